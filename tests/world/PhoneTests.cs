/*
 * Opens the toy phone in loaded places and checks what it shows, what it reports to analytics and
 * where its shortcuts lead. Open enters a place, starts collecting events and finds the still
 * inactive phone; a test then presses buttons or calls the phone directly and steps time for the
 * slides to finish. Events are mostly compared as whole lists, so an extra or misplaced report
 * fails too. The last test travels through the stages by shortcut, following the current save
 * manager's file name from place to place.
 */
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using static Habiton.Tests.Locations.BarePlaceTests;

namespace Habiton.Tests.World;

/// <summary>The toy phone of a place: read-outs, screens, the collection book and the shortcuts.</summary>
public sealed class PhoneTests
{
    /// <summary>
    /// A negative level means unknown and reads as 100, while a true 0 stays 0, so an empty battery
    /// is not mistaken for a missing reading.
    /// </summary>
    [Theory]
    [InlineData(-1f, "100")]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "50")]
    [InlineData(0.37f, "37")]
    [InlineData(1f, "100")]
    public void The_battery_shows_percent_and_an_unknown_level_as_full(float level, string text) =>
        Assert.Equal(text, Phone.BatteryText(level));

    /// <summary>
    /// The 59 seconds are cut off and not rounded up, and both parts keep their leading zero.
    /// </summary>
    [Fact]
    public void The_clock_shows_hours_and_minutes_on_a_24_hour_dial() =>
        Assert.Equal("07:05", Phone.ClockText(new DateTime(2026, 1, 2, 7, 5, 59)));

    /// <summary>
    /// The event hook is set after entering, so reports made on the way in are not collected. The
    /// phone starts switched off, which is why the search includes inactive entities. The caller
    /// has to dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, Phone Phone, List<string> Events) Open(string place = SceneNames.Mart)
    {
        var host = Enter(place);
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var phone = Entity.FindFirst<Phone>(includeInactive: true)!;
        host.StepSeconds(0.4f);
        return (host, phone, events);
    }

    [Fact]
    public void A_tap_on_the_phone_button_slides_the_phone_in()
    {
        var (host, phone, events) = Open();
        using var _ = host;
        var button = Entity.Find("PhoneButton")!;
        var at = new System.Numerics.Vector2(button.Position.X, button.Position.Y);
        host.MouseDown(at);
        // Press and release are kept frames apart, so that the button sees the pointer go down
        // before it comes up.
        host.Step(2);
        host.MouseUp();
        host.StepSeconds(0.6f);
        Assert.True(phone.Entity.ActiveSelf);
        Assert.Equal(Phone.OpenX, phone.Entity.GetComponent<UiRect>()!.AnchoredPosition.X, 1);
        // The button shrinks away to nothing while the phone is out.
        Assert.Equal(0, button.LocalScale.X, 2);
        Assert.Equal(new[] { "contents_show_widget_popup" }, events);
    }

    [Fact]
    public void Opening_shows_clock_and_battery_and_blocks_multi_touch_until_closed_from_any_screen_back_home()
    {
        var (host, phone, events) = Open();
        using var _ = host;
        Assert.False(phone.Entity.ActiveSelf);
        phone.ShowPhone();
        Assert.False(Pointer.MultiTouchEnabled);
        Assert.True(phone.uiBlock!.Entity.ActiveSelf);
        host.StepSeconds(0.6f);
        // The phone shows the real time of day, so only the shape of the text can be checked.
        Assert.Matches(@"^\d\d:\d\d$", phone.timeText!.Text);
        Assert.DoesNotContain("-", phone.battery!.Text);
        phone.SetScreen(1);
        host.StepSeconds(0.4f);
        // The slide moves both screens: the chosen one comes to 0 while home is pushed out to the
        // left by ScreenOffset.
        Assert.Equal(0, phone.screen[1]!.GetComponent<UiRect>()!.AnchoredPosition.X, 1);
        Assert.Equal(-Phone.ScreenOffset, phone.screen[0]!.GetComponent<UiRect>()!.AnchoredPosition.X, 1);
        // The blocker closes it; closing returns to the home screen, which reports leaving the shortcuts.
        phone.uiBlock.Press();
        host.StepSeconds(0.6f);
        Assert.True(Pointer.MultiTouchEnabled);
        Assert.False(phone.Entity.ActiveSelf);
        Assert.Equal(0, phone.state);
        Assert.Equal(new[] { "contents_show_widget_popup", "click_widget_shortcut", "click_widget_shortcut_close" }, events);
    }

    [Fact]
    public void The_book_lights_the_finds_celebrates_the_new_ones_once_and_a_dark_entry_pulses_once_at_a_time()
    {
        var (host, phone, events) = Open();
        using var _ = host;
        var gd = HabitonGameData.Instance;
        Assert.Equal(12, phone.bookContentParent!.ChildCount);
        // Entry 11 gets both a saved find and a place on the new list before the phone opens.
        // Entry 0 has neither and must stay dark.
        SaveFiles.Save("14_mouse", 1, HabitonGameData.HideFile);
        gd.newMonster.Add(11);
        phone.ShowPhone();
        host.StepSeconds(0.6f);
        Assert.True(phone.contentsNew!.ActiveSelf);
        phone.SetScreen(2);
        Assert.Contains("click_widget_collection", events);
        var book = phone.bookContentParent;
        Assert.Equal(Rgba.White, Phone.Picture(book.GetChild(11))!.Color);
        Assert.Equal(Phone.Dark, Phone.Picture(book.GetChild(0))!.Color);
        // The new list is not emptied at once: the screen needs this time to celebrate the entry.
        // After that the list is empty and the marker goes out with it.
        host.StepSeconds(0.4f);
        Assert.Empty(gd.newMonster);
        Assert.False(phone.contentsNew.ActiveSelf);
        // Entry 10 (past the seventh) pulses; a second tap while it pulses changes nothing.
        var dark = book.GetChild(10);
        dark.GetComponent<UiButton>()!.Press();
        host.Step(3);
        // Taken three frames into the pulse. No frame passes between this reading and the one
        // after the second tap, so a pulse that started over would show as a jump in scale.
        var scale = dark.LocalScale;
        Assert.True(phone.tweens[10].IsPlaying);
        dark.GetComponent<UiButton>()!.Press();
        Assert.Equal(scale, dark.LocalScale);
        // Long enough for the pulse to run out; the entry must settle back at its normal size.
        host.StepSeconds(1);
        Assert.Equal(1, dark.LocalScale.X, 3);
    }

    [Fact]
    public void The_current_places_shortcut_is_grey_and_only_the_first_shortcut_leaves()
    {
        var (host, phone, events) = Open(SceneNames.Bakery);
        using var _ = host;
        // The shortcuts sit in the map in the order of the StageSelect values, so the value serves
        // as child index.
        var own = phone.mapContentParent!.GetChild((int)HabitonCommon.StageSelect.bakery);
        Assert.False(own.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(phone.gray, own.GetComponentInChildren<UiImage>(includeInactive: true)!.Color);
        // Three shortcuts are called without a frame between them. The first one wins: the later
        // two neither report an event nor change the destination.
        phone.GotoStage((int)HabitonCommon.StageSelect.farm);
        phone.GotoStage((int)HabitonCommon.StageSelect.cave);
        phone.GotoAvata();
        Assert.Equal(new[] { "click_widget_shortcut_farm" }, events);
        // 16 matches the farm's index in the scene table, which is its save file number 117 less
        // 101.
        Assert.Equal(16, HabitonGameData.Instance.moveCamera);
        Arrive(host, SceneNames.Farm);
    }

    /// <summary>
    /// A shortcut index is two less than the index in the scene table: 1 is entry 3, 102.Hospital,
    /// and 9 is entry 11, 110.RidingClub. The row for -1 expects house_decor, which is longer than
    /// the plain scene name 07.House would give.
    /// </summary>
    [Theory]
    [InlineData(-1, "click_widget_shortcut_house_decor")]
    [InlineData(1, "click_widget_shortcut_hospital")]
    [InlineData(9, "click_widget_shortcut_ridingclub")]
    public void A_shortcuts_event_is_the_target_scene_after_its_dot_in_lower_case(int index, string name)
    {
        using var host = TestGame.InEmptyScene();
        Assert.Equal(name, Phone.ShortcutEventName(index, HabitonGameData.Instance.stageName));
    }

    [Fact]
    public void Every_shortcut_saves_the_place_first_and_opens_the_targets_own_save_file()
    {
        using var host = Enter(SceneNames.Mart);
        var stages = SceneNames.Stages;
        string from = SceneNames.Mart;
        // Runs over table entries 1 to 16. Each trip starts where the previous one ended, so
        // different places take their turn as the one being left.
        for (int index = -1; index <= 14; index++)
        {
            string target = stages[index + 2];
            if (target == from) continue;
            // The phone belongs to the scene, so it is looked up anew after each move.
            var phone = Entity.FindFirst<Phone>(includeInactive: true)!;
            // Must be read before the move, because Current belongs to the next place afterwards.
            string fromFile = AutoSaveManager.Current!.FileName;
            phone.GotoStage(index);
            // Checked before any frame is stepped, so the save has to happen inside GotoStage
            // itself.
            Assert.True(SaveFiles.FileExists(fromFile), $"{from} was not saved on the way to {target}");
            Arrive(host, target);
            host.Step(2);
            // The file number is the table index plus 101: for index 14 that is 14 + 2 + 101 =
            // 117.
            Assert.Equal(StageSaveManager.FileNameOf(index + 2 + 101), AutoSaveManager.Current!.FileName);
            from = target;
        }
    }
}
