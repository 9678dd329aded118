using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations;

/// <summary>
/// Wires the frame every place shares, as its scene starts: the world state's holders and camera, the
/// background's press and release, the bottom bar with its buttons laid out at the screen's corners,
/// and the character shelf with its characters.
/// </summary>
public static class PlaceWiring
{
    /// <summary>Shelf characters are shown small; the shelf lays them out by position only.</summary>
    public const float ShelfScale = 0.45f;

    /// <summary>A test place's stage hands the world state its camera and item holders, and says loading is over.</summary>
    public static void WorldState(CameraMove? cameraMove, Entity? localParent, Entity? moveParent)
    {
        var gd = HabitonGameData.Instance;
        gd.cameraMove = cameraMove;
        gd.camera = cameraMove?.cam;
        gd.localParent = localParent;
        gd.moveParent = moveParent;
        gd.isLoading = false;
    }

    /// <summary>The backgrounds of the camera's floors start and end a background drag.</summary>
    public static void Backgrounds(CameraMove cameraMove)
    {
        foreach (var bg in cameraMove.collider)
        {
            var input = bg?.GetComponent<UserInput>();
            if (input == null) continue;
            input.onPress.AddListener(_ => cameraMove.OnClickBackground());
            input.onRelease.AddListener(_ => cameraMove.OnReleaseBackground());
        }
    }

    /// <summary>The bottom bar on <paramref name="bar"/> (children "Emotion", "EmotionX", "Character"), its buttons at the corners.</summary>
    public static BottomUIAnimation Bar(Entity bar, ViewCamera cam)
    {
        var hs = HabitonCommon.GetRealGameSize(cam);
        var b = bar.GetComponent<BottomUIAnimation>() ?? bar.AddComponent<BottomUIAnimation>();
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
        return b;
    }

    /// <summary>Gives a character its touch target, pressed, dragged and let go through its own body (once).</summary>
    public static void Touchable(Entity body) => BodyState.MakeTouchable(body);

    /// <summary>
    /// Puts the characters (templates under "Prefabs/body/") on the shelf on <paramref name="shelf"/>
    /// (children "Strip", "Content Height/Content", "Storage Area") and makes the shelf; each made
    /// character is handed to <paramref name="made"/>. The bar's shelf button toggles the shelf.
    /// Characters the scene data put on the shelf already are left as they are.
    /// </summary>

    public static CharStorageSpace Shelf(Entity shelf, BottomUIAnimation bar, CameraMove cameraMove, IEnumerable<string> characters, Action<Entity>? made = null)
    {
        var cam = cameraMove.cam!;
        var content = shelf.FindChild("Content Height/Content")!;
        foreach (var name in characters)
        {
            var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/" + name)!, content);
            body.Name = name;
            body.LocalScale = new Vector3(ShelfScale, ShelfScale, 1);
            made?.Invoke(body);
        }
        var s = shelf.AddComponent<CharStorageSpace>();
        s.cam = cam;
        s.bottomUI = bar;
        s.contentParent = content;
        s.contentHeight = shelf.FindChild("Content Height");
        s.camMove = cameraMove;
        s.storageArea = shelf.FindChild("Storage Area")!.GetComponent<Collider2D>();
        s.storageArea!.Enabled = false;
        s.CharTempWidth = 1.5f;
        shelf.FindChild("Strip")!.GetComponent<UserInput>()!.BindTo(s);
        cameraMove.charStorageSpace = s;
        bar.character!.GetComponent<UserInput>()!.onRelease.AddListener(_ => s.ShowUi2(0.5f));
        return s;
    }
}
