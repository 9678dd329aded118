using Habiton.Engine;
using static Habiton.Art.PlaceholderRigs;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>The clinic's pictures ("Hospital/…") and the MRI scanner's rigs: a round white scanner whose ring glows while it scans, its bed, the scan pictures and the wall light box.</summary>
public static class HospitalArt
{
    public const string Folder = "Hospital/";
    public const string MriBackRig = "Spine/Hospital/MriBack", MriFrontRig = "Spine/Hospital/MriFront";

    private static readonly Rgba Shell = new(0.96f, 0.97f, 1f), Mint = new(0.45f, 0.85f, 0.8f), Glow = new(0.55f, 0.95f, 1f);
    private static readonly Rgba Film = new(0.16f, 0.22f, 0.35f), Bone = new(0.92f, 0.96f, 1f), Pink = new(1f, 0.55f, 0.6f);

    public static string Pic(string name) => Folder + name;

    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Draw("mri_back", 300, 260, (c, w, h) =>
        {
            Box(c, 10, 10, w - 20, h - 30, 60, Shell);
            c.Shape(P.Circle(w / 2f, h / 2f - 10, 78), new Rgba(0.25f, 0.3f, 0.45f));
            Box(c, 30, h - 34, w - 60, 26, 8, Mint);
        });
        foreach (var (name, ring) in new[] { ("mri_front_idle", Mint), ("mri_front_on", Glow) })
            Draw(name, 300, 260, (c, w, h) =>
            {
                float cx = w / 2f, cy = h / 2f - 10;
                c.Shape((x, y) => Ring(x - cx, y - cy, 78, 100), Shell);
                c.Stroke((x, y) => Ring(x - cx, y - cy, 84, 94), 3, ring);
                c.OutlinedShape(P.Circle(cx, 34, 10), ring, PlaceholderArt.Darker(ring, 0.6f), 3);
            });
        Draw("mri_bed", 260, 60, (c, w, h) =>
        {
            Box(c, 6, 8, w - 12, 26, 12, new Rgba(0.6f, 0.8f, 1f));
            Box(c, 20, 30, w - 40, 22, 6, new Rgba(0.8f, 0.85f, 0.92f));
        });
        Draw("printer", 120, 90, (c, w, h) =>
        {
            Box(c, 6, 20, w - 12, h - 26, 14, Shell);
            c.Shape(P.RoundRect(20, 12, w - 40, 14, 5), new Rgba(0.3f, 0.35f, 0.5f));
            c.Shape(P.Circle(w - 26, h - 28, 8), Mint);
        });
        for (int i = 0; i < 2; i++)
        {
            int look = i;
            Draw("scan_" + i, 120, 140, (c, w, h) => Scan(c, w, h, look));
        }
        Draw("scan_item", 120, 140, (c, w, h) => Scan(c, w, h, 0));
        Draw("light_box", 170, 200, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 14, new Rgba(0.85f, 0.9f, 0.98f));
            c.Shape(P.RoundRect(24, 24, w - 48, h - 48, 8), new Rgba(1f, 1f, 0.94f));
        });
        PlaceholderRigs.Register(MriBackRig, () => Scanner("MriBack", "mri_back", "mri_back"));
        PlaceholderRigs.Register(MriFrontRig, () => Scanner("MriFront", "mri_front_idle", "mri_front_on"));
    }

    // Distance outside the band [r0, r1] (negative inside), for a ring shape.
    private static float Ring(float x, float y, float r0, float r1)
    {
        float d = MathF.Sqrt(x * x + y * y);
        return MathF.Max(r0 - d, d - r1);
    }

    /// <summary>A scan film: a head (look 0) or a chest with ribs (look 1), white on dark blue.</summary>
    private static void Scan(P c, int w, int h, int look)
    {
        Box(c, 4, 4, w - 8, h - 8, 10, Film);
        if (look == 0)
        {
            c.Stroke(P.Circle(w / 2f, h * 0.42f, 34), 5, Bone);
            c.Shape(P.Circle(w / 2f - 12, h * 0.4f, 6), Bone);
            c.Shape(P.Circle(w / 2f + 12, h * 0.4f, 6), Bone);
            c.Shape(P.RoundRect(w / 2f - 8, h * 0.66f, 16, 30, 6), Bone);
        }
        else
        {
            c.Shape(P.RoundRect(w / 2f - 5, 20, 10, h - 40, 4), Bone);
            for (int r = 0; r < 4; r++) c.Stroke(P.RoundRect(24, 30 + r * 22, w - 48, 12, 6), 4, Bone);
            c.Shape(P.Circle(w / 2f + 14, h * 0.45f, 9), Pink);
        }
    }

    private static SkeletonData Scanner(string name, string idle, string on)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0);
        d.AddSlot("body", "body", idle);
        Att(d, "body", idle, Pic(idle), 3f, 2.6f, 0, 1.3f);
        if (on != idle) Att(d, "body", on, Pic(on), 3f, 2.6f, 0, 1.3f);
        d.AddAnimation(new SkeletonAnimation("idle", 0.5f).Add(Show(d, "body", (0, idle))));
        d.AddAnimation(new SkeletonAnimation("on", 2f).Add(Show(d, "body", (0, on), (0.5f, idle), (1f, on), (1.5f, idle)))
            .Add(Scale(d, "body", (0, 1, 1), (1f, 1.02f, 0.98f), (2f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("off", 2f).Add(Show(d, "body", (0, on), (1f, idle))));
        return d;
    }

    private static void Draw(string name, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));

    private static void Box(P c, float x, float y, float w, float h, float r, Rgba fill, float ink = 4) =>
        c.OutlinedShape(P.RoundRect(x, y, w, h, r), fill, PlaceholderArt.Darker(fill, 0.55f), ink);
}
