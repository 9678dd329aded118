using Habiton.Engine;

namespace Tamble.Module.Input;

/// <summary>UI hit tests for the pointer; both answer false while no UI system is installed.</summary>
public static class Util
{
    public static bool IsMouseOverUI()
    {
        if (!Pointer.UiEventSystemPresent) return false;
        return Pointer.IsOverUi(-1);
    }

    /// <summary>For an index outside the current touches, the mouse test; else the test of that touch's finger.</summary>
    public static bool IsTouchOverUI(int touchIndex)
    {
        if (touchIndex < 0 || touchIndex >= Pointer.TouchCount) return IsMouseOverUI();
        if (!Pointer.UiEventSystemPresent) return false;
        return Pointer.IsOverUi(Pointer.GetTouch(touchIndex).FingerId);
    }
}
