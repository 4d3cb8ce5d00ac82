namespace Tesk.Controller;

/// <summary>An error envelope built by a caller: no data, status 0.</summary>
public class ApiErrorResponse : ApiResponse
{
    public ApiErrorResponse(string? name, string? message)
        : base(name, message, null, 0)
    {
    }

    /// <summary>An error envelope of a known kind, e.g. a reply that came but lacks what the caller needs.</summary>
    public ApiErrorResponse(string? name, string? message, ApiFailure failure)
        : base(name ?? string.Empty, message ?? string.Empty, failure)
    {
    }

    public override string ToString()
        => "Error: " + Name + Environment.NewLine + "Message: " + Message;
}
