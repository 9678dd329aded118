using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// The flight into a bin: along the quadratic curve of the bin's three points, read live each step so
/// a later throw's start point moves earlier flights too, while the thing shrinks to 0.3.
/// </summary>
public static class BinFlight
{
    public const float EndScale = 0.3f;

    public static void Fly(Entity thing, Vector3[] pos, float aniTime, Action arrived)
    {
        thing.ScaleTo(EndScale, aniTime);
        Tweens.Value(0f, 1f, aniTime, t =>
        {
            if (thing == null) return;
            thing.Position = HabitonCommon.GetCurve(pos[0], pos[1], pos[2], Math.Clamp(t, 0, 1));
        }, target: thing).OnComplete(arrived);
    }

    /// <summary>Start at <paramref name="start"/>, control and end at the bin's two nodes.</summary>
    public static void SetPos(Vector3[] pos, Vector3 start, Entity?[] tr)
    {
        pos[0] = start;
        if (tr.Length > 0 && tr[0] != null) pos[1] = tr[0]!.Position;
        if (tr.Length > 1 && tr[1] != null) pos[2] = tr[1]!.Position;
    }
}
