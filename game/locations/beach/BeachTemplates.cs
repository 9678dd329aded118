using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Locations.Cave;
using Habiton.Objects;
using Habiton.World;
using static Habiton.Locations.Cave.CaveTemplates;

namespace Habiton.Locations.Beach;

/// <summary>
/// The beach's pieces that its layout places: pictures, the sea, the changing hut, the juice stand and its
/// coconut, the surfboard rack and board, the rock with its stone and friend, the sand lumps and moulds,
/// the treasure chest (the cave's chest) with its key.
/// </summary>
public static class BeachTemplates
{
    public const string Folder = "Beach";
    public const string Juice = Folder + "/CoconutJuice";

    private static NodeSpec Pic(string name, string sprite, Vector3 at, int order)
    {
        BeachArt.Register();
        return Picture(name, sprite, at, order);
    }

    private static NodeSpec Spot(string name, Vector2 size, Vector2 offset, int order) =>
        new NodeSpec(name) { Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .With<AutoSave>()
            .Box(size, offset);

    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sound/" + name);

    private static NodeSpec Item(string name, string sprite, Vector2 size, ItemTagDefine tag = ItemTagDefine.None, float angleDrag = 10)
    {
        BeachArt.Register();
        return PlaceItem.Make(name, size, tag, () => new NodeSpec("look").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(sprite)), sharedLook: true, angleDrag: angleDrag);
    }

    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec PictureTemplate() => Pic("Picture", BeachArt.Block, Vector3.Zero, 0);

    /// <summary>The sea along the horizon; it follows the day and the night.</summary>
    [TemplateDefinition(Folder + "/Sea")]
    public static NodeSpec Sea()
    {
        var water = Pic("Water", BeachArt.Sea, Vector3.Zero, -95);
        return new NodeSpec("Sea").Add(water)
            .With<BeachWaterController>((c, refs) => c.watersSr = new[] { refs.Of<SpriteView>(water) });
    }

    /// <summary>The changing hut (its origin on the sand in its middle): a character stands inside behind the curtain.</summary>
    [TemplateDefinition(Folder + "/ChangingRoom")]
    public static NodeSpec ChangingRoom()
    {
        var spot = Spot("Changing Spot", new Vector2(1.8f, 2.6f), new Vector2(0, 1.3f), 5)
            .With<BeachChangingRoom>(r => r.audioClip = Clip("beach_changing_room_bgm"));
        return new NodeSpec("Changing Room")
            .Add(Pic("Back", BeachArt.ChangingRoom, new Vector3(0, 1.7f, 0), -20))
            .Add(spot)
            .Add(Pic("Curtain", BeachArt.ChangingRoomFront, new Vector3(0, 1.7f, 0), 8));
    }

    /// <summary>The juice stand (its origin on the sand in its middle): a coconut put on the counter becomes a juice.</summary>
    [TemplateDefinition(Folder + "/JuiceStand")]
    public static NodeSpec JuiceStand()
    {
        var fx = OneOff("Juice Effect", new Vector3(0, 1.6f, 0), Burst, "beach_juice");
        var counter = Spot("Juice Counter", new Vector2(2.2f, 0.8f), new Vector2(0, 0.2f), 12)
            .With<BeachMakeCoconutJuice>((j, refs) =>
            {
                j.juicePref = Assets.Load<Template>(Juice);
                j.effectSetter = refs.Of<EffectSetter>(fx);
            });
        counter.Position = new Vector3(0, 1.45f, 0);
        var top = new NodeSpec("Counter Top") { Layer = "Habiton_Move", Position = new Vector3(0, 1.45f, 0) }.Box(new Vector2(2.2f, 0.1f), trigger: false);
        return new NodeSpec("Juice Stand")
            .Add(Pic("Awning", BeachArt.JuiceStandTop, new Vector3(0, 2.05f, 0), -22))
            .Add(Pic("Stand", BeachArt.JuiceStand, new Vector3(0, 0.75f, 0), -20))
            .Add(top).Add(counter).Add(fx);
    }

    [TemplateDefinition(Folder + "/Coconut")]
    public static NodeSpec Coconut() => Item(BeachMakeCoconutJuice.CoconutName, BeachArt.Coconut, new Vector2(0.62f, 0.58f), ItemTagDefine.food);

    [TemplateDefinition(Juice)]
    public static NodeSpec CoconutJuice() => Item("coconut juice", BeachArt.CoconutJuice, new Vector2(0.75f, 0.95f), ItemTagDefine.drink);

