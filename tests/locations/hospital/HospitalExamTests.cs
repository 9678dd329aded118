using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;

namespace Habiton.Tests.Locations.Hospital;

/// <summary>The clinic's ultrasound probe and head-check tool, dragged through the real input.</summary>
public class HospitalExamTests
{
    private static Entity Get(string id) => HospitalKit.Get(id);

    private static readonly Vector2 Lift = new(0, 0.2f);

    private static void View(HeadlessHost host, float x) => HospitalKit.View(host, x);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A shelf character let go just above <paramref name="where"/>, as a child's drag would leave it.</summary>
    private static BodyState Drop(HeadlessHost host, Vector3 where)
    {
        var body = Entity.FindAll<BodyState>().First(b => b.Entity.ActiveInHierarchy);
        body.Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: false);
        body.Entity.LocalScale = Vector3.One;
        body.Entity.Position = where + new Vector3(0, 0.3f, 0);
        body.OnDrag(body.Entity);
        body.OnDrag(body.Entity);
        body.OnRelease(body.Entity);
        host.StepSeconds(1f);
        return body;
    }

    private static UlirasoundMachine Probe => Get("Ultrasound").GetComponentInChildren<UlirasoundMachine>()!;

    /// <summary>Presses the probe on its hook and drags it, a step a frame, to hold it at each of <paramref name="stops"/> (probe positions).</summary>
    private static void DragProbe(HeadlessHost host, params Vector2[] stops)
    {
        var probe = Probe.Entity;
        var from = Flat(probe.Position) + new Vector2(0, -0.2f);
        host.MouseDown(from); host.Step();
        foreach (var stop in stops)
        {
            var to = stop - Lift;
            for (int k = 1; k <= 5; k++) { host.MouseMove(Vector2.Lerp(from, to, k / 5f)); host.Step(); }
            from = to;
        }
    }

    private static Vector2 OverPatient(UlirasoundMachine m) => new(m.space!.Position.X, (UlirasoundMachine.AreaMinY + UlirasoundMachine.AreaMaxY) / 2);

    [Fact]
    public void The_probe_over_a_patient_shows_the_picture_and_hums_and_away_from_it_goes_quiet()
    {
        using var host = HospitalKit.Open();
        var m = Probe;
        View(host, m.space!.Position.X);
        var body = Drop(host, m.space.Position);
        Assert.True(ReferenceEquals(m.space, body.Entity.Parent), $"lies under {body.Entity.Parent?.Name} at {body.Entity.Position}, place at {m.space.Position}");
        var picture = m.pictures[0]!;
        Assert.False(picture.ActiveSelf);

        DragProbe(host, OverPatient(m));
        Assert.True(picture.ActiveSelf);
        Assert.True(m.IsHumming);
        // The cable's middle keeps halfway between the socket and the probe.
        Assert.Equal((m.points[0]!.Position.X + m.points[2]!.Position.X) / 2, m.points[1]!.Position.X, 3);

        // Above the examination area: the picture goes and the hum stops; back down, both come back.
        DragProbe(host, new Vector2(m.space.Position.X, UlirasoundMachine.AreaMaxY + 0.4f));
        Assert.True(m.Entity.Position.Y > UlirasoundMachine.AreaMaxY);
        Assert.False(picture.ActiveSelf);
        Assert.False(m.IsHumming);
        DragProbe(host, OverPatient(m));
        Assert.True(picture.ActiveSelf);
        Assert.True(m.IsHumming);
        host.MouseUp(); host.Step();
        Assert.False(m.IsHumming);
        Assert.True(picture.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, m.Entity.LocalPosition);
        Assert.Equal(UlirasoundMachine.MiddleRestX, m.points[1]!.LocalPosition.X, 3);
        Assert.Equal(0, SoundsOf(m.ultraSonicClip!));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void Without_a_patient_the_probe_shows_nothing_and_its_cable_keeps_it_by_the_bed()
    {
        using var host = HospitalKit.Open();
        var m = Probe;
        View(host, m.space!.Position.X);
        DragProbe(host, OverPatient(m));
        Assert.False(m.pictures[0]!.ActiveSelf);
        Assert.False(m.IsHumming);
        DragProbe(host, new Vector2(m.space.Position.X - 8, 0.5f));
        Assert.True(m.Entity.Position.X > m.space.Position.X - 4, $"probe at {m.Entity.Position}");
        host.MouseUp();
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, m.Entity.LocalPosition);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    private static int SoundsOf(AudioClip clip) =>
        Entity.FindAll<AudioSource>().Count(s => s.Entity.IsAlive && ReferenceEquals(s.Clip, clip) && s.IsPlaying);

    private static HeadCheck Tool => Get("Head Check").GetComponent<HeadCheck>()!;

    /// <summary>A character standing on the floor left of the ultrasound bed, in view.</summary>
    private static BodyState Stand(HeadlessHost host)
    {
        var at = new Vector3(Get("Ultrasound").Position.X + 3.6f, Get("Ultrasound").Position.Y, 0);
        View(host, at.X);
        var body = Drop(host, at);
        BodyHeadZone.Give(body);
        host.Step();
        return body;
    }

    private static Entity HeadZone(BodyState body) => body.Entity.SelfAndDescendants().First(e => e.LayerName == HeadCheck.HeadLayer);

    /// <summary>Presses the tool and drags it, a step a frame, so that its box covers <paramref name="spot"/>.</summary>
    private static void HoldTo(HeadlessHost host, Entity tool, Vector3 spot)
    {
        var grip = Flat(tool.Position) + new Vector2(0, 0.3f);
        host.MouseDown(grip); host.Step();
        Assert.True(Tool.obj!.isClick);
        var end = Flat(spot) - new Vector2(0, 0.4f) - Lift + (grip - Flat(tool.Position));
        for (int k = 1; k <= 10; k++) { host.MouseMove(Vector2.Lerp(grip, end, k / 10f)); host.Step(); }
        host.Step(2);
    }

    [Fact]
    public void The_head_check_beeps_only_while_held_on_a_head()
    {
        using var host = HospitalKit.Open();
        var body = Stand(host);
        var tool = Tool;
        var head = HeadZone(body);
        HoldTo(host, tool.Entity, head.Position);
        Assert.True(tool.IsBeeping, $"tool at {tool.Entity.Position}, head at {head.Position}");
        Assert.True(tool.effect!.ActiveSelf);
        Assert.Equal(1, SoundsOf(tool.clip!));

        // Off the head and on again: quiet, then one beep again.
        var off = Flat(head.Position) + new Vector2(0, 2.2f);
        for (int k = 1; k <= 4; k++) { host.MouseMove(off); host.Step(); }
        Assert.False(tool.IsBeeping);
        Assert.False(tool.effect.ActiveSelf);
        var on = Flat(head.Position) - new Vector2(0, 0.4f) - Lift;
        for (int k = 1; k <= 4; k++) { host.MouseMove(on); host.Step(); }
        Assert.True(tool.IsBeeping);
        Assert.Equal(1, SoundsOf(tool.clip!));

        // Let go on the head: the beep stops with the hand.
        host.MouseUp(); host.Step(2);
        Assert.False(tool.IsBeeping);
        Assert.False(tool.effect.ActiveSelf);
        Assert.Equal(0, SoundsOf(tool.clip!));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_head_meeting_the_tool_lying_free_makes_no_beep()
    {
        using var host = HospitalKit.Open();
        var body = Stand(host);
        var tool = Tool;
        // The character is carried so that its head passes over the tool on its shelf.
        var head = HeadZone(body);
        body.Entity.Position += tool.Entity.Position + new Vector3(0, 0.4f, 0) - head.Position;
        host.Step(3);
        Assert.False(tool.IsBeeping);
        Assert.False(tool.effect!.ActiveSelf);
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }
}
