using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Demos;

/// <summary>The test places' holders and camera, registered in the world state as a place's stage does.</summary>
public static class DemoPlaceHolders
{
    public static void Register(Entity? moveParent, Entity? localParent, Entity? trash, CameraMove? cameraMove)
    {
        var gd = HabitonGameData.Instance;
        gd.moveParent = moveParent;
        gd.localParent = localParent;
        gd.trash = trash;
        gd.cameraMove = cameraMove;
        gd.camera = cameraMove?.cam;
        gd.isLoading = false;
    }
}
