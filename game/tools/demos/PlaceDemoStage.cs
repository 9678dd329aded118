using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// Wires the test place as a place's stage does: the world state's holders and camera, the bar and the
/// shelf, the background's press and release, and the characters, which it puts on the shelf and lets
/// the player drag out and back.
/// </summary>
public sealed class PlaceDemoStage : Component
{
    public CameraMove? cameraMove;
    public Entity? shelf, bar, localParent, moveParent;

    public const float ShelfScale = PlaceWiring.ShelfScale;

    protected override void OnCreate()
    {
        PlaceholderArtInstall();
        Habiton.Locations.PlaceWiring.WorldState(cameraMove, localParent, moveParent);
        if (cameraMove == null || shelf == null || bar == null) return;
        PlaceWiring.Backgrounds(cameraMove);
        var b = PlaceWiring.Bar(bar, cameraMove.cam!);
        PlaceWiring.Shelf(shelf, b, cameraMove, PlaceDemoScene.Characters, body =>
        {
            body.AddComponent<UserInput>().useDrag = true;
            body.AddComponent<PlaceDemoCharacterDrag>();
        });
    }

    private static void PlaceholderArtInstall() => Habiton.Art.PlaceDemoArt.Register();
}
