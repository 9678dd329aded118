using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.TownMap;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Airport;

/// <summary>
/// The airport halls' pieces that the layout places ("Airport/…"): the baggage carousel, the lavatory,
/// the massage chair, the moving walkway, the aeroplanes of the sky and the vending machine with its
/// items. Whatever takes taps or drops draws at order 0 or above, over the touch-catching backgrounds.
/// </summary>
public static class AirportHallTemplates
{
    public const string Folder = "Airport";
    public const string VendingItem = Folder + "/VendingItem_";
    public const string WalkwayId = "AirportMovingWalk", VendingId = "AirportVending";

    /// <summary>The carousel's belt line (local to the carousel): a flat loop whose back half runs behind the wall.</summary>
    public const float BeltFront = 0.9f, BeltBack = 1.6f, BeltHalf = 2.04f, BeltStart = 0.13f;

    private static readonly PlaceArtKit Kit = new(AirportHallArt.Register, AirportHallArt.Pic, "Sounds/Airport/Hall/");

    /// <summary>The halls are the airport's upper floor: their sounds are heard only while it is shown.</summary>
    public const int Floor = 1;

    private static NodeSpec Sound(string name, string clip) =>
        new NodeSpec(name).With<DistanceVolume>(v => { v.distanceClip = Kit.Clip(clip); v.floorIndex = Floor; });

    // ------------------------------------------------------------------ carousel

    /// <summary>
    /// The carousel's loop, anchors and handles (3n + 1 points): from a point on the back line, left
    /// along the back, round the left end, along the front, round the right end and back to the start.
    /// </summary>
    public static Vector3[] BeltLoop()
    {
        const float k = 0.8f; // handle reach for a half-ellipse end of 0.6 across
        Vector3 P(float x, float y) => new(x, y, 0);
        return new[]
        {
            P(BeltStart, BeltBack), P(BeltStart - 0.7f, BeltBack), P(-BeltHalf + 0.7f, BeltBack), P(-BeltHalf, BeltBack),
            P(-BeltHalf - k, BeltBack), P(-BeltHalf - k, BeltFront), P(-BeltHalf, BeltFront),
            P(-BeltHalf / 3, BeltFront), P(BeltHalf / 3, BeltFront), P(BeltHalf, BeltFront),
            P(BeltHalf + k, BeltFront), P(BeltHalf + k, BeltBack), P(BeltHalf, BeltBack),
            P(BeltHalf - 0.6f, BeltBack), P(BeltStart + 0.6f, BeltBack), P(BeltStart, BeltBack),
        };
    }

    /// <summary>The baggage carousel: what is put on its belt rides round, in and out of the wall.</summary>
    [TemplateDefinition(Folder + "/Carousel")]
    public static NodeSpec Carousel()
    {
        var loop = BeltLoop();
        var curve = new NodeSpec("Curve").With<BezierPath>(p => p.points = loop);
        var probe = new BezierPath { points = loop };
        var outAt = probe.GetPoint(InteractAirportClaimRail.ShowAt);
        var inAt = probe.GetPoint(InteractAirportClaimRail.HideAt);
        var hatchOut = Kit.Rig("Hatch Out", AirportHallArt.HatchRig, -7, at: outAt);
        var hatchIn = Kit.Rig("Hatch In", AirportHallArt.HatchRig, -7, at: inAt);
        var riders = new NodeSpec("Riders");
        var lamp0 = Kit.Look("Lamp 0", "lamp_on", new Vector3(-1.35f, 3.55f, 0), order: -4);
        var lamp1 = Kit.Look("Lamp 1", "lamp_off", new Vector3(1.35f, 3.55f, 0), order: -4);
        var sound = Sound("Belt Sound", "claim_rail");
        var spot = new NodeSpec("Belt") { Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 2)
            .Box(new Vector2(2 * BeltHalf + 1.2f, 0.5f), new Vector2(0, BeltFront - 0.05f))
            .With<InteractAirportClaimRail>((c, refs) =>
            {
                c.curve = refs.Of<BezierPath>(curve);
                c.sk = new[] { refs.Of<SkeletonView>(hatchOut), refs.Of<SkeletonView>(hatchIn) };
                c.objectParent = refs.Of(riders);
                c.spriteRenderers = new[] { refs.Of<SpriteView>(lamp0), refs.Of<SpriteView>(lamp1) };
                c.sprites = new[] { Kit.Pic("lamp_on"), Kit.Pic("lamp_off") };
                c.dV = refs.Of<DistanceVolume>(sound);
                c.audioClip = Kit.Clip("claim_rail");
                c.bodyState = false;
            });
        return new NodeSpec("Carousel")
            .Add(Kit.Look("Wall", "claim_wall", new Vector3(0, 2.3f, 0), order: -9))
            .Add(Kit.Look("Frame Out", "hatch_frame", outAt + new Vector3(0, 0.55f, 0), order: -6))
            .Add(Kit.Look("Frame In", "hatch_frame", inAt + new Vector3(0, 0.55f, 0), order: -6))
            .Add(hatchOut.With<SortingGroup>(g => g.SortingOrder = -7))
            .Add(hatchIn.With<SortingGroup>(g => g.SortingOrder = -7))
            .Add(Kit.Look("Claim Sign", "claim_sign", new Vector3(0, 3.55f, 0), order: -5))
            .Add(lamp0).Add(lamp1)
            .Add(Kit.Look("Belt Top", "claim_belt", new Vector3(0, (BeltFront + BeltBack) / 2, 0), order: -3, scale: 1.0f))
            .Add(Kit.Look("Body", "claim_body", new Vector3(0, BeltFront / 2, 0), order: -2))
            .Add(curve).Add(sound).Add(spot).Add(riders);
    }

