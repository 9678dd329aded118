using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The police station ("113.Police"), one floor, laid out by "Layouts/113.Police" with the pieces of <see cref="PoliceTemplates"/>.</summary>
public static class PolicePlace
{
    public const string Scene = SceneNames.Police;
    public const StageSelect Stage = StageSelect.police;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        Art.PoliceArt.Register();
        return PlaceFrame.Build(Scene, Stage, FloorMax);
    }
}
