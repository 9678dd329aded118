using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>Plays a sound on a tap.</summary>
public class PlayAudioClip : Component
{
    public AudioClip? clip;

    public void OnClick() => SoundManager.Instance.PlayClip(clip);
}
