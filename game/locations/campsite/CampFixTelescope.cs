/*
 * Flips a raised or lowered flag on a tap, turns the tube to match and starts or empties the
 * star's animation. Separately, a watch on isDay switches the star's entity off at 0 and on at
 * other values; it runs from start or enable until disable. The two paths meet in _bUp, which the
 * watch reads to decide whether a star that has just appeared should already be moving.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using R3;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Campsite;

/// <summary>The telescope: a tap raises or lowers it; at night, raised, it shows a shooting star.</summary>
public class CampFixTelescope : Component
{
    public const float DegreesPerSecond = 60, UpAngle = 30;

    public Entity? rotateAxis;
    public SkeletonView? shootingStar;
    public AudioClip? audioClip;

    private bool _bUp;
    private Tween _rotation;
    private IDisposable? _watch;

    public bool Up => _bUp;

    protected override void OnCreate() => Entity.GetComponent<UserInput>()?.onRelease.AddListener(_ => RotateTeleScope());

    protected override void OnStart() => Watch();

    protected override void OnEnable()
    {
        // OnDisable leaves _watch null, so enabling again starts a new one. Exist is tested first
        // because Watch reads the game data's Instance.
        if (_watch == null && shootingStar != null && HabitonGameData.Exist) Watch();
    }

    protected override void OnDisable()
    {
        _watch?.Dispose();
        _watch = null;
    }

    private void Watch()
    {
        _watch?.Dispose();
        _watch = Observable.EveryValueChanged(this, _ => HabitonGameData.Instance.isDay).Subscribe(day =>
        {
            if (shootingStar == null) return;
            if (day == 0)
            {
                if (shootingStar.Entity.ActiveInHierarchy) shootingStar.SetEmptyAnimation(0, 0);
                shootingStar.Entity.SetActive(false);
            }
            else
            {
                shootingStar.Entity.SetActive(true);
                if (_bUp) shootingStar.SetAnimation(0, "idle", true);
            }
        });
    }

    public void RotateTeleScope()
    {
        // Stops a turn still under way, so that two tweens never pull at the same axis.
        _rotation.Kill();
        _bUp = !_bUp;
        if (rotateAxis != null)
        {
            float from = rotateAxis.LocalAngle, to = _bUp ? UpAngle : 0;
            // The time follows the angle left to cover, which keeps the speed even: 0 to 30 takes
            // 30 / 60 = 0.5 s, and a turn reversed at 15 takes 0.25 s.
            _rotation = rotateAxis.LocalRotateZ(to, MathF.Abs(to - from) / DegreesPerSecond);
        }
        if (shootingStar != null && shootingStar.Entity.ActiveInHierarchy)
        {
            if (_bUp)
            {
                var t = shootingStar.SetAnimation(0, "idle", true);
                if (t != null) t.MixDuration = 0;
            }
            else shootingStar.State?.AddEmptyAnimation(0, 0, 0);
        }
        if (audioClip != null) SoundManager.Instance.PlayClip(audioClip);
    }
}