    /// <summary>The surfboard rack (its origin on the sand): a board stands leaning in it.</summary>
    [TemplateDefinition(Folder + "/SurfRack")]
    public static NodeSpec SurfRack()
    {
        var spot = Spot("Surf Spot", new Vector2(1.6f, 2.0f), new Vector2(0, 1.0f), 9).With<BeachSurfBoardHolder>();
        spot.Position = new Vector3(0.2f, 0.1f, 0);
        return new NodeSpec("Surf Rack")
            .Add(Pic("Rack", BeachArt.SurfRack, new Vector3(0, 1.05f, 0), 12))
            .Add(spot);
    }

    [TemplateDefinition(Folder + "/Surfboard")]
    public static NodeSpec Surfboard() => Item(BeachSurfBoardHolder.BoardName, BeachArt.Surfboard, new Vector2(2.0f, 0.5f), angleDrag: 5);

    /// <summary>
    /// The big rock (its origin on the sand in its middle): a stone closes the hollow where the friend hides;
    /// a sand skull put on top rolls the stone away.
    /// </summary>
    [TemplateDefinition(Folder + "/Rock")]
    public static NodeSpec Rock()
    {
        PhoneArt.Register();
        var friend = new NodeSpec(BeachRockSecret.MonsterKey)
            .Add(new NodeSpec("View") { Position = new Vector3(0, 0.6f, 0) }
                .Add(Pic("Face", PhoneArt.FindLarge(BeachRockSecret.MonsterIndex), Vector3.Zero, -21).WithScale(0.45f)));
        var inSpace = new NodeSpec("In Space") { Active = false }.With<AutoSave>().Add(friend);
        var stone = Pic("Door Stone", BeachArt.RockStone, new Vector3(0, 0.65f, 0), -19).With<AutoSave>();
        var fx = OneOff("Stone Effect", new Vector3(0, 0.9f, 0), Burst, "beach_rock_open");
        var spot = Spot("Rock Top", new Vector2(2.2f, 1.2f), new Vector2(0, 0.2f), 9)
            .With<BeachRockSecret>((r, refs) =>
            {
                r.doorStone = refs.Of(stone);
                r.inSpace = refs.Of(inSpace);
                r.effectSetter = refs.Of<EffectSetter>(fx);
                r.audioClip = Clip("beach_rock_secret");
            });
        spot.Position = new Vector3(-0.2f, 2.5f, 0);
        return new NodeSpec("Rock")
            .Add(Pic("Hollow", BeachArt.RockHollow, new Vector3(0, 0.65f, 0), -23))
            .Add(inSpace)
            .Add(Pic("Stone", BeachArt.Rock, new Vector3(0, 1.4f, 0), -20))
            .Add(stone).Add(fx).Add(spot);
    }

    private static NodeSpec WithScale(this NodeSpec n, float s)
    {
        n.Scale = new Vector3(s, s, 1);
        return n;
    }

    /// <summary>A lump of sand: a mould put on it and lifted off leaves the mould's shape.</summary>
    [TemplateDefinition(Folder + "/SandLump")]
    public static NodeSpec SandLump()
    {
        var lump = Item("sand lump", BeachArt.SandLump, new Vector2(1.0f, 0.6f));
        lump.Layer = "Habiton_Interact";
        return lump.With<SandMass>(m =>
        {
            m.sandSr = m.Entity.FindChild("View/Sprites/0")!.GetComponent<SpriteView>();
            m.audioClip = Clip("beach_sand_pat");
        });
    }

    private static NodeSpec Mould(string shape)
    {
        var mould = Item("mould " + shape, BeachArt.Mould(shape), new Vector2(0.9f, 0.8f));
        mould.Set<SortingGroup>((g, _) => g.SortingOrder = 13);
        return mould.With<SandMold>(m => m.moldingSprite = Assets.Load<Sprite>(BeachArt.ShapePicture(shape)));
    }

    [TemplateDefinition(Folder + "/SkeletonMould")] public static NodeSpec SkeletonMould() => Mould(BeachArt.SkeletonShape);
    [TemplateDefinition(Folder + "/StarMould")] public static NodeSpec StarMould() => Mould(BeachArt.StarShape);

    [TemplateDefinition(Folder + "/Starfish")]
    public static NodeSpec Starfish() => Item("starfish", BeachArt.Starfish, new Vector2(0.65f, 0.65f));

    /// <summary>The treasure chest, opened by "key_1"; a starfish lies inside.</summary>
    [TemplateDefinition(Folder + "/TreasureBox")]
    public static NodeSpec TreasureBox()
    {
        var star = Starfish();
        star.Position = new Vector3(0, 0.55f, 0);
        return TreasureBox<BeachTreasureBox>(new[] { star }, "beach_key_turn", "beach_box_open");
    }

    [TemplateDefinition(Folder + "/Key")]
    public static NodeSpec Key() => KeyItem(BeachTreasureBox.KeyName);
}
