using Tesk.Platform.Storage;

namespace Tesk.Platform.Tests.Storage;

[Collection("Engine")]
public sealed class PreferencesDamageTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly MemoryLogSink log = new();
    readonly ILogSink previous = PlatformLog.Sink;

    public PreferencesDamageTests() => PlatformLog.Sink = log;

    public void Dispose()
    {
        PlatformLog.Sink = previous;
        temp.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_is_an_error_in_the_log_and_the_store_still_works_when_it_cannot_be_kept_aside(bool asideBlocked)
    {
        var path = temp.File("prefs.json");
        File.WriteAllBytes(path, new byte[] { 0xFF, 0xFE, 0x7B, 0x00, 0x22 });
        if (asideBlocked)
            Directory.CreateDirectory(path + ".damaged");

        var prefs = new Preferences(path);
        prefs.SetInt("score", 7);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(7, new Preferences(path).GetInt("score"));
    }
}
