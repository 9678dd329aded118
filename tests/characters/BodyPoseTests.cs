/*
 * Exercises how a live character body reacts to pose changes, dragging, emotions, part masks and
 * destruction. Static functions of BodyState are tested on plain values; the other tests place a
 * body in a headless host that is disposed with the test. Time passes only through Step or
 * StepSeconds, so results that develop over frames are read after one of these calls. Larger cases
 * come as the records Swing and Emotion, which hold both the input and the expected outcome of a
 * row.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using P = Habiton.Characters.BodyBehaviourDefine;

namespace Habiton.Tests.Characters;

/// <summary>Poses, the limb swing while dragged, and emotions with their effects.</summary>
public class BodyPoseTests
{
    /// <summary>
    /// The drag rows mirror each other: dragLeft at 0.5 gives 15, 40, 10, 25. Doubled for a pow of
    /// 1, negated and with left and right swapped, that is the dragRight row: -80, -30, -50, -20.
    /// </summary>
    [Theory]
    [InlineData(P.stand, 0.5f, 0, 0, 0, 0)]
    [InlineData(P.lieLeft, 1f, 0, 0, 0, 0)]
    [InlineData(P.dragLeft, 0.5f, 15, 40, 10, 25)]
    [InlineData(P.dragRight, 1f, -80, -30, -50, -20)]
    [InlineData(P.fall, 0.5f, -45, 45, -10, 10)]
    [InlineData(P.sit, 0.5f, 0, 0, -15, 15)]
    public void Each_pose_gives_its_limb_angles(P pose, float pow, float armL, float armR, float legL, float legR)
    {
        // The angles come back through the out argument in the order armL, armR, legL, legR, and
        // the result must be true for a pose that has angles.
        Assert.True(BodyState.LimbAngles(pose, pow, out var a));
        Assert.Equal(new Vector4(armL, armR, legL, legR), a);
    }

    [Theory]
    [InlineData(P.bounce)]
    [InlineData(P.none)]
    public void Bounce_and_none_leave_the_limbs_as_they_are(P pose)
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        // Four different values make a reset to zero or a swap of two limbs visible after the pose
        // changes.
        b.SetBodyValue(1, 2, 3, 4);
        b.SetState(pose);
        Assert.Equal(new[] { 1f, 2, 3, 4 }, b.bodyRotate);
        Assert.Equal(pose, b.state);
    }

    /// <summary>
    /// Angles run anticlockwise from up, so left is 90° and right 270°. A move exactly on a
    /// diagonal gives 0, while (-1, 0.9), at about 48°, already counts as left. Up is split: 0 on
    /// one side and 4 on the other, as (0.2, 1) at about 349° shows.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]    // up
    [InlineData(-1, 0, 1)]   // left
    [InlineData(0, -1, 2)]   // down
    [InlineData(1, 0, 3)]    // right
    [InlineData(-1, 1, 0)]   // 45°, a boundary
    [InlineData(-1, -1, 0)]  // 135°
    [InlineData(1, -1, 0)]   // 225°
    [InlineData(1, 1, 0)]    // 315°
    [InlineData(-1, 0.9f, 1)]
    [InlineData(0.2f, 1, 4)] // just right of up: the last sector, up again
    public void A_move_falls_in_its_direction_sector(float dx, float dy, int sector) =>
        Assert.Equal(sector, BodyState.CheckState(Vector3.Zero, new Vector3(dx, dy, 0)));

    /// <summary>
    /// Step is the distance moved to the left in each frame; Pose, Pow and Angles are the state
    /// expected after three such frames.
    /// </summary>
    public sealed record Swing(string Name, P Start, LocalDefine Local, float Step, P Pose, float Pow, float[] Angles)
    {
        /// <summary>
        /// The generated record text would show Angles only as an array type, so the row is listed
        /// by its name instead.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The same step of 0.4 ends differently by starting state: a standing body turns to dragLeft
    /// with pow 0.5, a sitting one keeps its pose with pow 0.4, and one on the shelf gets pow 0. At
    /// 0.03 a standing body is too slow to change pose.
    /// </summary>
    public static TheoryData<Swing> Swings() => new()
    {
        new("left at 0.4 a frame", P.stand, LocalDefine.playground, 0.4f, P.dragLeft, 0.5f, new[] { 15f, 40, 10, 25 }),
        new("slow, 0.03 a frame", P.stand, LocalDefine.playground, 0.03f, P.stand, 0.03f, new[] { 0f, 0, 0, 0 }),
        new("sitting", P.sit, LocalDefine.playground, 0.4f, P.sit, 0.4f, new[] { 0f, 0, -15, 15 }),
        new("on the shelf", P.ui, LocalDefine.ui, 0.4f, P.ui, 0, new[] { 0f, 0, 0, 0 }),
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void Dragging_swings_the_limbs_by_direction_and_speed(Swing c)
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        b.bodyData.local = c.Local;
        b.SetState(c.Start);
        b.isDrag = true;
        // Each move is followed by a step because speed is the change between frames: positions
        // -0.4, -0.8 and -1.2 give 0.4 a frame.
        for (int i = 1; i <= 3; i++)
        {
            b.Entity.Position = new Vector3(-c.Step * i, 0, 0);
            host.Step();
        }
        Assert.Equal(c.Pose, b.state);
        Assert.Equal(c.Pow, b.pow, 4);
        for (int i = 0; i < 4; i++) Assert.Equal(c.Angles[i], b.bodyRotate[i], 3);
        // The joints ease to the angles, re-aimed every frame.
        b.isDrag = false;
        // The body rests from here on, yet joint 1 must still settle on its angle, 40° in the
        // first row, within half a degree.
        host.StepSeconds(1.5f);
        Assert.InRange(b.jointPart[1]!.LocalAngle, Norm(c.Angles[1]) - 0.5f, Norm(c.Angles[1]) + 0.5f);
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to 360. The remainder keeps its sign in C#, hence
    /// the added turn: -80 becomes 280, and 40 stays 40.
    /// </summary>
    private static float Norm(float a) => (a % 360 + 360) % 360;

    [Fact]
    public void A_wug_shrinks_while_it_sits_and_other_forms_keep_their_scale()
    {
        using var host = LivingFixture.Place();
        var wug = LivingFixture.Body(host, Vector2.Zero, BodyFormDefine.wug);
        var adult = LivingFixture.Body(host, new Vector2(3, 0));
        wug.SetState(P.sit);
        adult.SetState(P.sit);
        Assert.Equal(new Vector3(0.95f), wug.Entity.LocalScale);
        Assert.Equal(Vector3.One, adult.Entity.LocalScale);
        // Leaving the sitting pose has to bring the scale back to one. The adult, which sat as
        // well, shows that the shrinking depends on the form.
        wug.SetState(P.stand);
        Assert.Equal(Vector3.One, wug.Entity.LocalScale);
    }

    /// <summary>
    /// Loop decides what happens to the remembered loop name: 2 stores the animation, 1 leaves the
    /// name alone and 0 clears it. An Effect of 0 means that no effect may be played.
    /// </summary>
    public sealed record Emotion(string Name, BodyFormDefine Form, string Emo, int Loop, string Animation, int Effect, string? Sound, string DefaultFace, string LoopName)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Emotion> Emotions() => new()
    {
        new("old sleeps, remembered", BodyFormDefine.old, "sleep", 2, "old/sleep", 8, "eff_sleep_old", "sleep", "old/sleep"),
        new("baby sleeps", BodyFormDefine.baby, "sleep", 2, "sleep", 8, "eff_sleep_child", "sleep", "sleep"),
        new("wug sleeps", BodyFormDefine.wug, "sleep", 2, "sleep", 8, "eff_sleep_young", "sleep", "sleep"),
        new("child laughs once", BodyFormDefine.child, "laugh", 1, "child/laugh", 1, null, "idle", ""),
        new("adult disgusted", BodyFormDefine.adult, "discust", 1, "adult/discust", 7, null, "idle", ""),
        new("mavu eats", BodyFormDefine.mavu, "eat", 1, "eat", 0, "eff_eat", "idle", ""),
        new("hepa loves, forgetting the loop", BodyFormDefine.hepa, "love", 0, "love", 5, null, "idle", ""),
    };

    [Theory]
    [MemberData(nameof(Emotions))]
    public void SetEmotion_plays_the_form_animation_its_effect_and_sound(Emotion c)
    {
        using var host = LivingFixture.Place();
        var b = CharacterFixture.Body(host, c.Form);
        var fx = new RecordingEffects();
        b.emotionEffSetter = fx;
        // Each effect slot gets a template named after its index, so the recorded path tells which
        // slot was played: a sleep must give fx8.
        for (int i = 0; i < b.effects.Length; i++) b.effects[i] = new Template("fx" + i, new NodeSpec("fx" + i));
        // The marker is set before the emotion, so a name left alone (still x) can be told from
        // one cleared to an empty string.
        b.emostionLoopName = "x";
        b.SetEmotion(c.Emo, c.Loop);
        Assert.Equal(c.Animation, b.aniName);
        // The face is compared only if its skeleton has the animation; aniName is set in either
        // case.
        if (b.face!.HasAnimation(c.Animation)) Assert.Equal(c.Animation, b.face.CurrentAnimationName());
        Assert.Equal(c.DefaultFace, b.defaultFace);
        Assert.Equal(c.Loop == 1 ? "x" : c.LoopName, b.emostionLoopName);
        if (c.Effect > 0) Assert.Equal("fx" + c.Effect, Assert.Single(fx.played).Effect!.Path);
        else Assert.Empty(fx.played);
        if (c.Emo == "sleep") Assert.Equal(c.Sound, b.SleepSound(c.Form));
    }

    [Theory]
    [InlineData(BodyFormDefine.littleAnimal)]
    [InlineData(BodyFormDefine.monster)]
    public void Little_animals_and_monsters_sleep_without_a_sound(BodyFormDefine form)
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        Assert.Null(b.SleepSound(form));
    }

    [Fact]
    public void Sleeping_then_SetLoopEmotion_plays_the_sleep_again()
    {
        using var host = LivingFixture.Place();
        var b = CharacterFixture.Body(host, BodyFormDefine.old);
        b.SetEmotion("sleep", 2);
        // A single laugh plays over the sleep but keeps old/sleep remembered, and that name is
        // what SetLoopEmotion brings back.
        b.SetEmotion("laugh", 1);
        b.SetLoopEmotion();
        Assert.Equal("old/sleep", b.face!.CurrentAnimationName());
    }

    [Theory]
    [InlineData(BodyFormDefine.child, true)]
    [InlineData(BodyFormDefine.mavu, false)]
    public void Idle_gives_back_a_human_its_own_mouth_and_brows_after_0_05_s(BodyFormDefine form, bool restored)
    {
        using var host = LivingFixture.Place();
        var b = CharacterFixture.Body(host, form, r => r.mouthType = 3);
        b.SetEmotion("laugh", 1);
        b.SetEmotion("idle", 0);
        // Idle does not clear the face at once. An animation is still set here, and only the 0.1 s
        // below carries the body past the delay; a mavu keeps its animation even then.
        Assert.NotEqual("", b.face!.CurrentAnimationName());
        host.StepSeconds(0.1f);
        Assert.Equal(restored, b.face.CurrentAnimationName() == "");
        if (restored) Assert.Equal("mouth_0_3", b.face.FindSlot("mouth")!.AttachmentName);
    }

    [Fact]
    public void A_destroyed_character_leaves_the_live_list_and_the_shelf()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        var gd = HabitonGameData.Instance;
        var shelf = new Entity("Shelf").AddComponent<CharStorageSpace>();
        gd.charStorageSpace = shelf;
        shelf.child.Add(b.Entity);
        Assert.Contains(b, gd.gameBodyList);
        Entity.Destroy(b.Entity);
        // The lists are read after a frame, which lets the destruction run. The live list holds
        // BodyState components, while the shelf holds entities.
        host.Step();
        Assert.DoesNotContain(b, gd.gameBodyList);
        Assert.Empty(shelf.child);
    }

    [Fact]
    public void SetVisibleBody_shows_the_parts_whose_bits_are_set()
    {
        using var host = LivingFixture.Place();
        var b = LivingFixture.Body(host, Vector2.Zero);
        b.TurnOffLeg();
        Assert.False(b.bodyPart[3]!.ActiveSelf);
        // Bits 0 to 9 make 1023, and taking out bit 5 leaves 991. Part 3, hidden by TurnOffLeg,
        // comes back because the mask sets every part anew and not just the one that changed.
        b.SetVisibleBody(1023 & ~(1 << 5));
        Assert.True(b.bodyPart[3]!.ActiveSelf);
        Assert.False(b.bodyPart[5]!.ActiveSelf);
        b.SetVisibleBody(1023);
        Assert.All(b.bodyPart, p => Assert.True(p!.ActiveSelf));
    }
}
