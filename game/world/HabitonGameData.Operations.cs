using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Sound;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.World;

/// <summary>The world-state operations that tie the state to scene changes, floor events and the reset of saved play.</summary>
public sealed partial class HabitonGameData
{
    /// <summary>Names holding this are the character file; the reset keeps it.</summary>
    public const string KeepFileBodyData = "bodyData.es3";
    /// <summary>Names holding this belong to the house editor's save; the reset keeps them.</summary>
    public const string KeepFileHouse = "_07";
    /// <summary>Saved characters whose key holds this are the avatar studio's; the reset keeps only them.</summary>
    public const string CustomCharacterKey = "customChar_";

    /// <summary>Stops every sound of the four channels, then changes scene through the pipeline without a callback.</summary>
    public void MoveScene(string str, ScreenEffectType effectType)
    {
        if (SoundManager.Exist) SoundManager.Instance.StopAll();
        UISetter.OnMoveToScene(str, effectType, null);
    }

    /// <summary>Forgets the live characters; they go with their scene.</summary>
    public void ForgetLiveBodies() => ClearLiveBodies();

    /// <summary>The characters' part empties its list of live characters here.</summary>
    partial void ClearLiveBodies();

    /// <summary>Saves the live characters into the character file before their place is left; nothing in "06.Avatar".</summary>
    public void SaveBodyState()
    {
        if (Scenes.ActiveSceneName == SceneNames.Avatar) return;
        SaveLiveBodies();
    }

    /// <summary>The characters' part writes the live characters here.</summary>
    partial void SaveLiveBodies();

    /// <summary>Raises the leave-stage event when anything listens.</summary>
    public void RaiseBackEvent() => backEvent?.Invoke();

    /// <summary>
    /// True when the reset deletes a file of that name: save files (".es3") except the character file and
    /// the house editor's files.
    /// </summary>
    public static bool ResetDeletes(string fileName) =>
        fileName.Contains(".es3", StringComparison.Ordinal)
        && !fileName.Contains(KeepFileBodyData, StringComparison.Ordinal)
        && !fileName.Contains(KeepFileHouse, StringComparison.Ordinal);

    private static readonly Dictionary<int, (string Changed, string Slide)> FloorEvents = new()
    {
        [4] = ("contents_hospital_floor_changed", "contents_hospital_floor_slide"),
        [8] = ("contents_house_floor_changed", "contents_house_floor_slide"),
        [13] = ("contents_airport_floor_changed", "contents_airport_floor_slide"),
        [14] = ("contents_aquarium_floor_changed", "contents_aquarium_floor_slide"),
        [16] = ("contents_haunted_floor_changed", "contents_haunted_floor_slide"),
    };

    /// <summary>
    /// Moves the place's camera to floor <paramref name="index"/> with touches released and blocked. When it
    /// arrives on another floor, 0.5 s later the floor event is sent, touches come back and
    /// <paramref name="act"/> runs; on the same floor both happen at once.
    /// </summary>
    public void GoToFloor(int index, Action? act = null)
    {
        var input = InputManager.Instance;
        input.InputRelease(-1);
        input.canTouch = false;
        var cm = cameraMove;
        if (cm == null)
        {
            // No place camera (not a place): nothing to move, and touches must not stay blocked.
            input.canTouch = true;
            act?.Invoke();
            return;
        }
        int before = cm.floorNow;
        cm.MoveFloor(index, () =>
        {
            if (index != before)
            {
                HabitonCommon.DelayCallback(0.5f, () =>
                {
                    FloorMoveEvent();
                    input.canTouch = true;
                    act?.Invoke();
                });
                return;
            }
            input.canTouch = true;
            act?.Invoke();
        });
    }

    /// <summary>Sends the floor-change event of the place open now; places without floors send nothing.</summary>
    public void FloorMoveEvent()
    {
        if (FloorEvents.TryGetValue(nowStage, out var e)) FrameworkHooks.Current.AnalyticsEvent(e.Changed);
    }

    /// <summary>Sends the floor-slide event of the place open now; places without floors send nothing.</summary>
    public void SlideFloorMoveEvent()
    {
        if (FloorEvents.TryGetValue(nowStage, out var e)) FrameworkHooks.Current.AnalyticsEvent(e.Slide);
    }
}
