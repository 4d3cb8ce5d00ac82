using Tesk.Platform.Storage;

namespace Tesk.Platform.Tests.Storage;

[Collection("Engine")]
public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly MemoryLogSink log = new();
    readonly ILogSink previous = PlatformLog.Sink;

    public PreferencesTests() => PlatformLog.Sink = log;

    public void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        Preferences.ResetForTests();
        DataFiles.ResetForTests();
        PlatformLog.Sink = previous;
        temp.Dispose();
    }

    string PrefsPath => temp.File("prefs.json");

    [Fact]
    public void Values_survive_a_restart_without_an_explicit_save()
    {
        var prefs = new Preferences(PrefsPath);
        prefs.SetString("current_lang", "ar-SA");
        prefs.SetInt("locale_version_ar-SA", 12);
        prefs.SetString("quote", "say \"hi\"\n");
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");

        var again = new Preferences(PrefsPath);

        Assert.Equal("ar-SA", again.GetString("current_lang"));
        Assert.Equal(12, again.GetInt("locale_version_ar-SA"));
        Assert.Equal("say \"hi\"\n", again.GetString("quote"));
        Assert.False(again.HasKey("gone"));
    }

    [Fact]
    public void Missing_keys_and_other_types_give_the_default()
    {
        var prefs = new Preferences(PrefsPath);
        prefs.SetString("s", "text");
        prefs.SetInt("i", 3);

        Assert.Equal(-1, prefs.GetInt("locale_version_en", -1));
        Assert.Equal("def", prefs.GetString("nope", "def"));
        Assert.Equal(7, prefs.GetInt("s", 7));
        Assert.Equal("d", prefs.GetString("i", "d"));
        Assert.True(prefs.HasKey("s"));
        Assert.False(File.Exists(temp.File("other.json")));
    }

    [Theory]
    [InlineData("{\"current_lang\": \"en\", ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0\0")]
    [InlineData("")]
    public void A_damaged_file_is_reported_once_treated_as_empty_and_kept_aside(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = new Preferences(PrefsPath);
        Assert.Equal("fallback", prefs.GetString("current_lang", "fallback"));
        prefs.SetString("current_lang", "fr");
        prefs.SetInt("n", 1);

        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("damaged", StringComparison.Ordinal)));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));
        Assert.Equal("fr", new Preferences(PrefsPath).GetString("current_lang"));
    }

    [Fact]
    public void Entries_of_foreign_types_are_dropped_but_the_rest_is_kept()
    {
        File.WriteAllText(PrefsPath, "{\"a\": \"x\", \"b\": 2.5, \"c\": true, \"d\": 40}");
        var prefs = new Preferences(PrefsPath);
        Assert.Equal("x", prefs.GetString("a"));
        Assert.False(prefs.HasKey("b"));
        Assert.False(prefs.HasKey("c"));
        Assert.Equal(40, prefs.GetInt("d"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file_and_the_value_in_memory()
    {
        var prefs = new Preferences(PrefsPath);
        prefs.SetString("k", "first");
        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");

        prefs.SetString("k", "second");

        Assert.Equal("second", prefs.GetString("k"));
        Assert.Equal("first", new Preferences(PrefsPath).GetString("k"));
        AtomicFile.BeforeReplace = null;
        Assert.True(prefs.Save());
        Assert.Equal("second", new Preferences(PrefsPath).GetString("k"));
    }

    [Fact]
    public void The_shared_store_lives_in_the_data_folder()
    {
        DataFiles.Root = temp.Path;
        Preferences.ResetForTests();
        Preferences.Current.SetInt("x", 5);
        Assert.Equal(PrefsPath, Preferences.Current.FilePath);
        Assert.Contains("\"x\": 5", File.ReadAllText(PrefsPath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_is_an_error_in_the_log_and_the_store_still_works_when_it_cannot_be_kept_aside(bool asideBlocked)
    {
        File.WriteAllBytes(PrefsPath, new byte[] { 0xFF, 0xFE, 0x7B, 0x00, 0x22 });
        if (asideBlocked)
            Directory.CreateDirectory(PrefsPath + ".damaged");

        var prefs = new Preferences(PrefsPath);
        prefs.SetInt("score", 7);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(7, new Preferences(PrefsPath).GetInt("score"));
    }
}
