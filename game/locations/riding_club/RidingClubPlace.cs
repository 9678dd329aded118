using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The riding club ("110.RidingClub"), one floor, laid out by "Layouts/110.RidingClub". Its own objects and behaviour come here.</summary>
public static class RidingClubPlace
{
    public const string Scene = SceneNames.RidingClub;
    public const StageSelect Stage = StageSelect.ridingclub;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
