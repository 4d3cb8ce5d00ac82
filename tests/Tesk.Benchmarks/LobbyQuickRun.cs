using System.Globalization;

namespace Tesk.Benchmarks;

/// <summary>
/// "--lobby [FRAMES]": the home screen with 50 games, scrolled every frame, against the sign-in screen in the
/// same run. Both screens stay loaded and their timed runs take turns, so load from elsewhere on the machine
/// falls on both alike. Goals: no bytes allocated per frame and a home frame within 1.3 times a sign-in frame.
/// </summary>
public static class LobbyQuickRun
{
    public const int DefaultFrames = 3000;
    const int WarmFrames = 600;
    const int Runs = 7;
    const double Goal = 1.3;

    public static int Run(string[] args)
    {
        var frames = DefaultFrames;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0))
        {
            Console.Error.WriteLine("usage: Tesk.Benchmarks --lobby [FRAMES]");
            return 64;
        }
        using var signIn = LobbyBenchScene.SignIn();
        using var home = LobbyBenchScene.Home();
        var pair = FrameMeter.MeasurePair("sign-in screen", signIn.Step, () => signIn.DrawCommands,
            string.Create(CultureInfo.InvariantCulture, $"home, {LobbyBenchScene.Games} games scrolling"), home.Step, () => home.DrawCommands,
            frames, Runs, WarmFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the list scrolls {home.MaxScroll:0} units, bouncing between its ends"));
        return FrameMeter.Report(new[] { pair }, Goal) ? 0 : 1;
    }
}
