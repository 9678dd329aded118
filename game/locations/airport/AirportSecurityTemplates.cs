/*
 * Builds the node trees for the machines that check people and luggage, and for the luggage
 * itself. A machine's method lays out pictures, lamps and a trigger box, then fills its
 * component's fields in a With callback, finding the parts by child name or by their spec. Sounds
 * and Players are two halves of one arrangement: the first creates numbered players, the second
 * collects them by the same names. Array positions are the contract with the components, which
 * pick lamps, clips and players by index. Folder and Kit also serve AirportPassportTemplates.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>
/// The airport's pieces of its security line that its layout places ("Airport/…"): a plain picture,
/// the body scanner, the X-ray belt, the luggage scale and the luggage (a suitcase, a backpack, and
/// scissors that set the scanners off). Each machine's sounds play through distance players of its own.
/// </summary>
public static class AirportSecurityTemplates
{
    /// <summary>
    /// Prefix of the template paths here and in AirportPassportTemplates. It must stay a const,
    /// because attribute arguments allow nothing else.
    /// </summary>
    public const string Folder = "Airport";
    /// <summary>
    /// Heights of the two belts' tops. The X-ray's parts are placed relative to XrayTop, its lamps
    /// at 1.1 + 2.35 = 3.45, and move with it. On the scale only the conveyor and the trigger
    /// follow ScaleTop; body, display and curtain have fixed heights.
    /// </summary>
    public const float XrayTop = 1.1f, ScaleTop = 0.55f;

    internal static readonly PlaceArtKit Kit = new(AirportSecurityArt.Register, AirportSecurityArt.Pic, "Sounds/Airport/Security/");

    /// <summary>Distance sound players "Sound 0" … under a holder, one per clip.</summary>
    internal static NodeSpec Sounds(int count)
    {
        // The holder and child names are the ones Players searches for, so change them in both
        // places.
        var holder = new NodeSpec("Sounds");
        for (int i = 0; i < count; i++) holder.Add(new NodeSpec("Sound " + i).With<DistanceVolume>());
        return holder;
    }

    /// <summary>
    /// The path starts at the component's own entity, so the Sounds holder must be its direct
    /// child. A player that is not found leaves null at its index instead of shifting the others,
    /// and the array still has count entries.
    /// </summary>
    internal static DistanceVolume?[] Players(Component c, int count) =>
        Enumerable.Range(0, count).Select(i => c.Entity.FindChild("Sounds/Sound " + i)?.GetComponent<DistanceVolume>()).ToArray();

    /// <summary>A plain picture; the layout names its sprite.</summary>
    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec Picture() => Kit.Look("Picture", "wall_0");

    /// <summary>The walk-through body scanner: characters only.</summary>
    [TemplateDefinition(Folder + "/BodyScanner")]
    public static NodeSpec BodyScanner() =>
        new NodeSpec("Body Scanner") { Layer = "Habiton_Interact" }
            .Box(new Vector2(1.6f, 2.8f), new Vector2(0, 1.4f))
            .Add(Kit.Look("Back", "scanner_back", new Vector3(0, 1.45f, 0), 3))
            .Add(Kit.Look("Arch", "scanner_arch", new Vector3(0, 1.7f, 0), 25))
            .Add(new NodeSpec("Bar Holder") { Position = new Vector3(0.78f, 1.45f, 0) }.Add(Kit.Look("Bar", "scanner_bar", default, 26)))
            .Add(Kit.Look("Lamp Off L", "lamp_off", new Vector3(-0.4f, 3.05f, 0), 26, scale: 0.5f))
            .Add(Kit.Look("Lamp Off R", "lamp_off", new Vector3(0.4f, 3.05f, 0), 26, scale: 0.5f))
            .Add(Kit.Look("Alarm", "lamp_red", new Vector3(-0.4f, 3.05f, 0), 27, active: false, scale: 0.6f))
            .Add(Kit.Look("Clear", "lamp_green", new Vector3(0.4f, 3.05f, 0), 27, active: false, scale: 0.6f))
            .Add(Sounds(3))
            .With<InteractAirportBodyCheck>((b, refs) =>
            {
                // Shuts out items. The belt and the scale clear bodyState instead, which shuts out
                // characters.
                b.habitonObject = false;
                // The bar moves within its holder, which stands at x 0.78.
                // InteractAirportBodyCheck takes it from local x 0 to -1.56 and back, so across
                // the arch it runs from 0.78 to -0.78 and returns, 0.5 s each way.
                b.scanner = refs.Below(b, "Bar Holder/Bar");
                // Both lamps start inactive and are drawn at 27, over the unlit ones at 26, so
                // lighting one simply covers the dark lamp under it.
                b.light = new[] { refs.Below(b, "Alarm"), refs.Below(b, "Clear") };
                // Clear comes before alarm here, the reverse of the lamps above. Judge plays 2
                // when it lights lamp 0, and 1 when it lights lamp 1.
                b.clips = new[] { Kit.Clip("body_scan"), Kit.Clip("body_clear"), Kit.Clip("body_alarm") };
                // The count equals that of Sounds(3) and of the clips, because Play uses one index
                // for both the player and its clip.
                b.dv = Players(b, 3);
            });

    /// <summary>The X-ray belt: items only; its scanner stands over local x 0, its far end at local x 6.7.</summary>
    [TemplateDefinition(Folder + "/XrayBelt")]
    public static NodeSpec XrayBelt() =>
        new NodeSpec("Xray Belt") { Layer = "Habiton_Interact" }
            .Box(new Vector2(9f, 0.8f), new Vector2(2.3f, XrayTop + 0.3f))
            .Add(Kit.Look("Table", "xray_table", new Vector3(2.3f, XrayTop - 0.6f, 0), 4))
            .Add(Kit.Rig("Belt", AirportSecurityArt.XrayBeltRig, 5, "on", new Vector3(2.3f, XrayTop - 0.12f, 0)))
            .Add(Kit.Look("Tunnel", "xray_tunnel", new Vector3(0.6f, XrayTop + 1.05f, 0), 20))
            .Add(Kit.Look("Curtain In", "xray_curtain", new Vector3(-0.4f, XrayTop + 0.6f, 0), 21))
            .Add(Kit.Look("Curtain Out", "xray_curtain", new Vector3(1.6f, XrayTop + 0.6f, 0), 21))
            .Add(Kit.Look("Lamp Off L", "lamp_off", new Vector3(0.3f, XrayTop + 2.35f, 0), 22, scale: 0.5f))
            .Add(Kit.Look("Lamp Off R", "lamp_off", new Vector3(0.9f, XrayTop + 2.35f, 0), 22, scale: 0.5f))
            .Add(Kit.Look("Alarm", "lamp_red", new Vector3(0.3f, XrayTop + 2.35f, 0), 23, active: false, scale: 0.6f))
            .Add(Kit.Look("Clear", "lamp_green", new Vector3(0.9f, XrayTop + 2.35f, 0), 23, active: false, scale: 0.6f))
            .Add(new NodeSpec("Off Point") { Position = new Vector3(7.6f, 0, 0) })
            .Add(Sounds(5))
            .With<InteractAirportXray>((x, refs) =>
            {
                x.bodyState = false;
                x.railSk = refs.Below<SkeletonView>(x, "Belt");
                // Lies beyond the trigger box, which is 9 wide around x 2.3 and so ends at 6.8;
                // this point is at 7.6.
                x.offPos = refs.Below(x, "Off Point");
                x.light = new[] { refs.Below(x, "Alarm"), refs.Below(x, "Clear") };
                // The order is start, running, stop, clear, alarm, with the last two again
                // reversed against the lamps. With a player for each clip, one sound need not
                // replace another.
                x.audioClips = new[] { Kit.Clip("belt_start"), Kit.Clip("belt_running"), Kit.Clip("belt_stop"), Kit.Clip("xray_clear"), Kit.Clip("xray_alarm") };
                x.dV = Players(x, 5);
            });

    /// <summary>The luggage scale: one item at a time rides up behind its curtain and is weighed.</summary>
    [TemplateDefinition(Folder + "/LuggageScale")]
    public static NodeSpec LuggageScale()
    {
        // The scale of 0.75 also shrinks the spacing of the characters: 0.42 becomes 0.315, so
        // five of them stand from -0.62 to 0.64, about centred on the display.
        var digits = new NodeSpec("Digits") { Position = new Vector3(-0.62f, 2.78f, 0), Scale = new Vector3(0.75f, 0.75f, 1) };
        // Five cells fit a text such as "123KG". AirportWeightText drops a sixth drawable
        // character, while a blank only adds space and uses no cell. The cells stay hidden until a
        // text is laid out.
        for (int i = 0; i < 5; i++)
            digits.Add(new NodeSpec("Cell " + i).With<SpriteView>(v => { v.SortingOrder = 9; v.Enabled = false; }));
        digits.With<AirportWeightText>(t =>
        {
            // Takes the children in the order they were added, which becomes left to right.
            // Another child under Digits would count as a cell too, and without a SpriteView it
            // would leave a gap in the text.
            t.cells = t.Entity.Children.Select(c => c.GetComponent<SpriteView>()).ToArray();
            // Keeps the order of Glyphs, since a character's index there selects its picture: "7"
            // is 7 and "K" is 10.
            t.glyphs = AirportWeightText.Glyphs.Select(ch => Kit.Pic("glyph_" + ch)).ToArray();
        });
        // Kept in locals, like digits and conveyor, because the weighing component sits on "Scale
        // Space" and these are its siblings, not its children. The wiring below therefore reaches
        // them through refs.Of with the spec itself.
        var curtain = Kit.Rig("Curtain", AirportSecurityArt.CurtainRig, 20, "idle", new Vector3(0, 2.0f, 0));
        var conveyor = Kit.Rig("Conveyor", AirportSecurityArt.ScaleBeltRig, 4, "up", new Vector3(0, ScaleTop - 0.13f, 0));
        return new NodeSpec("Luggage Scale")
            .Add(Kit.Look("Body", "scale_body", new Vector3(0, 1.65f, 0), 2))
            .Add(Kit.Look("Display", "scale_display", new Vector3(0, 2.78f, 0), 8))
            .Add(digits)
            .Add(curtain)
            .Add(conveyor)
            .Add(new NodeSpec("Scale Space") { Position = new Vector3(0, ScaleTop, 0), Layer = "Habiton_Interact" }
                .Box(new Vector2(1.9f, 0.8f), new Vector2(0, 0.35f))
                .Add(Sounds(2))
                .With<InteractAirportObjectWeight>((w, refs) =>
                {
                    w.bodyState = false;
                    w.rail = refs.Of<SkeletonView>(conveyor);
                    w.rubber = refs.Of<SkeletonView>(curtain);
                    w.text = refs.Of<AirportWeightText>(digits);
                    w.clips = new[] { Kit.Clip("scale_conveyor"), Kit.Clip("scale_count") };
                    // Searches from "Scale Space", which is why the Sounds holder is added there
                    // and not to the root.
                    w.dv = Players(w, 2);
                }));
    }

    /// <summary>A piece of luggage, an item of kind <paramref name="tag"/>.</summary>
    private static NodeSpec Luggage(string name, string sprite, Vector2 size, ItemTagDefine tag, float scale) =>
        PlaceItem.Make(name, size, tag, () => Kit.Look("", sprite, scale: scale));

    /// <summary>
    /// Carries no danger tag, so on its own it does not set off the body scanner.
    /// </summary>
    [TemplateDefinition(Folder + "/Suitcase")]
    public static NodeSpec Suitcase() => Luggage("suitcase", "suitcase", new Vector2(1.1f, 0.9f), ItemTagDefine.None, 0.75f);

    [TemplateDefinition(Folder + "/Backpack")]
    public static NodeSpec Backpack() => Luggage("backpack", "backpack", new Vector2(0.8f, 0.95f), ItemTagDefine.None, 0.75f);

    /// <summary>
    /// The danger tag is what InteractAirportBodyCheck.CarriesDanger looks for. It searches
    /// everything below the character, inactive objects included, so scissors held in a hand light
    /// the red lamp.
    /// </summary>
    [TemplateDefinition(Folder + "/Scissors")]
    public static NodeSpec Scissors() => Luggage("scissors", "scissors", new Vector2(0.9f, 0.6f), ItemTagDefine.danger, 0.7f);
}
