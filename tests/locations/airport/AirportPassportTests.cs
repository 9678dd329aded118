/*
 * Drives the ticket machines and the passport gate of the airport on a headless host, dragging
 * items in and stepping time forward. Laying a passport in starts a print: the machine goes busy,
 * takes the lowest free slot of that passport's kind, then slides the ticket out and drops it. The
 * stock is kept per machine, kind and slot in MachineFile and mirrored in tagState. A ticket's
 * tagIndex is kind times 10 plus slot, and passports 0_0, 0_1, 1_0 and 2_1 draw on kinds 0, 1, 2
 * and 4. The place must be open before a machine or gate is looked up.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.Locations.Airport;

public class AirportTicketMachineTests
{
    /// <summary>
    /// Looks the machine up anew on each call, so a test that reloads the place has to call it
    /// again instead of keeping the old reference.
    /// </summary>
    private static InteractAirportPassportMachine Machine(string id = "Ticket Machine") => AirportKit.Find(id).GetComponent<InteractAirportPassportMachine>()!;

    /// <summary>
    /// Inactive tickets count too, so an empty list also rules out a hidden one. The list is a
    /// snapshot: call again after a print or a destroy.
    /// </summary>
    private static List<AirportTicket> Tickets() => Entity.FindAll<AirportTicket>(includeInactive: true).ToList();

    /// <summary>
    /// Reads the stored stock and not the machine's tagState, so a test can check that the two
    /// agree. True means the ticket of that slot has not been handed out.
    /// </summary>
    private static bool InStock(string machine, int kind, int slot) => MachineFile.InStock(MachineFile.Key(machine, kind, slot));

    /// <summary>Opens the airport and waits until the machines watch their slots.</summary>
    private static HeadlessHost Open(string? dataDir = null)
    {
        var host = AirportKit.Enter(dataDir);
        host.StepSeconds(0.6f);
        return host;
    }

    /// <summary>
    /// Drops at the world position of the machine's slot, so the machine takes the item through the
    /// same path as a player's drag.
    /// </summary>
    private static void LayIn(HeadlessHost host, Entity passport, InteractAirportPassportMachine machine) =>
        AirportKit.Drag(host, passport, machine.space!.Position);

    /// <summary>
    /// The desk top only serves as a place away from the machine. A passport has to leave the slot
    /// before laying it in can start another print.
    /// </summary>
    private static void TakeOut(HeadlessHost host, Entity passport) =>
        AirportKit.Drag(host, passport, AirportKit.Find("Passport Desk Top").Position);

    /// <summary>
    /// Follows one print by its clock: the bar is partly full after 0.45 s, the ticket exists by
    /// about 1.05 s and has dropped by about 1.55 s. The other tests choose their waits from these
    /// stages.
    /// </summary>
    [Fact]
    public void A_passport_in_the_machine_fills_the_bar_and_prints_its_own_ticket_which_slides_out_and_drops()
    {
        using var host = Open();
        var machine = Machine();
        var passport = AirportKit.Find("passport_1_0");
        LayIn(host, passport, machine);
        Assert.Same(machine.space, passport.Parent);
        host.Step();
        Assert.True(passport.GetComponent<HabitonObject>()!.sprites![3].ActiveSelf, "the passport lies open");
        // isWork reads the other way round from what one may expect: it is false while the machine
        // is busy and true once it is done.
        Assert.False(machine.isWork);
        host.StepSeconds(0.45f);
        Assert.InRange(machine.loading!.Size.X, 0.3f, 0.6f);
        Assert.Empty(Tickets());
        host.StepSeconds(0.6f);
        var ticket = Assert.Single(Tickets());
        Assert.Equal(0, machine.loading.Size.X);
        Assert.Equal("ticket_2", ticket.Entity.Name.Replace("(Clone)", "").Trim());
        Assert.Same(machine.startPos, ticket.Entity.Parent);
        Assert.Equal(20, ticket.Entity.GetComponent<TagMultiObject>()!.tagIndex);
        // The slot is already marked as taken while the ticket still slides, so leaving at this
        // moment cannot hand it out twice.
        Assert.False(InStock(AirportPassportTemplates.MachineId, 2, 0));
        // Input stays off during the slide, so the ticket cannot be dragged until it has dropped.
        Assert.False(ticket.Entity.GetComponent<UserInput>()!.Enabled);
        host.StepSeconds(0.5f);
        Assert.True(machine.isWork);
        Assert.NotSame(machine.startPos, ticket.Entity.Parent);
        Assert.True(ticket.Entity.GetComponent<UserInput>()!.Enabled);
        Assert.True(ticket.printed);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_next_free_slot_prints_and_with_all_ten_out_nothing_prints_until_one_ticket_is_thrown_away()
    {
        using var host = Open();
        var machine = Machine();
        var passport = AirportKit.Find("passport_1_0");
        string id = AirportPassportTemplates.MachineId;
        // Slots 0 to 2 of kind 2 are out already: the next ticket is slot 3.
        for (int i = 0; i < 3; i++) MachineFile.Write(MachineFile.Key(id, 2, i), false);
        LayIn(host, passport, machine);
        // 1.7 s covers the whole cycle of about 1.55 s, bar and slide together.
        host.StepSeconds(1.7f);
        var third = Assert.Single(Tickets());
        Assert.Equal(23, third.Entity.GetComponent<TagMultiObject>()!.tagIndex);

        // Now all ten are out: laid in again, the passport prints nothing.
        for (int i = 4; i < 10; i++) MachineFile.Write(MachineFile.Key(id, 2, i), false);
        // Slots 0 to 2 were marked out at the start, slot 3 went with the print and 4 to 9 just
        // now: 3 + 1 + 6 = 10.
        TakeOut(host, passport);
        LayIn(host, passport, machine);
        host.StepSeconds(1.7f);
        // The one ticket found is still the first print. The machine must also become ready again
        // although it had nothing to give.
        Assert.Single(Tickets());
        Assert.True(machine.isWork);

        // Thrown away, the ticket gives its slot back at once, and the next laying prints it again.
        Entity.Destroy(third.Entity);
        host.Step();
        // The stored stock and the machine's own table must both show the slot as free, or the
        // next print would choose differently after a reload.
        Assert.True(InStock(id, 2, 3));
        Assert.True(machine.tagState[2, 3]);
        TakeOut(host, passport);
        LayIn(host, passport, machine);
        host.StepSeconds(1.7f);
        // Slot 3 is the only free one, so the number is again 2 * 10 + 3 = 23.
        Assert.Equal(23, Assert.Single(Tickets()).Entity.GetComponent<TagMultiObject>()!.tagIndex);
    }

    /// <summary>
    /// Waits as long as a full print takes, so a late ticket would show, and checks that the
    /// machine is not left busy.
    /// </summary>
    [Fact]
    public void Something_that_is_no_passport_prints_nothing()
    {
        using var host = Open();
        var machine = Machine();
        LayIn(host, AirportKit.Find("scissors"), machine);
        host.StepSeconds(1.7f);
        Assert.Empty(Tickets());
        Assert.True(machine.isWork);
    }

    /// <summary>
    /// A passport put back by loading must not count as newly laid in. The first ticket is
    /// destroyed before the reload, so its slot is free and any ticket found later could only come
    /// from a new print.
    /// </summary>
    [Fact]
    public void A_passport_left_in_a_machine_prints_nothing_when_the_place_opens_again()
    {
        using var host = Open();
        var machine = Machine("Ticket Machine 2");
        LayIn(host, AirportKit.Find("passport_0_0"), machine);
        host.StepSeconds(1.2f);
        var ticket = Assert.Single(Tickets()).Entity;
        Entity.Destroy(ticket);
        host.Step();
        Assert.True(InStock(AirportPassportTemplates.Machine2Id, 0, 0));
        AirportKit.Reload(host);
        var again = Machine("Ticket Machine 2");
        Assert.Equal("passport_0_0", Assert.Single(again.space!.Children).Name);
        // Longer than a full print cycle, so a print started by loading would have shown its
        // ticket by now.
        host.StepSeconds(2f);
        Assert.Empty(Tickets());
        Assert.True(InStock(AirportPassportTemplates.Machine2Id, 0, 0));
    }

    [Fact]
    public void The_second_machine_shows_its_working_picture_for_half_a_second_then_prints()
    {
        using var host = Open();
        // The cast makes the test fail at once if this entity carries the plain machine, which has
        // a bar in place of two pictures.
        var machine = (InteractAirportPassportMachine2)Machine("Ticket Machine 2");
        Assert.Same(machine.sprite[0], machine.loading!.Sprite);
        LayIn(host, AirportKit.Find("passport_2_1"), machine);
        host.Step();
        Assert.Same(machine.sprite[1], machine.loading.Sprite);
        host.StepSeconds(0.5f);
        Assert.Same(machine.sprite[0], machine.loading.Sprite);
        var ticket = Assert.Single(Tickets());
        // Kind 4, slot 0 gives 4 * 10 + 0 = 40.
        Assert.Equal(40, ticket.Entity.GetComponent<TagMultiObject>()!.tagIndex);
        Assert.False(InStock(AirportPassportTemplates.Machine2Id, 4, 0));
        Assert.True(InStock(AirportPassportTemplates.MachineId, 4, 0), "each machine keeps its own stock");
    }

    [Fact]
    public void Leaving_while_a_ticket_slides_out_keeps_it_taken_and_it_comes_back_a_ticket_that_can_be_thrown_away()
    {
        using var host = Open();
        var machine = Machine();
        LayIn(host, AirportKit.Find("passport_0_1"), machine);
        // 1.2 s falls between the ticket's appearance and the end of its slide, which is the state
        // this test needs.
        host.StepSeconds(1.2f);
        var ticket = Assert.Single(Tickets()).Entity;
        Assert.False(machine.isWork);
        // Leaving ends the slide at once: the ticket is set to its final height and can be
        // dragged, so it is not saved half way with its input off.
        HabitonGameData.Instance.backEvent?.Invoke();
        Assert.Equal(new Vector3(0, InteractAirportPassportMachine.OutY, 0), ticket.LocalPosition);
        Assert.True(ticket.GetComponent<UserInput>()!.Enabled);
        Assert.False(InStock(AirportPassportTemplates.MachineId, 1, 0));

        AirportKit.Reload(host);
        var back = Assert.Single(Tickets());
        Assert.True(back.Entity.GetComponent<UserInput>()!.Enabled);
        Assert.False(InStock(AirportPassportTemplates.MachineId, 1, 0));
        // The number 1 * 10 + 0 has to survive the reload, since it ties the ticket to kind 1,
        // slot 0 when it is thrown away below.
        Assert.Equal(10, back.Entity.GetComponent<TagMultiObject>()!.tagIndex);
        Entity.Destroy(back.Entity);
        host.Step();
        Assert.True(InStock(AirportPassportTemplates.MachineId, 1, 0));
        Assert.True(Machine().tagState[1, 0]);
    }
}

/// <summary>
/// Covers the gate, which follows what lies on its slot: a passport sets check and opens both the
/// flag and the doors, and taking it off reverses this. The clip last given to dv tells the two
/// sounds apart, machineClip[0] for accepted and machineClip[1] for refused.
/// </summary>
public class AirportPassportGateTests
{
    private static InteractAirportPassportGate Gate => AirportKit.Find("Passport Gate").GetComponent<InteractAirportPassportGate>()!;

    [Theory]
    [InlineData("passport_0_0")]
    [InlineData("passport_0_1")]
    [InlineData("passport_1_0")]
    [InlineData("passport_2_0")]
    [InlineData("passport_2_1")]
    public void Every_passport_opens_the_gate_and_taking_it_off_shuts_it(string id)
    {
        using var host = AirportKit.Enter();
        var gate = Gate;
        var passport = AirportKit.Find(id);
        Assert.False(gate.check);
        AirportKit.Drag(host, passport, gate.space!.Position);
        Assert.Same(gate.space, passport.Parent);
        // The gate reacts on the step after the drop, so check is read only after it.
        host.Step();
        Assert.True(gate.check);
        Assert.All(gate.gate, d => Assert.True(d!.isOpen));
        Assert.Equal(gate.machineClip[0], gate.dv!.distanceClip);
        Assert.True(passport.GetComponent<HabitonObject>()!.sprites![3].ActiveSelf);
        AirportKit.Drag(host, passport, AirportKit.Find("Passport Desk Top").Position);
        host.Step();
        Assert.False(gate.check);
        Assert.All(gate.gate, d => Assert.False(d!.isOpen));
    }

    [Fact]
    public void Something_that_is_no_passport_sounds_the_refusal_and_the_gate_stays_shut()
    {
        using var host = AirportKit.Enter();
        var gate = Gate;
        AirportKit.Drag(host, AirportKit.Find("scissors"), gate.space!.Position);
        host.Step();
        Assert.False(gate.check);
        Assert.Equal(gate.machineClip[1], gate.dv!.distanceClip);
        Assert.All(gate.gate, d => Assert.False(d!.isOpen));
    }
}
