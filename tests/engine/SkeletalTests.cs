/*
 * Checks skeletal animation as game code meets it, through SkeletonView: queued and looping plays,
 * events, attachments, skins, bone nodes, drawing, the JSON format and the content rigs. The tests
 * that make entities create a host first, build a view, put animations on track 0 and then step
 * the host, so animation time moves only by those steps. Handlers are attached before the steps
 * whose calls they count. Most of the first class shares one small rig, built afresh for each view
 * so that a test may add to it. The second class builds barer skeletons, because it looks at the
 * identity and life of the track entries and not at poses.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class SkeletalTests
{
    /// <summary>A two-bone rig: "a" (1 s, turns the arm 0→90, event "hit" at 0.5), "b" (0.5 s), "c" (1 s, shows "open" on the hand).</summary>
    private static SkeletonData Rig()
    {
        // Timelines and skins point at bones and slots by the order of these Add calls: bone 1 is
        // "arm", slot 0 is "hand", slot 1 is "body". A bone or slot put in before them would shift
        // the numbers, and the keys below would move something else.
        var d = new SkeletonData("TestRig");
        d.AddBone("root");
        d.AddBone("arm", "root", 1, 0);
        // No animation here keys this bone, so the tests can tell a pose set by hand from one set
        // by a timeline.
        d.AddBone("eye", "root", 0, 1);
        d.AddSlot("hand", "arm", "closed");
        d.AddSlot("body", "root", "body");
        d.DefaultSkin.Add(0, new RegionAttachment("closed", "Test/closed"));
        d.DefaultSkin.Add(0, new RegionAttachment("open", "Test/open"));
        d.DefaultSkin.Add(1, new RegionAttachment("body", "Test/body"));
        // The same attachment name as in the default skin, with another picture: the slot keeps
        // asking for "body" and the skin decides what that is. The skin holds nothing for the
        // hand, whose pictures must still come from the default skin.
        d.GetOrAddSkin("big").Add(1, new RegionAttachment("body", "Test/body_big") { Width = 2 });
        // The turn is even, 90 degrees in one second, so the arm stands near 45 at 0.5 s and near
        // 22.5 at 0.25 s. Other tests rely on both figures.
        d.AddAnimation(new SkeletonAnimation("a", 1).Add(new BoneTimeline(1, BoneProperty.Rotate).Key(0, 0).Key(1, 90)).AddEvent("hit", 0.5f));
        // The keys are offsets from the set-up position (1, 0): halfway, at 0.25 s, the arm is at
        // (1, 1).
        d.AddAnimation(new SkeletonAnimation("b", 0.5f).Add(new BoneTimeline(1, BoneProperty.Translate).Key(0, 0, 0).Key(0.5f, 0, 2)));
        d.AddAnimation(new SkeletonAnimation("c", 1).Add(new AttachmentTimeline(0).Key(0, "open")));
        return d;
    }

    /// <summary>
    /// The starting animation is named before the data is given, so it is already on track 0 when
    /// this returns. Callers read GetCurrent(0) or attach handlers to that entry without stepping
    /// first.
    /// </summary>
    private static SkeletonView Spawn(SkeletonData? data = null, string start = "")
    {
        var e = new Entity("Skeleton");
        var v = e.AddComponent<SkeletonView>();
        v.StartingAnimation = start;
        v.SetData(data ?? Rig());
        return v;
    }

    /// <summary>
    /// Listens on the whole state and so hears all entries, unlike handlers put on a single entry.
    /// State is there only once the view has data, and what was raised before this call is missing
    /// from the list, so call it after Spawn and before setting animations.
    /// </summary>
    private static List<string> Journal(SkeletonView v)
    {
        var log = new List<string>();
        v.State!.Started += e => log.Add("start " + e.Animation.Name);
        v.State.Completed += e => log.Add("complete " + e.Animation.Name);
        v.State.Ended += e => log.Add("end " + e.Animation.Name);
        v.State.EventFired += (e, ev) => log.Add("event " + ev.Name);
        return log;
    }

    [Fact]
    public void Queued_animations_follow_each_other_after_one_play_each_in_order()
    {
        using var host = TestGame.InEmptyScene();
        var v = Spawn();
        var log = Journal(v);
        // With a delay of 0 each queued play begins where the one before it ends: "a" fills 0 to 1
        // s, "b" 1 to 1.5 s, "c" runs from 1.5 s on. The times checked below lie well inside these
        // spans.
        v.SetAnimation(0, "a", false);
        v.AddAnimation(0, "b", false, 0);
        v.AddAnimation(0, "c", true, 0);

        host.StepSeconds(0.9f);
        Assert.Equal("a", v.CurrentAnimationName());
        host.StepSeconds(0.2f); // 1.1 s
        Assert.Equal("b", v.CurrentAnimationName());
        host.StepSeconds(0.5f); // 1.6 s
        Assert.Equal("c", v.CurrentAnimationName());
        host.StepSeconds(1.0f); // 2.6 s: "c" has looped once
        Assert.Equal("c", v.CurrentAnimationName());
        // The order is part of the contract: an entry's event comes before its completion, its
        // completion before its end, and its end before the start of the next entry. "c" completes
        // at 2.5 s but has no end, because a looping entry stays on the track.
        Assert.Equal(new[]
        {
            "start a", "event hit", "complete a", "end a", "start b", "complete b", "end b", "start c", "complete c",
        }, log);
    }

    [Theory]
    // seconds after the start (at 60 frames a second), picture shown: a four-picture flipbook at 10 per second, looping
    [InlineData(0f, "f0")]
    [InlineData(0.08f, "f0")]
    [InlineData(0.11f, "f1")]
    [InlineData(0.35f, "f3")]
    [InlineData(0.41f, "f0")]
    [InlineData(0.55f, "f1")]
    public void An_attachment_timeline_steps_like_a_flipbook(float seconds, string shown)
    {
        using var host = TestGame.InEmptyScene();
        var d = Rig();
        var flip = new AttachmentTimeline(0);
        // Keys stand at 0, 0.1, 0.2 and 0.3 s. The length of 0.4 s is given separately, which lets
        // the last picture show for as long as the others. At 0.55 s the looped time is 0.15 s, so
        // "f1" shows.
        for (int i = 0; i < 4; i++)
        {
            d.DefaultSkin.Add(0, new RegionAttachment($"f{i}", "Test/f"));
            flip.Key(i * 0.1f, $"f{i}");
        }
        var anim = new SkeletonAnimation("flip", 0.4f).Add(flip);
        d.AddAnimation(anim);
        var v = Spawn(d);
        v.SetAnimation(0, "flip", true);
        v.ApplyNow(); // shows in the frame it was set
        host.StepSeconds(seconds);
        Assert.Equal(shown, v.FindSlot("hand")!.AttachmentName);
    }

    /// <summary>
    /// Replacing the track from inside a completion changes it in the middle of its own update. "b"
    /// ends at 0.5 s, so the 0.6 s stepped hold one completion, and the hand shows "open" only if
    /// "c" was also applied in the time left. The counter sits on the entry of "b", so plays of "c"
    /// do not add to it.
    /// </summary>
    [Fact]
    public void A_handler_may_set_the_next_animation_from_a_completion()
    {
        using var host = TestGame.InEmptyScene();
        var v = Spawn();
        var entry = v.SetAnimation(0, "b", false)!;
        int completes = 0;
        entry.Complete += _ => { completes++; v.SetAnimation(0, "c", true); };
        host.StepSeconds(0.6f);
        Assert.Equal(1, completes);
        Assert.Equal("c", v.CurrentAnimationName());
        Assert.Equal("open", v.FindSlot("hand")!.AttachmentName);
    }

    /// <summary>
    /// The rows cover the same 2.8 s in different steps: 168 x 1/60, 14 x 0.2 and 10 x 0.28. Long
    /// frames jump over the marks: at 0.28 s a frame, the event at 0.5 falls between 0.28 and 0.56,
    /// and the loop end at 1 between 0.84 and 1.12. Each must still be raised exactly once.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 168)]
    [InlineData(0.2f, 14)]
    [InlineData(0.28f, 10)]
    public void Events_fire_once_per_loop_and_completion_at_the_end_of_every_loop(float frame, int frames)
    {
        using var host = TestGame.InEmptyScene();
        host.FrameDelta = frame;
        var v = Spawn();
        var entry = v.SetAnimation(0, "a", true)!;
        int events = 0, completes = 0;
        entry.Event += (_, e) => { if (e.Name == "hit") events++; };
        entry.Complete += _ => completes++;
        host.Step(frames); // 2.8 s: events at 0.5, 1.5, 2.5; loops end at 1 and 2
        Assert.Equal(3, events);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void A_missing_animation_logs_an_error_and_leaves_the_track_as_it_was()
    {
        using var host = TestGame.InEmptyScene();
        var v = Spawn(start: "a");
        // Capturing starts after the view is built, so the errors seen come from the two calls
        // below. Both must give null and leave "a" playing, instead of emptying the track for a
        // name that cannot be found.
        using var log = TestGame.CaptureLog();
        Assert.Null(v.SetAnimation(0, "nope", true));
        Assert.Null(v.AddAnimation(0, "nope", true));
        Assert.Equal("a", v.CurrentAnimationName());
        Assert.Contains(log.Errors, m => m.Contains("no animation \"nope\""));
    }

    [Fact]
    public void Emptying_a_track_returns_to_the_set_up_pose_but_a_bone_moved_by_hand_stays()
    {
        using var host = TestGame.InEmptyScene();
        var v = Spawn(start: "a");
        host.StepSeconds(0.5f);
        var arm = v.FindBone("arm")!;
        Assert.InRange(arm.Rotation, 40, 50);
        var eye = v.FindBone("eye")!;
        // Moved after the animation has begun, and then a frame is played: applying an animation
        // may write only the bones it keys, or poses set by game code would be lost each frame.
        eye.LocalPosition = new Vector2(0.3f, 1.2f);
        host.Step();
        Assert.Equal(new Vector2(0.3f, 1.2f), eye.LocalPosition); // no animation keys it

        // Emptying the track puts back what the animation had posed, so the arm returns to exactly
        // 0 while the eye keeps its place. No frame is stepped: ApplyNow alone must show the
        // result.
        v.SetEmptyAnimation(0, 0);
        v.ApplyNow();
        Assert.Equal(0, arm.Rotation);
        Assert.Equal("", v.CurrentAnimationName());
        Assert.Equal(new Vector2(0.3f, 1.2f), eye.LocalPosition);
        // This goes further than the empty animation: the hand-moved eye returns to its set-up
        // position (0, 1) as well, and the track has no entry left.
        v.ClearTracks();
        Assert.Null(v.GetCurrent(0));
        Assert.Equal(new Vector2(0, 1), eye.LocalPosition);
    }

    [Fact]
    public void A_skeleton_without_data_logs_once_and_answers_with_neutral_values()
    {
        using var host = TestGame.InEmptyScene();
        // Rendering needs a tagged camera to have a pass to look into. Without it the check for an
        // empty draw list below would have no list to read.
        new Entity("Cam") { Tag = "MainCamera" }.AddComponent<ViewCamera>();
        using var log = TestGame.CaptureLog();
        var v = new Entity("ghost").AddComponent<SkeletonView>();
        // Setting the path loads at once, so the error is there before any frame. From then on the
        // view must answer with null, false or an empty name, letting game code call it without
        // checking for data first.
        v.DataPath = "Spine/NoSuchRig";
        Assert.Contains(log.Errors, m => m.Contains("Spine/NoSuchRig"));
        Assert.Null(v.SetAnimation(0, "idle", true));
        Assert.Equal("", v.CurrentAnimationName());
        Assert.Null(v.FindBone("eye_ik"));
        Assert.False(v.SetAttachment("mouth", "mouth_0_0"));
        host.Step(3);
        Assert.Empty(host.Render().Passes[0].Items.ToArray());
        Assert.Equal(0, host.Runtime.UnhandledErrors);
    }

    [Fact]
    public void Time_scale_zero_freezes_and_minus_one_plays_backwards()
    {
        using var host = TestGame.InEmptyScene();
        var v = Spawn(start: "a");
        host.StepSeconds(0.5f);
        // Read from the track and not taken as 0.5, because the host moves in whole frames. The
        // later checks are made relative to this value.
        float t = v.GetCurrent(0)!.TrackTime;
        v.TimeScale = 0;
        host.StepSeconds(0.5f);
        Assert.Equal(t, v.GetCurrent(0)!.TrackTime);
        // From about 0.5 s, a quarter of a second backwards leads to 0.25 s, where the arm stands
        // at 22.5 degrees. The time range leaves 0.02 s on either side, a little more than one
        // frame at 60 a second.
        v.TimeScale = -1;
        host.StepSeconds(0.25f);
        Assert.InRange(v.GetCurrent(0)!.TrackTime, t - 0.27f, t - 0.23f);
        Assert.InRange(v.FindBone("arm")!.Rotation, 20, 25);
    }

    /// <summary>
    /// The result tells whether the slot exists, not whether something is shown: clearing a slot
    /// also gives true. An unknown slot gives false without a warning, so callers can try slots
    /// that only some rigs have.
    /// </summary>
    [Fact]
    public void Slots_take_attachments_by_name_clear_on_empty_text_and_ignore_missing_slots()
    {
        using var host = TestGame.InEmptyScene();
        var v = Spawn();
        Assert.True(v.SetAttachment("hand", "open"));
        Assert.Equal("open", v.FindSlot("hand")!.AttachmentName);
        Assert.True(v.SetAttachment("hand", ""));
        Assert.Null(v.FindSlot("hand")!.Attachment);
        using var log = TestGame.CaptureLog();
        Assert.False(v.SetAttachment("no_such_slot", "open"));
        Assert.Empty(log.Warnings);
        Assert.False(v.SetSlotColor("no_such_slot", Rgba.Red));
        Assert.True(v.SetSlotColor("hand", Rgba.Red));
        Assert.Equal(Rgba.Red, v.FindSlot("hand")!.Color);
    }

    [Fact]
    public void A_skin_change_rebuilds_with_the_new_pictures_and_plays_the_starting_animation_again()
    {
        using var host = TestGame.InEmptyScene();
        var v = Spawn(start: "c");
        // Differs on purpose from the "open" that animation "c" shows. When "open" is back after
        // the skin change, the skeleton was rebuilt and the starting animation applied again, with
        // no frame stepped.
        v.SetAttachment("hand", "closed");
        v.ChangeSkin("big");
        Assert.Equal("Test/body_big", v.FindSlot("body")!.Attachment!.Picture);
        Assert.Equal("c", v.CurrentAnimationName());
        Assert.Equal("open", v.FindSlot("hand")!.AttachmentName);

        using var log = TestGame.CaptureLog();
        // An unknown skin does not keep the current one: the error is logged and the body falls
        // back from "Test/body_big" to the default skin's "Test/body".
        v.ChangeSkin("missing");
        Assert.Contains(log.Errors, m => m.Contains("no skin \"missing\""));
        Assert.Equal("Test/body", v.FindSlot("body")!.Attachment!.Picture);
    }

    [Fact]
    public void Objects_on_a_bone_node_ride_with_the_bone()
    {
        using var host = TestGame.InEmptyScene();
        var v = Spawn(start: "b");
        v.Entity.Position = new Vector3(3, 0, 0);
        var node = v.AddBoneNode("arm")!;
        var fruit = new Entity("fruit");
        // Local values are kept, so the fruit sits right on the bone's origin. Its world X is then
        // 3 from the entity plus 1 from the arm's set-up position, which makes 4.
        fruit.SetParent(node, false);
        host.StepSeconds(0.25f);
        var p = fruit.Position;
        Assert.Equal(4f, p.X, 3);
        Assert.InRange(p.Y, 0.9f, 1.1f); // halfway up the 2-unit move
        // The node must agree with the bone's own world position to four decimals. The wider range
        // above only allows for the frame at which the move is sampled, as the arm rises about
        // 0.07 units a frame.
        Assert.Equal(v.BoneWorldPosition(v.FindBone("arm")!).Y, p.Y, 4);
        Assert.Null(v.AddBoneNode("no_bone"));
    }

    [Fact]
    public void The_skeleton_draws_one_quad_per_shown_attachment_in_draw_order_with_its_tint()
    {
        using var host = TestGame.InEmptyScene();
        new Entity("Cam") { Tag = "MainCamera" }.AddComponent<ViewCamera>();
        var v = Spawn();
        v.Alpha = 0.5f;
        var items = host.Render().Passes[0].Items.ToArray();
        // One item each for the hand and the body. The eye is a bone without a slot and draws
        // nothing, and a slot whose attachment is cleared drops out of the list as well.
        Assert.Equal(2, items.Length);
        Assert.All(items, i => Assert.Equal(0.5f, i.Color.A));
        v.SetAttachment("hand", "");
        Assert.Single(host.Render().Passes[0].Items.ToArray());
    }

    [Fact]
    public void The_file_format_reads_back_what_it_wrote_and_a_content_file_plays()
    {
        using var host = TestGame.InEmptyScene();
        var face = Assets.Load<SkeletonData>(PlaceholderRigs.Face)!;
        var copy = SkeletonJson.Read(SkeletonJson.Write(face), "Face", out var error);
        Assert.Null(error);
        // Sorted by name on both sides, so the file may list animations in another order. Names
        // and lengths must match exactly.
        Assert.Equal(face.Animations.Select(a => (a.Name, a.Duration)).OrderBy(x => x.Name), copy!.Animations.Select(a => (a.Name, a.Duration)).OrderBy(x => x.Name));
        Assert.Equal(face.Skins.Select(s => s.Name).Order(), copy.Skins.Select(s => s.Name).Order());
        var a = new Skeleton(face); var b = new Skeleton(copy);
        // Matching names say nothing about the keys, so both skeletons are posed at the same
        // moments and compared. The matrices are compared without tolerance: numbers must come
        // back from the text unchanged.
        foreach (var t in new[] { 0.1f, 0.45f, 0.9f })
        {
            face.FindAnimation("laugh")!.Apply(a, t); copy.FindAnimation("laugh")!.Apply(b, t);
            a.UpdateWorldTransform(); b.UpdateWorldTransform();
            Assert.Equal(a.Bones.Select(x => x.SkeletonMatrix), b.Bones.Select(x => x.SkeletonMatrix));
            Assert.Equal(a.Slots.Select(x => x.AttachmentName), b.Slots.Select(x => x.AttachmentName));
        }

        var v = Spawn(Assets.Load<SkeletonData>("Spine/Demo/Bouncer"), start: "bounce");
        int lands = 0;
        // Attached to the entry that Spawn has already started, before the first step, so that no
        // landing is missed. The two landings are counted over 0.4 + 1.3 = 1.7 s.
        v.GetCurrent(0)!.Event += (_, e) => { if (e.Name == "land") lands++; };
        host.StepSeconds(0.4f);
        Assert.InRange(v.FindBone("ball")!.Y, 1.4f, 1.51f);
        host.StepSeconds(1.3f);
        Assert.Equal(2, lands);
    }

    /// <summary>
    /// Reading must not throw on bad input: it returns null and hands the reason back through the
    /// out parameter. The rows stand for three stages of failure: a link to a bone that does not
    /// exist, a value that cannot be read, and text that is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"a\", \"parent\": \"nobody\" } ] }", "unknown parent")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\", \"color\": \"pink\" } ] }", "not a colour")]
    [InlineData("{ not json", "")]
    public void A_broken_file_is_reported_and_gives_no_skeleton(string json, string reason)
    {
        Assert.Null(SkeletonJson.Read(json, "bad", out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Every_placeholder_rig_has_the_animations_the_game_names_and_each_one_moves_something()
    {
        using var host = TestGame.InEmptyScene();
        // The face's names are built as every prefix joined to every emotion. Adding one emotion
        // to PlaceholderRigs therefore asks for a new animation for each prefix.
        var expected = new Dictionary<string, IEnumerable<string>>
        {
            [PlaceholderRigs.Loading] = new[] { "open", "close" },
            [PlaceholderRigs.Face] = PlaceholderRigs.FacePrefixes.SelectMany(p => PlaceholderRigs.Emotions.Select(e => p + e)),
            [PlaceholderRigs.Machine] = PlaceholderRigs.MachineAnimations,
            [PlaceholderRigs.Animal] = PlaceholderRigs.AnimalAnimations,
            [PlaceholderRigs.Plant] = new[] { "idle" },
            [PlaceholderRigs.Water] = new[] { "idle", "in", "out" },
        };
        foreach (var (path, names) in expected)
        {
            var data = Assets.Load<SkeletonData>(path);
            Assert.NotNull(data);
            foreach (var name in names)
            {
                var anim = data!.FindAnimation(name);
                Assert.True(anim is not null, $"{path} lacks \"{name}\"");
                Assert.True(anim!.Duration > 0, $"{path} \"{name}\" has no length");
                var rest = new Skeleton(data);
                var posed = new Skeleton(data);
                bool moved = false;
                // Four moments are tried because an animation may pass through the set-up pose at
                // any one of them, a loop at its end for instance. One difference at one moment is
                // enough.
                foreach (var f in new[] { 0.25f, 0.5f, 0.75f, 1f })
                {
                    anim.Apply(posed, anim.Duration * f);
                    posed.UpdateWorldTransform();
                    // A changed picture or colour counts as much as a moved bone, so an animation
                    // that only swaps mouths or fades a slot also passes.
                    moved |= posed.Bones.Zip(rest.Bones).Any(p => p.First.SkeletonMatrix != p.Second.SkeletonMatrix)
                             || posed.Slots.Zip(rest.Slots).Any(p => p.First.AttachmentName != p.Second.AttachmentName || p.First.Color != p.Second.Color);
                }
                Assert.True(moved, $"{path} \"{name}\" shows nothing");
            }
        }
        // The face carries what the character dresser names.
        var faceData = Assets.Load<SkeletonData>(PlaceholderRigs.Face)!;
        foreach (var slot in new[] { "brow_r", "brow_l", "eyeball_r", "eyeball_l", "beard_front", "beard_back", "nose", "facedeco", "mouth" })
            Assert.NotNull(faceData.FindSlot(slot));
        Assert.NotNull(faceData.FindBone("eye_ik"));
        for (int i = 0; i < PlaceholderRigs.EyeLineCount; i++) Assert.NotNull(faceData.FindSkin($"eyeline_{i}"));
        var plant = Assets.Load<SkeletonData>(PlaceholderRigs.Plant)!;
        // Skins are looked up by slot index and attachment name, so the slot has to be found first
        // to get its index.
        Assert.NotNull(plant.DefaultSkin.Get(plant.FindSlot("tomato")!.Index, "tomato_3"));
        Assert.NotNull(plant.FindBone("corn_0_2"));
    }
}

/// <summary>
/// Track entries are pooled: once an entry has ended, the same object may be handed out for a later
/// play. Code that keeps an entry past its end may then be holding somebody else's play, so these
/// tests pin down when an entry returns and what is wiped.
/// </summary>
public class TrackEntryReuseTests
{
    [Fact]
    public void An_entry_reused_after_its_end_starts_clean_and_hears_none_of_its_old_handlers()
    {
        using var host = TestGame.InEmptyScene();
        var d = new SkeletonData("Reuse");
        d.AddBone("root");
        d.AddAnimation(new SkeletonAnimation("a", 0.2f));
        d.AddAnimation(new SkeletonAnimation("b", 0.2f));
        var v = new Entity("Skeleton").AddComponent<SkeletonView>();
        v.SetData(d);
        var heard = new List<string>();

        var first = v.SetAnimation(0, "a", false)!;
        first.Complete += _ => heard.Add("old complete");
        first.End += _ => heard.Add("old end");
        // At triple speed the 0.05 s below move the track by 0.15 s, still short of the 0.2 s
        // length. "a" is therefore cut off before it completes, and only its end is heard.
        first.TimeScale = 3;
        host.StepSeconds(0.05f);
        var second = v.SetAnimation(0, "b", true)!; // "a" ends here and goes back to the pool
        Assert.Equal(new[] { "old end" }, heard);
        var third = v.SetAnimation(0, "a", false)!;  // "b" ends; the old "a" entry comes back

        // The same object proves the reuse. The checks after it cover what must not leak from the
        // first play: its speed of 3, its time and its handlers.
        Assert.Same(first, third);
        Assert.NotSame(second, third);
        Assert.Equal(1f, third.TimeScale);
        Assert.Equal(0f, third.TrackTime);
        Assert.False(third.IsComplete);
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "old end" }, heard); // the new play's completion reaches no old handler
        Assert.True(third.IsComplete);
    }

    [Fact]
    public void An_end_handler_may_set_a_new_animation_while_the_entries_it_ends_go_back_to_the_pool()
    {
        using var host = TestGame.InEmptyScene();
        var d = new SkeletonData("Chain");
        d.AddBone("root");
        foreach (var n in new[] { "a", "b", "c", "d" }) d.AddAnimation(new SkeletonAnimation(n, 1));
        var v = new Entity("Skeleton").AddComponent<SkeletonView>();
        v.SetData(d);
        var a = v.SetAnimation(0, "a", true)!;
        var queued = v.AddAnimation(0, "b", false, 0)!;
        bool queuedStarted = false;
        queued.Start += _ => queuedStarted = true;
        a.End += _ => v.SetAnimation(0, "d", true); // replaced again from inside the end call-in
        // Ending "a" runs its handler, which sets "d" while this call is still at work. The inner
        // call wins, so "d" plays and not "c", and the queued "b" is dropped without ever
        // starting.
        v.SetAnimation(0, "c", false);
        Assert.Equal("d", v.CurrentAnimationName());
        host.StepSeconds(0.5f);
        var playing = v.State!.GetCurrent(0)!;
        Assert.Equal("d", playing.Animation.Name);
        Assert.True(playing.TrackTime > 0.4f);
        Assert.False(queuedStarted);
        // Entries made after all this are whole ones, never one still playing.
        var next = v.SetAnimation(0, "a", false)!;
        // The entry being replaced must not serve as its own successor. If "d" went back to the
        // pool while still on the track, the next play would overwrite it.
        Assert.NotSame(playing, next);
        Assert.Same(next, v.State.GetCurrent(0));
    }
}
