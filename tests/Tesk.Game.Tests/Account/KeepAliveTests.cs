/*
 * Checks how the keep-alive holds a session open by pinging and refreshing tokens, and when it
 * ends the session instead. Most tests sign in with `SignInAndNoteStart`, let the headless host
 * run frames, and compare the times in `rig.Sends` with the noted start. The fixture's token
 * lifetime works out at 40 seconds, so pings fall every 10 seconds and the first refresh at 20. A
 * refused refresh token signs the player out, while a lost connection or a server error is retried
 * for as long as the tokens last. Faults set on the shared backend must be cleared before a test
 * ends.
 */
using Tesk.Authentication;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

[Collection("Serial")]
public sealed class KeepAliveTests : IClassFixture<ShortTokenBackendFixture>, IDisposable
{
    readonly AccountRig rig;

    public KeepAliveTests(ShortTokenBackendFixture backend) => rig = new AccountRig(backend);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Signs the player in and returns the engine's real time at which the result arrived. The time
    /// is taken inside the callback because the session's schedule counts from there; reading it
    /// after `RunUntil` could be a frame late and shift every offset the tests compare.
    /// </summary>
    double SignInAndNoteStart(int player)
    {
        double? start = null;
        rig.Router.StartRoutine(LoginService.LoginOperation(AccountBackendFixture.Email(player), AccountBackendFixture.Password,
            r =>
            {
                Assert.False(r.errorOnAuth);
                CurrentUser.SignIn(r);
                start = rig.Host.Engine.Time.RealtimeSinceStartup;
            }));
        Assert.True(rig.Host.RunUntil(() => start != null, 30f));
        return start!.Value;
    }

    [Fact]
    public void Pings_every_quarter_lifetime_and_refreshes_at_half_lifetime()
    {
        var start = SignInAndNoteStart(0);
        var keepAlive = AccountRig.Auth.sessionControl!;
        // The interval is a quarter of the lifetime: 40 s * 0.25 = 10 s.
        Assert.Equal(ShortTokenBackendFixture.Lifetime * 0.25f, keepAlive.IntervalSeconds);
        var firstIdToken = AccountRig.Auth.GetIdToken();
        var sessionId = AccountRig.Auth.GetSessionId();
        var refreshToken = AccountRig.Auth.GetRefreshToken();

        // Stops one second after the tick at 40, so the fourth ping and second refresh are
        // included and the ping due at 50 is not.
        rig.Host.RunSeconds(41f);

        var pings = rig.SendsOf("POST /session/").ToList();
        Assert.All(pings, p => Assert.Equal("POST /session/" + sessionId, p.What));
        // Offsets are rounded to milliseconds to absorb floating-point noise.
        Assert.Equal(new[] { 10.0, 20.0, 30.0, 40.0 }, pings.Select(p => Math.Round(p.Realtime - start, 3)));
        var refreshes = rig.SendsOf("POST /refresh").Select(p => Math.Round(p.Realtime - start, 3));
        // Half of 40 s is 20 s. The second refresh comes 20 s after the first, so the half-life is
        // counted anew from each renewal.
        Assert.Equal(new[] { 20.0, 40.0 }, refreshes);

        // The refresh replaced the ID token; the refresh token and the session stay those of the sign-in.
        Assert.True(rig.Host.PumpUntil(() => AccountRig.Auth.GetIdToken() != firstIdToken, TimeSpan.FromSeconds(20)));
        Assert.Equal(refreshToken, AccountRig.Auth.GetRefreshToken());
        Assert.Equal(sessionId, AccountRig.Auth.GetSessionId());
        // The new token is accepted by the game service.
        Assert.False(rig.Run(() => CurrentUser.User!.NotifyRulesViewed()).IsError());
        Assert.Equal(0, rig.SignInNavigations);
    }