    // ------------------------------------------------------------------ lavatory

    /// <summary>The lavatory: a booth with a toilet; its sign turns red while anyone is inside.</summary>
    [TemplateDefinition(Folder + "/Lavatory")]
    public static NodeSpec Lavatory()
    {
        var free = Kit.Look("Sign Free", "sign_free", new Vector3(0, 3.95f, 0), order: 3);
        var busy = Kit.Look("Sign Occupied", "sign_busy", new Vector3(0, 3.95f, 0), order: 3, active: false);
        var seat = new NodeSpec("Toilet space") { Position = new Vector3(-0.55f, 0.78f, 0), Layer = "Habiton_Space" }
            .Box(new Vector2(0.9f, 0.3f))
            .With<SortingGroup>(g => g.SortingOrder = 4)
            .With<SpaceComponent>(z => { z.canBody = true; z.maxChild = 1; });
        var inside = new NodeSpec("Inside") { Position = new Vector3(0.5f, 0, 0), Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 4)
            .Box(new Vector2(1.3f, 2.6f), new Vector2(0, 1.3f))
            .With<InteractAirportLavatory>((l, refs) =>
            {
                l.onOff = new[] { refs.Of(free), refs.Of(busy) };
                l.inSpace = new[] { refs.Of(seat), l.Entity };
                l.habitonObject = false;
            });
        return new NodeSpec("Lavatory")
            .Add(Kit.Look("Back", "lavatory_back", new Vector3(0, 1.8f, 0), order: -8))
            .Add(Kit.Look("Toilet", "toilet", new Vector3(-0.75f, 0.7f, 0), order: 1))
            .Add(seat).Add(inside)
            .Add(Kit.Look("Frame", "lavatory_frame", new Vector3(0, 1.9f, 0), order: 6))
            .Add(free).Add(busy);
    }

    // ------------------------------------------------------------------ massage chair

    /// <summary>The massage chair: whoever sits in it is shaken gently while it hums.</summary>
    [TemplateDefinition(Folder + "/MassageChair")]
    public static NodeSpec MassageChair()
    {
        var on = Kit.Look("Panel On", "chair_panel_on", new Vector3(0.75f, 1.25f, 0), order: 3, active: false);
        var off = Kit.Look("Panel Off", "chair_panel_off", new Vector3(0.75f, 1.25f, 0), order: 3);
        var sound = Sound("Chair Sound", "massage_chair");
        var seat = new NodeSpec("Seat") { Position = new Vector3(0.1f, 0.75f, 0), Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 5)
            .Box(new Vector2(1.4f, 1.2f), new Vector2(0, 0.3f))
            .With<InteractAirportMasaageChair>((c, refs) =>
            {
                c.chairSwitch = new[] { refs.Of(on), refs.Of(off) };
                c.curve = Curve.EaseInOut(0, 0, 1, 1);
                c.dv = refs.Of<DistanceVolume>(sound);
                c.audioClip = Kit.Clip("massage_chair");
                c.habitonObject = false;
            });
        var shaker = new NodeSpec("Chair")
            .Add(Kit.Look("View", "chair", new Vector3(0, 1.15f, 0), order: 1))
            .Add(on).Add(off).Add(seat);
        return new NodeSpec("Massage Chair").Add(shaker).Add(sound);
    }

