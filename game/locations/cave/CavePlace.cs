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
        var (quests, card) = QuestRow(camera);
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

    /// <summary>
    /// Three quest markers in a row beside the back button, each opening its picture card; a tap anywhere closes the
    /// card (a touch cover over the whole view while it shows).
    /// </summary>
    private static (NodeSpec Row, NodeSpec Card) QuestRow(NodeSpec? camera)
    {
        var markers = new NodeSpec[QuestCount];
        var row = new NodeSpec(Quests) { Position = new Vector3(0, 0, 10) };
        for (int i = 0; i < QuestCount; i++)
        {
            string sprite = CaveArt.Quest(i);
            markers[i] = new NodeSpec("Quest " + i) { Position = new Vector3(-4.7f + i * 0.95f, 3.95f, 0) }
                .With<CircleCollider2D>(c => c.Radius = 0.42f)
                .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Circle; })
                .Add(new NodeSpec("Picture") { Scale = new Vector3(0.85f, 0.85f, 1) }
                    .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = 60; }));
            row.Add(markers[i]);
        }
        var cover = new NodeSpec("Card Cover") { Active = false }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(CaveArt.Block); v.SortingOrder = 95; })
            .With<BoxCollider2D>(b => b.Size = new Vector2(60, 20))
            .With<UserInput>(u => u.useClick = true);
        row.Add(cover);
        var back = new NodeSpec("Card Back") { Active = false }
            .With<UiRect>(r => r.Stretch())
            .With<UiImage>(img => { img.Color = new Rgba(0, 0, 0, 0); img.RaycastTarget = false; });
        var picture = new NodeSpec("Card") { Active = false }
            .With<UiRect>(r => { r.SizeDelta = new Vector2(480, 320); })
            .With<UiImage>(img => { img.RaycastTarget = false; });
        var card = new NodeSpec("Quest Card")
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder + 1; })
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            .Add(back).Add(picture);
        row.With<CaveQuestRow>((r, refs) => r.markers = markers.Select(k => refs.Of(k)).ToArray());
        row.With<HintObjectManager>((m, refs) =>
        {
            m.hintId = HintId;
            m.hints = markers.Select(k => refs.Of(k)).ToArray();
            m.touchBlock = refs.Of(cover);
            m.popupBack = refs.Of<UiImage>(back);
            m.popupImage = refs.Of<UiImage>(picture);
            m.popupSprites = Enumerable.Range(0, QuestCount).Select(i => Assets.Load<Sprite>(CaveArt.QuestCard(i))).ToArray();
            m.clips = new[] { Assets.Load<AudioClip>("Sound/cave_card_open"), Assets.Load<AudioClip>("Sound/cave_card_close") };
            if (camera != null) m.cameraMove = refs.Of<CameraMove>(camera);
            for (int i = 0; i < markers.Length; i++)
            {
                int index = i;
                var input = refs.Of<UserInput>(markers[i])!;
                input.onPress.AddPersistentListener(_ => m.OnClick(index));
                input.onDrag.AddPersistentListener(_ => m.OnDrag());
                input.onRelease.AddPersistentListener(_ => m.OnRelease());
            }
            refs.Of<UserInput>(cover)!.onRelease.AddPersistentListener(_ => m.SetPopup(false));
        });
        return (row, card);
    }
}
