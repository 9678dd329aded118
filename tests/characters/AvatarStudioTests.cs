/*
 * Tests the avatar studio: turning saved BodySaveData into index rows, dressing and saving the
 * slots, the menus, the carousel and the hold-to-delete button. Studio opens the scene for most
 * tests, which then call AvataManager's click methods directly or send mouse input through Drag,
 * and step frames until the movements end. The manager keeps one row per slot in avatarIndex and
 * colorIndex, with -1 for nothing chosen. The records live in HabitonGameData's bodyDictionary
 * under "customChar_", the slot and a counter, so "customChar_20" is slot 2 at counter 0. Whatever
 * the scene reads while loading has to be in place before LoadScene.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Characters.Studio;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Xunit;

namespace Habiton.Tests.Characters;

public class AvatarStudioTests
{
    /// <summary>
    /// The order matters: preferences and game data need the running host, and the scene reads both
    /// as it loads, so `before` runs between the two and may also override the tutorial key. The
    /// caller owns the returned host and must dispose it. Passing the same dataDir to a later host
    /// lets it read what this one saved.
    /// </summary>
    private static (HeadlessHost Host, AvataManager M) Studio(string? dataDir = null, Action? before = null)
    {
        var host = TestGame.NewHost(dataDir);
        // No tutorial unless a test asks for it.
        Prefs.SetInt(AvataManager.TutoPref, 0);
        before?.Invoke();
        Assert.True(host.LoadScene(SceneNames.Avatar));
        host.Step(3);
        return (host, Entity.FindFirst<AvataManager>()!);
    }

    /// <summary>
    /// An adult with hair 3_1 and clothes 6_4. `set` runs last, so it can replace any of these, the
    /// form included.
    /// </summary>
    private static BodySaveData Adult(Action<BodySaveData>? set = null)
    {
        var r = new BodySaveData { form = BodyFormDefine.adult, hairLocal = 3, hairIndex = 1, clothLocal = 6, clothIndex = 4 };
        set?.Invoke(r);
        return r;
    }

    private static Rgba C(string hex) => HabitonCommon.GetColor(hex);

    // ------------------------------------------------------------------ record -> indices

    public static IEnumerable<object[]> RecordCases() => new[]
    {
        new object[] { "eye colour found in the eye palette", (Action<BodySaveData>)(r => r.EyeColor = C("#4b3622")), true, 2, 3 },
        new object[] { "the same colour as hair is hair entry 17", (Action<BodySaveData>)(r => r.hairColor = C("#4b3622")), true, 1, 17 },
        new object[] { "a brow colour only the eye palette holds", (Action<BodySaveData>)(r => r.EyeBrowsColor = C("#f21063")), true, 3, -1 },
        new object[] { "a baby in child clothes", (Action<BodySaveData>)(r => { r.form = BodyFormDefine.baby; r.clothLocal = 1; r.clothIndex = 1; }), false, 8, -1 },
        new object[] { "a child in the same clothes", (Action<BodySaveData>)(r => { r.form = BodyFormDefine.child; r.clothLocal = 1; r.clothIndex = 1; }), false, 8, 0 },
        new object[] { "a hat 5_1 whatever its kind", (Action<BodySaveData>)(r => r.decoHeadCenter.Add("5_1_7")), false, 9, 3 },
        new object[] { "no glasses", (Action<BodySaveData>)(_ => { }), false, 10, -1 },
        new object[] { "glasses 8_2", (Action<BodySaveData>)(r => r.decoEye.Add("8_2_1(Clone)")), false, 10, 6 },
        new object[] { "a decoration not named by numbers", (Action<BodySaveData>)(r => r.decoHeadCenter.Add("cap_4_2")), false, 9, -1 },
        new object[] { "hair 8_2", (Action<BodySaveData>)(r => { r.hairLocal = 8; r.hairIndex = 2; }), false, 1, 17 },
        new object[] { "hair the studio lacks", (Action<BodySaveData>)(r => { r.hairLocal = 1; r.hairIndex = 9; }), false, 1, -1 },
        new object[] { "skin", (Action<BodySaveData>)(r => r.skin = BodySkinDefine.black), true, 0, 2 },
    };

    /// <summary>
    /// `colour` picks the table that `column` refers to. #4b3622 is entry 3 as an eye colour but
    /// entry 17 as a hair colour, because the palettes differ. Eyebrows are looked up in the hair
    /// palette, so a colour held by the eye palette alone gives -1. Clothes 1_1 are entry 0 for a
    /// child and missing for a baby. For a hat the last number is ignored: 5_1_7 is found as 5_1,
    /// entry 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordCases))]
    public void A_saved_character_turns_into_the_studio_s_indices(string why, Action<BodySaveData> set, bool colour, int column, int expected)
    {
        // No scene is needed, since the conversion fills the manager's own arrays. Slot 1 is used
        // so that there is a row on each side to check.
        var m = new AvataManager();
        m.GetArrayFromBodyData(Adult(set), ref m.avatarIndex, ref m.colorIndex, 1);
        Assert.True(expected == (colour ? m.colorIndex[1, column] : m.avatarIndex[1, column]), why);
        // Only the slot's own row is written.
        Assert.Equal(-1, m.avatarIndex[0, 0]);
        Assert.Equal(-1, m.avatarIndex[2, 0]);
    }

    // ------------------------------------------------------------------ slots, dressing, saving

    [Fact]
    public void A_slot_saved_under_both_keys_is_read_from_the_older_one_and_renamed_when_opened()
    {
        var (host, m) = Studio(before: () =>
        {
            var gd = HabitonGameData.Instance;
            // Slot 1 under both key shapes: the older has the slot alone, the newer adds the
            // counter, here 0. The two hair colours tell which record was read.
            gd.bodyDictionary["customChar_1"] = Adult(r => r.hairColor = C("#013693"));
            gd.bodyDictionary["customChar_10"] = Adult(r => r.hairColor = C("#ac001d"));
        });
        // Studio returns the host inside a tuple, so it needs a using of its own to be disposed
        // when the test ends.
        using var _ = host;
        // Entry 4 is the hair colour of the record under the older key.
        Assert.Equal(4, m.colorIndex[1, 1]);
        var body = m.FormBody(1, 2)!;
        Assert.Equal("customChar_1", body.Entity.Name);
        Assert.Same(HabitonGameData.Instance.bodyDictionary["customChar_1"], body.bodyData);
        Assert.Equal(-1, m.avatarIndex[0, 0]);
        m.OnEditMode(1);
        // Opening the slot moves the body to the newer key's name; until then it carried the older
        // one.
        Assert.Equal("customChar_10", m.nowBody!.Entity.Name);
    }

    [Fact]
    public void Dressing_twice_with_the_same_hat_keeps_it_and_another_row_replaces_it()
    {
        var (host, m) = Studio();
        using var _ = host;
        m.OnEditMode(0);
        host.Step(2);
        var body = m.nowBody!;
        var parts = m.GetArrayAvatarIndex(0);
        // Column 9 is the hat, and entry 3 is the 5_1 hat.
        parts[9] = 3;
        m.SetAvatar(body, parts, m.GetArrayAvatarColorIndex(0), false);
        host.Step(3);
        var hat = body.parentPart[4]!.GetChild(0);
        Assert.Contains("5_1_2", hat.Name);
        m.SetAvatar(body, parts, m.GetArrayAvatarColorIndex(0), false);
        host.Step(3);
        Assert.Equal(1, body.parentPart[4]!.ChildCount);
        // The same object, not an equal one: dressing again with an unchanged row must not rebuild
        // the hat.
        Assert.Same(hat, body.parentPart[4]!.GetChild(0));
        parts[9] = 5;
        m.SetAvatar(body, parts, m.GetArrayAvatarColorIndex(0), false);
        host.Step(3);
        // The variable still holds a reference. The comparison is true because a destroyed entity
        // counts as equal to null, so Assert.Null would not do here.
        Assert.True(hat == null);
        Assert.Equal(1, body.parentPart[4]!.ChildCount);
        Assert.Contains("8_1_2", body.parentPart[4]!.GetChild(0).Name);
        // Entry 0 of the hat row is the empty choice, so the part ends up with no child.
        parts[9] = 0;
        m.SetAvatar(body, parts, m.GetArrayAvatarColorIndex(0), false);
        host.Step(2);
        Assert.Equal(0, body.parentPart[4]!.ChildCount);
    }

    [Fact]
    public void Opening_an_empty_slot_starts_an_adult_with_the_defaults_and_keeps_it_in_the_dictionary()
    {
        var (host, m) = Studio();
        using var _ = host;
        // A fixed seed makes the draw repeatable, though the hair check accepts either default.
        m.random = new Random(5);
        m.OnEditMode(2);
        host.Step(2);
        var gd = HabitonGameData.Instance;
        Assert.Equal(2, m.avatarIndex[2, 0]);
        Assert.Contains(m.avatarIndex[2, 1], new[] { 9, 22 });
        // Clothes entry 7 is 6_4, which the last two asserts read back from the record.
        Assert.Equal(7, m.avatarIndex[2, 8]);
        Assert.Equal(new[] { -1, -1, -1, -1 }, new[] { m.avatarIndex[2, 6], m.avatarIndex[2, 7], m.avatarIndex[2, 9], m.avatarIndex[2, 10] });
        Assert.True(gd.changeCheck[2]);
        // The dictionary holds the very object that the body wears, so later changes to the
        // character reach the saved data without a copy.
        Assert.Same(m.nowBody!.bodyData, gd.bodyDictionary["customChar_20"]);
        Assert.Equal(BodyFormDefine.adult, m.nowBody.bodyData.form);
        Assert.Equal(6, m.nowBody.bodyData.clothLocal);
        Assert.Equal(4, m.nowBody.bodyData.clothIndex);
    }

    [Fact]
    public void Deleting_slot_2_at_counter_99_wraps_the_counter_to_0_and_stores_it()
    {
        var (host, m) = Studio(before: () =>
        {
            var gd = HabitonGameData.Instance;
            gd.avatarCountIndex[2] = 99;
            // Slot 2 followed by counter 99. The record under the older key is added as well,
            // because deleting must remove both or the slot would fill again on the next load.
            gd.bodyDictionary["customChar_299"] = Adult();
            gd.bodyDictionary["customChar_2"] = Adult();
        });
        using var _ = host;
        var gd = HabitonGameData.Instance;
        // Form 2 is adult: the slot really was filled before the delete.
        Assert.Equal(2, m.avatarIndex[2, 0]);
        m.DeleteAvatar(2);
        Assert.Equal(0, gd.avatarCountIndex[2]);
        // The default of -5 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("avataIndex2", -5));
        Assert.False(gd.bodyDictionary.ContainsKey("customChar_299"));
        Assert.False(gd.bodyDictionary.ContainsKey("customChar_2"));
        Assert.Equal(-1, m.avatarIndex[2, 0]);
        Assert.True(m.EmptySign(2)!.ActiveSelf);
    }

    [Fact]
    public void Saving_with_no_slot_opened_still_writes_the_whole_dictionary()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        // "someone" is no slot key, so finding it again shows that the save covers entries the
        // studio does not edit.
        var (host, m) = Studio(dir, () => HabitonGameData.Instance.bodyDictionary["someone"] = Adult(r => r.hairIndex = 4));
        // The first host is closed before a second one opens the same folder, so the record below
        // can come only from the files.
        using (host)
        {
            m.SaveAvatar();
            Assert.True(HabitonGameData.Instance.saveCheck);
        }
        using var again = TestGame.NewHost(dir);
        // The empty dictionary is the fallback when nothing is stored; the lookup of "someone"
        // would then throw.
        var saved = SaveFiles.Load(BodyFiles.Key, BodyFiles.FileName, new Dictionary<string, BodySaveData>());
        Assert.Equal(4, saved["someone"].hairIndex);
    }

    [Fact]
    public void Finishing_a_character_saves_it_with_what_it_wears_under_the_slot_key()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        var (host, m) = Studio(dir);
        using (host)
        {
            m.OnEditMode(0);
            // Lets the move into edit mode finish before items are chosen.
            host.StepSeconds(1.5f);
            // The click methods count from 1 and the columns from 0: OnClickItem10 sets column 9,
            // the hat, and OnClickItem11 column 10, the glasses. Entries 12 and 2 are saved as
            // 100_1_2 and 5_1_1.
            m.OnClickItem10(12);
            m.OnClickItem11(2);
            host.Step(3);
            m.SaveAvatar(true);
        }
        using var again = TestGame.NewHost(dir);
        var saved = SaveFiles.Load(BodyFiles.Key, BodyFiles.FileName, new Dictionary<string, BodySaveData>());
        var r = saved["customChar_00"];
        Assert.True(r.decoHeadCenter.SequenceEqual(new[] { "100_1_2" }), string.Join(",", r.decoHeadCenter) + " / " + string.Join(",", r.decoEye));
        Assert.Equal(new[] { "5_1_1" }, r.decoEye);
    }

    // ------------------------------------------------------------------ menus

    [Fact]
    public void Choosing_the_item_already_chosen_leaves_the_change_flag_and_another_sets_it()
    {
        var (host, m) = Studio();
        using var _ = host;
        m.OnEditMode(0);
        var gd = HabitonGameData.Instance;
        // Opening an empty slot already sets the flag, so it is cleared to see what the clicks do.
        gd.changeCheck[0] = false;
        m.OnClickItem05(m.avatarIndex[0, 4]);
        Assert.False(gd.changeCheck[0]);
        // The next entry, wrapping after 5 back to 0, differs from the one just chosen.
        m.OnClickItem05((m.avatarIndex[0, 4] + 1) % 6);
        Assert.True(gd.changeCheck[0]);
    }

    public static IEnumerable<object[]> FormChanges() => new[]
    {
        new object[] { 2, 1, false },   // adult to child keeps the clothes row
        new object[] { 1, 0, true },    // child to baby draws baby clothes
        new object[] { 0, 3, true },    // baby to old draws clothes of the other box
    };

    /// <summary>
    /// The forms are 0 baby, 1 child, 2 adult and 3 old. Babies have clothes of their own, so a row
    /// number carries over between the other forms but means nothing across that line.
    /// </summary>
    [Theory]
    [MemberData(nameof(FormChanges))]
    public void Changing_the_form_draws_clothes_only_across_the_baby_line(int from, int to, bool drawn)
    {
        var (host, m) = Studio();
        using var _ = host;
        m.OnEditMode(0);
        m.OnClickItem01(from);
        // Planted after the first form change, so that only the second can alter it.
        m.avatarIndex[0, 8] = 7;
        m.OnClickItem01(to);
        // Babies have 11 clothes entries and the other forms 20.
        int limit = to == 0 ? 11 : 20;
        Assert.InRange(m.avatarIndex[0, 8], 0, limit - 1);
        // Checked only where nothing is drawn: a random draw may land on 7 too.
        if (!drawn) Assert.Equal(7, m.avatarIndex[0, 8]);
        Assert.Equal(to == 0, m.isBaby);
        // Each form has its own body, so the current body and the one to be saved must both switch
        // with the form.
        Assert.Same(m.FormBody(0, to), m.nowBody);
        Assert.Same(m.nowBody, m.saveBody[0]);
        Assert.Equal((BodyFormDefine)to, m.nowBody!.bodyData.form);
    }

    /// <summary>
    /// Of the eleven tabs, 0 to 3 and 7 have a colour to choose.
    /// </summary>
    public static IEnumerable<object[]> Tabs() => Enumerable.Range(0, 11).Select(t => new object[] { t, t is 0 or 1 or 2 or 3 or 7 });

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_tab_opens_the_colour_panel_only_for_a_colour_and_locks_the_menu_while_it_moves(int tab, bool opens)
    {
        var (host, m) = Studio();
        using var _ = host;
        m.OnEditMode(0);
        host.StepSeconds(1.5f);
        // Tabs 4 and 5 have no colour, so the panel starts closed and the tab under test is a real
        // change.
        int start = tab == 4 ? 5 : 4;
        m.OnClickTap(start);
        host.StepSeconds(1);
        m.OnClickTap(tab);
        host.Step(2);
        Assert.Equal(opens, m.isColorTab);
        if (tab != start)
        {
            Assert.False(m.canTouchMenu);
            // Clicks made while the panel moves must be dropped, so the tab stays the one chosen
            // before them.
            m.OnClickTap(9);
            m.OnClickColor01(1);
            Assert.Equal(tab, m.tabIndex);
        }
        // One second is enough for the panel to arrive and the lock to lift.
        host.StepSeconds(1);
        Assert.True(m.canTouchMenu);
        Assert.Equal(opens ? AvataManager.ColorOpenX : AvataManager.ColorClosedX, m.colorTap!.LocalPosition.X, 1);
        for (int i = 0; i < 11; i++) Assert.Equal(i == tab, m.boxParent[i]!.ActiveSelf);
    }

    [Fact]
    public void The_eyebrow_tab_marks_the_eyebrow_colour_in_the_shared_palette()
    {
        var (host, m) = Studio();
        using var _ = host;
        m.OnEditMode(0);
        host.StepSeconds(1.5f);
        // Hair is column 1 and eyebrows column 3, both shown in palette 1. Different entries make
        // a mix-up visible: 4 would be marked instead of 11.
        m.colorIndex[0, 1] = 4;
        m.colorIndex[0, 3] = 11;
        m.OnClickTap(3);
        host.StepSeconds(1.5f);
        var palette = m.colorParent[1]!;
        for (int i = 0; i < palette.ChildCount; i++) Assert.Equal(i == 11, palette.GetChild(i).GetChild(0).GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_colour_number_beyond_the_palette_stores_nothing()
    {
        var (host, m) = Studio();
        using var _ = host;
        m.OnEditMode(0);
        int before = m.colorIndex[0, 0];
        // The first argument is the tab. Skin has entries 0 to 2, so 3 is past its end, and tab 4
        // has no colour at all. Tab 7 is valid and stores into column 4, not 7.
        m.ChangeColorIndex(0, 3, true);
        m.ChangeColorIndex(4, 1, true);
        Assert.Equal(before, m.colorIndex[0, 0]);
        m.ChangeColorIndex(7, 19, true);
        Assert.Equal(19, m.colorIndex[0, 4]);
    }

    [Fact]
    public void A_random_character_is_never_old_and_wears_no_hat_glasses_or_beard()
    {
        var (host, m) = Studio();
        using var _ = host;
        m.OnEditMode(0);
        var forms = new HashSet<int>();
        // Fixed seeds keep the run repeatable, and sixty of them are enough to meet all three
        // allowed forms, which the count after the loop confirms.
        for (int seed = 0; seed < 60; seed++)
        {
            m.random = new Random(seed);
            m.NextRandomAvatar();
            var n = m.nextAvatarIndex;
            forms.Add(n[0]);
            Assert.InRange(n[0], 0, 2);
            Assert.Equal(0, n[7]);
            Assert.Equal(-1, n[9]);
            Assert.Equal(-1, n[10]);
            // The last valid clothes entry is 10 for a baby and 19 for the other forms.
            Assert.InRange(n[8], 0, n[0] == 0 ? 10 : 19);
            Assert.InRange(n[1], 0, 29);
            Assert.InRange(m.nextAvatarColor[0], 0, 2);
            // The preview has one child per form, in form order.
            Assert.True(m.nextAvatar!.GetChild(n[0]).ActiveSelf);
        }
        Assert.Equal(3, forms.Count);
        // Takes over the preview drawn last, so the slot must now show those same indices and the
        // body of that form.
        m.SetNextAvatar();
        Assert.Equal(m.nextAvatarIndex, m.GetArrayAvatarIndex(0));
        Assert.Same(m.FormBody(0, m.nextAvatarIndex[0]), m.nowBody);
    }

    [Fact]
    public void The_random_character_applied_is_the_one_saved_not_the_next_preview()
    {
        var (host, m) = Studio();
        using var _ = host;
        m.OnEditMode(0);
        host.StepSeconds(1.5f);
        for (int i = 0; i < 4; i++)
        {
            m.random = new Random(i);
            m.SetNextAvatar();
            // Draws a new preview straight after the old one was applied. The save below must
            // follow the slot and not this newer draw.
            m.NextRandomAvatar();
            host.Step(2);
            var applied = m.GetArrayAvatarIndex(0);
            m.SaveAvatar(true);
            var saved = HabitonGameData.Instance.bodyDictionary["customChar_00"];
            Assert.Same(m.nowBody!.bodyData, saved);
            Assert.Equal(applied[0], (int)saved.form);
            // FindValue turns the saved hair pair back into its entry, so it can be compared with
            // the slot's index.
            Assert.Equal(applied[1], m.FindValue(m.hairIndex, saved.hairLocal, saved.hairIndex));
            Assert.NotSame(m.nextBody!.bodyData, saved);
        }
    }

    // ------------------------------------------------------------------ carousel

    private static void Drag(HeadlessHost host, float fromX, float toX, int steps, float y = -2.5f)
    {
        // A frame follows the press, each move and the release, so the game sees them one at a
        // time. A drag from 0 to -3 in 4 steps moves -0.75 per frame. With 0 steps no move is sent
        // and the call is a tap at fromX. Callers pass y 0.5 to press on a slot.
        host.MouseDown(new Vector2(fromX, y));
        host.Step();
        for (int i = 1; i <= steps; i++) { host.MouseMove(new Vector2(fromX + (toX - fromX) * i / steps, y)); host.Step(); }
        host.MouseUp();
        host.Step();
    }

    /// <summary>
    /// The columns are start, end, expected row position and expected slot. Slots stand 3.75 apart,
    /// so with three of them the row travels from 0 to -7.5, and both drags reach beyond that.
    /// </summary>
    public static IEnumerable<object[]> EdgeDrags() => new[]
    {
        new object[] { 0f, 3f, 0f, 0 },
        new object[] { 0f, -12f, -7.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(EdgeDrags))]
    public void Dragging_past_an_end_holds_the_row_there_and_selects_the_end_slot(float from, float to, float rowX, int slot)
    {
        var (host, m) = Studio();
        using var _ = host;
        // Written out instead of calling Drag, because the row has to be checked while the button
        // is still down.
        host.MouseDown(new Vector2(from, -2.5f));
        host.Step();
        for (int i = 1; i <= 6; i++) { host.MouseMove(new Vector2(from + (to - from) * i / 6, -2.5f)); host.Step(); }
        Assert.True(Math.Abs(rowX - m.avatarRow!.LocalPosition.X) < 1e-3, $"row at {m.avatarRow.LocalPosition.X} drag {m.isDrag}");
        Assert.Equal(slot, m.closeIndex);
        host.MouseUp();
        // After the release the row settles on the chosen slot: slot 2 rests at -7.5.
        host.StepSeconds(1.5f);
        Assert.Equal(-3.75f * slot, m.avatarRow.LocalPosition.X, 2);
        Assert.Equal(0, m.isDrag);
        Assert.Equal(slot, m.targetIndex);
    }

    [Fact]
    public void A_flick_coasts_slowing_each_frame_then_centres_the_nearest_slot()
    {
        var (host, m) = Studio();
        using var _ = host;
        Drag(host, 0, -3f, 4);
        // State 2 is the coasting after release; 0, checked below, is rest.
        Assert.Equal(2, m.isDrag);
        float s0 = m.speed;
        Assert.True(s0 > 0.5f);
        host.Step();
        // Each frame multiplies the speed by Friction, so one frame after s0 it is s0 times that
        // factor.
        Assert.Equal(s0 * AvataManager.Friction, m.speed, 3);
        host.StepSeconds(2);
        Assert.Equal(0, m.isDrag);
        float x = m.avatarRow!.LocalPosition.X;
        // The flick may come to rest at slot 1 or slot 2, -3.75 or -7.5. What matters is that it
        // stops exactly on one of them.
        Assert.True(Math.Round(x / -3.75f, 3) is 1.0 or 2.0, $"row at {x}");
        Assert.True(InputManager.Instance.canTouch);
    }

    [Fact]
    public void A_press_on_a_slot_that_turns_into_a_drag_does_not_open_it()
    {
        var (host, m) = Studio();
        using var _ = host;
        // The press lands on slot 0, the same place where a tap would open it, and then moves
        // away.
        Drag(host, 0, -1.2f, 6, y: 0.5f);
        host.StepSeconds(1.5f);
        Assert.False(m.editMode);
        Assert.False(m.isEditMode);
    }

    [Fact]
    public void A_tap_on_another_slot_centres_it_and_a_second_tap_opens_it()
    {
        var (host, m) = Studio();
        using var _ = host;
        // Slot 1 stands one spacing to the right of the centre.
        Drag(host, 3.75f, 3.75f, 0, y: 0.5f);
        host.StepSeconds(1);
        Assert.Equal(-3.75f, m.avatarRow!.LocalPosition.X, 2);
        Assert.False(m.editMode);
        // The second tap is at 0 because the first one brought slot 1 to the centre.
        Drag(host, 0, 0, 0, y: 0.5f);
        host.StepSeconds(1.5f);
        Assert.True(m.editMode);
        Assert.Equal(1, m.nowAvatarIndex);
        Assert.Equal(AvataManager.PanelIn, m.optionPanel!.LocalPosition.X, 1);
        // While editing the carousel stays still whatever the touches.
        Drag(host, -4, -5.5f, 5, y: -3);
        host.StepSeconds(1);
        Assert.Equal(0, m.isDrag);
        Assert.True(InputManager.Instance.canTouch);
    }

    [Fact]
    public void The_tutorial_opens_slot_0_only_while_the_row_rests_there()
    {
        // Built by hand, since Studio switches the tutorial off before the scene loads.
        var host = TestGame.NewHost();
        using var _ = host;
        Prefs.SetInt(AvataManager.TutoPref, 1);
        host.LoadScene(SceneNames.Avatar);
        host.Step(3);
        var m = Entity.FindFirst<AvataManager>()!;
        Assert.True(m.tuto!.ActiveSelf);
        Drag(host, 0, 0, 0, y: 0.4f);
        host.StepSeconds(1.5f);
        Assert.False(m.tuto.ActiveSelf);
        // The default is 1, so reading 0 shows that the finished tutorial was stored.
        Assert.Equal(0, Prefs.GetInt(AvataManager.TutoPref, 1));
        Assert.True(m.editMode);
        Assert.Equal(0, m.nowAvatarIndex);
    }

    [Fact]
    public void Finishing_returns_from_edit_mode_and_marks_the_save()
    {
        var (host, m) = Studio();
        using var _ = host;
        Drag(host, 0, 0, 0, y: 0.5f);
        host.StepSeconds(1.5f);
        Assert.True(m.editMode);
        // A tap on the finish button. Touches stay blocked until the way back out of edit mode is
        // over.
        Drag(host, -0.9f, -0.9f, 0, y: -2.75f);
        Assert.False(InputManager.Instance.canTouch);
        host.StepSeconds(1.5f);
        Assert.False(m.editMode);
        Assert.False(m.isEditMode);
        Assert.True(InputManager.Instance.canTouch);
        var gd = HabitonGameData.Instance;
        Assert.True(gd.saveCheck);
        Assert.True(gd.changeCheck[0]);
        Assert.Equal(AvataManager.PanelOut, m.optionPanel!.LocalPosition.X, 1);
        // The slot's place in the row plus the row's own position is 0, so slot 0 is back at the
        // centre.
        Assert.Equal(0, m.avatarRow!.GetChild(0).LocalPosition.X + m.avatarRow.Position.X, 2);
    }

    [Fact]
    public void A_character_finished_in_the_studio_stands_in_the_family_house_and_the_shelf_button_works_there()
    {
        // A fresh data folder: the first visit to the house runs its first lesson.
        string dir = Directory.CreateTempSubdirectory().FullName;
        var (host, m) = Studio(dir);
        using var _ = host;
        Drag(host, 0, 0, 0, y: 0.5f);
        host.StepSeconds(1.5f);
        Drag(host, -0.9f, -0.9f, 0, y: -2.75f);
        host.StepSeconds(1.5f);
        Assert.False(m.editMode);
        var back = Entity.FindFirst<Habiton.App.Place.SetUiButton>()!;
        back.BackButton();
        // The limit of 600 frames makes a transition that does not come fail at the assert instead
        // of looping on.
        for (int i = 0; i < 600 && Scenes.ActiveSceneName != SceneNames.House; i++) host.Step();
        Assert.Equal(SceneNames.House, Scenes.ActiveSceneName);
        // Past the shelf's restore and the lesson's rise of the shelf button.
        host.StepSeconds(2.5f);
        var gd = HabitonGameData.Instance;
        var made = gd.gameBodyList.Where(b => b != null && b.Entity.Name == "customChar_00").ToList();
        var body = Assert.Single(made);
        Assert.NotNull(Entity.Find("customChar_00"));
        Assert.Same(gd.bodyDictionary["customChar_00"], body!.bodyData);
        // Changed and saved: it drops into the house at its slot's spot, and only once.
        Assert.Equal((LocalDefine)2, body.bodyData.local);
        // It hangs under the house's local parent and so stands in the house, not on the shelf.
        Assert.Same(gd.localParent, body.Entity.Parent);
        Assert.Equal(3.86f, body.Entity.Position.X, 2);
        // The house uses up both flags, so coming back later does not drop the character again.
        Assert.False(gd.changeCheck[0] || gd.saveCheck);
        Assert.Equal(5, gd.gameBodyList.Count(b => b != null));

        var shelf = gd.charStorageSpace!;
        var manager = Entity.FindFirst<Habiton.Locations.HabitonGameManager>()!;
        Assert.Equal(1, manager.tutoIndex);
        var button = manager.charIcon!.Position;
        // Pressed through the mouse at the button's position, so anything lying over the shelf
        // button would be noticed.
        host.MouseDown(new Vector2(button.X, button.Y));
        host.Step();
        host.MouseUp();
        host.StepSeconds(1);
        Assert.True(shelf.showUi);
        Assert.Equal(4, shelf.child.Count);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    // ------------------------------------------------------------------ delete button

    public static IEnumerable<object[]> Holds() => new[]
    {
        new object[] { 1.9f, false },
        new object[] { 2.05f, true },
    };

    /// <summary>
    /// The two holds lie on either side of the two-second limit. After the release the button must
    /// be back at rest in both cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holds))]
    public void Holding_the_delete_button_deletes_only_past_two_seconds(float seconds, bool deleted)
    {
        var (host, m) = Studio(before: () => HabitonGameData.Instance.bodyDictionary["customChar_00"] = Adult());
        using var _ = host;
        var d = m.deleteButton!;
        var button = d.deleteButton[0]!;
        d.OnClickButton(button);
        host.StepSeconds(1);
        // Half of the two seconds has passed, so the ring stands at half of 360 degrees.
        Assert.Equal(180, d.Arc1, 0.5f);
        // A second press during the hold must neither restart the clock nor change the slot: the
        // time goes on from 1 s to 1.9 or 2.05, and slot 0 is still the one deleted.
        d.OnClickButton(d.deleteButton[4] ?? button);
        host.StepSeconds(seconds - 1);
        d.OnReleaseButton();
        host.Step();
        Assert.Equal(deleted, m.avatarIndex[0, 0] == -1);
        Assert.Equal(deleted, !HabitonGameData.Instance.bodyDictionary.ContainsKey("customChar_00"));
        Assert.False(d.isClick);
        Assert.Equal(0, d.time);
        Assert.False(d.RingShown);
    }

    [Fact]
    public void The_delete_happens_on_the_first_frame_past_two_seconds_not_at_two()
    {
        var (host, m) = Studio(before: () => HabitonGameData.Instance.bodyDictionary["customChar_10"] = Adult());
        using var _ = host;
        var d = m.deleteButton!;
        // Eight frames of 0.25 s make exactly 2.0 s and delete nothing; the ninth, at 2.25 s,
        // does. The limit must be passed, not just reached.
        host.FrameDelta = 0.25f;
        d.OnClickButton(d.deleteButton[4]!);
        host.Step(8);
        Assert.NotEqual(-1, m.avatarIndex[1, 0]);
        host.Step();
        Assert.Equal(-1, m.avatarIndex[1, 0]);
        // Deleting moves the slot's counter from 0 to 1, so the next character there gets a new
        // key.
        Assert.Equal(1, HabitonGameData.Instance.avatarCountIndex[1]);
    }
}
