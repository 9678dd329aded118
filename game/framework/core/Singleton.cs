using Habiton.Engine;

namespace Tamble.Module.Core;

/// <summary>
/// A component that is the one instance of its type while it lives, in its runtime: each runtime (the
/// window's, every test's) has its own. A second one destroys its whole object in its creation step
/// and is never registered.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // The instance is held by the runtime; the last runtime's holder is remembered so that the
    // common case, one runtime, costs no lookup.
    private sealed class Holder { public T? Value; public Runtime? Owner; }

    private static Holder? _last;

    private static Holder? Current
    {
        get
        {
            var rt = Runtime.Current;
            if (rt is null) return null;
            var last = _last;
            if (last is not null && ReferenceEquals(last.Owner, rt)) return last;
            last = rt.Service<Holder>();
            last.Owner = rt;
            _last = last;
            return last;
        }
    }

    /// <summary>The registered instance of the current runtime, or null. Never creates anything.</summary>
    public static T? Instance
    {
        get => Current?.Value;
        protected set { if (Current is { } h) h.Value = value; }
    }

    /// <summary>True while an instance is registered and its object still lives.</summary>
    public static bool Exist => Current?.Value != null;

    /// <summary>Registers this instance, or destroys this object when another live one is registered.</summary>
    protected override void OnCreate()
    {
        if (Exist && !ReferenceEquals(Instance, this))
        {
            Entity.Destroy(Entity);
            return;
        }
        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}

/// <summary>
/// A singleton that creates itself on first use (an object named after the type) and is kept across
/// scene loads.
/// </summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : PersistentSingleton<T>, new()
{
    /// <summary>The instance; when none lives, a new object named after the type is made with a T on it.</summary>
    public static new T Instance
    {
        get
        {
            if (Exist) return Singleton<T>.Instance!;
            var holder = new Entity(typeof(T).Name);
            var made = holder.AddComponent<T>();
            // Types that skip the base creation step (they only keep their object) are registered here.
            if (!Exist) Singleton<T>.Instance = made;
            return made;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Entity.IsAlive) Entity.KeepAcrossLoads(Entity);
    }
}

/// <summary>Base of data assets: <see cref="Init"/> takes a JSON text and does nothing unless a subclass reads it.</summary>
public abstract class DataAssetBase
{
    public virtual void Init(string json) { }
    public virtual void SaveOnlyEditor() { }
}
