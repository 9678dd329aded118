using System.Collections;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Habiton.Engine;

/// <summary>
/// Turns the marked objects of a scene into keyed save values and back.
///
/// Keys are stable across visits: an object of the scene data is keyed by its path as the scene was
/// built, so moving it during play does not change its key. A copy made at run time is keyed "@copyN"
/// (inner objects "@copyN/Path"), and the list under "@copies" says how to make each copy again (its
/// template, or the scene object it was copied from, and its name). Each object keeps its parent (a key, or null for
/// the scene root), sibling place, local transform, active flag and, per saved component (by type and
/// place among components of that type), its saved members in declared order. A member holding a scene
/// object is written as a key and resolved once every object exists; one that names something gone
/// reads as none. Resources are written by the path they were loaded by.
/// </summary>
internal static class SceneState
{
    public const string CopiesKey = "@copies";
    private const string CopyPrefix = "@copy";

    // ------------------------------------------------------------------ saving

    public static List<KeyValuePair<string, JsonNode?>> Capture(Scene scene)
    {
        var w = new Writer(scene);
        foreach (var root in scene.Roots.ToArray())
            foreach (var e in root.SelfAndDescendantsRaw())
                if (!e.IsDestroyed && e.GetComponent<AutoSave>() is { } mark) w.AddObject(e, mark);
        return w.Finish();
    }

    private sealed class Writer(Scene scene)
    {
        private readonly Dictionary<Entity, string> _copyIds = new(ReferenceEqualityComparer.Instance);
        private readonly JsonArray _copies = new();
        private readonly List<KeyValuePair<string, JsonNode?>> _objects = new();
        private readonly Dictionary<string, JsonObject> _records = new(StringComparer.Ordinal);
        private readonly AssetStore _assets = Runtime.Require().AssetStore;

        public void AddObject(Entity e, AutoSave mark)
        {
            var record = Record(e);
            if (record is null) return;
            var comps = new JsonArray();
            foreach (var c in mark.Saved())
            {
                var fields = new JsonObject();
                foreach (var m in SavedFields.Of(c.GetType()))
                {
                    object? value;
                    try { value = m.Get(c); }
                    catch (Exception ex) { Warn($"{c.GetType().Name}.{m.Name} of {e.Name} could not be read: {ex.InnerException?.Message ?? ex.Message}"); continue; }
                    if (Encode(value, m.Type, out var node)) fields[m.Name] = node;
                }
                comps.Add(new JsonObject { ["type"] = c.GetType().FullName, ["index"] = IndexAmongType(c), ["fields"] = fields });
            }
            record["components"] = comps;
        }

        /// <summary>The object's record, made on first need (a copy's root gets one too, so the copy can be made again).</summary>
        private JsonObject? Record(Entity e)
        {
            var key = KeyOf(e);
            if (key is null) { Warn($"{e.ScenePath} is marked for saving but was neither in the scene data nor copied from a template: not saved"); return null; }
            if (_records.TryGetValue(key, out var found)) return found;
            var parent = e.Parent;
            var record = new JsonObject();
            if (parent is null) record["parent"] = null;
            else if (KeyOf(parent) is { } pk) record["parent"] = pk;
            // A parent without a key (made in code at run time) cannot be found again: the object stays where the scene data put it.
            record["sibling"] = e.SiblingIndex;
            record["position"] = Vec(e.LocalPosition);
            record["euler"] = Vec(e.LocalEuler);
            record["scale"] = Vec(e.LocalScale);
            record["active"] = e.ActiveSelf;
            _records[key] = record;
            _objects.Add(new(key, record));
            return record;
        }

        /// <summary>The stable key of an object of this scene; null for one that could not be found again on load.</summary>
        private string? KeyOf(Entity e)
        {
            if (!ReferenceEquals(e.Scene, scene)) return null;
            if (e.CopyRoot is { } root)
            {
                if (root.IsDestroyed || !ReferenceEquals(root.Scene, scene)) return null;
                var id = CopyId(root);
                if (id is null) return null;
                return e.CopyPath is { Length: > 0 } p ? id + "/" + p : id;
            }
            return e.SceneDataPath;
        }

        private string? CopyId(Entity root)
        {
            if (_copyIds.TryGetValue(root, out var id)) return id;
            JsonObject how;
            if (root.TemplatePath is { } t) how = new JsonObject { ["template"] = t };
            else if (root.CopiedFrom is { } from) how = new JsonObject { ["copyOf"] = from };
            else return null;
            id = CopyPrefix + _copyIds.Count;
            _copyIds[root] = id;
            how["id"] = id;
            // A copy renamed while playing (game code finds some objects by name) comes back under that name.
            how["name"] = root.Name;
            _copies.Add(how);
            Record(root);
            return id;
        }

        private static int IndexAmongType(Component c)
        {
            int i = 0;
            foreach (var o in c.Entity.Components)
            {
                if (ReferenceEquals(o, c)) return i;
                if (o.GetType() == c.GetType() && !o.IsDestroyed) i++;
            }
            return i;
        }

