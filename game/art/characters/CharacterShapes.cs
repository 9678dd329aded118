using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The eight drawn body forms: the three human sizes (old people wear the adult pictures) and the
/// five branded friends, a honey bear (mavu), a bunny (tazu), a frog (wug), a cat (sulka) and a chick
/// (hepa, the size of a baby so that it wears the baby clothes).
/// </summary>
public static class CharacterShapes
{
    public static readonly Rgba[] HumanSkin =
    {
        new(1f, 0.87f, 0.77f), new(0.99f, 0.8f, 0.6f), new(0.62f, 0.42f, 0.3f),
    };

    private static Rgba[] One(Rgba c) => new[] { c, c, c };

    public static readonly FormShape Adult = new()
    {
        Name = "adult", Human = true, Skin = HumanSkin,
        BodyAt = new(0, 1.32f), BodySize = new(0.84f, 0.88f), Roundness = 0.25f,
        Shoulder = new(0.37f, 1.66f), ArmLength = 0.76f, ArmWidth = 0.22f,
        Hip = new(0.19f, 0.95f), LegLength = 0.86f, LegWidth = 0.26f,
        HeadAt = new(0, 2.27f), HeadScale = 1f,
    };

    public static readonly FormShape Child = new()
    {
        Name = "child", Human = true, Skin = HumanSkin,
        BodyAt = new(0, 1.0f), BodySize = new(0.74f, 0.68f), Roundness = 0.35f,
        Shoulder = new(0.32f, 1.25f), ArmLength = 0.6f, ArmWidth = 0.2f,
        Hip = new(0.16f, 0.72f), LegLength = 0.66f, LegWidth = 0.23f,
        HeadAt = new(0, 1.82f), HeadScale = 0.92f,
    };

    public static readonly FormShape Baby = new()
    {
        Name = "baby", Human = true, Skin = HumanSkin,
        BodyAt = new(0, 0.68f), BodySize = new(0.74f, 0.62f), Roundness = 1f,
        Shoulder = new(0.31f, 0.86f), ArmLength = 0.42f, ArmWidth = 0.2f,
        Hip = new(0.17f, 0.44f), LegLength = 0.4f, LegWidth = 0.25f,
        HeadAt = new(0, 1.38f), HeadScale = 0.86f,
    };

    public static readonly FormShape Mavu = new()
    {
        Name = "mavu", Skin = One(new(0.88f, 0.62f, 0.36f)), Belly = new(1f, 0.9f, 0.72f), Accent = new(0.45f, 0.28f, 0.16f),
        BodyAt = new(0, 1.02f), BodySize = new(0.96f, 0.82f), Roundness = 0.8f,
        Shoulder = new(0.41f, 1.28f), ArmLength = 0.56f, ArmWidth = 0.27f,
        Hip = new(0.22f, 0.7f), LegLength = 0.62f, LegWidth = 0.31f,
        HeadAt = new(0, 1.9f), HeadScale = 1f, HairDrop = 0.02f,
    };

    public static readonly FormShape Tazu = new()
    {
        Name = "tazu", Skin = One(new(1f, 0.95f, 0.96f)), Belly = new(1f, 0.82f, 0.88f), Accent = new(1f, 0.6f, 0.72f),
        BodyAt = new(0, 1.0f), BodySize = new(0.78f, 0.74f), Roundness = 0.6f,
        Shoulder = new(0.33f, 1.26f), ArmLength = 0.6f, ArmWidth = 0.21f,
        Hip = new(0.18f, 0.68f), LegLength = 0.64f, LegWidth = 0.25f,
        HeadAt = new(0, 1.85f), HeadScale = 0.95f,
    };

    public static readonly FormShape Wug = new()
    {
        Name = "wug", Skin = One(new(0.56f, 0.84f, 0.44f)), Belly = new(0.9f, 0.97f, 0.72f), Accent = new(0.35f, 0.62f, 0.3f),
        BodyAt = new(0, 0.86f), BodySize = new(1.08f, 0.8f), Roundness = 0.9f,
        Shoulder = new(0.48f, 1.06f), ArmLength = 0.5f, ArmWidth = 0.24f,
        Hip = new(0.28f, 0.52f), LegLength = 0.48f, LegWidth = 0.3f,
        HeadAt = new(0, 1.64f), HeadScale = 1.05f, HairDrop = 0.06f, EyeLine = 0.3f, EyeGap = 0.3f,
    };

    public static readonly FormShape Sulka = new()
    {
        Name = "sulka", Skin = One(new(0.8f, 0.7f, 0.96f)), Belly = new(0.97f, 0.93f, 1f), Accent = new(0.55f, 0.42f, 0.8f),
        BodyAt = new(0, 1.1f), BodySize = new(0.8f, 0.8f), Roundness = 0.5f,
        Shoulder = new(0.34f, 1.4f), ArmLength = 0.68f, ArmWidth = 0.21f,
        Hip = new(0.19f, 0.76f), LegLength = 0.72f, LegWidth = 0.24f,
        HeadAt = new(0, 2.0f), HeadScale = 0.97f, Tail = true,
    };

    public static readonly FormShape Hepa = new()
    {
        Name = "hepa", Skin = One(new(1f, 0.88f, 0.35f)), Belly = new(1f, 0.96f, 0.7f), Accent = new(1f, 0.6f, 0.2f),
        BodyAt = Baby.BodyAt, BodySize = Baby.BodySize, Roundness = 1f,
        Shoulder = Baby.Shoulder, ArmLength = 0.4f, ArmWidth = 0.22f,
        Hip = Baby.Hip, LegLength = 0.4f, LegWidth = 0.14f,
        HeadAt = Baby.HeadAt, HeadScale = 0.86f, HairDrop = 0.02f,
    };

    /// <summary>Every drawn form, in the order of the tools' form names.</summary>
    public static readonly FormShape[] All = { Adult, Child, Baby, Mavu, Tazu, Wug, Sulka, Hepa };

    /// <summary>The drawn form of a form name ("old" is drawn as "adult"); null for forms that are not drawn.</summary>
    public static FormShape? Of(string name) => name switch
    {
        "adult" or "old" => Adult,
        "child" => Child,
        "baby" => Baby,
        "mavu" => Mavu,
        "tazu" => Tazu,
        "wug" => Wug,
        "sulka" => Sulka,
        "hepa" => Hepa,
        _ => null,
    };

    /// <summary>The five limb and trunk part words, in the order of the cloth pictures.</summary>
    public static readonly string[] ClothParts = { "body", "arm_l", "arm_r", "leg_l", "leg_r" };

    /// <summary>Outline colour for a fill: a deeper, warmer shade rather than black, for a soft look.</summary>
    public static Rgba Ink(Rgba fill) => new(fill.R * 0.55f + 0.02f, fill.G * 0.45f + 0.01f, fill.B * 0.45f + 0.02f, 1);

    public const float Outline = 0.035f;
    public const float PixelsPerUnit = 128f;
}
