/*
 * Exercises how the HTTP API turns callers away: 401 without a valid id token, 403 for a game or
 * user id that belongs to someone else, and 404 for a game that does not exist under the given id
 * and type. The tests share the fixture's backend, and each signs up its own players, so they do
 * not depend on one another's state. Several read lists, a profile or a game back afterwards, to
 * show that the refusal also changed nothing.
 */
using System.Text.Json.Nodes;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class AccessTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    Api Api => fixture.Api;

    /// <summary>
    /// Verb and path pairs. Ids such as abc need not exist and "{}" need not be a valid body,
    /// because the token has to be checked before either is looked at.
    /// </summary>
    public static TheoryData<string, string> SignedInCalls => new()
    {
        { "GET", "/game/user/points" },
        { "PUT", "/game/user/tutorial" },
        { "PUT", "/game/user/rules" },
        { "PUT", "/game/user/overview" },
        { "PUT", "/game/user/someone%40example.com/history/intro" },
        { "POST", "/game/user/energy/spend" },
        { "GET", "/game/users" },
        { "GET", "/game/users/someone%40example.com" },
        { "GET", "/game/ranking/group/general" },
        { "GET", "/game/ranking/me" },
        { "GET", "/game/requests" },
        { "POST", "/game/requests/direct" },
        { "GET", "/game/games/new/quick" },
        { "GET", "/game/games/new/confirmed" },
        { "GET", "/game/games/abc/quick" },
        { "PUT", "/game/games/abc/quick/round" },
        { "PUT", "/game/games/abc/direct/pass" },
        { "POST", "/game/results/collect" },
        { "POST", "/game/results/acknowledge" },
        { "POST", "/game/requests/respond" },
        { "PUT", "/game/user/avatar" },
        { "POST", "/game/user/energy/recharge" },
        { "POST", "/game/questions/0/general" },
        { "POST", "/log/session/abc" },
        { "POST", "/log/decision" },
    };

    [Theory]
    [MemberData(nameof(SignedInCalls))]
    public async Task CallsWithoutAValidIdTokenAreUnauthorized(string verb, string path)
    {
        var player = await Players.NewPlayer(Api, "Kim");
        // The refresh and access tokens are real ones from a live account, so these two show that
        // only the id token opens these calls.
        foreach (var token in new[] { null, "", "not-a-token", player.RefreshToken, player.SignIn["authData"]!["AccessToken"]!.GetValue<string>() })
        {
            (await Api.Send(new HttpMethod(verb), path, "{}", token)).Is(401);
        }
        // Two empty lists show that calls such as GET /game/games/new/quick started no game for
        // this player.
        await Play.ExpectLists(Api, player, [], []);
    }

    [Fact]
    public async Task AnotherPlayersGameIsForbidden()
    {
        var a = await Players.NewPlayer(Api, "Lou");
        var b = await Players.NewPlayer(Api, "Mia");
        var intruder = await Players.NewPlayer(Api, "Ned");
        var game = await Play.AcceptedDirectGame(Api, a, b);
        var body = new { uniqueId = Play.Id(game), gameType = Play.Type(game) };

        (await Api.Get(Play.GamePath(game), intruder.IdToken)).Is(403);
        (await Play.SendRound(Api, intruder, game, Play.Correct)).Is(403);
        (await Api.Put(Play.GamePath(game) + "/pass", Play.PassBody(a.UserId, b.UserId), intruder.IdToken)).Is(403);
        (await Api.Post("/game/results/collect", body, intruder.IdToken)).Is(403);
        (await Api.Post("/game/results/acknowledge", body, intruder.IdToken)).Is(403);
        (await Api.Post("/game/requests/respond", new { body.uniqueId, body.gameType, opponentResponse = 2 }, intruder.IdToken)).Is(403);

        // Compares the JSON text, so any difference in what player a sees, member order included,
        // fails the test.
        Assert.Equal(game.ToJsonString(), (await Play.Get(Api, a, game)).ToJsonString());
    }

    [Fact]
    public async Task UnknownGamesAndWrongTypesAreNotFound()
    {
        var a = await Players.NewPlayer(Api, "Ola");
        // The game is real and belongs to the caller, so the 404s for direct and confirmed can
        // only come from the type in the path.
        var game = await Play.NewQuick(Api, a);
        (await Api.Get($"/game/games/{Play.Id(game)}/direct", a.IdToken)).Is(404);
        (await Api.Get("/game/games/0123456789abcdef/quick", a.IdToken)).Is(404);
        (await Api.Put($"/game/games/{Play.Id(game)}/confirmed/round", Play.Round(Play.Correct), a.IdToken)).Is(404);
    }

    /// <summary>
    /// OTHER and SELF stand in the templates for the two players' ids, which are known only once
    /// the test has signed them up.
    /// </summary>
    public static TheoryData<string, string, string> ForeignUserIds => new()
    {
        { "PUT", "/game/user/avatar", """{"userId":"OTHER","avatarData":3}""" },
        { "POST", "/game/user/energy/spend", """{"userId":"OTHER"}""" },
        { "POST", "/game/user/energy/recharge", """{"userId":"OTHER","energyAmount":5,"lastEnergyUsed":null}""" },
        { "POST", "/game/requests/direct", """{"userId":"OTHER","opponentId":"SELF"}""" },
        { "PUT", "/game/user/OTHER/history/intro", "" },
    };

    [Theory]
    [MemberData(nameof(ForeignUserIds))]
    public async Task AUserIdThatIsNotTheCallersIsForbidden(string verb, string path, string body)
    {
        var me = await Players.NewPlayer(Api, "Pia");
        var other = await Players.NewPlayer(Api, "Quentin");
        string Fill(string text) => text.Replace("OTHER", other.UserId).Replace("SELF", me.UserId);

        (await Api.Send(new HttpMethod(verb), Fill(path), Fill(body), me.IdToken)).Is(403);

        // Signs in as the other player to read the stored profile. A new account has energy 5 and
        // avatar 0, so an avatar change to 3, for instance, would show here.
        var profile = (await Players.SignIn(Api, other.UserId)).SignIn["userData"]!;
        Assert.Equal(5, profile["gameData"]!["energy"]!.GetValue<int>());
        Assert.Equal(0, profile["personalData"]!["avatarData"]!.GetValue<int>());
        await Play.ExpectLists(Api, other, [], []);
    }

    [Fact]
    public async Task RoundUpdateNamingAnotherUserIsForbidden()
    {
        var a = await Players.NewPlayer(Api, "Rex");
        var b = await Players.NewPlayer(Api, "Sia");
        var game = await Play.AcceptedDirectGame(Api, a, b);
        // Goes through JSON text to get a node whose userId can be set by name.
        var round = JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(Play.Round(Play.Correct)))!;
        round["userId"] = b.UserId;
        (await Api.Put(Play.GamePath(game) + "/round", round.ToJsonString(), a.IdToken)).Is(403);
        // The same body with the caller's own id is accepted, so userId alone caused the 403, and
        // the refused call did not use up the turn.
        round["userId"] = a.UserId;
        (await Api.Put(Play.GamePath(game) + "/round", round.ToJsonString(), a.IdToken)).Ok();
    }
}
