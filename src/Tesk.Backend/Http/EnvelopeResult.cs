using System.Text.Json;

namespace Tesk.Backend.Http;

/// <summary>Writes one envelope with its status code.</summary>
internal sealed class EnvelopeResult(int statusCode, Envelope envelope) : IResult
{
    public int StatusCode { get; } = statusCode;

    public Envelope Envelope { get; } = envelope;

    public Task ExecuteAsync(HttpContext httpContext) => Write(httpContext.Response, StatusCode, Envelope);

    public static async Task Write(HttpResponse response, int statusCode, Envelope envelope)
    {
        response.StatusCode = statusCode;
        response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(response.Body, envelope, WireJson.Options);
    }
}
