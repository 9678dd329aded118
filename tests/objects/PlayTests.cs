/*
 * Runs InteractHouseTrampoline and WeighingMachine with bodies from CharacterFixture, moving time
 * only by stepping the host. Both are driven through Answer, where true puts a body down and false
 * picks it up; the trampoline takes both, the scale only the first. Trampoline and Scale build the
 * place and hand back a host that the calling test must dispose. A trampoline body first lands,
 * then enters jumpList and jumps until it is picked up or backEvent runs. The scale adds up the
 * forms standing on it and moves the shown number to the new sum within a second.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.Characters;
using Habiton.Tests.World;
using Habiton.World;

using static Habiton.Tests.Objects.ObjectKit;

namespace Habiton.Tests.Objects;

/// <summary>The trampoline's jumpers and the weighing machine's count, on a manual clock with real characters.</summary>
public class PlayTests
{
    private static (HeadlessHost, InteractHouseTrampoline) Trampoline()
    {
        var host = CharacterFixture.Host();
        var gd = HabitonGameData.Instance;
        // The game data is shared, so a handler left here by another test would run with this
        // one's and spoil the check that backEvent ends up null.
        gd.backEvent = null;
        gd.localParent = new Entity("Local Parent");
        var t = WorldFixture.Spot<InteractHouseTrampoline>(new Vector2(0, -1), new Vector2(4, 0.5f));
        t.audioClip = Clip("boing", 0.2f);
        t.dV = Put(new Entity("Trampoline Sound"), new DistanceVolume());
        t.offPos = new Entity("Off") { Position = new Vector3(5, -2, 0) };
        host.Step();
        return (host, t);
    }

    /// <summary>
    /// Does by hand what a release over the trampoline would do: the body hangs at y 1, gets the
    /// interact callback and is offered. Landing is only begun on return; step the host to let it
    /// finish.
    /// </summary>
    private static BodyState Dropped(HeadlessHost host, InteractHouseTrampoline t, BodyFormDefine form, float x)
    {
        var b = CharacterFixture.Body(host, form);
        b.Entity.Position = new Vector3(x, 1, 0);
        b.interactFunc = t.interactFunc;
        Assert.True(t.Answer(b.Entity, true));
        return b;
    }

    private static void PickUp(InteractHouseTrampoline t, BodyState b) => Assert.True(t.Answer(b.Entity, false));

    [Fact]
    public void A_child_lands_laughs_then_jumps_one_and_a_half_once_a_second_with_a_sound_at_each_take_off_until_picked_up()
    {
        var (host, t) = Trampoline();
        using var _ = host;
        var child = Dropped(host, t, BodyFormDefine.child, 1);
        // The body is on the trampoline at once, at y -1, while its picture child still hangs at 1
        // and falls during the next steps.
        Assert.Equal(new Vector3(1, -1, 0), child.Entity.Position);
        Assert.Equal(new Vector3(1, 1, 0), child.Entity.Children[0].Position);
        host.StepSeconds(0.1f);
        // The landing is still going on after 0.1 s and over by 0.25 s; the body joins jumpList
        // only at its end.
        Assert.Empty(t.jumpList);
        host.StepSeconds(0.15f);
        Assert.Equal("child/laugh", child.aniName);
        Assert.Equal("", child.emostionLoopName);
        Assert.Equal(BodyBehaviourDefine.stand, child.state);

        // A sound replaces _source at each take-off, so the number of different sources seen is
        // the number of jumps. Over 180 frames of 1/60 s, which is 3 s, a jump each second gives
        // 3, or 4 when one more starts at the edge.
        var sources = new HashSet<object>();
        float top = float.MinValue;
        for (int f = 0; f < 180; f++)
        {
            host.StepSeconds(1 / 60f);
            top = MathF.Max(top, child.Entity.Position.Y);
            if (t.dV!._source is { } s) sources.Add(s);
        }
        // The take-off height is -1 and the jump is 1.5, so the top is 0.5. Sampling by frame can
        // miss the exact peak, hence the small margin below it.
        Assert.InRange(top, 0.45f, 0.5f);
        Assert.InRange(sources.Count, 3, 4);

        PickUp(t, child);
        Assert.Empty(t.jumpList);
        Assert.Equal("child/idle", child.aniName);
        Assert.Equal("idle", child.defaultFace);
        // The body may be picked up in mid-air. Its height must then stay put, which shows that
        // the running jump was stopped and not merely taken off the list.
        float y = child.Entity.Position.Y;
        host.StepSeconds(1);
        Assert.Equal(y, child.Entity.Position.Y);
    }

    [Fact]
    public void A_character_picked_up_during_its_landing_never_starts_jumping()
    {
        var (host, t) = Trampoline();
        using var _ = host;
        var child = Dropped(host, t, BodyFormDefine.child, 0);
        // This is inside the landing, before the body is in jumpList, so the pick-up has to cancel
        // the pending start as well. The second watched afterwards is long enough for a jump that
        // was not cancelled to show.
        host.StepSeconds(0.1f);
        PickUp(t, child);
        float y = child.Entity.Position.Y;
        var heights = new List<float>();
        for (int i = 0; i < 10; i++) { host.StepSeconds(0.1f); heights.Add(child.Entity.Position.Y); }
        Assert.All(heights, h => Assert.Equal(y, h));
        Assert.Empty(t.jumpList);
        Assert.Equal("child/idle", child.aniName);
        Assert.Null(t.dV!._source);
    }

    [Fact]
    public void Two_jump_apart_and_leaving_the_place_puts_the_one_left_at_the_off_point_among_the_free_things()
    {
        var (host, t) = Trampoline();
        using var _ = host;
        var a = Dropped(host, t, BodyFormDefine.child, -1);
        var b = Dropped(host, t, BodyFormDefine.adult, 1);
        host.StepSeconds(0.5f);
        Assert.Equal(2, t.jumpList.Count);
        PickUp(t, a);
        Assert.Equal(new[] { b.Entity }, t.jumpList.Keys);
        // Calling backEvent plays the part of leaving the place. It has to empty jumpList, move
        // the body that is left to the off point under localParent, and take its own handler away.
        HabitonGameData.Instance.backEvent!.Invoke();
        Assert.Empty(t.jumpList);
        Assert.Same(HabitonGameData.Instance.localParent, b.Entity.Parent);
        Assert.Equal(new Vector3(5, -2, 0), b.Entity.Position);
        Assert.Equal("adult/laugh", b.aniName);
        // The waiting second shows that no jump still moves the body away from the off point.
        host.StepSeconds(1);
        Assert.Equal(new Vector3(5, -2, 0), b.Entity.Position);
        Assert.Null(HabitonGameData.Instance.backEvent);
    }

    private static (HeadlessHost, WeighingMachine) Scale()
    {
        var host = CharacterFixture.Host();
        // The subclass is used only to expose how many sounds the scale holds; callers get it back
        // as a plain WeighingMachine.
        var m = WorldFixture.Spot<CountedScale>(new Vector2(0, -1), new Vector2(3, 0.5f));
        m.move = m.Entity;
        m.text = Put(new Entity("Display"), new UiText());
        m.audioClip = Clip("beep", 0.2f);
        host.Step();
        return (host, m);
    }

    [Fact]
    public void The_scale_counts_in_a_second_from_what_it_shows_to_the_sum_of_the_forms_and_back_down_to_zero()
    {
        var (host, m) = Scale();
        using var _ = host;
        var adult = CharacterFixture.Body(host, BodyFormDefine.adult);
        var baby = CharacterFixture.Body(host, BodyFormDefine.baby);
        Assert.True(m.Answer(adult.Entity, true));
        Assert.True(m.Answer(baby.Entity, true));
        host.StepSeconds(0.5f);
        // save is the number being shown on the way, weight the sum it is heading for. Halfway
        // from 0 to 60 it must lie strictly between the two.
        Assert.InRange(m.save, 1, 59);
        host.StepSeconds(0.6f);
        Assert.Equal("60", m.text!.Text);
        Assert.Equal(BodyBehaviourDefine.stand, adult.state);
        Assert.Equal(Vector3.Zero, adult.Entity.LocalPosition);

        var monster = CharacterFixture.Body(host, BodyFormDefine.monster);
        var pet = CharacterFixture.Body(host, BodyFormDefine.littleAnimal);
        m.Answer(monster.Entity, true);
        m.Answer(pet.Entity, true);
        host.StepSeconds(0.3f);
        // The second count starts from the 60 on display, not from 0, so it is already above 60
        // after 0.3 s. The monster adds 83 and the little animal nothing, which makes 143.
        Assert.InRange(m.save, 61, 142);
        host.StepSeconds(1.1f);
        Assert.Equal(143, m.weight);
        Assert.Equal("143", m.text.Text);

        // Bodies leave by losing the scale as their parent, with no call to Answer: the scale has
        // to notice by itself that its children changed.
        foreach (var b in new[] { adult, baby, monster, pet }) b.Entity.SetParent(null, keepWorld: true);
        host.StepSeconds(1.1f);
        Assert.Equal("0", m.text.Text);
    }

    public static TheoryData<BodyFormDefine[], int> Loads => new()
    {
        { new[] { BodyFormDefine.adult, BodyFormDefine.baby }, 60 },
        { new[] { BodyFormDefine.adult, BodyFormDefine.baby, BodyFormDefine.monster }, 143 },
        { new[] { BodyFormDefine.adult, BodyFormDefine.baby, BodyFormDefine.monster, BodyFormDefine.littleAnimal }, 143 },
        { new[] { BodyFormDefine.littleAnimal }, 0 },
        { new[] { BodyFormDefine.child, BodyFormDefine.old, BodyFormDefine.mavu, BodyFormDefine.tazu }, 160 },
        { new[] { BodyFormDefine.wug, BodyFormDefine.sulka, BodyFormDefine.hepa }, 158 },
    };

    /// <summary>
    /// The rows with and without the little animal both give 143, and the animal alone gives 0, so
    /// its form weighs nothing. The last two rows bring in the forms that the other tests leave
    /// out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loads))]
    public void The_scale_shows_the_sum_of_the_weights_of_the_forms_on_it(BodyFormDefine[] forms, int shown)
    {
        var (host, m) = Scale();
        using var _ = host;
        foreach (var form in forms) Assert.True(m.Answer(CharacterFixture.Body(host, form).Entity, true));
        host.StepSeconds(1.1f);
        Assert.Equal(shown, m.weight);
        Assert.Equal(shown.ToString(), m.text!.Text);
    }

    [Fact]
    public void A_change_during_a_count_goes_on_from_the_number_shown_and_an_empty_scale_makes_no_sound()
    {
        var (host, m) = Scale();
        using var _ = host;
        var child = CharacterFixture.Body(host, BodyFormDefine.child);
        m.Answer(child.Entity, true);
        host.StepSeconds(0.4f);
        int shown = m.save;
        Assert.InRange(shown, 1, 34);
        int sounds = AudioSources(m);
        Assert.Equal(1, sounds);
        child.Entity.SetParent(null, keepWorld: true);
        host.Step(2);
        Assert.Equal(sounds, AudioSources(m));
        // The new count starts from the number on display, so it may only go down from there. A
        // jump to the full weight first would break this.
        Assert.True(m.save <= shown);
        host.StepSeconds(1.1f);
        Assert.Equal(0, m.save);
    }

    private static int AudioSources(WeighingMachine m) => ((CountedScale)m).Sources;

    /// <summary>
    /// Sources reads a member that only the scale and its subclasses can reach. The cast in
    /// AudioSources depends on Scale creating this type.
    /// </summary>
    private sealed class CountedScale : WeighingMachine
    {
        public int Sources => _audioSources.Count;
    }

    [Fact]
    public void The_scale_refuses_items_and_pick_ups()
    {
        var (host, m) = Scale();
        using var _ = host;
        var item = WorldFixture.Item("Box", new Vector2(0, 0));
        var child = CharacterFixture.Body(host, BodyFormDefine.child);
        Assert.False(m.Answer(item.Entity, true));
        Assert.NotSame(m.Entity, item.Entity.Parent);
        // Answer gives false for a pick-up, so callers must not read false as a sign that the body
        // could not be taken off.
        Assert.False(m.Answer(child.Entity, false));
    }
}
