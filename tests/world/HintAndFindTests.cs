/*
 * Covers markers and finds that the game has to remember after their first use. Quests and recipes
 * are stored as int prefs, finds in the hide file, and every key is written as 1. Quests and
 * Finder build the entities in code, and the first host steps let their components start and read
 * what was stored before. Where events matter, the analytics hook is replaced by a list that
 * collects the names.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tests.World;

/// <summary>Recipe and quest markers with their events, solved quests, and finds recorded once in "hide.es3".</summary>
public sealed class HintAndFindTests
{
    /// <summary>
    /// For a hint the index picks the quest counted from one, so index 2 gives quest3. A recipe
    /// ignores the index, as recipe_105 with 3 shows. A key may hold the {0} placeholder or a plain
    /// number, and an unknown place or recipe gives null, meaning no event.
    /// </summary>
    [Theory]
    [InlineData("recipe_104", 0, "contents_show_mart_recipe_popup")]
    [InlineData("recipe_105", 3, "contents_show_bakery_recipe_popup")]
    [InlineData("recipe_106", 0, "contents_show_house_recipe_popup")]
    [InlineData("recipe_999", 0, null)]
    [InlineData("hint_103_{0}", 0, "contents_show_playground_quest1_popup")]
    [InlineData("hint_107_{0}", 2, "contents_show_cave_quest3_popup")]
    [InlineData("hint_108_0", 0, "contents_show_beach_quest1_popup")]
    [InlineData("hint_109_{0}", 1, "contents_show_campsite_quest2_popup")]
    [InlineData("hint_114_{0}", 4, "contents_show_haunted_quest5_popup")]
    [InlineData("hint_110_{0}", 0, null)]
    public void Each_marker_key_opens_its_popup_under_its_own_event(string hintId, int index, string? name) =>
        Assert.Equal(name, HintRecipeObject.PopupEventName(hintId, index));

    /// <summary>
    /// Builds a manager with count markers, each with a child of its own. The id and the markers
    /// are set before the caller's first step, since the manager works out from them which markers
    /// to show.
    /// </summary>
    private static HintObjectManager Quests(string hintId, int count)
    {
        var root = new Entity("Hints");
        var manager = root.AddComponent<HintObjectManager>();
        manager.hintId = hintId;
        manager.hints = Enumerable.Range(0, count).Select(i =>
        {
            var marker = new Entity("Hint " + i);
            marker.SetParent(root, keepWorld: false);
            new Entity("Mark").SetParent(marker, keepWorld: false);
            return (Entity?)marker;
        }).ToArray();
        return manager;
    }

    [Fact]
    public void Solving_a_quest_twice_sends_one_event_and_stores_once_and_the_marker_goes()
    {
        using var host = TestGame.InEmptyScene("114.Haunted");
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var manager = Quests("hint_114_{0}", 3);
        host.Step(2);
        manager.OffHint(2);
        // Comes in the same frame, while the marker may still be visible, so the guard cannot
        // depend on the marker being gone.
        manager.OffHint(2);
        Assert.Equal(new[] { "contents_haunted_quest3_clear" }, events);
        // The placeholder takes the index counted from zero, so quest3 in the event is stored as
        // hint_114_2.
        Assert.Equal(1, GetPrefsInt("hint_114_2", 0));
        Assert.Equal(0, GetPrefsInt("hint_114_1", 0));
        host.StepSeconds(0.6f);
        Assert.False(manager.hints[2]!.ActiveSelf);
        Assert.True(manager.hints[1]!.ActiveSelf);
        // A late call, with the marker already hidden, must stay silent as well.
        manager.OffHint(2);
        Assert.Single(events);
    }

    [Fact]
    public void A_quest_solved_on_an_earlier_visit_starts_hidden_and_a_recipe_opened_before_does_not_pulse()
    {
        using var host = TestGame.InEmptyScene("103.Playground");
        // Stored before the components exist, as on an earlier visit; they look at it when they
        // start.
        SetPrefsInt("hint_103_1", 1);
        SetPrefsInt("recipe_104", 1);
        var manager = Quests("hint_103_{0}", 2);
        var mark = new Entity("Recipe mark");
        var recipe = new Entity("Recipe").AddComponent<HintRecipeObject>();
        recipe.hintId = "recipe_104";
        recipe.markPoint = mark;
        host.Step(2);
        Assert.True(manager.hints[0]!.ActiveSelf);
        Assert.True(manager.tweens[0].IsActive);
        Assert.False(manager.hints[1]!.ActiveSelf);
        // With the pulse off, a scale of zero is what keeps the mark out of sight.
        Assert.Equal(Vector3.Zero, mark.LocalScale);
        Assert.False(recipe.tween.IsActive);
    }

    [Fact]
    public void Opening_a_recipe_the_first_time_stores_it_and_stops_the_pulse_then_opens_without_change()
    {
        using var host = TestGame.InEmptyScene("104.Mart");
        // Opening the popup needs a camera, so one is made and handed to the game data before the
        // recipe is tapped.
        HabitonGameData.Instance.camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<ViewCamera>();
        var events = new List<string>();
        FrameworkHooks.Current.AnalyticsEvent = events.Add;
        var mark = new Entity("Recipe mark");
        var recipe = new Entity("Recipe").AddComponent<HintRecipeObject>();
        recipe.hintId = "recipe_104";
        recipe.markPoint = mark;
        host.Step(2);
        Assert.True(recipe.tween.IsActive);
        recipe.OnClick();
        recipe.OnRelease();
        Assert.Equal(1, GetPrefsInt("recipe_104", 0));
        Assert.False(recipe.tween.IsActive);
        // The waits let the popup finish opening and then closing, so the second tap opens it
        // anew.
        host.StepSeconds(0.6f);
        recipe.SetPopup(false);
        host.StepSeconds(0.6f);
        recipe.OnClick();
        recipe.OnRelease();
        Assert.Equal(1, GetPrefsInt("recipe_104", 0));
        // Unlike a solved quest, a recipe sends its event at every opening; only the stored value
        // and the pulse change once.
        Assert.Equal(new[] { "contents_show_mart_recipe_popup", "contents_show_mart_recipe_popup" }, events);
    }

    private static FindMonster Finder(string key)
    {
        var e = new Entity("Finder " + key);
        new Entity("View").SetParent(e, keepWorld: false);
        var f = e.AddComponent<FindMonster>();
        f.monsterId = key;
        return f;
    }

    /// <summary>
    /// The book entry does not follow the number at the front of the key: 8_pariy_0 and 9_pariy
    /// both give 1, 8_1000 gives 2.
    /// </summary>
    [Theory]
    [InlineData("8_pariy_0", 1)]
    [InlineData("8_1000", 2)]
    [InlineData("9_pariy", 1)]
    public void A_find_is_recorded_once_per_key(string key, int bookEntry)
    {
        using var host = TestGame.InEmptyScene("108.Beach");
        var gd = HabitonGameData.Instance;
        var finder = Finder(key);
        finder.FindMonter();
        finder.FindMonter();
        // A second finder with the same key knows nothing of the first, so the check has to go by
        // what is stored and not by a flag in the component.
        Finder(key).FindMonter();
        Assert.Equal(new[] { bookEntry }, gd.newMonster);
        Assert.Equal(1, SaveFiles.Load(key, HabitonGameData.HideFile, 0));
        Assert.True(Phone.IsFound(key));
        // Runs past the two seconds after which 8_1000 finds itself, here with the find already
        // recorded.
        host.StepSeconds(2.5f);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_beachs_big_friend_finds_itself_two_seconds_after_the_start_and_a_tap_finds_only_the_tapped_friend()
    {
        using var host = TestGame.InEmptyScene("108.Beach");
        var big = Finder("8_1000");
        var other = Finder("9_1000");
        host.Step();
        other.OnClick();
        // A tap on 9_1000 records nothing, and 8_1000 has not come due yet.
        Assert.Empty(HabitonGameData.Instance.newMonster);
        host.StepSeconds(1.9f);
        Assert.False(Phone.IsFound("8_1000"));
        // About 1.9 s have passed before this and 2.1 s after it, which puts the two-second mark
        // between the two checks.
        host.StepSeconds(0.2f);
        Assert.True(Phone.IsFound("8_1000"));
        Finder("8_pariy_0").OnClick();
        Assert.True(Phone.IsFound("8_pariy_0"));
    }
}
