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
        place.Scene.Add(HintPopup());
        place.Scene.Add(new NodeSpec("Haunted House").With<HauntedWiring>());
        return place;
    }

    public const string HintPopupName = "Hint Popup";

    /// <summary>The quest card a hint marker opens: a dark cover that closes it on a tap, and the card.</summary>
    private static NodeSpec HintPopup() =>
        SceneKit.Layer(HintPopupName, 1, UiLayer.SceneOrder + 1)
            .Add(new NodeSpec("Cover") { Active = false }
                .With<UiRect>(r => r.Stretch())
                .With<UiImage>(i => i.Color = new Rgba(0, 0, 0, 0))
                .With<UiButton>(b => b.Transition = UiTransition.None))
            .Add(new NodeSpec("Card") { Active = false }
                .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 420))
                .With<UiImage>(i => i.RaycastTarget = false));
}
