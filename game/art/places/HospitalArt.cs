/*
 * Paints the clinic's pictures from circles, boxes and strokes, and builds small skeleton rigs
 * that swap some of those pictures by animation. Register is the way in: it hands a paint function
 * per picture to PlaceholderArt through Draw, then a factory per rig to PlaceholderRigs. The rigs
 * refer to pictures by name, so a name passed to Channels or Scanner has to match one passed to
 * Draw. Coordinates are pixels with y growing downwards, and later shapes cover earlier ones. The
 * only state is the flag that lets Register do its work once.
 */
using Habiton.Engine;
using static Habiton.Art.PlaceholderRigs;
using P = Habiton.Engine.PixelCanvas;
using static Habiton.Art.ShapeKit;

namespace Habiton.Art;

/// <summary>The clinic's pictures ("Hospital/…") and rigs: the round white MRI scanner whose ring glows while it scans, its bed and scan pictures, the wall light box, the ultrasound cart with its probe, screen picture and examination bed, the head-check tool and its beep, the monitor, the television, the ward bed and the ambulance.</summary>
public static class HospitalArt
{
    public const string Folder = "Hospital/";
    public const string MriBackRig = "Spine/Hospital/MriBack", MriFrontRig = "Spine/Hospital/MriFront";
    public const string TvRig = "Spine/Hospital/Tv", SirenRig = "Spine/Hospital/Siren";
    /// <summary>
    /// These counts must agree with the art in Register: the monitor loop runs over its own list of
    /// three inks, and the television loop indexes a list of five skies with the channel number.
    /// </summary>
    public const int MonitorScreens = 3, TvChannels = 5;

    private static readonly Rgba Shell = new(0.96f, 0.97f, 1f), Mint = new(0.45f, 0.85f, 0.8f), Glow = new(0.55f, 0.95f, 1f);
    private static readonly Rgba Film = new(0.16f, 0.22f, 0.35f), Bone = new(0.92f, 0.96f, 1f), Pink = new(1f, 0.55f, 0.6f);

    /// <summary>
    /// Turns a bare name such as "tv_2" into the registered path "Hospital/tv_2". Draw and the rig
    /// builders all go through it, so the prefix has one home.
    /// </summary>
    public static string Pic(string name) => Folder + name;

    private static bool _registered;

