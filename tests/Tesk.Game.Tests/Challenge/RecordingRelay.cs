using System.Net.Http.Headers;
using System.Text;
using Tesk.Game.Tests.Core;

namespace Tesk.Game.Tests.Challenge;

/// <summary>
/// Stands between the client and the real backend on loopback: every request is recorded as sent (verb, path,
/// body, token header) and passed on unchanged, and its reply passed back, unless a test answers a request
/// itself through <see cref="Answer"/>.
/// </summary>
public sealed class RecordingRelay : IDisposable
{
    readonly LoopbackServer server;
    readonly HttpClient backend = new() { Timeout = TimeSpan.FromSeconds(30) };
    readonly string backendOrigin;

    public RecordingRelay(string backendOrigin)
    {
        this.backendOrigin = backendOrigin.TrimEnd('/');
        server = new LoopbackServer(Forward);
    }

    public string Origin => server.Origin;

    /// <summary>A reply of the test's own for a request (null passes it on to the backend).</summary>
    public Func<Sent, (int Status, string Body)?>? Answer { get; set; }

    /// <summary>Every request of the game service, in the order they arrived.</summary>
    public IReadOnlyList<Sent> Game => server.Requests.Select(Sent.Of).Where(s => s.Path.StartsWith(GamePrefix, StringComparison.Ordinal))
        .Select(s => s with { Path = s.Path[GamePrefix.Length..] }).ToList();

    const string GamePrefix = "/game";

    /// <summary>The game-service requests made after <paramref name="mark"/> (a count of <see cref="Game"/> taken before).</summary>
    public IReadOnlyList<Sent> GameSince(int mark) => Game.Skip(mark).ToList();

    (int Status, string Body)? Forward(SeenRequest request)
    {
        var sent = Sent.Of(request);
        if (Answer?.Invoke(sent.Path.StartsWith(GamePrefix, StringComparison.Ordinal) ? sent with { Path = sent.Path[GamePrefix.Length..] } : sent) is { } own)
            return own;
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), backendOrigin + request.RawUrl);
        message.Content = new ByteArrayContent(request.Body);
        if (request.Header("Content-Type") is { } type)
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        if (request.Header("X-Auth-Token") is { } token)
            message.Headers.TryAddWithoutValidation("X-Auth-Token", token);
        using var reply = backend.Send(message);
        using var reader = new StreamReader(reply.Content.ReadAsStream(), Encoding.UTF8);
        return ((int)reply.StatusCode, reader.ReadToEnd());
    }

    public void Dispose()
    {
        server.Dispose();
        backend.Dispose();
    }

    /// <summary>One request as the client sent it; <see cref="Token"/> is null when there was no token header.</summary>
    public sealed record Sent(string Verb, string Path, string Body, string? Token)
    {
        public static Sent Of(SeenRequest r) => new(r.Method, r.RawUrl, Encoding.UTF8.GetString(r.Body), r.Header("X-Auth-Token"));

        public override string ToString() => $"{Verb} {Path} {Body}";
    }
}
