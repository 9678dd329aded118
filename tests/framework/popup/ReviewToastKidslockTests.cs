/*
 * Covers the review input popup, the toast and the Kidslock gate, driving them through their texts
 * and handlers and stepping the host by frames or seconds. The input popup refreshes its send
 * button and counter on a frame, while a toast's fade and the gate's shake need game time to pass.
 * The gate collects three taps and compares them with its asked order: a match calls success, a
 * mismatch shakes the panel and then asks again, or closes the gate after the third failure. Tests
 * that use the managers open a host first, because the popups live in its scene.
 */
using Habiton.App.Analytics;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Popup;

namespace Habiton.Tests.Framework.Popup;

public class ReviewInputTests
{
    /// <summary>
    /// The frame stepped here lets the popup update once before a test acts on it. Without a
    /// callback, send does nothing.
    /// </summary>
    private static ReviewInput Open(HeadlessHost host, Action<PopupBase>? onSend = null)
    {
        var popup = (ReviewInput)PopupManager.Instance.Extension.CreateReviewInputOrNull("Tell us", "Send", "Write here", onSend ?? (_ => { }))!;
        host.Step();
        return popup;
    }

    [Fact]
    public void A_sixth_line_is_undone_at_once_and_the_field_keeps_its_text()
    {
        using var host = TestGame.InEmptyScene();
        var popup = Open(host);
        var field = popup.contentsInput!;
        field.Text = "1\n2\n3\n4\n5";
        Assert.Equal("1\n2\n3\n4\n5", field.Text);
        // The trailing line break alone opens a sixth line, so it must be undone. No frame is
        // stepped before the check, which means the field is restored within the assignment
        // itself.
        field.Text = "1\n2\n3\n4\n5\n";
        Assert.Equal("1\n2\n3\n4\n5", field.Text);
        // More text on the fifth line is fine, because lines are limited here and not the length
        // of the last one. It also shows that the field still accepts input after the undo.
        field.Text = "1\n2\n3\n4\n5 and more";
        Assert.Equal("1\n2\n3\n4\n5 and more", field.Text);
    }

    [Fact]
    public void Blank_text_keeps_send_off_and_a_letter_turns_it_on_the_next_frame()
    {
        using var host = TestGame.InEmptyScene();
        var popup = Open(host);
        host.Step();
        Assert.False(popup.IsSendEnabled);
        Assert.Equal("0/200", popup.textLimitText!.Text);
        Assert.Equal(Define.INACTIVE_TEXT_COLOR, popup.confirmText!.Color);
        Assert.Same(popup.inactiveButtonSprite, popup.buttonImage!.Sprite);

        // Spaces and line breaks count as blank, even though the field isn't empty.
        popup.contentsInput!.Text = "   \n  ";
        host.Step();
        Assert.False(popup.IsSendEnabled);

        // The send state is worked out on a frame, not on assignment, so it is still off directly
        // after the change and on after one step.
        popup.contentsInput.Text = "   \n  a";
        Assert.False(popup.IsSendEnabled);
        host.Step();
        Assert.True(popup.IsSendEnabled);
        Assert.Equal(Define.ACTIVE_TEXT_COLOR, popup.confirmText.Color);
        Assert.Same(popup.activeButtonSprite, popup.buttonImage.Sprite);
        // Blanks count towards the limit: three spaces, a line break, two spaces and the letter
        // make 7.
        Assert.Equal("7/200", popup.textLimitText.Text);

        popup.contentsInput.Text = " ";
        host.Step();
        Assert.False(popup.IsSendEnabled);
    }

    [Fact]
    public void The_counter_is_rebuilt_only_when_the_length_changes()
    {
        using var host = TestGame.InEmptyScene();
        var popup = Open(host);
        popup.contentsInput!.Text = "abc";
        host.Step();
        var shown = popup.textLimitText!.Text;
        Assert.Equal("3/200", shown);
        popup.contentsInput.Text = "xyz"; // same length: same counter
        host.Step(5);
        // Compares the string object, not its content. A counter rebuilt for "xyz" would also read
        // 3/200 but would be a new string, so Same proves that nothing was rebuilt in five frames.
        Assert.Same(shown, popup.textLimitText.Text);
        popup.contentsInput.Text = "xy";
        host.Step();
        Assert.Equal("2/200", popup.textLimitText.Text);
    }

