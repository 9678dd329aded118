using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>The clinic's pieces that its layout places ("Hospital/…"): the MRI scanner with its bed, printer and ten scan pictures, and the wall light box that shows a hung scan.</summary>
public static class HospitalTemplates
{
    public const string Folder = "Hospital";
    public const string MriMachineId = "HospitalMri";

    private static Sprite? Pic(string name)
    {
        HospitalArt.Register();
        return Assets.Load<Sprite>(HospitalArt.Pic(name));
    }

    private static AudioClip Clip(string name) => Assets.Load<AudioClip>("Sounds/Hospital/" + name)!;

    private static NodeSpec Look(string name, string sprite, Vector3 at = default, int order = 0, bool active = true, float scale = 1) =>
        new NodeSpec(name) { Position = at, Active = active, Scale = new Vector3(scale, scale, 1) }.With<SpriteView>(v => { v.Sprite = Pic(sprite); v.SortingOrder = order; });

    private static NodeSpec Rig(string name, string path, int order) =>
        new NodeSpec(name).With<SkeletonView>(v =>
        {
            HospitalArt.Register();
            v.DataPath = path;
            v.StartingAnimation = "idle";
            v.SortingOrder = order;
        });

    /// <summary>A scan picture of slot <paramref name="slot"/>: a small film to carry, and its big hung look (a head or a chest).</summary>
    private static NodeSpec ScanPicture(int slot)
    {
        var item = PlaceItem.Make("mri photo " + slot, new Vector2(0.75f, 0.9f), ItemTagDefine.mriPhoto, () => Look("", "scan_item", new Vector3(0, 0, 0), scale: 0.75f), sharedLook: true);
        var hung = new NodeSpec("Hung") { Position = new Vector3(0, 0.45f, 0) };
        for (int i = 0; i < 2; i++) hung.Add(Look("Look " + i, "scan_" + i, order: 2, active: false, scale: 1.1f));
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
        var space = new NodeSpec("Space") { Position = new Vector3(0, 0.3f, 0), Layer = "Habiton_Lie" }
            .Box(new Vector2(2.2f, 0.3f))
            .With<SortingGroup>(g => g.SortingOrder = 3)
            .With<SpaceLieComponent>(z => { z.canBody = true; z.maxChild = 1; z.type = LieType.center; });
        var bed = new NodeSpec("Bed") { Position = new Vector3(2.1f, 0.75f, 0) }
            .Add(Look("Bed View", "mri_bed", order: 2, scale: 1.3f).With<SpriteView>(v => v.SortingOrder = 2))
            .Add(space);
        var pictures = new NodeSpec("Pictures") { Active = false };
        for (int i = 0; i < NumberTagMachine.Slots; i++) pictures.Add(ScanPicture(i));
        var printer = new NodeSpec("Printer") { Position = new Vector3(-2.3f, 0.45f, 0) }
            .Add(Look("Printer View", "printer", order: 1, scale: 1.1f))
            .Add(new NodeSpec("Out") { Position = new Vector3(0, 0.45f, 0) });
        return new NodeSpec("MRI")
            .With<SortingGroup>(g => g.SortingOrder = 5)
            .Add(Rig("Back", HospitalArt.MriBackRig, 1).Box(new Vector2(2.6f, 2.4f), new Vector2(0, 1.3f))
                .Tap(e => e.Parent?.GetComponent<Mri>()?.OnClickMri()))
            .Add(bed)
            .Add(Rig("Front", HospitalArt.MriFrontRig, 6))
            .Add(printer)
            .Add(pictures)
            .With<Mri>((m, refs) =>
            {
                m.machineId = MriMachineId;
                m.mri = new[] { refs.Below<SkeletonView>(m, "Back"), refs.Below<SkeletonView>(m, "Front") };
                m.bed = refs.Below(m, "Bed");
                m.space = refs.Below(m, "Bed/Space");
                m.parent = refs.Below(m, "Printer/Out");
                m.mriClip = Clip("mri_scan");
                m.mriChartClip = Clip("mri_print");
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
            .Add(Look("View", "light_box", new Vector3(0, 0.0f, 0), order: -20, scale: 1.2f))
            .Add(new NodeSpec("Space") { Position = new Vector3(0, -0.55f, 0), Layer = "Habiton_Space" }
                .Box(new Vector2(1.4f, 1.6f), new Vector2(0, 0.55f))
                .With<SortingGroup>(g => g.SortingOrder = 1)
                .With<SpaceComponent>(z => { z.able = new List<ItemTagDefine> { ItemTagDefine.mriPhoto }; z.maxChild = 1; }));
}
