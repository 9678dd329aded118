/*
 * Tests the base of the spots that take items and characters, along with FixedObjectBase and its
 * sound. A spot first checks with CheckAble what the target is, then asks its handler through
 * Answer. True keeps the target there and leaves it a function to call when it is taken away;
 * false sends an item on to the floor. The remaining tests call the helpers for seating, standing,
 * widths, dropping and sound directly. RecordingSpot notes each call with the item's name and
 * whether it came or left.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Sound;

namespace Habiton.Tests.World;

public class InteractObjectBaseTests
{
    [Theory]
    // body switch, item switch, target has body, target has item → answer, body set, item set
    [InlineData(true, true, false, true, true, false, true)]
    [InlineData(true, true, true, false, true, true, false)]
    [InlineData(false, true, true, false, false, true, false)]  // switch off: the old body stays
    [InlineData(true, false, false, true, false, false, false)] // items not taken: an item is no answer
    [InlineData(true, true, false, false, false, false, false)]
    public void CheckAble_finds_what_the_spot_takes(bool takesBodies, bool takesItems, bool hasBody, bool hasItem, bool answer, bool bodySet, bool itemSet)
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<InteractObjectBase>(Vector2.Zero, Vector2.One);
        var earlier = FakeBody.Make(new Vector2(5, 0));
        // Leaves a body in LastBody, so the next call shows whether it clears or keeps the old
        // one.
        spot.CheckAble(earlier.Entity);
        spot.bodyState = takesBodies;
        spot.habitonObject = takesItems;
        Entity target = hasItem ? WorldFixture.Item("item", Vector2.Zero).Entity : hasBody ? FakeBody.Make(Vector2.Zero).Entity : new Entity("Stone");
        Assert.Equal(answer, spot.CheckAble(target));
        Assert.Equal(bodySet, spot.LastBody is not null);
        // With bodies switched off the field is not touched at all: it must still hold the earlier
        // body, not merely some body.
        if (!takesBodies) Assert.Same(earlier, spot.LastBody);
        Assert.Equal(itemSet, spot.LastObject is not null);
    }

    [Fact]
    public void A_spot_without_a_handler_refuses_and_the_item_lies_on_the_floor_with_nothing_stored()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        var spot = WorldFixture.Spot<InteractObjectBase>(new Vector2(2, 0), new Vector2(1.5f, 1.5f));
        var item = WorldFixture.Item("cup", new Vector2(-2, -2));
        host.Step();
        // No handler counts as a refusal.
        Assert.False(spot.Answer(item.Entity, true));
        // Let go over the spot, the item still ends at y = -2, the height of the floor.
        WorldFixture.Drag(host, item, true, new Vector2(-1, -1), new Vector2(1, -0.2f), new Vector2(2, -0.2f));
        Assert.Null(item.interactFunc);
        Assert.Equal(-2f, item.Entity.Position.Y, 3);
        Assert.Equal(ObjectLocationDefine.move, item.locationState);
        // Picked up later: there is nothing to call.
        WorldFixture.Drag(host, item, true, new Vector2(2, -1), new Vector2(3, -1));
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void A_refused_item_goes_to_the_floor_and_a_taken_one_tells_the_spot_once_when_it_leaves()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        var spot = WorldFixture.Spot<RecordingSpot>(new Vector2(2, 0), new Vector2(1.5f, 1.5f));
        var item = WorldFixture.Item("cup", new Vector2(-2, -2));
        host.Step();
        spot.accept = false;
        WorldFixture.Drag(host, item, true, new Vector2(-1, -1), new Vector2(2, -0.2f));
        // The refusing spot was asked once and gets no matching call for leaving, because nothing
        // was attached.
        Assert.Equal(new[] { ("cup", true) }, spot.calls);
        Assert.Null(item.interactFunc);
        Assert.Equal(-2f, item.Entity.Position.Y, 3);

        spot.accept = true;
        WorldFixture.Drag(host, item, true, new Vector2(1, -1), new Vector2(2, -0.2f));
        Assert.NotNull(item.interactFunc);
        // The item stays held, so the leaving call comes from dragging it away and not from a
        // release. Three moves still give only one.
        WorldFixture.Drag(host, item, false, new Vector2(2.5f, 1), new Vector2(3, 1), new Vector2(3.5f, 1));
        Assert.Equal(new[] { ("cup", true), ("cup", true), ("cup", false) }, spot.calls);
    }

    [Fact]
    public void Combined_handlers_all_run_and_the_last_answer_counts()
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<InteractObjectBase>(Vector2.Zero, Vector2.One);
        var ran = new List<int>();
        // Handlers joined with += run in the order they were added, and the call returns the
        // result of the last one. The true from this handler is therefore lost.
        spot.interactFunc += (_, _) => { ran.Add(1); return true; };
        spot.interactFunc += (_, _) => { ran.Add(2); return false; };
        Assert.False(spot.Answer(new Entity("x"), true));
        Assert.Equal(new[] { 1, 2 }, ran);
    }

    [Fact]
    public void StopAudio_stops_only_the_first_source_of_a_clip_and_destruction_stops_the_rest()
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<InteractObjectBase>(Vector2.Zero, Vector2.One);
        // 88200 samples at 44100 a second last two seconds, longer than the few frames of the
        // test, so a source that has stopped was stopped by the spot.
        var clip = new AudioClip("hum", new float[44100 * 2], 44100);
        spot.PlayAudio(clip, true);
        spot.PlayAudio(clip, true);
        // A null clip starts nothing, which is why two sources are expected below and not three.
        spot.PlayAudio(null, true);
        host.Step();
        // The sources sit under the sound manager and not under the spot, so they do not vanish
        // with the spot's entity; the spot has to stop them itself. The list is taken now to
        // follow the same sources later.
        var sources = SoundManager.Instance.Entity.GetComponentsInChildren<AudioSource>().Where(s => s.IsPlaying && s.Clip == clip).ToList();
        Assert.Equal(2, sources.Count);
        spot.StopAudio(clip);
        host.Step();
        // A stopped source may have been destroyed already, hence the null check before IsPlaying.
        Assert.Single(sources, s => s != null && s.IsPlaying);
        Entity.Destroy(spot.Entity);
        host.Step();
        Assert.DoesNotContain(sources, s => s != null && s.IsPlaying);
    }

    /// <summary>
    /// The handler runs only if it is asked for and the spot takes the target. The link itself is
    /// made in all three rows.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void ReconnectInteractFunc_links_a_restored_target_and_plays_the_attach_when_asked(bool playInvoke, bool spotAccepts, int calls)
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<InteractObjectBase>(Vector2.Zero, Vector2.One);
        spot.bodyState = spotAccepts;
        spot.habitonObject = spotAccepts;
        var body = FakeBody.Make(Vector2.Zero);
        int n = 0;
        spot.ReconnectInteractFunc(body.Entity, (t, attach) => { if (attach) n++; return true; }, playInvoke);
        Assert.NotNull(body.interactFunc);
        Assert.Equal(calls, n);
        // Neither a body nor an item: the handler would add 100 here, so an unchanged count shows
        // it was not called.
        spot.ReconnectInteractFunc(new Entity("Stone"), (_, _) => { n += 100; return true; }, true);
        Assert.Equal(calls, n);
    }

    /// <summary>
    /// A spot without an order of its own gives the body 10. With an order of 7 the body gets
    /// exactly 7, whereas a stand adds one.
    /// </summary>
    [Theory]
    [InlineData(null, 10)]
    [InlineData(7, 7)]
    public void SetBodyToSitPoint_puts_the_seat_anchor_on_the_point_with_the_spot_order(int? spotOrder, int bodyOrder)
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<InteractObjectBase>(new Vector2(1, 0), Vector2.One, spotOrder);
        var seat = new Entity("Seat") { Position = new Vector3(1, 0.3f, 0) };
        // Keeps its place in the world, so the target point remains (1, 0.3) under the spot.
        seat.SetParent(spot.Entity, true);
        var body = FakeBody.Make(new Vector2(-2, 1), seat: 0.5f);
        spot.SetBodyToSitPoint(seat, body);
        Assert.Equal(bodyOrder, body.order);
        Assert.Same(seat, body.Entity.Parent);
        // The seat anchor has to land on the point, not the body's own origin.
        Assert.Equal(1f, body.SeatAnchor!.Position.X, 3);
        Assert.Equal(0.3f, body.SeatAnchor.Position.Y, 3);
        host.Step(2);
        Assert.Equal(1, body.sits);
    }

    [Fact]
    public void SetBodyToSitLine_keeps_the_x_puts_the_seat_on_the_line_and_sits_0_2_s_later()
    {
        using var host = WorldFixture.Place();
        var bench = WorldFixture.Spot<InteractObjectBase>(new Vector2(0, -1), new Vector2(4, 0.5f));
        var body = FakeBody.Make(new Vector2(1.3f, 2), seat: 0.5f);
        // Read before the call, so that the delay of the sit can be measured from it.
        float t0 = Clock.Time;
        bench.SetBodyToSitLine(bench.Entity, body);
        Assert.Equal(1.3f, body.SeatAnchor!.Position.X, 3);
        // The line's height is the bench's own y, while x stays where the body was let go.
        Assert.Equal(-1f, body.SeatAnchor.Position.Y, 3);
        Assert.Equal(10, body.order);
        host.StepSeconds(0.15f);
        Assert.Equal(0, body.sits);
        host.StepSeconds(0.1f);
        Assert.Equal(1, body.sits);
        // The sit falls on a frame, so it can come slightly later than 0.2 s; the range leaves
        // room for that.
        Assert.InRange(body.sitAt!.Value - t0, 0.19f, 0.24f);
    }

    [Fact]
    public void SetBodyOnStand_stands_the_body_on_the_spot_above_its_order()
    {
        using var host = WorldFixture.Place();
        var stand = WorldFixture.Spot<InteractObjectBase>(new Vector2(2, 0), Vector2.One, 4);
        var body = FakeBody.Make(new Vector2(-1, 3));
        stand.SetBodyOnStand(body, true, false);
        Assert.Equal(new Vector3(2, 0, 0), body.Entity.Position);
        // One above the spot's 4, so the body is drawn in front of the stand.
        Assert.Equal(5, body.order);
        host.Step(2);
        Assert.Equal(1, body.stands);
    }

    /// <summary>
    /// Equal widths still fit; only a wider item is refused.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.4f, true)]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(1.5f, 1.6f, false)]
    public void CheckWidth_compares_collider_widths(float spotWidth, float itemWidth, bool fits)
    {
        using var host = WorldFixture.Place();
        var spot = WorldFixture.Spot<InteractObjectBase>(Vector2.Zero, new Vector2(spotWidth, 1));
        var item = WorldFixture.Item("item", Vector2.Zero, size: new Vector2(itemWidth, 0.5f));
        Assert.Equal(fits, spot.CheckWidth(item.Entity));
        // The second form takes the width as an argument and must agree when given the spot's own.
        Assert.Equal(fits, spot.CheckWidth(item.Entity, spotWidth));
    }

    [Fact]
    public void Drop_sends_an_item_or_a_body_to_the_floor_and_ignores_anything_else()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        var spot = WorldFixture.Spot<InteractObjectBase>(Vector2.Zero, Vector2.One);
        var item = WorldFixture.Item("cup", new Vector2(1, 1));
        var body = FakeBody.Make(new Vector2(-1, 1));
        spot.Drop(item.Entity);
        spot.Drop(body.Entity);
        spot.Drop(new Entity("Stone"));
        // No frame has been stepped since Drop, so the item's position is settled within the call.
        Assert.Equal(-2f, item.Entity.Position.Y, 3);
        // A body is only told to drop and does the rest itself.
        Assert.Equal(1, body.drops);
    }

    [Fact]
    public void FixedObjectBase_remembers_only_its_latest_sound_and_stops_it_when_destroyed()
    {
        using var host = WorldFixture.Place();
        var o = new Entity("Radio").AddComponent<FixedObjectBase>();
        var a = new AudioClip("a", new float[44100 * 2], 44100);
        var b = new AudioClip("b", new float[44100 * 2], 44100);
        o.PlayAudio(a, true);
        // Kept here because the next sound replaces the field.
        var first = o.audioSource;
        o.PlayAudio(b, true);
        // Must not clear or replace the remembered source, or the second sound would play on after
        // the destruction.
        o.PlayAudio(null, true);
        host.Step();
        Assert.NotSame(first, o.audioSource);
        // Starting another sound leaves the earlier one running; this class does not stop it.
        Assert.True(first!.IsPlaying);
        var latest = o.audioSource!;
        Entity.Destroy(o.Entity);
        host.Step();
        // A source that was destroyed and one that was only stopped are both accepted.
        Assert.False(latest != null && latest.IsPlaying);
    }
}
