/*
 * Registers painters for the farm's pictures and builders for its two rigs, under path names that
 * other code can ask for. Register is the entry point and does its work once; it runs the Paint
 * methods, which hand closures to PlaceholderArt through Pic, so the drawing itself happens when
 * such a closure is called. Within a closure the shapes are laid down back to front, with y
 * growing downwards from the top edge. BuildPlant and BuildEgg refer to those pictures by the same
 * path strings, so a renamed picture must change in both places. CropColours ties the plant kinds
 * together: its keys decide which slots, looks and fruit bones the plant rig gets.
 */
using System.Numerics;
using Habiton.Engine;
using P = Habiton.Engine.PixelCanvas;

namespace Habiton.Art;

/// <summary>
/// The farm's pictures and rigs, drawn in code: a sunny field with a red barn, soil pits and their
/// sprinklers, seed packets each showing the crop they grow, the crops themselves (carrot, lettuce,
/// potato, corn, tomato, the gold acorn), the growing plant rig, a manure bucket, a mud puddle, the
/// chicken house with its hens and eggs, and the sheep with its ten balls of wool in rainbow colours.
/// </summary>
public static class FarmArt
{
    public const string Folder = "Farm/";
    /// <summary>
    /// Paths double as the registration keys: Register passes each of them to Pic, and a picture is
    /// found again only by the identical string.
    /// </summary>
    public const string Wall = Folder + "wall", Ground = Folder + "ground", Pit = Folder + "pit", Sprinkler = Folder + "sprinkler",
        Muck = Folder + "muck", MuckBucket = Folder + "muck_bucket", Mud = Folder + "mud", Coop = Folder + "coop", CoopRoof = Folder + "coop_roof",
        Chicken = Folder + "chicken", Sheep = Folder + "sheep", GoldAcorn = Folder + "gold_acorn", Block = Folder + "block";
    public const string PlantRig = "Spine/FarmPlant", EggRig = "Spine/FarmEgg";

    /// <summary>The crops a seed packet of the farm grows (every kind a pit knows but the lemon).</summary>
    public static readonly string[] Crops = { "carrot", "lettuce", "potato", "corn", "tomato", "acorn" };
    /// <summary>Crops that ripen in the soil: their fruit waits under the leaves until pulled.</summary>
    public static readonly string[] GroundCrops = { "carrot", "lettuce", "potato" };
    /// <summary>
    /// WoolCount must not exceed the length of WoolColours, since PaintAnimals indexes that array
    /// up to it. EggSkins likewise has to agree with the two skins listed in PaintAnimals, because
    /// BuildEgg makes its paths by counting up to it.
    /// </summary>
    public const int WoolCount = 10, EggSkins = 2;
    /// <summary>The kinds the plant rig has a slot and fruit bones for.</summary>
    public static IEnumerable<string> PlantKinds => CropColours.Keys;

    /// <summary>
    /// Packets are painted for the kinds in Crops, so lemon, which is a plant kind but not in that
    /// list, gets none from this class.
    /// </summary>
    public static string Seed(string kind) => $"{Folder}seed_{kind}";
    /// <summary>
    /// PaintCrops paints this path for carrot, lettuce, potato, corn and tomato; the acorn painted
    /// here has its own path, GoldAcorn.
    /// </summary>
    public static string Fruit(string kind) => $"{Folder}fruit_{kind}";
    /// <summary>
    /// Pictures exist for i from 0 to WoolCount - 1, and i is also the index into WoolColours.
    /// </summary>
    public static string Wool(int i) => $"{Folder}wool_{i}";

    /// <summary>
    /// The position is the wool's number, so reordering the entries recolours the existing wool
    /// paths.
    /// </summary>
    public static readonly Rgba[] WoolColours =
    {
        new(1f, 1f, 1f), new(1f, 0.55f, 0.6f), new(1f, 0.72f, 0.35f), new(1f, 0.92f, 0.4f), new(0.6f, 0.9f, 0.45f),
        new(0.45f, 0.85f, 0.85f), new(0.5f, 0.7f, 1f), new(0.72f, 0.58f, 1f), new(1f, 0.6f, 0.95f), new(0.85f, 0.75f, 0.6f),
    };

