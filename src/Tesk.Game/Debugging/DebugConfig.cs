namespace Tesk.Debugging;

/// <summary>The debug configuration resource: which log channels write lines.</summary>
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
}
