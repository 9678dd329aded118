using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.HandsGuide.Scripts;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The stage manager of a place (and of the house editor): registers the scene's holders and camera in
/// the world state, sets up the phone, marks the place as seen, runs the three one-time lessons of
/// the family house, the airport and the hospital or shows the phone icon, counts the visit and
/// reports entering and play time.
/// </summary>
public sealed class HabitonGameManager : Component
{
    public const string Tuto01 = "InGameTuto01", Tuto02 = "InGameTuto02", Tuto03 = "InGameTuto03", PhoneEffStage = "phoneEffStage";

    public StageSelect stage;
    public CharStorageSpace? storage;
    public BottomUIAnimation? bottomUi;
    public Entity? moveParent, localParent, trash;
    public CameraMove? cameraMove;
    public ViewCamera? camera;
    public Phone? phone;
    public SpriteView? lockObject;
    public Entity? charIcon, emotionIcon, emotionLove, phoneIcon;
    /// <summary>[0] the tap guide (child 0 the tap target with a picture, child 1 the hand), [1] the drag guide.</summary>
    public Entity?[] tutoParent = new Entity?[2];
    public UserInput?[]? tutoBlockInput;
    public int tutoIndex;
    public Tween tween;

    private static HabitonGameData Data => HabitonGameData.Instance;

    /// <summary>The visit counter's key of a place: "visitStage1" and the stage value in two digits ("-01" for the house editor).</summary>
    public static string VisitKey(StageSelect stage) => string.Format("visitStage1{0:D2}", (int)stage);

    /// <summary>The lesson a first look at a place starts with the three flags as they are: 1, 2, 3 (floors) or 0 (none).</summary>
    public static int LessonFor(StageSelect stage, bool tuto01Done, bool tuto02Done, bool tuto03Done)
    {
        if (stage == StageSelect.house && !tuto01Done) return 1;
        if (stage == StageSelect.house && !tuto02Done) return 2;
        if ((stage == StageSelect.house || stage == StageSelect.airport || stage == StageSelect.hospitar) && !tuto03Done) return 3;
        return 0;
    }

    private HandsGuideDrag? DragGuide => tutoParent.Length > 1 ? tutoParent[1]?.GetComponent<HandsGuideDrag>() : null;
    private Entity? TapGuide => tutoParent.Length > 0 ? tutoParent[0] : null;
    private UserInput? CharIconTouch => charIcon != null && charIcon.ChildCount > 0 ? charIcon.GetChild(0).GetComponent<UserInput>() : charIcon?.GetComponent<UserInput>();

    protected override void OnCreate()
    {
        InputManager.Instance.canTouch = true;
        var gd = Data;
        gd.isLoading = false;
        gd.moveParent = moveParent;
        gd.localParent = localParent;
        gd.cameraMove = cameraMove;
        gd.camera = camera;
        gd.nowStage = (int)stage + 3;
        gd.showTutoGuide = null;
        gd.hideTutoGuide = null;
        if (trash != null) gd.trash = trash;
        phone?.Init();
        CheckNewStage();
        bool t1 = GetPrefsInt(Tuto01, 0) != 0, t2 = GetPrefsInt(Tuto02, 0) != 0, t3 = GetPrefsInt(Tuto03, 0) != 0;
        switch (LessonFor(stage, t1, t2, t3))
        {
            case 1:
                FirstLesson();
                break;
            case 2:
                if (emotionIcon != null) emotionIcon.LocalScale = Vector3.Zero;
                NextTuto(1);
                break;
            case 3:
                ShowPhoneIcon();
                NextTuto(30);
                break;
            default:
                SetTutoBlockInput(true);
                if (emotionIcon != null) emotionIcon.LocalScale = Vector3.One;
                UISetter.SetActive(lockObject, false);
                ShowPhoneIcon();
                break;
        }
        gd.canUiButton = true;
    }

    protected override void OnStart()
    {
        Pointer.MultiTouchEnabled = true;
        string key = VisitKey(stage);
        SetPrefsInt(key, GetPrefsInt(key, 0) + 1);
        var analytics = Entity.AddComponent<HabitonGameManagerAnalytics>();
        analytics.EnterStage(stage);
    }

    /// <summary>Marks the airport, aquarium, police station, haunted house and farm as seen for the town map's badges.</summary>
    public void CheckNewStage()
    {
        int k = stage switch
        {
            StageSelect.airport => 0,
            StageSelect.aquarium => 1,
            StageSelect.police => 2,
            StageSelect.haunted => 3,
            StageSelect.farm => 4,
            _ => -1,
        };
        if (k >= 0) SetPrefsInt(Data.newStageName[k], 1);
    }

