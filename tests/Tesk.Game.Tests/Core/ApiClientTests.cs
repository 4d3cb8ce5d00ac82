/*
 * Runs the HTTP client's requests against a loopback server in the same process and checks what
 * goes over the wire, what comes back and what is logged. A typical test starts a server, points
 * ApiClient.Config at it, creates a HeadlessHost and passes the call to RunToCompletion, which
 * runs frames until the task ends. Retry waits pass on the host's game clock, so tests that time
 * them read engine time. Config, RequestTimeout, RequestObserver and UnauthorizedHandler are
 * static on ApiClient and must be set before the call they are to affect; the base fixture resets
 * the client around each test.
 */
using System.Text;
using Tesk.Controller;
using Tesk.Platform;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests need that because they
/// replace static state, such as ApiClient.Config and PlatformLog.Sink, which a parallel test in
/// the same process would see.
/// </summary>
[Collection("Serial")]
public sealed class ApiClientTests : CoreServicesFixture
{
    /// <summary>
    /// The reply Serve falls back on when a test cares only about what was sent.
    /// </summary>
    static readonly string OkEnvelope = LoopbackServer.Envelope("Ok", "fine", "payload");

    /// <summary>
    /// Gives the same reply to each request, whatever its path or verb. Only a null body falls back
    /// to OkEnvelope; any other text is sent as given, which lets tests answer with something that
    /// is no envelope. The caller disposes the server.
    /// </summary>
    static LoopbackServer Serve(int status = 200, string? body = null)
        => new(_ => (status, body ?? OkEnvelope));

    /// <summary>
    /// Replaces the whole configuration object, so a setting changed on the old one, such as
    /// MaxAttemptsToConnect, is lost. Change such settings after this call.
    /// </summary>
    static void PointAt(LoopbackServer server) => ApiClient.Config = APIConfig.ForLocalBackend(server.Origin);

    [Theory]
    [InlineData("", true, "")]
    [InlineData(null, false, null)]
    [InlineData("id.token-value", true, "id.token-value")]
    public void Token_header_is_sent_as_it_stands_and_only_a_null_token_leaves_it_out(string? token, bool present, string? value)
    {
        using var server = Serve();
        PointAt(server);
        using var host = new HeadlessHost();

        RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/thing", token: token)));

        // The wire name the backend reads.
        var seen = Assert.Single(server.Requests);
        // Presence and value are checked apart: a header that was left out reads as null, and a
        // header that was sent must show up even if its value holds nothing.
        Assert.Equal(present, seen.HasHeader("X-Auth-Token"));
        Assert.Equal(value, seen.Header("X-Auth-Token"));
        Assert.Equal("application/json", seen.Header("Content-Type"));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("{\"name\":\"é ✓\"}", "{\"name\":\"é ✓\"}")]
    public void Every_request_carries_the_json_content_type_and_the_body_goes_out_as_utf8_without_a_mark(string? body, string expected)
    {
        using var server = Serve();
        PointAt(server);
        using var host = new HeadlessHost();

        RunToCompletion(host, () => ApiClient.Post(new ApiRequest(ApiKind.Game, "/thing", body)));

        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("application/json", seen.Header("Content-Type"));
        // Compares bytes and not decoded text, because decoding could hide a byte order mark or a
        // wrong encoding. The last case has 14 characters but 17 bytes, since é takes two bytes
        // and ✓ three. A null body must arrive as no bytes at all.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), seen.Body);
    }

    [Fact]
    public void The_three_senders_use_their_verbs_and_the_last_body_is_remembered()
    {
        using var server = Serve();
        PointAt(server);
        using var host = new HeadlessHost();

        // Each call is finished before the next one starts, which fixes the order of
        // server.Requests that is compared below.
        RunToCompletion(host, () => ApiClient.Put(new ApiRequest(ApiKind.Game, "/a", "{\"x\":1}")));
        RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/b")));
        RunToCompletion(host, () => ApiClient.Post(new ApiRequest(ApiKind.Game, "/c", "")));

        Assert.Equal(["PUT", "GET", "POST"], server.Requests.Select(r => r.Method));
        // The PUT was sent first, yet its body is still the remembered one: the GET, which has no
        // body, and the POST after it leave it in place.
        Assert.Equal("{\"x\":1}", ApiClient.Config.LastRequest);
    }

