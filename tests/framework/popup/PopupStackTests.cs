/*
 * Specifies the popup manager's stack: which popup shows, what closing the top one does, and when
 * the dark background goes. Popups share a track number; opening one hides the one below it on the
 * same track, and closing either brings back a rewindable one or closes the rest of that track.
 * Track -1 stands outside this. Tests open popups through Open, close them by manager call, back
 * key, exit button or direct destruction, then step the host before checking what is shown. Later
 * tests cover warnings for unsupported calls, and toasts.
 */
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Popup;

namespace Habiton.Tests.Framework.Popup;

public class PopupStackTests
{
    private static PopupManager Manager => PopupManager.Instance;

    /// <summary>
    /// The defaults open a popup on no track and without rewind, so tests name only what matters to
    /// them. It fails at once when the manager makes nothing.
    /// </summary>
    private static PopupBase Open(EType type, int track = -1, bool rewind = false)
    {
        var popup = Manager.CreatePopup(type, null, track, rewind);
        Assert.NotNull(popup);
        return popup!;
    }

    /// <summary>
    /// IsAlive is asked first so that a destroyed popup counts as not shown without its entity
    /// being touched.
    /// </summary>
    private static bool Shown(PopupBase p) => p.IsAlive && p.Entity.ActiveInHierarchy;
    private static bool DarkShown => Manager.DarkBackground!.ActiveSelf;

    /// <summary>
    /// The lower popup is opened with rewind, so it is hidden and not lost: closing the upper one
    /// shows it again. One popup is then still open, which is why the dim has to stay.
    /// </summary>
    [Fact]
    public void Closing_the_upper_of_two_on_a_track_brings_back_the_rewindable_one_and_keeps_the_dim()
    {
        using var host = TestGame.InEmptyScene();
        var lower = Open(EType.Setting, 0, rewind: true);
        var upper = Open(EType.ReviewStar, 0);
        host.Step();
        Assert.False(Shown(lower));
        Assert.True(Shown(upper));

        Manager.DestroyPopup();
        host.Step();
        Assert.True(Shown(lower));
        Assert.False(upper.IsAlive);
        Assert.Equal(1, Manager.ActiveCount);
        Assert.True(DarkShown);
    }

    [Fact]
    public void A_popup_destroyed_by_other_code_leaves_the_stack_and_the_dim_goes_with_the_last()
    {
        using var host = TestGame.InEmptyScene();
        var lower = Open(EType.Setting, 0, rewind: true);
        var upper = Open(EType.ReviewStar, 0);
        host.Step();
        // This bypasses the manager, which has to notice the loss itself; the test gives it one
        // step to do so.
        Entity.Destroy(upper.Entity);
        host.Step();
        Assert.Same(lower, Manager.Top);
        Assert.True(Shown(lower)); // the one it hid comes back
        Entity.Destroy(lower.Entity);
        host.Step();
        Assert.Equal(0, Manager.ActiveCount);
        // The dim is tied to the last popup leaving the stack, even when the manager did not close
        // that popup.
        Assert.False(DarkShown);
        // The stack still works: a new popup opens and closes as usual.
        Open(EType.SimpleOneButton);
        host.Step();
        Manager.DestroyPopup();
        host.Step();
        Assert.Equal(0, Manager.ActiveCount);
        Assert.False(DarkShown);
    }

    /// <summary>
    /// Both popups have no track, so each press closes just one. The press is held for one step and
    /// released, otherwise the second press would not register as a new one.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_top_popup_then_the_one_below()
    {
        using var host = TestGame.InEmptyScene();
        var lower = Open(EType.Setting);
        var upper = Open(EType.Home);
        // Lets both opening animations finish before the first press.
        host.StepSeconds(0.5f);
        host.PressBack(); host.Step(); host.ReleaseBack(); host.StepSeconds(0.3f);
        Assert.False(upper.IsAlive);
        Assert.Same(lower, Manager.Top);
        host.PressBack(); host.Step(); host.ReleaseBack(); host.StepSeconds(0.3f);
        Assert.Equal(0, Manager.ActiveCount);
    }

    /// <summary>
    /// None of the three has rewind, so closing C finds nothing on track 0 to bring back and takes
    /// B and A down as well. With rewind on B, it would be B that returned.
    /// </summary>
    [Fact]
    public void Closing_the_top_of_a_track_without_rewind_closes_the_whole_track_and_hides_the_dim()
    {
        using var host = TestGame.InEmptyScene();
        var destroyed = new List<string>();
        var a = Open(EType.SimpleOneButton, 0);
        a.onDestroyed += () => destroyed.Add("A");
        var b = Open(EType.SimpleOneButton, 0);
        b.onDestroyed += () => destroyed.Add("B");
        // Checked without a step in between: opening B hides A within the same call.
        Assert.False(Shown(a));
        var c = Open(EType.SimpleOneButton, 0);
        c.onDestroyed += () => destroyed.Add("C");
        Assert.False(Shown(b));

        Manager.DestroyPopup();
        host.Step();
        Assert.Equal(0, Manager.ActiveCount);
        Assert.False(a.IsAlive || b.IsAlive || c.IsAlive);
        // Only the closed popup hears about it; those it rewound past go quietly.
        Assert.Equal(new[] { "C" }, destroyed);
        Assert.False(DarkShown);
    }

