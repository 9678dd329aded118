using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>The placement rules of the furniture types: main area, floor search, wall search.</summary>
public sealed partial class HouseObject
{
    /// <summary>Directions (every 2°) and steps (0.1 apart) of the nearest-spot search.</summary>
    public const int SearchDirections = 180, SearchSteps = 50;
    public const float SearchStep = 0.1f;

    /// <summary>Two floor pieces this much or more apart in height never collide.</summary>
    public const float FloorRowGap = 0.55f;

    /// <summary>Type 0: wholly inside the main area, touching no ban zone.</summary>
    public bool checkType0(BoxCollider2D? c) => c != null && !CheckBanCollider(c) && CheckInclude(c);

    /// <summary>Type 3 pieces always fit.</summary>
    public bool checkType3(BoxCollider2D? c) => true;

    /// <summary>The four corners of the piece's box lie inside the main area.</summary>
    public bool CheckInclude(BoxCollider2D c)
    {
        if (MainArea() is not { } main) return false;
        var centre = new Vector2(Entity.Position.X, Entity.Position.Y) + c.Offset;
        var half = c.Size / 2;
        return main.OverlapPoint(centre + new Vector2(-half.X, -half.Y)) && main.OverlapPoint(centre + new Vector2(half.X, -half.Y))
            && main.OverlapPoint(centre + new Vector2(-half.X, half.Y)) && main.OverlapPoint(centre + new Vector2(half.X, half.Y));
    }

    /// <summary>The piece's bounds overlap (touching counts) a ban zone's bounds.</summary>
    public bool CheckBanCollider(BoxCollider2D c)
    {
        var b = c.Bounds;
        foreach (var ban in BanZones())
        {
            var z = ban.Bounds;
            if (b.Min.X <= z.Max.X && z.Min.X <= b.Max.X && b.Min.Y <= z.Max.Y && z.Min.Y <= b.Max.Y) return true;
        }
        return false;
    }

    /// <summary>Type 1: the nearest point on a floor line, clear of the other floor pieces, to which the piece then moves.</summary>
    public bool checkType1()
    {
        if (coll == null) return false;
        var p = Entity.Position;
        float w = coll.Size.X;
        if (!Nearest(p, c => CheckInMove(c, w) && !CheckRectCollisionType01(c, w), out var best)) return false;
        MoveTo(best);
        return true;
    }

    /// <summary>Type 2: inside a wall area, clear of ban zones and of the other wall pieces.</summary>
    public bool checkType2()
    {
        if (coll == null || manager == null) return false;
        var p = Entity.Position;
        if (manager.ObjList02.Count == 1 && manager.ObjList02[0] == this)
        {
            // The only wall piece is never moved: it fits where it is or not at all.
            if (!CheckInWall(p)) return false;
            MoveTo(p);
            return true;
        }
        if (!Nearest(p, c => CheckInWall(c) && !CheckRectCollisionType02(c, coll.Size), out var best)) return false;
        MoveTo(best);
        return true;
    }

    /// <summary>
    /// The valid candidate nearest to p: p + (cos a, sin a) × 0.1 j for a = 0°, 2° … 358° and j = 0 … 49,
    /// in that order; a later one wins only when strictly nearer.
    /// </summary>
    public static bool Nearest(Vector3 p, Func<Vector3, bool> valid, out Vector3 best)
    {
        best = p;
        float bestDistance = float.MaxValue;
        bool found = false;
        for (int d = 0; d < SearchDirections; d++)
        {
            float a = d * 2 * MathF.PI / 180;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            for (int j = 0; j < SearchSteps; j++)
            {
                var offset = dir * (SearchStep * j);
                float distance = offset.LengthSquared();
                if (distance >= bestDistance) continue;
                var c = p + offset;
                if (!valid(c)) continue;
                best = c;
                bestDistance = distance;
                found = true;
            }
        }
        return found;
    }

    private void MoveTo(Vector3 target)
    {
        var e = Entity;
        HabitonCommon.DoMoveHorizontal(e, target.X, target.Y, 0.2f, () =>
        {
            if (e != null) e.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        });
    }

    /// <summary>One floor line holds the point and both ends of a piece of width w standing on it.</summary>
    public bool CheckInMove(Vector3 c, float w)
    {
        var mid = new Vector2(c.X, c.Y);
        var half = new Vector2(w / 2, 0);
        foreach (var line in FloorLines())
            if (line.OverlapPoint(mid) && line.OverlapPoint(mid + half) && line.OverlapPoint(mid - half)) return true;
        return false;
    }

