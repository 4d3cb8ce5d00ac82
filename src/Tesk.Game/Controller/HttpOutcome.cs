namespace Tesk.Controller;

/// <summary>What one finished transfer gave: a connection error (or no reply in time), or a status and the reply text.</summary>
readonly record struct HttpOutcome(bool ConnectionError, long Status, string Text, bool TimedOut = false)
{
    public static HttpOutcome Failed => new(true, 0, string.Empty);

    public static HttpOutcome NoReply => new(true, 0, string.Empty, TimedOut: true);
}
