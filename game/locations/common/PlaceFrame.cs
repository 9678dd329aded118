using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Core;
using Tamble.Module.HandsGuide.Scripts;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The frame every place stands in: the scrolling camera with the shelf, the bottom bar, the back and
/// phone buttons, one touch-catching background per floor, the emotion panel, the lesson guides, the
/// phone on the place's UI layer with the place's name sign, the automatic save manager with the
/// place's numbered file, the stage manager, and the objects of the place's layout file
/// ("Layouts/{scene}", which must hold "Local Parent", "Move Parent" and "Trash").
/// </summary>
public static class PlaceFrame
{
    /// <summary>Width of every place's strip in world units.</summary>
    public const float Width = 30;

    /// <summary>The characters a bare place's shelf starts with.</summary>
    public static readonly string[] Characters = { "adultBody", "childBody", "babyBody", "mavuBody" };

    /// <summary>The place's back button node: the app gives it its behaviour (<c>SetUiButton</c>).</summary>
    public const string BackButtonName = "Back";

    /// <summary>The scene of a place and its back button's node, which the caller completes.</summary>
    public static (SceneSpec Scene, NodeSpec Back) Build(string sceneName, StageSelect stage, int floorMax) =>
        Build<CameraMove>(sceneName, stage, floorMax);

