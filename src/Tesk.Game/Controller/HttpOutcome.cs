namespace Tesk.Controller;

/// <summary>
/// What one finished transfer gave: a connection error (or no reply in time), or a status and the reply text.
/// A class: the tasks and awaiters of a value type are compiled at run time, on the first request.
/// </summary>
sealed record HttpOutcome(bool ConnectionError, long Status, string Text, bool TimedOut = false)
{
    public static HttpOutcome Failed => new(true, 0, string.Empty);

    public static HttpOutcome NoReply => new(true, 0, string.Empty, TimedOut: true);
}
