/*
 * Swipes across the station's floor and checks that the camera has scrolled the opposite way.
 */
using System.Numerics;
using Habiton.World;
using static Habiton.Tests.Locations.Police.PoliceKit;

namespace Habiton.Tests.Locations.Police;

/// <summary>The station is wider than the screen: a swipe on the floor scrolls it.</summary>
public sealed class PoliceScrollTests
{
    [Fact]
    public void A_swipe_on_the_floor_scrolls_the_station()
    {
        using var host = Open();
        var cam = HabitonGameData.Instance.cameraMove!.cam!.Entity;
        float x0 = cam.Position.X;
        var from = new Vector2(x0 + 4, -3.5f);
        host.MouseDown(from); host.Step();
        // Ten moves of 0.8 carry the pointer 8 units left, from 4 right of the camera's start to 4
        // left of it. The camera must end more than 2 units to the right.
        for (int i = 1; i <= 10; i++) { host.MouseMove(from + new Vector2(-0.8f * i, 0)); host.Step(); }
        host.MouseUp(); host.StepSeconds(1);
        Assert.True(cam.Position.X > x0 + 2, $"{x0} -> {cam.Position.X}");
    }
}
