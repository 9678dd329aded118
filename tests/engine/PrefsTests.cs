/*
 * Checks PreferenceStore against real files, with a second store on the same path standing in for
 * a restarted runtime. Setters change memory, Save writes the file, and the constructor reads back
 * what is there. Each test works in its own GUID-named temp folder, so runs do not meet.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class PrefsTests
{
    [Fact]
    public void Values_survive_a_new_runtime_only_after_a_save_and_the_file_is_written_whole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-prefs-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "prefs.json");
        // The folder does not exist yet, and the test does not create it, so the store has to do
        // so before it can write.
        var store = new PreferenceStore(path);
        store.SetInt("05_tuto", 1);
        store.SetFloat("volume", 0.25f);
        store.SetString("asset_bundle_key", "korean");
        Assert.False(File.Exists(path));
        store.Save();
        Assert.False(File.Exists(path + ".tmp"));
        var again = new PreferenceStore(path);
        Assert.Equal(1, again.GetInt("05_tuto"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("korean", again.GetString("asset_bundle_key"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_broken_file_is_moved_aside_and_play_goes_on_with_defaults()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        // The text breaks off after the comma, so it is not valid JSON. The readable 1 must not
        // leak through: GetInt answers the default 0.
        File.WriteAllText(path, "{ \"half\": 1, ");
        using var log = TestGame.CaptureLog();
        var store = new PreferenceStore(path);
        Assert.Equal(0, store.GetInt("half"));
        Assert.True(File.Exists(path + ".broken"));
        Assert.Contains(log.Errors, e => e.Contains("could not be read"));
        store.SetInt("half", 2);
        store.Save();
        Assert.Equal(2, new PreferenceStore(path).GetInt("half"));
        Directory.Delete(dir, true);
    }
}
