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

    /// <summary>
    /// Records every object of a freshly built scene tree under its path as built (its
    /// <see cref="ScenePath"/>). Paths are made top-down and the names of a long sibling list are
    /// counted once, so a place of a thousand roots is marked in one pass rather than by a walk over
    /// every root for each.
    /// </summary>
    internal static void MarkSceneData(IEnumerable<Entity> roots)
    {
        List<Entity>? named = null;
        Dictionary<Entity, string>? rootNames = null;
        foreach (var r in roots)
        {
            string path;
            if (r.ParentRef is null && r.SiblingList() is { Count: > LongSiblingList } sibs)
            {
                if (!ReferenceEquals(sibs, named))
                {
                    var names = RelativeNames(sibs);
                    rootNames = new Dictionary<Entity, string>(sibs.Count, ReferenceEqualityComparer.Instance);
                    for (int i = 0; i < sibs.Count; i++) rootNames[sibs[i]] = names[i];
                    named = sibs;
                }
                path = rootNames![r];
            }
            else path = r.ScenePath;
            MarkBelow(r, path);
        }

        static void MarkBelow(Entity e, string path)
        {
            e.SceneDataPath = path;
            var kids = e.ChildList;
            if (kids.Count == 0) return;
            string[]? names = kids.Count > LongSiblingList ? RelativeNames(kids) : null;
            for (int i = 0; i < kids.Count; i++)
                MarkBelow(kids[i], path + "/" + (names?[i] ?? RelativeName(kids, kids[i])));
        }
    }

    // Up to this many siblings, counting same names by a scan is cheaper than a table.
    private const int LongSiblingList = 8;

    /// <summary>The relative names of a sibling list in its order ("[i]" among same-named siblings), in one pass.</summary>
    private static string[] RelativeNames(List<Entity> siblings)
    {
        var count = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in siblings) count[s._name] = count.GetValueOrDefault(s._name) + 1;
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var names = new string[siblings.Count];
        for (int i = 0; i < siblings.Count; i++)
        {
            string n = siblings[i]._name;
            if (count[n] == 1) { names[i] = n; continue; }
            int index = seen.GetValueOrDefault(n);
            seen[n] = index + 1;
            names[i] = $"{n}[{index}]";
        }
        return names;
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
