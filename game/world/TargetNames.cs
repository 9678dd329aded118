namespace Habiton.World;

/// <summary>
/// Names for drop targets. The search and the release tell a target's kind by a fragment of its object's
/// name ("bin", "move", "space", "point", "free"); scene definitions name targets through these, so a
/// place cannot misspell one.
/// </summary>
public static class TargetNames
{
    /// <summary>A bin: items released on it are thrown away.</summary>
    public static string Bin(string name) => name + " " + HabitonObject.BinName;

    /// <summary>A move line (floor, table top): items lie on it at their own x, kept inside its ends.</summary>
    public static string Move(string name) => name + " " + HabitonObject.MoveName;

    /// <summary>A space (shelf, basket): items become its children.</summary>
    public static string Space(string name) => name + " " + HabitonObject.SpaceName;

    /// <summary>A target whose own position is the resting point.</summary>
    public static string Point(string name) => name + " " + HabitonObject.PointName;

    /// <summary>A target that keeps the exact point under the item.</summary>
    public static string Free(string name) => name + " " + HabitonObject.FreeName;
}
