using System.Diagnostics;

namespace Tesk.EndToEnd.Tests;

/// <summary>An X server of the test's own (Xvfb), for displays that lack something the shared one has.</summary>
public sealed class PrivateXServer : IDisposable
{
    readonly Process process;

    PrivateXServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value that reaches it, such as ":5".</summary>
    public string Display { get; }

    public static PrivateXServer Start(params string[] arguments)
    {
        // Xvfb picks a free display number itself and writes it to the descriptor named by -displayfd once it listens.
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x480x24" }.Concat(arguments))
            info.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("Xvfb is not installed (scripts/test installs it with apt-get).");
            throw;
        }
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            process.Kill();
            process.Dispose();
            Assert.Fail("Xvfb did not start.");
        }
        return new PrivateXServer(process, ":" + line.Result!.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}
