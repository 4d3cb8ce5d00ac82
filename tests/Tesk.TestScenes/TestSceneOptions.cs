using Tesk.Desktop;

namespace Tesk.TestScenes;

/// <summary>
/// The command line of the test-scene program: <c>--scene NAME</c>, which it requires, and the game's own
/// options for frames, screenshots, the data folder and the language, which mean the same as in the game.
/// <c>--scene game --device N</c> runs the whole game laid out as on simulated notched device N (1 to 4).
/// </summary>
public sealed class TestSceneOptions
{
    public static readonly string Usage =
        "usage: Tesk.TestScenes --scene " + string.Join('|', SceneCatalog.ByOption.Keys.Append(MatchProbe.OptionName)) + " [--device 1-4]"
        + " [--frames N] [--screenshot-frame N --screenshot-out FILE.png] [--data-dir DIR] [--lang CULTURE]";

    /// <summary>The value of <c>--scene</c> that runs the game itself.</summary>
    public const string GameScene = MatchProbe.OptionName;

    /// <summary>The value given to <c>--scene</c>, a key of <see cref="SceneCatalog.ByOption"/> or <see cref="GameScene"/>.</summary>
    public string Scene { get; private init; } = string.Empty;

    /// <summary>The simulated notched device of <c>--device</c>; 0 for none.</summary>
    public int Device { get; private init; }

    /// <summary>Every argument but <c>--scene NAME</c>, for the game's option reader.</summary>
    public IReadOnlyList<string> GameArguments { get; private init; } = Array.Empty<string>();

    public static bool TryParse(IReadOnlyList<string> args, out TestSceneOptions options, out string? error)
    {
        options = new TestSceneOptions();
        string? scene = null;
        var device = 0;
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--device")
            {
                if (i + 1 >= args.Count || !int.TryParse(args[++i], out device) || device is < 1 or > 4)
                    return Fail(out error, "--device needs a simulated device from 1 to 4");
                continue;
            }
            if (args[i] != "--scene")
            {
                rest.Add(args[i]);
                continue;
            }
            scene = i + 1 < args.Count ? args[++i] : null;
            if (scene == null || !(SceneCatalog.ByOption.ContainsKey(scene) || scene == MatchProbe.OptionName))
                return Fail(out error, "--scene knows only " + string.Join(", ", SceneCatalog.ByOption.Keys.Append(MatchProbe.OptionName).Select(k => "'" + k + "'")));
        }
        if (scene == null)
            return Fail(out error, "--scene names the scene to run");
        if (!DesktopOptions.TryParse(rest, out var game, out error))
            return false;
        // Without the game there is no screen router to say when a screen has settled.
        if (game.ScreenshotScreen != null && scene != MatchProbe.OptionName)
            return Fail(out error, "--screenshot-screen needs the game; a test scene is captured with --screenshot-frame");
        options = new TestSceneOptions { Scene = scene, Device = device, GameArguments = rest };
        return true;
    }

    static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }
}
