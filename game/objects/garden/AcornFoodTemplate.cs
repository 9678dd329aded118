using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Objects;

/// <summary>
/// The plain acorn an acorn plant bears: a food item standing on its origin, one picture for its three
/// looks. Named "acorn_0_0": the campsite's small table and the tree slide know it by that name.
/// </summary>
public static class AcornFoodTemplate
{
    public const string Name = "acorn_0_0";
    private static readonly Vector2 Size = new(0.5f, 0.6f);

    [TemplateDefinition(PlantPot.AcornTemplate)]
    public static NodeSpec Build()
    {
        FoodArt.Register();
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, Size.Y / 2, 0) }
            .Add(new NodeSpec("0").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(FoodArt.Acorn)));
        return new NodeSpec(Name)
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 8)
            .With<BoxCollider2D>(b => { b.Size = Size; b.Offset = new Vector2(0, Size.Y / 2); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                var look = h.Entity.FindChild("View/Sprites/0")!;
                h.objectId = Name;
                h.isMove = true;
                h.tag = ItemTagDefine.food;
                h.spriteIndex = 1;
                h.sprites = new[] { look, look, look, look };
            })
            .With<HabitonFood>((food, refs) =>
            {
                food.spriteIndex = 1;
                food.spriteRenderer = food.Entity.FindChild("View/Sprites/0")!.GetComponent<SpriteView>();
                var look = Assets.Load<Sprite>(FoodArt.Acorn);
                for (int i = 0; i < 3; i++) food.sprites[i] = look;
            })
            .Add(new NodeSpec("View").Add(holder));
    }
}
