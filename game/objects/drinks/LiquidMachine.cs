/*
 * Keeps a stream and the cups near it in step with one saved flag. OnOff flips the flag and
 * SetWater matches sound, visibility and wobble to it. OnUpdate reads the flag itself each frame
 * to pour.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Objects;

/// <summary>
/// A drink machine: while on, its stream wobbles in the chosen colour and fills any cup held within
/// <see cref="PourReach"/> of it with that colour; its pouring sound fades with the distance to the camera.
/// </summary>
[SavedFields("onOff")]
public class LiquidMachine : DistanceVolume
{
    public const float PourReach = 0.7f;

    public Rgba[] colors = Array.Empty<Rgba>();
    public Entity? water;
    public AudioClip? clip;
    public bool isAni = true;
    public bool onOff;
    public int index;
    public float scaleY;

    protected override void OnStart()
    {
        base.OnStart();
        // Not a saved field, so a machine restored as on starts with the first colour.
        index = 0;
        SetWater(onOff);
    }

    public void OnOff()
    {
        onOff = !onOff;
        SetWater(onOff);
    }

    public void SetIndex(int i) => index = i;

    public void SetWater(bool value)
    {
        if (water == null) return;
        if (!value)
        {
            StopDistanceAudio();
            water.KillTweens();
            water.SetActive(false);
            return;
        }
        PlayDistanceAudio(clip, true);
        water.SetActive(true);
        if (isAni)
        {
            // The wobble loops endlessly, so a repeated switch-on must end the old tweens first.
            water.KillTweens();
            water.ScaleX(1.2f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            water.ScaleY(1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        if (water.GetComponent<SpriteView>() is { } sv && Colour() is { } c) sv.Color = c;
    }

    protected override void OnUpdate()
    {
        if (!onOff || water == null || !InputManager.Exist || Colour() is not { } c) return;
        var at = water.Position;
        var targets = InputManager.Instance.InputTargetList;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == null || t.Entity.GetComponent<Liquid>() is not { } liquid) continue;
            // A cup exactly 0.7 away stays unfilled; the null sprite is what lets a
            // LiquidWithEffectSetter start its sparkles.
            if (Vector3.Distance(at, t.Entity.Position) < PourReach) liquid.SetLiquid(c, null);
        }
    }

    /// <summary>
    /// With three colours, index 3 or -1 gives null: the stream keeps its tint and nothing pours.
    /// </summary>
    private Rgba? Colour() => index >= 0 && index < colors.Length ? colors[index] : null;
}
