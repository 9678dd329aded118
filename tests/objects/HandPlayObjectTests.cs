/*
 * Checks an item that plays a clip and an effect while a hand holds it. One test goes through
 * click, drag and release on a character's body and then a table; the other writes the item's
 * locationState directly and leaves the pointer out. Release puts the body among the item's
 * touched colliders, so the drop has a body to land on. Both tests step the host after a change
 * and then count how many copies of the clip are playing.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.Characters;
using Habiton.Tests.World;
using Habiton.World;

using static Habiton.Tests.Objects.ObjectKit;

namespace Habiton.Tests.Objects;

/// <summary>An item that plays while held: taken into a real character's hand, then put down on a table.</summary>
public class HandPlayObjectTests
{
    /// <summary>
    /// The body is added to collBody after the drag and before the release, so it is listed when
    /// the release picks a parent. The Contains check keeps it from being listed twice when it is
    /// already there.
    /// </summary>
    private static void Release(HabitonObject item, BodyState over)
    {
        item.OnClick(item.Entity);
        item.OnDrag(item.Entity);
        if (!item.collBody.Contains(over)) item.collBody.Add(over);
        item.OnRelease(item.Entity);
    }

    [Fact]
    public void Held_in_the_left_hand_it_plays_its_clip_and_effect_and_put_on_a_table_both_stop()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, new Vector2(0, -1));
        var item = WorldFixture.Item("rattle", Vector2.Zero);
        // Starting at parentPart[1] puts the item by the hand that the later assert expects as its
        // parent, hand_l.
        item.Entity.Position = b.parentPart[1]!.Position;
        var glow = new Entity("Glow");
        glow.SetParent(item.Entity, false);
        var emitter = glow.AddComponent<ParticleEmitter>();
        // With PlayOnAwake off, emission seen later cannot be the emitter's own start.
        emitter.PlayOnAwake = false;
        var fx = Put(item.Entity, new EffectSetter { effect = glow, bindOnClick = false });
        var clip = ObjectsFixture.Clip("rattle");
        Put(item.Entity, new HandPlayObject { audioClip = clip, effectSetter = fx });
        host.Step(2);
        Assert.Equal(0, ObjectsFixture.Playing(clip));

        Release(item, b);
        host.StepSeconds(0.3f);
        Assert.Equal("hand_l", item.Entity.Parent?.Name);
        Assert.Equal(ObjectLocationDefine.bodyHandLeft, item.locationState);
        Assert.Equal(1, ObjectsFixture.Playing(clip));
        Assert.True(glow.ActiveSelf && emitter.EmissionEnabled);

        // The table space is added only after the checks in the hand, so it cannot compete with
        // the body for the first release.
        var table = Colliders.Space("Table space", new Vector2(4, -0.3f), new Vector2(3, 0.4f));
        host.Step();
        item.Entity.Position = new Vector3(4, 0, 0);
        // The three calls are made directly here, because Release would put the body back into
        // collBody.
        item.OnClick(item.Entity);
        item.OnDrag(item.Entity);
        item.OnRelease(item.Entity);
        host.Step(2);
        Assert.Same(table.Entity, item.Entity.Parent);
        Assert.Equal(ObjectLocationDefine.space, item.locationState);
        Assert.Equal(0, ObjectsFixture.Playing(clip));
        Assert.False(emitter.EmissionEnabled);
    }

    [Fact]
    public void From_one_hand_to_the_other_the_clip_starts_again_without_doubling()
    {
        using var host = LivingFixture.Place();
        var item = WorldFixture.Item("rattle", Vector2.Zero);
        var clip = ObjectsFixture.Clip("rattle");
        Put(item.Entity, new HandPlayObject { audioClip = clip });
        host.Step(2);
        item.locationState = ObjectLocationDefine.bodyHandLeft;
        host.Step(2);
        item.locationState = ObjectLocationDefine.bodyHandRight;
        host.Step(2);
        Assert.Equal(1, ObjectsFixture.Playing(clip));
        // The item is switched off before its location changes. The count stays at 1 because the
        // clip started by the right hand plays on and the move away from the hand goes unheard.
        item.Entity.SetActive(false);
        item.locationState = ObjectLocationDefine.move;
        host.Step(2);
        Assert.Equal(1, ObjectsFixture.Playing(clip)); // disabled: it no longer listens
    }
}
