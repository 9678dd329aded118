/*
 * Plays the beach's props on the headless host. Each test opens the beach with Enter, finds
 * entities by name, then acts on them by Drag or by calling a component's Answer directly. The
 * outcome is read from parents, active flags and component state, so an item counts as taken once
 * the prop is its parent. Animated changes advance only with the host's frames, which is why steps
 * stand between an action and some of its checks. Every test closes by requiring that the runtime
 * recorded no unhandled error.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.Beach;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Tests.Locations.Beach.BeachKit;

namespace Habiton.Tests.Locations.Beach;

/// <summary>The beach's changing hut, juice stand, surfboard rack, treasure chest and sea.</summary>
public class BeachPropsTests
{
    [Fact]
    public void The_changing_hut_plays_its_tune_from_the_start_takes_one_character_and_stops_the_tune_when_the_beach_closes()
    {
        using var host = Enter();
        var room = Named<BeachChangingRoom>("Changing Spot");
        var music = room.Music;
        Assert.NotNull(music);
        Assert.True(music!.IsPlaying);
        Assert.True(music.Loop);

        var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/childBody")!, HabitonGameData.Instance.localParent);
        host.Step();
        // The second argument of Answer is true to put something in and false to take it out, and
        // the result tells whether the hut agreed. The coconut is tried while the hut is empty, so
        // its refusal cannot come from the hut being occupied.
        Assert.False(room.Answer(Named("coconut"), true));
        Assert.True(room.Answer(body, true));
        Assert.Same(room.Entity, body.Parent);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.False(room.canInteract);
        Assert.True(room.Answer(body, false));
        Assert.True(room.canInteract);

        // Loading another scene is what closes the beach. The music is checked through the
        // reference taken earlier, because the hut belongs to the scene left behind.
        Assert.True(host.LoadScene(Habiton.Locations.CavePlace.Scene));
        host.Step();
        Assert.False(music.IsPlaying);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_coconut_on_the_stand_becomes_a_juice_where_it_was_put_and_other_things_are_refused()
    {
        using var host = Enter();
        var counter = Named("Juice Counter");
        var board = Named("surfboard");
        Drag(host, board, counter.Position);
        Assert.NotSame(counter, board.Parent);

        var coconut = Named("coconut");
        // The drop is 0.4 right of the counter's middle, and the range checked below reaches 0.4
        // to either side of that point.
        Drag(host, coconut, counter.Position + new Vector3(0.4f, 0, 0));
        Assert.True(coconut.IsDestroyed);
        // The juice is a new entity under the counter, matched by the start of its name so that a
        // suffix does not matter. Single also proves that one coconut gives one juice.
        var juice = Assert.Single(counter.Children, c => c.Name.StartsWith("coconut juice", StringComparison.Ordinal));
        Assert.Equal(counter.Position.Y, juice.Position.Y, 2);
        Assert.InRange(juice.Position.X, counter.Position.X, counter.Position.X + 0.8f);
        Assert.Equal(0, juice.LocalAngle, 2);
        Assert.Contains(Entity.FindAll<ParticleScaler>(), p => p.Entity.Name.StartsWith("Burst", StringComparison.Ordinal));

        // The juice is an ordinary item: it can be taken away.
        Drag(host, juice, new Vector3(-6, -2.5f, 0));
        Assert.Same(HabitonGameData.Instance.localParent, juice.Parent);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_surfboard_leans_in_the_rack_and_taken_out_frees_it_while_other_items_are_refused()
    {
        using var host = Enter();
        var spot = Named("Surf Spot");
        var rack = spot.GetComponent<BeachSurfBoardHolder>()!;
        var coconut = Named("coconut");
        // The coconut is tried on the empty rack, so it is refused for what it is and not for lack
        // of room.
        Drag(host, coconut, spot.Position + new Vector3(0, 1, 0));
        Assert.NotSame(spot, coconut.Parent);

        var board = Named("surfboard");
        Drag(host, board, spot.Position + new Vector3(0, 0.5f, 0));
        Assert.Same(spot, board.Parent);
        // The lean is applied to the sprite holder and not to the board's own entity, so the angle
        // has to be read there.
        Assert.Equal(BeachSurfBoardHolder.BoardAngle, board.GetComponent<HabitonObject>()!.SpriteHolder!.LocalAngle, 1);
        Assert.Equal(BeachSurfBoardHolder.BoardOrder, board.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.False(rack.canInteract);

        Drag(host, board, new Vector3(-1.5f, -2.5f, 0));
        Assert.NotSame(spot, board.Parent);
        Assert.True(rack.canInteract);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_chest_opens_only_for_the_beachs_key_and_stays_open()
    {
        using var host = Enter();
        var spot = Named("Box Lock");
        var box = spot.GetComponent<BeachTreasureBox>()!;
        // A bare entity named key_0 is refused in a direct call, then the mould is refused through
        // a real drag.
        Assert.False(box.Answer(new Entity("key_0"), true));
        var mould = Named("mould star");
        Drag(host, mould, spot.Position);
        Assert.False(box.IsOpen);

        var key = Named(BeachTreasureBox.KeyName);
        Drag(host, key, spot.Position);
        Assert.True(box.IsOpen);
        // With its input off, the used key can no longer be dragged.
        Assert.False(key.GetComponent<UserInput>()!.Enabled);
        // IsOpen is set at the drop, but the lock disappears later. The loop stops as soon as it
        // is gone and gives up after 120 frames, so a lock that stays fails the next check instead
        // of hanging the test.
        for (int i = 0; i < 120 && spot.ActiveSelf; i++) host.Step();
        Assert.False(spot.ActiveSelf);
        Assert.False(Named("Closed").ActiveSelf);
        Assert.True(Named("Open").ActiveSelf);
        Assert.True(Named("starfish").ActiveInHierarchy);

        Reload(host);
        // The box is looked up again because the reload built the scene anew.
        Assert.True(Named<BeachTreasureBox>("Box Lock").IsOpen);
        Assert.False(Named("Box Lock").ActiveSelf);
        Assert.True(Named("Open").ActiveSelf);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_sea_turns_teal_at_night_in_half_a_second_and_white_again_by_day()
    {
        using var host = Enter();
        var sea = Named("Sea").GetComponent<BeachWaterController>()!.watersSr.Single()!;
        Assert.Equal(Rgba.White, sea.Color);
        // The value runs against its name: 0 is day and 1 is night.
        HabitonGameData.Instance.isDay = 1;
        host.Step();
        // Red falls from 1 to 0 in half a second, so after a quarter it should be near 0.5. The
        // wide range leaves room for easing and the extra frame.
        host.StepSeconds(0.25f);
        Assert.InRange(sea.Color.R, 0.2f, 0.8f);
        // 0.25 and 0.3 seconds together pass the half second, so the final colour is reached.
        host.StepSeconds(0.3f);
        Assert.Equal(0, sea.Color.R, 2);
        Assert.Equal(0.759f, sea.Color.G, 2);
        Assert.Equal(0.774f, sea.Color.B, 2);
        HabitonGameData.Instance.isDay = 0;
        host.StepSeconds(0.6f);
        Assert.Equal(Rgba.White, sea.Color);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
