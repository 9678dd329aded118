using System.Numerics;
using Habiton.Engine;

namespace Habiton.World;

/// <summary>
/// The drop-target search: on every drag frame fans of rays from the item decide where it would go if
/// released now. An arc of 17 rays below its middle, then 11 short rays straight down across its width,
/// rank what they hit by <see cref="LayerPriority"/> and then by distance; when neither found anything
/// the floor search takes the nearest move line wide enough for the item, in any direction. A blocking
/// collider ("Habiton_Ban") ends what a pass can still accept. The winner is left in <see cref="coll"/>
/// and its resting point in <see cref="targetPos"/>.
/// </summary>
public sealed partial class HabitonObject
{
    /// <summary>Name fragments that tell a target's kind; scene definitions name targets through <see cref="TargetNames"/>.</summary>
    public const string BinName = "bin", MoveName = "move", SpaceName = "space", PointName = "point", FreeName = "free";

    /// <summary>Debug colours of the passes.</summary>
    public const int ArcPass = 0, VerticalPass = 1;

    private float Width => myCollider != null ? myCollider.Size.X : 0;
    private float Height => myCollider != null ? myCollider.Size.Y : 0;

    private static int Bit(string layer) => Layers.NameToLayer(layer) is int n and >= 0 ? 1 << n : 0;

    /// <summary>The layers of the two fans.</summary>
    private static int FanMask() =>
        Bit("Habiton_Ban") | Bit("Habiton_Object") | Bit("Habiton_Space") | Bit("Habiton_SpaceHeight")
        | Bit("Habiton_Lie") | Bit("Habiton_Lie_L") | Bit("Habiton_Lie_R") | Bit("Habiton_Interact");

    /// <summary>The per-frame search: the arc fan, the vertical fan, then the floor search when nothing was found.</summary>
    public void CheckSpace()
    {
        coll = null;
        int mask = FanMask();
        ArcRayCheck(mask);
        VerticalRayCheck(mask, 0.6f);
        MovePointRayCheck(false);
        Debug?.Invoke(this);
    }

    /// <summary>Called after each search with the item, for a debug drawing of the rays and the target.</summary>
    public static Action<HabitonObject>? Debug;

    /// <summary>Called for every ray cast by the search (origin, direction, length, pass), for the debug drawing.</summary>
    public static Action<Vector2, Vector2, float, int>? DebugRay;

    private void Cast(Vector2 origin, Vector2 dir, float length, int mask, int pass)
    {
        if (hitRaycast2.Capacity < 32) hitRaycast2.Capacity = 32; // once, at the item's first search
        Physics2D.RaycastAll(origin, dir, length, mask, hitRaycast2);
        DebugRay?.Invoke(origin, dir, length, pass);
    }

    /// <summary>A hit on the item itself or on what it carries.</summary>
    private bool IsSelf(in RaycastHit2D hit) => hit.Collider is { } c && c.Entity.IsChildOf(Entity);

    private static bool OnLayer(in RaycastHit2D hit, string layer) => hit.Collider!.Entity.Layer == Layers.NameToLayer(layer);

    /// <summary>The blocking pass of one ray: a ban sets <see cref="banOrder"/> and ends what the pass accepts. Returns the nearest blocking distance.</summary>
    private float BlockingPass(float nearest)
    {
        for (int k = 0; k < hitRaycast2.Count; k++)
        {
            var h = hitRaycast2[k];
            if (h.Collider is null || IsSelf(h) || !OnLayer(h, "Habiton_Ban")) continue;
            banOrder = HabitonCommon.GetZOrder(h.Collider.Entity);
            if (h.Distance < nearest || collPriority <= LayerPriority.SpaceHeight)
            {
                nearest = h.Distance;
                collPriority = LayerPriority.Ban;
            }
        }
        return nearest;
    }

