/*
 * Seats one character on its side of the seesaw and reports that rider's mass class to the shared
 * controller, which does the tilting. PlaySeesaw handles both mounting and leaving by its active
 * flag, and OnStart runs it again for a restored rider, since _myMass is not saved.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using static Habiton.Locations.Playground.PlayGroundSeesawController;

namespace Habiton.Locations.Playground;

/// <summary>One seat of the seesaw: it seats one character of a class that may ride and tells the plank its weight.</summary>
[SavedFields("mySide", "canInteract")]
public class PlayGroundSeesaw : InteractObjectBase
{
    public PlayGroundSeesawController? seesawController;
    public ESeesawSide mySide;
    public ESeesawMassType _myMass;

    protected override void OnCreate() => interactFunc += PlaySeesaw;

    protected override void OnStart()
    {
        // A rider restored with the place is seated and counted again.
        foreach (var child in Entity.Children.ToArray())
            if (child.GetComponent<BodyState>() is { } body)
            {
                // The callback goes on the rider itself, so that its later leaving can reach
                // PlaySeesaw and take its weight off.
                body.interactFunc += PlaySeesaw;
                PlaySeesaw(child, true);
                break;
            }
    }

    public bool PlaySeesaw(Entity target, bool active)
    {
        if (target.GetComponent<BodyState>() is not { } body) return false;
        if (!active)
        {
            UpdateMyMass(ESeesawMassType.None);
            SetObjectToIdle(target);
            canInteract = true;
            return true;
        }
        var mass = MassOf(body.bodyData.form);
        // Refused before anything is reported, because the controller raises its ride count with
        // each report of a rider.
        if (mass == ESeesawMassType.None) return false;
        UpdateMyMass(mass);
        canInteract = false;
        SetBodyToSitPoint(Entity, body);
        target.LocalAngle = 0;
        body.SetEmotion("laugh", 0);
        return true;
    }

    public void UpdateMyMass(ESeesawMassType massType)
    {
        _myMass = massType;
        // The None class doubles as the leaving signal. A Heavy rider (2) on the left against an
        // empty right seat (0) makes the controller tilt to +_maxAngle, 10 by default.
        seesawController?.UpdateSeesawState(mySide, massType, massType != ESeesawMassType.None);
    }

    public void SetObjectToIdle(Entity target)
    {
        if (target.GetComponent<BodyState>() is { } body)
        {
            body.SetEmotion("idle", 0);
            body.SetState(BodyBehaviourDefine.stand);
        }
        target.LocalAngle = 0;
    }
}
