using System.Diagnostics;
using System.Globalization;

namespace Tesk.Benchmarks;

/// <summary>
/// "--lobby [FRAMES]": the home screen with 50 games, scrolled every frame, against the sign-in screen in the
/// same run: mean frame time, bytes allocated per frame on the main thread, and the ratio of the two frame times.
/// </summary>
public static class LobbyQuickRun
{
    public const int DefaultFrames = 3000;

    public static int Run(string[] args)
    {
        var frames = DefaultFrames;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0))
        {
            Console.Error.WriteLine("usage: Tesk.Benchmarks --lobby [FRAMES]");
            return 64;
        }
        var (signInMs, signInBytes, signInCommands) = Measure(LobbyBenchScene.SignIn, frames, out _);
        var (homeMs, homeBytes, homeCommands) = Measure(LobbyBenchScene.Home, frames, out var maxScroll);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sign-in: {frames} frames, {signInCommands} draw commands, mean {signInMs:0.000} ms per frame, {signInBytes:0.#} bytes allocated per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"home with {LobbyBenchScene.Games} games scrolling ({maxScroll:0} units of list): {frames} frames, {homeCommands} draw commands, "
            + $"mean {homeMs:0.000} ms per frame, {homeBytes:0.#} bytes allocated per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"home / sign-in frame time: {homeMs / signInMs:0.00}"));
        return 0;
    }

    static (double Ms, double Bytes, int Commands) Measure(Func<LobbyBenchScene> create, int frames, out float maxScroll)
    {
        using var scene = create();
        maxScroll = scene.MaxScroll;
        // Let the JIT settle on its optimised code before measuring.
        for (var i = 0; i < 600; i++)
            scene.Step();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            scene.Step();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (watch.Elapsed.TotalMilliseconds / frames, (double)bytes / frames, scene.DrawCommands);
    }
}
