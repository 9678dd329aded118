using Habiton.Objects;

namespace Habiton.Tools.Demos;

/// <summary>The kitchen's door: on entering it shows the state the place saved.</summary>
public sealed class KitchenDoor : DoorScript
{
    protected override void OnStart()
    {
        if (isOpen) JustOpen();
    }
}
