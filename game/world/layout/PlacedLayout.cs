using Habiton.Engine;

namespace Habiton.World.Layout;

/// <summary>
/// What a layout added to a scene definition: the node of each id, for the place's code to wire by
/// handle (<see cref="SpecRefs.Of(NodeSpec)"/>) while the scene is defined.
/// </summary>
public sealed class PlacedLayout(PlaceLayout layout, IReadOnlyDictionary<string, NodeSpec> nodes, IReadOnlyList<string> problems)
{
    public PlaceLayout Layout { get; } = layout;
    public IReadOnlyDictionary<string, NodeSpec> Nodes { get; } = nodes;

    /// <summary>What was wrong in the file; the objects concerned were left out.</summary>
    public IReadOnlyList<string> Problems { get; } = problems;

    /// <summary>The node of an id; logs and returns null when the layout placed none.</summary>
    public NodeSpec? Node(string id)
    {
        if (Nodes.TryGetValue(id, out var n)) return n;
        Log.Error($"The layout of \"{Layout.scene}\" has no object \"{id}\"");
        return null;
    }
}
