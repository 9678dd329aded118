using System.Numerics;

namespace Habiton.Characters;

/// <summary>
/// Where the five cloth pictures of one cloth item sit on each body form, in the order body, arm_l,
/// arm_r, leg_l, leg_r (local positions under the matching body parts).
/// </summary>
public class ClothData
{
    public int clothType;
    public int local;
    public int index;
    public Vector2[] babyPos = new Vector2[5];
    public Vector2[] childPos = new Vector2[5];
    public Vector2[] adultPos = new Vector2[5];
    public Vector2[] mavuPos = new Vector2[5];
    public Vector2[] tazuPos = new Vector2[5];
    public Vector2[] wugPos = new Vector2[5];
    public Vector2[] sulkaPos = new Vector2[5];
    public Vector2[] hepaPos = new Vector2[5];

    /// <summary>The positions for a body form; old wears the adult ones, forms without clothes get none.</summary>
    public Vector2[]? PositionsOf(BodyFormDefine form) => form switch
    {
        BodyFormDefine.baby => babyPos,
        BodyFormDefine.child => childPos,
        BodyFormDefine.adult or BodyFormDefine.old => adultPos,
        BodyFormDefine.mavu => mavuPos,
        BodyFormDefine.tazu => tazuPos,
        BodyFormDefine.wug => wugPos,
        BodyFormDefine.sulka => sulkaPos,
        BodyFormDefine.hepa => hepaPos,
        _ => null,
    };
}
