using System.Collections;
using System.Reflection;

namespace Habiton.Engine;

/// <summary>
/// Implemented by field values that must be copied, not shared, when a live object is copied
/// (event objects with listeners bound in scene data, for instance). <paramref name="remap"/> turns a
/// reference into the source tree into its copy and leaves others alone.
/// </summary>
public interface ICopiedWithObject
{
    object CopyFor(Func<object?, object?> remap);
}

/// <summary>
/// Copies a live entity and its subtree. Component fields are copied one for one; references to
/// objects inside the copied tree point to their copies, references outside stay; lists and arrays
/// are copied rather than shared; C# event handlers are not copied.
/// </summary>
internal static class EntityCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static Entity Copy(Runtime rt, Entity source, Entity? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(source, parent, rt.Scenes.ActiveSceneOrNull, map, pairs, source.Name + "(Clone)");
        object? Remap(object? o) => o is not null && map.TryGetValue(o, out var m) ? m : o;
        foreach (var (_, to) in pairs) RemapFields(to, Remap);
        // A copy of a whole copy is made again from the same template; a copy of a scene object from that object.
        bool wholeCopy = ReferenceEquals(source.CopyRoot, source);
        Entity.MarkCopy(root, wholeCopy ? source.TemplatePath : null,
            wholeCopy ? source.CopiedFrom : source.CopyRoot is null ? source.SceneDataPath : null);
        SceneBuilder.WakeAll(rt, new List<Entity> { root });
        return root;
    }

    private static Entity CopyTree(Entity src, Entity? parent, Scene? scene, Dictionary<object, object> map,
        List<(Component, Component)> pairs, string name)
    {
        var e = new Entity(name, parent?.OwnerScene ?? scene, register: parent is null)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (parent is not null) { e.ParentRef = parent; parent.ChildList.Add(e); }
        e.LocalPosition = src.LocalPosition;
        e.LocalEuler = src.LocalEuler;
        e.LocalScale = src.LocalScale;
        if (!src.ActiveSelf) e.SetActiveSilently(false);
        e.ActiveCached = e.ComputeActive();
        map[src] = e;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CopyForClone();
            e.Attach(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.ChildList)
            if (!child.IsDestroyed) CopyTree(child, e, scene, map, pairs, child.Name);
        return e;
    }

    private static void RemapFields(Component c, Func<object?, object?> remap)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) { f.SetValue(c, null); continue; }
            f.SetValue(c, CopyValue(v, remap));
        }
    }

    private static object? CopyValue(object v, Func<object?, object?> remap)
    {
        switch (v)
        {
            case EngineObject:
                return remap(v);
            case ICopiedWithObject copied:
                return copied.CopyFor(remap);
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item) copy.SetValue(CopyValue(item, remap), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is null ? null : CopyValue(item, remap));
                return copy;
            }
            default:
                return v;
        }
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var k = t; k is not null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
                list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
            fs = list.Where(f => !f.IsLiteral).ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}

public sealed partial class Entity
{
    /// <summary>Copies a live entity (and its subtree) under <paramref name="parent"/>, keeping its local placement; named "{name}(Clone)".</summary>
    public static Entity Instantiate(Entity source, Entity? parent = null) => EntityCopier.Copy(Runtime.Require(), source, parent);
}
