using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The mart ("104.Mart"), one floor, laid out by "Layouts/104.Mart". Its own objects and behaviour come here.</summary>
public static class MartPlace
{
    public const string Scene = SceneNames.Mart;
    public const StageSelect Stage = StageSelect.mart;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
