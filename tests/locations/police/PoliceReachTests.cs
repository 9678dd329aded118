/*
 * Scrolls the station to its left end at two screen shapes and taps near the outer corner of the
 * security camera, which must start its animation while the scene stays the same.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using static Habiton.Tests.Locations.Police.PoliceKit;

namespace Habiton.Tests.Locations.Police;

/// <summary>What hangs at the station's far end can be pressed on every screen, without the back button taking the press.</summary>
public sealed class PoliceReachTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_security_camera_at_the_left_end_takes_a_tap_on_its_top_left_corner(int width, int height)
    {
        using var host = BarePlaceTests.Enter(PolicePlace.Scene, width, height);
        host.Step(3);
        // Half the view is 4.8 units high, so half its width is about 8.53 at 1280 by 720 and 6.4
        // at 800 by 600. The narrower screen must therefore scroll further left to show the same
        // end.
        float halfWidth = 4.8f * width / height;
        View(host, -(PlaceFrame.Width / 2 - halfWidth));
        var cctv = Get<PoliceCCTV>("Cctv");
        var box = cctv.sk!.Entity.GetComponent<BoxCollider2D>()!.Bounds;
        var edge = new Vector2(box.Min.X + 0.1f, box.Max.Y - 0.1f);
        host.MouseDown(edge); host.Step();
        host.MouseUp(); host.Step(2);
        Assert.Equal("on", cctv.sk.GetCurrent(0)?.Animation.Name);
        // Had the back button taken the press, the station would have been left.
        Assert.Equal(PolicePlace.Scene, Scenes.ActiveSceneName);
    }
}
