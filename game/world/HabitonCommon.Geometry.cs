using System.Numerics;
using System.Text;
using Habiton.Engine;
using Tamble.Module.Input;
using Tamble.Module.Resolution;

namespace Habiton.World;

/// <summary>Screen and world positions, angles and curves, randomness, colour texts, texture copies, the documents folder and the static fields.</summary>
public static partial class HabitonCommon
{
    public static string Fullpth = "Assets/Resources/Json/";
    public static Vector3 eyeLocalPos = Vector3.Zero;
    public static StringBuilder aniName = new();
    public static StringBuilder stageName = new();

    /// <summary>
    /// The current run's own source for every helper here, when it set one (tests seed or fix it);
    /// it belongs to the runtime, so it never reaches another run. Setting it needs a running runtime.
    /// </summary>
    public static Random? RandomOverride
    {
        get => Runtime.Current is { } rt && rt.HasService<RandomSource>() ? rt.Service<RandomSource>().Override : null;
        set => Runtime.Require().Service<RandomSource>().Override = value;
    }

    // Outside any run (plain helpers called from tools) draws still work.
    private static Random Fallback => Random.Shared;

    public static Random Rng => RandomOverride ?? Runtime.Current?.Random ?? Fallback;

    // ------------------------------------------------------------------ screen and world positions

    public static Vector2 GetDesignSize() => new(1280, 720);

    /// <summary>Half width and half height in world units of the playable view of a camera.</summary>
    public static Vector2 GetRealGameSize(ViewCamera camera) => GetRealGameSize(Engine.Screen.Width, Engine.Screen.Height, camera.OrthographicSize);

    public static Vector2 GetRealGameSize(float screenWidth, float screenHeight, float orthographicSize)
    {
        float a = screenWidth / screenHeight, s = orthographicSize;
        var rm = ResolutionManager.Instance;
        if (a > rm.MAX_ASPECT) return new Vector2(s * rm.MAX_ASPECT, s);
        if (a < rm.MIN_ASPECT) return new Vector2(a * s, a * s / rm.MIN_ASPECT);
        return new Vector2(a * s, s);
    }

