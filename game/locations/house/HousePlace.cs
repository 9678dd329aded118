using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The family house ("106.House"), 2 floors, laid out by "Layouts/106.House". The washing machine and the dryer stand downstairs, the microwave on the kitchen table upstairs.</summary>
public static class HousePlace
{
    public const string Scene = SceneNames.House;
    public const StageSelect Stage = StageSelect.house;
    public const int FloorMax = 1;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
