using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>The clinic's pieces that its layout places ("Hospital/…"): the MRI scanner with its bed, printer and ten scan pictures, the wall light box that shows a hung scan, the ultrasound cart with its examination bed, the head-check tool, the monitor, the television, the ward bed and the ambulance.</summary>
public static class HospitalTemplates
{
    public const string Folder = "Hospital";
    public const string MriMachineId = "HospitalMri";

    private static readonly PlaceArtKit Kit = new(HospitalArt.Register, HospitalArt.Pic, "Sounds/Hospital/");

    /// <summary>A bed's place where one character lies, drawn over the bed.</summary>
    private static NodeSpec LyingPlace(string name, Vector3 at, float width) =>
        new NodeSpec(name) { Position = at, Layer = "Habiton_Lie" }
            .Box(new Vector2(width, 0.3f))
            .With<SortingGroup>(g => g.SortingOrder = 3)
            .With<SpaceLieComponent>(z => { z.canBody = true; z.maxChild = 1; z.type = LieType.center; });

    /// <summary>A scan picture of slot <paramref name="slot"/>: a small film to carry, and its big hung look (a head or a chest).</summary>
    private static NodeSpec ScanPicture(int slot)
    {
        var item = PlaceItem.Make("mri photo " + slot, new Vector2(0.75f, 0.9f), ItemTagDefine.mriPhoto, () => Kit.Look("", "scan_item", new Vector3(0, 0, 0), scale: 0.75f), sharedLook: true);
        var hung = new NodeSpec("Hung") { Position = new Vector3(0, 0.45f, 0) };
        for (int i = 0; i < 2; i++) hung.Add(Kit.Look("Look " + i, "scan_" + i, order: 2, active: false, scale: 1.1f));
        item.Active = false;
        return item.Add(hung)
            .With<TagObject>(t => t.tagIndex = slot)
            .With<MriPhoto>((p, refs) =>
            {
                p.index = slot % 2;
                p.photos = new[] { p.Entity.FindChild("Hung/Look 0"), p.Entity.FindChild("Hung/Look 1") };
            });
    }

    /// <summary>The MRI scanner: a press on it slides the bed with its patient through the ring, and the printer beside it then prints a scan picture.</summary>
    [TemplateDefinition(Folder + "/Mri")]
    public static NodeSpec Mri()
    {
        var space = LyingPlace("Space", new Vector3(0, 0.3f, 0), 2.2f);
        var bed = new NodeSpec("Bed") { Position = new Vector3(2.1f, 0.75f, 0) }
            .Add(Kit.Look("Bed View", "mri_bed", order: 2, scale: 1.3f).With<SpriteView>(v => v.SortingOrder = 2))
            .Add(space);
        var pictures = new NodeSpec("Pictures") { Active = false };
        for (int i = 0; i < NumberTagMachine.Slots; i++) pictures.Add(ScanPicture(i));
        var printer = new NodeSpec("Printer") { Position = new Vector3(-2.3f, 0.45f, 0) }
            .Add(Kit.Look("Printer View", "printer", order: 1, scale: 1.1f))
            .Add(new NodeSpec("Out") { Position = new Vector3(0, 0.45f, 0) });
        return new NodeSpec("MRI")
            .With<SortingGroup>(g => g.SortingOrder = 5)
            .Add(Kit.Rig("Back", HospitalArt.MriBackRig, 1).Box(new Vector2(2.6f, 2.4f), new Vector2(0, 1.3f))
                .Tap(e => e.Parent?.GetComponent<Mri>()?.OnClickMri()))
            .Add(bed)
            .Add(Kit.Rig("Front", HospitalArt.MriFrontRig, 6))
            .Add(printer)
            .Add(pictures)
            .With<Mri>((m, refs) =>
            {
                m.machineId = MriMachineId;
                m.mri = new[] { refs.Below<SkeletonView>(m, "Back"), refs.Below<SkeletonView>(m, "Front") };
                m.bed = refs.Below(m, "Bed");
                m.space = refs.Below(m, "Bed/Space");
                m.parent = refs.Below(m, "Printer/Out");
                m.mriClip = Kit.Clip("mri_scan");
                m.mriChartClip = Kit.Clip("mri_print");
                var holder = m.Entity.FindChild("Pictures")!;
                for (int i = 0; i < NumberTagMachine.Slots; i++)
                {
                    m.numberTags[i] = holder.Children[i];
                    holder.Children[i].GetComponent<TagObject>()!.machine = m;
                }
            });
    }

    /// <summary>A light box on the wall: a scan picture hung on it shows big.</summary>
    [TemplateDefinition(Folder + "/LightBox")]
    public static NodeSpec LightBox() =>
        new NodeSpec("Light Box")
            .Add(Kit.Look("View", "light_box", new Vector3(0, 0.0f, 0), order: -20, scale: 1.2f))
            .Add(new NodeSpec("Space") { Position = new Vector3(0, -0.55f, 0), Layer = "Habiton_Space" }
                .Box(new Vector2(1.4f, 1.6f), new Vector2(0, 0.55f))
                .With<SortingGroup>(g => g.SortingOrder = 1)
                .With<SpaceComponent>(z => { z.able = new List<ItemTagDefine> { ItemTagDefine.mriPhoto }; z.maxChild = 1; }));

