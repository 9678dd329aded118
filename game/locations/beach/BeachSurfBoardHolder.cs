/*
 * Takes a board through HoldingSurfBoard, which turns it, sets it on the rack and closes
 * canInteract; the same handler called with active false frees the rack.
 */
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.Beach;

/// <summary>The surfboard rack: a board put on it stands leaning in it.</summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class BeachSurfBoardHolder : InteractObjectBase
{
    public const string BoardName = "surfboard";
    public const float BoardAngle = 70;
    public const int BoardOrder = 11;

    protected override void OnCreate() => interactFunc += HoldingSurfBoard;

    protected override void OnStart()
    {
        // Boards already under the rack at start are linked to the handler again, so that lifting
        // one off frees the rack.
        foreach (var child in Entity.Children.ToArray())
            if (IsBoard(child)) ReconnectInteractFunc(child, HoldingSurfBoard, false);
    }

    /// <summary>
    /// Part of the name is enough, so "surfboard 2" passes, but "Surfboard" does not.
    /// </summary>
    private static bool IsBoard(Entity e) => e.GetComponent<HabitonObject>() != null && e.Name.Contains(BoardName, StringComparison.Ordinal);

    public bool HoldingSurfBoard(Entity target, bool active)
    {
        if (!IsBoard(target)) return false;
        if (active)
        {
            target.GetComponent<HabitonObject>()!.RotateObject(BoardAngle, 0);
            SetHabitonObjectToZeroPoint(Entity, target, BoardOrder, true, null);
            canInteract = false;
        }
        else canInteract = true;
        return true;
    }
}
