/*
 * Feeds small hand-made layered pictures to BodyManager and checks the cloth and hair tables it
 * derives from layer names and positions. Layers named by form and part act as anchors, layers
 * that start with two numbers are pieces, and a stored position is the piece's position minus its
 * anchor's. Most tests call the table makers directly through the Cloth and Hair helpers; the last
 * one lets the manager's own start write the files and reads them back.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Xunit;

namespace Habiton.Tests.Tools.Characters;

/// <summary>The cloth and hair makers of the character manager, on small layered pictures.</summary>
public class ClothHairMakerTests
{
    private static LayeredPicture Picture(string name, params (string Layer, float X, float Y)[] layers)
    {
        var p = new LayeredPicture(name);
        foreach (var (layer, x, y) in layers) p.Add(layer, new Vector2(x, y));
        return p;
    }

    /// <summary>
    /// Goes through BodyManager.Instance, so each test opens its host before calling this.
    /// </summary>
    private static Dictionary<string, ClothData> Cloth(params LayeredPicture[] pictures) =>
        BodyManager.Instance.ClothTableOf(pictures.Select(p => p.ToNode()).ToList());

    private static Dictionary<string, HairData> Hair(params LayeredPicture[] pictures) =>
        BodyManager.Instance.HairTableOf(pictures.Select(p => p.ToNode()).ToList());

    /// <summary>
    /// Both layers carry the key 5_2 and so share one record. The first layer sets the type and the
    /// second leaves it alone: child then adult stays 0, adult then child stays 1.
    /// </summary>
    [Theory]
    [InlineData("child", "adult", 0)]
    [InlineData("adult", "child", 1)]
    [InlineData("baby", "hepa", 0)]
    public void The_cloth_type_comes_from_the_form_of_the_layer_that_made_the_record(string first, string later, int clothType)
    {
        using var host = TestGame.InEmptyScene();
        var table = Cloth(Picture("cloth", ($"5_2_{first}_body", 1, 1), ($"5_2_{later}_body", 2, 2)));
        var data = Assert.Single(table).Value;
        Assert.Equal((5, 2, clothType), (data.local, data.index, data.clothType));
    }

    [Fact]
    public void A_cloth_part_measures_from_the_anchor_of_its_part_and_form_and_fills_only_its_entry()
    {
        using var host = TestGame.InEmptyScene();
        // The spaced anchor comes last and replaces the first child_arm_l, so the result is (1.25,
        // 1.5) - (0.5, 0.25) = (0.75, 1.25). The first anchor would have given (-0.75, -1.5). The
        // left arm is entry 1 of the five.
        var table = Cloth(Picture("cloth",
            ("child_arm_l", 2, 3), ("adult_arm_l", 1, 1), ("chi ld_ arm_l", 0.5f, 0.25f), // spaces in an anchor's name do not count
            ("5_2_child_arm_l", 1.25f, 1.5f)));
        var data = table["5_2"];
        Assert.Equal(new[] { Vector2.Zero, new Vector2(0.75f, 1.25f), Vector2.Zero, Vector2.Zero, Vector2.Zero }, data.childPos);
        Assert.All(data.adultPos, p => Assert.Equal(Vector2.Zero, p));
    }

    [Fact]
    public void A_picture_without_anchors_measures_against_the_anchors_of_the_pictures_before_it()
    {
        using var host = TestGame.InEmptyScene();
        // Anchors carry over in picture order: the second picture has none, so its layer gives
        // (11, 2) - (10, 1) = (1, 1).
        var table = Cloth(
            Picture("first", ("adult_body", 10, 1), ("1_1_adult_body", 10.5f, 1)),
            Picture("second", ("9_0_adult_body", 11, 2)));
        Assert.Equal(new Vector2(0.5f, 0), table["1_1"].adultPos[0]);
        Assert.Equal(new Vector2(1, 1), table["9_0"].adultPos[0]);
    }

    [Fact]
    public void Layers_that_do_not_fit_the_naming_are_passed_over()
    {
        using var host = TestGame.InEmptyScene();
        // The anchor sits at (1, 1) and the other layers at (3, 3), so a layer measured by mistake
        // would leave (2, 2) in a record and fail the zero check below.
        var table = Cloth(Picture("cloth",
            ("adult_body", 1, 1),
            ("1_1_adult_hair_front", 3, 3), // hair belongs to the hair table
            ("x_1_adult_body", 3, 3),
            ("1_1", 3, 3), // no form word: no record
            ("2_0_old_body", 3, 3), // no form of the table: a record, no position
            ("3_0_adult_head", 3, 3))); // a part the record has no entry for
        Assert.Equal(new[] { "2_0", "3_0" }, table.Keys);
        Assert.All(table.Values.SelectMany(d => d.adultPos.Concat(d.childPos)), p => Assert.Equal(Vector2.Zero, p));
    }

    [Fact]
    public void Hair_measures_from_the_head_or_for_the_bunny_frog_and_cat_from_the_dot_above_it_of_any_picture()
    {
        using var host = TestGame.InEmptyScene();
        // The tazu front uses its dot: (3, 4) - (2, 3) = (1, 1). The mavu back uses its head: (1,
        // 5) - (0.5, 4) = (0.5, 1), where its dot at the origin would have given (1, 5). Entry 0
        // is the front and entry 1 the back.
        var table = Hair(
            Picture("hair", ("1_2_tazu_hair_front", 3, 4), ("1_2_mavu_hair_back", 1, 5), ("1_3_mavu_hair", 9, 9)),
            // The anchors are read from every picture before any hair.
            Picture("anchors", ("tazu_head", 0, 0), ("tazu_dot_up", 2, 3), ("mavu_dot_up", 0, 0), ("mavu _head", 0.5f, 4)));
        Assert.Equal(new[] { new Vector2(1, 1), Vector2.Zero }, table["1_2"].tazuPos);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(0.5f, 1) }, table["1_2"].mavuPos);
        // Neither "_front" nor "_back": the record is there, with no position.
        Assert.All(table["1_3"].mavuPos, p => Assert.Equal(Vector2.Zero, p));
    }

    /// <summary>The character manager's start makes both tables when its flag is on, and only then.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_makers_run_at_the_managers_start_only_with_the_flag(bool makeJsonFile)
    {
        using var host = TestGame.InEmptyScene();
        var picture = Picture("cloth", ("adult_body", 1, 1), ("5_2_adult_body", 1.5f, 1), ("adult_head", 0, 2), ("1_4_adult_hair_back", 0.25f, 2.5f)).ToNode();
        // The manager is made by hand so that the flag and the picture are in place before the
        // first step runs its start.
        var manager = new Entity(nameof(BodyManager)).AddComponent<BodyManager>();
        manager.makeJsonFile = makeJsonFile;
        manager.psbFile.Add(picture);
        host.Step();
        // Shows that the component made above is the one the rest of the game reaches, not a
        // second one made on demand.
        Assert.Same(manager, BodyManager.Instance);
        var folder = Path.Combine(host.Runtime.Options.DataDir, "Assets", "Resources", "Json");
        var cloth = Path.Combine(folder, BodyManager.ClothFileName);
        var hair = Path.Combine(folder, BodyManager.HairFileName);
        Assert.Equal(makeJsonFile, File.Exists(cloth));
        Assert.Equal(makeJsonFile, File.Exists(hair));
        // The tables of the game are loaded after, either way.
        Assert.NotEmpty(manager.clothDatas!);
        // Without the flag there are no files to read back.
        if (!makeJsonFile) return;
        var clothTable = JsonData.FromJson<Tamble.Module.Core.Serialization<string, ClothData>>(File.ReadAllText(cloth))!.ToDictionary();
        Assert.Equal(new Vector2(0.5f, 0), clothTable["5_2"].adultPos[0]);
        var hairTable = JsonData.FromJson<Tamble.Module.Core.Serialization<string, HairData>>(File.ReadAllText(hair))!.ToDictionary();
        // Hair of an adult measures from the head: (0.25, 2.5) - (0, 2) = (0.25, 0.5), in entry 1
        // because the layer is a back part.
        Assert.Equal(new Vector2(0.25f, 0.5f), hairTable["1_4"].adultPos[1]);
    }
}