    [Fact]
    public void Without_a_token_lifetime_every_tick_pings_and_refreshes_from_the_first_one_on()
    {
        var result = rig.SignIn(AccountBackendFixture.Email(6));
        // Ends the session this sign-in may have begun, so that only the keep-alive started by
        // hand below sends requests. Clearing `Sends` then drops the sign-in's own traffic.
        CurrentUser.SignOut();
        // With no lifetime the interval becomes 0 and both ping and refresh are due at every tick.
        // Ticks are 2 s apart, so 5 s of running gives them at 2 and 4, and the next would come at
        // 6.
        result.authData.ExpiresIn = 0;
        rig.Sends.Clear();
        var start = rig.Host.Engine.Time.RealtimeSinceStartup;

        AccountRig.Auth.SetFromLoginResult(result, AccountBackendFixture.Email(6));
        Assert.Equal(0f, AccountRig.Auth.sessionControl!.IntervalSeconds);
        rig.Host.RunSeconds(5f);

        Assert.Equal(new[] { 2.0, 4.0 }, rig.SendsOf("POST /session/").Select(p => Math.Round(p.Realtime - start, 3)));
        Assert.Equal(new[] { 2.0, 4.0 }, rig.SendsOf("POST /refresh").Select(p => Math.Round(p.Realtime - start, 3)));
        // Both refreshes succeed: the session goes on.
        Assert.True(rig.Host.PumpUntil(() => rig.Log.Lines.Count(l => l.Message.Contains("Reply to: /refresh", StringComparison.Ordinal)) == 2, TimeSpan.FromSeconds(20)));
        Assert.Equal(0, rig.SignInNavigations);
        Assert.NotNull(AccountRig.Auth.sessionControl);
    }

    [Fact]
    public void Failed_refresh_signs_out_shows_sign_in_and_alerts()
    {
        SignInAndNoteStart(1);
        // Saved by hand so that the test can see them removed: a refused token also clears the
        // stored sign-in, unlike the outages further down.
        SavedCredentials.SaveUserId(AccountBackendFixture.Email(1));
        SavedCredentials.SavePassword(AccountBackendFixture.Password);
        var idToken = AccountRig.Auth.GetIdToken();
        // Spoils only the client's copy. The session runs on normally until the refresh at half
        // the lifetime, which the backend then refuses.
        AccountRig.Auth.authData!.RefreshToken = "not-a-refresh-token";

        Assert.True(rig.Host.RunUntil(() => rig.SignInNavigations > 0, 30f));

        Assert.Null(CurrentUser.User);
        // A null `sessionControl` means that no keep-alive belongs to the session any more.
        Assert.Null(AccountRig.Auth.sessionControl);
        Assert.Null(SavedCredentials.GetUserId());
        Assert.Null(SavedCredentials.GetPassword());
        Assert.Equal(1, rig.SignInNavigations);
        Assert.Equal(1, rig.ExpiredAlerts);
        // The old session's values stay until the next sign-in overwrites them.
        Assert.Equal(idToken, AccountRig.Auth.GetIdToken());
        Assert.Equal(AccountBackendFixture.Email(1), AccountRig.Auth.UserIdentification);

        // The loop has ended: no more pings or refreshes.
        var sent = rig.Sends.Count;
        // Thirty seconds would hold three pings at the 10 s interval, so an unchanged count shows
        // that the loop is really gone.
        rig.Host.RunSeconds(30f);
        Assert.Equal(sent, rig.Sends.Count);
    }

    /// <summary>
    /// Engine time on the same clock as `Send.Realtime`, so differences between the two are
    /// meaningful.
    /// </summary>
    double Now => rig.Host.Engine.Time.RealtimeSinceStartup;

    /// <summary>
    /// Tells from the engine log that a refresh has used up its tries without reaching the backend.
    /// The log belongs to this test's rig, so lines of other tests cannot match. The check depends
    /// on the exact wording of the message.
    /// </summary>
    bool RefreshGaveUp() => rig.Log.Lines.Any(l => l.Message.StartsWith("[Backend] Token refresh failed (NoConnection)", StringComparison.Ordinal));

