using Habiton.Art;
using Habiton.Engine;
using Habiton.Locations.Campsite;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The campsite ("109.Campsite"), one floor, laid out by "Layouts/109.Campsite": the waterfall, the harp
/// with its animal rocks, the honey rock, the little table and the pebble places hide three quests; the
/// fishing pond, the campfire, the telescope, the tent, the tire swing, the tree and the insect stick are
/// its props. The pieces are joined by id in <see cref="CampsiteWiring"/>.
/// </summary>
public static class CampsitePlace
{
    public const string Scene = SceneNames.Campsite;
    public const StageSelect Stage = StageSelect.campsite;
    public const int FloorMax = 0;

    /// <summary>The quest keys: 0 the waterfall, 1 the harp, 2 the pebbles.</summary>
    public const string HintId = "hint_109_{0}";

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        CampsiteArt.Register();
        var place = PlaceFrame.Build(Scene, Stage, FloorMax);
        place.Scene.Add(PlaceHints.Popup());
        place.Scene.Add(new NodeSpec("Campsite").With<CampsiteWiring>());
        return place;
    }
}
