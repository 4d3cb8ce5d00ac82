using Tesk.Backend.Http;

namespace Tesk.Backend.Accounts;

/// <summary>Finds the caller from the ID token header; without a valid one the request is answered 401.</summary>
internal static class Authentication
{
    public static (Caller? Caller, EnvelopeResult? Error) Require(HttpContext context, BackendContext backend)
    {
        var token = context.Request.Headers[TokenService.HeaderName].ToString();
        if (token.Length == 0)
        {
            return (null, ApiReply.Unauthorized("A token is required."));
        }
        var caller = backend.Database.Read(c => TokenService.ResolveIdToken(c, token, backend.Now));
        return caller is null ? (null, ApiReply.Unauthorized("The token is not valid.")) : (caller, null);
    }

    /// <summary>A user id in a body must be the caller's own.</summary>
    public static EnvelopeResult? RequireSelf(Caller caller, string? userId) =>
        userId is not null && UserIds.Normalize(userId) == caller.UserId
            ? null
            : ApiReply.Forbidden("The user id is not the signed-in player's.");

    /// <summary>The caller and a JSON body: 401 without a valid token, then 400 for a bad body.</summary>
    public static async Task<(Caller? Caller, T? Body, EnvelopeResult? Error)> RequireWithBodyAsync<T>(
        HttpContext context, BackendContext backend)
        where T : class
    {
        var (caller, error) = Require(context, backend);
        if (error is not null)
        {
            return (null, null, error);
        }
        var (body, bodyError) = await JsonBody.ReadAsync<T>(context);
        return bodyError is not null ? (null, null, bodyError) : (caller, body, null);
    }

    /// <summary>
    /// The caller and a JSON body whose user id must be the caller's own: as <see cref="RequireWithBodyAsync{T}"/>,
    /// then 403 for another player's id.
    /// </summary>
    public static async Task<(Caller? Caller, T? Body, EnvelopeResult? Error)> RequireOwnBodyAsync<T>(
        HttpContext context, BackendContext backend, Func<T, string?> userIdOf)
        where T : class
    {
        var (caller, body, error) = await RequireWithBodyAsync<T>(context, backend);
        if (error is not null)
        {
            return (null, null, error);
        }
        if (RequireSelf(caller!, userIdOf(body!)) is { } forbidden)
        {
            return (null, null, forbidden);
        }
        return (caller, body, null);
    }
}
