using Habiton.Engine;
using Tamble.Module.ScreenEffect;
using Tamble.Module.Sound;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.World;

/// <summary>
/// The ways out of a place, each in its own order of saving, releasing and changing scene. Before a place
/// is left its marked components go into its save file and its characters into the character file, and
/// <see cref="HabitonGameData.backEvent"/> has every spot let go of what it holds.
/// </summary>
public static class LeavePlace
{
    /// <summary>Seconds after the save at which the back button raises the leave-stage event, and changes scene.</summary>
    public const float BackEventDelay = 0.4f, ChangeDelay = 0.8f;

    private static HabitonGameData Data => HabitonGameData.Instance;

    private static void StopSounds()
    {
        if (SoundManager.Exist) SoundManager.Instance.StopAll();
    }

    private static void SavePlace()
    {
        StageSaveManager.Instance.SaveObject();
        Data.SaveBodyState();
    }

    /// <summary>
    /// The back button of a place on its way to <paramref name="scene"/> (the town map): the loading
    /// screen comes up and the place is saved at once, the leave-stage event follows 0.4 s later and the
    /// change 0.8 s after the save. With the white fade the place is saved and the scene changes at once.
    /// </summary>
    public static void ByBackButton(string scene, ScreenEffectType effect)
    {
        var data = Data;
        if (effect == ScreenEffectType.Fade)
        {
            StopSounds();
            SavePlace();
            data.RaiseBackEvent();
            UISetter.OnMoveToScene(scene, effect, null);
            return;
        }
        data.loadingIndex = 1;
        StopSounds();
        ScreenEffectManager.Instance.Extension.ShowLoadingSprite(5, true);
        SavePlace();
        HabitonCommon.DelayCallback(BackEventDelay, data.RaiseBackEvent);
        HabitonCommon.DelayCallback(ChangeDelay, () =>
        {
            data.ForgetLiveBodies();
            UISetter.OnMoveToScene(scene, effect, null);
        });
    }

    /// <summary>
    /// A shortcut of the phone: the leave-stage event first; in a place the place and its characters are
    /// saved; then the change, behind the progress screen from a place and the loading animation from the
    /// town map.
    /// </summary>
    public static void ByPhone(string scene)
    {
        var data = Data;
        data.RaiseBackEvent();
        bool inPlace = Scenes.ActiveSceneName != data.Lobby;
        if (inPlace)
        {
            SavePlace();
            data.ForgetLiveBodies();
        }
        data.MoveScene(scene, inPlace ? ScreenEffectType.LoadingProgress : ScreenEffectType.LoadingAnimation);
    }

    /// <summary>A place chosen in the stage recommendation popup: sounds stop, the place is saved, then the leave-stage event and the change behind the progress screen.</summary>
    public static void ByRecommendation(string scene)
    {
        var data = Data;
        StopSounds();
        SavePlace();
        data.ForgetLiveBodies();
        data.RaiseBackEvent();
        data.MoveScene(scene, ScreenEffectType.LoadingProgress);
    }
}
