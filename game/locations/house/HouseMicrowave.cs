using Habiton.Engine;
using Habiton.Objects;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The family house's microwave: shut with something inside it hums until it is opened again.</summary>
[SavedFields("isOpen")]
public class HouseMicrowave : DoorScript
{
    public Entity? tr;
    public AudioClip? workClip;

    protected override void OnStart() => HauntedDoorViews.ShowSaved(this);

    public override void CloseDoor()
    {
        base.CloseDoor();
        SoundManager.Instance.StopEffect(workClip);
        if (tr != null && tr.ChildCount > 0) SoundManager.Instance.PlayClip(workClip, loop: true);
    }

    public override void OpenDoor()
    {
        base.OpenDoor();
        SoundManager.Instance.StopEffect(workClip);
    }
}
