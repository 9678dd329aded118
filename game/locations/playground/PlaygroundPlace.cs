using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The playground ("103.Playground"), one floor, laid out by "Layouts/103.Playground". Its own objects and behaviour come here.</summary>
public static class PlaygroundPlace
{
    public const string Scene = SceneNames.Playground;
    public const StageSelect Stage = StageSelect.playground;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
