using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>
/// The catch-all zone over the water: what is dropped on it is handed to the water line (characters,
/// floating items) or to the water below (other items) found by a fan of rays from the drop point.
/// </summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class WaterFind : InteractObjectBase
{
    public List<RaycastHit2D> hitRaycast2 = new();
    private BoxCollider2D? myCollider;

    protected override void OnCreate() => interactFunc += AttachObject;

    protected override void OnStart() => myCollider = Entity.GetComponent<BoxCollider2D>();

    public bool AttachObject(Entity target, bool active)
    {
        if (!active) return false;
        ArcRayCast(target, active, Layers.Mask("Habiton_Interact"));
        return true;
    }

    /// <summary>Ray i is straight down turned i degrees clockwise, reversed for odd i: the rays alternate down and up and widen a degree a step.</summary>
    public static Vector2 RayDirection(int i)
    {
        float a = i * MathF.PI / 180;
        var d = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
        return (i & 1) == 1 ? -d : d;
    }

    /// <summary>Hands the target to the first matching water spot a ray meets; false (it stays where dropped) when none is met.</summary>
    public bool ArcRayCast(Entity target, bool active, int layerMask)
    {
        // Judge the target now rather than by whatever was offered last.
        CheckAble(target);
        myCollider ??= Entity.GetComponent<BoxCollider2D>();
        var origin = new Vector2(target.Position.X, Entity.Position.Y - (myCollider?.Size.Y ?? 0) / 2);
        for (int i = 0; i < 360; i++)
        {
            Physics2D.RaycastAll(origin, RayDirection(i), float.PositiveInfinity, layerMask, hitRaycast2);
            foreach (var hit in hitRaycast2)
            {
                var e = hit.Collider?.Entity;
                if (e is null) continue;
                InteractObjectBase? to = null;
                if (body is not null) to = e.GetComponent<WaterSurface>();
                else if (obj is not null) to = obj.ableFloat ? e.GetComponent<WaterSurface>() : e.GetComponent<WaterUnder>();
                if (to is null) continue;
                if (body is not null) body.interactFunc = to.interactFunc;
                else obj!.interactFunc = to.interactFunc;
                to.interactFunc?.Invoke(target, active);
                return true;
            }
        }
        return false;
    }
}
