using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The cave ("107.Cave"), one floor, laid out by "Layouts/107.Cave". Its own objects and behaviour come here.</summary>
public static class CavePlace
{
    public const string Scene = SceneNames.Cave;
    public const StageSelect Stage = StageSelect.cave;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
