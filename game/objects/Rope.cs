/*
 * Simulates a chain of points whose speed is the difference between their last two positions, and
 * shows it through a line view and an edge collider. OnCreate lays the points out; each OnUpdate
 * moves them once in UpdateSegments, then alternates ApplyConstraint and AdjustCollision, and
 * DrawRope hands the result on. The steps edit the structs in segments in place through spans, so
 * the list must not grow or shrink while one runs. Moving a point without its previousPos also
 * changes its speed at the next step.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>
/// A hanging rope drawn as a line: a chain of points under gravity kept <see cref="segmentLength"/>
/// apart, pinned to <see cref="startTransform"/> (and to <see cref="endTransform"/> when set) and pushed
/// out of the colliders of <see cref="hitLayer"/>, every frame.
/// </summary>
public class Rope : Component
{
    public struct Segment
    {
        /// <summary>
        /// velocity is recomputed from the two positions at every step, so a value written here
        /// from outside is lost; to push a point, change position or previousPos.
        /// </summary>
        public Vector2 previousPos, position, velocity;
    }

    public LineView? lineRenderer;
    public EdgeCollider2D? edgeCollider;
    public int segmentCount = 15;
    /// <summary>
    /// Correcting one link disturbs its neighbours, so more passes give a stiffer rope at more
    /// cost; with 0 the pins are not applied either.
    /// </summary>
    public int constraintLoop = 15;
    public float segmentLength = 0.1f;
    public float ropeWidth = 0.1f;
    public Vector2 gravity = new(0, -9.81f);
    public Entity? startTransform;
    public Entity? endTransform;
    public int hitLayer;
    public List<Segment> segments = new();

    private Vector3[] _linePoints = Array.Empty<Vector3>();
    private Vector2[] _edgePoints = Array.Empty<Vector2>();

    /// <summary>Links the line and edge collider on the rope's own object (authoring).</summary>
    public void Reset()
    {
        lineRenderer = Entity.GetComponent<LineView>();
        edgeCollider = Entity.GetComponent<EdgeCollider2D>();
    }

    protected override void OnCreate()
    {
        var start = Start();
        segments.Clear();
        for (int i = 0; i < segmentCount; i++)
        {
            // With the default length, point 3 starts 0.3 below the start; equal positions mean
            // the rope begins at rest.
            var p = new Vector2(start.X, start.Y - i * segmentLength);
            segments.Add(new Segment { previousPos = p, position = p });
        }
        _linePoints = new Vector3[segmentCount];
        _edgePoints = new Vector2[segmentCount];
    }

    protected override void OnUpdate()
    {
        UpdateSegments();
        for (int i = 0; i < constraintLoop; i++)
        {
            ApplyConstraint();
            // Collision comes second so that colliders have the last word, even if a link ends
            // slightly off its length.
            AdjustCollision();
        }
        DrawRope();
    }

    private Vector2 Start() => startTransform != null ? new Vector2(startTransform.Position.X, startTransform.Position.Y) : new Vector2(Entity.Position.X, Entity.Position.Y);

    /// <summary>A position-based step on the fixed physics time step.</summary>
    public void UpdateSegments()
    {
        float dt = Clock.FixedDeltaTime;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(segments);
        for (int i = 0; i < span.Length; i++)
        {
            ref var s = ref span[i];
            s.velocity = s.position - s.previousPos;
            // The old position must be saved before gravity and velocity move the point, or the
            // next step would see no speed.
            s.previousPos = s.position;
            s.position += gravity * dt * dt;
            s.position += s.velocity;
        }
    }

    public void ApplyConstraint()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(segments);
        int n = span.Length;
        if (n == 0) return;
        span[0].position = Start();
        bool pinnedEnd = endTransform != null;
        if (pinnedEnd) span[n - 1].position = new Vector2(endTransform!.Position.X, endTransform.Position.Y);
        for (int i = 0; i < n - 1; i++)
        {
            var delta = span[i + 1].position - span[i].position;
            float d = delta.Length();
            // Coinciding points have no direction; zero skips the correction instead of dividing
            // by zero.
            var dir = d < 0.00001f ? Vector2.Zero : delta / d;
            // At length 0.1 and distance 0.14, c is 0.04 long and points back along the link: an
            // inner link moves both ends 0.02 closer, one beside a pin moves its free end by 0.04.
            var c = dir * (segmentLength - d);
            if (i == 0) span[1].position += c;
            else if (pinnedEnd && i == n - 2) span[i].position -= c;
            else
            {
                span[i].position -= c / 2;
                span[i + 1].position += c / 2;
            }
        }
    }

    public void AdjustCollision()
    {
        if (hitLayer == 0) return;
        float r = ropeWidth / 2;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(segments);
        for (int i = 0; i < span.Length; i++)
        {
            ref var s = ref span[i];
            var motion = s.position - s.previousPos;
            // The cast length is 0, so the circle is tested where the point is now, not swept
            // along its motion.
            var hit = Physics2D.CircleCast(s.position, r, motion, 0, hitLayer);
            if (!hit.IsHit) continue;
            var point = hit.Point;
            var normal = hit.Normal;
            if (normal.LengthSquared() < 1e-8f && !OutOfBox(hit.Collider, s.position, out point, out normal)) continue;
            s.position = point + normal * r;
            // Equal positions remove the point's speed, so it rests on the surface instead of
            // bouncing.
            s.previousPos = s.position;
        }
    }

    /// <summary>
    /// A point deep inside a collider (one that moved onto the rope) leaves by the nearest side of the
    /// collider's box.
    /// </summary>
    private static bool OutOfBox(Collider2D c, Vector2 p, out Vector2 point, out Vector2 normal)
    {
        var b = c.Bounds;
        float left = p.X - b.Min.X, right = b.Max.X - p.X, down = p.Y - b.Min.Y, up = b.Max.Y - p.Y;
        // In a box from (0, 0) to (4, 2), the point (1, 1.8) is 0.2 from the top and leaves at (1,
        // 2); a negative least means it is outside. Ties go left, right, down, then up.
        float least = MathF.Min(MathF.Min(left, right), MathF.Min(down, up));
        if (least < 0) { point = p; normal = default; return false; }
        if (least == left) { point = new Vector2(b.Min.X, p.Y); normal = new Vector2(-1, 0); }
        else if (least == right) { point = new Vector2(b.Max.X, p.Y); normal = new Vector2(1, 0); }
        else if (least == down) { point = new Vector2(p.X, b.Min.Y); normal = new Vector2(0, -1); }
        else { point = new Vector2(p.X, b.Max.Y); normal = new Vector2(0, 1); }
        return true;
    }

    public void DrawRope()
    {
        int n = segments.Count;
        if (_linePoints.Length != n) { _linePoints = new Vector3[n]; _edgePoints = new Vector2[n]; }
        for (int i = 0; i < n; i++) _linePoints[i] = new Vector3(segments[i].position, 0);
        if (lineRenderer != null)
        {
            lineRenderer.StartWidth = ropeWidth;
            lineRenderer.EndWidth = ropeWidth;
            lineRenderer.SetPositions(_linePoints);
        }
        if (edgeCollider != null)
        {
            edgeCollider.EdgeRadius = ropeWidth / 2;
            for (int i = 0; i < n; i++)
            {
                // Segments are in world space, while the collider takes points local to this
                // object.
                var local = Entity.InverseTransformPoint(_linePoints[i]);
                _edgePoints[i] = new Vector2(local.X, local.Y);
            }
            edgeCollider.Points = _edgePoints;
        }
    }
}
