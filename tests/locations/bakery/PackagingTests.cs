/*
 * Covers wrapping items in boxes at the bakery's table and at the aquarium's gift table.
 * Answer(item, true) makes a box on the table and moves the item under the box's hideParent, which
 * is inactive and so hides it. A tap on a bakery box hands the item to whatever parent the box has
 * at that moment and removes the box. Tests therefore note the box's parent, position or sorting
 * order before they tap.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using static Habiton.Tests.Locations.Aquarium.AquariumFixture;
using static Habiton.Tests.Locations.Bakery.BakeryFixture;

namespace Habiton.Tests.Locations.Bakery;

/// <summary>The packaging tables: an item put on one is wrapped in a box; a tap on the box opens it where it stands.</summary>
public sealed class PackagingTests
{
    private static Vector2 TableTop => new(Table.Entity.Position.X, Table.Entity.Position.Y + 0.6f);

    /// <summary>
    /// Looks at the table's direct children only and fails unless exactly one is a box, so it must
    /// be called before the box is dragged away.
    /// </summary>
    private static Entity OnlyBox() => Assert.Single(Table.Entity.Children, c => c.GetComponent<BakeryPackageBox>() is not null);

    /// <summary>
    /// The collider's offset is added unscaled, so the point is right for an entity at scale one.
    /// </summary>
    private static Vector2 Middle(Entity e) => new Vector2(e.Position.X, e.Position.Y) + e.GetComponent<BoxCollider2D>()!.Offset;

    [Fact]
    public void The_table_wraps_the_apple_and_a_tap_opens_it_again_where_it_stands()
    {
        using var host = OpenBakery();
        var apple = Get("apple");
        Drag(host, apple, TableTop + new Vector2(-0.3f, -0.4f));
        host.StepSeconds(0.5f);
        var box = OnlyBox();
        var hide = box.GetComponent<BakeryPackageBox>()!.hideParent!;
        Assert.Same(hide, apple.Parent);
        Assert.False(apple.ActiveInHierarchy);
        Assert.Null(apple.GetComponent<HabitonObject>()!.interactFunc);
        // The picture sits on the hide point.
        var view = apple.GetChild(0);
        Assert.Equal(Vector3.Zero, view.LocalPosition);
        // The apple is shifted by the opposite of its picture's offset so that the two cancel out:
        // a picture at (0, 0.4, 0) would put the apple at (0, -0.4, 0) and itself on the hide
        // point.
        Assert.Equal(-view.GetChild(0).LocalPosition, apple.LocalPosition);

        var at = hide.Position;
        int order = box.GetComponent<SortingGroup>()!.SortingOrder;
        Tap(host, Middle(box));
        Assert.Same(Table.Entity, apple.Parent);
        Assert.True(apple.ActiveInHierarchy);
        Assert.Equal(order, apple.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.DoesNotContain(box, Table.Entity.Children);
        Assert.True(Vector3.Distance(at, apple.GetChild(0).GetChild(0).Position) < 0.01f, $"the apple comes out where it lay in the box: {at} {apple.GetChild(0).GetChild(0).Position} {apple.GetChild(0).GetChild(0).Name}");
    }

    [Fact]
    public void A_box_dragged_away_stays_closed_and_opens_on_a_later_tap()
    {
        using var host = OpenBakery();
        var apple = Get("apple");
        Assert.True(Table.Answer(apple, true));
        var box = OnlyBox();
        host.Step(2);
        Drag(host, box, new Vector2(1.5f, -1.5f));
        host.StepSeconds(1f);
        Assert.NotSame(Table.Entity, box.Parent);
        Assert.Same(box.GetComponent<BakeryPackageBox>()!.hideParent, apple.Parent);

        // Read before the tap, since the box is gone from this parent afterwards. The apple must
        // come out here and not back on the table.
        var parent = box.Parent;
        Tap(host, Middle(box));
        Assert.Same(parent, apple.Parent);
        Assert.DoesNotContain(box, parent!.Children);
    }

    public static TheoryData<string> Refused() => new() { "too wide", "little animal", "carries a little animal", "no item" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void The_table_refuses(string what)
    {
        using var host = OpenBakery();
        var fish = Entity.Instantiate(Assets.Load<Template>("Aquarium/Fish0")!);
        // Each case breaks one condition: width, being a little animal, carrying one in Space, or
        // not being an item. The last falls to the default arm.
        var target = what switch
        {
            "too wide" => Wide(Get("book")),
            "little animal" => fish,
            "carries a little animal" => Carrying(Get("wheat 2"), fish),
            _ => Get("Shelf Board"),
        };
        Assert.False(Table.Answer(target, true));
        Assert.DoesNotContain(Table.Entity.Children, c => c.GetComponent<BakeryPackageBox>() is not null);

        static Entity Wide(Entity e) { e.GetComponent<BoxCollider2D>()!.Size = new Vector2(2.5f, 0.5f); return e; }
        static Entity Carrying(Entity e, Entity animal) { animal.SetParent(e.FindChild("Space")!, keepWorld: false); return e; }
    }

    [Fact]
    public void An_item_as_wide_as_the_table_is_wrapped()
    {
        using var host = OpenBakery();
        var book = Get("book");
        // The width is copied from the table's own collider, which pins the limit as inclusive;
        // the book of width 2.5 among the refused cases lies beyond it.
        book.GetComponent<BoxCollider2D>()!.Size = new Vector2(Table.Entity.GetComponent<BoxCollider2D>()!.Size.X, 0.5f);
        Assert.True(Table.Answer(book, true));
        OnlyBox();
    }

    /// <summary>A gift box with its own hiding place, as the aquarium's gift table makes them.</summary>
    private static Template Gift(int i)
    {
        // The inactive Inside node serves as hideParent, and the index in the template's path lets
        // a test tell which template a box came from.
        var spec = AquariumTemplates.GiftBox();
        spec.Add(new NodeSpec("Inside") { Active = false });
        spec.Set<AquariumPackageBox>((g, refs) => g.hideParent = refs.Below(g, "Inside"));
        return new Template("Test/Gift" + i, spec);
    }

    [Fact]
    public void The_aquarium_table_wraps_up_to_three_boxes_deep_in_its_templates_in_turn()
    {
        using var host = OpenBakery();
        var holder = new Entity("Gift Table");
        holder.Position = new Vector3(2, -1, 0);
        var table = holder.AddComponent<InteractAquariumPackaging>();
        table.packagePref = new[] { Gift(0), Gift(1) };
        var apple = Get("apple");
        Entity bundle = apple;
        var made = new List<string>();
        // The box just made becomes the next thing to wrap, so the boxes nest. With two templates
        // count runs 0, 1, 0 and ends at 1, giving Gift0, Gift1, Gift0.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(table.Answer(bundle, true));
            // The previous box has moved inside the new one, so the holder keeps a single child,
            // and still does after the fourth wrap is refused.
            var box = holder.Children.Last();
            var gift = box.GetComponent<AquariumPackageBox>()!;
            Assert.Same(gift.hideParent, bundle.Parent);
            Assert.Equal(InteractAquariumPackaging.UnpackEffect, gift.effIndex);
            Assert.Equal(holder.Position, bundle.Position);
            made.Add(box.TemplatePath ?? "");
            bundle = box;
        }
        Assert.Equal(new[] { "Test/Gift0", "Test/Gift1", "Test/Gift0" }, made);
        Assert.Equal(1, table.count);
        Assert.False(table.Answer(bundle, true));
        Assert.Single(holder.Children);
    }
}
