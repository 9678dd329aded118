using Habiton.Engine;

namespace Habiton.World;

/// <summary>A drop zone as the item search and release see it (the characters' zones implement it).</summary>
public interface IItemZone
{
    Entity Entity { get; }
    /// <summary>True: things go on the zone's point; false: along its top line.</summary>
    bool IsPoint { get; }
    /// <summary>Whether the zone's kinds include <paramref name="kind"/> (an empty list takes every kind).</summary>
    bool Accepts(ItemTagDefine kind);
    /// <summary>Whether the zone takes this item now (kind, room, a cloth with nothing on it).</summary>
    bool CheckObjectSpace(HabitonObject item);
    /// <summary>True when the zone (its width times its own scale) is narrower than <paramref name="xSize"/>.</summary>
    bool CheckSpaceColliderXSize(float xSize);
    bool CheckSpaceColliderXSizeWithScale(float xSize, float scale);
}