    /// <summary>
    /// The ultrasound cart beside its examination bed: the probe hangs on the cart's hook by its cable;
    /// dragged over a patient lying on the bed it shows the scan picture on the cart's screen.
    /// </summary>
    [TemplateDefinition(Folder + "/Ultrasound")]
    public static NodeSpec Ultrasound()
    {
        var place = LyingPlace("Place", new Vector3(1.1f, 2.98f, 0), 2.6f);
        var cable = new NodeSpec("Cable").With<LineView>(l =>
        {
            l.StartWidth = l.EndWidth = 0.07f; l.Color = new Rgba(0.38f, 0.42f, 0.55f); l.SortingOrder = 19;
        });
        // The probe may go about the bed and no further: its cable is only so long.
        var reach = new NodeSpec("Reach") { Position = new Vector3(0.6f, 2.8f, 0) }
            .With<BoxCollider2D>(b => { b.Size = new Vector2(5.2f, 3.8f); b.IsTrigger = true; b.Enabled = false; });
        var socket = new NodeSpec("Socket") { Position = new Vector3(0, 0.3f, 0) };
        var middle = new NodeSpec("Middle") { Position = new Vector3(UlirasoundMachine.MiddleRestX, -0.5f, 0) };
        var picture = Kit.Look("Screen Picture", "ultrasound_picture", new Vector3(-2.4f, 2.54f, 0), order: 2, active: false, scale: 1.05f);
        var probe = new NodeSpec("Probe")
            .Add(Kit.Look("View", "ultrasound_probe", new Vector3(0, -0.2f, 0), order: 20, scale: 0.9f))
            .Add(new NodeSpec("Cable End") { Position = new Vector3(0, 0.2f, 0) })
            .Box(new Vector2(0.7f, 1.0f), new Vector2(0, -0.2f))
            .With<UserInput>((u, refs) =>
            {
                u.useClick = true; u.useDrag = true; u.colliderType = UserInput.EColliderType.Box;
                u.localMovableBoundary = refs.Of<BoxCollider2D>(reach);
                u.onDrag.AddListener(t => t.Entity.GetComponent<UlirasoundMachine>()?.DragHandle(t.Entity));
                u.onRelease.AddListener(t => t.Entity.GetComponent<UlirasoundMachine>()?.ReleaseHandle());
            })
            .With<UlirasoundMachine>((m, refs) =>
            {
                m.points = new[] { refs.Of(socket), refs.Of(middle), refs.Below(m, "Cable End") };
                m.pictures = new[] { refs.Of(picture) };
                m.space = refs.Of(place);
                m.cable = refs.Of<LineView>(cable);
                m.ultraSonicClip = Kit.Clip("ultrasound_hum");
            });
        var hook = new NodeSpec("Hook") { Position = new Vector3(-1.75f, 1.6f, 0) }
            .Add(socket)
            .Add(middle)
            .Add(Kit.Look("Holder View", "ultrasound_holder", new Vector3(2 * UlirasoundMachine.MiddleRestX, -0.2f, 0), order: 18, scale: 0.8f))
            .Add(new NodeSpec("Holder") { Position = new Vector3(2 * UlirasoundMachine.MiddleRestX, 0, 0) }.Add(probe));
        return new NodeSpec("Ultrasound").With<SortingGroup>(g => g.SortingOrder = 2)
            .Add(Kit.Look("Cart", "ultrasound_cart", new Vector3(-2.4f, 1.5f, 0), order: 1))
            .Add(picture)
            .Add(Kit.Look("Bed", "exam_bed", new Vector3(1.1f, 1.47f, 0), order: -5, scale: 1.05f))
            .Add(place)
            .Add(cable)
            .Add(reach)
            .Add(hook);
    }

    /// <summary>The head-check tool: held to a character's head it beeps and glows.</summary>
    [TemplateDefinition(Folder + "/HeadCheck")]
    public static NodeSpec HeadCheckTool()
    {
        var beep = Kit.Look("Beep", "head_check_beep", new Vector3(-0.45f, 0.45f, 0), order: 3, active: false, scale: 0.9f);
        return PlaceItem.Make("head check", new Vector2(0.9f, 0.8f), ItemTagDefine.None, () => Kit.Look("", "head_check", scale: 0.85f), sharedLook: true)
            .Add(beep)
            .With<HeadCheck>((h, refs) =>
            {
                h.obj = h.Entity.GetComponent<HabitonObject>();
                h.effect = refs.Of(beep);
                h.clip = Kit.Clip("head_check_beep");
            });
    }

