using Habiton.Art;
using Habiton.Engine;
using Habiton.Locations.Farm;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The farm ("115.Farm"), one floor, laid out by "Layouts/115.Farm": planting pits watered by
/// sprinklers, seed packets, the manure bucket, the mud puddle, the chicken house with its hens and
/// the sheep with the grooming brush. Each sprinkler is joined to the pits it waters.
/// </summary>
public static class FarmPlace
{
    public const string Scene = SceneNames.Farm;
    public const StageSelect Stage = StageSelect.farm;
    public const int FloorMax = 0;

    /// <summary>The pits each sprinkler of the layout waters; the middle pit has two.</summary>
    public static readonly (string Sprinkler, string[] Pits)[] Watering =
    {
        ("Sprinkler 0", new[] { "Pit 0", "Pit 1" }),
        ("Sprinkler 1", new[] { "Pit 1", "Pit 2" }),
    };

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        FarmArt.Register();
        var place = PlaceFrame.Build(Scene, Stage, FloorMax);
        foreach (var (id, pitIds) in Watering)
        {
            var pits = pitIds.Select(p => SceneSpecSearch.Find(place.Scene, p)).ToArray();
            if (SceneSpecSearch.Find(place.Scene, id) is not { } sprinkler || pits.Any(p => p is null))
            {
                Log.Error($"The farm's {id} or one of its pits is missing");
                continue;
            }
            sprinkler.Set<FarmSprinkler>((s, refs) => s.pits = pits.Select(p => refs.Of<InteractFarmPit>(p!)).ToArray());
        }
        return place;
    }
}
