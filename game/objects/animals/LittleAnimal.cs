using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Input;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// A little animal the player drags about. It has its own, simpler drop-target search: seats, lying
/// and interact spots a short way under its feet first (a lower layer number outranks a higher one,
/// see <see cref="HabitonLayers"/>), then the nearest floor wider than itself straight below, then the
/// nearest such floor in any direction.
/// </summary>
public class LittleAnimal : Component, UserInputInterface
{
    private const int Rays = 11;
    private const float SeatReach = 0.6f;

    public SkeletonView? face;
    public SkeletonView? Face => face;
    /// <summary>The drop target of the last search; null when there is none.</summary>
    public Collider2D? coll;
    public Vector3 targetPos;
    public List<RaycastHit2D> hitRaycastAll = new();
    public int layerMask;
    public BoxCollider2D? myCollider;
    public string soundStr = "";
    /// <summary>The attach function of the spot it rests on.</summary>
    public InteractFunc? interactFunc;

    private static readonly Vector2[] RoundRays = MakeRoundRays();

    private static Vector2[] MakeRoundRays()
    {
        var dirs = new Vector2[360];
        for (int k = 0; k < 360; k++)
        {
            float a = k * MathF.PI / 180;
            dirs[k] = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        }
        return dirs;
    }

    // Masks of the two search passes, made once: the search runs on every drag frame.
    private int _seatMask, _floorMask;

    protected override void OnCreate()
    {
        myCollider ??= Entity.GetComponent<BoxCollider2D>();
        _seatMask = Layers.Mask("Habiton_Sit", "Habiton_Lie_L", "Habiton_Lie_R", "Habiton_Lie", "Habiton_Interact");
        _floorMask = Layers.Mask("Habiton_Move");
    }

    private float Width => myCollider != null ? myCollider.Bounds.Size.X : 0;
    private Vector2 Feet => new(Entity.Position.X, Entity.Position.Y);
    private Entity? View => Entity.ChildCount > 0 ? Entity.Children[0] : null;

    public void OnClick(Entity sender)
    {
        var holder = HabitonGameData.Instance.moveParent;
        Entity.SetParent(holder, keepWorld: true);
        if (interactFunc is { } leaving)
        {
            interactFunc = null;
            leaving(Entity, false);
        }
    }

    public void OnDrag(Entity sender)
    {
        HabitonGameData.Instance.cameraMove?.SetFollow(Entity);
        coll = null;
        Search();
    }

    public void OnRelease(Entity sender)
    {
        HabitonGameData.Instance.cameraMove?.ReleaseFollow();
        if (coll == null)
        {
            // Nothing under it: it would hang in the air, so it goes down to the nearest floor.
            GetMovePoint();
            return;
        }
        var target = coll.Entity;
        switch (target.LayerName)
        {
            case "Habiton_Move":
                LandOnFloor(target);
                break;
            case "Habiton_Sit":
            case "Habiton_Lie":
                if (target.Name.Contains("line", StringComparison.Ordinal))
                {
                    Entity.SetParent(target, keepWorld: true);
                    Settle(targetPos, false);
                }
                else if (target.Name.Contains("point", StringComparison.Ordinal) && target.ChildCount == 0)
                {
                    Entity.SetParent(target, keepWorld: true);
                    Settle(target.Position, false);
                }
                break;
            case "Habiton_Interact":
                SettleKeepingView(targetPos);
                interactFunc = target.GetComponent<InteractObjectBase>()?.interactFunc;
                if (!interactFunc.Answer(Entity, true))
                {
                    interactFunc = null;
                    GetMovePoint();
                }
                break;
        }
        coll = null;
    }

    /// <summary>Lands on the nearest floor, with a bounce; stays put when there is no floor at all.</summary>
    public void GetMovePoint()
    {
        coll = null;
        FindFloor();
        if (coll != null) LandOnFloor(coll.Entity);
        coll = null;
    }

