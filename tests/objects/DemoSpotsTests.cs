/*
 * Starts the game on its demo scene in a headless host and checks that the elevator, the radio and
 * the stools work together as the scene wires them. Each test calls Open first, then looks up its
 * objects by type or name and drives them through their own methods. Rides and fades take time, so
 * a check on one comes after the host has been stepped past its end. The host is disposed with the
 * test, which ends that run of the game.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tools.Demos;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.Objects;

/// <summary>The spots test place as the player meets it: seats, the radio as the camera moves, a ride.</summary>
public class DemoSpotsTests
{
    private static HeadlessHost Open()
    {
        var host = TestGame.NewHost();
        Assert.True(HabitonGame.Start(host.Runtime, SpotsDemoScene.Name));
        host.Step(5);
        return host;
    }

    private static BodyState Body(BodyFormDefine form) => Entity.FindFirst<SpotsDemoStage>()!.Bodies.First(b => b.bodyData.form == form);

    [Fact]
    public void A_ride_carries_characters_put_in_the_ground_floor_cabin_up_to_the_first_floor()
    {
        using var host = Open();
        var manager = Entity.FindFirst<ElevatorManager>()!;
        var c0 = manager.elevators[0]!;
        var baby = Body(BodyFormDefine.baby);
        var spot = c0.spaces[0]!.GetComponent<ElevatorSpace>()!;
        // The baby is put 0.1 off the spot before Answer is called, so the spot is offered a body
        // that lies near it and not exactly on it.
        baby.Entity.Position = spot.Entity.Position + new Vector3(0.1f, 0, 0);
        Assert.True(spot.Answer(baby.Entity, true));
        host.StepSeconds(0.3f);
        c0.OnClickButton(1);
        // Three seconds must cover the whole ride: doors shut, camera glide, riders moved, doors
        // open and touch given back. A slower ride would fail the checks below.
        host.StepSeconds(3);
        Assert.Same(manager.elevators[1]!.spaces[0], baby.Entity.Parent);
        Assert.True(manager.elevators[1]!.isOpenFirst);
        Assert.True(InputManager.Instance.canTouch);
    }

    [Fact]
    public void The_radio_fades_as_the_camera_scrolls_away_and_is_silent_on_the_first_floor()
    {
        using var host = Open();
        var radio = Entity.FindFirst<SpotsDemoStage>()!.radio!;
        var move = HabitonGameData.Instance.cameraMove!;
        var cam = move.cam!.Entity;
        Assert.NotNull(radio._source);
        var heard = new List<float>();
        foreach (float x in new[] { -8.5f, -4f, 0f, 4f, 8.5f })
        {
            cam.Position = new Vector3(x, 0, -10);
            // Setting the position does not go through the camera's own movement, so the test
            // raises the move callback itself before it reads the volume.
            move.cameraMove!(cam.Position);
            heard.Add(radio._source!.Volume);
        }
        Assert.Equal(1, heard[0], 3);
        // Each volume is compared with the next one, so equal neighbours fail too: the sound may
        // not reach zero before the last of the five positions.
        Assert.True(heard.Zip(heard.Skip(1)).All(p => p.First > p.Second), string.Join(", ", heard));
        move.MoveFloor(1, null);
        host.StepSeconds(0.5f);
        Assert.Equal(0, radio._source!.Volume);
    }

    [Fact]
    public void The_character_placed_on_the_stool_sits_without_legs_and_the_full_stool_refuses_another()
    {
        using var host = Open();
        var stool = Entity.Find("Stool")!.GetComponent<InteractSitSpace>()!;
        var tazu = Body(BodyFormDefine.tazu);
        // Nothing is placed here: the scene itself has seated this body by the time Open returns.
        Assert.Same(stool.Entity, tazu.Entity.Parent);
        Assert.Equal(BodyBehaviourDefine.sit, tazu.state);
        Assert.False(tazu.bodyPart[3]!.ActiveSelf);
        Assert.False(stool.CheckAble(Body(BodyFormDefine.adult).Entity));
        var babyStool = Entity.Find("Baby Stool")!.GetComponent<InteractSitSpace>()!;
        // The same stool is asked twice, so the differing answers come from the bodies and not
        // from a taken seat.
        Assert.False(babyStool.CheckAble(Body(BodyFormDefine.mavu).Entity));
        Assert.True(babyStool.CheckAble(Body(BodyFormDefine.baby).Entity));
    }
}
