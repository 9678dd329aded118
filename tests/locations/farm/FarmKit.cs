using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Locations.Farm;

namespace Habiton.Tests.Locations.Farm;

/// <summary>The farm on the headless host; the hand that drags and taps is the cave's (<see cref="Cave.CaveKit"/>).</summary>
internal static class FarmKit
{
    public static HeadlessHost Enter(string? dataDir = null) => Cave.CaveKit.EnterPlace(FarmPlace.Scene, dataDir);

    public static void Reload(HeadlessHost host) => Cave.CaveKit.ReloadPlace(host, FarmPlace.Scene);

    public static Entity Find(string id) => Cave.CaveKit.Find(id);

    public static T Find<T>(string id) where T : class => Cave.CaveKit.Find<T>(id);

    public static InteractFarmPit Pit(int i) => Find<InteractFarmPit>("Pit " + i);

    public static FarmSprinkler Sprinkler(int i) => Find<FarmSprinkler>("Sprinkler " + i);

    public static void Drag(HeadlessHost host, Entity item, Vector3 to) => Cave.CaveKit.Drag(host, item, to);

    public static void Tap(HeadlessHost host, Vector2 at) => Cave.CaveKit.Tap(host, at);

    /// <summary>A tap on the middle of a sprinkler's post.</summary>
    public static void TapSprinkler(HeadlessHost host, int i) => Tap(host, new Vector2(Sprinkler(i).Entity.Position.X, Sprinkler(i).Entity.Position.Y + 0.7f));

    /// <summary>Drops the seed packet of <paramref name="kind"/> on pit <paramref name="pit"/> and waits for it to land.</summary>
    public static void Sow(HeadlessHost host, string kind, int pit)
    {
        var p = Pit(pit);
        Drag(host, Find("seed_" + kind), p.Entity.Position + new Vector3(0, 0.5f, 0));
        Assert.False(p.canPlant, $"the {kind} seed did not go into pit {pit}");
    }

    /// <summary>How many copies of pool effect <paramref name="index"/> are playing.</summary>
    public static int ActiveEffects(int index) => Habiton.Objects.EffectManager.Instance!.Entity.Children[index].Children.Count(c => c.ActiveSelf);

    /// <summary>The look the pit's plant shows on the slot of its kind, or null.</summary>
    public static string? Stage(InteractFarmPit pit) => pit._plantKind.Length == 0 ? null : pit.plantSkelAnim!.FindSlot(pit._plantKind)?.Attachment?.Name;
}
