namespace Tesk.Backend.Accounts;

/// <summary>The player a request acts for, taken from its ID token by <see cref="SignedInMiddleware"/>.</summary>
sealed record Caller(string UserId, string SessionId)
{
    /// <summary>Hands the caller to a handler of a signed-in group; a handler outside one is a wiring mistake.</summary>
    public static ValueTask<Caller?> BindAsync(HttpContext context) =>
        ValueTask.FromResult<Caller?>(context.Features.Get<Caller>() ??
            throw new InvalidOperationException($"{context.Request.Path} is not mapped in a signed-in group."));

    /// <summary>Whether a user id the client sent is the caller's own.</summary>
    public bool Is(string? userId) => userId is not null && UserIds.Normalize(userId) == UserId;
}
