using System.Collections;
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Locations.Playground.PlayGroundSeesawController;

namespace Habiton.Locations.Playground;

/// <summary>
/// A swing with a big and a small seat: a rider swings on the seat of its class, laughing, with a
/// creak at each end of the swing; an item swings on the small seat. An empty swing swings once when tapped.
/// </summary>
[SavedFields("swingInput", "swingSkelAnim", "adultParent", "childParent", "frontMove", "backMove", "dV", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class PlayGroundSwing : InteractObjectBase
{
    public UserInput? swingInput;
    public SkeletonView? swingSkelAnim;
    public Entity? adultParent, childParent;
    public AudioClip? frontMove, backMove;
    public DistanceVolume? dV;
    public string _idle = "idle", _swing = "swing";
    public bool _isLoopSwing;

    private Routine? _soundRoutine;
    private string? _lastEvent;
    private AnimationState? _heard;

    /// <summary>How far below its seat point a rider's seat anchor sits.</summary>
    public static readonly Vector3 SeatDrop = new(0, -0.3f, 0);

    protected override void OnCreate()
    {
        interactFunc += ActiveSwing;
        swingInput?.onRelease.AddListener(PlaySwing);
    }

    protected override void OnStart() => InitSwing();

    public bool ActiveSwing(Entity target, bool active)
    {
        var body = target.GetComponent<BodyState>();
        var mass = body != null ? MassOf(body.bodyData.form) : ESeesawMassType.None;
        if (active && body != null && mass == ESeesawMassType.None) return false;

        if (swingInput != null) swingInput.Enabled = !active;
        PlaySwingSkelAnim(active ? _swing : _idle, true);
        _isLoopSwing = active;

        if (active && body != null)
        {
            var seat = (mass == ESeesawMassType.Heavy ? adultParent : childParent) ?? Entity;
            target.SetParent(seat, keepWorld: true);
            canInteract = false;
            if (body.View is { } view) view.LocalPosition = Vector3.Zero;
            body.SetEmotion("laugh", 0);
            body.SetState(BodyBehaviourDefine.sit);
            PlayGroundRide.PlaceOnSeat(body, seat, SeatDrop);
            body.SetSortingOrder(9);
            return true;
        }
        if (active)
        {
            var item = target.GetComponent<HabitonObject>();
            var seat = childParent ?? Entity;
            SetHabitonObjectToZeroPoint(seat, target, 9, false, () =>
            {
                if (item != null) item.RotateObject(item.angleFloor, 0.2f);
                if (ReferenceEquals(target.Parent, seat)) target.LocalPosition = SeatDrop;
            });
            canInteract = false;
            if (InputManager.Exist) InputManager.Instance.SortByZOrder();
            return true;
        }

        dV?.StopDistanceAudio();
        if (body != null) body.SetEmotion("idle", 0);
        else target.LocalScale = Vector3.One;
        canInteract = true;
        return false;
    }

    /// <summary>A tap on an empty swing swings it once.</summary>
    public void PlaySwing(UserInput input)
    {
        if (_isLoopSwing) return;
        PlaySwingSkelAnim(_swing, false);
    }

    public void PlaySwingSkelAnim(string animName, bool loop)
    {
        dV?.StopDistanceAudio();
        swingSkelAnim?.SetAnimation(0, animName, loop);
        if (_soundRoutine != null) StopRoutine(_soundRoutine);
        _soundRoutine = null;
        if (animName != _idle) _soundRoutine = StartRoutine(CPlaySwingSound(loop));
    }

    /// <summary>The creaks of the swing, timed by its skeleton's "back" and "front" events; once, or for ever with <paramref name="loop"/>.</summary>
    public IEnumerator CPlaySwingSound(bool loop)
    {
        Listen();
        do
        {
            _lastEvent = null;
            yield return Wait.Until(() => _lastEvent == "back");
            dV?.PlayDistanceAudio(backMove, false);
            yield return Wait.Until(() => _lastEvent == "front");
            dV?.PlayDistanceAudio(frontMove, false);
            if (loop) yield return null;
        } while (loop);
        _soundRoutine = null;
    }

    private void Listen()
    {
        var state = swingSkelAnim?.State;
        if (state == null || ReferenceEquals(state, _heard)) return;
        _heard = state;
        state.EventFired += (_, e) => _lastEvent = e.Name;
    }

    /// <summary>Something restored on a seat with the place rides again; the small seat's rider wins when both hold one.</summary>
    public void InitSwing()
    {
        var rider = PlayGroundRide.Rider(childParent) ?? PlayGroundRide.Rider(adultParent);
        if (rider == null) return;
        ReconnectInteractFunc(rider, ActiveSwing, true);
    }
}
