using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>Finds a node of a scene being defined by its name (a layout object's node carries its id), so a place can wire it by handle.</summary>
public static class SceneSpecSearch
{
    public static NodeSpec? Find(SceneSpec scene, string name)
    {
        foreach (var root in scene.Roots)
            if (Find(root, name) is { } hit) return hit;
        return null;
    }

    public static NodeSpec? Find(NodeSpec node, string name)
    {
        if (node.Name == name) return node;
        foreach (var c in node.Children)
            if (Find(c, name) is { } hit) return hit;
        return null;
    }
}
