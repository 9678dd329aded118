using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The hair salon ("101.Hairshop"), one floor, laid out by "Layouts/101.Hairshop". The hairdressing machine, the hand shower and the dye bottles are placed by the layout.</summary>
public static class HairshopPlace
{
    public const string Scene = SceneNames.Hairshop;
    public const StageSelect Stage = StageSelect.hairshop;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
