using Habiton.Engine;

namespace Habiton.Locations.Cave;

/// <summary>Marks the hole a soil pile leaves when it is dug away.</summary>
public class CaveSoilHole : Component
{
}
