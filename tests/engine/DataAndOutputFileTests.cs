/*
 * Checks that unusable folders, output paths and language names given from outside end in one
 * clear message and not in an exception. Paths under /proc stand for places where even root can't
 * create files. The tests share one scratch folder, and each removes it at its end, so they rely
 * on running one after another, as xUnit does within a class.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class DataAndOutputFileTests
{
    private static readonly string Scratch = Path.Combine(Path.GetTempPath(), "habiton-files-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Attribute values must be constants, so {file} and {scratch} are swapped for real paths
    /// inside the test.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("   ", "is empty")]
    [InlineData("{file}", "is a file, not a folder")]
    [InlineData("{file}/sub", "cannot be created")]
    [InlineData("/proc/habiton", "cannot be created")]
    [InlineData("/proc", "cannot be written")]
    [InlineData("{scratch}/new/deeper", null)]
    public void A_data_folder_that_cannot_be_used_is_refused_in_one_line_naming_it(string path, string? problem)
    {
        Directory.CreateDirectory(Scratch);
        var file = Path.Combine(Scratch, "a-file");
        File.WriteAllText(file, "x");
        path = path.Replace("{file}", file).Replace("{scratch}", Scratch);
        var said = DataFolder.Problem(path);
        if (problem is null)
        {
            Assert.Null(said);
            Assert.True(Directory.Exists(path));
            Assert.Empty(Directory.GetFileSystemEntries(path)); // the write check leaves nothing behind
        }
        else
        {
            Assert.Contains(problem, said);
            Assert.DoesNotContain('\n', said!);
            // A blank path is left out, as there is no folder to name and GetFullPath throws on an
            // empty string.
            if (path.Trim().Length > 0) Assert.Contains(Path.GetFullPath(path), said);
        }
        Directory.Delete(Scratch, true);
    }

    /// <summary>
    /// The four cases are a folder that can't be made, a path that is itself a folder, a parent
    /// that is a file, and no path at all.
    /// </summary>
    [Theory]
    [InlineData("/proc/nope/shot.png")]
    [InlineData("{scratch}")]
    [InlineData("{file}/shot.png")]
    [InlineData("")]
    public void An_output_path_that_cannot_be_written_is_one_error_line_and_no_throw(string path)
    {
        Directory.CreateDirectory(Scratch);
        var file = Path.Combine(Scratch, "a-file");
        File.WriteAllText(file, "x");
        path = path.Replace("{file}", file).Replace("{scratch}", Scratch);
        using var log = TestGame.CaptureLog();
        Assert.False(OutputFile.TryWrite("Screenshot", path, () => new byte[] { 1, 2, 3 }));
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("Screenshot could not be written to " + (path.Length == 0 ? "" : Path.GetFullPath(path)), line);
        Directory.Delete(Scratch, true);
    }

    [Fact]
    public void An_output_path_in_a_missing_folder_is_written_whole()
    {
        // Neither Scratch nor shots exists yet, so TryWrite has to create both levels.
        var path = Path.Combine(Scratch, "shots", "one.png");
        Assert.True(OutputFile.TryWrite("Screenshot", path, () => new byte[] { 1, 2, 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Directory.Delete(Scratch, true);
    }

    [Theory]
    [InlineData("")]
    [InlineData("klingon")]
    public void An_empty_or_unknown_language_warns_once_a_run_and_falls_back(string lang)
    {
        var o = HabitonGame.Options(Path.Combine(Scratch, "data"));
        o.Language = lang;
        using var log = TestGame.CaptureLog();
        // The inner block disposes the host before the scratch folder holding its data path is
        // deleted.
        using (var host = new HeadlessHost(o))
        {
            // Current is read several times on purpose: the answer must stay the same, fall back
            // to the system's culture, and warn just once.
            var first = SystemLanguages.Current;
            Assert.Equal(first, SystemLanguages.Current);
            Assert.Equal(SystemLanguages.FromCulture(System.Globalization.CultureInfo.CurrentUICulture), first);
        }
        Assert.Single(log.Warnings, w => w.Contains($"Unknown language \"{lang}\""));
        Directory.Delete(Scratch, true);
    }
}
