namespace Tesk.Debugging;

/// <summary>Category of a log line; each is switched on or off by the debug configuration.</summary>
public enum LogChannel
{
    Network = 0,
    Backend = 1,
    Analytics = 2,
    Localization = 3,
}
