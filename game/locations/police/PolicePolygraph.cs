using Habiton.Engine;
using R3;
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

    private CompositeDisposable? _observer;

    // Watched from the start step as well, since the seat is linked only once every object exists.
    protected override void OnEnable() => Observe();

    protected override void OnStart() => Observe();

    protected override void OnDisable()
    {
        _observer?.Dispose();
        _observer = null;
    }

    private void Observe()
    {
        if (_observer != null || sit == null) return;
        _observer = new CompositeDisposable();
        Observable.EveryValueChanged(sit, s => s.ChildCount).Subscribe(n => Check(n > 0)).AddTo(_observer);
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
