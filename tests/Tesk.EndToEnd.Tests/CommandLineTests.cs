/*
 * Starts the built program as a child process with chosen arguments and environment, and checks
 * its exit code, its printed text and the files it leaves. The checks on Errors and Output come
 * after WaitForExit, because that wait also drains both streams. Tests that need the shared
 * display call TestDisplay.Require first; those about usage, help or an unusable display do
 * without it.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Tesk.Desktop;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

[Trait("Category", "EndToEnd")]
public sealed class CommandLineTests
{
    /// <summary>
    /// Upper bound for one wait, not an expected duration. A game that has printed an error line
    /// gets only DesktopProcess.ExitAfterError to end before WaitForExit fails the test.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// A null leaves the variable out of the child's environment. The cases are no display at all,
    /// a display name that cannot be opened, and a Wayland display alone, which does not stand in
    /// for DISPLAY.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY")]
    [InlineData(":7391", null, "cannot open the display ':7391'")]
    [InlineData(null, "wayland-7391", "DISPLAY is not set")]
    public void Without_a_usable_display_the_game_says_so_and_exits_with_2(string? display, string? wayland, string message)
    {
        // raylib would crash the process in each of these cases.
        using var game = DesktopProcess.Start(Array.Empty<string>(),
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        // Compared inside Assert.True so that a failure shows Describe(), with the output, errors
        // and log, and not just two numbers.
        Assert.True(game.WaitForExit(Timeout) == Program.ExitNoDisplay, game.Describe());
        Assert.Contains(message, game.Errors);
        // .NET starts each stack trace frame with these characters, so their absence shows the
        // failure was reported as a message.
        Assert.DoesNotContain("   at ", game.Errors);
    }

    [Fact]
    public void A_display_that_cannot_give_the_window_OpenGL_ends_the_start_with_2_instead_of_a_crash()
    {
        // raylib carries on after its platform layer fails and dies in its next native call (signal 11).
        using var x = PrivateXServer.Start("-extension", "GLX");
        // The frame limit ends the run even if the window does open, and the exit code check then
        // fails. The game is disposed before the X server, as using declarations are released in
        // reverse order.
        using var game = DesktopProcess.Start(new[] { "--frames", "5" }, new Dictionary<string, string?> { ["DISPLAY"] = x.Display });
        Assert.True(game.WaitForExit(Timeout) == Program.ExitNoDisplay, game.Describe());
        Assert.Contains($"The window could not be opened on display '{x.Display}'", game.Errors);
        Assert.Contains("GLX", game.Errors);
        Assert.DoesNotContain("   at ", game.Errors);
    }

    [Fact]
    public void A_backend_port_held_by_another_kind_of_program_ends_the_start_with_1_and_says_so()
    {
        TestDisplay.Require();
        // It accepts connections but never answers, as a program of another kind would.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start. The listener stays open to the end of the test and keeps the port taken.
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        // So many frames that the frame limit should not end the run before the port failure does.
        using var game = DesktopProcess.Start(new[] { "--backend-port", port.ToString(CultureInfo.InvariantCulture), "--frames", "100000" });
        Assert.True(game.WaitForExit(Timeout) == Program.ExitFailure, game.Describe());
        Assert.Contains($"Tesk: Port {port} on this machine is taken by a program that is not Tesk's backend", game.Errors);
        Assert.DoesNotContain("   at ", game.Errors);
    }

    /// <summary>
    /// In order: a missing value, zero, a value that is not a number, a screenshot frame with no
    /// output path, and an unknown option.
    /// </summary>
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

    /// <summary>
    /// The last case has a bad value before -h: help still wins over the usage error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "ten", "-h")]
    public void Help_prints_the_usage_on_standard_output_and_exits_0(params string[] args)
    {
        // No display needed: help never opens the window.
        using var game = DesktopProcess.Start(args, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(game.WaitForExit(Timeout) == Program.ExitOk, game.Describe());
        var output = string.Join('\n', game.Output);
        Assert.StartsWith("usage:", output);
        Assert.Contains("--data-dir DIR", output);
        Assert.Equal("", game.Errors);
    }

    [Fact]
    public void The_log_goes_to_the_data_folder_in_use_and_a_second_game_there_leaves_the_first_ones_log_alone()
    {
        // A display is needed because both programs here open a window.
        TestDisplay.Require();
        var data = Directory.CreateTempSubdirectory("tesk-e2e-own-data-").FullName;
        try
        {
            using var first = DesktopProcess.StartScene(PlaceholderScene.OptionName, new[] { "--data-dir", data, "--frames", "100000" });
            var log = Path.Combine(data, "tesk.log");
            // The first game must own tesk.log before the second starts, otherwise the second
            // could take that name itself.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log), Timeout), first.Describe());
            using (var second = DesktopProcess.StartScene(PlaceholderScene.OptionName, new[] { "--data-dir", data, "--frames", "5" }))
            {
                Assert.True(second.WaitForExit(Timeout) == 0, second.Describe());
                // The second game's log carries its process id, which keeps it apart from tesk.log
                // in the same folder.
                Assert.True(File.Exists(Path.Combine(data, $"tesk-{second.Id}.log")), second.Describe());
            }
            Assert.True(File.Exists(log));
            Assert.False(File.Exists(Path.Combine(data, "tesk.previous.log")), "The second game rotated the first one's log.");
            // Nothing was written under the default folder.
            Assert.False(Directory.Exists(Path.Combine(first.DataFolder, "tesk")));
        }
        finally
        {
            // Runs after the first game has been disposed, and so killed, because its using
            // declaration lies inside the try block.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_with_1_and_no_stack_trace()
    {
        TestDisplay.Require();
        // A plain file in the place of a folder makes the write fail whatever the user's
        // permissions are, even for root.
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
        // Logged errors reach standard error with this prefix, so a run can exit with 0 and still
        // fail here.
        Assert.DoesNotContain("[error]", game.Errors);
    }
}
