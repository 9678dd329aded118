/*
 * Seats a character dropped on it: the handler hooked up at creation parents it here, sets the sit
 * pose, plays the clip and then nudges it into place.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>A seat for one character that plays its sound when someone sits down; a second character is refused.</summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class InteractSitWithSound : AquariumSpot
{
    protected override void OnCreate() => Create();

    protected virtual void Create()
    {
        interactFunc += AttachObject;
        RegisterGetOff();
    }

    public virtual bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        if (Entity.ChildCount > 0 || target.GetComponent<BodyState>() is not { } body) return false;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.GetChild(0).LocalPosition = Vector3.Zero;
        body.SetState(BodyBehaviourDefine.sit);
        PlayAudio(audioClip, false);
        if (body.parentPart[7] is { } seat)
        {
            // Measured after the pose is set. With the spot at (2, 1) and the part at (1.5, 0.4),
            // the target moves by (0.5, 0.6); its Z stays.
            var d = Entity.Position - seat.Position;
            target.Position += new Vector3(d.X, d.Y, 0);
        }
        return true;
    }
}
