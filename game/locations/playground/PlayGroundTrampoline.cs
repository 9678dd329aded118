using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.Playground;

/// <summary>
/// The playground's trampoline: one character of any form drops onto it from above and bounces for
/// ever, laughing, with a boing at each landing; an empty trampoline bounces once when tapped. The
/// jumper is set down beside it when the place is left. Its own object holds only the jumper.
/// </summary>
[SavedFields("trampolineInput", "trampolineSkelAnim", "distanceVolume", "outPosition", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class PlayGroundTrampoline : InteractObjectBase
{
    public UserInput? trampolineInput;
    public SkeletonView? trampolineSkelAnim;
    public DistanceVolume? distanceVolume;
    public Entity? outPosition;
    public string _idle = "idle", _trampoline = "trampoline";
    public Tween _jumpTween;

    // The drop from above before the first jump: a jumper taken off during it never starts jumping.
    private Tween _fallTween;
    private BackEvent? _drop;

    protected override void OnCreate()
    {
        interactFunc += PlayTrampoline;
        trampolineInput?.onRelease.AddListener(PlayTrampoline);
    }

    protected override void OnStart()
    {
        _drop = DropEvent;
        HabitonGameData.Instance.backEvent += _drop;
        if (!PlayGroundRide.PutDownRestored(Entity, outPosition)) return;
        canInteract = true;
        if (trampolineInput != null) trampolineInput.Enabled = true;
    }

    public bool PlayTrampoline(Entity target, bool active)
    {
        var body = target.GetComponent<BodyState>();
        if (!active)
        {
            if (body == null) return false;
            body.SetEmotion("idle", 2);
            if (trampolineInput != null) trampolineInput.Enabled = true;
            _fallTween.Kill();
            _jumpTween.Kill();
            canInteract = true;
            return false;
        }
        if (PlayGroundRide.Rider(Entity) is { } other && other != target) return false;
        if (body == null) return false;
        if (trampolineInput != null) trampolineInput.Enabled = false;
        canInteract = false;
        body.SetEmotion("laugh", 0);
        body.SetState(BodyBehaviourDefine.stand);
        SetHabitonObjectToZeroPoint(Entity, target, 10, false, () =>
        {
            if (!ReferenceEquals(target.Parent, Entity)) return;
            target.LocalPosition = new Vector3(0, 1.5f, 0);
            _fallTween = target.LocalMoveY(0, 0.5f).OnComplete(() => _jumpTween = PlayTrampolineSkelAnim(target));
        });
        body.SetSortingOrder(10);
        return true;
    }

    /// <summary>The endless jump: one 2-unit hop a second, the trampoline giving under each landing with its sound.</summary>
    public Tween PlayTrampolineSkelAnim(Entity target)
    {
        Boing();
        return target.LocalJump(Vector3.Zero, 2, 1, 1).SetLoops(-1).OnStepComplete(Boing);
    }

    private void Boing()
    {
        distanceVolume?.StopDistanceAudio();
        distanceVolume?.PlayDistanceAudio(audioClip, false);
        if (trampolineSkelAnim == null) return;
        trampolineSkelAnim.SetAnimation(0, _trampoline, false);
        trampolineSkelAnim.AddAnimation(0, _idle, true, 0);
    }

    /// <summary>A tap on the empty trampoline: it gives once with its sound.</summary>
    public void PlayTrampoline(UserInput input)
    {
        distanceVolume?.StopDistanceAudio();
        distanceVolume?.PlayDistanceAudio(audioClip, false);
        if (trampolineSkelAnim == null) return;
        trampolineSkelAnim.SetAnimation(0, _trampoline, false);
        trampolineSkelAnim.AddAnimation(0, _idle, false, 0);
    }

    /// <summary>Leaving the place: the jumper is set down at <see cref="outPosition"/>.</summary>
    public void DropEvent()
    {
        if (Entity.ChildCount == 0) return;
        _fallTween.Kill();
        _jumpTween.Kill();
        PlayGroundRide.SetDown(Entity.GetChild(0), outPosition);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _fallTween.Kill();
        _jumpTween.Kill();
        if (_drop is not null) HabitonGameData.Instance.backEvent -= _drop;
        _drop = null;
    }
}
