using System.Collections.Concurrent;
using System.Globalization;
using Tesk.Platform;
using Tesk.Platform.Raylib;
using Tesk.Platform.UI;

namespace Tesk.Desktop;

/// <summary>
/// With TESK_TRACE_SCREENS=1 a line "where NAME [N]" on standard input (read with the capture commands) asks
/// where a button is: the program answers with the centre of the shown button of that name (the N-th, from 0,
/// in tree order), else of the first shown object of that name, in window pixels, "at: NAME X Y", or
/// "nowhere: NAME". A test that drives the real window clicks what the game says is on screen.
/// </summary>
public sealed class WhereCommands
{
    public const string CommandPrefix = "where ";
    public const string AtPrefix = "at: ";
    public const string NowherePrefix = "nowhere: ";

    readonly RaylibHost host;
    readonly ConcurrentQueue<string> requests = new();

    WhereCommands(RaylibHost host)
    {
        this.host = host;
        host.FramePresented += OnFrame;
    }

    /// <summary>Answers where-commands when screen tracing is on; null otherwise.</summary>
    public static WhereCommands? Attach(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return ScreenTrace.Enabled ? new WhereCommands(host) : null;
    }

    /// <summary>Takes a line of standard input; those that are not where-commands are ignored. Any thread.</summary>
    public void Take(string line)
    {
        if (line.StartsWith(CommandPrefix, StringComparison.Ordinal) && line.Length > CommandPrefix.Length)
            requests.Enqueue(line[CommandPrefix.Length..].Trim());
    }

    /// <summary>On the main thread, between frames.</summary>
    void OnFrame(long frame)
    {
        while (requests.TryDequeue(out var request))
            Answer(request);
    }

    void Answer(string request)
    {
        var parts = request.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var name = parts.Length > 0 ? parts[0] : string.Empty;
        var wanted = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var index = wanted;
        var scenes = host.Engine.Scenes;
        SceneObject? found = null;
        foreach (var button in scenes.FindAll<Button>(includeInactive: false))
        {
            if (button.Object.Name != name || !button.Object.ActiveInHierarchy)
                continue;
            if (index-- == 0)
            {
                found = button.Object;
                break;
            }
        }
        if (found == null && wanted == 0 && scenes.FindObject(name) is { ActiveInHierarchy: true } any)
            found = any;
        if (found == null)
        {
            Emit(NowherePrefix + name);
            return;
        }
        var center = found.Transform.ScreenRect.Center;
        Emit(string.Create(CultureInfo.InvariantCulture, $"{AtPrefix}{name} {center.X:0} {center.Y:0}"));
    }

    static void Emit(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
