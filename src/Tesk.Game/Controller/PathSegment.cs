namespace Tesk.Controller;

/// <summary>Puts outside values into request paths as exactly one path segment.</summary>
public static class PathSegment
{
    /// <summary>
    /// The reply, made on this side, to a request refused because a value cannot be one path segment;
    /// status 400 like the backend's own refusal.
    /// </summary>
    public static ApiResponse RefusedReply { get; } =
        new("InvalidArgument", "The value cannot be sent as part of a request path.", null, 400);

    /// <summary>
    /// The value percent-encoded as one segment, or null when it cannot be one: "." and ".." are resolved
    /// away by URL normalisation even when encoded, so they would change the path.
    /// </summary>
    public static string? Escape(string? value)
    {
        var text = value ?? string.Empty;
        if (text is "." or "..")
            return null;
        return Uri.EscapeDataString(text);
    }
}
