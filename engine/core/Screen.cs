/*
 * Keeps the drawing size and DPI in the runtime's ScreenState, which the static Screen looks up
 * again on each read.
 */
namespace Habiton.Engine;

/// <summary>The drawing surface in pixels. Hosts report size changes; listeners run at once.</summary>
public sealed class ScreenState(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public float Dpi { get; set; } = 96;

    public event Action? SizeChanged;

    public void Resize(int width, int height)
    {
        // Clamping precedes the comparison, so repeating Resize(0, 0) stays at 1 by 1 and raises
        // no second event.
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        // Both are stored before the event, so listeners read the new size.
        Width = width; Height = height;
        SizeChanged?.Invoke();
    }
}

public static class Screen
{
    private static ScreenState S => Runtime.Require().Screen;
    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;
}
