using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tesk.Game.Tests.Core;

/// <summary>What the proxy does to a request it is told to spoil.</summary>
public enum Fault
{
    /// <summary>Passed on to the backend and its reply passed back.</summary>
    None,

    /// <summary>The connection is reset with no reply, as when the backend is down.</summary>
    Down,

    Status504,
    Status503,
    Status500,

    /// <summary>429 with a Retry-After, as the backend answers past one of its limits.</summary>
    Status429,

    /// <summary>Passed on after a delay (<see cref="FaultProxy.Latency"/>), or once <see cref="FaultProxy.Gate"/> opens.</summary>
    Latency,

    /// <summary>200 with an empty body.</summary>
    EmptyOk,

    /// <summary>200 with an HTML page, as a captive portal or a misconfigured gateway sends.</summary>
    Html,

    /// <summary>A 200 envelope whose payload is a JSON object without any member the game expects.</summary>
    WrongShape,

    /// <summary>The backend's own reply, cut off in the middle (the length still fits what is sent).</summary>
    Truncated,

    /// <summary>A 200 envelope of about 5 MB whose payload is no record.</summary>
    Huge,
}

/// <summary>
/// A loopback proxy in front of the local backend that spoils the requests a rule picks with one kind of
/// fault and passes every other one on unchanged. The backend's own fault switches cover gateway time-outs,
/// drops and latency; this adds what a broken network or server in between can do. It speaks just enough
/// HTTP/1.1 for the client (one request per connection), so that "down" can be a real connection reset.
/// </summary>
public sealed class FaultProxy : IDisposable
{
    public const string WrongShapeData = "{\"unexpected\":true,\"items\":[]}";

    static readonly HttpClient Forward = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false });

    readonly TcpListener listener;
    readonly string target;
    readonly CancellationTokenSource stop = new();
    readonly List<string> seen = new();

    public FaultProxy(string targetBaseUrl)
    {
        target = targetBaseUrl.TrimEnd('/');
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(Loop);
    }

    public int Port { get; }

    public string Origin => $"http://127.0.0.1:{Port}";

    /// <summary>The fault for a request, by its path (with the service prefix, e.g. "/auth/signin").</summary>
    public Func<string, Fault> Rule { get; set; } = _ => Fault.None;

    public TimeSpan Latency { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>When set, delayed requests wait for it to open instead of waiting <see cref="Latency"/>.</summary>
    public ManualResetEventSlim? Gate { get; set; }

    /// <summary>Replies of its own for some paths (a 200 with the given body), in place of the backend's.</summary>
    public Dictionary<string, string> Answers { get; } = new();

    /// <summary>Every path the proxy was asked for, in order.</summary>
    public IReadOnlyList<string> Seen
    {
        get { lock (seen) return seen.ToArray(); }
    }

    public int CountOf(string path) => Seen.Count(p => p == path);

    /// <summary>Spoils every request with <paramref name="fault"/>, or those under <paramref name="pathPrefix"/> only.</summary>
    public void Spoil(Fault fault, string pathPrefix = "")
        => Rule = path => path.StartsWith(pathPrefix, StringComparison.Ordinal) ? fault : Fault.None;

    public void Heal() => Rule = _ => Fault.None;

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException)
            {
                return;
            }
            _ = Task.Run(() => Handle(client));
        }
    }

    async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            if (request == null)
                return;
            var path = request.Target.Split('?')[0];
            lock (seen)
                seen.Add(path);
            var fault = Rule(path);
            (int Status, string Type, string Body) reply;
            switch (fault)
            {
                case Fault.Down:
                    // A reset, not a polite close: what a client meets when nothing listens any more.
                    client.LingerState = new LingerOption(true, 0);
                    client.Client.Close();
                    return;
                case Fault.Status504:
                    reply = (504, "text/plain", "Gateway Timeout");
                    break;
                case Fault.Status503:
                    reply = (503, "text/html", "<html><body>Service Unavailable</body></html>");
                    break;
                case Fault.Status429:
                    reply = (429, "application/json", LoopbackServer.Envelope("TooManyRequests", "Too many requests; try again later.", null));
                    break;
                case Fault.Status500:
                    reply = (500, "application/json", LoopbackServer.Envelope("ServerError", "boom", null));
                    break;
                case Fault.EmptyOk:
                    reply = (200, "application/json", string.Empty);
                    break;
                case Fault.Html:
                    reply = (200, "text/html", "<!DOCTYPE html><html><head><title>Sign in to the network</title></head><body><p>Please log in.</p></body></html>");
                    break;
                case Fault.WrongShape:
                    reply = (200, "application/json", LoopbackServer.Envelope("OK", "", WrongShapeData));
                    break;
                case Fault.Huge:
                    reply = (200, "application/json", LoopbackServer.Envelope("OK", "", new string('x', 5 * 1024 * 1024)));
                    break;
                default:
                    if (fault == Fault.Latency)
                    {
                        if (Gate is { } gate)
                            await Task.Run(() => gate.Wait(stop.Token));
                        else
                            await Task.Delay(Latency, stop.Token);
                    }
                    string? answer;
                    lock (Answers)
                        Answers.TryGetValue(path, out answer);
                    reply = answer != null ? (200, "application/json", answer) : await PassOn(request);
                    if (fault == Fault.Truncated)
                        reply.Body = reply.Body[..(reply.Body.Length / 2)];
                    break;
            }
            var body = Encoding.UTF8.GetBytes(reply.Body);
            var head = $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nContent-Type: {reply.Type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(body, stop.Token);
            await stream.FlushAsync(stop.Token);
        }
        catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException or HttpRequestException)
        {
            // The client gave up (a time-out), or the test is over: nothing to answer.
        }
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        504 => "Gateway Timeout",
        _ => "Status",
    };

    sealed record Request(string Method, string Target, List<(string Name, string Value)> Headers, byte[] Body);

    static async Task<Request?> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (true)
        {
            if (await stream.ReadAsync(one) == 0)
                return null;
            buffer.Add(one[0]);
            var n = buffer.Count;
            if (n >= 4 && buffer[n - 4] == '\r' && buffer[n - 3] == '\n' && buffer[n - 2] == '\r' && buffer[n - 1] == '\n')
                break;
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = new List<(string, string)>();
        var length = 0;
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon <= 0)
                continue;
            var name = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            headers.Add((name, value));
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        var body = new byte[length];
        var read = 0;
        while (read < length)
        {
            var got = await stream.ReadAsync(body.AsMemory(read));
            if (got == 0)
                return null;
            read += got;
        }
        return new Request(first[0], first[1], headers, body);
    }

    async Task<(int Status, string Type, string Body)> PassOn(Request request)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), target + request.Target);
        message.Content = new ByteArrayContent(request.Body);
        foreach (var (name, value) in request.Headers)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                message.Content.Headers.TryAddWithoutValidation(name, value);
            else if (!name.Equals("Host", StringComparison.OrdinalIgnoreCase) && !name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase)
                     && !name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
                message.Headers.TryAddWithoutValidation(name, value);
        }
        using var reply = await Forward.SendAsync(message, stop.Token);
        var text = await reply.Content.ReadAsStringAsync(stop.Token);
        return ((int)reply.StatusCode, reply.Content.Headers.ContentType?.ToString() ?? "application/json", text);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
