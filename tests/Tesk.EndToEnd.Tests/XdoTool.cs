using System.Diagnostics;

namespace Tesk.EndToEnd.Tests;

/// <summary>Real X input through xdotool (XTEST), as a user's mouse would deliver it.</summary>
public static class XdoTool
{
    public static string Run(TimeSpan timeout, params string[] args)
    {
        using (var process = Start(args))
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill();
                Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {timeout.TotalSeconds:0} s.");
            }
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {errors.Result}");
            return output.Result;
        }
    }

    /// <summary>
    /// The mapped window of process <paramref name="pid"/> named <paramref name="name"/>, or null when there
    /// is none yet (<see cref="DesktopProcess.FindWindow"/> waits for it).
    /// </summary>
    public static string? SearchWindow(int pid, string name)
    {
        using (var process = Start("search", "--onlyvisible", "--pid", pid.ToString(), "--name", "^" + name + "$"))
        {
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                process.Kill();
                Assert.Fail("xdotool search did not finish within 10 s.");
            }
            process.WaitForExit();
            // xdotool answers 1 while nothing matches.
            return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        }
    }

    /// <summary>
    /// Moves to a point of the window and clicks. raylib sees only the button state once per frame, so each
    /// state (hovering, held, released) lasts about three frames: a release and the next press must not
    /// fall into one frame either.
    /// </summary>
    public static void Click(string window, int x, int y)
        => Run(TimeSpan.FromSeconds(10), "mousemove", "--window", window, x.ToString(), y.ToString(),
            "sleep", "0.05", "mousedown", "1", "sleep", "0.05", "mouseup", "1", "sleep", "0.05");

    /// <summary>Starts xdotool with its output and errors read by the caller; fails the test when it is not installed.</summary>
    static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        try
        {
            return Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("xdotool is not installed (scripts/test installs it with apt-get).");
            throw;
        }
    }
}
