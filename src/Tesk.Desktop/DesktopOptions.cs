using System.Globalization;

namespace Tesk.Desktop;

/// <summary>
/// The command line: frame limits and screenshot capture, mostly for tests and tooling; a data folder and a
/// preset language, so a run can be isolated and start the same way every time.
/// </summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "usage: Tesk.Desktop [--frames N] [--screenshot-frame N | --screenshot-screen ROUTE] [--screenshot-out FILE.png] "
        + "[--data-dir DIR] [--backend-port N] "
        + "[--lang CULTURE] [-h | --help]";

    /// <summary>What --help prints: the usage line and what each option does.</summary>
    public static string HelpText =>
        Usage + "\n\n"
        + "Starts the game in a window, with the local backend when the game's endpoints point at this machine.\n\n"
        + "  --data-dir DIR            keep settings, locale cache, the local backend's data and the log in DIR\n"
        + "                            (default: $XDG_DATA_HOME/tesk, else ~/.local/share/tesk)\n"
        + "  --lang CULTURE            start in this language (pt-BR, en-US or ar) instead of asking\n"
        + "  --frames N                quit after N frames\n"
        + "  --screenshot-frame N      write frame N to the --screenshot-out file and quit\n"
        + "  --screenshot-screen ROUTE write the screen of ROUTE (such as SignIn) once it has settled, and quit\n"
        + "  --screenshot-out FILE.png where the screenshot goes\n"
        + "  -h, --help                print this and quit\n";

    /// <summary>Print the help text and quit; every other argument is ignored.</summary>
    public bool Help { get; private init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; private init; }

    /// <summary>Capture this frame (1 = the first) into <see cref="ScreenshotOut"/> and quit.</summary>
    public int? ScreenshotFrame { get; private init; }

    public string? ScreenshotOut { get; private init; }

    /// <summary>Capture the window into <see cref="ScreenshotOut"/> once the screen of this route has settled, and quit.</summary>
    public string? ScreenshotScreen { get; private init; }

    /// <summary>Either kind of capture was asked for.</summary>
    public bool TakesScreenshot => ScreenshotFrame != null || ScreenshotScreen != null;

    /// <summary>The persistent data folder instead of the one the environment chooses (absolute).</summary>
    public string? DataDir { get; private init; }

    /// <summary>
    /// The loopback port of the local backend instead of the configured one (0: any free port), so runs side
    /// by side each talk to a backend of their own.
    /// </summary>
    public int? BackendPort { get; private init; }

    /// <summary>A culture name stored as the chosen language before the game starts.</summary>
    public string? Language { get; private init; }

    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        if (args.Any(a => a is "--help" or "-h"))
        {
            options = new DesktopOptions { Help = true };
            return true;
        }
        int? frames = null, shotFrame = null;
        string? shotOut = null, shotScreen = null, dataDir = null, language = null;
        int? backendPort = null;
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
                case "--screenshot-screen":
                    var route = Value();
                    if (string.IsNullOrEmpty(route) || !route.All(char.IsAsciiLetterOrDigit))
                        return Fail(out error, "--screenshot-screen needs a route name such as SignIn");
                    shotScreen = route;
                    break;
                case "--screenshot-out":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                        return Fail(out error, "--screenshot-out needs a file name");
                    shotOut = path;
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir) || dir.Contains('\0'))
                        return Fail(out error, "--data-dir needs a folder");
                    dataDir = Path.GetFullPath(dir);
                    break;
                case "--backend-port":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
                        return Fail(out error, "--backend-port needs a port number (0 picks a free one)");
                    backendPort = port;
                    break;
                case "--lang":
                    var lang = Value();
                    if (!IsCultureName(lang))
                        return Fail(out error, "--lang needs a culture name such as en-US");
                    language = lang;
                    break;
                default:
                    return Fail(out error, $"unknown argument '{arg}'");
            }
        }
        if (shotFrame != null && shotScreen != null)
            return Fail(out error, "--screenshot-frame and --screenshot-screen exclude each other");
        if ((shotFrame == null && shotScreen == null) != (shotOut == null))
            return Fail(out error, "--screenshot-out goes with --screenshot-frame or --screenshot-screen");
        options = new DesktopOptions
        {
            Frames = frames,
            ScreenshotFrame = shotFrame,
            ScreenshotOut = shotOut,
            ScreenshotScreen = shotScreen,
            DataDir = dataDir,
            BackendPort = backendPort,
            Language = language,
        };
        return true;
    }

    static bool TryCount(string? text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    // Letters, digits and hyphens only; whether the game ships the language is checked once it has loaded.
    static bool IsCultureName(string? text)
        => !string.IsNullOrEmpty(text) && text.Length <= 35 && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }
}