    [Fact]
    public void An_outage_shorter_than_the_token_lifetime_keeps_the_session_and_the_refresh_is_tried_again_at_the_next_tick()
    {
        var start = SignInAndNoteStart(7);
        SavedCredentials.SaveUserId(AccountBackendFixture.Email(7));
        SavedCredentials.SavePassword(AccountBackendFixture.Password);
        var keepAlive = AccountRig.Auth.sessionControl!;
        var idToken = AccountRig.Auth.GetIdToken();
        Assert.Equal(start + ShortTokenBackendFixture.Lifetime, keepAlive.TokensExpireAt, 3);
        // Second 18 lies after the ping at 10 and before the refresh due at 20, so that refresh
        // meets the outage from its first try.
        Assert.True(rig.Host.RunUntil(() => Now - start >= 18, 30f));

        // The backend goes away just before the refresh is due, and comes back once that refresh has given up.
        rig.Backend.Backend.Options.NextDroppedConnections = int.MaxValue;
        try
        {
            Assert.True(rig.Host.RunUntil(RefreshGaveUp, 40f), "the refresh never gave up");
        }
        finally
        {
            // Must happen even when the wait fails, because the backend serves the other tests of
            // this class too.
            rig.Backend.Backend.Options.NextDroppedConnections = 0;
        }
        var gaveUp = Now - start;
        // The refresh begins at 20 and spends 14 s waiting between its four tries, so it gives up
        // at about 34, still 6 s before the tokens run out at 40.
        Assert.InRange(gaveUp, 20 + 14, 20 + 14.5);
        Assert.Equal(4, rig.SendsOf("POST /refresh").Count());
        Assert.Equal(idToken, AccountRig.Auth.GetIdToken());

        Assert.True(rig.Host.RunUntil(() => AccountRig.Auth.GetIdToken() != idToken, 10f), "the session was not refreshed");
        var refreshes = rig.SendsOf("POST /refresh").Select(s => s.Realtime - start).ToList();
        Assert.Equal(5, refreshes.Count);
        // After giving up, the keep-alive does not wait another half lifetime: the fifth request
        // goes out within one tick, at about 36 at the latest.
        Assert.InRange(refreshes[4] - gaveUp, 0, SessionKeepAlive.TickSeconds + 0.05);

        // Nothing was lost: the player is still signed in, the saved sign-in is there and the new token works.
        Assert.Equal(0, rig.SignInNavigations);
        Assert.Equal(0, rig.ExpiredAlerts);
        Assert.NotNull(CurrentUser.User);
        // The same keep-alive carried on throughout; the outage did not stop and replace it.
        Assert.Same(keepAlive, AccountRig.Auth.sessionControl);
        Assert.Equal(AccountBackendFixture.Email(7), SavedCredentials.GetUserId());
        Assert.Equal(AccountBackendFixture.Password, SavedCredentials.GetPassword());
        // The expiry moves to one lifetime after the refresh that succeeded: one sent at 36 makes
        // it about 76 instead of 40.
        Assert.InRange(keepAlive.TokensExpireAt - start, refreshes[4] + ShortTokenBackendFixture.Lifetime - 0.05, refreshes[4] + ShortTokenBackendFixture.Lifetime + 0.05);
        Assert.False(rig.Run(() => CurrentUser.User!.NotifyRulesViewed()).IsError());
    }

