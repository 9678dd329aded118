/*
 * Opens the haunted house anew in each test, moves the camera to a prop, taps or drags with the
 * host's mouse and then reads the prop's own fields, children, particles and sound. The shower and
 * the flask are tested as a pair, since the potion parented to the flask decides what the shower
 * sprays. One test plays two visits over the same data folder, where the back event and the save
 * run before the first host is disposed.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using static Habiton.Tests.Locations.Haunted.HauntedKit;

namespace Habiton.Tests.Locations.Haunted;

/// <summary>The coffin, the fridge, the toilet, the potion shower and the animated props.</summary>
public sealed class PropsTests
{
    /// <summary>
    /// Height at which Put lays the potions when the camera is on floor 1; Put's own default of
    /// -2.4 belongs to floor 0.
    /// </summary>
    private const float Floor1 = 7.0f;

    /// <summary>
    /// Counts the effects that are switched on at this moment, so it has to be asked before a
    /// played effect goes out again.
    /// </summary>
    private static int ActiveEffects(int index) => Entity.FindFirst<EffectManager>()!.Entity.Children[index].Children.Count(c => c.ActiveSelf);

    /// <summary>
    /// Reads the emitter's switch and not its live particles, so it tells whether new drops are
    /// being made, whatever is still in the air.
    /// </summary>
    private static bool Emitting(Entity? e) => e!.GetComponent<ParticleEmitter>()!.EmissionEnabled;

    /// <summary>
    /// Drops z, as the mouse works in two dimensions; dy lifts the point for props that are tapped
    /// above their origin.
    /// </summary>
    private static Vector2 At(Entity e, float dy = 0) => new(e.Position.X, e.Position.Y + dy);

    [Fact]
    public void The_shower_sprays_the_potions_colour_and_turns_plain_within_a_frame_when_the_potion_leaves()
    {
        using var log = TestGame.CaptureLog();
        using var host = Enter();
        var shower = Entity.FindFirst<AbandonedInteractShower>()!;
        var flask = Entity.FindFirst<AbandonedFlask>()!;
        LookAt(host, -8, floor: 1);
        var pink = Find("potion_pink");
        Put(host, pink, -6.5f, Floor1);
        // Drag makes up for its grip height and the drag offset, so the potion's foot ends 0.05
        // above the flask's origin when it is let go.
        Drag(host, pink, At(flask.Entity, 0.05f));
        Assert.Same(flask.Entity, pink.Parent);
        Assert.True(flask.flask!.FindChild("pink")!.ActiveSelf);
        Assert.False(flask.flask.FindChild(AbandonedFlask.Empty)!.ActiveSelf);

        // Of the two switch objects, 1 is tapped to turn the shower on and 0 is the one active
        // while it runs, so the closing tap goes to a different object.
        Tap(host, At(shower.switchObj[1]!));
        Assert.True(shower.value);
        Assert.True(shower.switchObj[0]!.ActiveSelf);
        // Index 0 goes with a potion in the flask and index 1 with the plain spray, for the
        // particles and the sound clips alike.
        Assert.True(Emitting(shower.particle[0]));
        Assert.False(Emitting(shower.particle[1]));
        Assert.Equal(HabitonCommon.GetColor("#FF6DE2"), shower.particle[0]!.GetComponent<ParticleEmitter>()!.StartColor.A);
        Assert.Same(shower.audioClips[0], shower.dv!._source!.Clip);

        // The shower keeps running during this drag. Drag ends only two frames after the release,
        // so a late change to the plain spray would fail the checks below.
        Drag(host, pink, new Vector2(-5.5f, Floor1));
        Assert.NotSame(flask.Entity, pink.Parent);
        Assert.False(Emitting(shower.particle[0]));
        Assert.True(Emitting(shower.particle[1]));
        Assert.Same(shower.audioClips[1], shower.dv._source!.Clip);
        Assert.True(flask.flask.FindChild(AbandonedFlask.Empty)!.ActiveSelf);

        Tap(host, At(shower.switchObj[0]!));
        Assert.False(shower.value);
        Assert.False(Emitting(shower.particle[1]));
        Assert.Null(shower.dv._source);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_flask_takes_one_potion_and_nothing_else()
    {
        using var host = Enter();
        var flask = Entity.FindFirst<AbandonedFlask>()!;
        LookAt(host, -8, floor: 1);
        var blue = Find("potion_blue");
        Put(host, blue, -4.5f, Floor1);
        Drag(host, blue, At(flask.Entity, 0.05f));
        Assert.Same(flask.Entity, blue.Parent);
        var green = Find("potion_green");
        Put(host, green, -3.5f, Floor1);
        // The flask still holds blue, so green must end under another parent and the flask must go
        // on showing blue.
        Drag(host, green, At(flask.Entity, 0.05f));
        Assert.Same(flask.Entity, blue.Parent);
        Assert.NotSame(flask.Entity, green.Parent);
        Assert.False(flask.Answer(Find("jewel"), true));
        Assert.True(flask.flask!.FindChild("blue")!.ActiveSelf);
    }

    [Fact]
    public void The_board_turns_its_pictures_round_one_to_three_and_ignores_taps_while_turning()
    {
        using var host = Enter();
        var board = Entity.FindFirst<AbandonedBoardSkeletonAnimation>()!;
        LookAt(host, -4, floor: 1);
        var at = At(board.Entity, 0.9f);
        Assert.Equal("idle_1", board.sk!.CurrentAnimationName());
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The first tap starts a turn, seen as an "on_" animation, and the second lands while
            // it runs. If the second counted too, the first pass could end at idle_3 instead of
            // idle_2.
            Tap(host, at);
            Assert.StartsWith("on_", board.sk.CurrentAnimationName(), StringComparison.Ordinal);
            Tap(host, at);
            host.StepSeconds(1);
            seen.Add(board.sk.CurrentAnimationName());
        }
        Assert.Equal(new[] { "idle_2", "idle_3", "idle_1" }, seen);
        // The index counts from zero and the animation names from one: three turns take it through
        // 1 and 2 back to 0, which is idle_1.
        Assert.Equal(0, board.index);
    }

    /// <summary>
    /// The door opens in both cases, and only the occupant makes the difference between one
    /// surprise effect and none. A bare entity under lieSpace is enough to count as an occupant.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Opening_the_coffin_with_someone_lying_inside_is_a_surprise(bool someone, int effects)
    {
        using var host = Enter();
        var coffin = Entity.FindFirst<AbandonedCoffinDoor>()!;
        LookAt(host, -10);
        // Someone lies in it already (a lying place keeps what lies there as its child).
        if (someone) new Entity("sleeper").SetParent(coffin.lieSpace!, keepWorld: false);
        Tap(host, At(coffin.doors[0]!));
        Assert.True(coffin.isOpen);
        Assert.Equal(effects, ActiveEffects(AbandonedCoffinDoor.SurpriseEffect));
    }

    [Fact]
    public void The_fridge_hums_while_open_and_keeps_the_werewolfs_key()
    {
        using var host = Enter();
        var fridge = Entity.FindFirst<AbandonedFridgeDoor>()!;
        LookAt(host, -8);
        Tap(host, At(fridge.doors[0]!));
        Assert.True(fridge.isOpen);
        Assert.Same(fridge.effClip, fridge.dv!._source!.Clip);
        Assert.True(Find("key_werewolf").ActiveInHierarchy);
        // With the fridge open, doors[1] is the active leaf and doors[0] is hidden, so closing
        // takes a tap on the other object.
        Tap(host, At(fridge.doors[1]!, 1.2f));
        Assert.False(fridge.isOpen);
        Assert.Null(fridge.dv._source);
    }

    [Fact]
    public void Lifting_the_toilet_lid_leaves_its_bubbles_with_the_toilet()
    {
        using var host = Enter();
        var toilet = Entity.FindFirst<AbandonedToilet>()!;
        LookAt(host, 10, floor: 1);
        Tap(host, At(toilet.Entity, 0.3f));
        Assert.True(toilet.isOpen);
        // Only active direct children are searched, so bubbles carried off under the lid would not
        // be found and the check for a single one would fail.
        var bubbles = toilet.Entity.Children.Where(c => c.Name.StartsWith("Bubbles", StringComparison.Ordinal) && c.ActiveSelf).ToList();
        Assert.Single(bubbles);
        Tap(host, At(toilet.Entity, 0.3f));
        Assert.False(toilet.isOpen);
    }

    [Fact]
    public void The_piano_and_the_skeleton_play_on_a_tap_only_from_idle()
    {
        using var host = Enter();
        var piano = Entity.FindFirst<AbandonedPianoAnimation>()!;
        var bones = Entity.FindFirst<AbandonedSkeletonAnimation>()!;
        LookAt(host, 3, floor: 1);
        Tap(host, At(piano.Entity, 1.1f));
        Assert.Equal("on", piano.sk!.CurrentAnimationName());
        Assert.True(Emitting(piano.particle));
        // The animation's name cannot tell a restart from the same run going on, so the track
        // entry itself is kept and compared after a second click in the middle of "on".
        var entry = piano.sk.GetCurrent(0);
        piano.OnClick();
        Assert.Same(entry, piano.sk.GetCurrent(0));
        host.StepSeconds(1.3f);
        Assert.Equal("idle", piano.sk.CurrentAnimationName());
        Assert.False(Emitting(piano.particle));

        Tap(host, At(bones.Entity, 1.3f));
        Assert.Equal("on", bones.sk!.CurrentAnimationName());
        host.StepSeconds(1.3f);
        Assert.Equal("idle", bones.sk.CurrentAnimationName());
    }

    [Fact]
    public void The_open_fridge_and_coffin_and_the_boards_picture_are_as_left_on_the_next_visit()
    {
        // Both visits get this folder, so the second one starts from what the first has saved.
        string dir = Directory.CreateTempSubdirectory("haunted").FullName;
        using (var host = Enter(dir))
        {
            LookAt(host, -10);
            Tap(host, At(Entity.FindFirst<AbandonedFridgeDoor>()!.doors[0]!));
            Tap(host, At(Entity.FindFirst<AbandonedCoffinDoor>()!.doors[0]!));
            var board = Entity.FindFirst<AbandonedBoardSkeletonAnimation>()!;
            LookAt(host, -4, floor: 1);
            Tap(host, At(board.Entity, 0.9f));
            host.StepSeconds(1);
            Assert.Equal(1, board.index);
            HabitonGameData.Instance.RaiseBackEvent();
            AutoSaveManager.Current!.Save();
        }
        using (var host = Enter(dir))
        {
            var fridge = Entity.FindFirst<AbandonedFridgeDoor>()!;
            var coffin = Entity.FindFirst<AbandonedCoffinDoor>()!;
            Assert.True(fridge.doors[1]!.ActiveSelf && !fridge.doors[0]!.ActiveSelf);
            Assert.True(coffin.doors[1]!.ActiveSelf && !coffin.doors[0]!.ActiveSelf);
            // Nothing is tapped on the second visit, so the hum has to come back from the restored
            // open state alone.
            Assert.NotNull(fridge.dv!._source);
            Assert.Equal("idle_2", Entity.FindFirst<AbandonedBoardSkeletonAnimation>()!.sk!.CurrentAnimationName());
        }
    }
}
