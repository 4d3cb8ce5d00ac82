/*
 * Checks GameApi one operation at a time by running it inside rig.Sending and comparing the
 * recorded requests with the exact verb, path, body and token. Replies come from the real backend,
 * except where rig.Relay.Answer supplies a prepared one to force a failure or a changed record.
 * The later tests cover path escaping and the rule that failures come back as values: Operations
 * lists the cases, and Call turns each name into the matching GameApi call. The client's
 * configuration and session are static, so the class runs in the "Serial" collection.
 */
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.Account;
using Tesk.Game.Tests.Core;
using static Tesk.Game.Tests.Account.AccountBackendFixture;

namespace Tesk.Game.Tests.Challenge;

/// <summary>
/// The game service against the real backend, through a relay that records what goes over the wire: the verb,
/// path, exact body and token of every operation, and its failures as values.
/// </summary>
[Collection("Serial")]
public sealed class GameServiceTests : IClassFixture<AccountBackendFixture>, IDisposable
{
    /// <summary>
    /// Built anew for each test case, while the backend fixture is shared by the class. What one
    /// test stores, such as a pending request, stays on that backend, so the tests sign in with
    /// different player numbers.
    /// </summary>
    readonly ChallengeRig rig;

    public GameServiceTests(AccountBackendFixture backend) => rig = new ChallengeRig(backend);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The default empty body is what a GET must have. The token is compared with the current
    /// session's, so call this before another player signs in.
    /// </summary>
    static void AssertSent(RecordingRelay.Sent sent, string verb, string path, string body = "")
    {
        Assert.Equal((verb, path, body), (sent.Verb, sent.Path, sent.Body));
        Assert.Equal(ChallengeRig.IdToken, sent.Token);
        // IdToken falls back to an empty string without a session, so the equality above would
        // also hold for a request sent with no token at all.
        Assert.NotEqual(string.Empty, sent.Token);
    }

    static string Quoted(string? text) => System.Text.Json.JsonSerializer.Serialize(text);

    [Fact]
    public void Reads_and_new_games_are_gets_with_the_id_token_and_no_body()
    {
        rig.SignIn(0);

        ApiResponse? reply = null;
        // Creating a game is a GET as well, so repeating one of these calls makes another game.
        var sent = rig.Sending(() => reply = rig.Run(() => GameApi.CreateGameQuick()));
        AssertSent(Assert.Single(sent), "GET", "/games/new/quick");
        var quick = GameApi.ReadGame(reply);
        Assert.Equal(GameData.HouseGameType, quick!.type);
        Assert.True(quick.IsHouseGame());

        sent = rig.Sending(() => reply = rig.Run(() => GameApi.CreateGameConfirmed()));
        AssertSent(Assert.Single(sent), "GET", "/games/new/confirmed");
        Assert.False(GameApi.ReadGame(reply)!.IsHouseGame());

        ApiResponse? called = null;
        // The callback must receive the very ApiResponse that the task returns, not a second
        // reading of the reply.
        sent = rig.Sending(() => reply = rig.Run(() => GameApi.GetGame(quick.uniqueId, quick.type, r => called = r)));
        AssertSent(Assert.Single(sent), "GET", $"/games/{quick.uniqueId}/quick");
        Assert.Same(reply, called);
        Assert.Equal(quick.uniqueId, GameApi.ReadGame(reply)!.uniqueId);

        GameUsersResponse? users = null;
        sent = rig.Sending(() => users = rig.Run(() => GameApi.GetGameUsers()));
        AssertSent(Assert.Single(sent), "GET", "/users");
        Assert.Contains(users!.users!, u => u.userId == Email(1) && u.userName == "Player 1");

        RankingData? own = null;
        sent = rig.Sending(() => own = rig.Run(() => GameApi.GetOwnRanking()));
        AssertSent(Assert.Single(sent), "GET", "/ranking/me");
        Assert.Equal(Email(0), own!.userId);
        Assert.True(own.position >= 1);
    }

