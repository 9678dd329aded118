/*
 * Drives the popup demo: each test button runs one handler that opens, chains or closes popups
 * through PopupManager or its Extension factory. OnCreate fills three callback lists and binds
 * them by position to the button arrays, which must therefore be assigned before it runs. OnUpdate
 * then watches the number of active popups to hide or show the test layer. Most handlers only log
 * what their popup reports, while the track handler opens follow-up popups from inside the
 * callbacks of earlier ones.
 */
using Habiton.Engine;
using Tamble.Module.Localize;
using Tamble.Module.Popup.Scripts.Types;
using Tamble.Module.Popup;

namespace Habiton.Tools.Demos.Popup;

/// <summary>
/// The popup module's demo: bare popups of each type, the factory's popups with test texts, a toast,
/// and a chain of popups on track 0 that unwinds back to the rewindable settings popup. Everything
/// that happens is logged so the stack can be followed.
/// </summary>
public sealed class SampleScene : Component
{
    public bool isAutoHideTestButton;
    public UiLayer? testUICanvas;
    public Sprite? adsTestSpr;
    /// <summary>
    /// The three arrays start empty rather than null, so Bind simply attaches nothing when a scene
    /// leaves one unset.
    /// </summary>
    public UiButton[] simpleTestButtons = Array.Empty<UiButton>();
    public UiButton[] extensionTestButtons = Array.Empty<UiButton>();
    public UiButton[] trackTestButtons = Array.Empty<UiButton>();
    public List<Action> simpleTestCallbackList = new();
    public List<Action> extensionTestCallbackList = new();
    public List<Action> trackTestCallbackList = new();

    /// <summary>The three fixed texts of the toast test.</summary>
    public static readonly string[] ToastTexts = { "안녕하세요! 토스트 메시지예요.", "Hello! This is a toast.", "잠깐 보였다가 사라져요!" };

    private PopupBase? _chainCurrent;

    private static PopupManager Manager => PopupManager.Instance;
    private static PopupExtension Factory => PopupManager.Instance.Extension;

    protected override void OnCreate()
    {
        // The order is a contract with PopupDemoScene.SimpleLabels: entry i runs when the button
        // with label i is clicked, so index 9, "Close top popup", reaches OnDestroyPopup. Insert
        // or move entries in both lists together.
        simpleTestCallbackList.AddRange(new Action[]
        {
            OnClickSimpleOneButton, OnClickException, OnClickAdvertisement, OnClickReviewStar, OnClickReviewInput,
            OnClickKidslock, OnClickSetting, OnClickHome, OnClickImage4Button, OnDestroyPopup,
        });
        // Follows the order of PopupDemoScene.ExtensionLabels in the same way; index 3 is
        // "Notification" in both.
        extensionTestCallbackList.AddRange(new Action[]
        {
            OnClickExtensionInternetException, OnClickExtensionRPCException, OnClickExtensionServiceException,
            OnClickExtensionNotification, OnClickExtensionAdvertisement, OnClickExtensionReviewStar,
            OnClickExtensionReviewInput, OnClickExtensionKidslock, OnClickExtensionSetting, OnClickExtensionAppExit,
            OnClickExtensionHome,
        });
        trackTestCallbackList.Add(OnClickSettingTrack0);
        Bind(simpleTestButtons, simpleTestCallbackList);
        Bind(extensionTestButtons, extensionTestCallbackList);
        Bind(trackTestButtons, trackTestCallbackList);
    }

    /// <summary>
    /// Pairs button i with action i and stops at the shorter list, so surplus buttons stay without
    /// a handler and surplus actions without a button. A null button is skipped without shifting
    /// the others.
    /// </summary>
    private static void Bind(UiButton[] buttons, List<Action> actions)
    {
        for (int i = 0; i < buttons.Length && i < actions.Count; i++)
        {
            // Copied into a local of this pass, because a lambda that captured i would read its
            // final value at click time and index the wrong action.
            var action = actions[i];
            buttons[i]?.OnClick.AddListener(() => action());
        }
    }

