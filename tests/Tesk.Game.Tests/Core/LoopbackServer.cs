/*
 * Gives tests a local HTTP endpoint whose replies they script and whose requests they can inspect.
 * The constructor starts the listener and then a background loop, which takes one request at a
 * time, records it, and asks BinaryReply and then Reply for an answer. Tests read the record from
 * their own thread, so the shared lists are locked. Dispose ends the loop and drops the requests
 * left without an answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tesk.Game.Tests.Core;

/// <summary>One request as the server saw it.</summary>
public sealed record SeenRequest(string Method, string RawUrl, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public bool HasHeader(string name) => Headers.ContainsKey(name);

    /// <summary>
    /// Handle builds the dictionary with a comparer that ignores case, so a name matches in any
    /// casing.
    /// </summary>
    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
}

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with an ephemeral port. Each request is recorded and answered by the
/// reply function; a reply of null leaves the request hanging (for timeouts).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener;
    readonly List<SeenRequest> seen = new();
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Contexts left open on purpose, kept so that Dispose can abort them.
    /// </summary>
    readonly List<HttpListenerContext> hanging = new();

    public LoopbackServer(Func<SeenRequest, (int Status, string Body)?> reply)
    {
        Reply = reply;
        listener = Start(out var port);
        Port = port;
        _ = Task.Run(Loop);
    }

    public int Port { get; }

    public string Origin => $"http://127.0.0.1:{Port}";

    public Func<SeenRequest, (int Status, string Body)?> Reply { get; set; }

    /// <summary>Asked first, for replies that are not text (pictures); null falls through to <see cref="Reply"/>.</summary>
    public Func<SeenRequest, (int Status, byte[] Body, string ContentType)?>? BinaryReply { get; set; }

    public IReadOnlyList<SeenRequest> Requests
    {
        // Hands out a copy, since the loop may add to the list while a test walks through it.
        get { lock (seen) return seen.ToArray(); }
    }

    /// <summary>A port nothing listens on (taken and released at once).</summary>
    public static int ClosedPort()
    {
        // Port 0 lets the system pick a free port. Once released, it can be taken by another
        // process.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// The listener's prefix needs a definite port, so one is borrowed from ClosedPort and may be
    /// lost before Start. Attempts 0 to 9 then try another port; a failure on attempt 10 reaches
    /// the caller.
    /// </summary>
    static HttpListener Start(out int port)
    {
        for (var attempt = 0; ; attempt++)
        {
            port = ClosedPort();
            var l = new HttpListener();
            l.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                l.Start();
                return l;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                l.Close();
            }
        }
    }

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // This wait takes no cancellation token; it ends when Dispose closes the listener,
                // and the resulting exception leads to one of the returns below.
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stop.IsCancellationRequested || !listener.IsListening)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            // Runs to its end before the next request is accepted, so a slow reply function holds
            // up those behind it.
            Handle(context);
        }
    }

    void Handle(HttpListenerContext context)
    {
        var request = context.Request;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string? key in request.Headers.AllKeys)
            if (key != null)
                headers[key] = request.Headers[key] ?? string.Empty;
        using var body = new MemoryStream();
        request.InputStream.CopyTo(body);
        var record = new SeenRequest(request.HttpMethod, request.RawUrl ?? string.Empty, headers, body.ToArray());
        // Recorded before any reply is chosen, so a request left hanging shows up in Requests too.
        lock (seen) seen.Add(record);

        if (BinaryReply?.Invoke(record) is { } binary)
        {
            context.Response.StatusCode = binary.Status;
            context.Response.ContentType = binary.ContentType;
            context.Response.ContentLength64 = binary.Body.Length;
            context.Response.OutputStream.Write(binary.Body);
            context.Response.Close();
            return;
        }
        var answer = Reply(record);
        if (answer is not { } a)
        {
            // The response is neither written nor closed, so the client waits until its own
            // time-out or Dispose.
            lock (hanging) hanging.Add(context);
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(a.Body);
        context.Response.StatusCode = a.Status;
        context.Response.ContentType = "application/json; charset=utf-8";
        // Counts bytes, not characters: "é" is one character but two bytes.
        context.Response.ContentLength64 = bytes.Length;
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }

    /// <summary>
    /// The payload goes in as a string, so JSON passed as data ends up escaped inside the outer
    /// JSON; null arguments are written as JSON null.
    /// </summary>
    public static string Envelope(string? name, string? message, string? data)
        => System.Text.Json.JsonSerializer.Serialize(new { Name = name, Message = message, Data = data });

    public void Dispose()
    {
        // Cancelled before the listener closes, so that the loop takes the exception from its
        // pending wait as a normal end.
        stop.Cancel();
        lock (hanging)
            foreach (var c in hanging)
                c.Response.Abort();
        listener.Close();
    }
}