    /// <summary>Runs the whole search, leaving the winner in <see cref="coll"/> and <see cref="targetPos"/>.</summary>
    public void Search()
    {
        SearchSeats();
        if (coll == null) FindFloor();
    }

    private void SearchSeats()
    {
        float w = Width;
        var p = Feet;
        layerMask = _seatMask;
        int interact = Layers.NameToLayer("Habiton_Interact");
        int best = 100;
        float d = float.MaxValue;
        for (int i = 0; i < Rays; i++)
        {
            var origin = new Vector2(p.X + w / 2 - i * w / 10, p.Y);
            Physics2D.RaycastAll(origin, -Vector2.UnitY, SeatReach, layerMask, hitRaycastAll);
            foreach (var hit in hitRaycastAll)
            {
                var c = hit.Collider;
                int layer = c.Entity.Layer;
                if (layer == interact && c.Entity.GetComponent<InteractObjectBase>() is { canInteract: false }) continue;
                if (layer > best) continue;
                best = layer;
                if (!(w < c.Bounds.Size.X)) continue;
                bool take = ReferenceEquals(c, coll)
                    ? Vector2.Distance(p, hit.Point) < Vector2.Distance(p, Flat(targetPos))
                    : hit.Distance < d;
                if (!take) continue;
                d = hit.Distance;
                SetTarget(hit);
                break;
            }
        }
    }

    private void FindFloor()
    {
        float w = Width;
        var p = Feet;
        layerMask = _floorMask;
        float best = float.MaxValue;
        for (int i = 0; i < Rays; i++)
            FloorRay(new Vector2(p.X + w / 2 - i * w / 10, p.Y), -Vector2.UnitY, p, w, ref best);
        if (coll != null) return;
        for (int k = 0; k < RoundRays.Length; k++) FloorRay(p, RoundRays[k], p, w, ref best);
    }

    private void FloorRay(Vector2 origin, Vector2 dir, Vector2 p, float w, ref float best)
    {
        Physics2D.RaycastAll(origin, dir, float.PositiveInfinity, layerMask, hitRaycastAll);
        foreach (var hit in hitRaycastAll)
        {
            if (!(hit.Collider.Bounds.Size.X > w)) continue;
            float dist = Vector2.Distance(p, hit.Point);
            bool take = ReferenceEquals(hit.Collider, coll) ? dist < Vector2.Distance(p, Flat(targetPos)) : dist < best;
            if (!take) continue;
            best = dist;
            SetTarget(hit);
        }
    }

    /// <summary>Aims at the hit point, pulled in so that the animal does not stick out past the target's side.</summary>
    public void SetTarget(RaycastHit2D hit)
    {
        coll = hit.Collider;
        targetPos = new Vector3(hit.Point.X, hit.Point.Y, 0);
        var b = coll.Bounds;
        float w = Width, x = Entity.Position.X;
        if (hit.Point.X > b.Center.X)
        {
            if (x + w / 2 > b.Max.X) targetPos.X = b.Max.X - w / 2;
        }
        else if (x - w / 2 < b.Min.X) targetPos.X = b.Min.X + w / 2;
    }

    private void LandOnFloor(Entity floor)
    {
        var local = HabitonGameData.Instance.localParent;
        Entity.SetParent(local, keepWorld: true);
        Settle(targetPos, true);
        int order = floor.GetComponent<SortingGroup>() is { } g ? g.SortingOrder : 10;
        if (Entity.GetComponent<SortingGroup>() is { } own) HabitonGameData.Instance.SetSortingGroup(own, order);
    }

    private void Settle(Vector3 at, bool bounce)
    {
        SettleKeepingView(at);
        if (View is { } view) HabitonCommon.ObjectMove(view, bounce);
    }

    // The picture stays where it was seen so that it can fall onto the new place.
    private void SettleKeepingView(Vector3 at)
    {
        var view = View;
        var seen = view?.Position ?? Vector3.Zero;
        Entity.Position = at;
        if (view != null) view.Position = seen;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
