using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>Shakes briefly with a sound on a tap.</summary>
public class PlayShakeAnimation : Component
{
    public AudioClip? clip;

    public void OnClick()
    {
        if (clip is not null) SoundManager.Instance.PlayClip(clip);
        Entity.ShakePosition(0.1f, new Vector3(0.03f, 0.03f, 0.03f), 10, 90, true);
    }
}
