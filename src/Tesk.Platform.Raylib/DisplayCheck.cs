using System.Runtime.InteropServices;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Tells whether a graphical display is there. raylib's window creation crashes the process without
/// one (or with one it cannot reach), so the host asks first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Tesk needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set.";

    public static bool HasDisplay()
        => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens and closes a connection to the X display the window would use. raylib's window goes through
    /// X11 only (under Wayland through its X server), and an unreachable display crashes it.
    /// </summary>
    public static unsafe bool CanOpenWindowDisplay(out string? problem)
    {
        problem = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "Tesk opens its window through X11, but DISPLAY is not set (under Wayland, enable its X server).";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            problem = "Tesk needs the X11 client library (libX11.so.6) to open its window.";
            return false;
        }
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var openPtr)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var closePtr))
        {
            problem = "The X11 client library on this machine is not usable.";
            return false;
        }
        var open = (delegate* unmanaged<IntPtr, IntPtr>)openPtr;
        var close = (delegate* unmanaged<IntPtr, int>)closePtr;
        var connection = open(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            problem = $"Tesk cannot open the display '{display}'.";
            return false;
        }
        close(connection);
        return true;
    }
}
