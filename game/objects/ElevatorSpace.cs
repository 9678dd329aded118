using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A drop spot inside an elevator cabin: takes every character and item where it is let go and stands it.</summary>
public class ElevatorSpace : InteractObjectBase
{
    protected override void OnCreate() => interactFunc += AttachObject;

    public bool AttachObject(Entity target, bool active)
    {
        if (!active) return false;
        target.SetParent(Entity, keepWorld: true);
        if (target.GetComponent<SortingGroup>() is { } g && Entity.GetComponent<SortingGroup>() is { } mine)
            HabitonGameData.Instance.SetSortingGroup(g, mine.SortingOrder);
        var who = target.GetComponent<IWorldBody>();
        if (target.ChildCount == 0) { who?.SetStand(); return true; }
        HabitonCommon.DoLocalMoveHorizontal(target.Children[0], 0, 0, 0.1f, () => who?.SetStand());
        return true;
    }
}
