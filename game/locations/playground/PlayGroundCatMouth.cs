using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using static Habiton.Locations.Playground.PlayGroundSeesawController;

namespace Habiton.Locations.Playground;

/// <summary>A mouth of the cat climbing frame: one character stands in it; a small mouth takes no grown-ups.</summary>
public class PlayGroundCatMouth : InteractObjectBase
{
    public bool canAdult;

    protected override void OnCreate() => interactFunc += AttachObject;

    public bool AttachObject(Entity target, bool active)
    {
        if (target.GetComponent<BodyState>() is not { } body) return false;
        if (!active)
        {
            canInteract = true;
            return true;
        }
        bool fits = MassOf(body.bodyData.form) switch
        {
            ESeesawMassType.Heavy => canAdult,
            ESeesawMassType.Light => true,
            _ => false,
        };
        if (!fits) return false;
        canInteract = false;
        PlayAudio(audioClip, false);
        SetBodyOnStand(body, true, true);
        return true;
    }

    /// <summary>Stands a character in the mouth at once, upright.</summary>
    public void Stand(BodyState body)
    {
        var b = body.Entity;
        b.SetParent(Entity, keepWorld: true);
        b.LocalPosition = Vector3.Zero;
        SetBodyToIdle(body);
        int order = Entity.GetComponent<SortingGroup>() is { } g ? g.SortingOrder : 10;
        body.SetSortingOrder(order + 1);
    }
}
