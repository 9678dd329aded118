/*
 * Loads the garden demo scene on a headless host and plays it through simulated mouse input, then
 * checks entities, parents and component state. A typical test opens the scene, moves the camera
 * with LookAt to the part it needs, looks objects up by layout id and moves them with Drag. Time
 * passes only when the host is stepped, so holds and settling times are part of each scenario. The
 * scene and game data are reached through static lookups, so the restart test disposes one host
 * before it opens the next.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tools.Demos;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Objects;

/// <summary>The garden test place played through with drags on a manual clock: sowing to picking, the pond, the trampoline and the scale.</summary>
public sealed class GardenPlaceTests
{
    /// <summary>
    /// Without a folder each call gets a fresh temporary one, so no saved garden leaks in from
    /// another test. Passing the same folder twice is how a restart on existing data is played.
    /// </summary>
    private static HeadlessHost Open(string? dataDir = null)
    {
        var host = TestGame.NewHost(dataDir ?? Directory.CreateTempSubdirectory("garden").FullName);
        Assert.True(host.LoadScene(GardenDemoScene.Name));
        host.Step(3);
        return host;
    }

    private static Entity Placed(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    /// <summary>
    /// The frame after the move makes sure the next press is made with the camera already in its
    /// new place.
    /// </summary>
    private static void LookAt(HeadlessHost host, float x)
    {
        HabitonGameData.Instance.cameraMove!.cam!.Entity.Position = new Vector3(x, 0, -10);
        host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> in small steps, holds there, lets go.</summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to, float hold = 0.1f, float settle = 1)
    {
        // The press gets a frame of its own before any movement, so the object is grabbed at the
        // starting point. The pointer then covers an eighth of the way each frame, for example 0.5
        // units a frame over 4 units, and the hold runs before the release for targets that react
        // to contact time.
        host.MouseDown(from); host.Step();
        for (int i = 1; i <= 8; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 8f)); host.Step(); }
        host.StepSeconds(hold);
        host.MouseUp(); host.StepSeconds(settle);
    }

    /// <summary>
    /// The offset moves the point away from the entity's origin, usually up onto its body; a
    /// negative value aims below it.
    /// </summary>
    private static Vector2 At(Entity e, float up = 0) => new(e.Position.X, e.Position.Y + up);

    private static PlantPot Pot(int n) => Placed("Pot " + n).GetComponent<PlantPot>()!;

    /// <summary>Holds the watering can against the pot until it bears (or three seconds pass), then puts the can down aside; <paramref name="eachFrame"/> runs on every watered frame.</summary>
    private static void Water(HeadlessHost host, PlantPot pot, Action? eachFrame = null)
    {
        var can = Placed(GardenDemoTemplates.WateringCan);
        var canAt = At(can, 0.5f);
        var onPot = At(pot.Entity, 0.8f);
        host.MouseDown(canAt); host.Step();
        for (int i = 1; i <= 8; i++) { host.MouseMove(Vector2.Lerp(canAt, onPot, i / 8f)); host.Step(); }
        // Running out of frames does not fail here, so callers must check _growIndex themselves.
        // The callback runs after the step and therefore sees the state that frame produced.
        for (int f = 0; f < 180 && pot._growIndex < 4; f++)
        {
            host.Step();
            eachFrame?.Invoke();
        }
        // The can is carried away before the button is released, so that it is not dropped on the
        // pot.
        host.MouseMove(new Vector2(-8.2f, -1)); host.Step();
        host.MouseUp(); host.StepSeconds(1);
    }

    [Fact]
    public void Every_object_of_the_layout_is_in_the_scene_and_the_stage_wires_the_tank_the_pond_and_three_characters()
    {
        using var host = Open();
        var layout = LayoutBuilder.Load(GardenDemoScene.Name)!;
        Assert.Empty(LayoutBuilder.Check(layout));
        var objects = Entity.FindFirst<PlaceObjects>()!;
        Assert.All(layout.objects, o => Assert.True(objects.Find(o.id) is not null, o.id));
        Assert.Equal(6, Entity.FindAll<PlantPot>().Count);
        Assert.All(Entity.FindAll<PlantPot>(), p => Assert.True(p.canPlant));
        var tank = Placed("Bug Tank").GetComponent<BugTank>()!;
        Assert.Equal(3, tank.catchPoints.Count(p => p.ChildCount == 1));
        // Sorting by child 0, adult 1, baby 2 makes the check independent of the order in which
        // FindAll returns the bodies. Another form would also sort as 0 and make the list too
        // long, so it would still fail.
        Assert.Equal(new[] { BodyFormDefine.child, BodyFormDefine.adult, BodyFormDefine.baby },
            Entity.FindAll<BodyState>().Select(b => b.bodyData.form).OrderBy(f => f == BodyFormDefine.baby ? 2 : f == BodyFormDefine.adult ? 1 : 0));
        Assert.Equal(2, Entity.FindAll<LittleAnimal>().Count);
        Assert.Same(Placed("Pond Surface"), Placed("duck").Parent);
    }

    [Fact]
    public void A_tomato_sown_from_the_packet_and_watered_grows_stage_by_stage_and_three_tomatoes_are_picked()
    {
        using var host = Open();
        LookAt(host, -9.6f);
        var pot = Placed("Pot 6").GetComponent<PlantPot>()!;
        var packet = Placed("seed packet").GetComponent<SeedPack>()!;
        // Gives null both when the slot is missing and when nothing is attached to it; otherwise
        // the attachment name carries the stage number.
        string? Stage() => pot.plantSkelAnim!.FindSlot("tomato")?.Attachment?.Name;

        // Tipped over the pot, the packet sows one seed, which hops in and becomes the first stage.
        Drag(host, At(packet.Entity, 0.5f), At(pot.Entity, 0.6f), hold: 0.6f);
        Assert.Equal(9, packet.SeedsLeft);
        Assert.False(pot.canPlant);
        Assert.Equal("tomato", pot._plantKind);
        Assert.Equal("tomato_0", Stage());
        // The grow index runs one ahead of the picture number: tomato_0 goes with index 1 and
        // tomato_3 with index 4, which is the value Water waits for.
        Assert.Equal(1, pot._growIndex);

        // The can held against the pot: stage 1 at once, stage 2 after a second, stage 3 and the fruit after another.
        var stages = new List<string?>();
        // A name is added only when it differs from the last one, so many frames at one stage
        // leave a single entry. The count is tested first because stages[^1] would throw on the
        // empty list.
        Water(host, pot, () => { if (stages.Count == 0 || stages[^1] != Stage()) stages.Add(Stage()); });
        // The first watered frame may still show tomato_0; that entry is skipped, so both 0, 1, 2,
        // 3 and 1, 2, 3 pass.
        Assert.Equal(new[] { "tomato_1", "tomato_2", "tomato_3" }, stages.Skip(stages[0] == "tomato_0" ? 1 : 0));
        Assert.Equal(4, pot._growIndex);
        var bones = Enumerable.Range(0, 3).Select(i => pot.FruitBone(i)!).ToList();
        // Single throws unless a bone holds exactly one child, so a missing or doubled fruit fails
        // here.
        var fruits = bones.Select(b => b.Children.Single()).ToList();
        Assert.All(fruits, f => Assert.NotNull(f.GetComponent<HabitonFood>()));

        // Each tomato is pulled off its bone; the third one empties the pot.
        foreach (var (fruit, k) in fruits.OrderByDescending(f => f.Position.Y).Select((f, k) => (f, k)))
        {
            Assert.False(pot.canPlant);
            Drag(host, At(fruit, 0.3f), new Vector2(-13.5f + 1.3f * k, 0.5f));
            Assert.DoesNotContain(fruit.Parent, bones);
            // A parent that is neither a fruit bone nor moveParent shows that the tomato has left
            // the plant and that the drag has really ended.
            Assert.NotSame(HabitonGameData.Instance.moveParent, fruit.Parent);
        }
        Assert.True(pot.canPlant);
        Assert.Null(pot.plantSkelAnim!.FindSlot("tomato")!.Attachment);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>Each pot's fruits, by name, bone by bone; an empty bone reads "".</summary>
    private static string[] FruitsOn(PlantPot pot) =>
        Enumerable.Range(0, pot._fruitCount).Select(i => pot.FruitBone(i) is { ChildCount: 1 } b ? b.Children[0].Name : "").ToArray();

    [Fact]
    public void A_grown_plants_fruits_are_on_its_bones_again_after_leaving_by_the_phone_and_after_a_restart()
    {
        string dir = Directory.CreateTempSubdirectory("garden-visits").FullName;
        string[] tomatoes, acorns;
        using (var host = Open(dir))
        {
            LookAt(host, -9.6f);
            // The packet has to be held over the pot to pour a seed, while the acorn is itself the
            // seed and is simply dropped, so it needs only the default hold.
            Drag(host, At(Placed("seed packet"), 0.5f), At(Pot(6).Entity, 0.6f), hold: 0.6f);
            Drag(host, At(Placed("seed acorn"), 0.2f), At(Pot(5).Entity, 0.6f));
            Water(host, Pot(6));
            Water(host, Pot(5));
            Assert.Equal(4, Pot(6)._growIndex);
            Assert.Equal(4, Pot(5)._growIndex);
            // The names are recorded bone by bone before leaving, so a later comparison also fails
            // if a fruit returns on the wrong bone.
            tomatoes = FruitsOn(Pot(6));
            acorns = FruitsOn(Pot(5));
            Assert.Equal(3, tomatoes.Count(n => n.StartsWith("tomato", StringComparison.Ordinal)));
            Assert.StartsWith("gold acorn", acorns[0]);

            // This visit to the town map and back stays within one host, so it checks the state
            // carried between scenes before the restart is tried.
            LeavePlace.ByPhone(Locations.BarePlaceTests.TownMap);
            Locations.BarePlaceTests.Arrive(host, Locations.BarePlaceTests.TownMap);
            host.StepSeconds(0.5f);
            Assert.True(host.LoadScene(GardenDemoScene.Name));
            host.StepSeconds(1);
            Assert.Equal(tomatoes, FruitsOn(Pot(6)));
            Assert.Equal(acorns, FruitsOn(Pot(5)));
            Assert.False(Pot(6).canPlant);
            Assert.Equal("tomato_3", Pot(6).plantSkelAnim!.FindSlot("tomato")!.Attachment?.Name);
            // Saved explicitly before the host is disposed, because the next host shares nothing
            // with this one that the test relies on except the data folder.
            StageSaveManager.Instance.SaveObject();
        }

        // A new run on the same data folder: the fruits are still there, and picking them all empties the pot.
        using var again = Open(dir);
        again.StepSeconds(1);
        LookAt(again, -9.6f);
        var pot = Pot(6);
        Assert.Equal(tomatoes, FruitsOn(pot));
        Assert.Equal(acorns, FruitsOn(Pot(5)));
        // ToList fixes the picking order before any fruit is moved.
        var fruits = Enumerable.Range(0, 3).Select(i => pot.FruitBone(i)!.Children[0]).OrderByDescending(f => f.Position.Y).ToList();
        foreach (var (fruit, k) in fruits.Select((f, k) => (f, k)))
        {
            Assert.False(pot.canPlant);
            Drag(again, At(fruit, 0.3f), new Vector2(-13.5f + 1.3f * k, 0.5f));
        }
        Assert.True(pot.canPlant);
        Assert.Equal(0, again.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_child_dropped_in_the_pond_floats_with_a_ring_and_a_stone_sinks_into_the_water()
    {
        using var host = Open();
        LookAt(host, 4.4f);
        var surface = Placed("Pond Surface");
        var child = Entity.FindAll<BodyState>().Single(b => b.bodyData.form == BodyFormDefine.child);
        Drag(host, At(child.Entity, 1.0f), new Vector2(3.6f, 0), settle: 1.5f);
        Assert.Same(surface, child.Entity.Parent);
        Assert.IsType<WaterSpine>(child.water);
        Assert.InRange(child.Entity.Position.X, 2.15f, 6.75f);
        // The floating motion is looked for on the body's first child, not on the body's own
        // entity.
        Assert.True(Tweens.IsTweening(child.Entity.Children[0]));

        var stone = Placed("stone");
        var water = Placed("Pond Water");
        Drag(host, At(stone, 0.25f), new Vector2(5.4f, -0.5f), settle: 2);
        Assert.Same(water, stone.Parent);
        var box = water.GetComponent<BoxCollider2D>()!;
        // The stone must come to rest level with the top edge of the water's box, which is its
        // centre plus half its height: a box 2 high centred at -1 would give 0. The comparison is
        // to two decimals.
        Assert.Equal(water.Position.Y + box.Size.Y / 2, stone.Position.Y, 2);
        // Once settled, the stone's first child must have no offset left from the stone itself.
        Assert.Equal(stone.Position, stone.Children[0].Position);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_baby_bounces_on_the_trampoline_then_with_the_adult_on_the_scale_the_display_counts_to_60()
    {
        using var host = Open();
        LookAt(host, 9.6f);
        var trampoline = Placed("Trampoline").GetComponent<InteractHouseTrampoline>()!;
        var scale = Placed("Scale").GetComponent<WeighingMachine>()!;
        var display = Placed("Scale").GetComponent<GardenScaleDisplay>()!;
        var baby = Entity.FindAll<BodyState>().Single(b => b.bodyData.form == BodyFormDefine.baby);
        var adult = Entity.FindAll<BodyState>().Single(b => b.bodyData.form == BodyFormDefine.adult);

        Drag(host, At(baby.Entity, 0.8f), At(trampoline.Entity, 0.5f));
        Assert.True(trampoline.jumpList.ContainsKey(baby.Entity));
        // The extremes start reversed so that the first frame sets both. Only the span over 60
        // frames, one second, is checked, so the trampoline's own height does not matter.
        float low = float.MaxValue, high = float.MinValue;
        for (int f = 0; f < 60; f++) { host.Step(); low = MathF.Min(low, baby.Entity.Position.Y); high = MathF.Max(high, baby.Entity.Position.Y); }
        Assert.InRange(high - low, 1.3f, 1.5f);

        Drag(host, At(adult.Entity, 1.2f), At(scale.Entity, 0.5f), settle: 1.3f);
        Assert.Same(scale.Entity, adult.Entity.Parent);
        // The display is read after 1.3 seconds of settling because it counts up to the weight.
        // The adult alone gives 50, and the baby then adds 10.
        Assert.Equal(50, display.Shown);
        Drag(host, At(baby.Entity, 0.8f), At(scale.Entity, 0.5f), settle: 1.3f);
        // Being dragged to the scale must also take the baby off the trampoline's list.
        Assert.Empty(trampoline.jumpList);
        Assert.Same(scale.Entity, baby.Entity.Parent);
        Assert.Equal(60, scale.weight);
        Assert.Equal(60, display.Shown);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_shovel_digs_the_patch_the_heart_mould_shapes_the_lump_and_the_net_catches_a_butterfly()
    {
        using var host = Open();
        LookAt(host, -2.5f);
        var patch = Placed("Sand").GetComponent<DigSand>()!;
        var shovel = Placed("shovel");
        var onPatch = new Vector2(patch.Entity.Position.X, patch.Entity.Position.Y - 0.25f);
        host.MouseDown(At(shovel, 0.6f)); host.Step();
        // The start point is read again on each pass, and the shovel is moving by then, so the
        // steps are not even as they are in Drag. The last pass still ends on onPatch, because a
        // factor of 1 ignores the start.
        for (int i = 1; i <= 8; i++) { host.MouseMove(Vector2.Lerp(At(shovel, 0.6f), onPatch, i / 8f)); host.Step(); }
        host.StepSeconds(1.2f);
        host.MouseMove(new Vector2(-0.8f, -1)); host.Step();
        host.MouseUp(); host.StepSeconds(1);
        Assert.False(patch._collider2D!.Enabled);
        var lump = Assert.Single(Entity.FindAll<SandMass>());
        // The lump appears beside the patch, 0.85 to its right, not on top of it.
        Assert.Equal(patch.Entity.Position.X + 0.85f, lump.Entity.Position.X, 2);
        Assert.Contains(patch.Entity.Children, c => c.Name.StartsWith("shell", StringComparison.Ordinal));

        var mould = Placed("mould heart");
        Drag(host, At(mould, 0.4f), At(lump.Entity, 0.2f));
        Assert.Same(lump.Entity, mould.Parent);
        Assert.False(lump.canInteract);
        // The press is aimed at the lump, but the mould is sitting on it and the lump cannot be
        // interacted with, so it is the mould that comes away. Only this removal gives the lump
        // its heart picture and makes it usable again.
        Drag(host, At(lump.Entity, 0.4f), new Vector2(-1.2f, 0));
        Assert.NotSame(lump.Entity, mould.Parent);
        Assert.True(lump.canInteract);
        Assert.EndsWith("sand_heart", lump.currSpriteName);

        LookAt(host, 9.6f);
        var net = Placed("bug net");
        var butterfly = Placed("butterfly 3");
        Drag(host, At(net, 1.0f), At(butterfly, -0.8f), hold: 0.2f);
        // The caught butterfly hangs on a catch point, which itself belongs to the net, so the
        // parent's name and the wider ancestry are checked separately.
        Assert.StartsWith("catchPoint", butterfly.Parent!.Name);
        Assert.True(butterfly.IsChildOf(net));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(2400, 1000)]
    public void The_garden_survives_a_childs_random_presses_drags_and_back_keys(int w, int h)
    {
        using var log = TestGame.CaptureLog();
        using var host = Open();
        host.Runtime.Screen.Resize(w, h);
        host.Step();
        // The fixed seed makes the run repeatable. Every frame draws the same three numbers
        // whether or not they are used, so the branch taken does not shift the sequence.
        var rng = new Random(26);
        var size = new Vector2(w, h);
        bool down = false;
        for (int frame = 0; frame < 900; frame++)
        {
            var at = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
            // Of 20 rolls, 0 presses back and 1 releases it. With the button up, 2 to 6 press it
            // and the rest do nothing; with it down, 2 to 13 keep dragging and 14 to 19 let go.
            // The order of the branches matters, since the later ones rely on the earlier ones
            // having failed.
            int roll = rng.Next(20);
            if (roll == 0) host.PressBack();
            else if (roll == 1) host.ReleaseBack();
            else if (!down && roll < 7) { host.Input.SetMouse(at, true); down = true; }
            else if (down && roll < 14) host.Input.SetMouse(at, true);
            else if (down) { host.Input.SetMouse(at, false); down = false; }
            host.Step();
        }
        // The mouse and the back key are both let go, whatever state the loop ended in, and three
        // seconds let running motions finish before the checks.
        host.Input.SetMouse(size / 2, false);
        host.ReleaseBack();
        host.StepSeconds(3);
        Assert.Equal(GardenDemoScene.Name, Scenes.ActiveSceneName);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
        Assert.Empty(log.Errors);
    }
}
