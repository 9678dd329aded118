using Habiton.Engine;

namespace Tamble.Module.Resolution;

/// <summary>
/// A component told when the window changes size, while it is enabled. Handlers run in the order
/// the components were enabled, so a fitter (which runs early) answers before what follows its size.
/// </summary>
public abstract class ScreenResizeListener : Component
{
    private ScreenState? _screen;

    protected override void OnEnable()
    {
        _screen = Runtime.Current?.Screen;
        if (_screen is not null) _screen.SizeChanged += OnScreenResized;
    }

    protected override void OnDisable()
    {
        if (_screen is not null) _screen.SizeChanged -= OnScreenResized;
        _screen = null;
    }

    protected abstract void OnScreenResized();
}
