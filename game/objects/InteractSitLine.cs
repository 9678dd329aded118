using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A bench: a character dropped on it sits where it was let go, its legs hidden. Items are refused.</summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractSitLine : InteractObjectBase
{
    protected override void OnCreate() => interactFunc += AttachObject;

    protected override void OnStart()
    {
        foreach (var child in Entity.Children) child.GetComponent<BodyState>()?.TurnOffLeg();
    }

    /// <summary>A bench seats characters only: an item (even with <see cref="InteractObjectBase.habitonObject"/> on) goes back to the floor.</summary>
    public bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        var who = target.GetComponent<IWorldBody>();
        if (who is null) return false;
        SetBodyToSitLine(Entity, who);
        target.GetComponent<BodyState>()?.TurnOffLeg();
        return true;
    }
}
