/*
 * Runs the town map from arrival to departure. OnStart blocks touch, sets the look, music and
 * camera without transitions, and gives touch back at once or after the arrival zoom. A building
 * is entered through OnClickStage, OnDragStage and OnReleaseStage, which share isClick, touchIndex
 * and the press position; a valid tap leads to EnterBuilding and then MoveScene. Changes of
 * Data.isDay are watched while the component is enabled and passed to the day and night code.
 * Progress such as the guide, the phone's first appearance and the badges is kept in preferences.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using R3;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Localize;
using Tamble.Module.Popup;
using Tamble.Module.ScreenEffect;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations.TownMap;

/// <summary>
/// The town map: a street of sixteen buildings scrolled sideways, entered by a tap that zooms in under a
/// white fade, with the day and night of the street and its music, the new-place badges, the first-run
/// guide to the family house, the avatar and reset buttons and the moving scenery.
/// </summary>
[RunOrder(10)]
public sealed partial class ContentsSelectManager : Component
{
    public const string TutoKey = "05_tuto", PhoneEffectKey = "phoneEffConSel";
    public const float DragCancel = 0.07f, ZoomTime = 1, ZoomSize = 0.8f, ArrivalSize = 3.2f;

    /// <summary>
    /// The number of window lights of the building at the same index; 3 means the children light_0
    /// to light_2.
    /// </summary>
    public int[] BUILDINGLIGHT = { 3, 2, 2, 2, 2, 2, 2, 3, 2, 5, 3, 3, 4, 5, 3, 2 };
    public float[] INITCAMERAPOS = { 10.3f, 31.1f, -31.1f, -9.87f };

    public ViewCamera? cam;
    public CameraMove? camMove;
    public ContentsSelectSunMoon? sunMoon;
    public Entity? tuto;
    public Entity?[] building = new Entity?[16];
    public Entity?[] buildingSprite = Array.Empty<Entity?>();
    public SpriteView?[] buildingBack = Array.Empty<SpriteView?>();
    /// <summary>
    /// Element 0 is the tint by day, element 1 the tint by night.
    /// </summary>
    public Rgba[] buildingColors = { Rgba.White, new(0.45f, 0.5f, 0.78f) };
    public SpriteView? skyDay;
    public Entity?[] dayNight = Array.Empty<Entity?>();
    public SpriteView?[] blocks = Array.Empty<SpriteView?>();
    public Entity? streetLamp0, streetLamp1, streetLamp2;
    public Entity?[] newIcons = new Entity?[5];
    public Curve? curve;
    public Entity? phoneButton;
    public AudioClip? clipDay, clipNight, clipMain, clipOcean, touchIconClip;
    public AudioClip?[] clipHome = new AudioClip?[2];
    public DistanceVolume?[] oceanVolumes = Array.Empty<DistanceVolume?>();
    /// <summary>Pictures of a window by day and lit by night; of a street lamp off and on.</summary>
    public Sprite? lightDay, lightNight, lampDay, lampNight;

    /// <summary>
    /// 1 while the first-run guide is still due, which is also the default when nothing is stored.
    /// It disables the avatar and reset buttons.
    /// </summary>
    public int isTuto = 1;
    public bool isClick;
    public int touchIndex = -1;
    public Vector3 dragTemp;
    /// <summary>
    /// The camera's position at the press, needed by OnDragStage to take the scrolling out of the
    /// pointer's world position.
    /// </summary>
    private Vector3 _camAtPress;
    /// <summary>
    /// Element 0 is the day tune and element 1 the night tune, the same order as in
    /// bgmSourcesFromHome; SetDayNightBgm relies on it.
    /// </summary>
    public AudioSource?[] bgmSources = new AudioSource?[2];
    public AudioSource?[] bgmSourcesFromHome = new AudioSource?[2];
    private IDisposable? disposable;

    public Phone? phone;

    private static HabitonGameData Data => HabitonGameData.Instance;
    private static FrameworkHooks Hooks => FrameworkHooks.Current;

    protected override void OnCreate()
    {
        Data.cameraMove = camMove;
        Data.camera = cam;
        Data.nowStage = 0;
    }

    protected override void OnEnable()
    {
        // The first value arrives on subscribing and is skipped, because OnStart sets the initial
        // state without a transition.
        disposable = Observable.EveryValueChanged(this, _ => Data.isDay).Skip(1).Subscribe(day =>
        {
            ChangeDayNight(0.5f);
            SetDayNightBgm(day, 2);
        });
    }

    protected override void OnDisable()
    {
        // The manager may already be gone when the scene closes, so it is checked before use. Only
        // the map's own two tunes are stopped here, not those from home.
        if (SoundManager.Exist)
        {
            SoundManager.Instance.StopEffect(clipDay);
            SoundManager.Instance.StopEffect(clipNight);
        }
        disposable?.Dispose();
        disposable = null;
    }

    protected override void OnStart()
    {
        Pointer.MultiTouchEnabled = false;
        Log.Info(string.Format("contentselect   {0}", Entity.Name));
        Hooks.AnalyticsEvent("contents_lobby");
        GC.Collect(0, GCCollectionMode.Optimized, false);
        Clock.TargetFrameRate = 60;
        Hooks.PlayTimeStart("contents_select");

        isTuto = GetPrefsInt(TutoKey, 1);
        // The button is hidden by scale and not deactivated, so ShowPhoneIcon can later grow it
        // from zero.
        if (isTuto == 1 && phoneButton != null) phoneButton.LocalScale = Vector3.Zero;
        // Touch stays off until one of the two branches below turns it on again.
        InputManager.Instance.canTouch = false;
        Data.loadingIndex = 0;

        InitAnimation();
        ChangeDayNight(0);
        foreach (var v in oceanVolumes) v?.PlayDistanceAudio(clipOcean, true);
        SetNewIcon();
        SetAirplaneSprite(airplaneIndex);
        StartMusic();
        if (Data.isDay == 1) sunMoon?.SetNight(0); else sunMoon?.SetDay(0);

        PlaceCamera();
        if (Data.isZoom && cam != null)
        {
            // The size set in the scene is remembered before it is overwritten, as it is the
            // target of the zoom. The zoom begins after 1.5 s and lasts 2 s, so touch returns
            // about 3.5 s after the start.
            float z = cam.OrthographicSize;
            cam.OrthographicSize = ArrivalSize;
            if (GetPrefsInt(PhoneEffectKey, 0) == 1 && phoneButton != null) phoneButton.LocalScale = Vector3.One;
            // The request is used up here, so a later arrival does not zoom unless it is set
            // again.
            Data.isZoom = false;
            DelayCallback(1.5f, () =>
            {
                JustFadeOutWhite(null);
                cam.OrthoSizeTo(z, 2).OnComplete(() =>
                {
                    if (isTuto == 1) tuto?.SetActive(true);
                    else { tuto?.SetActive(false); ShowPhoneIcon(); }
                    InputManager.Instance.canTouch = true;
                });
            });
        }
        else
        {
            ShowPhoneIcon();
            InputManager.Instance.canTouch = true;
        }
        DelayCallback(0.5f, () => ScreenEffectManager.Instance.Extension.HideLoadingSprite(0));
        Data.canUiButton = true;
        phone?.Init();
    }

    private void StartMusic()
    {
        var sound = SoundManager.Instance;
        bgmSources[0] = sound.PlayClip(clipDay, true);
        bgmSources[1] = sound.PlayClip(clipNight, true);
        for (int i = 0; i < 2; i++)
        {
            // All four day and night sources start silent; the call at the end, with time 0, then
            // sets the pair for the present time of day to full volume.
            if (bgmSources[i] != null) bgmSources[i]!.Volume = 0;
            // A home tune that is still playing is reused and goes on from where it is; it is
            // started only when no source is found.
            var home = sound.GetAudioSoruce(clipHome[i]) ?? sound.PlayClip(clipHome[i], true);
            if (home != null) home.Volume = 0;
            bgmSourcesFromHome[i] = home;
        }
        if (sound.GetAudioSoruce(clipMain) == null) sound.PlayClip(clipMain, true);
        SetDayNightBgm(Data.isDay, 0);
    }

    /// <summary>The camera's start: over the building a phone jump named, else where the player left, else a start position.</summary>
    public void PlaceCamera()
    {
        if (Data.moveCamera >= 0)
        {
            // Building numbers start at 1 while the array starts at 0: a request for 3 reads
            // building[2]. A request for 0 is raised to 1, and numbers past the end are lowered to
            // the last building.
            int k = Math.Clamp(Data.moveCamera, 1, building.Length);
            Data.lastCamPosX = building[k - 1]?.Position.X ?? 0;
            // -1 marks that no jump is waiting, so the next visit falls back to the remembered
            // position.
            Data.moveCamera = -1;
        }
        else if (Data.lastCamPosX < -99)
        {
            Data.lastCamPosX = isTuto == 1 ? INITCAMERAPOS[0] : INITCAMERAPOS[Rng.Next(INITCAMERAPOS.Length)];
        }
        if (cam == null) return;
        cam.Entity.Position = new Vector3(Data.lastCamPosX, 0, -10);
        // The clamp must follow the placement, since it works on the camera's new position.
        camMove?.ClampBackgroundX();
    }

    // ------------------------------------------------------------------ the tap on a building

    public void OnClickStage(int index)
    {
        // Begins a possible tap on the building with this 1-based number. The tap counts only if
        // isClick survives until the release.
        if (cam == null) return;
        dragTemp = GetMouseWorldPosition(cam);
        _camAtPress = cam.Entity.Position;
        touchIndex = index;
        isClick = true;
    }

    public void OnDragStage()
    {
        if (!isClick || cam == null) return;
        // The street scrolls under the finger, so the way is measured on the street as it lay at the press.
        var p = GetMouseWorldPosition(cam) + (_camAtPress - cam.Entity.Position);
        // If the street follows the finger, the pointer may stay at x 2 while the camera goes from
        // 0 to -0.5; the corrected x is 2.5, and the way of 0.5 cancels the tap. Once cancelled,
        // it stays so until the next press, even if the finger returns.
        if (MathF.Abs(p.X - dragTemp.X) > DragCancel || MathF.Abs(p.Y - dragTemp.Y) > DragCancel) isClick = false;
    }

    public void OnReleaseStage(int index)
    {
        // The release must belong to the same building as the press, and the press must not have
        // become a drag.
        if (!isClick || index != touchIndex || index < 1 || index > building.Length) return;
        var b = building[index - 1];
        if (b == null || cam == null) return;
        SoundManager.Instance.PlayClip(touchIconClip);
        var box = b.GetComponent<Collider2D>();
        var p = GetMouseWorldPosition(cam);
        // A tap that misses the building leaves the player on the map, still being timed.
        if (box == null || !box.OverlapPoint(new Vector2(p.X, p.Y))) return;
        Hooks.PlayTimeEnd();
        EnterBuilding(index);
    }

    private void EnterBuilding(int k)
    {
        // The caller has already checked that k is from 1 to the building count and that the
        // building and the camera exist.
        var b = building[k - 1]!;
        InputManager.Instance.canTouch = false;
        // Stored so that the next visit to the map starts over this building.
        Data.lastCamPosX = b.Position.X;
        StageSaveManager.Instance.SetSaveFileName(k + StageSaveManager.FirstFileNumber);
        var ce = cam!.Entity;
        ce.MoveX(b.Position.X, ZoomTime);
        ce.MoveY(b.Position.Y + 1, ZoomTime);
        // The two moves, the zoom and the white fade run side by side, and the scene changes only
        // when the zoom is complete.
        cam.OrthoSizeTo(ZoomSize, ZoomTime).OnComplete(() =>
        {
            // stageName is indexed by the 1-based number itself, unlike building. An empty name
            // leads to no scene change.
            var scene = Data.stageName[k];
            if (string.IsNullOrEmpty(scene)) return;
            // The stage number is one above the building number: building 7 gives stage 8.
            Data.nowStage = k + 1;
            MoveScene(scene);
        });
        ScreenEffectManager.Instance.Extension.FadeInWithWhite();
    }

    public static void MoveScene(string scene)
    {
        SoundManager.Instance.StopAll();
        UISetter.OnMoveToScene(scene, ScreenData.ScreenEffectType.LoadingAnimation, null);
    }

    public void TutorialEnd()
    {
        Prefs.SetInt(TutoKey, 0);
        // Sets the fields as a press on building 7 would, so the release passes its first check.
        // The pointer must still lie over that building's collider for it to be entered.
        touchIndex = 7;
        isClick = true;
        OnReleaseStage(7);
    }

    // ------------------------------------------------------------------ buttons

    public void OnButtonAvatar()
    {
        if (isTuto == 1) return;
        SoundManager.Instance.StopAll();
        Hooks.PlayTimeEnd();
        Data.loadingIndex = 1;
        ScreenEffectManager.Instance.Extension.ShowLoadingSprite(5, true);
        Data.backEvent?.Invoke();
        // The steps are spaced out: the save comes 0.1 s after the tap, the list is emptied only
        // after it, and the scene changes 0.2 s later.
        DelayCallback(0.1f, () =>
        {
            StageSaveManager.Instance.SaveObject();
            Data.gameBodyList.Clear();
            DelayCallback(0.2f, () => UISetter.OnMoveToScene(SceneNames.Avatar, ScreenData.ScreenEffectType.LoadingAnimation, null));
        });
    }

    public void OnButtonReset()
    {
        if (isTuto == 1) return;
        var texts = LocalizeResourceManager.Instance;
        var popup = PopupManager.Instance.Extension.CreateNotificationOrNull(texts.GetStringByKey("reset"), texts.GetStringByKey("confirm"), _ =>
        {
            ClosePopup();
            InputManager.Instance.canTouch = false;
            // Touch is off from the confirmation until the fade's last callback, so nothing can be
            // tapped while Reset does its work.
            FadeInWithWhite(0.8f, 0.5f, Reset, () => InputManager.Instance.canTouch = true);
        });
        if (popup == null) return;
        // The popup is placed in the world, so it has to be centred on wherever the camera has
        // scrolled to.
        popup.Entity.Position = new Vector3(cam != null ? cam.Entity.Position.X : 0, 0, 0);
        popup.SetActiveExitButton(true);
    }

    /// <summary>Hint and recipe keys the reset sets back to 0.</summary>
    public static IEnumerable<string> ResetKeys()
    {
        // Gives hint_103_0 to hint_103_2 and the same for the other three places, 12 keys; with
        // the four below there are 16.
        foreach (var place in new[] { "103", "107", "109", "114" })
            for (int i = 0; i < 3; i++) yield return string.Format("hint_" + place + "_{0}", i);
        yield return "hint_108_0";
        yield return "recipe_104";
        yield return "recipe_105";
        yield return "recipe_106";
    }

    private void Reset()
    {
        Data.ClearPersistentDataPath();
        Hooks.AnalyticsEvent("click_widget_reset");
        // Only the listed keys are set back, so this loop leaves the guide and phone keys as they
        // are.
        foreach (var key in ResetKeys()) SetPrefsInt(key, 0);
        phone?.HidePhone(0);
        sunMoon?.ResetToDay();
    }

    /// <summary>
    /// Unlike Reset, this removes the stored guide key too, so the next OnStart reads the default 1
    /// and treats the guide as due.
    /// </summary>
    public void ClearPreferences() => Prefs.DeleteAll();

    public void ClosePopup() => PopupManager.Instance.DestroyPopup();

    // ------------------------------------------------------------------ phone and badges

    public void ShowPhoneIcon()
    {
        if (phoneButton == null) return;
        // Once the key is stored, the button appears at full size at once. Otherwise it grows with
        // a sound, and SetPhoneEffect stores the key afterwards so that the show is not repeated.
        if (Prefs.HasKey(PhoneEffectKey) && Prefs.GetInt(PhoneEffectKey, 0) != 0)
        {
            phoneButton.LocalScale = Vector3.One;
            return;
        }
        Data.PlayEffectSound("eff_phone_appear");
        phoneButton.ScaleTo(1, 0.8f).SetEase(Ease.OutBack).OnComplete(() => SetPhoneEffect(0));
    }

    public void SetPhoneEffect(float time) => DelayCallback(time, () =>
    {
        // The key is stored even when there is no effect manager or button to show the effect on.
        SetPrefsInt(PhoneEffectKey, 1);
        if (EffectManager.Instance is { } effects && phoneButton != null) effects.PlayEffect(4, phoneButton.Position, -1);
    });

    public void SetNewIcon()
    {
        // Stops at the shorter of the two arrays, as each badge needs the preference key at the
        // same index.
        for (int i = 0; i < newIcons.Length && i < Data.newStageName.Length; i++)
        {
            var icon = newIcons[i];
            if (icon == null) continue;
            // A key that is missing or 0 counts as new and shows its badge.
            bool show = GetPrefsInt(Data.newStageName[i], 0) == 0;
            icon.SetActive(show);
            if (!show) continue;
            var t = icon.MoveY(0.1f, 6).SetRelative().SetLoops(-1, LoopType.Restart);
            if (curve != null) t.SetEase(curve);
        }
    }

    protected override void OnAppPause(bool paused)
    {
        // Ends the timing on leaving the app and starts it again on return under the same name as
        // in OnStart, so time in the background is not counted.
        if (paused) Hooks.PlayTimeEnd();
        else Hooks.PlayTimeStart("contents_select");
    }
}
