using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>A glass tank item: its water shows once the tank has been dipped into aquarium water.</summary>
public class AquariumWaterTank : Component
{
    public Entity? water;
}
