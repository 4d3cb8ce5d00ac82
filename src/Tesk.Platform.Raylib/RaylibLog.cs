using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tesk.Platform.Raylib;

/// <summary>Routes raylib's own log lines into <see cref="PlatformLog"/>.</summary>
public static class RaylibLog
{
    static bool installed;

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
            PlatformLog.Write(Map((TraceLogLevel)level), "raylib: " + message);
        }
        catch
        {
        }
    }

    internal static LogLevel Map(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };
}
