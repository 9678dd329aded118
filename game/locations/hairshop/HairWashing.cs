using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// The salon's hand shower, on its head (which the child drags): it sprays while held, drawn in front of
/// the seated character, and springs back to its hook when let go. The hose runs from the hook to the head.
/// </summary>
public class HairWashing : Component
{
    public const int HeldLine = 12, HeldHead = 13, RestHead = 5, RestLine = 0;
    public const float BackTime = 0.3f;

    public LineView? line;
    public SpriteView? head, point;
    public UserInput? input;
    public EffectSetter? effSetter;

    /// <summary>Bound to the head's press.</summary>
    public void OnClickHead()
    {
        SetOrders(HeldLine, HeldHead);
        effSetter?.PlayParticle(true);
    }

    /// <summary>Bound to the head's release.</summary>
    public void OnReleaseHead()
    {
        effSetter?.StopParticle();
        if (input != null) input.Enabled = false;
        HabitonCommon.DoLocalMoveHorizontal(Entity, 0, 0, BackTime, () =>
        {
            SetOrders(RestLine, RestHead);
            if (input != null) input.Enabled = true;
        });
    }

    private void SetOrders(int lineOrder, int headOrder)
    {
        if (line != null) line.SortingOrder = lineOrder;
        if (head != null) head.SortingOrder = headOrder;
        if (point != null) point.SortingOrder = headOrder;
    }

    // The hose hangs from the hook (the head's parent) to wherever the head is.
    protected override void OnLateUpdate()
    {
        if (line == null || Entity.Parent is not { } hook) return;
        var a = hook.Position;
        var b = Entity.Position;
        var sag = (a + b) / 2 - new Vector3(0, 0.6f + Vector3.Distance(a, b) * 0.15f, 0);
        line.PositionCount = 3;
        line.SetPosition(0, a);
        line.SetPosition(1, sag);
        line.SetPosition(2, b);
    }
}
