using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Airport;

/// <summary>
/// The lavatory: its sign shows "occupied" while any of its holders has someone (or something) in it,
/// whatever put it there, and "free" otherwise. A character dropped in stands on the lavatory's floor.
/// </summary>
public class InteractAirportLavatory : AirportHallSpot
{
    public Entity?[] onOff = new Entity?[2];
    public Entity?[] inSpace = Array.Empty<Entity?>();

    /// <summary>How many occupy the holders now.</summary>
    public int Occupants
    {
        get
        {
            int n = 0;
            foreach (var s in inSpace) if (s != null) n += s.ChildCount;
            return n;
        }
    }

    protected override void OnStart()
    {
        // Someone restored inside from the save is linked to the lavatory again.
        foreach (var child in Entity.Children.ToArray())
            if (child.GetComponent<IWorldBody>() != null || child.GetComponent<HabitonObject>() != null)
                ReconnectInteractFunc(child, AttachObject, false);
        SetOnOff();
    }

    protected override void OnUpdate() => SetOnOff();

    public void SetOnOff()
    {
        int n = Occupants;
        if (onOff.Length > 0 && onOff[0] is { } free && free != null) free.SetActive(n == 0);
        if (onOff.Length > 1 && onOff[1] is { } busy && busy != null) busy.SetActive(n > 0);
    }

    public override bool AttachObject(Entity target, bool active)
    {
        if (active)
        {
            target.SetParent(Entity, keepWorld: true);
            if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
            target.GetComponent<BodyState>()?.SetState(BodyBehaviourDefine.stand);
            target.Position = target.Position with { Y = Entity.Position.Y };
        }
        SetOnOff();
        return true;
    }
}
