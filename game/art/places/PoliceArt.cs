/*
 * Registers painters for the police station's pictures under names that start with Folder, then
 * the rigs that switch between some of those pictures. Register does this once and calls one
 * method per area; those hand their painters to Draw, which passes them on to PlaceholderArt
 * inside a lambda. States builds the rigs and finds its pictures through the same Pic helper, so
 * both sides must use the same short names. PaintMugshot stands apart: it paints at once into a
 * texture the caller owns and needs no registration. Canvas y grows downwards, while rig y grows
 * upwards.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Art.PlaceholderRigs;
using P = Habiton.Engine.PixelCanvas;
using static Habiton.Art.ShapeKit;

namespace Habiton.Art;

/// <summary>
/// The police station drawn in code: a friendly blue office with a badge on the wall, the card door and
/// its reader, barred cells with coloured keys, the strongbox with its colour dials, the photo zone with
/// its height chart and camera, and the office props (polygraph, microphone, television, whiteboard,
/// security camera, bed, mat, sliding door). Pictures are at 100 pixels a unit.
/// </summary>
public static class PoliceArt
{
    /// <summary>
    /// The prefix keeps short names apart from those of other places: "sign_board" here becomes
    /// "Police/sign_board", while the riding club has its own "RidingClub/sign_board".
    /// </summary>
    public const string Folder = "Police/";
    public const string CameraRig = "Spine/Police/Camera", PolygraphRig = "Spine/Police/Polygraph", TvRig = "Spine/Police/Tv";
    public const string BoardRig = "Spine/Police/Whiteboard", CctvRig = "Spine/Police/Cctv";

    /// <summary>The television's channel animations are this name and the channel number.</summary>
    public const string ChannelName = "channel_";
    /// <summary>
    /// This is a count, so channels run from 0 to 2. Props indexes its list of shows with the
    /// channel number, so raising this needs another entry there, or painting the new channel fails
    /// with an index out of range.
    /// </summary>
    public const int ChannelMax = 3;

    /// <summary>The colours of dial values 0, 1, 2, and of keys 0, 1, 2 (each key matches its cell's lock).</summary>
    public static readonly Rgba[] DialColours = { new(1f, 0.38f, 0.38f), new(1f, 0.82f, 0.25f), new(0.35f, 0.6f, 1f) };
    /// <summary>
    /// The position in this array is the number in the picture names: index 1 colours
    /// "bars_closed_1", "bars_open_1" and "key_1". Cells loops over the length, so one more colour
    /// gives three more pictures.
    /// </summary>
    public static readonly Rgba[] KeyColours = { new(1f, 0.55f, 0.2f), new(0.4f, 0.8f, 0.4f), new(0.75f, 0.45f, 1f) };

    private static readonly Rgba Ink = new(0.15f, 0.2f, 0.35f);
    private static readonly Rgba Navy = new(0.2f, 0.3f, 0.6f), Sky = new(0.62f, 0.8f, 1f), Steel = new(0.7f, 0.75f, 0.82f);
    private static readonly Rgba Wood = new(0.75f, 0.52f, 0.32f), Gold = new(1f, 0.8f, 0.3f), Paper = new(0.98f, 0.97f, 0.92f);

    /// <summary>
    /// Draw and States both build full names here, for example "dial_0" becomes "Police/dial_0".
    /// Changing the prefix in only one of them would leave the rigs pointing at unregistered names.
    /// </summary>
    public static string Pic(string name) => Folder + name;

    /// <summary>
    /// Set before the registering starts, so a second call, even one made while the first is still
    /// running, returns at once.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        EffectsArt.Register();
        // These six methods register names that do not overlap, so their order among themselves
        // does not matter.
        Room();
        Doors();
        Cells();
        Strongbox();
        Photo();
        Props();
        // The rig sizes are the picture sizes at 100 pixels a unit: 130 × 110 pixels gives 1.3 ×
        // 1.1. The four rigs below follow the same rule, so resize a picture and its rig together,
        // or the picture is stretched. The skeleton is built inside a lambda, when the registry
        // asks for it.
        PlaceholderRigs.Register(CameraRig, () => States("PoliceCamera", 1.3f, 1.1f, ("idle", "camera_idle"), ("on", "camera_on")));
        PlaceholderRigs.Register(PolygraphRig, () => States("PolicePolygraph", 1.6f, 1.3f, ("idle", "poly_idle"), ("truth", "poly_truth"), ("lie", "poly_lie")));
        // Builds the pairs ("channel_0", "tv_0") to ("channel_2", "tv_2") from ChannelMax, the
        // same count that Props uses to paint the screens, so rig and pictures stay in step.
        PlaceholderRigs.Register(TvRig, () => States("PoliceTv", 2.2f, 1.5f, Enumerable.Range(0, ChannelMax).Select(i => (ChannelName + i, "tv_" + i)).ToArray()));
        PlaceholderRigs.Register(BoardRig, () => States("PoliceBoard", 2.8f, 1.9f, ("idle", "board_idle"), ("on", "board_on"), ("done", "board_done")));
        PlaceholderRigs.Register(CctvRig, () => States("PoliceCctv", 1.1f, 0.8f, ("idle", "cctv_idle"), ("on", "cctv_on")));
    }

    /// <summary>
    /// Nothing is painted by this method itself: the painter runs when PlaceholderArt calls the
    /// lambda back. A painter must therefore capture only values that will still be right by then,
    /// which is why the loops below copy what they need into locals.
    /// </summary>
    private static void Draw(string name, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));

    private static Rgba Dark(Rgba c, float k = 0.6f) => PlaceholderArt.Darker(c, k);
    private static Rgba Light(Rgba c, float k = 0.45f) => PlaceholderArt.Lighter(c, k);


    /// <summary>
    /// A corner radius of half the height turns the bar into a pill: the desk's 8 pixel high shine
    /// gets a radius of 4.
    /// </summary>
    private static void Shine(P c, float x, float y, float w, float h) => c.Shape(P.RoundRect(x, y, w, h, h / 2), new Rgba(1, 1, 1, 0.35f));

    /// <summary>A rig that shows one picture per animation, with a little bounce as it starts.</summary>
    private static SkeletonData States(string name, float w, float h, params (string Anim, string Pic)[] states)
    {
        // The first state supplies the picture the slot starts with, so callers put the resting
        // look first. An empty list fails on states[0].
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0);
        d.AddSlot("body", "body", states[0].Pic);
        // The picture's centre is lifted by half its height, which puts the bone on its bottom
        // edge: the 1.9 high whiteboard sits 0.95 up. The bounce then squashes towards the ground
        // instead of around the middle.
        foreach (var (_, pic) in states) Att(d, "body", pic, Pic(pic), w, h, 0, h / 2);
        // One key at time 0 swaps the picture for the whole animation. The scale goes wide and low
        // at 0.15 seconds (1.06 × 0.95), slightly tall at 0.35, and returns to exactly 1 at 0.6,
        // so no stretch is left behind.
        foreach (var (anim, pic) in states)
            d.AddAnimation(new SkeletonAnimation(anim, 0.6f).Add(Show(d, "body", (0, pic)))
                .Add(Scale(d, "body", (0, 1, 1), (0.15f, 1.06f, 0.95f), (0.35f, 0.98f, 1.02f), (0.6f, 1, 1))));
        return d;
    }

    // ================================================================ room

    private static void Room()
    {
        Draw("wall_0", 600, 192, (c, w, h) =>
        {
            // A shape is a distance function that is negative inside, so one that returns -1
            // everywhere covers the whole canvas with the gradient. It has to come first, as later
            // shapes paint over it.
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.72f, 0.84f, 1f), new Rgba(0.55f, 0.7f, 0.95f)));
            // A stripe of tiles along the bottom and a big friendly badge in the middle.
            c.Shape(P.RoundRect(-10, h * 0.7f, w + 20, h, 0), new Rgba(0.4f, 0.52f, 0.85f));
            // Tiles are 26 wide on a pitch of 30, which leaves gaps of 4 and fits 20 tiles into
            // the 600 pixels.
            for (float x = 0; x < w; x += 30) c.Shape(P.RoundRect(x + 2, h * 0.72f, 26, 10, 3), new Rgba(1, 1, 1, 0.15f));
            c.OutlinedShape(P.Star(w / 2f, h * 0.3f, 30, 16, 6), Gold, Dark(Gold), 3);
            c.Shape(P.Circle(w / 2f, h * 0.3f, 9), Light(Gold, 0.5f));
            for (float x = 60; x < w; x += 240)
            {
                // The loop visits x = 60, 300 and 540. The middle one would cover the badge at x =
                // 300, so it is skipped and windows remain at 60 and 540.
                if (MathF.Abs(x - w / 2f) < 80) continue;
                c.OutlinedShape(P.RoundRect(x - 30, h * 0.12f, 60, 48, 6), new Rgba(0.85f, 0.95f, 1f), Navy, 3);
                c.Stroke(P.RoundRect(x - 1, h * 0.12f, 2, 48, 1), 1, Navy);
            }
        });
        Draw("floor", 400, 120, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.8f, 0.82f, 0.88f), new Rgba(0.65f, 0.68f, 0.76f)));
            // Lines fall at x = 0 to 360. The right edge gets none, so copies laid side by side do
            // not show a double line at the seam.
            for (float x = 0; x < w; x += 40) c.Stroke(P.RoundRect(x, 0, 1, h, 0), 1, new Rgba(0.5f, 0.55f, 0.65f, 0.4f));
        });
        Draw("desk", 320, 110, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, 26, 8, Wood);
            // The legs start at y = 28, 4 pixels above the bottom of the desk top at 32, so no gap
            // shows between them.
            Box(c, 20, 28, 36, h - 34, 4, Dark(Wood, 0.8f));
            Box(c, w - 56, 28, 36, h - 34, 4, Dark(Wood, 0.8f));
            Shine(c, 18, 10, w - 36, 8);
        });
        Draw("seat", 120, 120, (c, w, h) =>
        {
            Box(c, 14, 8, w - 28, 62, 14, new Rgba(0.35f, 0.55f, 0.9f));
            // The cushion starts at y = 60 and the back ends at 70, so painting it second lets it
            // overlap the back and look nearer.
            Box(c, 10, 60, w - 20, 22, 8, new Rgba(0.3f, 0.48f, 0.85f));
            c.Shape(P.RoundRect(22, 80, 10, 36, 3), Steel);
            c.Shape(P.RoundRect(w - 32, 80, 10, 36, 3), Steel);
        });
    }

    // ================================================================ doors

    private static void Doors()
    {
        Draw("door_closed", 160, 300, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 10, new Rgba(0.5f, 0.6f, 0.85f));
            c.OutlinedShape(P.RoundRect(30, 30, w - 60, 90, 8), new Rgba(0.85f, 0.95f, 1f), Navy, 3);
            c.Shape(P.Circle(w - 30, h / 2f + 10, 8), Gold);
            c.OutlinedShape(P.Star(w / 2f, 190, 18, 9), Gold, Dark(Gold), 2);
        });
        // Same size as the closed door, so one can replace the other without moving.
        Draw("door_open", 160, 300, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 10), new Rgba(0.25f, 0.3f, 0.45f), Navy, 4);
            c.Shape(P.RoundRect(16, 16, w - 32, h - 32, 6), new Rgba(1f, 0.95f, 0.75f, 0.5f));
            // The open leaf is seen nearly edge on: its far side at x = 40 is 20 pixels shorter at
            // the top and at the bottom than the hinge side at x = 6, which gives the perspective.
            c.OutlinedShape(P.Polygon(new Vector2[] { new(6, 6), new(40, 26), new(40, h - 26), new(6, h - 6) }), new Rgba(0.5f, 0.6f, 0.85f), Navy, 3);
        });
        Draw("reader", 70, 100, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 10, new Rgba(0.3f, 0.32f, 0.4f));
            c.Shape(P.RoundRect(18, 20, w - 36, 8, 3), new Rgba(0.1f, 0.1f, 0.12f));
        });
        // A foreach variable is new in each round, so each painter keeps its own colour even when
        // it runs later.
        foreach (var (name, colour) in new[] { ("lock_red", new Rgba(1f, 0.3f, 0.3f)), ("lock_green", new Rgba(0.3f, 0.9f, 0.4f)) })
            Draw(name, 40, 40, (c, w, h) =>
            {
                c.OutlinedShape(P.Circle(w / 2f, h / 2f, 15), colour, Dark(colour), 3);
                c.Shape(P.Circle(w / 2f - 4, h / 2f - 4, 4), new Rgba(1, 1, 1, 0.6f));
            });
        Draw("id_card", 80, 56, (c, w, h) =>
        {
            Box(c, 4, 4, w - 8, h - 8, 8, Paper, 3);
            c.Shape(P.RoundRect(4, 4, w - 8, 12, 6), Navy);
            c.OutlinedShape(P.Circle(22, 34, 10), new Rgba(1f, 0.85f, 0.7f), Ink, 2);
            c.Shape(P.RoundRect(38, 26, 30, 5, 2), Steel);
            c.Shape(P.RoundRect(38, 36, 22, 5, 2), Steel);
        });
        // The sliding glass door, as the aquarium's: a leaf and its tucked look, frame, and two lamps.
        Draw("slide_inside", 240, 340, (c, w, h) => c.Shape(P.RoundRect(0, 0, w, h, 8), new Rgba(0.35f, 0.4f, 0.55f)));
        // The frame is larger than the 240 × 340 inside picture, so it can surround it.
        Draw("slide_frame", 260, 380, (c, w, h) =>
        {
            c.Stroke(P.RoundRect(8, 8, w - 16, h - 16, 10), 12, Steel);
            c.OutlinedShape(P.RoundRect(w / 2f - 50, 2, 100, 24, 6), Navy, Ink, 2);
        });
        // A leaf is 120 wide, so two of them span the 240 wide inside. The tucked look below keeps
        // the height of 330 and only gets narrower.
        Draw("slide_leaf", 120, 330, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 6), new Rgba(0.8f, 0.92f, 1f, 0.8f), Steel, 5);
            c.Shape(P.Polygon(new Vector2[] { new(20, 30), new(40, 30), new(20, 90) }), new Rgba(1, 1, 1, 0.6f));
        });
        Draw("slide_tucked", 30, 330, (c, w, h) => c.OutlinedShape(P.RoundRect(2, 4, w - 4, h - 8, 4), new Rgba(0.8f, 0.92f, 1f, 0.8f), Steel, 3));
        foreach (var (name, colour) in new[] { ("light_red", new Rgba(1f, 0.35f, 0.35f)), ("light_green", new Rgba(0.35f, 0.95f, 0.45f)) })
            Draw(name, 36, 36, (c, w, h) => c.OutlinedShape(P.Circle(w / 2f, h / 2f, 14), colour, Dark(colour), 3));
    }

    // ================================================================ cells

    private static void Cells()
    {
        // The back and both bar pictures share the size 300 × 340, so they line up when laid over
        // one another.
        Draw("cell_back", 300, 340, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 10), new Rgba(0.78f, 0.8f, 0.88f), Navy, 4);
            c.Shape(P.RoundRect(30, h - 70, 120, 40, 8), new Rgba(0.55f, 0.65f, 0.9f));
        });
        for (int k = 0; k < KeyColours.Length; k++)
        {
            // The painters capture this local and not k, which the loop goes on changing. The
            // names that use k are put together immediately, so they are not affected.
            var colour = KeyColours[k];
            Draw("bars_closed_" + k, 300, 340, (c, w, h) =>
            {
                c.Stroke(P.RoundRect(8, 8, w - 16, h - 16, 8), 10, Dark(Steel, 0.8f));
                // Seven bars stand at x = 40 to 256, 36 apart. The next would be at 292, past the
                // limit of w - 20.
                for (float x = 40; x < w - 20; x += 36) c.OutlinedShape(P.RoundRect(x - 5, 10, 10, h - 20, 5), Steel, Dark(Steel), 2);
                c.OutlinedShape(P.RoundRect(w - 70, h / 2f - 24, 44, 48, 8), colour, Dark(colour), 3);
                // The round part and the slot below it form one keyhole, centred at x = 252, the
                // middle of the lock plate that spans 230 to 274.
                c.Shape(P.Circle(w - 48, h / 2f - 4, 6), Ink);
                c.Shape(P.RoundRect(w - 51, h / 2f, 6, 14, 2), Ink);
            });
            Draw("bars_open_" + k, 300, 340, (c, w, h) =>
            {
                c.Stroke(P.RoundRect(8, 8, w - 16, h - 16, 8), 10, Dark(Steel, 0.8f));
                // Four bars at x = 14, 28, 42 and 56 are bunched at the left, as if the gate had
                // slid aside. The lock plate moves there too and has no keyhole.
                for (float x = 14; x < 70; x += 14) c.OutlinedShape(P.RoundRect(x - 4, 10, 8, h - 20, 4), Steel, Dark(Steel), 2);
                c.OutlinedShape(P.RoundRect(24, h / 2f - 24, 40, 48, 8), colour, Dark(colour), 3);
            });
            Draw("key_" + k, 90, 50, (c, w, h) =>
            {
                c.OutlinedShape(P.Circle(22, h / 2f, 16), colour, Dark(colour), 3);
                c.Shape(P.Circle(22, h / 2f, 6), new Rgba(1, 1, 1, 0.9f));
                // Shaft and tooth are joined before outlining, so no line runs between them. The
                // shaft starts at x = 34, inside the ring's edge at 38, which keeps the key in one
                // piece.
                c.OutlinedShape(P.Union(P.RoundRect(34, h / 2f - 5, 50, 10, 4), P.RoundRect(66, h / 2f, 8, 16, 2)), colour, Dark(colour), 3);
            });
        }
    }

    // ================================================================ strongbox

    private static void Strongbox()
    {
        Draw("safe_closed", 220, 220, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 16, new Rgba(0.45f, 0.5f, 0.62f), 5);
            c.OutlinedShape(P.RoundRect(22, 22, w - 44, h - 44, 10), new Rgba(0.55f, 0.6f, 0.72f), Ink, 3);
            c.OutlinedShape(P.RoundRect(w - 44, h / 2f - 26, 12, 52, 5), Gold, Dark(Gold), 2);
        });
        Draw("safe_open", 220, 220, (c, w, h) =>
        {
            // The body and the inner panel have the same measures as in the closed picture, so
            // only the door and the contents seem to change.
            Box(c, 6, 6, w - 12, h - 12, 16, new Rgba(0.45f, 0.5f, 0.62f), 5);
            c.Shape(P.RoundRect(22, 22, w - 44, h - 44, 10), new Rgba(0.2f, 0.22f, 0.3f));
            c.OutlinedShape(P.Star(w / 2f, h / 2f + 10, 40, 18), Gold, Dark(Gold), 3);
            c.OutlinedShape(P.Circle(w / 2f - 50, h - 50, 14), Gold, Dark(Gold), 2);
            c.OutlinedShape(P.Circle(w / 2f + 52, h - 46, 12), Gold, Dark(Gold), 2);
        });
        Draw("sign_board", 230, 110, (c, w, h) => Box(c, 4, 4, w - 8, h - 8, 14, Paper, 4));
        for (int v = 0; v < DialColours.Length; v++)
        {
            var colour = DialColours[v];
            // A local per round, like colour, because the painter may run after v has moved on.
            int dots = v + 1;
            // Each value has its colour and as many dots, so the faces differ for every eye.
            Draw("dial_" + v, 60, 60, (c, w, h) =>
            {
                c.OutlinedShape(P.Circle(w / 2f, h / 2f, 25), colour, Dark(colour), 4);
                // Dots are 12 apart and centred as a row: one dot has offset 0, two have -6 and 6,
                // three have -12, 0 and 12.
                for (int i = 0; i < dots; i++) c.Shape(P.Circle(w / 2f + (i - (dots - 1) / 2f) * 12, h / 2f, 4.5f), new Rgba(1, 1, 1, 0.95f));
            });
        }
    }

    // ================================================================ photo zone

    private static void Photo()
    {
        Draw("height_chart", 220, 330, (c, w, h) =>
        {
            Box(c, 4, 4, w - 8, h - 8, 10, new Rgba(0.93f, 0.95f, 1f), 4);
            // Nine marks lie 33 pixels apart. Even ones run nearly the full width (192) and odd
            // ones are short (77), like the steps of a ruler. Dividing by 10f keeps the fraction
            // for other heights.
            for (int i = 1; i < 10; i++)
                c.Shape(P.RoundRect(14, i * h / 10f, i % 2 == 0 ? w - 28 : w * 0.35f, 3, 1), new Rgba(0.45f, 0.55f, 0.8f));
        });
        Draw("photo_spot", 150, 30, (c, w, h) => c.OutlinedShape(P.Ellipse(w / 2f, h / 2f, w / 2f - 4, h / 2f - 4), new Rgba(1f, 0.85f, 0.3f, 0.8f), Dark(Gold), 3));
        Draw("camera_stand", 60, 180, (c, w, h) =>
        {
            c.Shape(P.RoundRect(w / 2f - 5, 0, 10, h - 20, 4), Dark(Steel));
            c.Shape(P.RoundRect(6, h - 24, w - 12, 18, 8), Dark(Steel));
        });
        // Both looks share one painter, so the camera body cannot shift between them; only the
        // flash star is added for "camera_on".
        foreach (var (name, flash) in new[] { ("camera_idle", false), ("camera_on", true) })
            Draw(name, 130, 110, (c, w, h) =>
            {
                Box(c, 8, 24, w - 16, h - 32, 14, new Rgba(0.3f, 0.32f, 0.4f));
                c.OutlinedShape(P.RoundRect(20, 12, 34, 18, 5), new Rgba(0.3f, 0.32f, 0.4f), Ink, 3);
                c.OutlinedShape(P.Circle(w / 2f, h / 2f + 10, 26), new Rgba(0.55f, 0.75f, 1f), Ink, 4);
                c.Shape(P.Circle(w / 2f - 8, h / 2f + 2, 7), new Rgba(1, 1, 1, 0.7f));
                if (flash) c.Shape(P.Star(w - 26, 22, 18, 7, 8), new Rgba(1f, 1f, 0.6f));
                c.Shape(P.RoundRect(w / 2f - 24, h - 12, 48, 6, 2), new Rgba(0.1f, 0.1f, 0.12f));
            });
        Draw("photo_frame", 120, 150, (c, w, h) =>
        {
            Box(c, 4, 4, w - 8, h - 8, 6, Paper, 3);
            // The picture area ends 30 pixels above the bottom edge but starts 14 from the top,
            // which gives the wide lower border of an instant photo.
            c.Shape(P.RoundRect(14, 14, w - 28, h - 44, 3), new Rgba(0.8f, 0.85f, 0.95f));
        });
    }

    /// <summary>
    /// The photo zone's camera view: the height chart and the character standing there, in its hair
    /// colour and size, painted into <paramref name="target"/> (204 × 256 or any size). Nobody standing
    /// gives the empty chart.
    /// </summary>
    public static void PaintMugshot(Texture target, Rgba? hair, float height)
    {
        int w = target.Width, h = target.Height;
        // The canvas takes the target's size and the figure is measured in fractions of it, so
        // other sizes give the same composition.
        var c = new P(w, h);
        c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.9f, 0.93f, 1f), new Rgba(0.78f, 0.84f, 0.98f)));
        for (int i = 1; i < 8; i++) c.Shape(P.RoundRect(0, i * h / 8f, i % 2 == 0 ? w : w * 0.3f, 3, 1), new Rgba(0.45f, 0.55f, 0.8f));
        if (hair is { } colour)
        {
            // Heights outside 0.5 to 1.3 are clamped so the figure stays usable in the frame. At
            // 204 × 256, a height of 1 puts the head at y = 97 with a radius of 41; at 0.5 it
            // drops to y = 177 with a radius of 20.
            float s = Math.Clamp(height, 0.5f, 1.3f);
            float cx = w / 2f, headR = w * 0.2f * s, headY = h - h * 0.62f * s;
            var skin = new Rgba(1f, 0.85f, 0.72f);
            // The body is as tall as the canvas, so it runs off the bottom at every allowed size.
            // It comes before the head, which then covers its top edge.
            c.OutlinedShape(P.RoundRect(cx - w * 0.3f * s, headY + headR * 0.8f, w * 0.6f * s, h, w * 0.15f), new Rgba(1f, 0.6f, 0.3f), Ink, 3);
            c.OutlinedShape(P.Circle(cx, headY, headR), skin, Ink, 3);
            // Hair is the part of the head circle inside a rectangle over its top. The rectangle
            // ends a little above the head's centre, and the eyes start just below the centre, so
            // they stay clear.
            c.Shape(P.Intersect(P.Circle(cx, headY, headR), P.RoundRect(cx - headR - 2, headY - headR - 2, headR * 2 + 4, headR * 0.9f, 0)), colour);
            c.Shape(P.Circle(cx - headR * 0.38f, headY + headR * 0.15f, headR * 0.1f), Ink);
            c.Shape(P.Circle(cx + headR * 0.38f, headY + headR * 0.15f, headR * 0.1f), Ink);
            // Cutting a slightly larger, higher circle out of the mouth circle leaves a crescent
            // at the bottom, which reads as a smile.
            c.Shape(P.Subtract(P.Circle(cx, headY + headR * 0.4f, headR * 0.28f), P.Circle(cx, headY + headR * 0.25f, headR * 0.3f)), Ink);
        }
        var painted = c.ToTexture("mugshot");
        // The pixels are copied into the existing array, so the caller's texture object stays the
        // same one. Taking the shorter length keeps the copy within both arrays. Apply follows,
        // once the new pixels are in place.
        Array.Copy(painted.Pixels, target.Pixels, Math.Min(painted.Pixels.Length, target.Pixels.Length));
        target.Apply();
    }

    // ================================================================ props

    private static void Props()
    {
        // The mark picks the look: 0 is a flat trace, 1 a calm trace with a smile, 2 a wild red
        // trace with an upright bar in the lamp.
        foreach (var (name, colour, mark) in new[] { ("poly_idle", Steel, 0), ("poly_truth", new Rgba(0.6f, 0.95f, 0.6f), 1), ("poly_lie", new Rgba(1f, 0.6f, 0.6f), 2) })
            Draw(name, 160, 130, (c, w, h) =>
            {
                Box(c, 6, 30, w - 12, h - 36, 12, new Rgba(0.45f, 0.5f, 0.62f));
                c.OutlinedShape(P.RoundRect(18, 40, w - 36, 50, 6), Paper, Ink, 2);
                var pts = new List<Vector2>();
                // Thirteen points run from x = 22 to 138. The swing of 18, 5 or 1 pixels around y
                // = 65 stays on the paper, which spans 40 to 90.
                for (int i = 0; i <= 12; i++) pts.Add(new Vector2(22 + i * (w - 44) / 12f, 65 + MathF.Sin(i * 1.3f) * (mark == 2 ? 18 : mark == 1 ? 5 : 1)));
                // Thirteen points make twelve segments, hence Count - 1. The round ends of the
                // capsules hide the joints.
                for (int i = 0; i < pts.Count - 1; i++) c.Shape(P.Capsule(pts[i], pts[i + 1], 1.8f), mark == 2 ? new Rgba(0.9f, 0.2f, 0.2f) : Ink);
                c.OutlinedShape(P.Circle(w / 2f, 16, 13), colour, Dark(colour), 3);
                if (mark == 1) c.Shape(P.Subtract(P.Circle(w / 2f, 12, 7), P.Circle(w / 2f, 8, 7)), Ink);
                if (mark == 2) c.Shape(P.RoundRect(w / 2f - 2, 8, 4, 10, 2), Ink);
            });
        Draw("mic_on", 50, 110, (c, w, h) => Mic(c, w, h, new Rgba(1f, 0.4f, 0.4f)));
        Draw("mic_off", 50, 110, (c, w, h) => Mic(c, w, h, Steel));
        Draw("speaker", 80, 110, (c, w, h) =>
        {
            Box(c, 6, 6, w - 12, h - 12, 10, new Rgba(0.3f, 0.32f, 0.4f));
            c.OutlinedShape(P.Circle(w / 2f, h * 0.62f, 20), new Rgba(0.5f, 0.55f, 0.65f), Ink, 3);
            c.Shape(P.Circle(w / 2f, h * 0.3f, 9), new Rgba(0.5f, 0.55f, 0.65f));
        });
        Draw("speaker_on", 60, 60, (c, w, h) =>
        {
            // Circles of radius 16, 28 and 40 around a point by the left edge, cut off at x = 0,
            // look like sound waves spreading right. The largest reaches x = 44 of 60.
            for (int i = 0; i < 3; i++) c.Stroke(P.Subtract(P.Circle(4, h / 2f, 16 + i * 12), P.RoundRect(-60, -60, 60, 200, 0)), 3, new Rgba(1f, 0.8f, 0.3f));
        });
        string[] shows = { "sun", "fish", "heart" };
        for (int ch = 0; ch < ChannelMax; ch++)
        {
            // A for variable is shared by all rounds, so a painter that ran after the loop would
            // see ch = 3 and read past the end of shows. The copy gives each painter its own
            // number.
            int k = ch;
            Draw("tv_" + k, 220, 150, (c, w, h) =>
            {
                Box(c, 6, 6, w - 12, h - 22, 12, new Rgba(0.25f, 0.27f, 0.33f));
                var screen = k == 0 ? new Rgba(0.6f, 0.85f, 1f) : k == 1 ? new Rgba(0.4f, 0.75f, 0.95f) : new Rgba(1f, 0.8f, 0.9f);
                c.Shape(P.RoundRect(18, 18, w - 36, h - 46, 6), screen);
                float cx = w / 2f, cy = h / 2f - 4;
                if (shows[k] == "sun") c.OutlinedShape(P.Circle(cx, cy, 24), Gold, Dark(Gold), 3);
                // The tail begins at cx + 24, inside the body's half width of 28, so the union has
                // a single outline. The fish faces left.
                if (shows[k] == "fish") c.OutlinedShape(P.Union(P.Ellipse(cx, cy, 28, 16), P.Polygon(new Vector2[] { new(cx + 24, cy), new(cx + 44, cy - 14), new(cx + 44, cy + 14) })), new Rgba(1f, 0.6f, 0.25f), Ink, 3);
                if (shows[k] == "heart") c.OutlinedShape(P.Heart(cx, cy, 22), new Rgba(1f, 0.4f, 0.55f), Ink, 3);
                c.Shape(P.RoundRect(w / 2f - 30, h - 14, 60, 10, 4), new Rgba(0.25f, 0.27f, 0.33f));
            });
        }
        // The looks build on each other: state 1 adds the red ring, and state 2 keeps it and adds
        // the star.
        foreach (var (name, state) in new[] { ("board_idle", 0), ("board_on", 1), ("board_done", 2) })
            Draw(name, 280, 190, (c, w, h) =>
            {
                Box(c, 6, 6, w - 12, h - 12, 8, new Rgba(0.98f, 0.98f, 1f), 5);
                for (int i = 0; i < 3; i++) c.OutlinedShape(P.RoundRect(24 + i * 80, 30, 60, 70, 4), new Rgba(0.9f, 0.92f, 0.98f), Steel, 2);
                c.Shape(P.Capsule(new Vector2(54, 110), new Vector2(134, 140), 2), new Rgba(0.9f, 0.3f, 0.3f));
                c.Shape(P.Capsule(new Vector2(134, 140), new Vector2(214, 110), 2), new Rgba(0.9f, 0.3f, 0.3f));
                // The fill has zero alpha, so only the outline shows. Its centre (214, 65) is the
                // middle of the third card.
                if (state >= 1) c.OutlinedShape(P.Circle(214, 65, 40), new Rgba(1, 1, 1, 0), new Rgba(0.9f, 0.2f, 0.2f), 5);
                if (state == 2) c.OutlinedShape(P.Star(w - 40, h - 40, 26, 12), Gold, Dark(Gold), 3);
            });
        for (int i = 0; i < 3; i++)
        {
            var shirt = new[] { new Rgba(0.45f, 0.75f, 1f), new Rgba(0.5f, 0.85f, 0.5f), new Rgba(1f, 0.55f, 0.55f) }[i];
            // Only the third profile wears a hat. This and the shirt are worked out per round, so
            // the painter does not depend on i.
            bool hat = i == 2;
            Draw("profile_" + i, 60, 70, (c, w, h) =>
            {
                Box(c, 3, 3, w - 6, h - 6, 4, Paper, 2);
                c.OutlinedShape(P.RoundRect(14, 44, 32, 24, 10), shirt, Ink, 2);
                c.OutlinedShape(P.Circle(w / 2f, 30, 13), new Rgba(1f, 0.85f, 0.72f), Ink, 2);
                if (hat) c.OutlinedShape(P.RoundRect(14, 12, 32, 10, 4), Ink, Ink, 1);
                c.Shape(P.Circle(w / 2f, 4, 3), new Rgba(0.9f, 0.2f, 0.2f));
            });
        }
        foreach (var (name, on) in new[] { ("cctv_idle", false), ("cctv_on", true) })
            Draw(name, 110, 80, (c, w, h) =>
            {
                c.Shape(P.RoundRect(w - 24, 0, 10, 30, 3), Dark(Steel));
                c.OutlinedShape(P.Polygon(new Vector2[] { new(8, 30), new(w - 14, 20), new(w - 10, 50), new(12, 60) }), new Rgba(0.92f, 0.93f, 0.96f), Ink, 3);
                c.OutlinedShape(P.Circle(20, 45, 10), new Rgba(0.3f, 0.35f, 0.5f), Ink, 2);
                // The lamp's colour is the only difference between the two looks.
                c.Shape(P.Circle(w - 30, 38, 5), on ? new Rgba(1f, 0.25f, 0.25f) : new Rgba(0.5f, 0.2f, 0.2f));
            });
        Draw("bed_closed", 260, 150, (c, w, h) =>
        {
            Box(c, 6, 40, w - 12, 70, 12, new Rgba(0.55f, 0.62f, 0.85f));
            Box(c, 20, 110, 20, 34, 4, Dark(Steel)); Box(c, w - 40, 110, 20, 34, 4, Dark(Steel));
            Box(c, 16, 16, 70, 40, 14, Paper, 3);
            Box(c, 80, 30, w - 96, 40, 10, new Rgba(0.35f, 0.45f, 0.85f), 3);
        });
        Draw("bed_open", 260, 150, (c, w, h) =>
        {
            Box(c, 6, 40, w - 12, 70, 12, new Rgba(0.55f, 0.62f, 0.85f));
            Box(c, 20, 110, 20, 34, 4, Dark(Steel)); Box(c, w - 40, 110, 20, 34, 4, Dark(Steel));
            Box(c, 16, 16, 70, 40, 14, Paper, 3);
            // The frame and pillow repeat the closed bed's measures. The blanket is left out and a
            // star appears where it lay.
            c.OutlinedShape(P.Star(w - 60, 30, 22, 10), Gold, Dark(Gold), 3);
        });
        Draw("mat_open", 220, 40, (c, w, h) =>
        {
            Box(c, 4, 8, w - 8, h - 14, 10, new Rgba(0.45f, 0.8f, 0.7f), 3);
            for (float x = 40; x < w - 20; x += 40) c.Shape(P.RoundRect(x, 10, 3, h - 18, 1), new Rgba(1, 1, 1, 0.4f));
        });
        // The rolled mat is 70 × 70 and the open one 220 × 40, so whoever swaps them has to change
        // the size as well.
        Draw("mat_closed", 70, 70, (c, w, h) =>
        {
            Box(c, 4, 4, w - 8, h - 8, 14, new Rgba(0.45f, 0.8f, 0.7f), 3);
            c.Stroke(P.Circle(w / 2f, h / 2f, 16), 3, new Rgba(1, 1, 1, 0.5f));
        });
    }

    /// <summary>
    /// Shared by both microphone looks, which differ only in the head's colour. The head is painted
    /// last, over the top of the rod: it ends at y = 46 and the rod starts at 40.
    /// </summary>
    private static void Mic(P c, int w, int h, Rgba head)
    {
        c.Shape(P.RoundRect(w / 2f - 3, 40, 6, h - 56, 3), Dark(Steel));
        c.Shape(P.RoundRect(6, h - 18, w - 12, 14, 6), Dark(Steel));
        c.OutlinedShape(P.RoundRect(w / 2f - 14, 6, 28, 40, 14), head, Ink, 3);
    }
}
