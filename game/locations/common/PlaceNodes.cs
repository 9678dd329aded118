using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>Small pieces the places' templates are built from: a box collider, and a tap target on it.</summary>
public static class PlaceNodes
{
    /// <summary>Adds a box collider (a trigger unless told otherwise).</summary>
    public static NodeSpec Box(this NodeSpec n, Vector2 size, Vector2 offset = default, bool trigger = true)
    {
        n.With<BoxCollider2D>(b => { b.Size = size; b.Offset = offset; b.IsTrigger = trigger; });
        return n;
    }

    /// <summary>A tap target on the node's box: <paramref name="tap"/> runs on a release that ends inside it.</summary>
    public static NodeSpec Tap(this NodeSpec n, Action<Entity> tap) =>
        n.With<UserInput>(u =>
        {
            u.useClick = true;
            u.colliderType = UserInput.EColliderType.Box;
            u.onRelease.AddListener(t => { if (t.IsEnter) tap(t.Entity); });
        });

    /// <summary>A character's touch target on its box: pressed, dragged and let go through its own body.</summary>
    public static NodeSpec BodyTouch(this NodeSpec n) =>
        n.With<UserInput>(u =>
        {
            u.useClick = true;
            u.useDrag = true;
            u.colliderType = UserInput.EColliderType.Box;
            u.BindTo(u.Entity.GetComponent<BodyState>()!);
        });

    /// <summary>
    /// A skeleton view on a node. <paramref name="register"/> makes the place's rigs known first: the
    /// place's art registers itself only when a template that needs it is built.
    /// </summary>
    public static NodeSpec Rig(string name, string path, int order, Action register, string start = "idle", Vector3 at = default, string skin = "") =>
        new NodeSpec(name) { Position = at }.With<SkeletonView>(v =>
        {
            register();
            if (skin.Length > 0) v.InitialSkin = skin;
            v.DataPath = path;
            v.StartingAnimation = start;
            v.SortingOrder = order;
        });

    /// <summary>A picture node: <paramref name="pic"/> finds the place's picture <paramref name="sprite"/> when the node is built.</summary>
    public static NodeSpec Picture(string name, Func<string, Sprite?> pic, string sprite, Vector3 at = default, int order = 0, bool active = true, float scale = 1) =>
        new NodeSpec(name) { Position = at, Active = active, Scale = new Vector3(scale, scale, 1) }.With<SpriteView>(v => { v.Sprite = pic(sprite); v.SortingOrder = order; });
}
