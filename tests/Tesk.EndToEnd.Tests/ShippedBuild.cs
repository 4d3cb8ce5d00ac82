/*
 * Runs scripts/publish when ProgramPath is first read and hands out the path the script prints.
 * Later readers, on whatever thread, get the same path without another build. A failed build is
 * remembered too: Lazy throws the same exception again instead of retrying.
 */
using System.Diagnostics;
using System.Reflection;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The game as players run it: <c>scripts/publish</c> builds it (once per test run, in folders of its own) and
/// names its program.
/// </summary>
public static class ShippedBuild
{
    static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(5);
    static readonly Lazy<string> program = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The published Tesk.Desktop.dll.</summary>
    public static string ProgramPath => program.Value;

    static string RepositoryFolder => typeof(ShippedBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "RepositoryDirectory")?.Value
        ?? throw new InvalidOperationException("The test assembly does not name the repository's folder.");

    static string Publish()
    {
        var info = new ProcessStartInfo(Path.Combine(RepositoryFolder, "scripts", "publish"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info) ?? throw new InvalidOperationException("scripts/publish did not start.");
        // Both streams are read while the script runs; left unread, a full pipe would stall it
        // until the timeout.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(PublishTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"scripts/publish took longer than {PublishTimeout}.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"scripts/publish failed with {process.ExitCode}:\n{errors.Result}");
        // The program's path is the last line printed, after any build messages. The first Trim
        // drops the final newline, which would otherwise make the last piece empty.
        var path = output.Result.Trim().Split('\n')[^1].Trim();
        if (!File.Exists(path))
            throw new FileNotFoundException($"scripts/publish named a program that is not there: '{path}'.", path);
        return path;
    }
}
