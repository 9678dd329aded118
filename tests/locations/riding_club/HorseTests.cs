/*
 * Plays the riding club's horse through simulated mouse input, direct calls and direct entity
 * moves, then reads the outcome from the entity tree, the skeleton's slots and the current
 * animation. Each test enters its own host first and looks the horse up afterwards, because the
 * lookup by name needs the loaded scene. Changes made by hand, such as a pointer move or a new
 * position, are followed by host steps before the horse's reaction is checked. Worn looks are
 * compared as a five-entry array, one entry per slot, so a wrongly filled slot fails as surely as
 * a missing one.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.RidingClub;
using Habiton.World;
using static Habiton.Tests.Locations.RidingClub.RidingKit;

namespace Habiton.Tests.Locations.RidingClub;

/// <summary>The horse played by hand: wearing saddles and halters, jumping hurdles, turning to face its way.</summary>
public sealed class HorseTests
{
    /// <summary>
    /// Saddles and halters go through the same steps with different slot numbers. For saddle 1 then
    /// 3, the slots read "", "saddle_1", "", "", "" after the first drop and "", "", "",
    /// "saddle_3", "" after the second.
    /// </summary>
    [Theory]
    [InlineData("saddle", 1, 3)]
    [InlineData("halter", 2, 0)]
    public void A_second_look_replaces_the_first_which_falls_below_the_horse_and_can_be_worn_again(string kind, int first, int second)
    {
        using var host = Enter();
        var horse = TheHorse;
        var holder = kind == "saddle" ? horse.saddleParent! : horse.halterParent!;
        Assert.All(Worn(horse, kind), a => Assert.Equal("", a));

        var a = Named($"{kind}_{first}");
        Drag(host, a, Back(horse));
        // Wearing has two halves, checked apart: the dropped entity moves under the holder and is
        // hidden, while the look itself is shown by the attachment in the skeleton slot.
        Assert.Same(holder, a.Parent);
        Assert.False(a.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == first ? $"{kind}_{i}" : ""), Worn(horse, kind));

        var b = Named($"{kind}_{second}");
        Drag(host, b, Back(horse));
        // Gives the replaced item a second of host time to come to rest before its place is read.
        host.StepSeconds(1);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == second ? $"{kind}_{i}" : ""), Worn(horse, kind));
        Assert.Same(b.Parent, holder);
        // The holder keeps a single item, so the replaced one has to leave it and not merely be
        // hidden there.
        Assert.Equal(1, holder.ChildCount);
        // The first fell to the floor under the horse, shown and touchable, its view back on its origin.
        Assert.Same(HabitonGameData.Instance.localParent, a.Parent);
        Assert.True(a.ActiveInHierarchy);
        Assert.True(a.GetComponent<HabitonObject>()!.input!.Enabled);
        Assert.Equal(horse.Entity.Position.X, a.Position.X, 3);
        Assert.Equal(horse.Entity.Position.Y - 0.05f, a.Position.Y, 3);
        Assert.Equal(Vector3.Zero, a.GetChild(0).LocalPosition);

        // Picked up, carried off the horse and brought back, it is worn again.
        Drag(host, a, horse.Entity.Position + new Vector3(2.4f, 0, 0));
        Drag(host, a, Back(horse));
        Assert.Same(holder, a.Parent);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == first ? $"{kind}_{i}" : ""), Worn(horse, kind));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_look_number_outside_the_five_clears_every_slot()
    {
        using var host = Enter();
        var horse = TheHorse;
        // Wearing saddle_2 first fills slot 2, which gives the final check something that must be
        // cleared.
        var a = Named("saddle_2");
        Drag(host, a, Back(horse));
        // Puts the worn saddle back into the state of a loose, visible item, so the same entity
        // can be handed to SetSaddle again under its new name.
        a.SetParent(HabitonGameData.Instance.localParent);
        a.SetActive(true);
        // The look number is read from the entity's name. Slots run from 0 to 4, so 9 matches none
        // of them, and slot 2 has to be emptied as well.
        a.Name = "saddle_9";
        horse.SetSaddle(a.GetComponent<HabitonObject>()!);
        Assert.All(Worn(horse, "saddle"), s => Assert.Equal("", s));
        // A name without a number gives -1, which is no slot index either.
        Assert.Equal(-1, Horse.LookOf("saddle"));
    }

    [Fact]
    public void Dragged_over_a_hurdle_the_horse_jumps_and_lands_to_idle_when_let_go_or_moved_off()
    {
        using var host = Enter();
        var horse = TheHorse;
        var hurdle = Named("hurdle_0");
        var grip = new Vector2(horse.Entity.Position.X, horse.Entity.Position.Y + 1.2f);
        Cave.CaveKit.Look(host, grip.X);
        host.MouseDown(grip);
        host.Step();
        Assert.True(horse.obj!.isClick);
        // Taking DragOffset off turns the wanted place of the horse, 0.4 above the hurdle's
        // origin, into the pointer position that brings it there.
        var over = new Vector2(hurdle.Position.X, hurdle.Position.Y + 0.4f) - new Vector2(HabitonObject.DragOffset.X, HabitonObject.DragOffset.Y);
        // The pointer covers the way in tenths with a step after each, and at k = 10 it is exactly
        // on the target. One more step follows before the contact list is read.
        for (int k = 1; k <= 10; k++) { host.MouseMove(Vector2.Lerp(grip, over, k / 10f)); host.Step(); }
        host.Step();
        Assert.True(horse.obj.isDrag);
        Assert.True(horse.collList.Contains(hurdle), $"horse at {horse.Entity.Position} layer {horse.Entity.LayerName}, hurdle at {hurdle.Position} layer {hurdle.LayerName}");
        Assert.Equal("jump", horse.sk!.CurrentAnimationName());

        // Off the hurdle again: idle while still dragged.
        var away = over + new Vector2(-4.5f, 0);
        for (int k = 1; k <= 10; k++) { host.MouseMove(Vector2.Lerp(over, away, k / 10f)); host.Step(); }
        host.Step();
        Assert.Empty(horse.collList);
        Assert.Equal("idle", horse.sk.CurrentAnimationName());

        // Back over it, then let go there: the dragging flag's change lands it.
        for (int k = 1; k <= 10; k++) { host.MouseMove(Vector2.Lerp(away, over, k / 10f)); host.Step(); }
        host.Step();
        Assert.Equal("jump", horse.sk.CurrentAnimationName());
        host.MouseUp();
        host.Step(3);
        Assert.Equal("idle", horse.sk.CurrentAnimationName());
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_horse_turns_only_after_a_move_of_more_than_half_a_unit_measured_from_its_last_turn()
    {
        using var host = Enter();
        var horse = TheHorse;
        var view = horse.Entity.GetChild(0);
        float x0 = horse.Entity.Position.X;
        // The view's X scale carries the facing: 1 goes with moves to the left, -1 with moves to
        // the right.
        Assert.Equal(1, view.LocalScale.X);

        horse.Entity.Position = horse.Entity.Position with { X = x0 + 0.4f };
        host.Step(2);
        Assert.Equal(1, view.LocalScale.X);
        // A move too short to turn leaves posX alone, so short moves add up against the same mark.
        Assert.Equal(x0, horse.posX);

        // This is only 0.2 from the previous place but 0.6 from x0. The turn therefore shows that
        // distance is measured from the mark and not from step to step.
        horse.Entity.Position = horse.Entity.Position with { X = x0 + 0.6f };
        host.Step(2);
        Assert.Equal(-1, view.LocalScale.X);
        Assert.Equal(x0 + 0.6f, horse.posX, 4);

        // 0.4 back left of the new mark keeps the look; 0.7 turns it back.
        horse.Entity.Position = horse.Entity.Position with { X = x0 + 0.2f };
        host.Step(2);
        Assert.Equal(-1, view.LocalScale.X);
        horse.Entity.Position = horse.Entity.Position with { X = x0 - 0.1f };
        host.Step(2);
        Assert.Equal(1, view.LocalScale.X);
    }

    [Fact]
    public void A_rider_in_the_horse_space_shows_all_but_its_left_leg_at_its_own_size()
    {
        using var host = Enter();
        var horse = TheHorse;
        var rider = Entity.FindAll<BodyState>().First().Entity;
        // The rider is attached directly, without a drag, so the horse has to notice its new child
        // during the following steps.
        rider.SetParent(horse.space);
        // A scale other than 1 is set beforehand, otherwise the reset could not be seen.
        rider.LocalScale = new Vector3(0.45f, 0.45f, 1);
        host.Step(2);
        Assert.Equal(Vector3.One, rider.LocalScale);
        var parts = rider.GetComponent<BodyState>()!.bodyPart;
        // Bit i of RiderBody decides whether part i is shown; part 3, for example, is tested with
        // 1 << 3 = 8. Empty entries in the array are passed over.
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is { } part) Assert.Equal((Horse.RiderBody & (1 << i)) != 0, part.ActiveSelf);
        // Without this, a mask that shows every part would also satisfy the loop.
        Assert.Contains(parts, p => p is { ActiveSelf: false });
    }
}
