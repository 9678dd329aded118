/*
 * Reads the compiled assemblies' own reference lists to hold the layering in place.
 */
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tests.Framework.Core;

/// <summary>The assemblies reference one another one way only: engine, then framework, then game.</summary>
public class AssemblyArrowTests
{
    /// <summary>
    /// The C# compiler lists an assembly here only if the code really uses it, so a project
    /// reference alone does not show.
    /// </summary>
    private static HashSet<string> References(Type t) => t.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToHashSet();

    [Fact]
    public void The_engine_sees_neither_the_framework_nor_the_game_and_the_framework_not_the_game()
    {
        // The names are pinned first; otherwise a renamed assembly would let the checks for
        // absence below pass without testing anything.
        Assert.Equal("Habiton.Engine", typeof(Runtime).Assembly.GetName().Name);
        Assert.Equal("Habiton.Framework", typeof(FrameworkHooks).Assembly.GetName().Name);
        Assert.Equal("Habiton.Game", typeof(HabitonGame).Assembly.GetName().Name);

        Assert.DoesNotContain("Habiton.Framework", References(typeof(Runtime)));
        Assert.DoesNotContain("Habiton.Game", References(typeof(Runtime)));
        Assert.Contains("Habiton.Engine", References(typeof(FrameworkHooks)));
        Assert.DoesNotContain("Habiton.Game", References(typeof(FrameworkHooks)));
        Assert.Contains("Habiton.Framework", References(typeof(HabitonGame)));
    }
}
