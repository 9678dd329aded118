using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Declarative description of one object of a scene or template: its name, flags, layer, transform,
/// components with their field values, and children. Field values are set by <see cref="Comp{T}"/>
/// before any call-in runs, and may reference other objects of the same tree through <see cref="SpecRefs"/>.
/// </summary>
public sealed class NodeSpec
{
    public NodeSpec(string name) { Name = name; }

    public string Name { get; set; }
    public bool Active { get; set; } = true;
    public string? Layer { get; set; }
    public int? LayerNumber { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Vector3 Position { get; set; }
    public float Angle { get; set; }
    public Vector3 Euler { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<ComponentSpec> Components { get; init; } = new();
    public List<NodeSpec> Children { get; init; } = new();

    /// <summary>Appends a child; returns this spec, for chained building in code.</summary>
    public NodeSpec Add(NodeSpec child) { Children.Add(child); return this; }

    public NodeSpec With<T>(Action<T, SpecRefs>? set = null) where T : Component, new()
    {
        Components.Add(new Comp<T>(set));
        return this;
    }

    public NodeSpec With<T>(Action<T> set) where T : Component, new()
    {
        Components.Add(new Comp<T>((c, _) => set(c)));
        return this;
    }

    /// <summary>
    /// Changes field values of the first component of type T already on this node (one that a template
    /// brought): <paramref name="set"/> runs after the component's own values. False when there is none.
    /// </summary>
    public bool Set<T>(Action<T, SpecRefs> set) where T : class => Set(typeof(T), (c, refs) => set((T)(object)c, refs));

    /// <summary>As <see cref="Set{T}"/>, for a component type known only at run time (data files).</summary>
    public bool Set(Type type, Action<Component, SpecRefs> set)
    {
        for (int i = 0; i < Components.Count; i++)
        {
            if (!type.IsAssignableFrom(Components[i].Type)) continue;
            Components[i] = new ThenSpec(Components[i], set);
            return true;
        }
        return false;
    }

    /// <summary>The spec this one was copied from: handles to the original find the copy's object too.</summary>
    internal NodeSpec? Origin { get; private set; }

    public NodeSpec DeepCopy()
    {
        var n = new NodeSpec(Name)
        {
            Active = Active, Layer = Layer, LayerNumber = LayerNumber, Tag = Tag, Position = Position,
            Angle = Angle, Euler = Euler, Scale = Scale,
            Components = new List<ComponentSpec>(Components),
            Origin = Origin ?? this,
        };
        foreach (var c in Children) n.Children.Add(c.DeepCopy());
        return n;
    }
}

public abstract class ComponentSpec
{
    public abstract Type Type { get; }
    internal abstract Component Construct();
    internal abstract void Apply(Component c, SpecRefs refs);
}

/// <summary>A component of type T with its field values.</summary>
public sealed class Comp<T>(Action<T, SpecRefs>? set = null) : ComponentSpec where T : Component, new()
{
    public override Type Type => typeof(T);
    internal override Component Construct() => new T();
    internal override void Apply(Component c, SpecRefs refs) => set?.Invoke((T)c, refs);
}

/// <summary>A component spec whose values are set after those of the one it wraps (<see cref="NodeSpec.Set"/>).</summary>
internal sealed class ThenSpec(ComponentSpec inner, Action<Component, SpecRefs> then) : ComponentSpec
{
    public override Type Type => inner.Type;
    internal override Component Construct() => inner.Construct();
    internal override void Apply(Component c, SpecRefs refs)
    {
        inner.Apply(c, refs);
        then(c, refs);
    }
}

/// <summary>
/// Resolves references inside what is being built, in ways that survive moving a subtree: <see cref="Of"/>
/// takes the node spec itself (kept in a variable while building), <see cref="Below"/> a path of names
/// from the component's own object. <see cref="Node"/> takes a path from the tree's root ("Canvas/Button"),
/// which breaks when the tree is put under another; keep it for references that really start there.
/// </summary>
public sealed class SpecRefs
{
    private readonly Entity _root;
    private readonly bool _rootNameHasClone;
    private readonly Dictionary<NodeSpec, Entity> _handles;

    internal SpecRefs(Entity root, bool rootRenamed, Dictionary<NodeSpec, Entity> handles)
    {
        _root = root;
        _rootNameHasClone = rootRenamed;
        _handles = handles;
    }

    public Entity Root => _root;

    /// <summary>The object built from <paramref name="spec"/> in this build; logs and returns null when it was not part of it.</summary>
    public Entity? Of(NodeSpec spec)
    {
        if (_handles.TryGetValue(spec, out var e)) return e;
        Log.Error($"Scene data refers to \"{spec.Name}\", which is not part of what is being built under {_root.Name}");
        return null;
    }

    /// <summary>The component of type T on the object built from <paramref name="spec"/>; logs and returns null when missing.</summary>
    public T? Of<T>(NodeSpec spec) where T : class
    {
        var e = Of(spec);
        var c = e?.GetComponent<T>();
        if (e is not null && c is null) Log.Error($"Scene data refers to a missing {typeof(T).Name} on \"{spec.Name}\"");
        return c;
    }

    /// <summary>The object at a path of names below <paramref name="owner"/>'s own ("" is that object); logs and returns null when missing.</summary>
    public Entity? Below(Component owner, string path)
    {
        if (path.Length == 0) return owner.Entity;
        var e = owner.Entity.FindChild(path);
        if (e is null) Log.Error($"Scene data refers to a missing object \"{path}\" under {owner.Entity.Name}");
        return e;
    }

    /// <summary>The component of type T on the object at a path below <paramref name="owner"/>'s own; logs and returns null when missing.</summary>
    public T? Below<T>(Component owner, string path) where T : class
    {
        var e = Below(owner, path);
        var c = e?.GetComponent<T>();
        if (e is not null && c is null) Log.Error($"Scene data refers to a missing {typeof(T).Name} on \"{path}\" under {owner.Entity.Name}");
        return c;
    }

    /// <summary>The entity at a path from the root ("" is the root itself); logs and returns null when missing.</summary>
    public Entity? Node(string path)
    {
        if (path.Length == 0) return _root;
        var e = _root.FindChild(path);
        if (e is null) Log.Error($"Scene data refers to a missing object \"{path}\" under {_root.Name}");
        return e;
    }

    public T? Get<T>(string path) where T : class
    {
        var e = Node(path);
        var c = e?.GetComponent<T>();
        if (e is not null && c is null) Log.Error($"Scene data refers to a missing {typeof(T).Name} on \"{path}\"");
        return c;
    }

    public bool RootRenamed => _rootNameHasClone;
}

/// <summary>A whole scene: its root objects in order, and the settings it asks for.</summary>
public sealed class SceneSpec(string name)
{
    public string Name { get; } = name;
    public List<NodeSpec> Roots { get; } = new();
    public SceneSpec Add(NodeSpec root) { Roots.Add(root); return this; }
}

/// <summary>A template loaded by resource path; instantiating copies its tree and names the copy "{name}(Clone)".</summary>
public sealed class Template(string path, NodeSpec root)
{
    public string Path { get; } = path;
    public NodeSpec Root { get; } = root;
    public string Name => Root.Name;
}

/// <summary>Marks a static method returning <see cref="SceneSpec"/> as the definition of a scene.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneDefinitionAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>Marks a static method returning <see cref="NodeSpec"/> as the template at a resource path.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateDefinitionAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
