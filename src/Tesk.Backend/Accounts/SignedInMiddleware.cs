using Tesk.Backend.Http;

namespace Tesk.Backend.Accounts;

/// <summary>
/// Authenticates the endpoints of the signed-in groups, once for all of them: without a valid ID token the
/// request is answered 401 before its handler runs (so before its body is read); otherwise the handler is
/// handed the <see cref="Caller"/>.
/// </summary>
sealed class SignedInMiddleware(RequestDelegate next, BackendContext backend)
{
    public async Task InvokeAsync(HttpContext context)
    {
        if (SignedIn.IsRequiredBy(context.GetEndpoint()))
        {
            var token = context.Request.Headers[TokenService.HeaderName].ToString();
            if (token.Length == 0)
            {
                await ApiReply.Unauthorized("A token is required.").ExecuteAsync(context);
                return;
            }
            var caller = TokenService.ResolveIdToken(backend, token);
            if (caller is null)
            {
                await ApiReply.Unauthorized("The token is not valid.").ExecuteAsync(context);
                return;
            }
            context.Features.Set(caller);
        }
        await next(context);
    }
}
