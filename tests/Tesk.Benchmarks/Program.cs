using BenchmarkDotNet.Running;

namespace Tesk.Benchmarks;

public static class Program
{
    /// <summary>
    /// "--quick [FRAMES]" runs the fast frame check, "--avatar-grid [FRAMES]" the avatar grid drag, "--match
    /// [FRAMES]" the match's frames against the sign-in screen's, "--lobby [FRAMES]" the home screen with 50
    /// games against the sign-in screen; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick")
            return QuickRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--avatar-grid")
            return AvatarGridRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--match")
            return MatchFrameRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--lobby")
            return LobbyQuickRun.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
