/*
 * Plays the carousel on the headless host by dragging a ball onto the front of the belt and
 * stepping time. The rail's tList holds a ride entry for the ball, whose t is its place along the
 * lap and whose r is its own offset, and the tests work out from t how long to wait for a hatch.
 * The ball stays a child of objectParent while it rides, hidden or not, and loses both parent and
 * entry when dragged off. Two further tests cover the nearest-point search on a curve and the
 * sign's lamps, which are counted by signCount and stop when backEvent is raised.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.Airport;
using Habiton.World;

namespace Habiton.Tests.Locations.Airport;

/// <summary>The baggage carousel, played through the real input on the halls' floor.</summary>
public class AirportHallCarouselTests
{
    /// <summary>
    /// Searches the open place at each call, so a test that reloads the place has to call it again
    /// to get the rail of the reopened one.
    /// </summary>
    private static InteractAirportClaimRail Rail() => AirportHallKit.Below<InteractAirportClaimRail>("Carousel");

    /// <summary>Where an item let go over the middle of the belt's front comes to ride.</summary>
    private static Vector3 FrontMiddle(InteractAirportClaimRail rail) => rail.PointAt(0.5f, 0);

    [Fact]
    public void An_item_put_on_the_front_rides_round_hidden_behind_the_wall_from_its_in_hatch_to_its_out_hatch()
    {
        using var host = AirportHallKit.Open();
        var rail = Rail();
        var ball = AirportHallKit.Ball(host, -5.9f);
        AirportHallKit.Drag(host, ball, FrontMiddle(rail));
        Assert.Same(rail.objectParent, ball.Parent);
        Assert.True(rail.tList.ContainsKey(ball));
        float t = rail.tList[ball].t;
        // Dropped at the front's middle it starts near 0.5 (the drag's own settling has already moved it on).
        Assert.InRange(t, 0.5f, 0.56f);
        // The item's own offset r has to lie within Bump on either side of the curve.
        Assert.InRange(rail.tList[ball].r, -InteractAirportClaimRail.Bump, InteractAirportClaimRail.Bump);
        float x0 = ball.Position.X;
        host.StepSeconds(1f);
        Assert.True(ball.Position.X > x0 + 0.3f, "the front runs to the right");

        // Seen until it passes the in-hatch at 0.83, then hidden.
        host.StepSeconds((InteractAirportClaimRail.HideAt - rail.tList[ball].t) / InteractAirportClaimRail.LapPerSecond - 0.2f);
        Assert.True(ball.ActiveSelf);
        // The previous wait ended 0.2 s short of the hatch, so 0.4 s more leaves the ball about
        // 0.2 s past it. The margins keep frame rounding from deciding the result.
        host.StepSeconds(0.4f);
        Assert.False(ball.ActiveSelf);
        // sk[1] is the in-hatch and sk[0] the out-hatch; each plays "on" as the item goes through.
        Assert.Equal("on", rail.sk[1]!.CurrentAnimationName(0));

        // Still moving while hidden, and out again past 0.193 of the next lap.
        float hiddenX = ball.Position.X;
        host.StepSeconds(1f);
        Assert.NotEqual(hiddenX, ball.Position.X);
        // The rest of this lap plus the stretch up to the out-hatch, turned into seconds. With t
        // at 0.85 that is 0.15 + 0.193 = 0.343 of a lap, divided by the laps made per second.
        float toOut = (1 - rail.tList[ball].t + InteractAirportClaimRail.ShowAt) / InteractAirportClaimRail.LapPerSecond;
        host.StepSeconds(toOut - 0.2f);
        Assert.False(ball.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.True(ball.ActiveSelf);
        Assert.Equal("on", rail.sk[0]!.CurrentAnimationName(0));
        host.StepSeconds(1f);
        Assert.Equal("idle", rail.sk[0]!.CurrentAnimationName(0));
        // It rides on the curve, raised by its own small bump.
        var on = rail.PointAt(rail.tList[ball].t, rail.tList[ball].r);
        // The expected point is computed from the live t and r, so this ties the drawn position to
        // the entry in tList.
        Assert.Equal(on.X, ball.Position.X, 3);
        Assert.Equal(on.Y, ball.Position.Y, 3);
    }

    [Fact]
    public void An_item_taken_off_stops_riding_and_one_restored_with_the_place_rides_on_and_can_be_taken_off()
    {
        // The reload needs a save folder that belongs to this test alone. The host is declared
        // inside the try, so it is disposed before the finally deletes the folder.
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            using var host = AirportHallKit.Open(dir);
            var rail = Rail();
            var ball = AirportHallKit.Ball(host, -5.9f);
            AirportHallKit.Drag(host, ball, FrontMiddle(rail));
            AirportHallKit.Reload(host);
            rail = Rail();
            // Single also shows that the restore neither lost the ball nor made a second one. Both
            // variables are fetched anew because the place has been opened again.
            ball = Assert.Single(rail.objectParent!.Children);
            Assert.Same(rail.objectParent, ball.Parent);
            Assert.True(rail.tList.ContainsKey(ball));
            float x0 = ball.Position.X;
            host.StepSeconds(0.5f);
            Assert.NotEqual(x0, ball.Position.X);

            AirportHallKit.Drag(host, ball, new Vector3(-5.9f, AirportHallKit.FloorY, 0));
            Assert.False(rail.tList.ContainsKey(ball));
            Assert.NotSame(rail.objectParent, ball.Parent);
            // With its entry gone the ball must stay where it was let go, so a second of stepping
            // may not change its x.
            float x1 = ball.Position.X;
            host.StepSeconds(1f);
            Assert.Equal(x1, ball.Position.X, 3);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The control points used below all lie on y = 0, so the point's y adds the same amount to the
    /// squared distance of every step and cannot change the winner. Read as a cubic Bezier they
    /// give x = 9t + 3t² - 2t³. For x = 3.1 with ten steps, t = 0.3 gives 2.916 and t = 0.4 gives
    /// 3.952, so 0.3 is nearer. The points at -2 and 12 lie past the ends and must yield 0 and 1.
    /// </summary>
    public static TheoryData<float, float, int, float> Nearest() => new()
    {
        // x, y of the point, steps, nearest parameter
        { 3.1f, 5f, 10, 0.3f },
        { 3.1f, -5f, 4, 0.25f },
        { -2f, 0f, 10, 0f },
        { 12f, 1f, 50, 1f },
        { 5.05f, 0.1f, 50, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Nearest))]
    public void The_nearest_parameter_is_the_closest_of_the_evenly_spaced_steps(float x, float y, int steps, float t)
    {
        var line = new Habiton.Locations.TownMap.BezierPath
        {
            points = new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(7, 0, 0), new Vector3(10, 0, 0) },
        };
        Assert.Equal(t, line.GetNearestT(new Vector3(x, y, 0), steps), 4);
    }

    [Fact]
    public void The_signs_two_lamps_take_turns_every_second_until_the_place_is_left()
    {
        using var host = AirportHallKit.Open();
        var rail = Rail();
        var on = rail.sprites[0];
        var off = rail.sprites[1];
        var seen = new List<(Sprite?, Sprite?)>();
        int count = rail.signCount;
        // Waits for the counter to move instead of for a fixed time, so each pair of sprites is
        // read right after a switch.
        for (int i = 0; i < 3; i++)
        {
            while (rail.signCount == count) host.Step();
            count = rail.signCount;
            seen.Add((rail.spriteRenderers[0]!.Sprite, rail.spriteRenderers[1]!.Sprite));
        }
        Assert.All(seen, s => Assert.NotSame(s.Item1, s.Item2));
        // Three samples are enough to show turns being taken: the first equals the third and
        // differs from the second.
        Assert.Same(seen[0].Item1, seen[2].Item1);
        Assert.NotSame(seen[0].Item1, seen[1].Item1);
        Assert.Contains(seen[0].Item1, new[] { on, off });
        HabitonGameData.Instance.backEvent?.Invoke();
        int stopped = rail.signCount;
        // At one switch a second, 2.5 s would hold at least two, so an unchanged count shows that
        // the timer has ended.
        host.StepSeconds(2.5f);
        Assert.Equal(stopped, rail.signCount);
    }
}