        /// <summary>False to leave the member out of the file (its value cannot be found again; loading keeps the scene data's).</summary>
        private bool Encode(object? value, Type type, out JsonNode? node)
        {
            node = null;
            if (value is EngineObject o)
            {
                if (o.IsDestroyed) return true;
                var target = o as Entity ?? ((Component)o).Entity;
                if (target.Scene is { } s && !ReferenceEquals(s, scene)) return false; // kept objects stay as they are
                var key = KeyOf(target);
                if (key is null) { Warn($"A saved reference to {target.Name} cannot be found again; it is saved as none"); return true; }
                var r = new JsonObject { ["$ref"] = key };
                if (o is Component c) { r["$comp"] = c.GetType().FullName; r["$index"] = IndexAmongType(c); }
                node = r;
                return true;
            }
            if (value is null) return true;
            if (IsResourceValue(value))
            {
                if (_assets.PathOf(value) is not { } path) return false;
                node = new JsonObject { ["$asset"] = path };
                return true;
            }
            if (value is IList list && ElementType(type) is { } et && (IsReference(et) || IsResource(et)))
            {
                var arr = new JsonArray();
                foreach (var item in list)
                {
                    if (!Encode(item, et, out var n)) n = null;
                    arr.Add(n);
                }
                node = arr;
                return true;
            }
            try
            {
                node = JsonSerializer.SerializeToNode(value, type, SaveFileFormat.Options);
                return true;
            }
            catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
            {
                Warn($"A value of type {type.Name} cannot be saved ({ex.Message}); left out");
                return false;
            }
        }

        private bool IsResourceValue(object value) => _assets.IsResourceType(value.GetType()) || _assets.PathOf(value) is not null;
        private bool IsResource(Type t) => _assets.IsResourceType(t);

        private void Warn(string message)
        {
            if (_warned.Add(message)) Log.Warn(message);
        }

        private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

        public List<KeyValuePair<string, JsonNode?>> Finish()
        {
            var all = new List<KeyValuePair<string, JsonNode?>>(_objects.Count + 1) { new(CopiesKey, _copies) };
            all.AddRange(_objects);
            return all;
        }
    }

    // ------------------------------------------------------------------ restoring

    public static void Restore(Scene scene, IReadOnlyList<KeyValuePair<string, JsonNode?>> values)
    {
        var byPath = new Dictionary<string, Entity>(StringComparer.Ordinal);
        foreach (var root in scene.Roots.ToArray())
            foreach (var e in root.SelfAndDescendantsRaw())
                if (e.SceneDataPath is { } p && e.CopyRoot is null) byPath.TryAdd(p, e);

        var copies = new Dictionary<string, Entity>(StringComparer.Ordinal);
        foreach (var (key, node) in values)
            if (key == CopiesKey && node is JsonArray list)
                foreach (var how in list) MakeCopy(how as JsonObject, byPath, copies);

        Entity? Find(string? key)
        {
            if (key is null) return null;
            if (key.StartsWith(CopyPrefix, StringComparison.Ordinal))
            {
                int slash = key.IndexOf('/');
                var id = slash < 0 ? key : key[..slash];
                if (!copies.TryGetValue(id, out var root)) return null;
                return slash < 0 ? root : FindInCopy(root, key[(slash + 1)..]);
            }
            return byPath.TryGetValue(key, out var e) ? e : null;
        }

        var objects = new List<(Entity E, JsonObject R)>();
        foreach (var (key, node) in values)
        {
            if (key == CopiesKey || node is not JsonObject record) continue;
            var e = Find(key);
            if (e is null || e.IsDestroyed) { Warn($"Saved object \"{key}\" is not in scene \"{scene.Name}\" any more; skipped"); continue; }
            objects.Add((e, record));
        }

        // Places first, all of them, so that members may refer to objects anywhere in the scene.
        foreach (var (e, r) in objects)
        {
            if (r.TryGetPropertyValue("parent", out var pn))
            {
                var parentKey = pn?.GetValue<string>();
                var parent = Find(parentKey);
                if (parentKey is null) e.SetParent(null, keepWorld: false);
                else if (parent is not null && !parent.IsDestroyed && !parent.IsChildOf(e)) e.SetParent(parent, keepWorld: false);
                else Warn($"Saved parent \"{parentKey}\" of {e.Name} is gone; it stays where the scene put it");
            }
            if (ReadVec(r["position"]) is { } pos) e.LocalPosition = pos;
            if (ReadVec(r["euler"]) is { } eul) e.LocalEuler = eul;
            if (ReadVec(r["scale"]) is { } sc) e.LocalScale = sc;
        }
        foreach (var (e, r) in objects.OrderBy(o => Int(o.R["sibling"]) ?? int.MaxValue))
            if (Int(r["sibling"]) is { } sib) e.SiblingIndex = sib;
        foreach (var (e, r) in objects)
            if (r["active"] is JsonValue v && v.TryGetValue<bool>(out bool active) && e.ActiveSelf != active) e.SetActive(active);

        var assets = Runtime.Require().AssetStore;
        foreach (var (e, r) in objects)
        {
            if (r["components"] is not JsonArray comps) continue;
            foreach (var cn in comps)
            {
                if (cn is not JsonObject cr) continue;
                var typeName = (cr["type"] as JsonValue)?.GetValue<string>();
                var c = ComponentOf(e, typeName, Int(cr["index"]) ?? 0);
                if (c is null) { Warn($"Saved component {typeName} is not on {e.Name}; skipped"); continue; }
                if (cr["fields"] is not JsonObject fields) continue;
                var members = SavedFields.Of(c.GetType());
                foreach (var (name, fn) in fields)
                {
                    var m = Array.Find(members, x => x.Name == name);
                    if (m is null) continue; // a member no longer saved
                    try
                    {
                        if (Decode(fn, m.Type, Find, assets, out var value)) m.Set(c, value);
                    }
                    catch (Exception ex)
                    {
                        Warn($"Saved {c.GetType().Name}.{name} of {e.Name} could not be restored ({ex.InnerException?.Message ?? ex.Message}); it keeps its value");
                    }
                }
            }
        }
    }

