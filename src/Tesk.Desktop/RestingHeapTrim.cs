using System.Runtime;
using Tesk.Platform.Raylib;

namespace Tesk.Desktop;

/// <summary>
/// Hands back what setting a screen up left behind once the screen has come to rest and stayed there a while.
/// A screen at rest allocates nothing, so no collection would come by itself: the garbage of the start
/// (content, locale tables, the backend's first requests, the previous screen) would stay resident for as
/// long as it rests.
/// </summary>
public static class RestingHeapTrim
{
    /// <summary>
    /// Frames a settled screen stays shown before the heap is trimmed (two seconds at 60 fps). A screen that
    /// passes on sooner, such as the splash, is followed by one whose set-up fills the heap again, so a full
    /// collection there only cost the start its time.
    /// </summary>
    public const int RestFrames = 120;

    public static void Attach(RaylibHost host, ScreenSettleWatcher watcher)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(watcher);
        string? pending = null;
        long settledAt = 0;
        watcher.Settled += route =>
        {
            pending = route;
            settledAt = host.FrameCount;
        };
        host.FramePresented += frame =>
        {
            if (pending == null)
                return;
            if (watcher.Resting != pending)
            {
                pending = null;
                return;
            }
            if (frame - settledAt < RestFrames)
                return;
            pending = null;
            // A screen that counts as settled only because it kept animating too long still moves: the few
            // milliseconds of a full collection could show there.
            if (host.Engine.Tweens.ActiveCount > 0)
                return;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        };
    }
}
