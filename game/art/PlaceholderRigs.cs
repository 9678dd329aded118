using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// Skeletons made in code for every skeleton path that has no data file: a loading curtain, a
/// character face, a machine, a little animal, a plant pot and a water splash. Every animation name
/// the game asks of them exists and looks like what it names (a bounce, a wave, an open and close).
/// </summary>
public static class PlaceholderRigs
{
    public const string Loading = ScreenEffectArt.LoadingRig;
    public const string Face = "Spine/Face";
    public const string Machine = "Spine/Machine";
    public const string Animal = "Spine/Animal";
    public const string Plant = "Spine/Plant";
    public const string Water = "Spine/Water";

    /// <summary>Face animation prefixes by age form ("" for every other form).</summary>
    public static readonly string[] FacePrefixes = { "", "child/", "adult/", "old/" };
    public static readonly string[] Emotions = { "idle", "laugh", "cry", "angry", "wonder", "love", "twinkle", "discust", "sleep", "eat" };
    public static readonly string[] MachineAnimations =
    {
        "on", "off", "idle", "move", "touch", "done", "open", "close", "up", "right", "start", "swing", "jump", "on_zombie",
        "on_0", "on_1", "on_2", "idle_0", "idle_1", "idle_2", "0", "1", "2", "3",
    };
    public static readonly string[] AnimalAnimations = { "idle", "move", "touch", "eat", "sleep", "jump", "swing", "wing", "wing_open", "wing_close", "in", "out", "up", "right", "trampoline" };
    public static readonly string[] PlantKinds = { "tomato", "potato", "lettuce", "carrot", "acorn", "lemon", "corn" };
    public const int EyeLineCount = 4, BrowCount = 4, NoseCount = 4, MouthCount = 4, BeardCount = 3, FaceDecoCount = 3;

    private static readonly Dictionary<string, Func<SkeletonData>> Rigs = new(StringComparer.OrdinalIgnoreCase)
    {
        [Loading] = BuildLoading,
        [Face] = BuildFace,
        [Machine] = BuildMachine,
        [Animal] = BuildAnimal,
        [Plant] = BuildPlant,
        [Water] = BuildWater,
    };

    private static bool _pictures;

    /// <summary>Adds a rig maker for one skeleton path (later modules register their own).</summary>
    public static void Register(string path, Func<SkeletonData> make) => Rigs[path] = make;

    public static IEnumerable<string> Paths => Rigs.Keys;

    public static void Install(Runtime rt)
    {
        if (!_pictures) { _pictures = true; RegisterPictures(); }
        SkeletonData.Install(rt.AssetStore, Make);
    }

    public static SkeletonData? Make(string path) => Rigs.TryGetValue(path.Replace('\\', '/').Trim('/'), out var make) ? make() : null;

    // ================================================================ kit

    internal static RegionAttachment Att(SkeletonData d, string slot, string name, string picture, float w, float h, float x = 0, float y = 0, float rot = 0, string skin = Skin.DefaultName, Rgba? color = null)
    {
        var s = d.FindSlot(slot) ?? throw new ArgumentException(slot);
        var a = new RegionAttachment(name, picture) { Width = w, Height = h, X = x, Y = y, Rotation = rot, Color = color ?? Rgba.White };
        d.GetOrAddSkin(skin).Add(s.Index, a);
        return a;
    }

    internal static BoneTimeline Rotate(SkeletonData d, string bone, KeyCurve curve, params (float T, float V)[] keys)
    {
        var t = new BoneTimeline(d.FindBone(bone)!.Index, BoneProperty.Rotate);
        foreach (var (time, v) in keys) t.Key(time, v, 0, curve);
        return t;
    }

    internal static BoneTimeline Move(SkeletonData d, string bone, params (float T, float X, float Y)[] keys)
    {
        var t = new BoneTimeline(d.FindBone(bone)!.Index, BoneProperty.Translate);
        foreach (var (time, x, y) in keys) t.Key(time, x, y, KeyCurve.Smooth);
        return t;
    }

    internal static BoneTimeline Scale(SkeletonData d, string bone, params (float T, float X, float Y)[] keys)
    {
        var t = new BoneTimeline(d.FindBone(bone)!.Index, BoneProperty.Scale);
        foreach (var (time, x, y) in keys) t.Key(time, x, y, KeyCurve.Smooth);
        return t;
    }

    internal static AttachmentTimeline Show(SkeletonData d, string slot, params (float T, string? Name)[] keys)
    {
        var t = new AttachmentTimeline(d.FindSlot(slot)!.Index);
        foreach (var (time, n) in keys) t.Key(time, n);
        return t;
    }

    internal static SlotColorTimeline Tint(SkeletonData d, string slot, params (float T, Rgba C)[] keys)
    {
        var t = new SlotColorTimeline(d.FindSlot(slot)!.Index);
        foreach (var (time, c) in keys) t.Key(time, c, KeyCurve.Smooth);
        return t;
    }

    internal static void Pic(string path, int w, int h, Action<PixelCanvas, int, int> paint) =>
        PlaceholderArt.Register(path, n => PlaceholderArt.Shape(n, w, h, paint));

    internal static Rgba C(float r, float g, float b, float a = 1) => new(r, g, b, a);

    // ================================================================ pictures

