/*
 * Compares the backend's JSON replies with the client records that read them, so that a member
 * added, renamed or moved on one side only is noticed. Each test signs a player in through the
 * rig, sends raw requests with `Send` and passes the parsed reply to `WireShape.AssertMatches`.
 * The backend is shared by the class and keeps its state, so each test that signs in uses players
 * of its own: 0 and 1, 2, or 3. Its clock is moved forward by hand where a reply depends on
 * elapsed time.
 */
using System.Text.Json.Nodes;
using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

/// <summary>
/// The replies of the authentication and profile services, read with the client's own records: every member
/// the backend sends is one the client reads, in the same order, down to the nested records.
/// </summary>
[Collection("Serial")]
public sealed class AccountWireAgreementTests : IClassFixture<AccountBackendFixture>, IDisposable
{
    readonly AccountRig rig;

    public AccountWireAgreementTests(AccountBackendFixture backend) => rig = new AccountRig(backend);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Sends one request through the given client method and returns its successful reply. The body
    /// is written with `WireJson`, the client's own serializer, and a null body is passed on as
    /// null. An error reply fails the test here, naming the path, so callers can parse `Data`
    /// straight away.
    /// </summary>
    ApiResponse Send(Func<ApiRequest, Task<ApiResponse>> sender, ApiKind kind, string path, object? body = null, string? token = "")
    {
        var reply = rig.Run(() => sender(new ApiRequest(kind, path, body == null ? null : WireJson.Write(body), token)));
        Assert.False(reply.IsError(), path + ": " + reply);
        return reply;
    }

    [Fact]
    public void Sign_in_reply_with_lists_and_energy_times_is_read_member_by_member()
    {
        var me = AccountBackendFixture.Email(0);
        // Both ID tokens are kept in locals because the requests below act for two players in
        // turn, and each call names the token it is sent with.
        var token = rig.SignIn(me).authData.IdToken;
        var rivalToken = rig.SignIn(AccountBackendFixture.Email(1)).authData.IdToken;
        // Something in every list and both energy times set, so that no member of the reply is empty.
        var quick = Send(ApiClient.Get, ApiKind.Game, "/games/new/quick", token: token);
        Assert.True(WireJson.TryRead<GameData>(quick.Data, out var game, out _));
        // Sent by the rival and addressed to the first player, so it lands in that player's
        // pending list. The quick game above fills the ongoing list.
        Send(ApiClient.Post, ApiKind.Game, "/requests/direct", new DirectRequestModel(AccountBackendFixture.Email(1), me), rivalToken);
        Send(ApiClient.Post, ApiKind.Game, UserData.ENERGY_SPEND_ENDPOINT, new EnergySpendRequest(me), token);
        // Moves the backend's clock without waiting, so the recharge comes 31 minutes after the
        // spend in backend time.
        rig.Backend.Clock.Advance(TimeSpan.FromMinutes(31));
        Send(ApiClient.Post, ApiKind.Game, UserData.ENERGY_RECHARGE_ENDPOINT, new EnergyPatchRequest(me, 5, null), token);

        // Signs in by a raw request, not through `rig.SignIn`, because the comparison needs the
        // JSON text as the backend sent it. The password must be digested here by hand.
        var reply = Send(ApiClient.Post, ApiKind.Auth, AuthPaths.SignInPath,
            new LoginModel(me, PasswordHasher.HashPassword(AccountBackendFixture.Password), AccountRig.GameVersion));

        WireShape.AssertMatches<LoginResult>(JsonNode.Parse(reply.Data!), nameof(LoginResult.ApiResponse));
        Assert.True(WireJson.TryReadIgnoringNulls<LoginResult>(reply.Data, out var result, out var failure), failure);
        Assert.Equal(("Bearer", 3600), (result.authData.TokenType, result.authData.ExpiresIn));
        Assert.False(string.IsNullOrEmpty(result.authData.AccessToken));
        // Compares the id with the quick game's own, which shows that the entry was read properly
        // and not just counted.
        Assert.Equal(game.uniqueId, Assert.Single(result.userData.ongoingData!.ongoingRequests!).uniqueId);
        Assert.Equal("direct", Assert.Single(result.userData.pendingData!.pendingRequests!).requestType);
        var energy = result.userData.gameData;
        // The energy equals the 5 sent with the recharge, and both times must parse, so neither
        // the spend nor the recharge left its time empty.
        Assert.True(energy.energy == 5 && WireTime.TryParseLocal(energy.lastEnergyUsed, out _) &&
            WireTime.TryParseLocal(energy.lastEnergyRecharged, out _));
        // The group arrives twice in the reply, under the user data and at the top level, and the
        // two must agree.
        Assert.Equal(result.userData.gameData.group, result.gameData.group);
        Assert.Equal(me, result.userData.personalData.userId);
    }

    [Fact]
    public void Refresh_reply_is_read_with_the_sign_in_record()
    {
        var signIn = rig.SignIn(AccountBackendFixture.Email(2));

        // The refresh needs both tokens of the sign-in: the refresh token in the body and the ID
        // token with the request.
        var reply = Send(ApiClient.Post, ApiKind.Auth, AuthPaths.RefreshTokenPath, new RefreshTokenModel(signIn.authData.RefreshToken),
            signIn.authData.IdToken);

        WireShape.AssertMatches<LoginResult>(JsonNode.Parse(reply.Data!), nameof(LoginResult.ApiResponse));
        Assert.True(WireJson.TryReadIgnoringNulls<LoginResult>(reply.Data, out var result, out _));
        // A refresh issues a new ID token but hands back the same refresh token, so the client can
        // go on using the one it holds.
        Assert.NotEqual(signIn.authData.IdToken, result.authData.IdToken);
        Assert.Equal(signIn.authData.RefreshToken, result.authData.RefreshToken);
    }

    [Theory]
    [InlineData("pt-BR")]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void Registration_definition_is_read_member_by_member(string language)
    {
        var reply = Send(ApiClient.Get, ApiKind.Game, "/reg_fields/" + language + "/get");
        WireShape.AssertMatches<RegistrationFieldsData>(JsonNode.Parse(reply.Data!));
    }

    [Fact]
    public void Points_spend_and_recharge_replies_are_read_member_by_member()
    {
        var me = AccountBackendFixture.Email(3);
        var token = rig.SignIn(me).authData.IdToken;

        // The points reply is checked before the spend and the recharge change the player's
        // energy.
        WireShape.AssertMatches<UserPointsResponse>(JsonNode.Parse(Send(ApiClient.Get, ApiKind.Game, UserData.PointsPath, token: token).Data!));
        var spent = Send(ApiClient.Post, ApiKind.Game, UserData.ENERGY_SPEND_ENDPOINT, new EnergySpendRequest(me), token);
        WireShape.AssertMatches<EnergySpendResponse>(JsonNode.Parse(spent.Data!));
        rig.Backend.Clock.Advance(TimeSpan.FromMinutes(31));
        var recharged = Send(ApiClient.Post, ApiKind.Game, UserData.ENERGY_RECHARGE_ENDPOINT, new EnergyPatchRequest(me, 5, null), token);
        WireShape.AssertMatches<EnergyRechargeResponse>(JsonNode.Parse(recharged.Data!));
    }
}
