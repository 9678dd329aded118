using System.Reflection;

namespace Habiton.Engine;

/// <summary>Points of the frame where engine systems (physics, tweens, animation, UI) plug in; see <see cref="Component"/>.</summary>
public enum FramePhase
{
    /// <summary>Step 1: after the host's input is applied.</summary>
    Input,
    /// <summary>Step 3, once per fixed step after every OnFixedUpdate: the physics step and its contacts.</summary>
    Physics,
    /// <summary>Step 7.</summary>
    Reactive,
    /// <summary>Step 8.</summary>
    Tweens,
    /// <summary>Step 11.</summary>
    Animation,
    /// <summary>Step 12.</summary>
    Layout,
}

public sealed class RuntimeOptions
{
    /// <summary>Folder that holds the data files loaded by resource path.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>The app's private folder: preferences, log and the persistent data folder live under it.</summary>
    public string DataDir { get; set; } = DefaultDataDir();
    /// <summary>Assemblies scanned for scene and template definitions.</summary>
    public List<Assembly> Assemblies { get; } = new();
    public bool Headless { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    /// <summary>Language name chosen on the command line, or null for the system language.</summary>
    public string? Language { get; set; }
    /// <summary>Seed for the shared random source; null seeds from the clock.</summary>
    public int? RandomSeed { get; set; }

    public static string DefaultDataDir()
    {
        string? home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home))
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(home, AppIdentity.Name);
    }
}

