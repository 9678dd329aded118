using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>A mat where a character stands just where it was let go, with a little bounce.</summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class BakeryStandPlace : InteractObjectBase
{
    protected override void OnCreate() => interactFunc += CheckCanStand;

    public bool CheckCanStand(Entity target, bool active)
    {
        if (active && CheckAble(target) && body is not null) SetBodyOnStand(body, false, true);
        return true;
    }
}
