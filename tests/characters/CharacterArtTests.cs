/*
 * Compares the hair, clothes and decorations offered by the studio with BodyManager's tables and
 * with the pictures and templates that can be loaded. The lists below hold the numbers; keys are
 * built from them, and BodyManager turns them into asset names, so table and art are checked
 * together. Each test opens a character host before it loads anything. A new studio item has to be
 * added to the matching list to be covered.
 */
using Habiton.Characters;
using Habiton.Engine;
using Xunit;

namespace Habiton.Tests.Characters;

/// <summary>The keys the avatar studio offers all exist in the tables, with pictures for the forms that wear them.</summary>
public class CharacterArtTests
{
    /// <summary>
    /// Each pair becomes a table key, so (2, 5) is looked up as 2_5.
    /// </summary>
    private static readonly (int, int)[] StudioHair =
    {
        (1, 0), (1, 1), (2, 0), (2, 1), (2, 2), (2, 3), (2, 4), (2, 5), (3, 0), (3, 1), (3, 2), (5, 0), (5, 1), (5, 2), (5, 3),
        (8, 0), (8, 1), (8, 2), (8, 3), (8, 4), (9, 0), (9, 1), (9, 2), (9, 3), (9, 4), (10, 0), (10, 1), (10, 2), (10, 3), (10, 4),
    };
    /// <summary>
    /// Baby clothes have indexes from 100 up and are checked for the baby form only; the general
    /// list stays below 100.
    /// </summary>
    private static readonly (int, int)[] StudioBabyClothes = { (5, 100), (6, 100), (6, 101), (6, 102), (6, 103), (6, 104), (6, 105), (6, 106), (6, 107), (6, 108), (9, 100) };
    private static readonly (int, int)[] StudioClothes =
    {
        (1, 1), (2, 2), (2, 3), (3, 0), (3, 1), (5, 0), (5, 1), (6, 4), (8, 4), (8, 5), (9, 0), (9, 1), (9, 2), (9, 3), (9, 4), (9, 5), (10, 0), (10, 1), (10, 2), (10, 7),
    };
    private static readonly string[] StudioDecos =
    {
        "2_3_2", "5_0_2", "5_1_2", "5_2_2", "8_1_2", "8_2_2", "8_3_2", "9_0_2", "9_1_2", "10_0_2",
        "100_0_2", "100_1_2", "100_2_2", "100_3_2", "100_4_2", "100_5_2", "100_6_2", "100_7_2", "100_8_2", "100_9_2",
        "5_0_1", "5_1_1", "5_2_1", "8_0_1", "8_1_1", "8_2_1", "8_3_1",
    };

    [Fact]
    public void Every_studio_item_has_its_table_entry_and_pictures()
    {
        using var host = CharacterFixture.Host();
        var m = BodyManager.Instance;
        foreach (var (l, i) in StudioHair)
        {
            Assert.True(m.hairDatas!.ContainsKey($"{l}_{i}"), $"hair {l}_{i}");
            Assert.NotNull(Assets.TryLoad<Sprite>($"Hair/{m.GetHairPartName("adult", l, i, 0)}"));
        }
        // Each item needs three pictures for each form that wears it: 11 × 1 × 3 = 33 for the baby
        // and 20 × 6 × 3 = 360 for the others.
        foreach (var (forms, items) in new[] { (new[] { "baby" }, StudioBabyClothes), (new[] { "child", "adult", "mavu", "tazu", "wug", "sulka" }, StudioClothes) })
            foreach (var (l, i) in items)
            {
                Assert.True(m.clothDatas!.ContainsKey($"{l}_{i}"), $"cloth {l}_{i}");
                foreach (var f in forms)
                    foreach (var n in new[] { 0, 1, 2 })
                        Assert.NotNull(Assets.TryLoad<Sprite>("Cloth/" + m.GetClothPartName(f, l, i, n)));
            }
        foreach (var key in StudioDecos)
        {
            Assert.True(m.decoDatas!.ContainsKey(key), key);
            // A key such as 5_0_2 splits into 5, 0 and 2, the three arguments from which DecoPath
            // builds the template path.
            var bits = key.Split('_').Select(int.Parse).ToArray();
            var template = Assets.TryLoad<Template>(BodyManager.DecoPath(bits[0], bits[1], bits[2])!);
            Assert.NotNull(template);
        }
    }

    [Fact]
    public void Decoration_templates_carry_one_picture_per_form_named_for_it()
    {
        using var host = CharacterFixture.Host();
        string[] forms = { "adult", "child", "baby", "wug", "sulka", "mavu", "tazu", "hepa" };
        var hat = Entity.Instantiate(Assets.Load<Template>("Prefabs/deco/head/5_0_2")!).GetComponent<HabitonDeco>()!;
        Assert.Equal("5_0_2(Clone)", hat.Entity.Name);
        // The position in sprites stands for the form, so the order of the names above is part of
        // the rule: index 0 is adult and index 7 hepa.
        for (int i = 0; i < 8; i++) Assert.EndsWith("_" + forms[i], hat.sprites[i]!.Name);
        Assert.Equal(DecoType.head, hat.type);
    }

    [Fact]
    public void Pictures_the_art_does_not_draw_are_missing_rather_than_stand_ins()
    {
        using var host = CharacterFixture.Host();
        Assert.Null(Assets.TryLoad<Sprite>("Cloth/1_3_hepa_body"));
        Assert.Null(Assets.TryLoad<Sprite>("Cloth/77_1_adult_body"));
        Assert.Null(Assets.TryLoad<Sprite>("Hair/2_2_pimmo_hair_front"));
        Assert.Null(Assets.TryLoad<Sprite>("Body/old_body_0"));
        // This picture does exist, which shows that the nulls above come from missing art and not
        // from loading that fails altogether.
        Assert.NotNull(Assets.TryLoad<Sprite>("Body/hepa_head_0"));
    }
}
