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

    public NodeSpec DeepCopy()
    {
        var n = new NodeSpec(Name)
        {
            Active = Active, Layer = Layer, LayerNumber = LayerNumber, Tag = Tag, Position = Position,
            Angle = Angle, Euler = Euler, Scale = Scale,
            Components = new List<ComponentSpec>(Components),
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

/// <summary>Resolves references inside the tree being built, by paths of names from its root ("Canvas/Button").</summary>
public sealed class SpecRefs
{
    private readonly Entity _root;
    private readonly bool _rootNameHasClone;

    internal SpecRefs(Entity root, bool rootRenamed)
    {
        _root = root;
        _rootNameHasClone = rootRenamed;
    }

    public Entity Root => _root;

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
