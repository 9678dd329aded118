/*
 * Guards the position tables in content/Json against the art they are measured from. The tables
 * are compared as exact text, once with what PositionTableMaker produces directly and once with
 * what the authoring scenes write to the data folder. The other tests cover the authoring scenes'
 * special cases: layer files given by a developer, and a cloth and hair scene opened too late to
 * write anything.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tools.Characters;
using Xunit;

namespace Habiton.Tests.Tools.Characters;

public class PositionTableTests
{
    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out. From its
    /// folder, three levels up is the root that holds content, so moving this file to another depth
    /// breaks the path.
    /// </summary>
    private static string ContentJson([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", "Json"));

    /// <summary>The tables in the package are what the makers measure on the art; HABITON_WRITE_TABLES=1 rewrites them.</summary>
    [Fact]
    public void TablesInThePackageMatchTheArt()
    {
        using var host = TestGame.InEmptyScene();
        // Rewriting comes before the comparison, so a run with the variable set checks the files
        // it has just written.
        if (Environment.GetEnvironmentVariable("HABITON_WRITE_TABLES") == "1") PositionTableMaker.WriteAll(ContentJson());
        foreach (var table in PositionTableMaker.Tables)
        {
            var file = Path.Combine(ContentJson(), PositionTableMaker.FileName(table));
            Assert.True(File.Exists(file), $"{file} is missing; run the tests once with HABITON_WRITE_TABLES=1");
            // The text must match to the character, so a change in key order or number format
            // fails as much as a moved part.
            Assert.True(File.ReadAllText(file) == PositionTableMaker.Text(table), $"{file} is out of step with the art; run the tests once with HABITON_WRITE_TABLES=1");
        }
    }

    /// <summary>
    /// The authoring scenes, run as a developer runs them: their makers read the art's layered
    /// pictures and write the very tables the game ships, under the names the game loads.
    /// </summary>
    [Theory]
    [InlineData(PositionTableScenes.ClothHair, new[] { BodyManager.ClothFileName, BodyManager.HairFileName })]
    [InlineData(PositionTableScenes.Deco, new[] { DecoSettingManager.FileName })]
    public void The_authoring_scenes_write_the_package_tables(string scene, string[] files)
    {
        using var host = TestGame.NewHost();
        using var log = TestGame.CaptureLog();
        Assert.True(HabitonGame.Start(host.Runtime, scene));
        host.Step(2);
        foreach (var file in files)
        {
            var written = Path.Combine(host.Runtime.Options.DataDir, "Assets", "Resources", "Json", file);
            Assert.True(File.Exists(written), $"{file} was not written");
            Assert.True(File.ReadAllText(Path.Combine(ContentJson(), file)) == File.ReadAllText(written), $"{file} differs from the package's");
        }
        Assert.Empty(log.Errors);
    }

    /// <summary>A developer's layer files stand in for the art: the decoration pictures are looked for beside the first file.</summary>
    [Fact]
    public void Layer_files_given_to_the_run_replace_the_art_in_the_authoring_scenes()
    {
        var project = Directory.CreateTempSubdirectory("habiton-layers-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(project, "Assets/Resources/deco/neck"));
            File.WriteAllText(Path.Combine(project, "Assets/Resources/deco/neck/4_1_child_tie.png"), "");
            // Each line holds x, y and the layer's name. The tie measures from the neck dot: (0.5,
            // 0.75) - (0, 1) = (0.5, -0.25). The neck folder is kind 4, hence the key 4_1_4.
            File.WriteAllText(Path.Combine(project, "deco.txt"), "0 1 child_dot_neck\n0.5 0.75 4_1_child_tie\n");
            using var host = TestGame.NewHost();
            var problems = new List<string>();
            // The layers must be read before the game starts, because the scene's maker runs in
            // its first frames.
            Assert.True(host.Runtime.Service<AuthoringLayers>().Read(new[] { Path.Combine(project, "deco.txt") }, problems));
            Assert.True(HabitonGame.Start(host.Runtime, PositionTableScenes.Deco));
            host.Step(2);
            var text = File.ReadAllText(Path.Combine(host.Runtime.Options.DataDir, "Assets/Resources/Json", DecoSettingManager.FileName));
            var table = JsonData.FromJson<Tamble.Module.Core.Serialization<string, DecoData>>(text)!.ToDictionary();
            Assert.Equal(new[] { "4_1_4" }, table.Keys);
            Assert.Equal(new System.Numerics.Vector2(0.5f, -0.25f), table["4_1_4"].childPos);
        }
        finally { Directory.Delete(project, true); }
    }

    [Fact]
    public void The_cloth_and_hair_scene_opened_after_the_manager_was_made_writes_nothing_and_says_so()
    {
        using var host = TestGame.InEmptyScene();
        // Reading Instance makes the manager, and the step lets its start pass before the scene
        // can ask for the tables.
        _ = BodyManager.Instance;
        host.Step();
        Assert.True(host.LoadScene(PositionTableScenes.ClothHair));
        host.Step(2);
        // Neither table can have been written if even their folder is absent.
        Assert.False(Directory.Exists(Path.Combine(host.Runtime.Options.DataDir, "Assets/Resources/Json")));
        Assert.StartsWith("No table was written", Entity.Find("Written")!.GetComponent<UiText>()!.Text);
    }
}
