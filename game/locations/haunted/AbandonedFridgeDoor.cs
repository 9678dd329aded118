/*
 * Ties a looping distance sound to the door state, on start as well as on each opening and
 * closing.
 */
using Habiton.Engine;
using Habiton.Objects;

namespace Habiton.Locations;

/// <summary>The fridge: it hums while its door stands open.</summary>
[SavedFields("isOpen")]
public class AbandonedFridgeDoor : DoorScript
{
    public AudioClip? effClip;
    public DistanceVolume? dv;

    protected override void OnStart()
    {
        HauntedDoorViews.ShowSaved(this);
        if (isOpen) dv?.PlayDistanceAudio(effClip, true);
    }

    public override void OpenDoor()
    {
        base.OpenDoor();
        // Tests the state the base call left, because a request may not actually open the door.
        if (isOpen) dv?.PlayDistanceAudio(effClip, true);
    }

    public override void CloseDoor()
    {
        base.CloseDoor();
        if (!isOpen) dv?.StopDistanceAudio();
    }
}
