/*
 * Plays the ways out of a place through SetUiButton and checks what is saved, logged and released,
 * and when. InPlace enters the hair shop, sets the stage in HabitonGameData.Instance and records
 * each time backEvent fires. A test then presses the button, closes the StagePopup where the
 * effect brings one, and looks for the save file before it waits for the next scene. That order
 * matters, because the file must exist before the place is left.
 */
using Habiton.App.Place;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Popup.Scripts.Types;
using Tamble.Module.ScreenEffect;
using static Habiton.Tests.World.PlaceSaveFileTests;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Habiton.Tests.App;

/// <summary>The back button of a place: each route saves (or not), releases and changes scene at its own time.</summary>
public sealed class SetUiButtonTests
{
    private const string Place = "101.Hairshop", File = "103.es3", Home = "3.Home";

    /// <summary>
    /// The caller owns the returned host and has to dispose it. The list holds the clock time of
    /// each release and goes on filling while the host steps.
    /// </summary>
    private static (HeadlessHost Host, SetUiButton Button, List<float> Back) InPlace(ScreenEffectType effect, string scene)
    {
        var host = Town();
        // One route ends in the home scene, which needs a definition to be loaded; it is
        // registered only when none exists yet.
        if (!host.Runtime.Definitions.HasScene(Home))
            host.Runtime.Definitions.RegisterScene(Home, () => new SceneSpec(Home).Add(new NodeSpec("Main Camera") { Tag = "MainCamera" }.With<ViewCamera>()));
        UISetter.OnMoveToScene(Place, ScreenEffectType.None, null);
        Arrive(host, Place);
        var gd = HabitonGameData.Instance;
        gd.nowStage = 3;
        Lamp.count = 7;
        var back = new List<float>();
        gd.backEvent = () => back.Add(Clock.Time);
        var e = new Entity("Back Button");
        var key = e.AddComponent<BackKey>();
        // The key starts off, so a test can see the button itself switch it on.
        key.Enabled = false;
        var button = e.AddComponent<SetUiButton>();
        button.effectType = effect;
        button.sceneName = scene;
        host.Step();
        return (host, button, back);
    }

    /// <summary>
    /// In the fourth case the saved studio flags send the player to the house although the town map
    /// was asked for. The last case, a fade to the home scene, is the one that must not save.
    /// </summary>
    [Theory]
    [InlineData(ScreenEffectType.LoadingProgress, TownMap, false, TownMap, true)]
    [InlineData(ScreenEffectType.LoadingAnimation, TownMap, false, TownMap, true)]
    [InlineData(ScreenEffectType.Fade, TownMap, false, TownMap, true)]
    [InlineData(ScreenEffectType.LoadingProgress, TownMap, true, "106.House", true)]
    [InlineData(ScreenEffectType.Fade, Home, false, Home, false)]
    public void Each_route_saves_what_it_must_before_it_leaves(ScreenEffectType effect, string scene, bool studioSaved, string arrival, bool saves)
    {
        var (host, button, back) = InPlace(effect, scene);
        using var _ = host;
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var gd = HabitonGameData.Instance;
        gd.changeCheck[0] = studioSaved;
        gd.saveCheck = studioSaved;
        float t0 = Clock.Time;
        int acted = 0;
        button.act = () => acted++;
        button.OnClickButton(button.Entity);
        button.OnReleaseButton(button.Entity);
        // Click and release together run the action once, not once each.
        Assert.Equal(1, acted);
        if (effect == ScreenEffectType.LoadingProgress)
        {
            // The recommendation popup comes first: nothing is saved until its exit is pressed, which lets go at once.
            var popup = Entity.FindFirst<StagePopup>()!;
            Assert.False(SaveFiles.FileExists(File));
            popup.exitButton!.OnComplete();
            Assert.Single(back);
            // Closing the popup has already fired one release. It is cleared so that the check
            // below counts only the delayed one.
            back.Clear();
        }
        Assert.Equal(saves, SaveFiles.FileExists(File));
        Assert.Equal("click_hairshop_back", events[0]);
        if (effect != ScreenEffectType.Fade)
        {
            // Expected on both loading routes, also on the one where this test closes no popup.
            Assert.Contains("click_rcmd_deny", events);
            Assert.Empty(back);
            host.StepSeconds(0.45f);
            // One release must come about 0.4 s after the press: the window opens at 0.39 s and
            // ends with the time stepped.
            Assert.InRange(Assert.Single(back) - t0, 0.39f, 0.45f);
        }
        else if (saves) Assert.Single(back);
        Arrive(host, arrival);
    }

    [Fact]
    public void A_press_while_the_loading_screen_shows_is_ignored_and_the_back_key_keeps_working()
    {
        var (host, button, _) = InPlace(ScreenEffectType.LoadingProgress, TownMap);
        using var __ = host;
        var key = button.Entity.GetComponent<BackKey>()!;
        // After this time the button has enabled the back key that began disabled.
        host.StepSeconds(1.1f);
        Assert.True(key.Enabled);
        ScreenEffectManager.Instance.Extension.ShowLoadingSprite(5, true);
        host.Step();
        button.BackButton();
        // An accepted press turns the key off, as seen further down, so a key still on means that
        // the press was ignored.
        Assert.True(key.Enabled);
        Assert.False(SaveFiles.FileExists(File));
        ScreenEffectManager.Instance.Extension.HideLoadingSprite();
        host.StepSeconds(1);
        button.BackButton();
        Assert.False(key.Enabled);
        Entity.FindFirst<StagePopup>()!.exitButton!.OnComplete();
        // The save appears only now, when the popup is closed, and not at the press before it.
        Assert.True(SaveFiles.FileExists(File));
        Arrive(host, TownMap);
    }

    /// <summary>
    /// Stage 0 has no event name and gives null; the others take theirs from the stage names passed
    /// in.
    /// </summary>
    [Theory]
    [InlineData(3, "click_hairshop_back")]
    [InlineData(12, "click_ridingclub_back")]
    [InlineData(17, "click_farm_back")]
    [InlineData(2, "click_house_decor_back")]
    [InlineData(1, "click_avatar_decor_back")]
    [InlineData(0, null)]
    public void The_back_event_is_named_after_the_open_scene_in_lower_case(int nowStage, string? name)
    {
        using var host = TestGame.InEmptyScene();
        Assert.Equal(name, SetUiButton.BackEventName(nowStage, HabitonGameData.Instance.stageName));
    }
}
