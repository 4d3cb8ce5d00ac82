using System.Runtime.InteropServices;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Tells whether a graphical display is there. raylib's window creation crashes the process without
/// one (or with one it cannot reach), so the host asks first.
/// </summary>
public static class DisplayCheck
{
    const int RetryMilliseconds = 1000;

    public const string NoDisplayMessage =
        "Tesk needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set.";

    public static bool HasDisplay()
        => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens and closes a connection to the X display the window would use. raylib's window goes through
    /// X11 only (under Wayland through its X server), and an unreachable display crashes it.
    /// </summary>
    public static bool CanOpenWindowDisplay(out string? problem)
    {
        using var held = HoldWindowDisplay(out problem);
        return held != null;
    }

    /// <summary>
    /// Opens a connection to the X display the window would use and keeps it until disposed, or returns null
    /// with the <paramref name="problem"/>. Held while the window opens: an X server whose last client leaves
    /// starts a reset, and a connection made during the reset (the window's own, a moment later) is refused.
    /// </summary>
    public static unsafe IDisposable? HoldWindowDisplay(out string? problem, string? displayName = null)
    {
        problem = null;
        var display = displayName ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "Tesk opens its window through X11, but DISPLAY is not set (under Wayland, enable its X server).";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            problem = "Tesk needs the X11 client library (libX11.so.6) to open its window.";
            return null;
        }
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var openPtr)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var closePtr))
        {
            problem = "The X11 client library on this machine is not usable.";
            return null;
        }
        var open = (delegate* unmanaged<byte*, IntPtr>)openPtr;
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        // A server in the middle of its reset (its last client, the previous game perhaps, just left) refuses
        // connections for a few milliseconds; only a display that stays refused counts as unusable.
        var connection = IntPtr.Zero;
        var deadline = Environment.TickCount64 + RetryMilliseconds;
        while (true)
        {
            fixed (byte* p = name)
                connection = open(p);
            if (connection != IntPtr.Zero || Environment.TickCount64 >= deadline)
                break;
            Thread.Sleep(20);
        }
        if (connection == IntPtr.Zero)
        {
            problem = $"Tesk cannot open the display '{display}'.";
            return null;
        }
        return new Connection(connection, closePtr);
    }

    sealed unsafe class Connection(IntPtr display, IntPtr closePtr) : IDisposable
    {
        IntPtr handle = display;

        public void Dispose()
        {
            if (handle == IntPtr.Zero)
                return;
            ((delegate* unmanaged<IntPtr, int>)closePtr)(handle);
            handle = IntPtr.Zero;
        }
    }
}
