using Habiton.Art;
using Habiton.Engine;
using Habiton.Locations.Beach;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The beach ("108.Beach"), one floor, laid out by "Layouts/108.Beach": the sea, the changing hut, the juice
/// stand, the surfboard rack, the sand and its moulds, the rock with its secret and the treasure chest. The
/// quest marker row goes under the camera; the rock is joined to it.
/// </summary>
public static class BeachPlace
{
    public const string Scene = SceneNames.Beach;
    public const StageSelect Stage = StageSelect.beach;
    public const int FloorMax = 0;

    public const string HintId = "hint_108_{0}";
    public const int QuestCount = 1;
    public const string Rock = "Rock", Quests = "Beach Quests";

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        BeachArt.Register();
        var place = PlaceFrame.Build(Scene, Stage, FloorMax);
        var scene = place.Scene;
        var camera = SceneSpecSearch.Find(scene, "Main Camera");
        var (quests, card) = PlaceQuestRow.Build(camera, Quests, HintId, QuestCount, BeachArt.Quest, BeachArt.QuestCard, BeachArt.Block, "Sound/beach_card_open", "Sound/beach_card_close");
        camera?.Add(quests);
        scene.Add(card);
        scene.Add(new NodeSpec("Beach").With<BeachWiring>());
        if (SceneSpecSearch.Find(scene, Rock) is { } rock && SceneSpecSearch.Find(rock, "Rock Top") is { } top)
            top.Set<BeachRockSecret>((r, refs) => r.hintObjectManager = refs.Of<HintObjectManager>(quests));
        else Log.Error("The beach has no rock");
        return place;
    }
}
