/*
 * Checks three ways a drawn picture outlives the call that drew it: a remembered list of names,
 * files in a run's data folder, and files published with a build. A typical test registers a maker
 * that counts its calls, loads the picture through one host, then starts another and compares
 * pixels and count; equal pixels with an unchanged count mean the picture was read, not drawn.
 * PlaceholderArt is static and so shared by the whole process, which is why picture names carry a
 * GUID and why Forget stands between two starts. Folders live under the temp path and are deleted
 * in a finally block.
 */
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Tests.Framework;

public class PreparedPicturesTests
{
    /// <summary>A game on a new data folder (noted in <paramref name="folders"/> to be removed) that reads the build's pictures from <paramref name="builtRoot"/>.</summary>
    private static HeadlessHost StartOnNewFolder(string? builtRoot, List<string> folders)
    {
        // The folder name is new on each call, so the data folder cannot supply a picture from an
        // earlier start; what such a host reads without drawing has to come from builtRoot.
        string dir = Path.Combine(Path.GetTempPath(), "habiton-drawn-" + Guid.NewGuid().ToString("N"));
        // Noted before the host exists, so the folder is still removed if building or configuring
        // the host throws.
        folders.Add(dir);
        var host = new HeadlessHost(HabitonGame.Options(dir));
        // Set ahead of Configure, so whatever configuring starts already sees the root. The tests
        // pass null for a run that has no build to read from.
        host.Runtime.Service<PictureCache>().BuiltRoot = builtRoot;
        HabitonGame.Configure(host.Runtime);
        return host;
    }