    private static void MakeCopy(JsonObject? how, Dictionary<string, Entity> byPath, Dictionary<string, Entity> copies)
    {
        if (how is null || (how["id"] as JsonValue)?.GetValue<string>() is not { } id) return;
        Entity? made = null;
        if ((how["template"] as JsonValue)?.GetValue<string>() is { } path)
        {
            if (Assets.Load<Template>(path) is { } t) made = Entity.Instantiate(t);
            else Warn($"Saved copy {id}: template \"{path}\" is gone; not made again");
        }
        else if ((how["copyOf"] as JsonValue)?.GetValue<string>() is { } from)
        {
            if (byPath.TryGetValue(from, out var source) && !source.IsDestroyed) made = Entity.Instantiate(source);
            else Warn($"Saved copy {id}: its original \"{from}\" is gone; not made again");
        }
        if (made is null) return;
        if ((how["name"] as JsonValue)?.GetValue<string>() is { } name) made.Name = name;
        copies[id] = made;
    }

    private static Entity? FindInCopy(Entity root, string path)
    {
        foreach (var e in root.SelfAndDescendantsRaw())
            if (ReferenceEquals(e.CopyRoot, root) && e.CopyPath == path) return e;
        return null;
    }

    private static Component? ComponentOf(Entity e, string? typeName, int index)
    {
        int i = 0;
        foreach (var c in e.Components)
        {
            if (c.IsDestroyed || c.GetType().FullName != typeName) continue;
            if (i++ == index) return c;
        }
        return null;
    }

    /// <summary>False to keep the member's present value (nothing usable was saved for it).</summary>
    private static bool Decode(JsonNode? node, Type type, Func<string?, Entity?> find, AssetStore assets, out object? value)
    {
        value = null;
        // Members typed by an interface a component implements are references too.
        if (IsReference(type) || (!type.IsValueType && node is JsonObject { } maybe && maybe.ContainsKey("$ref")))
        {
            if (node is null) return true;
            if (node is not JsonObject r || !r.ContainsKey("$ref")) return false;
            var target = find((r["$ref"] as JsonValue)?.GetValue<string>());
            if (target is null || target.IsDestroyed) return true; // something gone reads as none
            if (typeof(Entity).IsAssignableFrom(type)) { value = target; return true; }
            var typeName = (r["$comp"] as JsonValue)?.GetValue<string>();
            var c = ComponentOf(target, typeName, Int(r["$index"]) ?? 0);
            value = c is not null && type.IsInstanceOfType(c) ? c : null;
            return true;
        }
        if (node is JsonObject a && a["$asset"] is JsonValue pv && pv.TryGetValue<string>(out var path))
        {
            value = assets.Load(type, path);
            return value is not null;
        }
        if (node is null && !type.IsValueType) return true;
        if (ElementType(type) is { } et && (IsReference(et) || assets.IsResourceType(et)) && node is JsonArray arr)
        {
            var items = new List<object?>();
            foreach (var item in arr) items.Add(Decode(item, et, find, assets, out var v) ? v : null);
            if (type.IsArray)
            {
                var array = Array.CreateInstance(et, items.Count);
                for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                value = array;
            }
            else
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var v in items) list.Add(v);
                value = list;
            }
            return true;
        }
        if (node is null) return false;
        value = node.Deserialize(type, SaveFileFormat.Options);
        return value is not null || !type.IsValueType;
    }

    private static bool IsReference(Type t) => typeof(EngineObject).IsAssignableFrom(t);

    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    private static JsonNode? Vec(Vector3 v) => JsonSerializer.SerializeToNode(v, SaveFileFormat.Options);

    private static Vector3? ReadVec(JsonNode? n)
    {
        if (n is not JsonArray) return null;
        try { return n.Deserialize<Vector3>(SaveFileFormat.Options); }
        catch (JsonException) { return null; }
    }

    private static int? Int(JsonNode? n) => n is JsonValue v && v.TryGetValue<int>(out int i) ? i : null;

    private static void Warn(string message) => Log.Warn(message);
}