    /// <summary>
    /// Hiding and rewinding work only between popups on the same track. The one on track 0 stays
    /// visible under either newcomer, and is still the top with the dim on after that one closes.
    /// </summary>
    [Theory]
    // track of the popup opened over one on track 0
    [InlineData(1)]
    [InlineData(-1)]
    public void A_popup_on_another_track_or_none_hides_nothing_and_closes_alone(int track)
    {
        using var host = TestGame.InEmptyScene();
        var below = Open(EType.Setting, 0);
        var above = Open(EType.SimpleOneButton, track);
        host.Step();
        Assert.True(Shown(below));
        Assert.True(Shown(above));

        Manager.DestroyPopup();
        host.Step();
        Assert.True(Shown(below));
        Assert.Same(below, Manager.Top);
        Assert.True(DarkShown);
    }

    /// <summary>
    /// Closing the tracked popup walks down the stack for something to rewind to; the popup below
    /// has track -1, so it ends there and that popup stays open.
    /// </summary>
    [Fact]
    public void A_track_minus_one_popup_is_never_rewound_past()
    {
        using var host = TestGame.InEmptyScene();
        var free = Open(EType.SimpleOneButton);
        var tracked = Open(EType.SimpleOneButton, 0);
        Manager.DestroyPopup();
        host.Step();
        Assert.False(tracked.IsAlive);
        Assert.True(Shown(free));
    }

