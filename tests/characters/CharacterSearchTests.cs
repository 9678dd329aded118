/*
 * Checks which target a body picks while it is dragged, and how dragging changes the body's own
 * state. The layout tests call CheckSpace and read its answer from the fields it leaves on the
 * body: coll, targetPos, collPriority, and cubeColor for the stage that ended the search. Two
 * further tests go through OnDrag, which leaves the shelf or an occupied spot before it searches.
 * The last two check the static arm angle functions, which need no host.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.Characters;

/// <summary>
/// The drag search of a real adult (box 1.14 wide, feet at the origin, seat anchor 0.95 above them) on
/// small collider layouts: which target wins, where the character would go and with what rank.
/// </summary>
public class CharacterSearchTests
{
    /// <summary>
    /// A null X or Y is not checked, but a null Coll is: it requires that the search found no
    /// target. Stage is compared with cubeColor.
    /// </summary>
    public sealed record Case(string Name, Action Layout, string? Coll, float? X, float? Y, LayerPriority Priority, int Stage, BodyFormDefine Form = BodyFormDefine.adult)
    {
        public override string ToString() => Name;
    }

    private const float Seat = 0.95f;
    /// <summary>
    /// Half the body's box, 0.57, is the least distance the feet keep from the end of a floor.
    /// </summary>
    private static readonly float HalfWidth = 1.14f / 2;

    public static TheoryData<Case> Cases() => new()
    {
        new("a seat under the seat anchor", () =>
        {
            // The zone's centre is at 0.65 and it is 0.1 thick, so the expected height is its top
            // edge: 0.7, which is Seat - 0.25.
            LivingFixture.Zone<SpaceComponent>("Chair point", "Habiton_Sit", new Vector2(0, Seat - 0.3f), new Vector2(2, 0.1f));
            LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
        }, "Chair point", 0, Seat - 0.25f, LayerPriority.Sit, BodyState.FootRays),
        new("a seat that refuses the form stops the seat ray", () =>
        {
            // Adding baby to bodyAble makes the seat refuse an adult. The search then ends on the
            // floor at a later stage than in the case above.
            LivingFixture.Zone<SpaceComponent>("Chair point", "Habiton_Sit", new Vector2(0, Seat - 0.3f), new Vector2(2, 0.1f), z => z.bodyAble.Add(BodyFormDefine.baby));
            LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
        }, "Floor", 0, -1, LayerPriority.Space, BodyState.FloorBelow),
        new("a spot below the feet", () =>
        {
            LivingFixture.Box("Stand", "Habiton_Interact", new Vector2(0, -0.3f), new Vector2(2, 0.1f)).AddComponent<AnsweringSpot>();
            LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
        }, "Stand", 0, -0.25f, LayerPriority.Interact, BodyState.FootRays),
        new("a ban between the feet and the spot hides it", () =>
        {
            // The ban fills -0.125 to -0.075, between the feet at 0 and the spot's top at -0.25.
            // The floor lies beneath the ban as well and is still found, so a ban ends the foot
            // rays but not the search for a floor.
            LivingFixture.Box("Wall", "Habiton_Ban", new Vector2(0, -0.1f), new Vector2(3, 0.05f));
            LivingFixture.Box("Stand", "Habiton_Interact", new Vector2(0, -0.3f), new Vector2(2, 0.1f)).AddComponent<AnsweringSpot>();
            LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
        }, "Floor", 0, -1, LayerPriority.Space, BodyState.FloorBelow),
        new("a wide space under the feet is found by the foot rays", () =>
        {
            LivingFixture.Zone<SpaceComponent>("Rug space", "Habiton_Space", new Vector2(0, -0.3f), new Vector2(3, 0.1f));
            LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
        }, "Rug space", 0, -0.25f, LayerPriority.Space, BodyState.FootRays),
        new("a wide space beside the hips is no target of the side fan", () =>
        {
            // This space spans x 0.5 to 3.5. It reaches under the edge of the body's box at 0.57
            // but not under its middle, and being 3 wide it is refused from the side, unlike the
            // 0.5 wide basket below.
            LivingFixture.Zone<SpaceComponent>("Rug space", "Habiton_Space", new Vector2(2.0f, Seat - 0.3f), new Vector2(3, 0.1f));
            LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
        }, "Floor", 0, -1, LayerPriority.Space, BodyState.FloorBelow),
        new("a narrow space beside the hips is the side fan's", () =>
            LivingFixture.Zone<SpaceComponent>("Basket space", "Habiton_Space", new Vector2(0.3f, Seat - 0.3f), new Vector2(0.5f, 0.1f)),
            "Basket space", null, null, LayerPriority.None, BodyState.FootRays),
        new("only a far floor below", () => LivingFixture.Floor("Floor", new Vector2(0, -6), 20),
            "Floor", 0, -6, LayerPriority.Space, BodyState.FloorBelow),
        new("a floor too narrow for the character is passed over", () =>
        {
            // A width of 1 cannot hold the 1.14 wide box, so the nearer step loses to the floor at
            // -3.
            LivingFixture.Floor("Step", new Vector2(0, -0.5f), 1);
            LivingFixture.Floor("Floor", new Vector2(0, -3), 20);
        }, "Floor", 0, -3, LayerPriority.Space, BodyState.FloorBelow),
        new("nothing below but a floor to the side", () => LivingFixture.Floor("Floor", new Vector2(10, -1), 10),
            "Floor", 5 + HalfWidth, null, LayerPriority.None, BodyState.FloorAround),
        new("nothing at all", () => { }, null, null, null, LayerPriority.None, BodyState.FloorAround),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_drag_search_chooses(Case c)
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero, c.Form);
        c.Layout();
        host.Step();
        // The search is called directly, so the scaling, reparenting and shelf handling of OnDrag
        // play no part in the result.
        b.CheckSpace();
        Assert.Equal(c.Coll, b.coll?.Entity.Name);
        if (c.X is { } x) Assert.Equal(x, b.targetPos.X, 2);
        if (c.Y is { } y) Assert.Equal(y, b.targetPos.Y, 2);
        Assert.Equal(c.Priority, b.collPriority);
        Assert.Equal(c.Stage, b.cubeColor);
    }

    [Fact]
    public void A_target_near_an_end_keeps_the_character_inside_its_span()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(0.9f, 0));
        // The floor ends at x 1, and a body at 0.9 would reach 1.47. The target is pulled back to
        // 1 - 0.57 = 0.43.
        LivingFixture.Floor("Floor", new Vector2(0, -2), 2);
        host.Step();
        b.CheckSpace();
        Assert.Equal("Floor", b.coll?.Entity.Name);
        Assert.Equal(1 - HalfWidth, b.targetPos.X, 3);
    }

    [Fact]
    public void Dragging_a_shelf_character_takes_it_off_the_shelf_without_a_search_that_frame()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        LivingFixture.Floor("Floor", new Vector2(0, -1), 20);
        var shelf = new Entity("Shelf").AddComponent<CharStorageSpace>();
        shelf.contentParent = new Entity("Content");
        HabitonGameData.Instance.charStorageSpace = shelf;
        shelf.child.Add(b.Entity);
        // Being on the shelf is recorded twice, in the shelf's child list and in the body's local
        // value. The test sets both by hand, and the drag has to clear both.
        b.bodyData.local = LocalDefine.ui;
        // Gives the body a sleeping default face, so that the later idle shows the drag woke it.
        b.SetEmotion("sleep", 2);
        b.OnDrag(b.Entity);
        Assert.Null(b.coll);
        Assert.DoesNotContain(b.Entity, shelf.child);
        Assert.NotEqual(LocalDefine.ui, b.bodyData.local);
        Assert.Same(HabitonGameData.Instance.moveParent, b.Entity.Parent);
        Assert.Equal(new Vector3(1.2f), b.Entity.LocalScale);
        Assert.Equal("idle", b.defaultFace);
        // The first call was spent on leaving the shelf, although a floor lay below. The search
        // runs from the second call on.
        b.OnDrag(b.Entity);
        Assert.Equal("Floor", b.coll?.Entity.Name);
    }

    [Fact]
    public void The_first_drag_frame_lets_go_of_the_spot_once()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        int calls = 0;
        // The callback checks that its second argument is false, the value for letting go. It must
        // be cleared after the first call, or the second drag frame would call it again.
        b.interactFunc = (t, a) => { calls++; Assert.False(a); return true; };
        b.OnDrag(b.Entity);
        b.OnDrag(b.Entity);
        Assert.Equal(1, calls);
        Assert.Null(b.interactFunc);
    }

    /// <summary>
    /// The angle is 0 at 180, -20 at 130 and stops at -30, as 100 and 90 both show. A direction
    /// past 180, such as 200, leaves the left arm at rest.
    /// </summary>
    [Theory]
    [InlineData(90, -30)]
    [InlineData(180, 0)]
    [InlineData(200, 0)]
    [InlineData(100, -30)]
    [InlineData(130, -20)]
    public void The_left_arm_reaches_toward_an_item(float direction, float angle) => Assert.Equal(angle, BodyState.LeftArmReach(direction), 3);

    /// <summary>
    /// Mirrors the left arm about 180: 230 gives 20 where 130 gave -20, and 270 and 300 both stop
    /// at 30.
    /// </summary>
    [Theory]
    [InlineData(270, 30)]
    [InlineData(180, 0)]
    [InlineData(230, 20)]
    [InlineData(300, 30)]
    public void The_right_arm_reaches_toward_an_item(float direction, float angle) => Assert.Equal(angle, BodyState.RightArmReach(direction), 3);
}
