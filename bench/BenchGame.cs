using Habiton.Engine;

namespace Habiton.Bench;

/// <summary>A quiet headless host of the game for the benchmarks.</summary>
public static class BenchGame
{
    public static HeadlessHost Create()
    {
        Log.EchoTraces = false;
        var host = HeadlessHost.Create(HabitonGame.Assemblies);
        HabitonGame.Configure(host.Runtime);
        return host;
    }

    /// <summary>A host started on <paramref name="scene"/>; <paramref name="before"/> sets prefs and game data up first.</summary>
    public static HeadlessHost Start(string scene, Action? before = null)
    {
        var host = Create();
        before?.Invoke();
        HabitonGame.Start(host.Runtime, scene);
        return host;
    }
}
