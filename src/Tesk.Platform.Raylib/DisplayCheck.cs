namespace Tesk.Platform.Raylib;

/// <summary>
/// Tells whether a graphical display is there. raylib's window creation crashes the process without
/// one, so the host asks first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Tesk needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set.";

    public static bool HasDisplay()
        => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