    // ------------------------------------------------------------------ moving walkway

    private static NodeSpec DirectionButton(string name, string side, Vector3 at, bool right)
    {
        var node = new NodeSpec(name) { Position = at }
            .With<SortingGroup>(g => g.SortingOrder = 8)
            .Box(new Vector2(0.8f, 0.8f))
            .Tap(e => e.Parent?.Parent?.GetComponentInChildren<InteractAirportMovingWalk>()?.SetRight(right));
        // Looks 0 and 1: chosen (a glow, the lit button); 2 and up: not chosen.
        node.Add(Kit.Look("Glow", $"button_{side}_lit", order: 0, scale: 1.1f));
        node.Add(Kit.Look("Lit", $"button_{side}_lit", order: 1));
        node.Add(Kit.Look("Dim", $"button_{side}_dim", order: 1, active: false));
        node.Add(Kit.Look("Dim Ring", $"button_{side}_dim", order: 0, active: false, scale: 0.6f));
        return node;
    }

    /// <summary>The moving walkway: riders travel its length the way its two arrow buttons chose.</summary>
    [TemplateDefinition(Folder + "/MovingWalkway")]
    public static NodeSpec MovingWalkway()
    {
        float half = AirportHallArt.WalkBeltLength / 2;
        // No starting animation: the walkway sets its own track, whose speed and way it then steers.
        var belt = Kit.Rig("Belt", AirportHallArt.WalkBeltRig, 1, "", new Vector3(0, 0.14f, 0));
        // The buttons stand over the belt's left end, where riders get on.
        var left = DirectionButton("Left Button", "left", new Vector3(-half + 0.2f, 2.3f, 0), false);
        var right = DirectionButton("Right Button", "right", new Vector3(-half + 1.05f, 2.3f, 0), true);
        var walk = new NodeSpec("Walk") { Position = new Vector3(0, 0.27f, 0), Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = 6)
            .Box(new Vector2(2 * InteractAirportMovingWalk.End, 1.4f), new Vector2(0, 0.5f))
            .With<InteractAirportMovingWalk>((w, refs) =>
            {
                w.sk = refs.Of<SkeletonView>(belt);
                w.machineId = WalkwayId;
                w.buttonClip = Kit.Clip("walk_button");
                w.rightButton = Enumerable.Range(0, 4).Select(i => w.Entity.Parent!.FindChild("Buttons/Right Button")!.Children[i]).ToArray();
                w.leftButton = Enumerable.Range(0, 4).Select(i => w.Entity.Parent!.FindChild("Buttons/Left Button")!.Children[i]).ToArray();
            });
        return new NodeSpec("Moving Walkway")
            .Add(Kit.Look("Frame", "walk_frame", new Vector3(0, 0.65f, 0), order: -2))
            .Add(belt)
            .Add(Kit.Look("Cap L", "walk_cap", new Vector3(-half - 0.1f, 0.2f, 0), order: 3))
            .Add(Kit.Look("Cap R", "walk_cap", new Vector3(half + 0.1f, 0.2f, 0), order: 3))
            .Add(new NodeSpec("Buttons")
                .Add(Kit.Look("Console", "walk_console", new Vector3(-half + 0.62f, 1.85f, 0), order: -1, scale: 1.0f))
                .Add(left).Add(right))
            .Add(walk);
    }

    // ------------------------------------------------------------------ sky

    /// <summary>The aeroplanes crossing the sky behind the halls, one at a time, at the camera's height.</summary>
    [TemplateDefinition(Folder + "/SkyPlanes")]
    public static NodeSpec SkyPlanes()
    {
        var node = new NodeSpec("Sky Planes");
        float[] heights = { 3.0f, 3.4f, 2.6f };
        float[] sizes = { 1.0f, 0.75f, 0.6f };
        for (int i = 0; i < AirportHallArt.Planes; i++)
            node.Add(Kit.Look("Plane " + i, "plane_" + i, new Vector3(0, heights[i], 0), order: -95, active: i == 0, scale: sizes[i]));
        for (int i = 0; i < AirportHallArt.Planes; i++)
            node.Add(new NodeSpec("Trail " + i) { Position = new Vector3(0, heights[i], 0), Active = i == 0, Scale = new Vector3(sizes[i], sizes[i], 1) }
                .Add(Kit.Look("Puffs", "trail_" + i, new Vector3(-2.7f, -0.05f, 0), order: -96)));
        return node.With<InteractAirportSkyPlane>((s, refs) =>
        {
            s.planes = Enumerable.Range(0, 2 * AirportHallArt.Planes).Select(i => s.Entity.Children[i]).ToArray();
        });
    }

