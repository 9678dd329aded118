using System.Collections;
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A radio that plays one channel per tap and falls silent at the clip's end; taps while it plays are ignored.</summary>
public class RadioOnce : DistanceVolume
{
    public AudioClip?[] clips = Array.Empty<AudioClip?>();
    public Entity? imageTransform;
    public Entity? effectTransform;
    public EffectSetter? setter;
    public int channel;
    public bool canPlaying = true;

    private Routine? _playing;

    public void OnClickRadio()
    {
        if (!canPlaying || clips.Length == 0) return;
        canPlaying = false;
        channel = (channel + 1) % clips.Length;
        _playing = StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        Radio.ShowOnly(imageTransform, channel);
        if (setter != null)
        {
            if (effectTransform != null && channel < effectTransform.ChildCount) setter.effect = effectTransform.Children[channel];
            setter.PlayParticle(true);
        }
        var clip = clips[channel];
        PlayDistanceAudio(clip, true);
        yield return Wait.RealSeconds(clip?.Length ?? 0);
        StopRadio();
    }

    public void StopRadio()
    {
        Radio.ShowOnly(imageTransform, -1);
        setter?.StopParticle();
        canPlaying = true;
        StopDistanceAudio();
    }

    // A radio switched off mid-clip stays busy, so it ignores taps when it comes back.
    protected override void OnDisable()
    {
        base.OnDisable();
        StopRoutine(_playing);
        _playing = null;
    }
}