    [Fact]
    public void Closing_with_an_empty_stack_only_warns()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        Manager.DestroyPopup();
        Assert.Equal(new[] { "삭제할 팝업이 없습니다." }, log.Warnings);
        Assert.Equal(0, Manager.ActiveCount);
    }

    /// <summary>
    /// None and Length mark the ends of the enum and 42 is no member at all, so these cover both
    /// limits and a value made by a cast.
    /// </summary>
    [Theory]
    [InlineData(EType.None)]
    [InlineData(EType.Length)]
    [InlineData((EType)42)]
    public void A_type_outside_the_table_makes_nothing_and_leaves_the_dim_as_it_was(EType type)
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        // The callback fails the test if it runs, since there is no popup to hand over.
        Assert.Null(Manager.CreatePopup(type, _ => Assert.Fail("no popup to call back"), -1, false));
        Assert.Contains("유효하지 않는 팝업 타입입니다. 팝업이 생성되지 않습니다.", log.Warnings);
        // The dim must not switch on for a popup that was never made, or it would cover the screen
        // with nothing to close.
        Assert.False(DarkShown);
        Assert.Equal(0, Manager.ActiveCount);
    }

    [Fact]
    public void The_creation_callback_runs_once_before_the_popup_grows_in()
    {
        using var host = TestGame.InEmptyScene();
        int calls = 0;
        // The callback sees scale 1 and the caller gets the popup back at scale 0, so the callback
        // runs after the popup is built and before the animation resets it. Code that measures the
        // popup belongs in the callback.
        var popup = Manager.CreatePopup(EType.SimpleOneButton, p => { calls++; Assert.Equal(1f, p.Entity.LocalScale.X); }, -1, false)!;
        Assert.Equal(1, calls);
        Assert.Equal(0f, popup.Entity.LocalScale.X);
        host.StepSeconds(0.3f);
        // Compared to three decimals because the scale comes out of an animation.
        Assert.Equal(1f, popup.Entity.LocalScale.X, 3);
        Assert.Same(Manager.PopupRoot, popup.Entity.Parent);
    }

    [Fact]
    public void The_exit_button_runs_the_callers_exit_callback_then_closes_the_popup()
    {
        using var host = TestGame.InEmptyScene();
        var popup = Open(EType.SimpleOneButton);
        var order = new List<string>();
        // Recording ActiveCount shows the moment of the call: 1 means the popup is still on the
        // stack when the caller's callback runs.
        popup.SetExitButton(_ => order.Add("callback:" + Manager.ActiveCount));
        popup.onDestroyed += () => order.Add("destroyed");
        host.Step();
        // Completes the button directly, without simulated input. The checks follow with no step,
        // so the callback, the destroyed event and the removal from the stack all happen inside
        // this call.
        popup.exitButton!.OnComplete();
        Assert.Equal(new[] { "callback:1", "destroyed" }, order);
        Assert.Equal(0, Manager.ActiveCount);
    }

    [Fact]
    public void The_popup_layer_and_its_popups_survive_a_scene_change()
    {
        using var host = TestGame.InEmptyScene();
        // The new scene is empty, so a popup found afterwards can only have been carried over.
        host.Runtime.Definitions.RegisterScene("T.Next", () => new SceneSpec("T.Next"));
        var popup = Open(EType.SimpleOneButton);
        host.LoadScene("T.Next");
        host.Step();
        Assert.True(Shown(popup));
        Assert.Equal(1, Manager.ActiveCount);
    }

    /// <summary>
    /// Each row pairs a popup type with one call it does not support. The text is the part of the
    /// warning after the popup's name and has to match to the letter, doubled particles included.
    /// </summary>
    [Theory]
    // popup type, operation, warning after "{name} 은 "
    [InlineData(EType.Advertisement, "SetTitleText", "TitleText를 지정할 수 없습니다.")]
    [InlineData(EType.SimpleOneButton, "SetSubTitleText", "SubTitleText를 지정할 수 없습니다.")]
    [InlineData(EType.SimpleOneButton, "SetSprite", "Sprite를 지정할 수 없습니다.")]
    [InlineData(EType.Setting, "AddListenerButton1", "Button1 Callback을를 지정할 수 없습니다.")]
    [InlineData(EType.Exception, "AddListenerButton2", "Button2 Callback을를 지정할 수 없습니다.")]
    [InlineData(EType.Home, "AddListenerButton3", "Button3 Callback을를 지정할 수 없습니다.")]
    [InlineData(EType.ReviewInput, "AddListenerButton4", "Button4 Callback을를 지정할 수 없습니다.")]
    [InlineData(EType.Image4Button, "SetButton1Text", "Button1Text를 지정할 수 없습니다.")]
    [InlineData(EType.Kidslock, "SetButton2Text", "Button2Text를 지정할 수 없습니다.")]
    [InlineData(EType.ReviewStar, "SetButton3Text", "Button3Text를 지정할 수 없습니다.")]
    [InlineData(EType.Affiliate, "SetButton4Text", "Button4Text를 지정할 수 없습니다.")]
    [InlineData(EType.Kidslock, "SetTitleText", "TitleText를 지정할 수 없습니다.")]
    [InlineData(EType.Setting, "SetSprite", "Sprite를 지정할 수 없습니다.")]
    public void Unsupported_operations_warn_naming_the_popup_and_change_nothing(EType type, string operation, string warning)
    {
        using var host = TestGame.InEmptyScene();
        var popup = Open(type);
        // Taken before the call, so that a text which changes despite the warning is caught.
        var textsBefore = Texts(popup);
        // Capturing starts after the popup is open, so the exact comparison below sees only what
        // the operation itself logs.
        using var log = TestGame.CaptureLog();
        Action<PopupBase> cb = _ => Assert.Fail("never wired");
        switch (operation)
        {
            case "SetTitleText": popup.SetTitleText("x"); break;
            case "SetSubTitleText": popup.SetSubTitleText("x"); break;
            case "SetSprite": popup.SetSprite(null); break;
            case "AddListenerButton1": popup.AddListenerButton1(cb); break;
            case "AddListenerButton2": popup.AddListenerButton2(cb); break;
            case "AddListenerButton3": popup.AddListenerButton3(cb); break;
            case "AddListenerButton4": popup.AddListenerButton4(cb); break;
            case "SetButton1Text": popup.SetButton1Text("x"); break;
            case "SetButton2Text": popup.SetButton2Text("x"); break;
            case "SetButton3Text": popup.SetButton3Text("x"); break;
            case "SetButton4Text": popup.SetButton4Text("x"); break;
        }
        Assert.Equal(new[] { $"{popup.Entity.Name} 은 {warning}" }, log.Warnings);
        Assert.Equal(textsBefore, Texts(popup));
        // Presses each button in the popup: if the callback had been attached in spite of the
        // warning, its Assert.Fail would run now.
        foreach (var b in popup.Entity.GetComponentsInChildren<CustomUIButton>()) b.onComplete.Invoke();
    }

    /// <summary>
    /// The base class has no exit button of its own, so even this common operation only warns;
    /// popup types must supply the button for it to work.
    /// </summary>
    [Fact]
    public void A_bare_popup_base_warns_for_its_exit_button()
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("Plain");
        var popup = e.AddComponent<PopupBase>();
        using var log = TestGame.CaptureLog();
        popup.SetExitButton(_ => { });
        Assert.Equal(new[] { "Plain 은 SetExitButton 지정할 수 없습니다." }, log.Warnings);
    }

    /// <summary>
    /// Inactive texts are included, so a change to a hidden label is noticed too.
    /// </summary>
    private static string[] Texts(PopupBase p) => p.Entity.GetComponentsInChildren<UiText>(true).Select(t => t.Text).ToArray();

    [Fact]
    public void Toasts_stack_on_their_own_layer_newest_in_front_and_off_the_popup_stack()
    {
        using var host = TestGame.InEmptyScene();
        var first = Manager.CreateToast()!;
        var second = Manager.CreateToast()!;
        Assert.Same(Manager.ToastRoot, first.Entity.Parent);
        // The later sibling is drawn in front, so index 1 puts the second toast over the first.
        Assert.Equal(1, second.Entity.SiblingIndex);
        Assert.Equal(Define.TOAST_BOTTOM_PADDING, second.Entity.GetComponent<UiRect>()!.AnchoredPosition.Y);
        // Toasts are not counted as popups, so closing the top popup or pressing back does not act
        // on them through the stack.
        Assert.Equal(0, Manager.ActiveCount);
    }
}
