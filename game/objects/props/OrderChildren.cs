/*
 * Copies the child list, sorts the copy and writes each position back as a sibling index.
 */
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>Authoring tool: sorts the object's children by name.</summary>
public class OrderChildren : Component
{
    public bool isAscending = true;

    public void Order()
    {
        var children = GetChildren(Entity);
        // Ordinal comparison goes character by character, so "10" sorts before "2".
        children.Sort((a, b) => isAscending ? string.CompareOrdinal(a.Name, b.Name) : string.CompareOrdinal(b.Name, a.Name));
        for (int i = 0; i < children.Count; i++) children[i].SiblingIndex = i;
    }

    public static List<Entity> GetChildren(Entity parent) => new(parent.Children);
}
