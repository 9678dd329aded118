using System.Numerics;
using System.Reflection;
using Habiton.Engine;

namespace Habiton.World.Layout;

/// <summary>
/// Turns a place's layout file into the objects of its scene definition. Everything wrong in a file is
/// reported, each problem naming the object, and only the objects concerned are left out, so one typo
/// does not empty a place. The format is described in README.md beside this file.
/// </summary>
public static class LayoutBuilder
{
    /// <summary>Name of the scene root that carries <see cref="PlaceObjects"/>.</summary>
    public const string HolderName = "Layout";

    public const string Inactive = "inactive", Mirrored = "mirrored";

    /// <summary>Reads a layout file's text; null with the reason when it is not a layout.</summary>
    public static PlaceLayout? Read(string json, out string? error)
    {
        if (JsonData.TryFromJson<PlaceLayout>(json, out var layout, out error)) return layout;
        error ??= "the file is empty";
        return null;
    }

    /// <summary>The layout file of a scene, or null (logged) when it is missing or unreadable.</summary>
    public static PlaceLayout? Load(string sceneName)
    {
        string path = PlaceLayout.PathOf(sceneName);
        if (Assets.Load<TextAsset>(path) is not { } text) return null;
        var layout = Read(text.Text, out var error);
        if (layout is null) Log.Error($"Layout \"{path}\" could not be read: {error}");
        return layout;
    }

    /// <summary>
    /// Adds the objects of the scene's layout file to its definition, and a holder that finds them by id
    /// at run time. Problems are logged.
    /// </summary>
    public static PlacedLayout AddTo(SceneSpec scene)
    {
        var layout = Load(scene.Name) ?? new PlaceLayout { scene = scene.Name };
        var placed = Build(layout);
        foreach (var p in placed.Problems) Log.Error($"Layout \"{PlaceLayout.PathOf(scene.Name)}\": {p}");
        foreach (var root in Roots(placed)) scene.Add(root);
        return placed;
    }

    /// <summary>The scene roots of a built layout: its top objects in file order, then the id holder.</summary>
    public static IEnumerable<NodeSpec> Roots(PlacedLayout placed)
    {
        foreach (var o in placed.Layout.objects)
            if (o.parent.Length == 0 && placed.Nodes.TryGetValue(o.id, out var n)) yield return n;
        var nodes = placed.Nodes;
        yield return new NodeSpec(HolderName).With<PlaceObjects>((c, refs) =>
        {
            foreach (var (id, node) in nodes) c.Add(id, refs.Of(node));
        });
    }

    /// <summary>Makes the node of every sound object of a layout; templates come from the current runtime.</summary>
    public static PlacedLayout Build(PlaceLayout layout)
    {
        var problems = new List<string>();
        var rt = Runtime.Require();
        if (layout.width <= 0) problems.Add($"width {layout.width} must be more than 0");
        if (layout.floorHeight <= 0) problems.Add($"floorHeight {layout.floorHeight} must be more than 0");
        if (layout.floorMax < 0) problems.Add($"floorMax {layout.floorMax} must be 0 or more");

        var made = new Dictionary<string, NodeSpec>(StringComparer.Ordinal);
        var byId = new Dictionary<string, LayoutObject>(StringComparer.Ordinal);
        foreach (var o in layout.objects)
        {
            if (o.id.Length == 0) { problems.Add("an object has no id"); continue; }
            if (!byId.TryAdd(o.id, o)) { problems.Add($"\"{o.id}\": the id is used twice"); continue; }
            var node = MakeNode(rt, layout, o, problems);
            if (node is not null) made[o.id] = node;
        }

        // Parents second, so a file may list an object before the one it sits in.
        var placed = new Dictionary<string, NodeSpec>(StringComparer.Ordinal);
        foreach (var o in layout.objects)
        {
            if (!made.ContainsKey(o.id) || !byId.TryGetValue(o.id, out var own) || !ReferenceEquals(own, o)) continue;
            if (ParentProblem(o, byId) is { } why) { problems.Add($"\"{o.id}\": {why}"); continue; }
            placed[o.id] = made[o.id];
        }
        // An object whose parent was left out goes with it.
        bool dropped = true;
        while (dropped)
        {
            dropped = false;
            foreach (var o in layout.objects)
                if (o.parent.Length > 0 && placed.ContainsKey(o.id) && !placed.ContainsKey(o.parent))
                {
                    placed.Remove(o.id);
                    problems.Add($"\"{o.id}\": left out with its parent \"{o.parent}\"");
                    dropped = true;
                }
        }
        foreach (var o in layout.objects)
            if (o.parent.Length > 0 && placed.TryGetValue(o.id, out var child) && ReferenceEquals(byId[o.id], o))
                placed[o.parent].Add(child);
        return new PlacedLayout(layout, placed, problems);
    }

