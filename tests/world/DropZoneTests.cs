/*
 * Checks which items, characters and widths a drop zone accepts, by calling its check methods
 * directly instead of dragging anything. Each test opens a host before it creates any entity, then
 * builds a zone with the Zone helper, whose setup callback sets the lists, the child limit or the
 * scale. The answers depend on those settings and on how many children the zone's entity holds at
 * the moment of the call.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

public class DropZoneTests
{
    /// <summary>
    /// The held children are bare entities, so it is their number that fills the zone, not what
    /// they are.
    /// </summary>
    private static SpaceComponent Zone(Action<SpaceComponent>? setup = null, int children = 0, float width = 1)
    {
        var z = Colliders.Space("Zone space", Vector2.Zero, new Vector2(width, 0.2f), setup: setup);
        for (int i = 0; i < children; i++) new Entity("held " + i).SetParent(z.Entity, false);
        return z;
    }

    /// <summary>
    /// A maxChild of 0 means no limit, so five held children still leave room; a limit of 1 is full
    /// with one held, a limit of 2 is not. An empty able list does not restrict the kind.
    /// </summary>
    [Theory]
    // able list, max children, children held, item kind, something stacked on the item → taken
    [InlineData(new ItemTagDefine[0], 0, 5, ItemTagDefine.plate, false, true)]
    [InlineData(new[] { ItemTagDefine.book }, 0, 0, ItemTagDefine.book, false, true)]
    [InlineData(new[] { ItemTagDefine.book }, 0, 0, ItemTagDefine.hat, false, false)]
    [InlineData(new ItemTagDefine[0], 1, 1, ItemTagDefine.hat, false, false)]
    [InlineData(new ItemTagDefine[0], 2, 1, ItemTagDefine.hat, false, true)]
    [InlineData(new ItemTagDefine[0], 0, 0, ItemTagDefine.cloth, true, false)]
    [InlineData(new ItemTagDefine[0], 0, 0, ItemTagDefine.cloth, false, true)]
    public void Items_are_taken_by_kind_room_and_what_they_carry(ItemTagDefine[] able, int maxChild, int held, ItemTagDefine kind, bool loaded, bool taken)
    {
        using var host = WorldFixture.Place();
        var zone = Zone(z => { z.able.AddRange(able); z.maxChild = maxChild; }, held);
        var item = WorldFixture.Item("item", new Vector2(5, 5), setup: h => h.tag = kind);
        var stack = item.Entity.AddComponent<FakeStack>();
        // The two cloth rows differ only in whether this space has a child, which is what makes a
        // loaded item refused.
        stack.space = new Entity("On top");
        if (loaded) new Entity("Sock").SetParent(stack.space, false);
        item.objStack = stack;
        Assert.Equal(taken, zone.CheckObjectSpace(item));
    }

    /// <summary>
    /// The switch comes first: with canBody off, an empty zone without limits still refuses. An
    /// empty form list admits the adult, a list with only baby does not.
    /// </summary>
    [Theory]
    [InlineData(false, new BodyFormDefine[0], 0, 0, BodyFormDefine.adult, false)]
    [InlineData(true, new BodyFormDefine[0], 0, 7, BodyFormDefine.adult, true)]
    [InlineData(true, new BodyFormDefine[0], 1, 1, BodyFormDefine.adult, false)]
    [InlineData(true, new[] { BodyFormDefine.baby }, 0, 0, BodyFormDefine.adult, false)]
    [InlineData(true, new[] { BodyFormDefine.baby }, 0, 0, BodyFormDefine.baby, true)]
    public void Characters_are_taken_by_switch_room_and_form(bool canBody, BodyFormDefine[] forms, int maxChild, int held, BodyFormDefine form, bool taken)
    {
        using var host = WorldFixture.Place();
        var zone = Zone(z => { z.canBody = canBody; z.bodyAble.AddRange(forms); z.maxChild = maxChild; }, held);
        Assert.Equal(taken, zone.CheckBodySpace(form));
    }

    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.6f, true)]
    public void A_zone_1_wide_scaled_1_5_is_narrower_only_than_things_wider_than_1_5(float thing, bool narrower)
    {
        using var host = WorldFixture.Place();
        // The width that counts is 1 × 1.5 = 1.5, so 1.4 fits and 1.6 does not.
        var zone = Zone(z => z.spaceScale = 1.5f);
        Assert.Equal(narrower, zone.CheckSpaceColliderXSize(thing));
        // Passing 1 replaces the zone's own scale: the width is then 1, and even 1.4 is too wide.
        Assert.True(zone.CheckSpaceColliderXSizeWithScale(thing, 1));
    }

    [Fact]
    public void A_room_limit_changed_while_playing_counts_at_once_and_a_characters_only_bed_refuses_items()
    {
        using var host = WorldFixture.Place();
        var stove = Zone(z => z.maxChild = 1, children: 1);
        var pan = WorldFixture.Item("pan", new Vector2(5, 5));
        Assert.False(stove.CheckObjectSpace(pan));
        // The one child stays held, so the answer can only turn if the check reads maxChild anew
        // on each call.
        stove.maxChild = 2;
        Assert.True(stove.CheckObjectSpace(pan));

        var bed = Colliders.Box("Bed", "Habiton_Lie", Vector2.Zero, Vector2.One).AddComponent<SpaceLieJustBodyComponent>();
        Assert.False(bed.CheckObjectSpace(pan));
    }
}
