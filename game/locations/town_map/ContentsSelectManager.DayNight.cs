/*
 * Switches the street between its day and night looks and cross-fades the matching music.
 * ChangeDayNight reads Data.isDay and treats sprites, tints, lamps and windows in turn, while
 * SetDayNightBgm takes the state as an argument and moves only volumes. A duration of 0 applies
 * the final state at once, which OnStart uses for the first look; later changes pass through the
 * subscription made in OnEnable.
 */
using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations.TownMap;

public sealed partial class ContentsSelectManager
{
    private Tween _bgmTween;

    /// <summary>Puts the buildings, sky, ground and lamps into the present time of day over <paramref name="duration"/> seconds.</summary>
    public void ChangeDayNight(float duration)
    {
        // Despite its name, isDay holds 1 at night.
        bool night = Data.isDay == 1;
        float a = night ? 1 : 0;
        if (skyDay != null) Fade(skyDay, 1 - a, duration);
        foreach (var o in dayNight) if (FirstSprite(o) is { } s) Fade(s, a, duration);
        // The first block is a dark veil only in part: its alpha goes to 0.3 at night and 0 by
        // day.
        if (blocks.Length > 0 && blocks[0] != null) Fade(blocks[0]!, night ? 0.3f : 0, duration);
        foreach (var o in buildingSprite)
        {
            if (FirstSprite(o) is not { } s) continue;
            // Each building switches at its own random moment within the duration, so they do not
            // change together. With duration 0, Rnd returns 0 and the colour is set right away.
            float delay = Rnd(0, duration);
            if (delay <= 0) { s.Color = s.Color with { A = a }; continue; }
            DelayCallback(delay, () => s.Color = s.Color with { A = a });
        }
        var tint = buildingColors[night ? 1 : 0];
        foreach (var back in buildingBack)
            if (back != null)
            {
                if (duration <= 0) back.Color = tint;
                else back.ColorTo(tint, duration).SetEase(Ease.Linear);
            }
        var lamp = night ? lampNight : lampDay;
        SetLamp(streetLamp0, 0, lamp);
        SetLamp(streetLamp1, 1, lamp);
        SetLamp(streetLamp2, 2, lamp);
        for (int k = 0; k < building.Length; k++)
        {
            var b = building[k];
            if (b == null) continue;
            // A building beyond the end of the table gets no lights, and a listed light without a
            // matching child is skipped below.
            int lights = k < BUILDINGLIGHT.Length ? BUILDINGLIGHT[k] : 0;
            for (int j = 0; j < lights; j++)
            {
                var slot = b.FindChild(string.Format("light_{0}", j))?.GetComponent<SpriteView>();
                if (slot == null) continue;
                var look = night ? lightNight : lightDay;
                string name = b.Name;
                // Set may run after the loop has moved on, so it needs its own copy of j; the
                // captured loop variable would hold its final value by then.
                int light = j;
                void Set()
                {
                    slot.Sprite = look;
                    if (night) Log.Info(string.Format("building   {0}   {1}", name, light));
                }
                float delay = Rnd(0, duration);
                if (delay <= 0) Set(); else DelayCallback(delay, Set);
            }
        }
    }

    private static void SetLamp(Entity? lamp, int index, Sprite? look)
    {
        var slot = lamp?.FindChild(string.Format("street_lamp_{0}", index))?.GetComponent<SpriteView>();
        if (slot != null) slot.Sprite = look;
    }

    private static SpriteView? FirstSprite(Entity? o) =>
        o == null || o.ChildCount == 0 ? null : o.GetChild(0).GetComponent<SpriteView>();

    private static void Fade(SpriteView s, float alpha, float duration)
    {
        if (duration <= 0) s.Color = s.Color with { A = alpha };
        else s.FadeTo(alpha, duration).SetEase(Ease.Linear);
    }

    private static float Rnd(float min, float max) => max <= min ? min : min + (float)Rng.NextDouble() * (max - min);

    /// <summary>Cross-fades the day and night tunes (those of the map and those still playing from home) over <paramref name="time"/> seconds.</summary>
    public void SetDayNightBgm(int day, float time)
    {
        // The running fade is stopped first, or two fades would write the same volumes on each
        // frame.
        _bgmTween.Kill();
        // Index 1 is the night tune, so day 1 raises element 1 and lowers element 0. At v = 0.25
        // the rising pair plays at 0.25 and the other at 0.75.
        int on = day == 1 ? 1 : 0, off = 1 - on;
        void Step(float v)
        {
            if (bgmSources[on] != null) bgmSources[on]!.Volume = v;
            if (bgmSources[off] != null) bgmSources[off]!.Volume = 1 - v;
            if (bgmSourcesFromHome[on] != null) bgmSourcesFromHome[on]!.Volume = v;
            if (bgmSourcesFromHome[off] != null) bgmSourcesFromHome[off]!.Volume = 1 - v;
        }
        if (time <= 0) { Step(1); return; }
        _bgmTween = Tweens.Value(0f, 1f, time, Step);
    }
}
