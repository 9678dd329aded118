/*
 * Tests the kitchen objects one at a time in a small made-up place, with Bowl and Cup building the
 * liquid and the drinking item. Timed behaviour such as sipping and pouring is checked by stepping
 * the host for part of the motion and reading the angle of the item's inner entity. The drag tests
 * hold the pointer down across several moves, so the order of places visited decides the result.
 * The stacking tests are tables that vary the holder, its view and what already lies on it.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>Cups, jugs, liquids, browning and stack holders.</summary>
public class KitchenTests
{
    /// <summary>
    /// The fill sprite's Enabled flag is what makes the bowl full or empty here, so it is set
    /// before Liquid is added. The topping has a SpriteView but no sprite yet.
    /// </summary>
    private static Liquid Bowl(bool full, string name = "bowl")
    {
        var e = new Entity(name);
        var fill = e.AddComponent<SpriteView>();
        fill.Enabled = full;
        var topping = new Entity("Topping").AddComponent<SpriteView>();
        var l = new Liquid { liquid = fill, drizzleCream = topping };
        e.AddComponent(l);
        return l;
    }

    /// <summary>
    /// Returns the entity two levels below the item along with the Drink, because that inner entity
    /// is the one that tilts; the item itself keeps its angle. A null liquid makes a cup that never
    /// runs out.
    /// </summary>
    private static (Drink Drink, Entity Inner) Cup(Liquid? liquid)
    {
        var item = WorldFixture.Item("cup", Vector2.Zero, setup: h => h.tag = ItemTagDefine.drink);
        var d = new Drink { liquid = liquid };
        item.Entity.AddComponent(d);
        return (d, item.Entity.Children[0].Children[0]);
    }

    [Fact]
    public void A_full_cup_at_a_head_tilts_empties_and_returns_then_does_nothing_more()
    {
        using var host = ObjectsFixture.Place();
        var liquid = Bowl(full: true);
        var (cup, inner) = Cup(liquid);
        host.Step();
        cup.StartDrinking();
        // A quarter of a second in, the cup is still on its way to the full tilt of about 45
        // degrees, and the liquid goes only when the tilt is further on.
        host.StepSeconds(0.25f);
        Assert.InRange(inner.LocalAngle, 1, 44);
        Assert.True(liquid.IsFull);
        host.StepSeconds(0.3f);
        Assert.False(liquid.IsFull);
        host.StepSeconds(0.5f);
        Assert.Equal(0, inner.LocalAngle, 3);
        // The cup is empty now, so a second start must not tilt it. After 0.3 seconds the first
        // drink was already well tilted, so a tilt would show here.
        cup.StartDrinking();
        host.StepSeconds(0.3f);
        Assert.Equal(0, inner.LocalAngle, 3);
    }

    [Fact]
    public void A_bottomless_cup_is_sipped_every_three_seconds_until_it_leaves_the_head_and_then_stands_upright()
    {
        using var host = ObjectsFixture.Place();
        var (cup, inner) = Cup(null);
        host.Step();
        cup.StartDrinking();
        var tilts = new List<float>();
        bool wasTilted = false;
        // Seven seconds at 60 frames each hold three sips, begun at about 0, 3 and 6 seconds.
        for (int f = 0; f < 60 * 7; f++)
        {
            host.StepSeconds(1f / 60);
            bool tilted = inner.LocalAngle is > 44 and < 46;
            // Only the frame in which the tilt enters the band from 44 to 46 degrees is recorded.
            // Without wasTilted, a sip that stays near 45 for several frames would be counted
            // several times.
            if (tilted && !wasTilted) tilts.Add(Clock.Time);
            wasTilted = tilted;
        }
        Assert.Equal(3, tilts.Count);
        Assert.Equal(3, tilts[1] - tilts[0], 1);
        Assert.Equal(3, tilts[2] - tilts[1], 1);
        // This brings the time to about 9.3 seconds, inside the fourth sip that begins at 9, so
        // StopDrinking interrupts a cup that is tilted.
        host.StepSeconds(2.3f);
        Assert.True(inner.LocalAngle > 1);
        cup.StopDrinking();
        Assert.Equal(0, inner.Rotation, 3);
        // More than one full three-second interval passes, so a sip still waiting to happen would
        // be caught.
        host.StepSeconds(3.5f);
        Assert.Equal(0, inner.Rotation, 3);
    }

    [Fact]
    public void A_dragged_cup_pours_into_a_bowl_it_touches_unless_a_pour_ban_zone_is_touched_first()
    {
        using var host = ObjectsFixture.Place();
        var red = new Rgba(1, 0, 0, 1);
        var cupLiquid = Bowl(full: true, "cup fill");
        var item = WorldFixture.Item("cup", new Vector2(-3, 0), setup: h => h.tag = ItemTagDefine.drink);
        // The drink's colour is red so that the bowl's colour at the end can be traced to Drink
        // and not to the fill sprite of the cup.
        item.Entity.AddComponent(new Drink { liquid = cupLiquid, cnaPour = true, color = red });
        WorldFixture.Floor(new Vector2(0, -1));
        var bowl = Bowl(full: false);
        // The bowl needs a collider to be touched, and as a trigger it does not push the dragged
        // cup away.
        var bowlBox = bowl.Entity.AddComponent<BoxCollider2D>();
        bowlBox.Size = Vector2.One;
        bowlBox.IsTrigger = true;
        bowl.Entity.Position = new Vector3(3, 0.3f, 0);
        var ban = Colliders.Box("No pouring", "Default", new Vector2(0, 0.3f), new Vector2(1, 1));
        ban.Layer = HabitonLayers.PourBan;
        host.Step();

        // The false argument leaves the button down, so the cup stays in hand for the moves that
        // follow. The drag ends inside the ban zone, which covers x from -0.5 to 0.5.
        WorldFixture.Drag(host, item, false, new Vector2(-2, 0.3f), new Vector2(0, 0.3f));
        host.Step(); host.Step();
        Assert.True(cupLiquid.ban);
        WorldFixture.Drag(host, item, false, new Vector2(0.2f, 0.3f));
        // The pointer jumps from the zone straight to the bowl, with no stop in between where the
        // ban could lift, so nothing is poured.
        host.MouseMove(new Vector2(3, 0.3f)); host.Step(); host.Step();
        Assert.False(bowl.IsFull);

        // At x = 6 the cup is clear of both the zone and the bowl. The ban lifts there, and coming
        // back to the same bowl now fills it.
        host.MouseMove(new Vector2(6, 0.3f)); host.Step(); host.Step();
        Assert.False(cupLiquid.ban);
        host.MouseMove(new Vector2(3, 0.3f)); host.Step(); host.Step();
        Assert.True(bowl.IsFull);
        Assert.Equal(red, bowl.liquid!.Color);
        host.MouseUp(); host.Step();
    }

    [Fact]
    public void A_topping_goes_only_on_a_full_bowl_and_only_once_and_a_banned_bowl_takes_nothing()
    {
        using var host = ObjectsFixture.Place();
        var cream = new Sprite(new Texture(4, 4, "cream"));
        var other = new Sprite(new Texture(4, 4, "other"));
        var bowl = Bowl(full: false);
        // A call with a sprite asks for a topping, and one with null asks for liquid. The bowl is
        // empty here, so the cream is refused.
        bowl.SetLiquid(Rgba.White, cream);
        Assert.Null(bowl.drizzleCream!.Sprite);
        bowl.SetLiquid(new Rgba(0, 1, 0, 1), null);
        bowl.SetLiquid(Rgba.White, cream);
        // The first topping stays: a second one is ignored until DrinkLiquid clears both the
        // liquid and the topping.
        bowl.SetLiquid(Rgba.White, other);
        Assert.Same(cream, bowl.drizzleCream.Sprite);
        bowl.DrinkLiquid();
        Assert.False(bowl.IsFull);
        Assert.Null(bowl.drizzleCream.Sprite);
        bowl.ban = true;
        bowl.SetLiquid(Rgba.White, null);
        Assert.False(bowl.IsFull);
    }

    /// <summary>
    /// The pour comes about 0.3 seconds into the tip. Staying 0.4 seconds passes that moment and
    /// fills the bowl; leaving after 0.2 comes too early. The third row starts with a full bowl,
    /// which must not count as poured.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f, true)]
    [InlineData(false, 0.2f, false)]
    [InlineData(true, 0.4f, false)]
    public void A_dragged_jug_tips_and_pours_at_the_top_of_the_tip_only_into_an_empty_bowl_it_still_touches(bool bowlFull, float stayFor, bool poured)
    {
        using var host = ObjectsFixture.Place();
        var jug = WorldFixture.Item("jug", new Vector2(-3, 0));
        var j = new JuiceInteract { tag = JuiceInteract.ItemTag.Drag, color = new Rgba(1, 0.5f, 0, 1) };
        jug.Entity.AddComponent(j);
        WorldFixture.Floor(new Vector2(0, -1));
        var bowl = Bowl(bowlFull);
        var box = bowl.Entity.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        box.IsTrigger = true;
        bowl.Entity.Position = new Vector3(3, 0.3f, 0);
        var inner = jug.Entity.Children[0].Children[0];
        host.Step();
        WorldFixture.Drag(host, jug, false, new Vector2(-2, 0.3f), new Vector2(3, 0.3f));
        host.StepSeconds(stayFor);
        // The tilt is required only in the row that stays 0.2 seconds. After 0.4 the jug may
        // already be on its way back, so the second condition lets that row through.
        if (!bowlFull) Assert.True(inner.LocalAngle > 1 || stayFor > 0.3f);
        // Moving away takes the jug off the bowl with the button still down. The next 0.6 seconds
        // let the tip run out, so the angle can be checked for a full return to 0.
        host.MouseMove(new Vector2(7, 0.3f)); host.Step(); host.Step();
        host.StepSeconds(0.6f);
        Assert.Equal(poured, bowl.IsFull && !bowlFull);
        Assert.Equal(0, inner.LocalAngle, 2);
        host.MouseUp(); host.Step();
    }

    [Fact]
    public void Heating_browns_a_food_in_steps_up_to_0_8_and_resetting_clears_it()
    {
        using var host = ObjectsFixture.Place();
        var e = new Entity("bread");
        var sr = e.AddComponent<SpriteView>();
        var child = new Entity("Crust");
        child.SetParent(e, false);
        var sr2 = child.AddComponent<SpriteView>();
        // The crust is switched off before Food is added, so the colour check on sr2 shows that
        // browning reaches inactive children too.
        child.SetActive(false);
        var food = e.AddComponent<Food>();
        var alphas = new List<float>();
        for (int i = 0; i < 5; i++) { food.Heating(); alphas.Add(food._heatAlpha); }
        // Each call adds 0.2 and the fifth is held at 0.8. The values are rounded because repeated
        // float addition does not land exactly on 0.6 or 0.8.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 0.8f }, alphas.Select(a => MathF.Round(a, 3)));
        var tint = Food.Tint(food._heatColor, 0.8f);
        Assert.Equal(tint, sr.Color);
        Assert.Equal(tint, sr2.Color);
        // Browning darkens the red channel but must leave alpha at 1, or the food would turn
        // see-through as it heats.
        Assert.True(sr.Color.R < 1 && sr.Color.A == 1);
        food.ResetHeating();
        Assert.Equal(0, food._heatAlpha);
        Assert.Equal(Rgba.White, sr.Color);
    }

    [Theory]
    [InlineData(ItemTagDefine.book, true)]
    [InlineData(ItemTagDefine.hat, true)]
    [InlineData(ItemTagDefine.plate, true)]
    [InlineData(ItemTagDefine.cloth, true)]
    [InlineData(ItemTagDefine.towel, true)]
    [InlineData(ItemTagDefine.pebble, true)]
    [InlineData(ItemTagDefine.food, false)]
    [InlineData((ItemTagDefine)29, false)]
    public void CheckStackTag_names_the_holder_kinds(ItemTagDefine tag, bool stackKind) =>
        Assert.Equal(stackKind, ObjectStack.CheckStackTag(tag));

    /// <summary>
    /// Each row gives the holder, its view, what lies on it, the item offered and the answer. A
    /// plate that carries food takes more food but no book, and one that carries a hat takes no
    /// food. The view matters as well: a cloth takes a hat at view 0 but not at 2, and a towel
    /// takes food at 1 but not at 0.
    /// </summary>
    [Theory]
    [InlineData(ItemTagDefine.food, 1, "", ItemTagDefine.coin, true)]
    [InlineData(ItemTagDefine.money, 1, "", ItemTagDefine.food, true)]
    [InlineData(ItemTagDefine.food, 1, "", ItemTagDefine.hat, false)]
    [InlineData(ItemTagDefine.food, 1, "food", ItemTagDefine.food, false)]
    [InlineData(ItemTagDefine.pebble, 1, "", ItemTagDefine.hat, true)]
    [InlineData(ItemTagDefine.plate, 1, "", ItemTagDefine.hat, true)]
    [InlineData(ItemTagDefine.plate, 1, "food", ItemTagDefine.food, true)]
    [InlineData(ItemTagDefine.plate, 1, "hat", ItemTagDefine.food, false)]
    [InlineData(ItemTagDefine.plate, 1, "food", ItemTagDefine.book, false)]
    [InlineData(ItemTagDefine.cloth, 0, "", ItemTagDefine.hat, true)]
    [InlineData(ItemTagDefine.cloth, 2, "", ItemTagDefine.hat, false)]
    [InlineData(ItemTagDefine.towel, 1, "", ItemTagDefine.food, true)]
    [InlineData(ItemTagDefine.towel, 0, "", ItemTagDefine.food, false)]
    [InlineData(ItemTagDefine.drink, 1, "", ItemTagDefine.food, false)]
    public void CheckSpace_takes_by_the_holder_tag_its_view_and_what_lies_on_it(ItemTagDefine holder, int view, string onIt, ItemTagDefine item, bool accepted)
    {
        using var host = ObjectsFixture.Place();
        var h = WorldFixture.Item("holder", Vector2.Zero, setup: o => { o.tag = holder; o.spriteIndex = view; });
        var space = new Entity("Space");
        space.SetParent(h.Entity, false);
        var stack = new ObjectStack { space = space };
        h.Entity.AddComponent(stack);
        // The text serves as both the item's name and its tag, so it must spell a member of
        // ItemTagDefine or Enum.Parse throws. Making the item a child of the space is what puts it
        // on the holder.
        if (onIt != "") WorldFixture.Item(onIt, Vector2.Zero, setup: o => o.tag = Enum.Parse<ItemTagDefine>(onIt)).Entity.SetParent(space, false);
        host.Step();
        Assert.Equal(accepted, stack.CheckSpace(item));
    }

    /// <summary>
    /// Two conditions must hold together. At 90 degrees with view 1 the book accepts food; at 90
    /// with view 2 isStack is still true, yet the food is refused.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(90f, 1, true)]
    [InlineData(90f, 2, false)]
    public void A_book_takes_an_item_only_while_it_lies_turned_and_shows_its_lying_view(float angle, int view, bool accepted)
    {
        using var host = ObjectsFixture.Place();
        var h = WorldFixture.Item("book", Vector2.Zero, setup: o => { o.tag = ItemTagDefine.book; o.spriteIndex = view; });
        var space = new Entity("Space");
        space.SetParent(h.Entity, false);
        var book = h.Entity.AddComponent<Book>();
        var stack = new ObjectStack { space = space };
        h.Entity.AddComponent(stack);
        // The turn is set on the inner entity and not on the item, and before the step, so that
        // Book has read the angle by the time isStack is checked.
        h.Entity.Children[0].Children[0].LocalAngle = angle;
        host.Step();
        Assert.Equal(angle != 0, book.isStack);
        Assert.Equal(accepted, stack.CheckSpace(ItemTagDefine.food));
    }
}