    /// <summary>Every problem of a layout, without using what is built.</summary>
    public static IReadOnlyList<string> Check(PlaceLayout layout) => Build(layout).Problems;

    private static string? ParentProblem(LayoutObject o, Dictionary<string, LayoutObject> byId)
    {
        if (o.parent.Length == 0) return null;
        if (!byId.ContainsKey(o.parent)) return $"its parent \"{o.parent}\" is not in the layout";
        var seen = new HashSet<string>(StringComparer.Ordinal) { o.id };
        for (var p = o.parent; p.Length > 0; p = byId.TryGetValue(p, out var up) ? up.parent : "")
            if (!seen.Add(p)) return $"its parents go round in a circle through \"{p}\"";
        return null;
    }

    private static NodeSpec? MakeNode(Runtime rt, PlaceLayout layout, LayoutObject o, List<string> problems)
    {
        int before = problems.Count;
        void Problem(string text) => problems.Add($"\"{o.id}\": {text}");

        NodeSpec? node;
        if (o.kind.Length == 0) node = new NodeSpec(o.id);
        else
        {
            string own = layout.templates.Length > 0 ? layout.templates.TrimEnd('/') + "/" + o.kind : "";
            node = (own.Length > 0 ? rt.Definitions.BuildTemplate(own) : null) ?? rt.Definitions.BuildTemplate(o.kind);
            if (node is null)
            {
                Problem(own.Length > 0 ? $"kind \"{o.kind}\" is no template (looked for \"{own}\" and \"{o.kind}\")" : $"kind \"{o.kind}\" is no template");
                return null;
            }
            node.Name = o.id;
        }

        if (o.floor < 0 || o.floor > Math.Max(layout.floorMax, 0)) Problem($"floor {o.floor} is not a floor of the place (0 to {layout.floorMax})");
        if (o.position.Length is < 2 or > 3) Problem("position wants [x, y] or [x, y, z]");
        else node.Position = new Vector3(o.position[0], o.position[1], o.position.Length > 2 ? o.position[2] : 0);
        if (o.angle != 0) node.Angle = o.angle;
        if (o.scale is { } s)
        {
            if (s.Length is < 2 or > 3) Problem("scale wants [x, y] or [x, y, z]");
            else node.Scale = new Vector3(s[0], s[1], s.Length > 2 ? s[2] : 1);
        }
        if (o.layer is { } layer)
        {
            if (Layers.NameToLayer(layer) < 0) Problem($"layer \"{layer}\" is not a layer");
            else { node.Layer = layer; node.LayerNumber = null; }
        }
        if (o.tag is { } tag) node.Tag = tag;
        foreach (var flag in o.flags)
        {
            if (flag == Inactive) node.Active = false;
            else if (flag == Mirrored) node.Scale = node.Scale with { X = -MathF.Abs(node.Scale.X) };
            else Problem($"flag \"{flag}\" is not one of \"{Inactive}\", \"{Mirrored}\"");
        }
        if (o.order is { } order)
        {
            bool set = node.Set<SortingGroup>((g, _) => g.SortingOrder = order) || node.Set<Renderer>((r, _) => r.SortingOrder = order);
            if (!set) Problem("order is given, but the object has no sorting group or picture to order");
        }
        foreach (var (typeName, values) in o.fields) SetFields(rt, node, typeName, values, Problem);
        return problems.Count == before ? node : null;
    }

    private static void SetFields(Runtime rt, NodeSpec node, string typeName, Dictionary<string, System.Text.Json.JsonElement> values, Action<string> problem)
    {
        var types = ComponentTypes.Named(rt, typeName);
        if (types.Count != 1)
        {
            problem(types.Count == 0 ? $"\"{typeName}\" is not a component type" : $"\"{typeName}\" names several component types; write the full name");
            return;
        }
        var type = types[0];
        var sets = new List<(Action<object, object?> Set, object? Value)>();
        foreach (var (member, json) in values)
        {
            if (LayoutValues.Member(type, member) is not { } m) { problem($"{type.Name} has no field \"{member}\" that data can set"); continue; }
            if (!LayoutValues.TryConvert(m.Type, json, out var value, out var why)) { problem($"{type.Name}.{member} {why}"); continue; }
            sets.Add((m.Set, value));
        }
        if (!node.Set(type, (c, _) => { foreach (var (set, value) in sets) set(c, value); }))
            problem($"its template has no {type.Name} to set");
    }
}
