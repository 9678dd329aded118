using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The friendly skeleton: a tap makes it throw its head up and catch it.</summary>
public class AbandonedSkeletonAnimation : Component
{
    public SkeletonView? sk;
    public AudioClip? clip;

    public void OnClick()
    {
        if (sk == null || sk.CurrentAnimationName() != "idle") return;
        if (clip != null) SoundManager.Instance.PlayClip(clip);
        HabitonCommon.SetSkeletonAnimation(sk, "on-idle", false);
    }
}