    /// <summary>The pointer turned into a world point at depth 10 through a camera, or the world state's camera when none (or a destroyed one) is given.</summary>
    public static Vector3 GetMouseWorldPosition(ViewCamera? camera = null)
    {
        var cam = camera != null ? camera : HabitonGameData.Instance.camera;
        if (cam == null) throw new InvalidOperationException("No camera to turn the pointer into a world point");
        var m = Pointer.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, 10));
    }

    public static Vector3 GetCanvasWorldPosition(ViewCamera camera, Vector2 screen) => camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10));

    public static Vector2 GetViewportPoint(ViewCamera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return new Vector2(v.X, v.Y);
    }

    public static Vector2 ViewportToWorldPoint(ViewCamera camera, Vector2 viewport)
    {
        var w = camera.ViewportToWorldPoint(new Vector3(viewport, 0));
        return new Vector2(w.X, w.Y);
    }

    public static Vector3 GetTouchLocalPosition(Entity parent) => parent.InverseTransformPoint(InputManager.Instance.GetInputWorldPosition());

    public static Vector3 GetTouchLocalPosition(Entity parent, Vector3 offset) => parent.InverseTransformPoint(InputManager.Instance.GetInputWorldPosition() + offset);

    /// <summary>Clamps a point into the game's real size less four margins; the lower bound wins when the two cross.</summary>
    public static Vector3 GetPaddingPosition(float left, float right, float top, float bottom, Vector3 point, bool useAdPadding)
    {
        var size = ResolutionManager.Instance.GameRealSize;
        float p = useAdPadding ? 0.6f : 0;
        point.X = Math.Max(Math.Min(point.X, size.X - right), -size.X + left);
        point.Y = Math.Max(Math.Min(point.Y, size.Y - top), -size.Y + bottom + p);
        return point;
    }

    public static void SetUserTouch(Entity? obj, bool value)
    {
        if (obj == null) return;
        obj.GetComponent<UserInput>()!.Enabled = value;
    }

    // ------------------------------------------------------------------ geometry

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/> about z (counter-clockwise).</summary>
    public static Vector2 Turn(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Direction from one point to another in degrees 0 to 360, counter-clockwise from straight up; equal points give 0.</summary>
    public static float GetAngle(Vector3 from, Vector3 to)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        if (dx == 0 && dy == 0) return 0;
        float a = MathF.Atan2(-dx, dy) * (180f / MathF.PI);
        if (a < 0) a += 360;
        return a >= 360 ? 0 : a;
    }

    /// <summary>(xx + cos a × pow, yy + sin a × pow), a in degrees from +x.</summary>
    public static Vector3 GetAnglePos(float pow, float angle, float xx, float yy)
    {
        float r = angle * (MathF.PI / 180f);
        return new Vector3(xx + MathF.Cos(r) * pow, yy + MathF.Sin(r) * pow, 0);
    }

    /// <summary>The point of the quadratic curve start–center–end at t clamped to [0, 1].</summary>
    public static Vector3 GetCurve(Vector3 start, Vector3 center, Vector3 end, float t)
    {
        t = Math.Clamp(t, 0, 1);
        var a = start + (center - start) * t;
        var b = center + (end - center) * t;
        return a + (b - a) * t;
    }

    // ------------------------------------------------------------------ randomness

    /// <summary>True with <paramref name="probability"/> percent, to 0.01 %: 100 or more always, 0 or less never.</summary>
    public static bool GetProbability(float probability) => probability * 100 > Rng.Next(0, 10000);

    /// <summary>For every i, swaps with a position drawn from the whole array.</summary>
    public static void SuffleIntArr(int[] arr)
    {
        for (int i = 0; i < arr.Length; i++)
        {
            int j = Rng.Next(0, arr.Length);
            if (j != i) (arr[i], arr[j]) = (arr[j], arr[i]);
        }
    }

    /// <summary>For every i, swaps with a position drawn from i onwards.</summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = Rng.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // ------------------------------------------------------------------ colour and textures

    /// <summary>An HTML colour text ("#5ff1d1", eight digits, or a name); opaque white when it does not parse.</summary>
    public static Rgba GetColor(string str) => Rgba.TryParseHtml(str, out var c) ? c : Rgba.White;

    /// <summary>A copy in which fully transparent pixels become (0, 0, 0, 0).</summary>
    public static Texture GetClone(Texture texture, bool applyImmediately = false)
    {
        var copy = new Texture(texture.Width, texture.Height, (byte[])texture.Pixels.Clone(), texture.Name);
        var p = copy.Pixels;
        for (int i = 0; i < p.Length; i += 4)
            if (p[i + 3] == 0) { p[i] = 0; p[i + 1] = 0; p[i + 2] = 0; }
        copy.Apply();
        return copy;
    }

    public static Texture GetCloneRemove(Texture texture, bool applyImmediately = false)
    {
        var copy = new Texture(texture.Width, texture.Height, (byte[])texture.Pixels.Clone(), texture.Name);
        copy.Apply();
        return copy;
    }

    /// <summary>A texture of the sprite's rectangle filled with those pixels.</summary>
    public static Texture CopyTexture2D(Sprite sprite)
    {
        var r = sprite.Rect;
        var t = new Texture(r.W, r.H, sprite.Name);
        CopyRect(sprite.Texture, r, t);
        t.Apply();
        return t;
    }

    public static void CopyTexture(Texture source, RectF rect, Texture destination)
    {
        CopyRect(source, new RectI((int)rect.X, (int)rect.Y, (int)rect.W, (int)rect.H), destination);
        destination.Apply();
    }

    private static void CopyRect(Texture src, RectI r, Texture dst)
    {
        int w = Math.Min(r.W, dst.Width), h = Math.Min(r.H, dst.Height);
        for (int y = 0; y < h; y++)
        {
            int sy = r.Y + y;
            if (sy < 0 || sy >= src.Height) continue;
            int x0 = Math.Max(0, -r.X), x1 = Math.Min(w, src.Width - r.X);
            if (x1 <= x0) continue;
            Array.Copy(src.Pixels, (sy * src.Width + r.X + x0) * 4, dst.Pixels, (y * dst.Width + x0) * 4, (x1 - x0) * 4);
        }
    }

    public static Sprite ToSprite(Texture texture, int pixelsPerUnit) =>
        new(texture, new RectI(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A box-filtered copy of (size.x, size.y) pixels; each window is centred on x·rx, y·ry.</summary>
    public static Texture ResizeTexture(Texture source, Vector2 size)
    {
        int W = source.Width, H = source.Height, dw = (int)size.X, dh = (int)size.Y;
        var dst = new Texture(dw, dh, source.Name);
        float rx = W / size.X, ry = H / size.Y;
        var sp = source.Pixels;
        for (int i = 0; i < dw * dh; i++)
        {
            int x = i % dw, y = i / dw;
            int x0 = Math.Max((int)MathF.Floor(x * rx - rx / 2), 0), x1 = Math.Min((int)MathF.Ceiling(x * rx + rx / 2), W);
            int y0 = Math.Max((int)MathF.Floor(y * ry - ry / 2), 0), y1 = Math.Min((int)MathF.Ceiling(y * ry + ry / 2), H);
            float r = 0, g = 0, b = 0, a = 0;
            int n = 0;
            for (int yy = y0; yy < y1; yy++)
                for (int xx = x0; xx < x1; xx++)
                {
                    int k = (yy * W + xx) * 4;
                    r += sp[k]; g += sp[k + 1]; b += sp[k + 2]; a += sp[k + 3];
                    n++;
                }
            if (n == 0) continue;
            int o = i * 4;
            dst.Pixels[o] = (byte)MathF.Round(r / n);
            dst.Pixels[o + 1] = (byte)MathF.Round(g / n);
            dst.Pixels[o + 2] = (byte)MathF.Round(b / n);
            dst.Pixels[o + 3] = (byte)MathF.Round(a / n);
        }
        dst.Apply();
        return dst;
    }

    // ------------------------------------------------------------------ files and static state

    /// <summary>
    /// A file in the app's writable documents folder, which on the desktop is the app's own data
    /// folder. A name that would leave that folder is refused (null).
    /// </summary>
    public static string? PathForDocumentsFile(string fileName) => TableFolder.Inside(Runtime.Require().Options.DataDir, fileName);

    /// <summary>
    /// Authoring tools' table output: writes the whole text, UTF-8 without a byte-order mark, into
    /// the run's <see cref="TableFolder"/> (by default under <see cref="Fullpth"/> in the documents
    /// folder), replacing the file at once so a reader never sees half a table. False, with an error
    /// in the log, when the name leaves the folder, a chosen folder is missing or the write fails.
    /// </summary>
    public static bool SaveString(string fileName, string text)
    {
        var folder = Runtime.Require().Service<TableFolder>();
        var path = folder.PathOf(fileName);
        if (path is null)
        {
            Log.Error($"SaveString refused \"{fileName}\": tables are written only inside their folder");
            return false;
        }
        Log.Info(string.Format("PATH   {0}", path));
        if (folder.Root is not null && !Directory.Exists(Path.GetDirectoryName(path)))
        {
            Log.Error($"SaveString could not write \"{path}\": its folder does not exist");
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(path, text);
            folder.Written.Add(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SaveString could not write \"{path}\": {e.Message}");
            return false;
        }
    }

    public static void SetStageName(string text) => stageName = new StringBuilder(text);
}