    private static readonly Rgba Line = new(0.25f, 0.17f, 0.12f);
    private static readonly Rgba Soil = new(0.55f, 0.36f, 0.22f), SoilDark = new(0.4f, 0.25f, 0.15f);
    private static readonly Rgba Leaf = new(0.4f, 0.78f, 0.3f), LeafDark = new(0.22f, 0.52f, 0.18f);
    private static readonly Rgba Wood = new(0.8f, 0.55f, 0.32f), BarnRed = new(0.86f, 0.27f, 0.24f);
    /// <summary>
    /// Adding a kind here also adds it to PlantKinds and to the plant rig, which then expects a
    /// "grown_" picture of that name. Each entry of Crops must be a key here, as the packet painter
    /// looks its colour up with the indexer, which throws on a missing key.
    /// </summary>
    private static readonly Dictionary<string, Rgba> CropColours = new()
    {
        ["carrot"] = new(1f, 0.55f, 0.15f), ["lettuce"] = new(0.55f, 0.88f, 0.35f), ["potato"] = new(0.82f, 0.64f, 0.4f),
        ["corn"] = new(1f, 0.85f, 0.3f), ["tomato"] = new(0.95f, 0.28f, 0.25f), ["acorn"] = new(0.75f, 0.5f, 0.25f), ["lemon"] = new(1f, 0.92f, 0.3f),
    };

    private static bool _registered;

    public static void Register()
    {
        // The flag is raised before the work starts, so a call that comes back here during
        // registration returns at once, and later calls cost nothing.
        if (_registered) return;
        _registered = true;
        EffectsArt.Register();
        FoodArt.Register();
        PaintScenery();
        PaintPlants();
        PaintCrops();
        PaintYard();
        PaintAnimals();
        // Black at one percent opacity: practically invisible, yet not fully transparent. The size
        // arguments are ignored because Fill covers the canvas whatever its size.
        Pic(Block, 16, 16, (c, _, _) => c.Fill(new Rgba(0, 0, 0, 0.01f)));
        // Builders are passed as delegates, not called here, so the rigs can be registered without
        // being built by this method.
        PlaceholderRigs.Register(PlantRig, BuildPlant);
        PlaceholderRigs.Register(EggRig, BuildEgg);
    }

