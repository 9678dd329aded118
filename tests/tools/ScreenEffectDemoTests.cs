/*
 * Plays the screen effect samples: three scenes linked by previous and next buttons, and two that
 * steer a spotlight with the mouse. The chosen effect lives in the static ScreenData, so it
 * outlasts a scene change and tests that depend on it set it first. The scene tests press the
 * buttons and look at the controller of the scene that follows; the focus tests feed mouse input
 * and read the spotlight material's values.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tools.Demos;
using Habiton.Tools.Demos.ScreenEffect;
using Tamble.Module.ScreenEffect;

namespace Habiton.Tests.Tools;

public class ScreenEffectDemoTests
{
    /// <summary>
    /// Has to be called again after a scene change, since the next scene brings its own controller.
    /// </summary>
    private static SampleTest Controller() => Entity.FindAll<SampleTest>()[0];

    [Theory]
    [InlineData("SampleScene1", false, true)]
    [InlineData("SampleScene2", true, true)]
    [InlineData("SampleScene3", true, false)]
    public void Sample_scene_buttons_follow_the_position_in_the_list(string scene, bool prev, bool next)
    {
        using var host = TestGame.NewHost();
        host.LoadScene(scene);
        var c = Controller();
        Assert.Equal(prev, c.prevButton!.Entity.ActiveSelf);
        Assert.Equal(next, c.nextButton!.Entity.ActiveSelf);
    }

    [Fact]
    public void Outside_the_list_only_next_shows_and_it_goes_to_the_first_sample_scene()
    {
        using var host = TestGame.NewHost();
        // Set explicitly because the static value may be left from another test. This effect
        // switches scenes almost at once, so two frames are enough below, where a fade would need
        // about a second.
        ScreenData.curScreenEffectType = ScreenData.ScreenEffectType.LoadingProgress;
        // The same content under a name that is not in the sample list gives the controller the
        // index -1, for which next leads to index 0.
        host.Runtime.Definitions.RegisterScene("T.Outside", () => Rename(DemoScreenEffectScenes.Sample1(), "T.Outside"));
        host.LoadScene("T.Outside");
        var c = Controller();
        Assert.Equal(-1, c._curSceneIndex);
        Assert.False(c.prevButton!.Entity.ActiveSelf);
        Assert.True(c.nextButton!.Entity.ActiveSelf);
        host.Step();
        c.nextButton.Press();
        host.Step(2);
        Assert.Equal("SampleScene1", Scenes.ActiveSceneName);
    }

    private static SceneSpec Rename(SceneSpec s, string name)
    {
        var copy = new SceneSpec(name);
        foreach (var n in s.Roots) copy.Add(n);
        return copy;
    }

    /// <summary>
    /// The second value is the time until the new scene is active: fade and spine first cover the
    /// old scene for about a second, the other two switch almost at once.
    /// </summary>
    [Theory]
    [InlineData(ScreenData.ScreenEffectType.Fade, 1.1f)]
    [InlineData(ScreenData.ScreenEffectType.LoadingSpine, 1.1f)]
    [InlineData(ScreenData.ScreenEffectType.LoadingProgress, 0.1f)]
    [InlineData(ScreenData.ScreenEffectType.LoadingAnimation, 0.1f)]
    public void The_chosen_effect_carries_to_the_next_scene_and_the_screen_is_free_afterwards(ScreenData.ScreenEffectType type, float untilLoaded)
    {
        using var host = TestGame.NewHost();
        ScreenData.curScreenEffectType = ScreenData.ScreenEffectType.Fade;
        host.LoadScene("SampleScene1");
        host.Step();
        var c = Controller();
        // The dropdown's index is the enum's number, so choosing an entry writes the effect
        // straight into the static state.
        c.dropdown!.Value = (int)type;
        Assert.Equal(type, ScreenData.curScreenEffectType);
        c.nextButton!.Press();
        host.StepSeconds(untilLoaded);
        Assert.Equal("SampleScene2", Scenes.ActiveSceneName);
        var next = Controller();
        host.Step();
        Assert.Equal(type, next._curScreenEffectType);
        Assert.Equal((int)type, next.dropdown!.Value);
        // Long enough for each of the effects to finish; afterwards nothing may block input or
        // remain drawn over the new scene.
        host.StepSeconds(4.5f);
        var m = ScreenEffectManager.Instance;
        Assert.False(m.IsBlocking);
        Assert.False(m.Extension.IsSpinePlaying);
        foreach (var screen in new Component?[] { m.LoadingProgress, m.LoadingSprite })
            Assert.False(screen!.Entity.ActiveSelf);
        Assert.Equal(0, m.Fade!.Alpha);
    }

    [Fact]
    public void FocusTest1_secondary_waits_for_the_first_focus_in_then_each_button_works_while_no_focus_runs()
    {
        using var host = TestGame.NewHost();
        host.LoadScene(DemoScreenEffectScenes.Focus1);
        var f = Entity.FindAll<FocusTest1>()[0];
        var at = new Vector2(400, 300);
        // The second flag is the primary button, the third the secondary. No focus-in has happened
        // yet, so half a second of holding the secondary one must start nothing.
        host.Input.SetMouse(at, false, true);
        host.StepSeconds(0.5f);
        Assert.False(f._isFocusing);
        host.Input.SetMouse(at, true, false);
        host.Step(2);
        Assert.True(f._isFocusing);
        // Releasing while the focus runs keeps a held button from starting another one when it
        // ends.
        host.Input.SetMouse(at, false, false);
        host.StepSeconds(1.1f);
        Assert.False(f._isFocusing);
        Assert.True(f._focusIn);
        var mat = ScreenEffectManager.Instance.Focus!.Material!;
        // Scale 0 is the closed spotlight; the secondary button's focus-out later brings it back
        // to Spotlight.Open.
        Assert.Equal(0, mat.GetFloat(Spotlight.Scale));
        host.Input.SetMouse(at, false, true);
        host.Step(2);
        Assert.True(f._isFocusing);
        host.Input.SetMouse(at, false, false);
        host.StepSeconds(1.1f);
        Assert.Equal(Spotlight.Open, mat.GetFloat(Spotlight.Scale));
    }

    [Fact]
    public void FocusTest1_with_both_buttons_held_starts_one_focus_at_a_time()
    {
        using var host = TestGame.NewHost();
        host.LoadScene(DemoScreenEffectScenes.Focus1);
        var f = Entity.FindAll<FocusTest1>()[0];
        f._focusIn = true; // both ways are open, as after a first focus-in
        var mat = ScreenEffectManager.Instance.Focus?.Material;
        var at = new Vector2(400, 300);
        host.Input.SetMouse(at, true, true);
        host.Step();
        Assert.True(f._isFocusing);
        // Both buttons were down for a single frame, so just what started in that frame can run
        // on.
        host.Input.SetMouse(at, false, false);
        host.StepSeconds(1.1f);
        Assert.False(f._isFocusing);
        // The focus-in ran to its end: closed, not opened by a focus-out started in the same frame.
        Assert.Equal(0, ScreenEffectManager.Instance.Focus!.Material!.GetFloat(Spotlight.Scale));
    }

    [Fact]
    public void FocusTest2_keeps_the_spotlight_size_between_zero_and_three()
    {
        using var host = TestGame.NewHost();
        host.LoadScene(DemoScreenEffectScenes.Focus2);
        var f = Entity.FindAll<FocusTest2>()[0];
        var mat = ScreenEffectManager.Instance.Focus!.Material!;
        host.Input.SetMouse(new Vector2(640, 360), false);
        // Twenty notches up must stop at 3, and fifty down at 0, both in the script's own value
        // and in the material.
        for (int i = 0; i < 20; i++) { host.Input.AddWheel(1); host.Step(); }
        host.Step();
        Assert.Equal(3, f._scroll);
        Assert.Equal(3, mat.GetFloat(Spotlight.Scale));
        // The mouse at (640, 360) is the middle of a 1280x720 screen, so the mask position, given
        // as a fraction of the screen, is 0.5 on both axes.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), mat.GetVector(Spotlight.MaskPosition));
        for (int i = 0; i < 50; i++) { host.Input.AddWheel(-1); host.Step(); }
        host.Step();
        Assert.Equal(0, f._scroll);
        Assert.Equal(0, mat.GetFloat(Spotlight.Scale));
    }
}
