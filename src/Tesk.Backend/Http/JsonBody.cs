using System.Text.Json;

namespace Tesk.Backend.Http;

/// <summary>Reads a request body with a size cap and strict JSON rules; every failure becomes a 400.</summary>
internal static class JsonBody
{
    public static async Task<(T? Value, EnvelopeResult? Error)> ReadAsync<T>(HttpContext context)
        where T : class
    {
        var (bytes, error) = await ReadBytesAsync(context);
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
        catch (JsonException ex)
        {
            // The serializer's text names the member and the expected type, never the value.
            return (null, ApiReply.BadRequest("Malformed body: " + FirstLine(ex.Message)));
        }
    }

    /// <summary>Reads the body as bytes, refusing more than the configured cap.</summary>
    public static async Task<(byte[] Bytes, EnvelopeResult? Error)> ReadBytesAsync(HttpContext context)
    {
        var cap = context.RequestServices.GetRequiredService<LocalBackendOptions>().MaxBodyBytes;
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
        return (buffer.ToArray(), null);
    }

    public static EnvelopeResult TooLarge(HttpContext context, int cap)
    {
        // The rest of the body stays unread, so the connection cannot carry another request.
        context.Response.Headers.Connection = "close";
        return ApiReply.BadRequest($"The body is larger than {cap} bytes.");
    }

    private static string FirstLine(string text)
    {
        var cut = text.IndexOfAny(['\r', '\n', '|']);
        return (cut < 0 ? text : text[..cut]).Trim();
    }
}
