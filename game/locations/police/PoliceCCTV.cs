using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The security camera: a tap makes it look round ("on") once; taps while it looks are ignored.</summary>
public class PoliceCCTV : Component
{
    public SkeletonView? sk;
    public AudioClip? audioClip;

    public void OnClick()
    {
        if (sk == null || sk.GetCurrent(0) is { IsComplete: false }) return;
        SoundManager.Instance.PlayClip(audioClip);
        sk.SetAnimation(0, "on", false);
        sk.ApplyNow();
    }
}