    /// <summary>The ward monitor on its stand: a press on the screen shows the next trace, and after the last it goes dark.</summary>
    [TemplateDefinition(Folder + "/Monitor")]
    public static NodeSpec Monitor()
    {
        var node = new NodeSpec("Monitor").With<SortingGroup>(g => g.SortingOrder = 4)
            .Add(Kit.Look("View", "monitor", new Vector3(0, 0.85f, 0), order: 0))
            .Box(new Vector2(1.6f, 1.0f), new Vector2(0, 1.05f))
            .Tap(e => e.GetComponent<HospitalMonitor>()?.OnClickMonitor());
        var screens = new NodeSpec("Screens") { Position = new Vector3(0, 1.05f, 0) };
        for (int i = 0; i < HospitalArt.MonitorScreens; i++) screens.Add(Kit.Look("Screen " + i, "monitor_screen_" + i, order: 1, active: false, scale: 0.85f));
        return node.Add(screens).With<HospitalMonitor>((m, refs) =>
        {
            m.box = m.Entity.GetComponent<BoxCollider2D>();
            m.screens = Enumerable.Range(0, HospitalArt.MonitorScreens).Select(i => m.Entity.FindChild("Screens/Screen " + i)).ToArray();
            m.tvClip = Kit.Clip("monitor_beep");
        });
    }

    /// <summary>The waiting room television: a press goes to the next channel.</summary>
    [TemplateDefinition(Folder + "/Television")]
    public static NodeSpec Television() =>
        Kit.Rig("Television", HospitalArt.TvRig, 1, "0").Box(new Vector2(2.4f, 1.7f), new Vector2(0, 0.9f))
            .Tap(e => e.GetComponent<HospitalTelevision>()?.OnClickTV())
            .With<HospitalTelevision>((t, refs) =>
            {
                t.sk = t.Entity.GetComponent<SkeletonView>();
                t.audioClips = Enumerable.Range(0, t.maxChannel).Select(i => i == 0 ? null : Kit.Clip("tv_channel_" + i)).ToArray();
            });

    /// <summary>The ward bed with its up and down buttons; a patient on it goes up and down with it.</summary>
    [TemplateDefinition(Folder + "/WardBed")]
    public static NodeSpec WardBed()
    {
        NodeSpec State(string name, string pic, float top, bool active) =>
            new NodeSpec(name) { Active = active }
                .Add(Kit.Look("View", pic, new Vector3(0, 1.0f, 0), order: -5))
                .Add(LyingPlace("Place", new Vector3(0.3f, top, 0), 2.2f));
        return new NodeSpec("Ward Bed").With<SortingGroup>(g => g.SortingOrder = 2)
            .Add(State("Up", "ward_bed_up", 1.55f, true))
            .Add(State("Down", "ward_bed_down", 0.95f, false))
            .Add(Kit.Look("Up Button", "button_up", new Vector3(-2.2f, 1.6f, 0), order: 1, scale: 0.8f).Box(new Vector2(0.6f, 0.6f))
                .Tap(e => e.Parent?.GetComponent<InpatientBed>()?.OnClickUpButton()))
            .Add(Kit.Look("Down Button", "button_down", new Vector3(-2.2f, 0.85f, 0), order: 1, scale: 0.8f).Box(new Vector2(0.6f, 0.6f))
                .Tap(e => e.Parent?.GetComponent<InpatientBed>()?.OnClickDownButton()))
            .With<InpatientBed>((b, refs) =>
            {
                b.bedState = new[] { refs.Below(b, "Up"), refs.Below(b, "Down") };
                b.space = new[] { refs.Below(b, "Up/Place"), refs.Below(b, "Down/Place") };
                b.moveClip = Kit.Clip("bed_move");
            });
    }

    /// <summary>The ambulance with its siren and light buttons.</summary>
    [TemplateDefinition(Folder + "/Ambulance")]
    public static NodeSpec Ambulance() =>
        new NodeSpec("Ambulance").With<SortingGroup>(g => g.SortingOrder = 1)
            .Add(Kit.Look("View", "ambulance", new Vector3(0, 1.25f, 0), order: 0, scale: 1.1f))
            .Add(Kit.Rig("Siren", HospitalArt.SirenRig, 1, "off", new Vector3(-0.2f, 2.07f, 0)))
            .Add(Kit.Look("Light", "ambulance_light", new Vector3(-0.2f, 2.32f, 0), order: 2, scale: 1.4f))
            .Add(new NodeSpec("Siren Sound").With<DistanceVolume>(v => v.distanceClip = Kit.Clip("ambulance_siren")))
            .Add(Kit.Look("Siren Button", "siren_button", new Vector3(1.0f, 1.1f, 0), order: 3, scale: 0.7f).Box(new Vector2(0.55f, 0.55f))
                .Tap(e => e.Parent?.GetComponent<Ambulance>()?.OnClickSiren()))
            .Add(Kit.Look("Light Button", "light_button", new Vector3(1.7f, 1.1f, 0), order: 3, scale: 0.7f).Box(new Vector2(0.55f, 0.55f))
                .Tap(e => e.Parent?.GetComponent<Ambulance>()?.OnClickLight()))
            .With<Ambulance>((a, refs) =>
            {
                a.siren = refs.Below<SkeletonView>(a, "Siren");
                a.light = refs.Below<SpriteView>(a, "Light");
                a.dV = refs.Below<DistanceVolume>(a, "Siren Sound");
                a.lightClip = Kit.Clip("ambulance_light");
            });
}
