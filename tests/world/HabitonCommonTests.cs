/*
 * Checks the shared helpers for sizes, angles, curves, timed moves, animation chains, random
 * draws, colours, textures and file saving, mostly through static calls on HabitonCommon. The
 * purely arithmetical tests call a helper and compare numbers, while those that need time, random
 * numbers or the data folder open a headless host first. Timed helpers only progress when the host
 * is stepped, so those tests step past the expected moment and then look at what the callbacks
 * recorded. The random source is state of the current run, which is why the order of making hosts
 * current matters.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

public class HabitonCommonTests
{
    /// <summary>
    /// For hepa, baby and tazu a picture whose name holds the form's own word keeps size 1, and
    /// another picture is shrunk for baby and tazu. The capital in "deco_Mavu" keeps it from
    /// matching mavu, so the reduced sizes apply. The baby row with a foreign picture is the one
    /// that shrinks all four parts.
    /// </summary>
    [Theory]
    // form, picture name → head, eye, mouth, neck
    [InlineData(BodyFormDefine.hepa, "deco_hepa_hat", 1f, 1f, 1f, 1f)]
    [InlineData(BodyFormDefine.wug, "deco_hepa_hat", 0.65f, 0.8f, 1f, 1f)]
    [InlineData(BodyFormDefine.adult, "deco_hepa_hat", 1f, 1f, 1f, 1f)]
    [InlineData(BodyFormDefine.sulka, "deco_adult", 0.9f, 1f, 1f, 1f)]
    [InlineData(BodyFormDefine.baby, "deco_baby", 1f, 1f, 1f, 1f)]
    [InlineData(BodyFormDefine.baby, "deco_mavu", 0.63f, 0.63f, 0.63f, 0.63f)]
    [InlineData(BodyFormDefine.mavu, "deco_Mavu", 0.75f, 0.9f, 1f, 1f)]   // the test minds the case
    [InlineData(BodyFormDefine.tazu, "deco_tazu", 1f, 1f, 1f, 1f)]
    [InlineData(BodyFormDefine.tazu, "deco_x", 0.7f, 0.9f, 1f, 1f)]
    public void Decoration_sizes_by_body_form(BodyFormDefine form, string name, float head, float eye, float mouth, float neck)
    {
        Assert.Equal((head, eye, mouth, neck),
            (HabitonCommon.SetDecoHeadSize(form, name), HabitonCommon.SetDecoEyeSize(form, name), HabitonCommon.SetDecoMouthSize(form, name), HabitonCommon.SetDecoNeckSize(form, name)));
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 0, 90)]
    [InlineData(0, -1, 180)]
    [InlineData(1, 0, 270)]
    [InlineData(-1, 1, 45)]
    [InlineData(0, 0, 0)]
    public void GetAngle_turns_counter_clockwise_from_straight_up(float x, float y, float angle)
    {
        // Both points are shifted by (2, 3), so the result must come from their difference.
        // Pointing right gives 270 and not -90, and two equal points give 0.
        Assert.Equal(angle, HabitonCommon.GetAngle(new Vector3(2, 3, 0), new Vector3(2 + x, 3 + y, 0)), 3);
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(1f, 4f, 0f)]
    [InlineData(2f, 4f, 0f)]
    public void GetCurve_is_the_quadratic_curve_with_t_clamped(float t, float x, float y)
    {
        // The middle point pulls the curve without lying on it: at t = 0.5 the result is 0.5 × (2,
        // 2) + 0.25 × (4, 0) = (2, 1). Without the clamp, t = 2 would give (8, -8) instead of the
        // end point.
        var p = HabitonCommon.GetCurve(Vector3.Zero, new Vector3(2, 2, 0), new Vector3(4, 0, 0), t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void GetAnglePos_measures_from_plus_x()
    {
        // Radius 2 at 90 degrees from (1, 1) goes straight up to (1, 3). In GetAngle's convention
        // 90 points left, so the two helpers' angles cannot be exchanged directly.
        var p = HabitonCommon.GetAnglePos(2, 90, 1, 1);
        Assert.Equal(1, p.X, 4);
        Assert.Equal(3, p.Y, 4);
    }

    /// <summary>How long the fall of a picture lasts, by its height, and when its two callbacks run.</summary>
    [Theory]
    [InlineData(2f, 0.25f)]
    [InlineData(0.8f, 0.1f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void A_fall_takes_an_eighth_of_a_second_per_unit_and_the_bounce_0_3_s_more(float height, float fall)
    {
        using var host = WorldFixture.Place();
        var holder = new Entity("Item");
        var view = new Entity("View") { LocalPosition = new Vector3(0.5f, height, 0) };
        view.SetParent(holder, false);
        float t0 = Clock.Time;
        float? landed = null, bounced = null;
        HabitonCommon.ObjectMove(view, true, () => landed = Clock.Time - t0, () => bounced = Clock.Time - t0);
        // Even a fall of no height must not call back inside ObjectMove; its callback waits for a
        // later step.
        Assert.Null(landed);
        // The bounce ends 0.3 s after landing, so 0.6 s leaves room for both callbacks; the
        // tolerance of 0.04 s allows for times being rounded to whole frames.
        host.StepSeconds(fall + 0.6f);
        Assert.Equal(fall, landed!.Value, 0.04f);
        Assert.Equal(fall + 0.3f, bounced!.Value, 0.04f);
        // The sideways offset of 0.5 is gone too, not just the height. Z is left out of the
        // comparison.
        Assert.Equal(Vector3.Zero, view.LocalPosition with { Z = 0 });
    }

    [Fact]
    public void DelayCallback_of_zero_waits_for_the_next_tween_update_and_a_kill_of_all_tweens_cancels_it()
    {
        using var host = WorldFixture.Place();
        int ran = 0;
        HabitonCommon.DelayCallback(0, () => ran++);
        Assert.Equal(0, ran);
        host.Step();
        Assert.Equal(1, ran);
        HabitonCommon.DelayCallback(0.5f, () => ran++);
        // The delay is itself a tween, so a general kill drops the callback without running it,
        // and the count stays at 1.
        Tweens.KillAll();
        host.StepSeconds(1);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The lengths matter to the timings below: on lasts 0.5 s, eat 0.4 s and idle 1 s.
    /// </summary>
    private static SkeletonView Rig()
    {
        var d = new SkeletonData("TestRig");
        d.AddBone("root");
        foreach (var (n, len) in new[] { ("on", 0.5f), ("eat", 0.4f), ("idle", 1f) }) d.AddAnimation(new SkeletonAnimation(n, len));
        var v = new Entity("Rig").AddComponent<SkeletonView>();
        v.SetData(d);
        return v;
    }

    [Fact]
    public void Animation_chains_call_back_when_told()
    {
        using var host = WorldFixture.Place();
        var sk = Rig();
        int eatDone = 0;
        // The dash joins two plays of 0.4 s, so the chain ends at 0.8 s: nothing may be called at
        // 0.5 s, when only the first play is over, and one call must have come by 1 s.
        HabitonCommon.SetSkeletonAnimation(sk, "eat-eat", false, false, () => eatDone++);
        host.StepSeconds(0.5f);
        Assert.Equal(0, eatDone);
        host.StepSeconds(0.5f);
        Assert.Equal(1, eatDone);

        int idleStarts = 0;
        HabitonCommon.SetSkeletonAnimation(sk, "on-idle", true, true, () => idleStarts++);
        Assert.Equal("on", sk.CurrentAnimationName());
        host.StepSeconds(0.6f);
        Assert.Equal("idle", sk.CurrentAnimationName());
        host.StepSeconds(2.5f);
        // After 3.1 s idle has already repeated, yet the callback of a chain with a looping end
        // has run once. For a single looping animation, below, it runs on each completed loop,
        // twice in 2.05 s.
        Assert.Equal(1, idleStarts);

        int loops = 0;
        HabitonCommon.SetSkeletonAnimation(sk, "idle", true, true, () => loops++);
        host.StepSeconds(2.05f);
        Assert.Equal(2, loops);

        // SetAnimation of what already plays leaves it alone; "" empties the track.
        var entry = sk.GetCurrent(0);
        HabitonCommon.SetAnimation(sk, "idle", true);
        Assert.Same(entry, sk.GetCurrent(0));
        HabitonCommon.SetAnimation(sk, "", false);
        Assert.NotEqual("idle", sk.CurrentAnimationName());
    }

    [Fact]
    public void GetZOrder_prefers_a_sorting_group_below_over_a_sprite_on_the_object()
    {
        using var host = WorldFixture.Place();
        var e = new Entity("Thing");
        e.AddComponent<SpriteView>().SortingOrder = 3;
        var child = new Entity("Child");
        child.SetParent(e, false);
        // The child has no sorting group yet, so the object's own sprite decides; once the group
        // exists, its 9 wins over 3. An entity with neither gives -1.
        Assert.Equal(3, HabitonCommon.GetZOrder(e));
        child.AddComponent<SortingGroup>().SortingOrder = 9;
        Assert.Equal(9, HabitonCommon.GetZOrder(e));
        Assert.Equal(-1, HabitonCommon.GetZOrder(new Entity("Empty")));
    }

    /// <summary>A random source that always draws the same number.</summary>
    private sealed class Fixed(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
        public override int Next(int maxValue) => Math.Clamp(value, 0, maxValue - 1);
    }

    /// <summary>
    /// The rows fit a whole draw from 0 to 9999 that must lie below the percentage times 100: 0.01
    /// becomes 1, so draw 0 succeeds and draw 1 fails. Zero and negative percentages fail even on
    /// the lowest draw.
    /// </summary>
    [Theory]
    [InlineData(100f, 9999, true)]
    [InlineData(0.01f, 0, true)]
    [InlineData(0.01f, 1, false)]
    [InlineData(0f, 0, false)]
    [InlineData(-5f, 0, false)]
    public void GetProbability_is_a_percentage_to_a_hundredth(float percent, int draw, bool result)
    {
        using var host = TestGame.NewHost();
        HabitonCommon.RandomOverride = new Fixed(draw);
        Assert.Equal(result, HabitonCommon.GetProbability(percent));
    }

    [Fact]
    public void A_fixed_random_source_belongs_to_its_own_run()
    {
        using var a = TestGame.NewHost();
        HabitonCommon.RandomOverride = new Fixed(7);
        Assert.Equal(7, HabitonCommon.Rng.Next(100));

        // A run started next (as a test running beside it) draws from its own source, never from the first run's.
        using (var b = TestGame.NewHost())
        {
            Assert.Null(HabitonCommon.RandomOverride);
            HabitonCommon.RandomOverride = new Fixed(3);
            // Making a run current switches which source the static helper reads, so the same call
            // gives 7 under the first run and 3 under the second.
            a.Runtime.MakeCurrent();
            Assert.Equal(7, HabitonCommon.Rng.Next(100));
            b.Runtime.MakeCurrent();
            Assert.Equal(3, HabitonCommon.Rng.Next(100));
        }
        // The second run has been disposed, so the first must be made current again before its
        // source can be read.
        a.Runtime.MakeCurrent();
        Assert.Equal(7, HabitonCommon.Rng.Next(100));

        // A run left with its source fixed (a test that forgot to clear it) hands nothing on.
        a.Dispose();
        using var c = TestGame.NewHost();
        Assert.Null(HabitonCommon.RandomOverride);
        Assert.Same(c.Runtime.Random, HabitonCommon.Rng);
    }

    /// <summary>
    /// Distinct values cannot outnumber the range, so asking for 5 out of 0 to 2 gives 3. In the
    /// last row max - min is 4294967295, which wraps to -1 in an int, so the size has to be worked
    /// out in a wider type or the range would look empty.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 3, 3)]
    [InlineData(2, 0, 10, 2)]
    [InlineData(4, 3, 3, 0)]
    [InlineData(4, 5, 2, 0)]
    [InlineData(0, 0, 5, 0)]
    [InlineData(-2, 0, 5, 0)]
    [InlineData(3, int.MinValue, int.MaxValue, 3)]
    public void GetRandomArray_gives_distinct_values_in_range_and_nothing_for_an_empty_range(int length, int min, int max, int count)
    {
        using var host = WorldFixture.Place();
        var a = Util.Instance.GetRandomArray(length, min, max);
        Assert.Equal(count, a.Length);
        Assert.Equal(count, a.Distinct().Count());
        // The upper bound is exclusive. For an empty result this passes without looking at
        // anything, which is why the count is checked on its own.
        Assert.All(a, v => Assert.InRange(v, min, max - 1));
    }

    [Fact]
    public void Shuffles_leave_small_lists_alone_and_keep_every_element()
    {
        using var host = WorldFixture.Place();
        var empty = new List<int>();
        HabitonCommon.ShuffleList(empty);
        var one = new List<int> { 7 };
        HabitonCommon.ShuffleList(one);
        Assert.Empty(empty);
        Assert.Equal(new[] { 7 }, one);
        var many = Enumerable.Range(0, 20).ToList();
        HabitonCommon.ShuffleList(many);
        // A shuffle may return any order, so the result is sorted and compared with the input,
        // which catches lost or doubled elements. The two HabitonCommon helpers shuffle in place,
        // while ShuffleArray's returned array is the one checked.
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
        var arr = Enumerable.Range(0, 20).ToArray();
        HabitonCommon.SuffleIntArr(arr);
        Assert.Equal(Enumerable.Range(0, 20), arr.Order());
        Assert.Equal(Enumerable.Range(0, 20), Util.Instance.ShuffleArray(Enumerable.Range(0, 20).ToArray()).Order());
    }

    /// <summary>
    /// Six digits imply full opacity, and eight carry the alpha in the last pair.
    /// </summary>
    [Theory]
    [InlineData("#5ff1d1", 0x5f, 0xf1, 0xd1, 0xff)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("not a colour", 0xff, 0xff, 0xff, 0xff)]
    public void GetColor_reads_html_colours_and_falls_back_to_white(string text, int r, int g, int b, int a)
    {
        Assert.Equal(Rgba.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), HabitonCommon.GetColor(text));
    }

    [Fact]
    public void ResizeTexture_averages_a_box_around_each_scaled_pixel()
    {
        var src = new Texture(4, 1, "src");
        // The reds are 0, 60, 120 and 180, so each average shows which columns went into it.
        for (int x = 0; x < 4; x++) src.SetPixel(x, 0, Rgba.FromBytes((byte)(x * 60), 0, 0));
        var dst = HabitonCommon.ResizeTexture(src, new Vector2(2, 1));
        // rx = 2: pixel 0 takes columns 0 (window −1..1), pixel 1 takes columns 1..2 (window 1..3).
        Assert.Equal(0, dst.Pixels[0]);
        // With four bytes to a pixel, index 4 is the red of the second pixel: (60 + 120) / 2 = 90.
        // Taking in column 3 as well would give 120.
        Assert.Equal(90, dst.Pixels[4]);
    }

    [Fact]
    public void The_documents_folder_is_the_data_folder_and_names_cannot_leave_it()
    {
        using var host = WorldFixture.Place();
        var root = host.Runtime.Options.DataDir;
        // The root is made absolute first, since the helper returns a full path even when the data
        // folder is given as a relative one.
        Assert.Equal(Path.Combine(Path.GetFullPath(root), "a", "b.json"), HabitonCommon.PathForDocumentsFile("a/b.json"));
        Assert.Null(HabitonCommon.PathForDocumentsFile("../../etc/passwd"));
        // Path.Combine drops its first part when the second is rooted, so an absolute name has to
        // be refused separately from one that climbs with dots.
        Assert.Null(HabitonCommon.PathForDocumentsFile("/etc/passwd"));
        Assert.True(HabitonCommon.SaveString("clothData.json", "{}"));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(root, "Assets/Resources/Json/clothData.json")));
        using var log = TestGame.CaptureLog();
        // Saving starts in Assets/Resources/Json, so three steps up only reach the data folder;
        // the fourth is what leaves it.
        Assert.False(HabitonCommon.SaveString("../../../../outside.json", "{}"));
    }

    [Fact]
    public void Tables_go_to_the_chosen_folder_which_must_exist_and_cannot_be_left()
    {
        using var host = WorldFixture.Place();
        var chosen = Directory.CreateTempSubdirectory("habiton-tables-").FullName;
        var tables = host.Runtime.Service<TableFolder>();
        try
        {
            // From here on the chosen folder takes the place of Assets/Resources/Json, and tables
            // lie directly in it.
            tables.Root = chosen;
            Assert.True(HabitonCommon.SaveString("decoData.json", "{}\n"));
            Assert.Equal("{}\n", File.ReadAllText(Path.Combine(chosen, "decoData.json")));
            Assert.Equal(new[] { Path.Combine(chosen, "decoData.json") }, tables.Written);
            Assert.False(File.Exists(Path.Combine(host.Runtime.Options.DataDir, "Assets/Resources/Json/decoData.json")));
            using var log = TestGame.CaptureLog();
            Assert.False(HabitonCommon.SaveString("../decoData.json", "{}"));
            // A name with a subfolder is refused although it stays inside the root, and the
            // refusal must come before any folder is created.
            Assert.False(HabitonCommon.SaveString("sub/decoData.json", "{}"));
            Assert.False(Directory.Exists(Path.Combine(chosen, "sub")));
            // Each refused save logs one error and adds nothing to the list of written files.
            Assert.Equal(2, log.Errors.Count());
            Assert.Single(tables.Written);
        }
        finally { Directory.Delete(chosen, true); }
    }
}
