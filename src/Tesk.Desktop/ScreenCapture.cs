using Tesk.Platform;
using Tesk.Platform.Raylib;

namespace Tesk.Desktop;

/// <summary>
/// Captures the window once the screen of a route has settled, then ends the run: a picture of a screen
/// that the game reaches after a road of unknown length (backend replies, a click).
/// </summary>
public sealed class ScreenCapture
{
    readonly RaylibHost host;
    readonly string route;
    readonly string path;
    bool requested;

    public ScreenCapture(RaylibHost host, ScreenSettleWatcher watcher, string route, string path)
    {
        this.host = host;
        this.route = route;
        this.path = path;
        watcher.Settled += OnSettled;
        host.FramePresented += OnFrame;
    }

    /// <summary>Null until the capture was attempted; then whether the file was written.</summary>
    public bool? Succeeded { get; private set; }

    void OnSettled(string settled)
    {
        if (requested || settled != route)
            return;
        requested = true;
        host.RaylibRenderer.RequestCapture(path);
    }

    void OnFrame(long frame)
    {
        if (!requested || Succeeded != null || host.RaylibRenderer.LastCaptureSucceeded is not { } done)
            return;
        Succeeded = done;
        if (!done)
            PlatformLog.Error($"The screenshot of {route} could not be written to '{path}'.");
        host.Engine.RequestQuit();
    }
}
