namespace Tesk.Debugging;

/// <summary>The debug configuration resource: which log channels write lines, and a notched device to simulate.</summary>
public sealed class DebugConfig
{
    /// <summary>Resource name among the built-in resources.</summary>
    public const string ResourceName = "Config/DebugConfig";

    public List<IsVerbose> IsVerbose { get; set; } =
    [
        new(LogChannel.Network, true),
        new(LogChannel.Backend, true),
        new(LogChannel.Analytics, true),
        new(LogChannel.Localization, true),
    ];

    /// <summary>
    /// One of the four notched devices the safe-area layout can simulate (1 to 4), so notched layouts can be
    /// seen on a desktop; 0, the shipped value, uses the window's own safe area.
    /// </summary>
    public int SimulatedDevice { get; set; }
}
