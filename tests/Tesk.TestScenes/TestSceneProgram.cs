using Tesk.Desktop;
using Tesk.UI;

namespace Tesk.TestScenes;

/// <summary>
/// Runs one demo or test scene in the game's window host, with the game's diagnostics, instead of the game;
/// or, with <c>--scene game</c>, the game itself with the probe the window tests drive it by.
/// </summary>
public static class TestSceneProgram
{
    public static int Main(string[] args)
    {
        if (!TestSceneOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("Tesk test scenes: " + error);
            Console.Error.WriteLine(TestSceneOptions.Usage);
            return Program.ExitUsage;
        }
        if (options.Scene == MatchProbe.OptionName)
        {
            SafeAreaDetection.SimulateDevice((SimulatedDevice)options.Device);
            return Program.Launch(options.GameArguments, (host, game) => Program.PlayGame(host, game, MatchProbe.Attach));
        }
        var (sceneName, build) = SceneCatalog.ByOption[options.Scene];
        return Program.Launch(options.GameArguments, (host, _) =>
        {
            host.Engine.Scenes.Register(sceneName, build);
            host.Engine.Scenes.LoadScene(sceneName);
            return host.Run();
        });
    }
}
