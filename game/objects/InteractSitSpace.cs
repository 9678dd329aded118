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
        var state = body.Entity.GetComponent<BodyState>();
        return state is not null ? CheckBody(state.bodyData.form) : bodyAble.Count == 0 && HasRoom();
    }

    public bool CheckBody(BodyFormDefine form) => HasRoom() && (bodyAble.Count == 0 || bodyAble.Contains(form));

    private bool HasRoom() => maxChild <= 0 || Entity.ChildCount < maxChild;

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
