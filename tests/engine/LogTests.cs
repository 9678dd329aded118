/*
 * Checks that logging survives a full disk, file rotation, a second writer and failing outputs.
 * Log is static, so its file, size limit, echo setting and listeners are shared by the whole
 * process. The tests therefore change them inside try blocks and put them back in finally, along
 * with the console writers they replace. A new test that leaves one changed would affect those
 * that run after it.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class LogTests
{
    /// <summary>
    /// Warns in each update to keep the log file busy, and leaves two marks of the quit step: a
    /// counter and a stored preference.
    /// </summary>
    private sealed class QuitWatch : Component
    {
        public static int Quits;
        protected override void OnUpdate() => Log.Warn("a line every frame");
        protected override void OnAppQuit() { Quits++; Prefs.SetInt("quit_ran", 1); }
    }

    [Fact]
    public void A_log_on_a_full_disk_is_switched_off_once_and_the_run_ends_with_its_quit_step()
    {
        var console = new StringWriter();
        var was = Console.Error;
        Console.SetError(console);
        try
        {
            // /dev/full answers every write with "no space left on device".
            Assert.True(Log.OpenFile("/dev/full"));
            using var host = TestGame.NewHost();
            host.Runtime.Definitions.RegisterScene("T.Full", () => new SceneSpec("T.Full").Add(new NodeSpec("n").With<QuitWatch>()));
            host.LoadScene("T.Full");
            QuitWatch.Quits = 0;
            // Thirty frames give many failing writes, yet the console may carry the message about
            // the file just once.
            var options = HostOptions.Parse(new[] { "--headless", "--frames", "30" }, out _)!;
            Assert.Equal(0, HeadlessHost.RunProgram(host.Runtime, options, null));
            Assert.Equal(1, QuitWatch.Quits);
            // A new store reads the file again, which shows that the value reached the disk and
            // not just memory.
            Assert.Equal(1, new PreferenceStore(host.Runtime.Preferences.FilePath).GetInt("quit_ran"));
            Assert.Null(Log.FilePath);
            Assert.Single(console.ToString().Split('\n'), l => l.Contains("/dev/full could not be written"));
        }
        finally
        {
            Log.CloseFile();
            Console.SetError(was);
        }
    }

    [Fact]
    public void The_log_file_is_kept_under_its_size_with_one_older_copy()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "log.txt");
        long max = Log.MaxFileBytes;
        bool echo = Log.EchoTraces;
        try
        {
            Log.MaxFileBytes = 2000;
            Log.EchoTraces = false;
            Log.OpenFile(path);
            // Each message has 29 characters, so 300 of them come to at least 8700 bytes against a
            // limit of 2000. The log must rotate more than once and still leave a single older
            // copy.
            for (int i = 0; i < 300; i++) Log.Info($"line {i:D3} of the rotation test");
            Log.CloseFile();
            Assert.InRange(new FileInfo(path).Length, 1, 2000);
            Assert.InRange(new FileInfo(Log.OldCopyPath(path)).Length, 1, 2000);
            Assert.Contains("line 299", File.ReadAllText(path));
            Assert.Equal(new[] { "log.txt", "log.txt.old" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());

            // A file already past its size is rotated when opened.
            File.AppendAllText(path, new string('x', 3000));
            Log.OpenFile(path);
            Log.Info("fresh");
            Log.CloseFile();
            Assert.EndsWith("fresh\n", File.ReadAllText(path));
            // A length under 100 shows that the 3000 added characters were moved out before
            // "fresh" was written.
            Assert.InRange(new FileInfo(path).Length, 1, 100);
        }
        finally
        {
            Log.MaxFileBytes = max;
            Log.EchoTraces = echo;
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Two_copies_writing_one_log_keep_each_others_lines()
    {
        var dir = Path.Combine(Path.GetTempPath(), "habiton-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "log.txt");
        bool echo = Log.EchoTraces;
        try
        {
            Log.EchoTraces = false;
            Log.OpenFile(path);
            // Shared read and write access lets both writers hold the file open, and a buffer size
            // of 0 sends each write straight out, so the lines land in call order.
            using (var other = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 0))
            {
                Log.Info("first copy, one");
                other.Seek(0, SeekOrigin.End); // the other copy writes at the end, as this log does
                other.Write("second copy\n"u8);
                // This line has to land after the other copy's text; writing at a remembered
                // position would overwrite it.
                Log.Info("first copy, two");
            }
            Log.CloseFile();
            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            Assert.EndsWith("first copy, one", lines[0]);
            Assert.Equal("second copy", lines[1]);
            Assert.EndsWith("first copy, two", lines[2]);
        }
        finally
        {
            Log.EchoTraces = echo;
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_failing_listener_or_console_never_makes_logging_throw()
    {
        var was = Console.Out;
        var closed = new StringWriter();
        // A disposed StringWriter throws on writing, which stands for a broken console.
        closed.Dispose();
        Action<LogLevel, string> bad = (_, _) => throw new InvalidOperationException("listener");
        Log.Written += bad;
        try
        {
            Console.SetOut(closed);
            // There is no assertion: an exception escaping from either call fails the test.
            Log.Warn("still fine");
            Log.Info("also fine");
        }
        finally
        {
            Log.Written -= bad;
            Console.SetOut(was);
        }
    }
}
