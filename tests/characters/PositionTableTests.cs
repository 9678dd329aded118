/*
 * Compares each position table stored in the content folder with the text PositionTableMaker
 * produces now, so a change in the art can't leave a stale table behind.
 */
using Habiton.Characters;
using Habiton.Tools.Characters;
using Xunit;

namespace Habiton.Tests.Characters;

public class PositionTableTests
{
    /// <summary>
    /// The compiler fills in this source file's path, so the root is found two folders up, wherever
    /// the tests run from.
    /// </summary>
    private static string ContentRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    /// <summary>The tables in the package are what the art gives; HABITON_WRITE_TABLES=1 rewrites them.</summary>
    [Fact]
    public void TablesInThePackageMatchTheArt()
    {
        // Rewriting comes before the comparison, so the same run also checks the new files.
        if (Environment.GetEnvironmentVariable("HABITON_WRITE_TABLES") == "1") PositionTableMaker.WriteAll(ContentRoot());
        foreach (var table in PositionTableMaker.Tables)
        {
            var file = Path.Combine(ContentRoot(), PositionTableMaker.ContentFile(table));
            Assert.True(File.Exists(file), $"{file} is missing; run the tests once with HABITON_WRITE_TABLES=1");
            Assert.True(File.ReadAllText(file) == PositionTableMaker.Text(table), $"{file} is out of step with the art; run the tests once with HABITON_WRITE_TABLES=1");
        }
    }
}
