/*
 * Tests the plant pot on entities built in code instead of a loaded scene. Answer takes a seed and
 * makes the pot busy at once, and the first picture appears within a quarter of a second.
 * Watering, by direct calls to Water or by contact with an entity named wateringpot, then moves
 * the plant through its stages until fruits hang on its bones. Removing the last fruit frees the
 * pot again. Stage reads the picture shown, while the pot's own fields give the growth index and
 * whether it can be planted.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>Plant pots: sowing, growing on the watering clock, bearing and picking fruit, and restoring.</summary>
public class GardenTests
{
    /// <summary>
    /// The two templates differ in name so that a test can tell by the prefix which one was put on
    /// a bone.
    /// </summary>
    private static readonly Template Fruit = new("Test/Fruit", new NodeSpec("Fruit"));
    private static readonly Template Gold = new("Test/GoldAcorn", new NodeSpec("GoldAcorn"));

    internal static PlantPot MakePot(Vector2 at) { var p = Pot(); p.Entity.Position = new Vector3(at, 0); return p; }

    /// <summary>
    /// The callback runs before the component is added, so its values are already there when the
    /// pot starts, as with a restored save. Plant is attached before PlantPoint and is therefore
    /// Children[0], which the restore test relies on.
    /// </summary>
    private static PlantPot Pot(Action<PlantPot>? saved = null)
    {
        var e = Colliders.Box("Pot", "Habiton_Interact", Vector2.Zero, new Vector2(1.2f, 1));
        var sk = new Entity("Plant");
        sk.SetParent(e, false);
        sk.AddComponent<SkeletonView>().DataPath = PlaceholderRigs.Plant;
        var point = new Entity("PlantPoint");
        point.SetParent(e, false);
        var pot = new PlantPot { plantPoint = point, goldAcornPrefab = Gold };
        saved?.Invoke(pot);
        return (PlantPot)e.AddComponent(pot);
    }

    private static Seed SeedOf(string kind, Vector2 at)
    {
        var item = WorldFixture.Item("Seed " + kind, at);
        var s = item.Entity.AddComponent<Seed>();
        s.seedKind = kind;
        s.fruitPrefab = Fruit;
        return s;
    }

    // A fruit item whose picture can turn (a view holding a sprite holder), as the corn cob is.
    private static readonly Template Corn = new("Test/Corn",
        new NodeSpec("Corn").With<HabitonObject>(_ => { }).Add(new NodeSpec("View").Add(new NodeSpec("Sprites"))));

    /// <summary>
    /// The slot is looked up by the pot's current plant kind, and the result is null if that slot
    /// is missing or empty.
    /// </summary>
    private static string? Stage(PlantPot pot) => pot.plantSkelAnim!.FindSlot(pot._plantKind)?.Attachment?.Name;

    [Fact]
    public void A_tomato_grows_stage_by_stage_while_watered_bears_three_and_empties_after_the_third_pick()
    {
        using var host = WorldFixture.Place();
        var pot = Pot();
        host.Step();
        var seed = SeedOf("tomato", new Vector2(0.5f, 1));
        // CheckAble only asks and leaves the pot free, whereas Answer plants. The pot is then busy
        // immediately, though the picture and the removal of the seed need the following quarter
        // second.
        Assert.True(pot.CheckAble(seed.Entity));
        Assert.True(pot.Answer(seed.Entity, true));
        Assert.False(pot.canPlant);
        host.StepSeconds(0.25f);
        Assert.Equal("tomato_0", Stage(pot));
        Assert.False(seed.Entity.IsAlive);

        var seen = new List<(float, string?)>();
        foreach (var s in new[] { 0.01f, 0.5f, 0.5f, 0.5f, 0.5f })
        {
            pot.Water(s);
            seen.Add((s, Stage(pot)));
        }
        // The tiny first amount is enough for tomato_1. After that, time adds up across calls: 0.5
        // still shows tomato_1, 0.5 + 0.5 reaches tomato_2, and two more halves reach tomato_3.
        Assert.Equal(new (float, string?)[] { (0.01f, "tomato_1"), (0.5f, "tomato_1"), (0.5f, "tomato_2"), (0.5f, "tomato_2"), (0.5f, "tomato_3") }, seen);
        Assert.Equal(4, pot._growIndex);
        // Water beyond the last stage must change nothing, however much is given.
        pot.Water(5);
        Assert.Equal(4, pot._growIndex);

        var fruits = Enumerable.Range(0, 3).Select(i => pot.FruitBone(i)!).ToList();
        Assert.All(fruits, b => Assert.StartsWith("Fruit", Assert.Single(b.Children).Name));
        host.Step();
        for (int i = 0; i < 3; i++)
        {
            Assert.False(pot.canPlant);
            // Detaching the fruit from its bone stands for a pick; the pot notices by itself
            // during the next two frames.
            fruits[i].Children[0].SetParent(null, true);
            host.Step(2);
        }
        Assert.True(pot.canPlant);
        Assert.Null(pot.plantSkelAnim!.FindSlot("tomato")!.Attachment);
        Assert.True(pot.CheckAble(SeedOf("carrot", Vector2.Zero).Entity));
    }

    [Theory]
    [InlineData("")]
    [InlineData("banana")]
    public void A_seed_of_a_kind_the_pot_does_not_know_is_refused_and_the_pot_stays_free(string kind)
    {
        using var host = WorldFixture.Place();
        var pot = Pot();
        host.Step();
        var odd = SeedOf(kind, new Vector2(0, 1));
        Assert.False(pot.CheckAble(odd.Entity));
        Assert.False(pot.Answer(odd.Entity, true));
        Assert.True(pot.canPlant);
        Assert.True(odd.Entity.IsAlive);
        // Accepting a lemon straight afterwards, with its three fruits, shows that the refused
        // seed left nothing behind in the pot.
        Assert.True(pot.Answer(SeedOf("lemon", new Vector2(0, 1)).Entity, true));
        Assert.Equal(3, pot._fruitCount);
    }

    [Fact]
    public void An_acorn_bears_the_gold_acorn_on_bone_0_and_a_plain_acorn_on_bone_1()
    {
        using var host = WorldFixture.Place();
        var pot = Pot();
        host.Step();
        pot.Answer(SeedOf("acorn", Vector2.Zero).Entity, true);
        host.StepSeconds(0.25f);
        // One call moves the plant on by one stage at most, even when its time is more than the
        // stage needs, so three calls are required to bear fruit.
        for (int i = 0; i < 3; i++) pot.Water(1);
        Assert.StartsWith("GoldAcorn", pot.FruitBone(0)!.Children[0].Name);
        // The plain one is the acorn food, not the seed's own fruit.
        var plain = Assert.Single(pot.FruitBone(1)!.Children);
        Assert.StartsWith("acorn_0_0", plain.Name);
        Assert.Equal(ItemTagDefine.food, plain.GetComponent<HabitonObject>()!.tag);
        var food = plain.GetComponent<HabitonFood>()!;
        Assert.NotNull(food.spriteRenderer!.Sprite);
        Assert.Equal(Vector3.Zero, plain.LocalPosition);
        Assert.Empty(pot.FruitBone(2)!.Children);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_full_grown_pot_restored_without_its_fruits_empties_itself_and_with_them_keeps_them(bool fruitsBack, bool emptied)
    {
        using var host = WorldFixture.Place();
        // Describes a fully grown potato with one fruit. The fruit prefab is set too, yet a pot
        // whose fruit is missing must empty itself and not bear again.
        var pot = Pot(p => { p.canPlant = false; p._plantKind = "potato"; p._fruitPrefab = Fruit; p._growIndex = 4; p._fruitCount = 1; });
        if (fruitsBack)
        {
            var bone = new Entity("potato_0_0");
            // The pot has to recognise this entity as the fruit's bone, so it sits under the
            // skeleton, follows the bone potato_0_0 and bears the same name.
            bone.SetParent(pot.Entity.Children[0], false);
            var f = bone.AddComponent<BoneFollower>();
            f.Target = pot.Entity.Children[0].GetComponent<SkeletonView>();
            f.BoneName = "potato_0_0";
            new Entity("Potato").SetParent(bone, false);
        }
        host.Step(3);
        Assert.Equal(emptied, pot.canPlant);
        if (!emptied) Assert.Equal("potato_3", Stage(pot));
    }

    // What touches the pot, for how long, and the stage shown afterwards: contact time counts only for the
    // watering can, stage by stage (0.01 s, then 1 s, then 1 s), and restarts at each stage.
    public static TheoryData<string, (string Who, float Seconds, string Stage)[]> Waterings => new()
    {
        { "the can grows each stage after its time", new[] { ("wateringpot", 0.05f, "tomato_1"), ("wateringpot", 0.9f, "tomato_1"), ("wateringpot", 0.2f, "tomato_2"), ("wateringpot", 0.9f, "tomato_2"), ("wateringpot", 0.2f, "tomato_3") } },
        { "time gathered toward a stage survives a break", new[] { ("wateringpot", 0.05f, "tomato_1"), ("wateringpot", 0.6f, "tomato_1"), ("wateringpot", 0.5f, "tomato_2") } },
        { "anything else touching does not water", new[] { ("bucket", 3f, "tomato_0"), ("wateringpot", 0.05f, "tomato_1") } },
    };

    [Theory]
    [MemberData(nameof(Waterings))]
    public void Growth_runs_on_the_clock_of_the_watering_cans_contact(string why, (string Who, float Seconds, string Stage)[] steps)
    {
        using var host = WorldFixture.Place();
        var pot = Pot();
        host.Step();
        pot.Answer(SeedOf("tomato", new Vector2(0, 1)).Entity, true);
        host.StepSeconds(0.25f);
        Assert.Equal("tomato_0", Stage(pot));
        foreach (var (who, seconds, stage) in steps)
        {
            // The box overlaps the pot's, so contact begins without any movement. Each step makes
            // a new box and destroys it afterwards, which gives the break between contacts: 0.6 s
            // and then 0.5 s add up to 1.1 s and still reach tomato_2.
            var can = Colliders.Box(who, "Habiton_Object", new Vector2(0.3f, 0.2f), new Vector2(0.6f, 0.6f));
            host.StepSeconds(seconds);
            Entity.Destroy(can);
            host.Step();
            Assert.True(stage == Stage(pot), $"{why}: {who} {seconds} s gave {Stage(pot)}");
        }
    }

    [Fact]
    public void The_watering_can_on_an_empty_pot_grows_nothing()
    {
        using var host = WorldFixture.Place();
        var pot = Pot();
        Colliders.Box("wateringpot", "Habiton_Object", new Vector2(0.3f, 0.2f), new Vector2(0.6f, 0.6f));
        host.StepSeconds(1);
        // A second of contact with no seed must not be stored as growth, and the pot must still
        // accept a carrot afterwards.
        Assert.Equal(0, pot._growIndex);
        Assert.True(pot.canPlant);
        Assert.True(pot.Answer(SeedOf("carrot", new Vector2(0, 1)).Entity, true));
    }

    [Fact]
    public void The_gold_acorn_clears_quest_hint_2_and_no_other()
    {
        using var host = WorldFixture.Place();
        var hints = new Entity("Hints");
        var manager = new HintObjectManager { hintId = "test_garden_quest_{0}" };
        manager.hints = Enumerable.Range(0, 3).Select(i =>
        {
            var marker = new Entity("Hint " + i);
            marker.SetParent(hints, false);
            new Entity("Mark").SetParent(marker, false);
            return (Entity?)marker;
        }).ToArray();
        hints.AddComponent(manager);
        var pot = Pot(p => p.hintObjectManager = manager);
        host.Step();
        pot.Answer(SeedOf("acorn", Vector2.Zero).Entity, true);
        host.StepSeconds(0.25f);
        pot.Water(1);
        pot.Water(1);
        // After two waterings the plant has not borne yet, so the hint must still be unsaved; the
        // third watering hangs the gold acorn and saves it.
        Assert.Equal(0, manager.GetHintSave(2));
        pot.Water(1);
        Assert.StartsWith("GoldAcorn", pot.FruitBone(0)!.Children[0].Name);
        Assert.Equal(new[] { 0, 0, 1 }, Enumerable.Range(0, 3).Select(manager.GetHintSave));
    }

    [Fact]
    public void Corn_cobs_turn_minus_115_and_move_right_on_even_bones_and_minus_65_and_left_on_odd()
    {
        using var host = WorldFixture.Place();
        var pot = Pot();
        host.Step();
        var seed = SeedOf("corn", Vector2.Zero);
        seed.fruitPrefab = Corn;
        pot.Answer(seed.Entity, true);
        host.StepSeconds(0.25f);
        for (int i = 0; i < 3; i++) pot.Water(1);
        var seen = Enumerable.Range(0, 3).Select(i =>
        {
            var cob = Assert.Single(pot.FruitBone(i)!.Children);
            float angle = cob.GetComponent<HabitonObject>()!.SpriteHolder!.LocalAngle;
            // The angle may be read in the range 0 to 360, so values above 180 are brought back to
            // negative ones: 245 becomes -115 and 295 becomes -65. Rounding keeps small float
            // errors out of the comparison.
            return (MathF.Round(angle > 180 ? angle - 360 : angle), MathF.Round(cob.LocalPosition.X, 3));
        }).ToArray();
        Assert.Equal(new[] { (-115f, 0.1f), (-65f, -0.1f), (-115f, 0.1f) }, seen);
    }
}
