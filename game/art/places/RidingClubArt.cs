/*
 * Registers the riding club's pictures and its two rigs, the horse and the swinging sign, under
 * paths that other code can name through the constants and the indexed path methods. Register runs
 * once and passes painters to Pic, directly or through helpers such as PaintSaddle, which register
 * a picture and do not draw immediately. PaintHorseHead is different: it draws straight onto a
 * given canvas and is shared by the sign and the horse. BuildHorse and BuildSign are handed to
 * PlaceholderRigs as builders and refer to the pictures by path, so sizes and names must agree on
 * both sides.
 */
using System.Numerics;
using Habiton.Engine;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The riding club's pictures and rigs, drawn in code: a sunny paddock with a wooden fence, the horse
/// (facing left) with its five saddles and five halters, striped hurdles, a brush, the swinging club
/// sign, the wash stand with its shower head, the gramophone with its three coloured records, prize
/// rosettes, horseshoes and the peg board they hang on.
/// Each saddle and halter look has its own bright colour, so a child can tell them apart.
/// </summary>
public static class RidingClubArt
{
    public const string Folder = "RidingClub/";
    /// <summary>
    /// These are full paths with the folder included, and Pic uses them as they are.
    /// </summary>
    public const string Wall = Folder + "wall", Ground = Folder + "ground", Hurdle = Folder + "hurdle", Brush = Folder + "brush",
        SignPost = Folder + "sign_post", WashStand = Folder + "wash_stand", ShowerHead = Folder + "shower_head",
        Gramophone = Folder + "gramophone", GramophoneOn = Folder + "gramophone_on", GramophoneOff = Folder + "gramophone_off",
        Note = Folder + "note", Block = Folder + "block";
    public const string HorseRig = "Spine/RidingHorse", SignRig = "Spine/RidingSign";
    /// <summary>
    /// Both counts drive loops that index the colour arrays below, so neither may exceed the length
    /// of its array: 5 for LookColours and 3 for RecordColours.
    /// </summary>
    public const int Looks = 5, Records = 3;

    /// <summary>
    /// The index is not checked here. Saddle(2) gives "RidingClub/saddle_2", but only 0 to 4 are
    /// registered.
    /// </summary>
    public static string Saddle(int i) => $"{Folder}saddle_{i}";
    public static string Halter(int i) => $"{Folder}halter_{i}";
    public static string Record(int i) => $"{Folder}lp_{i}";
    public static string Ribbon(int i) => $"{Folder}ribbon_{i}";
    public const string Hoof = Folder + "hoof", PegBoard = Folder + "peg_board";
    /// <summary>
    /// The rosettes take their colours from RecordColours, so this may not exceed that array's
    /// length.
    /// </summary>
    public const int Ribbons = 3;

    /// <summary>The look colours of saddles and halters, and the records' label colours.</summary>
    public static readonly Rgba[] LookColours = { new(0.95f, 0.3f, 0.35f), new(0.3f, 0.6f, 1f), new(0.35f, 0.8f, 0.4f), new(1f, 0.75f, 0.2f), new(0.75f, 0.45f, 0.95f) };
    public static readonly Rgba[] RecordColours = { new(1f, 0.45f, 0.55f), new(0.4f, 0.8f, 1f), new(1f, 0.85f, 0.3f) };
    /// <summary>The horse's coat, written into its head and body colliders' names for the brushing sparkles.</summary>
    public const string CoatHtml = "#C98B52", ManeHtml = "#6B3F22";

    private static readonly Rgba Line = new(0.25f, 0.17f, 0.12f);
    private static readonly Rgba Wood = new(0.78f, 0.52f, 0.3f), WoodDark = new(0.55f, 0.34f, 0.18f);
    /// <summary>
    /// Coat and Mane are the rounded forms of CoatHtml and ManeHtml: C9 is 201, and 201 / 255 is
    /// 0.79. Change both forms together, or the sparkles will no longer match the horse.
    /// </summary>
    private static readonly Rgba Coat = new(0.79f, 0.55f, 0.32f), Mane = new(0.42f, 0.25f, 0.13f), Muzzle = new(0.93f, 0.78f, 0.62f);

