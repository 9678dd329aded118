/*
 * Runs the stage manager inside real scenes on a headless host and reads what it leaves in the
 * preferences, the shared game data and the framework hooks. Most tests go in through Enter, which
 * loads the place and steps two frames, so their first assertions see the state just after
 * arrival. Time moves only through Step and StepSeconds, so each wait has to outlast the delay or
 * fade it covers. In tutoIndex 0 means no lesson and 1 to 3 the running one, while NextTuto and
 * EndTuto take step values on a scale of their own.
 */
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Popup.Scripts.Types;
using static Habiton.Tests.Locations.BarePlaceTests;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tests.Locations;

/// <summary>The stage manager: which lesson a visit starts, the lesson steps, the visit counters and the analytics.</summary>
public sealed class StageManagerTests
{
    /// <summary>
    /// In the house the first false flag picks the lesson, so false, true, true still gives 1, and
    /// three true flags give 0. The airport and hospitar rows give 3 while the third flag is false,
    /// whether the first two are set or not. The last two places have no lesson even with nothing
    /// begun.
    /// </summary>
    [Theory]
    [InlineData(StageSelect.house, false, false, false, 1)]
    [InlineData(StageSelect.house, false, true, true, 1)]
    [InlineData(StageSelect.house, true, false, false, 2)]
    [InlineData(StageSelect.house, true, true, false, 3)]
    [InlineData(StageSelect.house, true, true, true, 0)]
    [InlineData(StageSelect.airport, false, false, false, 3)]
    [InlineData(StageSelect.hospitar, true, true, false, 3)]
    [InlineData(StageSelect.airport, false, false, true, 0)]
    [InlineData(StageSelect.mart, false, false, false, 0)]
    [InlineData(StageSelect.customHouse, false, false, false, 0)]
    public void A_visit_starts_the_first_lesson_not_yet_begun_in_its_place(StageSelect stage, bool t1, bool t2, bool t3, int lesson) =>
        Assert.Equal(lesson, HabitonGameManager.LessonFor(stage, t1, t2, t3));

    [Fact]
    public void A_first_visit_to_the_family_house_runs_the_first_lesson_and_marks_it_before_anything_is_done()
    {
        using var host = Enter(SceneNames.House);
        var manager = Entity.FindFirst<HabitonGameManager>()!;
        // The flag is already 1 two frames after arrival, so a lesson counts as begun when it
        // starts, not when it ends. By the table above, a visit broken off here goes on to lesson
        // 2 next time.
        Assert.Equal(1, GetPrefsInt(HabitonGameManager.Tuto01, 0));
        Assert.Equal(0, GetPrefsInt(HabitonGameManager.Tuto02, 0));
        Assert.Equal(1, manager.tutoIndex);
        Assert.True(manager.lockObject!.Entity.ActiveSelf);
        Assert.False(manager.cameraMove!.ableClick);
        // The icon is hidden by its scale, so a check of ActiveSelf would not notice it.
        Assert.Equal(0, manager.phoneIcon!.LocalScale.X);
        // The shelf button rises, then the tap guide points at it.
        host.StepSeconds(2.2f);
        Assert.True(manager.tutoParent[0]!.ActiveSelf);
        Assert.Equal(0.5f, manager.lockObject.Color.A, 3);
    }

