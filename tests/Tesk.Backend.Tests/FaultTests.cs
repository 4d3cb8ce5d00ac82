/*
 * Sets fault switches directly on the options object of the running backend, then sends requests
 * and checks which of them are hit. The counters fall as faults are used up, and a path part
 * limits a fault to matching requests. Since the tests share that object, each must leave it
 * neutral for the next.
 */
using System.Diagnostics;
using System.Text.Json;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

/// <summary>The fault switches of the options object, which client tests use; a faulted request is never handled.</summary>
public sealed class FaultTests(BackendFixture fixture) : IClassFixture<BackendFixture>, IDisposable
{
    Api Api => fixture.Api;

    LocalBackendOptions Options => fixture.Backend.Handle.Options;

    /// <summary>
    /// xUnit creates this class anew for each test and disposes it afterwards, while the fixture's
    /// backend lives on. Without the reset, an unused fault would hit the next test.
    /// </summary>
    public void Dispose()
    {
        Options.Next504Replies = 0;
        Options.NextMalformedReplies = 0;
        Options.NextDroppedConnections = 0;
        Options.AddedLatency = TimeSpan.Zero;
        Options.FaultPathPart = null;
    }

    [Fact]
    public async Task TheNextRepliesAre504WithoutHandlingTheRequest()
    {
        var email = Players.NewEmail("retry");
        Options.Next504Replies = 2;

        var first = await Players.SignUp(Api, email, "Retry");
        var second = await Players.SignUp(Api, email, "Retry");
        // The same address is used three times, so this success shows that the two 504 replies
        // left no account behind.
        var third = await Players.SignUp(Api, email, "Retry");

        Assert.Equal((504, 504, 200), (first.Status, second.Status, third.Status));
        Assert.Equal("GatewayTimeout", first.Name);
        Assert.Equal(0, Options.Next504Replies);
    }

    [Fact]
    public async Task AMalformedReplyIsNoEnvelopeAndOnlyOnce()
    {
        Options.NextMalformedReplies = 1;

        // Read through the plain HTTP client, because the text is expected not to parse.
        using var response = await Api.Http.GetAsync("/game/reg_fields/en-US/get");
        var text = await response.Content.ReadAsStringAsync();

        Assert.Equal(200, (int)response.StatusCode);
        // ThrowsAny is needed because the parser throws a type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
        (await Api.Get("/game/reg_fields/en-US/get")).Ok();
    }

    [Fact]
    public async Task AFaultKeptForOnePathLetsOtherRequestsThroughAndWaitsForThatPath()
    {
        Options.FaultPathPart = "/reg_fields/";
        Options.NextMalformedReplies = 1;

        (await Api.Get("/game/locales/en-US/version", null)).Ok();
        // A request for another path must not use up the fault.
        Assert.Equal(1, Options.NextMalformedReplies);
        using var response = await Api.Http.GetAsync("/game/reg_fields/en-US/get");
        var text = await response.Content.ReadAsStringAsync();
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
        Assert.Equal(0, Options.NextMalformedReplies);
    }

    [Fact]
    public async Task ADroppedConnectionGivesNoReplyAndOnlyOnce()
    {
        var email = Players.NewEmail("dropped");
        Options.NextDroppedConnections = 1;

        await Assert.ThrowsAsync<HttpRequestException>(() => Players.SignUp(Api, email, "Dropped"));
        (await Players.SignUp(Api, email, "Dropped")).Ok();
    }

    [Fact]
    public async Task AddedLatencyDelaysEveryReply()
    {
        Options.AddedLatency = TimeSpan.FromMilliseconds(150);
        var watch = Stopwatch.StartNew();
        (await Api.Get("/game/reg_fields/en-US/get")).Ok();
        // Only the lower bound is checked, so a slow machine cannot fail the test.
        Assert.True(watch.Elapsed >= TimeSpan.FromMilliseconds(150));
    }
}
