/*
 * Plays tutorial gestures for a hand: a two-way drag, a tap, a hold, a swing and a full turn.
 * HandsGuide calls StartTween on enabling and StopTween on disabling; StartTween then starts a
 * routine, a tween sequence or a single tween. The inherited StopTween reaches only the routine in
 * _loopRoutine and tweens tagged with TweenTag, so new animation must use one of these or be ended
 * by an override, as the full turn does.
 */
using System.Collections;
using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.HandsGuide.Scripts;

/// <summary>Drag back and forth between two spots.</summary>
public sealed class HandsGuideDragTwoSide : HandsGuideDragging
{
    protected override void StartTween()
    {
        PlaceHand();
        if (loop) _loopRoutine = StartRoutine(Looping());
        else OneShot();
    }

    /// <summary>
    /// The delays and the change to the holding picture run once, so the first move starts after 1
    /// + 0.3 + 0.3 = 1.6 s by default. Each leg then lasts moveDuration + loopInterval, 4 s, and a
    /// round trip 8 s. The sound plays on outward legs only.
    /// </summary>
    private IEnumerator Looping()
    {
        var hand = HandOf(handle);
        yield return Wait.Seconds(startDelay);
        if (hand != null) hand.Sprite = basicSpr;
        yield return Wait.Seconds(spriteChangeDelay);
        if (hand != null) hand.Sprite = holdSpr;
        yield return Wait.Seconds(moveStartDelay);
        bool toEnd = true;
        while (true)
        {
            TrailOn(true);
            if (handle != null)
            {
                if (toEnd)
                {
                    _audio?.Play();
                    if (endSpot != null) handle.MoveTo(endSpot.Position, moveDuration).SetEase(Ease.Linear);
                }
                else if (startSpot != null) handle.MoveTo(startSpot.Position, moveDuration).SetEase(Ease.Linear);
            }
            // Waits by time, not for the tween to finish, so this must match the duration given to
            // MoveTo or the trail goes off at the wrong moment.
            yield return Wait.Seconds(moveDuration);
            toEnd = !toEnd;
            TrailOn(false);
            yield return Wait.Seconds(loopInterval);
        }
    }

