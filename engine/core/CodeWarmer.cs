using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Habiton.Engine;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread of low priority, so that a
/// scene opened for the first time runs code compiled already instead of waiting for the JIT at
/// each first call (a place's first visit is mostly that). Methods are found from the metadata
/// tables, without reflection objects; generic ones are left to be compiled when used, as their
/// code depends on what they are used with. Nothing runs: compiling calls no code, not even a type's
/// static constructor. Code compiled ahead of time (ReadyToRun) is only bound.
/// </summary>
public static class CodeWarmer
{
    /// <summary>Starts compiling; the task ends when every method was compiled or <paramref name="stop"/> was set.</summary>
    public static Task Start(IEnumerable<Assembly> assemblies, CancellationToken stop = default)
    {
        var list = assemblies.Distinct().ToArray();
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { foreach (var asm in list) if (!stop.IsCancellationRequested) Compile(asm, stop); }
            catch (Exception e) { Log.Warn($"Compiling ahead stopped: {e.Message}"); }
            done.SetResult();
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warmer",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// The methods of one assembly that compiling ahead can do (of the types <paramref name="types"/>
    /// accepts by name, or all), compiled; returns how many.
    /// </summary>
    internal static unsafe int Compile(Assembly asm, CancellationToken stop = default, Func<string, bool>? types = null)
    {
        if (!asm.TryGetRawMetadata(out byte* blob, out int length)) return 0;
        var reader = new MetadataReader(blob, length);
        var module = asm.ManifestModule.ModuleHandle;
        int count = 0;
        foreach (var th in reader.TypeDefinitions)
        {
            if (stop.IsCancellationRequested) break;
            var type = reader.GetTypeDefinition(th);
            // Nested types of generic types carry their parent's parameters: this skips them too.
            if (type.GetGenericParameters().Count > 0) continue;
            if (types is not null && !types(reader.GetString(type.Name))) continue;
            foreach (var mh in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(mh);
                // No body (abstract, extern, made by the runtime) or generic: nothing to compile ahead.
                // Methods compiled optimised at once are left too: optimising may run the static
                // constructors of the types they read, which must wait for the first real use.
                if (method.RelativeVirtualAddress == 0 || method.GetGenericParameters().Count > 0
                    || (method.ImplAttributes & MethodImplAttributes.AggressiveOptimization) != 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(module.ResolveMethodHandle(MetadataTokens.GetToken(mh)));
                    count++;
                }
                catch (Exception)
                {
                    // Whatever stops a method being prepared alone, it is compiled at its first call, as before.
                }
            }
        }
        return count;
    }
}
