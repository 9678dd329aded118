/*
 * Turns texts, sprites and callbacks into ready-filled popups on top of PopupManager. The creators
 * go through Open, which asks the manager for a popup of the type and then runs a fill callback on
 * it. Filling mostly uses the numbered operations of PopupBase, with type checks where a setter
 * exists only on a concrete popup type. The icons are loaded once in the constructor and shared by
 * the popups made later.
 */
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Popup.Scripts.Types;

namespace Tamble.Module.Popup;

/// <summary>The ready-made popups: each creator opens a popup of its type, fills it and returns it (null when none was made).</summary>
public sealed class PopupExtension
{
    /// <summary>
    /// Icon appends the bare name to this, so the trailing slash is needed: "wifi" becomes
    /// "PopupResources/Icon/wifi".
    /// </summary>
    public const string IconFolder = "PopupResources/Icon/";
    /// <summary>
    /// A field is null when its icon could not be loaded; the creators pass it on unchecked, so
    /// setters that receive one must accept null.
    /// </summary>
    public readonly Sprite? warningCircle, starEmpty, starColor, kidslockYellow, kidslockGreen, kidslockBlue, wifi, settingLike, settingPrivacy, quitMavu;

    /// <summary>
    /// PopupManager.Extension constructs this on first use and keeps it, so the icons load at that
    /// moment and not with the popup templates.
    /// </summary>
    public PopupExtension()
    {
        warningCircle = Icon("warning_circle");
        starEmpty = Icon("star_empty");
        starColor = Icon("star_color");
        kidslockYellow = Icon("kidslock_circle_yellow");
        kidslockGreen = Icon("kidslock_circle_green");
        kidslockBlue = Icon("kidslock_circle_blue");
        wifi = Icon("wifi");
        settingLike = Icon("setting_like");
        settingPrivacy = Icon("setting_privacy");
        quitMavu = Icon("quit_mavu");
    }

    private static Sprite? Icon(string name) => Assets.TryLoad<Sprite>(IconFolder + name);

    private static PopupManager Manager => PopupManager.Instance;

    /// <summary>Opens a popup of <paramref name="type"/> and fills it only when one was made.</summary>
    private static PopupBase? Open(EType type, int track, bool canRewind, Action<PopupBase> fill)
    {
        // The track decides what happens to the popup below. With -1 it stays as it is. If popup A
        // is on top with track 3 and B opens on track 3, A is hidden; closing B through
        // DestroyPopup shows A again if A was made with canRewind, and destroys A too if not. The
        // flag therefore describes the popup being opened here, not the one it covers.
        var popup = Manager.CreatePopup(type, null, track, canRewind);
        // By now the popup is on the manager's stack and its opening scale animation has been
        // started from zero. The result is null when the type has no template, the popup root is
        // missing, or the template lacks a popup component; the callback is then never run.
        if (popup != null) fill(popup);
        return popup;
    }

    /// <summary>The title, the first button's text and its callback: what most popups are given.</summary>
    private static void TitleAndButton(PopupBase popup, string title, string button, Action<PopupBase> callback)
    {
        // These are virtual calls: a type that does not override one only logs a warning, and the
        // remaining calls still run.
        popup.SetTitleText(title);
        popup.SetButton1Text(button);
        popup.AddListenerButton1(callback);
    }

