using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The airport ("111.Airport"), 2 floors, laid out by "Layouts/111.Airport". Its own objects and behaviour come here.</summary>
public static class AirportPlace
{
    public const string Scene = SceneNames.Airport;
    public const StageSelect Stage = StageSelect.airport;
    public const int FloorMax = 1;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
