using Habiton.Objects;

namespace Habiton.Locations;

/// <summary>The house's doors come back as the place saved them: the open view when saved open, without a sound.</summary>
internal static class HauntedDoorViews
{
    public static void ShowSaved(DoorScript door)
    {
        if (!door.isOpen || door.doors.Length < 2) return;
        door.doors[0]?.SetActive(false);
        door.doors[1]?.SetActive(true);
    }
}
