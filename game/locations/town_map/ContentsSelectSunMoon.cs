using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.TownMap;

/// <summary>
/// The sun and the moon on the sky's arc: the one going sets along the second half of the arc, then the
/// other rises along the first half to the top. The time of day changes between the two halves.
/// </summary>
public sealed class ContentsSelectSunMoon : Component
{
    public BezierPath? curve;
    public Entity? sun, moon;
    public Tween tween;
    /// <summary>True while no arc runs.</summary>
    public bool canAni = true;
    public float aniTime = 2;

    public void SetDay(float time) => Arc(time, setting: moon, rising: sun, isDay: 0);

    public void SetNight(float time) => Arc(time, setting: sun, rising: moon, isDay: 1);

    /// <summary>Stops any running arc and starts the one asked for.</summary>
    public void SetDayNight(int index, float time)
    {
        tween.Kill();
        canAni = true;
        if (index != 0) SetNight(time); else SetDay(time);
    }

    /// <summary>The reset's jump to day: the running arc is dropped and the day comes at once.</summary>
    public void ResetToDay()
    {
        tween.Kill();
        canAni = true;
        SetDay(0);
    }

    private void Arc(float time, Entity? setting, Entity? rising, int isDay)
    {
        if (!canAni) return;
        canAni = false;
        tween.Kill();
        tween = Tweens.Value(0.5f, 1f, time, v => Place(setting, v)).OnComplete(() =>
        {
            sun?.SetActive(isDay == 0);
            moon?.SetActive(isDay == 1);
            HabitonGameData.Instance.isDay = isDay;
            tween = Tweens.Value(0f, 0.5f, time, v => Place(rising, v)).OnComplete(() => canAni = true);
        });
    }

    private void Place(Entity? body, float v)
    {
        if (body == null || curve == null) return;
        body.LocalPosition = curve.GetPoint(v) with { Z = body.LocalPosition.Z };
    }
}
