using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>The machine's body: nothing may be put on it, so a drop there goes on to the floor.</summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class BakeryBreadMachineSpace : InteractObjectBase
{
    protected override void OnCreate() => interactFunc += AttachObject;

    public bool AttachObject(Entity target, bool active) => false;
}