    private void FirstLesson()
    {
        if (CharIconTouch is { } touch) touch.Enabled = false;
        tutoIndex = 1;
        if (phoneIcon != null) phoneIcon.LocalScale = Vector3.Zero;
        if (emotionIcon != null) emotionIcon.LocalScale = Vector3.Zero;
        if (cameraMove != null) cameraMove.ableClick = false;
        SetPrefsInt(Tuto01, 1);
        SetTutoBlockInput(false);
        UISetter.SetActive(lockObject, true);
        if (charIcon == null) return;
        charIcon.LocalPosition += new Vector3(0, -2.5f, 0);
        PlayFileSound("eff_object_appear_03", 0, null);
        charIcon.LocalMoveY(charIcon.LocalPosition.Y + 2.5f, 1).SetEase(Ease.OutBack).OnComplete(() =>
            DelayCallback(1, () =>
            {
                if (lockObject != null) lockObject.Color = lockObject.Color with { A = 0.5f };
                ShowTapGuide(charIcon, new Vector3(-0.5f, 0.6f, 0), new Vector3(-0.65f, 0.65f, 1), showPicture: true, () => NextTuto(0));
            }));
    }

    /// <summary>Puts the tap guide on a button's first child (or the button), the hand beside it; a press on it runs <paramref name="pressed"/>.</summary>
    private void ShowTapGuide(Entity? button, Vector3 handOffset, Vector3 handScale, bool showPicture, Action pressed)
    {
        var tap = TapGuide;
        if (tap == null || tap.ChildCount < 2 || button == null) return;
        var point = button.ChildCount > 0 ? button.GetChild(0) : button;
        var tapTarget = tap.GetChild(0);
        var hand = tap.GetChild(1);
        tapTarget.Position = point.Position;
        hand.Position = point.Position + handOffset;
        hand.LocalScale = handScale;
        if (tapTarget.GetComponent<SpriteView>() is { } picture) picture.Enabled = showPicture;
        tapTarget.GetComponent<UserInput>()?.onPress.AddListener(_ => pressed());
        tap.SetActive(true);
    }

    /// <summary>Moves the camera to a floor; bound to floor controls.</summary>
    public void GotoFloor(int index) => Data.GoToFloor(index, null);

    /// <summary>Hides the drag guide.</summary>
    public void HideTuto() => tutoParent[1]?.SetActive(false);

    /// <summary>A lesson step: 0 opens the shelf, 1 starts the emotion lesson, 2 the emotion drag, 30 the floor lesson.</summary>
    public void NextTuto(int index)
    {
        var gd = Data;
        switch (index)
        {
            case 0:
            {
                SetTutoBlockInput(false);
                InputManager.Instance.canTouch = false;
                UISetter.SetActive(lockObject, false);
                var tap = TapGuide;
                tap?.SetActive(false);
                if (tap != null && tap.ChildCount > 0) tap.GetChild(0).GetComponent<UserInput>()?.onPress.RemoveAllListeners();
                Entity? target = null;
                if (storage?.contentParent is { } content)
                    for (int i = 0; i < content.ChildCount; i++)
                    {
                        var c = content.GetChild(i);
                        if (c.LocalPosition.X > 0 && (target == null || c.LocalPosition.X < target.LocalPosition.X)) target = c;
                    }
                if (storage == null)
                {
                    InputManager.Instance.canTouch = true;
                    return;
                }
                storage.ShowUi(0.5f, () =>
                {
                    if (DragGuide is { } drag && target != null)
                    {
                        if (drag.startSpot != null) drag.startSpot.Position = target.Position + new Vector3(0, 2, 0);
                        if (drag.endSpot != null) drag.endSpot.Position = target.Position + new Vector3(0, 5, 0);
                        drag.Entity.SetActive(true);
                    }
                    InputManager.Instance.canTouch = true;
                    storage.tutoAction = EndTuto;
                });
                break;
            }
            case 1:
                if (CharIconTouch is { } touch) touch.Enabled = false;
                SetTutoBlockInput(false);
                gd.startTuto = null;
                tutoIndex = 2;
                SetPrefsInt(Tuto02, 1);
                if (phoneIcon != null) phoneIcon.LocalScale = Vector3.Zero;
                if (cameraMove != null) cameraMove.ableClick = false;
                PlayFileSound("eff_emotion_icon", 0, null);
                emotionIcon?.ScaleTo(1, 1).SetEase(Ease.OutBack).OnComplete(() =>
                    ShowTapGuide(emotionIcon, new Vector3(0.5f, 0.6f, 0), new Vector3(0.65f, 0.65f, 1), showPicture: false, () => EndTuto(1)));
                break;
            case 2:
                SetTutoBlockInput(false);
                if (DragGuide is { } guide)
                {
                    if (emotionLove != null && guide.startSpot != null) guide.startSpot.Position = emotionLove.Position;
                    if (camera != null && guide.endSpot != null) guide.endSpot.Position = camera.Entity.Position with { Z = 0 };
                    guide.Entity.SetActive(true);
                }
                if (bottomUi != null) bottomUi.tutoEnd = EndTuto;
                break;
            case 30:
                tutoIndex = 3;
                gd.showTutoGuide = ShowFloorTutoDrag;
                gd.hideTutoGuide = HideFloorTutoDrag;
                if (cameraMove != null) cameraMove.tutoEnd = EndTuto;
                ShowFloorTutoDrag(1);
                SetPrefsInt(Tuto03, 1);
                break;
        }
    }