    [Fact]
    public void Request_lists_are_read_and_stored_in_the_profile()
    {
        var user = rig.SignIn(1);
        // A null list counts as empty here. The check makes sure that the game found below came
        // from this test.
        Assert.Empty(user.OnGoingRequests!.ongoingRequests ?? []);
        var game = GameApi.ReadGame(rig.Run(() => GameApi.CreateGameQuick()))!;

        // RefreshRequests returns only a response; the lists themselves are written into the
        // signed-in user's profile, which is why the same user object is examined next.
        var sent = rig.Sending(() => Assert.False(rig.Run(() => GameApi.RefreshRequests()).IsError()));
        AssertSent(Assert.Single(sent), "GET", "/requests");
        Assert.Contains(user.OnGoingRequests!.ongoingRequests!, r => r.uniqueId == game.uniqueId && r.requestType == game.type);
        Assert.NotNull(user.PendingRequests!.pendingRequests);

        // Emptied first, so that the game can be in the list again only if ReloadRequests fetched
        // and stored it.
        user.SetRequests(null, null);
        rig.Run(() => user.ReloadRequests());
        Assert.Contains(user.OnGoingRequests!.ongoingRequests!, r => r.uniqueId == game.uniqueId);
        Assert.True(rig.Account.Log.Contains("Request lists reloaded"));
    }

    [Fact]
    public void Round_updates_and_passes_are_puts_with_the_exact_body()
    {
        rig.SignIn(2);
        var game = GameApi.ReadGame(rig.Run(() => GameApi.CreateGameQuick()))!;
        // The null fields are set on purpose: the expected body shows that they are written out as
        // null and not left out, and that the properties keep this order.
        var update = new GameRoundUpdate
        {
            userId = null,
            statusType = RoundStatus.CorrectAnswer,
            newRoundPoints = 1,
            questionUniqueId = "sci-001",
            questionTitle = "What is the chemical symbol for gold?",
            answerText = "Au",
            timeSpent = 12.5f,
            isCorrect = true,
            themePieceWon = null,
        };

        ApiResponse? reply = null;
        var sent = rig.Sending(() => reply = rig.Run(() => GameApi.UpdateGameRound(game.uniqueId, game.type, update)));
        AssertSent(Assert.Single(sent), "PUT", $"/games/{game.uniqueId}/quick/round",
            """{"userId":null,"statusType":1,"newRoundPoints":1,"questionUniqueId":"sci-001","questionTitle":"What is the chemical symbol for gold?","answerText":"Au","timeSpent":12.5,"isCorrect":true,"themePieceWon":null}""");
        Assert.Equal(1, GameApi.ReadGame(reply)!.currentRoundPoints);

        ApiResponse? called = null;
        // The third argument is the one who passes and the fourth the one asked to play next. Both
        // are strings, so swapping them would compile, and only the exact body shows it.
        sent = rig.Sending(() => reply = rig.Run(() => GameApi.PassRound(game.uniqueId, game.type, Email(2), "tesk-house", r => called = r)));
        AssertSent(Assert.Single(sent), "PUT", $"/games/{game.uniqueId}/quick/pass",
            $$"""{"userWhoPassedRound":"{{Email(2)}}","userWhoAskingForNewRound":"tesk-house"}""");
        Assert.Same(reply, called);
        // A house game is never passed: the backend gives it back unchanged.
        Assert.Equal(Email(2), GameApi.ReadGame(reply)!.currentPlayerTurn);
    }

    [Fact]
    public void Requests_and_results_are_posts_followed_by_the_refreshes_they_need()
    {
        rig.SignIn(3);
        var sent = rig.Sending(() => Assert.False(rig.Run(() => GameApi.SendGameRequest(Email(3), Email(4))).IsError()));
        // Sending a request refreshes the sender's lists straight away, so two calls go out, the
        // POST first.
        Assert.Equal(2, sent.Count);
        AssertSent(sent[0], "POST", "/requests/direct", $$"""{"userId":"{{Email(3)}}","opponentId":"{{Email(4)}}"}""");
        AssertSent(sent[1], "GET", "/requests");

        // Signing in as player 4 replaces the session, so the token expected from here on is that
        // player's. The sign-in also brings the pending request that player 3 has just made.
        var opponent = rig.SignIn(4);
        var request = Assert.Single(opponent.PendingRequests!.pendingRequests!);
        sent = rig.Sending(() => Assert.False(rig.Run(() => GameApi.RespondToRequest(request.uniqueId, request.requestType, RequestResponseModel.Accept)).IsError()));
        AssertSent(Assert.Single(sent), "POST", "/requests/respond",
            $$"""{"uniqueId":{{Quoted(request.uniqueId)}},"gameType":"direct","opponentResponse":1}""");
        // Nothing else is refreshed: the caller does that.
        Assert.Single(opponent.PendingRequests!.pendingRequests!);

        var game = GameApi.ReadGame(rig.Run(() => GameApi.CreateGameQuick()))!;
        var completion = $$"""{"uniqueId":{{Quoted(game.uniqueId)}},"gameType":"quick"}""";
        // Both operations share one body and the same two refreshes, lists before points; only the
        // path differs. They run on the same game, collect before acknowledge.
        foreach (var (operation, path) in new (Func<Task<ApiResponse>>, string)[]
                 {
                     (() => GameApi.CollectGameResult(game.uniqueId, game.type), "/results/collect"),
                     (() => GameApi.AcknowledgeGameResult(game.uniqueId, game.type), "/results/acknowledge"),
                 })
        {
            sent = rig.Sending(() => rig.Run(operation));
            Assert.Equal(3, sent.Count);
            AssertSent(sent[0], "POST", path, completion);
            AssertSent(sent[1], "GET", "/requests");
            AssertSent(sent[2], "GET", "/user/points");
        }
    }

