using Tesk.Navigation;

namespace Tesk.Desktop;

/// <summary>
/// With TESK_TRACE_SCREENS=1 the program reports on stdout each screen the router shows ("screen: NAME")
/// and when it has come to rest ("settled: NAME"), so tests driving the real window can follow the game's
/// road and click once a screen stands still, without reading pixels. It also tells when the first frame
/// is on screen ("first frame"), which start-up measurements time.
/// </summary>
public static class ScreenTrace
{
    public const string VariableName = "TESK_TRACE_SCREENS";
    public const string ScreenPrefix = "screen: ";
    public const string SettledPrefix = "settled: ";
    public const string FirstFrameLine = "first frame";

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(VariableName) == "1";

    public static void Attach(NavigationController router, ScreenSettleWatcher watcher)
    {
        ArgumentNullException.ThrowIfNull(router);
        ArgumentNullException.ThrowIfNull(watcher);
        if (!Enabled)
            return;
        router.ScreenChanged += _ => Emit(ScreenPrefix + router.CurrentScreen?.Name);
        watcher.Settled += route => Emit(SettledPrefix + route);
    }

    public static void FirstFrame()
    {
        if (Enabled)
            Emit(FirstFrameLine);
    }

    static void Emit(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
