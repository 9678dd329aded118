using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Cave;

/// <summary>A perch under the cave roof where one bat hangs upside down and sleeps.</summary>
public class CaveBatPlace : InteractObjectBase
{
    public const float TurnTime = 0.2f;

    protected override void OnCreate() => interactFunc += AttachBat;

    protected override void OnStart()
    {
        foreach (var child in Entity.Children.ToArray())
        {
            if (child.GetComponent<Bat>() is null) continue;
            ReconnectInteractFunc(child, AttachBat, false);
            // The save keeps the bat's wings but not its turn: it hangs upside down again at once.
            child.GetComponent<HabitonObject>()?.RotateObject(180, 0);
        }
    }

    public bool AttachBat(Entity target, bool attach)
    {
        if (target.GetComponent<Bat>() is not { } bat) return false;
        var item = target.GetComponent<HabitonObject>();
        target.KillTweens();
        item?.View?.KillTweens();
        if (attach)
        {
            SetHabitonObjectToZeroPoint(Entity, target, 10, false, null);
            item?.RotateObject(180, TurnTime);
            bat.SetBatState(false);
            canInteract = false;
        }
        else
        {
            item?.RotateObject(0, TurnTime);
            bat.SetBatState(true);
            canInteract = true;
        }
        return true;
    }
}
