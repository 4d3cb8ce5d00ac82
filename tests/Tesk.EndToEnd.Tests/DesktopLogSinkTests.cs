/*
 * Writes real log files through DesktopLogSink and reads them back, inside the test process and
 * without a window. xUnit creates a new instance for each test, so each one works in its own
 * temporary folder, which Dispose removes. How sinks overlap decides the file names: one opened
 * after the last was closed takes over the main log, while one opened beside a live sink gets
 * files of its own.
 */
using Tesk.Desktop;
using Tesk.Platform;

namespace Tesk.EndToEnd.Tests;

/// <summary>The desktop log stays bounded on disk however much is logged, and keeps the newest lines.</summary>
[Trait("Category", "EndToEnd")]
public sealed class DesktopLogSinkTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tesk-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    string Current => Path.Combine(folder, DesktopLogSink.FileName);

    string Previous => Path.Combine(folder, DesktopLogSink.PreviousFileName);

    [Fact]
    public void A_long_run_starts_the_file_afresh_at_its_limit_so_the_two_files_stay_bounded_and_hold_the_newest_lines()
    {
        const long limit = 64 * 1024;
        using (var sink = DesktopLogSink.Open(folder, limit))
        {
            // This level does not hold lines back from the file: the info lines written next are
            // found there below.
            sink.ConsoleLevel = LogLevel.Error;
            // Each line has over 200 characters, so 3000 of them make more than 600,000 bytes
            // against a limit of 65,536, and the file is started afresh at least nine times.
            for (var i = 0; i < 3000; i++)
                sink.Write(LogLevel.Info, "line " + i + " " + new string('x', 200));
        }

        Assert.InRange(new FileInfo(Current).Length, 1, limit);
        // The file is changed before a line would pass the limit, so the full one may end a little
        // short of it; 1024 bytes leave room for one such line.
        Assert.InRange(new FileInfo(Previous).Length, limit - 1024, limit);
        var lines = File.ReadAllLines(Current);
        // A file started afresh opens with a line naming the previous file, so the logged lines
        // begin at index 1.
        Assert.Contains(DesktopLogSink.PreviousFileName, lines[0], StringComparison.Ordinal);
        Assert.Contains("line 2999 ", lines[^1], StringComparison.Ordinal);
        // Nothing is lost at the change of file: the previous file ends where the current one begins.
        var lastBefore = File.ReadAllLines(Previous)[^1];
        var firstAfter = lines[1];
        Assert.Equal(NumberOf(lastBefore) + 1, NumberOf(firstAfter));
    }

    static int NumberOf(string line)
    {
        var start = line.IndexOf("line ", StringComparison.Ordinal) + 5;
        return int.Parse(line[start..line.IndexOf(' ', start)], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_bounds_its_own_log_and_leaves_the_first_ones_alone()
    {
        const long limit = 16 * 1024;
        // Stays open for the whole test, which is what forces the second sink onto other file
        // names.
        using var first = DesktopLogSink.Open(folder, limit);
        first.Write(LogLevel.Info, "first game");
        using (var second = DesktopLogSink.Open(folder, limit))
        {
            // Over 50,000 bytes against a limit of 16,384, so the second sink has to change files
            // too.
            for (var i = 0; i < 500; i++)
                second.Write(LogLevel.Info, "second game " + i + " " + new string('z', 100));
        }

        // Both sinks live in the test process, so the id in the name is the test's own.
        var own = Path.Combine(folder, $"tesk-{Environment.ProcessId}");
        Assert.InRange(new FileInfo(own + ".log").Length, 1, limit);
        Assert.InRange(new FileInfo(own + ".previous.log").Length, 1, limit);
        Assert.False(File.Exists(Previous), "the second game moved the first one's log aside");
        Assert.DoesNotContain("second game", File.ReadAllText(Current), StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_message_is_cut_to_its_start_with_its_length()
    {
        var huge = "reply " + new string('y', 5 * 1024 * 1024);
        using (var sink = DesktopLogSink.Open(folder))
            sink.Write(LogLevel.Info, huge);

        var text = File.ReadAllText(Current);
        // The 200 spare characters cover the line's prefix and the note with the full length,
        // which is that of the uncut message: 5,242,886.
        Assert.InRange(text.Length, DesktopLogSink.MaxLineLength, DesktopLogSink.MaxLineLength + 200);
        Assert.Contains("reply yyy", text, StringComparison.Ordinal);
        Assert.Contains("(" + huge.Length + " characters in all)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_run_keeps_the_previous_runs_log_beside_its_own()
    {
        // The first sink is closed before the second opens, so the second moves its log aside and
        // does not turn to a name with a process id.
        using (var first = DesktopLogSink.Open(folder))
            first.Write(LogLevel.Warning, "first run");
        using (var second = DesktopLogSink.Open(folder))
            second.Write(LogLevel.Info, "second run");

        Assert.Contains("[warn] first run", File.ReadAllText(Previous), StringComparison.Ordinal);
        var current = File.ReadAllText(Current);
        Assert.Contains("[info] second run", current, StringComparison.Ordinal);
        Assert.DoesNotContain("first run", current, StringComparison.Ordinal);
    }
}
