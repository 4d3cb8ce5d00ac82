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
}
