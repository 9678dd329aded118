using System.Numerics;

namespace Habiton.Engine;

/// <summary>Turns node specs into live entities: entities first, then components, then field values, then call-ins.</summary>
internal static class SceneBuilder
{
    public static Entity Build(Runtime rt, NodeSpec spec, Entity? parent, Scene? scene, bool rename, bool wake)
    {
        var root = BuildRoots(new[] { spec }, parent, scene, rename)[0];
        if (wake) WakeAll(rt, new List<Entity> { root });
        return root;
    }

    /// <summary>
    /// Makes every tree before any field value is set, so that a value may hold a handle to an object of
    /// another root (a scene's roots are built together).
    /// </summary>
    public static List<Entity> BuildRoots(IReadOnlyList<NodeSpec> specs, Entity? parent, Scene? scene, bool rename)
    {
        var handles = new Dictionary<NodeSpec, Entity>(ReferenceEqualityComparer.Instance);
        var trees = new List<(Entity Root, List<(Component C, ComponentSpec S)> Made)>(specs.Count);
        foreach (var spec in specs)
        {
            var made = new List<(Component C, ComponentSpec S)>();
            trees.Add((MakeEntity(spec, parent, scene, made, rename, handles), made));
        }
        var roots = new List<Entity>(trees.Count);
        foreach (var (root, made) in trees)
        {
            var refs = new SpecRefs(root, rename, handles);
            foreach (var (c, s) in made)
            {
                try { s.Apply(c, refs); }
                catch (Exception e) { Runtime.ReportError(e, c); }
            }
            roots.Add(root);
        }
        return roots;
    }

    private static Entity MakeEntity(NodeSpec spec, Entity? parent, Scene? scene, List<(Component, ComponentSpec)> made, bool rename,
        Dictionary<NodeSpec, Entity> handles)
    {
        var e = new Entity(rename ? spec.Name + "(Clone)" : spec.Name, parent?.OwnerScene ?? scene, register: parent is null)
        {
            Tag = spec.Tag,
        };
        if (spec.LayerNumber is { } n) e.Layer = n;
        else if (spec.Layer is { } ln)
        {
            int l = Layers.NameToLayer(ln);
            if (l < 0) Log.Error($"Unknown layer \"{ln}\" on {spec.Name}");
            else e.Layer = l;
        }
        if (parent is not null) { e.ParentRef = parent; parent.ChildList.Add(e); }
        e.LocalPosition = spec.Position;
        var euler = spec.Euler;
        if (spec.Angle != 0) euler.Z = spec.Angle;
        e.LocalEuler = euler;
        e.LocalScale = spec.Scale;
        if (!spec.Active) e.SetActiveSilently(false);
        handles.TryAdd(spec, e);
        if (spec.Origin is { } origin) handles.TryAdd(origin, e);
        e.ActiveCached = e.ComputeActive();
        foreach (var cs in spec.Components)
        {
            var c = cs.Construct();
            e.Attach(c);
            made.Add((c, cs));
        }
        foreach (var child in spec.Children) MakeEntity(child, e, scene, made, false, handles);
        return e;
    }

    /// <summary>All creation steps (run order, then scene order), then all enable steps in the same order.</summary>
    public static void WakeAll(Runtime rt, List<Entity> roots)
    {
        var list = new List<Component>();
        foreach (var r in roots)
            foreach (var e in r.SelfAndDescendants(activeOnly: true))
                list.AddRange(e.ComponentList);
        Runtime.SortByRunOrder(list);
        var ordered = list;
        foreach (var c in ordered) if (!c.IsDestroyed && c.Entity.ActiveInHierarchy) rt.Create(c);
        foreach (var c in ordered) if (!c.IsDestroyed && c.Enabled && c.Entity.ActiveInHierarchy) rt.Enable(c);
    }
}

public sealed partial class Entity
{
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Copies a template under <paramref name="parent"/> (or at the scene root) keeping the template's local placement.</summary>
    public static Entity Instantiate(Template template, Entity? parent = null)
    {
        var rt = Runtime.Require();
        var e = SceneBuilder.Build(rt, template.Root, parent, rt.Scenes.ActiveSceneOrNull, rename: true, wake: false);
        MarkCopy(e, template.Path, null);
        SceneBuilder.WakeAll(rt, new List<Entity> { e });
        return e;
    }

    /// <summary>Copies a template at a world position with no rotation, optionally under a parent.</summary>
    public static Entity Instantiate(Template template, Vector3 worldPosition, Entity? parent = null)
    {
        var rt = Runtime.Require();
        // Place before waking so creation steps see the final position.
        var e = SceneBuilder.Build(rt, template.Root, parent, rt.Scenes.ActiveSceneOrNull, rename: true, wake: false);
        e.Position = worldPosition;
        e.LocalEuler = Vector3.Zero;
        MarkCopy(e, template.Path, null);
        SceneBuilder.WakeAll(rt, new List<Entity> { e });
        return e;
    }

    /// <summary>Builds a node spec as a live entity without the "(Clone)" suffix (scene-building helpers, tests).</summary>
    public static Entity Spawn(NodeSpec spec, Entity? parent = null)
    {
        var rt = Runtime.Require();
        return SceneBuilder.Build(rt, spec, parent, rt.Scenes.ActiveSceneOrNull, rename: false, wake: true);
    }

    /// <summary>Loads a template by resource path and copies it; logs and returns null when the path is unknown.</summary>
    public static Entity? Instantiate(string templatePath, Entity? parent = null)
    {
        var t = Assets.Load<Template>(templatePath);
        return t is null ? null : Instantiate(t, parent);
    }
}
