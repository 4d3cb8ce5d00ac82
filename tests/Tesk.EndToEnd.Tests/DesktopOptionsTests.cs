using Tesk.Desktop;

namespace Tesk.EndToEnd.Tests;

/// <summary>The command-line options that isolate a run and pick what it shows.</summary>
[Trait("Category", "EndToEnd")]
public sealed class DesktopOptionsTests
{
    [Fact]
    public void Data_folder_language_and_settled_screen_capture_are_read()
    {
        Assert.True(DesktopOptions.TryParse(
            new[] { "--data-dir", "some/folder", "--lang", "pt-BR", "--screenshot-screen", "SignIn", "--screenshot-out", "a.png" },
            out var options, out var error), error);
        Assert.Equal(Path.GetFullPath("some/folder"), options.DataDir);
        Assert.Equal("pt-BR", options.Language);
        Assert.Equal("SignIn", options.ScreenshotScreen);
        Assert.Null(options.ScreenshotFrame);
        Assert.True(options.TakesScreenshot);
        Assert.False(options.PlaceholderScene);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--lang")]
    [InlineData("--lang", "en US")]
    [InlineData("--lang", "../../etc")]
    [InlineData("--scene", "home")]
    [InlineData("--screenshot-screen", "Sign In", "--screenshot-out", "a.png")]
    [InlineData("--screenshot-screen", "SignIn")]
    [InlineData("--screenshot-frame", "5", "--screenshot-screen", "SignIn", "--screenshot-out", "a.png")]
    public void Bad_values_are_refused(params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_placeholder_scene_is_only_named_on_request()
    {
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out var plain, out _));
        Assert.False(plain.PlaceholderScene);
        Assert.True(DesktopOptions.TryParse(new[] { "--scene", DesktopOptions.PlaceholderSceneOption }, out var placeholder, out _));
        Assert.True(placeholder.PlaceholderScene);
    }
}
