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
/// Measures screens frame by frame against an anchor screen (the sign-in screen at rest) and prints them side
/// by side: the median of several runs, each run the mean of its frames, the screen's and the anchor's runs
/// taking turns; bytes allocated per frame on the game's thread; how many frames allocated at all.
/// </summary>
public static class FrameMeter
{
    /// <summary>
    /// Runs batches of frames with pauses between them until the frame time settles. The runtime first
    /// compiles a method quickly and only once nothing new was compiled for a moment compiles the methods
    /// called often again, optimised, in the background: without the pauses the measured frames could run the
    /// first code. <paramref name="frames"/> bounds the frames run (game time passes with each).
    /// </summary>
    public static void WarmUp(Action frame, int frames)
    {
        const int Batches = 30;
        var perBatch = Math.Max(1, frames / Batches);
        var means = new List<double>();
        for (var b = 0; b < Batches; b++)
        {
            means.Add(Run(frame, perBatch).Ms);
            var best = means.Min();
            if (means.Count >= 8 && means.Skip(means.Count - 3).All(m => m <= best * 1.15))
                return;
            Thread.Sleep(150);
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

    /// <summary>
    /// A screen and the anchor measured in turns: after a warm-up of both, <paramref name="runs"/> timed runs of
    /// each, one after the other, <paramref name="frames"/> frames in all each, so load from elsewhere on the
    /// machine falls on both alike; then the frames that allocated, counted apart.
    /// </summary>
    public static (FrameFigures Anchor, FrameFigures Screen) MeasurePair(string anchorName, Action anchorFrame, Func<int> anchorCommands,
        string screenName, Action screenFrame, Func<int> screenCommands, int frames, int runs, int warmFrames)
    {
        WarmUp(() =>
        {
            anchorFrame();
            screenFrame();
        }, warmFrames);
        var perRun = Math.Max(1, frames / runs);
        var anchorMs = new double[runs];
        var screenMs = new double[runs];
        long anchorBytes = 0, screenBytes = 0;
        for (var r = 0; r < runs; r++)
        {
            var (a, ab) = Run(anchorFrame, perRun);
            var (b, bb) = Run(screenFrame, perRun);
            anchorMs[r] = a;
            screenMs[r] = b;
            anchorBytes += ab;
            screenBytes += bb;
        }
        var total = perRun * runs;
        var anchor = new FrameFigures(anchorName, total, anchorMs, (double)anchorBytes / total, CountAllocatingFrames(anchorFrame, total), anchorCommands());
        var screen = new FrameFigures(screenName, total, screenMs, (double)screenBytes / total, CountAllocatingFrames(screenFrame, total), screenCommands());
        return (anchor, screen);
    }

    /// <summary>
    /// Prints each screen under the anchor runs taken alongside it, and whether it meets the goal: no bytes
    /// allocated per frame and a median frame within <paramref name="goal"/> times the anchor's. Returns whether all do.
    /// </summary>
    public static bool Report(IReadOnlyList<(FrameFigures Anchor, FrameFigures Screen)> pairs, double goal)
    {
        var ok = true;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"screen",-34} {"frames",7} {"median ms",10} {"runs (min-max)",16} {"x anchor",9} {"B/frame",8} {"alloc.frames",12} {"commands",9}  goal"));
        foreach (var (anchor, screen) in pairs)
        {
            var met = screen.BytesPerFrame == 0 && screen.MedianMs <= goal * anchor.MedianMs;
            ok &= met;
            Line(anchor, anchor, null);
            Line(screen, anchor, met);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"goal: 0 bytes allocated per frame and a median frame within {goal:0.00} x the anchor's, measured alongside: {(ok ? "met" : "missed")}"));
        return ok;
    }

    static void Line(FrameFigures s, FrameFigures anchor, bool? met)
    {
        var runs = string.Create(CultureInfo.InvariantCulture, $"{s.RunMs.Min():0.0000}-{s.RunMs.Max():0.0000}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(met == null ? "  " : "") + s.Screen,-34} {s.Frames,7} {s.MedianMs,10:0.0000} {runs,16} {s.MedianMs / anchor.MedianMs,9:0.00} {s.BytesPerFrame,8:0.#} {s.AllocatingFrames,12} {s.DrawCommands,9}  {(met is { } m ? (m ? "met" : "missed") : "anchor")}"));
    }
}
