using System.Collections;
using System.Reflection;

namespace Habiton.Engine;

/// <summary>
/// Base of every piece of behaviour or data attached to an <see cref="Entity"/>.
///
/// Frame order (one call of <see cref="Runtime.Step"/>), fixed and relied on by game code:
///  1. Input: the host's pointer and key state for this frame is applied.
///  2. Clock: scaled and unscaled time advance, the frame count grows.
///  3. Fixed steps, as many as the accumulated scaled time asks for (rate <see cref="Clock.FixedDeltaTime"/>):
///     pending start steps, then OnFixedUpdate of every component, then the physics step with its contact call-ins.
///  4. Start steps of components that became active and enabled since the last frame (or during step 3).
///  5. OnUpdate of every component (lower <see cref="RunOrderAttribute"/> first, then scene order).
///  6. Routines waiting on time, a frame, a condition or an operation resume.
///  7. Reactive observers poll their values; interval timers tick.
///  8. Tweens advance (delayed calls made of tweens run here).
///  9. Start steps of components enabled during steps 5–8.
/// 10. OnLateUpdate of every component.
/// 11. Animation: skeletons and particles advance.
/// 12. UI layout.
/// 13. Routines waiting for the end of the frame resume.
/// 14. Destruction: objects destroyed during the frame run OnDisable and OnDestroy and leave the graph.
/// 15. A scene load requested during the frame takes effect: the old scene is torn down
///     (reverse scene order), the new one is built (all OnCreate, then all OnEnable), the
///     scene-loaded notification runs, then the new scene's start steps and its UI layout, so that
///     the first frame the host draws of it is whole.
/// The host draws after the step.
///
/// Creation (OnCreate) runs inside <see cref="Entity.AddComponent{T}"/> when the entity is active,
/// otherwise when it first becomes active. A destroyed object tests equal to null at once, gets no
/// further call-ins, and its teardown waits for step 14.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal long Sequence;
    internal bool Created;
    internal bool Started;
    internal bool Live; // OnEnable has run and OnDisable has not
    internal bool QueuedForStart;
    internal bool HearsContacts; // live and overrides a contact call-in: counted in its entity's ContactListeners
    internal bool HearsStay; // ... and the stay call-in among them: counted in StayListeners
    internal int[] Slots = { -1, -1, -1 };
    internal List<Routine>? Routines;

    public Entity Entity { get; internal set; } = null!;

    public string Name { get => Entity.Name; set => Entity.Name = value; }

    /// <summary>Enabled flag of the component itself; call-ins run only while it and its entity are active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Current?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its entity is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Entity is { } e && e.ActiveInHierarchy && !IsDestroyed;

    protected virtual void OnCreate() { }
    internal void CallCreate() => OnCreate();
    protected virtual void OnEnable() { }
    internal void CallEnable() => OnEnable();
    protected virtual void OnDisable() { }
    internal void CallDisable() => OnDisable();
    protected virtual void OnStart() { }
    internal void CallStart() => OnStart();
    protected virtual void OnUpdate() { }
    internal void CallUpdate() => OnUpdate();
    protected virtual void OnLateUpdate() { }
    internal void CallLateUpdate() => OnLateUpdate();
    protected virtual void OnFixedUpdate() { }
    internal void CallFixedUpdate() => OnFixedUpdate();
    protected virtual void OnDestroy() { }
    internal void CallDestroy() => OnDestroy();
    protected virtual void OnAppPause(bool paused) { }
    internal void CallAppPause(bool paused) => OnAppPause(paused);
    protected virtual void OnAppQuit() { }
    internal void CallAppQuit() => OnAppQuit();
    /// <summary>Physics step: a collider of this object began to overlap another (see Physics2D for the rules).</summary>
    protected virtual void OnContactBegin(Contact2D contact) { }
    internal void CallContactBegin(Contact2D contact) => OnContactBegin(contact);
    /// <summary>Every physics step while the two colliders still overlap.</summary>
    protected virtual void OnContactStay(Contact2D contact) { }
    internal void CallContactStay(Contact2D contact) => OnContactStay(contact);
    /// <summary>The overlap ended (moved apart, or the other collider was disabled or destroyed).</summary>
    protected virtual void OnContactEnd(Contact2D contact) { }
    internal void CallContactEnd(Contact2D contact) => OnContactEnd(contact);

    // ---- conveniences that read like the rest of the game code ----

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Entity.AddComponent<T>();

    // ---- routines ----

    /// <summary>Runs the routine at once up to its first wait; it lives and dies with this component.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        if (!IsActiveAndEnabled)
        {
            Log.Warn($"Routine not started: {this} is not active");
            r.Stopped = true;
            return r;
        }
        (Routines ??= new List<Routine>()).Add(r);
        Runtime.Require().Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllRoutines() => Runtime.Current?.Routines.StopOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time).</summary>
    public Routine DelayCall(float seconds, Action action, bool realTime = false) =>
        StartRoutine(DelayBody(seconds, action, realTime));

    private static IEnumerator DelayBody(float seconds, Action action, bool realTime)
    {
        yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        action();
    }

    /// <summary>A field-for-field copy with fresh lifecycle state, for copying live objects.</summary>
    internal Component CopyForClone()
    {
        var c = (Component)MemberwiseClone();
        c.NewIdentity();
        c.IsDestroyed = false;
        c.Created = c.Started = c.Live = c.QueuedForStart = false;
        c.Slots = new[] { -1, -1, -1 };
        c.Routines = null;
        return c;
    }

    public override string ToString() => $"{GetType().Name} on {(Entity is null ? "?" : Entity.Name)}";
}

/// <summary>Lower numbers are created, started and updated before higher ones; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Which call-ins a component type overrides, found once per type so idle components cost nothing per frame.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasContacts, HasContactStay;
    public int RunOrder;

    public static ComponentTypeInfo Of(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var info)) return info;
            info = new ComponentTypeInfo
            {
                HasUpdate = Overrides(t, "OnUpdate"),
                HasLateUpdate = Overrides(t, "OnLateUpdate"),
                HasFixedUpdate = Overrides(t, "OnFixedUpdate"),
                HasContacts = Overrides(t, "OnContactBegin") || Overrides(t, "OnContactStay") || Overrides(t, "OnContactEnd"),
                HasContactStay = Overrides(t, "OnContactStay"),
                RunOrder = t.GetCustomAttribute<RunOrderAttribute>(true)?.Order ?? 0,
            };
            Cache[t] = info;
            return info;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
