using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A tank that keeps caught bugs, each on a random free perch of its five; other items are refused.</summary>
[SavedFields("catchPoints", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class BugTank : InteractObjectBase
{
    public const int Perches = 5;

    public Entity[] catchPoints = new Entity[Perches];
    public string[] _catchBugs = { "mosquito", "firefly", "butterfly" };

    private readonly int[] _order = new int[Perches];

    protected override void OnCreate() => interactFunc += PutBug;

    public bool PutBug(Entity target, bool active)
    {
        if (target.GetComponent<HabitonObject>() is null) return false;
        // Taking a bug out is always allowed.
        if (!active) return true;
        foreach (var bug in _catchBugs)
            if (target.Name.Contains(bug, StringComparison.Ordinal)) return PutBugTank(target);
        return false;
    }

    /// <summary>Puts the bug on the first free perch in a shuffled order; false when all are taken.</summary>
    public bool PutBugTank(Entity bug)
    {
        for (int i = 0; i < Perches; i++) _order[i] = i;
        Util.Instance.ShuffleArray(_order);
        foreach (int i in _order)
        {
            var perch = catchPoints[i];
            if (perch == null || perch.ChildCount > 0) continue;
            SetHabitonObjectToZeroPoint(perch, bug, 11, false, null);
            return true;
        }
        return false;
    }
}
