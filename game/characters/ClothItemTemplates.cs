/*
 * Builds the draggable cloth items and registers a builder for each drawn cloth design. Install
 * passes a design's local and index to Item, which picks the picture, lays out four sprite nodes
 * under View/Sprites and wires them into HabitonObject. The wiring finds those nodes by path, so
 * their names and their count must match the layout.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Characters;

/// <summary>
/// The cloth items "Prefabs/clothes/clothes_{local}_{index}_0": a shirt to drag onto a character, and
/// what a character's old cloth becomes when it takes a new one. Each shows the outfit's body picture.
/// </summary>
public static class ClothItemTemplates
{
    /// <summary>Size of the item's touch box.</summary>
    public static readonly Vector2 Size = new(0.9f, 0.8f);

    /// <summary>
    /// Local 2 and index 100 give "clothes_2_100_0". Template path, node name and objectId all come
    /// from here, which keeps them equal.
    /// </summary>
    public static string NameOf(int local, int index) => string.Format("clothes_{0}_{1}_0", local, index);

    public static void Install(Runtime rt)
    {
        foreach (var d in ClothArt.Designs)
        {
            var design = d;
            rt.Definitions.RegisterTemplate("Prefabs/clothes/" + NameOf(d.Local, d.Index), () => Item(design.Local, design.Index));
        }
    }

    public static NodeSpec Item(int local, int index)
    {
        // Index 100 and up is baby cloth: 100 in local 0 loads "Cloth/0_100_baby_body", while 3
        // loads "Cloth/0_3_adult_body".
        string form = index >= 100 ? "baby" : "adult";
        string picture = string.Format("Cloth/{0}_{1}_{2}_body", local, index, form);
        // Raised by half the box height, 0.4, like the touch box, so the item's origin lies on the
        // bottom edge.
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, Size.Y / 2, 0) };
        // All four nodes show the same picture; only node 1 starts active, in step with
        // spriteIndex 1 below.
        for (int s = 0; s < 4; s++)
            holder.Add(new NodeSpec(s.ToString()) { Active = s == 1, Scale = new Vector3(0.9f, 0.9f, 1) }
                .With<SpriteView>(v => v.Sprite = Assets.TryLoad<Sprite>(picture)));
        return new NodeSpec(NameOf(local, index))
            .With<AutoSave>()
            .With<SortingGroup>()
            .With<BoxCollider2D>(b => { b.Size = Size; b.Offset = new Vector2(0, Size.Y / 2); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<ClothComponent>(c => { c.local = local; c.index = index; })
            .With<HabitonObject>((h, refs) =>
            {
                h.objectId = NameOf(local, index);
                h.isMove = true;
                h.tag = ItemTagDefine.cloth;
                h.angleDrag = 10;
                h.spriteIndex = 1;
                h.sprites = Enumerable.Range(0, 4).Select(i => h.Entity.FindChild($"View/Sprites/{i}")!).ToArray();
            })
            .Add(new NodeSpec("View").Add(holder));
    }
}