    [Fact]
    public void The_ranking_costs_one_user_lookup_per_entry_in_list_order()
    {
        rig.SignIn(5);
        RankingResponse? ranking = null;
        // The names are looked up one after another, so the cost grows with the list: 12 entries
        // make 13 requests, the ranking itself plus 12 users.
        var sent = rig.Sending(() => ranking = rig.Run(() => GameApi.GetRanking()));

        AssertSent(sent[0], "GET", "/ranking/group/general");
        var entries = ranking!.ranking!;
        Assert.True(entries.Count >= 12, $"{entries.Count} entries");
        Assert.Equal(entries.Count + 1, sent.Count);
        // Entry i must match request i + 1, because request 0 is the ranking. The user id is an
        // e-mail address, so it is escaped before it is compared.
        for (var i = 0; i < entries.Count; i++)
            AssertSent(sent[i + 1], "GET", "/users/" + Uri.EscapeDataString(entries[i].userId!));
        Assert.Contains(entries, e => e.userId == Email(7) && e.userName == "Player 7");

        // The names come from the lookups, not from the ranking reply.
        rig.Relay.Answer = s => s.Path == "/users/" + Uri.EscapeDataString(Email(7))
            ? (200, LoopbackServer.Envelope("OK", null, """{"userName":"Renamed","userAvatar":3}""")) : null;
        ranking = rig.Run(() => GameApi.GetRanking());
        Assert.Equal("Renamed", Assert.Single(ranking!.ranking!, e => e.userId == Email(7)).userName);
    }

    /// <summary>
    /// A slash, space, question mark or hash inside a value must not split or end the path, so each
    /// is percent-encoded. Escaping leaves dots as they are, and "." or ".." as a whole segment
    /// would be resolved as a step in the path, so these give null, and so do the round and pass
    /// paths built on them.
    /// </summary>
    [Theory]
    [InlineData("a/b", "quick", "/games/a%2Fb/quick")]
    [InlineData("id 1", "x?y#z", "/games/id%201/x%3Fy%23z")]
    [InlineData("..", "quick", null)]
    [InlineData("abc", ".", null)]
    public void Ids_and_types_are_escaped_as_one_path_segment(string id, string type, string? expected)
    {
        Assert.Equal(expected, GameApi.BuildGamePath(id, type));
        Assert.Equal(expected == null ? null : expected + "/round", GameApi.BuildRoundPath(id, type));
        Assert.Equal(expected == null ? null : expected + "/pass", GameApi.BuildPassRoundPath(id, type));
    }

    [Fact]
    public void Users_and_groups_are_escaped_and_a_value_that_cannot_be_a_segment_is_never_sent()
    {
        Assert.Equal("/users/a%40b.test", GameApi.BuildUserPath("a@b.test"));
        Assert.Equal("/ranking/group/north%2Feast", GameApi.BuildRankingPath("north/east"));

        // The ranking path is built from the group in the profile, so ".." there leaves no path.
        // GetRanking then gives null before anything goes out.
        var user = rig.SignIn(6);
        var game = user.GameData;
        game.group = "..";
        user.GameData = game;
        var sent = rig.Sending(() => Assert.Null(rig.Run(() => GameApi.GetRanking())));
        Assert.Empty(sent);

        sent = rig.Sending(() =>
        {
            // Operations that return an ApiResponse give an error value named NotSentName, so a
            // caller can tell a request that never left from one the backend refused.
            var reply = rig.Run(() => GameApi.GetGame("..", "quick"));
            Assert.True(reply.IsError());
            Assert.Equal(GameApi.NotSentName, reply.Name);
        });
        Assert.Empty(sent);
    }

