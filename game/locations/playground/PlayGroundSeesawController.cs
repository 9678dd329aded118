using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Sound;

namespace Habiton.Locations.Playground;

/// <summary>
/// The seesaw's plank: it tilts toward the heavier of its two riders and rocks without end while two
/// riders of the same class sit on it. An empty seesaw keeps the tilt it had.
/// </summary>
public class PlayGroundSeesawController : Component
{
    public enum ESeesawSide { Left = 0, Right = 1 }
    public enum ESeesawMassType { None = 0, Light = 1, Heavy = 2 }

    public DistanceVolume? dV;
    public AudioClip? seesawClip;

    public ESeesawMassType _leftMass, _rightMass;
    public float _maxAngle = 10;
    public Tween _rotateTween, _rotateLoopSeq;
    public int _rideCount;

    /// <summary>The class a body form rides in: heavy on the big seats, light on the small ones, none for babies and little animals.</summary>
    public static ESeesawMassType MassOf(BodyFormDefine form) => form switch
    {
        BodyFormDefine.adult or BodyFormDefine.old or BodyFormDefine.wug or BodyFormDefine.sulka or BodyFormDefine.monster => ESeesawMassType.Heavy,
        BodyFormDefine.child or BodyFormDefine.mavu or BodyFormDefine.tazu or BodyFormDefine.hepa => ESeesawMassType.Light,
        _ => ESeesawMassType.None,
    };

    public void UpdateSeesawState(ESeesawSide side, ESeesawMassType massType, bool isRide)
    {
        if (!isRide)
        {
            _rotateLoopSeq.Kill();
            _rideCount--;
        }
        else _rideCount++;
        if (side == ESeesawSide.Right) _rightMass = massType;
        else _leftMass = massType;

        _rotateTween.Kill();
        int l = (int)_leftMass, r = (int)_rightMass;
        if (l > r) Tilt(_maxAngle);
        else if (l < r) Tilt(-_maxAngle);
        else if (_rideCount == 2) PlaySeesawLoop(side);
    }

    /// <summary>The plank's turn read in -180 to 180 degrees.</summary>
    public float CurrentAngle
    {
        get
        {
            float a = Entity.LocalAngle % 360;
            if (a > 180) a -= 360;
            else if (a < -180) a += 360;
            return a;
        }
    }

    private void Tilt(float angle)
    {
        if (MathF.Abs(CurrentAngle - angle) > 0.01f) SoundManager.Instance.PlayClip(seesawClip, false, 0, null);
        _rotateTween = Entity.LocalRotateZ(angle, 0.5f).SetEase(Ease.OutBounce);
    }

    /// <summary>Rocks from one end to the other for ever, starting down on <paramref name="side"/>, creaking at each turn.</summary>
    public void PlaySeesawLoop(ESeesawSide side)
    {
        float first = side == ESeesawSide.Left ? _maxAngle : -_maxAngle;
        var seq = Tweens.Sequence();
        seq.AppendCallback(Creak);
        seq.Append(Entity.LocalRotateZ(first, 0.5f).SetEase(Ease.OutBounce));
        seq.AppendCallback(Creak);
        seq.Append(Entity.LocalRotateZ(-first, 0.5f).SetEase(Ease.OutBounce));
        _rotateLoopSeq = seq.SetLoops(-1);
    }

    private void Creak() => dV?.PlayDistanceAudio(seesawClip, false);

    protected override void OnDestroy()
    {
        _rotateTween.Kill();
        _rotateLoopSeq.Kill();
    }
}
