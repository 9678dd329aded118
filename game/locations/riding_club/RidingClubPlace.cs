using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The riding club ("110.RidingClub"), one floor, laid out by "Layouts/110.RidingClub": the horse with
/// its saddles and halters, hurdles, the grooming brush, the swinging sign, the wash stand and the gramophone.
/// </summary>
public static class RidingClubPlace
{
    public const string Scene = SceneNames.RidingClub;
    public const StageSelect Stage = StageSelect.ridingclub;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        RidingClubArt.Register();
        return PlaceFrame.Build(Scene, Stage, FloorMax);
    }
}
