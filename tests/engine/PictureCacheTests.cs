/*
 * Exercises the on-disk picture cache through separate headless hosts, where a new host on the
 * same data folder plays the part of a later start. Open ties the cache to a build version, Save
 * queues a picture for writing, Flush waits for that work, and TryRead gives the picture back or
 * null. Publish puts a run's pictures under a second root, which later runs read through
 * BuiltRoot, set before Open. Damaged, foreign or missing files have to read as null, so that the
 * picture can be drawn again. The file tests work in fresh temporary folders and delete them in a
 * finally block.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class PictureCacheTests
{
    /// <summary>
    /// Gives a path and creates nothing, which is why the cleanup asks whether each folder exists.
    /// The random part keeps tests out of each other's files.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "habiton-piccache-" + Guid.NewGuid().ToString("N"));

    private static HeadlessHost Host(string dir) => new(new RuntimeOptions { DataDir = dir });

    /// <summary>A picture with flat runs, single pixels and a see-through part, and every sprite field set.</summary>
    private static Sprite Picture(int w = 37, int h = 21, string name = "Test/pic")
    {
        var t = new Texture(w, h, name) { Smooth = false };
        // The fixed seed makes two calls with the same arguments give equal pixels. Tests rely on
        // this when they compare a picture read back with a fresh Picture().
        var rnd = new Random(7);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, x < w / 2 ? new Rgba(0.2f, 0.4f, 0.6f, 1) : new Rgba(rnd.NextSingle(), rnd.NextSingle(), rnd.NextSingle(), x % 3 == 0 ? 0 : 1));
        // The rect is smaller than the texture, and the parts of the rect, pivot and border differ
        // from each other, so a value lost or swapped on the way through the file shows up in
        // AssertSame.
        return new Sprite(t, new RectI(1, 2, w - 3, h - 4), new Vector2(0.25f, 0.75f), 128, name + "-sprite") { Border = new Vector4(1, 2, 3, 4) };
    }

    private static void AssertSame(Sprite want, Sprite? got)
    {
        Assert.NotNull(got);
        Assert.Equal(want.Texture.Pixels, got.Texture.Pixels);
        Assert.Equal((want.Texture.Width, want.Texture.Height, want.Texture.Smooth, want.Texture.Name), (got.Texture.Width, got.Texture.Height, got.Texture.Smooth, got.Texture.Name));
        Assert.Equal((want.Name, want.Rect, want.Pivot, want.PixelsPerUnit, want.Border), (got.Name, got.Rect, got.Pivot, got.PixelsPerUnit, got.Border));
    }

    [Fact]
    public void A_saved_picture_is_read_back_whole_by_a_later_start_on_the_same_folder_only()
    {
        string dir = NewFolder(), other = NewFolder();
        try
        {
            var pic = Picture();
            using (var first = Host(dir))
            {
                var cache = first.Runtime.Service<PictureCache>();
                cache.Open("build-1");
                Assert.Null(cache.TryRead("test/pic"));
                cache.Save("test/pic", pic);
                cache.Save("test/clear", new Sprite(new Texture(300, 200, "clear")));
                Assert.True(cache.Flush());
            }
            using (var again = Host(dir))
            {
                var cache = again.Runtime.Service<PictureCache>();
                cache.Open("build-1");
                AssertSame(pic, cache.TryRead("test/pic"));
                // Nothing was painted on this texture, so its 300 × 200 × 4 = 240000 bytes are
                // expected back as zeros.
                Assert.Equal(new byte[300 * 200 * 4], cache.TryRead("test/clear")!.Texture.Pixels);
                Assert.Null(cache.TryRead("test/other"));
                // Runs of one colour are stored once: a clear picture takes a few bytes.
                Assert.True(new DirectoryInfo(cache.Folder).GetFiles().Min(f => f.Length) < 200);
            }
            // Scoped to the try block, so this host is closed before the finally block deletes its
            // folder.
            using var elsewhere = Host(other);
            var otherCache = elsewhere.Runtime.Service<PictureCache>();
            otherCache.Open("build-1");
            Assert.Null(otherCache.TryRead("test/pic"));
        }
        finally
        {
            foreach (var d in new[] { dir, other }) if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }

    [Fact]
    public void Files_of_another_build_are_not_read_and_are_removed()
    {
        string dir = NewFolder();
        try
        {
            string oldFolder;
            using (var first = Host(dir))
            {
                var cache = first.Runtime.Service<PictureCache>();
                cache.Open("build-1");
                cache.Save("test/pic", Picture());
                cache.Flush();
                oldFolder = cache.Folder;
            }
            using var next = Host(dir);
            var newer = next.Runtime.Service<PictureCache>();
            newer.Open("build-2");
            Assert.Null(newer.TryRead("test/pic"));
            // Removing old folders is part of the work Flush waits for, so the check on the disk
            // has to come after it.
            newer.Flush();
            Assert.False(Directory.Exists(oldFolder));
            // A file of the old build put in the new folder under the same name is not taken either.
            var bytes = PictureCache.Encode(Picture(), "test/pic", "build-1");
            Assert.Null(PictureCache.Decode(bytes, "test/pic", "build-2"));
            // The key is checked as well as the build: the right version with another key also
            // gives null.
            Assert.Null(PictureCache.Decode(bytes, "test/other", "build-1"));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The read-only cache of a build, made by one run: a new data folder reads from it; a stale or
    /// broken file of it is passed over (the picture drawn again and kept in the data folder), and
    /// nothing in it is ever changed at run time.
    /// </summary>
    [Theory]
    [InlineData("good")]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("file of another build")]
    [InlineData("folder of another build")]
    public void The_cache_made_with_the_build_is_read_when_the_data_folder_lacks_a_picture_and_never_written(string state)
    {
        string made = NewFolder(), data = NewFolder(), root = NewFolder();
        try
        {
            var pic = Picture();
            using (var build = Host(made))
            {
                var cache = build.Runtime.Service<PictureCache>();
                // Without a built root the making run draws on its own data folder alone.
                cache.BuiltRoot = null;
                cache.Open(state == "folder of another build" ? "build-0" : "build-1");
                cache.Save("test/pic", pic);
                // No Flush comes first, so Publish has to take in a picture that may still be
                // queued. It returns the number of pictures published.
                Assert.Equal(1, cache.Publish(root));
            }
            var file = Directory.GetFiles(root, "*", SearchOption.AllDirectories).Single();
            var good = File.ReadAllBytes(file);
            // Two states need no change here: the good one, and the folder of another build, which
            // was already made by opening under build-0. The file of another build keeps its right
            // name and place and differs inside.
            switch (state)
            {
                case "truncated": File.WriteAllBytes(file, good[..^5]); break;
                case "flipped": good[good.Length / 2] ^= 0x10; File.WriteAllBytes(file, good); break;
                case "file of another build": File.WriteAllBytes(file, PictureCache.Encode(pic, "test/pic", "build-0")); break;
            }
            // Taken after the damage is done, so it records the state that the run must leave as
            // it is.
            var before = Snapshot(root);

            using (var run = Host(data))
            {
                var cache = run.Runtime.Service<PictureCache>();
                cache.BuiltRoot = root;
                cache.Open("build-1");
                var read = cache.TryRead("test/pic");
                if (state == "good")
                {
                    AssertSame(pic, read);
                    Assert.True(cache.Flush());
                    Assert.Empty(Directory.GetFiles(cache.Folder)); // read where it is, not copied
                }
                else
                {
                    Assert.Null(read);
                    cache.Save("test/pic", pic); // drawn again: kept in the data folder
                    Assert.True(cache.Flush());
                    AssertSame(pic, cache.TryRead("test/pic"));
                    Assert.Single(Directory.GetFiles(cache.Folder));
                }
                Assert.Null(cache.TryRead("test/other"));
            }
            Assert.Equal(before, Snapshot(root));
        }
        finally
        {
            foreach (var d in new[] { made, data, root }) if (Directory.Exists(d)) Directory.Delete(d, true);
        }

        // Paths, contents and write times all go into the text, so even rewriting a file with the
        // same bytes shows. Ordinal sorting makes two snapshots of an unchanged tree equal.
        static string Snapshot(string dir) => string.Join("\n", Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p) ? $"{p} {Convert.ToHexString(File.ReadAllBytes(p))} {File.GetLastWriteTimeUtc(p).Ticks}" : p));
    }

    [Fact]
    public void Making_the_cache_of_a_build_replaces_the_one_of_an_older_build_whole()
    {
        string made = NewFolder(), root = NewFolder();
        try
        {
            // Both runs share one data folder. The second has to publish 1 picture, not 3: those
            // of build-1 are not carried over, and their folder disappears from the root.
            foreach (var (version, keys) in new[] { ("build-1", new[] { "a", "b" }), ("build-2", new[] { "c" }) })
            {
                using var build = Host(made);
                var cache = build.Runtime.Service<PictureCache>();
                cache.BuiltRoot = null;
                cache.Open(version);
                foreach (var key in keys) cache.Save(key, Picture());
                Assert.Equal(keys.Length, cache.Publish(root));
            }
            var folder = Directory.GetDirectories(root).Single();
            Assert.Equal(PictureCache.VersionFolder("build-2"), Path.GetFileName(folder));
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            foreach (var d in new[] { made, root }) if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }

    [Fact]
    public void Lists_published_with_a_build_s_pictures_are_read_by_that_build_only()
    {
        string made = NewFolder(), data = NewFolder(), root = NewFolder();
        try
        {
            foreach (var (version, list) in new[] { ("build-1", "old.txt"), ("build-2", "notes.txt") })
            {
                using var build = Host(made);
                var cache = build.Runtime.Service<PictureCache>();
                cache.BuiltRoot = null;
                cache.Open(version);
                cache.Save("a", Picture());
                // A list name has to be a bare file name with a stem and an extension, and .pic,
                // the ending of the cache's own pictures, is refused. Each bad name must throw
                // before the valid Publish below.
                foreach (var bad in new[] { "", "notes", "a.pic", ".txt", "../notes.txt", "sub/notes.txt" })
                    Assert.Throws<ArgumentException>(() => cache.Publish(root, new Dictionary<string, IEnumerable<string>> { [bad] = new[] { "x" } }));
                cache.Publish(root, new Dictionary<string, IEnumerable<string>> { [list] = new[] { version, "second line" } });
            }
            // Of the three runs, the one with both the matching build and a root finds the list.
            // Another build or no root gives an empty list, not an exception.
            foreach (var (version, builtRoot, notes) in new[] { ("build-2", root, new[] { "build-2", "second line" }), ("build-1", root, new string[0]), ("build-2", null, new string[0]) })
            {
                using var run = Host(data);
                var cache = run.Runtime.Service<PictureCache>();
                cache.BuiltRoot = builtRoot;
                cache.Open(version);
                Assert.Equal(notes, cache.ReadBuiltList("notes.txt"));
                Assert.Empty(cache.ReadBuiltList("old.txt")); // went with the older build's pictures
                Assert.Throws<ArgumentException>(() => cache.ReadBuiltList("../notes.txt"));
            }
        }
        finally
        {
            foreach (var d in new[] { made, data, root }) if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }

    /// <summary>Damaged files of every kind are refused (and deleted by the cache), never read as a wrong picture.</summary>
    [Fact]
    public void A_damaged_file_is_refused_and_deleted()
    {
        var good = PictureCache.Encode(Picture(), "test/pic", "v");
        AssertSame(Picture(), PictureCache.Decode(good, "test/pic", "v"));
        var cases = new List<byte[]> { Array.Empty<byte>(), good[..10], good[..^1], good[..(good.Length / 2)], "not a picture"u8.ToArray() };
        // Flips one bit near the start, in the middle and close to the end, each on a fresh copy,
        // so checking the header alone would not be enough to refuse them all.
        foreach (int at in new[] { 4, 20, good.Length / 2, good.Length - 9, good.Length - 1 })
        {
            var flipped = good.ToArray();
            flipped[at] ^= 0x40;
            cases.Add(flipped);
        }
        foreach (var bad in cases) Assert.Null(PictureCache.Decode(bad, "test/pic", "v"));

        string dir = NewFolder();
        try
        {
            using var host = Host(dir);
            var cache = host.Runtime.Service<PictureCache>();
            cache.Open("v");
            cache.Save("test/pic", Picture());
            cache.Flush();
            var file = Directory.GetFiles(cache.Folder).Single();
            // These bytes were encoded for the same key and version as the file they replace, so
            // the three missing at the end are the reason to refuse it.
            File.WriteAllBytes(file, good[..^3]);
            Assert.Null(cache.TryRead("test/pic"));
            Assert.False(File.Exists(file));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_folder_is_kept_under_its_size_bound()
    {
        string dir = NewFolder();
        try
        {
            // Ten equal pictures under keys of equal length are taken to give files of one size,
            // so the bounds below can be counted in files.
            long one = PictureCache.Encode(Picture(), "test/pic-0", "v").Length;
            using (var host = Host(dir))
            {
                var cache = host.Runtime.Service<PictureCache>();
                cache.Open("v", maxBytes: one * 4);
                for (int i = 0; i < 10; i++) cache.Save($"test/pic-{i}", Picture());
                cache.Flush();
                Assert.Equal(4, Directory.GetFiles(cache.Folder).Length); // the rest are not written
            }
            using (var host = Host(dir))
            {
                // A smaller bound at the next start: the oldest files go, down to three quarters of it.
                var cache = host.Runtime.Service<PictureCache>();
                // The bound is now two files, and three quarters of that is 1.5, so of the four
                // files one is left.
                cache.Open("v", maxBytes: one * 2);
                cache.Flush();
                Assert.Single(Directory.GetFiles(cache.Folder));
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Writes_that_fail_are_counted_and_never_throw()
    {
        string dir = NewFolder();
        try
        {
            using var host = Host(dir);
            var cache = host.Runtime.Service<PictureCache>();
            cache.Open("v");
            // Lets the work begun by Open finish before the folder is swapped for a file of the
            // same name.
            cache.Flush();
            Directory.Delete(cache.Folder, true);
            File.WriteAllText(cache.Folder, "a file where the folder was");
            using var log = TestGame.CaptureLog();
            cache.Save("test/pic", Picture());
            // True although the write failed: Flush tells that the queue has been worked off, not
            // that each picture reached the disk. The failure is counted in FailedWrites and stays
            // out of the error log.
            Assert.True(cache.Flush());
            Assert.Equal(1, cache.FailedWrites);
            Assert.Null(cache.TryRead("test/pic"));
            Assert.Empty(log.Errors);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
    /// <summary>
    /// A picture saved just as the writer finds the queue empty is still written: it was left queued
    /// with no writer, and every flush after it, the runtime's shutdown too, spun for ever.
    /// </summary>
    [Fact]
    public async Task A_picture_saved_as_the_writer_finishes_is_written_and_flush_ends()
    {
        string dir = NewFolder();
        try
        {
            using var host = Host(dir);
            var cache = host.Runtime.Service<PictureCache>();
            cache.Open("v");
            int saved = 0;
            // The hook saves a second picture at the moment under test. The exchange lets that
            // happen once; without it each drain would queue another picture and the writer would
            // not come to rest.
            cache.WriterDrained = () => { if (Interlocked.Exchange(ref saved, 1) == 0) cache.Save("test/late", Picture()); };
            cache.Save("test/first", Picture());
            // Flush itself is given 5 s, and should it hang regardless, WaitAsync fails the test
            // after 20 s. Without Task.Run the blocking call would have to return before that
            // outer limit could apply.
            Assert.True(await Task.Run(() => cache.Flush(TimeSpan.FromSeconds(5))).WaitAsync(TimeSpan.FromSeconds(20)));
            Assert.Equal(2, Directory.GetFiles(cache.Folder, "*.pic").Length);
            AssertSame(Picture(), cache.TryRead("test/late"));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
