using Habiton.Engine;

namespace Tamble.Module.Core;

/// <summary>
/// A component that is the one instance of its type while it lives. A second one destroys its whole
/// object in its creation step and is never registered.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The registered instance, or null. Never creates anything.</summary>
    public static T? Instance
    {
        get => _instance;
        protected set => _instance = value;
    }

    /// <summary>True while an instance is registered and its object still lives.</summary>
    public static bool Exist => _instance != null;

    /// <summary>Registers this instance, or destroys this object when another live one is registered.</summary>
    protected override void OnCreate()
    {
        if (Exist && !ReferenceEquals(_instance, this))
        {
            Entity.Destroy(Entity);
            return;
        }
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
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
