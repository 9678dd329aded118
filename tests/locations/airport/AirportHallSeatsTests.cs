/*
 * Drops characters into the lavatory and the massage chair and takes them out again, checking what
 * each spot shows. Being a child of the spot's entity is what counts as being inside, and a
 * release on the halls' floor ends it. The lavatory also counts whoever is parented to its toilet,
 * and its sign changes back when both are empty. The chair takes one sitter, and its shaking,
 * switch and sound start and stop with that sitter.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Airport;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Tests.Locations.Airport;

/// <summary>The lavatory and the massage chair with characters dropped in and taken out.</summary>
public class AirportHallSeatsTests
{
    /// <summary>
    /// The release point is centred across the spot's box and 0.1 above its lower edge, so it falls
    /// inside the box wherever the spot stands.
    /// </summary>
    private static Vector3 Middle(Entity spot)
    {
        var b = spot.GetComponent<BoxCollider2D>()!.Bounds;
        return new Vector3(b.Center.X, b.Min.Y + 0.1f, 0);
    }

    private static void TakeOut(HeadlessHost host, BodyState body, float x) =>
        AirportHallKit.DropBody(host, body, new Vector3(x, AirportHallKit.FloorY, 0));

    [Fact]
    public void The_lavatory_is_occupied_while_anyone_is_inside_or_on_its_toilet_and_free_again_when_all_are_out()
    {
        using var host = AirportHallKit.Open();
        var lav = AirportHallKit.Below<InteractAirportLavatory>("Lavatory");
        // onOff[0] is shown while the lavatory is free and onOff[1] while it is occupied, so
        // exactly one of them should be active.
        var free = lav.onOff[0]!;
        var busy = lav.onOff[1]!;
        Assert.True(free.ActiveSelf);
        Assert.False(busy.ActiveSelf);

        var a = AirportHallKit.Body(host, -6.4f);
        AirportHallKit.DropBody(host, a, Middle(lav.Entity));
        Assert.Same(lav.Entity, a.Entity.Parent);
        Assert.Equal(lav.Entity.Position.Y, a.Entity.Position.Y, 3);
        Assert.Equal(BodyBehaviourDefine.stand, a.state);
        Assert.False(free.ActiveSelf);
        Assert.True(busy.ActiveSelf);

        // Someone put on the toilet by other means counts too.
        var b = AirportHallKit.Body(host, -6.3f);
        var toilet = lav.inSpace[0]!;
        // Reparenting skips the drop, so the lavatory gets no release to react to and has to find
        // this occupant by itself. Taking the first character out next must therefore leave the
        // sign on busy.
        b.Entity.SetParent(toilet, keepWorld: true);
        TakeOut(host, a, -6.4f);
        Assert.NotSame(lav.Entity, a.Entity.Parent);
        host.Step(2);
        Assert.True(busy.ActiveSelf);
        Assert.False(free.ActiveSelf);

        // Again no drop or pick-up is played, so two frames are given for the sign to catch up.
        b.Entity.SetParent(AirportHallKit.Get("Local Parent"), keepWorld: true);
        host.Step(2);
        Assert.True(free.ActiveSelf);
        Assert.False(busy.ActiveSelf);
    }

    [Fact]
    public void The_massage_chair_shakes_and_hums_while_someone_sits_in_it_refuses_a_second_and_rests_when_empty()
    {
        using var host = AirportHallKit.Open();
        var chair = AirportHallKit.Below<InteractAirportMasaageChair>("Massage Chair");
        var shaker = chair.parent!;
        // The shake moves the chair's parent node, which carries the chair and its sitter along.
        Assert.Same(chair.Entity.Parent, shaker);
        Assert.False(chair.isPlaying);
        Assert.True(chair.chairSwitch[1]!.ActiveSelf);

        var a = AirportHallKit.Body(host, -6.4f);
        AirportHallKit.DropBody(host, a, Middle(chair.Entity));
        Assert.Same(chair.Entity, a.Entity.Parent);
        Assert.Equal(BodyBehaviourDefine.sit, a.state);
        Assert.True(chair.isPlaying);
        Assert.True(chair.chairSwitch[0]!.ActiveSelf);
        Assert.False(chair.chairSwitch[1]!.ActiveSelf);
        // The sound source exists while someone sits here and is null again once the chair is
        // empty.
        Assert.NotNull(chair.dv!._source);
        Assert.True(chair.dv._source!.Volume > 0.5f, "heard on the halls' floor");
        var xs = new List<float>();
        for (int i = 0; i < 40; i++) { host.Step(); xs.Add(shaker.LocalPosition.X); }
        // The shake runs from 0 to ShakeX, to one side of rest, with 0.001 allowed for rounding. A
        // still chair would pass this too, which is why the spread is checked next.
        Assert.All(xs, x => Assert.InRange(x, -0.001f, InteractAirportMasaageChair.ShakeX + 0.001f));
        Assert.True(xs.Max() - xs.Min() > 0.03f, "the chair shakes to and fro");
        HabitonGameData.Instance.cameraMove!.MoveFloor(0);
        host.StepSeconds(1f);
        // On the other floor the sound is silenced, yet its source is kept because the sitter has
        // not left.
        Assert.Equal(0, chair.dv._source!.Volume);
        AirportHallKit.Upstairs(host);

        var b = AirportHallKit.Body(host, -6.3f);
        AirportHallKit.DropBody(host, b, Middle(chair.Entity));
        Assert.NotSame(chair.Entity, b.Entity.Parent);
        Assert.Equal(1, chair.Entity.ChildCount);

        TakeOut(host, a, -6.4f);
        Assert.Equal(0, chair.Entity.ChildCount);
        Assert.False(chair.isPlaying);
        Assert.Equal(0, shaker.LocalPosition.X);
        Assert.True(chair.chairSwitch[1]!.ActiveSelf);
        Assert.False(chair.chairSwitch[0]!.ActiveSelf);
        Assert.Null(chair.dv!._source);
        host.StepSeconds(0.5f);
        // Checked again after half a second, since a shake still running would have moved the node
        // off 0.
        Assert.Equal(0, shaker.LocalPosition.X);
    }
}
