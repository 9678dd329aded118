/*
 * Checks the moving walkway's direction and what it does to its riders. The tests set the
 * direction by tapping a button or through SetRight, and it shows in the right flag, the button
 * images, the sign of the belt animation's TimeScale and the way riders move. A tap also stores
 * the choice under WalkwayId, where the next visit finds it. Riders are children of the walkway,
 * so their travel is measured in its local x.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Airport;
using Habiton.World;

namespace Habiton.Tests.Locations.Airport;

/// <summary>The moving walkway's riders, its direction buttons and the remembered direction.</summary>
public class AirportHallWalkwayTests
{
    private static InteractAirportMovingWalk Walk() => AirportHallKit.Below<InteractAirportMovingWalk>("Moving Walkway");

    private static Entity Button(string side) => AirportHallKit.Get("Moving Walkway").FindChild($"Buttons/{side} Button")!;

    /// <summary>
    /// The comparison j &lt; 2 binds tighter than == and !=, so each line compares right with it.
    /// Running right, rightButton 0 and 1 and leftButton 2 and 3 are active; running left, the
    /// other four are.
    /// </summary>
    private static void AssertLooks(InteractAirportMovingWalk w, bool right)
    {
        for (int j = 0; j < 4; j++)
        {
            Assert.Equal(right == j < 2, w.rightButton[j]!.ActiveSelf);
            Assert.Equal(right != j < 2, w.leftButton[j]!.ActiveSelf);
        }
        Assert.Equal(right ? 1 : -1, w.entry!.TimeScale);
    }

    [Fact]
    public void A_walkway_never_set_runs_left_and_its_buttons_choose_the_way_which_the_next_visit_keeps()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            using var host = AirportHallKit.Open(dir);
            var w = Walk();
            Assert.False(w.right);
            AssertLooks(w, false);
            AirportHallKit.Tap(host, Button("Right"));
            Assert.True(w.right);
            AssertLooks(w, true);
            // The fallback of -1 tells a missing entry from a stored 0, which means left.
            Assert.Equal(1, HabitonCommon.GetPrefsInt(AirportHallTemplates.WalkwayId, -1));
            AirportHallKit.Reload(host);
            w = Walk();
            Assert.True(w.right);
            AssertLooks(w, true);
            AirportHallKit.Tap(host, Button("Left"));
            Assert.False(w.right);
            AssertLooks(w, false);
            Assert.Equal(0, HabitonCommon.GetPrefsInt(AirportHallTemplates.WalkwayId, -1));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_character_dropped_on_the_belt_stands_on_it_and_travels_the_chosen_way()
    {
        using var host = AirportHallKit.Open();
        var w = Walk();
        var body = AirportHallKit.Body(host, -0.4f);
        // The point is given in the belt's own space, 0.1 above its origin, and the drop must
        // settle the character to local height 0.
        AirportHallKit.DropBody(host, body, w.Entity.TransformPoint(new Vector3(0, 0.1f, 0)));
        Assert.Same(w.Entity, body.Entity.Parent);
        Assert.Equal(0, body.Entity.LocalPosition.Y, 3);
        Assert.Equal(BodyBehaviourDefine.stand, body.state);
        float x0 = body.Entity.LocalPosition.X;
        host.StepSeconds(1f);
        // One second at RideSpeed covers RideSpeed units, negative because an unset walkway runs
        // left. One decimal leaves room for frame steps.
        Assert.Equal(-InteractAirportMovingWalk.RideSpeed, body.Entity.LocalPosition.X - x0, 1);
        w.SetRight(true);
        x0 = body.Entity.LocalPosition.X;
        host.StepSeconds(1f);
        Assert.Equal(InteractAirportMovingWalk.RideSpeed, body.Entity.LocalPosition.X - x0, 1);
    }

    /// <summary>
    /// Riders at 6.0 and -6.0 still have belt ahead of them and move. Those at 6.74 or further out
    /// stay put, even when the belt runs back towards the middle, as with a start of 6.74 running
    /// left.
    /// </summary>
    public static TheoryData<bool, float, bool> Ends() => new()
    {
        // way, start x, moves
        { true, 6.0f, true },
        { false, -6.0f, true },
        { true, 6.74f, false },
        { false, 6.74f, false },
        { true, -6.74f, false },
        { false, -6.74f, false },
        { true, 7.1f, false },
        { false, -7.1f, false },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Riders_stop_at_the_ends_whichever_way_it_runs(bool right, float x, bool moves)
    {
        using var host = AirportHallKit.Open();
        var w = Walk();
        w.SetRight(right);
        var ball = AirportHallKit.Ball(host, -5.9f);
        Assert.True(w.AttachObject(ball, true));
        // Set after attaching, because a local position is measured from the parent. Attaching
        // directly instead of dragging lets the test choose the exact x.
        ball.LocalPosition = new Vector3(x, 0, 0);
        host.StepSeconds(2f);
        float end = ball.LocalPosition.X;
        if (!moves) Assert.Equal(x, end, 4);
        else
        {
            // Past the end by at most one frame's step, then no further.
            Assert.InRange(MathF.Abs(end), InteractAirportMovingWalk.End, InteractAirportMovingWalk.End + 0.05f);
            host.StepSeconds(1f);
            Assert.Equal(end, ball.LocalPosition.X, 4);
        }
    }

    [Fact]
    public void Running_left_the_belt_keeps_looping_backwards()
    {
        using var host = AirportHallKit.Open();
        var e = Walk().entry!;
        Assert.Equal(-1, e.TimeScale);
        var times = new List<float>();
        // Reads the track time on every frame, since a wrap that came late would be missed by
        // looking just at the end.
        for (int i = 0; i < 120; i++) { host.Step(); times.Add(e.TrackTime); }
        // Wrapped to the end each time it runs out, so it never runs far below 0.
        Assert.All(times, t => Assert.InRange(t, -1 / 30f, e.AnimationEnd + 0.0001f));
        // A track time frozen inside the range would pass the check above, so more than ten
        // different values are asked for as well.
        Assert.True(times.Distinct().Count() > 10, "the belt's plates move");
    }
}
