using Habiton.Engine;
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

    private int _count = -1;
    private bool _watching;

    protected override void OnEnable()
    {
        _count = -1;
        _watching = true;
    }

    protected override void OnDisable() => _watching = false;

    protected override void OnUpdate()
    {
        if (!_watching || parent == null) return;
        int n = parent.ChildCount;
        if (n == _count) return;
        _count = n;
        if (sk == null) return;
        if (n > 0 && parent.Children[0].Name.Contains(Suspect, StringComparison.Ordinal))
        {
            SoundManager.Instance.PlayClip(clip);
            SetSkeletonAnimation(sk, "on-done", false);
        }
        else SetAnimation(sk, "idle", false);
    }
}
