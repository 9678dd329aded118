using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// Wires the test place as a place's stage does: the world state's holders and camera, the bar and the
/// shelf, the background's press and release, and the characters, which it puts on the shelf and lets
/// the player drag out and back.
/// </summary>
public sealed class PlaceDemoStage : Component
{
    public CameraMove? cameraMove;
    public Entity? shelf, bar, localParent, moveParent;

    public const float ShelfScale = 0.45f;

    protected override void OnCreate()
    {
        PlaceholderArtInstall();
        var gd = HabitonGameData.Instance;
        gd.cameraMove = cameraMove;
        gd.camera = cameraMove?.cam;
        gd.localParent = localParent;
        gd.moveParent = moveParent;
        gd.isLoading = false;
        if (cameraMove == null || shelf == null || bar == null) return;
        var cam = cameraMove.cam!;
        foreach (var bg in cameraMove.collider)
        {
            var input = bg?.GetComponent<UserInput>();
            if (input == null) continue;
            input.onPress.AddListener(_ => cameraMove.OnClickBackground());
            input.onRelease.AddListener(_ => cameraMove.OnReleaseBackground());
        }

        var hs = HabitonCommon.GetRealGameSize(cam);
        var b = bar.AddComponent<BottomUIAnimation>();
        b.cam = cam;
        b.emotion = bar.FindChild("Emotion");
        b.emotionX = bar.FindChild("EmotionX");
        b.character = bar.FindChild("Character");
        b.emotion!.LocalPosition = new Vector3(0.886f - hs.X, 1 - hs.Y, 0);
        b.emotionX!.LocalPosition = new Vector3(0.886f - hs.X, 2.4f - hs.Y, 0);
        b.character!.LocalPosition = new Vector3(hs.X - 0.905f, 1 - hs.Y, 0);
        b.emotionColl = b.emotion.GetComponent<Collider2D>();
        b.emotionXColl = b.emotionX.GetComponent<Collider2D>();
        b.characterColl = b.character.GetComponent<Collider2D>();
        var e = b.emotion.GetComponent<UserInput>()!;
        e.onPress.AddListener(_ => b.OnClickEmotion());
        e.onRelease.AddListener(_ => b.ReleaseEmotion());
        var x = b.emotionX.GetComponent<UserInput>()!;
        x.onPress.AddListener(_ => b.OnClickEmotionX());
        x.onRelease.AddListener(_ => b.ReleaseEmotionX());

        var content = shelf.FindChild("Content Height/Content")!;
        foreach (var name in PlaceDemoScene.Characters)
        {
            var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/" + name)!, content);
            body.Name = name;
            // Shelf characters are shown small; the shelf lays them out by position only.
            body.LocalScale = new Vector3(ShelfScale, ShelfScale, 1);
            body.AddComponent<UserInput>().useDrag = true;
            body.AddComponent<PlaceDemoCharacterDrag>();
        }
        var s = shelf.AddComponent<CharStorageSpace>();
        s.cam = cam;
        s.bottomUI = b;
        s.contentParent = content;
        s.contentHeight = shelf.FindChild("Content Height");
        s.camMove = cameraMove;
        s.storageArea = shelf.FindChild("Storage Area")!.GetComponent<Collider2D>();
        s.storageArea!.Enabled = false;
        s.CharTempWidth = 1.5f;
        shelf.FindChild("Strip")!.GetComponent<UserInput>()!.BindTo(s);
        cameraMove.charStorageSpace = s;
        b.character.GetComponent<UserInput>()!.onRelease.AddListener(_ => s.ShowUi2(0.5f));
    }

    private static void PlaceholderArtInstall() => Habiton.Art.PlaceDemoArt.Register();
}
