using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Demos;

/// <summary>The test room's chair: takes one item on its seat, says so, and hears when it is picked up again.</summary>
public sealed class WorldDemoChair : InteractObjectBase
{
    public Entity? seatPoint;
    public int attachCount, detachCount;
    public event Action? Changed;

    protected override void OnCreate() => interactFunc += Take;

    /// <summary>An item the place's save put back on the seat is taken up again, so lifting it lets go as usual.</summary>
    protected override void OnStart()
    {
        if (seatPoint is null) return;
        foreach (var child in seatPoint.Children)
        {
            if (child.GetComponent<HabitonObject>() is not { } item) continue;
            canInteract = false;
            obj = item;
            ReconnectInteractFunc(child, Take, false);
            item.SetSprites(0);
            Changed?.Invoke();
            return;
        }
    }

    private bool Take(Entity target, bool attach)
    {
        if (!attach)
        {
            detachCount++;
            canInteract = true;
            Changed?.Invoke();
            return true;
        }
        if (!CheckAble(target) || obj is null) return false;
        attachCount++;
        canInteract = false;
        var item = obj;
        SetHabitonObjectToZeroPoint(seatPoint ?? Entity, target, 40, true, null);
        item.locationState = ObjectLocationDefine.interact;
        item.SetSprites(0);
        item.RotateObject(item.angleFloor, 0.2f);
        HabitonCommon.ObjectCommonAnimationWave(Entity);
        Changed?.Invoke();
        return true;
    }
}