    public static void Register()
    {
        // A second call returns here, so callers may call Register freely without registering the
        // names again.
        if (_registered) return;
        _registered = true;
        Draw("mri_back", 300, 260, (c, w, h) =>
        {
            Box(c, 10, 10, w - 20, h - 30, 60, Shell);
            // The dark tunnel has centre (150, 120) and radius 78, the same centre and inner
            // radius as the ring of the front picture. Change both together or the two halves of
            // the scanner no longer line up.
            c.Shape(P.Circle(w / 2f, h / 2f - 10, 78), new Rgba(0.25f, 0.3f, 0.45f));
            Box(c, 30, h - 34, w - 60, 26, 8, Mint);
        });
        // The foreach gives each pass its own name and ring, so the paint functions can capture
        // them directly. Both pictures share one shape and differ just in the colour of the light.
        foreach (var (name, ring) in new[] { ("mri_front_idle", Mint), ("mri_front_on", Glow) })
            Draw(name, 300, 260, (c, w, h) =>
            {
                float cx = w / 2f, cy = h / 2f - 10;
                c.Shape((x, y) => Ring(x - cx, y - cy, 78, 100), Shell);
                // The coloured band runs from 84 to 94, inside the white ring of 78 to 100, which
                // leaves a white rim of 6 pixels on both sides before the stroke's width.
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
            // The paint function captures this copy. Capturing i would share one variable between
            // the passes, and a function run after the loop would see 2.
            int look = i;
            Draw("scan_" + i, 120, 140, (c, w, h) => Scan(c, w, h, look));
        }
        // The same film as scan_0 under a second name, so a change to look 0 in Scan alters both.
        Draw("scan_item", 120, 140, (c, w, h) => Scan(c, w, h, 0));
        Draw("light_box", 170, 200, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 14, new Rgba(0.85f, 0.9f, 0.98f));
            c.Shape(P.RoundRect(24, 24, w - 48, h - 48, 8), new Rgba(1f, 1f, 0.94f));
        });
        Draw("monitor", 200, 170, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 40, 14, new Rgba(0.55f, 0.6f, 0.7f));
            // The dark window is 160 by 102 pixels, and the monitor_screen pictures are 160 by
            // 100, so one laid over it at the same scale fills it almost exactly.
            c.Shape(P.RoundRect(20, 20, w - 40, h - 68, 8), Film);
            c.Shape(P.RoundRect(w / 2f - 10, h - 36, 20, 30, 4), new Rgba(0.55f, 0.6f, 0.7f));
        });
        Rgba[] lines = { new(0.4f, 1f, 0.55f), new(1f, 0.85f, 0.3f), new(0.5f, 0.85f, 1f) };
        for (int i = 0; i < lines.Length; i++)
        {
            var ink = lines[i];
            int look = i;
            Draw("monitor_screen_" + i, 160, 100, (c, w, h) =>
            {
                for (int k = 0; k < 3; k++)
                {
                    // Three heartbeats of 48 pixels start at 10, 58 and 106, and the last ends at
                    // 154 on a canvas 160 wide. Each is a flat piece of 20, a spike of 4 and a
                    // flat piece of 24.
                    float x0 = 10 + k * 48;
                    // Small y is high up, so 20 gives look 1 a lower spike: 30 pixels from the
                    // middle line instead of 40.
                    float peak = look == 1 ? 20 : 10;
                    c.Stroke(P.RoundRect(x0, h / 2f, 20, 3, 1), 3, ink);
                    c.Stroke(P.RoundRect(x0 + 20, peak, 4, h / 2f - peak, 2), 3, ink);
                    c.Stroke(P.RoundRect(x0 + 24, h / 2f, 24, 3, 1), 3, ink);
                }
                if (look == 2) FaceKit.Smile(c, w - 26, 22, 10, ink);
            });
        }
        for (int i = 0; i < TvChannels; i++)
        {
            int ch = i;
            Draw("tv_" + i, 260, 180, (c, w, h) =>
            {
                Box(c, 6, 6, w - 12, h - 12, 16, new Rgba(0.35f, 0.4f, 0.55f));
                // Indexed by channel, so a larger TvChannels needs more colours here or painting
                // the extra channel throws.
                Rgba[] sky = { new(0.1f, 0.12f, 0.18f), new(0.6f, 0.85f, 1f), new(1f, 0.85f, 0.55f), new(0.7f, 1f, 0.7f), new(1f, 0.75f, 0.85f) };
                c.Shape(P.RoundRect(22, 22, w - 44, h - 44, 10), sky[ch]);
                // Channel 0 stops at the dark screen and so reads as switched off; the others go
                // on to get the face and the dots.
                if (ch == 0) return;
                c.OutlinedShape(P.Circle(w / 2f, h / 2f, 30), Mint, PlaceholderArt.Darker(Mint, 0.55f), 3);
                FaceKit.Eyes(c, w / 2f, h / 2f - 6, 20, 4, Film);
                FaceKit.Smile(c, w / 2f, h / 2f + 8, 10, Film);
                // The channel number is shown as dots 22 pixels apart: channel 3 has them at x 40,
                // 62 and 84.
                for (int s = 0; s < ch; s++) c.Shape(P.Circle(40 + s * 22, 40, 6), Pink);
            });
        }
        // The last argument is the y of the mattress. Both pictures share one canvas size and one
        // floor line, so swapping them moves the bed and not its feet.
        Draw("ward_bed_up", 320, 200, (c, w, h) => WardBed(c, w, h, 40));
        Draw("ward_bed_down", 320, 200, (c, w, h) => WardBed(c, w, h, 100));
        Draw("button_up", 70, 70, (c, w, h) => Arrow(c, w, h, true));
        Draw("button_down", 70, 70, (c, w, h) => Arrow(c, w, h, false));
        Draw("ambulance", 420, 240, (c, w, h) =>
        {
            Box(c, 10, 40, w - 20, h - 90, 26, Shell);
            c.Shape(P.RoundRect(10, h - 110, w - 20, 22, 0), Pink);
            c.OutlinedShape(P.RoundRect(w - 130, 60, 90, 60, 12), new Rgba(0.7f, 0.88f, 1f), Film, 3);
            c.Shape(P.RoundRect(90, 62, 20, 60, 4), Pink);
            c.Shape(P.RoundRect(70, 82, 60, 20, 4), Pink);
            // The wheels come after the body, whose lower edge is at h - 50, so they cover it.
            // They reach down to h - 12.
            foreach (float x in new[] { 90f, w - 100f }) c.OutlinedShape(P.Circle(x, h - 48, 36), Film, new Rgba(0.1f, 0.1f, 0.15f), 4);
        });
        Draw("ambulance_light", 120, 60, (c, w, h) => c.Shape(P.Circle(w / 2f, h / 2f, 28), new Rgba(1f, 0.35f, 0.35f, 0.55f)));
        Draw("siren_on", 90, 50, (c, w, h) => Box(c, 6, 6, w - 12, h - 12, 16, new Rgba(1f, 0.3f, 0.35f)));
        Draw("siren_off", 90, 50, (c, w, h) => Box(c, 6, 6, w - 12, h - 12, 16, new Rgba(0.75f, 0.55f, 0.6f)));
        Draw("siren_button", 70, 70, (c, w, h) => Box(c, 6, 6, w - 12, h - 12, 30, new Rgba(1f, 0.45f, 0.45f)));
        Draw("light_button", 70, 70, (c, w, h) => Box(c, 6, 6, w - 12, h - 12, 30, new Rgba(1f, 0.85f, 0.3f)));
        Draw("ultrasound_cart", 170, 300, (c, w, h) =>
        {
            // The screen on its neck, the body with its knobs, and two wheels.
            c.Shape(P.RoundRect(w / 2f - 8, 96, 16, 40, 4), new Rgba(0.6f, 0.65f, 0.75f));
            // The screen's case ends at y 102 and the body starts at 130, so both cover an end of
            // the neck, which was drawn first from 96 to 136.
            Box(c, 8, 6, w - 16, 96, 14, new Rgba(0.55f, 0.6f, 0.7f));
            // This window is 130 by 72 pixels, exactly the size of ultrasound_picture. Resize the
            // two together.
            c.Shape(P.RoundRect(20, 18, w - 40, 72, 8), Film);
            Box(c, 14, 130, w - 28, h - 170, 18, Shell);
            Box(c, 28, 146, w - 56, 40, 10, Mint);
            foreach (float x in new[] { 50f, 85f, 120f }) c.OutlinedShape(P.Circle(x, 166, 9), Shell, PlaceholderArt.Darker(Mint, 0.6f), 3);
            c.OutlinedShape(P.Circle(w - 34, 212, 10), Pink, PlaceholderArt.Darker(Pink, 0.6f), 3);
            foreach (float x in new[] { 38f, w - 38f }) c.OutlinedShape(P.Circle(x, h - 20, 16), Film, new Rgba(0.1f, 0.1f, 0.15f), 3);
        });
        Draw("ultrasound_picture", 130, 72, (c, w, h) =>
        {
            // A fan of sound with a little sleeping baby and a beating heart in it.
            float cx = w / 2f;
            // The fan's tip is at the top middle, 2 pixels down, and its radius of 66 takes it to
            // y 68 on a canvas 72 high.
            c.Shape((x, y) => Fan(x - cx, y - 2, h - 6), new Rgba(0.42f, 0.47f, 0.55f));
            c.Shape(P.Ellipse(cx + 4, h * 0.62f, 22, 13), new Rgba(0.85f, 0.88f, 0.92f));
            c.Shape(P.Circle(cx - 20, h * 0.5f, 12), new Rgba(0.85f, 0.88f, 0.92f));
            c.Shape(P.Circle(cx - 23, h * 0.48f, 2.5f), Film);
            c.Shape(P.Heart(cx + 6, h * 0.58f, 6), Pink);
        });
        Draw("ultrasound_probe", 60, 100, (c, w, h) =>
        {
            Box(c, 14, 6, w - 28, 58, 12, Mint);
            c.OutlinedShape(P.RoundRect(8, 56, w - 16, 38, 16), Shell, PlaceholderArt.Darker(Mint, 0.6f), 4);
            c.Shape(P.RoundRect(20, 18, w - 40, 8, 4), new Rgba(1, 1, 1, 0.6f));
        });
        Draw("ultrasound_holder", 70, 40, (c, w, h) => Box(c, 4, 4, w - 8, h - 8, 10, new Rgba(0.55f, 0.6f, 0.7f)));
        Draw("exam_bed", 330, 280, (c, w, h) =>
        {
            // The legs begin at y 80 and the mattress, drawn next, reaches 84, which hides their
            // upper ends. The offsets 40 and w - 52 mirror each other because a leg is 12 wide.
            foreach (float x in new[] { 40f, w - 52f }) c.OutlinedShape(P.RoundRect(x, 80, 12, h - 86, 4), new Rgba(0.7f, 0.74f, 0.82f), new Rgba(0.38f, 0.4f, 0.48f), 3);
            Box(c, 14, 44, w - 28, 40, 14, new Rgba(0.6f, 0.8f, 1f));
            Box(c, 24, 20, 80, 30, 14, Shell);
            c.Shape(P.RoundRect(20, h - 40, w - 40, 10, 4), new Rgba(0.7f, 0.74f, 0.82f));
        });
        Draw("head_check", 110, 100, (c, w, h) =>
        {
            // A forehead checker: a white nose with a red window, a mint grip.
            c.OutlinedShape(P.Capsule(new System.Numerics.Vector2(62, 50), new System.Numerics.Vector2(76, 90), 13), Mint, PlaceholderArt.Darker(Mint, 0.6f), 4);
            // Drawn after the grip so that it covers the grip's upper end at (62, 50).
            Box(c, 8, 14, w - 16, 44, 20, Shell);
            c.OutlinedShape(P.Circle(24, 36, 10), Pink, PlaceholderArt.Darker(Pink, 0.6f), 3);
            c.Shape(P.RoundRect(46, 26, 40, 18, 6), Film);
            c.Shape(P.RoundRect(52, 32, 10, 6, 2), new Rgba(0.4f, 1f, 0.55f));
        });
        Draw("head_check_beep", 120, 110, (c, w, h) =>
        {
            // Sound rings round a green tick: all is well.
            Rgba ink = new(0.35f, 0.9f, 0.5f);
            // The rings have radii 26, 38 and 50 and fade outwards with alpha 0.75, 0.55 and 0.35.
            for (int r = 0; r < 3; r++) c.Stroke(P.Circle(w / 2f, h / 2f, 26 + r * 12), 4, new Rgba(ink.R, ink.G, ink.B, 0.75f - r * 0.2f));
            c.OutlinedShape(P.Circle(w / 2f, h / 2f, 18), ink, PlaceholderArt.Darker(ink, 0.6f), 3);
            c.Shape(P.Capsule(new System.Numerics.Vector2(w / 2f - 8, h / 2f), new System.Numerics.Vector2(w / 2f - 2, h / 2f + 7), 2.5f), Shell);
            c.Shape(P.Capsule(new System.Numerics.Vector2(w / 2f - 2, h / 2f + 7), new System.Numerics.Vector2(w / 2f + 9, h / 2f - 7), 2.5f), Shell);
        });
        // The animations are named "0" to "4" after the channel, so a caller can play a channel by
        // turning its number into text. The size is the picture's 260 by 180 pixels at 100 to a
        // unit.
        PlaceholderRigs.Register(TvRig, () => Channels("HospitalTv", Enumerable.Range(0, TvChannels).Select(i => (i.ToString(), "tv_" + i)).ToArray(), 2.6f, 1.8f));
        PlaceholderRigs.Register(SirenRig, () => Channels("Siren", new[] { ("off", "siren_off"), ("on", "siren_on") }, 0.9f, 0.5f));
        // The back gets one picture for both states. It still goes through Scanner, so the two
        // halves answer to the same animation names and squash in step when "on" is started on
        // both together.
        PlaceholderRigs.Register(MriBackRig, () => Scanner("MriBack", "mri_back", "mri_back"));
        PlaceholderRigs.Register(MriFrontRig, () => Scanner("MriFront", "mri_front_idle", "mri_front_on"));
    }

    // A fan opening downwards from its tip, 35 degrees to each side, of radius r.
    private static float Fan(float x, float y, float r)
    {
        // Combines two tests, and the larger wins: beyond the radius, or outside the slanted sides
        // (0.61 radians is about 35 degrees). With r 66, the point (0, 30) gives about -17 and is
        // inside, while (40, 30) gives about 16 and is outside. Above the tip y is negative, which
        // makes the side test positive.
        float d = MathF.Sqrt(x * x + y * y);
        float side = MathF.Abs(x) * MathF.Cos(0.61f) - y * MathF.Sin(0.61f);
        return MathF.Max(d - r, side);
    }

    // Distance outside the band [r0, r1] (negative inside), for a ring shape.
    private static float Ring(float x, float y, float r0, float r1)
    {
        // For the band 78 to 100, a distance of 90 gives max(-12, -10) = -10, inside, and the
        // centre gives 78, outside, which leaves the hole open.
        float d = MathF.Sqrt(x * x + y * y);
        return MathF.Max(r0 - d, d - r1);
    }

    /// <summary>A scan film: a head (look 0) or a chest with ribs (look 1), white on dark blue.</summary>
    private static void Scan(P c, int w, int h, int look)
    {
        Box(c, 4, 4, w - 8, h - 8, 10, Film);
        // Look 0 is the head; any other value falls through to the chest.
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
            // Four ribs 12 high and 22 apart start at y 30, 52, 74 and 96. They are drawn over the
            // spine as outlines, so it shows through them.
            for (int r = 0; r < 4; r++) c.Stroke(P.RoundRect(24, 30 + r * 22, w - 48, 12, 6), 4, Bone);
            c.Shape(P.Circle(w / 2f + 14, h * 0.45f, 9), Pink);
        }
    }

    private static void WardBed(P c, int w, int h, float top)
    {
        // The heights are worked out from top so that the headboard and legs end at h - 10
        // wherever the mattress is. For h 200, top 40 gives a headboard from 10 to 190 and top 100
        // one from 70 to 190.
        Box(c, 10, top - 30, 30, h - top + 20, 8, Mint);
        Box(c, 30, top, w - 50, 34, 12, Shell);
        c.Shape(P.RoundRect(40, top + 34, 10, h - top - 44, 3), new Rgba(0.6f, 0.65f, 0.75f));
        c.Shape(P.RoundRect(w - 40, top + 34, 10, h - top - 44, 3), new Rgba(0.6f, 0.65f, 0.75f));
        Box(c, 40, top - 14, 70, 20, 10, new Rgba(0.85f, 0.92f, 1f));
    }

    private static void Arrow(P c, int w, int h, bool up)
    {
        Box(c, 4, 4, w - 8, h - 8, 30, up ? Mint : new Rgba(0.55f, 0.7f, 1f));
        // y1 is the tip and y0 the wide base. On a 70 pixel button the up arrow runs from 21 to
        // 45.5 and the down arrow from 49 back to 24.5; the sign of y0 - y1 turns it over.
        float y0 = up ? h * 0.65f : h * 0.35f, y1 = up ? h * 0.3f : h * 0.7f;
        for (int s = 0; s < 12; s++)
        {
            // Builds the triangle from 12 strips, from 1 pixel wide at the tip to 29 at the base.
            // They are 4 high but about 2.2 apart, so they overlap and leave no gaps. Dividing by
            // 11 makes the last one land on the base.
            float t = s / 11f, half = 14 * t;
            c.Shape(P.RoundRect(w / 2f - half, y1 + (y0 - y1) * t - 2, half * 2 + 1, 4, 1), Shell);
        }
    }

    /// <summary>A rig that shows one picture per animation.</summary>
    private static SkeletonData Channels(string name, (string Anim, string Pic)[] states, float w, float h)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0);
        // The first state is the picture shown before any animation plays, so states must not be
        // empty.
        d.AddSlot("body", "body", states[0].Pic);
        foreach (var (_, pic) in states) Att(d, "body", pic, Pic(pic), w, h, 0, h / 2);
        // One key at time 0 is enough, since the picture stays the same for the whole 0.6 seconds.
        // The key names the attachment by its bare name, as added in the loop above.
        foreach (var (anim, pic) in states) d.AddAnimation(new SkeletonAnimation(anim, 0.6f).Add(Show(d, "body", (0, pic))));
        return d;
    }

    private static SkeletonData Scanner(string name, string idle, string on)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0);
        d.AddSlot("body", "body", idle);
        Att(d, "body", idle, Pic(idle), 3f, 2.6f, 0, 1.3f);
        // The back half passes the same name twice, and one attachment then serves both states.
        if (on != idle) Att(d, "body", on, Pic(on), 3f, 2.6f, 0, 1.3f);
        d.AddAnimation(new SkeletonAnimation("idle", 0.5f).Add(Show(d, "body", (0, idle))));
        // Blinks twice in 2 seconds, changing picture every half second. The squash is greatest at
        // 1 second and back to 1 at 2, so the animation can loop without a jump.
        d.AddAnimation(new SkeletonAnimation("on", 2f).Add(Show(d, "body", (0, on), (0.5f, idle), (1f, on), (1.5f, idle)))
            .Add(Scale(d, "body", (0, 1, 1), (1f, 1.02f, 0.98f), (2f, 1, 1))));
        // The light stays lit for the first second and then goes idle, so the rig comes to rest on
        // the idle picture.
        d.AddAnimation(new SkeletonAnimation("off", 2f).Add(Show(d, "body", (0, on), (1f, idle))));
        return d;
    }

    /// <summary>
    /// Adds the folder to the name and wraps the paint function in a factory. The factory receives
    /// the registered name and passes it on to the picture it makes.
    /// </summary>
    private static void Draw(string name, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));
}