/// <summary>
/// The running engine: scene graph bookkeeping, the frame loop and the services every host shares.
/// One runtime is current at a time; the static facades (<see cref="Clock"/>, <see cref="Scenes"/>,
/// <see cref="Assets"/>, <see cref="Prefs"/>, <see cref="Pointer"/>) read it.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;

    public static Runtime? Current => _current;

    public static Runtime Require() => Current ?? throw new InvalidOperationException("No engine runtime is running");

    private long _sequence;
    private readonly TickList _updates = new(0), _lateUpdates = new(1), _fixedUpdates = new(2);
    private readonly List<Component> _startQueue = new(256), _startBatch = new(256);
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<(EngineObject Target, float At)> _delayedDestroys = new();
    private readonly List<(int Order, Action Tick)>[] _systems;
    private float _fixedAccumulator;
    private bool _disposed;

    public RuntimeOptions Options { get; }
    public ClockState Time { get; } = new();
    public SceneDirector Scenes { get; }
    public RoutineRunner Routines { get; }
    public InputState Input { get; } = new();
    public AssetStore AssetStore { get; }
    public Definitions Definitions { get; }
    public PreferenceStore Preferences { get; }
    public ScreenState Screen { get; }
    public Random Random { get; }
    public EngineFrameProvider Frames { get; internal set; } = null!;
    public EngineTimeProvider GameTime { get; internal set; } = null!;

    /// <summary>Errors raised by game code during frames; hosts end scripted runs non-zero when any occurred.</summary>
    public int UnhandledErrors { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised on app pause (true) and resume (false) after every component has heard it.</summary>
    public event Action<bool>? Paused;

    public string PersistentDataPath { get; }

    /// <summary>The last main camera found, kept per runtime so that another runtime's camera is never answered.</summary>
    internal ViewCamera? MainCamera;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        _systems = new List<(int, Action)>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new();
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Directory.CreateDirectory(options.DataDir);
        PersistentDataPath = Path.Combine(options.DataDir, "persistent");
        Directory.CreateDirectory(PersistentDataPath);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        _current = this;
        Scenes = new SceneDirector(this);
        Routines = new RoutineRunner(this);
        Definitions = new Definitions(options.Assemblies);
        AssetStore = new AssetStore(this, options.ContentRoot);
        Preferences = new PreferenceStore(Path.Combine(options.DataDir, "prefs.json"));
        ReactiveBridge.Install(this);
    }

    /// <summary>Makes this runtime the one the static facades read (for hosts that run several in turn, like tests).</summary>
    public void MakeCurrent()
    {
        _current = this;
        if (Frames is not null)
        {
            R3.ObservableSystem.DefaultFrameProvider = Frames;
            R3.ObservableSystem.DefaultTimeProvider = GameTime;
        }
    }

    internal long NextSequence() => ++_sequence;

    // ------------------------------------------------------------------ systems

    public void AddSystem(FramePhase phase, Action tick, int order = 0)
    {
        var list = _systems[(int)phase];
        list.Add((order, tick));
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(); }
            catch (Exception e) { ReportError(e, null); }
        }
    }

    /// <summary>A per-runtime service created on first use (physics world, tween engine, UI …).</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _services[typeof(T)] = s;
            if (s is IRuntimeService rs) rs.Attach(this);
        }
        return (T)s;
    }

    public bool HasService<T>() where T : class => _services.ContainsKey(typeof(T));

    private readonly Dictionary<Type, object> _services = new();

    // ------------------------------------------------------------------ the frame

    private static readonly Action<Component> CallUpdate = c => c.CallUpdate();
    private static readonly Action<Component> CallLateUpdate = c => c.CallLateUpdate();
    private static readonly Action<Component> CallFixedUpdate = c => c.CallFixedUpdate();

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Step(float deltaTime)
    {
        if (_disposed) return;
        MakeCurrent();
        Input.BeginFrame();
        RunSystems(FramePhase.Input);

        Time.Advance(deltaTime);

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < Time.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            // An object built at a scene load, or woken late in the last frame, starts before its first fixed step and contact.
            RunStarts();
            Time.InFixedStep = true;
            _fixedUpdates.Tick(CallFixedUpdate);
            RunSystems(FramePhase.Physics);
            Time.InFixedStep = false;
        }
        if (steps == Time.MaxFixedStepsPerFrame) _fixedAccumulator = 0;

        RunStarts();
        _updates.Tick(CallUpdate);
        Routines.ResumeFrame();
        RunSystems(FramePhase.Reactive);
        RunSystems(FramePhase.Tweens);
        RunStarts();
        _lateUpdates.Tick(CallLateUpdate);
        RunSystems(FramePhase.Animation);
        RunSystems(FramePhase.Layout);
        Routines.ResumeEndOfFrame();

        RunDelayedDestroys();
        FlushDestroyed();
        if (Scenes.ApplyPending())
        {
            // The host draws next: the new scene must look as it will, not half built.
            RunStarts();
            RunSystems(FramePhase.Layout);
        }
        Input.EndFrame();
    }

    // ------------------------------------------------------------------ lifecycle

    /// <summary>Runs creation and enable for a freshly attached component whose entity is active.</summary>
    internal void Awaken(Component c)
    {
        if (!c.Entity.ActiveInHierarchy || c.IsDestroyed) return;
        Create(c);
        if (c.Enabled && !c.IsDestroyed && c.Entity.ActiveInHierarchy) Enable(c);
    }

    internal void Create(Component c)
    {
        if (c.Created) return;
        c.Created = true;
        try { c.CallCreate(); }
        catch (Exception e) { ReportError(e, c); }
    }

    internal void Enable(Component c)
    {
        if (c.Live || c.IsDestroyed) return;
        c.Live = true;
        try { c.CallEnable(); }
        catch (Exception e) { ReportError(e, c); }
        if (!c.Live || c.IsDestroyed) return; // disabled or destroyed inside its own OnEnable
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasContacts && !c.HearsContacts) { c.HearsContacts = true; c.HearsStay = info.HasContactStay; c.Entity.AddContactListener(c.HearsStay); }
        if (info.HasUpdate) _updates.Add(c);
        if (info.HasLateUpdate) _lateUpdates.Add(c);
        if (info.HasFixedUpdate) _fixedUpdates.Add(c);
        if (!c.Started && !c.QueuedForStart) { c.QueuedForStart = true; _startQueue.Add(c); }
    }

    internal void Disable(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        if (c.HearsContacts) { c.HearsContacts = false; c.Entity.RemoveContactListener(c.HearsStay); }
        _updates.Remove(c); _lateUpdates.Remove(c); _fixedUpdates.Remove(c);
        try { c.CallDisable(); }
        catch (Exception e) { ReportError(e, c); }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.Clear();
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        // Run order first, then the order in which they were enabled (scene order at load).
        SortByRunOrder(_startBatch);
        foreach (var c in _startBatch)
        {
            c.QueuedForStart = false;
            if (c.IsDestroyed || c.Started) continue;
            if (!c.Live) continue; // disabled before its start: it starts when next enabled
            c.Started = true;
            try { c.CallStart(); }
            catch (Exception e) { ReportError(e, c); }
        }
        _startBatch.Clear();
    }

    /// <summary>Stable in-place sort by run order; equal orders keep their list order.</summary>
    internal static void SortByRunOrder(List<Component> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int order = ComponentTypeInfo.Of(c.GetType()).RunOrder;
            int j = i - 1;
            while (j >= 0 && ComponentTypeInfo.Of(list[j].GetType()).RunOrder > order) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed || c.Entity is null) return;
        if (!c.Entity.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (!c.Created) Create(c);
            if (c.Enabled && !c.IsDestroyed) Enable(c);
        }
        else Disable(c);
    }

    private readonly Stack<List<Component>> _activationLists = new();

    /// <summary>Recomputes active-in-hierarchy under <paramref name="e"/> and runs the create/enable/disable steps that follow.</summary>
    internal void RefreshActivation(Entity e)
    {
        // The lists are reused, so switching views on and off in play allocates nothing; the steps run
        // below may switch objects again, which take lists of their own from the pool.
        var woke = _activationLists.Count > 0 ? _activationLists.Pop() : new List<Component>();
        var slept = _activationLists.Count > 0 ? _activationLists.Pop() : new List<Component>();
        try
        {
            Walk(e, woke, slept);
            foreach (var c in slept) Disable(c);
            foreach (var c in woke) if (!c.IsDestroyed && c.Entity.ActiveInHierarchy) Create(c);
            foreach (var c in woke) if (!c.IsDestroyed && c.Enabled && c.Entity.ActiveInHierarchy) Enable(c);
        }
        finally
        {
            woke.Clear();
            slept.Clear();
            _activationLists.Push(woke);
            _activationLists.Push(slept);
        }

        static void Walk(Entity e, List<Component> woke, List<Component> slept)
        {
            bool was = e.ActiveCached, now = e.ComputeActive();
            e.ActiveCached = now;
            if (was != now)
            {
                foreach (var c in e.ComponentList)
                {
                    if (c.IsDestroyed) continue;
                    if (now) woke.Add(c);
                    else
                    {
                        // Switching an object off ends its routines, even if it comes back this frame.
                        Runtime.Current?.Routines.StopOwnedBy(c);
                        if (c.Live) slept.Add(c);
                    }
                }
            }
            else if (!now) return; // still inactive: nothing below can change
            foreach (var child in e.ChildList) Walk(child, woke, slept);
        }
    }

    internal void DestroyEntity(Entity e)
    {
        MarkDestroyed(e);
        if (e.ParentRef is not null) e.ParentRef.ChildList.Remove(e);
        else e.OwnerScene?.Roots.Remove(e);
        _destroyQueue.Add(e);
    }

    private void MarkDestroyed(Entity e)
    {
        e.IsDestroyed = true;
        foreach (var c in e.ComponentList) Kill(c);
        foreach (var child in e.ChildList) MarkDestroyed(child);
    }

    /// <summary>A destroyed component: gone for the live test, ticked no more, its routines stopped.</summary>
    private void Kill(Component c)
    {
        c.IsDestroyed = true;
        _updates.Remove(c); _lateUpdates.Remove(c); _fixedUpdates.Remove(c);
        Routines.StopOwnedBy(c);
    }

    internal void DestroyComponent(Component c)
    {
        Kill(c);
        c.Entity.ComponentList.Remove(c);
        _destroyQueue.Add(c);
    }

    internal void DestroyLater(EngineObject target, float seconds) => _delayedDestroys.Add((target, Time.Time + seconds));

    private void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (t, at) = _delayedDestroys[i];
            if (!EngineObject.Alive(t)) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Time + 1e-6f < at) continue;
            _delayedDestroys.RemoveAt(i);
            Entity.Destroy(t);
        }
    }

    /// <summary>Runs the teardown of everything destroyed this frame; destruction steps may destroy more.</summary>
    internal void FlushDestroyed()
    {
        int guard = 0;
        while (_destroyQueue.Count > 0 && guard++ < 64)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch)
            {
                if (o is Entity e) Teardown(e);
                else if (o is Component c) TeardownComponent(c);
            }
        }
    }

    private void Teardown(Entity e)
    {
        foreach (var c in e.ComponentList.ToArray()) TeardownComponent(c);
        foreach (var child in e.ChildList.ToArray()) Teardown(child);
    }

    private void TeardownComponent(Component c)
    {
        if (c.Live)
        {
            c.Live = false;
            try { c.CallDisable(); } catch (Exception ex) { ReportError(ex, c); }
        }
        if (c.Created)
        {
            c.Created = false;
            try { c.CallDestroy(); } catch (Exception ex) { ReportError(ex, c); }
        }
        if (c.QueuedForStart) _startQueue.Remove(c);
    }

    /// <summary>Scene unload: destruction steps run in reverse scene order; each entity tests as gone just before its own steps.</summary>
    internal void UnloadRoots(List<Entity> roots)
    {
        // Destruction steps may make new objects at the root; they are torn down in a further round.
        for (int round = 0; roots.Count > 0 && round < 16; round++)
        {
            var order = new List<Entity>();
            foreach (var r in roots) foreach (var d in r.SelfAndDescendantsRaw()) order.Add(d);
            roots.Clear();
            for (int i = order.Count - 1; i >= 0; i--)
            {
                var e = order[i];
                e.IsDestroyed = true;
                foreach (var c in e.ComponentList) Kill(c);
                for (int k = e.ComponentList.Count - 1; k >= 0; k--) TeardownComponent(e.ComponentList[k]);
            }
        }
        roots.Clear();
    }

    // ------------------------------------------------------------------ app events

    public void NotifyPause(bool paused)
    {
        foreach (var c in AllLiveComponents())
        {
            try { c.CallAppPause(paused); } catch (Exception e) { ReportError(e, c); }
        }
        Paused?.Invoke(paused);
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Quit notification, then every object is torn down; preferences reach the disk.</summary>
    public void Shutdown()
    {
        if (_disposed) return;
        MakeCurrent();
        foreach (var c in AllLiveComponents())
        {
            try { c.CallAppQuit(); } catch (Exception e) { ReportError(e, c); }
        }
        Preferences.Save();
        UnloadRoots(Scenes.Kept.Roots);
        if (Scenes.ActiveSceneOrNull is { } s) UnloadRoots(s.Roots);
        FlushDestroyed();
        foreach (var s2 in _services.Values) (s2 as IDisposable)?.Dispose();
        _disposed = true;
    }

    private List<Component> AllLiveComponents()
    {
        var list = new List<Component>();
        foreach (var root in Scenes.AllRoots())
            foreach (var e in root.SelfAndDescendants())
                foreach (var c in e.ComponentList)
                    if (c.Created && !c.IsDestroyed) list.Add(c);
        return list;
    }

    /// <summary>
    /// The one path for errors that game code raises inside a frame (call-ins, routines, listeners,
    /// callbacks): logged once, and counted so a scripted run ends non-zero. <paramref name="source"/>
    /// is the component or a short description of where it happened.
    /// </summary>
    public static void ReportError(Exception e, object? source = null)
    {
        var rt = Current;
        if (rt is not null) rt.UnhandledErrors++;
        Log.Exception(e, source is null ? "Unhandled error" : $"Unhandled error in {source}");
    }

    public void Dispose()
    {
        Shutdown();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}

/// <summary>A service that wants to know its runtime when first made (see <see cref="Runtime.Service{T}"/>).</summary>
public interface IRuntimeService
{
    void Attach(Runtime runtime);
}
