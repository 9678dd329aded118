using System.Numerics;

namespace Habiton.Engine;

/// <summary>
/// Named shader values ("_Color", "_MaskPosition", "_Scale" …) of one look. Hosts with a GPU read them
/// when drawing; headless runs only keep them, so tests can read what was set.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string shader, string? name = null) { Shader = shader; Name = name ?? shader; }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    /// <summary>Which shader draws it; hosts know them by name.</summary>
    public string Shader { get; }
    /// <summary>Grows each time a value changes.</summary>
    public int Version { get; private set; }

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetColor(string name, Rgba value) => SetVector(name, value.ToVector4());
    public Rgba GetColor(string name) { var v = GetVector(name); return new Rgba(v.X, v.Y, v.Z, v.W); }

    public void SetTexture(string name, Texture? value) { _textures[name] = value; Version++; }
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
}

/// <summary>
/// The spotlight look: a dark layer with a hole. "_MaskPosition" is the hole's centre as a fraction of
/// the screen (x / width, y / height, 0, 0; origin bottom left); "_MaskTex" the picture whose alpha
/// shapes the hole (none: a soft round hole); "_Scale" the hole's size, the mask picture's side being
/// _Scale × the longer side of the screen: 0 is closed, 2.5 is open over the whole screen from any centre.
/// </summary>
public static class Spotlight
{
    public const string ShaderName = "Spotlight";
    public const string MaskPosition = "_MaskPosition";
    public const string MaskTex = "_MaskTex";
    public const string Scale = "_Scale";
    /// <summary>The size that opens the hole over the whole screen.</summary>
    public const float Open = 2.5f;
    /// <summary>
    /// Over the last stretch up to <see cref="Open"/> the layer clears everywhere, so a fully open
    /// spotlight shows the whole screen whatever the mask's shape and wherever its centre.
    /// </summary>
    public const float ClearFrom = 2f;

    public static Material CreateMaterial()
    {
        var m = new Material(ShaderName);
        m.SetVector(MaskPosition, new Vector4(0.5f, 0.5f, 0, 0));
        m.SetTexture(MaskTex, null);
        m.SetFloat(Scale, Open);
        return m;
    }

    /// <summary>
    /// How much of the hole is at a screen pixel: 1 fully open, 0 fully dark. This is the shader's own
    /// formula (desktop/SpotlightShader.cs), kept here so headless tests see what the window shows.
    /// </summary>
    public static float HoleAt(Material m, Vector2 pixel, Vector2 screen)
    {
        float scale = m.GetFloat(Scale);
        if (scale <= 1e-4f) return 0;
        float clear = ClearAt(scale);
        return clear + (1 - clear) * MaskAt(m, scale, pixel, screen);
    }

    /// <summary>How far the whole layer has cleared at a size (0 below <see cref="ClearFrom"/>, 1 at <see cref="Open"/>).</summary>
    public static float ClearAt(float scale) => Math.Clamp((scale - ClearFrom) / (Open - ClearFrom), 0, 1);

    private static float MaskAt(Material m, float scale, Vector2 pixel, Vector2 screen)
    {
        var mp = m.GetVector(MaskPosition);
        var centre = new Vector2(mp.X * screen.X, mp.Y * screen.Y);
        float side = scale * MathF.Max(screen.X, screen.Y);
        var uv = (pixel - centre) / side + new Vector2(0.5f, 0.5f);
        if (uv.X < 0 || uv.X > 1 || uv.Y < 0 || uv.Y > 1) return 0;
        var tex = m.GetTexture(MaskTex);
        if (tex is null)
        {
            // Soft round hole: full inside radius 0.45, fading out to 0.5 of the mask square.
            float r = Vector2.Distance(uv, new Vector2(0.5f, 0.5f));
            return Math.Clamp((0.5f - r) / 0.05f, 0, 1);
        }
        int x = Math.Clamp((int)(uv.X * tex.Width), 0, tex.Width - 1);
        int y = Math.Clamp((int)((1 - uv.Y) * tex.Height), 0, tex.Height - 1); // texture rows run from the top
        return tex.Pixels[(y * tex.Width + x) * 4 + 3] / 255f;
    }
}

/// <summary>
/// A full-screen spotlight layer drawn above every camera (and above other overlays of lower
/// <see cref="Order"/>). <see cref="Color"/> is the layer's colour, its alpha the darkness of the layer.
/// </summary>
public sealed class SpotlightOverlay : Component
{
    public Material Material { get; set; } = Spotlight.CreateMaterial();
    public Rgba Color { get; set; } = new(0, 0, 0, 0.85f);
    public int Order { get; set; }

    public float Alpha
    {
        get => Color.A;
        set { var c = Color; Color = new Rgba(c.R, c.G, c.B, value); }
    }

    /// <summary>Hole centre as a fraction of the screen.</summary>
    public Vector2 MaskPosition
    {
        get { var v = Material.GetVector(Spotlight.MaskPosition); return new Vector2(v.X, v.Y); }
        set => Material.SetVector(Spotlight.MaskPosition, new Vector4(value.X, value.Y, 0, 0));
    }

    public Texture? MaskTexture
    {
        get => Material.GetTexture(Spotlight.MaskTex);
        set => Material.SetTexture(Spotlight.MaskTex, value);
    }

    public float Scale
    {
        get => Material.GetFloat(Spotlight.Scale);
        set => Material.SetFloat(Spotlight.Scale, value);
    }

    protected override void OnEnable() => Runtime.Require().Service<ScreenOverlays>().Add(this);
    protected override void OnDisable() => Runtime.Current?.Service<ScreenOverlays>().Remove(this);
}

/// <summary>Draws the live spotlight overlays in one pass above the cameras.</summary>
public sealed class ScreenOverlays : IRuntimeService
{
    /// <summary>Order of the pass among the collector's overlays; UI layers use lower numbers.</summary>
    public const int PassOrder = 10_000;

    private readonly List<SpotlightOverlay> _live = new();
    private Runtime _rt = null!;

    public void Attach(Runtime runtime)
    {
        _rt = runtime;
        runtime.Service<RenderCollector>().AddOverlay(PassOrder, Emit);
    }

    internal void Add(SpotlightOverlay o)
    {
        if (_live.Contains(o)) return;
        _live.Add(o);
        _live.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    internal void Remove(SpotlightOverlay o) => _live.Remove(o);

    private void Emit(RenderFrame frame)
    {
        if (_live.Count == 0) return;
        var screen = new RectF(0, 0, _rt.Screen.Width, _rt.Screen.Height);
        var pass = frame.NewPass(screen, null);
        foreach (var o in _live)
            if (o.IsActiveAndEnabled && o.Color.A > 0) pass.AddSpotlight(o.Material, screen, o.Color);
    }
}

public static class SpotlightDrawing
{
    /// <summary>Adds a spotlight layer over a screen rectangle (pixels) with the material's hole.</summary>
    public static void AddSpotlight(this DrawList list, Material material, RectF area, Rgba color)
    {
        ref var it = ref list.Add();
        it.Kind = DrawKind.Spotlight;
        it.Material = material;
        it.Texture = material.GetTexture(Spotlight.MaskTex);
        it.P0 = new Vector2(area.X, area.Y); it.P1 = new Vector2(area.XMax, area.Y);
        it.P2 = new Vector2(area.XMax, area.YMax); it.P3 = new Vector2(area.X, area.YMax);
        it.T0 = new Vector2(0, 1); it.T1 = new Vector2(1, 1); it.T2 = new Vector2(1, 0); it.T3 = new Vector2(0, 0);
        it.Color = color;
    }
}
