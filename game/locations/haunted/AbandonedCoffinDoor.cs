using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Locations;

/// <summary>The coffin: a door like any other; opened with someone lying inside, it gives a little surprise.</summary>
[SavedFields("isOpen")]
public class AbandonedCoffinDoor : DoorScript
{
    public const int SurpriseEffect = 12;

    public Entity? lieSpace;

    protected override void OnStart() => HauntedDoorViews.ShowSaved(this);

    public override void OpenDoor()
    {
        bool wasOpen = isOpen;
        base.OpenDoor();
        // Only a request that opened it: a tap released beside the lid opens nothing.
        if (wasOpen || !isOpen || lieSpace == null || lieSpace.ChildCount == 0 || !EffectManager.Exist) return;
        EffectManager.Instance!.PlayEffect(SurpriseEffect, lieSpace.Position, -1);
    }
}
