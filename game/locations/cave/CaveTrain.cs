/*
 * Seats characters in the car through OnTrain, which OnCreate adds to interactFunc and OnStart
 * reconnects for riders already under bodyParent.
 */
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Cave;

/// <summary>A mine-train car: characters ride seated in it, their legs inside the car; items are refused.</summary>
[SavedFields("bodyParent")]
public class CaveTrain : InteractObjectBase
{
    public const int RiderOrder = 11;

    public Entity? bodyParent;

    protected override void OnCreate() => interactFunc += OnTrain;

    protected override void OnStart()
    {
        if (bodyParent == null) return;
        // Loops over a copy, so a change to Children during reconnecting cannot break the loop.
        foreach (var rider in bodyParent.Children.ToArray()) ReconnectInteractFunc(rider, OnTrain, true);
    }

    public bool OnTrain(Entity target, bool active)
    {
        if (target.GetComponent<IWorldBody>() is not { } body) return false;
        // An inactive call or a missing bodyParent still accepts the character, but leaves its
        // seat, order and legs alone.
        if (!active || bodyParent == null) return true;
        SetBodyToSitPoint(bodyParent, body);
        body.SetSortingOrder(RiderOrder);
        target.GetComponent<BodyState>()?.TurnOffLeg();
        return true;
    }
}
