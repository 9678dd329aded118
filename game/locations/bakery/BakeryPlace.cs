using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The bakery ("105.Bakery"), one floor, laid out by "Layouts/105.Bakery": the bread machine, the packaging table and a stand mat.</summary>
public static class BakeryPlace
{
    public const string Scene = SceneNames.Bakery;
    public const StageSelect Stage = StageSelect.bakery;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        Art.BakeryArt.Register();
        return PlaceFrame.Build(Scene, Stage, FloorMax);
    }
}
