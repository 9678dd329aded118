/*
 * Plays the input demo scene with a simulated mouse: a press and a release tint the box, a drag
 * stays inside its area, and a polygon target ignores clicks that hit only its bounding box.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Tests.Framework.Input;

public class InputDemoTests
{
    [Fact]
    public void The_demo_tints_on_press_and_release_and_keeps_drags_in_its_area()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene("Demo.Input"));
        host.Step();
        var rect = Entity.Find("Rect Input")!;
        var view = rect.GetComponent<SpriteView>()!;
        host.MouseDown(new Vector2(-3.5f, 1)); host.Step();
        Assert.Equal(new Rgba(0, 1, 0, 1), view.Color);
        // This short move only turns the press into a drag; the box follows from the next move.
        host.MouseMove(new Vector2(-3.4f, 1)); host.Step();
        host.MouseMove(new Vector2(9, 9)); host.Step();
        // The area is 11 x 6 around (0, -0.2); the box is 1.4 x 1.1.
        Assert.Equal(5.5f - 0.7f, rect.Position.X, 3);
        Assert.Equal(2.8f - 0.55f, rect.Position.Y, 3);
        host.MouseUp(); host.Step();
        Assert.Equal(new Rgba(0, 0, 1, 1), view.Color);

        // The gem answers on its polygon, not on its box: a corner of the picture misses.
        var gem = Entity.Find("Polygon Input")!.GetComponent<UserInput>()!;
        // 0.75 away from the gem's centre on both axes, in the picture's corner but outside the
        // polygon.
        host.MouseDown(new Vector2(-0.5f - 0.75f, 1 + 0.75f)); host.Step();
        Assert.False(gem.IsClicked);
        host.MouseUp(); host.Step();
        host.MouseDown(new Vector2(-0.5f, 1)); host.Step();
        Assert.True(gem.IsClicked);
    }
}
