using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Habiton.Engine;

/// <summary>Every scene and template definition found in the given assemblies, by name and by path.</summary>
public sealed class Definitions
{
    private readonly Dictionary<string, Func<SceneSpec>> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<NodeSpec>> _templates = new(StringComparer.OrdinalIgnoreCase);

    internal Definitions(IEnumerable<Assembly> assemblies)
    {
        foreach (var asm in assemblies.Distinct())
            foreach (var d in Found(asm))
            {
                if (d.Scene is { } scene) RegisterScene(d.Name, scene);
                else RegisterTemplate(d.Name, d.Template!);
            }
    }

    /// <summary>A definition found in an assembly: a scene (by name) or a template (by path).</summary>
    internal readonly record struct FoundDefinition(string Name, Func<SceneSpec>? Scene, Func<NodeSpec>? Template);

    // Assemblies never change while the process runs, so each is searched once for every runtime (tests
    // make hundreds).
    private static readonly Dictionary<Assembly, FoundDefinition[]> Scans = new();

    /// <summary>Searches the assemblies now (a start-up worker does it while the main thread sets up).</summary>
    public static void Prepare(IEnumerable<Assembly> assemblies)
    {
        foreach (var asm in assemblies.Distinct()) Found(asm);
    }

    private static FoundDefinition[] Found(Assembly asm)
    {
        lock (Scans)
        {
            if (!Scans.TryGetValue(asm, out var found)) Scans[asm] = found = Scan(asm);
            return found;
        }
    }

    /// <summary>
    /// The definitions of an assembly, found from its table of attributes rather than by walking every
    /// type: only the marked methods are loaded, which keeps thousands of types out of the start-up.
    /// </summary>
    internal static unsafe FoundDefinition[] Scan(Assembly asm)
    {
        if (!asm.TryGetRawMetadata(out byte* blob, out int length)) return ScanTypes(asm);
        var reader = new MetadataReader(blob, length);
        var module = asm.ManifestModule;
        var all = new List<FoundDefinition>();
        var seen = new HashSet<MethodDefinitionHandle>();
        foreach (var h in reader.CustomAttributes)
        {
            var attr = reader.GetCustomAttribute(h);
            if (attr.Parent.Kind != HandleKind.MethodDefinition) continue;
            var name = AttributeTypeName(reader, attr.Constructor);
            if (name != nameof(SceneDefinitionAttribute) && name != nameof(TemplateDefinitionAttribute)) continue;
            var methodHandle = (MethodDefinitionHandle)attr.Parent;
            if (!seen.Add(methodHandle)) continue;
            if (module.ResolveMethod(MetadataTokens.GetToken(methodHandle)) is MethodInfo m) AddMethod(m, all);
        }
        return all.ToArray();
    }

    /// <summary>The bare type name of an attribute constructor, wherever the attribute type is defined.</summary>
    private static string? AttributeTypeName(MetadataReader reader, EntityHandle constructor)
    {
        EntityHandle type;
        if (constructor.Kind == HandleKind.MemberReference) type = reader.GetMemberReference((MemberReferenceHandle)constructor).Parent;
        else if (constructor.Kind == HandleKind.MethodDefinition) type = reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType();
        else return null;
        return type.Kind switch
        {
            HandleKind.TypeReference => reader.GetString(reader.GetTypeReference((TypeReferenceHandle)type).Name),
            HandleKind.TypeDefinition => reader.GetString(reader.GetTypeDefinition((TypeDefinitionHandle)type).Name),
            _ => null,
        };
    }

    /// <summary>The slow search, for an assembly whose metadata cannot be read directly.</summary>
    internal static FoundDefinition[] ScanTypes(Assembly asm)
    {
        var all = new List<FoundDefinition>();
        foreach (var type in SafeTypes(asm))
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                AddMethod(m, all);
        return all.ToArray();
    }

    private static void AddMethod(MethodInfo m, List<FoundDefinition> found)
    {
        if (!m.IsStatic || m.GetParameters().Length != 0) return;
        if (m.ReturnType == typeof(SceneSpec) && m.GetCustomAttribute<SceneDefinitionAttribute>() is { } s)
            found.Add(new FoundDefinition(s.Name, m.CreateDelegate<Func<SceneSpec>>(), null));
        if (m.ReturnType == typeof(NodeSpec))
            foreach (var t in m.GetCustomAttributes<TemplateDefinitionAttribute>())
                found.Add(new FoundDefinition(t.Path, null, m.CreateDelegate<Func<NodeSpec>>()));
    }

    private static Type[] SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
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