    [Fact]
    public void An_outage_that_outlasts_the_tokens_ends_the_session_when_they_run_out_and_keeps_the_saved_sign_in()
    {
        var start = SignInAndNoteStart(8);
        SavedCredentials.SaveUserId(AccountBackendFixture.Email(8));
        SavedCredentials.SavePassword(AccountBackendFixture.Password);
        Assert.True(rig.Host.RunUntil(() => Now - start >= 18, 30f));

        rig.Backend.Backend.Options.NextDroppedConnections = int.MaxValue;
        double? endedAt = null;
        try
        {
            Assert.True(rig.Host.RunUntil(() =>
            {
                if (rig.SignInNavigations > 0)
                    endedAt ??= Now - start;
                return endedAt != null;
            }, 60f), "the session never ended");
        }
        finally
        {
            rig.Backend.Backend.Options.NextDroppedConnections = 0;
        }

        // Not before the tokens' own lifetime ran out: the refresh on its way then could still have renewed
        // them, so the end came on the first tick after that refresh gave up (its four tries and 14 s of waits).
        Assert.True(endedAt!.Value >= ShortTokenBackendFixture.Lifetime, "ended at " + endedAt);
        // Two refreshes of four tries each: the one due at half the lifetime and its repeat on the tick after it gave up.
        var tries = rig.SendsOf("POST /refresh").Select(s => s.Realtime - start).ToList();
        Assert.Equal(8, tries.Count);
        // Index 4 is the first try of the second refresh, since the first refresh made tries 0 to
        // 3.
        var lastRefresh = tries[4];
        Assert.True(lastRefresh < ShortTokenBackendFixture.Lifetime, "the last refresh began after the tokens ran out, at " + lastRefresh);
        // A refresh begun at 36 gives up at about 50, and the session ends within one tick of
        // that, by about 52. The end thus falls well after the lifetime of 40 although no refresh
        // succeeded.
        Assert.InRange(endedAt.Value - lastRefresh, 14, 14 + SessionKeepAlive.TickSeconds + 0.05);
        Assert.Equal(1, rig.ExpiredAlerts);
        Assert.Null(CurrentUser.User);
        Assert.Null(AccountRig.Auth.sessionControl);
        // The network failed, not the credentials: the next start signs in by itself.
        Assert.Equal(AccountBackendFixture.Email(8), SavedCredentials.GetUserId());
        Assert.Equal(AccountBackendFixture.Password, SavedCredentials.GetPassword());
        // A refresh still trying when the session ended is dropped; it never ends the session a second time.
        rig.Host.RunUntil(() => false, 20f);
        Assert.Equal(1, rig.SignInNavigations);
    }

