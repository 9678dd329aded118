/*
 * Leaves the hair salon by the back button, the phone and the recommendation popup, and pins the
 * order of saving, releasing and changing scene. InPlace sets up an unsaved change and a release
 * callback that notes the time and whether the place file existed, so a single entry tells which
 * came first. Town, Arrive, Lamp and TownMap are borrowed from the save file tests. Later visits
 * to the salon check that the saved value itself came through.
 */
using Habiton.Engine;
using Habiton.World;
using static Habiton.Tests.World.PlaceSaveFileTests;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tests.World;

/// <summary>Each way out of a place saves, releases and changes scene in its own order and at its own times.</summary>
public sealed class LeavePlaceTests
{
    private const string Place = "101.Hairshop", File = "103.es3";

    /// <summary>In the hair salon with its lamp changed; the leave-stage event notes whether the place file was written by then.</summary>
    private static (HeadlessHost Host, List<(float At, bool Saved)> Back) InPlace()
    {
        // The order matters: Lamp finds the lamp of the active scene, so it can be changed only
        // after arriving, and the callback is hooked last so the trip in leaves no entry. The host
        // is returned open, and the caller disposes it.
        var host = Town();
        UISetter.OnMoveToScene(Place, ScreenEffectType.None, null);
        Arrive(host, Place);
        Lamp.count = 42;
        var back = new List<(float, bool)>();
        HabitonGameData.Instance.backEvent = () => back.Add((Clock.Time, SaveFiles.FileExists(File)));
        return (host, back);
    }

    [Fact]
    public void The_back_button_saves_first_releases_after_0_4_s_and_changes_after_0_8_s()
    {
        var (host, back) = InPlace();
        using var _ = host;
        float t0 = Clock.Time;
        LeavePlace.ByBackButton(TownMap, ScreenEffectType.LoadingAnimation);
        Assert.True(SaveFiles.FileExists(File));
        Assert.True(ScreenEffectManagerShown());
        Assert.Empty(back);
        // The steps bracket both delays: 0.35 s is before the release and 0.45 s after it, then
        // 0.75 s is before the scene change and 0.85 s after it.
        host.StepSeconds(0.35f);
        Assert.Empty(back);
        host.StepSeconds(0.1f);
        var (at, saved) = Assert.Single(back);
        Assert.InRange(at - t0, 0.39f, 0.45f);
        Assert.True(saved);
        host.StepSeconds(0.3f);
        Assert.False(SceneChangeGuard.Current.InProgress);
        host.StepSeconds(0.1f);
        Assert.True(SceneChangeGuard.Current.InProgress);
        Arrive(host, TownMap);
        // Arriving must not release a second time.
        Assert.Single(back);
    }

    private static bool ScreenEffectManagerShown() => Tamble.Module.ScreenEffect.ScreenEffectManager.Instance.LoadingSprite!.Entity.ActiveSelf;

    [Fact]
    public void The_back_button_behind_the_white_fade_saves_too()
    {
        var (host, back) = InPlace();
        using var _ = host;
        LeavePlace.ByBackButton(TownMap, ScreenEffectType.Fade);
        // No time has been stepped, so with the fade both the save and the release happen inside
        // the call, unlike the delayed release of the loading animation.
        Assert.True(Assert.Single(back).Saved);
        Arrive(host, TownMap);
        UISetter.OnMoveToScene(Place, ScreenEffectType.None, null);
        Arrive(host, Place);
        Assert.Equal(42, Lamp.count);
    }

    [Fact]
    public void The_phone_releases_before_saving_and_goes_behind_the_progress_screen()
    {
        var (host, back) = InPlace();
        using var _ = host;
        LeavePlace.ByPhone("115.Farm");
        // False here and an existing file on the next line, with no frame between, prove that the
        // release came first and the save followed within the same call.
        Assert.False(Assert.Single(back).Saved);
        Assert.True(SaveFiles.FileExists(File));
        Arrive(host, "115.Farm");
        // From the town map nothing is saved.
        UISetter.OnMoveToScene(TownMap, ScreenEffectType.None, null);
        Arrive(host, TownMap);
        LeavePlace.ByPhone(Place);
        Arrive(host, Place);
        // The map has a save manager with this file name, so a save on leaving it would have
        // created the file.
        Assert.False(SaveFiles.FileExists("town.es3"));
        Assert.Equal(42, Lamp.count);
    }

    [Fact]
    public void The_recommendation_popup_saves_before_releasing()
    {
        var (host, back) = InPlace();
        using var _ = host;
        LeavePlace.ByRecommendation("115.Farm");
        // The reverse of the phone's order: the file was already there when the callback ran.
        Assert.True(Assert.Single(back).Saved);
        Arrive(host, "115.Farm");
    }
}
