/*
 * Runs the title screen from its first frame to the jump into the next scene. OnStart wipes old
 * data once, loads art, fills the side panel, starts the music and sets off the popup chain
 * InitNotice, InitAffiliate, InitFrontAd, InitReviewInduce. Each step either shows something and
 * hands over when it closes, or hands over at once; the last one lifts the blocker. What to show
 * comes from the server's init reply, and what was already shown is kept in Prefs, with long
 * numbers stored as text. The buttons work apart from the chain.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Habiton.App.Analytics;
using Habiton.Engine;
using Habiton.World;
using MoreApp;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Native;
using Tamble.Module.Popup;
using Tamble.Module.Popup.Scripts.Types;
using Tamble.Module.Server;
using Tamble.Module.Sound;
using AppPopup = Tamble.Module.Server.Popup;

namespace Tamble.Module.CommonScene;

/// <summary>
/// The home (title) scene: the title art, music, the side panel, and a chain of popups from the
/// init reply (notice, affiliate events, one of the maker's apps, the review prompt) that runs
/// behind a blocker. Play fades to white and loads the next scene.
/// </summary>
public sealed class HomeScene : Component
{
    public const float BUTTON_LOOP_INTERVAL = 1.6f;
    /// <summary>
    /// In seconds, so one hour. It is compared with NowSec values, not with the milliseconds used
    /// for notices and events.
    /// </summary>
    public const long REVIEW_INTERVAL_SEC = 3600;
    /// <summary>
    /// Marks the wipe as done. Changing this text makes WipeOnce run again on installations that
    /// already have the old key, deleting their preferences.
    /// </summary>
    public const string UPDATE_KEY = "update_1.1.0";
    public const string POPUP_RESET_TIME_KEY = "popup_reset_time_info";
    public const string POPUP_APPEAR_KEY = "popup_appear_key";
    public const string TAMBLE_POPUP_SHOW_IDX_KEY = "popup_prev_idx";
    public const string REVIEW_COUNT_KEY = "review_count";
    public const string REVIEW_SENT_KEY = "review_sent";
    public const string REVIEW_TIME_KEY = "review_time";
    public const string NOTICE_TIME_KEY = "notice_time";
    /// <summary>
    /// A prefix, like the one below: the event's tbl_key is appended, so each event keeps its own
    /// pair of entries. The spelling is part of the saved key, and altering it would orphan stored
    /// values.
    /// </summary>
    public const string AFFILIATE_RESET_TIME_KEY = "affilate_reset_time_key_";
    public const string AFFILIATE_LAST_SHOW_TIME = "affilate_last_show_time_";
    public const string HomeBackPath = "CommonScene/home_back";
    public const string ButtonStartPath = "CommonScene/button_start";
    public const string SpinePath = "CommonScene/home_spine/home_SkeletonData";

    public SpriteView? bg;
    public SkeletonView? bgSpine;
    public UiImage? playImage;
    public UiButton? playButton, settingButton;
    public CustomUIButton? backButton;
    public SideAds? sideAds;
    public Entity? hiddenBlock;
    public string nextSceneName = SceneNames.Lobby;
    public AudioClip? contentSelectBgmClip;
    public AudioClip?[] homeBgmClip = new AudioClip?[2];
    public AudioClip? playButtonClip;

    /// <summary>
    /// Set by OnButtonPlay and not cleared in this class. It blocks a second press and stops an app
    /// picture that arrives late from opening a popup during the fade.
    /// </summary>
    private bool _isMovingToNextScene;
    private PopupBase? _settingPopup;

    public bool IsMovingToNextScene => _isMovingToNextScene;
    public PopupBase? SettingPopup => _settingPopup;

    private static ServerManager Server => ServerManager.Instance;
    /// <summary>
    /// Null when no init reply is held, for instance when the scene was entered without the splash.
    /// It is read afresh on each use, so a reply that arrives later is picked up.
    /// </summary>
    private static InitResponse? InitReply => ServerManager.Instance.initResponse;
    private static PopupExtension Factory => PopupManager.Instance.Extension;
    private static INativeMessageBridge Bridge => NativeManager.NativeBridge;
    /// <summary>
    /// Milliseconds, for the notice and the affiliate events. The review times use NowSec below;
    /// mixing the two would put an interval out by a factor of 1000.
    /// </summary>
    private static long NowMs => ServerSettings.Current.DeviceNow().ToUnixTimeMilliseconds();
    private static long NowSec => ServerSettings.Current.DeviceNow().ToUnixTimeSeconds();

    protected override void OnEnable()
    {
        playButton?.OnClick.AddListener(OnButtonPlay);
        settingButton?.OnClick.AddListener(OnButtonSetting);
        backButton?.onComplete.AddListener(OnButtonBack);
    }

    /// <summary>
    /// Undoes OnEnable, so that enabling the scene again does not leave a handler registered twice.
    /// It clears whole lists, so listeners added to these buttons elsewhere go too.
    /// </summary>
    protected override void OnDisable()
    {
        playButton?.OnClick.RemoveAllListeners();
        settingButton?.OnClick.RemoveAllListeners();
        backButton?.onComplete.RemoveAllListeners();
    }

    protected override void OnStart()
    {
        // Must come first. The steps below read and write Prefs, and a wipe after them would
        // erase, for example, the notice time InitNotice has just saved.
        WipeOnce();
        InitHomeResources();
        InitSideAds(true);
        InitNotice();
        Server.LogShowRequest(1, 0, 0, 0, "", null);
        Server.MoreAppRequest(MoreAppPage.REQUEST_APP_COUNT, reply => HabitonGameData.Instance.moreAppData = reply);
        if (playButton != null)
            playButton.Entity.ScaleTo(new Vector3(0.9f, 0.9f, 1), BUTTON_LOOP_INTERVAL)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(playButton.Entity.InstanceId);
        PlayMusic(contentSelectBgmClip, mute: false);
        PlayMusic(homeBgmClip.Length > 0 ? homeBgmClip[0] : null, mute: false);
        // The second home track is started together with the first but at volume zero, so it runs
        // along unheard.
        PlayMusic(homeBgmClip.Length > 1 ? homeBgmClip[1] : null, mute: true);
    }

    private static void PlayMusic(AudioClip? clip, bool mute)
    {
        if (clip is null) return;
        var sound = SoundManager.Instance;
        // A clip that is still playing is left to run on, so entering the scene again does not
        // start it a second time.
        if (sound.GetAudioSoruce(clip) is { IsPlaying: true }) return;
        var source = sound.PlayClip(clip, loop: true);
        if (mute && source != null) source.Volume = 0;
    }

    // ------------------------------------------------------------------ the one-time wipe

    /// <summary>
    /// Deletes old saved play and every preference once per installation. The consent the player gave
    /// on the splash minutes earlier is kept: losing it would ask for it again at the next launch.
    /// </summary>
    public static void WipeOnce()
    {
        if (Prefs.GetInt(UPDATE_KEY, 0) != 0) return;
        HabitonGameData.Instance.ClearPersistentDataPath();
        // Read before DeleteAll removes it. HasKey tells a stored 0 from no answer at all, so a
        // consent entry is written back only if there was one.
        bool consented = Prefs.HasKey(SplashScene.ConsentKey);
        int consent = Prefs.GetInt(SplashScene.ConsentKey, 0);
        Prefs.DeleteAll();
        if (consented) Prefs.SetInt(SplashScene.ConsentKey, consent);
        // Written after DeleteAll, which would otherwise remove the marker and cause another wipe
        // at the next launch.
        Prefs.SetInt(UPDATE_KEY, 1);
        Prefs.Save();
    }

    private void InitHomeResources()
    {
        if (bg != null) bg.Sprite = Assets.Load<Sprite>(HomeBackPath);
        if (playImage != null) playImage.Sprite = Assets.Load<Sprite>(ButtonStartPath);
        if (bgSpine != null)
        {
            bgSpine.DataPath = SpinePath;
            bgSpine.Initialize(true);
        }
    }

    // ------------------------------------------------------------------ side panel

    private void InitSideAds(bool canRetry)
    {
        // Also runs as the callback of the request below, by which time the scene may be gone.
        if (!IsAlive || sideAds == null) return;
        if (InitReply?.data is { } data)
        {
            var use = data.init.use_mores;
            // One non-zero flag among the three is enough to fill the panel; with all three at
            // zero it is hidden.
            if (use.youtube != 0 || use.home_apps != 0 || use.more_apps != 0) sideAds.Init(use, data.youtube, data.apps);
            else sideAds.Entity.SetActive(false);
            return;
        }
        sideAds.Entity.SetActive(false);
        // Without a reply the panel stays hidden and the reply is requested once more. That
        // callback passes false, so a second failure ends here instead of looping.
        if (!canRetry) return;
        ServerManager.ShowLog = true;
        Server.InitRequest(_ => InitSideAds(false));
    }

    // ------------------------------------------------------------------ 1. notice

    private void InitNotice()
    {
        var reply = InitReply;
        if (reply is null)
        {
            // Entered without the splash: nothing to announce.
            InitFrontAd();
            return;
        }
        // Covers the home screen until InitReviewInduce lowers it. Every branch of the chain must
        // therefore lead there while the player stays, or the buttons remain blocked.
        hiddenBlock?.SetActive(true);
        var notice = reply.data.init.notice_info;
        if (!IsShowNoticePopup(notice, NowMs))
        {
            InitAffiliate();
            return;
        }
        // Saved before the popup is built, so the interval counts from the showing, not from the
        // confirm press, and runs even if no popup could be made.
        Prefs.SetString(NOTICE_TIME_KEY, Number(NowMs));
        var popup = Factory.CreateNotificationOrNull(notice.text, ShellTexts.Best("confirm"), _ =>
        {
            PopupManager.Instance.DestroyPopup();
            InitAffiliate();
        });
        // With no popup there is no confirm press to continue the chain, so it is continued here.
        // Otherwise the exit button is hidden, which leaves confirm as the button that moves on.
        if (popup == null) InitAffiliate();
        else popup.SetActiveExitButton(false);
    }

    /// <summary>A notice with a key shows when strictly more than its interval has passed since the last one.</summary>
    public static bool IsShowNoticePopup(NoticeInfo notice, long nowMs) =>
        GetPassedTimeSecFromShowNotice(nowMs) > notice.interval && !string.IsNullOrEmpty(notice.tbl_key);

    /// <summary>Milliseconds since the notice was last shown (since 1970 when never).</summary>
    public static long GetPassedTimeSecFromShowNotice(long nowMs) => nowMs - ReadLong(NOTICE_TIME_KEY, 0);

    // ------------------------------------------------------------------ 2. affiliate events

    private void InitAffiliate()
    {
        if (!IsAlive) return;
        var list = InitReply is { } reply ? GetShowAffiliateList(reply.data.init.event_info, NowMs) : new List<AffiliateEvent>();
        if (list.Count == 0) InitFrontAd();
        else StartRoutine(CShowAffiliatePopup(list));
    }

    /// <summary>
    /// The events to put up, in server order: one whose <c>fix_date</c> changed at once (its last show
    /// forgotten), one seen before only when more than its interval passed since its last show.
    /// </summary>
    public static List<AffiliateEvent> GetShowAffiliateList(IEnumerable<AffiliateEvent> events, long nowMs)
    {
        // The filter also writes Prefs, so a second call with the same events can give a shorter
        // list. Example: fix_date 5 with nothing stored is listed and "5" is saved. Later, with an
        // interval of 1000 and a last show at 10000, it is left out at 11000 and listed from
        // 11001.
        var list = new List<AffiliateEvent>();
        foreach (var e in events)
        {
            string resetKey = AFFILIATE_RESET_TIME_KEY + e.tbl_key, lastKey = AFFILIATE_LAST_SHOW_TIME + e.tbl_key;
            string fix = Number(e.fix_date);
            // The "-1" default makes an event never seen before count as changed. For a known
            // event without a readable last show time, nowMs stands in below, which gives zero
            // elapsed time.
            if (Prefs.GetString(resetKey, "-1") != fix)
            {
                Prefs.DeleteKey(lastKey);
                Prefs.SetString(resetKey, fix);
                list.Add(e);
            }
            else if (nowMs - ReadLong(lastKey, nowMs) > e.interval) list.Add(e);
        }
        return list;
    }

    /// <summary>
    /// Shows the events one at a time: fetch the picture, open the popup, wait until it has gone,
    /// then take the next. InitFrontAd follows after the last.
    /// </summary>
    private IEnumerator CShowAffiliatePopup(List<AffiliateEvent> list)
    {
        foreach (var e in list)
        {
            bool arrived = false, gone = false;
            Sprite? picture = null;
            // A separate flag marks the arrival because the picture itself may be null; waiting
            // for a non-null picture could hang the chain.
            Server.DownloadSprite(e.img_url, s => { picture = s; arrived = true; });
            // Recorded when the download starts, so the event's interval runs even if no popup
            // results.
            Prefs.SetString(AFFILIATE_LAST_SHOW_TIME + e.tbl_key, Number(NowMs));
            yield return Wait.Until(() => arrived);
            Server.LogEventRequest(e.event_name, "show", null);
            var popup = Factory.CreateAffiliateOrNull(picture, e.btn_text, _ =>
            {
                PopupManager.Instance.DestroyPopup();
                OutsideLink.OpenInBrowser(e.event_link);
                Server.LogEventRequest(e.event_name, "click", null);
            });
            // No popup means nothing would ever set gone, so the wait below is skipped.
            if (popup == null) continue;
            popup.onDestroyed += () => gone = true;
            yield return Wait.Until(() => gone || popup == null);
            // A parental gate the button opened is answered before the next popup stands over it.
            yield return Wait.While(GateIsUp);
        }
        InitFrontAd();
    }

    /// <summary>
    /// Exist is tested first, so Instance is not touched when there is no manager.
    /// </summary>
    private static bool GateIsUp() => PopupManager.Exist && PopupManager.Instance.Popups.Any(p => p is Kidslock);

    // ------------------------------------------------------------------ 3. one of the maker's apps

    private void InitFrontAd()
    {
        if (!IsAlive) return;
        var valid = GetValidTambleAppPopupList();
        // Must precede the tests below: a new fix_date deletes the entries that
        // IsTimeToShowTambleApp and GetProperPopupInfo read, so the app popup becomes due again
        // and starts from index 0.
        CheckPopUpResetTime(valid);
        // GetProperPopupInfo stands last because it advances the stored index. Called before the
        // other tests, it would use up an app's turn without showing it.
        if (UseTambleAppPopup() && IsTimeToShowTambleApp() && GetProperPopupInfo(valid) is { } popup) ShowTambleAppPopup(popup);
        else InitReviewInduce();
    }

    /// <summary>A new <c>fix_date</c> on the first valid entry restarts the rotation.</summary>
    public static void CheckPopUpResetTime(List<AppPopup> valid)
    {
        // The first entry is meant in server order; sorting by view_order happens only in
        // GetProperPopupInfo. An empty list leaves the rotation untouched.
        if (valid.Count == 0) return;
        string fix = Number(valid[0].fix_date);
        if (Prefs.GetString(POPUP_RESET_TIME_KEY, "-1") == fix) return;
        Prefs.DeleteKey(POPUP_APPEAR_KEY);
        Prefs.DeleteKey(TAMBLE_POPUP_SHOW_IDX_KEY);
        Prefs.SetString(POPUP_RESET_TIME_KEY, fix);
    }

    /// <summary>
    /// Without a reply the comparison is null == 1, which is false.
    /// </summary>
    public static bool UseTambleAppPopup() => InitReply?.data.init.use_popup == 1;

    /// <summary>
    /// Allows one popup for each value of reset_popup. With "7" saved at the last show, a reply of
    /// 7 is refused and a reply of 8 is let through.
    /// </summary>
    public static bool IsTimeToShowTambleApp() =>
        InitReply is { } reply && Number(reply.data.init.reset_popup) != Prefs.GetString(POPUP_APPEAR_KEY, "-1");

    public static List<AppPopup> GetValidTambleAppPopupList() => ValidPopups(InitReply?.data.popup ?? []);

    /// <summary>Popups in server order, without empty packages and without this very app.</summary>
    public static List<AppPopup> ValidPopups(IEnumerable<AppPopup> popups) =>
        popups.Where(p => !string.IsNullOrEmpty(p.package_name) && p.package_name != ServerManager.PackageName).ToList();

    /// <summary>The next app of the rotation in <c>view_order</c>, wrapping round; stores the index after it.</summary>
    public static AppPopup? GetProperPopupInfo(List<AppPopup> list)
    {
        if (list.Count == 0) return null;
        var sorted = list.OrderBy(p => p.view_order).ToList();
        // With three apps and a stored 2, the third is returned and 3 is saved. The next call
        // finds 3 outside the list, falls back to 0, returns the first and saves 1. The range
        // check also covers a list that has become shorter.
        int i = Prefs.GetInt(TAMBLE_POPUP_SHOW_IDX_KEY, 0);
        if (i >= sorted.Count || i < 0) i = 0;
        Prefs.SetInt(TAMBLE_POPUP_SHOW_IDX_KEY, i + 1);
        return sorted[i];
    }

    private void ShowTambleAppPopup(AppPopup popup)
    {
        Server.DownloadSprite(popup.img_url, picture =>
        {
            // The picture may arrive after the scene has gone or Play was pressed; the chain then
            // simply stops.
            if (!IsAlive || _isMovingToNextScene) return;
            if (picture is null)
            {
                InitReviewInduce();
                return;
            }
            string package = popup.package_name;
            Server.LogShowRequest(0, 0, 0, 1, package, null);
            var ad = Factory.CreateAdvertisementOrNull(picture, popup.img_text, ShellTexts.Best("goto_store"), _ =>
            {
                AnalyticsManager.Instance.SendEvent("game_entry_popup_store");
                Bridge.ShowAppPage(package);
                PopupManager.Instance.DestroyPopup();
                AnalyticsManager.Instance.GameEntry("popup_store");
                Server.LogClickRequest(0, 0, 0, 1, package, null);
            });
            if (ad == null)
            {
                InitReviewInduce();
                return;
            }
            ad.exitButton?.onComplete.AddListener(() => AnalyticsManager.Instance.GameEntry("popup_close"));
            // Continues the chain when the popup goes, whether through the store button or
            // otherwise, so the store handler must not call InitReviewInduce itself.
            ad.onDestroyed += InitReviewInduce;
        });
        // Stands outside the callback, so this reset_popup value counts as used even if the
        // picture fails. The "!" relies on InitFrontAd, where UseTambleAppPopup is true only with
        // a reply.
        Prefs.SetString(POPUP_APPEAR_KEY, Number(InitReply!.data.init.reset_popup));
    }

    // ------------------------------------------------------------------ 4. review prompt

    private void InitReviewInduce()
    {
        if (!IsAlive) return;
        // The end of the chain: the blocker is lowered before any early return, so the buttons are
        // freed even when no prompt is due.
        hiddenBlock?.SetActive(false);
        var settings = ServerSettings.Current;
        if (Prefs.GetInt(REVIEW_SENT_KEY, 0) == 1 || settings.ReviewChecked || Server.isUseLocalData) return;
        // Kept in the shared settings, not in this component, so coming back to the home scene
        // does not count or prompt again.
        settings.ReviewChecked = true;
        // Starts at 1 when missing. The first pass reads 1 and saves 2, so the third pass reads 3
        // and prompts; the count rises whether or not the prompt is shown.
        int count = Prefs.GetInt(REVIEW_COUNT_KEY, 1);
        if (IsReviewLaunch(count)) ShowReviewStarPopup(null);
        Prefs.SetInt(REVIEW_COUNT_KEY, count + 1);
    }

    /// <summary>The prompt comes at the 3rd, 6th, 9th, 12th and 15th launch that reaches it.</summary>
    public static bool IsReviewLaunch(int count) => count <= 15 && count % 3 == 0;

    /// <summary>Seconds since the last written review was sent (since 1970 when never).</summary>
    public static long GetPassedTimeSecFromLastSend(long nowSec) => nowSec - ReadLong(REVIEW_TIME_KEY, 0);

    public void ShowReviewStarPopup(Action? onSend)
    {
        // The popup reports a zero-based index, hence the + 1: index 3 means four stars.
        Factory.CreateReviewStarOrNull(ShellTexts.Best("app_score"), index => OnStars(index + 1, onSend), 0, false);
    }

    private void OnStars(int stars, Action? onSend)
    {
        // Four stars or more lead to the store page and count as a sent review, so the launch
        // prompt does not return. Fewer lead to a written review kept within the app.
        if (stars >= 4)
        {
            Prefs.SetInt(REVIEW_SENT_KEY, 1);
            PopupManager.Instance.DestroyPopup();
            OutsideLink.OpenInBrowser(InitReply?.data.init.store_link);
            return;
        }
        // With no review sent yet, the elapsed time counts from 1970 and passes. At exactly 3600
        // seconds a new one is allowed.
        if (GetPassedTimeSecFromLastSend(NowSec) < REVIEW_INTERVAL_SEC)
        {
            Toast(ShellTexts.Best("review_interval"));
            PopupManager.Instance.DestroyPopup();
            return;
        }
        Factory.CreateReviewInputOrNull(ShellTexts.Best("get_view"), ShellTexts.Best("send"), ShellTexts.Best("write"), input =>
        {
            string text = input.inputedText;
            if (!string.IsNullOrEmpty(text))
                Server.ReviewRequest(stars, text, reply =>
                {
                    // A null reply is treated as a failure and saves nothing, so the player can
                    // try again without waiting out the interval.
                    if (reply is not null)
                    {
                        Toast(ShellTexts.Best("thank_review"));
                        Prefs.SetInt(REVIEW_SENT_KEY, 1);
                        Prefs.SetString(REVIEW_TIME_KEY, Number(NowSec));
                    }
                    else Toast(ShellTexts.Best("review_error"));
                    // Runs after success and failure alike, but not when the text was empty, since
                    // no request is made then. The settings popup uses it to close itself.
                    onSend?.Invoke();
                });
            // Closes the input at once, without waiting for the server's reply.
            PopupManager.Instance.DestroyPopup();
        }, 0, false);
    }

    private static void Toast(string text)
    {
        var toast = PopupManager.Instance.CreateToast();
        toast?.Build();
        toast?.Show(text, null);
    }

    // ------------------------------------------------------------------ buttons

    public void OnButtonPlay()
    {
        if (_isMovingToNextScene) return;
        AnalyticsManager.Instance.GameEntry("home_start");
        var game = HabitonGameData.Instance;
        AirbridgeEventManager.Instance.TrackEvent("game_entry_home_start",
            [new KeyValuePair<string, object?>("isFirstPerSession", game.firstInHome ? "T" : "F")]);
        // Cleared only after the event above has reported it, so the first press sends "T" and
        // later ones "F".
        game.firstInHome = false;
        InputManager.Instance.canTouch = false;
        game.isZoom = true;
        SoundManager.Instance.PlayClip(playButtonClip);
        // Set before the fade starts, so a further press during it returns at the top. The scene
        // is loaded only in the fade's callback.
        _isMovingToNextScene = true;
        string next = nextSceneName;
        HabitonCommon.JustFadeInWhite(() => Scenes.Load(next));
    }

    public void OnButtonSetting()
    {
        // Taken once as the popup opens; the privacy link uses this reply even if another arrives
        // while the popup is up.
        var data = InitReply?.data;
        _settingPopup = Factory.CreateSettingOrNull(ShellTexts.Best("review"), ShellTexts.Best("privacypolicy"), "GDPR",
            _ => ShowReviewStarPopup(() => PopupManager.Instance.DestroyPopup()),
            _ => OutsideLink.Open(data?.privacy_url, url => Bridge.OpenWebView(url)),
            _ => Bridge.GdprSetting(),
            0, true);
        // The type test also fails for null, so nothing happens when no popup was created.
        if (_settingPopup is Setting setting) setting.GdprSettingButtonSetActive(Bridge.IsGdprSettingRequired());
    }

    public void OnButtonBack() =>
        Factory.CreateAppExitOrNull(ShellTexts.Best("exit_app"), ShellTexts.Best("confirm"), _ => Quit());

    public static void Quit() => Runtime.Require().RequestQuit();

    // ------------------------------------------------------------------ numbers kept as text

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the fallback both for an absent key and for text that is not a number. The caller
    /// picks its meaning: 0 makes the last time look long ago, the current time makes it look like
    /// just now.
    /// </summary>
    private static long ReadLong(string key, long missing) =>
        Prefs.HasKey(key) && long.TryParse(Prefs.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : missing;
}
