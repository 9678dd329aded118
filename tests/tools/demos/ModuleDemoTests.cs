/*
 * Works the back key and sound demos through their own buttons and checks both the state behind
 * them and the text they show. DemoPointer turns an element's path into a click at its centre. The
 * back key test follows the stack of open panels; the sound tests compare SoundManager's counts
 * with the channel lines and time a repeating effect.
 */
using Habiton.Engine;
using Habiton.Tools.Demos;
using Tamble.Module.Core;
using Habiton.Tools.Demos.BackKeys;
using Habiton.Tools.Demos.Sound;
using Tamble.Module.Sound;
using static Habiton.Tests.Tools.Demos.DemoPointer;

namespace Habiton.Tests.Tools.Demos;

internal static class DemoPointer
{
    /// <summary>A tap at the centre of a UI element under the demo's layer.</summary>
    public static void Tap(HeadlessHost host, string path)
    {
        // The path is looked up under Canvas, and a wrong one fails here with a null reference.
        var rect = Entity.Find("Canvas")!.FindChild(path)!.GetComponent<UiRect>()!;
        var at = rect.ScreenRect.Center;
        host.Input.SetMouse(at, true); host.Step();
        host.Input.SetMouse(at, false); host.Step();
    }
}

public class BackKeyDemoTests
{
    private static void Back(HeadlessHost host)
    {
        host.PressBack(); host.Step();
        host.ReleaseBack(); host.Step();
    }

    /// <summary>
    /// Names come in the order of testPopups, not in the order of opening, so this shows which
    /// panels are open while the hint shows which is on top.
    /// </summary>
    private static string Open(BackKeySampleScene s) =>
        string.Join(",", s.testPopups.Where(p => p.ActiveSelf).Select(p => p.Name));

    [Fact]
    public void Escape_closes_the_open_panels_newest_first_and_the_hint_names_the_next()
    {
        using var host = TestGame.NewHost();
        Assert.True(host.LoadScene(BackKeyDemoScene.Name));
        host.Step(2);
        var demo = Entity.Find("Canvas")!.GetComponent<BackKeySampleScene>()!;
        var hint = demo.hintText!;
        Assert.Equal("", Open(demo));
        Assert.Equal("Tap a button to open a panel!", hint.Text);

        // Opened as Sun, Heart, Cloud but listed as Sun, Cloud, Heart, so the hint naming Cloud
        // proves that the order of opening is what counts.
        Tap(host, "Open Buttons/Open Sun");
        Tap(host, "Open Buttons/Open Heart");
        Tap(host, "Open Buttons/Open Cloud");
        Assert.Equal("Sun,Cloud,Heart", Open(demo));
        Assert.Equal("Press Escape to close the Cloud panel", hint.Text);

        Back(host);
        Assert.Equal("Sun,Heart", Open(demo));
        Assert.Equal("Press Escape to close the Heart panel", hint.Text);

        // Opening an open panel again puts it on top, for the eye and for the back key.
        host.StepSeconds(1.1f);
        Tap(host, "Open Buttons/Open Sun");
        // The last child is drawn over its siblings, so it is the panel the player sees on top.
        Assert.Equal("Sun", demo.testPopups[0].Parent!.Children[^1].Name);
        Back(host);
        Assert.Equal("Heart", Open(demo));

        // The panel's own button closes it too.
        Tap(host, "Panels/Heart/Close");
        Assert.Equal("", Open(demo));
        Assert.Equal("Tap a button to open a panel!", hint.Text);
        // With nothing open the press closes nothing but is still counted: Cloud, Sun and this one
        // make three.
        Back(host);
        Assert.Equal("", Open(demo));
        Assert.Equal(3, demo.BackPresses);
        Assert.Equal("Escape pressed 3 times", demo.pressText!.Text);
    }
}

public class SoundDemoTests
{
    /// <summary>
    /// Indexed by the value of ESoundType, so the names must stay in the order of that enum.
    /// </summary>
    private static readonly string[] Columns = { "BGM", "Narration", "Effect", "UI" };

    /// <summary>
    /// The caller owns the host and must dispose of it.
    /// </summary>
    private static (HeadlessHost, SampleScene) Start()
    {
        var host = TestGame.NewHost();
        Assert.True(host.LoadScene(SoundDemoScene.Name));
        host.Step(2);
        return (host, Entity.Find("Canvas")!.GetComponent<SampleScene>()!);
    }

