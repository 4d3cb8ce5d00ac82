/*
 * Sends real HTTP requests through ApiClient to a local backend and checks how replies, retries
 * and errors reach the caller. A test first sets a fault counter on the shared backend if it needs
 * one, then RunToCompletion drives the call on a headless host. The sends list, filled by the
 * request observer, shows how many attempts were made.
 */
using System.Text.Json;
using Tesk.Controller;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Core;

/// <summary>The client against the real local backend, with its fault switches.</summary>
[Collection("Serial")]
public sealed class ApiClientBackendTests : CoreServicesFixture, IClassFixture<LocalBackendFixture>
{
    readonly LocalBackendFixture backend;
    /// <summary>
    /// xUnit creates a new instance per test, so the list starts empty and counts only the current
    /// test's attempts.
    /// </summary>
    readonly List<string> sends = new();

    public ApiClientBackendTests(LocalBackendFixture backend)
    {
        this.backend = backend;
        ApiClient.Config = APIConfig.ForLocalBackend(backend.Backend.BaseUrl);
        ApiClient.RequestObserver += (_, what) => sends.Add(what);
    }

    /// <summary>
    /// Builds a new request per call, because a request carries its own AttemptCount. Leaving out
    /// the token uses the default one, which is not the same as passing null.
    /// </summary>
    static ApiRequest RegistrationFields() => new(ApiKind.Game, "/reg_fields/en-US/get");

    [Fact]
    public void A_read_with_the_empty_token_gets_the_envelope_with_its_json_payload()
    {
        using var host = new HeadlessHost();

        var response = RunToCompletion(host, () => ApiClient.Get(RegistrationFields()));

        Assert.Equal(200, response.StatusCode);
        Assert.False(response.IsError());
        using var payload = JsonDocument.Parse(response.Data!);
        Assert.Equal(JsonValueKind.Object, payload.RootElement.ValueKind);
    }

    [Fact]
    public void Gateway_time_outs_are_retried_until_the_backend_answers()
    {
        // Two 504 replies use up the counter and the third attempt gets through, hence three
        // sends. AttemptCount is back at 0 afterwards, although the request was retried.
        backend.Options.Next504Replies = 2;
        using var host = new HeadlessHost();

        var request = RegistrationFields();
        var response = RunToCompletion(host, () => ApiClient.Get(request));

        Assert.Equal(200, response.StatusCode);
        Assert.Equal(3, sends.Count);
        Assert.Equal(0, request.AttemptCount);
    }

    [Fact]
    public void A_dropped_connection_is_retried_like_any_connection_error()
    {
        backend.Options.NextDroppedConnections = 1;
        using var host = new HeadlessHost();

        var response = RunToCompletion(host, () => ApiClient.Get(RegistrationFields()));

        Assert.Equal(200, response.StatusCode);
        // Only a lower bound is checked: the dropped attempt and at least one more.
        Assert.True(sends.Count >= 2);
    }

    [Fact]
    public void A_reply_that_is_not_an_envelope_is_the_parse_error()
    {
        backend.Options.NextMalformedReplies = 1;
        using var host = new HeadlessHost();

        var response = RunToCompletion(host, () => ApiClient.Get(RegistrationFields()));

        // Compared by reference, because the client returns one shared response object for
        // unreadable replies. The single send shows that a parse error is not retried.
        Assert.Same(ApiClient.ParseErrorResponse, response);
        Assert.Single(sends);
    }

    [Fact]
    public void A_request_without_a_token_header_is_refused_with_401_and_raises_the_handler()
    {
        using var host = new HeadlessHost();
        var unauthorized = 0;
        ApiClient.UnauthorizedHandler += _ => unauthorized++;

        // An explicit null leaves the token header out. The 401 still comes back to the caller as
        // a normal error response, besides raising the handler once.
        var response = RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/user/points", token: null)));

        Assert.Equal(401, response.StatusCode);
        Assert.True(response.IsError());
        Assert.False(string.IsNullOrEmpty(response.Name));
        Assert.Equal(1, unauthorized);
        Assert.Single(sends);
    }

    [Fact]
    public void An_unknown_path_is_an_error_envelope_and_is_not_retried()
    {
        using var host = new HeadlessHost();

        var response = RunToCompletion(host, () => ApiClient.Get(new ApiRequest(ApiKind.Game, "/no/such/thing")));

        Assert.Equal(404, response.StatusCode);
        Assert.True(response.IsError());
        // A 404 is a final answer, unlike a 504 or a lost connection, so one send is expected.
        Assert.Single(sends);
    }
}
