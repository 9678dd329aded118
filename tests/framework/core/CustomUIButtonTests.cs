/*
 * Drives a button through a headless host with pointer moves, direct calls and the back key, and
 * checks which events it raises and how its size or pivot changes. MakeButton builds a button on a
 * shared layer and returns a rig whose list records press, release and complete in the order they
 * arrive. Tests then step the host for a set time and compare that list or the rectangle. The
 * pivot test builds its own button, because its pivot and scale mode must be set before the button
 * is enabled.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tests.Engine.Ui;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.Tests.Framework.Core;

public class CustomUIButtonTests
{
    private sealed class Rig
    {
        public CustomUIButton Button = null!;
        public UiRect Rect = null!;
        public readonly List<string> Seen = new();
    }

    private static Rig MakeButton(HeadlessHost host, Vector2 at, bool backKey = false, string name = "button")
    {
        // Reuses a layer already in the scene, so two buttons made in one test are siblings on the
        // same layer.
        var layer = Entity.Find("Layer") ?? UiFixture.Layer("Layer");
        var e = UiFixture.Element(layer, name, at, new Vector2(200, 100));
        var image = e.AddComponent<UiImage>();
        var rig = new Rig { Rect = e.GetComponent<UiRect>()! };
        e.SetActive(false); // fields first, then creation, as scene data does
        var b = e.AddComponent<CustomUIButton>();
        b.scaleTarget = image;
        b.onPress.AddPersistentListener(() => rig.Seen.Add("press"));
        b.onRelease.AddPersistentListener(() => rig.Seen.Add("release"));
        b.onComplete.AddPersistentListener(() => rig.Seen.Add("complete"));
        // Added while the object is still inactive, so the button and its back key are enabled
        // together by the SetActive below.
        if (backKey) e.AddComponent<BackKey>();
        e.SetActive(true);
        rig.Button = b;
        host.Step(); // lay the new element out before the pointer reaches it
        return rig;
    }

    private static Vector2 Px(float x, float y) => UiFixture.Screen(new Vector2(x, y));

    [Fact]
    public void A_click_shrinks_completes_on_release_and_grows_back()
    {
        using var host = TestGame.InEmptyScene();
        var rig = MakeButton(host, Vector2.Zero);
        UiFixture.Move(host, Px(0, 0), false);
        UiFixture.Move(host, Px(0, 0), true);
        Assert.Equal(new[] { "press" }, rig.Seen);
        host.StepSeconds(0.3f);
        // The pressed width is four fifths of the resting width: 200 * 0.8 = 160, compared to one
        // decimal place.
        Assert.Equal(160f, rig.Rect.SizeDelta.X, 1);
        UiFixture.Move(host, Px(0, 0), false);
        Assert.Equal(new[] { "press", "release", "complete" }, rig.Seen);
        host.StepSeconds(0.35f);
        Assert.Equal(200f, rig.Rect.SizeDelta.X, 1);
    }

    [Fact]
    public void A_second_press_within_a_second_is_dropped_with_the_trace()
    {
        using var host = TestGame.InEmptyScene();
        var rig = MakeButton(host, Vector2.Zero);
        using var log = TestGame.CaptureLog();
        UiFixture.Click(host, Px(0, 0));
        host.StepSeconds(0.5f);
        UiFixture.Click(host, Px(0, 0));
        // The second click comes about half a second after the first: its press and its completion
        // are dropped, but its release is still raised.
        Assert.Equal(new[] { "press", "release", "complete", "release" }, rig.Seen);
        Assert.Contains(log.Lines, l => l.Message == "연타하지마세요");
        // 0.5 s and 0.6 s add up to more than a second since the first click, so the third click
        // completes and the count reaches two.
        host.StepSeconds(0.6f);
        UiFixture.Click(host, Px(0, 0));
        Assert.Equal(2, rig.Seen.Count(s => s == "complete"));
    }

    [Fact]
    public void Sliding_off_before_release_does_not_complete_and_returns_to_rest()
    {
        using var host = TestGame.InEmptyScene();
        var rig = MakeButton(host, Vector2.Zero);
        UiFixture.Move(host, Px(0, 0), false);
        UiFixture.Move(host, Px(0, 0), true);
        // The button is 200 by 100 around the origin, so this point is well outside it while the
        // pointer is still down.
        UiFixture.Move(host, Px(400, 250), true);
        UiFixture.Move(host, Px(400, 250), false);
        Assert.Equal(new[] { "press", "release" }, rig.Seen);
        host.StepSeconds(0.35f);
        Assert.Equal(200f, rig.Rect.SizeDelta.X, 1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Completion_needs_both_input_gates(bool touchOff, bool uiOff)
    {
        using var host = TestGame.InEmptyScene();
        var rig = MakeButton(host, Vector2.Zero);
        // Each case closes just one of the two gates, which shows that either one alone blocks
        // completion. OnComplete is called directly, so no press or release is recorded.
        InputManager.Instance.canTouch = !touchOff;
        HabitonGameData.Instance.canUiButton = !uiOff;
        rig.Button.OnComplete();
        Assert.Empty(rig.Seen);
        InputManager.Instance.canTouch = true;
        HabitonGameData.Instance.canUiButton = true;
        rig.Button.OnComplete();
        Assert.Equal(new[] { "complete" }, rig.Seen);
    }

    [Fact]
    public void Once_mode_completes_once_until_enabled_again()
    {
        using var host = TestGame.InEmptyScene();
        var rig = MakeButton(host, Vector2.Zero);
        rig.Button.once = true;
        rig.Button.OnComplete();
        rig.Button.OnComplete();
        Assert.Single(rig.Seen);
        // Disabling and enabling is what rearms a once button. No frame passes between these
        // calls, so the last completion also shows that the one-second limit on clicks does not
        // hold back a direct OnComplete.
        rig.Button.Enabled = false;
        rig.Button.Enabled = true;
        rig.Button.OnComplete();
        Assert.Equal(2, rig.Seen.Count);
    }

    [Fact]
    public void The_back_key_completes_only_the_button_enabled_last()
    {
        using var host = TestGame.InEmptyScene();
        var scene = MakeButton(host, new Vector2(-300, 0), backKey: true, name: "scene");
        // Made second, so it is enabled last and takes the back key until it is deactivated below.
        var popup = MakeButton(host, new Vector2(300, 0), backKey: true, name: "popup");
        host.PressBack(); host.Step();
        host.ReleaseBack(); host.Step();
        // The back key raises complete alone, with no press or release event.
        Assert.Equal(new[] { "complete" }, popup.Seen);
        Assert.Empty(scene.Seen);
        popup.Button.Entity.SetActive(false);
        host.PressBack(); host.Step();
        host.ReleaseBack(); host.Step();
        Assert.Equal(new[] { "complete" }, scene.Seen);
    }
}

public class CustomUIButtonPivotTests
{
    [Fact]
    public void A_quick_release_in_scale_mode_puts_the_authored_pivot_back()
    {
        using var host = TestGame.InEmptyScene();
        var layer = UiFixture.Layer("Layer");
        var e = UiFixture.Element(layer, "button", Vector2.Zero, new Vector2(200, 100));
        var rect = e.GetComponent<UiRect>()!;
        // A corner pivot, so a pivot left changed by the scaling would show up in the exact
        // comparison at the end.
        rect.Pivot = new Vector2(0, 1);
        var image = e.AddComponent<UiImage>();
        e.SetActive(false);
        var b = e.AddComponent<CustomUIButton>();
        b.scaleTarget = image;
        b.isBasedScale = true;
        e.SetActive(true);
        host.Step();
        b.SetScaleAcitve();
        host.StepSeconds(0.1f);
        // Released only 0.1 s after the press scaling began; half a second later both pivot and
        // scale must be back exactly.
        b.SetScaleInActive(null);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0, 1), rect.Pivot);
        Assert.Equal(Vector3.One, e.LocalScale);
    }
}
