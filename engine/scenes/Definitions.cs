using System.Reflection;

namespace Habiton.Engine;

/// <summary>Every scene and template definition found in the given assemblies, by name and by path.</summary>
public sealed class Definitions
{
    private readonly Dictionary<string, Func<SceneSpec>> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<NodeSpec>> _templates = new(StringComparer.OrdinalIgnoreCase);

    internal Definitions(IEnumerable<Assembly> assemblies)
    {
        foreach (var asm in assemblies.Distinct())
        {
            foreach (var type in SafeTypes(asm))
            {
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.GetCustomAttribute<SceneDefinitionAttribute>() is { } s && m.GetParameters().Length == 0 && m.ReturnType == typeof(SceneSpec))
                        RegisterScene(s.Name, m.CreateDelegate<Func<SceneSpec>>());
                    foreach (var t in m.GetCustomAttributes<TemplateDefinitionAttribute>())
                        if (m.GetParameters().Length == 0 && m.ReturnType == typeof(NodeSpec))
                            RegisterTemplate(t.Path, m.CreateDelegate<Func<NodeSpec>>());
                }
            }
        }
    }

    private static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }

    public void RegisterScene(string name, Func<SceneSpec> build)
    {
        if (!_scenes.TryAdd(name, build)) Log.Error($"Scene \"{name}\" is defined twice");
    }

    /// <summary>Defines a scene in place of the one of that name, if any: a test's stand-in for a real scene.</summary>
    public void ReplaceScene(string name, Func<SceneSpec> build) => _scenes[name] = build;

    public void RegisterTemplate(string path, Func<NodeSpec> build)
    {
        if (!_templates.TryAdd(path, build)) Log.Error($"Template \"{path}\" is defined twice");
    }

    public IEnumerable<string> SceneNames => _scenes.Keys.OrderBy(n => n, StringComparer.Ordinal);
    public IEnumerable<string> TemplatePaths => _templates.Keys;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    public SceneSpec? BuildScene(string name) => _scenes.TryGetValue(name, out var f) ? f() : null;

    public NodeSpec? BuildTemplate(string path) => _templates.TryGetValue(path, out var f) ? f() : null;
}