    [Fact]
    public void Send_hands_the_written_text_to_the_callback()
    {
        using var host = TestGame.InEmptyScene();
        string? sent = null;
        // The callback receives the popup and reads the text from it, so inputedText must hold the
        // written text by the time send fires.
        var popup = Open(host, p => sent = p.inputedText);
        popup.contentsInput!.Text = "I love the bakery!";
        // Gives the send button the frame it needs to notice the new text before it is completed.
        host.Step();
        popup.confirmButton!.OnComplete();
        Assert.Equal("I love the bakery!", sent);
    }
}

public class ToastTests
{
    /// <summary>
    /// With a duration of 5 the toast is opaque at 4.9 seconds, about half faded at 5.5 and gone at
    /// 6.1. The callback must come once, after the fade and not at its start.
    /// </summary>
    [Fact]
    public void A_toast_waits_its_duration_fades_for_a_second_then_calls_back_and_goes()
    {
        using var host = TestGame.InEmptyScene();
        var toast = PopupManager.Instance.CreateToast()!;
        int ended = 0;
        // Build comes before Show and returns the toast, so the two can be chained. The text and
        // colours are in place without a frame.
        toast.Build().Show("Hello!", 5, () => ended++);
        Assert.Equal("Hello!", toast.Text!.Text);
        Assert.Equal(Define.TOAST_FONT_SIZE, toast.Text.FontSize);
        Assert.Equal(Define.TOAST_BACKGROUND_COLOR, toast.Background!.Color);

        host.StepSeconds(4.9f);
        Assert.Equal(Define.TOAST_BACKGROUND_COLOR.A, toast.Background.Color.A, 3);
        Assert.Equal(1f, toast.Text.Color.A, 3);
        host.StepSeconds(0.6f);
        Assert.InRange(toast.Text.Color.A, 0.05f, 0.95f);
        // The background starts at its own alpha, so it is divided by that before comparing. If it
        // started at 0.8, a value of 0.4 would match a text alpha of 0.5.
        Assert.Equal(toast.Text.Color.A, toast.Background.Color.A / Define.TOAST_BACKGROUND_COLOR.A, 3); // both fade together
        Assert.Equal(0, ended);
        host.StepSeconds(0.6f);
        Assert.Equal(1, ended);
        Assert.False(toast.IsAlive);
    }

    [Fact]
    public void A_toast_shown_without_building_warns_and_still_shows_for_the_usual_two_seconds()
    {
        using var host = TestGame.InEmptyScene();
        var toast = PopupManager.Instance.CreateToast()!;
        using var log = TestGame.CaptureLog();
        // No duration is passed, so the default of two seconds applies: still opaque at 1.9 and
        // gone at 3.1, after the fade of one second. A null callback is accepted.
        toast.Show("Hi", null);
        // The warning asks to call this after creating the toast. Here it is only a notice, since
        // the toast shows anyway.
        Assert.Equal(new[] { "Toast를 생성후 호출하세요." }, log.Warnings);
        host.StepSeconds(1.9f);
        Assert.Equal(1f, toast.Text!.Color.A, 3);
        host.StepSeconds(1.2f);
        Assert.False(toast.IsAlive);
    }

    [Fact]
    public void Building_twice_warns()
    {
        using var host = TestGame.InEmptyScene();
        var toast = PopupManager.Instance.CreateToast()!;
        using var log = TestGame.CaptureLog();
        // The first Build is silent and the second one warns that the toast already exists, so
        // CreateToast hands out a toast that is not yet built.
        toast.Build().Build();
        Assert.Equal(new[] { "이미 생성되었습니다." }, log.Warnings);
    }

    /// <summary>
    /// The cases are every mix with at least one part missing: background only, text only, and
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_toast_whose_build_failed_shows_nothing_warns_and_lets_the_caller_go_on(bool withBackground, bool withText)
    {
        using var host = TestGame.InEmptyScene();
        var e = new Entity("Broken toast");
        // Kept inactive while the parts are added, so the toast becomes active with its final set
        // of parts. The background sits on the toast's own entity and the text on a child.
        e.SetActive(false);
        e.AddComponent<UiRect>();
        if (withBackground) e.AddComponent<UiImage>();
        UiText? text = null;
        if (withText)
        {
            var child = new Entity("Text");
            child.SetParent(e, false);
            text = child.AddComponent<UiText>();
        }
        var toast = e.AddComponent<Toast>();
        e.SetActive(true);

        using var log = TestGame.CaptureLog();
        int ended = 0;
        toast.Build();
        toast.Show("never seen", () => ended++);
        // Both calls give the same message, that creating the toast failed: once from Build and
        // once from Show.
        Assert.Equal(new[] { "Toast 생성에 실패 했습니다.", "Toast 생성에 실패 했습니다." }, log.Warnings);
        Assert.Empty(log.Errors);
        // The callback runs within Show, before any frame, so a caller waiting for the toast to
        // end is not left hanging. The entity itself is gone after the next step.
        Assert.Equal(1, ended);
        Assert.False(toast.IsBuilt);
        if (text != null) Assert.Equal("", text.Text);
        host.Step();
        Assert.False(e.IsAlive);
    }
}

