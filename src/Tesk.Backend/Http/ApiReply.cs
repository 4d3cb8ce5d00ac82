namespace Tesk.Backend.Http;

/// <summary>The replies of the API, each in the envelope. Messages are for logs; the client shows its own texts.</summary>
static class ApiReply
{
    public static EnvelopeResult Ok() => new(StatusCodes.Status200OK, new Envelope("OK", "Done.", null));

    public static EnvelopeResult Ok<T>(T payload) =>
        new(StatusCodes.Status200OK, new Envelope("OK", "Done.", WireJson.Serialize(payload)));

    public static EnvelopeResult OkText(string data) => new(StatusCodes.Status200OK, new Envelope("OK", "Done.", data));

    public static EnvelopeResult BadRequest(string message) => Error(StatusCodes.Status400BadRequest, message);

    public static EnvelopeResult Unauthorized(string message) => Error(StatusCodes.Status401Unauthorized, message);

    public static EnvelopeResult Forbidden(string message) => Error(StatusCodes.Status403Forbidden, message);

    public static EnvelopeResult NotFound(string message) => Error(StatusCodes.Status404NotFound, message);

    public static EnvelopeResult Conflict(string message) => Error(StatusCodes.Status409Conflict, message);

    public static EnvelopeResult Error(int status, string message) => new(status, new Envelope(NameOf(status), message, null));

    public static EnvelopeResult Refused(Refusal refusal) =>
        new(refusal.Status, new Envelope(NameOf(refusal.Status), refusal.Message, null), refusal.RetryAfter);

    /// <summary>200 without payload, or the refusal.</summary>
    public static EnvelopeResult Of(Refusal? refusal) => refusal is null ? Ok() : Refused(refusal);

    /// <summary>200 with the outcome's value as payload, or its refusal.</summary>
    public static EnvelopeResult Of<T>(Outcome<T> outcome) => outcome.Refusal is { } refusal ? Refused(refusal) : Ok(outcome.Value);

    /// <summary>A user id in a body or path that is not the signed-in player's.</summary>
    public static EnvelopeResult ForeignUserId() => Forbidden("The user id is not the signed-in player's.");

    public static string NameOf(int status) => status switch
    {
        400 => "BadRequest",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "NotFound",
        405 => "MethodNotAllowed",
        409 => "Conflict",
        413 => "PayloadTooLarge",
        414 => "UriTooLong",
        429 => "TooManyRequests",
        431 => "RequestHeaderFieldsTooLarge",
        500 => "ServerError",
        504 => "GatewayTimeout",
        _ => "Error",
    };
}
