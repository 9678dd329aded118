using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A sand mould: the shape the sand takes when the mould is lifted off a lump.</summary>
public class SandMold : Component
{
    public Sprite? moldingSprite;
}
