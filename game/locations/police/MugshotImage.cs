using System.Numerics;
using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>The picture of a printed photo: its PNG is kept with the photo item, so the photo shows the same face at every visit.</summary>
[SavedFields("imageData")]
public class MugshotImage : Component
{
    public const int Width = 204, Height = 256;
    public const float PixelsPerUnit = 100;

    public SpriteView? renderer;
    public byte[]? imageData;

    protected override void OnStart()
    {
        if (renderer != null && imageData is { Length: > 0 }) SetData();
    }

    /// <summary>Shows <see cref="imageData"/>; bytes that are not a picture leave the photo as it was.</summary>
    public void SetData()
    {
        if (renderer == null || imageData is not { Length: > 0 } data) return;
        if (Texture.Decode(data, "mugshot") is not { } texture) return;
        renderer.Sprite = new Sprite(texture, new RectI(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit, "mugshot");
    }
}
