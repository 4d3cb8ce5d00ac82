using System.Text.Json;
using Tesk.Platform;
using Tesk.Platform.Storage;

namespace Tesk.Debugging;

/// <summary>
/// The app's category logger. Lines of switched-on channels go to the engine's log (<see cref="PlatformLog"/>)
/// as "[Channel] message". Callers never pass tokens, passwords or password digests.
/// </summary>
public static class DebugLog
{
    const string LineFormat = "[{0}] {1}";

    static Dictionary<LogChannel, bool> channels = new();
    static DebugConfig config;

    static DebugLog()
    {
        config = LoadConfig();
        Init();
    }

    /// <summary>The loaded configuration; <see cref="Init"/> applies a changed one.</summary>
    internal static DebugConfig Config
    {
        get => config;
        set => config = value ?? new DebugConfig();
    }

    /// <summary>Rebuilds the channel map from the configuration; a channel listed twice takes its last value.</summary>
    public static void Init()
    {
        var map = new Dictionary<LogChannel, bool>();
        foreach (var entry in config.IsVerbose ?? [])
            map[entry.Type] = entry.Value;
        channels = map;
    }

    /// <summary>Writes one line when the channel is switched on; channels the configuration does not list stay silent.</summary>
    public static void Log(LogChannel channel, string message, LogLevel level = LogLevel.Info)
    {
        if (!channels.TryGetValue(channel, out var on) || !on)
            return;
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, LineFormat, channel, message);
        switch (level)
        {
            case LogLevel.Error:
                PlatformLog.Error(line);
                break;
            case LogLevel.Warning:
                PlatformLog.Warning(line);
                break;
            case LogLevel.Info:
                PlatformLog.Info(line);
                break;
        }
    }

    /// <summary>Back to the shipped configuration, or to <paramref name="replacement"/>; used by test fixtures.</summary>
    /// <summary>The notched device the debug configuration asks to simulate; 0 for none.</summary>
    public static int SimulatedDevice => Config.SimulatedDevice;

    internal static void Reset(DebugConfig? replacement = null)
    {
        config = replacement ?? LoadConfig();
        Init();
    }

    static DebugConfig LoadConfig()
    {
        // A missing or unreadable resource is already logged by the resource loader.
        if (Resources.LoadText(DebugConfig.ResourceName + ".json") is { } text)
        {
            try
            {
                if (DebugConfigReader.Read(text) is { IsVerbose: not null } loaded)
                    return loaded;
            }
            catch (JsonException ex)
            {
                PlatformLog.Error($"Resource '{DebugConfig.ResourceName}' is not a valid {nameof(DebugConfig)}: {ex.Message}");
            }
        }
        PlatformLog.Warning("Using the built-in debug configuration: every log channel is on");
        return new DebugConfig();
    }
}