    /// <summary>As <see cref="Build(string, StageSelect, int)"/>, with a place's own camera controller.</summary>
    public static (SceneSpec Scene, NodeSpec Back) Build<TCamera>(string sceneName, StageSelect stage, int floorMax) where TCamera : CameraMove, new()
    {
        PlaceDemoArt.Register();
        PlaceRoomArt.Register();
        ScreenEffectArt.Register();
        var scene = new SceneSpec(sceneName);
        var shelf = Shelf(Characters);

        var emotion = Button("Emotion", "Demo/Place/emotion");
        var character = Button("Character", "Demo/Place/character");
        var bar = new NodeSpec("Bottom UI") { Position = new Vector3(0, 0, 10) }
            .Add(emotion)
            .Add(Button("EmotionX", "Demo/Place/emotionX", active: false))
            .Add(character);
        var back = Button(BackButtonName, "Demo/Place/back").With<CustomUIButton>().With<BackKey>(k => k.Enabled = false);
        var phoneButton = Button("PhoneButton", PlaceRoomArt.PhoneButton);
        var lockCover = new NodeSpec("Lock") { Position = new Vector3(0, 0, 10), Scale = new Vector3(200, 120, 1), Active = false }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Places/Common/white"); v.Color = new Rgba(0, 0, 0, 0.7f); v.SortingOrder = 55; });

        var backgrounds = new NodeSpec[floorMax + 1];
        for (int f = 0; f <= floorMax; f++) backgrounds[f] = Background(f);
        var camera = new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = PlaceView.OrthographicSize; c.Background = new Rgba(0.98f, 0.9f, 0.78f); })
            .With<Tamble.Module.Resolution.CameraAutoAspect>()
            .With<TCamera>((m, refs) =>
            {
                m.backgroundWidth = Width * 100;
                m.floorMax = floorMax;
                m.cam = m.Entity.GetComponent<ViewCamera>();
                m.collider = backgrounds.Select(b => refs.Of(b)).ToArray();
            })
            .Add(shelf).Add(bar).Add(back).Add(phoneButton).Add(lockCover);
        scene.Add(camera);
        foreach (var b in backgrounds) scene.Add(b);
        var love = new NodeSpec("Love") { Position = new Vector3(1.3f, -0.9f, 0) };
        scene.Add(new NodeSpec("Emotion Panel") { Position = new Vector3(0, -6, 0) }
            .With<EmotionStorageSpace>()
            .Add(new NodeSpec("Picture") { Position = new Vector3(3.5f, -0.9f, 0) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/Place/panel"); v.SortingOrder = 40; }))
            .Add(love));

        var tapGuide = new NodeSpec("Tap Guide") { Active = false }
            .Add(new NodeSpec("Target") { Scale = new Vector3(0.9f, 0.9f, 1) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(ScreenEffectArt.PointEffect(1)); v.SortingOrder = 70; })
                .With<CircleCollider2D>(c => c.Radius = 0.6f)
                .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Circle; }))
            .Add(new NodeSpec("Hand").With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(ScreenEffectArt.HandBasic); v.SortingOrder = 71; }));
        var dragGuide = new NodeSpec("Drag Guide") { Active = false }
            .With<HandsGuideDrag>((g, refs) =>
            {
                g.startSpot = refs.Below(g, "Start");
                g.endSpot = refs.Below(g, "End");
                g.handle = refs.Below(g, "Handle");
                g.basicSpr = Assets.Load<Sprite>(ScreenEffectArt.HandBasic);
                g.holdSpr = Assets.Load<Sprite>(ScreenEffectArt.HandHold);
            })
            .Add(new NodeSpec("Start")).Add(new NodeSpec("End"))
            .Add(new NodeSpec("Handle").Add(new NodeSpec("hand") { Position = new Vector3(0.06f, -0.46f, 0), Scale = new Vector3(0.6f, 0.6f, 1) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(ScreenEffectArt.HandBasic); v.SortingOrder = 71; })));
        scene.Add(tapGuide);
        scene.Add(dragGuide);

        var placed = LayoutBuilder.AddTo(scene);
        var local = placed.Node("Local Parent");
        var move = placed.Node("Move Parent");
        var trash = placed.Node("Trash");

        NodeSpec? blockerNode = null;
        var (blocker, phone) = PhoneTemplate.Build((p, refs) =>
        {
            p.uiButton = refs.Of(back);
            p.phoneButton = refs.Of(phoneButton);
            p.uiBlock = refs.Of<UiButton>(blockerNode!);
        });
        blockerNode = blocker;
        scene.Add(new NodeSpec("Place UI")
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder; })
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            .Add(Sign(sceneName))
            .Add(blocker)
            .Add(phone));

        scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = StageSaveManager.FileNameOf(StageSaveManager.FileNumberOf(sceneName))));
        var manager = new NodeSpec("Stage Manager");
        scene.Add(new NodeSpec("Place").With<PlaceFrameSetup>((s, refs) =>
        {
            s.cameraMove = refs.Of<CameraMove>(camera);
            s.shelf = refs.Of(shelf);
            s.bar = refs.Of(bar);
            s.phoneButton = refs.Of(phoneButton);
            s.backButton = refs.Of(back);
            s.manager = refs.Of<HabitonGameManager>(manager);
        }));
        scene.Add(manager.With<HabitonGameManager>((m, refs) =>
        {
            m.stage = stage;
            m.cameraMove = refs.Of<CameraMove>(camera);
            m.camera = refs.Of<ViewCamera>(camera);
            m.localParent = local != null ? refs.Of(local) : null;
            m.moveParent = move != null ? refs.Of(move) : null;
            m.trash = trash != null ? refs.Of(trash) : null;
            m.phone = refs.Of<Phone>(phone);
            m.lockObject = refs.Of<SpriteView>(lockCover);
            m.charIcon = refs.Of(character);
            m.emotionIcon = refs.Of(emotion);
            m.emotionLove = refs.Of(love);
            m.phoneIcon = refs.Of(phoneButton);
            m.tutoParent = new[] { refs.Of(tapGuide), refs.Of(dragGuide) };
            // The lessons switch the shelf button off; listed here, the end of the emotion lesson switches it on again.
            m.tutoBlockInput = new[] { refs.Of<UserInput>(character) };
        }));
        return (scene, back);
    }

    /// <summary>
    /// The character shelf under the camera: its strip, its content (with the place's own characters,
    /// templates under "Prefabs/body/") and its drop area.
    /// </summary>
    public static NodeSpec Shelf(params string[] characters)
    {
        float closed = PlaceView.ShelfClosedY(PlaceView.OrthographicSize);
        var content = new NodeSpec("Content") { Position = new Vector3(0, 0.2f, 0) };
        foreach (var name in characters)
            if (Character(name) is { } c) content.Add(c);
        return new NodeSpec("Shelf") { Position = new Vector3(0, closed, 10) }
            // The strip's touch sits on its picture, drawn below the characters, so a press on a character takes the character.
            .Add(new NodeSpec("Strip") { Position = new Vector3(0, PlaceView.ShelfHeight / 2, 0), Scale = new Vector3(12, PlaceView.ShelfHeight / 1.4f, 1) }
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>("Demo/Place/shelf"); v.SortingOrder = 5; })
                .With<BoxCollider2D>(b => b.Size = new Vector2(3.4f, 1.4f))
                .With<UserInput>(u => { u.useClick = true; u.useDrag = true; u.allowXAxis = false; u.allowYAxis = false; }))
            .Add(new NodeSpec("Content Height") { Position = new Vector3(0, -3, 0) }.Add(content))
            .Add(new NodeSpec("Storage Area").With<BoxCollider2D>(b => { b.Size = new Vector2(40, 2.5f); b.Offset = new Vector2(0, 0.6f); b.IsTrigger = true; }));
    }

    /// <summary>
    /// A character of the place, shown small on the shelf and draggable. It belongs to the scene and is
    /// marked for the place's automatic save, so where it was left (on a seat, a ride, the floor) and its
    /// pose come back on the next visit. Null when the template is unknown.
    /// </summary>
    public static NodeSpec? Character(string template)
    {
        if (Runtime.Require().Definitions.BuildTemplate("Prefabs/body/" + template) is not { } body) return null;
        body.Name = template;
        body.Scale = new Vector3(PlaceWiring.ShelfScale, PlaceWiring.ShelfScale, 1);
        return body.With<AutoSave>().With<UserInput>((u, _) => Habiton.Characters.BodyState.SetUpTouch(u));
    }

    /// <summary>A round button under the camera: picture, circle and touch target.</summary>
    public static NodeSpec Button(string name, string sprite, bool active = true) =>
        new NodeSpec(name) { Active = active }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = 60; })
            .With<CircleCollider2D>(c => c.Radius = 0.55f)
            .With<UserInput>(u => { u.useClick = true; u.colliderType = UserInput.EColliderType.Circle; });

    /// <summary>The touch catcher behind a floor: a press on it starts a background drag.</summary>
    public static NodeSpec Background(int floor) =>
        new NodeSpec("Background " + floor) { Position = new Vector3(0, CameraMove.FloorHeight * floor, 8) }
            .With<BoxCollider2D>(b => b.Size = new Vector2(Width, CameraMove.FloorHeight))
            .With<UserInput>(u => u.useClick = true);

    /// <summary>The place's name on a board at the top of the screen.</summary>
    private static NodeSpec Sign(string sceneName)
    {
        // The house editor and the family house share "House" in their scene names.
        string name = sceneName == SceneNames.HouseEditor ? "HouseEditor" : sceneName[(sceneName.IndexOf('.') + 1)..];
        // "RidingClub" reads "Riding Club".
        name = string.Concat(name.Select((ch, i) => i > 0 && char.IsUpper(ch) ? " " + ch : ch.ToString()));
        return new NodeSpec("Sign")
            .With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1); r.Pivot = new Vector2(0.5f, 1); r.AnchoredPosition = new Vector2(0, -10); r.SizeDelta = new Vector2(300, 64); })
            .With<UiImage>(i => { i.Sprite = Assets.Load<Sprite>(PhoneArt.Frame); i.Type = UiImageType.Sliced; i.RaycastTarget = false; })
            .Add(new NodeSpec("Name").With<UiRect>(r => { r.Stretch(); r.OffsetMin = new Vector2(16, 6); r.OffsetMax = new Vector2(-16, -6); })
                .With<UiText>(t =>
                {
                    t.Text = name; t.FontSize = 36; t.MinFontSize = 16; t.ShrinkToFit = true; t.Alignment = TextAnchor.MiddleCenter;
                    t.Color = new Rgba(0.36f, 0.22f, 0.1f); t.Font = Assets.Load<Font>("pimmoBold");
                }));
    }
}
