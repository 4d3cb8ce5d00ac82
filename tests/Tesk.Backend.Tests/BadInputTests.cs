/*
 * Sends one faulty request per table row and expects a 400 with the stored state unchanged. The
 * theory first builds a valid setting, with two players, a running direct game and an unused
 * address, so that the request body is the only thing wrong. It then fills the row's placeholders
 * with these values, takes a snapshot, sends the request and compares a second snapshot with the
 * first. Rows are plain text because typed objects could not express broken JSON, repeated members
 * or wrong types.
 */
using System.Text.Json;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

/// <summary>Malformed JSON, missing members, wrong types and oversized bodies: 400, and nothing stored.</summary>
public sealed class BadInputTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// A template like the bodies: GAME is replaced by the id of the game that the test has just
    /// set up.
    /// </summary>
    const string Round = "/game/games/GAME/direct/round";

    Api Api => fixture.Api;

    /// <summary>
    /// Each row holds a label for the failure message, the verb, the path and the body. NEW, GAME,
    /// DIGEST, BIG, HUGE and the quoted "A" and "B" are placeholders, matched by exact case, so a
    /// new row must not use them for anything else. A row should have a single fault, or its 400
    /// may come from something other than its label says. The space before the closing quotes of
    /// the first row keeps the body's last quote apart from the end of the raw string.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // Malformed JSON
        { "truncated sign-up", "POST", "/auth/signup", """{"email":"NEW","userName":"New","password":"DIGEST" """ },
        { "sign-up that is not an object", "POST", "/auth/signup", """["NEW"]""" },
        { "sign-in that is not JSON", "POST", "/auth/signin", "not json" },
        { "cut-off request", "POST", "/game/requests/direct", """{"userId":""" },
        { "round that is an array", "PUT", Round, "[1,2,3]" },
        { "answer with a trailing comma", "POST", "/game/requests/respond", """{"uniqueId":"GAME","gameType":"direct","opponentResponse":1,}""" },
        { "empty avatar body", "PUT", "/game/user/avatar", "" },
        { "null recharge body", "POST", "/game/user/energy/recharge", "null" },
        { "broken question list", "POST", "/game/questions/0/general", """{"CategoryIndex":"0","QuestionIds":[}""" },
        // Missing members, misspelt ones included
        { "sign-up without password", "POST", "/auth/signup", """{"email":"NEW","userName":"New"}""" },
        { "sign-up without email", "POST", "/auth/signup", """{"userName":"New","password":"DIGEST"}""" },
        { "sign-up without name", "POST", "/auth/signup", """{"email":"NEW","password":"DIGEST"}""" },
        { "request without opponent", "POST", "/game/requests/direct", """{"userId":"A"}""" },
        { "round without status", "PUT", Round, """{"userId":null,"newRoundPoints":1,"questionUniqueId":"q","questionTitle":"t","answerText":"a","timeSpent":1.5,"isCorrect":true,"themePieceWon":null}""" },
        { "round with a misspelt member", "PUT", Round, """{"userId":null,"StatusType":1,"newRoundPoints":1,"questionUniqueId":"q","questionTitle":"t","answerText":"a","timeSpent":1.5,"isCorrect":true,"themePieceWon":null}""" },
        { "answer without response", "POST", "/game/requests/respond", """{"uniqueId":"GAME","gameType":"direct"}""" },
        { "avatar without index", "PUT", "/game/user/avatar", """{"userId":"A"}""" },
        { "collect without type", "POST", "/game/results/collect", """{"uniqueId":"GAME"}""" },
        { "pass without the new player", "PUT", "/game/games/GAME/direct/pass", """{"userWhoPassedRound":"A"}""" },
        { "reset without code", "POST", "/auth/password/reset", """{"email":"A","newPassword":"DIGEST"}""" },
        { "sign-in without version", "POST", "/auth/signin", """{"userId":"A","password":"DIGEST"}""" },
        { "refresh without its token", "POST", "/auth/refresh", "{}" },
        { "pre-sign-in without password member", "POST", "/auth/prelogin", """{"userId":"A","gameVersion":null}""" },
        { "question fetch without the list", "POST", "/game/questions/0/general", """{"CategoryIndex":"0"}""" },
        { "spend without user", "POST", "/game/user/energy/spend", "{}" },
        // Wrong types
        { "name as a number", "POST", "/auth/signup", """{"email":"NEW","userName":5,"password":"DIGEST"}""" },
        { "password that is not a digest", "POST", "/auth/signup", """{"email":"NEW","userName":"New","password":"secret123"}""" },
        { "opponent as a number", "POST", "/game/requests/direct", """{"userId":"A","opponentId":7}""" },
        { "status as text", "PUT", Round, """{"userId":null,"statusType":"1","newRoundPoints":1,"questionUniqueId":"q","questionTitle":"t","answerText":"a","timeSpent":1.5,"isCorrect":true,"themePieceWon":null}""" },
        { "correctness as text", "PUT", Round, """{"userId":null,"statusType":1,"newRoundPoints":1,"questionUniqueId":"q","questionTitle":"t","answerText":"a","timeSpent":1.5,"isCorrect":"true","themePieceWon":null}""" },
        { "status given twice", "PUT", Round, """{"userId":null,"statusType":1,"statusType":3,"newRoundPoints":1,"questionUniqueId":"q","questionTitle":"t","answerText":"a","timeSpent":1.5,"isCorrect":true,"themePieceWon":null}""" },
        { "response as a fraction", "POST", "/game/requests/respond", """{"uniqueId":"GAME","gameType":"direct","opponentResponse":1.5}""" },
        { "avatar as text", "PUT", "/game/user/avatar", """{"userId":"A","avatarData":"3"}""" },
        { "category as a number", "POST", "/game/questions/0/general", """{"CategoryIndex":0,"QuestionIds":null}""" },
        { "question ids as text", "POST", "/game/questions/0/general", """{"CategoryIndex":"0","QuestionIds":"c0-q1"}""" },
        { "null user id", "POST", "/game/user/energy/spend", """{"userId":null}""" },
        { "password as a number", "POST", "/auth/signin", """{"userId":"A","password":123,"gameVersion":"1"}""" },
        { "refresh token as a number", "POST", "/auth/refresh", """{"refreshToken":42}""" },
        { "pass with a number for a player", "PUT", "/game/games/GAME/direct/pass", """{"userWhoPassedRound":1,"userWhoAskingForNewRound":"A"}""" },
        { "recharge amount as text", "POST", "/game/user/energy/recharge", """{"userId":"A","energyAmount":"5","lastEnergyUsed":null}""" },
        { "piece as an object", "PUT", Round, """{"userId":null,"statusType":3,"newRoundPoints":0,"questionUniqueId":"q","questionTitle":"t","answerText":"a","timeSpent":1.5,"isCorrect":false,"themePieceWon":{"name":"Arts"}}""" },
        // Oversized
        { "oversized sign-up", "POST", "/auth/signup", """{"email":"NEW","userName":"New","userArea":"BIG","password":"DIGEST"}""" },
        { "oversized round", "PUT", Round, """{"userId":null,"statusType":1,"newRoundPoints":1,"questionUniqueId":"q","questionTitle":"t","answerText":"BIG","timeSpent":1.5,"isCorrect":true,"themePieceWon":null}""" },
        { "oversized request", "POST", "/game/requests/direct", """{"userId":"A","opponentId":"B","padding":"BIG"}""" },
        { "far too large sign-up", "POST", "/auth/signup", """{"email":"NEW","userName":"HUGE","password":"DIGEST"}""" },
        { "oversized body to a flag that reads none", "PUT", "/game/user/tutorial", "BIG" },
        { "far too large body to a read", "GET", "/game/requests", "HUGE" },
    };

    /// <summary>
    /// The token and the game are valid for player a, which keeps 401, 403 and 404 out of the way
    /// and leaves the body as the reason for the refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task BadBodiesAreMalformedAndStoreNothing(string why, string verb, string path, string body)
    {
        var a = await Players.NewPlayer(Api, "Ari");
        var b = await Players.NewPlayer(Api, "Bia");
        // Player b starts the game and answers once, so it already holds a round when a sends the
        // faulty request. Play.Answer returns the game after that round, and this is the state the
        // test goes on with.
        var game = await Play.AcceptedDirectGame(Api, b, a);
        game = await Play.Answer(Api, b, game, Play.Wrong);
        // Not signed up until the last step. If a refused sign-up had stored the address after
        // all, that final sign-up would be a conflict instead of a success.
        var newEmail = Players.NewEmail("new");
        // BIG becomes 71,680 characters and HUGE 307,200, and both sizes must be refused. "A" and
        // "B" are replaced together with their quotes, so a capital inside a longer value, as in
        // "Arts", stays untouched.
        string Fill(string text) => text
            .Replace("NEW", newEmail).Replace("GAME", Play.Id(game)).Replace("DIGEST", Players.Digest("secret123"))
            .Replace("HUGE", new string('x', 300 * 1024)).Replace("BIG", new string('x', 70 * 1024)).Replace("\"A\"", $"\"{a.UserId}\"").Replace("\"B\"", $"\"{b.UserId}\"");
        // Taken after the whole setup and right before the request, so that a difference can only
        // come from the request.
        var before = await Snapshot(a, b, game);

        var reply = await Api.Send(new HttpMethod(verb), Fill(path), Fill(body), a.IdToken);

        // Uses a condition with a message instead of comparing numbers, so that a failure names
        // the row and shows the reply.
        Assert.True(reply.Status == 400, $"{why}: {reply.Status} {reply.Message}");
        Assert.Equal(before, await Snapshot(a, b, game));
        (await Players.SignUp(Api, newEmail, "New")).Ok();
    }

    /// <summary>
    /// Collects as one string what the faulty requests might have changed: the lists of both
    /// players, the game as a sees it, and a's profile. Reading the profile means signing in, so a
    /// changed password would also fail here.
    /// </summary>
    async Task<string> Snapshot(Player a, Player b, System.Text.Json.Nodes.JsonNode game)
    {
        var profile = (await Players.SignIn(Api, a.UserId)).SignIn["userData"]!;
        // From the sign-in only the profile parts are taken. The tokens in the same record are
        // issued per sign-in and would make two snapshots differ without any change in the data.
        var parts = new object[]
        {
            await Play.Lists(Api, a), await Play.Lists(Api, b), (await Play.Get(Api, a, game)).ToJsonString(),
            profile["personalData"]!.ToJsonString(), profile["gameData"]!.ToJsonString(),
        };
        // System.Text.Json leaves out public fields by default. Values that keep their data in
        // fields, as tuples do, would then be written as empty objects, and a changed list would
        // go unnoticed.
        return JsonSerializer.Serialize(parts, new JsonSerializerOptions { IncludeFields = true });
    }
}
