/*
 * Taps the clinic's props on the headless host and checks the state each one shows. Tap first
 * scrolls the camera to the target and then presses the middle of its box, so props along the
 * whole width of the clinic can be reached. The tests walk each prop through its cycle of states
 * and back to the start, and the bed test also follows a patient from one lying place to the
 * other.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;

namespace Habiton.Tests.Locations.Hospital;

/// <summary>The clinic's monitor, television, ward bed and ambulance, pressed through the real input.</summary>
public class HospitalPropsTests
{
    private static HeadlessHost Open() => HospitalKit.Open();

    private static Entity Get(string id) => HospitalKit.Get(id);

    private static void View(HeadlessHost host, float x) => HospitalKit.View(host, x);

    private static void Tap(HeadlessHost host, Entity target)
    {
        View(host, target.Position.X);
        // The box may sit away from the entity's own position, so its offset is added; without a
        // box the bare position is pressed.
        var at = new Vector2(target.Position.X, target.Position.Y) + (target.GetComponent<BoxCollider2D>()?.Offset ?? Vector2.Zero);
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step();
    }

    [Fact]
    public void The_monitor_cycles_its_screens_then_goes_dark_and_ignores_presses_outside_its_box()
    {
        using var host = Open();
        var monitor = Get("Monitor").GetComponent<HospitalMonitor>()!;
        Assert.Equal(-1, monitor.index);
        Assert.All(monitor.screens, s => Assert.False(s!.ActiveSelf));
        // Runs one tap past the last screen: with 3 screens the taps give 0, 1, 2 and then -1,
        // where no screen is lit.
        for (int expected = 0; expected <= monitor.screens.Length; expected++)
        {
            Tap(host, monitor.Entity);
            int shown = expected == monitor.screens.Length ? -1 : expected;
            Assert.Equal(shown, monitor.index);
            for (int i = 0; i < monitor.screens.Length; i++) Assert.Equal(i == shown, monitor.screens[i]!.ActiveSelf);
        }
        // The handler is called directly with the pointer 5 right and 4 up of the monitor. A press
        // it accepted would move index from -1 to 0, so staying at -1 shows that it checks the
        // pointer itself.
        host.MouseMove(new Vector2(monitor.Entity.Position.X + 5, monitor.Entity.Position.Y + 4)); host.Step();
        monitor.OnClickMonitor();
        Assert.Equal(-1, monitor.index);
    }

    [Fact]
    public void The_television_cycles_its_channels_and_is_quiet_on_channel_zero()
    {
        using var host = Open();
        var tv = Get("Television").GetComponent<HospitalTelevision>()!;
        Assert.Equal(0, tv.channel);
        // Starts from channel 0, so five taps go once round and end where they began.
        foreach (int expected in new[] { 1, 2, 3, 4, 0 })
        {
            Tap(host, tv.Entity);
            Assert.Equal(expected, tv.channel);
            Assert.Equal(expected.ToString(), tv.sk!.CurrentAnimationName(0));
            // A sound source is held on channels 1 to 4 and given up on 0.
            Assert.Equal(expected != 0, tv._source != null);
        }
    }

    [Fact]
    public void The_ward_bed_carries_its_patient_between_its_places_and_an_empty_bed_only_changes_look()
    {
        using var host = Open();
        var bed = Get("Ward Bed").GetComponent<InpatientBed>()!;
        var up = bed.Entity.FindChild("Up Button")!;
        var down = bed.Entity.FindChild("Down Button")!;
        // With nobody in it the bed only swaps its two looks; the patient comes in the second
        // half.
        Tap(host, down);
        Assert.False(bed.bedState[0]!.ActiveSelf);
        Assert.True(bed.bedState[1]!.ActiveSelf);
        Tap(host, up);
        Assert.True(bed.bedState[0]!.ActiveSelf);

        var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/childBody")!, HabitonGameData.Instance.localParent).GetComponent<BodyState>()!;
        host.Step();
        body.SetLie(bed.space[0]!.GetComponent<SpaceLieComponent>()!);
        host.StepSeconds(1);
        Assert.Same(bed.space[0], body.Entity.Parent);
        // The height of the body above its place, kept so that the same height can be expected at
        // the lower place.
        float dy = body.Entity.Position.Y - bed.space[0]!.Position.Y;

        // Lowered a little off centre: the wear point lands right on the lower place.
        body.Entity.Position += new Vector3(0.3f, 0, 0);
        Tap(host, down);
        Assert.Same(bed.space[1], body.Entity.Parent);
        Assert.Equal(bed.space[1]!.Position.Y + dy, body.Entity.Position.Y, 3);
        // The 0.3 shift is gone: the move lines up body part 8 with the place, not the body's own
        // position.
        Assert.Equal(bed.space[1]!.Position.X, body.parentPart[8]!.Position.X, 3);
        Tap(host, up);
        Assert.Same(bed.space[0], body.Entity.Parent);
    }

    [Fact]
    public void The_ambulance_siren_and_light_switch_on_and_off()
    {
        using var host = Open();
        var amb = Get("Ambulance").GetComponent<Ambulance>()!;
        Assert.False(amb.light!.Enabled);
        var siren = amb.Entity.FindChild("Siren Button")!;
        var light = amb.Entity.FindChild("Light Button")!;
        Tap(host, siren);
        Assert.True(amb.isSiren);
        // The source exists only while the siren is on, so null stands for silence.
        Assert.NotNull(amb.dV!._source);
        Tap(host, siren);
        Assert.False(amb.isSiren);
        Assert.Null(amb.dV._source);
        Tap(host, light);
        Assert.True(amb.light.Enabled);
        Tap(host, light);
        Assert.False(amb.light.Enabled);
    }
}
