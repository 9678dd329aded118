using System.Numerics;

namespace Habiton.Engine;

public enum CameraClear { SolidColor, Nothing }

/// <summary>
/// An orthographic camera looking along +z. <see cref="OrthographicSize"/> is half the visible height
/// in world units. Screen points are pixels from the bottom-left corner; a screen point's z is its
/// distance in front of the camera. The main camera is the first live one tagged "MainCamera".
/// </summary>
[RunOrder(-1000)]
public sealed class ViewCamera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Normalised viewport rectangle of the screen.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);
    public Rgba Background { get; set; } = new(0.55f, 0.8f, 0.95f, 1f);
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;
    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public static ViewCamera? Main
    {
        get
        {
            if (Runtime.Current is not { } rt) return null;
            var main = rt.MainCamera;
            if (main != null && main.IsActiveAndEnabled && main.Entity.Tag == "MainCamera") return main;
            rt.MainCamera = main = FindMain(rt.Scenes.Kept.Roots) ?? (rt.Scenes.ActiveSceneOrNull is { } s ? FindMain(s.Roots) : null);
            return main;
        }
    }

    // Walks the tree without allocating: game code asks for the main camera often.
    private static ViewCamera? FindMain(List<Entity> roots)
    {
        for (int i = 0; i < roots.Count; i++)
            if (FindMain(roots[i]) is { } c) return c;
        return null;
    }

    private static ViewCamera? FindMain(Entity e)
    {
        if (!e.ActiveInHierarchy) return null;
        if (e.Tag == "MainCamera")
            foreach (var comp in e.ComponentList)
                if (comp is ViewCamera cam && cam.IsActiveAndEnabled) return cam;
        for (int i = 0; i < e.ChildList.Count; i++)
            if (FindMain(e.ChildList[i]) is { } c) return c;
        return null;
    }

    public RectF PixelRect
    {
        get
        {
            var v = Viewport;
            float w = Screen.Width, h = Screen.Height;
            return new RectF(v.X * w, v.Y * h, v.W * w, v.H * h);
        }
    }

    public float Aspect { get { var r = PixelRect; return r.H <= 0 ? 1 : r.W / r.H; } }

    /// <summary>Pixels per world unit on screen.</summary>
    public float PixelsPerUnit => PixelRect.H / (2 * OrthographicSize);

    internal CameraView View()
    {
        var r = PixelRect;
        var p = Entity.Position;
        return new CameraView(new Vector2(p.X, p.Y), r, r.H / (2 * OrthographicSize));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = View();
        var s = v.ToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s, world.Z - Entity.Position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = View();
        var w = v.ToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w, Entity.Position.Z + screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector3((s.X - r.X) / r.W, (s.Y - r.Y) / r.H, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return ScreenToWorldPoint(new Vector3(r.X + viewport.X * r.W, r.Y + viewport.Y * r.H, viewport.Z));
    }

    /// <summary>The world rectangle this camera shows.</summary>
    public RectF WorldRect
    {
        get
        {
            float h = OrthographicSize * 2, w = h * Aspect;
            var p = Entity.Position;
            return new RectF(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }
}

/// <summary>What a renderer needs of a camera while emitting: world → screen pixels.</summary>
public readonly struct CameraView(Vector2 center, RectF pixelRect, float scale)
{
    public readonly Vector2 Center = center;
    public readonly RectF PixelRect = pixelRect;
    public readonly float Scale = scale;

    public Vector2 ToScreen(Vector2 world) => (world - Center) * Scale + PixelRect.Center;
    public Vector2 ToWorld(Vector2 screen) => (screen - PixelRect.Center) / Scale + Center;
}
