using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Art.HouseEditorArt;

namespace Habiton.Locations;

/// <summary>
/// The house editor's templates, one per drawn design ("House/Furniture/{name}"): furniture pieces,
/// toys and foods; and the effects ("House/Effects/puff", "House/Effects/paint_{i}").
/// A furniture piece stands on its origin (a hanging one hangs from it), carries its picture in the
/// item shape, an item component (fixed, or movable in play mode for the small ones) so that it counts
/// toward the house's limit, its furniture component and the automatic-save marker.
/// </summary>
public static class HouseEditorTemplates
{
    public const string PuffEffect = "House/Effects/puff";
    public static string PaintEffect(int i) => $"House/Effects/paint_{i}";

    /// <summary>Pieces a child may carry about in play mode too.</summary>
    private static readonly HashSet<string> Movable = new(StringComparer.Ordinal) { "stool_green", "plant_small", "flower_pot" };

    /// <summary>Foods by design and their ids in the food tables.</summary>
    public static readonly Dictionary<string, int> FoodIds = new(StringComparer.Ordinal)
    {
        ["food_bread"] = 1, ["food_apple"] = 8, ["food_cake"] = 13, ["food_banana"] = 9,
    };

    private static readonly HashSet<string> ToyKinds = new(StringComparer.Ordinal) { "ball", "teddy", "blocks", "book" };

    public static void Install(Runtime rt)
    {
        foreach (var d in Designs)
        {
            var design = d;
            rt.Definitions.RegisterTemplate(Furniture(d.Name), () => Build(design));
        }
        rt.Definitions.RegisterTemplate(PuffEffect, () => Effect("puff", EffectsArt.Sparkle, Rgba.White));
        for (int i = 0; i < WallColours.Length; i++)
        {
            var colour = FloorColours[i];
            int ii = i;
            rt.Definitions.RegisterTemplate(PaintEffect(i), () => Effect("paint_" + ii, EffectsArt.Star, colour));
        }
    }

    public static NodeSpec Build(Design d)
    {
        HouseEditorArt.Register();
        if (FoodIds.TryGetValue(d.Name, out int foodId)) return Food(d, foodId);
        if (ToyKinds.Contains(d.Kind)) return Toy(d);
        return Piece(d);
    }

    /// <summary>View → sprite holder (lifted by half the picture, or lowered for a hanging piece) → the picture as every sprite state.</summary>
    private static NodeSpec View(Design d, bool hangs)
    {
        var picture = new NodeSpec("0").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(Furniture(d.Name)));
        return new NodeSpec("View").Add(new NodeSpec("Sprites") { Position = new Vector3(0, hangs ? -d.H / 2 : d.H / 2, 0) }.Add(picture));
    }

    private static Entity[] States(Entity root)
    {
        var look = root.FindChild("View/Sprites/0")!;
        return new[] { look, look, look, look };
    }

    private static NodeSpec Piece(Design d)
    {
        bool hangs = Hangs(d.Kind);
        bool movable = Movable.Contains(d.Name);
        return new NodeSpec(d.Name)
            .With<AutoSave>()
            .With<SortingGroup>()
            .With<BoxCollider2D>(b => { b.Size = new Vector2(d.W, d.H); b.Offset = new Vector2(0, hangs ? -d.H / 2 : d.H / 2); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                h.objectId = d.Name;
                h.isMove = movable;
                h.spriteIndex = 1;
                h.sprites = States(h.Entity);
            })
            .With<HouseObject>()
            .Add(View(d, hangs));
    }

    /// <summary>A movable item: a toy, or a food with its food component.</summary>
    private static NodeSpec Item(Design d, ItemTagDefine tag) =>
        new NodeSpec(d.Name)
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = HouseManager.SetSrotingGroup(4))
            .With<BoxCollider2D>(b => { b.Size = new Vector2(d.W, d.H); b.Offset = new Vector2(0, d.H / 2); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonObject>((h, refs) =>
            {
                h.objectId = d.Name;
                h.isMove = true;
                h.tag = tag;
                h.angleDrag = 10;
                h.spriteIndex = 1;
                h.sprites = States(h.Entity);
            })
            .Add(View(d, false));

    private static NodeSpec Toy(Design d) => Item(d, d.Kind == "book" ? ItemTagDefine.book : ItemTagDefine.None);

    private static NodeSpec Food(Design d, int id) =>
        Item(d, ItemTagDefine.food).With<HabitonFood>((food, refs) =>
        {
            food.id = id;
            food.spriteIndex = 1;
            food.spriteRenderer = food.Entity.FindChild("View/Sprites/0")!.GetComponent<SpriteView>();
            var look = Assets.Load<Sprite>(Furniture(d.Name));
            for (int i = 0; i < 3; i++) food.sprites[i] = look;
        });

    /// <summary>A one-shot burst that removes itself when done.</summary>
    private static NodeSpec Effect(string name, string picture, Rgba colour)
    {
        EffectsArt.Register();
        return new NodeSpec(name)
            .With<ParticleScaler>()
            .With<ParticleEmitter>(e =>
            {
                e.Picture = Assets.Load<Sprite>(picture);
                e.Loop = false;
                e.Duration = 0.6f;
                e.MaxParticles = 40;
                e.StartLifetime = ParticleValue.Between(0.5f, 0.9f);
                e.StartSize = ParticleValue.Between(0.25f, 0.5f);
                e.StartSpeed = ParticleValue.Between(1.2f, 2.4f);
                e.StartColor = ParticleColor.Between(colour, Rgba.White);
                e.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (0.7f, 1), (1, 0));
                e.Shape = EmitterShape.Circle;
                e.Radius = 0.3f;
                e.Bursts.Add(new ParticleBurst(0, 16));
                e.RateOverTime = 0;
            });
    }
}