public class KidslockTests
{
    /// <summary>
    /// Answers the dependency check at once as available and keeps only event names. The lock keeps
    /// the list intact if Log is called from several threads.
    /// </summary>
    private sealed class Recorder : IAnalyticsSink
    {
        public readonly List<string> Events = new();
        public string ValueParameterName => "value";
        public void CheckDependencies(Action<AnalyticsStatus> onAnswer) => onAnswer(AnalyticsStatus.Available);
        public void Log(string eventName, IReadOnlyList<AnalyticsParameter> parameters) { lock (Events) Events.Add(eventName); }
    }

    /// <summary>
    /// The random source can only be replaced once the popup exists, so ResetQuestion must follow
    /// to draw an order from the seed. The same seed then gives the same question on each run.
    /// </summary>
    private static Kidslock Open(HeadlessHost host, Action<PopupBase> success, int seed = 7)
    {
        var gate = (Kidslock)PopupManager.Instance.Extension.CreateKidslockOrNull("Tap {0}, {1}, {2}", "yellow", "green", "blue", success)!;
        gate.random = new Random(seed);
        gate.ResetQuestion();
        host.Step();
        return gate;
    }

    private static CustomUIButton Circle(Kidslock k, int i) => i switch { 0 => k.circle1Button!, 1 => k.circle2Button!, _ => k.circle3Button! };

    /// <summary>
    /// Calls the tap handler directly, without pointer input. Callers pass a copy of AskedOrder
    /// because a finished round may change the order.
    /// </summary>
    private static void Tap(Kidslock k, IEnumerable<int> order)
    {
        foreach (int i in order) k.OnTouchColorButton(Circle(k, i), i);
    }

    /// <summary>
    /// Must stay in the order in which Open passes the colours, because AskedOrder holds indexes
    /// into it.
    /// </summary>
    private static readonly string[] Names = { "yellow", "green", "blue" };

    [Fact]
    public void The_question_names_each_colour_once_in_the_asked_order()
    {
        using var host = TestGame.InEmptyScene();
        var gate = Open(host, _ => { });
        // Sorting to 0, 1, 2 proves that no colour is missing or repeated. The title fills its
        // places in asked order: 2, 0, 1 reads "Tap blue, yellow, green".
        Assert.Equal(new[] { 0, 1, 2 }, gate.AskedOrder.OrderBy(i => i));
        Assert.Equal($"Tap {Names[gate.AskedOrder[0]]}, {Names[gate.AskedOrder[1]]}, {Names[gate.AskedOrder[2]]}", gate.titleText!.Text);
    }

    [Fact]
    public void The_right_order_calls_success_once_after_the_third_tap()
    {
        using var host = TestGame.InEmptyScene();
        int passed = 0;
        var gate = Open(host, _ => passed++);
        var order = gate.AskedOrder.ToArray();
        Tap(gate, order.Take(2));
        Assert.Equal(0, passed);
        // A tapped circle changes colour straight away, before the answer is complete.
        Assert.Equal(Kidslock.INACTIVE_COLOR, Circle(gate, order[0]).scaleTarget!.Color);
        Tap(gate, order.Skip(2));
        Assert.Equal(1, passed);
        // Success leaves the gate open, so closing it is up to the callback.
        Assert.Equal(1, PopupManager.Instance.ActiveCount);
    }

