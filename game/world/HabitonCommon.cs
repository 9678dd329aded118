using System.Numerics;
using Habiton.Engine;
using Tamble.Module.ScreenEffect;
using Tamble.Module.Sound;

namespace Habiton.World;

/// <summary>
/// Small shared helpers that places, items, characters and the studio call instead of driving the
/// tweens, skeletons, preferences and particles themselves. This file: preferences, the delayed
/// call, screen fades, moves, the fall and bounce, and the touch guides. Every motion is one tween
/// (or sequence) and dies with the scene, since a scene change kills every tween.
/// </summary>
public static partial class HabitonCommon
{
    /// <summary>The play places, by their value in the scene table (index = value + 2).</summary>
    public enum StageSelect
    {
        customHouse = -1, hairshop = 0, hospitar = 1, playground = 2, mart = 3, bakery = 4, house = 5, cave = 6,
        beach = 7, campsite = 8, ridingclub = 9, airport = 10, aquarium = 11, police = 12, haunted = 13, farm = 14,
    }

    // ------------------------------------------------------------------ preferences

    public static int GetPrefsInt(string key, int def) => Prefs.HasKey(key) ? Prefs.GetInt(key, def) : def;

    public static void SetPrefsInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    public static string GetPrefsString(string key) => Prefs.GetString(key, "") ?? "";

    public static void SetPrefsString(string key, string value)
    {
        Prefs.SetString(key, value);
        Prefs.Save();
    }

