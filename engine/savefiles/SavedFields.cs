using System.Collections.Concurrent;
using System.Reflection;

namespace Habiton.Engine;

/// <summary>One saved member of a component type: its name as written and how to read and write it.</summary>
public sealed class SavedMember
{
    internal SavedMember(string name, MemberInfo member)
    {
        Name = name;
        Member = member;
        Type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }
    internal MemberInfo Member { get; }

    public object? Get(object target) => Member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)Member).GetValue(target);

    public void Set(object target, object? value)
    {
        if (Member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)Member).SetValue(target, value);
    }
}

/// <summary>
/// The saved members of each component type, from <see cref="SavedFieldsAttribute"/> on the type and its
/// bases, or registered here for types that cannot carry the attribute (the engine's own renderers).
/// The same for every run, so kept per process.
/// </summary>
public static class SavedFields
{
    private static readonly ConcurrentDictionary<Type, string[]> Registered = new();
    private static readonly ConcurrentDictionary<Type, SavedMember[]> Cache = new();

    /// <summary>Declares the saved members of a type the game does not own; they count as that type's own list.</summary>
    public static void Register(Type type, params string[] names)
    {
        Registered[type] = names;
        Cache.Clear();
    }

    /// <summary>True when the type or a base declares saved members.</summary>
    public static bool Declares(Type type) => Of(type).Length > 0;

    /// <summary>The saved members, the type's own first and then each base's; a name with no member is logged once and left out.</summary>
    public static SavedMember[] Of(Type type) => Cache.GetOrAdd(type, Build);

    private static SavedMember[] Build(Type type)
    {
        var list = new List<SavedMember>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var names = Registered.TryGetValue(t, out var r) ? r : t.GetCustomAttribute<SavedFieldsAttribute>(false)?.Names;
            if (names is null) continue;
            foreach (var name in names)
            {
                if (!seen.Add(name)) continue;
                var m = Find(type, name);
                if (m is null) { Log.Error($"{t.Name} saves \"{name}\", which it does not have"); continue; }
                list.Add(new SavedMember(name, m));
            }
        }
        return list.ToArray();
    }

    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static MemberInfo? Find(Type type, string name)
    {
        foreach (bool exact in new[] { true, false })
        {
            for (var t = type; t is not null; t = t.BaseType)
            {
                var flags = Any | BindingFlags.DeclaredOnly | (exact ? 0 : BindingFlags.IgnoreCase);
                if (t.GetField(name, flags) is { } f && !f.IsInitOnly) return f;
                if (t.GetProperty(name, flags) is { CanRead: true, CanWrite: true } p && p.GetIndexParameters().Length == 0) return p;
            }
        }
        return null;
    }
}