    /// <summary>
    /// Thirteen operations meet an error reply, and the nine that read a record also meet a success
    /// with broken data, 22 cases in all. A new operation needs its name here and an arm in Call.
    /// </summary>
    public static TheoryData<string, bool> Operations()
    {
        var data = new TheoryData<string, bool>();
        foreach (var op in new[]
                 {
                     "GetGame", "SendGameRequest", "RefreshRequests", "CollectGameResult", "AcknowledgeGameResult", "CreateGameConfirmed",
                     "CreateGameQuick", "UpdateGameRound", "PassRound", "GetGameUsers", "RespondToRequest", "GetRanking", "GetOwnRanking",
                 })
        {
            data.Add(op, false);
            // A reply that carries no record cannot be unreadable.
            if (op is not ("SendGameRequest" or "CollectGameResult" or "AcknowledgeGameResult" or "RespondToRequest"))
                data.Add(op, true);
        }
        return data;
    }

    /// <summary>
    /// Every operation against an error reply, and against a success whose data is not its record: a failed
    /// value, never an exception, and the profile's lists as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_operation_fails_as_a_value(string operation, bool unreadable)
    {
        var user = rig.SignIn(8);
        // Kept as a reference, since the check below is that the same object is still in the
        // profile, not merely an equal one.
        var held = user.OnGoingRequests;
        // Set after signing in, because it answers every request and the sign-in needs the real
        // backend.
        rig.Relay.Answer = _ => unreadable
            ? (200, LoopbackServer.Envelope("OK", null, "[1,2"))
            : (500, LoopbackServer.Envelope("ServerError", "broken", null));

        object? result = null;
        var sent = rig.Sending(() => result = rig.Run(() => Call(operation)));

        // Operations that return a record signal failure with null, the others with an ApiResponse
        // in error; both are accepted here.
        Assert.True(result is null || (result is ApiResponse r && r.IsError()), operation + " gave " + result);
        Assert.Same(held, user.OnGoingRequests);
        var paths = sent.Select(s => s.Path).ToList();
        // The refreshes are still sent when the main request has failed, so the lists and points
        // are asked for again whatever became of the POST.
        if (operation is "SendGameRequest" or "CollectGameResult" or "AcknowledgeGameResult")
            Assert.Contains("/requests", paths);
        if (operation is "CollectGameResult" or "AcknowledgeGameResult")
            Assert.Contains("/user/points", paths);
    }

    [Fact]
    public void A_ranking_whose_lookup_fails_is_a_failed_value()
    {
        rig.SignIn(9);
        var lookups = 0;
        // The path test comes first, so the counter rises only for user lookups; the ranking
        // request has another path and is not counted. The second lookup gets the 404.
        rig.Relay.Answer = s => s.Path.StartsWith("/users/", StringComparison.Ordinal) && ++lookups == 2
            ? (404, LoopbackServer.Envelope("NotFound", null, null)) : null;

        // One failed name costs the whole ranking: the result is null, not a shorter list. The
        // three requests are the ranking, the lookup that worked and the one that failed.
        var sent = rig.Sending(() => Assert.Null(rig.Run(() => GameApi.GetRanking())));

        // The lookups stop at the one that failed.
        Assert.Equal(3, sent.Count);
    }

    /// <summary>
    /// Awaiting inside each arm lets results of different types come back as one object. The ids
    /// need not exist, since the relay answers before the backend is asked. An unknown name throws,
    /// so a misspelt case fails and is not taken for a failed value.
    /// </summary>
    static async Task<object?> Call(string operation) => operation switch
    {
        "GetGame" => await GameApi.GetGame("g1", "quick"),
        "SendGameRequest" => await GameApi.SendGameRequest(Email(8), Email(9)),
        "RefreshRequests" => await GameApi.RefreshRequests(),
        "CollectGameResult" => await GameApi.CollectGameResult("g1", "quick"),
        "AcknowledgeGameResult" => await GameApi.AcknowledgeGameResult("g1", "quick"),
        "CreateGameConfirmed" => await GameApi.CreateGameConfirmed(),
        "CreateGameQuick" => await GameApi.CreateGameQuick(),
        "UpdateGameRound" => await GameApi.UpdateGameRound("g1", "quick", new GameRoundUpdate { statusType = RoundStatus.CorrectAnswer }),
        "PassRound" => await GameApi.PassRound("g1", "direct", Email(8), Email(9)),
        "GetGameUsers" => await GameApi.GetGameUsers(),
        "RespondToRequest" => await GameApi.RespondToRequest("g1", "direct", RequestResponseModel.Reject),
        "GetRanking" => await GameApi.GetRanking(),
        "GetOwnRanking" => await GameApi.GetOwnRanking(),
        _ => throw new ArgumentOutOfRangeException(nameof(operation)),
    };
}