    // ------------------------------------------------------------------ delayed call

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="time"/> unscaled seconds; 0 means the next tween update. Killing the tween, or a scene change, cancels it.</summary>
    public static Tween DelayCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Tweens.DelayedCall(time, callback, unscaled: true);
    }

    // ------------------------------------------------------------------ screen fades

    private static ScreenEffectManager Screen => ScreenEffectManager.Instance;

    private static Tween FadeTo(Rgba color, float alpha, float duration, Action? end)
    {
        var fade = Screen.Fade;
        if (fade is null) { end?.Invoke(); return default; }
        fade.SetColor(color);
        return fade.Change(alpha, duration, Ease.Linear, end);
    }

    public static void JustFadeInWhite(Action? endCallback)
    {
        Screen.SetTouchable(false);
        FadeTo(Rgba.White, 1, 0.8f, endCallback);
    }

    public static void JustFadeOutWhite(Action? endCallback)
    {
        FadeTo(Rgba.White, 0, 0.8f, () => { Screen.SetTouchable(true); endCallback?.Invoke(); });
    }

    /// <summary>Fades to white over <paramref name="duration"/>, holds it for <paramref name="duration2"/>, then fades back over <paramref name="duration"/>.</summary>
    public static void FadeInWithWhite(float duration, float duration2, Action? endCallback, Action? fadeCallback)
    {
        Screen.SetTouchable(false);
        FadeTo(Rgba.White, 1, duration, () =>
        {
            DelayCallback(duration2, () =>
            {
                Screen.SetTouchable(true);
                FadeTo(Rgba.White, 0, duration, fadeCallback);
            });
            endCallback?.Invoke();
        });
    }

    /// <summary>Fades to <paramref name="color"/> over <paramref name="duration"/>, then at once back over <paramref name="duration2"/>.</summary>
    public static void FadeInWithColor(Rgba color, float duration, float duration2, Action? endCallback, Action? fadeCallback)
    {
        Screen.SetTouchable(false);
        FadeTo(color, 1, duration, () =>
        {
            Screen.SetTouchable(true);
            FadeTo(color, 0, duration2, fadeCallback);
            endCallback?.Invoke();
        });
    }

    // ------------------------------------------------------------------ moves

    private static Tween MoveXY(Entity obj, float xx, float yy, float time, Ease easeX, Ease easeY, bool local, Action? callback)
    {
        if (local) obj.LocalMoveX(xx, time).SetEase(easeX);
        else obj.MoveX(xx, time).SetEase(easeX);
        var y = local ? obj.LocalMoveY(yy, time) : obj.MoveY(yy, time);
        return y.SetEase(easeY).OnComplete(callback);
    }

    public static Tween MoveObject(Entity obj, float xx, float yy, float time, Action? callback = null) => MoveXY(obj, xx, yy, time, Ease.InQuad, Ease.OutQuad, false, callback);
    public static Tween DoMoveVertical(Entity obj, float xx, float yy, float time, Action? callback = null) => MoveXY(obj, xx, yy, time, Ease.InQuad, Ease.OutQuad, false, callback);
    public static Tween DoMoveHorizontal(Entity obj, float xx, float yy, float time, Action? callback = null) => MoveXY(obj, xx, yy, time, Ease.OutQuad, Ease.InQuad, false, callback);
    public static Tween DoLocalMoveVertical(Entity obj, float xx, float yy, float time, Action? callback = null) => MoveXY(obj, xx, yy, time, Ease.InQuad, Ease.OutQuad, true, callback);
    public static Tween DoLocalMoveHorizontal(Entity obj, float xx, float yy, float time, Action? callback = null) => MoveXY(obj, xx, yy, time, Ease.OutQuad, Ease.InQuad, true, callback);

    /// <summary>Moves the object out along one axis to an absolute coordinate: dir 0 y = d, 1 x = d, 2 y = −d, 3 x = −d.</summary>
    public static Tween GoToOutSide(Entity obj, int dir, float distance, float time, Action? callback = null)
    {
        var p = obj.Position;
        switch (dir)
        {
            case 0: p.Y = distance; break;
            case 1: p.X = distance; break;
            case 2: p.Y = -distance; break;
            case 3: p.X = -distance; break;
        }
        return obj.MoveTo(p, time).SetEase(Ease.InOutBack).OnComplete(callback);
    }

    public static Tween GoToOutSide2(Entity obj, Vector3 pos, float time, Action? callback = null) =>
        obj.MoveTo(new Vector3(pos.X, pos.Y, 0), time).SetEase(Ease.InOutBack).OnComplete(callback);

    // ------------------------------------------------------------------ fall and bounce

    /// <summary>Seconds a picture takes to fall from a local height: 0.125 s per unit, nothing below its origin.</summary>
    public static float FallDuration(float localY) => Math.Max(localY, 0) * 0.125f;

    /// <summary>
    /// The fall of a picture back onto its parent's origin (x OutBack, y Linear, 0.125 s per unit of
    /// height). When the fall ends the bounce starts if asked, and <paramref name="callback"/> runs at
    /// once, without waiting for the bounce.
    /// </summary>
    public static Tween ObjectMove(Entity obj, bool bounce = false, Action? callback = null, Action? bounceEndCallback = null)
    {
        float t = FallDuration(obj.LocalPosition.Y);
        obj.LocalMoveX(0, t).SetEase(Ease.OutBack);
        return obj.LocalMoveY(0, t).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (bounce) ObjectBounce(obj, bounceEndCallback);
            callback?.Invoke();
        });
    }

    /// <summary>Two hops in local y: +0.2 up and down in 0.2 s, then +0.1 in 0.1 s; 0.3 s in all.</summary>
    public static Tween ObjectBounce(Entity obj, Action? callback = null)
    {
        var seq = Tweens.Sequence().SetTarget(obj);
        seq.Append(obj.LocalMoveY(0.2f, 0.1f).SetRelative().SetLoops(2, LoopType.Yoyo));
        seq.Append(obj.LocalMoveY(0.1f, 0.05f).SetRelative().SetLoops(2, LoopType.Yoyo));
        seq.Append(obj.LocalMoveY(0, 0).SetRelative());
        seq.AppendCallback(() => callback?.Invoke());
        return seq;
    }

    // ------------------------------------------------------------------ looping and one-shot effects

    /// <summary>Squash and stretch: x to 1 + ratio × 0.1 and y to 1 − ratio × 0.1 over <paramref name="dur"/>, and back.</summary>
    public static Tween ObjectCommonAnimationWave(Entity obj, float ratio = 1, float dur = 0.15f, float delay = 0, Action? endCallback = null)
    {
        obj.ScaleX(1 + ratio * 0.1f, dur).SetLoops(2, LoopType.Yoyo).SetDelay(delay);
        return obj.ScaleY(1 - ratio * 0.1f, dur).SetLoops(2, LoopType.Yoyo).SetDelay(delay).OnComplete(endCallback);
    }

    public static Tween ObjectCommonAnimationIdle(Entity obj, float value, float duration) =>
        obj.MoveY(value, duration).SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);

    public static Tween ObjectCommonAnimationAlpha(SpriteView sp, float duration, int loop, Action? callback = null)
    {
        sp.Color = Rgba.White;
        return sp.FadeTo(0, duration).SetLoops(loop, LoopType.Yoyo).OnComplete(callback);
    }

    /// <summary>Endless vertical bobbing: a downward position shake of <paramref name="intervalY"/>, repeated.</summary>
    public static Tween ObjectFloatingY(Entity tr, float intervalY, float duration) =>
        tr.ShakePosition(duration, new Vector3(0, -intervalY, 0), vibrato: 0, randomness: 0, fadeOut: false).SetLoops(-1, LoopType.Restart);

    private static Tween Pulse(Entity e, float size, int loops) =>
        e.ScaleTo(size * 1.1f, 0.2f).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo);

    /// <summary>A wave over the active direct children: the k-th active one pulses at k × interval.</summary>
    public static Tween ObjectWave(Entity obj, float interval, float size, Action? callback = null) =>
        ObjectWave(obj.Children.ToArray(), interval, size, callback);

    public static Tween ObjectWave(Entity[] objects, float interval, float size, Action? callback = null)
    {
        var seq = Tweens.Sequence();
        int k = 0;
        foreach (var o in objects)
        {
            if (!o.ActiveSelf) continue;
            seq.Insert(k * interval, Pulse(o, size, 2));
            k++;
        }
        return seq.OnComplete(callback);
    }

    /// <summary>Shakes an object about its place for 1.2 s with a shrinking random offset, then puts it back.</summary>
    public static Tween ScreenShake(Entity obj)
    {
        var p = obj.Position;
        return Tweens.Value(1f, 0f, 1.2f, v =>
        {
            int a = Rng.Next(0, 360);
            obj.Position = p + GetAnglePos(v * 0.3f, a, 0, 0) with { Z = 0 };
        }, obj).OnComplete(() => obj.Position = p);
    }

    public static void SetScale(Entity obj, float scale) => obj.LocalScale = new Vector3(scale, scale, scale);

    // ------------------------------------------------------------------ touch guides

    private static void PlayKey(string soundId)
    {
        if (soundId.Length > 0) SoundManager.Instance.Extension.Play(soundId);
    }

    public static Tween SetTouchGuide(bool isGroup, string soundId, Entity obj, float interval, Action? startCallback = null, Action? endCallback = null)
    {
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => startCallback?.Invoke());
        if (isGroup)
        {
            int k = 0;
            foreach (var child in obj.Children.ToArray())
            {
                float s = child.LocalScale.X;
                if (!child.ActiveSelf) continue;
                seq.Insert(k * interval, Pulse(child, s, 4));
                seq.InsertCallback(k * interval, () =>
                {
                    if (soundId.Length == 0) return;
                    foreach (var part in soundId.Split(',')) PlayKey(part);
                });
                k++;
            }
        }
        else
        {
            seq.Insert(0, Pulse(obj, obj.LocalScale.X, 4));
            seq.InsertCallback(0, () => PlayKey(soundId));
        }
        seq.AppendCallback(() => endCallback?.Invoke());
        return seq;
    }

    public static Tween SetTouchGuide(Entity[] objects, string soundId, float interval, Action? startCallback = null, Action? endCallback = null)
    {
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => startCallback?.Invoke());
        for (int i = 0; i < objects.Length; i++)
        {
            seq.Insert(i * interval, Pulse(objects[i], objects[i].LocalScale.X, 4));
            seq.InsertCallback(i * interval, () => PlayKey(soundId));
        }
        seq.AppendCallback(() => endCallback?.Invoke());
        return seq;
    }

    public static Tween ObjectTouchGuideWaitScaleWave(Entity obj, string soundId, float interval, bool isGroup, float delay, int loop, Action? startCallback = null, Action? endCallback = null) =>
        SetTouchGuide(isGroup, soundId, obj, interval, startCallback, endCallback).SetDelay(delay).SetLoops(loop, LoopType.Restart);

    public static Tween ObjectTouchGuideWaitScaleWave(Entity[] objects, string soundId, float interval, float delay, int loop, Action? startCallback = null, Action? endCallback = null) =>
        SetTouchGuide(objects, soundId, interval, startCallback, endCallback).SetDelay(delay).SetLoops(loop, LoopType.Restart);

    public static Tween ObjectTouchGuideWaitScaleWaveOneTime(Entity obj, string soundId, float interval, bool isGroup, Action? startCallback = null, Action? endCallback = null) =>
        SetTouchGuide(isGroup, soundId, obj, interval, startCallback, endCallback).SetLoops(1, LoopType.Restart);

    public static Tween ObjectTouchGuideWaitScaleWaveOneTime(Entity[] objects, string soundId, float interval, Action? startCallback = null, Action? endCallback = null) =>
        SetTouchGuide(objects, soundId, interval, startCallback, endCallback).SetLoops(1, LoopType.Restart);

    /// <summary>Each time it runs, one active child (found in at most 1000 random draws) pulses on its own.</summary>
    public static Tween ObjectTouchGuideRandom(Entity obj, string soundId, Action? endCallback, float delay, int loop)
    {
        var seq = Tweens.Sequence();
        seq.InsertCallback(0, () =>
        {
            var children = obj.Children;
            if (children.Count == 0) return;
            Entity pick = children[0];
            for (int i = 0; i < 1000; i++)
            {
                pick = children[Rng.Next(children.Count)];
                if (pick.ActiveSelf) break;
            }
            Pulse(pick, pick.LocalScale.X, 4);
            if (soundId.Length > 0) PlaySound(soundId, 0, null);
        });
        if (endCallback is not null) seq.AppendCallback(endCallback);
        return seq.SetDelay(delay).SetLoops(loop, LoopType.Restart);
    }

    public static Tween ObjectTouchGuideRandom(Entity[] objects, string soundId, Action? endCallback, float delay, int loop) =>
        ObjectTouchGuideRandom(objects[Rng.Next(objects.Length)], soundId, endCallback, delay, loop);

    public static Tween ObjectTouchGuideSound(string soundId, float delay, int loop)
    {
        var seq = Tweens.Sequence();
        seq.InsertCallback(0, () => PlayKey(soundId));
        return seq.SetDelay(delay).SetLoops(loop, LoopType.Restart);
    }
}
