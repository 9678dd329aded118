/*
 * Checks the manager's own layer: how it is built, how overlays are stacked in it, that it
 * survives scene loads, and that its blocker really stops clicks. Reading an overlay property such
 * as Fade makes that overlay on first use and returns the same one afterwards, so the order of
 * reads in a test decides the stacking order.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.ScreenEffect;
using static Habiton.Tests.Framework.ScreenEffect.ScreenEffectKit;

namespace Habiton.Tests.Framework.ScreenEffect;

public class ScreenEffectManagerTests
{
    [Fact]
    public void Manager_builds_its_layer_with_the_blocker_first_and_keeps_it_across_loads()
    {
        using var host = Host();
        var m = M;
        Assert.Equal("Extension", m.Extension.Entity.Name);
        Assert.Same(m.Entity, m.Extension.Entity.Parent);
        Assert.Equal("Canvas", m.Canvas!.Entity.Name);
        Assert.Same(m.Blocker, m.Canvas.Entity.GetChild(0).GetComponent<UiImage>());
        Assert.False(Blocked);
        ChangeScene(host, "T.B");
        Assert.True(m.IsAlive);
        Assert.Same(m, M);
        // The old scene's camera went away with its scene, so a layer that kept its first camera
        // would fail here.
        Assert.Same(ViewCamera.Main, m.Canvas.Camera); // follows the new scene's camera
    }

    [Fact]
    public void Overlays_are_made_once_beneath_what_was_there_fitted_and_loading_screens_hidden()
    {
        using var host = Host();
        var canvas = M.Canvas!.Entity;
        var fade = M.Fade!;
        Assert.Same(fade, M.Fade);
        Assert.Equal("Fade", fade.Entity.Name);
        Assert.Same(fade.Entity, canvas.GetChild(0));
        var sprite = M.LoadingSprite!;
        // Each new overlay goes in at child 0, which pushes the fade to 1. The order of the two
        // reads above therefore matters.
        Assert.Same(sprite.Entity, canvas.GetChild(0)); // the newest lies beneath the others
        Assert.Same(fade.Entity, canvas.GetChild(1));
        Assert.False(sprite.Entity.ActiveSelf);
        // The fade stays active from the start, whereas loading screens wait inactive until shown.
        Assert.True(fade.Entity.ActiveSelf);
        var r = sprite.Entity.GetComponent<UiRect>()!;
        Assert.Equal(Vector2.Zero, r.SizeDelta);
        Assert.Equal(new Vector3(1, 1, 0), sprite.Entity.LocalScale);
        var spine = M.LoadingSpine!;
        Assert.Equal(new Vector3(0.1f, 0.1f, 0), spine.Entity.LocalScale);
        Assert.False(spine.Entity.ActiveSelf);
    }

    [Fact]
    public void The_blocker_stops_ui_under_it_only_while_touchable_is_on()
    {
        using var host = Host();
        // Read for its effect only: this brings the manager and its blocker into being before the
        // button is clicked.
        _ = M;
        int clicks = 0;
        var layerE = new Entity("UI");
        layerE.AddComponent<UiRect>();
        layerE.AddComponent<UiLayer>();
        var b = new Entity("Button");
        b.SetParent(layerE, false);
        b.AddComponent<UiRect>().Stretch();
        b.AddComponent<UiImage>();
        b.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        host.Step();
        var centre = new Vector2(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height / 2f);
        // Press and release fall in separate frames, so each tap is seen as a full click on the
        // centre, which the stretched button covers.
        void Tap() { host.Input.SetMouse(centre, true); host.Step(); host.Input.SetMouse(centre, false); host.Step(); }
        Tap();
        Assert.Equal(1, clicks);
        M.SetTouchable(true);
        Tap();
        Assert.Equal(1, clicks);
        // The blocker counts as UI under the pointer, so the tap is swallowed rather than passed
        // on.
        Assert.True(UiEvents.IsPointerOverUi());
        M.SetTouchable(false);
        Tap();
        Assert.Equal(2, clicks);
    }
}
