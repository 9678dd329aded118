using Habiton.Engine;
using Habiton.Characters;
using Habiton.World;
using R3;

namespace Habiton.Locations.Mart;

/// <summary>
/// The dial scale on a space whose children are the goods on its plate: each change of their number
/// turns the needle to 30 degrees a good, with a wobble, and gives the plate a little shake.
/// </summary>
public class MartScale : Component
{
    public const float DegreesPerGood = 30, TurnTime = 0.06f, ShakeTime = 0.54f;

    public Entity? scaleNeedle, scalePlate;
    /// <summary>Kept with the scale for a weighing sound; the needle itself turns silently.</summary>
    public AudioClip? scaleClip;
    private SpaceComponent? _spaceComp;
    private IDisposable? _disposable;
    private Tween _rotateSeq, _plateShakeSeq;
    private float _currNeedleAngle;
    private float _fixPlatePosY;

    public float NeedleAngle => _currNeedleAngle;

    protected override void OnCreate() => _spaceComp = Entity.GetComponent<SpaceComponent>();

    protected override void OnStart()
    {
        _fixPlatePosY = scalePlate?.LocalPosition.Y ?? 0;
        _disposable = Observable.EveryValueChanged(this, s => s.Entity.ChildCount).Subscribe(MoveNeedle);
    }

    public void MoveNeedle(int count)
    {
        _currNeedleAngle = count * DegreesPerGood;
        if (scaleNeedle is { } needle)
        {
            _rotateSeq.Kill();
            var seq = Tweens.Sequence().SetTarget(needle);
            seq.Append(needle.LocalRotateZ(-_currNeedleAngle, TurnTime));
            seq.Append(needle.ShakeRotation(ShakeTime, 45, 10, 90, true));
            _rotateSeq = seq;
        }
        if (scalePlate is { } plate)
        {
            _plateShakeSeq.Kill();
            var seq = Tweens.Sequence().SetTarget(plate);
            seq.Append(plate.ShakePosition(ShakeTime, new System.Numerics.Vector3(0, -0.05f, 0), 10, 90, true));
            seq.Append(plate.LocalMoveY(_fixPlatePosY, TurnTime));
            _plateShakeSeq = seq;
        }
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
        _rotateSeq.Kill();
        _plateShakeSeq.Kill();
    }
}
