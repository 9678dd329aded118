using System.Numerics;
using Habiton.Engine;

namespace Habiton.World;

/// <summary>A line drawn every frame along the quadratic curve through a start, a control and an end point (a hose, a rope).</summary>
public class CurveLine : Component
{
    /// <summary>Start, control and end.</summary>
    public Entity?[] points = new Entity?[3];
    /// <summary>Number of line points; at least 2.</summary>
    public int pathCount = 30;
    public LineView? renderer;
    public Vector3[] values = Array.Empty<Vector3>();

    protected override void OnStart()
    {
        renderer ??= Entity.GetComponent<LineView>();
        pathCount = Math.Max(2, pathCount);
        values = new Vector3[pathCount];
        if (renderer != null) renderer.PositionCount = pathCount;
    }

    protected override void OnUpdate()
    {
        if (points.Length < 3 || points[0] == null || points[1] == null || points[2] == null) return;
        Vector3 p0 = points[0]!.Position, p1 = points[1]!.Position, p2 = points[2]!.Position;
        int n = values.Length;
        for (int i = 0; i < n; i++)
            values[i] = HabitonCommon.GetCurve(p0, p1, p2, Math.Clamp(i / (float)(n - 1), 0, 1));
        renderer?.SetPositions(values);
    }
}
