using System.Diagnostics;
using Tesk.Platform.Storage;
using Tesk.Platform.Tests.Core;

namespace Tesk.Platform.Tests.Storage;

[Collection("Engine")]
public sealed class DeviceTests : IDisposable
{
    readonly List<ProcessStartInfo> started = new();

    public DeviceTests() => Device.Launcher = info =>
    {
        started.Add(info);
        return true;
    };

    public void Dispose() => Device.Launcher = null;

    [Theory]
    [InlineData("https://example.com/terms?lang=ar#top", "https://example.com/terms?lang=ar#top")]
    [InlineData("http://127.0.0.1:5000/help", "http://127.0.0.1:5000/help")]
    [InlineData("https://example.com/a b;$(reboot)`x`", "https://example.com/a%20b;$(reboot)%60x%60")]
    public void Http_and_https_links_go_to_the_opener_as_one_argument(string url, string passed)
    {
        Assert.True(Device.OpenUrl(url));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal(new[] { passed }, info.ArgumentList);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:a@example.com")]
    [InlineData("example.com/terms")]
    [InlineData("/relative/path")]
    [InlineData("--help")]
    [InlineData("https://example.com\n--new-window")]
    [InlineData("https://user:pass@example.com/")]
    public void Anything_else_is_refused(string? url)
    {
        Assert.False(Device.OpenUrl(url));
        Assert.Empty(started);
    }

    [Fact]
    public void Quit_asks_the_engine_to_stop_and_device_facts_are_there()
    {
        using var t = new TestEngine();
        Device.Quit();
        Assert.True(t.Engine.QuitRequested);
        Assert.False(string.IsNullOrEmpty(Device.Version));
        Assert.DoesNotContain('+', Device.Version);
        Assert.False(string.IsNullOrEmpty(Device.OperatingSystem));
        Assert.NotNull(Device.Culture);
    }
}
