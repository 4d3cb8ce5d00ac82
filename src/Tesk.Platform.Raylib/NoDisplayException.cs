namespace Tesk.Platform.Raylib;

/// <summary>Thrown when the window cannot be opened because there is no display to open it on.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message) : base(message) { }
}
