/*
 * Checks how DataFiles reads, writes, deletes and resolves paths, using a temporary folder as its
 * root. The root, the log sink and the AtomicFile hook are static, so the constructor redirects
 * the first two and Dispose undoes all three. xUnit makes a new instance for each test case, so
 * both run around each one. The "Engine" collection keeps these tests from running in parallel
 * with others in it.
 */
using Tesk.Platform.Storage;

namespace Tesk.Platform.Tests.Storage;

[Collection("Engine")]
public sealed class DataFilesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly MemoryLogSink log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still gets the sink that was in
    /// place before the test's own.
    /// </summary>
    readonly ILogSink previous = PlatformLog.Sink;

    public DataFilesTests()
    {
        DataFiles.Root = temp.Path;
        PlatformLog.Sink = log;
    }

    public void Dispose()
    {
        // A hook left behind would make writes in later tests fail.
        AtomicFile.BeforeReplace = null;
        DataFiles.ResetForTests();
        PlatformLog.Sink = previous;
        temp.Dispose();
    }

    [Fact]
    public void Writes_read_back_exactly_and_leave_no_temporary_files()
    {
        Assert.True(DataFiles.WriteText("cache/locales/en.json", "a much longer first content"));
        // Shorter than the first text, so a write that did not cut off the old content would leave
        // its tail.
        Assert.True(DataFiles.WriteText("cache/locales/en.json", "short"));
        Assert.True(DataFiles.WriteText("cache/empty.txt", ""));

        Assert.Equal("short", DataFiles.ReadText("cache/locales/en.json"));
        Assert.Equal("", DataFiles.ReadText("cache/empty.txt"));
        Assert.True(DataFiles.Exists("cache/empty.txt"));
        Assert.Null(DataFiles.ReadText("cache/missing.txt"));
        Assert.Equal(new[] { "en.json" }, Directory.GetFiles(temp.File("cache/locales")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_crash_before_the_replace_keeps_the_old_content_whole()
    {
        DataFiles.WriteText("save.json", "{\"old\":true}");
        // Throws just before the new content takes the old file's place; WriteText must turn that
        // into false and a log entry.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");

        Assert.False(DataFiles.WriteText("save.json", "{\"new\":tr"));

        Assert.Equal("{\"old\":true}", DataFiles.ReadText("save.json"));
        Assert.Single(Directory.GetFiles(temp.Path));
        Assert.True(log.Contains("power cut"));
    }

    /// <summary>
    /// The outside.txt paths lead to the folder above the root, with backslashes read as
    /// separators, and the last check looks there.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("a\\..\\..\\outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("~/x")]
    [InlineData("")]
    [InlineData("a\0b")]
    public void Paths_that_leave_the_data_folder_are_rejected(string path)
    {
        Assert.Throws<ArgumentException>(() => DataFiles.WriteText(path, "x"));
        Assert.Throws<ArgumentException>(() => DataFiles.ReadText(path));
        Assert.Throws<ArgumentException>(() => DataFiles.Delete(path));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(temp.Path)!, "outside.txt")));
    }

    [Fact]
    public void Delete_and_EnsureFolder()
    {
        DataFiles.WriteText("x/y.txt", "1");
        Assert.True(DataFiles.Delete("x/y.txt"));
        Assert.False(DataFiles.Exists("x/y.txt"));
        // Deleting a file that is already gone counts as success.
        Assert.True(DataFiles.Delete("x/y.txt"));

        Assert.Equal(temp.File("deep/er"), DataFiles.EnsureFolder("deep/er"));
        Assert.True(Directory.Exists(temp.File("deep/er")));
        Assert.Equal(temp.Path, DataFiles.EnsureFolder());
    }

    [Fact]
    public void The_default_root_follows_the_environment()
    {
        var saved = (Environment.GetEnvironmentVariable(DataFiles.EnvironmentVariable), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            // An override already set on the machine would win over XDG_DATA_HOME and spoil the
            // first two checks.
            Environment.SetEnvironmentVariable(DataFiles.EnvironmentVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.File("xdg"));
            Assert.Equal(Path.Combine(temp.File("xdg"), "tesk"), DataFiles.DefaultRoot());

            // A relative path is ignored, so the root falls back to the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "tesk"), DataFiles.DefaultRoot());

            Environment.SetEnvironmentVariable(DataFiles.EnvironmentVariable, temp.File("override"));
            Assert.Equal(temp.File("override"), DataFiles.DefaultRoot());
        }
        finally
        {
            // Environment variables belong to the whole process, so they are put back even when a
            // check fails.
            Environment.SetEnvironmentVariable(DataFiles.EnvironmentVariable, saved.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
        }
    }
}
