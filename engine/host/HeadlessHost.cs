using System.Numerics;
using System.Reflection;

namespace Habiton.Engine;

/// <summary>
/// Runs the game without a window on a manual clock: every <see cref="Step"/> advances exactly
/// <see cref="FrameDelta"/> seconds, never sleeping. Tests, benchmarks and CI drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions options, float frameDelta = 1f / 60f)
    {
        options.Headless = true;
        Runtime = new Runtime(options);
        FrameDelta = frameDelta;
    }

    /// <summary>A host with a fresh data folder under the temp directory, scanning the given assemblies.</summary>
    public static HeadlessHost Create(params Assembly[] assemblies)
    {
        var o = new RuntimeOptions
        {
            DataDir = Path.Combine(Path.GetTempPath(), AppIdentity.Name + "-test-" + Guid.NewGuid().ToString("N")),
            RandomSeed = 1234,
        };
        o.Assemblies.AddRange(assemblies);
        return new HeadlessHost(o) { OwnsDataDir = true };
    }

    public Runtime Runtime { get; }
    public float FrameDelta { get; set; }
    private bool OwnsDataDir { get; init; }

    public InputState Input => Runtime.Input;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameDelta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-4);
        Step(Math.Max(frames, 0));
    }

    public bool LoadScene(string name) => Runtime.Scenes.LoadNow(name);

    // ---- pointer injection in world units of the main camera ----

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = ViewCamera.Main;
        if (cam is null) return world;
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void MouseDown(Vector2 world) => Input.SetMouse(WorldToScreen(world), true);
    public void MouseMove(Vector2 world) => Input.SetMouse(WorldToScreen(world), Input.NextButton0);
    public void MouseUp() => Input.SetMouse(Input.NextMousePosition, false);

    // ---- touches in world units; a touch test usually sets Input.MousePresent = false first ----

    public void TouchDown(int fingerId, Vector2 world) => Input.SetTouch(fingerId, TouchPhase.Began, WorldToScreen(world));
    public void TouchMove(int fingerId, Vector2 world) => Input.SetTouch(fingerId, TouchPhase.Moved, WorldToScreen(world));
    /// <summary>Ends the finger where it is (or cancels it); it leaves the touch list after that frame.</summary>
    public void TouchUp(int fingerId, bool cancel = false) =>
        Input.SetTouch(fingerId, cancel ? TouchPhase.Canceled : TouchPhase.Ended, Input.NextTouchPosition(fingerId) ?? Vector2.Zero);

    /// <summary>Holds the back key for the next frame; <see cref="ReleaseBack"/> lets it go.</summary>
    public void PressBack() => Input.SetBackKey(true);
    public void ReleaseBack() => Input.SetBackKey(false);

    public RenderFrame Render()
    {
        var frame = new RenderFrame();
        Runtime.Service<RenderCollector>().Collect(frame);
        return frame;
    }

    /// <summary>
    /// The program's headless run: frames of 1/target-rate seconds until --frames are done, the
    /// script has finished or the game quits. Returns 1 when any unhandled error was logged.
    /// </summary>
    public static int RunProgram(Runtime runtime, HostOptions options, InputScript? script)
    {
        if (options.Screenshot is not null) Log.Warn("--screenshot needs the window; no picture is written with --headless");
        if (options.Frames is null && script is null) Log.Info("Running headless until the game quits; --frames N stops after N frames");
        int frame = 0;
        // With --stats the draw lists are collected too, so the figures with drawing mean something.
        var stats = options.Stats is null ? null : new FrameStats(runtime);
        var drawn = stats is null ? null : new RenderFrame();
        var collector = stats is null ? null : runtime.Service<RenderCollector>();
        Action<string> noShots = path => Log.Warn($"shot {path}: pictures need the window");
        while (!runtime.QuitRequested)
        {
            if (options.RunIsOver(frame, script, windowed: false)) break;
            script?.BeforeFrame(runtime, noShots);
            stats?.BeginFrame();
            runtime.Step(1f / Math.Max(1, runtime.Time.TargetFrameRate));
            stats?.EndWork();
            collector?.Collect(drawn!);
            stats?.EndFrame();
            frame++;
        }
        runtime.Shutdown();
        stats?.Write(options.Stats!);
        return runtime.UnhandledErrors > 0 ? 1 : 0;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (OwnsDataDir)
        {
            try { Directory.Delete(Runtime.Options.DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
