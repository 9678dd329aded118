using Tamble.Module.Core;

namespace Habiton.World;

/// <summary>The floor analytics of the places that have floors.</summary>
public sealed partial class HabitonGameData
{
    /// <summary>Sends the floor-changed event of the open place; places without floors send nothing.</summary>
    public void FloorMoveEvent() => SendFloorEvent("changed");

    /// <summary>Sends the floor-slide event of the open place; places without floors send nothing.</summary>
    public void SlideFloorMoveEvent() => SendFloorEvent("slide");

    private void SendFloorEvent(string what)
    {
        string? place = nowStage switch
        {
            4 => "hospital",
            8 => "house",
            13 => "airport",
            14 => "aquarium",
            16 => "haunted",
            _ => null,
        };
        if (place is null) return;
        FrameworkHooks.Current.AnalyticsEvent(string.Concat("contents_", place, "_floor_", what));
    }
}
