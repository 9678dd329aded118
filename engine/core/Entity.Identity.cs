namespace Habiton.Engine;

/// <summary>
/// Where an object came from, kept so that a saved scene can find its objects again on the next visit:
/// objects of the scene data by their path as the scene was built (moving them later does not change it),
/// objects copied at run time by the copy they belong to and their path inside it.
/// </summary>
public sealed partial class Entity
{
    /// <summary>The object's path when its scene was built from scene data; null for objects made later.</summary>
    public string? SceneDataPath { get; internal set; }

    /// <summary>For an object made by copying: the root of that copy (itself for the root).</summary>
    public Entity? CopyRoot { get; internal set; }

    /// <summary>For an object made by copying: its path inside the copy as it was made ("" for the root).</summary>
    public string? CopyPath { get; internal set; }

    /// <summary>For the root of a copy of a template: the template's resource path.</summary>
    public string? TemplatePath { get; internal set; }

    /// <summary>For the root of a copy of a live object of the scene data: that object's scene-data path.</summary>
    public string? CopiedFrom { get; internal set; }

    /// <summary>Records every object of a freshly built scene tree under its path as built.</summary>
    internal static void MarkSceneData(IEnumerable<Entity> roots)
    {
        foreach (var r in roots)
            foreach (var e in r.SelfAndDescendantsRaw())
                e.SceneDataPath = e.ScenePath;
    }

    /// <summary>Records a new copy: every object under <paramref name="root"/> gets the root and its path inside it.</summary>
    internal static void MarkCopy(Entity root, string? templatePath, string? copiedFrom)
    {
        root.TemplatePath = templatePath;
        root.CopiedFrom = copiedFrom;
        Mark(root, "");

        void Mark(Entity e, string path)
        {
            e.CopyRoot = root;
            e.CopyPath = path;
            var sibs = e.ChildList;
            for (int i = 0; i < sibs.Count; i++)
            {
                var c = sibs[i];
                string name = RelativeName(sibs, c);
                Mark(c, path.Length == 0 ? name : path + "/" + name);
            }
        }
    }

    /// <summary>The name of a child with "[i]" among same-named siblings, as in <see cref="ScenePath"/>.</summary>
    private static string RelativeName(List<Entity> siblings, Entity e)
    {
        int same = 0, index = 0;
        foreach (var s in siblings)
        {
            if (s._name != e._name) continue;
            if (ReferenceEquals(s, e)) index = same;
            same++;
        }
        return same > 1 ? $"{e._name}[{index}]" : e._name;
    }
}
