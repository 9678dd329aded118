using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A line to stand on: what is dropped keeps its x, takes the line's height and lands with a bounce.</summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractStandLine : InteractObjectBase
{
    protected override void OnCreate() => interactFunc += AttachObject;

    public bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        var dropped = target.Position;
        target.SetParent(Entity, keepWorld: true);
        target.Position = new Vector3(target.Position.X, Entity.Position.Y, 0);
        if (target.ChildCount == 0) { target.GetComponent<IWorldBody>()?.SetStand(); return true; }
        var view = target.Children[0];
        // The picture stays where it was let go on screen, then falls onto the line.
        view.Position = dropped;
        if (target.GetComponent<HabitonObject>() is { } item) item.RotateObject(item.angleFloor, 0.2f);
        var who = target.GetComponent<IWorldBody>();
        HabitonCommon.ObjectMove(view, true, null, () => who?.SetStand());
        return true;
    }
}
