using System.Numerics;

namespace Habiton.Engine;

/// <summary>One layer of a <see cref="LayeredPicture"/>: its name, where it sits, and optionally the sprite it shows.</summary>
public readonly record struct PictureLayer(string Name, Vector2 Position, string? Picture = null);
