using Tesk.Desktop;

namespace Tesk.TestScenes;

/// <summary>
/// The command line of the test-scene program: <c>--scene NAME</c>, which it requires, and the game's own
/// options for frames, screenshots, the data folder and the language, which mean the same as in the game.
/// </summary>
public sealed class TestSceneOptions
{
    public static readonly string Usage =
        "usage: Tesk.TestScenes --scene " + string.Join('|', SceneCatalog.ByOption.Keys.Append(MatchProbe.OptionName))
        + " [--frames N] [--screenshot-frame N --screenshot-out FILE.png] [--data-dir DIR] [--lang CULTURE]";

    /// <summary>The value given to <c>--scene</c>, a key of <see cref="SceneCatalog.ByOption"/>.</summary>
    public string Scene { get; private init; } = string.Empty;

    /// <summary>Every argument but <c>--scene NAME</c>, for the game's option reader.</summary>
    public IReadOnlyList<string> GameArguments { get; private init; } = Array.Empty<string>();

    public static bool TryParse(IReadOnlyList<string> args, out TestSceneOptions options, out string? error)
    {
        options = new TestSceneOptions();
        string? scene = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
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
        options = new TestSceneOptions { Scene = scene, GameArguments = rest };
        return true;
    }

    static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }
}
