/*
 * Registers painters for the home scene and the cross-promotion pieces, and builds the title rig
 * from some of the same pictures. Register does all of it once: UiArt first, then the meadow, the
 * buttons and panel pieces, the rig's parts, and last the rig itself. Most pictures go through
 * Pic, while the meadow builds its own sprite because it needs a different number of pixels per
 * unit. BuildRig refers to its parts by key, so those keys must match the ones registered under
 * the home_spine folder.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The home scene's pictures drawn in code: the meadow behind the title, the round play button, the
/// title rig (a smiling sun, drifting clouds, a bobbing balloon and two hopping houses) and the
/// pieces of the cross-promotion panel and page.
/// </summary>
public static class HomeArt
{
    public const string Back = "CommonScene/home_back", PlayButton = "CommonScene/button_start";
    public const string Rig = "CommonScene/home_spine/home_SkeletonData";
    /// <summary>
    /// BuildRig gives its only animation this name, so code that plays the title can use the
    /// constant.
    /// </summary>
    public const string RigAnimation = "animation";
    public const string MoreButton = "MoreApp/more_button", VideoButton = "MoreApp/video_button", AppSlot = "MoreApp/app_slot",
        SettingButton = "CommonScene/button_setting", BackButton = "CommonScene/button_back", Footer = "MoreApp/footer",
        Dot = "MoreApp/dot", BillboardFace = "MoreApp/billboard", Lamp = "MoreApp/lamp", LampOff = "MoreApp/lamp_off",
        BillboardPost = "MoreApp/billboard_post";

    /// <summary>The meadow is drawn small and shown large, like the splash: 640×360 at 50 pixels per unit.</summary>
    public const float BackPixelsPerUnit = 50;

    private static readonly Rgba Ink = new(0.29f, 0.2f, 0.14f);
    private static int _registered;

    public static void Register()
    {
        // Exchange sets the flag and returns its old value in one step. The first caller gets 0
        // and goes on; later ones get 1 and leave, even when two threads arrive together.
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        UiArt.Register();
        PlaceholderArt.Register(Back, n =>
        {
            var c = new PixelCanvas(640, 360);
            DrawMeadow(c, 640, 360);
            // At 50 pixels per unit, 640 by 360 pixels become 12.8 by 7.2 units, exactly the view
            // that the title rig is laid out for. The canvas size, the rectangle and
            // BackPixelsPerUnit must change together, and the pivot of 0.5 centres the picture.
            return new Sprite(c.ToTexture(n), new RectI(0, 0, 640, 360), new Vector2(0.5f, 0.5f), BackPixelsPerUnit, n);
        });
        Pic(PlayButton, 220, 220, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), new Rgba(0.45f, 0.82f, 0.35f), new Rgba(0.2f, 0.5f, 0.15f), 8);
            c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.3f, w * 0.28f, h * 0.1f), new Rgba(1, 1, 1, 0.35f));
            // The corners' mean x is (0.4 + 0.4 + 0.72) / 3, about 0.51, so the triangle looks
            // centred although its box lies to the right.
            c.OutlinedShape(PixelCanvas.Polygon([new(w * 0.4f, h * 0.3f), new(w * 0.72f, h * 0.5f), new(w * 0.4f, h * 0.7f)]), Rgba.White, new Rgba(0.2f, 0.5f, 0.15f), 4);
        });
        Pic(SettingButton, 120, 120, (c, w, h) =>
        {
            var ink = new Rgba(0.3f, 0.35f, 0.55f);
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.42f), new Rgba(0.6f, 0.72f, 0.98f), ink, 5);
            // An eight-pointed star with shallow notches makes the gear. Its hole is subtracted
            // before outlining, so the hole gets an ink edge too and the button's blue shows
            // through it.
            c.OutlinedShape(PixelCanvas.Subtract(PixelCanvas.Star(w / 2f, h / 2f, w * 0.3f, w * 0.2f, 8), PixelCanvas.Circle(w / 2f, h / 2f, w * 0.09f)), Rgba.White, ink, 3);
        });
        Pic(BackButton, 120, 120, (c, w, h) =>
        {
            var ink = new Rgba(0.55f, 0.25f, 0.2f);
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.42f), new Rgba(1f, 0.62f, 0.55f), ink, 5);
            // The arrow's outline starts at the tip on the left and goes around the head and
            // shaft. The points must stay in order around the edge, and the upper and lower halves
            // mirror each other about h * 0.5.
            c.OutlinedShape(PixelCanvas.Polygon([new(w * 0.28f, h * 0.5f), new(w * 0.55f, h * 0.28f), new(w * 0.55f, h * 0.42f), new(w * 0.72f, h * 0.42f),
                new(w * 0.72f, h * 0.58f), new(w * 0.55f, h * 0.58f), new(w * 0.55f, h * 0.72f)]), Rgba.White, ink, 3);
        });
        Pic(MoreButton, 120, 120, (c, w, h) =>
        {
            var ink = new Rgba(0.5f, 0.35f, 0.1f);
            c.OutlinedShape(PixelCanvas.RoundRect(8, 8, w - 16, h - 16, 26), new Rgba(1f, 0.84f, 0.4f), ink, 5);
            Rgba[] dots = [new(1f, 0.55f, 0.5f), new(0.5f, 0.75f, 0.98f), new(0.55f, 0.85f, 0.45f), new(0.8f, 0.6f, 0.95f)];
            // i % 2 gives the column and i / 2, a whole-number division, the row, so i = 3 lands
            // at 0.52 both ways. The grid runs from 0.24 to 0.76 of the canvas, which leaves equal
            // margins.
            for (int i = 0; i < 4; i++)
                c.OutlinedShape(PixelCanvas.RoundRect(w * (0.24f + 0.28f * (i % 2)), h * (0.24f + 0.28f * (i / 2)), w * 0.24f, h * 0.24f, 7), dots[i], ink, 3);
        });
        Pic(VideoButton, 120, 120, (c, w, h) =>
        {
            var ink = new Rgba(0.5f, 0.1f, 0.1f);
            c.OutlinedShape(PixelCanvas.RoundRect(8, 20, w - 16, h - 40, 22), new Rgba(0.95f, 0.35f, 0.35f), ink, 5);
            c.Shape(PixelCanvas.Polygon([new(w * 0.42f, h * 0.36f), new(w * 0.66f, h * 0.5f), new(w * 0.42f, h * 0.64f)]), Rgba.White);
        });
        Pic(AppSlot, 128, 128, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.RoundRect(6, 6, w - 12, h - 12, 26), new Rgba(1, 1, 1, 0.9f), new Rgba(0.7f, 0.75f, 0.85f), 5));
        Pic(Dot, 40, 40, (c, w, h) => c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.4f), Rgba.White));
        Pic(Footer, 240, 60, (c, w, h) =>
        {
            for (int i = 0; i < 3; i++)
                c.OutlinedShape(PixelCanvas.Star(w * (0.25f + 0.25f * i), h / 2f, h * 0.38f, h * 0.18f), new Rgba(1f, 0.85f, 0.35f), new Rgba(0.7f, 0.5f, 0.1f), 3);
        });
        Pic(BillboardFace, 372, 180, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 20), new Rgba(0.96f, 0.96f, 1f), new Rgba(0.45f, 0.5f, 0.65f), 6);
            c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f, h * 0.3f, h * 0.15f), new Rgba(1f, 0.85f, 0.35f), new Rgba(0.7f, 0.5f, 0.1f), 4);
        });
        Pic(BillboardPost, 60, 240, (c, w, h) =>
            c.OutlinedShape(PixelCanvas.RoundRect(w * 0.3f, 4, w * 0.4f, h - 8, 8), new Rgba(0.62f, 0.66f, 0.75f), new Rgba(0.35f, 0.38f, 0.48f), 4));
        // Both lamps share a canvas size and centre, so swapping one for the other does not shift
        // it. The lit one is larger, with a radius of 0.36 of the width against 0.3.
        Pic(LampOff, 48, 48, (c, w, h) => c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.3f), new Rgba(0.85f, 0.85f, 0.8f), new Rgba(0.5f, 0.5f, 0.45f), 3));
        Pic(Lamp, 48, 48, (c, w, h) => c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.36f), new Rgba(1f, 0.95f, 0.6f), new Rgba(0.8f, 0.6f, 0.2f), 3));

        Pic("CommonScene/home_spine/sun", 160, 160, (c, w, h) =>
        {
            float cx = w / 2f, cy = h / 2f;
            for (int i = 0; i < 10; i++)
            {
                // Ten rays at steps of π / 5 go once around the circle, 36 degrees apart.
                float a = i * MathF.PI / 5;
                // A ray ends 72 pixels from the centre and its round cap adds 5, so it stays
                // within the 80 pixels to the canvas edge.
                c.Shape(PixelCanvas.Capsule(new(cx + MathF.Cos(a) * w * 0.32f, cy + MathF.Sin(a) * h * 0.32f), new(cx + MathF.Cos(a) * w * 0.45f, cy + MathF.Sin(a) * h * 0.45f), 5), new Rgba(1f, 0.75f, 0.2f));
            }
            c.OutlinedShape(PixelCanvas.Circle(cx, cy, w * 0.28f), new Rgba(1f, 0.88f, 0.3f), new Rgba(0.9f, 0.55f, 0.1f), 4);
            c.Shape(PixelCanvas.Circle(cx - 12, cy - 6, 5), Ink);
            c.Shape(PixelCanvas.Circle(cx + 12, cy - 6, 5), Ink);
            // The smile is what is left of a circle after a larger one, 8 pixels higher, is cut
            // from it: a crescent whose thickest part runs from cy + 18 to cy + 24.
            c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(cx, cy + 8, 16), PixelCanvas.Circle(cx, cy, 18)), Ink);
            c.Shape(PixelCanvas.Circle(cx - 24, cy + 8, 6), new Rgba(1f, 0.55f, 0.45f, 0.6f));
            c.Shape(PixelCanvas.Circle(cx + 24, cy + 8, 6), new Rgba(1f, 0.55f, 0.45f, 0.6f));
        });
        Pic("CommonScene/home_spine/cloud", 200, 110, (c, w, h) =>
        {
            // One joined shape gets one outline, so no lines cross the inside of the cloud.
            var sdf = PixelCanvas.Union(PixelCanvas.Union(PixelCanvas.Circle(w * 0.3f, h * 0.6f, h * 0.3f), PixelCanvas.Circle(w * 0.52f, h * 0.45f, h * 0.38f)),
                PixelCanvas.Circle(w * 0.74f, h * 0.62f, h * 0.27f));
            c.OutlinedShape(sdf, Rgba.White, new Rgba(0.7f, 0.8f, 0.92f), 4);
        });
        Pic("CommonScene/home_spine/balloon", 100, 170, (c, w, h) =>
        {
            // The string starts at 0.62 of the height, just inside the balloon, which ends at 0.64
            // and is drawn over it.
            c.Shape(PixelCanvas.Capsule(new(w / 2f, h * 0.62f), new(w / 2f + 6, h * 0.96f), 1.5f), Ink);
            c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h * 0.34f, w * 0.4f, h * 0.3f), new Rgba(0.98f, 0.5f, 0.65f), new Rgba(0.6f, 0.2f, 0.3f), 4);
            c.Shape(PixelCanvas.Ellipse(w * 0.38f, h * 0.24f, w * 0.08f, h * 0.06f), new Rgba(1, 1, 1, 0.6f));
        });
        HousePic("CommonScene/home_spine/house_a", new Rgba(1f, 0.7f, 0.5f), new Rgba(0.85f, 0.35f, 0.35f));
        HousePic("CommonScene/home_spine/house_b", new Rgba(0.6f, 0.8f, 1f), new Rgba(0.45f, 0.45f, 0.85f));
        PlaceholderRigs.Register(Rig, BuildRig);
    }

    private static void Pic(string path, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));

    /// <summary>
    /// Both houses share this layout and differ only in their wall and roof colours. The outlines
    /// are darkened from those colours, so a new house needs no ink of its own.
    /// </summary>
    private static void HousePic(string path, Rgba wall, Rgba roof) => Pic(path, 160, 160, (c, w, h) =>
    {
        var ink = PlaceholderArt.Darker(wall, 0.5f);
        c.OutlinedShape(PixelCanvas.RoundRect(w * 0.18f, h * 0.42f, w * 0.64f, h * 0.52f, 8), wall, ink, 4);
        // The roof's base at 0.46 lies below the top of the walls at 0.42, so drawing it second
        // hides the wall's upper edge.
        c.OutlinedShape(PixelCanvas.Polygon([new(w * 0.08f, h * 0.46f), new(w * 0.5f, h * 0.08f), new(w * 0.92f, h * 0.46f)]), roof, PlaceholderArt.Darker(roof, 0.5f), 4);
        c.OutlinedShape(PixelCanvas.RoundRect(w * 0.42f, h * 0.66f, w * 0.16f, h * 0.28f, 5), new Rgba(0.6f, 0.4f, 0.25f), ink, 3);
        c.OutlinedShape(PixelCanvas.RoundRect(w * 0.24f, h * 0.52f, w * 0.13f, h * 0.13f, 3), new Rgba(1f, 0.95f, 0.6f), ink, 3);
        c.OutlinedShape(PixelCanvas.RoundRect(w * 0.63f, h * 0.52f, w * 0.13f, h * 0.13f, 3), new Rgba(1f, 0.95f, 0.6f), ink, 3);
    });

    private static void DrawMeadow(PixelCanvas c, int w, int h)
    {
        // A distance of -1 everywhere counts each pixel as inside the shape, so the sky gradient
        // fills the whole canvas and has to come first.
        c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.5f, 0.78f, 0.99f), new Rgba(0.88f, 0.96f, 1f)));
        // Both hills are ellipses centred below the canvas, so only their tops show. This one
        // rises to 1.1 - 0.45 = 0.65 of the height, and so does the next.
        c.OutlinedShape(PixelCanvas.Ellipse(w * 0.2f, h * 1.1f, w * 0.5f, h * 0.45f), new Rgba(0.55f, 0.85f, 0.4f), new Rgba(0.3f, 0.6f, 0.25f), 3);
        c.OutlinedShape(PixelCanvas.Ellipse(w * 0.85f, h * 1.15f, w * 0.55f, h * 0.5f), new Rgba(0.47f, 0.8f, 0.36f), new Rgba(0.28f, 0.55f, 0.22f), 3);
        for (int i = 0; i < 9; i++)
        {
            // Nine flowers spread evenly from 0.06 to 0.94 of the width, while the sine moves each
            // up or down by at most 0.05 of the height.
            float x = w * (0.06f + 0.11f * i), y = h * (0.86f + 0.05f * MathF.Sin(i * 1.7f));
            var petal = PlaceholderArt.FromHsv(i / 9f, 0.45f, 1f);
            // The last four numbers box in the area to paint, so a flower does not cost a pass
            // over the whole canvas. The box leaves 3 pixels around the petals; a larger flower
            // needs a larger box.
            c.Shape(PixelCanvas.Circle(x, y, 5), (_, _) => petal, x - 8, y - 8, x + 8, y + 8);
            c.Shape(PixelCanvas.Circle(x, y, 2), (_, _) => new Rgba(1f, 0.85f, 0.3f), x - 4, y - 4, x + 4, y + 4);
        }
    }

    /// <summary>The title rig: world units, the view is 12.8 × 7.2.</summary>
    private static SkeletonData BuildRig()
    {
        var d = new SkeletonData("home");
        d.AddBone("root");
        // Positions are measured from the root at the centre of the view, which reaches 6.4 units
        // to each side and 3.6 up and down.
        d.AddBone("sun", "root", 3.6f, 2.3f);
        d.AddBone("cloud_a", "root", -4.4f, 2.5f);
        d.AddBone("cloud_b", "root", 1.6f, 2.9f);
        d.AddBone("balloon", "root", -5.0f, -0.2f);
        d.AddBone("house_a", "root", -3.2f, -2.3f);
        d.AddBone("house_b", "root", 3.4f, -2.4f);
        // Each part uses one name for its bone, slot and attachment, so a new part needs a bone,
        // an entry in this list and an Att call with the same name.
        foreach (var s in new[] { "sun", "cloud_a", "cloud_b", "balloon", "house_a", "house_b" }) d.AddSlot(s, s, s);
        const string folder = "CommonScene/home_spine/";
        PlaceholderRigs.Att(d, "sun", "sun", folder + "sun", 2.0f, 2.0f);
        PlaceholderRigs.Att(d, "cloud_a", "cloud_a", folder + "cloud", 2.2f, 1.2f);
        // Both clouds share one picture and differ only in size, place and movement.
        PlaceholderRigs.Att(d, "cloud_b", "cloud_b", folder + "cloud", 1.6f, 0.9f);
        PlaceholderRigs.Att(d, "balloon", "balloon", folder + "balloon", 0.9f, 1.55f);
        PlaceholderRigs.Att(d, "house_a", "house_a", folder + "house_a", 1.8f, 1.8f);
        PlaceholderRigs.Att(d, "house_b", "house_b", folder + "house_b", 1.6f, 1.6f);
        // Each track ends at time 4 with the values it had at 0, so the animation repeats without
        // a jump. The houses take turns: house_a squashes and recovers from 0 to 0.6, while
        // house_b rests until its key at 2 and does the same by 2.6. Without that key, house_b
        // would drift slowly into its squash from the start.
        d.AddAnimation(new SkeletonAnimation(RigAnimation, 4f)
            .Add(PlaceholderRigs.Rotate(d, "sun", KeyCurve.Smooth, (0, 0), (1, 10), (2, 0), (3, -10), (4, 0)))
            .Add(PlaceholderRigs.Scale(d, "sun", (0, 1, 1), (1, 1.08f, 1.08f), (2, 1, 1), (3, 1.08f, 1.08f), (4, 1, 1)))
            .Add(PlaceholderRigs.Move(d, "cloud_a", (0, 0, 0), (2, 0.5f, 0.05f), (4, 0, 0)))
            .Add(PlaceholderRigs.Move(d, "cloud_b", (0, 0, 0), (2, -0.4f, -0.05f), (4, 0, 0)))
            .Add(PlaceholderRigs.Move(d, "balloon", (0, 0, 0), (1, 0.1f, 0.25f), (2, 0, 0), (3, -0.1f, 0.25f), (4, 0, 0)))
            .Add(PlaceholderRigs.Scale(d, "house_a", (0, 1, 1), (0.3f, 1.05f, 0.92f), (0.6f, 1, 1), (4, 1, 1)))
            .Add(PlaceholderRigs.Scale(d, "house_b", (0, 1, 1), (2, 1, 1), (2.3f, 1.05f, 0.92f), (2.6f, 1, 1), (4, 1, 1))));
        return d;
    }
}
