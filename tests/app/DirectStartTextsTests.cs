/*
 * Starts the game at a chosen scene and checks who loads the language pack. Opening the house
 * directly must load it during the start, while starting at the logo or splash must leave it
 * unloaded. The expected text is read straight from the pack file, so it does not depend on what
 * the game has loaded.
 */
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Tamble.Module.Localize;

namespace Habiton.Tests.App;

/// <summary>A scene opened directly (--scene) shows its texts in the chosen language, as it would after the splash.</summary>
public sealed class DirectStartTextsTests
{
    /// <summary>
    /// The language is set in the options before the host is built from them, so it already holds
    /// when the start picks a pack.
    /// </summary>
    private static HeadlessHost Host(string dir, string? lang)
    {
        Log.EchoTraces = false;
        var o = HabitonGame.Options(dir);
        o.Language = lang;
        var host = new HeadlessHost(o);
        HabitonGame.Configure(host.Runtime);
        return host;
    }

    /// <summary>
    /// Needs a live host, because the content folder comes from the current runtime. The text gets
    /// the same line-break treatment as the shown one, so the two can be compared directly.
    /// </summary>
    private static string PackText(string pack, string key)
    {
        var p = LanguagePack.Open(Path.Combine(Runtime.Require().AssetStore.ContentRoot, pack))!;
        XmlManager.ReadXmlToDicString(p.GetTextAsset(Tamble.Module.CommonScene.ShellTexts.TextTable)!, out var table);
        return LocalizeResourceManager.WithLineBreaks(table[key]);
    }

    [Theory]
    [InlineData("korean", "korean")]
    [InlineData("english", "english")]
    [InlineData("italian", "english")] // a language without a pack of its own reads English, as after the splash
    public void The_house_started_directly_shows_its_full_house_text_from_the_language_pack(string lang, string pack)
    {
        var dir = Directory.CreateTempSubdirectory("habiton-direct-").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its data folder.
            using var host = Host(dir, lang);
            Assert.True(HabitonGame.Start(host.Runtime, SceneNames.HouseEditor));
            host.Step(3);
            var text = Entity.FindFirst<HouseManager>()!.fullText!.Text;
            Assert.Equal(PackText(pack, HouseManager.FullTextKey), text);
            // Rules out a label that merely shows its key.
            Assert.NotEqual(HouseManager.FullTextKey, text);
            // The splash's record of the pack it fetched is left to the splash.
            Assert.Equal("", Prefs.GetString(LocalizeResourceManager.ASSET_BUNDLE_KEY, ""));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Theory]
    [InlineData(SceneNames.Logo)]
    [InlineData(SceneNames.Splash)]
    public void The_normal_road_leaves_the_pack_to_the_splash(string scene)
    {
        var dir = Directory.CreateTempSubdirectory("habiton-direct-").FullName;
        try
        {
            using var host = Host(dir, "korean");
            Assert.True(HabitonGame.Start(host.Runtime, scene));
            // Checked without stepping a frame, so this is the state that Start itself leaves.
            Assert.False(LocalizeResourceManager.Instance.HasAssetBundle());
            Assert.False(LocalizeResourceManager.Instance.IsTextTableLoaded);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
