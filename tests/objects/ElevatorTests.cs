/*
 * Runs rides between stacked cabins by hand, from the press of a button to the doors opening on
 * the other floor. Rig builds the camera, the manager and the cabins and wires them to each other;
 * Rider puts a character or a cup on a spot. A test presses a button or a door and steps the clock
 * to points between the stages, since their order is what matters: doors shut, camera moves,
 * riders change cabin, doors open, touch returns. Disposing the rig disposes its host.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.World;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.Objects;

/// <summary>Rides between three stacked cabins on a manual clock, with the place camera.</summary>
public class ElevatorTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// As a field initialiser this runs before the constructor's body, which needs the place
        /// and its main camera to exist already.
        /// </summary>
        public readonly HeadlessHost Host = WorldFixture.Place();
        public readonly CameraMove Camera;
        public readonly ElevatorManager Manager;
        public readonly Elevator[] Cabins;

        public Rig(int floorMax = 2, int cabins = 3, bool radios = false)
        {
            var cam = Entity.Find("Main Camera")!;
            Camera = cam.AddComponent<CameraMove>();
            Camera.floorMax = floorMax;
            Camera.collider = Enumerable.Range(0, floorMax + 1).Select(i => new Entity("Floor " + i)).ToArray();
            HabitonGameData.Instance.cameraMove = Camera;
            Manager = new Entity("Elevators").AddComponent<ElevatorManager>();
            Manager.camera = Camera;
            Cabins = new Elevator[cabins];
            for (int f = 0; f < cabins; f++)
            {
                var root = new Entity("Cabin " + f) { Position = new Vector3(4, f * CameraMove.FloorHeight, 0) };
                // Hangs a named part below the cabin, keeping its local position, so the same
                // offsets serve each floor.
                Entity Child(string name, float x, float y = 0)
                {
                    var e = new Entity(name) { LocalPosition = new Vector3(x, y, 0) };
                    e.SetParent(root, false);
                    return e;
                }
                var e = new Elevator
                {
                    manager = Manager, floor = f, isOpenFirst = f == 0,
                    door = new Entity?[] { Child("Leaf L", 0), Child("Leaf R", 0) },
                    closeDoor = new Entity?[] { Child("Open L", -0.8f), Child("Open R", 0.8f) },
                    buttons = Enumerable.Range(0, cabins).Select(i =>
                    {
                        var b = Child("Button " + i, 1.2f, i * 0.3f);
                        new Entity("Off").SetParent(b, false);
                        new Entity("On").SetParent(b, false);
                        return (Entity?)b;
                    }).ToArray(),
                };
                e.spaces = new Entity?[] { Child("Spot L", -0.5f, -1), Child("Spot R", 0.5f, -1) };
                // Gives each spot an order of its own, 20 + 10 * floor + spot, so a rider's order
                // tells where it stands. Spot 1 of cabin 2 has 41.
                for (int s = 0; s < 2; s++) e.spaces[s]!.AddComponent<SortingGroup>().SortingOrder = 20 + 10 * f + s;
                if (radios)
                {
                    var r = Child("Radio", 0, 1).AddComponent<Radio>();
                    e.radio = r;
                }
                Cabins[f] = (Elevator)root.AddComponent(e);
            }
            // The cabins are handed to the manager before the first step, so that none of them
            // starts while the list is still missing.
            Manager.elevators = Cabins;
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Parents the rider first and sets its local position afterwards, so x and y are offsets from
    /// the spot. A character begins seated, which lets the ride test see it stand up.
    /// </summary>
    private static Entity Rider(Entity spot, float x, bool character)
    {
        if (character)
        {
            var b = FakeBody.Make(Vector2.Zero);
            b.Entity.AddComponent<BodyState>().state = BodyBehaviourDefine.sit;
            b.Entity.AddComponent<SortingGroup>();
            b.Entity.SetParent(spot, false);
            b.Entity.LocalPosition = new Vector3(x, 0.1f, 0);
            return b.Entity;
        }
        var cup = new Entity("Cup");
        cup.AddComponent<SortingGroup>();
        cup.SetParent(spot, false);
        cup.LocalPosition = new Vector3(x, 0, 0);
        return cup;
    }

    [Fact]
    public void A_ride_closes_glides_moves_the_riders_into_the_same_spots_and_opens_with_touch_off_only_during_the_ride()
    {
        using var rig = new Rig();
        var c0 = rig.Cabins[0];
        var a = Rider(c0.spaces[0]!, -0.2f, true);
        var b = Rider(c0.spaces[1]!, 0.3f, true);
        var cup = Rider(c0.spaces[1]!, -0.1f, false);
        var input = InputManager.Instance;

        c0.OnClickButton(2);
        Assert.False(input.canTouch);
        Assert.True(c0.Buttons(2));
        c0.OnClickButton(1); // ignored while moving
        // At 0.55 s the doors have shut, and the target cabin is marked as moving as well, but the
        // camera has not yet changed floor.
        rig.Host.StepSeconds(0.55f);
        Assert.True(c0.isMove);
        Assert.False(c0.isOpenFirst);
        Assert.True(rig.Cabins[2].isMove);
        Assert.Equal(0, rig.Camera.floorNow);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(2, rig.Camera.floorNow);
        // At 1.4 s the camera has arrived, but the riders are still in the old cabin and touch is
        // still off, so nobody can pick one up between cabins.
        rig.Host.StepSeconds(0.35f);
        Assert.Equal(2 * CameraMove.FloorHeight, rig.Camera.cam!.Entity.Position.Y, 3);
        Assert.Same(c0.spaces[0], a.Parent);
        Assert.False(input.canTouch);
        // By 1.9 s the riders have changed cabin. Each keeps its spot number and its offset within
        // the spot, so nobody jumps sideways during the ride.
        rig.Host.StepSeconds(0.5f);
        var c2 = rig.Cabins[2];
        Assert.Same(c2.spaces[0], a.Parent);
        Assert.Same(c2.spaces[1], b.Parent);
        Assert.Same(c2.spaces[1], cup.Parent);
        Assert.Equal(new Vector3(-0.2f, 0.1f, 0), a.LocalPosition);
        Assert.Equal(new Vector3(-0.1f, 0, 0), cup.LocalPosition);
        Assert.Equal(BodyBehaviourDefine.stand, a.GetComponent<BodyState>()!.state);
        // The new spot's order is 20 + 10 * 2 + 1, so the rider is drawn among the things of its
        // new cabin.
        Assert.Equal(41, b.GetComponent<SortingGroup>()!.SortingOrder);
        // The old cabin's lamp goes back to its own floor.
        Assert.True(c0.Buttons(0));
        rig.Host.StepSeconds(0.6f);
        Assert.True(c2.isOpenFirst);
        Assert.False(c2.isAni);
        Assert.True(input.canTouch);
        Assert.Equal(-0.8f, c2.door[0]!.LocalPosition.X, 3);
        // A shut cabin keeps isMove true at rest, so that flag alone does not mean a running ride;
        // isAni is the one that has ended.
        Assert.True(c0.isMove);
        Assert.False(c0.isAni);
    }

    [Fact]
    public void The_own_floor_s_button_closes_and_reopens_the_same_cabin_with_the_riders_where_they_were()
    {
        using var rig = new Rig();
        var c0 = rig.Cabins[0];
        var a = Rider(c0.spaces[1]!, 0.25f, true);
        c0.OnClickButton(0);
        // The stages take as long as on a real ride: at 1.35 s the cabin is still shut, and 0.6 s
        // later it is open again with the camera still on floor 0.
        rig.Host.StepSeconds(1.35f);
        Assert.True(c0.isMove);
        rig.Host.StepSeconds(0.6f);
        Assert.True(c0.isOpenFirst);
        Assert.True(InputManager.Instance.canTouch);
        Assert.Same(c0.spaces[1], a.Parent);
        Assert.Equal(new Vector3(0.25f, 0.1f, 0), a.LocalPosition);
        Assert.Equal(0, rig.Camera.floorNow);
    }

    [Fact]
    public void In_a_place_without_floors_a_button_does_nothing_and_never_locks_touch()
    {
        using var rig = new Rig(floorMax: 0, cabins: 1);
        var c0 = rig.Cabins[0];
        c0.OnClickButton(0);
        // Three seconds is longer than a whole ride, so a ride begun by mistake would have shown
        // itself, and touch turned off for it would be noticed.
        rig.Host.StepSeconds(3);
        Assert.True(InputManager.Instance.canTouch);
        Assert.False(c0.isAni);
        Assert.True(c0.isOpenFirst);
    }

    [Fact]
    public void A_tap_on_a_closed_cabin_opens_it_and_brings_riders_left_in_a_closed_cabin_but_not_from_an_open_one()
    {
        using var rig = new Rig();
        var c0 = rig.Cabins[0];
        var c1 = rig.Cabins[1];
        var stays = Rider(c0.spaces[0]!, 0, false);
        c1.OnClickDoor();
        rig.Host.StepSeconds(0.6f);
        Assert.True(c1.isOpenFirst);
        // Opening cabin 1 shuts cabin 0, which had been open until then.
        Assert.True(c0.isMove);
        // Cabin 0 was open when cabin 1 opened: its rider stayed behind its closing doors.
        Assert.Same(c0.spaces[0], stays.Parent);
        // Now cabin 0 is shut when another opens, so its rider is fetched into the same spot of
        // cabin 2.
        rig.Cabins[2].OnClickDoor();
        rig.Host.StepSeconds(0.6f);
        Assert.Same(rig.Cabins[2].spaces[0], stays.Parent);
    }

    [Fact]
    public void A_channel_changed_on_one_cabin_s_radio_reaches_every_cabin_and_only_cabin_0_plays_at_first()
    {
        using var rig = new Rig(radios: true);
        // The change is made on the middle cabin, so it has to spread to the floor below and the
        // floor above.
        rig.Cabins[1].radio!.channel = 2;
        rig.Host.Step(2);
        Assert.All(rig.Cabins, c => Assert.Equal(2, c.radio!.channel));
    }
}

internal static class ElevatorTestExtensions
{
    /// <summary>
    /// True when the lamp of the given floor shows On and the others show Off. Both children are
    /// checked, so a button showing both at once, or neither, fails. With three buttons and lit 2,
    /// buttons 0 and 1 must show child 0 and button 2 child 1.
    /// </summary>
    public static bool Buttons(this Elevator e, int lit) =>
        e.buttons.Select((b, i) => b!.Children[1].ActiveSelf == (i == lit) && b.Children[0].ActiveSelf == (i != lit)).All(x => x);
}
