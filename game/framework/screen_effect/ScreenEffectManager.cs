using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Tamble.Module.ScreenEffect;

/// <summary>
/// Owns the screen-effect UI layer that lives across scene loads: the touch blocker (the image of
/// the layer's first child) and one overlay of each kind, each made from its template on its first
/// request. <see cref="Extension"/> is the API the game calls.
/// </summary>
public class ScreenEffectManager : PersistentSingleton<ScreenEffectManager>
{
    public readonly string CanvasPath = "Prefabs/canvas";
    public readonly string FadePath = "Prefabs/Fade";
    public readonly string FocusPath = "Prefabs/Focus";
    public readonly string LoadingProgressPath = "Prefabs/LoadingProgress";
    public readonly string LoadingSpritePath = "Prefabs/LoadingSprite";
    public readonly string LoadingSpinePath = "Prefabs/LoadingSpine";
    public readonly string LoadingSpriteNoBGPath = "Prefabs/LoadingSpriteNoBG";

    private ScreenExtension? _extension;
    private UiLayer? _canvas;
    private Fade? _fade;
    private Focus? _focus;
    private LoadingProgress? _loadingProgress;
    private LoadingSprite? _loadingSprite;
    private LoadingSpriteNoBG? _loadingSpriteNoBG;
    private LoadingSpine? _loadingSpine;
    private UiImage? _blocker;

    public ScreenExtension Extension => _extension!;
    public UiLayer? Canvas => _canvas;
    public UiImage? Blocker => _blocker;
    /// <summary>True while the blocker takes hit tests.</summary>
    public bool IsBlocking => _blocker != null && _blocker.RaycastTarget;

    public Fade? Fade => Overlay(ref _fade, FadePath, "Fade", false);
    public Focus? Focus => Overlay(ref _focus, FocusPath, "Focus", false);
    public LoadingProgress? LoadingProgress => Overlay(ref _loadingProgress, LoadingProgressPath, "LoadingProgress", true);
    public LoadingSprite? LoadingSprite => Overlay(ref _loadingSprite, LoadingSpritePath, "LoadingSprite", true);
    public LoadingSpriteNoBG? LoadingSpriteNoBG => Overlay(ref _loadingSpriteNoBG, LoadingSpriteNoBGPath, "LoadingSpriteNoBG", true);
    public LoadingSpine? LoadingSpine => Overlay(ref _loadingSpine, LoadingSpinePath, "LoadingSpine", true, 0.1f);

    // The overlays made so far, without creating any (for the extension's own checks).
    internal Fade? MadeFade => _fade;
    internal LoadingProgress? MadeLoadingProgress => _loadingProgress;
    internal LoadingSprite? MadeLoadingSprite => _loadingSprite;
    internal LoadingSpriteNoBG? MadeLoadingSpriteNoBG => _loadingSpriteNoBG;
    internal LoadingSpine? MadeLoadingSpine => _loadingSpine;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Entity.IsAlive) return;

        var ext = new Entity("Extension");
        _extension = ext.AddComponent<ScreenExtension>();
        ext.SetParent(Entity, false);

        var canvas = Habiton.Engine.Entity.Instantiate(CanvasPath, Entity);
        if (canvas is null) return;
        canvas.Name = "Canvas";
        _canvas = canvas.GetComponent<UiLayer>();
        if (canvas.ChildCount > 0) _blocker = canvas.GetChild(0).GetComponent<UiImage>();
        SetCanvasCamera();
    }

    protected override void OnUpdate() => SetCanvasCamera();

    /// <summary>True makes the blocker take hit tests (touches stop there); false lets them through.</summary>
    public void SetTouchable(bool enable)
    {
        if (_blocker != null) _blocker.RaycastTarget = enable;
    }

    /// <summary>Points the layer at the scene's current main camera.</summary>
    public void SetCanvasCamera()
    {
        if (_canvas != null) _canvas.Camera = ViewCamera.Main;
    }

    private T? Overlay<T>(ref T? field, string path, string name, bool hide, float scale = 1) where T : Component
    {
        SetCanvasCamera();
        if (field != null) return field;
        if (_canvas == null) return null;
        var e = Habiton.Engine.Entity.Instantiate(path, _canvas.Entity);
        if (e is null) return null;
        // First child: drawn beneath everything already on the layer, the blocker included.
        e.SetAsFirstSibling();
        e.Name = name;
        if (e.GetComponent<UiRect>() is { } r)
        {
            r.OffsetMin = Vector2.Zero;
            r.OffsetMax = Vector2.Zero;
            r.SizeDelta = Vector2.Zero;
            r.AnchoredPosition = Vector2.Zero;
        }
        e.LocalScale = new Vector3(scale, scale, 0);
        if (hide) e.SetActive(false);
        field = e.GetComponent<T>();
        if (field is null) Log.Error($"Template \"{path}\" has no {typeof(T).Name}");
        return field;
    }
}
