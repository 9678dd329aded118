/*
 * Follows the planes behind the halls through three crossings, then checks that the sky node moves
 * with the camera between floors. Each round reads rand for the plane chosen and dir for its
 * direction, and these must be read afresh because the next crossing picks its own.
 */
using Habiton.Engine;
using Habiton.Locations.Airport;
using Habiton.World;

namespace Habiton.Tests.Locations.Airport;

/// <summary>The aeroplanes that cross the sky behind the halls.</summary>
public class AirportHallSkyTests
{
    [Fact]
    public void One_plane_and_its_trail_cross_the_sky_in_a_minute_and_then_the_next_one_sets_off()
    {
        using var host = AirportHallKit.Open();
        var sky = AirportHallKit.Get("Sky Planes").GetComponent<InteractAirportSkyPlane>()!;
        var rounds = new List<(int Plane, int Dir)>();
        for (int round = 0; round < 3; round++)
        {
            int r = sky.rand;
            rounds.Add((r, sky.dir));
            // The signed distance covered in half a crossing: positive for dir 0, negative for dir
            // 1. A plane starting at -37 with dir 0 should be at about 2 after 30 s.
            float e = sky.dir == 0 ? InteractAirportSkyPlane.Reach : -InteractAirportSkyPlane.Reach;
            for (int i = 0; i < InteractAirportSkyPlane.Planes; i++)
            {
                // The array holds the planes first and their trails three places later, so trail i
                // + 3 belongs to plane i.
                Assert.Equal(i == r, sky.planes[i]!.ActiveSelf);
                Assert.Equal(i == r, sky.planes[i + 3]!.ActiveSelf);
            }
            var plane = sky.planes[r]!;
            var trail = sky.planes[r + 3]!;
            Assert.Equal(sky.dir == 1, plane.LocalScale.X < 0);
            Assert.Equal(sky.dir == 1, trail.LocalScale.X < 0);
            float start = plane.LocalPosition.X;
            // Multiplying by the opposite sign of the travel folds both directions into one range,
            // so the plane must start on the side it flies away from.
            Assert.InRange(start * MathF.Sign(-e), 36, 39.01f);
            host.StepSeconds(30f);
            // Half way: half of the 78 units from where it was.
            Assert.Equal(start + e, plane.LocalPosition.X, 1);
            Assert.Equal(plane.LocalPosition.X, trail.LocalPosition.X, 3);
            // This brings the round to 60.2 s, just past the minute, so the next plane has been
            // set up when the loop reads rand and dir again.
            host.StepSeconds(30.2f);
        }
        Assert.Equal(3, rounds.Count);
    }

    [Fact]
    public void The_sky_keeps_to_the_height_of_the_floor_shown()
    {
        using var host = AirportHallKit.Open();
        var sky = AirportHallKit.Get("Sky Planes");
        var cam = HabitonGameData.Instance.cameraMove!;
        Assert.Equal(cam.cam!.Entity.Position.Y, sky.Position.Y, 3);
        Assert.Equal(9.6f, sky.Position.Y, 2);
        cam.MoveFloor(0);
        host.StepSeconds(1f);
        Assert.Equal(0, sky.Position.Y, 2);
        Assert.Equal(0, sky.Position.X);
    }
}
