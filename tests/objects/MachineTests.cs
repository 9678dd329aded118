/*
 * Presses dispensers and compares three records of the same stock: the machine's tagState, the
 * saved entries in the machine file, and the cloned items present in the place. In the first two,
 * true means the slot is still in the machine and false means it is handed out. A press clones a
 * slot's template and slides it out, destroying the item puts the slot back, and entering a place
 * sets the record by the items found there. The helpers must build the machine and any restored
 * items before the first host step, since that step does this matching.
 */
using System.Numerics;
using System.Text;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;

namespace Habiton.Tests.Objects;

/// <summary>Dispensers and their stock in "Machine.es3".</summary>
public class MachineTests
{
    /// <summary>
    /// Pass kind to test a subclass with the same set-up. The fields are filled before the
    /// component is added, so they are in place when the machine starts.
    /// </summary>
    private static NumberTagMachine Machine(string id, out AudioClip clip, NumberTagMachine? kind = null)
    {
        WorldFixture.Floor(new Vector2(0, -2));
        var m = kind ?? new NumberTagMachine();
        m.machineId = id;
        m.machineClip = clip = ObjectsFixture.Clip("press");
        var e = new Entity("Machine") { Position = new Vector3(0, 1, 0) };
        var slot = new Entity("Slot");
        slot.SetParent(e, false);
        m.parent = slot;
        for (int i = 0; i < NumberTagMachine.Slots; i++)
        {
            // These are the templates a press copies. They are switched off and kept away at (6,
            // 6), and each carries its machine and index, which the copy needs to give the right
            // slot back.
            var tag = WorldFixture.Item("tag_" + i, new Vector2(6, 6));
            tag.Entity.AddComponent(new TagObject { machine = m, tagIndex = i });
            tag.Entity.SetActive(false);
            m.numberTags[i] = tag.Entity;
        }
        e.AddComponent(m);
        return m;
    }

