using System.Diagnostics;
using System.Globalization;

namespace Tesk.Benchmarks;

/// <summary>
/// A fast check without BenchmarkDotNet: runs frames of <see cref="BenchScene"/> and prints the mean frame
/// time and the bytes allocated per frame on the main thread.
/// </summary>
public static class QuickRun
{
    public const int DefaultFrames = 3000;

    public static int Run(string[] args)
    {
        var frames = DefaultFrames;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0))
        {
            Console.Error.WriteLine("usage: Tesk.Benchmarks --quick [FRAMES]");
            return 64;
        }

        using var scene = BenchScene.Create();
        // Let the JIT settle on its optimised code before measuring.
        for (var i = 0; i < 600; i++)
            scene.Step();

        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            scene.Step();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var meanMs = watch.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames of {BenchScene.ObjectCount} objects ({BenchScene.TweenedCount} tweened, {scene.DrawCommands} draw commands): "
            + $"mean {meanMs:0.000} ms per frame, {(double)bytes / frames:0.#} bytes allocated per frame, "
            + $"{GC.CollectionCount(0) - gcBefore} gen-0 collections"));
        return 0;
    }
}
