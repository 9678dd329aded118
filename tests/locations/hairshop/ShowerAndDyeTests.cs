/*
 * Plays the salon's hand shower and dye bottles. The shower test presses, drags and releases the
 * shower head and reads its draw order, spray and input at each stage. The dye tests seat a
 * character first, then either rub a bottle on its head with the mouse through HoldOnHead or call
 * Dye.Touch directly to try its conditions one by one. A dye works only when it is held, close to
 * the head top, and touching a part on the head layer.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using static Habiton.Tests.Locations.Hairshop.SalonKit;

namespace Habiton.Tests.Locations.Hairshop;

/// <summary>The hand shower and the dye bottles, pressed and dragged through the real input.</summary>
public sealed class ShowerAndDyeTests
{
    [Fact]
    public void The_shower_sprays_in_front_while_held_and_springs_back_to_its_hook_when_let_go()
    {
        using var host = Enter();
        var head = Named("Head");
        var wash = head.GetComponent<HairWashing>()!;
        var spray = Named("Hand Shower").FindChild("Head/Water/Spray")!;
        Look(host, head.Position.X);
        var start = new Vector2(head.Position.X, head.Position.Y);
        host.MouseDown(start);
        host.Step();
        Assert.Equal((12, 13, 13), (wash.line!.SortingOrder, wash.head!.SortingOrder, wash.point!.SortingOrder));
        Assert.True(spray.ActiveSelf);
        // Eight moves of (-0.25, 0.1) take the finger 2 left and 0.8 up, about 2.15 from the hook,
        // well over the distance of 1 asked for below.
        for (int k = 1; k <= 8; k++) { host.MouseMove(start + new Vector2(-0.25f * k, 0.1f * k)); host.Step(); }
        Assert.True(head.LocalPosition.Length() > 1, "the head follows the drag");
        host.MouseUp();
        host.Step();
        // While the head springs back its input is off, so it cannot be grabbed halfway; it comes
        // on again once the head is on its hook.
        Assert.False(wash.input!.Enabled);
        // Either way of stopping the spray will do, emission switched off or the entity made
        // inactive.
        Assert.False(spray.GetComponent<ParticleEmitter>()!.EmissionEnabled && spray.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.Equal(Vector3.Zero, head.LocalPosition);
        Assert.Equal((0, 5, 5), (wash.line.SortingOrder, wash.head.SortingOrder, wash.point.SortingOrder));
        Assert.True(wash.input.Enabled);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>Presses the bottle and holds it over the character's head top for a while, without letting go.</summary>
    private static void HoldOnHead(HeadlessHost host, Entity bottle, BodyState body, Vector3 offset = default)
    {
        Look(host, bottle.Position.X);
        var grip = new Vector2(bottle.Position.X, bottle.Position.Y + 0.3f);
        host.MouseDown(grip);
        host.Step();
        Assert.True(bottle.GetComponent<HabitonObject>()!.isClick);
        var top = body.parentPart[3]!.Position + offset - new Vector3(0, 0.4f, 0);
        // A held bottle sits at the finger plus DragOffset, less the point where it was gripped,
        // here (0, 0.3). Solving that for the finger puts the bottle itself at top, which is 0.4
        // below the head part.
        var end = new Vector2(top.X, top.Y) - new Vector2(HabitonObject.DragOffset.X, HabitonObject.DragOffset.Y) + (grip - new Vector2(bottle.Position.X, bottle.Position.Y));
        for (int k = 1; k <= 10; k++) { host.MouseMove(Vector2.Lerp(grip, end, k / 10f)); host.Step(); }
        host.Step(3);
    }

    [Fact]
    public void A_dye_rubbed_on_a_head_recolours_once_and_the_same_colour_again_stays_quiet()
    {
        using var host = Enter();
        var body = Seat(host);
        var bottle = Named("dye red");
        // The expected colour is read from the same table the game uses, so the test does not
        // carry a colour of its own.
        var red = Rgba.TryParseHtml(BodyManager.Instance.hairColor[0], out var c) ? c : default;
        HoldOnHead(host, bottle, body);
        Assert.True(Vector3.Distance(bottle.Position, body.parentPart[3]!.Position) < Dye.Reach, $"bottle at {bottle.Position}, head at {body.parentPart[3]!.Position}");
        Assert.Equal(red, body.bodyData.hairColor);
        Assert.True(1 == Effects("Shine"), string.Join(",", Entity.FindAll<Habiton.Objects.ParticleScaler>().Select(p => p.Entity.Name)));
        host.StepSeconds(1f);
        // The bottle is still being held on the head, so a count of 1 shows that rubbing on does
        // not start a second sparkle.
        Assert.Equal(1, Effects("Shine"));
        host.MouseUp();
        // The first sparkle must have run out before the second rub, or the count of 0 below would
        // catch it.
        host.StepSeconds(2);

        // The same colour again: no sparkle.
        HoldOnHead(host, Named("dye red"), body);
        Assert.Equal(0, Effects("Shine"));
        host.MouseUp();
        host.StepSeconds(1);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    /// <summary>
    /// The refusals come first because a touch that works would change the colour they are compared
    /// with. In turn the bottle is not held, is held but 1.3 to the side, and meets a part off the
    /// head layer; only held, at the head and on the right layer does it take.
    /// </summary>
    [Fact]
    public void A_dye_away_from_the_head_top_or_not_held_does_nothing()
    {
        using var host = Enter();
        var body = Seat(host);
        var before = body.bodyData.hairColor;
        var dye = Named("dye green").GetComponent<Dye>()!;
        BodyHeadZone.Give(body);
        // First throws when no part is on the head layer, so the head zone is given before the
        // lookup.
        var head = body.Entity.SelfAndDescendants().First(e => e.LayerName == Dye.HeadLayer);
        Assert.False(dye.Touch(head), "a bottle resting on the table is not being rubbed");
        dye.obj!.isClick = true;
        dye.Entity.Position = body.parentPart[3]!.Position + new Vector3(1.3f, 0, 0);
        Assert.False(dye.Touch(head));
        Assert.False(dye.Touch(body.Entity.SelfAndDescendants().First(e => e.LayerName != Dye.HeadLayer)));
        Assert.Equal(before, body.bodyData.hairColor);
        dye.Entity.Position = body.parentPart[3]!.Position;
        Assert.True(dye.Touch(head), $"{body.Entity.Name} {body.bodyData.form} {body.bodyData.hairIndex} {head.Name} {Vector3.Distance(dye.Entity.Position, body.parentPart[3]!.Position)}");
        // The held mark was set by hand with no finger behind it, so it is taken off by hand
        // before a frame runs.
        dye.obj.isClick = false;
        host.Step();
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
