/*
 * Takes in items that sink: the item's root is moved to its resting place at once, its picture is
 * animated after it, and bubbles start when that ends. CheckAble decides what qualifies,
 * AttachObject, reached through interactFunc, does the placing, and Bubbles is its final step.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Objects;

/// <summary>Under the water line: things that do not float sink into it and rest there, with bubbles.</summary>
[SavedFields("canInteract", "audioClip", "bodyState", "habitonObject")]
public class WaterUnder : InteractObjectBase
{
    public EffectSetter? bubbleEff;
    private BoxCollider2D? box;

    protected override void OnCreate() => interactFunc += AttachObject;

    protected override void OnStart() => box = Entity.GetComponent<BoxCollider2D>();

    public override bool CheckAble(Entity target)
    {
        if (target.GetComponent<IWorldBody>() is not null) return false;
        return target.GetComponent<HabitonObject>() is { ableFloat: false } && base.CheckAble(target);
    }

    public bool AttachObject(Entity target, bool active)
    {
        if (!active) return false;
        box ??= Entity.GetComponent<BoxCollider2D>();
        var p = target.Position;
        target.SetParent(Entity, keepWorld: true);
        // With no collider the drop counts as inside, which is why the other branch can use box
        // without a null check.
        bool inside = box is null || box.OverlapPoint(new Vector2(p.X, p.Y));
        float time = 0.2f;
        if (inside) target.Position = new Vector3(p.X, p.Y, 0);
        else
        {
            // Dropped above the water: it sinks from the top of the water, 0.2 s per unit of the way.
            target.Position = new Vector3(p.X, Entity.Position.Y + box!.Size.Y / 2, 0);
            // With the water centred at -1 and 4 high, the top is at 1, so a drop at y 3 takes 0.4
            // s.
            time = 0.2f * Vector3.Distance(new Vector3(p.X, p.Y, 0), target.Position);
        }
        if (target.ChildCount == 0) { Bubbles(target); return true; }
        var view = target.Children[0];
        view.Position = p;
        HabitonCommon.DoLocalMoveHorizontal(view, 0, 0, time, () => Bubbles(target));
        return true;
    }

    private void Bubbles(Entity target)
    {
        // This can run after the animation, by which time the item may have been destroyed.
        if (bubbleEff is null || !target.IsAlive) return;
        bubbleEff.effectSpawnPoint = target;
        bubbleEff.parentTransform = Entity;
        bubbleEff.PlayParticle(true);
    }
}
