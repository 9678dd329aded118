using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>A seat on a point or along a line, for the body forms it lists and up to <see cref="maxChild"/> children.</summary>
[SavedFields("isPoint", "canInteract")]
public class InteractSitSpace : InteractObjectBase
{
    /// <summary>Forms that may sit; empty admits every form.</summary>
    public List<BodyFormDefine> bodyAble = new();
    /// <summary>Most children the seat holds (any child counts); 0 or less is no limit.</summary>
    public int maxChild;
    public bool isPoint;
    public bool offLeg;

    protected override void OnCreate() => interactFunc += SitBody;

    protected override void OnStart()
    {
        // Bodies the scene data put on the seat sit down on the first frame.
        var children = Entity.Children.ToArray();
        foreach (var child in children) ReconnectInteractFunc(child, SitBody, true);
    }

    public override bool CheckAble(Entity target)
    {
        if (!base.CheckAble(target) || body is null) return false;
        // A body already on the seat (placed there by the scene) does not take its own room.
        int mine = ReferenceEquals(target.Parent, Entity) ? 1 : 0;
        var state = body.Entity.GetComponent<BodyState>();
        if (!HasRoom(mine)) return false;
        return state is not null ? FormFits(state.bodyData.form) : bodyAble.Count == 0;
    }

    public bool CheckBody(BodyFormDefine form) => HasRoom(0) && FormFits(form);

    private bool FormFits(BodyFormDefine form) => bodyAble.Count == 0 || bodyAble.Contains(form);

    private bool HasRoom(int discount) => maxChild <= 0 || Entity.ChildCount - discount < maxChild;

    public bool SitBody(Entity target, bool active)
    {
        if (!active) return true;
        var who = target.GetComponent<IWorldBody>();
        if (who is null) return true;
        if (isPoint) SetBodyToSitPoint(Entity, who);
        else SetBodyToSitLine(Entity, who);
        if (offLeg) target.GetComponent<BodyState>()?.TurnOffLeg();
        return true;
    }
}
