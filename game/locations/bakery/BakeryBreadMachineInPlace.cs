using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>The slide of the bread machine: a fresh bread (or anything put there) rests on it.</summary>
public class BakeryBreadMachineInPlace : InteractObjectBase
{
    protected override void OnCreate() => interactFunc += Attach;

    public bool Attach(Entity target, bool active)
    {
        if (active) SetObjectToIdle(target, true);
        return active;
    }
}
