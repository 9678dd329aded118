/*
 * Runs DecoSettingManager on made-up layers and picture files and checks the JSON table it writes.
 * The nested Run class does the whole pass in its constructor: it creates the picture files,
 * builds the layers, starts the tool for one frame and reads the table back, so each test only
 * states its input and inspects the result. A record's key is local, index and kind, and the kind
 * comes from the folder in which the layer's picture is found. The last test leaves the tool aside
 * and checks the table made from the art.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tools.Characters;
using Tamble.Module.Core;
using Xunit;

namespace Habiton.Tests.Tools.Characters;

/// <summary>The decoration tool run as its scene runs it: on start it reads the picture and writes the table.</summary>
public class DecoSettingManagerTests
{
    /// <summary>A project folder holding the given picture files, and the tool's table after it ran on the layers.</summary>
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// Field initialisers run from top to bottom before the constructor body, so the host is up
        /// before the log is captured, and the capture is on before the tool exists.
        /// </summary>
        public readonly HeadlessHost Host = TestGame.InEmptyScene();
        /// <summary>
        /// The random part keeps runs from seeing each other's picture files, which would change
        /// the kind a layer gets.
        /// </summary>
        public readonly string Project = Path.Combine(Path.GetTempPath(), "habiton-deco-" + Guid.NewGuid().ToString("N"));
        public readonly LogCapture Log = TestGame.CaptureLog();
        public Dictionary<string, DecoData> Table = new();
        /// <summary>
        /// The keys as the file lists them, so a test can check their order as well as the records.
        /// </summary>
        public List<string> Keys = new();

        public Run(string[] pictures, params (string Layer, float X, float Y)[] layers)
        {
            // The files are left empty because the tool is only given a check for their existence.
            foreach (var p in pictures)
            {
                var file = Path.Combine(Project, "Assets", "Resources", "deco", p);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, "");
            }
            var picture = new LayeredPicture("deco");
            foreach (var (layer, x, y) in layers) picture.Add(layer, new Vector2(x, y));
            var tool = new Entity("Deco Setting").AddComponent<DecoSettingManager>();
            tool.decoPsb = picture.ToNode();
            // The tool asks for paths that begin with Assets/Resources, and this places them under
            // the run's own project folder. Like the layers, it must be set before the step that
            // runs the tool's start.
            tool.pictureExists = path => File.Exists(Path.Combine(Project, path));
            Host.Step();
            // The table goes to the host's data folder, not to the project folder that holds the
            // pictures. The read throws if the tool wrote nothing.
            var text = File.ReadAllText(Path.Combine(Host.Runtime.Options.DataDir, "Assets", "Resources", "Json", DecoSettingManager.FileName));
            var table = JsonData.FromJson<Serialization<string, DecoData>>(text)!;
            Keys = table.keys;
            Table = table.ToDictionary();
        }

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
            // A run given no pictures never made the folder; the exception for that is an
            // IOException too, so it passes here.
            try { Directory.Delete(Project, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_decoration_measures_from_its_forms_anchor_of_the_kind_whose_folder_holds_its_picture()
    {
        // The picture lies in head, which is kind 2, so the key is 12_3_2 and the adult head
        // anchor applies: (1.5, 3.25) - (1, 2) = (0.5, 1.25). The child anchor and the eye anchor
        // are there to be ignored.
        using var run = new Run(new[] { "head/12_3_adult_cap.png" },
            ("adult_dot_head_center", 1, 2), ("child_dot_head_center", 5, 5), ("adult_dot_eye", 7, 7), ("12_3_adult_cap", 1.5f, 3.25f));
        var d = run.Table["12_3_2"];
        Assert.Equal((2, 12, 3, new Vector2(0.5f, 1.25f)), (d.decoType, d.local, d.index, d.adultPos));
        Assert.Equal(Vector2.Zero, d.childPos);
    }

    [Fact]
    public void A_name_with_a_space_finds_its_picture_without_the_space_and_logs_the_name_as_it_is()
    {
        using var run = new Run(new[] { "head/12_3_adult_mycap.png" }, ("12_3_adult_my cap", 1, 1));
        Assert.Equal(new Vector2(1, 1), run.Table["12_3_2"].adultPos); // no anchor: the offset is the position
        Assert.Contains(run.Log.Lines, l => l.Message == "SSSS0   Assets/Resources/deco/head/12_3_adult_my cap.png");
    }

    [Fact]
    public void A_picture_without_the_form_in_its_name_is_found_second_and_the_layer_still_names_the_form()
    {
        using var run = new Run(new[] { "head/12_3_cap.png" }, ("wug_dot_head_center", 1, 1), ("12_3_wug_cap", 1, 2));
        var d = run.Table["12_3_2"];
        Assert.Equal((new Vector2(0, 1), Vector2.Zero), (d.wugPos, d.adultPos));
        // A picture found under the layer's full name logs SSSS0; one found only after the form
        // word is dropped logs SSSS2.
        Assert.Contains(run.Log.Lines, l => l.Message == "SSSS2   Assets/Resources/deco/head/12_3_cap.png");
    }

    [Fact]
    public void The_first_folder_that_holds_the_picture_decides_the_kind()
    {
        // Body is kind 0 and head is kind 2. Head is created first here, so the result rests on
        // the tool's folder order and not on the order of creation.
        using var run = new Run(new[] { "head/12_3_adult_cap.png", "body/12_3_adult_cap.png" }, ("12_3_adult_cap", 1, 1));
        Assert.Equal(new[] { "12_3_0" }, run.Keys);
        Assert.Equal(0, run.Table["12_3_0"].decoType);
    }

    [Fact]
    public void Layers_of_one_decoration_fill_one_record_and_a_later_layer_of_a_form_replaces_the_earlier()
    {
        // With no anchors the positions are stored as given, so the second adult layer shows as
        // (3, 3) in place of (1, 1), while the wug position between them stays.
        using var run = new Run(new[] { "neck/3_1_adult_bow.png", "neck/3_1_wug_bow.png" },
            ("3_1_adult_bow", 1, 1), ("3_1_wug_bow", 2, 2), ("3_1_adult_bow", 3, 3));
        var d = Assert.Single(run.Table).Value;
        Assert.Equal((new Vector2(3, 3), new Vector2(2, 2)), (d.adultPos, d.wugPos));
    }

    [Fact]
    public void A_form_word_the_table_has_no_field_for_makes_the_record_with_no_position_and_no_form_line()
    {
        using var run = new Run(new[] { "eye/5_0_old_round.png" }, ("5_0_old_round", 1, 1));
        var d = run.Table["5_0_1"];
        Assert.Equal((1, 5, 0), (d.decoType, d.local, d.index));
        // Distinct folds the eight positions into one value, so this holds only if all of them are
        // zero.
        Assert.Equal(new[] { Vector2.Zero }, new[] { d.adultPos, d.childPos, d.babyPos, d.mavuPos, d.tazuPos, d.wugPos, d.sulkaPos, d.hepaPos }.Distinct());
        Assert.DoesNotContain(run.Log.Lines, l => l.Message.StartsWith("adule") || l.Message.StartsWith("old"));
    }

    [Theory]
    [InlineData("adult child dot_eye")] // the first form word in the tool's order wins, wherever it stands
    [InlineData("dot_eye_adult")]
    public void An_anchor_layer_names_a_marker_and_a_form_in_any_arrangement(string anchor)
    {
        // The first anchor names both adult and child but counts for adult alone: the adult layer
        // gives (1.5, 1) - (1, 1) = (0.5, 0), while the child layer finds no anchor and keeps
        // (1.5, 1).
        using var run = new Run(new[] { "eye/8_0_adult_shades.png", "eye/8_0_child_shades.png" },
            (anchor, 1, 1), ("8_0_adult_shades", 1.5f, 1), ("8_0_child_shades", 1.5f, 1));
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(1.5f, 1)), (run.Table["8_0_1"].adultPos, run.Table["8_0_1"].childPos));
    }

    [Fact]
    public void Layers_that_do_not_fit_are_passed_over_and_an_empty_picture_gives_an_empty_table()
    {
        // Each layer fails for its own reason: the first has nothing after the form word, the
        // second has a local that is no number although its picture exists, and the third has no
        // picture file. The table is still written, or Run could not read it.
        using var run = new Run(new[] { "head/1_2_adult_hat.png", "head/x_2_adult_hat.png" },
            ("1_2_adult", 1, 1), ("x_2_adult_hat", 1, 1), ("1_2_adult_cap", 1, 1));
        Assert.Empty(run.Keys);
        Assert.Empty(run.Table);
    }

    /// <summary>A layer's name becomes a file name; one that climbs out of the picture folder is not looked for.</summary>
    [Fact]
    public void A_layer_name_cannot_reach_out_of_the_picture_folder()
    {
        // "deco/body/1_2_adult_x/../../secret.png" is the file "deco/secret.png", outside every kind's folder.
        using var run = new Run(new[] { "body/1_2_adult_x/keep.png", "secret.png" }, ("1_2_adult_x/../../secret", 1, 1));
        // Proves that the path does lead to an existing file, so the empty table below comes from
        // the tool turning the name down and not from a missing picture. The file keep.png is
        // there only to create the folder the path passes through.
        Assert.True(File.Exists(Path.Combine(run.Project, "Assets/Resources/deco/body/1_2_adult_x/../../secret.png")));
        Assert.Empty(run.Table);
    }

    [Fact]
    public void The_art_project_gives_every_decoration_its_kind_and_every_form_its_offset()
    {
        using var host = TestGame.InEmptyScene();
        var table = PositionTableMaker.Deco();
        // Compares in sequence, so the table must keep the order of the designs as well as their
        // keys.
        Assert.Equal(Habiton.Art.DecoArt.Designs.Select(d => d.Key), table.Keys);
        var cap = Habiton.Art.DecoArt.Find("3_4_2")!;
        Assert.Equal(Habiton.Art.DecoArt.Offset(cap, Habiton.Art.CharacterShapes.Wug), table["3_4_2"].wugPos);
    }
}
