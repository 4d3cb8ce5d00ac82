using System.Collections.Concurrent;
using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Raylib;

namespace Tesk.Desktop;

/// <summary>
/// With TESK_TRACE_SCREENS=1 a line "capture FILE.png" on standard input captures the window into FILE once
/// it has come to rest: the window kept its size for a while, nothing animates and every text has its own
/// atlas (or after a few seconds, should something keep animating). The program answers "captured: FILE" (or "capture failed: FILE"), so a test that resizes or
/// drives the window can compare what it shows afterwards, without ending the run. A line "show ROUTE"
/// takes the router to that screen, or opens that modal of the scene shown, as a button leading there would
/// (closing any other modal first);
/// the program answers "shown: ROUTE", or "show failed: ROUTE" for a route the game cannot show from there.
/// </summary>
public sealed class CaptureCommands
{
    public const string CommandPrefix = "capture ";
    public const string CapturedPrefix = "captured: ";
    public const string FailedPrefix = "capture failed: ";
    public const string ShowPrefix = "show ";
    public const string ShownPrefix = "shown: ";
    public const string ShowFailedPrefix = "show failed: ";

    /// <summary>Frames the window must keep one size, with nothing moving, before a requested capture is taken.</summary>
    public const int RestFrames = 30;

    /// <summary>Frames after which a requested capture is taken even while something keeps animating (a spinner, a caret).</summary>
    public const int MaxWaitFrames = 300;

    readonly RaylibHost host;
    readonly ConcurrentQueue<string> requests = new();
    readonly ConcurrentQueue<string> shows = new();
    Action<string>? otherLines;
    string? pending;
    bool requested;
    Vector2 lastSize;
    long restingSince;
    long pendingSince;

    CaptureCommands(RaylibHost host)
    {
        this.host = host;
        host.FramePresented += OnFrame;
    }

    /// <summary>
    /// Starts reading commands when screen tracing is on; otherwise does nothing. Lines that are not capture
    /// commands go to <paramref name="otherLines"/> (on the reading thread).
    /// </summary>
    public static void Attach(RaylibHost host, Action<string>? otherLines = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!ScreenTrace.Enabled)
            return;
        var commands = new CaptureCommands(host) { otherLines = otherLines };
        // Standard input blocks; it is read on a thread of its own and handed to the frame loop.
        var reader = new Thread(commands.ReadInput) { IsBackground = true, Name = "capture commands" };
        reader.Start();
    }

    void ReadInput()
    {
        try
        {
            while (Console.In.ReadLine() is { } line)
            {
                if (line.StartsWith(ShowPrefix, StringComparison.Ordinal))
                {
                    var route = line[ShowPrefix.Length..].Trim();
                    if (route.Length > 0)
                        shows.Enqueue(route);
                    continue;
                }
                if (!line.StartsWith(CommandPrefix, StringComparison.Ordinal))
                {
                    otherLines?.Invoke(line);
                    continue;
                }
                var path = line[CommandPrefix.Length..].Trim();
                if (path.Length > 0 && path.IndexOf('\0') < 0)
                    requests.Enqueue(path);
            }
        }
        catch (IOException)
        {
            // Standard input closed or unreadable: no more commands.
        }
    }

    void OnFrame(long frame)
    {
        var renderer = host.RaylibRenderer;
        var size = host.Window.Size;
        var still = size == lastSize && host.Engine.Tweens.ActiveCount == 0 && !renderer.WantsAnotherFrame;
        lastSize = size;
        if (!still)
            restingSince = frame;

        if (pending == null && shows.TryDequeue(out var route))
            Show(route);

        if (pending == null && requests.TryDequeue(out var next))
        {
            pending = next;
            requested = false;
            pendingSince = frame;
        }
        if (pending == null)
            return;
        if (!requested)
        {
            if (frame - restingSince < RestFrames && frame - pendingSince < MaxWaitFrames)
                return;
            requested = true;
            renderer.RequestCapture(pending);
            host.Engine.RequestRedraw();
            return;
        }
        if (renderer.LastCaptureSucceeded is not { } done)
            return;
        if (!done)
            PlatformLog.Error($"The requested screenshot could not be written to '{pending}'.");
        Console.Out.WriteLine((done ? CapturedPrefix : FailedPrefix) + pending);
        Console.Out.Flush();
        pending = null;
    }

    /// <summary>Starts the way to <paramref name="route"/>: a screen through the router, a modal over the current screen.</summary>
    void Show(string route)
    {
        var router = host.Engine.Scenes.FindFirst<NavigationController>();
        var definition = router?.Definition.GetScreen(route) ?? default;
        var shown = false;
        if (router != null && !string.IsNullOrEmpty(definition.Name))
        {
            // Only the route asked for is shown: a modal still open from before goes first.
            foreach (var screen in router.SceneScreens)
                if (screen.Object.ActiveSelf && screen.Name != route && router.Definition.GetScreen(screen.Name).Type == ScreenType.Modal)
                    screen.HideImmediate();
            if (route == Routes.Settings && router.FindPersistentScreen(route) != null)
            {
                // The settings screen lives outside the scenes; the router has its own way to it.
                router.ShowPersistentScreen();
                shown = true;
            }
            else if (definition.Type == ScreenType.Screen && (IsBuilt(router, route) || !IsActiveScene(definition.SceneName)))
            {
                router.NavigateTo(route);
                shown = true;
            }
            else if (definition.Type == ScreenType.Modal && IsBuilt(router, route))
            {
                router.OpenModal(route);
                shown = true;
            }
        }
        Console.Out.WriteLine((shown ? ShownPrefix : ShowFailedPrefix) + route);
        Console.Out.Flush();
    }

    static bool IsBuilt(NavigationController router, string route) => router.SceneScreens.Exists(s => s.Name == route);

    /// <summary>True for the scene shown (or no scene of its own): a route of it that the scene lacks cannot be reached.</summary>
    bool IsActiveScene(string? sceneName)
        => string.IsNullOrEmpty(sceneName) || string.Equals(host.Engine.Scenes.ActiveScene?.Name, sceneName, StringComparison.Ordinal);
}