    [Fact]
    public void A_shake_killed_part_way_still_settles_the_panel_and_asks_again()
    {
        using var host = TestGame.InEmptyScene();
        var gate = Open(host, _ => { });
        var rect = gate.Entity.GetComponent<UiRect>()!;
        // Reversing three different values is a sure wrong answer, since the first and last swap:
        // 2, 0, 1 becomes 1, 0, 2.
        Tap(gate, gate.AskedOrder.Reverse().ToArray());
        host.StepSeconds(0.03f);
        // Kills the tween in mid-shake, so its normal end never comes. One frame later the gate
        // must still have settled: position back at zero, taps cleared and the wrong answer
        // counted once.
        Tweens.KillAll();
        host.Step();
        Assert.False(gate.IsShaking);
        Assert.Equal(0f, rect.AnchoredPosition.X, 3);
        Assert.Empty(gate.Tapped);
        Assert.Equal(1, gate.WrongCount);
        // The gate answers again: the right order passes.
        int passed = 0;
        gate.AddListenerSuccess(_ => passed++);
        // Reads AskedOrder again, because the gate may have drawn a new order after the failure.
        Tap(gate, gate.AskedOrder.ToArray());
        Assert.Equal(1, passed);
    }

    [Fact]
    public void Three_wrong_answers_shake_ask_again_and_finally_close_like_the_exit_button()
    {
        using var host = TestGame.InEmptyScene();
        var sink = new Recorder();
        // The sink is set before Init, and the frames after it give the manager time to take in
        // the answer before the gate logs anything.
        AnalyticsManager.Instance.Sink = sink;
        AnalyticsManager.Instance.Init();
        host.Step(3);
        int passed = 0, exited = 0;
        var gate = Open(host, _ => passed++);
        gate.SetExitButton(_ => exited++);
        host.Step();
        var questions = new List<string>();
        var rect = gate.Entity.GetComponent<UiRect>()!;

        for (int round = 1; round <= 3; round++)
        {
            questions.Add(gate.titleText!.Text);
            var wrong = gate.AskedOrder.Reverse().ToArray();
            Tap(gate, wrong);
            Assert.True(gate.IsShaking);
            host.StepSeconds(0.03f);
            // The shake moves to the left first, so a negative x shortly after the start shows
            // that it is running.
            Assert.True(rect.AnchoredPosition.X < 0);

            Tap(gate, new[] { 0 }); // ignored while shaking
            Assert.Equal(3, gate.Tapped.Count);
            // Together with the 0.03 seconds above, 0.38 seconds have passed and the shake is
            // over. The wrong answer shows in WrongCount by then.
            host.StepSeconds(0.35f);
            Assert.Equal(round, gate.WrongCount);
            Assert.Equal(0f, rect.AnchoredPosition.X, 3);
            // Only the first two failures ask again, with taps cleared and circles back in their
            // active colour. The third one closes the gate, so these checks would not fit it.
            if (round < 3)
            {
                Assert.Empty(gate.Tapped);
                Assert.All(new[] { 0, 1, 2 }, i => Assert.Equal(Kidslock.ACTIVE_COLOR, Circle(gate, i).scaleTarget!.Color));
                Assert.Equal(0, exited);
            }
        }
        host.Step();
        // Closing after the third failure goes through the same callback as the exit button, and
        // only once. Each wrong answer logs one fail event, three in total.
        Assert.Equal(1, exited);
        Assert.Equal(0, passed);
        Assert.False(gate.IsAlive);
        Assert.Equal(0, PopupManager.Instance.ActiveCount);
        Assert.Equal(3, sink.Events.Count(e => e == Kidslock.FailEvent));
        Assert.DoesNotContain(Kidslock.SuccessEvent, sink.Events);
    }

    [Fact]
    public void A_new_question_reorders_the_circles_on_screen()
    {
        using var host = TestGame.InEmptyScene();
        var gate = Open(host, _ => { }, seed: 3);
        var orders = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            gate.ResetQuestion();
            // Records the circles as the sequence of child names. Two different sequences in
            // twelve draws are enough, as a draw may repeat an earlier one.
            orders.Add(string.Join(",", gate.buttonsRect!.Entity.Children.Select(c => c.Name)));
        }
        Assert.True(orders.Count > 1);
    }

    /// <summary>
    /// Covers equal lists, the same elements in other places, a shorter list that matches as far as
    /// it goes, and two empty lists, which count as equal. The method is static, so no host is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 2 }, true)]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 2, 1 }, false)]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1, 2 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void Lists_are_equal_only_with_the_same_elements_in_the_same_places(int[] a, int[] b, bool equal) =>
        Assert.Equal(equal, Kidslock.IsEqualList(a.ToList(), b.ToList()));
}
