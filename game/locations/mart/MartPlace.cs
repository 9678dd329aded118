using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The mart ("104.Mart"), one floor, laid out by "Layouts/104.Mart": the sliding door, the anti-theft
/// gates, the shelves with goods, the checkout counter with its belt and scanner, and the dial scale.
/// </summary>
public static class MartPlace
{
    public const string Scene = SceneNames.Mart;
    public const StageSelect Stage = StageSelect.mart;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        Art.MartArt.Register();
        return PlaceFrame.Build(Scene, Stage, FloorMax);
    }
}