    private static void RegisterPictures()
    {
        var ink = C(0.25f, 0.16f, 0.12f);
        // Loading curtain
        // Full-bleed halves: closed, they cover every pixel up to the edges and meet without a gap;
        // a hem on the inner edge marks where they meet.
        Pic("Rig/curtain_left", 160, 360, (c, w, h) => Curtain(c, w, h, C(0.98f, 0.62f, 0.72f), C(0.9f, 0.5f, 0.62f), C(0.7f, 0.3f, 0.42f), hemAtRight: true));
        Pic("Rig/curtain_right", 160, 360, (c, w, h) => Curtain(c, w, h, C(0.55f, 0.78f, 1f), C(0.45f, 0.68f, 0.95f), C(0.25f, 0.45f, 0.75f), hemAtRight: false));
        Pic("Rig/loading_badge", 160, 160, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.42f), C(1f, 0.88f, 0.35f), C(0.8f, 0.55f, 0.1f), 5);
            c.Shape(PixelCanvas.Circle(w * 0.38f, h * 0.44f, 7), ink);
            c.Shape(PixelCanvas.Circle(w * 0.62f, h * 0.44f, 7), ink);
            c.Shape(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, h * 0.56f, w * 0.17f), PixelCanvas.Circle(w / 2f, h * 0.48f, w * 0.19f)), ink);
        });

        // Face
        Pic("Rig/face", 200, 200, (c, w, h) => c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.44f), C(1f, 0.86f, 0.72f), C(0.7f, 0.48f, 0.36f), 5));
        for (int i = 0; i < EyeLineCount; i++)
        {
            int k = i;
            Pic($"Rig/eyewhite_{k}", 64, 64, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f + 2, w * 0.36f, h * 0.4f), Rgba.White, ink, 2 + k);
                if (k % 2 == 1) c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.7f, h * 0.18f), new Vector2(w * 0.9f, h * 0.06f), 2.5f), ink); // lashes
            });
        }
        Pic("Rig/pupil", 32, 32, (c, w, h) =>
        {
            c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.42f), Rgba.White);
            c.Shape(PixelCanvas.Circle(w * 0.38f, h * 0.36f, w * 0.12f), Rgba.White);
        });
        Pic("Rig/eye_happy", 64, 40, (c, w, h) => c.Stroke(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, h * 0.95f, w * 0.34f), PixelCanvas.Circle(w / 2f, h * 1.2f, w * 0.34f)), 5, ink));
        Pic("Rig/eye_closed", 64, 24, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(8, h / 2f), new Vector2(w - 8, h / 2f), 3.5f), ink));
        Pic("Rig/eye_heart", 64, 64, (c, w, h) => c.OutlinedShape(PixelCanvas.Heart(w / 2f, h / 2f, w * 0.38f), C(1f, 0.35f, 0.5f), C(0.6f, 0.1f, 0.25f), 3));
        Pic("Rig/eye_star", 64, 64, (c, w, h) => c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f + 2, w * 0.42f, w * 0.18f), C(1f, 0.85f, 0.2f), C(0.7f, 0.45f, 0.05f), 3));
        for (int i = 0; i < BrowCount; i++)
        {
            float tilt = (i - 1.5f) * 5;
            float thick = 4 + i * 1.5f;
            Pic($"Rig/brow_{i}", 64, 32, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(10, h / 2f + tilt / 2), new Vector2(w - 10, h / 2f - tilt / 2), thick), C(0.35f, 0.22f, 0.14f)));
        }
        for (int i = 0; i < NoseCount; i++)
        {
            int k = i;
            Pic($"Rig/nose_{k}", 48, 48, (c, w, h) =>
            {
                if (k == 0) c.Shape(PixelCanvas.Ellipse(w / 2f, h / 2f, 7, 5), C(0.85f, 0.55f, 0.45f));
                else if (k == 1) c.Shape(PixelCanvas.Circle(w / 2f, h / 2f, 10), C(1f, 0.55f, 0.5f));
                else if (k == 2) c.Stroke(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, h * 0.4f, 10), PixelCanvas.Circle(w / 2f, h * 0.2f, 10)), 3, C(0.7f, 0.45f, 0.35f));
                else c.Shape(PixelCanvas.Polygon(new Vector2[] { new(w / 2f, 8), new(w * 0.3f, h * 0.7f), new(w * 0.7f, h * 0.7f) }), C(0.9f, 0.6f, 0.5f));
            });
        }
        for (int i = 0; i < MouthCount; i++)
        {
            float wide = 0.24f + i * 0.04f;
            Pic($"Rig/mouth_{i}", 96, 48, (c, w, h) => c.Stroke(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, h * 0.2f, w * wide), PixelCanvas.Circle(w / 2f, h * 0.05f, w * wide)), 5, C(0.6f, 0.2f, 0.2f)));
        }
        Pic("Rig/mouth_laugh", 96, 64, (c, w, h) =>
        {
            var open = PixelCanvas.Intersect(PixelCanvas.Circle(w / 2f, h * 0.25f, w * 0.32f), PixelCanvas.RoundRect(0, h * 0.25f, w, h, 0));
            c.OutlinedShape(open, C(0.75f, 0.2f, 0.25f), C(0.45f, 0.1f, 0.12f), 3);
            c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.5f, w * 0.14f, h * 0.08f), C(1f, 0.55f, 0.6f));
        });
        Pic("Rig/mouth_sad", 96, 48, (c, w, h) => c.Stroke(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, h * 0.95f, w * 0.26f), PixelCanvas.Circle(w / 2f, h * 1.1f, w * 0.26f)), 5, C(0.6f, 0.2f, 0.2f)));
        Pic("Rig/mouth_o", 48, 48, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.3f, h * 0.36f), C(0.7f, 0.2f, 0.25f), C(0.45f, 0.1f, 0.12f), 3));
        Pic("Rig/mouth_angry", 96, 32, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(20, h / 2f), new Vector2(w - 20, h / 2f), 4), C(0.55f, 0.15f, 0.15f)));
        Pic("Rig/mouth_wavy", 96, 32, (c, w, h) =>
        {
            for (int s = 0; s < 4; s++)
                c.Shape(PixelCanvas.Capsule(new Vector2(14 + s * 18, h / 2f + (s % 2 == 0 ? -5 : 5)), new Vector2(32 + s * 18, h / 2f + (s % 2 == 0 ? 5 : -5)), 3.5f), C(0.45f, 0.5f, 0.2f));
        });
        for (int i = 0; i < BeardCount; i++)
        {
            var col = C(0.45f + i * 0.15f, 0.32f + i * 0.12f, 0.22f + i * 0.1f);
            Pic($"Rig/beard_{i}_front", 160, 96, (c, w, h) => c.OutlinedShape(PixelCanvas.Subtract(PixelCanvas.Ellipse(w / 2f, h * 0.55f, w * 0.42f, h * 0.42f), PixelCanvas.Ellipse(w / 2f, h * 0.3f, w * 0.2f, h * 0.14f)), col, PlaceholderArt.Darker(col), 3));
            Pic($"Rig/beard_{i}_back", 180, 110, (c, w, h) => c.Shape(PixelCanvas.Ellipse(w / 2f, h * 0.45f, w * 0.46f, h * 0.4f), PlaceholderArt.Darker(col, 0.8f)));
        }
        for (int i = 0; i < FaceDecoCount; i++)
        {
            int k = i;
            Pic($"Rig/facedeco_{k}", 48, 48, (c, w, h) =>
            {
                if (k == 0) c.Shape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.4f, h * 0.26f), C(1f, 0.5f, 0.55f, 0.6f)); // blush
                else if (k == 1) c.OutlinedShape(PixelCanvas.Star(w / 2f, h / 2f, w * 0.4f, w * 0.18f), C(1f, 0.85f, 0.3f), C(0.7f, 0.5f, 0.1f), 2);
                else c.OutlinedShape(PixelCanvas.Heart(w / 2f, h / 2f, w * 0.36f), C(0.6f, 0.75f, 1f), C(0.3f, 0.45f, 0.8f), 2);
            });
        }
        Pic("Rig/tear", 32, 48, (c, w, h) => c.OutlinedShape(PixelCanvas.Union(PixelCanvas.Circle(w / 2f, h * 0.64f, w * 0.34f),
            PixelCanvas.Polygon(new Vector2[] { new(w / 2f, 3), new(w * 0.18f, h * 0.6f), new(w * 0.82f, h * 0.6f) })), C(0.5f, 0.78f, 1f), C(0.2f, 0.45f, 0.85f), 2));
        Pic("Rig/question", 48, 64, (c, w, h) =>
        {
            c.Stroke(PixelCanvas.Subtract(PixelCanvas.Circle(w / 2f, h * 0.3f, w * 0.3f), PixelCanvas.RoundRect(0, h * 0.3f, w * 0.5f, h, 0)), 7, C(0.3f, 0.5f, 0.95f));
            c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, h * 0.6f), new Vector2(w / 2f, h * 0.7f), 3.5f), C(0.3f, 0.5f, 0.95f));
            c.Shape(PixelCanvas.Circle(w / 2f, h * 0.88f, 5), C(0.3f, 0.5f, 0.95f));
        });
        Pic("Rig/zzz", 64, 64, (c, w, h) =>
        {
            var z = C(0.45f, 0.5f, 0.9f);
            var pts = new Vector2[] { new(w * 0.2f, h * 0.25f), new(w * 0.8f, h * 0.25f), new(w * 0.2f, h * 0.75f), new(w * 0.8f, h * 0.75f) };
            for (int s = 0; s < 3; s++) c.Shape(PixelCanvas.Capsule(pts[s], pts[s + 1], 4), z);
        });

        // Machine
        Pic("Rig/machine_body", 200, 180, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(8, 8, w - 16, h - 16, 24), C(0.6f, 0.85f, 0.95f), C(0.25f, 0.45f, 0.6f), 5);
            c.Shape(PixelCanvas.RoundRect(26, 24, w - 52, h * 0.22f, 10), C(1, 1, 1, 0.35f));
        });
        Pic("Rig/machine_body_off", 200, 180, (c, w, h) => c.OutlinedShape(PixelCanvas.RoundRect(8, 8, w - 16, h - 16, 24), C(0.72f, 0.74f, 0.78f), C(0.38f, 0.4f, 0.45f), 5));
        Pic("Rig/gear", 96, 96, (c, w, h) =>
        {
            var teeth = PixelCanvas.Star(w / 2f, h / 2f, w * 0.47f, w * 0.36f, 8);
            c.OutlinedShape(PixelCanvas.Subtract(PixelCanvas.Union(teeth, PixelCanvas.Circle(w / 2f, h / 2f, w * 0.38f)), PixelCanvas.Circle(w / 2f, h / 2f, w * 0.1f)), C(1f, 0.75f, 0.3f), C(0.65f, 0.4f, 0.1f), 3);
        });
        Pic("Rig/lamp_on", 48, 48, (c, w, h) => c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.36f), C(0.4f, 1f, 0.45f), C(0.15f, 0.55f, 0.2f), 3));
        Pic("Rig/lamp_off", 48, 48, (c, w, h) => c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.36f), C(0.55f, 0.3f, 0.3f), C(0.3f, 0.15f, 0.15f), 3));
        Pic("Rig/door", 80, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 10), C(1f, 0.6f, 0.4f), C(0.6f, 0.3f, 0.15f), 4);
            c.Shape(PixelCanvas.Circle(w * 0.78f, h / 2f, 5), C(0.5f, 0.3f, 0.15f));
        });
        string[] screens = { "#7fd4ff", "#ffd27f", "#b7f08a", "#f7a6d8" };
        for (int i = 0; i < screens.Length; i++)
        {
            Rgba.TryParseHtml(screens[i], out var sc);
            int k = i;
            Pic($"Rig/screen_{k}", 96, 64, (c, w, h) =>
            {
                c.OutlinedShape(PixelCanvas.RoundRect(4, 4, w - 8, h - 8, 8), sc, C(0.2f, 0.2f, 0.3f), 4);
                c.Shape(PixelCanvas.Star(w / 2f, h / 2f, 14 + 3 * k, 6, 3 + k), C(1, 1, 1, 0.8f));
            });
        }

        // Animal
        Pic("Rig/animal_body", 160, 120, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.44f, h * 0.4f), C(1f, 0.85f, 0.35f), C(0.75f, 0.5f, 0.1f), 5));
        Pic("Rig/animal_body_sick", 160, 120, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.44f, h * 0.4f), C(0.7f, 0.85f, 0.45f), C(0.4f, 0.55f, 0.2f), 5));
        Pic("Rig/animal_head", 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.4f), C(1f, 0.88f, 0.4f), C(0.75f, 0.5f, 0.1f), 5);
            c.Shape(PixelCanvas.Circle(w * 0.38f, h * 0.42f, 6), ink);
            c.Shape(PixelCanvas.Circle(w * 0.62f, h * 0.42f, 6), ink);
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.42f, h * 0.56f), new(w * 0.58f, h * 0.56f), new(w / 2f, h * 0.68f) }), C(1f, 0.55f, 0.2f), C(0.7f, 0.3f, 0.05f), 2);
        });
        Pic("Rig/animal_head_sleep", 120, 120, (c, w, h) =>
        {
            c.OutlinedShape(PixelCanvas.Circle(w / 2f, h / 2f, w * 0.4f), C(1f, 0.88f, 0.4f), C(0.75f, 0.5f, 0.1f), 5);
            c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.32f, h * 0.44f), new Vector2(w * 0.44f, h * 0.44f), 3), ink);
            c.Shape(PixelCanvas.Capsule(new Vector2(w * 0.56f, h * 0.44f), new Vector2(w * 0.68f, h * 0.44f), 3), ink);
            c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(w * 0.42f, h * 0.56f), new(w * 0.58f, h * 0.56f), new(w / 2f, h * 0.68f) }), C(1f, 0.55f, 0.2f), C(0.7f, 0.3f, 0.05f), 2);
        });
        Pic("Rig/wing", 80, 48, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.44f, h * 0.36f), C(1f, 0.75f, 0.3f), C(0.7f, 0.45f, 0.1f), 4));
        Pic("Rig/leg", 24, 48, (c, w, h) => c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, 6), new Vector2(w / 2f, h - 6), 5), C(1f, 0.55f, 0.2f)));

        // Plant
        Pic("Rig/pot", 140, 110, (c, w, h) => c.OutlinedShape(PixelCanvas.Polygon(new Vector2[] { new(10, 12), new(w - 10, 12), new(w - 28, h - 8), new(28, h - 8) }), C(0.85f, 0.5f, 0.35f), C(0.5f, 0.25f, 0.15f), 5));
        for (int s = 0; s < 4; s++)
        {
            int stage = s;
            Pic($"Rig/plant_stage_{stage}", 120, 160, (c, w, h) =>
            {
                float top = h * (0.75f - stage * 0.18f);
                c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, h - 4), new Vector2(w / 2f, top), 4), C(0.3f, 0.65f, 0.25f));
                for (int l = 0; l <= stage; l++)
                {
                    float y = h - 20 - l * (h - 20 - top) / (stage + 1);
                    c.OutlinedShape(PixelCanvas.Ellipse(w / 2f - 16, y, 15, 8), C(0.45f, 0.85f, 0.35f), C(0.2f, 0.5f, 0.15f), 2);
                    c.OutlinedShape(PixelCanvas.Ellipse(w / 2f + 16, y - 6, 15, 8), C(0.45f, 0.85f, 0.35f), C(0.2f, 0.5f, 0.15f), 2);
                }
                if (stage == 3) c.OutlinedShape(PixelCanvas.Circle(w / 2f, top, 12), Rgba.White, C(0.6f, 0.6f, 0.6f), 2); // a flower; fruits come on bones
            });
        }

        // Water
        Pic("Rig/water_pool", 200, 64, (c, w, h) => c.OutlinedShape(PixelCanvas.Ellipse(w / 2f, h / 2f, w * 0.45f, h * 0.36f), C(0.5f, 0.8f, 1f, 0.9f), C(0.25f, 0.55f, 0.9f), 4));
        Pic("Rig/water_splash", 120, 120, (c, w, h) =>
        {
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.PI * (0.15f + i * 0.175f);
                var tip = new Vector2(w / 2f + MathF.Cos(a) * w * 0.4f, h - 10 - MathF.Sin(a) * h * 0.8f);
                c.Shape(PixelCanvas.Capsule(new Vector2(w / 2f, h - 10), tip, 6), C(0.55f, 0.82f, 1f, 0.9f));
            }
        });
    }

    private static void Curtain(PixelCanvas c, int w, int h, Rgba cloth, Rgba pleat, Rgba hem, bool hemAtRight)
    {
        c.Shape(PixelCanvas.RoundRect(-8, -8, w + 16, h + 16, 1), cloth);
        for (int i = 1; i < 4; i++) c.Shape(PixelCanvas.RoundRect(i * w / 4f - 4, -8, 8, h + 16, 4), pleat);
        c.Shape(PixelCanvas.RoundRect(hemAtRight ? w - 10 : -8, -8, 18, h + 16, 1), hem);
    }

    // ================================================================ rigs

    private static SkeletonData BuildLoading()
    {
        var d = new SkeletonData("LoadingSpine");
        d.AddBone("root");
        d.AddBone("left", "root", -0.79f, 0); // the halves overlap a little where they meet
        d.AddBone("right", "root", 0.79f, 0);
        d.AddBone("badge", "root", 0, 0);
        d.AddSlot("left", "left", "curtain_left");
        d.AddSlot("right", "right", "curtain_right");
        d.AddSlot("badge", "badge", "badge");
        Att(d, "left", "curtain_left", "Rig/curtain_left", 1.6f, 3.6f);
        Att(d, "right", "curtain_right", "Rig/curtain_right", 1.6f, 3.6f);
        Att(d, "badge", "badge", "Rig/loading_badge", 1.2f, 1.2f);
        // The set-up pose is covered: both halves meet in the middle with the badge on top. "open" puts
        // the loading screen up (the halves slide in over the screen, the badge pops), "close" takes it
        // down (the badge shrinks, the halves slide away); the screen stays shown after "close", so it
        // must end uncovered.
        d.AddAnimation(new SkeletonAnimation("close", 1f)
            .Add(Scale(d, "badge", (0, 1, 1), (0.25f, 1.25f, 1.25f), (0.5f, 0, 0)))
            .Add(Move(d, "left", (0.2f, 0, 0), (1f, -1.8f, 0)))
            .Add(Move(d, "right", (0.2f, 0, 0), (1f, 1.8f, 0))));
        d.AddAnimation(new SkeletonAnimation("open", 1f)
            .Add(Move(d, "left", (0, -1.8f, 0), (0.7f, 0, 0)))
            .Add(Move(d, "right", (0, 1.8f, 0), (0.7f, 0, 0)))
            .Add(Scale(d, "badge", (0, 0, 0), (0.6f, 0, 0), (0.85f, 1.25f, 1.25f), (1f, 1, 1))));
        return d;
    }

    private static SkeletonData BuildFace()
    {
        var d = new SkeletonData("Face");
        d.AddBone("root");
        d.AddBone("head", "root");
        d.AddBone("eye", "head", 0, 0.12f);
        d.AddBone("eye_ik", "eye");
        d.AddBone("pupil_l", "eye_ik", -0.27f, 0);
        d.AddBone("pupil_r", "eye_ik", 0.27f, 0);
        d.AddBone("brow_l", "head", -0.27f, 0.4f);
        d.AddBone("brow_r", "head", 0.27f, 0.4f);
        d.AddBone("nose", "head", 0, -0.08f);
        d.AddBone("mouth", "head", 0, -0.38f);
        d.AddBone("beard", "head", 0, -0.5f);
        d.AddBone("deco", "head", 0.48f, -0.22f);
        d.AddBone("fx", "head", -0.45f, 0.05f);
        d.AddBone("fx_top", "head", 0.55f, 0.65f);

        d.AddSlot("beard_back", "beard");
        d.AddSlot("face", "head", "face");
        d.AddSlot("eyeline_l", "eye", "eyewhite");
        d.AddSlot("eyeline_r", "eye", "eyewhite");
        d.AddSlot("eyeball_l", "pupil_l", "pupil", new Rgba(0.3f, 0.2f, 0.15f));
        d.AddSlot("eyeball_r", "pupil_r", "pupil", new Rgba(0.3f, 0.2f, 0.15f));
        d.AddSlot("brow_l", "brow_l", "brow_l_0");
        d.AddSlot("brow_r", "brow_r", "brow_r_0");
        d.AddSlot("nose", "nose", "nose_0");
        d.AddSlot("mouth", "mouth", "mouth_0_0");
        d.AddSlot("beard_front", "beard");
        d.AddSlot("facedeco", "deco");
        d.AddSlot("fx", "fx");
        d.AddSlot("fx_top", "fx_top");

        Att(d, "face", "face", "Rig/face", 2f, 2f);
        for (int i = 0; i < EyeLineCount; i++)
        {
            string skin = $"eyeline_{i}";
            Att(d, "eyeline_l", "eyewhite", $"Rig/eyewhite_{i}", 0.44f, 0.44f, -0.27f, 0, skin: skin);
            Att(d, "eyeline_r", "eyewhite", $"Rig/eyewhite_{i}", 0.44f, 0.44f, 0.27f, 0, skin: skin);
        }
        // The default skin carries eye line 0, so a face without a skin still has eyes.
        Att(d, "eyeline_l", "eyewhite", "Rig/eyewhite_0", 0.44f, 0.44f, -0.27f, 0);
        Att(d, "eyeline_r", "eyewhite", "Rig/eyewhite_0", 0.44f, 0.44f, 0.27f, 0);
        foreach (var side in new[] { "l", "r" })
        {
            Att(d, $"eyeball_{side}", "pupil", "Rig/pupil", 0.2f, 0.2f);
            for (int i = 0; i < BrowCount; i++) Att(d, $"brow_{side}", $"brow_{side}_{i}", $"Rig/brow_{i}", 0.44f, 0.22f, rot: side == "l" ? 0 : 180);
        }
        for (int i = 0; i < NoseCount; i++) Att(d, "nose", $"nose_{i}", $"Rig/nose_{i}", 0.3f, 0.3f);
        for (int i = 0; i < MouthCount; i++) Att(d, "mouth", $"mouth_0_{i}", $"Rig/mouth_{i}", 0.6f, 0.3f);
        for (int i = 0; i < BeardCount; i++)
        {
            Att(d, "beard_front", $"beard_{i}_front", $"Rig/beard_{i}_front", 1.3f, 0.78f);
            Att(d, "beard_back", $"beard_{i}_back", $"Rig/beard_{i}_back", 1.5f, 0.9f, 0, 0.1f);
        }
        for (int i = 0; i < FaceDecoCount; i++) Att(d, "facedeco", $"facedeco_{i}", $"Rig/facedeco_{i}", 0.32f, 0.32f);
        AddEmotions(d, 1);
        return d;
    }

    /// <summary>
    /// The pictures the emotions swap in (eyes, mouths, tears and the signs above the head), sized
    /// by <paramref name="k"/> for a face of another size.
    /// </summary>
    internal static void EmotionAttachments(SkeletonData d, float k)
    {
        foreach (var side in new[] { "l", "r" })
        {
            Att(d, $"eyeball_{side}", "eye_happy", "Rig/eye_happy", 0.4f * k, 0.25f * k, 0, 0.05f * k, color: Rgba.White);
            Att(d, $"eyeball_{side}", "eye_closed", "Rig/eye_closed", 0.4f * k, 0.15f * k);
            Att(d, $"eyeball_{side}", "eye_heart", "Rig/eye_heart", 0.42f * k, 0.42f * k);
            Att(d, $"eyeball_{side}", "eye_star", "Rig/eye_star", 0.42f * k, 0.42f * k);
        }
        Att(d, "mouth", "mouth_laugh", "Rig/mouth_laugh", 0.6f * k, 0.4f * k);
        Att(d, "mouth", "mouth_sad", "Rig/mouth_sad", 0.6f * k, 0.3f * k);
        Att(d, "mouth", "mouth_o", "Rig/mouth_o", 0.3f * k, 0.3f * k);
        Att(d, "mouth", "mouth_angry", "Rig/mouth_angry", 0.6f * k, 0.2f * k);
        Att(d, "mouth", "mouth_wavy", "Rig/mouth_wavy", 0.6f * k, 0.2f * k);
        Att(d, "fx", "tear", "Rig/tear", 0.2f * k, 0.3f * k);
        Att(d, "fx_top", "question", "Rig/question", 0.4f * k, 0.55f * k);
        Att(d, "fx_top", "heart", EffectsArt.Heart, 0.45f * k, 0.45f * k);
        Att(d, "fx_top", "sparkle", EffectsArt.Sparkle, 0.5f * k, 0.5f * k);
        Att(d, "fx_top", "zzz", "Rig/zzz", 0.45f * k, 0.45f * k);
    }

    /// <summary>The emotion pictures and every emotion, with and without the form prefixes.</summary>
    internal static void AddEmotions(SkeletonData d, float k)
    {
        EmotionAttachments(d, k);
        foreach (var prefix in FacePrefixes)
            foreach (var emotion in Emotions)
                d.AddAnimation(FaceAnimation(d, prefix + emotion, emotion));
    }

    internal static SkeletonAnimation FaceAnimation(SkeletonData d, string name, string emotion)
    {
        var a = FaceAnimationOf(d, name, emotion);
        // Rigs with shines over their pupils hide them while the pupils become other shapes.
        if (emotion is "laugh" or "love" or "twinkle" or "sleep" && d.FindSlot("eyeshine_l") is not null)
            a.Add(Show(d, "eyeshine_l", (0, null))).Add(Show(d, "eyeshine_r", (0, null)));
        return a;
    }

    private static SkeletonAnimation FaceAnimationOf(SkeletonData d, string name, string emotion)
    {
        var white = Rgba.White;
        switch (emotion)
        {
            case "idle":
                return new SkeletonAnimation(name, 2f)
                    .Add(Move(d, "head", (0, 0, 0), (1f, 0, 0.04f), (2f, 0, 0)))
                    .Add(Scale(d, "eye", (0, 1, 1), (1.6f, 1, 1), (1.68f, 1, 0.1f), (1.76f, 1, 1)));
            case "laugh":
                return new SkeletonAnimation(name, 0.8f)
                    .Add(Show(d, "mouth", (0, "mouth_laugh")))
                    .Add(Show(d, "eyeball_l", (0, "eye_happy"))).Add(Show(d, "eyeball_r", (0, "eye_happy")))
                    .Add(Move(d, "head", (0, 0, 0), (0.2f, 0, 0.14f), (0.4f, 0, 0), (0.6f, 0, 0.14f), (0.8f, 0, 0)))
                    .Add(Rotate(d, "head", KeyCurve.Smooth, (0, 0), (0.2f, 6), (0.4f, 0), (0.6f, -6), (0.8f, 0)));
            case "cry":
                return new SkeletonAnimation(name, 1.2f)
                    .Add(Show(d, "mouth", (0, "mouth_sad")))
                    .Add(Show(d, "fx", (0, "tear")))
                    .Add(Move(d, "fx", (0, 0, 0), (1.2f, 0, -0.6f)))
                    .Add(Tint(d, "fx", (0, white), (0.9f, white), (1.2f, white with { A = 0 })))
                    .Add(Rotate(d, "head", KeyCurve.Smooth, (0, -3), (0.3f, 3), (0.6f, -3), (0.9f, 3), (1.2f, -3)));
            case "angry":
                return new SkeletonAnimation(name, 0.8f)
                    .Add(Show(d, "mouth", (0, "mouth_angry")))
                    .Add(Tint(d, "face", (0, white), (0.4f, new Rgba(1f, 0.6f, 0.55f)), (0.8f, white)))
                    .Add(Rotate(d, "brow_l", KeyCurve.Smooth, (0, -22))).Add(Rotate(d, "brow_r", KeyCurve.Smooth, (0, 22)))
                    .Add(Move(d, "head", (0, 0, 0), (0.1f, -0.05f, 0), (0.2f, 0.05f, 0), (0.3f, -0.05f, 0), (0.4f, 0, 0)));
            case "wonder":
                return new SkeletonAnimation(name, 1f)
                    .Add(Show(d, "mouth", (0, "mouth_o")))
                    .Add(Show(d, "fx_top", (0, "question")))
                    .Add(Scale(d, "eye", (0, 1, 1), (0.3f, 1.3f, 1.3f), (1f, 1.2f, 1.2f)))
                    .Add(Rotate(d, "head", KeyCurve.Smooth, (0, 0), (0.4f, 10), (1f, 8)))
                    .Add(Move(d, "brow_l", (0, 0, 0.08f))).Add(Move(d, "brow_r", (0, 0, 0.08f)));
            case "love":
                return new SkeletonAnimation(name, 1f)
                    .Add(Show(d, "eyeball_l", (0, "eye_heart"))).Add(Show(d, "eyeball_r", (0, "eye_heart")))
                    .Add(Show(d, "fx_top", (0, "heart")))
                    .Add(Scale(d, "pupil_l", (0, 1, 1), (0.5f, 1.25f, 1.25f), (1f, 1, 1))).Add(Scale(d, "pupil_r", (0, 1, 1), (0.5f, 1.25f, 1.25f), (1f, 1, 1)))
                    .Add(Move(d, "fx_top", (0, 0, 0), (1f, 0, 0.35f)));
            case "twinkle":
                return new SkeletonAnimation(name, 0.8f)
                    .Add(Show(d, "eyeball_l", (0, "eye_star"))).Add(Show(d, "eyeball_r", (0, "eye_star")))
                    .Add(Show(d, "fx_top", (0, "sparkle")))
                    .Add(Rotate(d, "fx_top", KeyCurve.Linear, (0, 0), (0.8f, -180)))
                    .Add(Rotate(d, "pupil_l", KeyCurve.Smooth, (0, -10), (0.4f, 10), (0.8f, -10))).Add(Rotate(d, "pupil_r", KeyCurve.Smooth, (0, 10), (0.4f, -10), (0.8f, 10)));
            case "discust":
                return new SkeletonAnimation(name, 1f)
                    .Add(Show(d, "mouth", (0, "mouth_wavy")))
                    .Add(Tint(d, "face", (0, white), (0.5f, new Rgba(0.8f, 0.95f, 0.6f)), (1f, white)))
                    .Add(Move(d, "head", (0, 0, 0), (0.5f, -0.06f, -0.03f), (1f, 0, 0)))
                    .Add(Rotate(d, "head", KeyCurve.Smooth, (0, 0), (0.5f, 8), (1f, 0)));
            case "sleep":
                return new SkeletonAnimation(name, 2f)
                    .Add(Show(d, "eyeball_l", (0, "eye_closed"))).Add(Show(d, "eyeball_r", (0, "eye_closed")))
                    .Add(Show(d, "eyeline_l", (0, null))).Add(Show(d, "eyeline_r", (0, null)))
                    .Add(Show(d, "fx_top", (0, "zzz")))
                    .Add(Move(d, "fx_top", (0, 0, 0), (2f, 0.2f, 0.4f)))
                    .Add(Tint(d, "fx_top", (0, white with { A = 0 }), (0.5f, white), (1.6f, white), (2f, white with { A = 0 })))
                    .Add(Rotate(d, "head", KeyCurve.Smooth, (0, 6), (1f, 8), (2f, 6)));
            default: // eat
                return new SkeletonAnimation(name, 0.6f)
                    .Add(Show(d, "mouth", (0, "mouth_o"), (0.3f, "mouth_0_0")))
                    .Add(Scale(d, "mouth", (0, 1, 1.3f), (0.15f, 1, 0.6f), (0.3f, 1, 1.3f), (0.45f, 1, 0.6f), (0.6f, 1, 1.3f)))
                    .Add(Move(d, "head", (0, 0, 0), (0.15f, 0, -0.04f), (0.3f, 0, 0), (0.45f, 0, -0.04f), (0.6f, 0, 0)))
                    .AddEvent("eat", 0.3f);
        }
    }

    private static SkeletonData BuildMachine()
    {
        var d = new SkeletonData("Machine");
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0.9f);
        d.AddBone("gear", "body", -0.45f, 0.2f);
        d.AddBone("lamp", "body", 0.55f, 0.55f);
        d.AddBone("screen", "body", 0.25f, -0.2f);
        d.AddBone("door", "body", -0.95f, -0.3f);
        d.AddSlot("body", "body", "body");
        d.AddSlot("gear", "gear", "gear");
        d.AddSlot("lamp", "lamp", "lamp_off");
        d.AddSlot("screen", "screen");
        d.AddSlot("door", "door", "door");
        Att(d, "body", "body", "Rig/machine_body", 2f, 1.8f);
        Att(d, "body", "body", "Rig/machine_body", 2f, 1.8f, skin: "on");
        Att(d, "body", "body", "Rig/machine_body_off", 2f, 1.8f, skin: "off");
        Att(d, "gear", "gear", "Rig/gear", 0.7f, 0.7f);
        Att(d, "lamp", "lamp_on", "Rig/lamp_on", 0.36f, 0.36f);
        Att(d, "lamp", "lamp_off", "Rig/lamp_off", 0.36f, 0.36f);
        for (int i = 0; i < 4; i++) Att(d, "screen", $"screen_{i}", $"Rig/screen_{i}", 0.8f, 0.55f);
        // The door hangs from its left edge, so turning its bone swings it open.
        Att(d, "door", "door", "Rig/door", 0.55f, 0.85f, 0.27f, 0);

        d.AddAnimation(new SkeletonAnimation("on", 1f)
            .Add(Show(d, "lamp", (0, "lamp_on")))
            .Add(Rotate(d, "gear", KeyCurve.Linear, (0, 0), (0.5f, -180), (1f, -360)))
            .Add(Scale(d, "body", (0, 1, 1), (0.5f, 1.03f, 0.97f), (1f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("off", 0.5f)
            .Add(Show(d, "lamp", (0, "lamp_off")))
            .Add(Scale(d, "body", (0, 1.04f, 0.96f), (0.5f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("idle", 2f)
            .Add(Scale(d, "body", (0, 1, 1), (1f, 1.02f, 0.98f), (2f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("move", 0.5f)
            .Add(Show(d, "lamp", (0, "lamp_on")))
            .Add(Move(d, "body", (0, 0, 0), (0.125f, -0.05f, 0.03f), (0.25f, 0, 0), (0.375f, 0.05f, 0.03f), (0.5f, 0, 0)))
            .Add(Rotate(d, "gear", KeyCurve.Linear, (0, 0), (0.5f, -360))));
        d.AddAnimation(new SkeletonAnimation("touch", 0.5f)
            .Add(Scale(d, "body", (0, 1, 1), (0.12f, 1.15f, 0.85f), (0.3f, 0.92f, 1.1f), (0.5f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("done", 1f)
            .Add(Show(d, "lamp", (0, "lamp_on"), (0.25f, "lamp_off"), (0.5f, "lamp_on"), (0.75f, "lamp_off")))
            .Add(Move(d, "body", (0, 0, 0), (0.2f, 0, 0.2f), (0.4f, 0, 0)))
            .AddEvent("done", 0.4f));
        d.AddAnimation(new SkeletonAnimation("open", 0.6f).Add(Rotate(d, "door", KeyCurve.Smooth, (0, 0), (0.6f, 110))));
        d.AddAnimation(new SkeletonAnimation("close", 0.6f).Add(Rotate(d, "door", KeyCurve.Smooth, (0, 110), (0.6f, 0))));
        d.AddAnimation(new SkeletonAnimation("up", 0.6f).Add(Move(d, "body", (0, 0, 0), (0.6f, 0, 0.5f))));
        d.AddAnimation(new SkeletonAnimation("right", 0.6f).Add(Move(d, "body", (0, 0, 0), (0.6f, 0.5f, 0))));
        d.AddAnimation(new SkeletonAnimation("start", 0.6f)
            .Add(Show(d, "lamp", (0, "lamp_off"), (0.3f, "lamp_on")))
            .Add(Scale(d, "body", (0, 1, 1), (0.15f, 1.1f, 0.9f), (0.35f, 0.95f, 1.08f), (0.6f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("swing", 1f).Add(Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.25f, 10), (0.75f, -10), (1f, 0))));
        d.AddAnimation(new SkeletonAnimation("jump", 0.6f)
            .Add(Move(d, "body", (0, 0, 0), (0.3f, 0, 0.45f), (0.6f, 0, 0)))
            .Add(Scale(d, "body", (0, 1.1f, 0.9f), (0.15f, 0.95f, 1.05f), (0.5f, 1, 1), (0.6f, 1.1f, 0.9f))));
        d.AddAnimation(new SkeletonAnimation("on_zombie", 1f)
            .Add(Show(d, "lamp", (0, "lamp_on")))
            .Add(Tint(d, "body", (0, new Rgba(0.7f, 1f, 0.6f)), (0.5f, new Rgba(0.55f, 0.9f, 0.5f)), (1f, new Rgba(0.7f, 1f, 0.6f))))
            .Add(Rotate(d, "gear", KeyCurve.Linear, (0, 0), (1f, 360))));
        for (int i = 0; i < 3; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            d.AddAnimation(new SkeletonAnimation("on_" + n, 1f)
                .Add(Show(d, "lamp", (0, "lamp_on")))
                .Add(Show(d, "screen", (0, $"screen_{i}")))
                .Add(Rotate(d, "gear", KeyCurve.Linear, (0, 0), (1f, -360))));
            float k = 0.02f + 0.02f * i;
            d.AddAnimation(new SkeletonAnimation("idle_" + n, 1.5f + 0.5f * i)
                .Add(Scale(d, "body", (0, 1, 1), (0.75f + 0.25f * i, 1 + k, 1 - k), (1.5f + 0.5f * i, 1, 1))));
        }
        for (int i = 0; i < 4; i++)
            d.AddAnimation(new SkeletonAnimation(i.ToString(System.Globalization.CultureInfo.InvariantCulture), 1f)
                .Add(Show(d, "screen", (0, $"screen_{i}")))
                .Add(Scale(d, "screen", (0, 1, 1), (0.5f, 1.05f, 1.05f), (1f, 1, 1))));
        return d;
    }

    private static SkeletonData BuildAnimal()
    {
        var d = new SkeletonData("Animal");
        d.AddBone("root");
        d.AddBone("body", "root", 0, 0.6f);
        d.AddBone("leg_l", "body", -0.25f, -0.35f);
        d.AddBone("leg_r", "body", 0.25f, -0.35f);
        d.AddBone("wing_l", "body", -0.55f, 0.05f);
        d.AddBone("wing_r", "body", 0.55f, 0.05f);
        d.AddBone("head", "body", 0.35f, 0.45f);
        d.AddSlot("leg_l", "leg_l", "leg");
        d.AddSlot("leg_r", "leg_r", "leg");
        d.AddSlot("wing_l", "wing_l", "wing");
        d.AddSlot("body", "body", "body");
        d.AddSlot("head", "head", "head");
        d.AddSlot("wing_r", "wing_r", "wing");
        Att(d, "leg_l", "leg", "Rig/leg", 0.18f, 0.36f, 0, -0.12f);
        Att(d, "leg_r", "leg", "Rig/leg", 0.18f, 0.36f, 0, -0.12f);
        Att(d, "wing_l", "wing", "Rig/wing", 0.5f, 0.3f, -0.18f, 0);
        Att(d, "wing_r", "wing", "Rig/wing", 0.5f, 0.3f, 0.18f, 0);
        Att(d, "body", "body", "Rig/animal_body", 1.4f, 1.05f);
        Att(d, "body", "body", "Rig/animal_body", 1.4f, 1.05f, skin: "normal");
        Att(d, "body", "body", "Rig/animal_body_sick", 1.4f, 1.05f, skin: "sick");
        Att(d, "head", "head", "Rig/animal_head", 0.9f, 0.9f);
        Att(d, "head", "head_sleep", "Rig/animal_head_sleep", 0.9f, 0.9f);

        d.AddAnimation(new SkeletonAnimation("idle", 1.5f)
            .Add(Scale(d, "body", (0, 1, 1), (0.75f, 1.04f, 0.96f), (1.5f, 1, 1)))
            .Add(Rotate(d, "head", KeyCurve.Smooth, (0, 0), (0.75f, 5), (1.5f, 0))));
        d.AddAnimation(new SkeletonAnimation("move", 0.6f)
            .Add(Move(d, "body", (0, 0, 0), (0.3f, 0, 0.3f), (0.6f, 0, 0)))
            .Add(Rotate(d, "leg_l", KeyCurve.Smooth, (0, 0), (0.3f, 25), (0.6f, 0)))
            .Add(Rotate(d, "leg_r", KeyCurve.Smooth, (0, 0), (0.3f, -25), (0.6f, 0))));
        d.AddAnimation(new SkeletonAnimation("touch", 0.6f)
            .Add(Scale(d, "body", (0, 1, 1), (0.1f, 1.2f, 0.8f), (0.3f, 0.9f, 1.15f), (0.6f, 1, 1)))
            .Add(Move(d, "body", (0, 0, 0), (0.1f, 0, -0.08f), (0.3f, 0, 0.35f), (0.6f, 0, 0))));
        d.AddAnimation(new SkeletonAnimation("eat", 0.8f)
            .Add(Rotate(d, "head", KeyCurve.Smooth, (0, 0), (0.2f, -35), (0.4f, 0), (0.6f, -35), (0.8f, 0)))
            .AddEvent("eat", 0.2f));
        d.AddAnimation(new SkeletonAnimation("sleep", 2f)
            .Add(Show(d, "head", (0, "head_sleep")))
            .Add(Rotate(d, "head", KeyCurve.Smooth, (0, -15), (1f, -20), (2f, -15)))
            .Add(Scale(d, "body", (0, 1, 1), (1f, 1.05f, 0.95f), (2f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("jump", 0.7f)
            .Add(Move(d, "body", (0, 0, 0), (0.35f, 0, 0.7f), (0.7f, 0, 0)))
            .Add(Scale(d, "body", (0, 1.15f, 0.85f), (0.15f, 0.9f, 1.1f), (0.55f, 1, 1), (0.7f, 1.15f, 0.85f))));
        d.AddAnimation(new SkeletonAnimation("swing", 1f)
            .Add(Rotate(d, "body", KeyCurve.Smooth, (0, 0), (0.25f, 12), (0.75f, -12), (1f, 0)))
            .Add(Rotate(d, "head", KeyCurve.Smooth, (0, 0), (0.25f, -8), (0.75f, 8), (1f, 0))));
        d.AddAnimation(new SkeletonAnimation("wing", 0.4f)
            .Add(Rotate(d, "wing_l", KeyCurve.Smooth, (0, 0), (0.2f, -45), (0.4f, 0)))
            .Add(Rotate(d, "wing_r", KeyCurve.Smooth, (0, 0), (0.2f, 45), (0.4f, 0))));
        d.AddAnimation(new SkeletonAnimation("wing_open", 0.4f)
            .Add(Rotate(d, "wing_l", KeyCurve.Smooth, (0, 0), (0.4f, -60)))
            .Add(Rotate(d, "wing_r", KeyCurve.Smooth, (0, 0), (0.4f, 60))));
        d.AddAnimation(new SkeletonAnimation("wing_close", 0.4f)
            .Add(Rotate(d, "wing_l", KeyCurve.Smooth, (0, -60), (0.4f, 0)))
            .Add(Rotate(d, "wing_r", KeyCurve.Smooth, (0, 60), (0.4f, 0))));
        d.AddAnimation(new SkeletonAnimation("in", 0.5f).Add(Scale(d, "root", (0, 0, 0), (0.35f, 1.15f, 1.15f), (0.5f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("out", 0.5f).Add(Scale(d, "root", (0, 1, 1), (0.15f, 1.15f, 1.15f), (0.5f, 0, 0))));
        d.AddAnimation(new SkeletonAnimation("up", 0.6f).Add(Move(d, "body", (0, 0, 0), (0.6f, 0, 0.6f))).Add(Rotate(d, "wing_l", KeyCurve.Smooth, (0, 0), (0.3f, -45), (0.6f, 0))));
        d.AddAnimation(new SkeletonAnimation("right", 0.6f).Add(Move(d, "body", (0, 0, 0), (0.6f, 0.6f, 0))).Add(Rotate(d, "leg_l", KeyCurve.Smooth, (0, 0), (0.3f, 25), (0.6f, 0))));
        d.AddAnimation(new SkeletonAnimation("trampoline", 1f)
            .Add(Move(d, "body", (0, 0, 0), (0.5f, 0, 1.2f), (1f, 0, 0)))
            .Add(Scale(d, "body", (0, 1.2f, 0.8f), (0.15f, 0.9f, 1.15f), (0.5f, 1, 1), (0.9f, 1, 1), (1f, 1.2f, 0.8f)))
            .Add(Rotate(d, "wing_l", KeyCurve.Smooth, (0, 0), (0.5f, -70), (1f, 0)))
            .Add(Rotate(d, "wing_r", KeyCurve.Smooth, (0, 0), (0.5f, 70), (1f, 0))));
        return d;
    }

    private static SkeletonData BuildPlant()
    {
        var d = new SkeletonData("Plant");
        d.AddBone("root");
        d.AddBone("pot", "root", 0, 0.45f);
        d.AddBone("stem", "pot", 0, 0.5f);
        d.AddSlot("pot", "pot", "pot");
        Att(d, "pot", "pot", "Rig/pot", 1.2f, 0.95f);
        var fruit = new Dictionary<string, Rgba>
        {
            ["tomato"] = C(1f, 0.35f, 0.3f), ["potato"] = C(0.8f, 0.65f, 0.4f), ["lettuce"] = C(0.55f, 0.9f, 0.4f), ["carrot"] = C(1f, 0.6f, 0.2f),
            ["acorn"] = C(0.75f, 0.55f, 0.3f), ["lemon"] = C(1f, 0.92f, 0.3f), ["corn"] = C(1f, 0.85f, 0.35f),
        };
        foreach (var kind in PlantKinds)
        {
            d.AddSlot(kind, "stem");
            for (int s = 0; s < 4; s++) Att(d, kind, $"{kind}_{s}", $"Rig/plant_stage_{s}", 1.2f, 1.6f, 0, 0.8f, color: Rgba.Lerp(Rgba.White, fruit[kind], 0.25f));
            for (int i = 0; i < 3; i++) d.AddBone($"{kind}_0_{i}", "stem", (i - 1) * 0.35f, 0.9f + (i % 2) * 0.3f);
        }
        d.AddAnimation(new SkeletonAnimation("idle", 2f).Add(Rotate(d, "stem", KeyCurve.Smooth, (0, -4), (1f, 4), (2f, -4))));
        return d;
    }

    private static SkeletonData BuildWater()
    {
        var d = new SkeletonData("Water");
        d.AddBone("root");
        d.AddBone("pool", "root");
        d.AddBone("splash", "root", 0, 0.1f);
        d.AddSlot("pool", "pool", "pool");
        d.AddSlot("splash", "splash");
        Att(d, "pool", "pool", "Rig/water_pool", 2f, 0.64f);
        Att(d, "splash", "splash", "Rig/water_splash", 1.2f, 1.2f, 0, 0.6f);
        d.AddAnimation(new SkeletonAnimation("idle", 1.6f).Add(Scale(d, "pool", (0, 1, 1), (0.8f, 1.05f, 0.92f), (1.6f, 1, 1))));
        d.AddAnimation(new SkeletonAnimation("in", 0.6f)
            .Add(Show(d, "splash", (0, "splash"), (0.6f, null)))
            .Add(Scale(d, "splash", (0, 0.2f, 0.2f), (0.3f, 1.1f, 1.1f), (0.6f, 0.6f, 0.3f))));
        d.AddAnimation(new SkeletonAnimation("out", 0.6f)
            .Add(Show(d, "splash", (0, "splash"), (0.6f, null)))
            .Add(Scale(d, "splash", (0, 1f, 0.4f), (0.3f, 1.2f, 1.2f), (0.6f, 0.2f, 0.2f)))
            .Add(Scale(d, "pool", (0, 1.1f, 0.9f), (0.6f, 1, 1))));
        return d;
    }
}
