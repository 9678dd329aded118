using Habiton.Engine;

namespace Habiton.Tests;

/// <summary>Fresh headless runs of the real game for tests: a new runtime, data folder and manual clock each time.</summary>
public static class TestGame
{
    /// <summary>A headless host with the game's definitions and services; no scene is loaded yet.</summary>
    public static HeadlessHost NewHost(string? dataDir = null)
    {
        Log.EchoTraces = false;
        var host = dataDir is null ? HeadlessHost.Create(HabitonGame.Assemblies) : new HeadlessHost(HabitonGame.Options(dataDir));
        HabitonGame.Configure(host.Runtime);
        // Tests talk to servers on this machine only.
        host.Runtime.Service<Network>().LoopbackOnly = true;
        return host;
    }

    /// <summary>A host already inside an empty scene of its own, for tests that build objects by hand; a data folder of the test's choice carries saves from one run to the next.</summary>
    public static HeadlessHost InEmptyScene(string name = "Test.Empty", string? dataDir = null)
    {
        var host = NewHost(dataDir);
        host.Runtime.Definitions.ReplaceScene(name, () => new SceneSpec(name));
        host.LoadScene(name);
        return host;
    }

    /// <summary>Collects warnings and errors written while the returned object lives.</summary>
    public static LogCapture CaptureLog() => new();
}

public sealed class LogCapture : IDisposable
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture() { Log.Written += OnWrite; }

    private void OnWrite(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Log.Written -= OnWrite;
}
