using System.Diagnostics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;

namespace Habiton;

/// <summary>
/// The build step that draws every registered picture once into the read-only picture cache beside
/// the program, so that even the first start on a new data folder reads them instead of drawing.
/// Pictures of folder makers have no list of names: those every scene shows at its opening are
/// drawn by opening each scene once, which also notes the pictures each scene asks for as it opens
/// (<see cref="ScenePictures"/>).
/// The cache is made of the same files the data folder keeps, under the same version: a later build
/// never reads a cache of an earlier one.
/// </summary>
public static class BuiltPictures
{
    /// <summary>The program's switch that runs the step and exits.</summary>
    public const string Flag = "--prepare-pictures";

    /// <summary>The cache of the program being run: beside its files.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, PictureCache.BuiltFolderName);

    /// <summary>
    /// Makes the cache under <paramref name="root"/> for this build, unless it is there already.
    /// Returns the number of pictures drawn (0 when the cache was up to date).
    /// </summary>
    public static int Make(string root, Action<string>? say = null)
    {
        string version = PlaceholderArt.DrawingVersion;
        if (Directory.Exists(Path.Combine(root, PictureCache.VersionFolder(version))))
        {
            say?.Invoke("The prepared pictures are up to date");
            return 0;
        }
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(root);
        string data = Path.Combine(Path.GetTempPath(), "habiton-prepare-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(HabitonGame.Options(data)))
            {
                var cache = host.Runtime.Service<PictureCache>();
                // Drawn from scratch, with no size bound: an older cache beside the program is not read.
                cache.BuiltRoot = null;
                cache.Open(version, long.MaxValue);
                HabitonGame.Configure(host.Runtime);
                PlaceholderArt.Prepare(PlaceholderArt.RegisteredUnder(""), cache).Wait();
                HabitonGame.Start(host.Runtime, SceneNames.Logo);
                // Each scene's pictures are noted as it asks for them: the resources of the scenes
                // before are forgotten, so the pictures they share are asked for again.
                var assets = host.Runtime.AssetStore;
                var draw = assets.SpriteFallback!;
                var asked = new List<string>();
                assets.SpriteFallback = path =>
                {
                    lock (asked) asked.Add(path);
                    return draw(path);
                };
                var byScene = new SortedDictionary<string, IReadOnlyCollection<string>>(StringComparer.Ordinal);
                foreach (var scene in host.Runtime.Definitions.SceneNames.ToList())
                {
                    assets.ForgetLoaded();
                    lock (asked) asked.Clear();
                    try
                    {
                        host.Runtime.Scenes.LoadNow(scene);
                        host.Step(3);
                    }
                    catch (Exception e) { say?.Invoke($"Opening {scene} to draw its pictures failed: {e.Message}"); }
                    lock (asked) byScene[scene] = asked.Distinct(StringComparer.OrdinalIgnoreCase).Where(PlaceholderArt.IsRegistered).ToList();
                }
                assets.SpriteFallback = draw;
                // Waits for pictures the scenes' loading screens are still preparing on workers.
                PlaceholderArt.Prepare(PlaceholderArt.RegisteredUnder(""), cache).Wait();
                var lists = new Dictionary<string, IEnumerable<string>> { [ScenePictures.ListName] = ScenePictures.Lines(byScene) };
                int count = cache.Publish(root, lists);
                say?.Invoke($"Prepared {count} pictures in {clock.Elapsed.TotalSeconds:0.0} s");
                return count;
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
