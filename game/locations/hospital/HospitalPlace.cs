using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The hospital ("102.Hospital"), 2 floors, laid out by "Layouts/102.Hospital" with the pieces of <see cref="HospitalTemplates"/>.</summary>
public static class HospitalPlace
{
    public const string Scene = SceneNames.Hospital;
    public const StageSelect Stage = StageSelect.hospitar;
    public const int FloorMax = 1;

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        Art.HospitalArt.Register();
        return PlaceFrame.Build(Scene, Stage, FloorMax);
    }
}
