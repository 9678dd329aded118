using System.Numerics;
using Habiton.Engine;

namespace Habiton.World;

/// <summary>The tween presets of buttons, stars, timers and touch guides. Scale changes act on x and y only.</summary>
public static partial class UISetter
{
    /// <summary>Scale of x and y to (x, y) in <paramref name="duration"/>; z keeps its value.</summary>
    private static Tween ScaleXY(Entity e, float x, float y, float duration) =>
        Tweens.To(e, TweenProps.LocalScale, new Vector4(x, y, 0, 0), duration, mask: 3);

    private static void SetScaleXY(Entity e, float x, float y) => e.LocalScale = new Vector3(x, y, e.LocalScale.Z);

    /// <summary>A jelly squash: (1.1, 0.9) of the base, back, (1.04, 0.96), back; each step eased out-back.</summary>
    public static Tween Tween_Jelly(Entity obj, bool baseScaleOne)
    {
        var b = baseScaleOne ? Vector2.One : new Vector2(obj.LocalScale.X, obj.LocalScale.Y);
        return Tweens.Sequence()
            .Append(ScaleXY(obj, b.X * 1.1f, b.Y * 0.9f, 0.1f).SetEase(Ease.OutBack))
            .Append(ScaleXY(obj, b.X, b.Y, 0.08f).SetEase(Ease.OutBack))
            .Append(ScaleXY(obj, b.X * 1.04f, b.Y * 0.96f, 0.06f).SetEase(Ease.OutBack))
            .Append(ScaleXY(obj, b.X, b.Y, 0.04f).SetEase(Ease.OutBack))
            .SetTarget(obj);
    }

    /// <summary>A star pops from nothing to 1.3 of its scale, settles at 1, then pulses to 1.1 and back, 99999 times.</summary>
    public static Tween Tween_CreateStar(Entity obj)
    {
        var s = new Vector2(obj.LocalScale.X, obj.LocalScale.Y);
        return Pop(obj).Append(ScaleXY(obj, s.X * 1.1f, s.Y * 1.1f, 0.2f).SetLoops(99999 * 2, LoopType.Yoyo));
    }

    /// <summary>A star pops from nothing to 1.3 of its scale, settles at 1, then rests 0.2 s.</summary>
    public static Tween Tween_CreateStar_1(Entity obj) => Pop(obj).AppendInterval(0.2f);

    /// <summary>From nothing to 1.3 of the object's scale in 0.1 s, then to 1 in 0.02 s.</summary>
    private static Tween Pop(Entity obj)
    {
        var s = new Vector2(obj.LocalScale.X, obj.LocalScale.Y);
        SetScaleXY(obj, 0, 0);
        return Tweens.Sequence()
            .Append(ScaleXY(obj, s.X * 1.3f, s.Y * 1.3f, 0.1f))
            .Append(ScaleXY(obj, s.X, s.Y, 0.02f))
            .SetTarget(obj);
    }

    /// <summary>A timer running out: its tweens killed, it swings from -20 to 20 degrees in 0.2 s and back, without end.</summary>
    public static Tween Tween_Timer_Warning(Entity trans)
    {
        Tweens.Kill(trans);
        return Swing(trans, 20, 0.2f);
    }

    /// <summary>A running timer: swings from -5 to 5 degrees in 0.25 s and back, without end.</summary>
    public static Tween Tween_Timer_Normal(Entity trans) => Swing(trans, 5, 0.25f);