    /// <summary>The arc fan: 17 rays of half the item's height from its middle, a downward half-circle in 10° steps.</summary>
    public void ArcRayCheck(int layerMask)
    {
        this.layerMask = layerMask;
        cubeColor = ArcPass;
        float h = Height;
        minDistance = float.MaxValue;
        collPriority = LayerPriority.None;
        var right = HabitonCommon.Turn(Vector2.UnitX, Entity.Rotation);
        for (int i = 1; i <= 17; i++)
        {
            var p = Entity.Position;
            var origin = new Vector2(p.X, p.Y + Height / 2);
            Cast(origin, HabitonCommon.Turn(right, -10 * i), h / 2, layerMask, ArcPass);
            BlockingPass(float.MaxValue);
            for (int k = 0; k < hitRaycast2.Count; k++)
            {
                var hit = hitRaycast2[k];
                if (IsSelf(hit)) continue;
                if (hit.Distance < minDistance) CheckSpaceHitRay(hit, true);
            }
        }
    }

    /// <summary>The vertical fan: 11 rays straight down from the right edge of the item's box to its left edge.</summary>
    public void VerticalRayCheck(int layerMask, float distance)
    {
        this.layerMask = layerMask;
        cubeColor = VerticalPass;
        minDistance = float.MaxValue;
        collPriority = LayerPriority.None;
        VerticalRays(layerMask, distance, VerticalPass);
    }

    private void VerticalRays(int layerMask, float distance, int pass)
    {
        float w = Width;
        for (int i = 0; i <= 10; i++)
        {
            var p = Entity.Position;
            var origin = new Vector2(p.X + w / 2 - w / 10 * i, p.Y);
            Cast(origin, -Vector2.UnitY, distance, layerMask, pass);
            float nearest = BlockingPass(float.MaxValue);
            for (int k = 0; k < hitRaycast2.Count; k++)
            {
                var hit = hitRaycast2[k];
                if (IsSelf(hit)) continue;
                if (hit.Distance < nearest) CheckSpaceHitRay(hit, false);
            }
        }
    }

    /// <summary>
    /// The floor search: with nothing chosen, first the vertical rays without end (spaces only, when
    /// asked), then a sweep of 360 rays from the item for the nearest move line wider than the item.
    /// </summary>
    public void MovePointRayCheck(bool checkSpace)
    {
        if (coll != null) return;
        int mask = Bit("Habiton_Move");
        if (checkSpace) mask |= Bit("Habiton_Space") | Bit("Habiton_SpaceHeight");
        layerMask = mask;
        // Only spaces can be taken by these rays, so without them they would choose nothing.
        if (checkSpace) VerticalRays(mask, float.PositiveInfinity, VerticalPass);
        if (coll != null) return;

        minDistance = float.MaxValue;
        collPriority = LayerPriority.None;
        float w = Width;
        for (int i = 0; i < 360; i++)
        {
            var p = Entity.Position;
            var origin = new Vector2(p.X, p.Y);
            var dir = HabitonCommon.Turn(-Vector2.UnitY, i) * (i % 2 == 0 ? 1 : -1);
            // Once a floor is chosen, nothing farther than it (or than its resting point, for the same
            // floor) can win: the ray need not go on.
            float reach = coll == null ? float.PositiveInfinity
                : MathF.Max(minDistance, Vector2.Distance(origin, new Vector2(targetPos.X, targetPos.Y)));
            Cast(origin, dir, reach, mask, 2);
            for (int k = 0; k < hitRaycast2.Count; k++)
            {
                var hit = hitRaycast2[k];
                if (hit.Collider is null || !(w < hit.Collider.Bounds.Size.X)) continue;
                bool same = coll != null && ReferenceEquals(hit.Collider, coll);
                if (same ? hit.Distance < Vector2.Distance(origin, new Vector2(targetPos.X, targetPos.Y)) : hit.Distance < minDistance)
                {
                    SetTarget(hit, false);
                    minDistance = hit.Distance;
                    break;
                }
            }
        }
    }

    private bool Better(in RaycastHit2D hit, LayerPriority p) => hit.Distance < minDistance || collPriority <= p - 1;

    private void Accept(in RaycastHit2D hit, LayerPriority p)
    {
        SetTarget(hit, false);
        collPriority = p;
        minDistance = hit.Distance;
    }

