namespace Tesk.Backend.Http;

/// <summary>
/// Applies the fault switches of the options object before a request is handled. A request that gets a fault
/// is not handled at all, so a client that retries it sees no double effect.
/// </summary>
sealed class FaultsMiddleware(RequestDelegate next, LocalBackendOptions options)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var latency = options.AddedLatency;
        if (latency > TimeSpan.Zero)
        {
            // Real time on purpose: a manual test clock would never let the delay end.
            await Task.Delay(latency, context.RequestAborted);
        }
        if (!options.Faults(context.Request.Path.Value))
        {
            await next(context);
            return;
        }
        if (options.TakeDropped())
        {
            context.Abort();
            return;
        }
        if (options.Take504())
        {
            await EnvelopeResult.Write(context.Response, StatusCodes.Status504GatewayTimeout,
                new Envelope(ApiReply.NameOf(504), "Simulated gateway time-out.", null));
            return;
        }
        if (options.TakeMalformed())
        {
            context.Response.StatusCode = StatusCodes.Status200OK;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.WriteAsync("{\"Name\": \"OK\", \"Message\": ");
            return;
        }
        await next(context);
    }
}
