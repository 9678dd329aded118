using Habiton.Engine;
using Tamble.Module.Sound;
using static Habiton.Locations.AquariumFloat;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The big fossil: a tap while it sways makes it jump once with a sound and a sparkle, then it sways again.</summary>
public class AquariumFossilBig : Component
{
    public SkeletonView? sk;
    public AudioClip? clip;

    public void OnClick()
    {
        if (sk == null || !sk.CurrentAnimationName(0).Contains("move", StringComparison.Ordinal)) return;
        if (clip is not null) SoundManager.Instance.PlayClip(clip, false, 0, null);
        PlayEffectAbove(14, Entity, 0.5f);
        SetSkeletonAnimation(sk, "jump-move", true);
    }
}
