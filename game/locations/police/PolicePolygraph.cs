using Habiton.Engine;
using Habiton.Objects;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The lie detector: whoever sits on its seat gets "truth" or "lie" at random, drawn again whenever the seat changes; an empty seat rests.</summary>
public class PolicePolygraph : Component
{
    public Entity? sit;
    public SkeletonView? sk;
    public AudioClip?[] clip = new AudioClip?[2];
    public DistanceVolume? dv;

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
        if (!_watching || sit == null) return;
        int n = sit.ChildCount;
        if (n == _count) return;
        _count = n;
        Check(n > 0);
    }

    private void Check(bool seated)
    {
        if (!seated)
        {
            dv?.StopDistanceAudio();
            if (sk != null) SetAnimation(sk, "idle", true);
            return;
        }
        bool truth = GetProbability(50);
        dv?.PlayDistanceAudio(clip.Length > (truth ? 0 : 1) ? clip[truth ? 0 : 1] : null, true);
        if (sk != null) SetAnimation(sk, truth ? "truth" : "lie", true);
    }
}
