/*
 * Watches how many children the pin holder has while the component is enabled, and picks the
 * board's animation from the name of the first child.
 */
using Habiton.Engine;
using R3;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The case whiteboard: pinning the right suspect's profile ("profiling_suspect_2") circles it and marks the case solved.</summary>
public class PoliceWhiteboard : Component
{
    public const string Suspect = "profiling_suspect_2";

    public SkeletonView? sk;
    public Entity? parent;
    public AudioClip? clip;

    private IDisposable? _pinWatch;

    protected override void OnEnable() => WatchPin();

    protected override void OnStart() => WatchPin();

    protected override void OnDisable()
    {
        _pinWatch?.Dispose();
        _pinWatch = null;
    }

    private void WatchPin()
    {
        // OnEnable and OnStart both come here, so a live watch must block a second one, or each
        // change would play twice.
        if (_pinWatch != null || parent == null) return;
        // R3 also sends the present count on subscribing, so a board enabled with the suspect
        // already pinned plays "on-done" at once.
        _pinWatch = Observable.EveryValueChanged(parent, p => p.ChildCount).Subscribe(_ => Pinned());
    }

    private void Pinned()
    {
        if (sk == null || parent == null) return;
        if (parent.ChildCount > 0 && parent.Children[0].Name.Contains(Suspect, StringComparison.Ordinal))
        {
            SoundManager.Instance.PlayClip(clip);
            SetSkeletonAnimation(sk, "on-done", false);
        }
        else SetAnimation(sk, "idle", false);
    }
}
