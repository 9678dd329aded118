using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>A board whose picture turns over to the next with each tap, and keeps the one shown for the next visit.</summary>
[SavedFields("index")]
public class AbandonedBoardSkeletonAnimation : Component
{
    public SkeletonView? sk;
    public AudioClip? clip;
    public EffectSetter? setter;
    public int index;
    public int indexMax = 3;

    protected override void OnStart() => sk?.SetAnimation(0, Idle(index), false);

    private static string Idle(int i) => string.Format("idle_{0}", i + 1);

    public void OnClick()
    {
        if (sk == null || !sk.CurrentAnimationName().Contains("idle", StringComparison.Ordinal)) return;
        setter?.PlayParticle(false);
        SoundManager.Instance.PlayClip(clip);
        var turn = sk.SetAnimation(0, string.Format("on_{0}", index + 1), false);
        if (turn == null) return;
        turn.Complete += _ =>
        {
            index = index + 1 >= indexMax ? 0 : index + 1;
            sk.SetAnimation(0, Idle(index), false);
        };
    }
}
