using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The campsite ("109.Campsite"), one floor, laid out by "Layouts/109.Campsite". Its own objects and behaviour come here.</summary>
public static class CampsitePlace
{
    public const string Scene = SceneNames.Campsite;
    public const StageSelect Stage = StageSelect.campsite;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
