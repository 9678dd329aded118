/*
 * Starts the tune, the animation and the note particles together on a tap, and stops the particles
 * through the animation's callback.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The piano plays itself when tapped, notes flying while it plays.</summary>
public class AbandonedPianoAnimation : Component
{
    public SkeletonView? sk;
    public Entity? particle;
    public AudioClip? clip;

    public void OnClick()
    {
        // Taps count only while idle, so a running performance is not restarted.
        if (sk == null || sk.CurrentAnimationName() != "idle") return;
        if (particle != null) HabitonCommon.SetParticleEmission(particle, true);
        SoundManager.Instance.PlayClip(clip);
        HabitonCommon.SetSkeletonAnimation(sk, "on-idle", false, true, () => { if (particle != null) HabitonCommon.SetParticleEmission(particle, false); });
    }
}