    private static Tween Swing(Entity e, float degrees, float duration)
    {
        e.LocalEuler = e.LocalEuler with { Z = -degrees };
        return e.LocalRotateZ(degrees, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A touch guide's pulse: to 1.1 in 0.2 s and back, without end.</summary>
    public static Tween Tween_TouchGuide_Scale(Entity trans) => ScaleXY(trans, 1.1f, 1.1f, 0.2f).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Cycles of <paramref name="startCallback"/> and a pulse to 1.1 in 0.2 s and back (linear); the first after 3 s, then without end.</summary>
    public static Tween Tween_TouchGuide_Wait_Scale(Entity trans, Action? startCallback)
    {
        var seq = Tweens.Sequence();
        if (startCallback is not null) seq.AppendCallback(startCallback);
        return seq.Append(ScaleXY(trans, 1.1f, 1.1f, 0.2f).SetEase(Ease.Linear))
            .Append(ScaleXY(trans, 1, 1, 0.2f).SetEase(Ease.Linear))
            .SetDelay(3).SetLoops(-1).SetTarget(trans);
    }

    /// <summary>Twice to 15 and -15 degrees (0.1 s each), back to 0 twice (0.1 s each), a 3 s rest; without end.</summary>
    public static Tween Tween_TouchGuide_Wait_Rotate(Entity trans)
    {
        var seq = Tweens.Sequence();
        for (int i = 0; i < 2; i++) seq.Append(trans.LocalRotateZ(15, 0.1f)).Append(trans.LocalRotateZ(-15, 0.1f));
        return seq.Append(trans.LocalRotateZ(0, 0.1f)).Append(trans.LocalRotateZ(0, 0.1f))
            .AppendInterval(3).SetLoops(-1).SetTarget(trans);
    }

    /// <summary>A wave over the elements: element i pulses to 1.1 and back starting i × 0.1 s into each cycle; the first after 3 s, then without end.</summary>
    public static Tween Tween_TouchGuide_Wait_Scale_Wave(IReadOnlyList<Entity> list) => Wave(list, null, list.Count > 0 ? list[0] : null);

    /// <summary>The same wave over the children of <paramref name="trans"/>, with <paramref name="startCallback"/> at the start of each cycle.</summary>
    public static Tween Tween_TouchGuide_Wait_Scale_Wave(Entity trans, Action? startCallback) =>
        Wave(trans.Children.ToList(), startCallback, trans);

    private static Tween Wave(IReadOnlyList<Entity> list, Action? startCallback, Entity? target)
    {
        var seq = Tweens.Sequence();
        if (startCallback is not null) seq.InsertCallback(0, startCallback);
        for (int i = 0; i < list.Count; i++)
        {
            seq.Insert(i * 0.1f, ScaleXY(list[i], 1.1f, 1.1f, 0.2f).SetEase(Ease.Linear));
            seq.Insert(i * 0.1f + 0.2f, ScaleXY(list[i], 1, 1, 0.2f).SetEase(Ease.Linear));
        }
        return seq.SetDelay(3).SetLoops(-1).SetTarget(target);
    }

    /// <summary>
    /// A collected star flies to <paramref name="endPosition"/> over <paramref name="duration"/> on one of two
    /// arcs picked at random, shrinking (to 0.08, or to 0.8 of its scale), then calls back.
    /// </summary>
    public static void StarGetEffect(Entity trans, Vector3 endPosition, float duration, bool localPosition, bool absScale, Action? endCallback)
    {
        bool first = HabitonCommon.Rng.Next(2) == 1;
        float sx = absScale ? 0.08f : trans.LocalScale.X * 0.8f, sy = absScale ? 0.08f : trans.LocalScale.Y * 0.8f;
        var prop = localPosition ? TweenProps.LocalPosition : TweenProps.Position;
        Tweens.Sequence()
            .Join(ScaleXY(trans, sx, sy, duration).SetEase(Ease.Linear))
            .Join(Tweens.To(trans, prop, new Vector4(endPosition.X, 0, 0, 0), duration, mask: 1).SetEase(first ? Ease.OutSine : Ease.Linear))
            .Join(Tweens.To(trans, prop, new Vector4(0, endPosition.Y, 0, 0), duration, mask: 2).SetEase(first ? Ease.Linear : Ease.OutSine))
            .OnComplete(endCallback)
            .SetTarget(trans);
    }

    /// <summary>A UI element shakes sideways: -10, +10, -10 from where it is, then back; linear.</summary>
    public static Tween Tween_RectShake(UiRect trans)
    {
        float x = trans.AnchoredPosition.X;
        return Tweens.Sequence()
            .Append(trans.AnchorPosXTo(x - 10, 0.05f).SetEase(Ease.Linear))
            .Append(trans.AnchorPosXTo(x + 10, 0.1f).SetEase(Ease.Linear))
            .Append(trans.AnchorPosXTo(x - 10, 0.1f).SetEase(Ease.Linear))
            .Append(trans.AnchorPosXTo(x, 0.05f).SetEase(Ease.Linear))
            .SetTarget(trans);
    }

    /// <summary>A press bounce: to 0.8 in 0.1 s, 1.2 in 0.2 s, 1 in 0.1 s; linear.</summary>
    public static Tween Tween_Scale(Entity trans) =>
        Tweens.Sequence()
            .Append(ScaleXY(trans, 0.8f, 0.8f, 0.1f).SetEase(Ease.Linear))
            .Append(ScaleXY(trans, 1.2f, 1.2f, 0.2f).SetEase(Ease.Linear))
            .Append(ScaleXY(trans, 1, 1, 0.1f).SetEase(Ease.Linear))
            .SetTarget(trans);
}
