/*
 * Runs the game in a raylib window, from opening it to the exit code. Each turn of the loop in Run
 * passes on size and pause changes, feeds input from the script or the devices, steps the runtime,
 * collects a RenderFrame and draws it pass by pass. The engine's y axis points up and raylib's
 * down, so input and drawing both flip y against the screen height. GpuTextures supplies the
 * texture ids for drawing; its uploads and frees need the open window, so it is disposed before
 * CloseWindow.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Habiton.Engine;
using Raylib_cs;

namespace Habiton.Desktop;

/// <summary>The window: feeds mouse and keys to the runtime, steps it once a frame and draws what it collects.</summary>
internal static class WindowHost
{
    public static int Run(Runtime runtime, HostOptions options, InputScript? script)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window opens hidden at its smallest, so a --size the screen cannot show is cut down
        // before any window of that size is asked of the display.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(HostOptions.MinWidth, HostOptions.MinHeight, AppIdentity.Title);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        OpenAtSize(options.Width, options.Height);
        int fps = runtime.Time.TargetFrameRate;
        Raylib.SetTargetFPS(fps);
        // Read back after OpenAtSize, since the window may be smaller than the options asked for.
        runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        RaylibAudio.Attach(runtime);

        var gpu = new GpuTextures();
        var spotlight = new SpotlightShader();
        var frame = new RenderFrame();
        var collector = runtime.Service<RenderCollector>();
        bool paused = false;
        int frames = 0;
        int failedPictures = 0;
        bool lastShotTaken = false;
        var pendingShots = new List<string>();
        var stats = options.Stats is null ? null : new FrameStats(runtime);
        // Shots are only queued here, because the script runs before the frame it wants pictured
        // has been drawn.
        Action<string> addShot = pendingShots.Add;

        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !options.RunIsOver(frames, script, windowed: true))
            {

                if (Raylib.IsWindowResized()) runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                bool nowPaused = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
                // Runs with a fixed number of frames ignore focus, so switching to another window
                // does not pause them.
                if (nowPaused != paused && !options.Headless && options.Frames is null)
                {
                    paused = nowPaused;
                    runtime.NotifyPause(paused);
                }

                if (script is not null) script.BeforeFrame(runtime, addShot);
                else FeedInput(runtime);

                stats?.BeginFrame();
                // A frame time of zero would stop the clock, so the nominal step is used instead:
                // at 60 frames per second, about 0.0167 s.
                runtime.Step(Raylib.GetFrameTime() <= 0 ? 1f / fps : Raylib.GetFrameTime());
                if (runtime.Time.TargetFrameRate != fps) { fps = runtime.Time.TargetFrameRate; Raylib.SetTargetFPS(fps); }

                stats?.EndWork();
                collector.Collect(frame);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                gpu.FreeOrphans();
                Draw(frame, gpu, spotlight);
                stats?.EndFrame();
                frames++;
                foreach (var shot in pendingShots) if (!Capture(shot)) failedPictures++;
                pendingShots.Clear();
                // frames is already raised, so this asks what the loop condition will ask next and
                // finds the last frame while its picture is still there. Captures come before
                // EndDrawing, which swaps the buffers.
                if (options.Screenshot is { } last && options.RunIsOver(frames, script, windowed: true))
                {
                    lastShotTaken = true;
                    if (!Capture(last)) failedPictures++;
                }
                Raylib.EndDrawing();
            }
            if (options.Screenshot is not null && !lastShotTaken) Log.Info("The run ended before its last frame; no screenshot written");
            runtime.Shutdown();
            stats?.Write(options.Stats!);
        }
        finally
        {
            // The shader and textures are freed while the graphics context exists; CloseWindow
            // destroys it, so it goes last.
            spotlight.Dispose();
            gpu.Dispose();
            RaylibAudio.Detach(runtime);
            Raylib.CloseWindow();
        }
        // A picture that was asked for and not written is a failed run, even though it ran to its end.
        return runtime.UnhandledErrors > 0 || failedPictures > 0 ? 1 : 0;
    }

    private static void OpenAtSize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        // A monitor reported below the minimum size, such as 0x0, is not used as a limit. On a
        // 1920x1080 screen, 2560x1440 is cut to 1920x1080.
        if (mw >= HostOptions.MinWidth && mh >= HostOptions.MinHeight && (width > mw || height > mh))
        {
            int w = Math.Min(width, mw), h = Math.Min(height, mh);
            Log.Warn($"--size {width}x{height} is bigger than the screen ({mw}x{mh}); the window opens at {w}x{h}");
            width = w;
            height = h;
        }
        Raylib.SetWindowSize(width, height);
        // Centres the window: 1280x720 on 1920x1080 lands at 320, 180. Max keeps the top-left
        // corner on the monitor if the window is larger.
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static void FeedInput(Runtime runtime)
    {
        var input = runtime.Input;
        var m = Raylib.GetMousePosition();
        float h = Raylib.GetScreenHeight();
        // With a height of 720, a mouse 20 pixels below the top becomes y 700.
        input.SetMouse(new Vector2(m.X, h - m.Y), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Right));
        input.AddWheel(Raylib.GetMouseWheelMove());
        input.SetBackKey(Raylib.IsKeyDown(KeyboardKey.Escape));
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0) input.TypeText(char.ConvertFromUtf32(ch));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressBackspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter)) input.PressEnter();
    }

    private static unsafe bool Capture(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        try
        {
            // Copies the pixels out of native memory, which the finally block frees. The length
            // counts four bytes a pixel.
            var pixels = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray();
            var picture = new Texture(img.Width, img.Height, pixels, "screenshot");
            return OutputFile.TryWrite("Screenshot", path, picture.EncodePng);
        }
        finally { Raylib.UnloadImage(img); }
    }

    private static void Draw(RenderFrame frame, GpuTextures gpu, SpotlightShader spotlight)
    {
        int sh = Raylib.GetScreenHeight();
        // Flipping y reverses the winding of triangles, and mirrored items reverse it again, so
        // neither order may be culled.
        Rlgl.DisableBackfaceCulling();
        foreach (var pass in frame.Passes)
        {
            var v = pass.Viewport;
            int x = (int)MathF.Round(v.X), w = (int)MathF.Round(v.W), hgt = (int)MathF.Round(v.H);
            // Scissor rectangles start at the top-left: on a 720-pixel screen, a viewport at y 100
            // with height 200 starts at 420.
            int yTop = sh - (int)MathF.Round(v.Y + v.H);
            Raylib.BeginScissorMode(x, yTop, w, hgt);
            if (pass.ClearColor is { } c) Raylib.DrawRectangle(x, yTop, w, hgt, ToColor(c));
            foreach (ref readonly var item in pass.Items)
            {
                // The default texture is a single white pixel, which leaves the item's colour
                // unchanged.
                uint tex = item.Texture is null ? Rlgl.GetTextureIdDefault() : gpu.Get(item.Texture);
                if (item.Kind == DrawKind.Quad) DrawQuad(item, tex, sh);
                else if (item.Kind == DrawKind.Spotlight) spotlight.Draw(item, gpu, Raylib.GetScreenWidth(), sh);
                else if (item.Mesh is { } mesh) DrawMesh(mesh, item.Color, tex, sh);
            }
            // Batched vertices are drawn only on a flush, so this pass must be flushed while its
            // scissor rectangle still applies.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
    }

    private static void DrawQuad(in DrawItem it, uint tex, int sh)
    {
        // Makes room before Begin, so a full batch is flushed between quads and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(it.Color.R, it.Color.G, it.Color.B, it.Color.A);
        // Counter-clockwise on screen with y down: top-left, bottom-left, bottom-right, top-right.
        Vertex(it.P3, it.T3, sh);
        Vertex(it.P0, it.T0, sh);
        Vertex(it.P1, it.T1, sh);
        Vertex(it.P2, it.T2, sh);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawMesh(MeshData mesh, Rgba tint, uint tex, int sh)
    {
        Rlgl.SetTexture(tex);
        // Leftover indices that form no whole triangle are skipped: 8 indices draw two triangles.
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin(DrawMode.Triangles);
            for (int k = 0; k < 3; k++)
            {
                int vi = mesh.Indices[i + k];
                // Colours and uvs may be shorter than the positions; a vertex without them takes
                // the plain tint and uv zero.
                var c = mesh.Colors.Length > vi ? mesh.Colors[vi] * tint : tint;
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Vertex(mesh.Positions[vi], mesh.Uvs.Length > vi ? mesh.Uvs[vi] : Vector2.Zero, sh);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv, int sh)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, sh - p.Y);
    }

    /// <summary>
    /// Clamping comes before the cast, so 1.2 gives 255 and does not wrap; fractions are cut, so
    /// 0.5 gives 127.
    /// </summary>
    private static Color ToColor(Rgba c) => new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * 255, 0, 255));
}

/// <summary>
/// GPU copies of engine textures, uploaded again when a texture's pixels change. A copy lives as
/// long as its texture: when the texture is collected, its copy is freed on the next frame.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Copy
    {
        public Texture2D Gpu;
        public int Version;
        public bool Freed;
        /// <summary>
        /// Finalizers run on their own thread, which has no graphics context, so the texture is
        /// queued for FreeOrphans on the drawing thread.
        /// </summary>
        ~Copy() { if (!Freed) Orphans.Enqueue(Gpu); }
    }

    private static readonly System.Collections.Concurrent.ConcurrentQueue<Texture2D> Orphans = new();
    /// <summary>
    /// Holds its keys weakly, so caching a texture does not keep it alive.
    /// </summary>
    private readonly ConditionalWeakTable<Texture, Copy> _map = new();

    public unsafe uint Get(Texture t)
    {
        if (_map.TryGetValue(t, out var e))
        {
            if (e.Version == t.Version) return e.Gpu.Id;
            // Overwrites the existing GPU texture at the size it was created with, so changed
            // pixels must keep that size. Only the base level is written, so smooth textures need
            // their mipmaps built again.
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            if (t.Smooth && e.Gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref e.Gpu);
            e.Version = t.Version;
            return e.Gpu.Id;
        }
        Texture2D gpu;
        // Raylib reads the pixels through a raw pointer, so the array is pinned until the upload
        // returns.
        var handle = GCHandle.Alloc(t.Pixels, GCHandleType.Pinned);
        try
        {
            var img = new Image { Data = (void*)handle.AddrOfPinnedObject(), Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        finally { handle.Free(); }
        if (t.Smooth)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        // Clamping stops filtering at an edge from blending in the opposite edge.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        var copy = new Copy { Gpu = gpu, Version = t.Version };
        _map.Add(t, copy);
        return gpu.Id;
    }

    /// <summary>Frees the copies of textures that are gone.</summary>
    public void FreeOrphans()
    {
        while (Orphans.TryDequeue(out var gpu)) Raylib.UnloadTexture(gpu);
    }

    public void Dispose()
    {
        foreach (var (_, copy) in _map)
        {
            // Set so that the finalizer does not queue a texture already unloaded here.
            copy.Freed = true;
            Raylib.UnloadTexture(copy.Gpu);
        }
        _map.Clear();
        FreeOrphans();
    }
}
