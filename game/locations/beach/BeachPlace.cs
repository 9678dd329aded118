using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The beach ("108.Beach"), one floor, laid out by "Layouts/108.Beach". Its own objects and behaviour come here.</summary>
public static class BeachPlace
{
    public const string Scene = SceneNames.Beach;
    public const StageSelect Stage = StageSelect.beach;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
