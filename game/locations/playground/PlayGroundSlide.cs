/*
 * Sends dropped characters and items down a curve one at a time. Slide, the interaction callback,
 * appends an arrival to _slideWaitObj and starts CSlide if none is running; CSlide moves the first
 * entry, removes it and starts itself again while others wait. Leaving early also goes through
 * Slide, which takes the target out and hands the slide on if it was the one moving. DropEvent,
 * hooked to the game data's backEvent, stops everything and empties the queue.
 */
using System.Collections;
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.TownMap;
using Habiton.World;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations.Playground;

/// <summary>
/// The big slide: whatever is dropped at its top waits its turn, then slides down the curve, laughing,
/// and hops off at the bottom; one rider at a time, in the order they came.
/// </summary>
public class PlayGroundSlide : InteractObjectBase
{
    public BezierPath? slideLine;
    public AudioClip? bgmClip;
    /// <summary>
    /// Entry 0 is the rider on the slide and stays there until its run ends or it is taken off;
    /// later entries wait in order of arrival.
    /// </summary>
    public List<Entity> _slideWaitObj = new();
    public float _slideSpeed = 1.1f;
    public AudioSource? _bgm;

    private Routine? _slideRoutine;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that OnStart added.
    /// </summary>
    private BackEvent? _drop;
    private bool _lineReady;

    public bool IsSliding => _slideRoutine != null;

    protected override void OnCreate() => interactFunc += Slide;

    protected override void OnStart()
    {
        // Needed before any run, as CSlide uses the curve's points as world positions; the flag
        // stops a second conversion.
        PlayGroundRide.ToWorld(slideLine, ref _lineReady);
        _drop = DropEvent;
        HabitonGameData.Instance.backEvent += _drop;
        _bgm = SoundManager.Instance.PlayClip(bgmClip, true, 0, null);
    }

    private Vector3 C(float t) => slideLine != null ? slideLine.GetPoint(t) : Entity.Position;

    public bool Slide(Entity target, bool active)
    {
        if (active)
        {
            target.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
            if (target.ChildCount > 0) target.GetChild(0).LocalPosition = Vector3.Zero;
            SetOrder(target, 10);
            target.Position = Entity.Position;
            SetObjectToIdle(target);
            _slideWaitObj.Add(target);
            // A run in progress is left alone and the newcomer just waits, since CSlide picks up
            // the next entry when it ends.
            _slideRoutine ??= StartRoutine(CSlide());
            return true;
        }
        SetObjectToIdle(target);
        int index = _slideWaitObj.IndexOf(target);
        // The moving rider was taken off: its routine must stop first, or it would go on setting
        // the position. An index of -1, as after a finished run, needs no queue change.
        if (index == 0)
        {
            if (_slideRoutine != null) StopRoutine(_slideRoutine);
            _slideRoutine = null;
            target.KillTweens();
            _slideWaitObj.RemoveAt(0);
            if (_slideWaitObj.Count > 0) _slideRoutine = StartRoutine(CSlide());
        }
        else if (index > 0) _slideWaitObj.RemoveAt(index);
        return true;
    }

    private static void SetOrder(Entity target, int order)
    {
        if (target.GetComponent<BodyState>() is { } body) body.SetSortingOrder(order);
        else HabitonCommon.SetOrder(target, order);
    }

    /// <summary>The first waiting rider slides down, frame by frame, tilted along the curve.</summary>
    public IEnumerator CSlide()
    {
        var rider = _slideWaitObj[0];
        PlayAudio(audioClip, false);
        var body = rider.GetComponent<BodyState>();
        if (body != null)
        {
            body.SetEmotion("laugh", 0);
            body.SetState(BodyBehaviourDefine.sit);
        }
        float t = 0;
        // Progress is time based: at 0.02 s a frame and speed 1.1, t grows by 0.022, so a run
        // lasts about 0.9 s. The test comes before the step, so the last pass samples the curve
        // just past 1.
        while (t <= 1)
        {
            float step = Clock.DeltaTime * _slideSpeed;
            t += step;
            var p = C(t);
            rider.Position = p;
            float angle = GetAngle(C(t + step), p);
            // Eases toward the slope instead of snapping: at 0.02 s a frame the weight is 0.06, so
            // a rider at 0 degrees facing a slope of 50 turns 3 degrees.
            rider.LocalAngle = PlayGroundRide.BlendAngle(rider.LocalAngle, angle, Clock.DeltaTime * 3);
            body?.SetPos(p);
            yield return null;
        }
        rider.LocalRotateZ(0, 0.2f);
        if (body != null)
        {
            body.SetEmotion("idle", 0);
            body.SetState(BodyBehaviourDefine.stand);
        }
        rider.Jump(rider.Position + new Vector3(0.5f, -0.5f, 0), 1, 1, 0.5f).OnComplete(() => SetObjectToIdle(rider));
        // Removal must precede the count check, or the same rider would slide again. It does not
        // wait for the hop, so the next rider starts while this one is in the air.
        _slideWaitObj.Remove(rider);
        _slideRoutine = null;
        if (_slideWaitObj.Count > 0) _slideRoutine = StartRoutine(CSlide());
    }

    public void SetObjectToIdle(Entity target)
    {
        if (target.GetComponent<BodyState>() is { } body)
        {
            body.SetEmotion("idle", 0);
            body.SetState(BodyBehaviourDefine.stand);
        }
        else if (target.GetComponent<HabitonObject>() is { } item) item.RotateObject(item.angleFloor, 0.2f);
    }

    /// <summary>Leaving the place: the slide stops and every rider goes down to the floor.</summary>
    public void DropEvent()
    {
        if (_slideRoutine != null) StopRoutine(_slideRoutine);
        _slideRoutine = null;
        // Loops over a copy because Slide removes entries from this list when a rider leaves.
        foreach (var rider in _slideWaitObj.ToArray())
        {
            if (rider == null) continue;
            rider.KillTweens();
            rider.LocalAngle = 0;
            Drop(rider);
            // Clears the rider's callback so that it no longer leads back to this slide.
            if (rider.GetComponent<BodyState>() is { } b) b.interactFunc = null;
            else if (rider.GetComponent<HabitonObject>() is { } item) item.interactFunc = null;
        }
        _slideWaitObj.Clear();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_bgm != null)
        {
            _bgm.Stop();
            // Checked because the sound manager may already be gone when the slide is destroyed.
            if (SoundManager.Exist) SoundManager.Instance.StopEffectAudioSource(_bgm);
        }
        _bgm = null;
        // Without this the game data would still call DropEvent on a destroyed slide.
        if (_drop is not null) HabitonGameData.Instance.backEvent -= _drop;
        _drop = null;
    }
}
