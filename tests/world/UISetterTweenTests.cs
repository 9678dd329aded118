/*
 * Plays the UISetter tween presets on bare entities and samples scale, position or angle at chosen
 * moments of the host's stepped time. Each test opens an empty scene first, starts one preset,
 * then steps to just before and just after the moment that matters. The margins around those
 * moments absorb frame rounding, so a changed duration or delay in a preset means working out the
 * step lengths here again.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

/// <summary>The tween presets end where they should, at the times they should, and touch only x and y of the scale.</summary>
public sealed class UISetterTweenTests
{
    [Fact]
    public void Jelly_squashes_around_the_base_and_ends_on_it()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("button") { LocalScale = new Vector3(2, 2, 5) };
        // With baseScaleOne false the squash works around the current scale of 2. At 0.1 seconds
        // it is wide and low, and at 0.4, past the 0.28 duration, it is back. The odd z of 5 shows
        // that depth is left alone.
        var t = UISetter.Tween_Jelly(e, baseScaleOne: false);
        Assert.Equal(0.28f, t.Duration, 3);
        host.StepSeconds(0.1f);
        Assert.True(e.LocalScale.X > 2 && e.LocalScale.Y < 2);
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(2, 2, 5), e.LocalScale);
        // With the flag true the entity ends on 1 in x and y even though it started from 2.
        UISetter.Tween_Jelly(e, baseScaleOne: true);
        host.StepSeconds(0.4f);
        Assert.Equal(new Vector3(1, 1, 5), e.LocalScale);
    }

    [Fact]
    public void The_waiting_touch_guide_first_pulses_after_three_seconds_then_every_cycle()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("guide");
        int starts = 0;
        UISetter.Tween_TouchGuide_Wait_Scale(e, () => starts++);
        host.StepSeconds(2.9f);
        Assert.Equal(0, starts);
        Assert.Equal(1, e.LocalScale.X);
        host.StepSeconds(0.3f);
        Assert.Equal(1, starts);
        Assert.True(e.LocalScale.X > 1);
        // That is 3.6 seconds in all. Had the three-second wait been part of the cycle, the second
        // start would come after about 6.
        host.StepSeconds(0.4f);
        Assert.Equal(2, starts); // the next cycle follows at once, without the wait
    }

    [Fact]
    public void The_wave_starts_each_element_a_tenth_later()
    {
        using var host = TestGame.InEmptyScene();
        var row = new Entity("row");
        for (int i = 0; i < 3; i++) new Entity("dot" + i).SetParent(row);
        int starts = 0;
        UISetter.Tween_TouchGuide_Wait_Scale_Wave(row, () => starts++);
        // The starts fall near 3.0, 3.1 and 3.2 seconds: at 3.05 the first dot alone has moved,
        // and at 3.25 the third has begun too.
        host.StepSeconds(3.05f);
        Assert.Equal(1, starts);
        Assert.True(row.GetChild(0).LocalScale.X > 1);
        Assert.Equal(1, row.GetChild(2).LocalScale.X);
        host.StepSeconds(0.2f);
        Assert.True(row.GetChild(2).LocalScale.X > 1);
    }

    [Fact]
    public void A_collected_star_arrives_shrunk_and_calls_back()
    {
        using var host = TestGame.InEmptyScene();
        var star = new Entity("star") { LocalScale = new Vector3(2, 2, 1) };
        int done = 0;
        UISetter.StarGetEffect(star, new Vector3(4, -3, 0), 0.5f, localPosition: false, absScale: false, () => done++);
        host.StepSeconds(0.6f);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(4, -3, 0), star.Position);
        // The star shrinks to 0.8 of its own scale, 2 to 1.6, because absScale is false; z keeps
        // its 1.
        Assert.Equal(new Vector3(1.6f, 1.6f, 1), star.LocalScale);
    }

    [Fact]
    public void The_warning_timer_swings_between_minus_and_plus_twenty()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("timer");
        var other = e.MoveX(5, 10);
        UISetter.Tween_Timer_Warning(e);
        Assert.False(other.IsActive); // its own tweens are killed first
        float min = 360, max = -360;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Brings angles above 180 to their negative form, so 340 counts as -20 and the minimum
            // is meaningful.
            float z = e.LocalAngle > 180 ? e.LocalAngle - 360 : e.LocalAngle;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        // Sampling once a frame can miss the exact peak, hence the slack down to 18; the 0.01
        // beyond 20 is for rounding.
        Assert.InRange(min, -20.01f, -18);
        Assert.InRange(max, 18, 20.01f);
    }
}