    /// <summary>
    /// The server does answer here, but with a failure that says nothing about the token, so it
    /// must not be treated like a refused one.
    /// </summary>
    [Theory]
    [InlineData(429)]
    [InlineData(500)]
    [InlineData(503)]
    public void A_refresh_the_server_fails_keeps_the_session(int status)
    {
        SignInAndNoteStart(9);
        var state = AccountRig.Auth;
        var idToken = state.GetIdToken();
        using var server = new Core.LoopbackServer(_ => (status, "{\"Name\":\"ServerError\",\"Message\":\"\",\"Data\":null}"));
        // Redirects the client only after the sign-in, which needs the real test backend. The
        // rig's `Dispose` resets the client afterwards.
        ApiClient.Config = APIConfig.ForLocalBackend(server.Origin);
        var failures = 0;

        var outcome = rig.Run(() => state.RefreshTokens(state.GetRefreshToken(), () => failures++));

        Assert.Equal(TokenRefreshOutcome.Failed, outcome);
        // The callback stands for the end of the session, so it must stay silent although the
        // outcome is `Failed`.
        Assert.Equal(0, failures);
        Assert.Equal(idToken, state.GetIdToken());
        // An answered failure is not retried within the same refresh, whereas a dropped connection
        // gets four tries.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void Refresh_that_fails_after_sign_out_is_ignored()
    {
        SignInAndNoteStart(2);
        // Makes sure the refresh would fail and report it if the session were still there.
        // Otherwise the zero below would prove nothing.
        AccountRig.Auth.authData!.RefreshToken = "not-a-refresh-token";
        var failures = 0;

        var refresh = AccountRig.Auth.RefreshTokens(AccountRig.Auth.GetRefreshToken(), () => failures++);
        // The reply can only be handled in a later frame, so the sign-out comes first.
        CurrentUser.SignOut();
        Assert.True(rig.Host.RunUntil(() => refresh.IsCompleted, 20f));

        Assert.Single(rig.SendsOf("POST /refresh"));
        Assert.Equal(0, failures);
        Assert.Equal(0, rig.SignInNavigations);
        Assert.Equal(0, rig.ExpiredAlerts);
    }

    [Fact]
    public void Refresh_of_an_earlier_session_does_not_touch_the_next_one()
    {
        // Obtains a complete sign-in result for player 4 in advance, so that it can be applied
        // later without a request and without running a frame.
        var later = rig.SignIn(AccountBackendFixture.Email(4));
        CurrentUser.SignOut();
        SignInAndNoteStart(3);
        var earlierKeepAlive = AccountRig.Auth.sessionControl;

        var refresh = AccountRig.Auth.RefreshTokens(AccountRig.Auth.GetRefreshToken(), () => Assert.Fail("no failure expected"));
        // From here to `SetFromLoginResult` no frame runs, so the refresh of player 3 is still
        // open when player 4's session takes over. Its reply must then be dropped, or player 4
        // would get player 3's tokens.
        CurrentUser.SignOut();
        AccountRig.Auth.SetFromLoginResult(later, AccountBackendFixture.Email(4));
        Assert.True(rig.Host.RunUntil(() => refresh.IsCompleted, 20f));

        Assert.Equal(later.authData.IdToken, AccountRig.Auth.GetIdToken());
        Assert.Equal(later.authData.AccessToken, AccountRig.Auth.authData!.AccessToken);
        Assert.Equal(AccountBackendFixture.Email(4), AccountRig.Auth.UserIdentification);
        // Signing in again started a new keep-alive.
        Assert.NotNull(AccountRig.Auth.sessionControl);
        Assert.NotSame(earlierKeepAlive, AccountRig.Auth.sessionControl);
        // Signing out has to stop the old loop as well as let go of it, or two keep-alives would
        // send requests side by side.
        Assert.False(earlierKeepAlive!.IsRunning);
    }

    /// <summary>
    /// Four ways to lack a token: null, empty, no `authData` at all, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"authData\":{\"AccessToken\":null,\"IdToken\":null}}")]
    [InlineData("{\"authData\":{\"AccessToken\":\"\",\"IdToken\":\"\"}}")]
    [InlineData("{\"errorOnAuth\":false}")]
    [InlineData("not json")]
    public void Refresh_reply_without_tokens_keeps_the_old_ones(string data)
    {
        SignInAndNoteStart(5);
        var state = AccountRig.Auth;
        var idToken = state.GetIdToken();
        var accessToken = state.authData!.AccessToken;
        var refreshToken = state.GetRefreshToken();
        // `Data` in the envelope is a string that holds JSON, so the case is serialized once more
        // to quote and escape it. The envelope stays valid even for "not json", and only reading
        // its content fails.
        var envelope = "{\"Name\":\"OK\",\"Message\":\"\",\"Data\":" + System.Text.Json.JsonSerializer.Serialize(data) + "}";
        using var server = new Core.LoopbackServer(_ => (200, envelope));
        ApiClient.Config = APIConfig.ForLocalBackend(server.Origin);
        var failures = 0;

        var outcome = rig.Run(() => state.RefreshTokens(refreshToken, () => failures++));

        // A reply without a new ID token is a failed refresh, tried again later, not the end of the session.
        Assert.Equal(TokenRefreshOutcome.Failed, outcome);
        Assert.Equal(0, failures);
        Assert.Equal(idToken, state.GetIdToken());
        // The access token is checked too, so a useless reply cannot replace one token of the pair
        // and leave the other.
        Assert.Equal(accessToken, state.authData!.AccessToken);
        // The refresh goes out with the current ID token and the refresh token in its body.
        var seen = Assert.Single(server.Requests);
        Assert.Equal("/auth/refresh", seen.RawUrl);
        Assert.Equal(idToken, seen.Header(ApiClient.TokenHeader));
        // Compared as exact text, so an extra member or another spelling of the name would be
        // noticed.
        Assert.Equal("{\"refreshToken\":\"" + refreshToken + "\"}", System.Text.Encoding.UTF8.GetString(seen.Body));
    }
}