    /// <summary>
    /// Polls each frame, but calls SetActive only when the layer's state disagrees with the popup
    /// count: with the layer visible, going from 0 to 1 popup hides it once, and later frames
    /// change nothing until the count is 0 again.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!isAutoHideTestButton || testUICanvas == null) return;
        var canvas = testUICanvas.Entity;
        if (Manager.ActiveCount == 0 && !canvas.ActiveSelf) canvas.SetActive(true);
        else if (Manager.ActiveCount > 0 && canvas.ActiveSelf) canvas.SetActive(false);
    }

    // ------------------------------------------------------------------ bare popups

    private static PopupBase? Bare(EType type, string name, int track = -1, bool canRewind = false) =>
        Manager.CreatePopup(type, popup =>
        {
            // The setup callback attaches the same three log messages to each bare popup, with the
            // handler's name as prefix so that entries of different popups can be told apart.
            Log.Info(name + " onCreateed");
            popup.SetExitButton(_ => Log.Info("Click exit button"));
            popup.onDestroyed += () => Log.Info(name + " onDestroyed");
        }, track, canRewind);

    public void OnClickSimpleOneButton() => Bare(EType.SimpleOneButton, nameof(OnClickSimpleOneButton));
    public void OnClickException() => Bare(EType.Exception, nameof(OnClickException));
    public void OnClickAdvertisement() => Bare(EType.Advertisement, nameof(OnClickAdvertisement));
    public void OnClickReviewStar() => Bare(EType.ReviewStar, nameof(OnClickReviewStar));
    public void OnClickReviewInput() => Bare(EType.ReviewInput, nameof(OnClickReviewInput));
    public void OnClickKidslock() => Bare(EType.Kidslock, nameof(OnClickKidslock));
    public void OnClickSetting() => Bare(EType.Setting, nameof(OnClickSetting));
    public void OnClickHome() => Bare(EType.Home, nameof(OnClickHome));

    /// <summary>
    /// The pattern match covers both a null result and a popup of another class; in either case no
    /// handler is attached.
    /// </summary>
    public void OnClickImage4Button()
    {
        if (Bare(EType.Image4Button, nameof(OnClickImage4Button)) is Image4Button popup)
            popup.onClickButton += index => Log.Info($"Clicked image button {index}");
    }

    public void OnDestroyPopup() => Manager.DestroyPopup();

    /// <summary>
    /// Not part of the callback lists; PopupDemoScene attaches it to its button directly. Next
    /// excludes its upper bound, so the index stays within ToastTexts, and a null toast is passed
    /// over.
    /// </summary>
    public void OnClickToast()
    {
        var toast = Manager.CreateToast();
        toast?.Build();
        toast?.Show(ToastTexts[Random.Shared.Next(ToastTexts.Length)], null);
    }

    // ------------------------------------------------------------------ the factory

    private static void Clicked(PopupBase _) => Log.Info("clicked button");

    public void OnClickExtensionInternetException() => Factory.CreateInternetExceptionOrNull("인터넷 연결 실패", "확인", Clicked);
    public void OnClickExtensionRPCException() => Factory.CreateRPCExceptionOrNull("RPC Error", "확인", Clicked);
    public void OnClickExtensionServiceException() => Factory.CreateServiceExceptionOrNull("서비스 에러", "확인", Clicked);
    public void OnClickExtensionNotification() => Factory.CreateNotificationOrNull("공지입니다 \n첫번째 ---- \n두번째 ----", "확인", Clicked);
    public void OnClickExtensionAdvertisement() => Factory.CreateAdvertisementOrNull(adsTestSpr, "팝업에 노출될 텍스트 내용", "앱 이동", Clicked);
    /// <summary>
    /// The star value is logged plus one, so a callback value of 0 reads "start : 1".
    /// </summary>
    public void OnClickExtensionReviewStar() => Factory.CreateReviewStarOrNull("리뷰 남겨 주실꺼죠?", star => Log.Info($"start : {star + 1}"));

    public void OnClickExtensionReviewInput() =>
        Factory.CreateReviewInputOrNull("리뷰 남겨 써주실꺼죠?", "보내기", "내용입력", popup =>
        {
            Log.Info("clicked button");
            Log.Info("send message : " + popup.inputedText);
        });

    public void OnClickExtensionKidslock()
    {
        // The message goes in with its {0}, {1} and {2} still unfilled, next to the three colour
        // words. The success callback closes the popup itself through the manager.
        var popup = Factory.CreateKidslockOrNull("부모님 확인 받으세요\n[{0} → {1} → {2}]", "노랑", "초록", "파랑", _ =>
        {
            Log.Info("success");
            Manager.DestroyPopup();
        });
        if (popup != null) popup.onDestroyed += () => Log.Info("destroy");
    }

    /// <summary>
    /// Callbacks follow the order of the labels, but the log numbers begin at 2: "clicked button2"
    /// belongs to 좋아요.
    /// </summary>
    public void OnClickExtensionSetting() =>
        Factory.CreateSettingOrNull("좋아요", "개인정보", "동의취소",
            _ => Log.Info("clicked button2"), _ => Log.Info("clicked button3"), _ => Log.Info("clicked button4"));

    public void OnClickExtensionAppExit() => Factory.CreateAppExitOrNull("앱 나갈꺼야?1", "네", Clicked);

    public void OnClickExtensionHome() =>
        Factory.CreateHomeOrNull("앱 나갈꺼야? 정말 나갈건가요?\n<size=20>(게임이 새로 시작돼요!)</size>", "", "응", Clicked);

    // ------------------------------------------------------------------ a chain on track 0

    public void OnClickSettingTrack0()
    {
        // Opens the root of the chain on track 0 as rewindable. From here 좋아요 leads to the star
        // popup and then to the review input, while the other two buttons each open a bare
        // one-button popup. Every step passes track 0, and the star popup alone passes false for
        // rewinding, so it is not a step to come back to.
        _chainCurrent = Factory.CreateSettingOrNull("좋아요", "개인정보", "동의취소",
            _ =>
            {
                Log.Info("clicked 좋아요 button");
                _chainCurrent = Factory.CreateReviewStarOrNull("리뷰 남겨 주실꺼죠?", star =>
                {
                    Log.Info($"start : {star + 1}");
                    // Created only once a star is chosen, as this runs inside the star popup's
                    // callback; the factory may return null, hence the check before subscribing.
                    var input = Factory.CreateReviewInputOrNull("리뷰 남겨 써주실꺼죠?", "보내기", "내용입력", popup =>
                    {
                        Log.Info("clicked button");
                        Log.Info("send message : " + popup.inputedText);
                    }, 0, true);
                    if (input != null) input.onDestroyed += () => Log.Info("OnClickSimpleOneButton onDestroyed");
                    _chainCurrent = input;
                }, 0, false);
            },
            _ =>
            {
                Log.Info("clicked 개인정보 button");
                _chainCurrent = Bare(EType.SimpleOneButton, nameof(OnClickSimpleOneButton), 0, true);
            },
            _ =>
            {
                Log.Info("clicked 동의취소 button");
                _chainCurrent = Bare(EType.SimpleOneButton, nameof(OnClickSimpleOneButton), 0, true);
            },
            0, true);
    }

    // ------------------------------------------------------------------ the language check

    /// <summary>
    /// Opens the quit prompt with the texts of the language pack, so the popups can be checked in
    /// each language (the pack and its text table are loaded on first use).
    /// </summary>
    public void OnClickLocalizedPopup()
    {
        // Order matters: the pack must be there before its table is read, and the table before
        // keys are looked up. The pack is loaded only if absent, whereas the table is requested on
        // each click.
        var localize = LocalizeResourceManager.Instance;
        if (!localize.HasAssetBundle()) localize.LoadStreamingAssetDefault();
        localize.LoadTextDataFromBundle("pimmo_text");
        // Unlike OnClickExtensionAppExit, which only logs, confirming here closes the popup.
        Factory.CreateAppExitOrNull(localize.GetStringByKey("exit_app"), localize.GetStringByKey("confirm"), _ => Manager.DestroyPopup());
    }
}
