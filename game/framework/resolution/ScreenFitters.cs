using System.Collections;
using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.Resolution;

/// <summary>Makes its layer's scaler follow the width on screens narrower than 16:9 and the height otherwise.</summary>
public sealed class UiScalerMatch : Component
{
    private UiScaler? _uiScaler;

    protected override void OnCreate() => _uiScaler = Entity.GetComponent<UiScaler>();

    protected override void OnUpdate()
    {
        if (_uiScaler == null || !ResolutionManager.Exist) return;
        var rm = ResolutionManager.Instance;
        var res = rm.GameRealResolution;
        if (res.Y <= 0) return;
        _uiScaler.MatchWidthOrHeight = res.X / res.Y < rm.DEFAULT_ASPECT ? 0 : 1;
    }
}

/// <summary>A second camera that keeps the main camera's orthographic size.</summary>
public sealed class BackgroundCameraAutoSize : Component
{
    public bool isRefreshUpdate = true;
    private ViewCamera? _camera;

    protected override void OnCreate() => _camera = Entity.GetComponent<ViewCamera>();
    protected override void OnStart() => Follow();
    protected override void OnUpdate() { if (isRefreshUpdate) Follow(); }

    private void Follow()
    {
        var main = ViewCamera.Main;
        if (main != null) FollowCameraSize(main.OrthographicSize);
    }

    public void FollowCameraSize(float size) { if (_camera != null) _camera.OrthographicSize = size; }

    public void SetRefreshUpdate(bool enable) => isRefreshUpdate = enable;
}

/// <summary>
/// Keeps a boxed object at an edge or corner of the real game area, inside by half its box, plus an
/// offset. It anchors again whenever the resolution changes, and every frame while <see cref="updateAnchor"/>.
/// Its subscription ends when it is destroyed, so a later fitting never reaches a dead object.
/// </summary>
public sealed class SpriteAdjustment : Component
{
    public enum EPreset { TopLeft = 0, TopCenter = 1, TopRight = 2, MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5, BottomLeft = 6, BottomCenter = 7, BottomRight = 8 }

    /// <summary>The box collider whose half size keeps the object inside.</summary>
    public BoxCollider2D? collider;
    public EPreset _ePreset = EPreset.MiddleCenter;
    public Vector2 offset;
    public bool updateAnchor;

    private ResolutionManager? _subscribed;

    protected override void OnCreate()
    {
        _subscribed = ResolutionManager.Instance;
        _subscribed.OnChangedResolution += UpdateAnchor;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnChangedResolution -= UpdateAnchor;
        _subscribed = null;
    }

    private Routine? _following;

    // One routine for as long as updateAnchor holds, not a new one each frame. Switching the object
    // off ends it; the next update after switching on starts it again.
    protected override void OnUpdate()
    {
        if (updateAnchor && _following is not { IsRunning: true }) _following = StartRoutine(Follow());
    }

    public void UpdateAnchor()
    {
        if (this == null || !IsActiveAndEnabled) return;
        StartRoutine(Anchor());
    }

    private IEnumerator Follow()
    {
        while (updateAnchor)
        {
            yield return Wait.EndOfFrame;
            if (!updateAnchor) yield break;
            Apply();
        }
    }

    private IEnumerator Anchor()
    {
        yield return Wait.EndOfFrame;
        Apply();
    }

    // Anchoring waits for the end of the frame so it sees the frame's final sizes.
    private void Apply()
    {
        if (collider == null || !ResolutionManager.Exist) return;
        var half = collider.Size / 2;
        var p = Place(_ePreset, half, ResolutionManager.Instance.GameRealSize, offset);
        collider.Entity.Position = new Vector3(p, 0);
    }

    /// <summary>Where a box of half size <paramref name="half"/> sits for a preset in a game area of half size <paramref name="area"/>.</summary>
    public static Vector2 Place(EPreset preset, Vector2 half, Vector2 area, Vector2 offset)
    {
        float w = half.X, h = half.Y, W = area.X, H = area.Y;
        return preset switch
        {
            EPreset.TopLeft => new(w - W + offset.X, H - h + offset.Y),
            EPreset.TopCenter => new(offset.X, H - h + offset.Y),
            EPreset.TopRight => new(W - w + offset.X, H - h + offset.Y),
            EPreset.MiddleLeft => new(w - W + offset.X, offset.Y),
            EPreset.MiddleCenter => new(offset.X, offset.Y),
            EPreset.MiddleRight => new(W - w + offset.X, offset.Y),
            EPreset.BottomLeft => new(w - W + offset.X, h - H + offset.Y),
            EPreset.BottomCenter => new(offset.X, h - H + offset.Y),
            EPreset.BottomRight => new(W - w + offset.X, h - H + offset.Y),
            _ => Vector2.Zero,
        };
    }
}

/// <summary>
/// A button that zooms the fitted camera in to half its size and back out. The sizes follow the
/// fitting: when the window changes shape the fitter sets a new size, which becomes the zoomed-out
/// size, and a zoom in place or under way carries over to it.
/// </summary>
public sealed class ZoomInOutManager : ScreenResizeListener
{
    public CameraAutoAspect? cameraAutoAspect;
    public UiButton? zoomInOutButton;

    private ViewCamera? _cam;
    private bool _isZoomIn = true;
    private float _startCamSize, _endCamSize;
    private float _zoomFrom;
    private bool _zooming;
    private UiText? _zoomInOutText;

    public bool IsZoomIn => _isZoomIn;

    protected override void OnCreate()
    {
        _cam = cameraAutoAspect != null ? cameraAutoAspect.Entity.GetComponent<ViewCamera>() : null;
        if (zoomInOutButton != null) _zoomInOutText = zoomInOutButton.Entity.GetComponentInChildren<UiText>(true);
        if (_cam != null) _startCamSize = _cam.OrthographicSize;
        if (_zoomInOutText != null) _zoomInOutText.Text = _isZoomIn ? "Zoom In" : "Zoom Out";
    }

    // Enabled after the fitter (it runs earlier), so the fitter has set the new size when this runs.
    protected override void OnScreenResized()
    {
        if (_cam == null) return;
        float fitted = _cam.OrthographicSize;
        float r = _startCamSize > 0 ? fitted / _startCamSize : 1;
        _startCamSize = fitted;
        if (_zooming)
        {
            _zoomFrom *= r;
            _endCamSize *= r;
        }
        else if (!_isZoomIn) _cam.OrthographicSize = fitted * 0.5f;
    }

    public void OnZoomInOut()
    {
        if (_cam == null) return;
        if (zoomInOutButton != null) zoomInOutButton.Interactable = false;
        _endCamSize = _isZoomIn ? _startCamSize * 0.5f : _startCamSize;
        _zoomFrom = _cam.OrthographicSize;
        StartRoutine(Zoom());
    }

    private IEnumerator Zoom()
    {
        const float seconds = 1f;
        _zooming = true;
        for (float t = 0; t < seconds;)
        {
            yield return null;
            t += Clock.DeltaTime;
            float k = Math.Min(t / seconds, 1);
            k = 1 - (1 - k) * (1 - k); // eases out
            if (_cam != null) _cam.OrthographicSize = _zoomFrom + (_endCamSize - _zoomFrom) * k;
        }
        _zooming = false;
        if (zoomInOutButton != null) zoomInOutButton.Interactable = true;
        _isZoomIn = !_isZoomIn;
        if (_zoomInOutText != null) _zoomInOutText.Text = _isZoomIn ? "Zoom In" : "Zoom Out";
    }
}
