using Microsoft.AspNetCore.Http.Features;

namespace Tesk.Backend.Http;

/// <summary>
/// Refuses a request whose body is over the cap before any endpoint runs, also on paths that read no body,
/// so an oversized request never has an effect. A body without a declared length (chunked) is read here up
/// to the cap and handed on from memory.
/// </summary>
sealed class BodyLimitMiddleware(RequestDelegate next, LocalBackendOptions options)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var request = context.Request;
        if (request.ContentLength is long declared && declared > options.MaxBodyBytes)
        {
            await JsonBody.TooLarge(context, options.MaxBodyBytes).ExecuteAsync(context);
            return;
        }
        if (request.ContentLength is null && context.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody == true)
        {
            var buffered = new MemoryStream();
            var chunk = new byte[8192];
            int read;
            while ((read = await request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                if (buffered.Length + read > options.MaxBodyBytes)
                {
                    await JsonBody.TooLarge(context, options.MaxBodyBytes).ExecuteAsync(context);
                    return;
                }
                buffered.Write(chunk, 0, read);
            }
            buffered.Position = 0;
            request.Body = buffered;
        }
        await next(context);
    }
}
