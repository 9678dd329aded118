/*
 * Plays a clip through the shared sound manager and shows an effect; a clip that does not loop is
 * stopped by a timer after its length, while the effect stays on until StopEffect.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>An effect and a clip switched by operations bound in scene data.</summary>
public class TailEffectOnOff : Component
{
    public AudioClip? clip;
    public bool loop = true;
    public Entity? effect;
    public AudioSource? audioSource;

    private Tween? _stop;

    public void PlayAudio()
    {
        if (clip is not null)
        {
            StopAudio();
            var src = SoundManager.Instance.PlayClip(clip, loop, 0, null);
            audioSource = src;
            // The timer stops only the source it was started for, not another one put in
            // audioSource since.
            if (!loop && src != null) _stop = HabitonCommon.DelayCallback(clip.Length, () => { if (ReferenceEquals(audioSource, src)) StopAudio(); });
        }
        effect?.SetActive(true);
    }

    public void StopAudio()
    {
        _stop?.Kill();
        _stop = null;
        if (audioSource != null)
        {
            audioSource.Stop();
            if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(audioSource);
        }
        audioSource = null;
    }

    public void StopEffect() => effect?.SetActive(false);
}
