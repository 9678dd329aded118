using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Popup.Scripts.Types;

namespace Tamble.Module.Popup;

/// <summary>The ready-made popups: each creator opens a popup of its type, fills it and returns it (null when none was made).</summary>
public sealed class PopupExtension
{
    public const string IconFolder = "PopupResources/Icon/";
    public readonly Sprite? warningCircle, starEmpty, starColor, kidslockYellow, kidslockGreen, kidslockBlue, wifi, settingLike, settingPrivacy, quitMavu;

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

    public PopupBase? CreateInternetExceptionOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.Exception, null, track, canRewind);
        if (popup == null) return null;
        // The popup's button must work even where input was blocked when the connection dropped.
        InputManager.Instance.canTouch = true;
        HabitonGameData.Instance.canUiButton = true;
        popup.SetSprite(wifi);
        popup.SetTitleText(titleTextContents);
        popup.SetButton1Text(buttonTextContents);
        popup.AddListenerButton1(buttonCallback);
        PlaceAtCamera(popup);
        return popup;
    }

    public PopupBase? CreateRPCExceptionOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Warning(titleTextContents, buttonTextContents, buttonCallback, track, canRewind);

    public PopupBase? CreateServiceExceptionOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        Warning(titleTextContents, buttonTextContents, buttonCallback, track, canRewind);

    private PopupBase? Warning(string title, string button, Action<PopupBase> callback, int track, bool canRewind)
    {
        var popup = Manager.CreatePopup(EType.Exception, null, track, canRewind);
        if (popup == null) return null;
        popup.SetSprite(warningCircle);
        popup.SetTitleText(title);
        popup.SetButton1Text(button);
        popup.AddListenerButton1(callback);
        return popup;
    }

    public PopupBase? CreateNotificationOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        OneButton(titleTextContents, buttonTextContents, buttonCallback, track, canRewind);

    public PopupBase? CreateAppExitOrNull(string titleTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false) =>
        OneButton(titleTextContents, buttonTextContents, buttonCallback, track, canRewind);

    private static PopupBase? OneButton(string title, string button, Action<PopupBase> callback, int track, bool canRewind)
    {
        var popup = Manager.CreatePopup(EType.SimpleOneButton, null, track, canRewind);
        if (popup == null) return null;
        popup.SetTitleText(title);
        popup.SetButton1Text(button);
        popup.AddListenerButton1(callback);
        return popup;
    }

    public PopupBase? CreateAdvertisementOrNull(Sprite? advertisementSprite, string popupTitle, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.Advertisement, null, track, canRewind);
        if (popup == null) return null;
        if (popup is Advertisement ad) ad.SetPopUpTitle(popupTitle);
        popup.SetSprite(advertisementSprite);
        popup.SetButton1Text(buttonTextContents);
        popup.AddListenerButton1(buttonCallback);
        return popup;
    }

    public PopupBase? CreateAffiliateOrNull(Sprite? affiliateSprite, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.Affiliate, null, track, canRewind);
        if (popup == null) return null;
        popup.SetSprite(affiliateSprite);
        popup.SetButton1Text(buttonTextContents);
        popup.AddListenerButton1(buttonCallback);
        return popup;
    }

    /// <summary>The settings popup with its three buttons (rate, privacy, consent settings).</summary>
    public PopupBase? CreateSettingOrNull(string likeButtonTextContents, string privacyTextContents, string gdprSettingText,
        Action<PopupBase> likeButtonCallback, Action<PopupBase> privacyButtonCallback, Action<PopupBase> gdprSettingButtonCallback,
        int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.Setting, null, track, canRewind);
        if (popup == null) return null;
        popup.SetButton2Text(likeButtonTextContents);
        popup.SetButton3Text(privacyTextContents);
        popup.SetButton4Text(gdprSettingText);
        popup.AddListenerButton2(likeButtonCallback);
        popup.AddListenerButton3(privacyButtonCallback);
        popup.AddListenerButton4(gdprSettingButtonCallback);
        SettingIcons(popup);
        return popup;
    }

    /// <summary>The settings popup without the consent-settings text and callback.</summary>
    public PopupBase? CreateSettingOrNull(string likeButtonTextContents, string privacyTextContents,
        Action<PopupBase> likeButtonCallback, Action<PopupBase> privacyButtonCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.Setting, null, track, canRewind);
        if (popup == null) return null;
        popup.SetButton2Text(likeButtonTextContents);
        popup.SetButton3Text(privacyTextContents);
        popup.AddListenerButton2(likeButtonCallback);
        popup.AddListenerButton3(privacyButtonCallback);
        SettingIcons(popup);
        return popup;
    }

    private void SettingIcons(PopupBase popup)
    {
        if (popup is not Setting setting) return;
        setting.SetLikeSprite(settingLike);
        setting.SetPriavcySprite(settingPrivacy);
    }

    public PopupBase? CreateReviewStarOrNull(string titleTextContents, Action<int> starCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.ReviewStar, null, track, canRewind);
        if (popup == null) return null;
        popup.SetTitleText(titleTextContents);
        if (popup is ReviewStar star)
        {
            star.SetColorStarSprite(starColor);
            star.SetEmptyStarSpirte(starEmpty);
            star.AddListenerStar(starCallback);
        }
        return popup;
    }

    public PopupBase? CreateReviewInputOrNull(string titleTextContents, string buttonTextContents, string placeholderTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.ReviewInput, null, track, canRewind);
        if (popup == null) return null;
        popup.SetTitleText(titleTextContents);
        popup.SetButton1Text(buttonTextContents);
        if (popup is ReviewInput input) input.SetPlaceholderText(placeholderTextContents);
        popup.AddListenerButton1(buttonCallback);
        return popup;
    }

    public PopupBase? CreateKidslockOrNull(string titleTextContents, string yellow, string green, string blue, Action<PopupBase> successCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.Kidslock, null, track, canRewind);
        if (popup == null) return null;
        if (popup is Kidslock gate)
        {
            gate.SetQuestion(titleTextContents, yellow, green, blue);
            gate.SetCircle1Sprite(kidslockYellow);
            gate.SetCircle2Sprite(kidslockGreen);
            gate.SetCircle3Sprite(kidslockBlue);
            gate.AddListenerSuccess(successCallback);
        }
        return popup;
    }

    public PopupBase? CreateHomeOrNull(string titleTextContents, string subTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.Home, null, track, canRewind);
        if (popup == null) return null;
        popup.SetSprite(quitMavu);
        popup.SetTitleText(titleTextContents);
        popup.SetSubTitleText(subTextContents);
        popup.SetButton1Text(buttonTextContents);
        popup.AddListenerButton1(buttonCallback);
        return popup;
    }

    public PopupBase? CreatePrivacyPolicyOrNull(string titleTextContents, string subTextContents, string buttonTextContents, Action<PopupBase> buttonCallback, int track = -1, bool canRewind = false)
    {
        var popup = Manager.CreatePopup(EType.PrivacyPolicy, null, track, canRewind);
        if (popup == null) return null;
        popup.SetTitleText(titleTextContents);
        popup.SetSubTitleText(subTextContents);
        popup.SetButton1Text(buttonTextContents);
        popup.AddListenerButton1(buttonCallback);
        return popup;
    }

    /// <summary>
    /// Centres the popup on the main camera's view. The popup layer draws inside that camera's
    /// viewport, so the camera's x and y are the layer's centre: the popup goes back to the middle.
    /// </summary>
    private static void PlaceAtCamera(PopupBase popup)
    {
        if (popup.Entity.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
    }
}