    /// <summary>Another floor piece stands too close to c: less than 0.55 apart in height and overlapping in width.</summary>
    public bool CheckRectCollisionType01(Vector3 c, float w)
    {
        if (manager == null) return false;
        foreach (var q in manager.ObjList01)
        {
            if (q == null || q == this || q.coll == null) continue;
            var qp = q.Entity.Position;
            if (MathF.Abs(qp.Y - c.Y) < FloorRowGap && MathF.Abs(qp.X - c.X) < (q.coll.Size.X + w) / 2) return true;
        }
        return false;
    }

    /// <summary>Another wall piece overlaps a piece of size s at c.</summary>
    public bool CheckRectCollisionType02(Vector3 c, Vector2 s)
    {
        if (manager == null) return false;
        foreach (var q in manager.ObjList02)
        {
            if (q == null || q == this || q.coll == null) continue;
            var qp = q.Entity.Position;
            if (MathF.Abs(qp.Y - c.Y) < (q.coll.Size.Y + s.Y) / 2 && MathF.Abs(qp.X - c.X) < (q.coll.Size.X + s.X) / 2) return true;
        }
        return false;
    }

    /// <summary>The piece's rectangle at c (centred on c.x, bottom edge at c.y) lies in one wall area and overlaps no ban zone.</summary>
    public bool CheckInWall(Vector3 c)
    {
        var (min, max) = SetRect02(c);
        bool inWall = false;
        foreach (var wall in WallAreas())
            if (CheckRectContains(wall, min, max)) { inWall = true; break; }
        return inWall && !CheckBan(min, max);
    }

    /// <summary>The rectangle of the wall rule at c: from (c.x − w/2, c.y) to (c.x + w/2, c.y + h) of <see cref="banSize"/>.</summary>
    public (Vector2 Min, Vector2 Max) SetRect02(Vector3 c) =>
        (new Vector2(c.X - banSize.X / 2, c.Y), new Vector2(c.X + banSize.X / 2, c.Y + banSize.Y));

    /// <summary>The rectangle of a floor piece at c, its width centred on c.</summary>
    public (Vector2 Min, Vector2 Max) SetRect01(Vector3 c, float w) =>
        (new Vector2(c.X - w / 2, c.Y), new Vector2(c.X + w / 2, c.Y + banSize.Y));

    public static bool CheckRectContains(BoxCollider2D wall, Vector2 min, Vector2 max) => wall.OverlapPoint(min) && wall.OverlapPoint(max);

    /// <summary>The rectangle overlaps a ban zone (position ± half its box size); rectangles that only touch do not.</summary>
    public bool CheckBan(Vector2 min, Vector2 max)
    {
        foreach (var ban in BanZones())
        {
            var z = ban.Entity.Position;
            var s = ban.Size;
            if (min.X < z.X + s.X / 2 && z.X - s.X / 2 < max.X && min.Y < z.Y + s.Y / 2 && z.Y - s.Y / 2 < max.Y) return true;
        }
        return false;
    }

    // ------------------------------------------------------------------ the areas the editor holds

    private Collider2D? MainArea()
    {
        var holder = manager?.collParent;
        if (holder == null || holder.ChildCount == 0 || holder.GetChild(0).ChildCount == 0) return null;
        return holder.GetChild(0).GetChild(0).GetComponent<Collider2D>();
    }

    private IEnumerable<Collider2D> FloorLines() => AreaColliders<Collider2D>(1);

    private IEnumerable<BoxCollider2D> WallAreas() => AreaColliders<BoxCollider2D>(2);

    private IEnumerable<T> AreaColliders<T>(int child) where T : Collider2D
    {
        var holder = manager?.collParent;
        if (holder == null || holder.ChildCount <= child) yield break;
        foreach (var c in holder.GetChild(child).Children)
            if (c.ActiveInHierarchy && c.GetComponent<T>() is { } col) yield return col;
    }

    private IEnumerable<BoxCollider2D> BanZones()
    {
        var holder = manager?.banParent;
        if (holder == null) yield break;
        foreach (var c in holder.Children)
            if (c.ActiveInHierarchy && c.GetComponent<BoxCollider2D>() is { } col) yield return col;
    }
}
