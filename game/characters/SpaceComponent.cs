using Habiton.Engine;
using Habiton.World;

namespace Habiton.Characters;

/// <summary>
/// A drop zone on an object with a box collider: which item kinds and body forms may be put there and
/// how many at a time (what it holds is simply its object's children). Shelves, baskets, seats, beds.
/// </summary>
public class SpaceComponent : Component, IItemZone
{
    /// <summary>Item kinds taken; empty takes every kind.</summary>
    public List<ItemTagDefine> able = new();
    /// <summary>Body forms taken; empty takes every form.</summary>
    public List<BodyFormDefine> bodyAble = new();
    /// <summary>How many children the zone's object may hold; 0 means no limit.</summary>
    public int maxChild;
    /// <summary>Factor on the zone's width in the width test.</summary>
    public float spaceScale = 1;
    /// <summary>True: put on the zone's point; false: along its top line.</summary>
    public bool isPoint = true;
    /// <summary>Characters may be put here at all.</summary>
    public bool canBody;
    public BoxCollider2D? _spaceCol2D;

    public bool IsPoint { get => isPoint; set => isPoint = value; }

    protected override void OnCreate() => _spaceCol2D ??= Entity.GetComponent<BoxCollider2D>();

    private bool HasRoom => maxChild == 0 || Entity.Children.Count < maxChild;

    public bool Accepts(ItemTagDefine kind) => able.Count == 0 || able.Contains(kind);

    public virtual bool CheckBodySpace(BodyFormDefine form) => canBody && HasRoom && (bodyAble.Count == 0 || bodyAble.Contains(form));

    /// <summary>The kind must be taken; a cloth needs room and nothing stacked on it; anything else needs room.</summary>
    public virtual bool CheckObjectSpace(HabitonObject item)
    {
        if (able.Count > 0 && !able.Contains(item.tag)) return false;
        if (item.tag == ItemTagDefine.cloth) return HasRoom && !(item.objStack?.space is { Children.Count: > 0 });
        return HasRoom;
    }

    /// <summary>True when the zone (its width times <see cref="spaceScale"/>) is narrower than <paramref name="xSize"/>.</summary>
    public bool CheckSpaceColliderXSize(float xSize) => CheckSpaceColliderXSizeWithScale(xSize, spaceScale);

    public bool CheckSpaceColliderXSizeWithScale(float xSize, float scale) => _spaceCol2D != null && _spaceCol2D.Size.X * scale < xSize;
}
