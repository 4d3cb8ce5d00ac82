using System.Globalization;
using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Tesk.Authentication;
using Tesk.Debugging;
using Tesk.Platform;
using Tesk.Platform.Storage;
using LogLevel = Tesk.Debugging.LogLevel;

namespace Tesk.Controller;

/// <summary>
/// The one backend client. Requests go out with a JSON content type and the token header; connection errors,
/// replies that do not come in time and HTTP 504 are retried with waits growing as the square of the call's
/// own attempt count, on the game clock, until the configured limit is passed. Failures are values: the caller
/// always gets an <see cref="ApiResponse"/>.
/// All continuations resume on the main thread through the engine's synchronization context.
/// </summary>
public static class ApiClient
{
    /// <summary>The status that is retried like a connection error.</summary>
    public const int RetryStatusCode = 504;

    /// <summary>The status that raises <see cref="UnauthorizedHandler"/>.</summary>
    public const int UnauthorizedStatusCode = 401;

    public const string PostMethod = "POST";
    public const string PutMethod = "PUT";
    public const string GetMethod = "GET";

    public const string ContentTypeHeader = "Content-Type";
    public const string ContentTypeValue = "application/json";
    public const string TokenHeader = "X-Auth-Token";

    const string ObserverSeparator = " ";

    /// <summary>How much of a request body or reply text a log line shows; replies can be megabytes.</summary>
    public const int DefaultLoggedTextLength = 300;

