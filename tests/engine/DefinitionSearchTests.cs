/*
 * Checks that two ways of searching an assembly for marked definitions agree, and that marked
 * methods of the wrong shape are left out. The nested types are the search's input, because the
 * test assembly is itself scanned. A well-formed marked method added here with "Search" in its
 * name therefore changes the list the second test expects.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class DefinitionSearchTests
{
    // Odd places a definition can sit; only the well-formed static ones count.
    public static class Marked
    {
        [SceneDefinition("Search.Scene")] public static SceneSpec Scene() => new("Search.Scene");
        [TemplateDefinition("Prefabs/Search/a")] private static NodeSpec Private() => new("private");
        [SceneDefinition("Search.WithArgument")] public static SceneSpec WithArgument(int n) => new("Search.WithArgument" + n);
        [SceneDefinition("Search.WrongType")] public static NodeSpec WrongType() => new("wrong");
        public static class Inner { [TemplateDefinition("Prefabs/Search/inner")] internal static NodeSpec Nested() => new("inner"); }
    }

    public sealed class Instance
    {
        [SceneDefinition("Search.Instance")] public SceneSpec NotStatic() => new("Search.Instance");
    }

    [Theory]
    [InlineData(typeof(DefinitionSearchTests))]
    [InlineData(typeof(HabitonGame))]
    [InlineData(typeof(Tamble.Module.Core.SceneKit))]
    public void The_attribute_table_search_finds_what_a_walk_over_every_type_finds(Type inAssembly)
    {
        // A found definition carries a scene or a template, so the key takes its method from
        // whichever is set. Sorting the keys keeps the comparison free of search order.
        static string Key(Definitions.FoundDefinition d) => (d.Scene is null ? "template " : "scene ") + d.Name + " " + (d.Scene?.Method ?? d.Template!.Method);
        var fast = Definitions.Scan(inAssembly.Assembly).Select(Key).Order().ToList();
        var slow = Definitions.ScanTypes(inAssembly.Assembly).Select(Key).Order().ToList();
        // Two empty lists would compare equal, so something must be found first.
        Assert.NotEmpty(fast);
        Assert.Equal(slow, fast);
    }

    [Fact]
    public void Only_static_methods_without_arguments_and_of_the_right_type_are_definitions()
    {
        var names = Definitions.Scan(typeof(DefinitionSearchTests).Assembly).Select(d => d.Name).Where(n => n.Contains("Search")).Order().ToList();
        Assert.Equal(new[] { "Prefabs/Search/a", "Prefabs/Search/inner", "Search.Scene" }, names);
    }
}
