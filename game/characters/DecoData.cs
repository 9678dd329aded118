using System.Numerics;

namespace Habiton.Characters;

/// <summary>Where one decoration sits under its anchor on each body form.</summary>
public class DecoData
{
    public int decoType;
    public int local;
    public int index;
    public Vector2 babyPos;
    public Vector2 childPos;
    public Vector2 adultPos;
    public Vector2 mavuPos;
    public Vector2 tazuPos;
    public Vector2 wugPos;
    public Vector2 sulkaPos;
    /// <summary>Never read: a hepa body wears its decorations at the baby position.</summary>
    public Vector2 hepaPos;

    /// <summary>The position for a decoration sprite index (0 adult … 7 hepa), or null outside 0 to 7.</summary>
    public Vector2? PositionOfSprite(int spriteIndex) => spriteIndex switch
    {
        0 => adultPos,
        1 => childPos,
        2 => babyPos,
        3 => wugPos,
        4 => sulkaPos,
        5 => mavuPos,
        6 => tazuPos,
        7 => babyPos,
        _ => null,
    };
}
