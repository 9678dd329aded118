/*
 * Plays the cave's movable props through simulated input and checks what each does to the scene. A
 * test opens its own headless cave with Enter, finds entities by name, moves them with Drag and
 * Tap, then reads component state directly. Lookups go through the loaded scene and global game
 * data, so Enter has to run first. The train and waterfall tests skip the mouse for their main
 * step and call the drag handlers or the camera callback themselves. The chest and bat tests also
 * reload the place to check what was saved.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Cave;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Tests.Locations.Cave.CaveKit;

namespace Habiton.Tests.Locations.Cave;

/// <summary>The cave's props played by hand: the soil piles, the treasure chest, the bat perch, the mine train, the boat and the waterfall.</summary>
public sealed class CavePropsTests
{
    /// <summary>
    /// Aims 0.3 above the pile's origin, and Tap turns the camera to the pile first, so the point
    /// is on screen when pressed.
    /// </summary>
    private static void TapPile(HeadlessHost host, CaveSoilPile pile) => Tap(host, new Vector2(pile.Entity.Position.X, pile.Entity.Position.Y + 0.3f));

    /// <summary>
    /// Gives the index of the one active child among the first three, or -1 when none is active.
    /// SingleOrDefault throws when two are active, so a result of 1 also proves that children 0 and
    /// 2 are hidden.
    /// </summary>
    private static int Shown(CaveSoilPile pile) => Enumerable.Range(0, 3).SingleOrDefault(i => pile.Entity.GetChild(i).ActiveSelf, -1);

    /// <summary>
    /// The two piles run in opposite directions: three taps take A from 0 to Gone while B goes from
    /// Gone to 0, and a tap on B then moves both back one stage.
    /// </summary>
    [Fact]
    public void Digging_one_soil_pile_heaps_up_the_other_until_the_first_is_gone_and_uncovers_the_lamp()
    {
        using var host = Enter();
        var a = Named("Soil Pile A").GetComponent<CaveSoilPile>()!;
        var b = Named("Soil Pile B").GetComponent<CaveSoilPile>()!;
        var inputA = a.Entity.GetComponent<UserInput>()!;
        var inputB = b.Entity.GetComponent<UserInput>()!;
        Assert.Equal((0, CaveSoilPile.Gone), (a.currSoilIndex, b.currSoilIndex));
        Assert.False(inputB.Enabled);

        TapPile(host, a);
        // One tap moves A from 0 to 1 and brings B back from Gone at stage 2, with its input
        // enabled and its banCol active.
        Assert.Equal((1, 2), (a.currSoilIndex, b.currSoilIndex));
        Assert.Equal((1, 2), (Shown(a), Shown(b)));
        Assert.True(inputB.Enabled);
        Assert.True(b.banCol!.ActiveSelf);
        Assert.Single(Entity.FindAll<ParticleScaler>(), p => p.Entity.Name.StartsWith("Puff", StringComparison.Ordinal));

        TapPile(host, a);
        TapPile(host, a);
        Assert.Equal((CaveSoilPile.Gone, 0), (a.currSoilIndex, b.currSoilIndex));
        Assert.Equal((-1, 0), (Shown(a), Shown(b)));
        Assert.False(inputA.Enabled);
        Assert.False(a.banCol!.ActiveSelf);

        // The lamp under the first pile now takes the press; a tap on the full pile heaps the first again.
        var lamp = Named(CaveItemName.MagicLamp + 2);
        // Drag itself asserts that the lamp took the press, so this fails if the emptied pile
        // still catches it.
        Drag(host, lamp, new Vector3(8.6f, -2.5f, 0));
        Assert.NotSame(Named("Soil Piles"), lamp.Parent);
        TapPile(host, b);
        Assert.Equal((2, 1), (a.currSoilIndex, b.currSoilIndex));
        Assert.True(inputA.Enabled);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_key_turns_in_the_chest_for_good_the_chest_opens_and_stays_open_after_a_visit_away()
    {
        using var host = Enter();
        var spot = Named("Box Lock");
        var box = spot.GetComponent<CaveTreasureBox>()!;
        var key = Named(CaveItemName.Key);
        var lamp = Named(CaveItemName.MagicLamp + 1);
        Assert.False(lamp.ActiveInHierarchy);

        // Anything but the key is refused.
        var piece = Named(CaveItemName.MuralPiece + 5);
        Drag(host, piece, spot.Position);
        Assert.NotSame(spot.GetChild(0), piece.Parent);
        Assert.False(box.IsOpen);

        Drag(host, key, spot.Position);
        Assert.True(box.IsOpen);
        Assert.Same(spot.GetChild(0), key.Parent);
        Assert.False(key.GetComponent<UserInput>()!.Enabled);
        // Steps until the lock goes out, for at most 120 frames. Stopping on that very frame lets
        // the burst be looked for while it is fresh; if the lock stays, the loop ends anyway and
        // the ActiveSelf check fails.
        for (int i = 0; i < 120 && spot.ActiveSelf; i++) host.Step();
        Assert.Contains(Entity.FindAll<ParticleScaler>(), p => p.Entity.Name.StartsWith("Burst", StringComparison.Ordinal));
        Assert.False(spot.ActiveSelf);
        Assert.False(key.ActiveSelf);
        Assert.False(Named("Closed").ActiveSelf);
        Assert.True(Named("Open").ActiveSelf);
        Assert.True(lamp.ActiveInHierarchy);

        // What lay inside can be taken out.
        Drag(host, lamp, new Vector3(6.4f, -2.5f, 0));
        Assert.Same(HabitonGameData.Instance.localParent, lamp.Parent);

        Reload(host);
        Assert.False(Named("Box Lock").ActiveSelf);
        Assert.True(Named("Box Lock").GetComponent<CaveTreasureBox>()!.IsOpen);
        Assert.False(Named("Closed").ActiveSelf);
        Assert.True(Named("Open").ActiveSelf);
        Assert.False(Named(CaveItemName.Key).ActiveSelf);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_bat_hangs_asleep_on_the_perch_and_taken_off_it_wakes_and_frees_the_perch()
    {
        using var host = Enter();
        var perch = Named("Bat Perch").GetComponent<CaveBatPlace>()!;
        var bat = Named("bat");
        var wings = bat.GetComponent<Bat>()!;
        var holder = bat.GetComponent<HabitonObject>()!.SpriteHolder!;

        // Only a bat hangs there.
        var piece = Named(CaveItemName.MuralPiece + 1);
        Drag(host, piece, perch.Entity.Position);
        Assert.NotSame(perch.Entity, piece.Parent);

        Drag(host, bat, perch.Entity.Position);
        Assert.Same(perch.Entity, bat.Parent);
        Assert.False(wings.wingOpen);
        Assert.Equal("sleep", wings.batSkelAnim!.CurrentAnimationName());
        Assert.Equal("wing_close", wings.batSkelAnim.FindSlot("wing")!.AttachmentName);
        // The sprite holder is what turns by 180 degrees for hanging; the third argument compares
        // to one decimal place.
        Assert.Equal(180, holder.LocalAngle, 1);
        Assert.False(perch.canInteract);

        Drag(host, bat, new Vector3(-4.6f, -2.5f, 0));
        Assert.NotSame(perch.Entity, bat.Parent);
        Assert.True(wings.wingOpen);
        Assert.Equal("idle", wings.batSkelAnim.CurrentAnimationName());
        Assert.Equal(0, holder.LocalAngle, 1);
        Assert.True(perch.canInteract);

        // Hung up a second time so that the save made by Reload finds it on the perch.
        Drag(host, bat, perch.Entity.Position);
        Assert.Same(perch.Entity, bat.Parent);

        // Asleep on its perch after a visit away, and it still wakes when taken.
        Reload(host);
        bat = Named("bat");
        Assert.Same(Named("Bat Perch"), bat.Parent);
        Assert.False(bat.GetComponent<Bat>()!.wingOpen);
        Assert.Equal(180, bat.GetComponent<HabitonObject>()!.SpriteHolder!.LocalAngle, 1);
        Drag(host, bat, new Vector3(-4.6f, -2.5f, 0));
        Assert.True(bat.GetComponent<Bat>()!.wingOpen);
        Assert.True(Named("Bat Perch").GetComponent<CaveBatPlace>()!.canInteract);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_character_rides_the_mine_train_seated_with_its_legs_inside_and_items_are_refused()
    {
        using var host = Enter();
        var car = Named("Train Car 0");
        var train = car.GetComponent<CaveTrain>()!;
        var body = Entity.FindAll<BodyState>().First();
        // Puts the character loose under the ground parent at scale one, 1.4 above the car, so
        // that the search below it can meet the train.
        body.Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: false);
        body.Entity.LocalScale = Vector3.One;
        body.Entity.Position = car.Position + new Vector3(0, 1.4f, 0);
        Look(host, car.Position.X);
        // Taken off the shelf by its first drag step, it searches below it on the next and settles on release.
        body.OnDrag(body.Entity);
        body.OnDrag(body.Entity);
        body.OnRelease(body.Entity);
        host.StepSeconds(0.5f);
        Assert.Same(train.bodyParent, body.Entity.Parent);
        Assert.Equal(BodyBehaviourDefine.sit, body.state);
        Assert.False(body.bodyPart[3]!.ActiveSelf);
        Assert.False(body.bodyPart[4]!.ActiveSelf);

        Assert.False(train.Answer(Named(CaveItemName.MuralPiece + 5), true));
        Assert.False(train.CheckAble(Named(CaveItemName.MuralPiece + 5)));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_boat_splashes_while_touched_and_the_waterfall_is_heard_loudest_near_it()
    {
        using var host = Enter();
        var ship = Named("Ship").GetComponent<CaveShip>()!;
        var front = ship.frontWaterEff!.effect!.GetComponent<ParticleEmitter>()!;
        Look(host, ship.Entity.Position.X);
        host.MouseDown(new Vector2(ship.Entity.Position.X, ship.Entity.Position.Y + 0.5f));
        host.Step(2);
        // A touch needs both the effect's entity and its emission on; after release just the
        // emission has to stop, and the entity may stay active.
        Assert.True(front.Entity.ActiveSelf && front.EmissionEnabled);
        host.MouseUp();
        host.Step(2);
        Assert.False(front.EmissionEnabled);

        var fall = Named("Waterfall").GetComponent<CaveWaterfall>()!;
        var move = HabitonGameData.Instance.cameraMove!;
        var cam = move.cam!.Entity;
        Assert.NotNull(fall._source);
        Assert.True(fall._source!.Loop);
        // The camera is set and its callback called by hand, with no frame between, so the volume
        // has to change within the callback itself. The first reading is copied into near because
        // the next call changes Volume.
        cam.Position = cam.Position with { X = -6.5f };
        move.cameraMove!(cam.Position);
        float near = fall._source.Volume;
        cam.Position = cam.Position with { X = 6.5f };
        move.cameraMove!(cam.Position);
        Assert.True(near > fall._source.Volume, $"{near} then {fall._source.Volume}");
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
