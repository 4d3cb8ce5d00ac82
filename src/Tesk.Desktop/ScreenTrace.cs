using Tesk.Navigation;

namespace Tesk.Desktop;

/// <summary>
/// With TESK_TRACE_SCREENS=1 the program reports on stdout each screen the router shows ("screen: NAME"),
/// so tests driving the real window can follow the game's road without reading pixels.
/// </summary>
public static class ScreenTrace
{
    public const string VariableName = "TESK_TRACE_SCREENS";
    public const string ScreenPrefix = "screen: ";

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(VariableName) == "1";

    public static void Attach(NavigationController router)
    {
        ArgumentNullException.ThrowIfNull(router);
        if (!Enabled)
            return;
        router.ScreenChanged += _ =>
        {
            Console.Out.WriteLine(ScreenPrefix + router.CurrentScreen?.Name);
            Console.Out.Flush();
        };
    }
}
