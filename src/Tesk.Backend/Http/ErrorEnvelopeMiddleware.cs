/*
 * Wraps the rest of the pipeline, so it has to sit outside whatever it should cover. Exceptions
 * are sorted into unreadable request, departed client and server failure, and a bare error status
 * left by a normal return gets a body afterwards. An envelope is written only while the response
 * has not started.
 */
namespace Tesk.Backend.Http;

/// <summary>
/// Keeps every reply in the envelope: routing's bare 404 and 405, broken requests and unexpected failures.
/// Our own failures are 500, never 504, which the client would retry.
/// </summary>
sealed class ErrorEnvelopeMiddleware(RequestDelegate next, ILogger<ErrorEnvelopeMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException)
        {
            if (!context.Response.HasStarted)
            {
                await EnvelopeResult.Write(context.Response, 400, new Envelope("BadRequest", "The request could not be read.", null));
            }
            return;
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            return;
        }
        catch (Exception ex)
        {
            logger.LogError(ex, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path.Value);
            if (!context.Response.HasStarted)
            {
                await EnvelopeResult.Write(context.Response, 500, new Envelope("ServerError", "The request failed on the server.", null));
            }
            return;
        }
        // Replies that wrote their own body have already started and are left alone.
        if (!context.Response.HasStarted && context.Response.StatusCode >= 400)
        {
            var status = context.Response.StatusCode;
            var message = status switch
            {
                404 => "No such path.",
                405 => "This path does not take that verb.",
                _ => "The request was refused.",
            };
            await EnvelopeResult.Write(context.Response, status, new Envelope(ApiReply.NameOf(status), message, null));
        }
    }
}
