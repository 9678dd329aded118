/*
 * Checks effects from the single setter up to the shared pool, together with the sound that goes
 * with them. Setter builds a lamp with a glow below it, and Pool builds a manager with one holder
 * for each template; tests play and stop these, step the host, then look at emitters, active flags
 * and sources. Sounds are counted below the sound manager, so a stray second source shows up as a
 * wrong count. Many checks depend on the clip lasting one second, and on stepping before counting.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Tests.Objects;

/// <summary>The effect setter's modes, the one-shot scaler, the scene pool and the distance sound.</summary>
public class EffectTests
{
    /// <summary>
    /// 44100 samples at 44100 a second make a clip of exactly one second, and the timed tests below
    /// rely on that length.
    /// </summary>
    private static readonly AudioClip Clip = new("chime", new float[44100], 44100);

    /// <summary>
    /// Counts sources that are playing this very clip object, so another clip of the same name
    /// would not be counted.
    /// </summary>
    private static int Playing(AudioClip clip) =>
        SoundManager.Instance.Entity.GetComponentsInChildren<AudioSource>().Count(s => s.IsPlaying && ReferenceEquals(s.Clip, clip));

    /// <summary>
    /// Emission on awake is turned off so that particles come from the setter alone, and click
    /// binding is off so that a test's own calls are the only trigger. The setup action runs before
    /// the component is added, so its changes are in place when the setter starts.
    /// </summary>
    private static EffectSetter Setter(EffectSetter.EEffectType mode, Action<EffectSetter>? setup = null)
    {
        var obj = new Entity("Lamp");
        var fx = new Entity("Glow");
        fx.SetParent(obj, false);
        fx.AddComponent<ParticleEmitter>().PlayOnAwake = false;
        var s = new EffectSetter { effectType = mode, clip = Clip, effect = fx, bindOnClick = false };
        setup?.Invoke(s);
        obj.AddComponent(s);
        return s;
    }

    private static ParticleEmitter Ps(EffectSetter s) => s.effect!.GetComponent<ParticleEmitter>()!;

    // mode, calls ("p" play, "P" play without clip, "s" stop), clips heard, emitting afterwards, isOn, playOnce
    [Theory]
    [InlineData(EffectSetter.EEffectType.Tail, "p", 1, true, false, true)]
    [InlineData(EffectSetter.EEffectType.Tail, "ps", 0, false, false, true)]
    [InlineData(EffectSetter.EEffectType.Tail, "pp", 1, true, false, true)]
    [InlineData(EffectSetter.EEffectType.Once, "pp", 1, true, false, false)]
    [InlineData(EffectSetter.EEffectType.Once, "ps", 1, true, false, false)]
    [InlineData(EffectSetter.EEffectType.OnOff, "p", 1, true, true, true)]
    [InlineData(EffectSetter.EEffectType.OnOff, "pp", 2, false, false, true)]
    [InlineData(EffectSetter.EEffectType.OnOff, "P", 0, true, true, true)]
    [InlineData(EffectSetter.EEffectType.OnOff, "ps", 1, false, false, true)]
    [InlineData(EffectSetter.EEffectType.Loop, "pp", 1, true, true, true)]
    [InlineData(EffectSetter.EEffectType.Loop, "ps", 0, false, false, true)]
    [InlineData(EffectSetter.EEffectType.Loop, "psp", 1, true, true, true)]
    public void Each_mode_plays_stops_and_repeats_as_it_should(EffectSetter.EEffectType mode, string calls, int clips, bool emitting, bool on, bool armed)
    {
        using var host = WorldFixture.Place();
        // The sound loops, so a source still counted at the end was not stopped by the setter,
        // rather than having merely run out. A Tail row "ps" gives 0 for that reason, while Once
        // "ps" gives 1 because stopping does not touch a Once effect.
        var s = Setter(mode, x => x.soundLoop = true);
        host.Step();
        foreach (char c in calls)
        {
            // In OnOff mode a second play switches the effect off yet sounds the clip again, so
            // "pp" counts 2 with isOn false. In Loop mode the second play changes nothing that is
            // counted, so "pp" stays at 1.
            if (c == 's') s.StopParticle(); else s.PlayParticle(c == 'p');
        }
        host.Step();
        Assert.Equal(clips, Playing(Clip));
        // Each mode ends differently, so each is measured differently: a Tail by its emission
        // switch, a Once by its effect being active alone, OnOff and Loop by the emitter really
        // emitting. An inactive effect counts as not emitting in every mode.
        Assert.Equal(emitting, s.effect!.ActiveSelf && (mode == EffectSetter.EEffectType.Tail ? Ps(s).EmissionEnabled : mode == EffectSetter.EEffectType.Once || Ps(s).IsEmitting));
        Assert.Equal(on, s.isOn);
        // The flag playOnce is true while the single play is still to be had; of these modes, Once
        // alone uses it up.
        Assert.Equal(armed, s.playOnce);
    }

    [Fact]
    public void A_mode_out_of_range_is_a_clear_error_from_play_and_stop()
    {
        using var host = WorldFixture.Place();
        var s = Setter(EffectSetter.EEffectType.Tail);
        // SetType takes the number without complaint; the error comes when the mode is used, and
        // it names the number so that a wrongly wired value can be traced.
        s.SetType(7);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => s.PlayParticle(true));
        Assert.Contains("no effect mode 7", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.StopParticle());
    }

    [Fact]
    public void A_one_shot_tail_clip_stops_after_its_length_but_never_cuts_a_later_press_short()
    {
        using var host = WorldFixture.Place();
        var s = Setter(EffectSetter.EEffectType.Tail, x => x.soundLoop = false);
        host.Step();
        s.PlayParticle(true);
        host.StepSeconds(0.6f);
        // The second press comes at 0.6 s, while the one-second clip is still playing. The first
        // press had its stop due at 1.0 s and the second has its own due at 1.6 s.
        s.PlayParticle(true);
        var second = s.audioSource;
        host.StepSeconds(0.5f); // the first clip's stop comes due here
        // At 1.1 s the first stop has come due, and the source must still be the second press's
        // own: a stop may end just the sound it was set for. At 1.7 s the second stop has passed
        // too, so the source is gone.
        Assert.Same(second, s.audioSource);
        Assert.Equal(1, Playing(Clip));
        host.StepSeconds(0.6f);
        Assert.Null(s.audioSource);
        Assert.Equal(0, Playing(Clip));
    }

    [Fact]
    public void A_looping_tail_pressed_twice_leaves_one_loop_and_stop_ends_it()
    {
        using var host = WorldFixture.Place();
        var s = Setter(EffectSetter.EEffectType.Tail);
        host.Step();
        s.PlayParticle(true);
        // A second press without a release must not leave the first loop behind, since the one
        // stop below could not then end both.
        s.PlayParticle(true);
        host.Step();
        Assert.Equal(1, Playing(Clip));
        s.StopParticle();
        host.Step();
        Assert.Equal(0, Playing(Clip));
    }

    [Fact]
    public void On_off_through_a_distance_volume_sounds_whatever_the_clip_argument()
    {
        using var host = WorldFixture.Place();
        var dv = new Entity("Radio").AddComponent<DistanceVolume>();
        var s = Setter(EffectSetter.EEffectType.OnOff, x => x.distanceVolume = dv);
        host.Step();
        // False asks for no clip, yet the sound is heard: with a distance volume attached, the
        // setter hands the sound to it, and that sound follows the on and off state. The second
        // press therefore clears the source.
        s.PlayParticle(false);
        host.Step();
        Assert.NotNull(dv._source);
        Assert.Equal(1, Playing(Clip));
        s.PlayParticle(false);
        host.Step();
        Assert.Null(dv._source);
    }

    [Fact]
    public void A_spent_once_stays_spent_and_a_switched_on_effect_comes_back_after_a_reload()
    {
        // Both visits share one directory, so what the first host saves is there for the second to
        // load. A new host for each visit makes sure that nothing is carried over in memory.
        var dir = Directory.CreateTempSubdirectory("habiton-fx-").FullName;
        for (int visit = 0; visit < 2; visit++)
        {
            using var host = TestGame.NewHost(dir);
            // The scene has to be registered again on each host. Its names and save file stay the
            // same, so that the saved state finds its owner on the second visit.
            host.Runtime.Definitions.RegisterScene("Test.Fx", () =>
            {
                var scene = new SceneSpec("Test.Fx");
                scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = "Test.Fx.es3"));
                foreach (var (name, mode) in new[] { ("Once", EffectSetter.EEffectType.Once), ("Loop", EffectSetter.EEffectType.Loop) })
                {
                    var fx = new NodeSpec("Fx").With<ParticleEmitter>(p => p.PlayOnAwake = false);
                    var node = new NodeSpec(name).With<AutoSave>();
                    node.Add(fx);
                    node.With<EffectSetter>((c, refs) => { c.effectType = mode; c.effect = refs.Of(fx); c.bindOnClick = false; });
                    scene.Add(node);
                }
                return scene;
            });
            host.LoadScene("Test.Fx");
            host.Step();
            var once = Entity.Find("Once")!.GetComponent<EffectSetter>()!;
            var loop = Entity.Find("Loop")!.GetComponent<EffectSetter>()!;
            if (visit == 0)
            {
                Assert.True(once.playOnce);
                once.PlayParticle(true);
                loop.PlayParticle(true);
                // Saving is asked for outright, before the host is disposed at the end of this
                // pass.
                AutoSaveManager.Current!.Save();
                continue;
            }
            Assert.False(once.playOnce);
            // The effect is hidden first, so that a press which wrongly played it would show by
            // making it active again.
            once.effect!.SetActive(false);
            once.PlayParticle(true);
            Assert.False(once.effect.ActiveSelf);
            Assert.True(loop.isOn);
            Assert.True(loop._particleSystem!.IsPlaying);
            // Resetting is what arms a spent effect again; the same press that did nothing above
            // now shows it.
            once.ResetEffect();
            once.PlayParticle(true);
            Assert.True(once.effect.ActiveSelf);
        }
    }

    [Fact]
    public void A_tail_bound_to_its_touch_target_starts_on_press_and_on_release_stops_its_sound_and_emission_only()
    {
        using var host = WorldFixture.Place();
        var s = Setter(EffectSetter.EEffectType.Tail, x => x.bindOnClick = true);
        // Collider and touch input are added after the setter but before the first step, so the
        // binding has its target when the host first runs.
        s.Entity.AddComponent<BoxCollider2D>().Size = Vector2.One;
        s.Entity.AddComponent<Tamble.Module.Input.UserInput>();
        host.Step();
        host.MouseDown(Vector2.Zero);
        host.Step(3);
        Assert.Equal(1, Playing(Clip));
        Assert.True(Ps(s).IsEmitting);
        host.MouseUp();
        host.Step();
        Assert.Equal(0, Playing(Clip));
        // The effect stays active after the release with only its emission off, so particles
        // already in the air can live out their time instead of vanishing.
        Assert.True(s.effect!.ActiveSelf);
        Assert.False(Ps(s).EmissionEnabled);
    }

    [Fact]
    public void A_setter_on_a_draggable_item_plays_when_a_drag_begins_not_on_a_tap()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        var item = WorldFixture.Item("Shaker", new Vector2(0, -2));
        var s = new EffectSetter { effectType = EffectSetter.EEffectType.Once, clip = Clip };
        item.Entity.AddComponent(s);
        host.Step();
        // A drag without path points is a press and release in place. It leaves the single play
        // unspent, while the second call moves the item and uses it up.
        WorldFixture.Drag(host, item, true);
        Assert.True(s.playOnce);
        WorldFixture.Drag(host, item, true, new Vector2(1, 0), new Vector2(2, 0));
        Assert.False(s.playOnce);
    }

    [Fact]
    public void Play_on_without_a_template_still_sounds_and_returns_nothing_and_with_one_spawns_at_the_point_with_its_order()
    {
        using var host = WorldFixture.Place();
        var s = Setter(EffectSetter.EEffectType.PlayOn);
        // No template is set yet, so there is no copy to return, but the clip is still played.
        Assert.Null(s.PlayParticlePlayOn(true));
        host.Step();
        Assert.Equal(1, Playing(Clip));
        var point = new Entity("Spout") { Position = new Vector3(3, 2, 0) };
        s.effectSpawnPoint = point;
        s.effectPref = new Template("Test/fx", new NodeSpec("Puff"));
        // The copy takes the spawn point's position without becoming its child, so moving the
        // spout later does not drag the puff along.
        var copy = s.PlayParticlePlayOn(false)!;
        Assert.Equal(new Vector3(3, 2, 0), copy.Position);
        Assert.Equal(11, copy.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.Null(copy.Parent);
    }

    [Fact]
    public void A_scaler_destroys_a_finished_one_shot_after_its_end_time_and_keeps_a_looping_one()
    {
        using var host = WorldFixture.Place();
        Entity Burst(bool loops)
        {
            var e = new Entity("Burst");
            var p = e.AddComponent<ParticleEmitter>();
            // One second of emission plus half a second of particle life is 1.5 s, and at double
            // speed that passes in 0.75 s. The burst must thus still exist after 0.7 s and be gone
            // after 0.8 s.
            p.Loop = loops; p.Duration = 1; p.StartLifetime = 0.5f; p.SimulationSpeed = 2;
            e.AddComponent<ParticleScaler>();
            return e;
        }
        var once = Burst(false);
        var looping = Burst(true);
        var empty = new Entity("Empty");
        empty.AddComponent<ParticleScaler>();
        host.Step();
        // The engine's equality treats a destroyed entity as null, although the variable still
        // holds a reference. With no emitter to wait for, this one is gone after the first step.
        Assert.True(empty == null);
        Assert.Equal(990, once.GetComponent<ParticleEmitter>()!.SortingOrder);
        Assert.Equal(ParticleScaling.Hierarchy, once.GetComponent<ParticleEmitter>()!.ScalingMode);
        host.StepSeconds(0.7f);
        Assert.False(once == null);
        host.StepSeconds(0.1f);
        Assert.True(once == null);
        host.StepSeconds(5);
        Assert.False(looping == null);
    }

    /// <summary>
    /// Builds a pool whose holders follow the order of the templates, so child 1 of the pool holds
    /// the copies of effect 1. The step lets the manager set up its holders before a test reads
    /// them.
    /// </summary>
    private static EffectManager Pool(HeadlessHost host, int count = 3)
    {
        var m = new EffectManager { effects = Enumerable.Range(0, count).Select(i => (Template?)new Template("Test/fx", new NodeSpec("Fx" + i))).ToArray() };
        new Entity("Effects").AddComponent(m);
        host.Step();
        return m;
    }

    [Fact]
    public void The_pool_gives_two_copies_for_two_plays_reuses_free_ones_and_refuses_when_its_limit_is_busy()
    {
        using var host = WorldFixture.Place();
        var pool = Pool(host);
        var holder = pool.Entity.Children[1];
        // One copy stands ready from the start. The first play takes it, and the second finds it
        // busy and adds another.
        Assert.Single(holder.Children);
        var a = pool.PlayEffect(1, new Vector3(1, 2, 0), -1)!;
        var b = pool.PlayEffect(1, new Vector3(3, 2, 0), -1)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, holder.ChildCount);
        Assert.Equal(new Vector3(3, 2, 0), b.Position);
        // The last argument limits the busy copies: with two active and a limit of 1 the play is
        // refused with null, while -1 sets no limit. Hiding a copy is what frees it for the next
        // play.
        Assert.Null(pool.PlayEffect(1, Vector3.Zero, 1));
        b.SetActive(false);
        Assert.Same(b, pool.PlayEffect(1, Vector3.Zero, -1));
        Assert.Equal(2, holder.ChildCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void A_find_plays_its_effect_from_the_pool_when_the_pool_holds_that_index(int index, bool played)
    {
        using var host = WorldFixture.Place();
        var pool = Pool(host);
        var at = new Vector3(2, 1, 0);
        // Three templates give the indexes 0 to 2. For 3 and -1 the call must do nothing, without
        // an error reaching the runtime.
        HabitonGameData.Instance.PlayFindEff(index, at);
        host.Step();
        var copies = pool.Entity.Children.SelectMany(h => h.Children).ToList();
        Assert.Equal(played ? 1 : 0, copies.Count(c => c.ActiveSelf && c.Position == at));
        // Lists the holders that have an active copy, so an effect played from the wrong holder
        // fails as well.
        Assert.Equal(played ? new[] { index } : Array.Empty<int>(),
            Enumerable.Range(0, 3).Where(i => pool.Entity.Children[i].Children.Any(c => c.ActiveSelf)).ToArray());
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void Play_by_id_fills_the_holder_and_stop_loop_acts_on_the_first_busy_copy()
    {
        using var host = WorldFixture.Place();
        var pool = Pool(host);
        // The id is a position within the holder. Asking for 3 when one copy exists adds copies
        // until there are four, and shows the last alone.
        pool.PlayEffectId(0, new Vector3(5, 0, 0), 3);
        var holder = pool.Entity.Children[0];
        Assert.Equal(4, holder.ChildCount);
        Assert.Equal(new[] { false, false, false, true }, holder.Children.Select(c => c.ActiveSelf));
        var ps = new Entity("Sparks").AddComponent<ParticleEmitter>();
        // The emitter hangs below copy 3, the one active copy, so its loop flag shows which copy
        // StopLoopEffect picked and that it looks into the copy's children.
        ps.Entity.SetParent(holder.Children[3], false);
        pool.StopLoopEffect(0);
        Assert.False(ps.Loop);
        pool.StopEffectId(0, 3);
        Assert.All(holder.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_timed_hide_hides_its_copy_and_a_scene_change_cancels_it()
    {
        using var host = WorldFixture.Place();
        var pool = Pool(host);
        pool.PlayEffectTimer(2, Vector3.Zero, 2);
        var copy = pool.Entity.Children[2].Children[0];
        host.StepSeconds(1.9f);
        Assert.True(copy.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(copy.ActiveSelf);

        pool.PlayEffectTimer(2, Vector3.Zero, 2);
        Assert.True(copy.ActiveSelf);
        // Killing the tweens takes the place of a scene change. The pending hide goes with them,
        // so the copy is still showing after 3 s, past its 2 s limit.
        Tweens.KillAll();
        host.StepSeconds(3);
        Assert.True(copy.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, 0, 1f)]
    [InlineData(15f, 0, 0.65f)]
    [InlineData(30f, 0, 0f)]
    [InlineData(45f, 0, 0f)]
    [InlineData(0f, 1, 0f)]
    [InlineData(-15f, 0, 0.65f)]
    public void SetDistanceVolume_follows_the_horizontal_distance_and_the_floor(float x, int floor, float volume)
    {
        using var host = WorldFixture.Place();
        var cam = Entity.Find("Main Camera")!;
        var move = cam.AddComponent<CameraMove>();
        move.floorMax = 1;
        HabitonGameData.Instance.cameraMove = move;
        // The radio is 5 units up in every row without effect on the result, as only the sideways
        // distance counts: 15 and -15 both give 0.65. Floor 1 gives 0 even straight at the
        // camera's x, because the camera is on another floor.
        var dv = new Entity("Radio") { Position = new Vector3(x, 5, 0) }.AddComponent<DistanceVolume>();
        dv.floorIndex = floor;
        host.Step();
        dv.PlayDistanceAudio(Clip, true);
        Assert.Equal(volume, dv._source!.Volume, 3);
    }

    [Fact]
    public void The_distance_volume_follows_the_camera_s_move_event_and_a_replay_keeps_one_source()
    {
        using var host = WorldFixture.Place();
        var cam = Entity.Find("Main Camera")!;
        var move = cam.AddComponent<CameraMove>();
        HabitonGameData.Instance.cameraMove = move;
        var dv = new Entity("Radio") { Position = new Vector3(15, 0, 0) }.AddComponent<DistanceVolume>();
        host.Step();
        dv.PlayDistanceAudio(Clip, true);
        // A null clip means playing the one already given, and the old source must not go on
        // sounding beside the new one.
        dv.PlayDistanceAudio(null, true);
        host.Step();
        Assert.Equal(1, Playing(Clip));
        // The radio at x 15 is now 3 units from the camera, which is full volume, as in the first
        // row of the test above.
        cam.Position = new Vector3(12, 0, -10);
        move.cameraMove!(cam.Position);
        Assert.Equal(1, dv._source!.Volume, 3);
        dv.Entity.SetActive(false);
        host.Step();
        Assert.Equal(0, Playing(Clip));
    }
}
