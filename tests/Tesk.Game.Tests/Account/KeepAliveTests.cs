using Tesk.Authentication;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

[Collection("Serial")]
public sealed class KeepAliveTests : IClassFixture<ShortTokenBackendFixture>, IDisposable
{
    readonly AccountRig rig;

    public KeepAliveTests(ShortTokenBackendFixture backend) => rig = new AccountRig(backend);

    public void Dispose() => rig.Dispose();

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
        Assert.Equal(ShortTokenBackendFixture.Lifetime * 0.25f, keepAlive.IntervalSeconds);
        var firstIdToken = AccountRig.Auth.GetIdToken();
        var sessionId = AccountRig.Auth.GetSessionId();
        var refreshToken = AccountRig.Auth.GetRefreshToken();

        rig.Host.RunSeconds(41f);

        var pings = rig.SendsOf("POST /session/").ToList();
        Assert.All(pings, p => Assert.Equal("POST /session/" + sessionId, p.What));
        Assert.Equal(new[] { 10.0, 20.0, 30.0, 40.0 }, pings.Select(p => Math.Round(p.Realtime - start, 3)));
        var refreshes = rig.SendsOf("POST /refresh").Select(p => Math.Round(p.Realtime - start, 3));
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
        CurrentUser.SignOut();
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
        SavedCredentials.SaveUserId(AccountBackendFixture.Email(1));
        SavedCredentials.SavePassword(AccountBackendFixture.Password);
        var idToken = AccountRig.Auth.GetIdToken();
        AccountRig.Auth.authData!.RefreshToken = "not-a-refresh-token";

        Assert.True(rig.Host.RunUntil(() => rig.SignInNavigations > 0, 30f));

        Assert.Null(CurrentUser.User);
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
        rig.Host.RunSeconds(30f);
        Assert.Equal(sent, rig.Sends.Count);
    }

    [Fact]
    public void Refresh_that_fails_after_sign_out_is_ignored()
    {
        SignInAndNoteStart(2);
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
        var later = rig.SignIn(AccountBackendFixture.Email(4));
        CurrentUser.SignOut();
        SignInAndNoteStart(3);
        var earlierKeepAlive = AccountRig.Auth.sessionControl;

        var refresh = AccountRig.Auth.RefreshTokens(AccountRig.Auth.GetRefreshToken(), () => Assert.Fail("no failure expected"));
        CurrentUser.SignOut();
        AccountRig.Auth.SetFromLoginResult(later, AccountBackendFixture.Email(4));
        Assert.True(rig.Host.RunUntil(() => refresh.IsCompleted, 20f));

        Assert.Equal(later.authData.IdToken, AccountRig.Auth.GetIdToken());
        Assert.Equal(later.authData.AccessToken, AccountRig.Auth.authData!.AccessToken);
        Assert.Equal(AccountBackendFixture.Email(4), AccountRig.Auth.UserIdentification);
        // Signing in again started a new keep-alive.
        Assert.NotNull(AccountRig.Auth.sessionControl);
        Assert.NotSame(earlierKeepAlive, AccountRig.Auth.sessionControl);
        Assert.False(earlierKeepAlive!.IsRunning);
    }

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
        var envelope = "{\"Name\":\"OK\",\"Message\":\"\",\"Data\":" + System.Text.Json.JsonSerializer.Serialize(data) + "}";
        using var server = new Core.LoopbackServer(_ => (200, envelope));
        ApiClient.Config = APIConfig.ForLocalBackend(server.Origin);
        var failures = 0;

        rig.Run(() => state.RefreshTokens(refreshToken, () => failures++));

        Assert.Equal(0, failures);
        Assert.Equal(idToken, state.GetIdToken());
        Assert.Equal(accessToken, state.authData!.AccessToken);
        // The refresh goes out with the current ID token and the refresh token in its body.
        var seen = Assert.Single(server.Requests);
        Assert.Equal("/auth/refresh", seen.RawUrl);
        Assert.Equal(idToken, seen.Header(ApiClient.TokenHeader));
        Assert.Equal("{\"refreshToken\":\"" + refreshToken + "\"}", System.Text.Encoding.UTF8.GetString(seen.Body));
    }
}
