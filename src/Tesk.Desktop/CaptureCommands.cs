using System.Collections.Concurrent;
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Raylib;

namespace Tesk.Desktop;

/// <summary>
/// With TESK_TRACE_SCREENS=1 a line "capture FILE.png" on standard input captures the window into FILE once
/// it has come to rest: the window kept its size for a while, nothing animates and every text has its own
/// atlas. The program answers "captured: FILE" (or "capture failed: FILE"), so a test that resizes or
/// drives the window can compare what it shows afterwards, without ending the run.
/// </summary>
public sealed class CaptureCommands
{
    public const string CommandPrefix = "capture ";
    public const string CapturedPrefix = "captured: ";
    public const string FailedPrefix = "capture failed: ";

    /// <summary>Frames the window must keep one size, with nothing moving, before a requested capture is taken.</summary>
    public const int RestFrames = 30;

    readonly RaylibHost host;
    readonly ConcurrentQueue<string> requests = new();
    string? pending;
    bool requested;
    Vector2 lastSize;
    long restingSince;

    CaptureCommands(RaylibHost host)
    {
        this.host = host;
        host.FramePresented += OnFrame;
    }

    /// <summary>Starts reading commands when screen tracing is on; otherwise does nothing.</summary>
    public static void Attach(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!ScreenTrace.Enabled)
            return;
        var commands = new CaptureCommands(host);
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
                if (!line.StartsWith(CommandPrefix, StringComparison.Ordinal))
                    continue;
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

        if (pending == null && requests.TryDequeue(out var next))
        {
            pending = next;
            requested = false;
        }
        if (pending == null)
            return;
        if (!requested)
        {
            if (frame - restingSince < RestFrames)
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
}
