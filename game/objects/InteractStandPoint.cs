using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A spot where a dropped character or item stands on one point: it glides there in 0.2 s.</summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractStandPoint : InteractObjectBase
{
    protected override void OnCreate() => interactFunc += AttachObject;

    public bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
        var who = target.GetComponent<IWorldBody>();
        HabitonCommon.DoLocalMoveHorizontal(target, 0, 0, 0.2f, () => who?.SetStand());
        return true;
    }
}
