using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The registered pictures each scene asks for while it opens, noted by the build step in a list
/// beside the pictures it prepares. When a scene is asked for, its pictures are read from the picture
/// cache on worker threads while the main thread builds it, so a first visit finds them ready instead
/// of reading them one by one. The list is only a hint: a line that is not "scene\tpath", or names no
/// picture the cache holds, changes nothing; without the list every picture is read when asked, as before.
/// </summary>
public sealed class ScenePictures : IRuntimeService
{
    /// <summary>The list's file name in the build's picture cache.</summary>
    public const string ListName = "scene-pictures.txt";

    private Runtime? _rt;
    private PictureCache? _cache;
    private Task<Dictionary<string, List<string>>>? _list;

    void IRuntimeService.Attach(Runtime runtime) => _rt = runtime;

    /// <summary>The reads ahead of the scene asked for last (done when there are none).</summary>
    public Task Reading { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Reads each asked-for scene's pictures ahead from the list of the build's cache, itself read on a
    /// worker once. Call after <see cref="PlaceholderArt.Install"/> has opened the runtime's picture cache.
    /// </summary>
    public static void Install(Runtime rt) => rt.Service<ScenePictures>().Start();

    private void Start()
    {
        if (_list is not null || _rt is null) return;
        var cache = _cache = _rt.Service<PictureCache>();
        _list = Task.Run(() => Parse(cache.ReadBuiltList(ListName)));
        _rt.Scenes.SceneAsked += OnAsked;
    }

    // All on a worker: the first scene is asked for before the first frame, which this would only slow.
    private void OnAsked(string scene) => Reading = Task.Run(() => ReadAhead(scene));

    private Task ReadAhead(string scene)
    {
        Dictionary<string, List<string>> byScene;
        try { byScene = _list!.Result; }
        catch (AggregateException) { return Task.CompletedTask; }
        return byScene.TryGetValue(scene, out var paths) ? PlaceholderArt.ReadAhead(paths, _cache!) : Task.CompletedTask;
    }

    /// <summary>The list's lines: "scene\tpath", one a picture.</summary>
    public static IEnumerable<string> Lines(IEnumerable<KeyValuePair<string, IReadOnlyCollection<string>>> byScene) =>
        byScene.SelectMany(kv => kv.Value.Select(path => kv.Key + "\t" + path));

    /// <summary>The pictures of each scene in <paramref name="lines"/>, in their order; lines that are not "scene\tpath" are passed over.</summary>
    public static Dictionary<string, List<string>> Parse(IEnumerable<string> lines)
    {
        var byScene = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            int tab = line.IndexOf('\t');
            if (tab <= 0 || tab == line.Length - 1 || line.IndexOf('\t', tab + 1) >= 0) continue;
            string scene = line[..tab];
            if (!byScene.TryGetValue(scene, out var paths)) byScene[scene] = paths = new List<string>();
            paths.Add(line[(tab + 1)..]);
        }
        return byScene;
    }
}
