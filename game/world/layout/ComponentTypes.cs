using Habiton.Engine;

namespace Habiton.World.Layout;

/// <summary>Component types by short and full name, from the engine and the runtime's definition assemblies.</summary>
internal static class ComponentTypes
{
    private static readonly Dictionary<System.Reflection.Assembly, Type[]> Cache = new();

    public static List<Type> Named(Runtime rt, string name)
    {
        var found = new List<Type>();
        foreach (var asm in rt.Options.Assemblies.Append(typeof(Component).Assembly).Distinct())
            foreach (var t in TypesOf(asm))
                if (t.FullName == name || t.Name == name) found.Add(t);
        return found.Any(t => t.FullName == name) ? found.Where(t => t.FullName == name).ToList() : found;
    }

    private static Type[] TypesOf(System.Reflection.Assembly asm)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(asm, out var types))
                Cache[asm] = types = asm.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition).ToArray();
            return types;
        }
    }
}
