using System.Diagnostics;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// A game that dies or reports an error ends the wait of a test at once, with what it wrote, instead of
/// leaving the test to run into its start timeout.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class StartFailureTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    // Far below the start timeout, far above a start on a busy machine.
    static readonly TimeSpan Soon = TimeSpan.FromSeconds(45);

    [Fact]
    public void Waiting_for_the_window_of_a_game_that_exited_fails_at_once_with_its_output()
    {
        // No display: the game says so and exits before any window exists.
        using var game = DesktopProcess.Start(Array.Empty<string>(), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        var clock = Stopwatch.StartNew();

        var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => game.FindWindow("Tesk", StartTimeout));

        Assert.True(clock.Elapsed < Soon, $"The wait took {clock.Elapsed.TotalSeconds:0} s.");
        Assert.Contains("exited", failure.Message);
        Assert.Contains("DISPLAY", failure.Message);
    }

    [Fact]
    public void Waiting_for_a_line_ends_when_the_game_reports_an_error()
    {
        TestDisplay.Require();
        var blocked = Path.Combine(Path.GetTempPath(), $"tesk-e2e-file-{Guid.NewGuid():N}");
        File.WriteAllText(blocked, "a file where a folder would have to be");
        try
        {
            // The screenshot cannot be written: an error line, and the awaited line never comes.
            using var game = DesktopProcess.Start(new[] { "--screenshot-frame", "2", "--screenshot-out", Path.Combine(blocked, "shot.png") });
            var clock = Stopwatch.StartNew();

            Assert.False(game.WaitForLine(l => l == "a line the game never writes", StartTimeout));

            Assert.True(clock.Elapsed < Soon, $"The wait took {clock.Elapsed.TotalSeconds:0} s.");
            Assert.NotNull(game.FirstError);
            Assert.StartsWith("[error]", game.FirstError);
        }
        finally
        {
            File.Delete(blocked);
        }
    }
}
