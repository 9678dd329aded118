namespace Habiton.Engine;

/// <summary>A loaded scene: its root entities in order. The "kept" scene holds what survives loads.</summary>
public sealed class Scene
{
    internal Scene(string name) { Name = name; }
    public string Name { get; }
    public List<Entity> Roots { get; } = new();
    public bool IsLoaded { get; internal set; }
    public override string ToString() => Name;
}

/// <summary>A background scene load. Progress climbs to 0.9 and holds there until activation is allowed.</summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(string name) { SceneName = name; }
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;
    internal void Finish() { Progress = 1f; IsDone = true; Completed?.Invoke(this); }
}

/// <summary>
/// Loads scenes by name. A load asked for during a frame takes effect at the end of that frame, so code
/// after the call still runs in the old scene. Loading tears down every object that is not kept.
/// </summary>
public sealed class SceneDirector
{
    private readonly Runtime _rt;
    private Scene? _active;
    private string? _pendingImmediate;
    private readonly List<SceneLoadOperation> _background = new();

    /// <summary>Progress added per frame while a background load "reads" its scene.</summary>
    public float BackgroundStep { get; set; } = 0.3f;

    internal SceneDirector(Runtime rt)
    {
        _rt = rt;
        Kept = new Scene("KeptAcrossLoads") { IsLoaded = true };
    }

    public Scene Kept { get; }
    public Scene? ActiveSceneOrNull => _active;
    public string ActiveSceneName => _active?.Name ?? "";

    /// <summary>After a scene is built: its objects have run OnCreate and OnEnable, none has started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Runs right after a scene is built, before <see cref="SceneLoaded"/> and before any start step (save restore hooks here).</summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>
    /// A load was asked for and will not happen (unknown name, or its definition failed to build; the scene
    /// before stays). Whatever covered the screen for the change listens here to uncover it.
    /// </summary>
    public event Action<string>? LoadFailed;

    /// <summary>
    /// A known scene was asked for, before anything of it is built (for a switch at the end of the
    /// frame, or after a background load, as soon as it is asked): what the scene will need can be
    /// readied on workers meanwhile.
    /// </summary>
    public event Action<string>? SceneAsked;

    /// <summary>True while a load has been asked for and has not switched yet.</summary>
    /// <summary>How long the last scene change took: the old scene torn down and the new one built and woken.</summary>
    public double LastLoadMilliseconds { get; private set; }

    public bool IsLoadPending => _pendingImmediate is not null || _background.Count > 0;

    public IEnumerable<Entity> AllRoots()
    {
        foreach (var e in Kept.Roots.ToArray()) yield return e;
        if (_active is not null) foreach (var e in _active.Roots.ToArray()) yield return e;
    }

    public bool Exists(string name) => _rt.Definitions.HasScene(name);

    /// <summary>Switches to the scene at the end of this frame. An unknown name logs an error and changes nothing.</summary>
    public bool Load(string name)
    {
        if (!Exists(name)) { Refuse(name); return false; }
        if (_pendingImmediate != name) RaiseAsked(name);
        _pendingImmediate = name;
        return true;
    }

    /// <summary>Starts a background load; the switch happens at the end of the frame after activation is allowed and progress reached 0.9.</summary>
    public SceneLoadOperation? LoadInBackground(string name)
    {
        if (!Exists(name)) { Refuse(name); return null; }
        var op = new SceneLoadOperation(name);
        RaiseAsked(name);
        _background.Add(op);
        return op;
    }

    /// <summary>Builds the scene now (hosts use this for the first scene, before the first frame).</summary>
    public bool LoadNow(string name)
    {
        if (!Exists(name)) { Refuse(name); return false; }
        RaiseAsked(name);
        return Switch(name);
    }

    private void RaiseAsked(string name)
    {
        try { SceneAsked?.Invoke(name); } catch (Exception e) { Runtime.ReportError(e, null); }
    }

    private void Refuse(string name)
    {
        Log.Error($"Scene \"{name}\" couldn't be loaded: it is not a registered scene");
        RaiseLoadFailed(name);
    }

    private void RaiseLoadFailed(string name)
    {
        try { LoadFailed?.Invoke(name); } catch (Exception e) { Runtime.ReportError(e, null); }
    }

    /// <summary>Switches to a requested scene; true when a new scene was built.</summary>
    internal bool ApplyPending()
    {
        string? target = null;
        SceneLoadOperation? finished = null;
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (op.Progress < 0.9f) op.Progress = Math.Min(0.9f, op.Progress + BackgroundStep);
            else if (op.AllowSceneActivation && finished is null && _pendingImmediate is null) { finished = op; _background.RemoveAt(i); i--; }
        }
        if (_pendingImmediate is not null) { target = _pendingImmediate; _pendingImmediate = null; }
        else if (finished is not null) target = finished.SceneName;
        if (target is null) return false;
        if (!Switch(target)) return false;
        finished?.Finish();
        return true;
    }

    private bool Switch(string name)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        SceneSpec spec;
        try { spec = _rt.Definitions.BuildScene(name)!; }
        catch (Exception e)
        {
            // The scene before stays: nothing was torn down yet.
            Log.Error($"Scene \"{name}\" couldn't be loaded: {e.GetType().Name}: {e.Message}");
            RaiseLoadFailed(name);
            return false;
        }
        if (_active is not null)
        {
            _active.IsLoaded = false;
            _rt.UnloadRoots(_active.Roots);
        }
        _rt.FlushDestroyed();
        var scene = new Scene(name);
        _active = scene;
        var built = SceneBuilder.BuildRoots(spec.Roots, null, scene, rename: false);
        Entity.MarkSceneData(built);
        SceneBuilder.WakeAll(_rt, built);
        scene.IsLoaded = true;
        LastLoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info($"Scene \"{name}\" loaded");
        try { SceneBuilt?.Invoke(scene); } catch (Exception e) { Runtime.ReportError(e, null); }
        try { SceneLoaded?.Invoke(scene); } catch (Exception e) { Runtime.ReportError(e, null); }
        return true;
    }
}

/// <summary>Static view of the current runtime's scenes.</summary>
public static class Scenes
{
    private static SceneDirector S => Runtime.Require().Scenes;
    public static string ActiveSceneName => S.ActiveSceneName;
    public static bool Load(string name) => S.Load(name);
    public static SceneLoadOperation? LoadInBackground(string name) => S.LoadInBackground(name);
    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }
}
