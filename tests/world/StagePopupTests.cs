using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Popup;
using Tamble.Module.Popup.Scripts.Types;
using static Habiton.Tests.Locations.BarePlaceTests;

namespace Habiton.Tests.World;

/// <summary>The stage recommendation popup: which three places it offers, and where each choice leads.</summary>
public sealed class StagePopupTests
{
    private static int[] Counts(params (int Index, int Visits)[] set)
    {
        var counts = new int[StagePopup.Count];
        foreach (var (i, v) in set) counts[i] = v;
        return counts;
    }

    /// <summary>Picks with the first candidate every time, so a case has one answer.</summary>
    private static int First(int max) => 0;

    public static TheoryData<int[], int, int[]> Cases() => new()
    {
        // All zero: the first place that is not the one being left, then the next two.
        { Counts(), 1, new[] { 0, 2, 3 } },
        // The most visited is the place being left: the next largest of the others comes first.
        { Counts((5, 9), (3, 4), (7, 4)), 5, new[] { 3, 0, 1 } },
        // Only one place has the smallest counter: the others come from the next counter up.
        { Counts((0, 6), (1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (6, 1), (7, 1), (8, 1), (9, 1), (10, 1), (11, 1), (12, 1), (13, 1), (14, 1), (15, 0)), 4, new[] { 0, 15, 1 } },
        // A maximum of its own.
        { Counts((12, 3)), 0, new[] { 12, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_offers_the_most_visited_then_the_least_visited_never_the_place_being_left(int[] counts, int leaving, int[] expected) =>
        Assert.Equal(expected, StagePopup.Choose(counts, leaving, First));

    [Fact]
    public void Random_picks_are_always_three_distinct_places_other_than_the_one_left()
    {
        var rng = new Random(7);
        for (int round = 0; round < 300; round++)
        {
            var counts = Enumerable.Range(0, StagePopup.Count).Select(_ => rng.Next(4)).ToArray();
            int leaving = rng.Next(StagePopup.Count);
            var picks = StagePopup.Choose(counts, leaving, rng.Next);
            Assert.Equal(3, picks.Distinct().Count());
            Assert.DoesNotContain(leaving, picks);
            Assert.Equal(counts.Where((_, i) => i != leaving).Max(), counts[picks[0]]);
        }
    }

    [Fact]
    public void Choosing_a_place_sends_its_name_and_leaves_for_it_behind_the_progress_screen_after_saving()
    {
        using var host = Enter(SceneNames.Mart);
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var gd = HabitonGameData.Instance;
        // The bakery's visits are the most: it comes first (its counter is read under the stage manager's key).
        HabitonCommon.SetPrefsInt("visitStage104", 9);
        int released = 0;
        gd.backEvent = () => released++;
        int moved = 0, ended = 0;
        var popup = PopupManager.Instance.Extension.CreateStagePopup(() => ended++, () => moved++)!;
        Assert.Equal(SceneNames.Bakery, gd.stageName[popup.sum[0] + 1]);
        Assert.Equal(9, gd.visitStage[5]);
        Assert.DoesNotContain(4, popup.sum);
        popup.buttonImages[0]!.OnComplete();
        Assert.Equal(1, moved);
        Assert.Equal(0, ended);
        Assert.Equal(1, released);
        Assert.Equal(6, gd.moveCamera);
        Assert.Contains("click_rcmd_bakery", events);
        Arrive(host, SceneNames.Bakery);
    }

    [Theory]
    [InlineData("101.Hairshop", "click_rcmd_hairshop")]
    [InlineData("110.RidingClub", "click_rcmd_ridingclub")]
    [InlineData("07.House", "click_rcmd_house")]
    public void A_choices_event_is_the_scene_name_after_its_dot_in_lower_case(string scene, string name) =>
        Assert.Equal(name, StagePopup.ChoiceEventName(scene));
}
