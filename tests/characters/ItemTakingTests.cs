/*
 * Drives real characters and items through a press, drag and release, and checks which slot takes
 * the item and what state both are left in. Shirt fitting is tested by calling the slot search and
 * the release decision directly; the other tests mostly go through Release, then step the host so
 * that moves and animations finish before anything is asserted. Slots are indexes into parentPart,
 * and -1 means the item was refused. Each test opens its own host, which has to exist before a
 * body or item is made.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Characters;

/// <summary>Items let go over a real character: which reach slot takes them, and where they end.</summary>
public class ItemTakingTests
{
    /// <summary>
    /// The tag is set before the caller's setup runs, so a setup may override it. The position is
    /// written last, in world space, because the fixture is given only a flat zero position.
    /// </summary>
    private static HabitonObject ItemAt(string name, ItemTagDefine tag, Vector3 at, Action<HabitonObject>? setup = null)
    {
        var item = WorldFixture.Item(name, Vector2.Zero, setup: h => { h.tag = tag; setup?.Invoke(h); });
        item.Entity.Position = at;
        return item;
    }

    /// <summary>Presses and drags the item where it is, as if over the character, and lets it go.</summary>
    private static void Release(HeadlessHost host, HabitonObject item, BodyState over)
    {
        // Click, drag and release run in the order a pointer would cause them. The body is put
        // into collBody by hand, so the result doesn't depend on a collider overlap being noticed;
        // the Contains check keeps it from being listed twice.
        item.OnClick(item.Entity);
        item.OnDrag(item.Entity);
        if (!item.collBody.Contains(over)) item.collBody.Add(over);
        item.OnRelease(item.Entity);
    }

    /// <summary>
    /// Slot is what objectInteractionRelease must return. ToString gives only the name, so each
    /// case reads as a sentence in the test list.
    /// </summary>
    public sealed record Reach(string Name, BodyFormDefine Form, int ClothIndex, float Distance, bool Sitting, int Slot)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The first two rows sit either side of the 0.65 limit. The others stay well inside it at 0.1,
    /// so form, cloth index or pose alone decides: index 105 suits baby and hepa but not child, and
    /// index 5 is refused by a baby.
    /// </summary>
    public static TheoryData<Reach> Reaches() => new()
    {
        new("cloth 0.6 from the wear point", BodyFormDefine.child, 5, 0.6f, false, 3),
        new("cloth 0.7 from the wear point", BodyFormDefine.child, 5, 0.7f, false, -1),
        new("shirt 105 on a baby", BodyFormDefine.baby, 105, 0.1f, false, 3),
        new("shirt 105 on a child", BodyFormDefine.child, 105, 0.1f, false, -1),
        new("shirt 5 on a baby", BodyFormDefine.baby, 5, 0.1f, false, -1),
        new("shirt 105 on a hepa", BodyFormDefine.hepa, 105, 0.1f, false, 3),
        new("shirt 5 on a sitting child", BodyFormDefine.child, 5, 0.1f, true, -1),
        new("shirt 5 on a monster", BodyFormDefine.monster, 5, 0.1f, false, -1),
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_cloth_is_worn_when_near_the_wear_point_fitting_the_form_and_the_character_stands(Reach c)
    {
        using var host = LivingFixture.Place();
        var b = CharacterFixture.Body(host, c.Form);
        if (c.Form == BodyFormDefine.monster) b.isMonster = true;
        if (c.Sitting) b.SetState(BodyBehaviourDefine.sit);
        var wear = b.parentPart[8]!.Position;
        var item = ItemAt("shirt", ItemTagDefine.cloth, wear + new Vector3(c.Distance, 0, 0));
        var cloth = item.Entity.AddComponent<ClothComponent>();
        cloth.index = c.ClothIndex;
        // Nearness and fit are decided in two stages. Shirt 105 on a child at 0.1 gets slot 3 from
        // GetClosePart, which looks at neither index nor pose, and is then turned down with -1 by
        // the release.
        Assert.Equal(c.Distance < 0.65f && !b.isMonster ? 3 : -1, b.GetClosePart(item));
        Assert.Equal(c.Slot, b.objectInteractionRelease(item));
    }

    [Fact]
    public void A_cloth_without_a_cloth_record_is_refused()
    {
        using var host = LivingFixture.Place();
        var b = CharacterFixture.Body(host, BodyFormDefine.child);
        // The item lies exactly on the wear point with the cloth tag, so distance can't be the
        // cause of the refusal; only the ClothComponent is lacking.
        var item = ItemAt("shirt", ItemTagDefine.cloth, b.parentPart[8]!.Position);
        Assert.Equal(-1, b.objectInteractionRelease(item));
    }

    /// <summary>
    /// Anchor is the parentPart index the item is let go at; Parent, Location, Sprite and ScaleX
    /// are what must hold once it has settled.
    /// </summary>
    public sealed record Take(string Name, int Anchor, ItemTagDefine Tag, bool Reversal, string Parent, ObjectLocationDefine Location, int Sprite, float ScaleX)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Both hand rows set reversal, yet only the right hand flips the item, giving an X scale of
    /// -1; the left keeps 1.
    /// </summary>
    public static TheoryData<Take> Takes() => new()
    {
        new("on the head", 3, ItemTagDefine.hat, false, "anchor_head_top", ObjectLocationDefine.bodyHead, 1, 1),
        new("in the left hand", 1, ItemTagDefine.None, true, "hand_l", ObjectLocationDefine.bodyHandLeft, 3, 1),
        new("mirrored in the right hand", 2, ItemTagDefine.None, true, "hand_r", ObjectLocationDefine.bodyHandRight, 3, -1),
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void A_released_item_goes_to_the_nearest_free_reach_slot(Take c)
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(0, -1));
        b.sortingGroup!.SortingOrder = 230;
        var item = ItemAt("thing", c.Tag, b.parentPart[c.Anchor]!.Position, h => { h.reversal = c.Reversal; h.angleHandLeft = 40; h.angleHandRight = -40; });
        Release(host, item, b);
        // Half a second is enough for the item to reach its slot; the local position is then
        // compared with zero exactly.
        host.StepSeconds(0.5f);
        Assert.Equal(c.Parent, item.Entity.Parent?.Name);
        Assert.Equal(Vector3.Zero, item.Entity.LocalPosition);
        Assert.Equal(c.Location, item.locationState);
        Assert.Equal(c.Sprite, item.spriteIndex);
        Assert.Equal(c.ScaleX, item.Entity.LocalScale.X);
        // Order and angle are checked for the hands only. An item in a hand is sorted 15 below the
        // character, 230 - 15 = 215. The right hand's -40 also reads as 40 on the sprite holder,
        // because the item is mirrored there.
        if (c.Anchor != 3)
        {
            Assert.Equal(215, item.sortingGroup!.SortingOrder);
            Assert.Equal(40, item.SpriteHolder!.LocalAngle, 1);
        }
    }

    [Fact]
    public void A_full_hand_refuses_and_the_item_goes_to_its_drop_target()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(0, -1));
        // Any child under the hand's part fills it, so the spoon needs no item component. The
        // floor below gives the refused item somewhere to drop.
        new Entity("spoon").SetParent(b.parentPart[1], false);
        LivingFixture.Floor("Floor", new Vector2(0, -3), 20);
        var item = ItemAt("thing", ItemTagDefine.None, b.parentPart[1]!.Position);
        Release(host, item, b);
        Assert.Equal("Local Parent", item.Entity.Parent?.Name);
        Assert.Equal(ObjectLocationDefine.move, item.locationState);
    }

    [Fact]
    public void A_character_drawn_at_or_below_the_blocking_collider_is_ignored()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(0, -1));
        // Character and wall share order 20, which pins the equal case: a character must be drawn
        // strictly above the collider to be offered the item. The 8 by 8 wall covers the release
        // point.
        b.sortingGroup!.SortingOrder = 20;
        LivingFixture.Box("Wall", "Habiton_Ban", new Vector2(0, 0), new Vector2(8, 8), order: 20);
        var item = ItemAt("thing", ItemTagDefine.None, b.parentPart[1]!.Position);
        Release(host, item, b);
        Assert.NotEqual("hand_l", item.Entity.Parent?.Name);
    }

    [Fact]
    public void Food_at_the_mouth_is_eaten_and_does_not_come_back()
    {
        using var host = LivingFixture.Place();
        var gd = HabitonGameData.Instance;
        gd.trash = new Entity("Trash");
        var b = LivingFixture.Body(host, new Vector2(0, -1));
        var apple = ItemAt("apple", ItemTagDefine.food, b.parentPart[5]!.Position);
        Release(host, apple, b);
        // Input is already off before any frame has run, so the food can't be picked up again
        // while it is being eaten.
        Assert.False(apple.input!.Enabled);
        host.StepSeconds(0.4f);
        Assert.Equal("adult/eat", b.aniName);
        Assert.False(apple.Entity.ActiveSelf);
        // The eaten apple is switched off and kept under the trash holder, not destroyed.
        Assert.Same(gd.trash, apple.Entity.Parent);
        host.StepSeconds(2);
        Assert.Equal("adult/idle", b.aniName);
    }

    [Fact]
    public void A_sleeping_character_that_ate_goes_back_to_sleep()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(0, -1));
        b.SetEmotion("sleep", 2);
        // This apple carries a clone's name and the test sets no trash holder; it ends destroyed,
        // unlike the one in the test above.
        var apple = ItemAt("apple(Clone)", ItemTagDefine.food, b.parentPart[5]!.Position);
        Release(host, apple, b);
        host.StepSeconds(2.5f);
        Assert.Equal("adult/sleep", b.aniName);
        Assert.False(apple.Entity.IsAlive);
    }

    [Theory]
    [InlineData(LocalDefine.playground)]
    [InlineData(LocalDefine.ui)]
    public void A_new_shirt_goes_on_and_the_old_one_comes_off_as_an_item(LocalDefine local)
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(0, -1));
        b.bodyData.local = local;
        var shelf = new Entity("Shelf board");
        var shirt = Entity.Instantiate(Assets.Load<Template>("Prefabs/clothes/" + ClothItemTemplates.NameOf(1, 3))!, shelf);
        shirt.Position = new Vector3(4, 1, 0);
        host.Step();
        var item = shirt.GetComponent<HabitonObject>()!;
        // The click comes while the shirt is still at (4, 1, 0) on the shelf, and only then is it
        // moved to the wear point. That order matters, since the ui case expects the old shirt at
        // the place where the new one was picked up.
        item.OnClick(shirt);
        shirt.Position = b.parentPart[8]!.Position;
        item.OnDrag(shirt);
        item.collBody.Add(b);
        item.OnRelease(shirt);
        host.StepSeconds(1);
        Assert.Equal((1, 3), (b.bodyData.clothLocal, b.bodyData.clothIndex));
        Assert.False(shirt.IsAlive);
        // The body starts in cloth (0, 0), so the item made from it is found by those numbers; the
        // new shirt is (1, 3) and is gone by now.
        var old = Entity.FindAll<ClothComponent>().FirstOrDefault(c => c.index == 0 && c.local == 0);
        Assert.NotNull(old);
        Assert.Equal(ClothItemTemplates.NameOf(0, 0), old!.Entity.Name);
        if (local == LocalDefine.ui)
        {
            Assert.Same(shelf, old.Entity.Parent);
            Assert.Equal(new Vector3(4, 1, 0), old.Entity.Position);
        }
        else
        {
            // In the playground the old shirt drops by the character instead: same x, and 0.05
            // below the feet at y -1.
            Assert.Equal("Local Parent", old.Entity.Parent?.Name);
            Assert.Equal(new Vector3(0, -1.05f, 0), old.Entity.Position);
            Assert.Equal(0, old.Entity.GetChild(0).LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void A_hat_decoration_goes_on_the_head_and_hides_the_hair_it_covers()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(0, -1));
        // Let go at part 3, the decoration must end under part 4, so the slot that takes it and
        // its final parent differ.
        var item = ItemAt("crown", ItemTagDefine.hat, b.parentPart[3]!.Position);
        var deco = new HabitonDeco { type = DecoType.head, option = 3 };
        item.Entity.AddComponent(deco);
        item.deco = deco;
        Release(host, item, b);
        host.Step(2);
        Assert.Same(b.parentPart[4], item.Entity.Parent);
        Assert.False(b.hairPart[0]!.Enabled);
        Assert.False(b.hairPart[1]!.Enabled);
        // Nothing tells the body that the hat has gone. It has to notice the changed parent within
        // the next steps and show the hair again.
        item.Entity.SetParent(null, true);
        host.Step(2);
        Assert.True(b.hairPart[0]!.Enabled);
    }
}
