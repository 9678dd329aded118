/*
 * Checks that saving through AtomicFile leaves either the old or the new content, and that
 * PreferenceStore copes with what broken or interrupted saves leave on disk. Tests that write work
 * in a new temporary folder and list or probe it afterwards, since a stray temporary counts as a
 * failure too. Building a PreferenceStore is itself the action under test in several of them: its
 * constructor reads the file, moves a broken one aside and sweeps old temporaries.
 */
using System.Text;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class AtomicFileTests
{
    private static string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-atomic-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_whole_and_no_temporary_behind()
    {
        var dir = NewDir();
        var path = Path.Combine(dir, "save.json");
        AtomicFile.WriteAllText(path, "old version");
        var full = new IOException("No space left on device");
        var thrown = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            // Some bytes are written before the throw, so the failure strikes a half-filled file
            // and not an untouched one.
            s.Write(Encoding.UTF8.GetBytes("new ver"));
            throw full;
        }));
        Assert.Same(full, thrown);
        Assert.Equal("old version", File.ReadAllText(path));
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Temporary_names_are_never_shared_and_carry_the_process()
    {
        // Names are drawn in parallel because a clash would only show between threads.
        var names = Enumerable.Range(0, 200).AsParallel().Select(_ => AtomicFile.TemporaryName("/d/prefs.json")).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.StartsWith($"/d/prefs.json.{Environment.ProcessId}.", n));
    }

    [Fact]
    public async Task Writers_racing_on_one_file_never_tear_it()
    {
        var dir = NewDir();
        var path = Path.Combine(dir, "prefs.json");
        // Large enough that a write made straight into the file could be caught halfway by the
        // reader.
        const int size = 256 * 1024;
        AtomicFile.WriteAllText(path, new string('a', size));
        var torn = 0;
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                var text = File.ReadAllText(path);
                // Each version is a single letter repeated, so a wrong length or two different
                // letters in one read means a torn file.
                if (text.Length != size || text.Any(c => c != text[0])) Interlocked.Increment(ref torn);
            }
        });
        Parallel.For(0, 8, w =>
        {
            for (int i = 0; i < 20; i++) AtomicFile.WriteAllText(path, new string((char)('b' + w), size));
        });
        // The reader runs until all 160 writes are done; awaiting it also brings out any exception
        // it met while reading.
        stop.Cancel();
        await reader;
        Assert.Equal(0, torn);
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Each_broken_file_is_kept_under_a_name_of_its_own()
    {
        var dir = NewDir();
        var path = Path.Combine(dir, "prefs.json");
        using var log = TestGame.CaptureLog();
        File.WriteAllText(path, "first broken");
        // The constructor alone moves the broken file aside. The second time .broken is taken, so
        // the name gets -2 and the first copy survives.
        _ = new PreferenceStore(path);
        File.WriteAllText(path, "second broken");
        _ = new PreferenceStore(path);
        Assert.Equal("first broken", File.ReadAllText(path + ".broken"));
        Assert.Equal("second broken", File.ReadAllText(path + ".broken-2"));
        Assert.False(File.Exists(path));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Temporaries_of_a_killed_copy_are_swept_but_a_running_copys_are_kept()
    {
        var dir = NewDir();
        var path = Path.Combine(dir, "prefs.json");
        // The number after the file name is a process id. This one is just under the largest int
        // and stands for a process that isn't running, while the next uses the test's own.
        var dead = $"{path}.2147483646.7.tmp";
        var alive = $"{path}.{Environment.ProcessId}.9.tmp";
        // Its process is just as dead, but it belongs to save.json, and a store sweeps only its
        // own file's temporaries.
        var other = Path.Combine(dir, "save.json.2147483646.1.tmp");
        foreach (var f in new[] { dead, alive, other }) File.WriteAllText(f, "half");
        _ = new PreferenceStore(path);
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(alive));
        Assert.True(File.Exists(other));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_broken_file_that_cannot_be_moved_is_read_as_defaults_said_once_and_never_saved_over()
    {
        // A folder nobody can write, not even root (tests may run as root, where permissions do not stop a write).
        const string path = "/proc/self/status";
        using var log = TestGame.CaptureLog();
        var store = new PreferenceStore(path);
        Assert.Equal(5, store.GetInt("Name", 5));
        // The change and two saves give the store repeated chances to complain, yet only one
        // message may name the path.
        store.SetInt("volume", 1);
        store.Save();
        store.Save();
        var said = log.Errors.Concat(log.Warnings).Where(m => m.Contains(path)).ToList();
        Assert.Single(said);
        Assert.Contains("nor moved aside", said[0]);
    }
}
