using Habiton.Engine;
using Tamble.Module.Core;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>Reports entering a place and the play time spent in it; the time stops while the app is paused.</summary>
public sealed class HabitonGameManagerAnalytics : Component
{
    public StageSelect stage;

    /// <summary>The enter event of a place ("contents_mart_enter"), none for the house editor.</summary>
    public static string? EnterEventName(StageSelect ss) =>
        ss == StageSelect.customHouse ? null : string.Format("contents_{0}_enter", ss.ToString().ToLowerInvariant());

    public void EnterStage(StageSelect ss)
    {
        stage = ss;
        if (EnterEventName(ss) is { } name) FrameworkHooks.Current.AnalyticsEvent(name);
        StartPlayTime(ss);
    }

    /// <summary>The content name a place's play time is counted under: the place's name, "house_decor" for the house editor.</summary>
    public static string PlayTimeName(StageSelect ss) => ss == StageSelect.customHouse ? "house_decor" : ss.ToString();

    public void StartPlayTime(StageSelect stage) => FrameworkHooks.Current.PlayTimeStart(PlayTimeName(stage));

    protected override void OnAppPause(bool paused)
    {
        if (paused) FrameworkHooks.Current.PlayTimeEnd();
        else StartPlayTime(stage);
    }
}
