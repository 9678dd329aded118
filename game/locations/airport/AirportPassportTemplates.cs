/*
 * Builds the node trees for checking passports in the airport, from the documents themselves to
 * the machines and gate that read them. The public template methods are thin: they pass a kind
 * number or a name to the private helpers, which assemble the pictures, slots and components. The
 * kind number, 0 to 4, ties a passport to its ticket, and Wire loads the tickets by the path
 * TicketTemplate builds. Machines and gate find their parts by child name, so a renamed node must
 * be renamed in the wiring too. Folder and Kit come from AirportSecurityTemplates.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.Locations.AirportSecurityTemplates;

namespace Habiton.Locations;

/// <summary>
/// The airport's passport pieces that its layout places ("Airport/…"): the five passports, their
/// tickets, the two kinds of ticket machine and the passport gate. A passport's look 3 is the open
/// passport with its stamp, shown when a machine or the gate reads it.
/// </summary>
public static class AirportPassportTemplates
{
    /// <summary>
    /// Wire puts one of these on each machine. AirportTicket saves a machineId with the place, so a
    /// changed string no longer matches tickets in existing saves.
    /// </summary>
    public const string MachineId = "AirportTicket", Machine2Id = "AirportTicket2";
    public static readonly Vector2 PassportSize = new(0.55f, 0.75f), TicketSize = new(1.05f, 0.49f);
    /// <summary>
    /// Heights above the foot of the machine and the gate: SlotY places "Ticket Out", ReaderY the
    /// gate's passport slot, whose picture hangs 0.1 lower, at 2.3.
    /// </summary>
    public const float SlotY = 1.07f, ReaderY = 2.4f;

    /// <summary>
    /// Kind 3 gives "Airport/Ticket_3". The result must equal the paths in the Ticket_ attributes
    /// below, because Wire loads the tickets by it.
    /// </summary>
    public static string TicketTemplate(int kind) => Folder + "/Ticket_" + kind;

    private static NodeSpec Passport(int kind)
    {
        // Counts the looks handed out for this one passport. Calls 0, 1 and 2 return the closed
        // picture and call 3 the open one, so the result depends on the looks being asked for once
        // each and in order. Being local, the count starts again at 0 for the next passport built.
        int look = 0;
        return PlaceItem.Make(InteractAirportPassportMachine.PassportIds[kind], PassportSize, ItemTagDefine.card, () =>
            look++ < 3 ? Kit.Look("", "passport_" + kind, scale: 0.7f) : Kit.Look("", "passport_open_" + kind, scale: 0.7f));
    }

    /// <summary>
    /// The digits in these paths are not the kind: kinds run 0 to 4 in the order listed, so
    /// Passport_1_0 is kind 2 and Passport_2_1 is kind 4. The kind picks the entry of PassportIds
    /// and the pictures, so a new passport needs all of them to agree.
    /// </summary>
    [TemplateDefinition(Folder + "/Passport_0_0")] public static NodeSpec Passport00() => Passport(0);
    [TemplateDefinition(Folder + "/Passport_0_1")] public static NodeSpec Passport01() => Passport(1);
    [TemplateDefinition(Folder + "/Passport_1_0")] public static NodeSpec Passport10() => Passport(2);
    [TemplateDefinition(Folder + "/Passport_2_0")] public static NodeSpec Passport20() => Passport(3);
    [TemplateDefinition(Folder + "/Passport_2_1")] public static NodeSpec Passport21() => Passport(4);

    /// <summary>A ticket of passport kind <paramref name="kind"/>: untouchable until it is out of the machine.</summary>
    private static NodeSpec Ticket(int kind)
    {
        var item = PlaceItem.Make("ticket_" + kind, TicketSize, ItemTagDefine.card, () => Kit.Look("", "ticket_" + kind, scale: 0.7f), sharedLook: true);
        // Input stays off until the ticket has been printed. For a ticket restored from a save,
        // AirportTicket.OnStart switches it on again when the saved printed flag is true.
        item.Set<UserInput>((u, _) => u.Enabled = false);
        return item.With<TagMultiObject>().With<AirportTicket>();
    }

    /// <summary>
    /// Unlike the passports, a ticket's path ends in its kind, which is what lets TicketTemplate
    /// build it from the number alone.
    /// </summary>
    [TemplateDefinition(Folder + "/Ticket_0")] public static NodeSpec Ticket0() => Ticket(0);
    [TemplateDefinition(Folder + "/Ticket_1")] public static NodeSpec Ticket1() => Ticket(1);
    [TemplateDefinition(Folder + "/Ticket_2")] public static NodeSpec Ticket2() => Ticket(2);
    [TemplateDefinition(Folder + "/Ticket_3")] public static NodeSpec Ticket3() => Ticket(3);
    [TemplateDefinition(Folder + "/Ticket_4")] public static NodeSpec Ticket4() => Ticket(4);

    /// <summary>Where a passport is laid: one at a time.</summary>
    private static NodeSpec Slot(string name, Vector3 at, Vector2 size) =>
        new NodeSpec(name + " " + HabitonObject.SpaceName) { Position = at, Layer = "Habiton_Space" }
            .Box(size)
            .With<SpaceComponent>(z => { z.maxChild = 1; z.isPoint = true; });

    /// <summary>
    /// The parts both machines share; each adds its own screen afterwards. Wire looks up "Ticket
    /// Out" and the passport slot by name. The face is centred at 3.6 - 1.265 = 2.335 and drawn at
    /// order 6, over the body at 2.
    /// </summary>
    private static NodeSpec Kiosk(string name, string picture) =>
        new NodeSpec(name)
            .Add(Kit.Look("Body", picture, new Vector3(0, 1.8f, 0), 2))
            .Add(Kit.Look("Face", picture + "_top", new Vector3(0, 3.6f - 1.265f, 0), 6))
            .Add(Slot("Passport", new Vector3(0, 1.55f, 0), new Vector2(1.2f, 0.8f)))
            .Add(new NodeSpec("Ticket Out") { Position = new Vector3(0, SlotY, 0) });

    /// <summary>
    /// Fills the fields common to both machines, and runs inside the With callback because it needs
    /// refs to find the children.
    /// </summary>
    private static void Wire(InteractAirportPassportMachine m, SpecRefs refs, string id)
    {
        m.machineId = id;
        // Slot names its node from "Passport", a blank and HabitonObject.SpaceName, so this text
        // has to follow that constant.
        m.space = refs.Below(m, "Passport space");
        m.startPos = refs.Below(m, "Ticket Out");
        // The position in the array is the passport kind. Raising Kinds also needs a matching
        // Ticket_ template, or the path loaded for the new kind has no definition here.
        m.ticketTags = Enumerable.Range(0, InteractAirportPassportMachine.Kinds).Select(k => Assets.Load<Template>(TicketTemplate(k))).ToArray();
        m.machineClip = new[] { Kit.Clip("ticket_print"), Kit.Clip("ticket_out") };
    }

    /// <summary>The ticket machine with a progress bar on its screen.</summary>
    [TemplateDefinition(Folder + "/TicketMachine")]
    public static NodeSpec TicketMachine() =>
        Kiosk("Ticket Machine", "ticket_machine")
            .Add(Kit.Look("Bar Back", "loading_back", new Vector3(0, 2.85f, 0), 8))
            .Add(Kit.Look("Bar", "loading_bar", new Vector3(0, 2.85f, 0), 9).With<SpriteView>(v => { v.DrawMode = SpriteDrawMode.Sliced; v.Size = new Vector2(0, InteractAirportPassportMachine.BarHeight); }))
            .With<InteractAirportPassportMachine>((m, refs) =>
            {
                Wire(m, refs, MachineId);
                // The bar starts with a width of 0, so it shows nothing until its Size is widened.
                m.loading = refs.Below<SpriteView>(m, "Bar");
            });

    /// <summary>The ticket machine whose screen shows a working picture.</summary>
    [TemplateDefinition(Folder + "/TicketMachine2")]
    public static NodeSpec TicketMachine2() =>
        Kiosk("Ticket Machine 2", "ticket_machine_2")
            .Add(Kit.Look("Screen", "work_0", new Vector3(0, 2.85f, 0), 7, scale: 0.95f))
            .With<InteractAirportPassportMachine2>((m, refs) =>
            {
                Wire(m, refs, Machine2Id);
                // The same field as the other machine's bar, but here it holds the whole screen
                // picture.
                m.loading = refs.Below<SpriteView>(m, "Screen");
                // Frame 0 is the picture the screen is built with, so the first frame matches what
                // already shows.
                m.sprite = new[] { Kit.Pic("work_0"), Kit.Pic("work_1") };
            });

    /// <summary>One wing of the gate: shut it reaches across the way, open it folds against its post.</summary>
    private static NodeSpec Wing(string name, float x, bool mirrored)
    {
        // Turns the offsets towards the middle of the gate. Shut, the wings' pictures stand at
        // -0.65 + 0.32 = -0.33 and 0.65 - 0.32 = 0.33; open, they stand at -0.55 and 0.55. Only
        // the offset is mirrored, as both wings use the same pictures.
        float side = mirrored ? -1 : 1;
        // The order is closed, then open. The open picture is built inactive, so a wing starts
        // shut.
        return new NodeSpec(name) { Position = new Vector3(x, 0, 0) }
            .Add(Kit.Look("Closed", "gate_wing_closed", new Vector3(0.32f * side, 1.1f, 0), 4, scale: 0.7f))
            .Add(Kit.Look("Open", "gate_wing_open", new Vector3(0.1f * side, 1.1f, 0), 4, active: false))
            .With<DoorScript>((d, refs) => d.doors = new[] { refs.Below(d, "Closed"), refs.Below(d, "Open") });
    }

    /// <summary>The passport gate: a reader on its left post, two wings between the posts.</summary>
    [TemplateDefinition(Folder + "/PassportGate")]
    public static NodeSpec PassportGate() =>
        new NodeSpec("Passport Gate")
            .Add(Kit.Look("Post L", "gate_post", new Vector3(-1f, 1.15f, 0), 5))
            .Add(Kit.Look("Post R", "gate_post", new Vector3(1f, 1.15f, 0), 5))
            .Add(Kit.Look("Reader", "gate_reader", new Vector3(-1f, ReaderY - 0.1f, 0), 6))
            .Add(Slot("Reader", new Vector3(-1f, ReaderY, 0), new Vector2(1.1f, 0.6f)))
            .Add(Wing("Wing L", -0.65f, false))
            .Add(Wing("Wing R", 0.65f, true))
            .Add(new NodeSpec("Sound").With<DistanceVolume>())
            .With<InteractAirportPassportGate>((g, refs) =>
            {
                // This is the slot that takes the passport, not the picture beside it, which is
                // named just "Reader".
                g.space = refs.Below(g, "Reader space");
                g.gate = new[] { refs.Below<DoorScript>(g, "Wing L"), refs.Below<DoorScript>(g, "Wing R") };
                // Index 0 is the opening sound and 1 the refusal. Both share the single player
                // below, unlike the security machines, which have one player a clip.
                g.machineClip = new[] { Kit.Clip("gate_open"), Kit.Clip("gate_refuse") };
                g.dv = refs.Below<DistanceVolume>(g, "Sound");
            });
}