    private void OneShot()
    {
        var hand = HandOf(handle);
        TrailOn(true);
        var seq = Tweens.Sequence().SetId(TweenTag);
        seq.AppendInterval(startDelay);
        seq.AppendCallback(() => { if (hand != null) hand.Sprite = basicSpr; });
        seq.AppendInterval(spriteChangeDelay);
        seq.AppendCallback(() => { if (hand != null) hand.Sprite = holdSpr; });
        seq.AppendInterval(moveStartDelay);
        // Two Yoyo loops take the hand out and back, so this step lasts twice moveDuration.
        if (handle != null && endSpot != null) seq.Append(handle.MoveTo(endSpot.Position, moveDuration).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
        seq.AppendInterval(moveDuration);
        if (handle != null && startSpot != null) seq.Append(handle.MoveTo(startSpot.Position, moveDuration).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
    }
}

/// <summary>A tap.</summary>
public sealed class HandsGuideTouch : HandsGuide
{
    public float afterDelay = 0.3f;
    public float spriteChangeDelay = 0.3f;
    public float fadeInDuration = 0.3f;
    public Sprite? basicSpr, holdSpr;
    public Entity? handle;
    public SpriteView? pointEffectSRr;
    public AudioClip? audioClip;

    private AudioSource? _audio;

    /// <summary>
    /// The factor 1.5 is the full wait before the press plus the half wait while pressed. With the
    /// defaults a round is 0.45 + 0.3 + 0.3 + 3 = 4.05 s; startDelay is left out because it runs
    /// once, before the loop.
    /// </summary>
    public float RepeatLength => spriteChangeDelay * 1.5f + afterDelay + fadeInDuration + loopInterval;

    protected override void Setup() => _audio = MakeSource(audioClip);

    protected override void StartTween()
    {
        if (pointEffectSRr != null) pointEffectSRr.Entity.SetActive(false);
        // The single play is a routine too, so StopTween can end either kind.
        _loopRoutine = StartRoutine(Play(loop));
    }

    private IEnumerator Play(bool repeat)
    {
        var hand = HandOf(handle);
        yield return Wait.Seconds(startDelay);
        do
        {
            // Undoes the fade-out that ended the previous round; without it the hand would stay
            // invisible from the second round on.
            FadeNow(hand, 1);
            if (hand != null) hand.Sprite = basicSpr;
            yield return Wait.Seconds(spriteChangeDelay);
            if (repeat) _audio?.Play();
            if (hand != null) hand.Sprite = holdSpr;
            if (pointEffectSRr != null)
            {
                FadeNow(pointEffectSRr, 1);
                pointEffectSRr.Entity.SetActive(true);
            }
            yield return Wait.Seconds(spriteChangeDelay / 2);
            if (hand != null) hand.Sprite = basicSpr;
            yield return Wait.Seconds(afterDelay);
            if (hand != null) Eased(hand.FadeTo(0, fadeInDuration));
            if (pointEffectSRr != null) Eased(pointEffectSRr.FadeTo(0, fadeInDuration));
            if (!repeat) yield break;
            // Covers the fade as well as the pause, so the next round does not reset the opacity
            // while the fade still runs.
            yield return Wait.Seconds(fadeInDuration + loopInterval);
        } while (true);
    }
}

/// <summary>Press and hold: three rings appear one after another under the finger.</summary>
public sealed class HandsGuideHold : HandsGuide
{
    public float pointSpriteChangeInterval = 0.1f;
    public float afterDelay = 0.3f;
    public float fadeInDuration = 0.3f;
    public Sprite? basicSpr, holdSpr;
    public List<SpriteView> pointEffectSRrs = new();
    public Entity? handle;
    public AudioClip? audioClip;

    private AudioSource? _audio;

    /// <summary>
    /// Counts startDelay, unlike the tap, because the looping play waits for it in each round: 1 +
    /// 0.3 + 0.3 + 0.3 + 3 = 4.9 s by default. The factor 3 assumes at least three rings in the
    /// list.
    /// </summary>
    public float RepeatLength => startDelay + pointSpriteChangeInterval * 3 + afterDelay + fadeInDuration + loopInterval;

    protected override void Setup() => _audio = MakeSource(audioClip);

    // This guide runs only through enabling its object: the start and stop operations just log.
    protected override bool RunsOnCall => false;

    protected override void StartTween()
    {
        ShowEffects(false);
        _loopRoutine = StartRoutine(Play(loop));
    }

    private void ShowEffects(bool shown)
    {
        foreach (var e in pointEffectSRrs) if (e != null) e.Entity.SetActive(shown);
    }

    private IEnumerator Play(bool repeat)
    {
        var hand = HandOf(handle);
        // The single play waits before touching the hand; the looping play shows the open hand
        // first and waits further down.
        if (!repeat) yield return Wait.Seconds(startDelay);
        do
        {
            FadeNow(hand, 1);
            if (hand != null) hand.Sprite = basicSpr;
            ShowEffects(false);
            if (repeat) yield return Wait.Seconds(startDelay);
            _audio?.Play();
            if (hand != null) hand.Sprite = holdSpr;
            foreach (var e in pointEffectSRrs) FadeNow(e, 0.7f);
            // Rings past the third stay hidden, and a shorter list just ends the loop sooner. By
            // default they appear 0.1, 0.2 and 0.3 s after the press.
            for (int i = 0; i < pointEffectSRrs.Count && i < 3; i++)
            {
                yield return Wait.Seconds(pointSpriteChangeInterval);
                if (pointEffectSRrs[i] != null) pointEffectSRrs[i].Entity.SetActive(true);
            }
            // The single play ends here without a fade, leaving the holding picture and the rings
            // on show.
            if (!repeat) yield break;
            yield return Wait.Seconds(afterDelay);
            if (hand != null) Eased(hand.FadeTo(0, fadeInDuration));
            foreach (var e in pointEffectSRrs) if (e != null) Eased(e.FadeTo(0, fadeInDuration));
            yield return Wait.Seconds(fadeInDuration + loopInterval);
        } while (true);
    }
}

/// <summary>Shared parts of the guides that turn a frame about a point: the frame is scaled to the radius and the hand rides on its pivot.</summary>
public abstract class HandsGuideTurning : HandsGuide
{
    public float radius = 1;
    public float rotateDuration = 1;
    public float rotateAngle = 60;
    public Entity? circle;
    public Entity? pivot;
    public Entity? handle;

    protected float _angle;

    protected override void Setup()
    {
        if (circle != null) circle.LocalScale = new Vector3(radius, radius, radius);
        if (handle != null) handle.LocalPosition = new Vector3(0, radius, 0);
    }

    /// <summary>
    /// Turns the circle before reading the pivot, so the hand gets the position after the turn.
    /// Only the position is copied, not the rotation.
    /// </summary>
    protected void Turn(float angle)
    {
        _angle = angle;
        if (circle != null) circle.LocalAngle = angle;
        if (handle != null && pivot != null) handle.Position = pivot.Position;
    }

    protected Tween TurnTo(float end, float duration) =>
        Tweens.To(circle, () => _angle, Turn, end, duration);

    /// <summary>
    /// Tweens are killed before the reset so none can write the angle again. The reset matters for
    /// the next play, since TurnTo starts from _angle.
    /// </summary>
    protected override void StopTween()
    {
        base.StopTween();
        Turn(0);
    }
}

/// <summary>A swing through an arc and back.</summary>
public sealed class HandsGuideCircle : HandsGuideTurning
{
    public TrailView? trailRenderer;
    public AudioClip? audioClip;

    private float _trailTime;
    private AudioSource? _audio;

    protected override void Setup()
    {
        base.Setup();
        _trailTime = GuideTrail.Remember(trailRenderer, Entity);
        _audio = MakeSource(audioClip);
    }

    protected override void StartTween()
    {
        if (loop) _loopRoutine = StartRoutine(Looping());
        else
        {
            var seq = Tweens.Sequence().SetId(TweenTag);
            seq.AppendCallback(() => trailRenderer?.Clear());
            seq.Append(TurnTo(rotateAngle, rotateDuration));
            seq.AppendInterval(rotateDuration);
        }
    }

    private IEnumerator Looping()
    {
        yield return Wait.Seconds(1);
        var seq = Tweens.Sequence().SetId(TweenTag);
        seq.AppendCallback(() => { trailRenderer?.Clear(); _audio?.Play(); });
        seq.Append(TurnTo(rotateAngle, rotateDuration));
        seq.AppendInterval(loopInterval);
        // Yoyo runs every second pass backwards, pause included, so two pauses meet at the far
        // end: 6 s there with loopInterval 3.
        seq.SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>A full turn around a point, clockwise, forever.</summary>
public sealed class HandsGuideAllSide : HandsGuideTurning
{
    /// <summary>
    /// This tween carries no tag, so the handle kept here is what StopTween kills it by.
    /// </summary>
    private Tween _turn;

    public HandsGuideAllSide() { rotateAngle = 360; }

    protected override void StartTween()
    {
        // The target lies below the current angle, and Incremental starts each loop where the last
        // ended: 0 to -360, then -360 to -720, with no jump back.
        var t = TurnTo(_angle - rotateAngle, rotateDuration).SetEase(Ease.Linear);
        // Kept in both plays so a stop can end the one-shot turn as well.
        _turn = loop ? t.SetLoops(-1, LoopType.Incremental) : t;
    }

    protected override void StopTween()
    {
        _turn.Kill();
        _turn = default;
        if (_loopRoutine is not null) { StopRoutine(_loopRoutine); _loopRoutine = null; }
        Turn(0);
    }
}