    /// <summary>Items of <paramref name="m"/> already in the place, as a restored place brings them, with their slots handed out.</summary>
    private static void HandedOut(NumberTagMachine m, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The saved entry and the item are made together so that the two agree; an entry
            // marked as out with no item in the place would be put back on entering.
            MachineFile.Write(MachineFile.Key(m.machineId, i), false);
            new Entity($"item_{i}(Clone)").AddComponent(new TagObject { machine = m, tagIndex = i });
        }
    }

    /// <summary>
    /// Copies have "(Clone)" in their names and templates do not, so this counts only what was
    /// handed out.
    /// </summary>
    private static List<TagObject> Out() => Entity.FindAll<TagObject>().Where(t => t.Entity.Name.Contains("(Clone)")).ToList();

    [Fact]
    public void A_fresh_machine_hands_out_slots_0_to_9_then_only_plays_its_clip()
    {
        using var host = ObjectsFixture.Place();
        var m = Machine("queue", out var clip);
        host.Step();
        // The wait is a little over the half second of the slide, because a press during the slide
        // is ignored and the loop would then hand out fewer than ten.
        for (int i = 0; i < 10; i++) { m.OnClickMachine(); host.StepSeconds(0.55f); }
        Assert.Equal(Enumerable.Range(0, 10), Out().Select(t => t.tagIndex).OrderBy(i => i));
        // The fallback is true, so a missing entry fails here; only a saved false passes.
        Assert.All(Enumerable.Range(0, 10), i => Assert.False(SaveFiles.Load(MachineFile.Key("queue", i), MachineFile.FileName, true)));
        // Clips of earlier presses may still be sounding, so the empty press is checked as one
        // more than before and not as a fixed count.
        int playing = ObjectsFixture.Playing(clip);
        m.OnClickMachine();
        host.Step();
        Assert.Equal(10, Out().Count);
        Assert.True(m.isWork);
        Assert.Equal(playing + 1, ObjectsFixture.Playing(clip));
    }

    [Fact]
    public void An_item_slides_out_in_half_a_second_then_drops_and_a_press_meanwhile_is_ignored()
    {
        using var host = ObjectsFixture.Place();
        var m = Machine("queue", out _);
        host.Step();
        m.OnClickMachine();
        var tag = Out().Single().Entity;
        Assert.Equal(new Vector3(0, NumberTagMachine.OutY, 0), tag.LocalPosition);
        host.StepSeconds(0.25f);
        // Halfway through the slide this press must add no second item, or two would come out of
        // the slot together.
        m.OnClickMachine();
        Assert.Single(Out());
        Assert.InRange(tag.LocalPosition.Y, 0.2f, 0.45f);
        host.StepSeconds(0.3f);
        Assert.True(m.isWork);
        // Once out, the item leaves the slot's parent and falls freely, which takes it from the
        // machine to the floor at y -2.
        Assert.NotSame(m.parent, tag.Parent);
        host.StepSeconds(1.5f);
        Assert.Equal(-2, tag.Position.Y, 2);
    }

    [Fact]
    public void A_binned_tag_puts_its_slot_back_and_the_next_press_hands_it_out_again()
    {
        using var host = ObjectsFixture.Place();
        var m = Machine("queue", out _);
        host.Step();
        for (int i = 0; i < 5; i++) { m.OnClickMachine(); host.StepSeconds(0.55f); }
        Entity.Destroy(Out().Single(t => t.tagIndex == 3).Entity);
        // The slot is given back when the item is really destroyed, so a step has to pass before
        // tagState is read.
        host.Step();
        Assert.True(m.tagState[3]);
        // Here the fallback is false, so the check passes only if true was saved.
        Assert.True(SaveFiles.Load(MachineFile.Key("queue", 3), MachineFile.FileName, false));
        m.OnClickMachine();
        host.StepSeconds(0.55f);
        // Slots 0, 1, 2 and 4 are out and 5 to 9 have not been used, yet the press gives 3: the
        // lowest free slot goes first.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Out().Select(t => t.tagIndex).OrderBy(i => i));
        Assert.Equal(5, m.tagState.Count(s => s));
    }

    [Fact]
    public void An_atm_shows_what_is_left_and_counts_down_as_a_note_starts_out()
    {
        using var host = ObjectsFixture.Place();
        var text = new Entity("Count").AddComponent<UiText>();
        var atm = (Atm)Machine("atm", out _, new Atm { text = text });
        HandedOut(atm, 4);
        host.Step();
        Assert.Equal("6", text.Text);
        atm.OnClickMachine();
        // No time passes between the press and this check, so the count must drop from 6 to 5 when
        // the note starts, not when the slide ends.
        Assert.Equal("5", text.Text);
    }

    [Fact]
    public void A_tissue_box_hides_its_tissue_when_empty_and_a_drag_of_the_box_hands_nothing_out()
    {
        using var host = ObjectsFixture.Place();
        var box = WorldFixture.Item("tissue box", new Vector2(-3, -2));
        var tissue = new Entity("Tissue");
        tissue.SetParent(box.Entity, false);
        var holder = new TissueHolder { machineId = "tissue", tissue = tissue, parent = box.Entity };
        for (int i = 0; i < NumberTagMachine.Slots; i++)
        {
            var t = WorldFixture.Item("tissue_" + i, new Vector2(6, 6));
            t.Entity.AddComponent(new TagObject { machine = holder, tagIndex = i });
            t.Entity.SetActive(false);
            holder.numberTags[i] = t.Entity;
        }
        box.Entity.AddComponent(holder);
        // Nine of the ten are out before the first step, so a single tap empties the box and must
        // hide the tissue.
        HandedOut(holder, 9);
        WorldFixture.Floor(new Vector2(0, -2));
        host.Step();
        Assert.True(tissue.ActiveSelf);

        WorldFixture.Drag(host, box, true, new Vector2(-2, -1.5f), new Vector2(-1, -1.5f));
        host.StepSeconds(0.5f);
        Assert.Equal(9, Out().Count);

        // The drag has moved the box, so the tap is aimed from its present position.
        ObjectsFixture.Tap(host, new Vector2(box.Entity.Position.X, box.Entity.Position.Y + 0.2f));
        Assert.Equal(10, Out().Count);
        Assert.False(tissue.ActiveSelf);
    }

    /// <summary>
    /// The index holds two numbers: tens are the row and units the slot, so 23 becomes photo_2_3
    /// and 7 becomes photo_0_7.
    /// </summary>
    [Theory]
    [InlineData(23, "photo_2_3")]
    [InlineData(7, "photo_0_7")]
    public void A_two_level_item_gives_back_its_row_and_slot_and_refreshes_a_live_machine(int tagIndex, string key)
    {
        using var host = ObjectsFixture.Place();
        MachineFile.Write(key, false);
        int refreshed = 0;
        var item = new Entity("print(Clone)");
        item.AddComponent(new TagMultiObject { machineId = new StringBuilder("photo"), tagIndex = tagIndex, refresh = () => refreshed++ });
        host.Step();
        Entity.Destroy(item);
        host.Step();
        Assert.True(SaveFiles.Load(key, MachineFile.FileName, false));
        Assert.Equal(1, refreshed);
    }

    /// <summary>
    /// The items decide, not the file. With five entries saved as out and three items present, two
    /// slots go back and three stay out; with nothing saved as out and two items present, those two
    /// are marked out. The file is corrected to match in each row.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(0, true, 0)]
    [InlineData(2, false, 2)]
    public void On_entering_the_slots_handed_out_are_those_whose_items_the_place_holds(int items, bool fileSaysOut, int outAfter)
    {
        using var host = ObjectsFixture.Place();
        var m = Machine("queue", out _);
        for (int i = 0; i < 5; i++) MachineFile.Write(MachineFile.Key("queue", i), !fileSaysOut);
        for (int i = 0; i < items; i++) new Entity($"tag_{i}(Clone)").AddComponent(new TagObject { machine = m, tagIndex = i });
        host.Step();
        Assert.Equal(outAfter, m.tagState.Count(s => !s));
        Assert.Equal(10 - outAfter, Enumerable.Range(0, 10).Count(i => SaveFiles.Load(MachineFile.Key("queue", i), MachineFile.FileName, true)));
    }

    [Fact]
    public void Leaving_the_place_gives_no_slot_back_while_the_place_keeps_the_item()
    {
        using var host = ObjectsFixture.Place();
        var m = Machine("queue", out _);
        host.Step();
        m.OnClickMachine();
        host.StepSeconds(0.55f);
        var multi = new Entity("print(Clone)");
        multi.AddComponent(new TagMultiObject { machineId = new StringBuilder("photo"), tagIndex = 4 });
        MachineFile.Write("photo_0_4", false);
        host.Runtime.Definitions.RegisterScene("Test.Elsewhere", () => new SceneSpec("Test.Elsewhere"));
        // Loading another scene removes the items as well, but that must not count as binning
        // them, or the machine could hand out a slot whose item is still kept in the saved place.
        host.LoadScene("Test.Elsewhere");
        host.Step();
        Assert.False(SaveFiles.Load(MachineFile.Key("queue", 0), MachineFile.FileName, true));
        Assert.False(SaveFiles.Load("photo_0_4", MachineFile.FileName, true));
    }
}
