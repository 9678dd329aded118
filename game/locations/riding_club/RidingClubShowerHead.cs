using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.RidingClub;

/// <summary>The wash stand's shower head: pulled about on its hose, it springs back to its hook when let go.</summary>
public class RidingClubShowerHead : Component
{
    public const float BackTime = 0.3f;
    /// <summary>Where the hose leaves the stand, from the hose line's own origin.</summary>
    public static readonly Vector3 Outlet = new(0, 2.4f, 0);

    public LineView? line;
    public UserInput? input;

    public void OnReleaseHead()
    {
        if (input != null) input.Enabled = false;
        HabitonCommon.DoLocalMoveHorizontal(Entity, 0, 0, BackTime, () => { if (input != null) input.Enabled = true; });
    }

    // The hose follows the head wherever it is pulled.
    protected override void OnLateUpdate()
    {
        if (line == null) return;
        line.SetPosition(0, line.Entity.Position + Outlet);
        line.SetPosition(1, Entity.Position);
    }
}
