using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.HandsGuide.Scripts;

/// <summary>
/// A tutorial hand that shows a gesture over and over, with a pause, until its object is switched
/// off. Enabling the object starts it (with <see cref="playOnWake"/>), disabling stops it. Tweens of
/// the looping play carry the decimal text of <see cref="tweenId"/> so a stop can kill them.
/// </summary>
public abstract class HandsGuide : Component
{
    public bool playOnWake = true;
    public bool loop = true;
    public float loopInterval = 3;
    public float startDelay = 1;
    /// <summary>Ease of the fades (and of the whole drag loop); none is linear.</summary>
    public Curve? animationCurve;
    public int tweenId;

    protected Routine? _loopRoutine;

    /// <summary>The text that tags this guide's tweens.</summary>
    public string TweenTag => tweenId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        tweenId = Entity.InstanceId;
        Setup();
    }

    protected virtual void Setup() { }

    /// <summary>Whether the start and stop operations drive the animation (the hold guide runs only through enabling).</summary>
    protected virtual bool RunsOnCall => true;

    /// <summary>Restarts the animation; a guide already running (usual with <see cref="playOnWake"/>) is stopped first so no loop is left behind.</summary>
    public virtual void StartHandGuide()
    {
        Log.Info("StartHandGuide");
        if (!RunsOnCall) return;
        StopTween();
        StartTween();
    }

    public virtual void StopHandGuide()
    {
        Log.Info("StopHandGuide");
        if (RunsOnCall) StopTween();
    }

    protected override void OnEnable()
    {
        if (playOnWake) StartTween();
    }

    protected override void OnDisable() => StopTween();

    protected abstract void StartTween();

    /// <summary>Kills the tagged tweens and the looping routine.</summary>
    protected virtual void StopTween()
    {
        Tweens.Kill(TweenTag);
        if (_loopRoutine is not null) { StopRoutine(_loopRoutine); _loopRoutine = null; }
    }

    protected Tween Eased(Tween t) => animationCurve is not null ? t.SetEase(animationCurve) : t.SetEase(Ease.Linear);

    protected static SpriteView? HandOf(Entity? handle) => handle?.GetComponentInChildren<SpriteView>(true);

    protected AudioSource? MakeSource(AudioClip? clip)
    {
        if (clip is null) return null;
        var src = Entity.AddComponent<AudioSource>();
        src.Clip = clip;
        return src;
    }

    protected static void SetAlpha(SpriteView? s, float a)
    {
        if (s != null) s.Color = s.Color with { A = a };
    }

    /// <summary>An opacity change that takes 0 s (it acts at the next tween update).</summary>
    protected static Tween FadeNow(SpriteView? s, float a) => s == null ? default : s.FadeTo(a, 0);
}

/// <summary>Shared set-up of the guides whose hand leaves a trail.</summary>
internal static class GuideTrail
{
    public static float Remember(TrailView? trail, Entity guide)
    {
        if (trail == null) return 0;
        trail.StartWidth *= guide.LocalScale.X;
        return trail.Time;
    }
}

/// <summary>Shared fields of the two drag guides: spots, the two hand pictures, the trail and the sound.</summary>
public abstract class HandsGuideDragging : HandsGuide
{
    public float moveDuration = 1;
    public float moveStartDelay = 0.3f;
    public float spriteChangeDelay = 0.3f;
    public Entity? startSpot, endSpot;
    public Sprite? basicSpr, holdSpr;
    public Entity? handle;
    public TrailView? trailRenderer;
    public AudioClip? audioClip;

    protected float _trailTime;
    protected AudioSource? _audio;

    protected override void Setup()
    {
        _trailTime = GuideTrail.Remember(trailRenderer, Entity);
        _audio = MakeSource(audioClip);
    }

    /// <summary>Puts the hand on the start spot with the open-hand picture.</summary>
    protected SpriteView? PlaceHand()
    {
        var hand = HandOf(handle);
        if (handle != null && startSpot != null) handle.Position = startSpot.Position;
        if (hand != null) hand.Sprite = basicSpr;
        return hand;
    }

    protected void TrailOn(bool on) { if (trailRenderer != null) trailRenderer.Time = on ? _trailTime : -1; }
}

/// <summary>Drag from a start spot to an end spot.</summary>
public sealed class HandsGuideDrag : HandsGuideDragging
{
    public float fadeOutDuration = 0.3f;

    /// <summary>Length of one repetition of the looping play.</summary>
    public float RepeatLength => spriteChangeDelay + moveStartDelay + moveDuration + loopInterval;

    protected override void StartTween()
    {
        PlaceHand();
        if (loop) _loopRoutine = StartRoutine(Looping());
        else Build(looping: false);
    }

    private IEnumerator<object?> Looping()
    {
        yield return Wait.Seconds(startDelay);
        var seq = Build(looping: true);
        seq.SetLoops(-1, LoopType.Restart);
        if (animationCurve is not null) seq.SetEase(animationCurve);
    }

    private Tween Build(bool looping)
    {
        var hand = HandOf(handle);
        var end = endSpot != null ? endSpot.Position : handle?.Position ?? Vector3.Zero;
        float moveAt = spriteChangeDelay + moveStartDelay, moveEnd = moveAt + moveDuration;
        // Both plays carry the tag so a stop ends the one-shot play too.
        var seq = Tweens.Sequence().SetId(TweenTag);
        seq.InsertCallback(0, () => { if (hand != null) hand.Sprite = basicSpr; });
        if (hand != null) seq.Insert(0, hand.FadeTo(1, 1).SetEase(Ease.Linear));
        seq.InsertCallback(spriteChangeDelay, () =>
        {
            if (looping) _audio?.Play();
            if (hand != null) hand.Sprite = holdSpr;
            TrailOn(true);
        });
        if (handle != null) seq.Insert(moveAt, handle.MoveTo(end, moveDuration).SetEase(Ease.Linear));
        seq.InsertCallback(moveEnd, () => TrailOn(false));
        if (looping) seq.InsertCallback(moveEnd + loopInterval, () => { });
        // The fade-out runs inside the pause, so a repetition lasts the delays, the move and the pause.
        if (hand != null) seq.Insert(moveEnd, hand.FadeTo(0, fadeOutDuration).SetEase(Ease.Linear));
        return seq;
    }
}
