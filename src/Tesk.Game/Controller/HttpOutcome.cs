namespace Tesk.Controller;

/// <summary>What one finished transfer gave: a connection error, or a status and the reply text.</summary>
readonly record struct HttpOutcome(bool ConnectionError, long Status, string Text)
{
    public static HttpOutcome Failed => new(true, 0, string.Empty);
}