    /// <summary>
    /// Set before the work starts, so repeated or nested calls to Register do nothing.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Pic(Wall, 600, 192, (c, w, h) =>
        {
            // The shape function returns -1, which means inside, at every point, so the sky fills
            // the canvas and must be painted before the rest.
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.6f, 0.85f, 1f), new Rgba(0.85f, 0.95f, 1f)));
            // The term i % 2 * 14 puts every other cloud 14 pixels lower, at y = 44 instead of 30.
            // Joining the two ellipses makes one cloud, with no darker patch where the half-clear
            // white overlaps.
            for (int i = 0; i < 5; i++) c.Shape(P.Union(P.Ellipse(60 + i * 120, 30 + i % 2 * 14, 26, 12), P.Ellipse(80 + i * 120, 24 + i % 2 * 14, 20, 12)), new Rgba(1, 1, 1, 0.9f));
            for (int i = 0; i < 4; i++) c.Shape(P.Ellipse(i * 180 + 40, h - 30, 150, 50), new Rgba(0.55f, 0.82f, 0.45f));
            // The paddock fence: posts and two rails.
            for (int i = 0; i < 25; i++) c.OutlinedShape(P.RoundRect(i * 25 + 4, h - 62, 8, 50, 3), Rgba.White, Line, 1.5f);
            foreach (float y in new[] { h - 55f, h - 35f }) c.OutlinedShape(P.RoundRect(0, y, w, 6, 3), Rgba.White, Line, 1.5f);
        });
        Pic(Ground, 600, 60, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.85f, 0.7f, 0.45f), new Rgba(0.7f, 0.55f, 0.35f)));
            // The strip starts 4 pixels outside the canvas, which hides its rounded upper corners
            // and leaves 3 pixels of grass along the top.
            c.Shape(P.RoundRect(-4, -4, w + 8, 7, 3), new Rgba(0.45f, 0.75f, 0.35f));
            // The remainder scatters the pebbles without random numbers, so the picture comes out
            // the same each time: i = 6 gives 42 % 37 = 5, so y = 21. The values stay between 16
            // and 52 on a canvas 60 high.
            for (int i = 0; i < 40; i++) c.Shape(P.Ellipse(i * 15.3f + 6, 16 + (i * 7 % 37), 3, 2), new Rgba(0.6f, 0.45f, 0.28f, 0.6f));
        });
        Pic(Hurdle, 160, 110, (c, w, h) =>
        {
            foreach (float x in new[] { 8f, w - 22f }) c.OutlinedShape(P.RoundRect(x, 4, 14, h - 8, 5), Rgba.White, Line, 3);
            for (int i = 0; i < 2; i++)
            {
                float y = 24 + i * 36;
                c.OutlinedShape(P.RoundRect(14, y, w - 28, 14, 6), i == 0 ? new Rgba(0.95f, 0.3f, 0.3f) : new Rgba(0.3f, 0.55f, 1f), Line, 3);
                // Four white stripes start at x = 30, 60, 90 and 120, and the last ends at 132,
                // inside the bar that ends at 146.
                for (int k = 0; k < 4; k++) c.Shape(P.RoundRect(30 + k * 30, y + 3, 12, 8, 3), Rgba.White);
            }
        });
        Pic(Brush, 110, 60, (c, w, h) =>
        {
            // The bristles go first, so the handle covers their upper 4 pixels and they seem to
            // grow out of it.
            for (int i = 0; i < 9; i++) c.Shape(P.RoundRect(12 + i * 10, 32, 6, 24, 3), new Rgba(0.95f, 0.85f, 0.55f));
            c.OutlinedShape(P.RoundRect(6, 8, w - 12, 28, 12), new Rgba(0.3f, 0.7f, 0.95f), Line, 3);
            c.Shape(P.RoundRect(16, 14, w - 32, 6, 3), new Rgba(1, 1, 1, 0.6f));
        });
        Pic(SignPost, 40, 240, (c, w, h) => c.OutlinedShape(P.RoundRect(10, 4, w - 20, h - 8, 6), WoodDark, Line, 3));
        Pic(Folder + "sign_board", 240, 120, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 16, w - 12, h - 22, 20), Wood, Line, 4);
            // The chains run from the top edge to y = 18, just past the board's top at 16, so they
            // look fastened to it. BuildSign turns the picture around that top edge.
            foreach (float x in new[] { 40f, w - 40f }) c.Stroke(P.Capsule(new Vector2(x, 0), new Vector2(x, 18), 1), 3, Line);
            PaintHorseHead(c, w / 2f, h / 2f + 8, 0.55f);
        });
        Pic(WashStand, 120, 260, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(w / 2f - 8, 20, 16, h - 30, 6), new Rgba(0.7f, 0.75f, 0.8f), Line, 3);
            c.OutlinedShape(P.RoundRect(w / 2f - 40, h - 20, 80, 16, 6), new Rgba(0.6f, 0.65f, 0.7f), Line, 3);
            c.OutlinedShape(P.Circle(w / 2f, 28, 16), new Rgba(0.95f, 0.4f, 0.4f), Line, 3);
        });
        Pic(ShowerHead, 80, 70, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(w / 2f - 8, 4, 16, 34, 6), new Rgba(0.3f, 0.75f, 0.95f), Line, 3);
            c.OutlinedShape(P.Ellipse(w / 2f, 46, 32, 16), new Rgba(0.75f, 0.8f, 0.85f), Line, 3);
            // Counting from -2 to 2 places five holes evenly around the middle, 10 pixels apart.
            for (int i = -2; i <= 2; i++) c.Shape(P.Circle(w / 2f + i * 10, 52, 2.5f), new Rgba(0.3f, 0.5f, 0.8f));
        });
        PaintGramophone();
        for (int i = 0; i < Looks; i++) PaintSaddle(i);
        for (int i = 0; i < Looks; i++) PaintHalter(i);
        for (int i = 0; i < Ribbons; i++) PaintRibbon(i);
        // A horseshoe: a thick golden U with its nail holes.
        Pic(Hoof, 90, 90, (c, w, h) =>
        {
            // The shoe is an outer shape minus a smaller one. The inner rectangle reaches y = 98,
            // beyond the outer end at 78, so the bottom stays open and the ring becomes a U with
            // arms 19 pixels thick.
            var shoe = P.Subtract(P.Union(P.Circle(w / 2f, h * 0.42f, 36), P.RoundRect(w / 2f - 36, h * 0.42f, 72, 40, 10)),
                P.Union(P.Circle(w / 2f, h * 0.42f, 17), P.RoundRect(w / 2f - 17, h * 0.42f, 34, 60, 4)));
            c.OutlinedShape(shoe, new Rgba(1f, 0.8f, 0.3f), Line, 4);
            // An offset of 27 puts the nail holes about halfway between the inner edge at 17 and
            // the outer edge at 36.
            foreach (float x in new[] { w / 2f - 27, w / 2f + 27 })
                foreach (float y in new[] { h * 0.42f, h * 0.62f }) c.Shape(P.Circle(x, y, 3), Line);
        });
        // The wooden board on the fence with its four pegs.
        Pic(PegBoard, 360, 70, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(6, 14, w - 12, 40, 14), Wood, Line, 4);
            // The pegs are 90 pixels apart, the width of a horseshoe picture, so at the same scale
            // neighbouring shoes fit side by side.
            for (int i = 0; i < 4; i++) c.OutlinedShape(P.Circle(45 + i * 90, 34, 9), WoodDark, Line, 3);
        });
        // An alpha of 0.01 makes the picture practically invisible while it still has a size.
        Pic(Block, 16, 16, (c, _, _) => c.Fill(new Rgba(0, 0, 0, 0.01f)));
        PlaceholderRigs.Register(HorseRig, BuildHorse);
        PlaceholderRigs.Register(SignRig, BuildSign);
    }

    /// <summary>
    /// Takes a full path, and leaves the painting to the moment PlaceholderArt calls the lambda.
    /// </summary>
    private static void Pic(string path, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));

    /// <summary>
    /// Draws a head facing left around (x, y). The factor k scales positions and radii but not the
    /// outline widths, so the small head on the sign (0.55) keeps lines as bold as the horse's own.
    /// Its muzzle then lies 28.6 pixels left of the centre instead of 52.
    /// </summary>
    private static void PaintHorseHead(P c, float x, float y, float k)
    {
        var head = P.Union(P.Ellipse(x, y, 46 * k, 38 * k), P.Ellipse(x - 44 * k, y + 14 * k, 30 * k, 24 * k));
        c.OutlinedShape(head, Coat, Line, 3);
        c.OutlinedShape(P.Ellipse(x - 52 * k, y + 18 * k, 22 * k, 17 * k), Muzzle, Line, 2);
        c.OutlinedShape(P.Polygon(new Vector2[] { new(x + 10 * k, y - 30 * k), new(x + 22 * k, y - 62 * k), new(x + 30 * k, y - 26 * k) }), Coat, Line, 3);
        FaceKit.Eyes(c, x - 6 * k, y - 6 * k, 14 * k, 6 * k, Line);
    }

    private static void PaintGramophone()
    {
        Pic(Gramophone, 200, 260, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(20, h - 80, w - 40, 74, 14), Wood, Line, 4);
            c.Shape(P.RoundRect(34, h - 66, w - 68, 10, 5), new Rgba(1, 1, 1, 0.35f));
            // The tube runs from y = 80 to 180, exactly the top of the cabinet at h - 80, so horn
            // and box look connected.
            c.OutlinedShape(P.RoundRect(w / 2f + 30, 80, 12, h - 160, 5), new Rgba(0.95f, 0.8f, 0.35f), Line, 3);
            // The horn, a big golden flower.
            c.OutlinedShape(P.Polygon(new Vector2[] { new(w / 2f + 36, 96), new(w - 4, 6), new(w - 96, 6) }), new Rgba(1f, 0.82f, 0.3f), Line, 4);
            // The ellipse is centred at x = 150, the middle of the horn's upper edge from 104 to
            // 196, and hides that straight edge behind a round mouth.
            c.OutlinedShape(P.Ellipse(w - 50, 12, 48, 12), new Rgba(1f, 0.9f, 0.55f), Line, 3);
        });
        Pic(GramophoneOn, 60, 60, (c, w, h) => c.OutlinedShape(P.Circle(w / 2f, h / 2f, 24), new Rgba(0.35f, 0.85f, 0.4f), Line, 3));
        Pic(GramophoneOff, 60, 60, (c, w, h) => c.OutlinedShape(P.Circle(w / 2f, h / 2f, 24), new Rgba(0.9f, 0.3f, 0.3f), Line, 3));
        Pic(Note, 40, 50, (c, w, h) =>
        {
            c.Shape(P.Ellipse(14, h - 12, 11, 8), Rgba.White);
            c.Shape(P.RoundRect(21, 4, 5, h - 16, 2), Rgba.White);
            c.Shape(P.Polygon(new Vector2[] { new(24, 4), new(w - 2, 14), new(24, 20) }), Rgba.White);
        });
        for (int i = 0; i < Records; i++)
        {
            // The painter captures this local and not i, which will have changed if the painting
            // happens after the loop.
            var label = RecordColours[i];
            Pic(Record(i), 120, 120, (c, w, h) =>
            {
                c.OutlinedShape(P.Circle(w / 2f, h / 2f, 56), new Rgba(0.18f, 0.16f, 0.2f), Line, 3);
                // The grooves have radii 30, 38 and 46, between the label at 20 and the rim at 56.
                for (int r = 0; r < 3; r++) c.Stroke(P.Circle(w / 2f, h / 2f, 30 + r * 8), 1.5f, new Rgba(1, 1, 1, 0.2f));
                c.Shape(P.Circle(w / 2f, h / 2f, 20), label);
                c.Shape(P.Circle(w / 2f, h / 2f, 4), Line);
            });
        }
    }

    private static void PaintSaddle(int i)
    {
        var colour = LookColours[i];
        Pic(Saddle(i), 150, 90, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(10, 30, w - 20, h - 40, 20), colour, Line, 4);
            // Mixing 30 percent of the outline colour into the look's colour sets the seat off
            // from the flap while keeping the saddle recognisable.
            c.OutlinedShape(P.Union(P.Ellipse(w / 2f, 30, w * 0.36f, 18), P.Ellipse(w * 0.22f, 18, 16, 14)), Rgba.Lerp(colour, Line, 0.3f), Line, 4);
            c.Shape(P.Star(w / 2f, h * 0.62f, 12, 5), new Rgba(1, 1, 1, 0.85f));
        });
    }

    /// <summary>A prize rosette: a round badge in the look's colour with two tails and a star.</summary>
    private static void PaintRibbon(int i)
    {
        // The colour comes from RecordColours, so i runs from 0 to 2 and rosette and record with
        // the same number match.
        var colour = RecordColours[i];
        Pic(Ribbon(i), 90, 130, (c, w, h) =>
        {
            // The tails are painted before the badge, which covers their upper ends. Each tail's
            // middle point is 12 pixels higher than its corners, which cuts the notch.
            foreach (float dx in new[] { -14f, 14f })
                c.OutlinedShape(P.Polygon(new[] { new Vector2(w / 2f + dx - 10, 50), new Vector2(w / 2f + dx + 10, 50), new Vector2(w / 2f + dx + 12, h - 4),
                    new Vector2(w / 2f + dx, h - 16), new Vector2(w / 2f + dx - 12, h - 4) }), Rgba.Lerp(colour, Line, 0.2f), Line, 3);
            c.OutlinedShape(P.Circle(w / 2f, 44, 38), colour, Line, 4);
            c.OutlinedShape(P.Circle(w / 2f, 44, 24), Rgba.White, Line, 2);
            c.Shape(P.Star(w / 2f, 44, 16, 7), new Rgba(1f, 0.8f, 0.25f));
        });
    }

    private static void PaintHalter(int i)
    {
        var colour = LookColours[i];
        Pic(Halter(i), 110, 90, (c, w, h) =>
        {
            // A dark band of width 9 under a coloured one of width 6 leaves a rim of 1.5 on each
            // side, which outlines a ring that has no filled area.
            c.Stroke(P.Ellipse(w / 2f, h / 2f, w * 0.4f, h * 0.36f), 9, Line);
            c.Stroke(P.Ellipse(w / 2f, h / 2f, w * 0.4f, h * 0.36f), 6, colour);
            c.OutlinedShape(P.Circle(w * 0.2f, h * 0.62f, 9), new Rgba(1f, 0.85f, 0.35f), Line, 2);
        });
    }

    /// <summary>The horse: coat, mane and tail, five saddle and five halter slots, "idle" (breathing) and "jump".</summary>
    private static SkeletonData BuildHorse()
    {
        // The body picture is registered when the rig is built and not in Register, so its path is
        // unknown until this builder has run. It must come before the attachment that uses it.
        Pic(Folder + "horse_body", 300, 260, (c, w, h) =>
        {
            // Legs, then the round body, the neck and head on the left.
            foreach (float x in new[] { 70f, 105f, 195f, 230f })
            {
                // The legs start at y = 150, inside the body, which reaches down to 195 and is
                // painted afterwards to hide their tops.
                c.OutlinedShape(P.RoundRect(x - 12, 150, 24, 96, 10), Coat, Line, 4);
                c.Shape(P.RoundRect(x - 13, 232, 26, 20, 6), Line);
            }
            c.OutlinedShape(P.Union(P.Ellipse(160, 140, 110, 55), P.Polygon(new Vector2[] { new(55, 140), new(70, 60), new(110, 60), new(120, 130) })), Coat, Line, 4);
            c.OutlinedShape(P.Polygon(new Vector2[] { new(262, 110), new(296, 150), new(286, 210), new(262, 160) }), Mane, Line, 3);
            PaintHorseHead(c, 80, 58, 1f);
            c.OutlinedShape(P.Polygon(new Vector2[] { new(96, 30), new(132, 60), new(120, 120), new(104, 60) }), Mane, Line, 3);
        });
        var d = new SkeletonData("RidingHorse");
        d.AddBone("root");
        // The height 1.3 is half of the 2.6 unit picture, so the hooves stand at the root's level.
        d.AddBone("body", "root", 0, 1.3f);
        d.AddSlot("body", "body", "body");
        PlaceholderRigs.Att(d, "body", "body", Folder + "horse_body", 3f, 2.6f);
        for (int i = 0; i < Looks; i++)
        {
            // No starting attachment is named, unlike for the body, so the horse begins without a
            // saddle. Slot and attachment share one name, and the halters below work the same way.
            d.AddSlot($"saddle_{i}", "body");
            // At 100 pixels a unit, the offset (0.2, 0.3) from the picture's centre is the point
            // (170, 100) on the horse's back. The size 1.2 × 0.72 keeps the proportions of the 150
            // × 90 picture.
            PlaceholderRigs.Att(d, $"saddle_{i}", $"saddle_{i}", Saddle(i), 1.2f, 0.72f, 0.2f, 0.3f);
        }
        for (int i = 0; i < Looks; i++)
        {
            d.AddSlot($"halter_{i}", "body");
            // The offset (-1.05, 0.6) is the point (45, 70) in the body picture, on the muzzle.
            // Moving the head in the picture means moving this too.
            PlaceholderRigs.Att(d, $"halter_{i}", $"halter_{i}", Halter(i), 0.8f, 0.66f, -1.05f, 0.6f);
        }
        d.AddAnimation(new SkeletonAnimation("idle", 1.6f)
            .Add(PlaceholderRigs.Scale(d, "body", (0, 1, 1), (0.8f, 1.02f, 0.98f), (1.6f, 1, 1))));
        // The heights are positions and not offsets, so they start and end at the bone's own 1.3;
        // the peak of 2.1 is a jump of 0.8. Changing the bone's height means changing these keys.
        d.AddAnimation(new SkeletonAnimation("jump", 0.8f)
            .Add(PlaceholderRigs.Move(d, "body", (0, 0, 1.3f), (0.4f, 0, 2.1f), (0.8f, 0, 1.3f)))
            .Add(PlaceholderRigs.Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.2f, -12), (0.6f, 8), (0.8f, 0))));
        return d;
    }

    /// <summary>The club's sign on its two chains: "idle" hangs still, "swing" sways and settles.</summary>
    private static SkeletonData BuildSign()
    {
        var d = new SkeletonData("RidingSign");
        d.AddBone("root");
        d.AddBone("board", "root", 0, 0);
        d.AddSlot("board", "board", "board");
        // The picture hangs 0.6 below the bone, half its height, so the pivot lies on the top edge
        // where the chains begin.
        PlaceholderRigs.Att(d, "board", "board", Folder + "sign_board", 2.4f, 1.2f, 0, -0.6f);
        // Two zero keys hold the board at angle 0 for the whole second.
        d.AddAnimation(new SkeletonAnimation("idle", 1f).Add(PlaceholderRigs.Rotate(d, "board", KeyCurve.Smooth, (0, 0), (1f, 0))));
        // The angle changes side every 0.3 seconds and shrinks from 14 to -10 to 5 to 0, so the
        // animation ends in the idle pose.
        d.AddAnimation(new SkeletonAnimation("swing", 1.2f)
            .Add(PlaceholderRigs.Rotate(d, "board", KeyCurve.Smooth, (0, 0), (0.3f, 14), (0.6f, -10), (0.9f, 5), (1.2f, 0))));
        return d;
    }
}
