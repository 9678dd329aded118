/*
 * Works the props of the aquarium by taps or direct calls and checks what they show at once, after
 * their motion and, for the tank, panel and door, after a second visit. Revisit saves and reloads
 * the scene, so these tests fetch the prop again before reading it. Props worked by a tap need
 * LookAt first, because the tap is a mouse press at a world position seen by the camera.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using static Habiton.Tests.Locations.Aquarium.AquariumFixture;

namespace Habiton.Tests.Locations.Aquarium;

/// <summary>The jellyfish tank's lights, the tank panel, the sliding door, the fossil, the balloons and the clam seat.</summary>
public sealed class AquariumPropTests
{
    /// <summary>
    /// stateIndex is the lit button or -1 for none: 0 is blue, 1 red, 2 green, and -1 leaves the
    /// back white. Pressing 1 therefore gives 1, and pressing it again gives -1.
    /// </summary>
    [Fact]
    public void The_jellyfish_tank_lights_blue_red_or_green_the_same_button_turns_it_white_and_the_light_is_kept()
    {
        using var host = Open();
        var tank = Get<AquariumJellyfishTank>("Jelly Tank");
        Assert.Equal(Rgba.White, tank.backSprite!.Color);
        // The tank already has its sound while no light is chosen.
        Assert.NotNull(tank.dv!._source);
        LookAt(host, -10, floor: 1);
        var button = tank.Entity.FindChild("Button 1")!;
        Tap(host, new Vector2(button.Position.X, button.Position.Y));
        Assert.Equal(1, tank.stateIndex);
        Assert.Equal(new Rgba(1, 0, 0, 1), tank.backSprite.Color);
        Assert.Equal(new[] { false, true, false }, tank.buttonLight.Select(l => l!.ActiveSelf));
        Assert.Contains(tank.Entity.GetChild(0).Children, c => c.Name.StartsWith("Glow", StringComparison.Ordinal));
        Tap(host, new Vector2(button.Position.X, button.Position.Y));
        Assert.Equal(-1, tank.stateIndex);
        Assert.Equal(Rgba.White, tank.backSprite.Color);
        Assert.DoesNotContain(tank.buttonLight, l => l!.ActiveSelf);

        // The choice is made by a direct call, as the tap was tested above. Index 2 differs from
        // the states before, so the value read after the visit can only come from the save.
        tank.OnClickButton(2);
        Revisit(host);
        tank = Get<AquariumJellyfishTank>("Jelly Tank");
        Assert.Equal(2, tank.stateIndex);
        Assert.Equal(new Rgba(0, 1, 0, 1), tank.backSprite!.Color);
    }

    /// <summary>
    /// Choosing 2 while 0 is on must switch 0 off, for the emitters and for the button pictures
    /// alike. Pressing the active button again, here after the visit, switches it off.
    /// </summary>
    [Fact]
    public void The_tank_panel_switches_one_effect_at_a_time_and_remembers_it()
    {
        using var host = Open();
        var panel = Get<TankMachine>("Tank Panel");
        panel.OnClick(0);
        Assert.True(panel.particleSystems[0]!.GetComponent<ParticleEmitter>()!.EmissionEnabled);
        Assert.NotNull(panel.dv!._source);
        panel.OnClick(2);
        Assert.Equal(new[] { false, false, true }, panel.particleSystems.Select(p => p!.GetComponent<ParticleEmitter>()!.EmissionEnabled));
        Assert.Equal(new[] { false, false, true }, panel.buttons.Select(b => b!.ActiveSelf));
        Revisit(host);
        panel = Get<TankMachine>("Tank Panel");
        Assert.Equal(2, panel.stateIndex);
        Assert.True(panel.buttons[2]!.ActiveSelf);
        panel.OnClick(2);
        Assert.DoesNotContain(panel.buttons, b => b!.ActiveSelf);
    }

    /// <summary>
    /// MoveDoor flips isOpen and sends the leaves to the matching end. With isOpen true the
    /// closeDoor leaves stand visible at local X 0; with false they slide to the X of openDoor, are
    /// hidden, and the openDoor leaves appear in their place.
    /// </summary>
    [Fact]
    public void The_door_slides_open_a_press_mid_way_sends_the_leaves_back_and_the_door_is_kept_as_left()
    {
        using var host = Open();
        var door = Get<AquariumDoor>("Door");
        var left = door.closeDoor[0]!;
        // The end of the slide is taken from the layout. It is negative for the left leaf, so a
        // larger X means that the leaf is nearer to its place at 0.
        float away = door.openDoor[0]!.LocalPosition.X;
        Assert.True(door.isOpen);
        Assert.False(door.openDoor[0]!.ActiveSelf);

        LookAt(host, -9);
        Tap(host, new Vector2(door.Entity.Position.X, door.Entity.Position.Y + 1.5f));
        Assert.False(door.isOpen);
        host.StepSeconds(0.12f);
        float mid = left.LocalPosition.X;
        // Keeps 0.05 units from both ends, which proves the leaf is mid-way when it is sent back.
        Assert.InRange(mid, away + 0.05f, -0.05f);
        door.MoveDoor();
        Assert.True(door.isOpen);
        host.StepSeconds(0.05f);
        // It must turn back from where it is, without first finishing the slide or jumping to an
        // end.
        Assert.True(left.LocalPosition.X > mid, "the leaf did not turn back");
        host.StepSeconds(1);
        Assert.Equal(0, left.LocalPosition.X, 4);
        Assert.True(left.ActiveSelf);
        Assert.False(door.openDoor[0]!.ActiveSelf);

        door.MoveDoor();
        host.StepSeconds(1);
        Assert.Equal(away, left.LocalPosition.X, 3);
        Assert.False(left.ActiveSelf);
        Assert.True(door.openDoor[0]!.ActiveSelf && door.openDoor[1]!.ActiveSelf);

        Revisit(host);
        door = Get<AquariumDoor>("Door");
        Assert.False(door.isOpen);
        Assert.False(door.closeDoor[1]!.ActiveSelf);
        Assert.True(door.openDoor[1]!.ActiveSelf);
        // The hidden leaf has to be restored at its slid position too, or the next move would
        // start from the wrong end.
        Assert.Equal(door.openDoor[1]!.Position.X, door.closeDoor[1]!.Position.X, 3);
    }

    [Fact]
    public void A_tap_on_the_fossil_makes_it_jump_once_and_sway_again_and_a_tap_mid_jump_does_nothing()
    {
        using var host = Open();
        var fossil = Get<AquariumFossilBig>("Fossil");
        LookAt(host, 10, floor: 1);
        Tap(host, new Vector2(fossil.Entity.Position.X, fossil.Entity.Position.Y + 1));
        Assert.Equal("jump", fossil.sk!.CurrentAnimationName(0));
        Assert.Single(Playing(14));
        // Calls the handler directly during the jump. One busy copy of effect 14 then shows that
        // the second tap started nothing.
        fossil.OnClick();
        Assert.Single(Playing(14));
        host.StepSeconds(1);
        Assert.Equal("move", fossil.sk.CurrentAnimationName(0));
    }

    /// <summary>
    /// The start positions are copied first, since the drift is measured against them. After 1.5 s
    /// each balloon must have moved on both axes, but by no more than 0.08 units on either.
    /// </summary>
    [Fact]
    public void Balloons_drift_on_both_axes_at_their_own_pace()
    {
        using var host = Open();
        var balloons = new[] { Get("Balloon 0"), Get("Balloon 1") };
        var start = balloons.Select(b => b.LocalPosition).ToArray();
        host.StepSeconds(1.5f);
        for (int i = 0; i < balloons.Length; i++)
        {
            var d = balloons[i].LocalPosition - start[i];
            Assert.True(Math.Abs(d.X) > 0.001f && Math.Abs(d.Y) > 0.001f, $"balloon {i} did not drift: {d}");
            Assert.True(Math.Abs(d.X) <= 0.08f && Math.Abs(d.Y) <= 0.08f, $"balloon {i} drifted too far: {d}");
        }
    }

    [Fact]
    public void The_clam_seat_seats_one_character_on_its_point_and_refuses_a_second()
    {
        using var host = Open();
        var seat = Get<InteractSitWithSound>("Seat");
        var local = HabitonGameData.Instance.localParent;
        var a = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/childBody")!, local).GetComponent<BodyState>()!;
        var b = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/babyBody")!, local).GetComponent<BodyState>()!;
        host.Step();
        // The character is offered a little off the seat, so the match below can only come from
        // Answer moving it.
        a.Entity.Position = seat.Entity.Position + new Vector3(0.4f, 0.8f, 0);
        Assert.True(seat.Answer(a.Entity, true));
        Assert.Same(seat.Entity, a.Entity.Parent);
        Assert.Equal(BodyBehaviourDefine.sit, a.state);
        // Part 7 of the body is what lands on the seat's point, not the character's own origin.
        Assert.Equal(seat.Entity.Position.X, a.parentPart[7]!.Position.X, 3);
        Assert.Equal(seat.Entity.Position.Y, a.parentPart[7]!.Position.Y, 3);
        Assert.False(seat.Answer(b.Entity, true));
        Assert.NotSame(seat.Entity, b.Entity.Parent);
        // Signing the first character out is accepted, although the second was refused while it
        // sat there.
        Assert.True(seat.Answer(a.Entity, false));
    }
}