    [Theory]
    [InlineData(ESoundType.Bgm)]
    [InlineData(ESoundType.Narration)]
    [InlineData(ESoundType.Effect)]
    [InlineData(ESoundType.UI)]
    public void A_channels_buttons_play_pause_mute_resume_and_stop_it_and_its_line_follows(ESoundType type)
    {
        var (host, demo) = Start();
        // A deconstructed variable cannot be declared with using, so this second name sees to the
        // disposal.
        using var _ = host;
        var m = SoundManager.Instance;
        var line = demo.stateTexts[(int)type];
        string col = Columns[(int)type];
        Assert.StartsWith("No speaker here", demo.deviceText!.Text);
        Assert.Contains("Quiet", line.Text);

        Tap(host, $"Channels/{col}/Play");
        // The pair is live sounds, then how many of them are paused. Pausing gives (1, 1) because
        // a paused sound stays live.
        Assert.Equal((1, 0), m.CountSounds(type));
        Assert.Contains("Playing", line.Text);
        Assert.Contains("1 sound", line.Text);
        // Only this channel started.
        foreach (ESoundType other in Enum.GetValues<ESoundType>())
            if (other != type) Assert.Equal(0, m.CountSounds(other).Live);

        Tap(host, $"Channels/{col}/Pause");
        Assert.Equal((1, 1), m.CountSounds(type));
        Assert.Contains("Paused", line.Text);

        Tap(host, $"Channels/{col}/Mute");
        Assert.True(m.IsMuted(type));
        Assert.Contains("Muted", line.Text);
        // Single also proves that the channel has just one source. It is kept so that the same
        // source can be checked after unmuting.
        var live = Entity.FindAll<SourceObject>().Single(so => so.sourceData.eType == type);
        Assert.True(live.GetComponent<AudioSource>()!.Mute);

        Tap(host, $"Channels/{col}/Unmute");
        Assert.False(m.IsMuted(type));
        Assert.False(live.GetComponent<AudioSource>()!.Mute);
        Assert.Contains("Sound on", line.Text);

        Tap(host, $"Channels/{col}/Resume");
        Assert.Equal((1, 0), m.CountSounds(type));
        Assert.Contains("Playing", line.Text);

        Tap(host, $"Channels/{col}/Stop");
        Assert.Equal(0, m.CountSounds(type).Live);
        Assert.Contains("Quiet", line.Text);
        Assert.Contains("0 sounds", line.Text);
    }

    [Fact]
    public void The_loop_buttons_start_and_stop_an_effect_that_repeats_with_its_gap()
    {
        var (host, demo) = Start();
        using var _ = host;
        var m = SoundManager.Instance;
        var row = m.GetSoundSourceByKey(SoundDemoScene.IntervalKey)!;
        // The timing below needs a real gap; with none there would be no silent moment to find.
        Assert.True(row.loop && row.interval > 0);
        float clip = row.clips[0].Length;

        Tap(host, "Loop/Start Loop");
        Assert.True(m.Extension.HasEffectLoop(SoundDemoScene.IntervalKey));
        Assert.StartsWith("Loop: <color=#2f9e55>on</color>", demo.loopText!.Text);
        Assert.Equal(1, m.OverlapCount(SoundDemoScene.IntervalKey));

        // Silent between repeats, sounding again after clip + gap.
        host.StepSeconds(clip + row.interval / 2);
        // Half the gap after the clip's end lies well inside the silence, so the few frames spent
        // on the tap do not matter.
        Assert.Equal(0, m.OverlapCount(SoundDemoScene.IntervalKey));
        // The rest of the gap and 0.05 seconds more carry it just past the next start.
        host.StepSeconds(row.interval / 2 + 0.05f);
        Assert.Equal(1, m.OverlapCount(SoundDemoScene.IntervalKey));

        Tap(host, "Loop/Stop Loop");
        Assert.False(m.Extension.HasEffectLoop(SoundDemoScene.IntervalKey));
        Assert.Equal("Loop: <color=#8a8fa3>off</color>", demo.loopText.Text);
        // Two full rounds pass, so a loop still running would have had time to start again.
        host.StepSeconds(2 * (clip + row.interval));
        Assert.Equal(0, m.OverlapCount(SoundDemoScene.IntervalKey));
    }
}
