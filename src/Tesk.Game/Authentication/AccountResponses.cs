using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>Replies made on this side, for requests that are refused before they are sent.</summary>
public static class AccountResponses
{
    /// <summary>A value that cannot be one path segment ("." or ".."); status 400 like the backend's own refusal.</summary>
    public static ApiResponse InvalidPathValue { get; } =
        new("InvalidArgument", "The value cannot be sent as part of a request path.", null, 400);
}
