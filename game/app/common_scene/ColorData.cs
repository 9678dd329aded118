using Habiton.Engine;

namespace Tamble.Module.CommonScene;

/// <summary>A colour as four 0–255 channels.</summary>
public sealed class ColorData
{
    public int r, g, b, a;

    public Rgba ToRgba() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
