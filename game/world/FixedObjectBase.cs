using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.World;

/// <summary>Base of fixed scene objects that play one sound at a time; only the latest source is remembered.</summary>
public class FixedObjectBase : Component
{
    public AudioClip? audioClip;
    public AudioSource? audioSource;

    public void PlayAudio(AudioClip? clip, bool loop)
    {
        if (clip is null) return;
        audioSource = SoundManager.Instance.PlayClip(clip, loop, 0, null);
    }

    public void StopAudio()
    {
        if (audioSource != null) audioSource.Stop();
    }

    protected override void OnDestroy() => StopAudio();
}
