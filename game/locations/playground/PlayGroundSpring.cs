using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Locations.Playground.PlayGroundSeesawController;

namespace Habiton.Locations.Playground;

/// <summary>
/// The spring rider: one character rides on the seat of its class and the rider wobbles with its spring
/// sound until taken off; an empty rider wobbles once when tapped. A rider is set down beside it when
/// the place is left.
/// </summary>
[SavedFields("springInput", "springSkelAnim", "adultParent", "childParent", "outPosition", "dV", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class PlayGroundSpring : InteractObjectBase
{
    public UserInput? springInput;
    public SkeletonView? springSkelAnim;
    public Entity? adultParent, childParent, outPosition;
    public DistanceVolume? dV;
    public string _idle = "idle", _move = "move";
    public Entity? _currParent;

    private BackEvent? _drop;

    protected override void OnCreate()
    {
        interactFunc += ActiveSpring;
        springInput?.onRelease.AddListener(PlayMove);
    }

    protected override void OnStart()
    {
        _drop = DropEvent;
        HabitonGameData.Instance.backEvent += _drop;
        bool down = false;
        foreach (var seat in new[] { adultParent, childParent })
            if (seat != null) down |= PlayGroundRide.PutDownRestored(seat, outPosition);
        if (!down) return;
        canInteract = true;
        if (springInput != null) springInput.Enabled = true;
    }

    public bool ActiveSpring(Entity target, bool active)
    {
        if (target.GetComponent<BodyState>() is not { } body) return false;
        if (!active)
        {
            springSkelAnim?.SetAnimation(0, _idle, true);
            _currParent = null;
            body.SetEmotion("idle", 0);
            dV?.StopDistanceAudio();
            if (springInput != null) springInput.Enabled = true;
            canInteract = true;
            return false;
        }
        var mass = MassOf(body.bodyData.form);
        if (mass == ESeesawMassType.None) return false;
        var seat = (mass == ESeesawMassType.Heavy ? adultParent : childParent) ?? Entity;
        _currParent = seat;
        canInteract = false;
        springSkelAnim?.SetAnimation(0, _move, true);
        dV?.PlayDistanceAudio(audioClip, true);
        if (springInput != null) springInput.Enabled = false;
        body.SetEmotion("laugh", 0);
        SetHabitonObjectToZeroPoint(seat, target, 4, false, () =>
        {
            if (!ReferenceEquals(target.Parent, seat)) return;
            PlayGroundRide.PlaceOnSeat(body, seat, Vector3.Zero);
            body.SetState(BodyBehaviourDefine.sit);
        });
        body.SetSortingOrder(4);
        return true;
    }

    /// <summary>A tap on the empty rider: one wobble with its sound.</summary>
    public void PlayMove(UserInput input)
    {
        dV?.StopDistanceAudio();
        dV?.PlayDistanceAudio(audioClip, false);
        springSkelAnim?.SetAnimation(0, _move, false);
    }

    /// <summary>Leaving the place: the rider is set down at <see cref="outPosition"/>.</summary>
    public void DropEvent()
    {
        if (_currParent == null || _currParent.ChildCount == 0) return;
        PlayGroundRide.SetDown(_currParent.GetChild(0), outPosition);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_drop is not null) HabitonGameData.Instance.backEvent -= _drop;
        _drop = null;
    }
}