    [Fact]
    public void After_the_first_two_lessons_the_shelf_button_works_again()
    {
        using var host = Enter(SceneNames.House);
        var manager = Entity.FindFirst<HabitonGameManager>()!;
        var gd = HabitonGameData.Instance;
        var shelfButton = manager.charIcon!.GetComponent<Tamble.Module.Input.UserInput>()!;
        host.StepSeconds(2.2f);
        Assert.False(shelfButton.Enabled);
        // These calls walk lesson 1 to its end, with waits that let each step's animation finish
        // before the next call.
        manager.NextTuto(0);
        host.StepSeconds(0.7f);
        manager.EndTuto(0);
        host.StepSeconds(0.7f);
        // A character let go outside the shelf starts the emotion lesson.
        gd.startTuto!(1);
        // The argument of startTuto is one below the lesson number: 1 gives tutoIndex 2.
        Assert.Equal(2, manager.tutoIndex);
        Assert.Equal(1, GetPrefsInt(HabitonGameManager.Tuto02, 0));
        host.StepSeconds(1.2f);
        // Lesson 2 takes two ends: value 1 closes its first part and value 2 the lesson. No frame
        // runs between EndTuto(2) and the assertions, so that call itself must clear the index and
        // give back the button and the clicks.
        manager.EndTuto(1);
        host.StepSeconds(1);
        manager.EndTuto(2);
        Assert.Equal(0, manager.tutoIndex);
        Assert.True(shelfButton.Enabled);
        Assert.True(manager.cameraMove!.ableClick);
        Assert.False(manager.tutoParent[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void On_the_airport_the_floor_guide_comes_a_second_later_pointing_to_the_other_floor(int floor, bool top)
    {
        using var host = Enter(SceneNames.Airport);
        var manager = Entity.FindFirst<HabitonGameManager>()!;
        // Lesson 3 starts here although lessons 1 and 2 were never begun.
        Assert.Equal(3, manager.tutoIndex);
        Assert.Equal(1, GetPrefsInt(HabitonGameManager.Tuto03, 0));
        var guide = manager.tutoParent[1]!;
        Assert.False(guide.ActiveSelf);
        // The floor has to be set while the guide is still hidden, because the swipe's direction
        // follows the floor known when the guide appears. Floor 0 then expects startSpot above
        // endSpot, and floor 1 the reverse.
        manager.cameraMove!.floorNow = floor;
        host.StepSeconds(1.1f);
        Assert.True(guide.ActiveSelf);
        var drag = guide.GetComponent<Tamble.Module.HandsGuide.Scripts.HandsGuideDrag>()!;
        // Below the top floor the hand swipes down (the view goes up); on the top floor it swipes up.
        Assert.Equal(!top, drag.startSpot!.Position.Y > drag.endSpot!.Position.Y);
    }

    [Fact]
    public void A_lesson_end_for_another_lesson_changes_nothing_and_the_floor_lesson_ends_once()
    {
        using var host = Enter(SceneNames.Airport);
        var manager = Entity.FindFirst<HabitonGameManager>()!;
        var gd = HabitonGameData.Instance;
        // Without this wait the guide would not be up yet, and the checks that the wrong values
        // leave it alone would fail.
        host.StepSeconds(1.1f);
        // The emotion lesson's end, and values no lesson knows.
        foreach (int other in new[] { 2, 7, -1 }) manager.EndTuto(other);
        manager.NextTuto(7);
        Assert.Equal(3, manager.tutoIndex);
        Assert.NotNull(gd.showTutoGuide);
        Assert.True(manager.tutoParent[1]!.ActiveSelf);
        // 30 is the value that ends the floor lesson. It must also drop both callbacks, or a later
        // swipe could still report to a lesson that is over.
        manager.EndTuto(30);
        Assert.Equal(0, manager.tutoIndex);
        Assert.Null(gd.showTutoGuide);
        Assert.Null(manager.cameraMove!.tutoEnd);
        Assert.False(manager.tutoParent[1]!.ActiveSelf);
        // With tutoIndex at 0 the same value finds no lesson to end, so a repeated call has to
        // pass without an error.
        manager.EndTuto(30);
        Assert.Equal(0, manager.tutoIndex);
    }

    /// <summary>Every place with its counter's key and its index in the recommendation popup.</summary>
    public static TheoryData<string, string, int> VisitKeys() => new()
    {
        { SceneNames.HouseEditor, "visitStage1-01", 0 }, { SceneNames.Hairshop, "visitStage100", 1 }, { SceneNames.Hospital, "visitStage101", 2 },
        { SceneNames.Playground, "visitStage102", 3 }, { SceneNames.Mart, "visitStage103", 4 }, { SceneNames.Bakery, "visitStage104", 5 },
        { SceneNames.House, "visitStage105", 6 }, { SceneNames.Cave, "visitStage106", 7 }, { SceneNames.Beach, "visitStage107", 8 },
        { SceneNames.Campsite, "visitStage108", 9 }, { SceneNames.RidingClub, "visitStage109", 10 }, { SceneNames.Airport, "visitStage110", 11 },
        { SceneNames.Aquarium, "visitStage111", 12 }, { SceneNames.Police, "visitStage112", 13 }, { SceneNames.Haunted, "visitStage113", 14 },
        { SceneNames.Farm, "visitStage114", 15 },
    };

    [Theory]
    [MemberData(nameof(VisitKeys))]
    public void Each_visit_counts_under_the_places_key_and_the_popup_reads_that_same_key(string place, string key, int popupIndex)
    {
        // The key is "visitStage1" followed by the popup index less one in two digits: index 11
        // gives "10", and index 0 gives the odd "-01". The popup index is in turn one below the
        // place's index in stageName.
        using var host = Enter(place);
        Assert.Equal(1, GetPrefsInt(key, 0));
        Assert.Equal(key, StagePopup.VisitKey(popupIndex));
        Assert.Equal(place, HabitonGameData.Instance.stageName[popupIndex + 1]);
        // Two more visits: the counter follows, and no other place's counter moves.
        for (int i = 0; i < 2; i++) { host.LoadScene(place); host.Step(2); }
        Assert.Equal(3, GetPrefsInt(key, 0));
        // The sum over all popup keys equals this place's own 3, so a count that strayed to
        // another key would show.
        Assert.Equal(3, Enumerable.Range(0, StagePopup.Count).Sum(i => GetPrefsInt(StagePopup.VisitKey(i), 0)));
    }

    [Theory]
    [InlineData(SceneNames.Mart, "contents_mart_enter", "mart")]
    [InlineData(SceneNames.Hospital, "contents_hospitar_enter", "hospitar")]
    [InlineData(SceneNames.RidingClub, "contents_ridingclub_enter", "ridingclub")]
    [InlineData(SceneNames.HouseEditor, "contents_house_decor_enter", "house_decor")]
    public void Entering_reports_the_place_and_times_its_play_until_a_pause(string place, string? enter, string content)
    {
        var events = new List<string>();
        var times = new List<string>();
        // Enter is not used here because it would load the place before the hooks are in place,
        // and the entry event would be missed.
        using var host = TestGame.NewHost();
        var hooks = FrameworkHooks.Current;
        hooks.AnalyticsEvent = events.Add;
        hooks.PlayTimeStart = times.Add;
        int ended = 0;
        hooks.PlayTimeEnd = () => ended++;
        Assert.True(host.LoadScene(place));
        host.Step(2);
        Assert.Equal(enter, events.FirstOrDefault(e => e.EndsWith("_enter", StringComparison.Ordinal)));
        Assert.Equal(new[] { content }, times);
        // The pause ends the timing once and the resume starts it again under the same name, hence
        // one end and two starts.
        host.Runtime.NotifyPause(true);
        host.Runtime.NotifyPause(false);
        Assert.Equal(1, ended);
        Assert.Equal(new[] { content, content }, times);
    }

    [Theory]
    [InlineData(SceneNames.Airport, "newAirPort")]
    [InlineData(SceneNames.Farm, "newFarm")]
    [InlineData(SceneNames.Mart, null)]
    public void The_new_places_are_marked_seen(string place, string? badge)
    {
        // Mart's null equals no key, so there every badge key must still read 0.
        using var host = Enter(place);
        foreach (var key in HabitonGameData.Instance.newStageName)
            Assert.Equal(key == badge ? 1 : 0, GetPrefsInt(key, 0));
    }
}
