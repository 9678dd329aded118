using System.Numerics;

namespace Habiton.Engine;

public enum UiLayerMode { ScreenSpace, CameraSpace }

/// <summary>
/// The root of a UI tree, drawn above the cameras' world in increasing <see cref="SortOrder"/>
/// (equal orders: the earlier enabled first). A screen-space layer covers the whole window; a
/// camera-space layer covers the viewport of its <see cref="Camera"/> (inside the bars of a fitted
/// camera). Pointer hit testing runs in the reverse of drawing order over every layer, so a higher
/// layer (popups above screen effects above scene UI) takes the pointer first.
/// </summary>
[RunOrder(-950)]
public sealed class UiLayer : Component
{
    /// <summary>Usual orders: the scene's own UI, then the screen-effect layer, then the popup layer.</summary>
    public const int SceneOrder = 0, EffectOrder = 100, PopupOrder = 200;

    internal long EnableSerial;
    internal readonly List<UiGraphic> DrawOrder = new();

    public UiLayerMode Mode { get; set; } = UiLayerMode.ScreenSpace;
    /// <summary>The camera a camera-space layer lies in; without one it follows the scene's main camera.</summary>
    public ViewCamera? Camera { get; set; }

    /// <summary>The camera whose viewport a camera-space layer covers now (null in screen space or with no camera at all).</summary>
    public ViewCamera? ActiveCamera => Mode != UiLayerMode.CameraSpace ? null : Camera != null ? Camera : ViewCamera.Main;
    public int SortOrder { get; set; }

    /// <summary>Pixels per layer unit, from the layer's scaler (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1;

    public UiRect Rect => Entity.GetComponent<UiRect>() ?? Entity.AddComponent<UiRect>();

    /// <summary>The screen pixels the layer covers.</summary>
    public RectF PixelRect
    {
        get
        {
            if (ActiveCamera is { IsActiveAndEnabled: true } cam) return cam.PixelRect;
            return new RectF(0, 0, Screen.Width, Screen.Height);
        }
    }

    /// <summary>A screen point in the layer's own units (origin at its centre).</summary>
    public Vector2 ScreenToLayer(Vector2 screen) => Rect.ScreenToLocal(screen, out var l) ? l : default;

    protected override void OnCreate()
    {
        if (Entity.GetComponent<UiRect>() is null) Entity.AddComponent<UiRect>();
    }

    protected override void OnEnable() => Runtime.Require().Service<UiSystem>().Register(this);
    protected override void OnDisable() => Runtime.Current?.Service<UiSystem>().Unregister(this);
}

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a layer against a reference resolution, following its width (match 0), height (1) or a mix.</summary>
public sealed class UiScaler : Component
{
    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 follows the width, 1 the height, between them a logarithmic mix.</summary>
    public float MatchWidthOrHeight { get; set; }
    public float ConstantScale { get; set; } = 1;

    public float ScaleFor(Vector2 pixels)
    {
        if (Mode == ScaleMode.ConstantPixelSize) return ConstantScale;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || pixels.X <= 0 || pixels.Y <= 0) return 1;
        float lw = MathF.Log2(pixels.X / ReferenceResolution.X), lh = MathF.Log2(pixels.Y / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0, 1);
        return MathF.Pow(2, lw + (lh - lw) * m);
    }
}

/// <summary>Fades a subtree and can stop it taking the pointer or being used.</summary>
public sealed class UiCanvasGroup : Component
{
    public float Alpha { get; set; } = 1;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
    /// <summary>Outer groups' settings do not reach inside.</summary>
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>Clips the drawing and the hit testing of everything below it to its rectangle (scroll viewports).</summary>
public sealed class UiClip : Component { }

/// <summary>Sizes an element gives a layout group instead of its own; negative means "not set".</summary>
public sealed class UiLayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}

/// <summary>Named values for UI pictures (colour, textures, numbers); the colour tints the picture.</summary>
public sealed class UiMaterial
{
    private readonly Dictionary<string, object> _props = new();
    public UiMaterial(string name = "") { Name = name; }
    public string Name { get; set; }
    public Rgba Color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Texture? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public void SetColor(string name, Rgba c) => _props[name] = c;
    public Rgba GetColor(string name) => _props.TryGetValue(name, out var v) && v is Rgba c ? c : Rgba.White;
    public void SetFloat(string name, float f) => _props[name] = f;
    public float GetFloat(string name) => _props.TryGetValue(name, out var v) && v is float f ? f : 0;
    public void SetVector(string name, Vector4 f) => _props[name] = f;
    public Vector4 GetVector(string name) => _props.TryGetValue(name, out var v) && v is Vector4 f ? f : default;
    public void SetTexture(string name, Texture? t) { if (t is null) _props.Remove(name); else _props[name] = t; }
    public Texture? GetTexture(string name) => _props.TryGetValue(name, out var v) ? v as Texture : null;
    public bool HasProperty(string name) => _props.ContainsKey(name);
    public UiMaterial Copy() { var m = new UiMaterial(Name); foreach (var kv in _props) m._props[kv.Key] = kv.Value; return m; }
}
