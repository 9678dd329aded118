using System.Numerics;
using Habiton.Engine;

namespace Habiton.World;

/// <summary>Tells in which kind of area of a place a point lies: walk, sit, lie or banned.</summary>
public class AreaManager : Component
{
    public Collider2D?[] charMove = Array.Empty<Collider2D?>();
    public Collider2D?[] charSit = Array.Empty<Collider2D?>();
    public Collider2D?[] charLie = Array.Empty<Collider2D?>();
    public Collider2D?[] charBan = Array.Empty<Collider2D?>();

    /// <summary>0 walk, 1 sit, 2 lie, 3 banned, -1 none; the kinds are tried in that order.</summary>
    public int CheckCharCollider(Entity tr)
    {
        var p = new Vector2(tr.Position.X, tr.Position.Y);
        if (Holds(charMove, p)) return 0;
        if (Holds(charSit, p)) return 1;
        if (Holds(charLie, p)) return 2;
        if (Holds(charBan, p)) return 3;
        return -1;
    }

    private static bool Holds(Collider2D?[] areas, Vector2 p)
    {
        foreach (var c in areas)
            if (c != null && c.OverlapPoint(p)) return true;
        return false;
    }
}
