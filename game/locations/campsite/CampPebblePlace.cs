/*
 * Runs two watches, one inside the other: the first follows this entity's child count to find a
 * pebble, the second follows how many things lie in that pebble's space and reports to the
 * controller under myIndex. Watching starts in OnStart, resumes in OnEnable and ends in OnDisable.
 */
using Habiton.Engine;
using Habiton.World;
using R3;

namespace Habiton.Locations.Campsite;

/// <summary>A pebble place: it watches the pebble laid on it and tells the quest whether something rests on that pebble.</summary>
public class CampPebblePlace : Component
{
    public CampPebbleHiddenController? controller;
    public int myIndex;

    private CompositeDisposable _own = new(), _pebbleWatch = new();
    private HabitonObject? _pebble;

    private bool _started;

    protected override void OnStart()
    {
        _started = true;
        Watch();
    }

    protected override void OnEnable()
    {
        if (_started) Watch();
    }

    protected override void OnDisable()
    {
        _own.Dispose();
        // A disposed CompositeDisposable disposes at once whatever is added to it, so the next
        // Watch needs a new one.
        _own = new CompositeDisposable();
        ForgetPebble();
    }

    private void Watch()
    {
        if (_own.Count > 0) return;
        Observable.EveryValueChanged(Entity, e => e.ChildCount).Subscribe(OnChildren).AddTo(_own);
    }

    private void ForgetPebble()
    {
        _pebbleWatch.Dispose();
        _pebbleWatch = new CompositeDisposable();
        _pebble = null;
    }

    private void OnChildren(int count)
    {
        if (count == 0) { ForgetPebble(); return; }
        if (_pebble != null) return;
        // Only the first child is examined; if it is no pebble with a space, nothing is watched
        // until the child count changes again.
        if (Entity.GetChild(0).GetComponent<HabitonObject>() is not { tag: ItemTagDefine.pebble } pebble || pebble.objStack?.space is not { } space) return;
        _pebble = pebble;
        Observable.EveryValueChanged(space, s => s.ChildCount).Subscribe(n => controller?.IncreaseCompleteCount(n > 0, myIndex)).AddTo(_pebbleWatch);
    }
}
