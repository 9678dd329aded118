/*
 * Tests the key/value store that keeps values in named files under one data folder. Most tests
 * write through one SaveFileStore and read through a newly built one, because a store keeps what
 * it has read in memory and only a fresh instance shows what reached the disk. The damaged-file
 * and wrong-type tests also capture the log, so that the number of reports is checked along with
 * the returned default. The last test goes through the static SaveFiles facade, which needs a
 * running host.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the random suffix gives
    /// each case a folder of its own and cases can't see each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "habiton-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One level below _dir on purpose: a test can then place a file outside the store's root that
    /// Dispose still cleans up.
    /// </summary>
    private string Data => Path.Combine(_dir, "persistent");

    public SaveFileTests() => Directory.CreateDirectory(Data);

    public void Dispose()
    {
        // Only an IOException, such as a file still held open, is ignored; a leftover temp folder
        // should not fail a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A plain object with public fields, one for each kind of member the store must carry inside a
    /// dictionary value.
    /// </summary>
    public sealed class Saved
    {
        public int index;
        public Vector3 pos;
        public Rgba color;
        public string name = "";
        public List<string> parts = new();
    }

    [Fact]
    public void Values_of_every_kind_read_back_the_same_from_a_fresh_store()
    {
        var s = new SaveFileStore(Data);
        // The values are awkward on purpose: a negative int, very small and very large floats, 1/3
        // which has no exact binary form, non-ASCII text with quotes that need escaping, and an
        // empty list item.
        var rec = new Saved { index = -3, pos = new Vector3(0.1f, -2.5e-7f, 1e30f), color = new Rgba(0.2f, 1f / 3f, 0.7f, 0.5f), name = "수지 \"q\"", parts = { "a", "" } };
        Assert.True(s.Save("count", 7, "bodyData.es3"));
        s.Save("on", true, "bodyData.es3");
        s.Save("text", "line\nbreak", "bodyData.es3");
        s.Save("bodyData", new Dictionary<string, Saved> { ["customChar_0"] = rec }, "bodyData.es3");
        s.Save("byId", new Dictionary<int, string> { [3] = "bread", [-1] = "" }, "bodyData.es3");
        s.Save("v2", new Vector2(float.Epsilon, -0f), "bodyData.es3");

        // A second store has nothing in memory, so what follows is read from the file.
        var back = new SaveFileStore(Data);
        Assert.Equal(7, back.Load("count", "bodyData.es3", 0));
        Assert.True(back.Load("on", "bodyData.es3", false));
        Assert.Equal("line\nbreak", back.Load("text", "bodyData.es3", ""));
        var r = back.Load("bodyData", "bodyData.es3", new Dictionary<string, Saved>())["customChar_0"];
        Assert.Equal((rec.index, rec.pos, rec.color, rec.name), (r.index, r.pos, r.color, r.name));
        Assert.Equal(rec.parts, r.parts);
        Assert.Equal("bread", back.Load("byId", "bodyData.es3", new Dictionary<int, string>())[3]);
        var v2 = back.Load("v2", "bodyData.es3", Vector2.One);
        Assert.Equal(float.Epsilon, v2.X);
        // -0f equals 0f under ordinary comparison, so the sign has to be checked separately.
        Assert.True(float.IsNegative(v2.Y));
        // Sorted before comparing, so the test does not depend on the order in which GetKeys
        // returns the names.
        Assert.Equal(["bodyData", "byId", "count", "on", "text", "v2"], back.GetKeys("bodyData.es3").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Floats_round_trip_bit_for_bit()
    {
        // The fixed seed gives the same sequence on each run with the same runtime, so a failure
        // can be repeated.
        var rnd = new Random(14);
        var floats = new List<float> { float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue, 1e-45f, -0f, 0.1f };
        // Every finite and infinite bit pattern; NaN is one value (its payload is not kept).
        while (floats.Count < 2000)
        {
            // Any 32 random bits form a float. The upper bound is exclusive, but the one pattern
            // it leaves out, int.MaxValue, is a NaN and would be dropped anyway.
            float r = BitConverter.Int32BitsToSingle(rnd.Next(int.MinValue, int.MaxValue));
            if (!float.IsNaN(r)) floats.Add(r);
        }
        // 2000 floats give 666 full triples and a rest of two, which the length filter drops so
        // that c[2] exists.
        var vectors = floats.Chunk(3).Where(c => c.Length == 3).Select(c => new Vector3(c[0], c[1], c[2])).ToList();
        var s = new SaveFileStore(Data);
        s.Save("f", floats, "f.es3");
        s.Save("v", vectors, "f.es3");
        var back = new SaveFileStore(Data);
        var f = back.Load("f", "f.es3", new List<float>());
        // Compared as raw bits because float equality would accept 0 in place of -0.
        Assert.Equal(floats.Select(BitConverter.SingleToInt32Bits), f.Select(BitConverter.SingleToInt32Bits));
        var v = back.Load("v", "f.es3", new List<Vector3>());
        Assert.Equal(vectors.SelectMany(x => new[] { x.X, x.Y, x.Z }).Select(BitConverter.SingleToInt32Bits),
            v.SelectMany(x => new[] { x.X, x.Y, x.Z }).Select(BitConverter.SingleToInt32Bits));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        // The sample comes from a real store, so the torn case is half of a genuine file and not a
        // guess at the format. The folder is removed again before the cases are returned.
        var good = new SaveFileStore(Path.Combine(Path.GetTempPath(), "habiton-save-src-" + Guid.NewGuid().ToString("N")));
        good.Save("8_1000", 1, "hide.es3");
        var text = File.ReadAllBytes(Path.Combine(good.Root, "hide.es3"));
        Directory.Delete(good.Root, true);
        var noise = new byte[300];
        new Random(5).NextBytes(noise);
        return new()
        {
            { "torn", text[..(text.Length / 2)] },
            { "empty", [] },
            { "random bytes", noise },
            { "a JSON array", "[1, 2, 3]"u8.ToArray() },
            { "JSON of another program", """{"8_1000": 1}"""u8.ToArray() },
            { "values not an object", """{"format": "habiton-save", "version": 1, "values": [1]}"""u8.ToArray() },
        };
    }

    /// <summary>
    /// Each case holds a file that can't be used, from broken bytes to well-formed JSON of the
    /// wrong shape. The case with a bare "8_1000": 1 matters most: the key and value are there, yet
    /// without the format wrapper the store must answer 0, not 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_reads_empty_is_kept_beside_and_is_never_overwritten(string what, byte[] content)
    {
        var path = Path.Combine(Data, "hide.es3");
        File.WriteAllBytes(path, content);
        using var log = TestGame.CaptureLog();
        var s = new SaveFileStore(Data);
        Assert.False(s.KeyExists("8_1000", "hide.es3"), what);
        Assert.Equal(0, s.Load("8_1000", "hide.es3", 0));
        Assert.Equal(0, s.Load("7_1000", "hide.es3", 0));
        // Three lookups, one error: the file is judged on the first read and the outcome is
        // remembered.
        Assert.Single(log.Errors);
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));

        // Saving after a bad read starts a new file under the old name, while the set-aside copy
        // must keep its bytes.
        Assert.True(s.Save("7_1000", 1, "hide.es3"));
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
        Assert.Equal(1, new SaveFileStore(Data).Load("7_1000", "hide.es3", 0));

        // A second bad copy gets a name of its own; the first is kept.
        File.WriteAllBytes(path, content);
        // The answer does not matter here. The lookup only makes a fresh store read the file,
        // which is what sets the bad copy aside; s would still answer from memory.
        new SaveFileStore(Data).KeyExists("x", "hide.es3");
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
        Assert.Equal(content, File.ReadAllBytes(path + ".bad-2"));
    }

    [Fact]
    public void A_value_of_another_type_gives_the_default_and_leaves_the_file_alone()
    {
        var s = new SaveFileStore(Data);
        s.Save("AbanClock", "three", "hide.es3");
        var before = File.ReadAllText(Path.Combine(Data, "hide.es3"));
        using var log = TestGame.CaptureLog();
        Assert.Equal(4, s.Load("AbanClock", "hide.es3", 4));
        // Asked twice so that the single warning below proves the mismatch is not reported on each
        // read.
        Assert.Equal(4, s.Load("AbanClock", "hide.es3", 4));
        Assert.Single(log.Warnings);
        Assert.Equal(before, File.ReadAllText(Path.Combine(Data, "hide.es3")));
        // A value of the wrong type is not a damaged file, so nothing is set aside.
        Assert.False(File.Exists(Path.Combine(Data, "hide.es3.bad")));
    }

    /// <summary>
    /// The first two names both resolve to outside.es3 beside the data folder, the second by way of
    /// a subfolder that hides the climb.
    /// </summary>
    [Theory]
    [InlineData("../outside.es3")]
    [InlineData("sub/../../outside.es3")]
    [InlineData("ABSOLUTE")]
    [InlineData("")]
    public void Names_that_leave_the_data_folder_are_refused(string name)
    {
        var outside = Path.Combine(_dir, "outside.es3");
        File.WriteAllText(outside, "keep");
        // The temp path is known only at run time and can't stand in an attribute, so a marker
        // word is swapped for the absolute path here.
        if (name == "ABSOLUTE") name = outside;
        var s = new SaveFileStore(Data);
        using var log = TestGame.CaptureLog();
        Assert.False(s.Save("k", 1, name));
        Assert.Equal(5, s.Load("k", name, 5));
        s.DeleteFile(name);
        // Here ".." would be _dir, which holds both the data folder and the outside file; the two
        // assertions after it show that neither was removed.
        s.DeleteDirectory(name.Length == 0 ? "" : "..");
        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.True(Directory.Exists(Data));
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void Deleting_keys_files_and_folders_also_forgets_the_cached_copy()
    {
        var s = new SaveFileStore(Data);
        s.Save("a", 1, "103.es3");
        s.Save("b", 2, "103.es3");
        s.Save("x", 1, "sub/inner.es3");
        // Only the top level is listed, so sub/inner.es3 does not appear among the files.
        Assert.Equal(["103.es3"], s.GetFiles());
        Assert.Equal(["sub"], s.GetDirectories());

        Assert.True(s.DeleteKey("a", "103.es3"));
        Assert.False(new SaveFileStore(Data).KeyExists("a", "103.es3"));
        Assert.True(new SaveFileStore(Data).KeyExists("b", "103.es3"));

        s.DeleteFile("103.es3");
        Assert.False(s.FileExists("103.es3"));
        // Asked of the same store that did the deleting: a copy left in memory would still report
        // the key.
        Assert.False(s.KeyExists("b", "103.es3"));

        s.DeleteDirectory("sub");
        Assert.Empty(s.GetDirectories());
        Assert.False(s.KeyExists("x", "sub/inner.es3"));
        // No temporary file may remain from the saves and deletes above, in subfolders either.
        Assert.Empty(Directory.GetFiles(Data, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Invalidate_reads_a_file_changed_behind_the_store_again()
    {
        var a = new SaveFileStore(Data);
        a.Save("k", 1, "Machine.es3");
        new SaveFileStore(Data).Save("k", 2, "Machine.es3");
        // Still 1 although the file now holds 2, because a answers from its own memory until
        // Invalidate drops that copy.
        Assert.Equal(1, a.Load("k", "Machine.es3", 0));
        a.Invalidate("Machine.es3");
        Assert.Equal(2, a.Load("k", "Machine.es3", 0));
    }

    [Fact]
    public void The_runtime_facade_uses_the_persistent_data_folder()
    {
        using var host = TestGame.NewHost();
        SaveFiles.Save("k", 3, "hide.es3");
        Assert.True(File.Exists(Path.Combine(host.Runtime.PersistentDataPath, "hide.es3")));
        Assert.Equal(3, SaveFiles.Load("k", "hide.es3", 0));
    }
}
