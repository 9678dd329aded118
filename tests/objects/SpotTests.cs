/*
 * Drops bodies and items on standing and sitting spots and follows them until they have landed.
 * Answer with true starts an attachment, and the manual clock then runs the fall, after which the
 * pose, parent and place are checked. Most tests use a light FakeBody that counts its stands and
 * sits, while those that need body parts or touch boxes build a real body on the character host.
 * Several checks come in pairs just before and just after a moment of landing, so the step lengths
 * depend on the fall and bounce times.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.Characters;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>Standing points and lines, benches and seats, driven through the attach protocol on a manual clock.</summary>
public class SpotTests
{
    /// <summary>
    /// The form is set on the body's data before the seat sees it, because CheckAble is called
    /// without any host step in between.
    /// </summary>
    private static FakeBody BodyOf(BodyFormDefine form, Vector2 at)
    {
        var b = FakeBody.Make(at);
        b.Entity.AddComponent<BodyState>().bodyData.form = form;
        return b;
    }

    [Fact]
    public void A_character_and_an_item_dropped_on_a_stand_point_end_on_the_point_and_only_the_character_stands()
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<InteractStandPoint>(new Vector2(2, 1), Vector2.One);
        var body = FakeBody.Make(new Vector2(2.4f, 1.5f));
        var item = WorldFixture.Item("Cup", new Vector2(1.6f, 1.3f));
        // Moves the picture away from the item's own place, so that landing has to bring both the
        // item and its picture to zero.
        item.Entity.Children[0].LocalPosition = new Vector3(0.2f, 0.3f, 0);
        // The angle one level further down is remembered, since landing must clear the offset
        // without turning the picture.
        float angle = item.Entity.Children[0].Children[0].LocalAngle;
        host.Step();
        Assert.True(spot.Answer(body.Entity, true));
        Assert.True(spot.Answer(item.Entity, true));
        // After 0.1 s the fall is still going on, so no stand has been counted; at 0.25 s in all
        // it must be exactly one.
        host.StepSeconds(0.1f);
        Assert.Equal(0, body.stands);
        host.StepSeconds(0.15f);
        Assert.Equal(1, body.stands);
        Assert.Same(spot.Entity, body.Entity.Parent);
        Assert.Equal(Vector3.Zero, body.Entity.LocalPosition);
        Assert.Equal(Vector3.Zero, item.Entity.LocalPosition);
        Assert.Equal(Vector3.Zero, item.Entity.Children[0].LocalPosition);
        Assert.Equal(angle, item.Entity.Children[0].Children[0].LocalAngle);
    }

    [Fact]
    public void On_a_stand_line_the_drop_x_is_kept_the_picture_falls_without_a_jump_and_the_character_stands_after_the_bounce()
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<InteractStandLine>(new Vector2(0, 1), new Vector2(6, 0.2f));
        var body = FakeBody.Make(new Vector2(-2.5f, 3));
        host.Step();
        spot.Answer(body.Entity, true);
        // The body itself moves to the line at once, from y 3 to y 1, with x kept. Its picture
        // stays at 3 and does the falling, which is why the two positions are checked separately.
        Assert.Equal(new Vector3(-2.5f, 1, 0), body.Entity.Position);
        Assert.Equal(new Vector3(-2.5f, 3, 0), body.Entity.Children[0].Position);
        // Two units of fall at 0.125 s each, then the 0.3 s bounce.
        host.StepSeconds(0.2f);
        Assert.True(body.Entity.Children[0].Position.Y > 1.2f);
        // Now 0.26 s have passed, just over the 0.25 s the fall takes. The picture is at the line
        // or slightly above it in its bounce, and the stand must still wait.
        host.StepSeconds(0.06f);
        Assert.InRange(body.Entity.Children[0].Position.Y, 1, 1.1f);
        Assert.Equal(0, body.stands);
        // The total of 0.61 s is past the 0.55 s of fall and bounce together.
        host.StepSeconds(0.35f);
        Assert.Equal(1, body.stands);
    }

    /// <summary>
    /// A limit of 2 refuses the third occupant, while 0 and -1 set no limit, as five children are
    /// still accepted. An empty form list takes the adult and the old body; a filled one takes only
    /// the forms it names. Both rules must hold, so a baby is refused by a baby seat that already
    /// has three of three.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "", BodyFormDefine.adult, false)]
    [InlineData(2, 1, "", BodyFormDefine.adult, true)]
    [InlineData(0, 5, "", BodyFormDefine.adult, true)]
    [InlineData(-1, 5, "", BodyFormDefine.old, true)]
    [InlineData(0, 0, "baby", BodyFormDefine.adult, false)]
    [InlineData(0, 0, "baby", BodyFormDefine.baby, true)]
    [InlineData(3, 3, "baby", BodyFormDefine.baby, false)]
    [InlineData(0, 0, "baby,hepa", BodyFormDefine.hepa, true)]
    public void A_sit_space_accepts_by_its_capacity_and_its_forms(int maxChild, int children, string forms, BodyFormDefine form, bool accepted)
    {
        using var host = WorldFixture.Place();
        var seat = WorldFixture.Spot<InteractSitSpace>(Vector2.Zero, new Vector2(3, 0.3f));
        seat.maxChild = maxChild;
        foreach (var f in forms.Split(',', StringSplitOptions.RemoveEmptyEntries)) seat.bodyAble.Add(Enum.Parse<BodyFormDefine>(f));
        // Plain entities without a body count towards the capacity too: it is the number of
        // children that matters.
        for (int i = 0; i < children; i++) new Entity("Cushion " + i).SetParent(seat.Entity, false);
        Assert.Equal(accepted, seat.CheckAble(BodyOf(form, new Vector2(0, 1)).Entity));
    }

    [Fact]
    public void A_sit_space_never_takes_an_item_and_a_bench_sends_one_back()
    {
        using var host = WorldFixture.Place();
        var seat = WorldFixture.Spot<InteractSitSpace>(Vector2.Zero, Vector2.One);
        var bench = WorldFixture.Spot<InteractSitLine>(new Vector2(4, 0), Vector2.One);
        var item = WorldFixture.Item("Ball", new Vector2(0, 1));
        Assert.True(seat.habitonObject);
        // The seat refuses the item although its habitonObject flag is true, so that flag alone
        // does not let items sit.
        Assert.False(seat.CheckAble(item.Entity));
        Assert.False(bench.Answer(item.Entity, true));
        Assert.NotSame(bench.Entity, item.Entity.Parent);
    }

    [Fact]
    public void A_real_body_on_a_bench_sits_where_dropped_without_legs_and_a_seat_point_puts_its_seat_on_the_point()
    {
        using var host = CharacterFixture.Host();
        var body = CharacterFixture.Body(host, BodyFormDefine.child);
        var bench = WorldFixture.Spot<InteractSitLine>(new Vector2(0, -1), new Vector2(4, 0.3f));
        body.Entity.Position = new Vector3(1.2f, 0.5f, 0);
        host.Step();
        Assert.True(bench.Answer(body.Entity, true));
        // Parts 3 and 4 are hidden as soon as Answer returns, before any time has passed; the sit
        // state is checked only after the fall.
        Assert.False(body.bodyPart[3]!.ActiveSelf);
        Assert.False(body.bodyPart[4]!.ActiveSelf);
        host.StepSeconds(0.25f);
        Assert.Equal(BodyBehaviourDefine.sit, body.state);
        // The seat part, not the body's origin, is what must meet the bench: x stays at the
        // dropped 1.2 and y goes to the bench's -1.
        Assert.Equal(1.2f, body.parentPart[7]!.Position.X, 3);
        Assert.Equal(-1, body.parentPart[7]!.Position.Y, 3);

        var point = WorldFixture.Spot<InteractSitSpace>(new Vector2(-3, 0.4f), Vector2.One);
        // With isPoint set, the seat's own x replaces the dropped one. The body moves straight
        // from the bench to the point, with no release in between.
        point.isPoint = true;
        point.Answer(body.Entity, true);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(-3, 0.4f), new Vector2(body.parentPart[7]!.Position.X, body.parentPart[7]!.Position.Y), new Vector2Comparer(0.001f));
    }

    // A drop soon after the drag began: the picture's turn back ends during the fall to the spot, so
    // the touch box must follow the pose set on landing, not the picture in mid-air.
    [Theory]
    [InlineData("stand line")]
    [InlineData("stand point")]
    [InlineData("sit line")]
    [InlineData("seat point")]
    public void A_character_dropped_early_in_its_drag_lands_with_its_touch_box_on_its_picture(string spot)
    {
        using var host = CharacterFixture.Host();
        var body = CharacterFixture.Body(host, BodyFormDefine.child);
        InteractObjectBase target = spot switch
        {
            "stand line" => WorldFixture.Spot<InteractStandLine>(new Vector2(0, -2), new Vector2(6, 0.2f)),
            "stand point" => WorldFixture.Spot<InteractStandPoint>(new Vector2(1, -2), Vector2.One),
            "sit line" => WorldFixture.Spot<InteractSitLine>(new Vector2(0, -2), new Vector2(6, 0.3f)),
            _ => WorldFixture.Spot<InteractSitSpace>(new Vector2(1, -2), Vector2.One),
        };
        // Without this the seat would not pull the body to its centre, and the case would not test
        // a seat point.
        if (target is InteractSitSpace seat) seat.isPoint = true;
        body.Entity.Position = new Vector3(1, 1.5f, 0);
        host.Step();
        body.OnDrag(body.Entity);
        // Released after only 0.05 s, while the picture is still turning.
        host.StepSeconds(0.05f);
        body.OnRelease(body.Entity);
        Assert.True(target.Answer(body.Entity, true));
        // Long enough for the drag's turn back, the fall and the landing pose to finish before the
        // boxes are compared.
        host.StepSeconds(1.5f);
        var box = body.myCollider!.Bounds;
        var picture = body.bodyColl!.Bounds;
        // Top, bottom and middle x may each differ by less than 0.05. A box that kept the mid-air
        // pose would miss on height or place, and the message prints both boxes to show which.
        Assert.True(MathF.Abs(box.Max.Y - picture.Max.Y) < 0.05f && MathF.Abs(box.Min.Y - picture.Min.Y) < 0.05f
            && MathF.Abs(box.Center.X - picture.Center.X) < 0.05f, $"box {box.Min}..{box.Max}, picture {picture.Min}..{picture.Max}");
    }

    /// <summary>
    /// With a limit of 1 the body already fills the seat by being its child, so a capacity check on
    /// entry would turn it away. It must sit all the same, once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Bodies_placed_on_a_seat_in_the_scene_sit_on_the_first_frame_and_keep_the_seat_handler(int maxChild)
    {
        using var host = WorldFixture.Place();
        var seat = WorldFixture.Spot<InteractSitSpace>(Vector2.Zero, new Vector2(3, 0.3f));
        seat.maxChild = maxChild;
        var body = FakeBody.Make(new Vector2(0.5f, 0.2f));
        // The body becomes a child directly, with no call to Answer, so the seat has to find it by
        // itself when the scene starts.
        body.Entity.SetParent(seat.Entity, true);
        host.Step(2);
        host.StepSeconds(0.3f);
        Assert.Equal(1, body.sits);
        Assert.NotNull(body.interactFunc);
        // The handler left on the body has to work for getting off later, so it is called with
        // false as a release would do.
        Assert.True(body.interactFunc!(body.Entity, false));
    }

    [Fact]
    public void Leaving_the_place_runs_a_just_stand_spot_s_GetOff_once_and_then_it_is_off_the_back_event()
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<CountingJustStand>(new Vector2(0, 2), Vector2.One);
        var body = FakeBody.Make(new Vector2(1, 4));
        spot.Answer(body.Entity, true);
        // No time is stepped before these checks: this spot places and stands the body within
        // Answer, keeping x at 1 and taking the spot's y of 2.
        Assert.Equal(new Vector3(1, 2, 0), body.Entity.Position);
        Assert.Equal(1, body.stands);
        // Raised twice because the first call should also take the spot off the event; a spot
        // still listening would count 2.
        HabitonGameData.Instance.RaiseBackEvent();
        HabitonGameData.Instance.RaiseBackEvent();
        Assert.Equal(1, spot.offs);
    }

    public sealed class CountingJustStand : InteractJustStandBody
    {
        public int offs;
        /// <summary>
        /// Counts first and then runs the base GetOff, so the spot behaves as usual while being
        /// watched.
        /// </summary>
        public override void GetOff() { offs++; base.GetOff(); }
    }
}

/// <summary>
/// Treats vectors as equal when their distance is within the tolerance, for positions that carry
/// float error.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that differ slightly can still be equal here, and equal values must share a hash, so
    /// all get the same one.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