    /// <summary>
    /// The path segment is not always the name of the kind: Analytics goes to /log and Localization
    /// to /files. The client joins base URL and path as they are, so /game and /signin become
    /// /game/signin.
    /// </summary>
    [Theory]
    [InlineData(ApiKind.Auth, "/auth/signin")]
    [InlineData(ApiKind.Game, "/game/signin")]
    [InlineData(ApiKind.Analytics, "/log/signin")]
    [InlineData(ApiKind.Localization, "/files/signin")]
    public void The_address_is_the_base_url_of_the_kind_followed_by_the_path(ApiKind kind, string expected)
    {
        using var server = Serve();
        PointAt(server);
        using var host = new HeadlessHost();

        RunToCompletion(host, () => ApiClient.Get(new ApiRequest(kind, "/signin")));

        Assert.Equal(expected, Assert.Single(server.Requests).RawUrl);
    }

    [Fact]
    public void A_query_string_in_the_path_is_kept_unchanged()
    {
        using var server = Serve();
        PointAt(server);
        using var host = new HeadlessHost();

        RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Localization, "/locales/ar/get?localeFileName=LocalizationConfig&x=%20a")));

        // RawUrl is the target as the server received it, so the escaped %20 must still be there
        // and must not have become a space or been escaped a second time.
        Assert.Equal("/files/locales/ar/get?localeFileName=LocalizationConfig&x=%20a", Assert.Single(server.Requests).RawUrl);
    }

    /// <summary>
    /// The second row has a member the envelope does not know, which is ignored, and lacks Message
    /// and Data, which become null. The error rows show that an envelope is read whatever the
    /// status, so the backend's own Name and Message reach the caller.
    /// </summary>
    public static TheoryData<int, string, string?, string?, string?> Replies => new()
    {
        // status, reply text, expected Name, Message, Data
        { 200, LoopbackServer.Envelope("Ok", "done", "{\"a\":1}"), "Ok", "done", "{\"a\":1}" },
        { 200, "{\"Name\":\"Ok\",\"Other\":5}", "Ok", null, null },
        { 404, LoopbackServer.Envelope("NotFound", "no such game", null), "NotFound", "no such game", null },
        { 409, LoopbackServer.Envelope("Conflict", "exists", ""), "Conflict", "exists", "" },
        { 503, LoopbackServer.Envelope("Unavailable", "later", null), "Unavailable", "later", null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Replies_other_than_504_are_parsed_once_with_their_status(int status, string text, string? name, string? message, string? data)
    {
        using var server = Serve(status, text);
        PointAt(server);
        using var host = new HeadlessHost();

        var request = new ApiRequest(ApiKind.Game, "/x");
        var response = RunToCompletion(host, () => ApiClient.Get(request));

        Assert.Single(server.Requests); // never retried
        Assert.Equal(status, response.StatusCode);
        Assert.Equal((name, message, data), (response.Name, response.Message, response.Data));
        // Comparing with 299 is enough here because no row has status 0, the other value that
        // counts as an error.
        Assert.Equal(status > 299, response.IsError());
        Assert.Equal(0, request.AttemptCount);
    }

    /// <summary>
    /// The cases sit on the edges of the rule: 299 is still a success, 400, 401 and 409 are
    /// refusals, while 429 and the redirect 302 fall in with the 5xx statuses as server errors.
    /// </summary>
    [Theory]
    [InlineData(200, ApiFailure.None)]
    [InlineData(299, ApiFailure.None)]
    [InlineData(400, ApiFailure.Refused)]
    [InlineData(401, ApiFailure.Refused)]
    [InlineData(409, ApiFailure.Refused)]
    [InlineData(429, ApiFailure.ServerError)]
    [InlineData(302, ApiFailure.ServerError)]
    [InlineData(500, ApiFailure.ServerError)]
    [InlineData(503, ApiFailure.ServerError)]
    public void A_parsed_reply_is_a_refusal_only_for_a_4xx_status_other_than_too_busy(int status, ApiFailure expected)
    {
        // The envelope is the same for each case, so the status alone decides the expected kind.
        using var server = Serve(status, LoopbackServer.Envelope("Some", "text", null));
        PointAt(server);
        using var host = new HeadlessHost();

        Assert.Equal(expected, RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/x"))).Failure);
    }

    [Fact]
    public void The_fixed_failures_tell_their_kind_and_a_callers_own_error_envelope_counts_as_no_connection()
    {
        Assert.Equal(ApiFailure.NoConnection, ApiClient.ConnectionErrorResponse.Failure);
        Assert.Equal(ApiFailure.NoAnswer, ApiClient.NoAnswerResponse.Failure);
        Assert.Equal(ApiFailure.Unreadable, ApiClient.ParseErrorResponse.Failure);
        // An error response built by a caller, with only a name and a message, is classed like a
        // lost connection.
        Assert.Equal(ApiFailure.NoConnection, new ApiErrorResponse("Mine", "made here").Failure);
        // Status -1 is no failure, in line with IsError, which is false for negative values.
        Assert.Equal(ApiFailure.None, new ApiResponse(null, null, null, -1).Failure);
    }

    /// <summary>
    /// Being valid JSON is not enough: null, an array, a Name that is a number and a Data that is a
    /// nested object are refused too. Data has to be a string, even when that string itself holds
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"Name\":5}")]
    [InlineData("{\"Data\":{\"nested\":true}}")]
    public void A_reply_that_is_not_an_envelope_gives_the_parse_error_response(string text)
    {
        using var server = Serve(200, text);
        PointAt(server);
        using var host = new HeadlessHost();

        var response = RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/x")));

        // Same and not Equal: callers can recognise this outcome by comparing with the shared
        // instance.
        Assert.Same(ApiClient.ParseErrorResponse, response);
        // The server answered 200, but the shared response carries 0. That is what makes IsError
        // true for a reply that could not be read.
        Assert.Equal(0, response.StatusCode);
        Assert.True(response.IsError());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[Network]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The extreme values guard against narrowing the status to int. Cut to 32 bits, long.MinValue
    /// would become 0 and count as an error, and long.MaxValue would become -1 and count as none,
    /// the reverse of what is expected here.
    /// </summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(1L, false)]
    [InlineData(200L, false)]
    [InlineData(299L, false)]
    [InlineData(300L, true)]
    [InlineData(504L, true)]
    [InlineData(-1L, false)]
    [InlineData(long.MinValue, false)]
    [InlineData(long.MaxValue, true)]
    public void IsError_is_status_zero_or_above_299(long status, bool expected)
    {
        var response = new ApiResponse("n", "m", null, status);
        Assert.Equal(expected, response.IsError());
        // The static form has to agree with the instance method for each status.
        Assert.Equal(expected, ApiClient.IsError(response));
    }

    [Fact]
    public void A_504_is_retried_and_the_success_leaves_no_count_behind()
    {
        var calls = 0;
        // Calls 1 and 2 get a 504 and call 3 gets the envelope. Interlocked keeps the count right
        // even if the server runs this handler on other threads.
        using var server = new LoopbackServer(_ => Interlocked.Increment(ref calls) <= 2
            ? (504, "gateway")
            : (200, OkEnvelope));
        PointAt(server);
        using var host = new HeadlessHost();
        var request = new ApiRequest(ApiKind.Game, "/x");

        var response = RunToCompletion(host, () => ApiClient.Get(request));

        Assert.Equal(200, response.StatusCode);
        // Two failed sends and the one that succeeded. The count is back at 0 afterwards, so the
        // same request object can be sent again with all its tries.
        Assert.Equal(3, server.Requests.Count);
        Assert.Equal(0, request.AttemptCount);
    }

    /// <summary>
    /// The two ways a send can fail in the timing test below; both must lead to the same tries,
    /// waits and final response.
    /// </summary>
    public enum Failure
    {
        ConnectionRefused,
        Always504,
    }

    /// <summary>
    /// After a failed send the wait is the square of the attempt count: counts 0, 1, 2 and 3 give
    /// 0, 1, 4 and 9 seconds. With the limit of 2 that makes four sends, two more than the limit,
    /// and the last wait passes before the client gives up.
    /// </summary>
    [Theory]
    [InlineData(Failure.ConnectionRefused)]
    [InlineData(Failure.Always504)]
    public void Four_failed_sends_wait_0_1_4_and_9_seconds_of_game_time_then_give_up_and_reset_the_count(Failure failure)
    {
        using var server = Serve(504, "");
        // The server runs in both cases but is only addressed for Always504. The other case aims
        // at a port where nothing listens, so the connection itself fails.
        var origin = failure == Failure.Always504 ? server.Origin : $"http://127.0.0.1:{LoopbackServer.ClosedPort()}";
        ApiClient.Config = APIConfig.ForLocalBackend(origin);
        using var host = new HeadlessHost();
        // The sink needs the host's engine for its times, so it can only be made after the host.
        // It passes each line on to Log, which keeps LogLines usable.
        var clock = new GameClockSink(host.Engine, Log);
        PlatformLog.Sink = clock;
        var sends = new List<(double Time, string Id, string What)>();
        ApiClient.RequestObserver += (id, what) => sends.Add((host.Engine.Time.Time, id, what));

        var request = new ApiRequest(ApiKind.Game, "/x");
        var response = RunToCompletion(host, () => ApiClient.Get(request), maxSeconds: 40);

        Assert.Same(ApiClient.ConnectionErrorResponse, response);
        Assert.Equal(0, response.StatusCode);
        Assert.Equal(0, request.AttemptCount);
        Assert.Equal(4, sends.Count);
        // The tries of one request share one id, so an observer can tell a retry from a new
        // request.
        Assert.Single(sends.Select(s => s.Id).Distinct());
        Assert.All(sends, s => Assert.Equal("GET /x", s.What));

        // Each wait runs from the retry line to the next send (or to the end), on the game clock.
        var retries = clock.TimesOf("[Network] Retry:");
        Assert.Equal(4, retries.Count);
        // Pairs each retry line with the moment its wait ended. The first send follows no wait and
        // is skipped, and the last wait is followed by no send, so the end time stands in for it.
        // If the first send is at 0, the sends fall at about 0, 0, 1 and 5 and the end at 14,
        // which gives waits of 0, 1, 4 and 9.
        var resumed = sends.Skip(1).Select(s => s.Time).Append(clock.TimeAtEnd).ToArray();
        var waits = retries.Zip(resumed, (r, next) => next - r).ToArray();
        double[] expected = [0, 1, 4, 9];
        // A wait can only end on a frame, so it may run over by up to 2.5 / 60, about 0.042
        // seconds. The millisecond below allows for rounding.
        for (var i = 0; i < 4; i++)
            Assert.InRange(waits[i], expected[i] - 1e-3, expected[i] + 2.5 / 60);
    }

    [Fact]
    public void A_later_failing_request_makes_all_its_own_tries_after_an_earlier_one_succeeded_on_a_retry()
    {
        var firstSends = 0;
        // The path is tested first, so only requests for /first raise the counter. They get two
        // 504 replies and then a success, while /second gets a 504 each time.
        using var server = new LoopbackServer(r => r.RawUrl.EndsWith("/first", StringComparison.Ordinal)
            && Interlocked.Increment(ref firstSends) > 2
            ? (200, OkEnvelope)
            : (504, ""));
        PointAt(server);
        using var host = new HeadlessHost();
        Assert.Equal(200, RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/first"))).StatusCode);

        // Clock and observer are attached only now, after /first is done, so the sends and retry
        // times below belong to /second alone.
        var clock = new GameClockSink(host.Engine, Log);
        PlatformLog.Sink = clock;
        var sends = new List<double>();
        ApiClient.RequestObserver += (_, _) => sends.Add(host.Engine.Time.Time);
        var response = RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/second")), maxSeconds: 30);

        Assert.Same(ApiClient.ConnectionErrorResponse, response);
        Assert.Equal(4, sends.Count);
        Assert.Contains("[Network] Retry: GET /second, attempt count 0, limit 2", LogLines);
        Assert.Contains("[Network] Retry: GET /second, attempt count 3, limit 2", LogLines);
        var retries = clock.TimesOf("[Network] Retry:");
        Assert.Equal(4, retries.Count);
        // No send follows the fourth retry line, so its wait is measured up to the end. A full 9
        // seconds shows that the count ran from 0 to 3 for this request.
        Assert.InRange(clock.TimeAtEnd - retries[3], 9 - 1e-3, 9 + 2.5 / 60);
    }

    [Fact]
    public void Two_requests_failing_together_each_count_their_own_tries()
    {
        // A session ping and a token refresh that meet the same outage.
        ApiClient.Config = APIConfig.ForLocalBackend($"http://127.0.0.1:{LoopbackServer.ClosedPort()}");
        using var host = new HeadlessHost();
        var sends = new List<string>();
        ApiClient.RequestObserver += (_, what) => sends.Add(what);
        var ping = new ApiRequest(ApiKind.Analytics, "/session/s1");
        var refresh = new ApiRequest(ApiKind.Auth, "/refresh", "{}");

        // Both calls are started before the first frame runs, so their tries overlap. The
        // arguments of WhenAll are evaluated in order, and each Post returns its task without
        // waiting for the other.
        var both = RunToCompletion(host, () => Task.WhenAll(ApiClient.Post(ping), ApiClient.Post(refresh)), maxSeconds: 40);
        // Read straight after completion, before any further frame. The host is new, so this is
        // close to the whole time both requests took.
        var done = host.Engine.Time.Time;

        Assert.All(both, r => Assert.Same(ApiClient.ConnectionErrorResponse, r));
        Assert.Equal(4, sends.Count(s => s == "POST /session/s1"));
        Assert.Equal(4, sends.Count(s => s == "POST /refresh"));
        // A request's own count stops at 3. One counter shared by both would climb past that.
        Assert.DoesNotContain(LogLines, l => l.Contains("attempt count 4", StringComparison.Ordinal));
        // Both gave up after their own 0, 1, 4 and 9 s, side by side: no 16 s wait.
        Assert.InRange(done, 14 - 1e-3, 14.5);
        Assert.Equal((0, 0), (ping.AttemptCount, refresh.AttemptCount));
    }

    [Fact]
    public void The_observer_is_raised_once_per_send_with_an_id_per_request_object()
    {
        using var server = Serve();
        PointAt(server);
        using var host = new HeadlessHost();
        var seen = new List<(string Id, string What)>();
        ApiClient.RequestObserver += (id, what) => seen.Add((id, what));
        var first = new ApiRequest(ApiKind.Game, "/one");
        var second = new ApiRequest(ApiKind.Game, "/two?q=1");

        RunToCompletion(host, () => ApiClient.Get(first));
        RunToCompletion(host, () => ApiClient.Post(second));
        RunToCompletion(host, () => ApiClient.Get(first));

        Assert.Equal(["GET /one", "POST /two?q=1", "GET /one"], seen.Select(s => s.What));
        // The first request object was sent twice, by two separate calls, and keeps its id. The id
        // belongs to the object and not to the call.
        Assert.Equal(seen[0].Id, seen[2].Id);
        Assert.NotEqual(seen[0].Id, seen[1].Id);
    }

    [Fact]
    public void A_401_raises_the_unauthorized_handler_before_the_reply_is_returned()
    {
        using var server = Serve(401, LoopbackServer.Envelope("Unauthorized", "bad token", null));
        PointAt(server);
        using var host = new HeadlessHost();
        var raised = new List<ApiRequest>();
        ApiClient.UnauthorizedHandler += raised.Add;
        var request = new ApiRequest(ApiKind.Game, "/user/points", token: "stale");

        var response = RunToCompletion(host, () => ApiClient.Get(request));

        // The handler gets the very request object that was sent, and just once, which also shows
        // that a 401 is not retried.
        Assert.Same(request, Assert.Single(raised));
        Assert.Equal(401, response.StatusCode);
        Assert.Equal("Unauthorized", response.Name);
        Assert.True(response.IsError());
    }

    [Fact]
    public void Continuations_resume_on_the_main_thread()
    {
        using var server = Serve();
        PointAt(server);
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        // Stays null until the code after the await has run, so a continuation that never ran
        // would fail the comparison as well.
        int? resumedOn = null;

        // The await has no ConfigureAwait, so it resumes where the captured context puts it. The
        // result is there only because RunToCompletion takes a Task<T>.
        async Task<bool> Call()
        {
            await ApiClient.Get(new ApiRequest(ApiKind.Game, "/x"));
            resumedOn = Environment.CurrentManagedThreadId;
            return true;
        }

        RunToCompletion(host, Call);
        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void Bodies_and_replies_of_auth_requests_never_reach_the_log()
    {
        const string digest = "5e884898da28047151d0e56f8dc6292773603d0d6aabbdd62a11ef721d1542d8";
        const string token = "tok_ZXhhbXBsZS1pZC10b2tlbg";
        using var server = Serve(200, LoopbackServer.Envelope("Ok", "signed in", "{\"IdToken\":\"" + token + "\"}"));
        PointAt(server);
        using var host = new HeadlessHost();
        // The digest goes out in the body. The token goes out with the request and comes back
        // inside the reply's Data, so both directions are covered.
        var request = new ApiRequest(ApiKind.Auth, "/signin", "{\"password\":\"" + digest + "\"}", token);

        var response = RunToCompletion(host, () => ApiClient.Post(request));

        Assert.Equal(200, response.StatusCode);
        // Verb, path and status must still be logged. Without these two checks a client that logs
        // nothing at all would pass the test.
        Assert.Contains(LogLines, l => l.Contains("POST /signin", StringComparison.Ordinal));
        Assert.Contains(LogLines, l => l.Contains("200", StringComparison.Ordinal));
        Assert.DoesNotContain(LogLines, l => l.Contains(digest, StringComparison.Ordinal) || l.Contains(token, StringComparison.Ordinal));
        // ToString is checked as well, because a request or response put into a log message or an
        // exception text would print it.
        Assert.DoesNotContain(digest, request.ToString());
        Assert.DoesNotContain(token, request.ToString());
        Assert.DoesNotContain(token, response.ToString());
    }

    [Fact]
    public void Bodies_and_replies_of_other_requests_are_logged_on_the_network_channel()
    {
        using var server = Serve(200, LoopbackServer.Envelope("Ok", null, "the-reply"));
        PointAt(server);
        using var host = new HeadlessHost();

        var request = new ApiRequest(ApiKind.Game, "/round", "{\"answer\":3}", "tok-secret");
        RunToCompletion(host, () => ApiClient.Post(request));

        Assert.Contains(LogLines, l => l.StartsWith("[Network]", StringComparison.Ordinal) && l.Contains("{\"answer\":3}", StringComparison.Ordinal));
        Assert.Contains(LogLines, l => l.Contains("the-reply", StringComparison.Ordinal));
        // Outside the Auth kind bodies and replies are logged, but the token is kept out of both
        // the log and ToString.
        Assert.DoesNotContain(LogLines, l => l.Contains("tok-secret", StringComparison.Ordinal));
        Assert.DoesNotContain("tok-secret", request.ToString());
        Assert.Contains("{\"answer\":3}", request.ToString());
    }

    [Theory]
    [InlineData("http://10.1.2.3:5180", "plain http")]
    [InlineData("ftp://127.0.0.1:21", "scheme")]
    public void Plain_http_off_this_machine_and_other_schemes_are_never_sent(string origin, string reason)
    {
        ApiClient.Config = APIConfig.ForLocalBackend(origin);
        // A limit of 0 still means two sends, as the limit of 2 means four, and it keeps the waits
        // short.
        ApiClient.Config.MaxAttemptsToConnect = 0;
        using var host = new HeadlessHost();
        var sends = 0;
        // Counts tries and not traffic: the observer is raised even for a send the client then
        // refuses to make.
        ApiClient.RequestObserver += (_, _) => sends++;

        var response = RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/x")));

        Assert.Same(ApiClient.ConnectionErrorResponse, response);
        Assert.Equal(2, sends); // a refused send fails like a connection error, retried as usual
        Assert.Contains(LogLines, l => l.Contains("Request not sent", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// GetUrl finds nothing for Game and returns an empty text, so the address is only /x, which
    /// cannot be reached. The error line names the missing service, which the response itself does
    /// not.
    /// </summary>
    [Fact]
    public void Without_a_base_url_the_path_alone_fails_as_a_connection_error()
    {
        ApiClient.Config = new APIConfig { MaxAttemptsToConnect = 0 }; // the defaults have no game service URL
        using var host = new HeadlessHost();

        var response = RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/x")));

        Assert.Same(ApiClient.ConnectionErrorResponse, response);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[Backend] No base URL for service Game", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reply_that_does_not_come_in_time_is_retried_like_a_connection_error_and_ends_in_no_answer()
    {
        // A null reply makes the server take the request and leave it unanswered. It is still
        // recorded, which is why four requests are counted below.
        using var server = new LoopbackServer(_ => null);
        PointAt(server);
        // Four tries of 200 milliseconds add 0.8 seconds of time-outs to the 14 seconds of game
        // time spent waiting between them.
        ApiClient.RequestTimeout = TimeSpan.FromMilliseconds(200);
        using var host = new HeadlessHost();

        var response = RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/slow")), maxSeconds: 40);

        Assert.Same(ApiClient.NoAnswerResponse, response);
        Assert.Equal(ApiFailure.NoAnswer, response.Failure);
        Assert.Equal(4, server.Requests.Count);
        Assert.Contains(LogLines, l => l.Contains("no reply within", StringComparison.Ordinal));
    }

    [Fact]
    public void Time_outs_followed_by_a_refused_connection_end_in_the_connection_error()
    {
        // The backend stops answering, then goes away altogether: what the last try met is what the player hears.
        using var server = new LoopbackServer(_ => null);
        PointAt(server);
        ApiClient.RequestTimeout = TimeSpan.FromMilliseconds(200);
        using var host = new HeadlessHost();
        // The first two sends reach the silent server. Once it has recorded both, the
        // configuration is swapped for a closed port in the middle of the retries, so the last try
        // is refused and not timed out.
        ApiClient.RequestObserver += (_, _) =>
        {
            if (server.Requests.Count == 2)
                ApiClient.Config = APIConfig.ForLocalBackend($"http://127.0.0.1:{LoopbackServer.ClosedPort()}");
        };

        var response = RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/slow")), maxSeconds: 40);

        Assert.Same(ApiClient.ConnectionErrorResponse, response);
    }

    [Fact]
    public void Long_bodies_and_replies_are_logged_by_their_start_and_length_only()
    {
        // 5 * 1024 * 1024 gives 5,242,880 characters, far beyond what a log line may hold.
        var huge = new string('x', 5 * 1024 * 1024);
        using var server = Serve(200, LoopbackServer.Envelope("Ok", null, huge));
        PointAt(server);
        using var host = new HeadlessHost();

        var response = RunToCompletion(host, () => ApiClient.Post(new ApiRequest(ApiKind.Game, "/big", "{\"b\":\"" + new string('y', 4000) + "\"}")));

        // The shortening concerns the log alone; the caller gets the whole text.
        Assert.Equal(huge, response.Data);
        var network = Log.Lines.Where(l => l.Message.StartsWith("[Network]", StringComparison.Ordinal)).ToList();
        // The 100 extra characters leave room for the channel prefix, the verb and path or status,
        // and the note of the full length.
        Assert.All(network, l => Assert.InRange(l.Message.Length, 0, ApiClient.LoggedTextLength + 100));
        // The body is 6 characters before the y run, 4000 in it and 2 after it: 4008.
        Assert.Contains(network, l => l.Message.Contains("(4008 characters in all)", StringComparison.Ordinal));
        // The noted length is that of the whole envelope as received, so it is taken from a
        // rebuilt envelope and not from huge.Length.
        Assert.Contains(network, l => l.Message.Contains($"({LoopbackServer.Envelope("Ok", null, huge).Length} characters in all)", StringComparison.Ordinal));
    }

    [Fact]
    public void Requests_match_on_path_verb_body_and_token_but_not_kind()
    {
        // Each comparison below changes one property of this request, so a failure points at the
        // property concerned. The first changes only the kind, which must not matter.
        var a = new ApiRequest(ApiKind.Game, "/p", "b", "t") { Method = "GET" };
        Assert.True(a.Matches(new ApiRequest(ApiKind.Auth, "/p", "b", "t") { Method = "GET" }));
        Assert.False(a.Matches(new ApiRequest(ApiKind.Game, "/p", "b", "t") { Method = "PUT" }));
        Assert.False(a.Matches(new ApiRequest(ApiKind.Game, "/p", "b", null) { Method = "GET" }));
        Assert.False(a.Matches(new ApiRequest(ApiKind.Game, "/p", "", "t") { Method = "GET" }));
        Assert.False(a.Matches(null));
        // A new request has no verb until one is set, so Method has to be filled in before two
        // requests can be compared by verb.
        Assert.Null(new ApiRequest(ApiKind.Game, "/p").Method);
    }

    /// <summary>Notes the game time of every log line.</summary>
    sealed class GameClockSink(Engine engine, ILogSink forward) : ILogSink
    {
        readonly List<(double Time, string Message)> lines = new();

        /// <summary>
        /// Not a stored value but the engine's time at the moment of reading. Read it after the
        /// call has completed and before any more frames run.
        /// </summary>
        public double TimeAtEnd => engine.Time.Time;

        public void Write(LogLevel level, string message)
        {
            lines.Add((engine.Time.Time, message));
            forward.Write(level, message);
        }

        /// <summary>
        /// Returns the times in the order the lines were written, one for each matching line, so
        /// repeated retry lines each count.
        /// </summary>
        public List<double> TimesOf(string prefix)
            => lines.Where(l => l.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Time).ToList();
    }
}
