using System.Numerics;
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>
/// The parts of the house the layout "Layouts/07.House" places: wall pieces and floor parts with their
/// hidden paint previews, the placement areas, the ban zones, the brush's paint targets and the door.
/// </summary>
public static class HouseRoomTemplates
{
    public const string Folder = "House/Room";

    /// <summary>A painted surface: its own renderer, saved, and the preview renderer above it (hidden until paint spreads).</summary>
    private static NodeSpec Surface(string name, string sprite) =>
        new NodeSpec(name)
            .With<SpriteView>(v => { HouseEditorArt.Register(); v.Sprite = Assets.Load<Sprite>(sprite); })
            .With<HouseSurface>()
            .With<AutoSave>()
            .Add(new NodeSpec("Preview").With<SpriteView>(v => { v.SortingOrder = 1; v.Enabled = false; }));

    [TemplateDefinition(Folder + "/WallPiece")]
    public static NodeSpec WallPiece() => Surface("Wall piece", HouseEditorArt.Wall(4, 0));

    [TemplateDefinition(Folder + "/FloorPart")]
    public static NodeSpec FloorPart() => Surface("Floor part", HouseEditorArt.Floor(0));

    /// <summary>A placement area, paint target or ban zone: a box the rules test points against (the layout sets its size).</summary>
    [TemplateDefinition(Folder + "/Area")]
    public static NodeSpec Area() => new NodeSpec("Area").With<BoxCollider2D>(b => { b.Size = Vector2.One; b.IsTrigger = true; });

    [TemplateDefinition(Folder + "/Door")]
    public static NodeSpec Door() =>
        new NodeSpec("Door").With<SpriteView>(v => { HouseEditorArt.Register(); v.Sprite = Assets.Load<Sprite>(HouseEditorArt.Door); });
}
