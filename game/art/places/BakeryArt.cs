/*
 * Registers the bakery's placeholder pictures and two animated rigs, all built from shape calls.
 * Register is the entry point: it runs once, hands painters to PlaceholderArt under "Bakery/"
 * names, then hands the two rig builders to PlaceholderRigs. The builders refer to the pictures by
 * those same names, so a picture and its rig attachment have to be renamed together. The body rig
 * and the door rig are separate skeletons that share the animation names "idle", "dough" and
 * "else", with matching lengths for the last two, so both can be played as one machine.
 */
using System.Numerics;
using Habiton.Engine;
using static Habiton.Art.PlaceholderRigs;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The bakery drawn in code: a big friendly bread machine (a red oven with a smiling face, a wheat
/// funnel on top, a three-step gauge, a lever and a slide where the bread comes out), wheat, three
/// breads, the packaging table, the brown-paper package and a round stand mat.
/// </summary>
public static class BakeryArt
{
    public const string Folder = "Bakery/";
    public const string MachineRig = "Spine/Bakery/Machine", FrontRig = "Spine/Bakery/MachineFront";

    /// <summary>The breads by template index: a loaf, a croissant, a baguette.</summary>
    public static readonly string[] Breads = { "loaf", "croissant", "baguette" };

    /// <summary>
    /// Shades are derived from this palette through Light and Dark, so changing Oven recolours the
    /// body, its top band and its feet together.
    /// </summary>
    private static readonly Rgba Ink = new(0.35f, 0.2f, 0.12f);
    private static readonly Rgba Oven = new(0.93f, 0.38f, 0.33f), Crust = new(0.9f, 0.62f, 0.3f), Wheat = new(0.98f, 0.8f, 0.35f);
    private static readonly Rgba Wood = new(0.72f, 0.5f, 0.32f), Paper = new(0.82f, 0.66f, 0.45f), Ribbon = new(0.95f, 0.3f, 0.45f);

    public static string Pic(string name) => Folder + name;

    /// <summary>
    /// Set before the registering starts, so a repeated or nested call to Register returns at once
    /// and nothing is registered twice.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        EffectsArt.Register();
        Machine();
        Foods();
        Table();
        PlaceholderRigs.Register(MachineRig, BuildMachine);
        PlaceholderRigs.Register(FrontRig, BuildFront);
    }

    /// <summary>
    /// Stores a painter under the prefixed name; the w and h given here are passed on with it, and
    /// the paint callbacks place their shapes relative to that canvas. Y grows downward, so h minus
    /// something is near the bottom.
    /// </summary>
    private static void Draw(string name, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(Pic(name), n => PlaceholderArt.Shape(n, w, h, paint));

    private static Rgba Light(Rgba c, float k = 0.45f) => PlaceholderArt.Lighter(c, k);
    private static Rgba Dark(Rgba c, float k = 0.3f) => PlaceholderArt.Darker(c, k);

    // ================================================================ the machine

    private static void Machine()
    {
        Draw("machine_body", 320, 340, (c, w, h) =>
        {
            // Later shapes cover earlier ones. The body ends at y 332 while the feet start at 326,
            // and that overlap of 6 leaves no gap between them.
            c.OutlinedShape(P.RoundRect(8, 20, w - 16, h - 28, 40), Oven, Ink, 5);
            c.Shape(P.RoundRect(26, 34, w - 52, 30, 14), Light(Oven, 0.35f));
            // The firebox at the foot and little feet.
            c.OutlinedShape(P.RoundRect(w / 2f - 60, h - 80, 120, 56, 18), new Rgba(0.3f, 0.18f, 0.15f), Ink, 4);
            c.OutlinedShape(P.RoundRect(24, h - 14, 50, 14, 6), Dark(Oven), Ink, 3);
            c.OutlinedShape(P.RoundRect(w - 74, h - 14, 50, 14, 6), Dark(Oven), Ink, 3);
        });
        Draw("funnel", 150, 90, (c, w, h) =>
        {
            c.OutlinedShape(P.Polygon(new[] { new Vector2(6, 8), new Vector2(w - 6, 8), new Vector2(w * 0.66f, h - 6), new Vector2(w * 0.34f, h - 6) }), new Rgba(0.85f, 0.85f, 0.9f), Ink, 5);
            c.Shape(P.RoundRect(16, 10, w - 32, 12, 6), new Rgba(0.45f, 0.42f, 0.5f));
        });
        Draw("window", 210, 150, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, h - 12, 34), new Rgba(0.98f, 0.9f, 0.75f), Ink, 5);
            c.Shape(P.RoundRect(22, 22, w - 44, h - 44, 24), new Rgba(1f, 0.72f, 0.35f));
            // A smiling face on the door: the machine is a friend.
            FaceKit.Eyes(c, w / 2f, h * 0.42f, 34, 9, Ink);
            FaceKit.Smile(c, w / 2f, h * 0.6f, 20, Ink);
        });
        // Same canvas size and same inner rectangle as the pane in "window", so the glow lands
        // exactly on the glass when both are attached at 2.1 by 1.5. Change the two together.
        Draw("window_glow", 210, 150, (c, w, h) => c.Shape(P.RoundRect(22, 22, w - 44, h - 44, 24), new Rgba(1f, 0.95f, 0.55f, 0.8f)));
        Draw("dough", 120, 80, (c, w, h) => c.OutlinedShape(P.Ellipse(w / 2f, h / 2f + 6, w * 0.42f, h * 0.32f), new Rgba(1f, 0.96f, 0.86f), Ink, 4));
        Draw("fire", 100, 80, (c, w, h) =>
        {
            // The triangle's base runs from x 22 to 78 near the circle's middle, where the circle
            // spans 20 to 80, so the union reads as one teardrop flame.
            c.Shape(P.Union(P.Circle(w / 2f, h * 0.62f, w * 0.3f), P.Polygon(new[] { new Vector2(w * 0.22f, h * 0.6f), new Vector2(w / 2f, 4), new Vector2(w * 0.78f, h * 0.6f) })), new Rgba(1f, 0.55f, 0.15f));
            c.Shape(P.Circle(w / 2f, h * 0.7f, w * 0.16f), new Rgba(1f, 0.9f, 0.3f));
        });
        Draw("gauge_back", 170, 50, (c, w, h) => c.OutlinedShape(P.RoundRect(4, 4, w - 8, h - 8, 18), new Rgba(0.35f, 0.22f, 0.2f), Ink, 4));
        Draw("gauge_step", 44, 32, (c, w, h) => c.OutlinedShape(P.RoundRect(3, 3, w - 6, h - 6, 10), new Rgba(0.55f, 0.95f, 0.35f), new Rgba(0.25f, 0.5f, 0.15f), 3));
        Draw("alert", 70, 64, (c, w, h) =>
        {
            c.OutlinedShape(P.Polygon(new[] { new Vector2(w / 2f, 4), new Vector2(w - 4, h - 4), new Vector2(4, h - 4) }), new Rgba(1f, 0.3f, 0.25f), Ink, 4);
            c.Shape(P.RoundRect(w / 2f - 4, 20, 8, 24, 4), Rgba.White);
            c.Shape(P.Circle(w / 2f, h - 14, 5), Rgba.White);
        });
        // Both lever pictures share one canvas and one pivot at (45, 124), so swapping them moves
        // only the arm and knob. The knob sits at about (56, 24) when up and (27, 93) when down.
        foreach (var (name, down) in new[] { ("handle_up", false), ("handle_down", true) })
            Draw(name, 90, 150, (c, w, h) =>
            {
                c.OutlinedShape(P.RoundRect(w / 2f - 16, h - 40, 32, 36, 10), new Rgba(0.5f, 0.5f, 0.58f), Ink, 4);
                var knob = down ? new Vector2(w * 0.3f, h * 0.62f) : new Vector2(w * 0.62f, 24);
                c.OutlinedShape(P.Capsule(new Vector2(w / 2f, h - 26), knob, 8), new Rgba(0.75f, 0.75f, 0.82f), Ink, 4);
                c.OutlinedShape(P.Circle(knob.X, knob.Y, 18), new Rgba(1f, 0.8f, 0.2f), Ink, 4);
            });
        Draw("slide", 200, 60, (c, w, h) =>
        {
            c.OutlinedShape(P.Polygon(new[] { new Vector2(4, 10), new Vector2(w - 4, 26), new Vector2(w - 4, h - 6), new Vector2(4, h - 20) }), new Rgba(0.85f, 0.85f, 0.9f), Ink, 4);
        });
    }

    /// <summary>The body: it breathes while idle, squashes as it bakes and shakes its head at what it will not take.</summary>
    private static SkeletonData BuildMachine()
    {
        var d = new SkeletonData("BakeryMachine");
        d.AddBone("root");
        d.AddBone("body", "root");
        d.AddSlot("body", "body", "body");
        // Picture sizes become rig units at 100 pixels to one, so 320 by 340 gives 3.2 by 3.4. The
        // offset 1.7 is half the height, which puts an edge of the picture, not its middle, at the
        // bone about which it scales and turns.
        Att(d, "body", "body", Pic("machine_body"), 3.2f, 3.4f, 0, 1.7f);
        // The last key repeats the first, so the loop closes without a jump. Width and height
        // change in opposite directions, here by 1%, to suggest constant volume.
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Scale(d, "body", (0, 1, 1), (1, 1.01f, 0.99f), (2, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("dough", 1.2f).Add(Scale(d, "body", (0, 1, 1), (0.2f, 1.05f, 0.94f), (0.5f, 0.97f, 1.04f), (0.8f, 1.04f, 0.96f), (1.2f, 1, 1))));
        // Uses the same 0.15 second beats as the door's "else", so body and door shake in step,
        // and returns to 0 to leave no tilt behind.
        d.AddAnimation(new SkeletonAnimation("else", 0.6f).Add(Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.15f, 3), (0.3f, -3), (0.45f, 2), (0.6f, 0))));
        return d;
    }

    /// <summary>The oven door: the dough rises behind a glowing window and the "bread" event fires as it comes out.</summary>
    private static SkeletonData BuildFront()
    {
        var d = new SkeletonData("BakeryMachineFront");
        d.AddBone("root");
        d.AddBone("door", "root");
        d.AddBone("dough", "root", 0, -0.2f);
        // Slots are listed back to front: door, then dough, then glow over both. Dough and glow
        // start with no attachment and stay hidden until the "dough" animation shows them.
        d.AddSlot("door", "door", "door");
        d.AddSlot("dough", "dough", null);
        d.AddSlot("glow", "door", null);
        Att(d, "door", "door", Pic("window"), 2.1f, 1.5f);
        // 0.9 by 0.6 keeps the 120 by 80 picture's proportions at three quarters of the usual
        // scale.
        Att(d, "dough", "dough", Pic("dough"), 0.9f, 0.6f);
        Att(d, "glow", "glow", Pic("window_glow"), 2.1f, 1.5f);
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(Scale(d, "door", (0, 1, 1), (1, 1, 1))));
        // The dough swells until 0.9 s and is hidden at 1 s, the moment "bread" fires, so a
        // listener can put the finished bread in its place. Move the hide key and the event
        // together. The glow fades until 1.1 s, and the length of 1.2 s matches the body's
        // "dough".
        d.AddAnimation(new SkeletonAnimation("dough", 1.2f)
            .Add(Show(d, "dough", (0, "dough"), (1f, null)))
            .Add(Scale(d, "dough", (0, 0.6f, 0.6f), (0.9f, 1.3f, 1.2f)))
            .Add(Show(d, "glow", (0, "glow"), (1.1f, null)))
            .Add(Tint(d, "glow", (0, new Rgba(1, 1, 1, 0.2f)), (0.5f, Rgba.White), (1.1f, new Rgba(1, 1, 1, 0.2f))))
            .AddEvent("bread", 1f));
        d.AddAnimation(new SkeletonAnimation("else", 0.6f).Add(Move(d, "door", (0, 0, 0), (0.15f, 0.08f, 0), (0.3f, -0.08f, 0), (0.45f, 0.05f, 0), (0.6f, 0, 0))));
        return d;
    }

    // ================================================================ wheat and breads

    private static void Foods()
    {
        Draw("wheat", 100, 120, (c, w, h) =>
        {
            for (int s = -1; s <= 1; s++)
            {
                var top = new Vector2(w / 2f + s * 22, 20);
                c.Stroke(P.Capsule(new Vector2(w / 2f, h - 8), top, 1), 6, new Rgba(0.6f, 0.5f, 0.2f));
                for (int k = 0; k < 4; k++)
                {
                    float y = top.Y + 8 + k * 11;
                    // Slides each pair of grains along its leaning stalk, from the tip towards the
                    // shared foot at x 50. For the left stalk (tip x 28), k = 0 gives y 28 and x
                    // about 30, while k = 3 gives y 61 and x about 38.
                    float x = Lerp(top.X, w / 2f, (y - top.Y) / (h - 8 - top.Y));
                    c.OutlinedShape(P.Ellipse(x - 7, y, 7, 5), Wheat, Ink, 2);
                    c.OutlinedShape(P.Ellipse(x + 7, y, 7, 5), Wheat, Ink, 2);
                }
            }
            // Painted last so that the band lies over the three stalks where they draw together.
            c.OutlinedShape(P.RoundRect(w / 2f - 16, h * 0.68f, 32, 10, 4), Ribbon, Ink, 2);
        });
        // Bread pictures are named "bread_" plus an entry of Breads, so a new entry there needs a
        // picture here.
        Draw("bread_loaf", 120, 80, (c, w, h) =>
        {
            c.OutlinedShape(P.Union(P.RoundRect(10, 34, w - 20, h - 40, 12), P.Ellipse(w / 2f, 36, w * 0.4f, 26)), Crust, Ink, 4);
            for (int k = 0; k < 3; k++) c.Stroke(P.Capsule(new Vector2(34 + k * 24, 22), new Vector2(44 + k * 24, 36), 1), 5, Light(Crust, 0.5f));
        });
        Draw("bread_croissant", 120, 80, (c, w, h) =>
        {
            // Cutting a lower ellipse out of the larger one leaves a crescent with its tips down.
            // The cut begins near y 54, and the stripes end at about 50 to stay on the crust.
            c.OutlinedShape(P.Subtract(P.Ellipse(w / 2f, h * 0.62f, w * 0.44f, h * 0.38f), P.Ellipse(w / 2f, h * 0.98f, w * 0.26f, h * 0.3f)), new Rgba(0.95f, 0.68f, 0.3f), Ink, 4);
            for (int k = -1; k <= 1; k++) c.Stroke(P.Capsule(new Vector2(w / 2f + k * 22, h * 0.3f), new Vector2(w / 2f + k * 26, h * 0.62f), 1), 4, Dark(Crust, 0.2f));
        });
        Draw("bread_baguette", 160, 60, (c, w, h) =>
        {
            c.OutlinedShape(P.Capsule(new Vector2(20, h / 2f + 4), new Vector2(w - 20, h / 2f - 4), 18), new Rgba(0.92f, 0.66f, 0.32f), Ink, 4);
            for (int k = 0; k < 4; k++) c.Stroke(P.Capsule(new Vector2(36 + k * 26, h / 2f + 6), new Vector2(50 + k * 26, h / 2f - 8), 1), 5, Light(Crust, 0.5f));
        });
    }

    /// <summary>
    /// Does not clamp t; the wheat stays between about 0.09 and 0.45.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // ================================================================ packaging table, package and stand

    private static void Table()
    {
        Draw("table", 260, 130, (c, w, h) =>
        {
            // Legs start at y 24 and the top, painted after them, reaches y 36, hiding their upper
            // ends.
            c.OutlinedShape(P.RoundRect(20, 24, 22, h - 28, 6), Dark(Wood), Ink, 4);
            c.OutlinedShape(P.RoundRect(w - 42, 24, 22, h - 28, 6), Dark(Wood), Ink, 4);
            c.OutlinedShape(P.RoundRect(6, 6, w - 12, 30, 10), Wood, Ink, 4);
            // A roll of paper and a ribbon spool hanging under the top.
            c.OutlinedShape(P.RoundRect(60, 44, 80, 26, 12), Paper, Ink, 3);
            c.OutlinedShape(P.Circle(180, 58, 14), Ribbon, Ink, 3);
        });
        Draw("package", 110, 100, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(8, 26, w - 16, h - 32, 10), Paper, Ink, 4);
            c.Shape(P.RoundRect(w / 2f - 8, 28, 16, h - 36, 3), Ribbon);
            c.Shape(P.RoundRect(10, h * 0.55f, w - 20, 12, 3), Ribbon);
            c.OutlinedShape(P.Ellipse(w / 2f - 16, 20, 16, 11), Ribbon, Ink, 3);
            c.OutlinedShape(P.Ellipse(w / 2f + 16, 20, 16, 11), Ribbon, Ink, 3);
            // The bow's loops meet at x 55, and the knot is painted last to cover that joint.
            c.OutlinedShape(P.Circle(w / 2f, 22, 7), Light(Ribbon), Ink, 3);
        });
        Draw("stand", 200, 50, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f, w * 0.46f, h * 0.38f), new Rgba(0.55f, 0.8f, 0.95f), Ink, 4);
            c.Shape(P.Star(w / 2f, h / 2f, 14, 6), new Rgba(1f, 0.95f, 0.5f));
        });
    }
}
