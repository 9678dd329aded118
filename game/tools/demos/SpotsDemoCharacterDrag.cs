using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The spots test place's stand-in for a character's own drag and drop: on release the first spot
/// under the character's feet that will take it gets it through the attach protocol; otherwise it
/// falls to the floor below. A pick-up tells the spot it left and shows the legs again.
/// </summary>
public sealed class SpotsDemoCharacterDrag : DemoCharacterDrag, IWorldBody
{
    private readonly List<Collider2D> _hits = new();

    public InteractFunc? interactFunc { get; set; }
    public Entity? SeatAnchor => _body?.parentPart[7];

    protected override void PickUp(HabitonGameData gd)
    {
        var left = interactFunc;
        interactFunc = null;
        left.Answer(Entity, false);
        if (_body != null)
        {
            _body.bodyPart[3]?.SetActive(true);
            _body.bodyPart[4]?.SetActive(true);
            _body.state = BodyBehaviourDefine.stand;
        }
        Entity.SetParent(gd.moveParent, keepWorld: true);
        if (Entity.ChildCount > 0) Entity.Children[0].LocalPosition = Vector3.Zero;
        SetSortingOrder(60);
    }

    protected override void Drop(HabitonGameData gd)
    {
        // A little above the feet, so a character let go a bit low still lands on the spot it is over.
        var feet = new Vector2(Entity.Position.X, Entity.Position.Y + 0.4f);
        _hits.Clear();
        Physics2D.OverlapPointAll(feet, 1 << Layers.NameToLayer("Habiton_Interact"), _hits);
        foreach (var c in _hits)
        {
            var spot = c.Entity.GetComponent<InteractObjectBase>();
            if (spot == null || !spot.canInteract || !spot.CheckAble(Entity)) continue;
            interactFunc = spot.interactFunc;
            if (interactFunc.Answer(Entity, true)) return;
            interactFunc = null;
            break;
        }
        Entity.SetParent(gd.localParent, keepWorld: true);
        GetMovePoint();
    }

    public void SetSortingOrder(int order)
    {
        if (_body?.sortingGroup is { } g) HabitonGameData.Instance.SetSortingGroup(g, order);
    }

    public void SetStand() { if (_body != null) _body.state = BodyBehaviourDefine.stand; }
    public void SetSit() { if (_body != null) _body.state = BodyBehaviourDefine.sit; }
    public void RotateBody(float angle, float duration) { }

    public void GetMovePoint()
    {
        var from = new Vector2(Entity.Position.X, Entity.Position.Y + 1);
        var hit = Physics2D.Raycast(from, new Vector2(0, -1), 12, 1 << Layers.NameToLayer("Habiton_Move"));
        if (!hit.IsHit) return;
        SetSortingOrder(20);
        Entity.MoveY(hit.Point.Y, MathF.Max(0.05f, (Entity.Position.Y - hit.Point.Y) * 0.125f)).OnComplete(SetStand);
    }

    public void objectInteractionDrag(HabitonObject item) { }
    public void ExitObject() { }
}
