namespace Tesk.Controller;

/// <summary>
/// One backend request, owned by its caller and carried through every retry. A null <see cref="Token"/>
/// sends no token header; the default empty token sends the header with an empty value.
/// </summary>
public sealed class ApiRequest
{
    public ApiRequest(ApiKind kind, string path, string? body = "", string? token = "")
    {
        Kind = kind;
        Path = path ?? string.Empty;
        Body = body;
        Token = token;
    }

    /// <summary>Selects the base URL.</summary>
    public ApiKind Kind { get; set; }

    /// <summary>Appended as it stands to the base URL; may hold a query.</summary>
    public string Path { get; set; }

    /// <summary>The HTTP verb; null until a sender sets it.</summary>
    public string? Method { get; set; }

    /// <summary>JSON text of the body; null or empty sends no body.</summary>
    public string? Body { get; set; }

    /// <summary>Value of the token header; null leaves the header out.</summary>
    public string? Token { get; set; }

    /// <summary>
    /// Retries this call has made so far. Each call counts its own: a sender starts it at 0, and a success or
    /// a give-up puts it back to 0, so no call inherits another's count.
    /// </summary>
    public int AttemptCount { get; internal set; }

    /// <summary>Whether the last failed send of this call ran out of time rather than failing to connect.</summary>
    internal bool LastTryTimedOut { get; set; }

    /// <summary>Same path, verb, body and token (the kind is not compared).</summary>
    public bool Matches(ApiRequest? other)
        => other != null
           && string.Equals(Path, other.Path, StringComparison.Ordinal)
           && string.Equals(Method, other.Method, StringComparison.Ordinal)
           && string.Equals(Body, other.Body, StringComparison.Ordinal)
           && string.Equals(Token, other.Token, StringComparison.Ordinal);

    /// <summary>
    /// Diagnostic text. The token is never part of it, nor the body of an authentication request (it carries
    /// password digests and refresh tokens).
    /// </summary>
    public override string ToString()
        => "ApiRequest" + Environment.NewLine
           + "Kind: " + Kind + Environment.NewLine
           + "Path: " + Path + Environment.NewLine
           + "Method: " + Method + Environment.NewLine
           + "Body: " + (Kind == ApiKind.Auth ? ApiResponse.HiddenText : Body);
}
