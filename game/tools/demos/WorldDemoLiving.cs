using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Habiton.Locations;
using Habiton.World.Layout;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// The living part of the world test room: a character shelf under the view with four characters, a
/// seat on the chair, a bed, a shirt and a sun hat. Open the shelf with the button at the bottom right,
/// drag a character onto the chair, the bed or the floor, and hand it the apple, the hat or the shirt.
/// </summary>
public static class WorldDemoLiving
{
    /// <summary>The shelf's characters by template.</summary>
    public static readonly string[] Characters = { "childBody", "adultBody", "babyBody", "mavuBody" };

    public static readonly Vector3 ChairSeat = new(6, -1.25f, 0), BedPoint = new(9.6f, -1.5f, 0);
    public static readonly Vector3 ShirtAt = new(3.2f, -2.2f, 0), HatAt = new(-5.2f, -2.2f, 0);

    public static void AddTo(SceneSpec scene, NodeSpec camera, PlacedLayout placed)
    {
        PlaceDemoArt.Register();
        LivingDemoArt.Register();
        var shelf = PlaceFrame.Shelf(Characters);
        var bar = new NodeSpec("Bottom UI") { Position = new Vector3(0, 0, 10) }
            .Add(PlaceFrame.Button("Emotion", "Demo/Place/emotion", active: false))
            .Add(PlaceFrame.Button("EmotionX", "Demo/Place/emotionX", active: false))
            .Add(PlaceFrame.Button("Character", "Demo/Place/character"));
        camera.Add(shelf).Add(bar);

        var seat = new NodeSpec("Chair point") { Position = ChairSeat, Layer = "Habiton_Sit" }
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.3f, 0.1f); b.IsTrigger = true; })
            .With<SortingGroup>(g => g.SortingOrder = -39)
            .With<SpaceComponent>(z => { z.canBody = true; z.maxChild = 1; });
        var bed = new NodeSpec("Bed") { Position = BedPoint + new Vector3(0, -0.15f, 3) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/World/bed"); v.SortingOrder = -46; });
        var lie = new NodeSpec("Bed point") { Position = BedPoint, Layer = "Habiton_Lie" }
            .With<BoxCollider2D>(b => { b.Size = new Vector2(2.4f, 0.1f); b.IsTrigger = true; })
            .With<SortingGroup>(g => g.SortingOrder = -44)
            .With<SpaceLieComponent>(z => { z.canBody = true; z.maxChild = 1; z.type = LieType.left; });
        scene.Add(seat).Add(bed).Add(lie);

        var local = placed.Node("Local Parent");
        var shirt = ClothItemTemplates.Item(1, 3);
        shirt.Position = ShirtAt;
        shirt.Set<SortingGroup>((g, _) => g.SortingOrder = 16);
        local?.Add(shirt);
        var hat = SunHat();
        hat.Position = HatAt;
        local?.Add(hat);

        scene.Add(new NodeSpec("Living").With<WorldDemoShelf>((s, refs) =>
        {
            s.shelf = refs.Of(shelf);
            s.bar = refs.Of(bar);
            s.cameraMove = refs.Of<CameraMove>(camera);
        }));
    }

    /// <summary>A sun hat to drag onto a head: an item that is worn as a head decoration and hides the front hair.</summary>
    public static NodeSpec SunHat()
    {
        var design = DecoArt.Designs.First(d => d.Type == 2 && d.Option == 1 && d.Kind == DecoArt.Kind.SunHat);
        var holder = new NodeSpec("Sprites") { Position = new Vector3(0, 0.3f, 0) };
        for (int s = 0; s < 4; s++)
            holder.Add(new NodeSpec(s.ToString()) { Active = s == 1, Scale = new Vector3(0.6f, 0.6f, 1) }
                .With<SpriteView>(v => v.Sprite = Assets.TryLoad<Sprite>(DecoArt.PictureName(design, 0))));
        return new NodeSpec("sun hat")
            .With<SortingGroup>(g => g.SortingOrder = 17)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(0.9f, 0.5f); b.Offset = new Vector2(0, 0.3f); b.IsTrigger = true; })
            .With<UserInput>(u => u.colliderType = UserInput.EColliderType.Box)
            .With<HabitonDeco>((c, refs) =>
            {
                c.local = design.Local;
                c.index = design.Index;
                c.type = (DecoType)design.Type;
                c.option = design.Option;
                // Worn, the hat shows its picture for the wearer's form; loose, its item looks.
                c.renderer = refs.Below<SpriteView>(c, "Worn");
                for (int i = 0; i < 8; i++) c.sprites[i] = Assets.TryLoad<Sprite>(DecoArt.PictureName(design, i));
            })
            .With<HabitonObject>((h, refs) =>
            {
                h.objectId = "sun hat";
                h.isMove = true;
                h.tag = ItemTagDefine.hat;
                h.angleDrag = 15;
                h.spriteIndex = 1;
                h.sprites = Enumerable.Range(0, 4).Select(i => h.Entity.FindChild($"View/Sprites/{i}")!).ToArray();
            })
            .Add(new NodeSpec("View").Add(holder))
            .Add(new NodeSpec("Worn") { Active = false }.With<SpriteView>());
    }
}

/// <summary>Wires the room's shelf as a place's stage does: the bar's button toggling it.</summary>
public sealed class WorldDemoShelf : Component
{
    public Entity? shelf, bar;
    public CameraMove? cameraMove;

    protected override void OnCreate()
    {
        if (shelf == null || bar == null || cameraMove?.cam is not { } cam) return;
        var b = PlaceWiring.Bar(bar, cam);
        // The characters are the room's own (scene data), kept by its save where they were left.
        PlaceWiring.Shelf(shelf, b, cameraMove, Array.Empty<string>());
        // Characters sit on the chair's seat, not on the chair's item spot.
        if (Entity.FindFirst<WorldDemoChair>() is { } chair) chair.bodyState = false;
    }
}
