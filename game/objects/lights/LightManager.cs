using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// Turns the time of day (<see cref="HabitonGameData.isDay"/>: 0 day, 1 night) into a place's look: a dark
/// overlay eased towards a target that lit lamps lower, night-only pictures and skeletons, the sun and the
/// moon, and a night sky tint. The overlay moves a fifth of the remaining gap each frame.
/// </summary>
public class LightManager : Component
{
    /// <summary>The overlay's opacity with no lamp lit, by day [0] and by night [1].</summary>
    public float[] minValues = { 0, 0.6f };
    public Entity?[] lights = Array.Empty<Entity?>();
    public Material? skyMaterial;
    public SpriteView? black;
    public SpriteView?[] nightObject = Array.Empty<SpriteView?>();
    public SkeletonView?[] nightSpine = Array.Empty<SkeletonView?>();
    /// <summary>[0] the sun, [1] the moon.</summary>
    public SkeletonView?[] sunMoon = Array.Empty<SkeletonView?>();
    public SpriteView?[] dynamicColorObject = Array.Empty<SpriteView?>();
    public float dynamicNightAlpha = 0.3f;
    public float lightValue;
    public Rgba color = new(0, 0, 0, 1);
    public bool isInit;
    public bool canDayChange = true;
    /// <summary>How many switch colliders the last switch test found, and where it looked.</summary>
    public int hit;
    public Vector3 ray;

    public const string SkyColor = "_Color";
    private const float Step = 0.2f, Settled = 0.01f;

    private readonly List<Collider2D> _hits = new(4);
    private int _seenDay;
    private Action? _fadeDone;
    private int _fadeTo;

    public void InitLight()
    {
        SetLight();
        color = color with { A = lightValue };
        if (black != null) black.Color = color;
        isInit = true;
    }

    protected override void OnEnable() => _seenDay = HabitonGameData.Instance.isDay;

    protected override void OnStart()
    {
        int n = HabitonGameData.Instance.isDay;
        ChangeDaySprite(0);
        ChangeDaySpine(n, 0);
        ChangeDayDynamicColor(n, 0);
    }

    protected override void OnUpdate()
    {
        int day = HabitonGameData.Instance.isDay;
        if (day != _seenDay)
        {
            _seenDay = day;
            canDayChange = false;
            ChangeDaySpine(day, 0.5f);
            ChangeDayDynamicColor(day, 0.5f);
            ChangeDaySprite(0.5f);
            SetLight();
        }
        if (!isInit || MathF.Abs(color.A - lightValue) <= Settled) return;
        color = color with { A = color.A + (lightValue - color.A) * Step };
        if (black != null) black.Color = color;
    }

    /// <summary>The target darkness: the base darkness of the time of day, lowered by each lit lamp's share.</summary>
    public void SetLight()
    {
        int day = Math.Clamp(HabitonGameData.Instance.isDay, 0, minValues.Length - 1);
        float min = minValues.Length == 0 ? 0 : minValues[day];
        if (lights.Length == 0) { lightValue = min; return; }
        int lit = 0;
        foreach (var l in lights) if (l != null && l.ActiveSelf) lit++;
        lightValue = min * (1 - (float)lit / lights.Length);
    }

    /// <summary>The place's day-and-night switch: 0 asks for day, 1 for night; ignored during a change or off the switch.</summary>
    public void ChangeDayNight(int index)
    {
        if (!canDayChange) return;
        if (!ShotRay() || index is not (0 or 1)) return;
        HabitonGameData.Instance.isDay = index;
    }

    /// <summary>Whether the pointer is over a collider of the day-and-night switch layer.</summary>
    public bool ShotRay()
    {
        var cam = HabitonGameData.Instance.camera ?? ViewCamera.Main;
        if (cam == null) { hit = 0; return false; }
        ray = HabitonCommon.GetMouseWorldPosition(cam);
        hit = Physics2D.OverlapPointAll(new Vector2(ray.X, ray.Y), 1 << HabitonLayers.DayNight, _hits);
        return hit > 0;
    }

    public void ChangeDaySprite(float dur)
    {
        int n = HabitonGameData.Instance.isDay;
        if (skyMaterial != null) skyMaterial.SetColor(SkyColor, new Rgba(1, 1, 1, n));
        if (nightObject.Length == 0 || nightObject[0] == null) { canDayChange = true; return; }
        foreach (var s in sunMoon) s?.Entity.SetActive(true);
        _fadeTo = n;
        if (dur <= 0)
        {
            foreach (var o in nightObject) if (o != null) { Tweens.Kill(o); SetAlpha(o, n); }
            CrossFade(n);
            FadeDone();
            return;
        }
        for (int i = 0; i < nightObject.Length; i++)
        {
            var o = nightObject[i];
            if (o == null) continue;
            Tweens.Kill(o);
            var t = o.FadeTo(n, dur);
            if (i == 0) t.OnComplete(_fadeDone ??= FadeDone);
        }
        Tweens.Kill(this);
        Tweens.Value(1f - n, n, dur, CrossFade, this);
    }

    public void ChangeDaySpine(int isDay, float duration)
    {
        foreach (var sk in nightSpine)
        {
            if (sk == null) continue;
            Tweens.Kill(sk);
            if (duration <= 0) sk.Alpha = isDay;
            else Tweens.To(sk, () => sk.Alpha, a => sk.Alpha = a, isDay, duration);
        }
    }

    public void ChangeDayDynamicColor(int isDay, float duration)
    {
        float a = isDay == 1 ? dynamicNightAlpha : 0;
        foreach (var s in dynamicColorObject)
        {
            if (s == null) continue;
            Tweens.Kill(s);
            if (duration <= 0) SetAlpha(s, a);
            else s.FadeTo(a, duration);
        }
    }

    /// <summary>Only the sun by day (0), only the moon by night (1).</summary>
    public void SetSunMoon(int index)
    {
        if (sunMoon.Length > 0) sunMoon[0]?.Entity.SetActive(index == 0);
        if (sunMoon.Length > 1) sunMoon[1]?.Entity.SetActive(index == 1);
    }

    private void FadeDone()
    {
        canDayChange = true;
        SetSunMoon(_fadeTo);
    }

    private void CrossFade(float v)
    {
        if (sunMoon.Length > 0 && sunMoon[0] != null) sunMoon[0]!.Alpha = 1 - v;
        if (sunMoon.Length > 1 && sunMoon[1] != null) sunMoon[1]!.Alpha = v;
    }

    private static void SetAlpha(SpriteView s, float a)
    {
        var c = s.Color;
        s.Color = new Rgba(c.R, c.G, c.B, a);
    }
}
