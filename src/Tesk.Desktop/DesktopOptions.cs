using System.Globalization;

namespace Tesk.Desktop;

/// <summary>The command line: frame limits and screenshot capture, mostly for tests and tooling.</summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "usage: Tesk.Desktop [--frames N] [--screenshot-frame N --screenshot-out FILE.png]";

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; private init; }

    /// <summary>Capture this frame (1 = the first) into <see cref="ScreenshotOut"/> and quit.</summary>
    public int? ScreenshotFrame { get; private init; }

    public string? ScreenshotOut { get; private init; }

    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        int? frames = null, shotFrame = null;
        string? shotOut = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count)
                    return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--frames":
                    if (!TryCount(Value(), out var f))
                        return Fail(out error, "--frames needs a positive whole number");
                    frames = f;
                    break;
                case "--screenshot-frame":
                    if (!TryCount(Value(), out var s))
                        return Fail(out error, "--screenshot-frame needs a positive whole number");
                    shotFrame = s;
                    break;
                case "--screenshot-out":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                        return Fail(out error, "--screenshot-out needs a file name");
                    shotOut = path;
                    break;
                default:
                    return Fail(out error, $"unknown argument '{arg}'");
            }
        }
        if ((shotFrame == null) != (shotOut == null))
            return Fail(out error, "--screenshot-frame and --screenshot-out go together");
        options = new DesktopOptions { Frames = frames, ScreenshotFrame = shotFrame, ScreenshotOut = shotOut };
        return true;
    }

    static bool TryCount(string? text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }
}
