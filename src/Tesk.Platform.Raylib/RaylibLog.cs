using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tesk.Platform.Raylib;

/// <summary>Routes raylib's own log lines into <see cref="PlatformLog"/>.</summary>
public static class RaylibLog
{
    static bool installed;
    static Action<string>? windowStartFailed;

    /// <summary>Installs the callback and the quiet level; call before any other raylib call.</summary>
    public static unsafe void Install(TraceLogLevel level = TraceLogLevel.Warning)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(level);
        if (installed)
            return;
        installed = true;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void OnLog(int level, sbyte* text, sbyte* args)
    {
        // An exception must never unwind into native code.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (IsGlyphSizeNotice(message))
                return;
            PlatformLog.Write(Map((TraceLogLevel)level), "raylib: " + message);
            if (windowStartFailed is { } failed && IsFatalToWindowStart(message))
            {
                windowStartFailed = null;
                failed(message);
            }
        }
        catch
        {
        }
    }

    /// <summary>
    /// raylib 5.5 carries on after its platform layer failed to start (no connection to the display, no GLX)
    /// and then calls OpenGL functions that were never loaded, a crash through a null pointer. While
    /// <paramref name="onFailure"/> is set, the first report of such a failure is handed to it, before raylib
    /// gets there; it must not return (it ends the process). Null stops watching.
    /// </summary>
    internal static void WatchWindowStart(Action<string>? onFailure) => windowStartFailed = onFailure;

    // GLFW's errors that leave it without a display or a GL context: API, version, platform and format unavailable, platform error.
    static readonly int[] FatalGlfwErrors = { 65542, 65543, 65544, 65545, 65550 };

    internal static bool IsFatalToWindowStart(string message)
    {
        if (message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
            return true;
        const string prefix = "GLFW: Error: ";
        if (!message.StartsWith(prefix, StringComparison.Ordinal))
            return false;
        var end = message.IndexOf(' ', prefix.Length);
        var code = end < 0 ? message[prefix.Length..] : message[prefix.Length..end];
        return int.TryParse(code, out var value) && Array.IndexOf(FatalGlfwErrors, value) >= 0;
    }

    /// <summary>
    /// raylib reports every glyph taller than the atlas's nominal size, some forty per Arabic atlas. It only
    /// matters to raylib's own atlas packer; ours gives each glyph its real height, so the notice says nothing.
    /// </summary>
    internal static bool IsGlyphSizeNotice(string message)
        => message.StartsWith("FONT: Character [", StringComparison.Ordinal)
            && message.EndsWith("size is bigger than expected font size", StringComparison.Ordinal);

    internal static LogLevel Map(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };
}
