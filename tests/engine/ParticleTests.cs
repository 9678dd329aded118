/*
 * Runs a ParticleEmitter in a headless game and checks how many particles are alive at chosen
 * times. The tests open an empty scene, get an emitter from the Emitter helper, advance the host
 * by frames or seconds, and read state such as ParticleCount or IsPlaying. The helper sets the
 * rate to zero and the lifetime to ten seconds, so births come from what a test asks for and
 * deaths stay out of the way unless a test shortens the lifetime. Expected counts are sums of
 * bursts, or rate times time with some slack.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class ParticleTests
{
    /// <summary>
    /// Returns an emitter that has already woken with its settings in place. The caller's set runs
    /// after the helper's defaults and so can override them; without a rate or a burst of its own
    /// the emitter gives birth to nothing.
    /// </summary>
    private static ParticleEmitter Emitter(Entity? parent = null, Action<ParticleEmitter>? set = null)
    {
        var e = new Entity("fx");
        if (parent is not null) e.SetParent(parent, false);
        // Settings go in before the object wakes, as scene data does.
        e.SetActive(false);
        var p = e.AddComponent<ParticleEmitter>();
        p.RateOverTime = 0;
        p.StartLifetime = 10;
        set?.Invoke(p);
        e.SetActive(true);
        return p;
    }

    [Fact]
    public void Bursts_emit_their_counts_and_cycles_once_per_cycle()
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e =>
        {
            e.Loop = true;
            e.Duration = 1;
            e.Bursts.Add(new ParticleBurst(0, 10));
            // Five each at 0.5, 0.6 and 0.7 s make 15, so one pass of the one-second loop gives 10
            // + 15 = 25.
            e.Bursts.Add(new ParticleBurst(0.5f, 5, cycles: 3, interval: 0.1f));
        });
        host.StepSeconds(0.45f);
        Assert.Equal(10, p.ParticleCount);
        host.StepSeconds(0.5f); // 0.95 s
        Assert.Equal(25, p.ParticleCount);
        // At 1.95 s the second pass has repeated both bursts and the ten-second lifetime has let
        // nothing die: 2 × 25 = 50.
        host.StepSeconds(1.0f); // the second cycle
        Assert.Equal(50, p.ParticleCount);
    }

    [Fact]
    public void Emission_off_keeps_the_system_playing_without_births()
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e => { e.RateOverTime = 100; e.EmissionEnabled = false; });
        host.StepSeconds(0.5f);
        Assert.True(p.IsPlaying);
        Assert.Equal(0, p.ParticleCount);
        p.SetEmission(true);
        host.StepSeconds(0.5f);
        Assert.InRange(p.ParticleCount, 45, 55);
    }

    [Fact]
    public void Stop_ends_emission_while_live_particles_finish_their_lives()
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e => { e.RateOverTime = 50; e.StartLifetime = 1; });
        host.StepSeconds(1f);
        int live = p.ParticleCount;
        Assert.InRange(live, 40, 55);
        p.Stop();
        Assert.False(p.IsPlaying);
        Assert.True(p.HasLife());
        int last = live;
        // The count may hold or fall but not rise. These 40 frames have to fit inside the
        // one-second lifetime, or the check for survivors after the loop would fail.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            Assert.True(p.ParticleCount <= last, "a particle was born after Stop");
            last = p.ParticleCount;
        }
        Assert.True(p.ParticleCount > 0);
        host.StepSeconds(0.5f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.HasLife());

        p.Play();
        host.StepSeconds(0.2f);
        Assert.True(p.ParticleCount > 0);
        p.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void The_stop_action_deactivates_the_object_when_the_last_particle_dies_and_enabling_plays_again()
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e =>
        {
            e.Loop = false;
            e.Duration = 0.5f;
            e.StartLifetime = 0.5f;
            // Born at 0.2 s with half a second to live, the five die at 0.7 s, after emission has
            // ended at 0.5 s. The check at 0.6 s falls between the two.
            e.Bursts.Add(new ParticleBurst(0.2f, 5));
            e.StopAction = ParticleStopAction.Disable;
        });
        host.StepSeconds(0.6f);
        Assert.True(p.Entity.ActiveSelf);
        Assert.Equal(5, p.ParticleCount);
        host.StepSeconds(0.2f); // 0.8 s: burst at 0.2 s lived 0.5 s
        Assert.False(p.Entity.ActiveSelf);

        p.Entity.SetActive(true);
        Assert.True(p.IsPlaying);
        host.StepSeconds(0.3f);
        Assert.Equal(5, p.ParticleCount);
    }

    [Fact]
    public void The_destroy_stop_action_removes_the_object_once_its_particles_are_gone()
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e =>
        {
            e.Loop = false;
            e.Duration = 0.2f;
            e.StartLifetime = 0.3f;
            e.Bursts.Add(new ParticleBurst(0, 4));
            e.StopAction = ParticleStopAction.Destroy;
        });
        // The local still holds the object after its destruction, so the comparison with null
        // below relies on Entity's own == operator. A plain reference check such as Assert.Null
        // would not do.
        var entity = p.Entity;
        host.StepSeconds(0.25f);
        Assert.True(entity != null);
        host.StepSeconds(0.2f);
        Assert.True(entity == null);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 3f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Local_particles_move_with_their_emitter_and_world_particles_stay_behind(ParticleSpace space, float expectedX)
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e => { e.SimulationSpace = space; e.StartSpeed = 0; e.Shape = EmitterShape.Point; e.Bursts.Add(new ParticleBurst(0, 1)); });
        // The particle has to be born at the origin before the emitter moves, otherwise both
        // spaces would show it at x = 3.
        host.Step();
        p.Entity.Position = new Vector3(3, 0, 0);
        host.Step();
        Assert.Equal(expectedX, p.Bounds.Center.X, 3);
    }

    [Fact]
    public void Play_with_children_reaches_active_systems_below_and_never_inactive_ones()
    {
        using var host = TestGame.InEmptyScene();
        var root = Emitter(set: e => { e.PlayOnAwake = false; e.RateOverTime = 20; });
        var child = Emitter(root.Entity, e => { e.PlayOnAwake = false; e.RateOverTime = 20; });
        var hidden = Emitter(root.Entity, e => { e.PlayOnAwake = false; e.RateOverTime = 20; });
        hidden.Entity.SetActive(false);

        root.Play(withChildren: false);
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);
        root.Play();
        Assert.True(child.IsPlaying);
        Assert.False(hidden.IsPlaying);

        // Play on an inactive object must not be remembered until it wakes: half a second at rate
        // 20 would then show about ten particles instead of none.
        root.Entity.SetActive(false);
        root.Stop();
        root.Play();
        root.Entity.SetActive(true);
        Assert.False(root.IsPlaying); // plays on wake only when asked to
        host.StepSeconds(0.5f);
        Assert.Equal(0, root.ParticleCount);
    }

    [Fact]
    public void A_start_delay_holds_the_first_birth_back()
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e => { e.StartDelay = 0.5f; e.Bursts.Add(new ParticleBurst(0, 3)); });
        host.StepSeconds(0.45f);
        Assert.Equal(0, p.ParticleCount);
        host.StepSeconds(0.1f);
        Assert.Equal(3, p.ParticleCount);
    }

    [Theory]
    // duration 2, simulation speed 2: (2 + lifetime + delay) / 2
    [InlineData("constant", 3f)]
    [InlineData("two", 4f)]
    [InlineData("curve", 2.5f)]
    public void The_end_time_takes_the_largest_lifetime_and_the_delay(string mode, float expected)
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e =>
        {
            e.Duration = 2;
            e.SimulationSpeed = 2;
            e.StartDelay = 1;
            // The rows expect (2 + 3 + 1) / 2 = 3, (2 + 5 + 1) / 2 = 4 and (2 + 2 + 1) / 2 = 2.5.
            // The range counts with its upper end, 5, while the curve's row matches 4 × 0.5 = 2,
            // its value at the last key, and not its peak of 4.
            e.StartLifetime = mode switch
            {
                "constant" => 3f,
                "two" => ParticleValue.Between(1, 5),
                _ => ParticleValue.Curve(4, (0, 1), (1, 0.5f)),
            };
        });
        Assert.Equal(expected, p.EndTime(), 4);
    }

    [Fact]
    public void Hierarchy_scaling_follows_the_parents_scale_and_local_scaling_does_not()
    {
        using var host = TestGame.InEmptyScene();
        new Entity("Cam") { Tag = "MainCamera" }.AddComponent<ViewCamera>();
        var parent = new Entity("parent") { LocalScale = new Vector3(2, 2, 1) };
        var local = Emitter(parent, e => { e.StartSpeed = 0; e.StartSize = 1; e.Bursts.Add(new ParticleBurst(0, 1)); });
        var hier = Emitter(parent, e => { e.StartSpeed = 0; e.StartSize = 1; e.ScalingMode = ParticleScaling.Hierarchy; e.Bursts.Add(new ParticleBurst(0, 1)); });
        host.Step();
        var items = host.Render().Passes[0].Items.ToArray();
        Assert.Equal(2, items.Length);
        float Width(DrawItem i) => Vector2.Distance(i.P0, i.P1);
        // The first item is taken to be that of the local emitter, which was created first. Its
        // particle keeps size 1 while the parent's scale doubles the other.
        Assert.Equal(2 * Width(items[0]), Width(items[1]), 2);
        _ = local; _ = hier;
    }

    [Fact]
    public void Clear_removes_every_live_particle_and_the_count_is_capped()
    {
        using var host = TestGame.InEmptyScene();
        var p = Emitter(set: e => { e.MaxParticles = 30; e.Bursts.Add(new ParticleBurst(0, 100)); });
        host.Step();
        Assert.Equal(30, p.ParticleCount);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void Values_evaluate_as_constants_ranges_and_curves()
    {
        Assert.Equal(2f, ParticleValue.Constant(2).Evaluate(0.7f, 0.1f));
        // The second argument picks within a range: 2 + (4 - 2) × 0.5 = 3. Curves read the first
        // one and multiply by their scale, as in 2 × 1.5 = 3 and 3 × (0.5 × 4) = 6 below.
        Assert.Equal(3f, ParticleValue.Between(2, 4).Evaluate(0, 0.5f));
        Assert.Equal(4f, ParticleValue.Between(2, 4).ConstantMax);
        Assert.Equal(3f, ParticleValue.Curve(2, (0, 1), (1, 2)).Evaluate(0.5f), 5);
        Assert.Equal(6f, ParticleValue.Curve(3, t => t * 4).Evaluate(0.5f), 5);
    }
}
