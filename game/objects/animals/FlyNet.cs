/*
 * Moves a touched bug onto a free perch of the net while the net is held, telling bugs by parts of
 * their entity names.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A bug net: while held, a bug it touches goes onto its first free perch. Bugs already caught stay where they are.</summary>
public class FlyNet : Component
{
    public HabitonObject? flyNetObj;
    public Entity[] catchPoint = Array.Empty<Entity>();
    public string[] _catchBugs = { "mosquito", "firefly", "butterfly" };

    protected override void OnContactBegin(Contact2D contact)
    {
        if (flyNetObj is not { isClick: true }) return;
        var other = contact.OtherEntity;
        if (other?.GetComponent<HabitonObject>() is null) return;
        // A parent named like a perch marks a bug as caught, so perch entities need "catchPoint"
        // in their names.
        if (other.Parent is { } p && p.Name.Contains("catchPoint", StringComparison.Ordinal)) return;
        foreach (var bug in _catchBugs)
        {
            if (!other.Name.Contains(bug, StringComparison.Ordinal)) continue;
            CatchBug(other);
            return;
        }
    }

    public void CatchBug(Entity bug)
    {
        foreach (var perch in catchPoint)
        {
            // Any child makes a perch taken; when none is free, the loop ends and the bug stays
            // where it was.
            if (perch == null || perch.ChildCount > 0) continue;
            bug.SetParent(perch, keepWorld: false);
            bug.LocalScale = Vector3.One;
            bug.LocalPosition = Vector3.Zero;
            return;
        }
    }
}
