using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A television set that switches on at channel 0, steps through its channels ("1", "2" … animations of the
/// screen) and switches itself off after the last one with a click.
/// </summary>
public class TelevisionSpine : DistanceVolume
{
    public SkeletonView? screen;
    public int channelMax;
    public AudioClip?[] audioClips = Array.Empty<AudioClip?>();
    public int channelNow;
    public Renderer? render;

    protected override void OnStart()
    {
        base.OnStart();
        channelNow = 0;
        render = screen;
    }

    public void ChangeChannel()
    {
        if (render != null && !render.Enabled)
        {
            channelNow = 0;
            PlayDistanceAudio(Clip(0), true);
            render.Enabled = true;
            return;
        }
        if (channelNow < channelMax - 1)
        {
            // The channel's own sound plays with its picture.
            channelNow++;
            PlayDistanceAudio(Clip(channelNow), true);
            if (screen != null) HabitonCommon.SetAnimation(screen, channelNow.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
            return;
        }
        channelNow = 0;
        StopDistanceAudio();
        if (Clip(1) is { } off) SoundManager.Instance.PlayClip(off);
        if (screen != null) HabitonCommon.SetAnimation(screen, "0", true);
        if (render != null) render.Enabled = false;
    }

    private AudioClip? Clip(int i) => i >= 0 && i < audioClips.Length ? audioClips[i] : null;
}
