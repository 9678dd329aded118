/*
 * Checks that CodeWarmer compiles methods ahead of use without running any of them. The
 * WarmFixture types exist to be compiled: their static constructors count themselves in
 * WarmFixtureCounter, so a warmer that ran code would show up there.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class CodeWarmerTests
{
    [Fact]
    public void Compiling_ahead_compiles_without_running_anything()
    {
        var asm = typeof(CodeWarmerTests).Assembly;
        // Counted for this thread only, so methods compiled by tests running elsewhere don't
        // disturb the difference.
        long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int compiled = CodeWarmer.Compile(asm, types: name => name.StartsWith("WarmFixture", StringComparison.Ordinal));
        // Read, the two static constructors, Twice, the two object constructors and Done: never Go
        // (abstract), Echo (generic type) nor Pick (generic method).
        Assert.Equal(7, compiled);
        Assert.True(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitted >= compiled);
        Assert.Equal(0, WarmFixtureCounter.Initialised); // no static constructor ran
        Assert.Equal(42, WarmFixtureStatics.Read());
        Assert.Equal(4, WarmFixtureExplicit.Twice(2));
        Assert.Equal(2, WarmFixtureCounter.Initialised); // each ran at its first use
    }

    [Fact]
    public async Task A_stopped_warmer_ends_and_an_assembly_without_metadata_is_passed_over()
    {
        // The token is cancelled before the start; the ten-second limit turns a warmer that never
        // ends into a failure instead of a hang.
        await CodeWarmer.Start(new[] { typeof(CodeWarmerTests).Assembly }, new CancellationToken(canceled: true)).WaitAsync(TimeSpan.FromSeconds(10));
        var dynamic = System.Reflection.Emit.AssemblyBuilder.DefineDynamicAssembly(new System.Reflection.AssemblyName("WarmFixtureDynamic"), System.Reflection.Emit.AssemblyBuilderAccess.Run);
        Assert.Equal(0, CodeWarmer.Compile(dynamic));
    }
}

/// <summary>
/// Has no static constructor of its own, so reading the count starts nothing.
/// </summary>
public static class WarmFixtureCounter
{
    public static int Initialised;
}

public static class WarmFixtureStatics
{
    /// <summary>
    /// Gives 42 only if this is the first initialiser to run (1 + 41), so the test must call Read
    /// before Twice.
    /// </summary>
    private static readonly int Value = Interlocked.Increment(ref WarmFixtureCounter.Initialised) + 41;
    public static int Read() => Value;
    public static T Pick<T>(T value) => value;
}

public class WarmFixtureExplicit
{
    static WarmFixtureExplicit() => Interlocked.Increment(ref WarmFixtureCounter.Initialised);
    public static int Twice(int x) => x * 2;
}

public class WarmFixtureGeneric<T>
{
    public T Echo(T value) => value;
}

public abstract class WarmFixtureAbstract
{
    public abstract void Go();
    public void Done() { }
}
