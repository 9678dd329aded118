using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Locations.Mart;

/// <summary>
/// The mart's pieces that its layout places ("Mart/…"): pictures, the sliding door, the anti-theft
/// gates, the checkout counter with its belt, the barcode scanner and the dial scale. Whatever takes
/// taps draws at order 1 or more, over the touch-catching backgrounds.
/// </summary>
public static class MartTemplates
{
    public const string Folder = "Mart";
    public const float BeltTop = 1.45f;

    private static NodeSpec Picture(string name, string sprite, Vector3 at = default, int order = 0, bool active = true)
    {
        MartArt.Register();
        return new NodeSpec(name) { Position = at, Active = active }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });
    }

    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sounds/Mart/" + name);

    private static NodeSpec Touch(this NodeSpec n) =>
        n.With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Box; });

    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec PictureTemplate() => Picture("Picture", MartArt.Wall);

    /// <summary>The door is drawn at its wings' own size and shown at this scale.</summary>
    public const float DoorScale = 0.6f;

    /// <summary>The glass double door: a press slides the wings apart into the side pockets, or together again.</summary>
    [TemplateDefinition(Folder + "/Door")]
    public static NodeSpec Door()
    {
        var left = Picture("Left Door", MartArt.DoorWing, new Vector3(-1.385f, 2.5f, 0), 1);
        var right = Picture("Right Door", MartArt.DoorWing, new Vector3(1.385f, 2.5f, 0), 1);
        return new NodeSpec("Door") { Scale = new Vector3(DoorScale, DoorScale, 1) }
            .With<AutoSave>()
            .With<SortingGroup>(g => g.SortingOrder = 1)
            .Box(new Vector2(5.5f, 5.1f), new Vector2(0, 2.55f))
            .Touch()
            .Add(Picture("Inside", MartArt.DoorInside, new Vector3(0, 2.55f, 0), 0))
            .Add(left).Add(right)
            .Add(Picture("Pocket L", MartArt.DoorPocket, new Vector3(-4.4f, 2.65f, 0), 2))
            .Add(Picture("Pocket R", MartArt.DoorPocket, new Vector3(4.4f, 2.65f, 0), 2))
            .Add(Picture("Frame", MartArt.DoorFrame, new Vector3(0, 2.9f, 0), 3))
            .With<MartDoor>((d, refs) =>
            {
                d.leftDoor = refs.Of(left);
                d.rightDoor = refs.Of(right);
                d.doorClip = Clip("door_slide");
            });
    }

    /// <summary>The pair of anti-theft gates: a tap on either sets both off.</summary>
    [TemplateDefinition(Folder + "/Gates")]
    public static NodeSpec Gates()
    {
        NodeSpec Gate(string side, float x) =>
            new NodeSpec("Gate " + side) { Position = new Vector3(x, 0, 0) }
                .With<SortingGroup>(g => g.SortingOrder = 2)
                .Box(new Vector2(0.7f, 2.6f), new Vector2(0, 1.3f))
                .Touch()
                .Add(Picture("Alert", MartArt.GateAlert, new Vector3(0, 1.4f, 0), 0, active: false))
                .Add(Picture("Pillar", MartArt.Gate, new Vector3(0, 1.3f, 0), 1));
        var l = Gate("L", -0.8f);
        var r = Gate("R", 0.8f);
        foreach (var (me, other) in new[] { (l, r), (r, l) })
            me.With<MartAlert>((a, refs) =>
            {
                a.onAlert = refs.Below(a, "Alert");
                a.otherAlert = refs.Of<MartAlert>(other);
                a.warningClip = Clip("gate_warning");
            });
        return new NodeSpec("Gates").Add(l).Add(r);
    }

    /// <summary>The checkout counter: the belt carries what is put on it to its end, where the goods hop off.</summary>
    [TemplateDefinition(Folder + "/Counter")]
    public static NodeSpec Counter()
    {
        var belt = new NodeSpec("Belt") { Position = new Vector3(-0.1f, BeltTop - 0.12f, 0) }.With<SkeletonView>(v =>
        {
            MartArt.Register();
            v.DataPath = MartArt.BeltRig;
            v.SortingOrder = 1;
        });
        var end = new NodeSpec("End Point") { Position = new Vector3(1.55f, BeltTop, 0) };
        var rail = new NodeSpec("Rail") { Position = new Vector3(-0.1f, BeltTop, 0), Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 10)
            .Box(new Vector2(3.6f, 0.6f), new Vector2(0, 0.15f))
            .With<MartCounterRail>((c, refs) =>
            {
                c.railSkelAnim = refs.Of<SkeletonView>(belt);
                c.endPoint = refs.Of(end);
                c.audioClip = Clip("conveyor_loop");
                c.bodyState = false;
            });
        return new NodeSpec("Counter")
            .Add(Picture("Counter Body", MartArt.Counter, new Vector3(0.55f, 0.65f, 0), 0))
            .Add(belt)
            .Add(Picture("Belt Stop", MartArt.BeltEnd, new Vector3(1.92f, BeltTop, 0), 2))
            .Add(end)
            .Add(rail);
    }

    /// <summary>The barcode scanner: goods put on it beep and its red light flashes.</summary>
    [TemplateDefinition(Folder + "/Scanner")]
    public static NodeSpec Scanner() =>
        new NodeSpec("Scanner") { Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 10)
            .Box(new Vector2(1.1f, 0.7f), new Vector2(0, 0.25f))
            .Add(Picture("Scanner Body", MartArt.Scanner, new Vector3(0, -0.05f, 0), -1))
            .Add(Picture("Light", MartArt.ScannerLight, new Vector3(0, 0.25f, 0), 20, active: false))
            .With<MartBarcode>((b, refs) =>
            {
                b.lightOn = refs.Below(b, "Light");
                b.audioClip = Clip("scanner_beep");
                b.bodyState = false;
            });

    /// <summary>The dial scale: its needle turns a step for each of up to three goods on the plate.</summary>
    [TemplateDefinition(Folder + "/Scale")]
    public static NodeSpec Scale()
    {
        var needle = Picture("Needle", MartArt.ScaleNeedle, new Vector3(0, 0.7f, 0), 2);
        var plate = Picture("Plate", MartArt.ScalePlate, new Vector3(0, 1.72f, 0), 1);
        var space = new NodeSpec("Scale space") { Position = new Vector3(0, 1.67f, 0), Layer = "Habiton_Space" }
            .Box(new Vector2(2.8f, 0.3f))
            .With<SpaceComponent>(z => { z.maxChild = 3; z.isPoint = false; })
            .With<MartScale>((s, refs) =>
            {
                s.scaleNeedle = refs.Of(needle);
                s.scalePlate = refs.Of(plate);
                s.scaleClip = Clip("scale");
            });
        return new NodeSpec("Scale")
            .Add(Picture("Scale Body", MartArt.ScaleBody, new Vector3(0, 0.85f, 0), 0))
            .Add(needle).Add(plate).Add(space);
    }
}
