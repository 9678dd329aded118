using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The aquarium ("112.Aquarium"), 2 floors, laid out by "Layouts/112.Aquarium", with the wiring of its pieces.</summary>
public static class AquariumPlace
{
    public const string Scene = SceneNames.Aquarium;
    public const StageSelect Stage = StageSelect.aquarium;
    public const int FloorMax = 1;

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        Art.AquariumArt.Register();
        var place = PlaceFrame.Build(Scene, Stage, FloorMax);
        place.Scene.Add(new NodeSpec("Aquarium").With<AquariumWiring>());
        return place;
    }
}
