using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tesk.Platform.Raylib;

/// <summary>
/// The sound library's own error reports (ALSA prints each to standard error, some thirty lines on a machine
/// without a sound card) go to our log at debug level instead, through ALSA's error-handler hook.
/// </summary>
public static class AlsaErrors
{
    static bool routed;

    /// <summary>Installs the handler; call before the audio device is opened. Without ALSA on the machine it does nothing.</summary>
    public static unsafe void Route()
    {
        if (routed)
            return;
        routed = true;
        // The same library the audio device opens later: one process, one handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)
            || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        // A static function: there is no delegate for the garbage collector to take away while ALSA holds it.
        set(&OnError);
    }

    // ALSA's handler is variadic; the arguments of its format are left alone, the format itself says enough.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void OnError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            PlatformLog.Debug(Describe(Text(file), line, Text(function), err, Text(format)));
        }
        catch
        {
            // An exception must never unwind into native code.
        }
    }

    internal static string Describe(string? file, int line, string? function, int err, string? format)
    {
        var where = string.IsNullOrEmpty(file) ? "" : $" ({file}:{line})";
        var code = err != 0 ? $" [error {err}]" : "";
        return $"ALSA: {function}{where}: {format}{code}";
    }

    static unsafe string? Text(sbyte* s) => s == null ? null : Marshal.PtrToStringUTF8((IntPtr)s);
}
