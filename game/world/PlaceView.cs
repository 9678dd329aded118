namespace Habiton.World;

/// <summary>
/// The one design size of a place's view, from which the camera's floors and the shelf's offsets are
/// derived. A place is fitted by height: its view is one floor high at every aspect (9.6 units, the
/// distance between floors, so a neighbouring floor never shows) and as wide as the aspect makes it,
/// 4:3 to 13:6. The open shelf lifts the view by <see cref="ShelfHeight"/>; its closed position is that
/// much below the view's bottom edge, so the camera's lower bound while the shelf is shown and the
/// lift the shelf tweens the camera by are one number, whatever the orthographic size.
/// </summary>
public static class PlaceView
{
    /// <summary>Half the view's height: half a floor.</summary>
    public const float OrthographicSize = CameraMove.FloorHeight / 2;

    /// <summary>Height of the open shelf strip; the camera is lowered by it while the shelf is shown.</summary>
    public const float ShelfHeight = 1.325f;

    /// <summary>Local y of the open shelf: the bottom edge of a view of this orthographic size.</summary>
    public static float ShelfOpenY(float orthographicSize) => -orthographicSize;

    /// <summary>Local y of the closed shelf: one shelf height below the open one.</summary>
    public static float ShelfClosedY(float orthographicSize) => -orthographicSize - ShelfHeight;
}
