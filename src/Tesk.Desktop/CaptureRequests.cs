using System.Collections.Concurrent;
using Tesk.Platform.Raylib;

namespace Tesk.Desktop;

/// <summary>
/// With TESK_CAPTURE_REQUESTS=1 the program reads lines "capture FILE.png" on stdin and writes the window's next
/// frame to that file, answering "captured: FILE.png" (or "capture failed: FILE.png") on stdout, so a test that
/// drives the real window can take pictures along its road without ending the run.
/// </summary>
public sealed class CaptureRequests
{
    public const string VariableName = "TESK_CAPTURE_REQUESTS";
    public const string RequestPrefix = "capture ";
    public const string CapturedPrefix = "captured: ";
    public const string FailedPrefix = "capture failed: ";

    readonly RaylibHost host;
    readonly ConcurrentQueue<string> waiting = new();
    string? inFlight;

    CaptureRequests(RaylibHost host)
    {
        this.host = host;
        host.FramePresented += OnFrame;
        var reader = new Thread(ReadRequests) { IsBackground = true, Name = "Capture requests" };
        reader.Start();
    }

    public static bool Enabled => Environment.GetEnvironmentVariable(VariableName) == "1";

    public static CaptureRequests? Attach(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Enabled ? new CaptureRequests(host) : null;
    }

    void ReadRequests()
    {
        try
        {
            while (Console.In.ReadLine() is { } line)
            {
                if (line.StartsWith(RequestPrefix, StringComparison.Ordinal) && line.Length > RequestPrefix.Length)
                    waiting.Enqueue(line[RequestPrefix.Length..].Trim());
            }
        }
        catch (IOException)
        {
            // stdin went away: no more requests.
        }
    }

    void OnFrame(long frame)
    {
        var renderer = host.RaylibRenderer;
        if (inFlight != null)
        {
            if (renderer.CapturePending || renderer.LastCaptureSucceeded is not { } done)
                return;
            Console.Out.WriteLine((done ? CapturedPrefix : FailedPrefix) + inFlight);
            Console.Out.Flush();
            inFlight = null;
        }
        if (waiting.TryDequeue(out var path))
        {
            inFlight = path;
            renderer.RequestCapture(path);
        }
    }
}
