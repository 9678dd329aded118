/*
 * Seats a character on the tire and runs one looping tween for as long as it sits there. OnStart
 * builds that tween paused, TireSwing plays or rewinds it as the rider gets on or off, and
 * OnDestroy kills it. canInteract is false while the seat is taken.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Locations.Campsite;

/// <summary>The tire swing: a character seated on it swings to and fro, creaking each way, until it gets off.</summary>
[SavedFields("swingTire", "leftClip", "rightClip")]
public class CampTireSwing : InteractObjectBase
{
    public const float Angle = 10, HalfSwing = 0.5f;

    public Entity? swingTire;
    public AudioClip? leftClip, rightClip;
    private Tween _sequence;

    public bool Swinging => _sequence.IsActive && _sequence.IsPlaying;

    protected override void OnCreate() => interactFunc += TireSwing;

    protected override void OnStart()
    {
        if (swingTire != null)
        {
            var tire = swingTire;
            // One loop lasts 4 x 0.5 = 2 s: out to 10 degrees and back, then to -10 and back, with
            // a creak at 0 s and at 1 s. It repeats without end, and turning auto-kill off keeps
            // it for the next rider.
            _sequence = Tweens.Sequence()
                .AppendCallback(() => Play(rightClip))
                .Append(tire.LocalRotateZ(Angle, HalfSwing).SetEase(Ease.Linear))
                .Append(tire.LocalRotateZ(0, HalfSwing).SetEase(Ease.Linear))
                .AppendCallback(() => Play(leftClip))
                .Append(tire.LocalRotateZ(-Angle, HalfSwing).SetEase(Ease.Linear))
                .Append(tire.LocalRotateZ(0, HalfSwing).SetEase(Ease.Linear))
                .SetLoops(-1)
                .SetAutoKill(false)
                .Pause();
        }
        // Riders are reconnected after the sequence is built, so it is ready for them; ToArray
        // keeps the loop steady if the children change meanwhile.
        foreach (var rider in Entity.Children.ToArray()) ReconnectInteractFunc(rider, TireSwing, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _sequence.Kill();
    }

    private static void Play(AudioClip? clip)
    {
        if (clip != null) SoundManager.Instance.PlayClip(clip);
    }

    public bool TireSwing(Entity target, bool active)
    {
        if (target.GetComponent<IWorldBody>() is not { } body) return false;
        if (active)
        {
            _sequence.Play();
            canInteract = false;
            SetBodyToSitPoint(Entity, body);
        }
        else
        {
            SetBodyToIdle(body);
            canInteract = true;
            _sequence.Rewind();
            if (swingTire != null) swingTire.LocalAngle = 0;
        }
        return true;
    }
}
