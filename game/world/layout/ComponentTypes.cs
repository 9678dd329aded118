using System.Reflection;
using Habiton.Engine;

namespace Habiton.World.Layout;

/// <summary>Component types by short and full name, from the engine and the runtime's definition assemblies.</summary>
internal static class ComponentTypes
{
    // Per assembly, the component types under each of their names (short and full). Walking an
    // assembly's types costs tens of milliseconds, so it is done once, by the start-up worker.
    private static readonly Dictionary<Assembly, Dictionary<string, List<Type>>> Cache = new();

    public static List<Type> Named(Runtime rt, string name)
    {
        var found = new List<Type>();
        foreach (var asm in rt.Options.Assemblies.Append(typeof(Component).Assembly).Distinct())
            if (ByName(asm).TryGetValue(name, out var types)) found.AddRange(types);
        return found.Any(t => t.FullName == name) ? found.Where(t => t.FullName == name).ToList() : found;
    }

    /// <summary>Indexes the assemblies now (the start-up worker), so the first place built finds them ready.</summary>
    public static void Prepare(IEnumerable<Assembly> assemblies)
    {
        foreach (var asm in assemblies.Append(typeof(Component).Assembly).Distinct()) ByName(asm);
    }

    private static Dictionary<string, List<Type>> ByName(Assembly asm)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(asm, out var index)) return index;
            index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var t in asm.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.IsGenericTypeDefinition) continue;
                Add(index, t.Name, t);
                if (t.FullName is { } full && full != t.Name) Add(index, full, t);
            }
            Cache[asm] = index;
            return index;
        }
    }

    private static void Add(Dictionary<string, List<Type>> index, string name, Type t)
    {
        if (!index.TryGetValue(name, out var list)) index[name] = list = new List<Type>();
        list.Add(t);
    }
}
