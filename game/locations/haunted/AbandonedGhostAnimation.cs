using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>A ghost that drifts about the house (the camera flies it) and twirls when tapped.</summary>
public class AbandonedGhostAnimation : Component
{
    public SkeletonView? sk;
    public AudioClip? clip;

    public void OnClick()
    {
        if (sk == null || sk.CurrentAnimationName() != "idle") return;
        SoundManager.Instance.PlayClip(clip);
        sk.SetAnimation(0, "on", false);
        sk.AddAnimation(0, "idle", true, 0);
    }
}
