/*
 * Sends test requests to the backend and checks the reply's outer shape before a test sees it.
 * Get, Post and Put go through Send to SendBytes, which sets the headers; ParseEnvelope then
 * asserts the envelope and builds the Reply. A malformed envelope thus fails at the call itself,
 * while the status code is only passed on for the test to judge.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tesk.Backend.Tests.Support;

/// <summary>Talks to the backend as the game client does: JSON content type on every request, the token header, the envelope.</summary>
public sealed class Api(HttpClient http)
{
    public HttpClient Http { get; } = http;

    public Task<Reply> Get(string path, string? token = "") => Send(HttpMethod.Get, path, null, token);

    public Task<Reply> Post(string path, object? body, string? token = "") => Send(HttpMethod.Post, path, Json(body), token);

    public Task<Reply> Put(string path, object? body, string? token = "") => Send(HttpMethod.Put, path, Json(body), token);

    /// <summary>
    /// A null body becomes zero bytes but still travels as content, so the JSON content type is set
    /// on a GET too.
    /// </summary>
    public Task<Reply> Send(HttpMethod method, string path, string? body, string? token = "") =>
        SendBytes(method, path, body is null ? [] : Encoding.UTF8.GetBytes(body), token);

    /// <summary>Sends the body bytes as they are, so a test can send text that is not valid UTF-8.</summary>
    public async Task<Reply> SendBytes(HttpMethod method, string path, byte[] body, string? token = "")
    {
        using var request = new HttpRequestMessage(method, path);
        request.Content = new ByteArrayContent(body);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        // Null leaves the token header out, whereas the default empty string adds it with an empty
        // value.
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("X-Auth-Token", token);
        }
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return ParseEnvelope((int)response.StatusCode, text) with
        {
            RetryAfter = response.Headers.RetryAfter?.Delta,
        };
    }

    /// <summary>
    /// A JSON null and a missing member both read as null, so ContainsKey is needed to insist that
    /// Data is present.
    /// </summary>
    public static Reply ParseEnvelope(int status, string text)
    {
        var envelope = JsonNode.Parse(text) as JsonObject;
        Assert.True(envelope is not null, $"Reply {status} is not a JSON object: {text}");
        Assert.Equal(JsonValueKind.String, envelope["Name"]?.GetValueKind());
        Assert.Equal(JsonValueKind.String, envelope["Message"]?.GetValueKind());
        Assert.True(envelope.ContainsKey("Data"), "The envelope has no Data member");
        var data = envelope["Data"];
        Assert.True(data is null || data.GetValueKind() == JsonValueKind.String, "Data must be a JSON string or null");
        return new Reply(status, envelope["Name"]!.GetValue<string>(), envelope["Message"]!.GetValue<string>(),
            data?.GetValue<string>());
    }

    /// <summary>
    /// A string goes out unchanged, which lets a test send malformed JSON; other objects are
    /// serialised.
    /// </summary>
    static string? Json(object? body) => body switch
    {
        null => null,
        string text => text,
        _ => JsonSerializer.Serialize(body),
    };
}
