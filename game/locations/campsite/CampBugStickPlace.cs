/*
 * Hangs a bug on the stick by making it a child that keeps its world position. StickBug leaves
 * canInteract alone, so one bug does not close the stick to the next.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Campsite;

/// <summary>A stick on which butterflies, mosquitoes and fireflies can be hung, as many as you like.</summary>
public class CampBugStickPlace : InteractObjectBase
{
    private readonly string[] _bugKinds = { "butterfly", "mosquito", "firefly" };

    protected override void OnCreate() => interactFunc += StickBug;

    protected override void OnStart()
    {
        // Bugs found under the stick at start are linked to StickBug too.
        foreach (var bug in Entity.Children.ToArray()) CampLink.Add(bug, StickBug);
    }

    public override bool CheckAble(Entity target) => base.CheckAble(target) && IsBug(target);

    /// <summary>
    /// Part of the name is enough: "butterfly_2" passes, "Butterfly" does not.
    /// </summary>
    private bool IsBug(Entity target) => _bugKinds.Any(k => target.Name.Contains(k, StringComparison.Ordinal));

    public bool StickBug(Entity target, bool active)
    {
        if (!active) return true;
        if (!IsBug(target)) return false;
        target.SetParent(Entity, keepWorld: true);
        if (target.GetComponent<HabitonObject>()?.View is { } view) view.LocalPosition = Vector3.Zero;
        return true;
    }
}
