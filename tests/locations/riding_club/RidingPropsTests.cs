/*
 * Plays four separate props of the riding club and reads the result from their fields, animations,
 * particle emitters and sound sources. Each test enters its own host and finds its prop by name,
 * so nothing carries over between them. Contacts need host steps to register, while the sign's
 * swing and the shower head's return run on host time, which is why the waits there are chosen to
 * fall inside or after the motion.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.RidingClub;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Tests.Locations.RidingClub.RidingKit;

namespace Habiton.Tests.Locations.RidingClub;

/// <summary>The club's other things played by hand: the brush on the horse, the sign, the shower head and the gramophone.</summary>
public sealed class RidingPropsTests
{
    /// <summary>
    /// One emitter that is off makes this false. It would be true if there were no emitters, so the
    /// check for false at the start of the brushing test also shows that some exist.
    /// </summary>
    private static bool Emitting(HorseBrush brush) =>
        brush.effect!.SelfAndDescendants().SelectMany(e => e.GetComponents<ParticleEmitter>()).All(p => p.EmissionEnabled);

    /// <summary>
    /// Sound and particles must both be running; a source that does not exist yet counts as not
    /// brushing.
    /// </summary>
    private static bool Brushing(HorseBrush brush) => brush.source is { IsPlaying: true } && Emitting(brush);

    [Fact]
    public void Brushing_goes_on_while_the_brush_touches_head_or_body_and_stops_when_it_has_left_both()
    {
        using var host = Enter();
        var horse = TheHorse;
        var brush = Named<HorseBrush>("brush");
        var head = horse.Entity.SelfAndDescendants().First(e => e.Tag == HorseBrush.HeadTag);
        var body = horse.Entity.SelfAndDescendants().First(e => e.Tag == HorseBrush.BodyTag);
        Assert.False(Emitting(brush));

        // Held (pressed where it lies), the brush is then carried over the horse.
        Cave.CaveKit.Look(host, brush.Entity.Position.X);
        host.MouseDown(new Vector2(brush.Entity.Position.X, brush.Entity.Position.Y + 0.3f));
        host.Step();
        Assert.True(brush.obj!.isClick);
        // Moves the brush itself and not the pointer, while the button stays down. The 0.3 taken
        // off puts the point pressed on the brush, 0.3 above its origin, at the given place; two
        // steps let the contacts update.
        void HoldAt(Vector3 at) { brush.Entity.Position = at - new Vector3(0, 0.3f, 0); host.Step(2); }

        HoldAt(head.Position + new Vector3(-0.3f, 0.25f, 0));
        // Entry 0 stands for the head and entry 1 for the body. Keeping them apart lets brushing
        // continue when one contact ends and the other remains.
        Assert.Equal(new[] { true, false }, brush.horseCheck);
        Assert.True(Brushing(brush));
        // The particles take their colour from the name of the horse part being brushed.
        Assert.All(brush.effect!.GetComponentsInChildren<ParticleEmitter>(), p => Assert.Equal(HabitonCommon.GetColor(head.Name), p.StartColor));

        // Between head and body it touches both; off the head it still brushes the body.
        var between = new Vector3(head.Position.X + 0.55f, (head.Position.Y + body.Position.Y) / 2 + 0.1f, 0);
        HoldAt(between);
        Assert.Equal(new[] { true, true }, brush.horseCheck);
        HoldAt(body.Position + new Vector3(0.6f, -0.1f, 0));
        Assert.Equal(new[] { false, true }, brush.horseCheck);
        Assert.True(Brushing(brush));

        HoldAt(body.Position + new Vector3(4, 0, 0));
        Assert.Equal(new[] { false, false }, brush.horseCheck);
        Assert.False(brush.source!.IsPlaying);
        Assert.False(Emitting(brush));

        // Back on the body, the kept sound source plays again.
        var kept = brush.source;
        HoldAt(body.Position);
        Assert.Same(kept, brush.source);
        Assert.True(Brushing(brush));
        host.MouseUp();
        host.Step(2);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// The brush is laid on the horse without a press, so being held is the condition under test.
    /// Its source is still null because no brushing has begun.
    /// </summary>
    [Fact]
    public void Not_held_the_brush_ignores_the_horse()
    {
        using var host = Enter();
        var horse = TheHorse;
        var brush = Named<HorseBrush>("brush");
        brush.Entity.Position = horse.Entity.Position + new Vector3(0.3f, 1.3f, 0);
        host.Step(3);
        Assert.Equal(new[] { false, false }, brush.horseCheck);
        Assert.Null(brush.source);
        Assert.False(Emitting(brush));
    }

    [Fact]
    public void The_sign_swings_once_per_tap_and_taps_during_the_swing_are_ignored()
    {
        using var host = Enter();
        var sign = Named<RidingClubSign>("Club Sign");
        var at = new Vector2(sign.Entity.Position.X + 0.9f, sign.Entity.Position.Y + 1.6f);
        Tap(host, at);
        // While canAni is false a swing is running and further taps have no effect; it turns true
        // again when the sign is back to idle.
        Assert.False(sign.canAni);
        Assert.Equal("swing", sign.sk!.CurrentAnimationName());
        // The waits add up to 1.35 s after the first tap but only 0.75 s after the second. The
        // swing must end within the former and last longer than the latter for the check to tell a
        // restart apart.
        host.StepSeconds(0.6f);
        Tap(host, at);
        // Had the second tap restarted the swing, it would still run after the first one's length.
        host.StepSeconds(0.75f);
        Assert.True(sign.canAni);
        Assert.Equal("idle", sign.sk.CurrentAnimationName());
        Tap(host, at);
        Assert.Equal("swing", sign.sk.CurrentAnimationName());
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_shower_head_springs_back_to_its_hook_when_let_go_and_takes_touch_again_after()
    {
        using var host = Enter();
        var head = Named<RidingClubShowerHead>("Head");
        var start = head.Entity.Position;
        var grip = new Vector2(start.X, start.Y - 0.2f);
        Cave.CaveKit.Look(host, grip.X);
        host.MouseDown(grip);
        host.Step();
        // Eight moves take the pointer 2 to the right and 1.6 down, about 2.56 in all, well beyond
        // the distance of 1 asked for next.
        for (int k = 1; k <= 8; k++) { host.MouseMove(grip + new Vector2(0.25f * k, -0.2f * k)); host.Step(); }
        Assert.True(Vector3.Distance(start, head.Entity.Position) > 1);
        host.MouseUp();
        host.Step();
        // Touch is off during the way back, so the head cannot be grabbed before it has reached
        // its hook.
        Assert.False(head.input!.Enabled);
        host.StepSeconds(0.35f);
        // The comparison is exact, so the return has to end on the local origin and not just near
        // it. Z is left out.
        Assert.Equal(Vector2.Zero, new Vector2(head.Entity.LocalPosition.X, head.Entity.LocalPosition.Y));
        Assert.True(head.input.Enabled);
        // Point 1 of the line is the end that follows the head, and it must have come back with
        // it.
        Assert.Equal(head.Entity.Position, head.line!.GetPosition(1));
    }

    /// <summary>
    /// Music needs both a record on the space and the switch on. The test reaches that state by
    /// adding the record first, then leaves it once by removing the record and once by the switch.
    /// </summary>
    [Fact]
    public void A_record_plays_only_while_the_gramophone_is_on_and_stops_with_every_effect_hidden_when_taken_off()
    {
        using var host = Enter();
        var g = Named<RidingClupGramophone>("Gramophone");
        var record = Named("lp_1");
        Drag(host, record, g.space!.Position);
        Assert.Same(g.space, record.Parent);
        Assert.False(g.isPlay);
        Assert.Null(g._source);
        Assert.All(g.effects, e => Assert.False(e!.ActiveSelf));

        // The two onOff views share the button as their parent: entry 0 is shown when on, entry 1
        // when off.
        var button = g.onOff[1]!.Parent!;
        Tap(host, new Vector2(button.Position.X, button.Position.Y));
        host.Step();
        Assert.True(g.onOffState);
        Assert.True(g.onOff[0]!.ActiveSelf);
        Assert.False(g.onOff[1]!.ActiveSelf);
        Assert.True(g.isPlay);
        // The number in the record's name picks both the tune and the effect: lp_1 gives bgm[1]
        // and effects[1].
        Assert.Equal(g.bgm[1], g._source!.Clip);
        Assert.True(g._source.Loop);
        Assert.Equal(new[] { false, true, false }, g.effects.Select(e => e!.ActiveSelf));

        Drag(host, record, g.Entity.Position + new Vector3(-3, 0, 0));
        host.Step();
        Assert.NotSame(g.space, record.Parent);
        Assert.False(g.isPlay);
        Assert.Null(g._source);
        Assert.All(g.effects, e => Assert.False(e!.ActiveSelf));

        // Switched off with a record on, the music stops too.
        Drag(host, Named("lp_2"), g.space.Position);
        // Taking lp_1 off did not touch the switch, so lp_2 starts as soon as it is put on, and
        // the next tap switches off.
        Assert.Equal(new[] { false, false, true }, g.effects.Select(e => e!.ActiveSelf));
        Tap(host, new Vector2(button.Position.X, button.Position.Y));
        host.Step();
        Assert.False(g.onOffState);
        Assert.Null(g._source);
        Assert.True(g.onOff[1]!.ActiveSelf);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
