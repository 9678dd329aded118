using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// Makes the place's frame work before its stage manager starts: the backgrounds, the bottom bar, the
/// shelf (handed to the stage manager), and the phone button at the top right.
/// </summary>
[RunOrder(-100)]
public sealed class PlaceFrameSetup : Component
{
    public CameraMove? cameraMove;
    public Entity? shelf, bar, phoneButton, backButton;
    public HabitonGameManager? manager;

    protected override void OnCreate()
    {
        if (cameraMove?.cam is not { } cam || shelf == null || bar == null) return;
        PlaceWiring.Backgrounds(cameraMove);
        var b = PlaceWiring.Bar(bar, cam);
        // The place's characters are in the scene already (on the shelf, or where the save put them).
        var s = PlaceWiring.Shelf(shelf, b, cameraMove, Array.Empty<string>());
        if (manager != null)
        {
            manager.storage = s;
            manager.bottomUi = b;
        }
        var hs = HabitonCommon.GetRealGameSize(cam);
        if (phoneButton != null)
        {
            phoneButton.LocalPosition = new Vector3(hs.X - 0.905f, hs.Y - 0.92f, 10);
            var phone = manager?.phone;
            phoneButton.GetComponent<UserInput>()?.onRelease.AddListener(_ => phone?.ShowPhone());
        }
    }
}
