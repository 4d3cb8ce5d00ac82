using System.Runtime;
using Tesk.Platform.Raylib;

namespace Tesk.Desktop;

/// <summary>
/// Hands back what setting a screen up left behind once the screen has come to rest. A screen at rest
/// allocates nothing, so no collection would come by itself: the garbage of the start (content, locale
/// tables, the backend's first requests, the previous screen) would stay resident for as long as it rests.
/// </summary>
public static class RestingHeapTrim
{
    public static void Attach(RaylibHost host, ScreenSettleWatcher watcher)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(watcher);
        watcher.Settled += _ =>
        {
            // A screen that counts as settled only because it kept animating too long still moves: the few
            // milliseconds of a full collection could show there.
            if (host.Engine.Tweens.ActiveCount > 0)
                return;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        };
    }
}
