/*
 * Seats the jewel of the matching number and tells the door of each insertion or removal, both
 * through CheckJewel, whose active flag picks the direction.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Cave;

/// <summary>A hollow beside a small secret door that holds the jewel of its own number.</summary>
[SavedFields("bInsertJewel", "parentDoor", "myIndex")]
public class CaveJewelSlot : InteractObjectBase
{
    /// <summary>Kept only for the save.</summary>
    public bool bInsertJewel;
    public SecretSmallDoor? parentDoor;
    public int myIndex = -1;

    protected override void OnCreate() => interactFunc += CheckJewel;

    protected override void OnStart()
    {
        // A jewel already here at start gets this hollow's handler in place of its own; the door's
        // count is not touched.
        if (Entity.ChildCount > 0 && Entity.GetChild(0).GetComponent<HabitonObject>() is { } jewel) jewel.interactFunc = CheckJewel;
    }

    public bool CheckJewel(Entity target, bool active)
    {
        if (!active)
        {
            if (target.GetComponent<HabitonObject>() is null) return false;
            bInsertJewel = false;
            parentDoor?.UpdateJewelCount(false);
            return true;
        }
        // With myIndex 1, "jewel_1" fits and "jewel_2" is refused; the default -1 matches nothing.
        if (target.GetComponent<HabitonObject>() is not { } jewel || !CaveItemName.Matches(target.Name, CaveItemName.Jewel, myIndex)) return false;
        // Parent first: keepWorld holds the jewel where it was dropped, and only then does a zero
        // local position mean the hollow's origin.
        target.SetParent(Entity, keepWorld: true);
        target.LocalPosition = Vector3.Zero;
        if (jewel.View is { } view) view.LocalPosition = Vector3.Zero;
        bInsertJewel = true;
        parentDoor?.UpdateJewelCount(true);
        return true;
    }
}
