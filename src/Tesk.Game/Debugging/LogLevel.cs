namespace Tesk.Debugging;

/// <summary>Selects the engine's information, warning or error log.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