    [Fact]
    public void Pictures_a_run_drew_are_remembered_and_prepared_at_the_next_start_as_the_same_pictures()
    {
        string dir = Path.Combine(Path.GetTempPath(), "habiton-prepared-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string named = "Test/Prepared/" + Guid.NewGuid().ToString("N");
            int made = 0;
            // The count is raised with Interlocked because the maker may run on worker threads as
            // well as on the test's own.
            PlaceholderArt.Register(named, n => { Interlocked.Increment(ref made); return PlaceholderArt.Shape(n, 16, 16, (c, w, h) => c.Fill(Rgba.White)); });
            var first = PlaceholderArt.Make(named);
            // No maker is registered for this name, so Make falls back to a plain sticker.
            string sticker = "Test/NobodyDrawsThis" + Guid.NewGuid().ToString("N");
            PlaceholderArt.Make(sticker);
            PlaceholderArt.Remember(dir);
            var listed = File.ReadAllLines(Path.Combine(dir, "prepared-pictures.txt"));
            Assert.Contains(named, listed);
            Assert.DoesNotContain(sticker, listed); // a plain sticker is left to be drawn when asked

            // In this process the picture is drawn already: preparing draws nothing twice and the same picture comes back.
            PlaceholderArt.PrepareRemembered(dir);
            // Compares the reference, not the pixels: a second, equal picture would fail here.
            Assert.Same(first, PlaceholderArt.Make(named));
            Assert.Equal(1, made);

            // A picture not drawn yet is drawn once, whether the workers or a scene get to it first.
            string fresh = "Test/Prepared/" + Guid.NewGuid().ToString("N");
            int freshMade = 0;
            PlaceholderArt.Register(fresh, n => { Interlocked.Increment(ref freshMade); return PlaceholderArt.Shape(n, 64, 64, (c, w, h) => c.Fill(Rgba.White)); });
            // Replaces the whole list. The second name has no maker, so this also shows that a
            // stale entry neither throws nor keeps the name before it from being prepared.
            File.WriteAllLines(Path.Combine(dir, "prepared-pictures.txt"), new[] { fresh, "Test/NotRegistered" });
            PlaceholderArt.PrepareRemembered(dir);
            // Nothing waits for the workers first, so this call may come before, during or after
            // their drawing; in each case one picture is made and shared.
            var picture = PlaceholderArt.Make(fresh);
            Assert.Same(picture, PlaceholderArt.Make(fresh));
            Assert.Equal(1, freshMade);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_later_start_reads_drawn_pictures_from_the_data_folder_and_draws_again_what_is_broken()
    {
        // The folder is not created here: the host is given a path that does not exist yet.
        string dir = Path.Combine(Path.GetTempPath(), "habiton-drawn-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = "Test/Kept/" + Guid.NewGuid().ToString("N");
            int made = 0;
            PlaceholderArt.Register(path, n => { Interlocked.Increment(ref made); return PlaceholderArt.Shape(n, 40, 30, (c, w, h) => c.Shape(PixelCanvas.Circle(20, 15, 12), Rgba.Red)); });
            byte[] pixels;
            using (var first = TestGame.NewHost(dir))
            {
                pixels = first.Runtime.AssetStore.Load<Sprite>(path)!.Texture.Pixels;
                // The flush has to succeed before the host goes, because the next start depends on
                // the file being on disk.
                Assert.True(first.Runtime.Service<PictureCache>().Flush());
            }
            Assert.Equal(1, made);

            // A new start (this process forgets the picture as a new one never had it) reads it.
            PlaceholderArt.Forget(path);
            using (var again = TestGame.NewHost(dir))
                Assert.Equal(pixels, again.Runtime.AssetStore.Load<Sprite>(path)!.Texture.Pixels);
            Assert.Equal(1, made);

            // A damaged file is drawn again, and written anew for the start after.
            var file = Directory.GetFiles(Path.Combine(dir, PictureCache.FolderName), "*.pic", SearchOption.AllDirectories).Single();
            // Cuts the last 20 bytes and leaves the beginning intact, so a file of 120 bytes
            // becomes its first 100. The damage therefore shows at the end of the data, not in the
            // opening bytes.
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..^20]);
            PlaceholderArt.Forget(path);
            using (var broken = TestGame.NewHost(dir))
            {
                Assert.Equal(pixels, broken.Runtime.AssetStore.Load<Sprite>(path)!.Texture.Pixels);
                // The result is not asserted here; the start below proves the write, since it
                // would have to draw a third time without it.
                broken.Runtime.Service<PictureCache>().Flush();
            }
            // One drawing by the first start and one for the damaged file; the start between them
            // read its picture.
            Assert.Equal(2, made);
            PlaceholderArt.Forget(path);
            using (var mended = TestGame.NewHost(dir))
                Assert.Equal(pixels, mended.Runtime.AssetStore.Load<Sprite>(path)!.Texture.Pixels);
            Assert.Equal(2, made);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_first_start_reads_the_pictures_prepared_with_the_build_and_draws_again_a_broken_one()
    {
        string root = Path.Combine(Path.GetTempPath(), "habiton-built-" + Guid.NewGuid().ToString("N"));
        // The root comes first, and every Start adds its own data folder, so the finally block
        // removes them all.
        var folders = new List<string> { root };
        HeadlessHost Start(string? builtRoot) => StartOnNewFolder(builtRoot, folders);
        try
        {
            string path = "Test/Built/" + Guid.NewGuid().ToString("N");
            int made = 0;
            PlaceholderArt.Register(path, n => { Interlocked.Increment(ref made); return PlaceholderArt.Shape(n, 40, 30, (c, w, h) => c.Shape(PixelCanvas.Circle(20, 15, 12), Rgba.Blue)); });
            byte[] pixels;
            using (var build = Start(null))
            {
                pixels = build.Runtime.AssetStore.Load<Sprite>(path)!.Texture.Pixels;
                // The two runs have different data folders, so what is published under root is the
                // one way the picture can reach the next host.
                build.Runtime.Service<PictureCache>().Publish(root);
            }
            Assert.Equal(1, made);

            PlaceholderArt.Forget(path);
            // Data folder and process memory are both empty of this picture, so a count that stays
            // at 1 shows it came from the built root.
            using (var fresh = Start(root))
                Assert.Equal(pixels, fresh.Runtime.AssetStore.Load<Sprite>(path)!.Texture.Pixels);
            Assert.Equal(1, made);

            // Its file spoilt (every file, whichever is this picture's), it is drawn again.
            foreach (var file in Directory.GetFiles(root, "*.pic", SearchOption.AllDirectories))
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..^20]);
            PlaceholderArt.Forget(path);
            using (var broken = Start(root))
                Assert.Equal(pixels, broken.Runtime.AssetStore.Load<Sprite>(path)!.Texture.Pixels);
            Assert.Equal(2, made);
        }
        finally
        {
            // A run that failed early may have noted a folder that was not created yet, and
            // deleting that would throw and hide the real failure.
            foreach (var d in folders) if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }

    /// <summary>
    /// The build's list of a scene's pictures: read ahead when the scene is asked for, before its
    /// maker is registered (as a scene registers its own while built); a missing, foreign or other
    /// scene's list reads nothing and changes nothing else.
    /// </summary>
    [Theory]
    [InlineData("the scene's", true)]
    [InlineData("none", false)]
    [InlineData("another scene's", false)]
    [InlineData("foreign", false)]
    public async Task A_scene_s_pictures_are_read_ahead_from_the_build_s_list_when_it_is_asked_for(string list, bool readAhead)
    {
        string id = Guid.NewGuid().ToString("N"), root = Path.Combine(Path.GetTempPath(), "habiton-built-" + id);
        string path = "Test/Ahead/" + id, scene = "TestAhead." + id[..8];
        var folders = new List<string> { root };
        HeadlessHost Start(string? builtRoot) => StartOnNewFolder(builtRoot, folders);
        // Draws without counting. It serves both the build and the expected pixels, so the count
        // below covers the run's own maker alone.
        Sprite Draw(string n) => PlaceholderArt.Shape(n, 40, 30, (c, w, h) => c.Shape(PixelCanvas.Circle(20, 15, 12), Rgba.Green));
        try
        {
            // A good line is the scene name, a tab and the picture path. The "2" added to the
            // scene's name shows that names are not matched by their beginning. The foreign lines
            // are, in order, odd characters without a tab, a path alone, an empty scene, an empty
            // path and one field too many.
            var lines = list switch
            {
                "the scene's" => new[] { $"{scene}\t{path}" },
                "another scene's" => new[] { $"{scene}2\t{path}" },
                "foreign" => new[] { "HPIC\u0001\u0000", path, $"\t{path}", $"{scene}\t", $"{scene}\t{path}\tmore" },
                _ => null,
            };
            using (var build = Start(null))
            {
                var cache = build.Runtime.Service<PictureCache>();
                // Saved under the lower-cased path while the scene asks for the mixed-case one, so
                // the read-ahead case passes only if letter case does not matter to the lookup.
                cache.Save(path.ToLowerInvariant(), Draw(path));
                // With null lines the picture itself is still published, just without a list, so
                // "none" tests the missing list and not a missing picture.
                cache.Publish(root, lines is null ? null : new Dictionary<string, IEnumerable<string>> { [ScenePictures.ListName] = lines });
            }

            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folders.
            using var run = Start(root);
            int made = 0;
            run.Runtime.Definitions.RegisterScene(scene, () =>
            {
                PlaceholderArt.Register(path, n => { Interlocked.Increment(ref made); return Draw(n); });
                return new SceneSpec(scene).Add(new NodeSpec("Picture").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(path)));
            });
            Assert.True(run.Runtime.Scenes.Load(scene));
            // Loading the scene comes first, as it is what starts the reading. The time limit
            // turns a stuck read into a failure instead of a hung test run.
            await run.Runtime.Service<ScenePictures>().Reading.WaitAsync(TimeSpan.FromSeconds(30));
            // What was not read by now is not read at all: it is drawn.
            Directory.Delete(root, true);
            run.Step(2);
            var shown = Entity.Find("Picture")!.GetComponent<SpriteView>()!.Sprite!;
            Assert.Equal(Draw(path).Texture.Pixels, shown.Texture.Pixels);
            // Read ahead, the picture is in memory before root is deleted and the maker stays
            // idle; otherwise the maker draws it once.
            Assert.Equal(readAhead ? 0 : 1, made);
            Assert.Equal(0, run.Runtime.UnhandledErrors);
        }
        finally
        {
            foreach (var d in folders) if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }

    [Fact]
    public void A_picture_cache_that_cannot_be_written_leaves_the_run_as_it_was()
    {
        string dir = Path.Combine(Path.GetTempPath(), "habiton-drawn-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A file where the cache folder belongs: nothing can be kept, every picture is drawn.
            File.WriteAllText(Path.Combine(dir, PictureCache.FolderName), "not a folder");
            string path = "Test/Unkept/" + Guid.NewGuid().ToString("N");
            PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, 16, 16, (c, w, h) => c.Fill(Rgba.White)));
            using var host = TestGame.NewHost(dir);
            // The blocked folder shows as a closed cache, not as an exception out of starting the
            // host.
            Assert.False(host.Runtime.Service<PictureCache>().IsOpen);
            PlaceholderArt.Install(host.Runtime); // installing again leaves it off, quietly
            Assert.NotNull(host.Runtime.AssetStore.Load<Sprite>(path));
            host.Step(3);
            Assert.Equal(0, host.Runtime.UnhandledErrors);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public async Task A_scene_s_own_pictures_are_prepared_on_workers_once_each()
    {
        string scene = "Test" + Guid.NewGuid().ToString("N")[..8] + ".Place";
        int made = 0;
        Sprite Count(string n) { Interlocked.Increment(ref made); return PlaceholderArt.Shape(n, 8, 8, (c, w, h) => c.Fill(Rgba.White)); }
        PlaceholderArt.Register($"Places/{scene}/wall_0", Count);
        PlaceholderArt.Register($"Places/{scene}/icon", Count);
        PlaceholderArt.Register($"Places/{scene}2/wall_0", Count); // another scene whose name starts alike
        var own = PlaceholderArt.OfScene(scene);
        // The wall was registered before the icon, so this order shows the names come back sorted.
        // The exact match also keeps out the scene whose name ends in "2".
        Assert.Equal(new[] { $"Places/{scene}/icon", $"Places/{scene}/wall_0" }, own);
        // Three names go in and two drawings come out: the unregistered one is passed over without
        // failing the task.
        await PlaceholderArt.Prepare(own.Append("Test/NotRegistered"), null).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(2, made);
        PlaceholderArt.Make($"Places/{scene}/icon");
        // Both pictures exist by now, so preparing them again finishes without a call to the
        // maker.
        await PlaceholderArt.Prepare(own, null).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(2, made);
    }
}