    public PopupBase? CreateInternetExceptionOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.Exception, track, canRewind, popup =>
        {
            // The popup's button must work even where input was blocked when the connection dropped.
            InputManager.Instance.canTouch = true;
            // Like canTouch above, this runs inside the fill, so the input state is left alone
            // when no popup was made.
            FrameworkHooks.Current.OpenButtons();
            popup.SetSprite(wifi);
            TitleAndButton(popup, titleTextContents, buttonTextContents, buttonCallback);
            PlaceAtCamera(popup);
        });

    public PopupBase? CreateRPCExceptionOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Warning(titleTextContents, buttonTextContents, buttonCallback, track, canRewind);

    public PopupBase? CreateServiceExceptionOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Warning(titleTextContents, buttonTextContents, buttonCallback, track, canRewind);

    /// <summary>
    /// Shared by the RPC and service errors. It opens the same type as the internet error but shows
    /// the warning circle and touches neither input nor position.
    /// </summary>
    private PopupBase? Warning(string title, string button, Action<PopupBase> callback, int track, bool canRewind) =>
        Open(EType.Exception, track, canRewind, popup =>
        {
            popup.SetSprite(warningCircle);
            TitleAndButton(popup, title, button, callback);
        });

    public PopupBase? CreateNotificationOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.SimpleOneButton, track, canRewind, popup => TitleAndButton(popup, titleTextContents, buttonTextContents, buttonCallback));

    /// <summary>
    /// Opens the same popup type with the same filling as CreateNotificationOrNull; only the texts
    /// and callback passed in tell the two apart.
    /// </summary>
    public PopupBase? CreateAppExitOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.SimpleOneButton, track, canRewind, popup => TitleAndButton(popup, titleTextContents, buttonTextContents, buttonCallback));

    public PopupBase? CreateAdvertisementOrNull(Sprite? advertisementSprite, string popupTitle, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.Advertisement, track, canRewind, popup =>
        {
            // The title goes through a setter of Advertisement rather than SetTitleText. If the
            // template carries another popup type, only the title is skipped.
            if (popup is Advertisement ad) ad.SetPopUpTitle(popupTitle);
            popup.SetSprite(advertisementSprite);
            popup.SetButton1Text(buttonTextContents);
            popup.AddListenerButton1(buttonCallback);
        });

    public PopupBase? CreateAffiliateOrNull(Sprite? affiliateSprite, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.Affiliate, track, canRewind, popup =>
        {
            popup.SetSprite(affiliateSprite);
            popup.SetButton1Text(buttonTextContents);
            popup.AddListenerButton1(buttonCallback);
        });

    /// <summary>The settings popup with its three buttons (rate, privacy, consent settings).</summary>
    public PopupBase? CreateSettingOrNull(string likeButtonTextContents, string privacyTextContents, string gdprSettingText,
        Action<PopupBase> likeButtonCallback, Action<PopupBase> privacyButtonCallback, Action<PopupBase> gdprSettingButtonCallback,
        int track = -1, bool canRewind = false) =>
        Open(EType.Setting, track, canRewind, popup =>
        {
            // The three entries sit on buttons 2 to 4; button 1 gets neither text nor callback
            // here.
            popup.SetButton2Text(likeButtonTextContents);
            popup.SetButton3Text(privacyTextContents);
            popup.SetButton4Text(gdprSettingText);
            popup.AddListenerButton2(likeButtonCallback);
            popup.AddListenerButton3(privacyButtonCallback);
            popup.AddListenerButton4(gdprSettingButtonCallback);
            SettingIcons(popup);
        });

    /// <summary>The settings popup without the consent-settings text and callback.</summary>
    public PopupBase? CreateSettingOrNull(string likeButtonTextContents, string privacyTextContents,
        Action<PopupBase> likeButtonCallback, Action<PopupBase> privacyButtonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.Setting, track, canRewind, popup =>
        {
            // Button 4 is not touched by this overload, so its look and state are whatever the
            // template and the popup type give it.
            popup.SetButton2Text(likeButtonTextContents);
            popup.SetButton3Text(privacyTextContents);
            popup.AddListenerButton2(likeButtonCallback);
            popup.AddListenerButton3(privacyButtonCallback);
            SettingIcons(popup);
        });

    private void SettingIcons(PopupBase popup)
    {
        // The two icon setters belong to Setting, not PopupBase; another type keeps its texts and
        // callbacks but gets no icons.
        if (popup is not Setting setting) return;
        setting.SetLikeSprite(settingLike);
        setting.SetPriavcySprite(settingPrivacy);
    }

    public PopupBase? CreateReviewStarOrNull(string titleTextContents, Action<int> starCallback, int track = -1, bool canRewind = false) =>
        Open(EType.ReviewStar, track, canRewind, popup =>
        {
            popup.SetTitleText(titleTextContents);
            // The title is already set through the base operation; the stars and their callback
            // need the concrete type. The callback takes an int instead of the popup, so it cannot
            // go through AddListenerButton1.
            if (popup is not ReviewStar star) return;
            star.SetColorStarSprite(starColor);
            star.SetEmptyStarSpirte(starEmpty);
            star.AddListenerStar(starCallback);
        });

    public PopupBase? CreateReviewInputOrNull(string titleTextContents, string buttonTextContents, string placeholderTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.ReviewInput, track, canRewind, popup =>
        {
            popup.SetTitleText(titleTextContents);
            popup.SetButton1Text(buttonTextContents);
            // Only the placeholder needs the concrete type. The button callback receives the
            // popup, whose inputedText is the field for text handed back to the caller.
            if (popup is ReviewInput input) input.SetPlaceholderText(placeholderTextContents);
            popup.AddListenerButton1(buttonCallback);
        });

    public PopupBase? CreateKidslockOrNull(string titleTextContents, string yellow, string green, string blue, Action<PopupBase> successCallback, int track = -1, bool canRewind = false) =>
        Open(EType.Kidslock, track, canRewind, popup =>
        {
            // The whole filling depends on Kidslock, so for another type the popup is still opened
            // and returned, but unfilled.
            if (popup is not Kidslock gate) return;
            // Keep the order aligned: the texts go in as yellow, green, blue, and circles 1, 2 and
            // 3 below get their sprites in that same order.
            gate.SetQuestion(titleTextContents, yellow, green, blue);
            gate.SetCircle1Sprite(kidslockYellow);
            gate.SetCircle2Sprite(kidslockGreen);
            gate.SetCircle3Sprite(kidslockBlue);
            gate.AddListenerSuccess(successCallback);
        });

    public PopupBase? CreateHomeOrNull(string titleTextContents, string subTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.Home, track, canRewind, popup =>
        {
            // The picture is the only difference from the privacy policy filling, which uses the
            // same helper without setting a sprite.
            popup.SetSprite(quitMavu);
            TitledWithSubtitle(popup, titleTextContents, subTextContents, buttonTextContents, buttonCallback);
        });

    public PopupBase? CreatePrivacyPolicyOrNull(string titleTextContents, string subTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Open(EType.PrivacyPolicy, track, canRewind, popup => TitledWithSubtitle(popup, titleTextContents, subTextContents, buttonTextContents, buttonCallback));

    /// <summary>
    /// Separate from TitleAndButton because the subtitle operation only logs a warning on types
    /// that do not override it.
    /// </summary>
    private static void TitledWithSubtitle(PopupBase popup, string title, string subtitle, string button, Action<PopupBase> callback)
    {
        popup.SetTitleText(title);
        popup.SetSubTitleText(subtitle);
        popup.SetButton1Text(button);
        popup.AddListenerButton1(callback);
    }

    /// <summary>
    /// Centres the popup on the main camera's view. The popup layer draws inside that camera's
    /// viewport, so the camera's x and y are the layer's centre: the popup goes back to the middle.
    /// </summary>
    private static void PlaceAtCamera(PopupBase popup)
    {
        // Resets only the offset from the anchors: an offset of (0, 40) becomes (0, 0), while size
        // and scale stay. A popup without a UiRect is left where it is.
        if (popup.Entity.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
    }
}
