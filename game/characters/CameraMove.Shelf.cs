using Habiton.Characters;

namespace Habiton.World;

/// <summary>The camera's view of the place's character shelf.</summary>
public partial class CameraMove
{
    /// <summary>The place's character shelf; none on the town map.</summary>
    public CharStorageSpace? charStorageSpace;

    private partial bool ShelfAnimating() => charStorageSpace != null && charStorageSpace.isPlayAni;

    private partial float ShelfLift() =>
        charStorageSpace != null && charStorageSpace.showUi && charStorageSpace.uiPos.Length == 2
            ? charStorageSpace.uiPos[1] - charStorageSpace.uiPos[0]
            : 0;
}
