/*
 * Plays the farm's planting pits on the headless host, from sowing through growth to harvest and a
 * second visit. A typical test enters the place, drags a seed packet onto a pit, taps a sprinkler
 * and lets host time pass, then reads the pit's state. A pit has to be sown before water does
 * anything to it, and its growth moves on only while isGrowing holds a running sprinkler.
 * Sprinkler 0 waters pits 0 and 1 and sprinkler 1 waters pits 1 and 2, so the pit a test sows
 * decides which post it taps.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.Farm;
using Habiton.World;
using static Habiton.Tests.Locations.Farm.FarmKit;

namespace Habiton.Tests.Locations.Farm;

/// <summary>The planting pits played by hand: sown from the packets, watered by the sprinklers, harvested.</summary>
public sealed class FarmPitTests
{
    /// <summary>
    /// Growth counts watered time only: 1.0 s brings look 2, the 3 s with the sprinkler off add
    /// nothing, and 1.2 s more bring look 3. The carrot then stays hidden until the pit itself is
    /// pressed.
    /// </summary>
    [Fact]
    public void A_carrot_grows_while_its_sprinkler_runs_and_comes_out_of_the_ground_into_the_finger()
    {
        using var host = Enter();
        var pit = Pit(0);
        Assert.True(pit.pitSprite!.Enabled);
        Sow(host, "carrot", 0);
        Assert.Equal("carrot_0", Stage(pit));
        Assert.False(pit.pitSprite.Enabled);

        TapSprinkler(host, 0);
        Assert.True(Sprinkler(0).isOn);
        Assert.Contains(Sprinkler(0), pit.isGrowing);
        host.StepSeconds(1.0f);
        Assert.Equal("carrot_2", Stage(pit));
        // Off, the count stands still; on again, it goes on from where it was.
        TapSprinkler(host, 0);
        Assert.Empty(pit.isGrowing);
        host.StepSeconds(3);
        Assert.Equal("carrot_2", Stage(pit));
        TapSprinkler(host, 0);
        host.StepSeconds(1.2f);
        Assert.Equal("carrot_3", Stage(pit));
        // The index runs one ahead of the look: 4 goes with carrot_3 here, as 2 goes with tomato_1
        // in the revisit test.
        Assert.Equal(4, pit._growIndex);

        var bone = pit.FruitBone(0)!;
        var carrot = Assert.Single(bone.Children);
        Assert.False(carrot.ActiveSelf);
        // The input is set while the pit has a fruit to hand to a press, and is null again as soon
        // as that press has pulled the carrot out.
        Assert.NotNull(pit.input);

        // Pressing the pit pulls the carrot into the finger; it follows the finger and is let go where it ends.
        var at = new Vector2(pit.Entity.Position.X, pit.Entity.Position.Y + 0.4f);
        Cave.CaveKit.Look(host, at.X);
        host.MouseDown(at);
        host.Step();
        Assert.True(carrot.ActiveSelf);
        var item = carrot.GetComponent<HabitonObject>()!;
        Assert.True(item.isClick);
        Assert.Null(pit.input);
        host.MouseMove(at + new Vector2(1.5f, 1));
        host.Step(2);
        host.MouseMove(at + new Vector2(3, 1.5f));
        host.Step(2);
        Assert.True(item.isDrag);
        // The finger ends 3 units right of the pit, so asking for more than 2 proves that the
        // carrot travelled and leaves a unit of slack for how it hangs from the finger.
        Assert.True(carrot.Position.X > pit.Entity.Position.X + 2, $"the carrot stayed at {carrot.Position}");
        host.MouseUp();
        host.StepSeconds(1);
        Assert.False(item.isClick);
        // The carrot now belongs to the place and no longer to the fruit bone, which is what
        // leaves the pit without fruit.
        Assert.Equal(HabitonGameData.Instance.localParent, carrot.Parent);

        // Its only fruit taken, the pit is bare again and takes a new seed.
        Assert.True(pit.canPlant);
        Assert.Null(Stage(pit));
        Assert.True(pit.pitSprite.Enabled);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// The pit's own stage times are added up and the growth is checked 0.1 s before and 0.1 s
    /// after that sum, so the test holds for other times too, as long as growth keeps to them
    /// within a tenth of a second.
    /// </summary>
    [Fact]
    public void Under_a_running_sprinkler_a_pit_bears_after_about_the_sum_of_its_stage_times()
    {
        using var host = Enter();
        var pit = Pit(2);
        Sow(host, "tomato", 2);
        TapSprinkler(host, 1);
        float sum = pit.growTime.Sum();
        host.StepSeconds(sum - 0.1f);
        Assert.Equal(3, pit._growIndex);
        host.StepSeconds(0.2f);
        Assert.Equal(4, pit._growIndex);
        // Each of the three bones bears one tomato, active from the start, unlike the carrot that
        // waits inactive for a press.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Assert.Single(pit.FruitBone(i)!.Children).ActiveSelf));
        // A grown plant ignores more water, and a tomato waits for no press.
        host.StepSeconds(2);
        Assert.Equal(4, pit._growIndex);
        Assert.Null(pit.input);
    }

    /// <summary>
    /// Counting the sprinklers per pit shows who waters whom. With both on the counts are 1, 2, 1;
    /// turning sprinkler 0 off takes one from pits 0 and 1 and gives 0, 1, 1, so stopping one
    /// sprinkler must not remove the other from the shared pit.
    /// </summary>
    [Fact]
    public void The_middle_pit_is_watered_by_both_sprinklers_and_each_one_only_by_its_own()
    {
        using var host = Enter();
        TapSprinkler(host, 0);
        TapSprinkler(host, 1);
        Assert.Equal(new[] { 1, 2, 1 }, Enumerable.Range(0, 3).Select(i => Pit(i).isGrowing.Count));
        TapSprinkler(host, 0);
        Assert.Equal(new[] { 0, 1, 1 }, Enumerable.Range(0, 3).Select(i => Pit(i).isGrowing.Count));
        Assert.Same(Sprinkler(1), Pit(1).isGrowing.Single());
        // The spray shows while a sprinkler runs.
        Assert.False(Sprinkler(0).setter!._particleSystem!.IsPlaying);
        Assert.True(Sprinkler(1).setter!._particleSystem!.IsPlaying);
        // Watering an empty pit leaves it bare and empty.
        host.StepSeconds(3);
        Assert.All(Enumerable.Range(0, 3), i => { Assert.True(Pit(i).canPlant); Assert.True(Pit(i).pitSprite!.Enabled); });
    }

    /// <summary>
    /// The pit stays taken until the last cob is gone, however the cobs leave: here they are
    /// destroyed outright instead of dragged.
    /// </summary>
    [Fact]
    public void Corn_cobs_lean_out_alternately_and_picking_all_three_empties_the_pit()
    {
        using var host = Enter();
        var pit = Pit(1);
        Sow(host, "corn", 1);
        TapSprinkler(host, 0);
        host.StepSeconds(2.5f);
        var cobs = Enumerable.Range(0, 3).Select(i => Assert.Single(pit.FruitBone(i)!.Children)).ToList();
        // -115 and -65 degrees, read back as 245 and 295.
        Assert.Equal(new[] { 245f, 295f, 245f }, cobs.Select(c => MathF.Round((c.GetComponent<HabitonObject>()!.SpriteHolder!.LocalAngle % 360 + 360) % 360)));
        // The sideways shift alternates along with the lean, so the outer two cobs match and the
        // middle one mirrors them.
        Assert.Equal(new[] { 0.1f, -0.1f, 0.1f }, cobs.Select(c => MathF.Round(c.LocalPosition.X, 3)));
        for (int i = 0; i < 3; i++)
        {
            Assert.False(pit.canPlant);
            Entity.Destroy(cobs[i]);
            // The pit is given two frames to notice the missing cob before canPlant is read again.
            host.Step(2);
        }
        Assert.True(pit.canPlant);
        Assert.True(pit.pitSprite!.Enabled);
    }

    /// <summary>
    /// Bone 0 bears the gold acorn and bone 1 a plain one, and the pit's input belongs to the gold
    /// one. Once that is dragged off by hand, the pit must drop the input, or a later press would
    /// pull the acorn back from where the player put it.
    /// </summary>
    [Fact]
    public void An_acorn_pit_clears_quest_hint_2_with_its_gold_acorn_and_a_press_never_calls_the_gold_acorn_back_once_picked()
    {
        using var host = Enter();
        var pit = Pit(0);
        var hints = new Entity("Farm Hints").AddComponent<HintObjectManager>();
        hints.hintId = "hint_115_{0}";
        hints.hints = Enumerable.Range(0, 3).Select(i => new Entity("hint " + i)).ToArray();
        // A hint manager of the test's own replaces the pit's before anything is sown, so the hint
        // saved by the grown plant can be read from it.
        pit.hintObjectManager = hints;
        host.Step();
        Sow(host, "acorn", 0);
        TapSprinkler(host, 0);
        host.StepSeconds(2.5f);
        var gold = Assert.Single(pit.FruitBone(0)!.Children);
        Assert.StartsWith("gold_acorn", gold.Name);
        Assert.StartsWith("acorn_0_0", Assert.Single(pit.FruitBone(1)!.Children).Name);
        Assert.Equal(1, hints.GetHintSave(2));
        Assert.Same(gold.GetComponent<Tamble.Module.Input.UserInput>(), pit.input);

        // Picked straight off the tree, the gold acorn stays where it was put: a later press on the pit leaves it there.
        Drag(host, gold, new Vector3(-6.5f, -2.5f, 0));
        var put = gold.Position;
        var at = new Vector2(pit.Entity.Position.X + 0.5f, pit.Entity.Position.Y + 0.2f);
        Tap(host, at);
        Assert.Equal(put, gold.Position);
        Assert.False(gold.GetComponent<HabitonObject>()!.isClick);
        Assert.Null(pit.input);
        // The gold acorn is gone, but plain fruit still hangs in the pit, so it takes no seed yet.
        Assert.False(pit.canPlant);
    }

    /// <summary>
    /// Both hosts are given the same data directory, and the first is disposed before the second
    /// opens it. Pit 0 is left fully grown and pit 2 halfway, so the finished and the unfinished
    /// state are both checked after the return.
    /// </summary>
    [Fact]
    public void A_carrot_waiting_in_the_ground_and_a_half_grown_tomato_are_there_again_on_the_next_visit()
    {
        var dir = Directory.CreateTempSubdirectory("farm-pits").FullName;
        using (var host = Enter(dir))
        {
            Sow(host, "carrot", 0);
            Sow(host, "tomato", 2);
            TapSprinkler(host, 0);
            host.StepSeconds(2.5f);
            TapSprinkler(host, 0);
            Assert.Equal(4, Pit(0)._growIndex);
            TapSprinkler(host, 1);
            host.StepSeconds(0.5f);
            TapSprinkler(host, 1);
            // Half a second of water brings the tomato to index 2. The carrot's 2.5 s did not
            // count for it, since sprinkler 0 does not reach pit 2.
            Assert.Equal(2, Pit(2)._growIndex);
            Reload(host);
        }
        using var again = Enter(dir);
        var carrotPit = Pit(0);
        Assert.Equal("carrot_3", Stage(carrotPit));
        Assert.False(carrotPit.pitSprite!.Enabled);
        var carrot = Assert.Single(carrotPit.FruitBone(0)!.Children);
        Assert.False(carrot.ActiveSelf);
        // The restored pit must be linked to the new carrot's input, otherwise the press below
        // would find nothing to pull out.
        Assert.Same(carrot.GetComponent<Tamble.Module.Input.UserInput>(), carrotPit.input);
        // The sprinklers start off each visit.
        Assert.False(Sprinkler(1).isOn);
        Assert.Equal("tomato_1", Stage(Pit(2)));
        Assert.Empty(Pit(2).isGrowing);

        var at = new Vector2(carrotPit.Entity.Position.X, carrotPit.Entity.Position.Y + 0.4f);
        Cave.CaveKit.Look(again, at.X);
        again.MouseDown(at);
        again.Step();
        Assert.True(carrot.ActiveSelf);
        again.MouseMove(at + new Vector2(2.5f, 1));
        again.Step(3);
        again.MouseUp();
        again.StepSeconds(1);
        Assert.True(carrotPit.canPlant);
        Assert.True(carrotPit.pitSprite.Enabled);
    }
}
