using System.Text.Json;
using System.Text.Unicode;

namespace Tesk.Backend.Http;

/// <summary>Reads a request body with a size cap and strict JSON rules; every failure becomes a 400.</summary>
static class JsonBody
{
    /// <summary>The body as a <typeparamref name="T"/>; <paramref name="maxBytes"/> may tighten the configured cap.</summary>
    public static async Task<(T? Value, EnvelopeResult? Error)> ReadAsync<T>(HttpContext context, int? maxBytes = null)
        where T : class
    {
        var (bytes, error) = await ReadBytesAsync(context, maxBytes);
        if (error is not null)
        {
            return (null, error);
        }
        if (bytes.Length == 0)
        {
            return (null, ApiReply.BadRequest("A JSON body is required."));
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(bytes, WireJson.Options);
            return value is null ? (null, ApiReply.BadRequest("The body must be a JSON object.")) : (value, null);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // The serializer's own text names our types; say what is wrong in the wire's terms instead.
            return (null, ApiReply.BadRequest(BodyProblems.Explain(typeof(T), bytes)));
        }
    }

    /// <summary>Reads the body as bytes of UTF-8 text, refusing more than the cap.</summary>
    public static async Task<(byte[] Bytes, EnvelopeResult? Error)> ReadBytesAsync(HttpContext context, int? maxBytes = null)
    {
        var configured = context.RequestServices.GetRequiredService<LocalBackendOptions>().MaxBodyBytes;
        var cap = Math.Min(configured, maxBytes ?? configured);
        var request = context.Request;
        if (request.ContentLength is long declared && declared > cap)
        {
            return ([], TooLarge(context, cap));
        }
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            int read;
            try
            {
                read = await request.Body.ReadAsync(chunk, context.RequestAborted);
            }
            catch (BadHttpRequestException)
            {
                return ([], TooLarge(context, cap));
            }
            if (read == 0)
            {
                break;
            }
            if (buffer.Length + read > cap)
            {
                return ([], TooLarge(context, cap));
            }
            buffer.Write(chunk, 0, read);
        }
        var bytes = buffer.ToArray();
        return Utf8.IsValid(bytes) ? (bytes, null) : ([], ApiReply.BadRequest("The body is not valid UTF-8 text."));
    }

    public static EnvelopeResult TooLarge(HttpContext context, int cap)
    {
        // The rest of the body stays unread, so the connection cannot carry another request.
        context.Response.Headers.Connection = "close";
        return ApiReply.BadRequest($"The body is larger than {cap} bytes.");
    }
}
