/*
 * Plays the farm's manure bucket and mud puddle on the headless host. The bucket is carried by
 * mouse over the pits, where it collects the pots it touches, tips, and starts one splat for each;
 * letting go resets all of that. The mud is asked directly through Answer, with true for a
 * character arriving and false for one leaving.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Farm;
using Habiton.Objects;
using Habiton.World;
using static Habiton.Tests.Locations.Farm.FarmKit;

namespace Habiton.Tests.Locations.Farm;

/// <summary>The manure bucket over the pits and the mud puddle, played by hand.</summary>
public sealed class FarmYardTests
{
    /// <summary>
    /// The waits add up along one tip: at 0.4 s the bucket is leaning, by 0.6 s both splats are
    /// playing, and at 0.7 s it is let go while still held over the pits.
    /// </summary>
    [Fact]
    public void The_bucket_tips_and_splats_on_every_pit_it_touches_and_stands_up_again_when_let_go()
    {
        using var host = Enter();
        var bucket = Find<FarmMuck>("muck_bucket");
        var look = bucket.Entity.GetComponent<HabitonObject>()!.SpriteHolder!;
        var grip = new Vector2(bucket.Entity.Position.X, bucket.Entity.Position.Y + 0.25f);
        Cave.CaveKit.Look(host, grip.X);
        host.MouseDown(grip);
        host.Step();
        // Between pits 0 and 1 (over the sprinkler's foot), the bucket touches both.
        var over = new Vector2((Pit(0).Entity.Position.X + Pit(1).Entity.Position.X) / 2, Pit(0).Entity.Position.Y + 0.8f);
        // The path is cut into eighths with a frame after each, k = 4 being halfway, so the bucket
        // passes through the places between instead of jumping. The camera moves before the mouse
        // and is held at -6 or further right.
        for (int k = 1; k <= 8; k++) { Cave.CaveKit.Look(host, MathF.Max(-6, Vector2.Lerp(grip, over, k / 8f).X)); host.MouseMove(Vector2.Lerp(grip, over, k / 8f)); host.Step(); }
        host.Step(2);
        Assert.Equal(2, bucket.Pots.Count);
        Assert.True(bucket.IsTipping);
        host.StepSeconds(0.4f);
        Assert.InRange(look.LocalAngle, 20, 46);
        host.StepSeconds(0.2f);
        // One splat plays for each of the two pots touched.
        Assert.Equal(2, ActiveEffects(FarmMuck.PourEffect));

        // Let go mid-tip, it is upright at once and the pots are forgotten.
        host.StepSeconds(0.1f);
        host.MouseUp();
        host.Step();
        Assert.False(bucket.IsTipping);
        Assert.Equal(0, look.LocalAngle, 2);
        Assert.Empty(bucket.Pots);
        // Pouring grows nothing.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Pit(i).canPlant));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// The bucket is placed by its position and never pressed, so it touches the pit without being
    /// held. The 1.2 s wait is twice the time in which a held bucket has already splatted.
    /// </summary>
    [Fact]
    public void A_bucket_that_is_only_lying_against_a_pit_does_not_pour()
    {
        using var host = Enter();
        var bucket = Find<FarmMuck>("muck_bucket");
        bucket.Entity.Position = Pit(2).Entity.Position + new Vector3(0.5f, 0, 0);
        host.StepSeconds(1.2f);
        Assert.Empty(bucket.Pots);
        Assert.False(bucket.IsTipping);
    }

    [Fact]
    public void A_character_put_in_the_mud_stands_where_it_was_dropped_with_a_splash_that_follows_it()
    {
        using var host = Enter();
        var mud = Find<InteractFarmMud>("Mud");
        var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/childBody")!, HabitonGameData.Instance.localParent);
        body.Position = mud.Entity.Position + new Vector3(0.7f, 0.4f, 0);
        // The new body gets a frame in the place before the mud is asked to take it.
        host.Step();
        Assert.True(mud.Answer(body, true));
        Assert.Same(mud.Entity, body.Parent);
        // Not pulled down to the puddle's height, unlike a plain stand spot.
        Assert.Equal(mud.Entity.Position.Y + 0.4f, body.Position.Y, 3);
        Assert.Equal(BodyBehaviourDefine.stand, body.GetComponent<BodyState>()!.state);
        var splash = Assert.Single(body.Children, c => c.Name.StartsWith("Splash", StringComparison.Ordinal));
        body.Position += new Vector3(1, 0, 0);
        // No frame runs after the move: the splash is a child of the body and so shifts with it at
        // once.
        Assert.Equal(body.Position.X, splash.Position.X, 3);
        Assert.True(mud.Answer(body, false));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
