namespace Tesk.Backend.Http;

/// <summary>
/// Refuses a request whose declared body is over the cap before any endpoint runs, also on paths that read
/// no body, so an oversized request never has an effect. Bodies without a declared length are capped where
/// they are read.
/// </summary>
internal sealed class BodyLimitMiddleware(RequestDelegate next, LocalBackendOptions options)
{
    public async Task InvokeAsync(HttpContext context)
    {
        if (context.Request.ContentLength is long declared && declared > options.MaxBodyBytes)
        {
            await JsonBody.TooLarge(context, options.MaxBodyBytes).ExecuteAsync(context);
            return;
        }
        await next(context);
    }
}
