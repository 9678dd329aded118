using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The farm ("115.Farm"), one floor, laid out by "Layouts/115.Farm". Its own objects and behaviour come here.</summary>
public static class FarmPlace
{
    public const string Scene = SceneNames.Farm;
    public const StageSelect Stage = StageSelect.farm;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
