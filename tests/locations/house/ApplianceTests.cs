/*
 * Plays the washer, dryer and microwave by tapping their doors and stepping time. In each machine
 * doors[0] is the shut door, which a tap opens, and doors[1] the open one, which a tap shuts;
 * shutting it on a load starts the work. Laundry is put in by PutIn without a drag, and the work
 * is judged by the machine's flags and by whether its looping sound plays. The washer and dryer
 * stop by themselves and stay locked until then, while the microwave runs until it is opened.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Sound;

namespace Habiton.Tests.Locations.House;

/// <summary>The family house's washing machine, dryer and microwave, played through taps on their doors.</summary>
public sealed class ApplianceTests
{
    private static HeadlessHost Enter()
    {
        var host = BarePlaceTests.Enter(HousePlace.Scene);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Needs the place to be loaded, and the id must exist, since callers use the result without
    /// checking it.
    /// </summary>
    private static Entity Find(string id) => Entity.FindFirst<PlaceObjects>()!.Find(id)!;

    private static void Look(HeadlessHost host, Vector3 at)
    {
        var cam = HabitonGameData.Instance.camera!.Entity;
        // Picks one of two camera heights: a door at y 5 gets FloorHeight, one at 4.8 or lower
        // gets 0. The camera's depth is kept.
        cam.Position = new Vector3(at.X, at.Y > 4.8f ? CameraMove.FloorHeight : 0, cam.Position.Z);
        host.Step();
    }

    private static void Tap(HeadlessHost host, Entity view)
    {
        var box = view.GetComponent<BoxCollider2D>()!;
        // A world position, so it stays right although the camera moves before the press.
        var at = new Vector2(view.Position.X, view.Position.Y) + box.Offset;
        Look(host, view.Position);
        host.MouseDown(at);
        host.Step();
        host.MouseUp();
        host.Step();
    }

    /// <summary>Puts a thing in a machine's inner holder, as a drop would leave it.</summary>
    private static void PutIn(Entity holder, string id)
    {
        var thing = Find(id);
        // The world position is dropped and the local one set to zero, so the thing sits exactly
        // at the holder's origin.
        thing.SetParent(holder, keepWorld: false);
        thing.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// False also when no source is found for the clip, and when a source plays without looping.
    /// </summary>
    private static bool Playing(AudioClip? clip) => SoundManager.Instance.GetAudioSoruce(clip) is { IsPlaying: true, Loop: true };

    [Fact]
    public void The_washer_washes_laundry_for_four_seconds_locked_and_sparkles_at_the_first_opening_only()
    {
        using var host = Enter();
        var washer = Find("Washer").GetComponent<HouseWasher>()!;
        var shut = washer.doors[0]!;
        var open = washer.doors[1]!;
        Tap(host, shut);
        Assert.True(washer.isOpen);
        PutIn(washer.dryerSpace!, "sock");
        Tap(host, open);
        Assert.False(washer.isOpen);
        Assert.True(washer._isWorking);
        Assert.True(washer.spriteRenderer!.Entity.ActiveSelf);
        Assert.True(Playing(washer.workClip));
        // One second into the wash the body is tilted from its shaking; the angle must be back at
        // 0 once the wash ends.
        host.StepSeconds(1);
        Assert.NotEqual(0, washer.Entity.LocalAngle, 3);

        // The door is locked during the wash, so this tap must leave it shut.
        Tap(host, shut);
        Assert.False(washer.isOpen);
        Assert.True(shut.ActiveSelf);

        // With the second above this makes 4.2, just past the four-second wash.
        host.StepSeconds(3.2f);
        Assert.False(washer._isWorking);
        Assert.True(washer._bEndWash);
        Assert.False(washer.spriteRenderer.Entity.ActiveSelf);
        Assert.False(Playing(washer.workClip));
        Assert.Equal(0, washer.Entity.LocalAngle, 3);

        // The first opening after a wash uses up _bEndWash and makes the one "Clean" effect.
        Tap(host, shut);
        Assert.True(washer.isOpen);
        Assert.False(washer._bEndWash);
        Assert.Single(Entity.FindAll<Habiton.Objects.ParticleScaler>(), p => p.Entity.Name.StartsWith("Clean", StringComparison.Ordinal));
        host.StepSeconds(2);
        // The sock was never taken out, so shutting the door washes the same load a second time.
        Tap(host, open);
        host.StepSeconds(4.5f);
        Tap(host, shut);
        Assert.True(washer.isOpen);
        Assert.Single(Entity.FindAll<Habiton.Objects.ParticleScaler>(), p => p.Entity.Name.StartsWith("Clean", StringComparison.Ordinal));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void An_empty_dryer_shut_starts_nothing_and_a_full_one_tumbles_then_opens_again()
    {
        using var host = Enter();
        var dryer = Find("Dryer").GetComponent<HouseDryer>()!;
        // Opened and shut with nothing inside, so neither the flag nor the sound may start.
        Tap(host, dryer.doors[0]!);
        Tap(host, dryer.doors[1]!);
        Assert.False(dryer._isWorking);
        Assert.False(Playing(dryer.workClip));

        Tap(host, dryer.doors[0]!);
        PutIn(dryer.dryerSpace!, "shirt");
        Tap(host, dryer.doors[1]!);
        Assert.True(dryer._isWorking);
        Tap(host, dryer.doors[0]!);
        Assert.False(dryer.isOpen);
        host.StepSeconds(4.2f);
        Assert.False(dryer._isWorking);
        Tap(host, dryer.doors[0]!);
        Assert.True(dryer.isOpen);
        // The shirt is still in the inner holder: drying neither removes it nor throws it out.
        Assert.Same(dryer.dryerSpace, Find("shirt").Parent);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void The_microwave_hums_from_a_close_with_food_until_it_is_opened_and_not_when_empty()
    {
        using var host = Enter();
        var oven = Find("Microwave").GetComponent<HouseMicrowave>()!;
        Tap(host, oven.doors[0]!);
        Tap(host, oven.doors[1]!);
        Assert.False(Playing(oven.workClip));

        Tap(host, oven.doors[0]!);
        PutIn(oven.tr!, "cup");
        Tap(host, oven.doors[1]!);
        Assert.True(Playing(oven.workClip));
        // Longer than a whole wash, to show that the hum does not run out on a timer.
        host.StepSeconds(5);
        Assert.True(Playing(oven.workClip));
        Tap(host, oven.doors[0]!);
        Assert.False(Playing(oven.workClip));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
