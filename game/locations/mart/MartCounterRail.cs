using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using R3;
using Tamble.Module.Sound;

namespace Habiton.Locations.Mart;

/// <summary>
/// The checkout belt: goods put on it land with a bounce, then ride to its end point, hop off there
/// onto the counter and are let go. The belt runs once something has landed and stops when it holds
/// nothing; its looped sound plays while its list of riders is not empty.
/// </summary>
public class MartCounterRail : InteractObjectBase
{
    public const float RideSpeed = 1.5f, HopBack = 0.5f, HopHeight = 0.5f, HopTime = 0.5f;
    public const int RideOrder = 11;

    public SkeletonView? railSkelAnim;
    public Entity? endPoint;
    private readonly string _on = "on";
    private TrackEntry? _track;
    private IDisposable? _disposable;
    private readonly List<Entity> _onTrailObj = new();
    private AudioSource? _conveyorSource;

    public IReadOnlyList<Entity> Riders => _onTrailObj;
    /// <summary>The belt's speed now: 0 still, 1 running.</summary>
    public float BeltSpeed => _track?.TimeScale ?? 0;
    public bool SoundOn => _conveyorSource is not null;

    protected override void OnCreate() => interactFunc += OnTrail;

    protected override void OnStart()
    {
        _track = railSkelAnim?.SetAnimation(0, _on, true);
        if (_track is not null) _track.TimeScale = 0;
        _disposable = Observable.EveryValueChanged(this, r => r.Entity.ChildCount).Subscribe(n =>
        {
            if (n == 0 && _track is not null) _track.TimeScale = 0;
        });
    }

    public bool OnTrail(Entity target, bool active)
    {
        if (!active)
        {
            RemoveOnTrail(target);
            return true;
        }
        if (_conveyorSource is null && audioClip is not null) _conveyorSource = SoundManager.Instance.PlayClip(audioClip, true, 0, null);
        var item = obj ?? target.GetComponent<HabitonObject>();
        if (item is not null)
        {
            item.RotateObject(item.angleFloor, 0.2f);
            if (item.Entity.GetComponent<SortingGroup>() is { } g) g.SortingOrder = RideOrder;
        }
        target.SetParent(Entity, keepWorld: true);
        if (!_onTrailObj.Contains(target)) _onTrailObj.Add(target);
        var view = target.ChildCount > 0 ? target.Children[0] : null;
        OnLine(target, Entity.Position.Y);
        if (view is null) Ride(target);
        else HabitonCommon.ObjectMove(view, true, null, () => Ride(target));
        return true;
    }

    /// <summary>Puts an item at height <paramref name="y"/> (a spot's top) wherever in the drop box it was let go; its picture stays put on screen, to fall there.</summary>
    public static void OnLine(Entity target, float y)
    {
        var view = target.ChildCount > 0 ? target.Children[0] : null;
        var seen = view?.Position ?? Vector3.Zero;
        target.Position = target.Position with { Y = y };
        if (view is not null) view.Position = seen;
    }

    /// <summary>The ride along the belt at a steady speed, then the hop off past the end point.</summary>
    private void Ride(Entity target)
    {
        if (!_onTrailObj.Contains(target) || endPoint is null) return;
        if (_track is not null) _track.TimeScale = 1;
        target.MoveX(endPoint.Position.X, RideSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            target.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
            var to = new Vector3(endPoint.Position.X - HopBack, target.Position.Y, target.Position.Z);
            target.Jump(to, HopHeight, 1, HopTime).OnComplete(() => RemoveOnTrail(target));
        });
    }

    public void RemoveOnTrail(Entity target)
    {
        if (_onTrailObj.Count == 0 || !EngineObject.Alive(target)) return;
        target.KillTweens();
        _onTrailObj.Remove(target);
        if (_onTrailObj.Count > 0) return;
        if (_conveyorSource is not null && SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(_conveyorSource);
        _conveyorSource = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _disposable?.Dispose();
        _disposable = null;
    }
}
