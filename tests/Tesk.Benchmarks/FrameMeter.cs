using System.Diagnostics;
using System.Globalization;

namespace Tesk.Benchmarks;

/// <summary>What one screen costs per frame: the median and spread of several timed runs in one process.</summary>
public sealed record FrameFigures(string Screen, int Frames, double[] RunMs, double BytesPerFrame, int AllocatingFrames, int DrawCommands)
{
    public double MedianMs
    {
        get
        {
            var sorted = (double[])RunMs.Clone();
            Array.Sort(sorted);
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }
}

/// <summary>
/// Measures screens frame by frame and prints them side by side against an anchor screen (the sign-in screen):
/// the median of several runs, each run the mean of its frames, so a moment of load from elsewhere on the
/// machine counts little; bytes allocated per frame on the game's thread; how many frames allocated at all.
/// </summary>
public static class FrameMeter
{
    /// <summary>
    /// Runs frames with short pauses between batches. The runtime compiles a method first quickly and only
    /// after it has been called for a while, once no new method was compiled for a moment, again with full
    /// optimisation in the background: without the pauses the measured frames would run that first code.
    /// </summary>
    public static void WarmUp(Action frame, int frames)
    {
        const int Batches = 10;
        for (var b = 0; b < Batches; b++)
        {
            for (var i = 0; i < Math.Max(1, frames / Batches); i++)
                frame();
            Thread.Sleep(60);
        }
    }

    /// <summary>One timed run of <paramref name="frames"/> frames: the mean milliseconds per frame and the bytes allocated.</summary>
    public static (double Ms, long Bytes) Run(Action frame, int frames)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
            frame();
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }

    /// <summary>Frames that allocated anything, counted apart so the timed runs carry no bookkeeping.</summary>
    public static int CountAllocatingFrames(Action frame, int frames)
    {
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            if (GC.GetAllocatedBytesForCurrentThread() != before)
                allocating++;
        }
        return allocating;
    }

    /// <summary>Warm-up, <paramref name="runs"/> timed runs of <paramref name="frames"/> frames in all, and the allocation count.</summary>
    public static FrameFigures Measure(string screen, Action frame, int frames, int runs, int warmFrames, Func<int> drawCommands)
    {
        WarmUp(frame, warmFrames);
        var perRun = Math.Max(1, frames / runs);
        var times = new double[runs];
        long bytes = 0;
        for (var r = 0; r < runs; r++)
        {
            var (ms, b) = Run(frame, perRun);
            times[r] = ms;
            bytes += b;
        }
        var total = perRun * runs;
        var allocating = CountAllocatingFrames(frame, total);
        return new FrameFigures(screen, total, times, (double)bytes / total, allocating, drawCommands());
    }

    /// <summary>
    /// Prints the screens as a table against <paramref name="anchor"/> and whether each meets the goal: no bytes
    /// allocated per frame and a median frame within <paramref name="goal"/> times the anchor's. Returns whether all do.
    /// </summary>
    public static bool Report(FrameFigures anchor, IReadOnlyList<FrameFigures> screens, double goal)
    {
        var ok = true;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"screen",-30} {"frames",7} {"median ms",10} {"runs (min-max)",16} {"x anchor",9} {"B/frame",8} {"alloc.frames",12} {"commands",9}  goal"));
        Line(anchor, anchor, null);
        foreach (var s in screens)
        {
            var met = s.BytesPerFrame == 0 && s.MedianMs <= goal * anchor.MedianMs;
            ok &= met;
            Line(s, anchor, met);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"goal: 0 bytes allocated per frame and a median frame within {goal:0.00} x the {anchor.Screen}'s: {(ok ? "met" : "missed")}"));
        return ok;
    }

    static void Line(FrameFigures s, FrameFigures anchor, bool? met)
    {
        var runs = string.Create(CultureInfo.InvariantCulture, $"{s.RunMs.Min():0.0000}-{s.RunMs.Max():0.0000}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{s.Screen,-30} {s.Frames,7} {s.MedianMs,10:0.0000} {runs,16} {s.MedianMs / anchor.MedianMs,9:0.00} {s.BytesPerFrame,8:0.#} {s.AllocatingFrames,12} {s.DrawCommands,9}  {(met is { } m ? (m ? "met" : "missed") : "anchor")}"));
    }
}
