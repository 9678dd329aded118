using System.Numerics;
using Habiton.Engine;

namespace Habiton.Art;

/// <summary>
/// The build of one drawn body form, in world units with the feet at the origin: where the trunk,
/// shoulders, hips and head sit, how long the limbs are, and its colours. Every picture of that form
/// (skin, clothes, decorations) and the positions in the tables are worked out from these numbers.
/// </summary>
public sealed record FormShape
{
    public required string Name { get; init; }
    public bool Human { get; init; }
    public Vector2 BodyAt { get; init; }
    public Vector2 BodySize { get; init; }
    /// <summary>0 a rounded box, 1 an egg (babies and round creatures).</summary>
    public float Roundness { get; init; }
    public Vector2 Shoulder { get; init; }
    public float ArmLength { get; init; }
    public float ArmWidth { get; init; }
    public Vector2 Hip { get; init; }
    public float LegLength { get; init; }
    public float LegWidth { get; init; }
    public Vector2 HeadAt { get; init; }
    /// <summary>Size of the head against the adult head; hair and face pictures are scaled by it.</summary>
    public float HeadScale { get; init; } = 1;
    /// <summary>Skin colours by tone (white, yellow, black); a creature has one colour for all three.</summary>
    public required Rgba[] Skin { get; init; }
    /// <summary>Tummy and muzzle colour of a creature.</summary>
    public Rgba? Belly { get; init; }
    public Rgba? Accent { get; init; }
    /// <summary>Drop of the hair on this form's head, in head units (wide or flat heads sit hair lower).</summary>
    public float HairDrop { get; init; }
    public bool Tail { get; init; }
    /// <summary>Height of the eye line in head units (the frog's eyes sit on top of its head).</summary>
    public float EyeLine { get; init; } = EyeY;
    /// <summary>Half the distance between the eyes, in head units.</summary>
    public float EyeGap { get; init; } = EyeSpacing;

    /// <summary>Half width and half height of the adult head, in head units.</summary>
    public const float HeadRx = 0.6f, HeadRy = 0.55f;
    public const float EyeY = -0.02f, EyeSpacing = 0.24f, MouthY = -0.3f, NoseY = -0.15f;

    public float HeadHalfWidth => HeadRx * HeadScale;
    public float HeadHalfHeight => HeadRy * HeadScale;

    public Rgba SkinOf(int tone) => Skin[Math.Clamp(tone, 0, Skin.Length - 1)];
}
