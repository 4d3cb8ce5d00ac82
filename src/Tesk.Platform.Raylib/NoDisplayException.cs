namespace Tesk.Platform.Raylib;

/// <summary>Thrown when the window cannot be opened because there is no display to open it on.</summary>
public sealed class NoDisplayException : Exception
{
    /// <summary>The process exit code for a window that cannot be opened.</summary>
    public const int ExitCode = 2;

    public NoDisplayException(string message) : base(message) { }
}
