using Tesk.Desktop;

namespace Tesk.EndToEnd.Tests;

[Trait("Category", "EndToEnd")]
public sealed class CommandLineTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(null, null, "DISPLAY")]
    [InlineData(":7391", null, "cannot open the display ':7391'")]
    [InlineData(null, "wayland-7391", "DISPLAY is not set")]
    public void Without_a_usable_display_the_game_says_so_and_exits_with_2(string? display, string? wayland, string message)
    {
        // raylib would crash the process in each of these cases.
        using var game = DesktopProcess.Start(Array.Empty<string>(),
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(game.WaitForExit(Timeout) == Program.ExitNoDisplay, game.Describe());
        Assert.Contains(message, game.Errors);
        Assert.DoesNotContain("   at ", game.Errors);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot-frame", "5")]
    [InlineData("--bogus")]
    public void Bad_arguments_are_refused_with_usage(params string[] args)
    {
        using var game = DesktopProcess.Start(args);
        Assert.Equal(Program.ExitUsage, game.WaitForExit(Timeout));
        Assert.Contains("usage:", game.Errors);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_with_1_and_no_stack_trace()
    {
        TestDisplay.Require();
        var blocked = Path.Combine(Path.GetTempPath(), $"tesk-e2e-file-{Guid.NewGuid():N}");
        File.WriteAllText(blocked, "a file where a folder would have to be");
        try
        {
            using var game = DesktopProcess.Start(new[] { "--screenshot-frame", "2", "--screenshot-out", Path.Combine(blocked, "shot.png") });
            Assert.True(game.WaitForExit(Timeout) == Program.ExitFailure, game.Describe());
            Assert.Contains("[error]", game.Errors);
            Assert.DoesNotContain("   at ", game.Errors);
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    [Fact]
    public void A_frame_limit_ends_the_game_cleanly()
    {
        TestDisplay.Require();
        using var game = DesktopProcess.Start(new[] { "--frames", "5" });
        Assert.True(game.WaitForExit(Timeout) == 0, game.Describe());
        Assert.DoesNotContain("[error]", game.Errors);
    }
}
