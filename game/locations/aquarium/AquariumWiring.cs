using Habiton.Engine;
using Habiton.World.Layout;

namespace Habiton.Locations;

/// <summary>
/// Joins the aquarium's pieces that its layout places apart, by their ids, before anything starts: the
/// big shell's two looks (the hidden friend sits in the open one), the monitor's cure pool and the gift
/// box's hidden contents; and makes the layout's characters touchable.
/// </summary>
[RunOrder(-110)]
public sealed class AquariumWiring : Component
{
    public const string ShellId = "Big Shell", ShellOpenId = "Big Shell Open", ShellClosedId = "Big Shell Closed";
    public const string MonitorId = "Monitor", CurePoolWaterId = "Cure Pool Water", GiftBoxId = "Gift Box", GiftInsideId = "Gift Inside";

    protected override void OnCreate()
    {
        if (Entity.FindFirst<PlaceObjects>() is not { } objects) return;
        var ids = objects.ById;
        T? Get<T>(string id) where T : class => ids.TryGetValue(id, out var e) ? e.GetComponent<T>() : null;
        if (Get<AquariumBigShell>(ShellId) is { } shell)
        {
            shell.open = ids.GetValueOrDefault(ShellOpenId);
            shell.close = ids.GetValueOrDefault(ShellClosedId);
        }
        if (Get<AquariumCureroomMonitor>(MonitorId) is { } monitor) monitor.parent = ids.GetValueOrDefault(CurePoolWaterId);
        if (Get<AquariumPackageBox>(GiftBoxId) is { } gift) gift.hideParent = ids.GetValueOrDefault(GiftInsideId);
        // Characters placed by the layout (the shell's friend) are picked up like the shelf's.
        foreach (var e in ids.Values)
            if (e.GetComponent<Habiton.Characters.BodyState>() is not null) PlaceWiring.Touchable(e);
    }
}