    /// <summary>Offers one hit to the ranking; the row of its layer decides (interact, space, space height, bin, lying place).</summary>
    public void CheckSpaceHitRay(RaycastHit2D hit, bool checkBin)
    {
        if (hit.Collider is null) return;
        var e = hit.Collider.Entity;
        int layer = e.Layer;
        if (layer == Layers.NameToLayer("Habiton_Interact"))
        {
            if (collPriority > LayerPriority.Interact) return;
            var spot = e.GetComponent<InteractObjectBase>();
            if (spot != null && spot.canInteract && spot.CheckAble(Entity) && Better(hit, LayerPriority.Interact)) Accept(hit, LayerPriority.Interact);
        }
        else if (layer == Layers.NameToLayer("Habiton_Space"))
        {
            if (collPriority <= LayerPriority.Space) SpaceRule(hit, LayerPriority.Space);
        }
        else if (layer == Layers.NameToLayer("Habiton_SpaceHeight"))
        {
            if (collPriority <= LayerPriority.SpaceHeight) SpaceRule(hit, LayerPriority.SpaceHeight);
        }
        else if (layer == Layers.NameToLayer("Habiton_Object"))
        {
            if (!checkBin || !ableBin || collPriority > LayerPriority.Object) return;
            if (e.GetComponent<IItemBin>() is { } bin && bin.CanTrash(Entity) && bin.CheckTag(tag) && Better(hit, LayerPriority.Object)) Accept(hit, LayerPriority.Object);
        }
        else if (layer == Layers.NameToLayer("Habiton_Lie") || layer == Layers.NameToLayer("Habiton_Lie_L") || layer == Layers.NameToLayer("Habiton_Lie_R"))
        {
            if (e.GetComponent<IItemZone>() is { } zone && zone.CheckObjectSpace(this) && collPriority <= LayerPriority.Lie
                && tag == ItemTagDefine.smallAnimal && Better(hit, LayerPriority.Lie)) Accept(hit, LayerPriority.Lie);
        }
    }

    private void SpaceRule(in RaycastHit2D hit, LayerPriority p)
    {
        var e = hit.Collider!.Entity;
        // A stack holder with room for this kind takes it whatever the distance.
        if (e.GetComponent<IItemStack>() is { } stack && stack.space is { Children.Count: 0 } && stack.CheckSpace(tag))
        {
            Accept(hit, p);
            return;
        }
        if (e.GetComponent<IItemZone>() is not { } zone) return;
        if (handle != null && zone.Accepts(ItemTagDefine.handle) && zone.Entity.Children.Count == 0 && !StackLoaded && Better(hit, p))
        {
            Accept(hit, p);
            return;
        }
        if (!zone.CheckObjectSpace(this)) return;
        if (zone.CheckSpaceColliderXSize(Width) && tag != ItemTagDefine.cloth) return;
        if (Better(hit, p)) Accept(hit, p);
    }

    /// <summary>
    /// Makes a hit the target: a zone narrower than the item, or a target named with "point", gives
    /// the target's own position; "free" keeps the exact hit point; anything else keeps the item's x,
    /// pulled inside the target so the item never hangs over its ends.
    /// </summary>
    public void SetTarget(RaycastHit2D hit, bool isPoint)
    {
        coll = hit.Collider;
        if (coll is null) return;
        var e = coll.Entity;
        if (e.GetComponent<IItemZone>() is { } zone && zone.CheckSpaceColliderXSizeWithScale(Width, 1)) isPoint = true;
        targetPos = new Vector3(hit.Point.X, hit.Point.Y, 0);
        string name = e.Name;
        if (name.Contains(PointName, StringComparison.Ordinal) || isPoint) targetPos = e.Position;
        else if (name.Contains(FreeName, StringComparison.Ordinal)) { }
        else
        {
            var b = coll.Bounds;
            float half = Width / 2, x = Entity.Position.X;
            if (x - half < b.Min.X) x = b.Min.X + half;
            else if (x + half > b.Max.X) x = b.Max.X - half;
            targetPos.X = x;
        }
    }

    private void ClearTarget()
    {
        coll = null;
        collPriority = LayerPriority.None;
        minDistance = float.MaxValue;
    }

    /// <summary>Forgets the target, finds the floor or move line below (or around) the item and settles there.</summary>
    public void GetMovePoint(bool checkSpace)
    {
        ClearTarget();
        MovePointRayCheck(checkSpace);
        SetObjectReact();
    }

    /// <summary>Forgets the target, looks up to 20 units straight down for an interactive spot and settles on it.</summary>
    public void GetInteractPoint()
    {
        ClearTarget();
        VerticalRayCheck(Bit("Habiton_Interact"), 20);
        SetObjectReact();
    }
}
