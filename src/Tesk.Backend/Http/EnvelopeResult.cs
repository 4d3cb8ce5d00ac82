/*
 * Carries a status code, an envelope and an optional wait until the framework executes it, and
 * offers the same writing step to middleware through the static Write.
 */
using System.Globalization;
using System.Text.Json;

namespace Tesk.Backend.Http;

/// <summary>Writes one envelope with its status code, and the Retry-After header of a 429.</summary>
sealed class EnvelopeResult(int statusCode, Envelope envelope, TimeSpan? retryAfter = null) : IResult
{
    public int StatusCode { get; } = statusCode;

    public Envelope Envelope { get; } = envelope;

    public Task ExecuteAsync(HttpContext httpContext)
    {
        // Set before Write, because headers can no longer change once the body starts going out.
        if (retryAfter is { } wait)
        {
            httpContext.Response.Headers.RetryAfter = Refusal.RetrySeconds(wait).ToString(CultureInfo.InvariantCulture);
        }
        return Write(httpContext.Response, StatusCode, Envelope);
    }

    public static async Task Write(HttpResponse response, int statusCode, Envelope envelope)
    {
        response.StatusCode = statusCode;
        response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(response.Body, envelope, WireJson.Options);
    }
}
