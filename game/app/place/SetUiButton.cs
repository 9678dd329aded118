using System.Numerics;
using Habiton.App.Analytics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Popup;
using Tamble.Module.ScreenEffect;
using Tamble.Module.Sound;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.App.Place;

/// <summary>
/// The back button of a place, of the avatar studio and of the house editor: it lays out the corner
/// icons when the scene starts, bounces when pressed, and leaves the scene when released or when the
/// back key is pressed, saving the place first on every route that leaves a place.
/// </summary>
public class SetUiButton : Component
{
    public const string ContentSelect = "05.ContentsSelect";
    /// <summary>Seconds after the scene starts before the back key answers.</summary>
    public const float BackKeyDelay = 1;

    public Entity? iconBack;
    public Entity? characterIcon;
    public Entity? emotionIcon;
    /// <summary>The emotion panel, kept 6 units below the emotion button.</summary>
    public Entity? emotionBar;
    public ScreenEffectType effectType = ScreenEffectType.LoadingProgress;
    public string sceneName = ContentSelect;
    /// <summary>Called first when the button leaves the scene (the avatar studio saves here).</summary>
    public Action? act;
    public bool isClick;

    private static HabitonGameData Data => HabitonGameData.Instance;

    protected override void OnCreate()
    {
        HabitonCommon.DelayCallback(BackKeyDelay, () =>
        {
            var key = Entity != null ? Entity.GetComponent<BackKey>() : null;
            if (key != null) key.Enabled = true;
        });
    }

    protected override void OnStart()
    {
        var cam = Data.camera;
        if (cam == null) return;
        var hs = HabitonCommon.GetRealGameSize(cam);
        if (iconBack != null) iconBack.LocalPosition = new Vector3(0.886f - hs.X, hs.Y - 0.92f, 10);
        if (characterIcon != null) characterIcon.LocalPosition = new Vector3(hs.X - 0.905f, -1.467f - hs.Y, 0);
        if (emotionIcon != null)
        {
            emotionIcon.LocalPosition = new Vector3(0.886f - hs.X, 1 - hs.Y, 0);
            if (emotionBar != null) emotionBar.Position = emotionIcon.Position + new Vector3(0, -6, 0);
        }
    }

    public void OnClickButton(Entity tr)
    {
        isClick = true;
        tr.RewindTweens();
        tr.KillTweens();
        tr.ScaleTo(1.2f, 0.2f);
    }

    public void OnReleaseButton(Entity tr)
    {
        tr.RewindTweens();
        tr.KillTweens();
        tr.ScaleTo(1, 0.2f);
        if (isClick) BackButton();
        isClick = false;
    }

    /// <summary>The click event of a back press in the open scene, or none outside the places, studio and editor.</summary>
    public static string? BackEventName(int nowStage, string[] stageName)
    {
        if (nowStage >= 3 && nowStage <= 17)
        {
            string scene = stageName[nowStage - 1];
            int dot = scene.IndexOf('.');
            return string.Format("click_{0}_back", scene[(dot + 1)..]).ToLowerInvariant();
        }
        return nowStage switch
        {
            2 => "click_house_decor_back",
            1 => "click_avatar_decor_back",
            _ => null,
        };
    }

    public void BackButton()
    {
        var screens = ScreenEffectManager.Instance;
        // A press while the loading screen is still up is ignored, and the back key stays on for the
        // rest of the visit: only a press that leaves switches it off.
        if (screens.LoadingSprite is { } loading && loading.Entity.ActiveSelf) return;
        var key = Entity.GetComponent<BackKey>();
        if (key != null) key.Enabled = false;
        var gd = Data;
        if (BackEventName(gd.nowStage, gd.stageName) is { } name) FrameworkHooks.Current.AnalyticsEvent(name);
        act?.Invoke();
        if (sceneName == ContentSelect)
        {
            gd.newStage = 0;
            gd.loadingIndex = 1;
            // The white fade leaves the place too: it is saved on the way out like on every other route.
            if (effectType == ScreenEffectType.Fade) LeavePlace.ByBackButton(sceneName, effectType);
            // Behind the progress screen the player is offered three places first; without the popup the way out stays open.
            else if (effectType == ScreenEffectType.LoadingProgress)
            {
                if (PopupManager.Instance.Extension.CreateStagePopup(GotoContentSelect, MoveAction) == null) GotoContentSelect();
            }
            else GotoContentSelect();
            return;
        }
        if (sceneName == gd.Home) AnalyticsManager.Instance.ContentsPlayTimeEnd();
        UISetter.OnMoveToScene(sceneName, effectType, null);
    }

    /// <summary>Saves the place and goes to the town map (or to the family house after the studio changed characters).</summary>
    public void GotoContentSelect()
    {
        AnalyticsManager.Instance.ContentsPlayTimeEnd();
        DisableButton();
        var gd = Data;
        gd.hideTutoGuide = null;
        if (gd.nowStage != 1) FrameworkHooks.Current.AnalyticsEvent("click_rcmd_deny");
        if (gd.saveCheck && Array.IndexOf(gd.changeCheck, true) >= 0) sceneName = gd.stageName[7];
        LeavePlace.ByBackButton(sceneName, ScreenEffectType.LoadingAnimation);
    }

    /// <summary>Saves the place before the stage recommendation popup moves to a recommended place.</summary>
    public void MoveAction()
    {
        AnalyticsManager.Instance.ContentsPlayTimeEnd();
        DisableButton();
        var gd = Data;
        gd.canUiButton = false;
        gd.hideTutoGuide = null;
        if (SoundManager.Exist) SoundManager.Instance.StopAll();
        StageSaveManager.Instance.SaveObject();
        gd.SaveBodyState();
        gd.ForgetLiveBodies();
    }

    private void DisableButton()
    {
        var button = Entity.GetComponent<CustomUIButton>();
        if (button != null) button.Enabled = false;
    }
}
