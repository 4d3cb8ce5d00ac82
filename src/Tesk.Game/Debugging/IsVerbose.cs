namespace Tesk.Debugging;

/// <summary>Whether one log channel writes lines.</summary>
public record struct IsVerbose(LogChannel Type, bool Value);
