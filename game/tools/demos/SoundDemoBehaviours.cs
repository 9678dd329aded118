using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Tools.Demos.Sound;

/// <summary>
/// The sound demo's controller: installs the demo's table at creation, and its operations (bound to
/// buttons in scene data) play a test key on each channel or mute, unmute, pause, resume or stop the
/// whole channel, and start or stop an effect that repeats with an interval. Each frame it shows
/// what the sound manager reports about every channel.
/// </summary>
public sealed class SampleScene : Component
{
    public SoundSourceData? soundData;
    public string testBgmKey = "";
    public string testNarrKey = "";
    public string testEffKey = "";
    public string testUiKey = "";
    public string testIntervalKey = "";

    /// <summary>One state line per channel, in the order Bgm, Narration, Effect, UI.</summary>
    public List<UiText> stateTexts = new();
    public UiText? loopText;
    public UiText? deviceText;

    // What each line last showed: the counts and flag it was built from (nothing shown yet: -1).
    private readonly (int, int, bool)[] _shown = { (-1, -1, false), (-1, -1, false), (-1, -1, false), (-1, -1, false), (-1, -1, false) };

    private static SoundManager M => SoundManager.Instance;

    protected override void OnCreate()
    {
        if (soundData is null)
        {
            Log.Warn("The sound demo has no sound table; its play buttons will find no keys");
            return;
        }
        M.InitSoundSourceData(soundData);
    }

    protected override void OnStart()
    {
        if (deviceText != null)
            deviceText.Text = AudioSystem.Current.Backend is SilentAudioBackend
                ? "No speaker here: the sounds run silently, and each channel still shows what it is doing"
                : "Tap Play, then try Mute, Pause and Stop";
    }

    public void OnStartBGM() => M.Extension.Play(testBgmKey);
    public void OnStartNarr() => M.Extension.Play(testNarrKey);
    public void OnStarEffect() => M.Extension.Play(testEffKey);
    public void OnStartUI() => M.Extension.Play(testUiKey);

    public void OnMuteBgm() => M.MuteOnAllBgm();
    public void OnMuteNarr() => M.MuteOnAllNarr();
    public void OnMuteEffect() => M.MuteOnAllEffect();
    public void OnMuteUI() => M.MuteOnAllUI();

    public void OffMuteBgm() => M.MuteOffAllBgm();
    public void OffMuteNarr() => M.MuteOffAllNarr();
    public void OffMuteEffect() => M.MuteOffAllEffect();
    public void OffMuteUI() => M.MuteOffAllUI();

    public void OnPauseBGM() => M.PauseAllBgm();
    public void OnPauseNarr() => M.PauseAllNarr();
    public void OnPauseEffect() => M.PauseAllEffect();
    public void OnPauseUI() => M.PauseAllUI();

    public void OnResumeBgm() => M.ResumeAllBgm();
    public void OnResumeNarr() => M.ResumeAllNarr();
    public void OnResumeEffect() => M.ResumeAllEffect();
    public void OnResumeUI() => M.ResumeAllUI();

    public void OnStopBgm() => M.StopAllBgm();
    public void OnStopNarr() => M.StopAllNarr();
    public void OnStopEffect() => M.StopAllEffect();
    public void OnStopUI() => M.StopAllUI();

    public void OnPlayEffectLoopWithInterval() => M.Extension.Play(testIntervalKey);
    public void OnStopEffectLoopWithInterval() => M.Extension.Stop(testIntervalKey);

    /// <summary>A channel's state as the demo shows it: "Playing", "Paused" or "Quiet", then mute and the live count.</summary>
    public static string ChannelState(ESoundType type)
    {
        var (live, paused) = M.CountSounds(type);
        return ChannelState(live, paused, M.IsMuted(type));
    }

    private static string ChannelState(int live, int paused, bool muted)
    {
        string state = live == 0 ? "<color=#8a8fa3>Quiet</color>"
            : paused == live ? "<color=#e08a1e>Paused</color>"
            : "<color=#2f9e55>Playing</color>";
        string mute = muted ? "<color=#e0457b>Muted</color>" : "Sound on";
        string count = live == 1 ? "1 sound" : $"{live} sounds";
        return $"{state}\n{mute}\n{count}";
    }

    /// <summary>The repeating effect's state: whether it repeats and how many of its sounds are live.</summary>
    public string LoopState() => LoopState(M.Extension.HasEffectLoop(testIntervalKey), M.OverlapCount(testIntervalKey));

    private static string LoopState(bool on, int live) =>
        on ? $"Loop: <color=#2f9e55>on</color>, {(live == 1 ? "1 sound" : $"{live} sounds")} now" : "Loop: <color=#8a8fa3>off</color>";

    // Late, so the lines show this frame's presses and the sounds reaped in this frame's update.
    // Each line is built only when the counts behind it change, not every frame.
    protected override void OnLateUpdate()
    {
        for (int i = 0; i < stateTexts.Count && i < 4; i++)
        {
            var type = (ESoundType)i;
            var (live, paused) = M.CountSounds(type);
            bool muted = M.IsMuted(type);
            if (Changed(i, live, paused, muted) && stateTexts[i] != null) stateTexts[i].Text = ChannelState(live, paused, muted);
        }
        bool on = M.Extension.HasEffectLoop(testIntervalKey);
        int loopLive = M.OverlapCount(testIntervalKey);
        if (Changed(4, loopLive, 0, on) && loopText != null) loopText.Text = LoopState(on, loopLive);
    }

    private bool Changed(int slot, int a, int b, bool flag)
    {
        var now = (a, b, flag);
        if (_shown[slot] == now) return false;
        _shown[slot] = now;
        return true;
    }
}
