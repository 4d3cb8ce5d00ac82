namespace Tesk.Backend;

/// <summary>Why an operation was refused: the status its reply carries and a message for logs.</summary>
sealed record Refusal(int Status, string Message)
{
    /// <summary>How long a client should wait before asking again, for a 429; sent as Retry-After.</summary>
    public TimeSpan? RetryAfter { get; init; }

    public static Refusal TooManyRequests(TimeSpan retryAfter) =>
        new(StatusCodes.Status429TooManyRequests, $"Too many requests; try again in {RetrySeconds(retryAfter)} s.")
        {
            RetryAfter = retryAfter,
        };

    /// <summary>Whole seconds, rounded up and at least one, as Retry-After carries them.</summary>
    public static int RetrySeconds(TimeSpan wait) => Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));

    public static Refusal BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);

    public static Refusal Unauthorized(string message) => new(StatusCodes.Status401Unauthorized, message);

    public static Refusal Forbidden(string message) => new(StatusCodes.Status403Forbidden, message);

    public static Refusal NotFound(string message) => new(StatusCodes.Status404NotFound, message);

    public static Refusal Conflict(string message) => new(StatusCodes.Status409Conflict, message);
}
