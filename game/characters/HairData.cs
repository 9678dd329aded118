using System.Numerics;

namespace Habiton.Characters;

/// <summary>Where the front and the back picture of one hair item sit on each body form.</summary>
public class HairData
{
    public int local;
    public int index;
    public Vector2[] babyPos = new Vector2[2];
    public Vector2[] childPos = new Vector2[2];
    public Vector2[] adultPos = new Vector2[2];
    public Vector2[] mavuPos = new Vector2[2];
    public Vector2[] tazuPos = new Vector2[2];
    public Vector2[] wugPos = new Vector2[2];
    public Vector2[] sulkaPos = new Vector2[2];
    public Vector2[] hepaPos = new Vector2[2];

    /// <summary>The positions for a body form; old wears the adult ones, forms without hair get none.</summary>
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
