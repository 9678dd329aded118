using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// Registers the characters placed in scene data under its object (inactive ones too, which have not
/// joined the live list by themselves) so that they count as live bodies.
/// </summary>
public class FindBodyToAdd : Component
{
    protected override void OnStart() => AddBodies(Entity, HabitonGameData.Instance.gameBodyList);

    // Depth first in child order; a body already listed (it joined when it was set up) is not listed twice.
    private static void AddBodies(Entity parent, List<BodyState?> list)
    {
        foreach (var child in parent.Children)
        {
            if (child.GetComponent<BodyState>() is { } body && !list.Contains(body)) list.Add(body);
            AddBodies(child, list);
        }
    }
}
