using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The haunted house ("114.Haunted"), 2 floors, laid out by "Layouts/114.Haunted", with its own camera and the wiring of its pieces.</summary>
public static class HauntedPlace
{
    public const string Scene = SceneNames.Haunted;
    public const StageSelect Stage = StageSelect.haunted;
    public const int FloorMax = 1;

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        Art.HauntedArt.Register();
        var place = PlaceFrame.Build<AbandonedCameraMove>(Scene, Stage, FloorMax);
        place.Scene.Add(PlaceHints.Popup());
        place.Scene.Add(new NodeSpec("Haunted House").With<HauntedWiring>());
        return place;
    }
}
