using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.Resolution;

/// <summary>
/// Fits its camera to the design area when created: the design width fills screens up to 16:9 and the
/// height fills wider ones; outside 4:3–13:6 the viewport shrinks to a centred rectangle with bars.
/// The window can change shape on the desktop, so it fits again whenever the screen size changes;
/// a camera whose size is kept from the scene data gets that size back before each new fitting.
/// </summary>
[RunOrder(-990)]
public sealed class CameraAutoAspect : ScreenResizeListener
{
    public bool isSetOrthographicSize;

    private ViewCamera? _camera;
    private Vector2 _deviceSafetyArea;
    private Vector2 _gameRealSize;
    private float _cameraOrthograpicSize;
    private float _cameraOrthograpicSizeWidth;
    private float _sceneOrthographicSize;

    public ViewCamera? Camera => _camera;

    protected override void OnCreate()
    {
        _camera = Entity.GetComponent<ViewCamera>();
        if (_camera != null) _sceneOrthographicSize = _camera.OrthographicSize;
        var rm = ResolutionManager.Instance;
        SetSafetyArea(new Vector2(rm.DEFAULT_SAFETY_AREA_WIDTH, rm.DEFAULT_SAFETY_AREA_HEIGHT));
        RefreshResolution();
    }

    protected override void OnScreenResized()
    {
        if (_camera != null && !isSetOrthographicSize) _camera.OrthographicSize = _sceneOrthographicSize;
        RefreshResolution();
    }

    public void SetSafetyArea(Vector2 area)
    {
        _deviceSafetyArea = area;
        ResolutionManager.Instance.currentSafetyArea = area;
    }

    private static float Aspect => (float)Screen.Width / Screen.Height;

    public void RefreshResolution()
    {
        if (_camera == null) { Log.Warn($"{Entity.Name}: the screen fitter has no camera on its object"); return; }
        var rm = ResolutionManager.Instance;
        SetCameraSize(_deviceSafetyArea);
        _gameRealSize = GetRealGameSize();
        rm.GameRealSize = _gameRealSize;
        rm.GameRealResolution = GetRealGameResolution();
        SetViewportRect(_gameRealSize);
    }

    public void SetCameraSize(Vector2 areaSize)
    {
        if (_camera == null) return;
        var rm = ResolutionManager.Instance;
        float a = Aspect;
        if (isSetOrthographicSize)
            _camera.OrthographicSize = a <= rm.DEFAULT_ASPECT ? areaSize.X / rm.PPU * 0.5f / a : areaSize.Y / rm.PPU * 0.5f;
        _cameraOrthograpicSize = _camera.OrthographicSize;
        _cameraOrthograpicSizeWidth = a * _cameraOrthograpicSize;
    }

    public Vector2 GetRealGameSize()
    {
        var rm = ResolutionManager.Instance;
        float a = Aspect, s = _cameraOrthograpicSize, sw = _cameraOrthograpicSizeWidth;
        if (a > rm.MAX_ASPECT) return new Vector2(s * rm.MAX_ASPECT, s);
        if (a < rm.MIN_ASPECT) return new Vector2(sw, sw / rm.MIN_ASPECT);
        return new Vector2(sw, s);
    }

    public Vector2 GetRealGameResolution()
    {
        var rm = ResolutionManager.Instance;
        float a = Aspect, w = Screen.Width, h = Screen.Height;
        if (a > rm.MAX_ASPECT) return new Vector2(rm.MAX_ASPECT * h, h);
        if (a < rm.MIN_ASPECT) return new Vector2(w, w / rm.MIN_ASPECT);
        return new Vector2(w, h);
    }

    public void SetViewportRect(Vector2 gameSize)
    {
        if (_camera == null) return;
        var rm = ResolutionManager.Instance;
        float s = _cameraOrthograpicSize, sw = _cameraOrthograpicSizeWidth;
        float w = sw <= 0 ? 1 : gameSize.X / sw, h = s <= 0 ? 1 : gameSize.Y / s;
        _camera.Viewport = new RectF((1 - w) * 0.5f, (1 - h) * 0.5f, w, h);
        if (Aspect <= rm.MIN_ASPECT) _camera.OrthographicSize = _deviceSafetyArea.X / rm.PPU * 0.5f / rm.MIN_ASPECT;
    }
}
