/*
 * Calls the two option parsers directly, starting no program. DesktopOptions reads the game's own
 * arguments; TestSceneOptions takes out the scene and keeps the rest as GameArguments. Both return
 * false with an error text when they refuse.
 */
using Tesk.Desktop;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>The command-line options that isolate a run and pick what it shows, in the game and in the test-scene program.</summary>
[Trait("Category", "EndToEnd")]
public sealed class DesktopOptionsTests
{
    [Fact]
    public void Data_folder_language_and_settled_screen_capture_are_read()
    {
        // The parser's error is the assertion message, so a failed parse says why.
        Assert.True(DesktopOptions.TryParse(
            new[] { "--data-dir", "some/folder", "--lang", "pt-BR", "--screenshot-screen", "SignIn", "--screenshot-out", "a.png" },
            out var options, out var error), error);
        // A relative folder comes back as a full path, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("some/folder"), options.DataDir);
        Assert.Equal("pt-BR", options.Language);
        Assert.Equal("SignIn", options.ScreenshotScreen);
        Assert.Null(options.ScreenshotFrame);
        // Naming a screen is enough to ask for a screenshot; no frame number is needed.
        Assert.True(options.TakesScreenshot);
    }

    /// <summary>
    /// Besides missing and malformed values, this covers the game refusing a scene, a screenshot
    /// with no output path, and a frame and a screen asked for together.
    /// </summary>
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
    public void The_placeholder_scene_runs_only_when_named_and_only_in_the_test_scene_program()
    {
        Assert.False(DesktopOptions.TryParse(new[] { "--scene", PlaceholderScene.OptionName }, out _, out _));
        // The test-scene program has no default scene, so empty arguments are refused.
        Assert.False(TestSceneOptions.TryParse(Array.Empty<string>(), out _, out _));
        Assert.True(TestSceneOptions.TryParse(
            new[] { "--lang", "ar", "--scene", PlaceholderScene.OptionName, "--screenshot-frame", "5", "--screenshot-out", "a.png" },
            out var options, out var error), error);
        Assert.Equal(PlaceholderScene.OptionName, options.Scene);
        // The scene option and its value are removed from the middle, and the other arguments keep
        // their order.
        Assert.Equal(new[] { "--lang", "ar", "--screenshot-frame", "5", "--screenshot-out", "a.png" }, options.GameArguments);
    }

    /// <summary>
    /// The last two cases name a valid scene, so the refusal comes from the other arguments: a
    /// frame limit of zero, and a screen capture that DesktopOptions accepts when no scene is
    /// given.
    /// </summary>
    [Theory]
    [InlineData("--scene")]
    [InlineData("--scene", "home")]
    [InlineData("--scene", "placeholder", "--frames", "0")]
    [InlineData("--scene", "placeholder", "--screenshot-screen", "SignIn", "--screenshot-out", "a.png")]
    public void The_test_scene_program_refuses_what_it_cannot_run(params string[] args)
    {
        Assert.False(TestSceneOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
