namespace Habiton.Engine;

public sealed partial class Entity
{
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Adds a component; when the entity is active its OnCreate and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        Attach(c);
        Runtime.Current?.Awaken(c);
        return c;
    }

    /// <summary>Attaches without any call-in; scene building sets fields before the entity wakes.</summary>
    internal void Attach(Component c)
    {
        c.Entity = this;
        c.Sequence = Runtime.Current?.NextSequence() ?? 0;
        ComponentList.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool HasComponent<T>() where T : class => GetComponent<T>() is not null;

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this entity or below it, depth first, this entity first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in ChildList)
        {
            if (child.IsDestroyed) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in ChildList) child.CollectInChildren(into, includeInactive);
    }

    /// <summary>Nearest component of type T on this entity or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (var e = this; e is not null; e = e.ParentRef)
        {
            if (!includeInactive && !e.ActiveInHierarchy) continue;
            var c = e.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Depth-first walk over this entity and every descendant.</summary>
    public IEnumerable<Entity> SelfAndDescendants(bool activeOnly = false)
    {
        if (IsDestroyed || (activeOnly && !ActiveInHierarchy)) yield break;
        yield return this;
        foreach (var c in ChildList.ToArray())
            foreach (var d in c.SelfAndDescendants(activeOnly)) yield return d;
    }

    internal IEnumerable<Entity> SelfAndDescendantsRaw()
    {
        yield return this;
        foreach (var c in ChildList.ToArray())
            foreach (var d in c.SelfAndDescendantsRaw()) yield return d;
    }

    // ---------------- statics used all over the game ----------------

    /// <summary>Destroys the entity and its subtree: it tests as gone at once; teardown runs at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!Alive(target)) return;
        var rt = Runtime.Require();
        switch (target)
        {
            case Entity e: rt.DestroyEntity(e); break;
            case Component c: rt.DestroyComponent(c); break;
        }
    }

    /// <summary>Destroys after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(EngineObject? target, float seconds)
    {
        if (!Alive(target)) return;
        if (seconds <= 0) { Destroy(target); return; }
        Runtime.Require().DestroyLater(target!, seconds);
    }

    /// <summary>Keeps a root entity (and its subtree) across scene loads.</summary>
    public static void KeepAcrossLoads(Entity e)
    {
        var rt = Runtime.Require();
        var root = e.Root;
        if (ReferenceEquals(root.OwnerScene, rt.Scenes.Kept)) return;
        root.OwnerScene?.Roots.Remove(root);
        root.SetSceneRecursive(rt.Scenes.Kept);
        rt.Scenes.Kept.Roots.Add(root);
    }

    /// <summary>First live entity with that name among all loaded ones (active only, like a search of the open scenes).</summary>
    public static Entity? Find(string name)
    {
        foreach (var e in Runtime.Require().Scenes.AllRoots())
            foreach (var d in e.SelfAndDescendants(activeOnly: true))
                if (d._name == name) return d;
        return null;
    }

    /// <summary>First live component of type T among all loaded entities.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var e in Runtime.Require().Scenes.AllRoots())
        {
            var c = e.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var e in Runtime.Require().Scenes.AllRoots()) e.CollectInChildren(list, includeInactive);
        return list;
    }
}
