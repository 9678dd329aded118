/*
 * Throws items into a bin with StartDelete and offers them to a bin spot with Answer, then
 * advances the host clock to look at them in flight and after landing. A throw takes about half a
 * second, so the waits of 0.6 s elsewhere are long enough for one to finish. What becomes of a
 * landed item depends on its name and on the shared HabitonGameData: a "(Clone)" is destroyed,
 * while a placed item is kept under the trash entity if one is set. Each test places a fresh host
 * before it builds its bin.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.Tests.Characters;
using Habiton.Tests.World;
using Habiton.World;

namespace Habiton.Tests.Objects;

/// <summary>Throws into a bin and drops on a bin spot, on the clock.</summary>
public class BinTests
{
    /// <summary>
    /// Gives the bin the two entities of tr, a control point and then the mouth where throws end,
    /// and its idle and eating views in that order. The eating view starts hidden. The end clip is
    /// also handed out so that a test can count how often it plays.
    /// </summary>
    private static Bin MakeBin(out AudioClip endClip)
    {
        var e = Colliders.Box("Kitchen bin", "Habiton_Object", new Vector2(4, 0), new Vector2(1, 1));
        var control = new Entity("Control") { Position = new Vector3(3, 3, 0) };
        var mouth = new Entity("Mouth") { Position = new Vector3(4, 0.5f, 0) };
        var idle = new Entity("Idle");
        var eating = new Entity("Eating");
        eating.SetActive(false);
        var bin = new Bin { tr = new Entity?[] { control, mouth }, sprite = new Entity?[] { idle, eating }, endClip = endClip = ObjectsFixture.Clip("end") };
        e.AddComponent(bin);
        return bin;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_overlapping_throws_keep_the_eating_view_until_the_second_lands_then_squash_once(bool withTrash)
    {
        using var host = ObjectsFixture.Place();
        var trash = withTrash ? new Entity("Trash") : null;
        HabitonGameData.Instance.trash = trash;
        var bin = MakeBin(out var endClip);
        var copy = WorldFixture.Item("cup(Clone)", new Vector2(-2, 0));
        var placed = WorldFixture.Item("book", new Vector2(-1, 0));
        host.Step();
        // Counts the callbacks, each of which runs when its own item lands.
        int acts = 0;
        bin.StartDelete(copy.Entity, () => acts++);
        host.StepSeconds(0.1f);
        bin.StartDelete(placed.Entity, () => acts++);
        Assert.True(bin.sprite[1]!.ActiveSelf);

        // At 0.35 s the first item is still in flight, shrinking from 1 towards 0.3.
        host.StepSeconds(0.25f);
        Assert.InRange(copy.Entity.LocalScale.X, 0.3f, 0.99f);
        // Now 0.55 s after the first throw and 0.45 s after the second, which falls between the
        // two landings.
        host.StepSeconds(0.2f);
        // The first has landed: the bin still eats and has not squashed.
        Assert.Equal(1, acts);
        Assert.Equal(1, ObjectsFixture.Playing(endClip));
        Assert.True(bin.sprite[1]!.ActiveSelf);
        Assert.Equal(Vector3.One, bin.Entity.LocalScale);
        // The clone is gone in both cases of the theory; whether a trash entity is set matters
        // only for the placed item.
        Assert.True(copy.Entity == null);

        // At 0.65 s the second item has landed too, so the idle view may return.
        host.StepSeconds(0.1f);
        Assert.Equal(2, acts);
        Assert.Equal(2, ObjectsFixture.Playing(endClip));
        Assert.True(bin.sprite[0]!.ActiveSelf);
        Assert.False(bin.sprite[1]!.ActiveSelf);
        if (withTrash)
        {
            Assert.Equal(new Vector3(4, 0.5f, 0), placed.Entity.Position);
            Assert.Same(trash!, placed.Entity.Parent);
            Assert.Equal(0.3f, placed.Entity.LocalScale.X, 3);
        }
        else Assert.True(placed.Entity == null);

        // The squash began when the second landed, 0.6 s after the first throw: at its peak 0.15 s later.
        host.StepSeconds(0.1f);
        // The bin grows wider as it gets lower, by up to a tenth each way. The ranges leave room
        // for the clock's step not hitting the peak exactly.
        Assert.InRange(bin.Entity.LocalScale.X, 1.08f, 1.1f);
        Assert.InRange(bin.Entity.LocalScale.Y, 0.9f, 0.92f);
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, bin.Entity.LocalScale);
    }

    [Fact]
    public void A_tray_carrying_a_seated_character_leaves_it_standing_outside_with_the_idle_face()
    {
        using var host = LivingFixture.Place();
        HabitonGameData.Instance.camera = Entity.FindFirst<ViewCamera>();
        var bin = MakeBin(out _);
        var tray = WorldFixture.Item("tray", new Vector2(-2, 0));
        var body = LivingFixture.Body(host, new Vector2(-2, 0.3f));
        // The character becomes a child of the tray, so it would go with the tray if it were not
        // taken off first.
        body.Entity.SetParent(tray.Entity, keepWorld: true);
        body.SetState(BodyBehaviourDefine.sit);
        var at = body.Entity.Position;
        host.Step();

        bin.StartDelete(tray.Entity, null);
        // Checked without a step in between: StartDelete itself moves the character out, at its
        // old world position and standing, before the tray flies.
        Assert.Same(HabitonGameData.Instance.localParent, body.Entity.Parent);
        Assert.Equal(at, body.Entity.Position);
        Assert.Equal(BodyBehaviourDefine.stand, body.state);
        Assert.Equal(10, body.sortingGroup!.SortingOrder);
        // The list of carried characters must be empty again, so that none is left over for the
        // next throw.
        Assert.Empty(bin.bodyList);
        host.StepSeconds(0.6f);
        Assert.True(tray.Entity == null);
        Assert.True(body.Entity != null);
    }

    /// <summary>
    /// A bin tagged None takes any kind, while a bin with a tag takes only the same one.
    /// </summary>
    [Theory]
    [InlineData(ItemTagDefine.None, ItemTagDefine.book, true)]
    [InlineData(ItemTagDefine.food, ItemTagDefine.food, true)]
    [InlineData(ItemTagDefine.food, ItemTagDefine.book, false)]
    public void A_tagged_bin_ignores_other_kinds(ItemTagDefine binTag, ItemTagDefine itemTag, bool swallowed)
    {
        using var host = ObjectsFixture.Place();
        var bin = MakeBin(out _);
        bin.tag = binTag;
        var item = WorldFixture.Item("thing(Clone)", new Vector2(-2, 0), setup: h => h.tag = itemTag);
        Assert.Equal(swallowed, bin.CheckTag(itemTag));
        // Called whatever CheckTag answered, so StartDelete has to refuse the wrong kind on its
        // own. It also accepts a null callback.
        bin.StartDelete(item.Entity, null);
        host.StepSeconds(0.6f);
        Assert.Equal(swallowed, item.Entity == null);
    }

    [Fact]
    public void A_thing_carrying_an_item_that_may_not_be_binned_cannot_be_thrown()
    {
        using var host = ObjectsFixture.Place();
        var bin = MakeBin(out _);
        var tray = WorldFixture.Item("tray", new Vector2(-2, 0));
        var keep = WorldFixture.Item("key", new Vector2(-2, 0.5f), setup: h => h.ableBin = false);
        // The tray alone may be thrown, so the later refusal can only come from the key it
        // carries.
        Assert.True(bin.CanTrash(tray.Entity));
        keep.Entity.SetParent(tray.Entity, true);
        // The key is hidden as well, which shows that the search through the carried things
        // includes inactive ones.
        keep.Entity.SetActive(false);
        Assert.False(bin.CanTrash(tray.Entity));
    }

    [Fact]
    public void A_bin_spot_swallows_one_item_at_a_time_and_sends_back_what_it_may_not_take()
    {
        using var host = ObjectsFixture.Place();
        var spot = WorldFixture.Spot<InteractBin>(new Vector2(3, 0), Vector2.One);
        spot.tr = new Entity?[] { new Entity("C") { Position = new Vector3(3, 2, 0) }, new Entity("M") { Position = new Vector3(3, 0.4f, 0) } };
        spot.tag = ItemTagDefine.food;
        var apple = WorldFixture.Item("apple(Clone)", new Vector2(3, 1), setup: h => h.tag = ItemTagDefine.food);
        var pear = WorldFixture.Item("pear", new Vector2(3, 1), setup: h => h.tag = ItemTagDefine.food);
        var book = WorldFixture.Item("book", new Vector2(3, 1), setup: h => h.tag = ItemTagDefine.book);
        var key = WorldFixture.Item("key", new Vector2(3, 1), setup: h => { h.tag = ItemTagDefine.food; h.ableBin = false; });
        host.Step();

        // The two refusals differ. The book has the wrong tag and gets true without being taken,
        // while the key has the right tag but may not be binned and gets false.
        Assert.True(spot.Answer(book.Entity, true));
        Assert.Null(book.Entity.Parent);
        Assert.False(spot.Answer(key.Entity, true));

        Assert.True(spot.Answer(apple.Entity, true));
        // The pear is acceptable in itself; it has to wait only while the apple is being
        // swallowed, and is welcome once that is over.
        Assert.False(spot.CheckAble(pear.Entity));
        host.StepSeconds(0.6f);
        Assert.True(apple.Entity == null);
        Assert.True(spot.CheckAble(pear.Entity));
    }
}