    /// <summary>
    /// Wraps the painter in a factory that takes the name and makes a canvas of w by h pixels;
    /// nothing is drawn by this method itself.
    /// </summary>
    private static void Pic(string path, int w, int h, Action<P, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));

    // ================================================================ scenery

    private static void PaintScenery()
    {
        Pic(Wall, 600, 192, (c, w, h) =>
        {
            // A distance of -1 at each point means "inside" everywhere, so the gradient fills the
            // canvas without needing a rectangle.
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.55f, 0.82f, 1f), new Rgba(0.86f, 0.95f, 1f)));
            c.Shape(P.Circle(60, 34, 20), new Rgba(1f, 0.88f, 0.35f));
            // Each cloud is a union of two ellipses drawn in one go; drawn separately, the
            // translucent white would show a denser patch where they overlap. The i % 2 term puts
            // their heights at 32, 46, 32, 46.
            for (int i = 0; i < 4; i++) c.Shape(P.Union(P.Ellipse(70 + i * 140, 32 + i % 2 * 14, 26, 11), P.Ellipse(90 + i * 140, 26 + i % 2 * 14, 18, 11)), new Rgba(1, 1, 1, 0.9f));
            // Hill centres lie 180 apart (60, 240, 420, 600) with a half width of 150, so
            // neighbours overlap and leave no gap along the horizon. The green alternates slightly
            // to keep them apart.
            for (int i = 0; i < 4; i++) c.Shape(P.Ellipse(i * 180 + 60, h - 34, 150, 55), new Rgba(0.5f + i % 2 * 0.06f, 0.8f, 0.42f));
            // The red barn behind the sheep.
            const float bx = 455;
            c.OutlinedShape(P.RoundRect(bx, 92, 84, 76, 3), BarnRed, Line, 2);
            // The roof overhangs the walls by 8 on either side: it runs from 447 to 547 over walls
            // from 455 to 539.
            c.OutlinedShape(P.Polygon(new Vector2[] { new(bx - 8, 96), new(bx + 42, 62), new(bx + 92, 96) }), new Rgba(0.6f, 0.35f, 0.3f), Line, 2);
            c.OutlinedShape(P.RoundRect(bx + 26, 128, 32, 40, 2), Rgba.White, Line, 1.5f);
            // A capsule of radius 0.5 is practically a bare line, so the stroke width sets the
            // visible thickness. The two strokes cross to brace the white door, which is why they
            // come after it.
            c.Stroke(P.Capsule(new Vector2(bx + 28, 130), new Vector2(bx + 56, 166), 0.5f), 2, BarnRed);
            c.Stroke(P.Capsule(new Vector2(bx + 56, 130), new Vector2(bx + 28, 166), 0.5f), 2, BarnRed);
            // The wooden fence along the field.
            for (int i = 0; i < 25; i++) c.OutlinedShape(P.RoundRect(i * 25 + 4, h - 46, 8, 40, 3), Wood, Line, 1.5f);
            // The rails come after the posts so that they run across the front of them.
            foreach (float y in new[] { h - 40f, h - 24f }) c.OutlinedShape(P.RoundRect(0, y, w, 5, 2), Wood, Line, 1.5f);
        });
        Pic(Ground, 600, 60, (c, w, h) =>
        {
            c.Shape((_, _) => -1, c.VerticalGradient(new Rgba(0.5f, 0.78f, 0.35f), new Rgba(0.42f, 0.66f, 0.3f)));
            // The strip starts 4 pixels outside the canvas, which hides its rounded ends and
            // leaves a straight band of 3 pixels (-4 + 7) along the top edge.
            c.Shape(P.RoundRect(-4, -4, w + 8, 7, 3), new Rgba(0.38f, 0.68f, 0.28f));
            // The remainder scatters the tufts without a random source, so the picture comes out
            // the same each time. For example i = 5 gives 14 + 35 = 49 and i = 6 gives 14 + 42 %
            // 39 = 17; heights stay between 14 and 52.
            for (int i = 0; i < 50; i++) c.Shape(P.Ellipse(i * 12.3f + 5, 14 + (i * 7 % 39), 2.5f, 4), new Rgba(0.32f, 0.58f, 0.24f, 0.7f));
        });
    }

    // ================================================================ pits and plants

    private static void PaintPlants()
    {
        Pic(Pit, 160, 60, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f + 4, w / 2f - 6, h / 2f - 8), Soil, Line, 3);
            // Three furrows, 8 pixels apart in height, each shifted 4 to the right of the one
            // above: they start at x = 36, 40 and 44.
            for (int i = -1; i <= 1; i++) c.Stroke(P.Capsule(new Vector2(w / 2f - 40 + i * 4, h / 2f + i * 8 + 4), new Vector2(w / 2f + 40 + i * 4, h / 2f + i * 8 + 4), 0.5f), 3, SoilDark);
        });
        Pic(Sprinkler, 80, 140, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(w / 2f - 7, 40, 14, h - 46, 5), new Rgba(0.35f, 0.75f, 0.4f), Line, 3);
            c.OutlinedShape(P.RoundRect(w / 2f - 22, h - 16, 44, 12, 5), new Rgba(0.55f, 0.55f, 0.6f), Line, 3);
            // The head reaches from y = 12 to 48 and the pipe starts at 40, so painting the head
            // later hides the joint.
            c.OutlinedShape(P.Ellipse(w / 2f, 30, 30, 18), new Rgba(1f, 0.85f, 0.25f), Line, 3);
            for (int i = -2; i <= 2; i++) c.Shape(P.Circle(w / 2f + i * 10, 28, 3), new Rgba(0.25f, 0.5f, 0.85f));
        });
        for (int s = 0; s < 3; s++)
        {
            // The painter may run after the loop has moved on, and a for loop shares one variable
            // among its closures. The copy gives each sprout its own stage.
            int stage = s;
            Pic($"{Folder}sprout_{stage}", 120, 120, (c, w, h) =>
            {
                // The tip climbs a quarter of the height per stage: y = 84, 54 and 24 on the 120
                // pixel canvas.
                float top = h * (0.7f - stage * 0.25f);
                c.Shape(P.Capsule(new Vector2(w / 2f, h - 2), new Vector2(w / 2f, top), 4), LeafDark);
                for (int l = 0; l <= stage; l++)
                {
                    // Stage s carries s + 1 pairs of leaves, spaced by 30 percent of the stem's
                    // length. At stage 2 the stem is 96 long, so the pairs sit at 24, 52.8 and
                    // 81.6.
                    float y = top + l * (h - top) * 0.3f;
                    c.OutlinedShape(P.Ellipse(w / 2f - 18, y, 16, 8), Leaf, LeafDark, 2);
                    c.OutlinedShape(P.Ellipse(w / 2f + 18, y - 4, 16, 8), Leaf, LeafDark, 2);
                }
            });
        }
        // Full-grown looks: leaves over the soil for the ground crops, a tall plant or little tree for the rest.
        Pic(Folder + "grown_carrot", 140, 120, (c, w, h) =>
        {
            // The tips fan out into an arch: x goes from 26 to 114 in steps of 22, while y is 42,
            // 28, 14, 28, 42. The leaves follow in a second loop so that no stem is drawn across
            // one.
            for (int i = -2; i <= 2; i++) c.Stroke(P.Capsule(new Vector2(w / 2f, h - 14), new Vector2(w / 2f + i * 22, 14 + MathF.Abs(i) * 14), 1), 6, LeafDark);
            for (int i = -2; i <= 2; i++) c.Shape(P.Circle(w / 2f + i * 22, 14 + MathF.Abs(i) * 14, 9), Leaf);
            c.OutlinedShape(P.Ellipse(w / 2f, h - 8, 16, 9), CropColours["carrot"], Line, 2);
        });
        Pic(Folder + "grown_lettuce", 140, 120, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f - 26, h - 40, 30, 28), LeafDark, Line, 2);
            c.OutlinedShape(P.Ellipse(w / 2f + 26, h - 40, 30, 28), LeafDark, Line, 2);
            // The bright heart is painted last so that it overlaps the two darker outer leaves.
            c.OutlinedShape(P.Ellipse(w / 2f, h - 50, 34, 34), Leaf, Line, 2);
        });
        Pic(Folder + "grown_potato", 140, 120, (c, w, h) =>
        {
            for (int i = 0; i < 6; i++) c.OutlinedShape(P.Ellipse(30 + i * 16, 40 + (i % 2) * 22, 20, 14), Leaf, LeafDark, 2);
            c.Shape(P.Capsule(new Vector2(w / 2f, h - 4), new Vector2(w / 2f, 50), 5), LeafDark);
            // A step of 2 visits just -1 and 1, giving one flower on either side of the stem.
            for (int i = -1; i <= 1; i += 2) c.Shape(P.Circle(w / 2f + i * 30, 30, 7), new Rgba(0.95f, 0.9f, 1f));
        });
        Pic(Folder + "grown_corn", 120, 240, (c, w, h) =>
        {
            c.OutlinedShape(P.RoundRect(w / 2f - 6, 20, 12, h - 20, 5), new Rgba(0.5f, 0.8f, 0.3f), LeafDark, 2);
            for (int i = 0; i < 4; i++)
            {
                // s is the side: leaves alternate left, right, left, right at heights 60, 102, 144
                // and 186.
                float y = 60 + i * 42, s = i % 2 == 0 ? -1 : 1;
                c.OutlinedShape(P.Ellipse(w / 2f + s * 26, y, 28, 8), Leaf, LeafDark, 2);
            }
            c.Shape(P.Polygon(new Vector2[] { new(w / 2f - 10, 22), new(w / 2f, 2), new(w / 2f + 10, 22) }), new Rgba(0.95f, 0.85f, 0.5f));
        });
        Pic(Folder + "grown_tomato", 140, 240, (c, w, h) =>
        {
            c.Stroke(P.Capsule(new Vector2(w / 2f, h - 2), new Vector2(w / 2f, 20), 1), 7, LeafDark);
            for (int i = 0; i < 6; i++) c.OutlinedShape(P.Ellipse(w / 2f + (i % 2 == 0 ? -30 : 30), 40 + i * 32, 26, 12), Leaf, LeafDark, 2);
            c.OutlinedShape(P.RoundRect(w / 2f + 40, 20, 8, h - 24, 3), Wood, Line, 2);
        });
        // Both trees share one painter and differ in path and crown colour alone.
        foreach (var (kind, crown) in new[] { ("acorn", new Rgba(0.4f, 0.7f, 0.3f)), ("lemon", new Rgba(0.45f, 0.78f, 0.35f)) })
            Pic($"{Folder}grown_{kind}", 180, 240, (c, w, h) =>
            {
                c.OutlinedShape(P.RoundRect(w / 2f - 12, 110, 24, h - 110, 8), new Rgba(0.6f, 0.4f, 0.22f), Line, 3);
                // The three circles are merged before outlining, so the dark line runs round the
                // whole crown and not through it.
                c.OutlinedShape(P.Union(P.Union(P.Circle(w / 2f, 70, 62), P.Circle(w / 2f - 50, 100, 40)), P.Circle(w / 2f + 50, 100, 40)), crown, Line, 3);
            });
    }

    /// <summary>
    /// The plant that grows in a pit (origin at the soil): one slot per kind with three sprout looks and
    /// its own full-grown look, and the kind's fruit bones: in the soil for the ground crops, among the
    /// leaves or branches for the rest.
    /// </summary>
    private static SkeletonData BuildPlant()
    {
        var d = new SkeletonData("FarmPlant");
        d.AddBone("root");
        // Sprouts, grown looks and fruit bones all hang on this bone, so moving it carries the
        // whole plant with it. It sits 0.1 above the root.
        d.AddBone("stem", "root", 0, 0.1f);
        foreach (var kind in CropColours.Keys)
        {
            d.AddSlot(kind, "stem");
            // A light tint lets the kinds share three sprout pictures: 15 percent of the way from
            // white to carrot orange is about (1, 0.93, 0.87).
            var tint = Rgba.Lerp(Rgba.White, CropColours[kind], 0.15f);
            // The last number lifts the picture by half its height (0.25 of 0.5, 0.4 of 0.8, 0.55
            // of 1.1), so each stage stands on the stem bone and grows upwards from it.
            PlaceholderRigs.Att(d, kind, $"{kind}_0", $"{Folder}sprout_0", 0.5f, 0.5f, 0, 0.25f, color: tint);
            PlaceholderRigs.Att(d, kind, $"{kind}_1", $"{Folder}sprout_1", 0.8f, 0.8f, 0, 0.4f, color: tint);
            PlaceholderRigs.Att(d, kind, $"{kind}_2", $"{Folder}sprout_2", 1.1f, 1.1f, 0, 0.55f, color: tint);
            bool ground = Array.IndexOf(GroundCrops, kind) >= 0;
            // Sizes are the "grown_" canvases divided by 100, for example 140 by 120 pixels to 1.4
            // by 1.2. Changing a canvas's proportions without this line would stretch the picture.
            var (w, h) = ground ? (1.4f, 1.2f) : kind is "acorn" or "lemon" ? (1.8f, 2.4f) : (kind == "corn" ? 1.2f : 1.4f, 2.4f);
            // Ground crops drop by a further 0.1, which cancels the stem's height above the root
            // and sets their leaves right on the soil.
            PlaceholderRigs.Att(d, kind, $"{kind}_3", $"{Folder}grown_{kind}", w, h, 0, h / 2 - (ground ? 0.1f : 0));
            // Positions are relative to the stem. A ground crop has one fruit at -0.3, which is
            // 0.2 below the soil line; the last arm of the switch serves tomato and lemon.
            var bones = ground ? new[] { new Vector2(0, -0.3f) }
                : kind switch
                {
                    "corn" => new[] { new Vector2(-0.1f, 1.1f), new Vector2(0.1f, 1.45f), new Vector2(-0.1f, 1.8f) },
                    "acorn" => new[] { new Vector2(-0.45f, 1.25f), new Vector2(0.45f, 1.35f) },
                    _ => new[] { new Vector2(-0.35f, 0.9f), new Vector2(0.35f, 1.3f), new Vector2(-0.3f, 1.7f) },
                };
            // Names run from 0 per kind, such as "corn_0_0" to "corn_0_2", so the number of fruit
            // bones follows from the array above.
            for (int i = 0; i < bones.Length; i++) d.AddBone($"{kind}_0_{i}", "stem", bones[i].X, bones[i].Y);
        }
        // The first and last keys are both -2 degrees, so the sway can repeat without a jump.
        d.AddAnimation(new SkeletonAnimation("idle", 2.4f).Add(PlaceholderRigs.Rotate(d, "stem", KeyCurve.Smooth, (0, -2), (1.2f, 2), (2.4f, -2))));
        return d;
    }

    // ================================================================ crops and seeds

    private static void PaintCrops()
    {
        Pic(Fruit("carrot"), 50, 110, (c, w, h) =>
        {
            for (int i = -1; i <= 1; i++) c.Stroke(P.Capsule(new Vector2(w / 2f, 26), new Vector2(w / 2f + i * 12, 4), 1), 5, LeafDark);
            // The root body goes over the lower ends of the leaves, and its two bottom points 6
            // apart give a blunt tip.
            c.OutlinedShape(P.Polygon(new Vector2[] { new(6, 26), new(w - 6, 26), new(w / 2f + 3, h - 4), new(w / 2f - 3, h - 4) }), CropColours["carrot"], Line, 3);
            for (int i = 0; i < 3; i++) c.Stroke(P.Capsule(new Vector2(w / 2f - 8, 44 + i * 18), new Vector2(w / 2f + 2, 44 + i * 18), 0.5f), 2, new Rgba(0.8f, 0.4f, 0.1f));
        });
        Pic(Fruit("lettuce"), 90, 80, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f + 4, w / 2f - 4, h / 2f - 6), new Rgba(0.45f, 0.78f, 0.3f), Line, 3);
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f + 8, w / 2f - 20, h / 2f - 16), CropColours["lettuce"], LeafDark, 2);
            c.Stroke(P.Capsule(new Vector2(w / 2f, 22), new Vector2(w / 2f, h - 12), 0.5f), 2, LeafDark);
        });
        Pic(Fruit("potato"), 80, 64, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f, w / 2f - 5, h / 2f - 6), CropColours["potato"], Line, 3);
            foreach (var (x, y) in new[] { (28f, 26f), (50f, 36f), (40f, 20f) }) c.Shape(P.Circle(x, y, 3), new Rgba(0.6f, 0.42f, 0.25f));
        });
        Pic(Fruit("corn"), 56, 120, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f - 6, w / 2f - 10, h / 2f - 14), CropColours["corn"], Line, 3);
            // Kernels form a grid of six rows (y = 20 to 80) by three columns (x = 16, 26, 36).
            // The husk painted next covers the lowest of them.
            for (int y = 20; y < h - 30; y += 12) for (int x = 16; x < w - 14; x += 10) c.Shape(P.Circle(x, y, 2.5f), new Rgba(0.95f, 0.7f, 0.2f));
            c.OutlinedShape(P.Polygon(new Vector2[] { new(6, h - 44), new(w / 2f, h - 2), new(w - 6, h - 44), new(w / 2f, h - 26) }), Leaf, LeafDark, 2);
        });
        Pic(Fruit("tomato"), 64, 64, (c, w, h) =>
        {
            c.OutlinedShape(P.Ellipse(w / 2f, h / 2f + 4, w / 2f - 5, h / 2f - 9), CropColours["tomato"], Line, 3);
            c.Shape(P.Star(w / 2f, 14, 12, 5, 5), LeafDark);
            c.Shape(P.Ellipse(w / 2f - 12, h / 2f, 5, 8), new Rgba(1, 1, 1, 0.5f));
        });
        Pic(GoldAcorn, 60, 72, (c, w, h) => FoodArt.PaintAcorn(c, w, h, new Rgba(1f, 0.82f, 0.2f)));
        foreach (var kind in Crops)
        {
            string crop = kind;
            Pic(Seed(crop), 56, 68, (c, w, h) =>
            {
                c.OutlinedShape(P.RoundRect(6, 10, w - 12, h - 16, 8), new Rgba(0.98f, 0.93f, 0.8f), Line, 3);
                // The lookup sits inside the painter, so a kind without a colour would fail when
                // its packet is drawn and not during registration.
                c.Shape(P.RoundRect(6, 10, w - 12, 12, 6), CropColours[crop]);
                c.Shape(P.Circle(w / 2f, h / 2f + 8, 14), Rgba.Lerp(Rgba.White, CropColours[crop], 0.3f));
                c.OutlinedShape(P.Circle(w / 2f, h / 2f + 8, 9), CropColours[crop], Line, 2);
            });
        }
    }

    // ================================================================ bucket, mud

    private static void PaintYard()
    {
        Pic(MuckBucket, 100, 90, (c, w, h) =>
        {
            // The half plane y - 30 is negative above y = 30, so the intersection keeps the upper
            // arc as a handle. The stroke also follows the flat cut, which the muck in the bucket
            // covers afterwards.
            c.Stroke(P.Intersect(P.Circle(w / 2f, 34, 36), (x, y) => y - 30), 4, new Rgba(0.55f, 0.55f, 0.6f));
            c.OutlinedShape(P.Polygon(new Vector2[] { new(10, 30), new(w - 10, 30), new(w - 20, h - 4), new(20, h - 4) }), new Rgba(0.45f, 0.65f, 0.95f), Line, 3);
            c.OutlinedShape(P.Ellipse(w / 2f, 30, w / 2f - 12, 8), new Rgba(0.45f, 0.3f, 0.15f), Line, 2);
        });
        Pic(Muck, 60, 40, (c, w, h) => c.OutlinedShape(P.Union(P.Ellipse(w / 2f, h - 14, 24, 10), P.Circle(w / 2f, 16, 11)), new Rgba(0.5f, 0.33f, 0.17f), Line, 2));
        Pic(Mud, 260, 60, (c, w, h) =>
        {
            c.OutlinedShape(P.Union(P.Ellipse(w / 2f, h / 2f + 4, w / 2f - 8, h / 2f - 12), P.Ellipse(w / 2f - 70, h / 2f + 8, 40, 16)), new Rgba(0.48f, 0.32f, 0.2f), Line, 3);
            foreach (var (x, y, r) in new[] { (90f, 30f, 8f), (160f, 36f, 6f), (200f, 28f, 5f) }) c.Shape(P.Ellipse(x, y, r * 1.6f, r), new Rgba(0.62f, 0.45f, 0.3f));
        });
    }

    // ================================================================ animals

    private static void PaintAnimals()
    {
        Pic(Coop, 280, 220, (c, w, h) =>
        {
            // Left edges at 30 and w - 44 leave the same margin of 30 on both sides, as a leg is
            // 14 wide.
            foreach (float x in new[] { 30f, w - 44f }) c.OutlinedShape(P.RoundRect(x, h - 40, 14, 38, 4), Wood, Line, 3);
            c.OutlinedShape(P.RoundRect(14, 40, w - 28, h - 80, 8), new Rgba(0.95f, 0.85f, 0.55f), Line, 4);
            for (int i = 1; i < 6; i++) c.Stroke(P.Capsule(new Vector2(18, 40 + i * 23), new Vector2(w - 18, 40 + i * 23), 0.5f), 2, new Rgba(0.8f, 0.68f, 0.4f));
            // The nest hollow where a hen sits: straw in a dark opening.
            c.OutlinedShape(P.RoundRect(70, 70, w - 140, 90, 40), new Rgba(0.35f, 0.22f, 0.14f), Line, 3);
            c.OutlinedShape(P.Ellipse(w / 2f, 152, 66, 16), new Rgba(1f, 0.85f, 0.35f), new Rgba(0.75f, 0.58f, 0.2f), 3);
        });
        Pic(CoopRoof, 320, 90, (c, w, h) =>
        {
            c.OutlinedShape(P.Polygon(new Vector2[] { new(4, h - 6), new(w / 2f, 6), new(w - 4, h - 6) }), BarnRed, Line, 4);
            c.Shape(P.Circle(w / 2f, h / 2f + 8, 12), Rgba.White);
        });
        Pic(Chicken, 100, 100, (c, w, h) =>
        {
            var orange = new Rgba(1f, 0.7f, 0.2f);
            foreach (float x in new[] { 40f, 60f }) c.Stroke(P.Capsule(new Vector2(x, 76), new Vector2(x, h - 6), 1), 4, orange);
            // Body and tail are one union, so no line separates them; the head comes later and
            // overlaps the body at the neck.
            c.OutlinedShape(P.Union(P.Ellipse(52, 58, 36, 26), P.Polygon(new Vector2[] { new(80, 50), new(96, 24), new(86, 62) })), Rgba.White, Line, 3);
            c.OutlinedShape(P.Circle(28, 34, 18), Rgba.White, Line, 3);
            c.OutlinedShape(P.Union(P.Circle(24, 14, 6), P.Circle(32, 13, 6)), new Rgba(0.95f, 0.25f, 0.25f), Line, 2);
            c.OutlinedShape(P.Polygon(new Vector2[] { new(12, 34), new(2, 40), new(12, 44) }), orange, Line, 2);
            c.Shape(P.Circle(24, 32, 3.5f), Line);
            c.OutlinedShape(P.Ellipse(58, 58, 16, 10), new Rgba(0.92f, 0.92f, 0.95f), new Rgba(0.7f, 0.7f, 0.75f), 2);
        });
        // The skin numbers go into the paths that BuildEgg counts through, so they have to run
        // from 0 without gaps.
        foreach (var (skin, shell, spot) in new[] { (0, new Rgba(1f, 0.97f, 0.88f), new Rgba(0.95f, 0.9f, 0.75f)), (1, new Rgba(0.9f, 0.7f, 0.5f), new Rgba(0.7f, 0.5f, 0.32f)) })
            Pic($"{Folder}egg_{skin}", 60, 76, (c, w, h) =>
            {
                c.OutlinedShape(P.Ellipse(w / 2f, h / 2f + 4, w / 2f - 6, h / 2f - 8), shell, Line, 3);
                foreach (var (x, y) in new[] { (22f, 30f), (38f, 48f), (26f, 56f) }) c.Shape(P.Circle(x, y, 3), spot);
                c.Shape(P.Ellipse(20, 24, 4, 8), new Rgba(1, 1, 1, 0.6f));
            });
        Pic(Sheep, 240, 180, (c, w, h) =>
        {
            var face = new Rgba(0.3f, 0.26f, 0.28f);
            foreach (float x in new[] { 80f, 110f, 160f, 190f }) c.OutlinedShape(P.RoundRect(x - 8, 110, 16, h - 114, 6), face, Line, 2);
            var fluff = P.Ellipse(140, 90, 80, 48);
            // Eight puffs along x = 80 to 199, alternating between the top and bottom edge of the
            // body, are merged into one shape so that a single outline follows the curls.
            for (int i = 0; i < 8; i++) fluff = P.Union(fluff, P.Circle(80 + i * 17, i % 2 == 0 ? 48 : 132, 22));
            c.OutlinedShape(fluff, new Rgba(0.98f, 0.98f, 0.96f), Line, 3);
            c.OutlinedShape(P.Ellipse(52, 76, 32, 38), face, Line, 3);
            c.OutlinedShape(P.Ellipse(30, 56, 18, 8), face, Line, 2);
            c.OutlinedShape(P.Ellipse(74, 56, 18, 8), face, Line, 2);
            c.Shape(P.Union(P.Circle(42, 42, 14), P.Circle(60, 40, 14)), new Rgba(0.98f, 0.98f, 0.96f));
            // With white as the ink the shine inside the eyes does not show, so these act as
            // eyeballs. The dark pupils below are placed at the same centres, 52 - 12 and 52 + 12.
            FaceKit.Eyes(c, 52, 74, 12, 6, Rgba.White);
            c.Shape(P.Circle(40, 74, 3), Line);
            c.Shape(P.Circle(64, 74, 3), Line);
            c.Shape(P.Ellipse(52, 98, 8, 4), new Rgba(1f, 0.6f, 0.65f));
        });
        for (int i = 0; i < WoolCount; i++)
        {
            // Read here and not inside the painter, because i will have moved on by the time the
            // painter may run.
            var colour = WoolColours[i];
            Pic(Wool(i), 70, 64, (c, w, h) =>
            {
                var ball = P.Union(P.Union(P.Circle(24, 34, 18), P.Circle(46, 34, 18)), P.Circle(35, 22, 16));
                c.OutlinedShape(ball, colour, Line, 3);
                c.Stroke(P.Capsule(new Vector2(20, 30), new Vector2(48, 40), 0.5f), 2, Rgba.Lerp(colour, Line, 0.25f));
            });
        }
    }

    /// <summary>The egg: skin "chick_0" a cream egg, "chick_1" a brown speckled one; it wobbles as if something stirs inside.</summary>
    private static SkeletonData BuildEgg()
    {
        var d = new SkeletonData("FarmEgg");
        d.AddBone("root");
        d.AddBone("egg", "root", 0, 0);
        d.AddSlot("egg", "egg", "egg");
        // Both pictures share the attachment name "egg" in different skins, so a change of skin
        // swaps the shell while slot and animation stay as they are. The lift of 0.32 is half the
        // height, which makes the egg rock about its base.
        for (int s = 0; s < EggSkins; s++) PlaceholderRigs.Att(d, "egg", "egg", $"{Folder}egg_{s}", 0.5f, 0.64f, 0, 0.32f, skin: $"chick_{s}");
        // The egg rests for 1.4 seconds, then tips 8 degrees each way within the last 0.6 and ends
        // upright, ready to repeat.
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(PlaceholderRigs.Rotate(d, "egg", KeyCurve.Smooth, (0, 0), (1.4f, 0), (1.6f, 8), (1.8f, -8), (2f, 0))));
        return d;
    }
}
