using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Locations.Cave;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The cave ("107.Cave"), one floor, laid out by "Layouts/107.Cave": a waterfall with a boat, a bat's
/// perch, the big secret gate with its lamp niches, the mural, the mine train, the treasure chest, the
/// soil piles and two small secret doors with their jewel hollows. Here the layout's objects are wired
/// to each other by id, and the row of quest markers with its picture card is added under the camera.
/// </summary>
public static class CavePlace
{
    public const string Scene = SceneNames.Cave;
    public const StageSelect Stage = StageSelect.cave;
    public const int FloorMax = 0;

    /// <summary>The quest keys: quest 0 the red-jewel door, 1 the big gate, 2 the door with the little friend.</summary>
    public const string HintId = "hint_107_{0}";
    public const int QuestCount = 3;

    /// <summary>Layout ids the wiring uses.</summary>
    public const string Gate = "Big Gate", DoorA = "Small Door A", DoorB = "Small Door B", Quests = "Cave Quests";

    /// <summary>Each jewel hollow's door.</summary>
    public static readonly (string Slot, string Door)[] Slots = { ("Jewel Slot 0", DoorA), ("Jewel Slot 1", DoorB), ("Jewel Slot 2", DoorB) };

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        CaveArt.Register();
        var place = PlaceFrame.Build(Scene, Stage, FloorMax);
        var scene = place.Scene;
        var camera = Node(scene, "Main Camera");
        var (quests, card) = PlaceQuestRow.Build(camera, Quests, HintId, QuestCount, CaveArt.Quest, CaveArt.QuestCard, CaveArt.Block, "Sound/cave_card_open", "Sound/cave_card_close");
        camera?.Add(quests);
        scene.Add(card);

        Node(scene, Gate)?.Set<CaveBigSecretController>((c, refs) => c.hintObjectManager = refs.Of<HintObjectManager>(quests));
        foreach (var id in new[] { DoorA, DoorB })
            Node(scene, id)?.Set<SecretSmallDoor>((d, refs) => d.hintObjectManager = refs.Of<HintObjectManager>(quests));
        foreach (var (slot, door) in Slots)
        {
            var doorNode = Node(scene, door);
            if (doorNode != null) Node(scene, slot)?.Set<CaveJewelSlot>((s, refs) => s.parentDoor = refs.Of<SecretSmallDoor>(doorNode));
        }
        return place;
    }

    /// <summary>The node of a layout object (or any node) by its name, searching the whole definition.</summary>
    private static NodeSpec? Node(SceneSpec scene, string name)
    {
        var stack = new Stack<NodeSpec>(scene.Roots);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (n.Name == name) return n;
            foreach (var c in n.Children) stack.Push(c);
        }
        Log.Error($"The cave has no object \"{name}\"");
        return null;
    }
}
