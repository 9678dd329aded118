/*
 * Plays the hens' nest and the sheep's wool on a headless farm, both built on numbered stock slots
 * read through MachineFile. A slot reads true while it still has something to give; laying an egg
 * or brushing off a ball makes it false. Taking an egg out does not refill its slot, while
 * destroying a ball of wool does. Hen tests start with EnterYard, because the house begins to
 * watch its nest after a delay, and sheep tests use Brush and count the result with Wool. Two
 * tests open a second host on the same folder to see what was kept.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.Farm;
using Habiton.Objects;
using Habiton.World;
using static Habiton.Tests.Locations.Farm.FarmKit;

namespace Habiton.Tests.Locations.Farm;

/// <summary>The farm's animals played by hand: hens laying in the chicken house, the sheep brushed for wool.</summary>
public sealed class FarmAnimalTests
{
    private static InteractFarmChickenHouse House => Find("Chicken House").GetComponentInChildren<InteractFarmChickenHouse>()!;

    private static Entity Nest => House.Entity;

    /// <summary>The farm, once the house has begun to watch its nest (half a second after it opens).</summary>
    private static HeadlessHost EnterYard(string? dir = null)
    {
        var host = Enter(dir);
        host.StepSeconds(InteractFarmChickenHouse.WatchDelay);
        return host;
    }

    private static bool ChickenSlot(int i) => MachineFile.InStock(MachineFile.Key(FarmTemplates.ChickenMachine, 0, i));

    private static bool SheepSlot(int i) => MachineFile.InStock(MachineFile.Key(FarmTemplates.SheepMachine, 0, i));

    /// <summary>The hen goes into the nest; the egg is laid on the frame after.</summary>
    private static void PutHen(HeadlessHost host, Entity hen)
    {
        Drag(host, hen, Nest.Position + new Vector3(0, 0.3f, 0));
        Assert.Same(Nest, hen.Parent);
    }

    private static Entity TakeOut(HeadlessHost host, Entity item, float x)
    {
        Drag(host, item, new Vector3(x, -2.5f, 0));
        Assert.NotSame(Nest, item.Parent);
        return item;
    }

    [Fact]
    public void A_hen_in_the_empty_nest_lays_one_egg_a_time_by_turns_cream_and_brown_and_five_in_all()
    {
        using var host = EnterYard();
        var hen = Find("chicken_0");
        var skins = new List<string>();
        for (int n = 0; n < 5; n++)
        {
            PutHen(host, hen);
            // The nest holds the hen and exactly one egg, though Drag ran on for over half a
            // second, so she does not keep laying while she sits.
            var egg = Assert.Single(Nest.Children, c => c.Name == InteractFarmChickenHouse.EggName);
            skins.Add(egg.GetComponentInChildren<SkeletonView>()!.InitialSkin);
            Assert.False(ChickenSlot(n));
            Assert.True(House.eff);

            // The hen taken off, the egg she leaves sparkles once.
            TakeOut(host, hen, 5.5f);
            Assert.False(House.eff);
            Assert.Equal(1, ActiveEffects(InteractFarmChickenHouse.SparkleEffect));
            // Sets the eggs down from 1.0 to 2.2 in steps of 0.3, so they do not land on one spot.
            // The nest has to be empty before the hen can go back in.
            TakeOut(host, egg, 1.0f + n * 0.3f);
            Assert.Empty(Nest.Children);
        }
        // The skin follows the slot number: even slots give chick_0 and odd ones chick_1.
        Assert.Equal(new[] { "chick_0", "chick_1", "chick_0", "chick_1", "chick_0" }, skins);

        // Every slot has laid: the nest still takes a hen but lays no more.
        PutHen(host, hen);
        host.Step(3);
        Assert.Single(Nest.Children);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_nest_takes_only_hens_and_one_at_a_time_so_a_hen_does_not_lay_on_an_egg()
    {
        using var host = EnterYard();
        var hen = Find("chicken_0");
        var other = Find("chicken_1");
        var seed = Find("seed_potato");
        Drag(host, seed, Nest.Position + new Vector3(0, 0.3f, 0));
        Assert.NotSame(Nest, seed.Parent);
        PutHen(host, hen);
        Assert.Equal(2, Nest.ChildCount);
        TakeOut(host, hen, 5.5f);
        // The egg left in the nest keeps the next hen out.
        Drag(host, other, Nest.Position + new Vector3(0, 0.3f, 0));
        Assert.NotSame(Nest, other.Parent);
        // Slot 0 went to the first hen's egg; slot 1 still in stock shows that the refused hen
        // laid nothing.
        Assert.True(ChickenSlot(1));
    }

    [Fact]
    public void The_laid_slots_are_remembered_over_a_visit()
    {
        var dir = Directory.CreateTempSubdirectory("farm-hens").FullName;
        using (var host = EnterYard(dir))
        {
            var hen = Find("chicken_0");
            PutHen(host, hen);
            TakeOut(host, hen, 5.5f);
            Reload(host);
        }
        using var again = EnterYard(dir);
        Assert.False(ChickenSlot(0));
        var egg = Nest.Children.Single(c => c.Name == InteractFarmChickenHouse.EggName);
        // The kept egg has to come out first, since a nest with an egg refuses a hen. The next egg
        // then comes from slot 1, hence chick_1.
        TakeOut(again, egg, 1.8f);
        PutHen(again, Find("chicken_1"));
        Assert.Equal("chick_1", Nest.Children.Single(c => c.Name == InteractFarmChickenHouse.EggName).GetComponentInChildren<SkeletonView>()!.InitialSkin);
    }

    // ------------------------------------------------------------------ the sheep

    private static SheepCotton Sheep => Find<SheepCotton>("sheep");

    /// <summary>Holds the brush and strokes it onto the sheep's back <paramref name="times"/> times, letting each ball land.</summary>
    private static void Brush(HeadlessHost host, int times)
    {
        var brush = Find("brush");
        var grip = new Vector2(brush.Position.X, brush.Position.Y + 0.25f);
        Cave.CaveKit.Look(host, grip.X);
        host.MouseDown(grip);
        host.Step();
        var back = new Vector2(Sheep.Entity.Position.X, Sheep.Entity.Position.Y + 1.1f);
        var away = new Vector2(back.X - 3, back.Y + 1.5f);
        // Moves the held brush off the sheep first, so that each stroke begins outside and arrives
        // on the back, 1.1 above the sheep's origin. The button stays down between strokes, unlike
        // in Drag, which lets go at the end of its one move.
        host.MouseMove(away);
        host.Step(2);
        for (int i = 0; i < times; i++)
        {
            host.MouseMove(back);
            host.Step(2);
            host.MouseMove(away);
            host.Step(2);
            host.StepSeconds(0.6f);
        }
        host.MouseUp();
        host.StepSeconds(0.6f);
    }

    /// <summary>
    /// Picks out wool by the machine id on its tag; a tag without an id gives null and is left out.
    /// ToList makes a snapshot, so a list taken earlier does not change when balls come or go.
    /// </summary>
    private static List<Entity> Wool() =>
        Entity.FindAll<TagMultiObject>().Where(t => t.machineId?.ToString() == FarmTemplates.SheepMachine).Select(t => t.Entity).ToList();

    [Fact]
    public void Ten_brushings_give_ten_different_balls_that_land_by_the_sheep_and_the_eleventh_waits_for_one_to_go()
    {
        using var host = Enter();
        Brush(host, 10);
        var wool = Wool();
        Assert.Equal(10, wool.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"wool_{i}(Clone)"), wool.Select(w => w.Name).Order());
        Assert.All(wool, w =>
        {
            Assert.Equal(-2.5f, w.Position.Y, 1);
            Assert.InRange(w.Position.X, Sheep.Entity.Position.X + 1.0f, Sheep.Entity.Position.X + 2.4f);
            Assert.True(w.GetComponent<Tamble.Module.Input.UserInput>()!.Enabled);
        });
        Assert.All(Enumerable.Range(0, 10), i => Assert.False(SheepSlot(i)));

        Brush(host, 1);
        Assert.Equal(10, Wool().Count);

        // A ball thrown away gives its slot back: the next brushing makes that colour again.
        var third = wool.Single(w => w.Name == "wool_3(Clone)");
        Entity.Destroy(third);
        host.Step();
        Assert.True(SheepSlot(3));
        Brush(host, 1);
        // Slot 3 is the one slot back in stock, so the new ball must be wool_3. IsDestroyed rules
        // out the old ball of the same name.
        Assert.Contains(Wool(), w => w.Name == "wool_3(Clone)" && !w.IsDestroyed);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_sheep_being_dragged_is_not_brushed()
    {
        using var host = Enter();
        // Sets the drag flag directly, without the mouse; canWork follows it on the next frame.
        Sheep.obj!.isDrag = true;
        host.Step();
        Assert.False(Sheep.canWork);
        Brush(host, 1);
        Assert.Empty(Wool());
        Sheep.obj.isDrag = false;
        host.Step();
        // The same stroke now gives a ball, which shows that the flag, and not a missed stroke,
        // stopped the first one.
        Brush(host, 1);
        Assert.Single(Wool());
    }

    [Fact]
    public void Wool_kept_over_a_visit_still_gives_its_slot_back_when_thrown_away()
    {
        var dir = Directory.CreateTempSubdirectory("farm-wool").FullName;
        using (var host = Enter(dir))
        {
            Brush(host, 2);
            Assert.Equal(2, Wool().Count);
            Reload(host);
        }
        using var again = Enter(dir);
        var wool = Wool();
        Assert.Equal(new[] { "wool_0(Clone)", "wool_1(Clone)" }, wool.Select(w => w.Name).Order());
        Assert.Equal(new[] { false, false, true }, new[] { SheepSlot(0), SheepSlot(1), SheepSlot(2) });
        Entity.Destroy(wool.First(w => w.Name == "wool_0(Clone)"));
        again.Step();
        Assert.True(SheepSlot(0));
        // The slot must come back in both places, the stock that SheepSlot reads and the sheep's
        // own tagState.
        Assert.True(Sheep.tagState[0]);
    }
}