    /// <summary>A lesson's end: 0 closes the shelf, 1 opens the emotion panel, 2 and 30 end their lessons (only while they run).</summary>
    public void EndTuto(int index)
    {
        var gd = Data;
        switch (index)
        {
            case 0:
                if (lockObject != null) lockObject.Color = lockObject.Color with { A = 0 };
                if (storage != null)
                {
                    storage.tutoAction = null;
                    storage.ShowUi();
                }
                tutoParent[1]?.SetActive(false);
                gd.startTuto = NextTuto;
                break;
            case 1:
                TapGuide?.SetActive(false);
                if (bottomUi != null) bottomUi.ReleaseEmotion(() => NextTuto(2));
                else NextTuto(2);
                break;
            case 2 when tutoIndex == 2:
                SetTutoBlockInput(true);
                tutoIndex = 0;
                tutoParent[1]?.SetActive(false);
                if (cameraMove != null) cameraMove.ableClick = true;
                ShowPhoneIcon();
                break;
            case 30 when tutoIndex == 3:
                if (CharIconTouch is { } touch) touch.Enabled = true;
                SetTutoBlockInput(true);
                tutoIndex = 0;
                if (cameraMove != null) cameraMove.tutoEnd = null;
                SetPrefsInt(Tuto03, 1);
                gd.showTutoGuide = null;
                gd.hideTutoGuide = null;
                HideFloorTutoDrag();
                break;
        }
    }

    /// <summary>After <paramref name="time"/> seconds the drag guide shows a swipe to the other floor at the camera.</summary>
    public void ShowFloorTutoDrag(float time)
    {
        tween.Kill();
        tween = DelayCallback(time, () =>
        {
            var guide = DragGuide;
            if (guide == null || cameraMove == null) return;
            var c = (camera != null ? camera.Entity : cameraMove.Entity).Position;
            bool top = cameraMove.floorNow == cameraMove.floorMax;
            guide.loopInterval = 5;
            if (guide.startSpot != null) guide.startSpot.Position = new Vector3(c.X + 2, top ? c.Y - 2 : c.Y + 2.5f, 0);
            if (guide.endSpot != null) guide.endSpot.Position = new Vector3(c.X + 2, top ? c.Y + 2.5f : c.Y - 2, 0);
            guide.Entity.SetActive(true);
        });
    }

    /// <summary>Places a pending guide at once (its placement runs) and hides it.</summary>
    public void HideFloorTutoDrag()
    {
        tween.Kill(complete: true);
        tutoParent[1]?.SetActive(false);
    }

    /// <summary>The phone button appears; the first time ever with a sound, a growth and an effect.</summary>
    public void ShowPhoneIcon()
    {
        if (phoneIcon == null) return;
        if (GetPrefsInt(PhoneEffStage, 0) != 0)
        {
            phoneIcon.LocalScale = Vector3.One;
            return;
        }
        PlayFileSound("eff_phone_appear", 0, null);
        phoneIcon.LocalScale = Vector3.Zero;
        phoneIcon.ScaleTo(1, 0.8f).SetEase(Ease.OutBack).OnComplete(() => SetPhoneEffect(0));
    }

    /// <summary>After <paramref name="time"/> seconds the phone button's first appearance is remembered and celebrated.</summary>
    public void SetPhoneEffect(float time) =>
        DelayCallback(time, () =>
        {
            SetPrefsInt(PhoneEffStage, 1);
            if (phoneIcon != null) ObjectCommonAnimationWave(phoneIcon);
        });

    /// <summary>Switches the lesson-blocked touch targets on or off.</summary>
    public void SetTutoBlockInput(bool value)
    {
        if (tutoBlockInput == null) return;
        foreach (var t in tutoBlockInput)
            if (t != null) t.Enabled = value;
    }
}
