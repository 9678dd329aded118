using Tamble.Module.Localize;
using Tamble.Module.Popup.Scripts.Types;

namespace Tamble.Module.Popup;

/// <summary>The ready-made stage recommendation popup, which the framework's own creators cannot see.</summary>
public static class StagePopupExtension
{
    /// <summary>Opens the popup with the text of "popup_place" and wires its three choices and its exit; null when none was made.</summary>
    public static StagePopup? CreateStagePopup(this PopupExtension extension, Action endCallback, Action? moveAct, int track = -1, bool canRewind = false)
    {
        if (PopupManager.Instance.CreatePopup(EType.StagePopup, null, track, canRewind) is not StagePopup popup) return null;
        popup.SetTitleText(LocalizeResourceManager.Instance.GetStringByKey("popup_place"));
        popup.SetButton(endCallback, moveAct);
        return popup;
    }
}