    /// <summary>The length in use; tests that read whole bodies from the log raise it.</summary>
    internal static int LoggedTextLength { get; set; } = DefaultLoggedTextLength;
    static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);
    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // One client for the whole run. Redirects are not followed: the backend never sends them, and following
    // one could carry the token header to another host or leave loopback over plain http.
    static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        Proxy = new LoopbackBypassProxy(HttpClient.DefaultProxy),
        UseProxy = true,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    static ApiClient()
    {
        ConnectionErrorResponse = new ApiResponse("ConnectionError", "The backend could not be reached.", ApiFailure.NoConnection);
        ParseErrorResponse = new ApiResponse("ParseError", "The backend's reply could not be read.", ApiFailure.Unreadable);
        NoAnswerResponse = new ApiResponse("NoAnswer", "The backend did not answer in time.", ApiFailure.NoAnswer);
        Config = LoadConfig();
        AuthState = new AuthenticationState();
    }

    /// <summary>The endpoint configuration; replace it to point the client elsewhere (tests, a local backend).</summary>
    public static APIConfig Config { get; set; }

    /// <summary>Returned when a request gives up after connection errors or gateway time-outs; status 0.</summary>
    public static ApiResponse ConnectionErrorResponse { get; }

    /// <summary>Returned when a request gives up and its last try got no reply in time; status 0.</summary>
    public static ApiResponse NoAnswerResponse { get; }

    /// <summary>Returned when a reply is not an envelope; status 0.</summary>
    public static ApiResponse ParseErrorResponse { get; }

    public static AuthenticationState AuthState { get; set; }

    /// <summary>Raised before every send and resend: (identity of the request object, verb and path).</summary>
    public static event Action<string, string>? RequestObserver;

    /// <summary>Raised with the request when a reply has status 401, before it is parsed.</summary>
    public static event Action<ApiRequest>? UnauthorizedHandler;

    /// <summary>Time allowed for one send and its reply; running out counts as a connection error.</summary>
    internal static TimeSpan RequestTimeout { get; set; } = DefaultTimeout;

    public static Task<ApiResponse> Post(ApiRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Method = PostMethod;
        request.AttemptCount = 0;
        return SendRequest(request);
    }

    public static Task<ApiResponse> Put(ApiRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Method = PutMethod;
        request.AttemptCount = 0;
        return SendRequest(request);
    }

    public static Task<ApiResponse> Get(ApiRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Method = GetMethod;
        request.AttemptCount = 0;
        return SendRequest(request);
    }

    public static bool IsError(ApiResponse response) => response.IsError();

    /// <summary>One send and the handling of its reply (which may retry).</summary>
    public static async Task<ApiResponse> SendRequest(ApiRequest apiRequest)
    {
        ArgumentNullException.ThrowIfNull(apiRequest);
        var method = apiRequest.Method ?? GetMethod;
        var concealed = apiRequest.Kind == ApiKind.Auth;

        DebugLog.Log(LogChannel.Network, "Request: " + method + " " + apiRequest.Path);
        if (!concealed)
            DebugLog.Log(LogChannel.Network, "Request body: " + ForLog(apiRequest.Body));

        RaiseRequestObserver(apiRequest, method);

        var address = Config.GetUrl(apiRequest.Kind) + apiRequest.Path;
        var outcome = await Transfer(address, method, apiRequest);
        return await HandleResponse(outcome, apiRequest);
    }

    /// <summary>Retries on a connection error, a reply that did not come in time or a 504; otherwise parses the reply.</summary>
    internal static async Task<ApiResponse> HandleResponse(HttpOutcome response, ApiRequest request)
    {
        var concealed = request.Kind == ApiKind.Auth;
        DebugLog.Log(LogChannel.Network, "Reply to: " + request.Path);
        if (!concealed)
            DebugLog.Log(LogChannel.Network, "Reply text: " + ForLog(response.Text));
        DebugLog.Log(LogChannel.Network, "Reply status: " + response.Status.ToString(CultureInfo.InvariantCulture));

        if (!response.ConnectionError && response.Status != RetryStatusCode)
        {
            request.AttemptCount = 0;
            if (response.Status == UnauthorizedStatusCode)
                RaiseUnauthorized(request);
            var parsed = ParseResponse(response.Status, response.Text);
            if (concealed && !ReferenceEquals(parsed, ParseErrorResponse))
                parsed.ConcealsData = true;
            return parsed;
        }
        request.LastTryTimedOut = response.TimedOut;
        return await RetryRequest(request);
    }

    /// <summary>
    /// Waits, then resends; past the attempt limit puts the call's count back to 0 and gives up, with the
    /// no-answer response when the last try ran out of time and the connection error otherwise.
    /// </summary>
    public static async Task<ApiResponse> RetryRequest(ApiRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var max = Config.MaxAttemptsToConnect;
        var count = request.AttemptCount;
        DebugLog.Log(LogChannel.Network, string.Format(CultureInfo.InvariantCulture,
            "Retry: {0} {1}, attempt count {2}, limit {3}", request.Method, request.Path, count, max));
        var giveUp = await WaitBeforeRetry(count, count, max);
        if (giveUp)
        {
            request.AttemptCount = 0;
            return request.LastTryTimedOut ? NoAnswerResponse : ConnectionErrorResponse;
        }
        request.AttemptCount = count + 1;
        return await SendRequest(request);
    }

    /// <summary>Waits <paramref name="collDownSeconds"/> × <paramref name="currentAttempt"/>, then tells whether to give up.</summary>
    public static async Task<bool> WaitBeforeRetry(float collDownSeconds, int currentAttempt, int maxAttemptsToConnect)
    {
        await DelaySeconds(collDownSeconds * currentAttempt);
        return currentAttempt > maxAttemptsToConnect;
    }

    /// <summary>
    /// Waits on the game clock (completing on the main thread during the frame loop); 0 returns at once.
    /// Without a running engine, as in tools, it waits real time instead.
    /// </summary>
    public static Task DelaySeconds(float secondsDelay)
    {
        if (!(secondsDelay > 0))
            return Task.CompletedTask;
        if (Engine.Current != null)
            return GameTime.Delay(secondsDelay);
        return Task.Delay(TimeSpan.FromSeconds(secondsDelay));
    }

    /// <summary>The envelope in <paramref name="text"/> with <paramref name="status"/>, or the parse-error response.</summary>
    public static ApiResponse ParseResponse(long status, string? text)
    {
        try
        {
            using var document = JsonDocument.Parse(text ?? string.Empty);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("The reply is not a JSON object.");
            return new ApiResponse(Member(root, "Name"), Member(root, "Message"), Member(root, "Data"), status);
        }
        catch (JsonException ex)
        {
            DebugLog.Log(LogChannel.Network, "Reply is not an envelope: " + ex.Message, LogLevel.Error);
            return ParseErrorResponse;
        }
    }

    static string? Member(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value))
            return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null => null,
            _ => throw new JsonException($"Member '{name}' is not a string."),
        };
    }

    static async Task<HttpOutcome> Transfer(string address, string method, ApiRequest request)
    {
        var body = request.Body;
        if (!string.IsNullOrEmpty(body))
            Config.LastRequest = body;
        if (!IsAllowedAddress(address, out var uri, out var refusal))
        {
            DebugLog.Log(LogChannel.Network, "Request not sent: " + refusal, LogLevel.Error);
            return HttpOutcome.Failed;
        }

        using var message = new HttpRequestMessage(new HttpMethod(method), uri);
        byte[] bytes = string.IsNullOrEmpty(body) ? [] : Utf8NoBom.GetBytes(body);
        // The content type goes on every request, so requests without a body get empty content to carry it.
        message.Content = new ByteArrayContent(bytes);
        message.Content.Headers.ContentType = new MediaTypeHeaderValue(ContentTypeValue);
        if (request.Token != null)
        {
            if (request.Token.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
            {
                DebugLog.Log(LogChannel.Network, "Request not sent: the token holds a line break", LogLevel.Error);
                return HttpOutcome.Failed;
            }
            message.Headers.TryAddWithoutValidation(TokenHeader, request.Token);
        }

        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            using var reply = await Http.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token);
            var text = await reply.Content.ReadAsStringAsync(timeout.Token);
            return new HttpOutcome(false, (long)reply.StatusCode, text);
        }
        catch (OperationCanceledException)
        {
            DebugLog.Log(LogChannel.Network, string.Format(CultureInfo.InvariantCulture,
                "Connection error: no reply within {0} s", RequestTimeout.TotalSeconds), LogLevel.Warning);
            return HttpOutcome.NoReply;
        }
        catch (Exception ex)
        {
            // Whatever the transport throws (refused, reset, bad address) is a connection error, never the caller's.
            DebugLog.Log(LogChannel.Network, "Connection error: " + ex.Message, LogLevel.Warning);
        }
        return HttpOutcome.Failed;
    }

    /// <summary>The start of <paramref name="text"/> for a log line, with its full length when it was cut.</summary>
    internal static string ForLog(string? text)
    {
        if (text == null || text.Length <= LoggedTextLength)
            return text ?? string.Empty;
        var cut = LoggedTextLength;
        if (char.IsHighSurrogate(text[cut - 1]))
            cut--;
        return string.Concat(text.AsSpan(0, cut), string.Format(CultureInfo.InvariantCulture,
            " … ({0} characters in all)", text.Length));
    }

    /// <summary>Absolute http or https addresses only; plain http only to loopback hosts.</summary>
    internal static bool IsAllowedAddress(string address, out Uri uri, out string refusal)
    {
        uri = null!;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host))
        {
            refusal = "no absolute address (is a base URL configured for this service?)";
            return false;
        }
        if (parsed.Scheme == Uri.UriSchemeHttps)
        {
            uri = parsed;
            refusal = string.Empty;
            return true;
        }
        if (parsed.Scheme == Uri.UriSchemeHttp)
        {
            if (parsed.IsLoopback)
            {
                uri = parsed;
                refusal = string.Empty;
                return true;
            }
            refusal = "plain http is allowed only to this machine, not to " + parsed.Host;
            return false;
        }
        refusal = "unsupported scheme " + parsed.Scheme;
        return false;
    }

    static void RaiseRequestObserver(ApiRequest request, string method)
    {
        var observer = RequestObserver;
        if (observer == null)
            return;
        try
        {
            observer(RuntimeHelpers.GetHashCode(request).ToString(CultureInfo.InvariantCulture),
                method + ObserverSeparator + request.Path);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Request observer failed");
        }
    }

    static void RaiseUnauthorized(ApiRequest request)
    {
        var handler = UnauthorizedHandler;
        if (handler == null)
            return;
        try
        {
            handler(request);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Unauthorized handler failed");
        }
    }

    static APIConfig LoadConfig()
    {
        // A missing or unreadable resource is already logged by the resource loader.
        if (Resources.LoadText(APIConfig.ResourceName + ".json") is { } text)
        {
            try
            {
                return ApiConfigReader.Read(text);
            }
            catch (JsonException ex)
            {
                PlatformLog.Error($"Resource '{APIConfig.ResourceName}' is not a valid {nameof(APIConfig)}: {ex.Message}");
            }
        }
        DebugLog.Log(LogChannel.Network, "Using the built-in endpoint configuration", LogLevel.Error);
        return new APIConfig();
    }

    /// <summary>Back to the state of a fresh start; used by test fixtures.</summary>
    internal static void Reset(APIConfig? config = null)
    {
        Config = config ?? LoadConfig();
        LoggedTextLength = DefaultLoggedTextLength;
        AuthState = new AuthenticationState();
        RequestObserver = null;
        UnauthorizedHandler = null;
        RequestTimeout = DefaultTimeout;
    }
}