    // ------------------------------------------------------------------ vending machine

    /// <summary>An item of the vending machine: a can (kinds 0 to 2) or a snack (3 to 5), not touchable until it drops.</summary>
    public static NodeSpec VendingItemOf(int kind)
    {
        bool can = kind < 3;
        var size = can ? new Vector2(0.5f, 0.8f) : new Vector2(0.7f, 0.6f);
        var item = PlaceItem.Make(AirportHallArt.KindNames[kind], size, can ? ItemTagDefine.drink : ItemTagDefine.food,
            () => Kit.Look("", AirportHallArt.KindNames[kind]), sharedLook: true);
        item.Set<Tamble.Module.Input.UserInput>((u, _) => u.Enabled = false);
        return item;
    }

    [TemplateDefinition(VendingItem + "0")] public static NodeSpec VendingItem0() => VendingItemOf(0);
    [TemplateDefinition(VendingItem + "1")] public static NodeSpec VendingItem1() => VendingItemOf(1);
    [TemplateDefinition(VendingItem + "2")] public static NodeSpec VendingItem2() => VendingItemOf(2);
    [TemplateDefinition(VendingItem + "3")] public static NodeSpec VendingItem3() => VendingItemOf(3);
    [TemplateDefinition(VendingItem + "4")] public static NodeSpec VendingItem4() => VendingItemOf(4);
    [TemplateDefinition(VendingItem + "5")] public static NodeSpec VendingItem5() => VendingItemOf(5);

    /// <summary>The vending machine: the yellow button drops a can, the green one a snack, while they last.</summary>
    [TemplateDefinition(Folder + "/VendingMachine")]
    public static NodeSpec VendingMachine()
    {
        var display = new NodeSpec("Display") { Position = new Vector3(-0.23f, 2.0f, 0) };
        for (int k = 0; k < AirportHallArt.Kinds; k++)
        {
            float x = (k % 3 - 1) * 0.45f, y = k < 3 ? 0.5f : -0.5f;
            display.Add(Kit.Look("Show " + k, AirportHallArt.KindNames[k], new Vector3(x, y, 0), order: 2, scale: 0.6f));
        }
        var tray = new NodeSpec("Tray") { Position = new Vector3(0, 0.3f, 0) };
        var start = new NodeSpec("Start") { Position = new Vector3(0, 0.75f, 0) };
        NodeSpec Button(int b, float y) =>
            Kit.Look("Button " + b, "vending_button_" + b, new Vector3(0.85f, y, 0), order: 4).Box(new Vector2(0.55f, 0.55f))
                .Tap(e => e.Parent?.GetComponent<InteractAirportVendingMachine>()?.DoMachine(b == 0 ? 0 : AirportHallArt.Kinds / 2));
        return new NodeSpec("Vending Machine")
            .With<SortingGroup>(g => g.SortingOrder = 1)
            .Add(Kit.Look("Body", "vending_body", new Vector3(0, 1.65f, 0), order: 0))
            .Add(display)
            .Add(Kit.Look("Glass", "vending_glass", new Vector3(-0.23f, 2.0f, 0), order: 3))
            .Add(Button(0, 2.4f)).Add(Button(1, 1.6f))
            .Add(tray).Add(start)
            .With<InteractAirportVendingMachine>((m, refs) =>
            {
                m.items = Enumerable.Range(0, AirportHallArt.Kinds).Select(k => Assets.Load<Template>(VendingItem + k)).ToArray();
                m.displayItems = Enumerable.Range(0, AirportHallArt.Kinds).Select(k => m.Entity.FindChild("Display/Show " + k)).ToArray();
                m.startPos = refs.Of(start);
                m.space = refs.Of(tray);
                m.machineClip = Kit.Clip("vending_shake");
                m.machineId = VendingId;
            });
    }
}
