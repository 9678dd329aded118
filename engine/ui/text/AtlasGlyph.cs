using System.Numerics;

namespace Habiton.Engine;

/// <summary>A face's glyph in the atlas: its page and corners there, and its box in atlas pixels from the pen (y down).</summary>
internal readonly record struct AtlasGlyph(Texture? Page, Vector2 Uv0, Vector2 Uv1, int X0, int Y0, int Width, int Height);
