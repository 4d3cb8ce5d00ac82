/*
 * Follows LoginService.LoginOperation from the pre-sign-in request, through a pause in game time,
 * to the sign-in request, then checks the LoginResult and the state left in AccountRig.Auth. The
 * failure tests break that path at different points: a refused pre-sign-in ends it after one
 * request, while a wrong password or an unreadable reply fails it at the second, and none of them
 * leaves a keep-alive. The operation is a routine on rig.Router, so after its first step it
 * advances only while the host is run.
 */
using System.Text.Json.Nodes;
using Tesk.Authentication;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

[Collection("Serial")]
public sealed class SignInTests : IClassFixture<AccountBackendFixture>, IDisposable
{
    readonly AccountRig rig;

    public SignInTests(AccountBackendFixture backend) => rig = new AccountRig(backend);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Pre_sign_in_then_sign_in_with_the_digest_after_nine_tenths_of_a_second_of_game_time()
    {
        var time = rig.Host.Engine.Time;
        LoginResult? result = null;
        // Game time stands still until the pre-sign-in reply is in, so the pause can be measured from it.
        time.TimeScale = 0f;
        rig.Router.StartRoutine(LoginService.LoginOperation(" Player1@Tesk.Test ", AccountBackendFixture.Password, r => result = r));

        // StartRoutine runs the operation up to its first wait at once, so the request is out
        // before any frame has run.
        Assert.Equal(["POST /prelogin"], rig.Sends.Select(s => s.What));
        var preLogin = JsonNode.Parse(ApiClient.Config.LastRequest!)!.AsObject();
        // The address goes out as typed, with its spaces and capitals, and the password stays null
        // in this step. The trimmed, lower-case form appears in auth.UserIdentification after
        // sign-in.
        Assert.Equal("""{"userId":" Player1@Tesk.Test ","password":null,"gameVersion":null}""", preLogin.ToJsonString());

        Assert.True(rig.Host.PumpUntil(() => rig.Log.Contains("Reply to: /prelogin"), TimeSpan.FromSeconds(20)));
        // These frames let the routine take up the reply and enter its pause. The pause cannot
        // elapse while TimeScale is 0, so the sign-in must still be unsent.
        rig.Host.RunFrames(3);
        Assert.DoesNotContain(rig.Sends, s => s.What == "POST /signin");

        var pauseStart = time.Time;
        time.TimeScale = 1f;
        Assert.True(rig.Host.RunUntil(() => rig.SendsOf("POST /signin").Any(), 5f));
        var pause = rig.SendsOf("POST /signin").Single().GameTime - pauseStart;
        // For a pause of 0.9 the accepted range is about 0.8999 to 0.9417. The lower margin allows
        // for float rounding, the upper one for two and a half frames of 1/60 second, because a
        // routine resumes on a frame and not at the exact moment.
        Assert.InRange(pause, LoginService.PauseBeforeSignIn - 1e-4, LoginService.PauseBeforeSignIn + 2.5 / 60);

        var signIn = JsonNode.Parse(ApiClient.Config.LastRequest!)!.AsObject();
        Assert.Equal(
            $$"""{"userId":" Player1@Tesk.Test ","password":"{{PasswordHasher.HashPassword(AccountBackendFixture.Password)}}","gameVersion":"{{AccountRig.GameVersion}}"}""",
            signIn.ToJsonString());

        Assert.True(rig.Host.RunUntil(() => result != null, 20f));
        Assert.False(result!.errorOnAuth);
        var auth = AccountRig.Auth;
        Assert.False(string.IsNullOrEmpty(auth.GetIdToken()));
        Assert.False(string.IsNullOrEmpty(auth.GetRefreshToken()));
        Assert.False(string.IsNullOrEmpty(auth.GetSessionId()));
        Assert.Equal(3600f, auth.ExpiresIn);
        Assert.Equal("player1@tesk.test", auth.UserIdentification);
        Assert.NotNull(auth.sessionControl);
        Assert.True(auth.sessionControl!.IsRunning);
        Assert.Same(rig.Router, auth.sessionControl.Host);
        Assert.Equal(AuthenticationState.MaxPingIntervalSeconds, auth.sessionControl.IntervalSeconds);

        // Neither the password, its digest nor a token ever reaches a log line.
        var secrets = new[]
        {
            AccountBackendFixture.Password, PasswordHasher.HashPassword(AccountBackendFixture.Password),
            auth.GetIdToken()!, auth.GetRefreshToken()!, auth.authData!.AccessToken!,
        };
        foreach (var line in rig.Log.Lines)
            foreach (var secret in secrets)
                Assert.DoesNotContain(secret, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Sign_in_result_becomes_the_player_profile()
    {
        var result = rig.SignIn(AccountBackendFixture.Email(2));
        CurrentUser.SignIn(result);

        var user = CurrentUser.User!;
        Assert.Equal(AccountBackendFixture.Email(2), user.PersonalData.userId);
        Assert.Equal("Player 2", user.PersonalData.userName);
        Assert.Equal(2, user.PersonalData.avatarData);
        Assert.Equal(UserData.MaxEnergy, user.GameData.energy);
        Assert.False(string.IsNullOrEmpty(user.GameData.group));
        Assert.NotNull(user.PendingRequests);
        Assert.NotNull(user.OnGoingRequests);
        Assert.False(user.OverviewData.haveWatchedOverviewTutorial);

        // A second sign-in replaces the profile; the running keep-alive is kept.
        var keepAlive = AccountRig.Auth.sessionControl;
        CurrentUser.SignIn(rig.SignIn(AccountBackendFixture.Email(2)));
        Assert.NotSame(user, CurrentUser.User);
        Assert.Same(keepAlive, AccountRig.Auth.sessionControl);
    }

    [Fact]
    public void Wrong_password_fails_and_starts_no_keep_alive()
    {
        var result = rig.SignIn(AccountBackendFixture.Email(3), "wrong-password");

        Assert.True(result.errorOnAuth);
        Assert.Equal(401, result.ApiResponse!.StatusCode);
        var auth = AccountRig.Auth;
        Assert.True(auth.ErrorOnAuth);
        Assert.Null(auth.sessionControl);
        Assert.Null(auth.GetIdToken());
        // A rejected password still records who tried to sign in, unlike a refused pre-sign-in,
        // which leaves the earlier identification in place.
        Assert.Equal(AccountBackendFixture.Email(3), auth.UserIdentification);

        // That something is not sent can only be shown over time, so the game runs on for ten
        // seconds before the requests are checked.
        rig.Host.RunSeconds(10f);
        Assert.Empty(rig.SendsOf("POST /session/"));
        Assert.Empty(rig.SendsOf("POST /refresh"));
    }

    [Fact]
    public void Refused_pre_sign_in_sends_no_sign_in_and_leaves_the_state_alone()
    {
        // This marker would be overwritten if the operation touched the state before the
        // pre-sign-in was accepted.
        AccountRig.Auth.UserIdentification = "before@tesk.test";

        var result = rig.SignIn("not an address", "whatever");

        Assert.True(result.errorOnAuth);
        Assert.Equal(400, result.ApiResponse!.StatusCode);
        Assert.Equal(["POST /prelogin"], rig.Sends.Select(s => s.What));
        Assert.Equal("before@tesk.test", AccountRig.Auth.UserIdentification);
        Assert.Null(AccountRig.Auth.sessionControl);
    }

    [Fact]
    public void Unreadable_sign_in_reply_is_a_failed_sign_in()
    {
        LoginResult? result = null;
        rig.Router.StartRoutine(LoginService.LoginOperation(AccountBackendFixture.Email(4), AccountBackendFixture.Password, r => result = r));
        // The order matters: just one reply is to be malformed, and if that were set before the
        // pre-sign-in reply is in, the pre-sign-in would use it up and the sign-in reply would
        // arrive intact.
        Assert.True(rig.Host.PumpUntil(() => rig.Log.Contains("Reply to: /prelogin"), TimeSpan.FromSeconds(20)));
        rig.Backend.Backend.Options.NextMalformedReplies = 1;

        Assert.True(rig.Host.RunUntil(() => result != null, 20f));
        Assert.True(result!.errorOnAuth);
        // The shared ParseErrorResponse instance marks a reply that could not be read, so
        // comparing by identity tells this failure from an error status sent by the backend.
        Assert.Same(ApiClient.ParseErrorResponse, result.ApiResponse);
        Assert.Null(AccountRig.Auth.sessionControl);
    }

    [Fact]
    public void Sign_in_without_a_callback_still_fills_the_state()
    {
        rig.Router.StartRoutine(LoginService.LoginOperation(AccountBackendFixture.Email(5), AccountBackendFixture.Password, null));
        // There is no callback to wait for, so the appearance of the keep-alive serves as the sign
        // that the sign-in has gone through.
        Assert.True(rig.Host.RunUntil(() => AccountRig.Auth.sessionControl != null, 20f));
        Assert.Equal(AccountBackendFixture.Email(5), AccountRig.Auth.UserIdentification);
    }
}
