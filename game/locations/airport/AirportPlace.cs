using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The airport ("111.Airport"), 2 floors, laid out by "Layouts/111.Airport": the ticket machines, the
/// passport gate and the security line (body scanner, X-ray belt, luggage scale) on the ground floor,
/// the halls upstairs.
/// </summary>
public static class AirportPlace
{
    public const string Scene = SceneNames.Airport;
    public const StageSelect Stage = StageSelect.airport;
    public const int FloorMax = 1;

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        Art.AirportSecurityArt.Register();
        return PlaceFrame.Build(Scene, Stage, FloorMax);
    }
}
