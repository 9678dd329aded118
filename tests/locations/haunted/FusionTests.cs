/*
 * Plays the haunted place's cauldron from the first ingredient to the monster's landing. Fill
 * drags ingredients into the slots, the last of the three starts the brew by itself, and Brew
 * waits until it is over. Cauldron.index tells the outcome: 0 to 2 for the monster being summoned,
 * -1 for ingredients that make none, -2 after a summon is done. The tests then read the monster,
 * the slots, the save, the list of new finds and the analytics events, also when the player leaves
 * partway or the monster was found before.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Tests.Locations.Haunted.HauntedKit;

namespace Habiton.Tests.Locations.Haunted;

/// <summary>The cauldron: three equal ingredients summon their monster, found once; a mix fizzles; the ingredients always come back.</summary>
public sealed class FusionTests
{
    /// <summary>
    /// Looked up anew at each use, so it belongs to the host that is open at that moment.
    /// </summary>
    private static FusionManager Cauldron => Entity.FindFirst<FusionManager>()!;

    /// <summary>
    /// The order is the monster index used throughout, and the names also begin the ingredient ids
    /// and end the brewing animations, as in zombie_0 and on_zombie.
    /// </summary>
    private static readonly string[] Kinds = { "vampire", "zombie", "werewolf" };

    /// <summary>Drops the ingredients of <paramref name="kinds"/> (monster indices) into the slots in order.</summary>
    private static void Fill(HeadlessHost host, params int[] kinds)
    {
        // Counts the pieces taken of each kind, so that each drag gets a fresh one: kinds 1, 1, 0
        // put zombie_0, zombie_1 and vampire_0 into slots 0, 1 and 2. The count restarts with each
        // call, so a kind has to be out of the slots before it is filled in again.
        var used = new Dictionary<int, int>();
        for (int i = 0; i < kinds.Length; i++)
        {
            int n = used.GetValueOrDefault(kinds[i]);
            used[kinds[i]] = n + 1;
            var item = Find($"{Kinds[kinds[i]]}_{n}");
            // Brought near the cauldron first, so one screen shows the drag.
            Put(host, item, -9 + i * 0.9f);
            var slot = Cauldron.materials[i]!.Entity;
            Drag(host, item, new Vector2(slot.Position.X, slot.Position.Y + 0.1f));
        }
    }

    /// <summary>
    /// Covers the whole course, including the monster's landing or the ingredients being thrown
    /// out; the test that leaves early stops at 1.3 s instead.
    /// </summary>
    private static void Brew(HeadlessHost host) => host.StepSeconds(4);

    [Theory]
    [InlineData(0, "14_1000", 8, "contents_haunted_summon1")]
    [InlineData(1, "14_pariy", 9, "contents_haunted_summon2")]
    [InlineData(2, "14_1001", 10, "contents_haunted_summon3")]
    public void Three_equal_ingredients_summon_their_monster_who_is_recorded_once_and_lands(int monster, string key, int number, string analytics)
    {
        using var log = TestGame.CaptureLog();
        using var host = Enter();
        var events = Events();
        LookAt(host, -6);
        Fill(host, monster, monster, monster);
        // Nothing is pressed to start: the third matching ingredient sets the index and the
        // animation.
        Assert.Equal(monster, Cauldron.index);
        Assert.All(Cauldron.materials, m => Assert.Equal(1, m!.Entity.ChildCount));
        Assert.Equal("on_" + Kinds[monster], Cauldron.sk[0]!.CurrentAnimationName());
        Brew(host);

        var body = Cauldron.monsters[monster]!;
        Assert.True(body.Entity.ActiveInHierarchy);
        Assert.Same(Find("Local Parent"), body.Entity.Parent);
        Assert.True(Vector3.Distance(Cauldron.endPos!.Position, body.Entity.Position) < 0.01f);
        Assert.True(body.Entity.GetComponent<UserInput>()!.Enabled);
        Assert.Equal(-2, Cauldron.index);
        Assert.Equal(1, Hide(key));
        // A first find is listed by its number, and exactly once.
        Assert.Equal(new[] { number }, HabitonGameData.Instance.newMonster);
        Assert.Equal(1, events.Count(e => e == analytics));
        for (int other = 0; other < 3; other++)
            if (other != monster) Assert.False(Cauldron.monsters[other]!.Entity.ActiveSelf);
        // The ingredients came back out, touchable, and the slots are empty and dark again.
        Assert.All(Cauldron.materials, m => Assert.Equal(0, m!.Entity.ChildCount));
        Assert.All(Cauldron.materials, m => Assert.Equal(ItemTagDefine.None, m!.ItemTag));
        for (int n = 0; n < 3; n++)
        {
            var item = Find($"{Kinds[monster]}_{n}");
            Assert.True(item.GetComponent<UserInput>()!.Enabled);
            // The ingredient has also let go of its slot, so nothing still ties it to the place it
            // came from.
            Assert.Null(item.GetComponent<HabitonObject>()!.interactFunc);
        }
        Assert.Equal(0, host.Runtime.UnhandledErrors);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Two zombies and a vampire share no monster, so the cauldron plays its plain animation and
    /// nothing is found, saved or reported.
    /// </summary>
    [Fact]
    public void Mixed_ingredients_fizzle_and_are_thrown_out_to_their_slots_points()
    {
        using var host = Enter();
        var events = Events();
        LookAt(host, -6);
        Fill(host, 1, 1, 0);
        Assert.Equal(-1, Cauldron.index);
        Assert.Equal("on", Cauldron.sk[0]!.CurrentAnimationName());
        // While brewing the ingredients cannot be picked up.
        Assert.False(Find("zombie_0").GetComponent<UserInput>()!.Enabled);
        Brew(host);
        Assert.All(Cauldron.materials, m => Assert.Equal(0, m!.Entity.ChildCount));
        // Each ingredient has to land within 0.6 sideways of the end point of the slot it lay in,
        // which shows that they are not all thrown to one spot.
        foreach (var (id, slot) in new[] { ("zombie_0", 0), ("zombie_1", 1), ("vampire_0", 2) })
        {
            var item = Find(id);
            Assert.True(MathF.Abs(item.Position.X - Cauldron.materials[slot]!.endPos!.Position.X) < 0.6f, id);
            Assert.True(item.GetComponent<UserInput>()!.Enabled);
        }
        Assert.All(Cauldron.monsters, m => Assert.False(m!.Entity.ActiveSelf));
        Assert.Equal(0, Hide("14_pariy"));
        Assert.Empty(HabitonGameData.Instance.newMonster);
        Assert.DoesNotContain(events, e => e.StartsWith("contents_haunted_summon", StringComparison.Ordinal));
    }

    /// <summary>
    /// The save, the list and the star belong to a first find, while the event is sent for each
    /// summon.
    /// </summary>
    [Fact]
    public void A_monster_found_before_is_summoned_again_without_a_new_find_but_with_its_event()
    {
        using var host = Enter();
        // Saved after entering on purpose: a monster already saved on entry is put out in the
        // place, as the last test shows.
        SaveFiles.Save("14_pariy", 1, HabitonGameData.HideFile);
        var events = Events();
        LookAt(host, -6);
        Fill(host, 1, 1, 1);
        Brew(host);
        Assert.Empty(HabitonGameData.Instance.newMonster);
        Assert.Equal(1, Hide("14_pariy"));
        Assert.Single(events, "contents_haunted_summon2");
        Assert.Null(Entity.Find("Find Star"));
    }

    /// <summary>
    /// The checks at the top of the loop run with 0, 1 and 2 monsters found, so neither hint may be
    /// saved before the third summon. Hint 2 is not the cauldron's to clear here.
    /// </summary>
    [Fact]
    public void Hints_0_and_1_clear_together_with_the_third_monster_found_and_not_before()
    {
        using var host = Enter();
        var hints = Entity.FindFirst<HintObjectManager>()!;
        LookAt(host, -6);
        for (int monster = 0; monster < 3; monster++)
        {
            Assert.Equal(0, hints.GetHintSave(0));
            Assert.Equal(0, hints.GetHintSave(1));
            Fill(host, monster, monster, monster);
            Brew(host);
        }
        Assert.Equal(1, hints.GetHintSave(0));
        Assert.Equal(1, hints.GetHintSave(1));
        Assert.Equal(0, hints.GetHintSave(2));
        Assert.Equal(new[] { 8, 9, 10 }, HabitonGameData.Instance.newMonster);
    }

    /// <summary>
    /// The second tap comes right after the third ingredient, without waiting for the brew to end,
    /// so the brewing animation must still be the one playing.
    /// </summary>
    [Fact]
    public void A_tap_plays_the_touch_only_while_the_cauldron_is_idle()
    {
        using var host = Enter();
        LookAt(host, -4);
        var pot = Cauldron.sk[0]!;
        var at = new Vector2(Cauldron.Entity.Position.X, Cauldron.Entity.Position.Y + 1.6f);
        Tap(host, at);
        Assert.Equal("touch", pot.CurrentAnimationName());
        // Gives the touch animation time to pass before the ingredients go in.
        host.StepSeconds(1);
        Fill(host, 2, 2, 2);
        LookAt(host, -4);
        Tap(host, at);
        Assert.Equal("on_werewolf", pot.CurrentAnimationName());
    }

    /// <summary>
    /// The player leaves 1.3 s into the brew. The checks follow the back event with no frame
    /// between, so the landing, the save and the emptied slots must all be done within the event
    /// itself, and the event must not be reported a second time.
    /// </summary>
    [Fact]
    public void Leaving_during_a_summon_lands_and_records_the_monster_with_one_event()
    {
        string dir = Directory.CreateTempSubdirectory("haunted").FullName;
        using (var host = Enter(dir))
        {
            var events = Events();
            LookAt(host, -6);
            Fill(host, 0, 0, 0);
            host.StepSeconds(1.3f);
            HabitonGameData.Instance.RaiseBackEvent();
            Assert.Equal(1, Hide("14_1000"));
            Assert.Single(events, "contents_haunted_summon1");
            var body = Cauldron.monsters[0]!;
            Assert.True(body.Entity.ActiveSelf);
            Assert.True(Vector3.Distance(Cauldron.endPos!.Position, body.Entity.Position) < 0.01f);
            Assert.All(Cauldron.materials, m => Assert.Equal(0, m!.Entity.ChildCount));
            Assert.Equal(0, host.Runtime.UnhandledErrors);
        }
    }

    /// <summary>
    /// One werewolf ingredient is not enough to start a brew, so it is simply lying in slot 0 when
    /// the player leaves. The earlier summon uses zombies, which keeps werewolf_0 unused; the only
    /// difference between the two cases is whether a summon came before.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_with_ingredients_in_slots_throws_them_out_when_idle_and_keeps_them_after_a_summon(bool afterSummon)
    {
        using var host = Enter();
        LookAt(host, -6);
        if (afterSummon)
        {
            Fill(host, 1, 1, 1);
            Brew(host);
        }
        var item = Find("werewolf_0");
        Put(host, item, -9);
        Drag(host, item, new Vector2(Cauldron.materials[0]!.Entity.Position.X, Cauldron.materials[0]!.Entity.Position.Y + 0.1f));
        Assert.Same(Cauldron.materials[0]!.Entity, item.Parent);
        HabitonGameData.Instance.RaiseBackEvent();
        host.Step();
        if (afterSummon) Assert.Same(Cauldron.materials[0]!.Entity, item.Parent);
        else Assert.NotSame(Cauldron.materials[0]!.Entity, item.Parent);
    }

    /// <summary>
    /// Only the location in the monster's data is set to the shelf, by hand; the summon has to
    /// overwrite that value.
    /// </summary>
    [Fact]
    public void A_monster_waiting_on_the_shelf_is_taken_off_it_when_summoned()
    {
        using var host = Enter();
        host.StepSeconds(1);
        var body = Cauldron.monsters[2]!;
        body.bodyData.local = LocalDefine.ui;
        LookAt(host, -6);
        Fill(host, 2, 2, 2);
        Brew(host);
        Assert.Equal((LocalDefine)2, body.bodyData.local);
    }

    /// <summary>
    /// The slot is tried twice: by dragging a proper ingredient onto it while it is full, and by
    /// offering it a hint object directly. Both times the vampire's tag must stay, since the match
    /// is made from what the slots hold.
    /// </summary>
    [Fact]
    public void A_slot_refuses_a_second_ingredient_and_anything_that_is_no_ingredient()
    {
        using var host = Enter();
        LookAt(host, -6);
        var slot = Cauldron.materials[0]!;
        Fill(host, 0);
        Assert.Equal(1, slot.Entity.ChildCount);
        var second = Find("zombie_0");
        Put(host, second, -9);
        Drag(host, second, new Vector2(slot.Entity.Position.X, slot.Entity.Position.Y + 0.1f));
        Assert.NotSame(slot.Entity, second.Parent);
        Assert.False(slot.Answer(Find("Hint 0"), true));
        Assert.Equal(ItemTagDefine.AbanMonsterVampire, slot.ItemTag);
        // A single ingredient already gives -1, the same value as a mix.
        Assert.Equal(-1, Cauldron.index);
    }

    /// <summary>
    /// The first host only writes the find and never enters the place, so the save knows the
    /// werewolf while the place has nothing stored about it. Entering must then put it out itself,
    /// without counting it as new.
    /// </summary>
    [Fact]
    public void A_monster_found_before_that_the_place_did_not_keep_is_back_where_monsters_land()
    {
        string dir = Directory.CreateTempSubdirectory("haunted").FullName;
        using (var host = TestGame.NewHost(dir)) SaveFiles.Save("14_1001", 1, HabitonGameData.HideFile);
        using (var host = Enter(dir))
        {
            var werewolf = Cauldron.monsters[2]!;
            Assert.True(werewolf.Entity.ActiveInHierarchy);
            Assert.Same(Find("Local Parent"), werewolf.Entity.Parent);
            Assert.True(Vector3.Distance(Cauldron.endPos!.Position, werewolf.Entity.Position) < 0.01f);
            Assert.False(Cauldron.monsters[0]!.Entity.ActiveSelf);
            Assert.Empty(HabitonGameData.Instance.newMonster);
        }
    }
}
