using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Locations.TownMap;

/// <summary>A car of the street: drives to its road node, showing the picture drawn for the heading nearest its way.</summary>
public sealed class ContentsSelectCar : Component
{
    public readonly float[] ANGLE = { 315, 270, 135, 90 };
    /// <summary>The car's pictures, element i drawn for heading ANGLE[i].</summary>
    public Entity?[] sprites = Array.Empty<Entity?>();
    public ContentsSelectRoad? point;

    public void SetPoint(ContentsSelectRoad road)
    {
        SetSprite(Entity.Position, road.Entity.Position);
        point = road;
    }

    public void SetSprite(Vector3 from, Vector3 to)
    {
        int pick = PictureFor(HabitonCommon.GetAngle(from, to), ANGLE);
        for (int i = 0; i < sprites.Length; i++) sprites[i]?.SetActive(i == pick);
    }

    /// <summary>
    /// The index of the heading nearest <paramref name="heading"/> going either way round the circle, so a
    /// way just right of straight up takes the up-right picture and not the left one; the first wins a tie.
    /// </summary>
    public static int PictureFor(float heading, float[] angles)
    {
        int best = 0;
        float bestDiff = float.MaxValue;
        for (int i = 0; i < angles.Length; i++)
        {
            float d = MathF.Abs(heading - angles[i]) % 360;
            if (d > 180) d = 360 - d;
            if (d < bestDiff) { bestDiff = d; best = i; }
        }
        return best;
    }
}
