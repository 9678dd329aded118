using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>
/// The paint of one wall piece or floor part as the house's save keeps it: the sprite and colour it
/// took last, given back to its renderer when the house opens again.
/// </summary>
[SavedFields("painted", "sprite", "color")]
public sealed class HouseSurface : Component
{
    /// <summary>Set once the piece was painted; until then it keeps the look the scene gave it.</summary>
    public bool painted;
    public Sprite? sprite;
    public Rgba color = Rgba.White;

    protected override void OnStart()
    {
        if (!painted || Entity.GetComponent<SpriteView>() is not { } view) return;
        if (sprite != null) view.Sprite = sprite;
        view.Color = color;
    }

    public void Remember(SpriteView view)
    {
        painted = true;
        sprite = view.Sprite;
        color = view.Color;
    }
}
