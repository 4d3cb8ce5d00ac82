/*
 * Plays the game service's calls against a running backend, writing requests with the client's
 * records and checking the replies against its models. SignIn yields the token and ids for a
 * player, Send runs one call to its end and fails the test on an error reply, and Read turns a
 * reply into a model after comparing its shape. The backend, with its clock and stored games, is a
 * class fixture and outlives a single test, while the rig is rebuilt per test. The tests therefore
 * sign in with different player numbers: 0, then 1 and 2, then 3, then 5.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.Account;

namespace Tesk.Game.Tests.Challenge;

/// <summary>A backend whose tokens outlive the days a test moves its clock by.</summary>
public sealed class LongTokenBackendFixture : AccountBackendFixture
{
    /// <summary>
    /// Thirty days is 2,592,000 seconds. The direct-request test moves the clock on twice by a day
    /// and a minute, 172,920 seconds in all, and goes on using the tokens it got at the start.
    /// </summary>
    protected override int TokenLifetimeSeconds => 30 * 24 * 3600;
}

/// <summary>
/// The game service's requests written with the client's records and its replies read with them, against the
/// real backend: every body is accepted as the client writes it, and every reply member is one the client reads.
/// </summary>
[Collection("Serial")]
public sealed class GameWireAgreementTests : IClassFixture<LongTokenBackendFixture>, IDisposable
{
    /// <summary>
    /// The order matters: the house game test takes the number of pieces the house already holds as
    /// the index of the next theme.
    /// </summary>
    static readonly string[] Themes = ["Science", "History", "Geography", "Sports", "Arts", "Entertainment"];

    readonly AccountRig rig;

    public GameWireAgreementTests(LongTokenBackendFixture backend) => rig = new AccountRig(backend);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// UserId is the sign-in email, which the game models also use as the player's id.
    /// </summary>
    sealed record Signed(string UserId, string Token, string Group);

    Signed SignIn(int player)
    {
        var result = rig.SignIn(AccountBackendFixture.Email(player));
        Assert.False(result.errorOnAuth);
        return new Signed(AccountBackendFixture.Email(player), result.authData.IdToken!, result.userData.gameData.group!);
    }

    /// <summary>
    /// A null body is passed on as no body at all, not as the JSON text "null". The path goes into
    /// the failure message because a single test makes many calls.
    /// </summary>
    ApiResponse Send(Func<ApiRequest, Task<ApiResponse>> sender, string path, object? body, Signed who)
    {
        var reply = rig.Run(() => sender(new ApiRequest(ApiKind.Game, path, body == null ? null : WireJson.Write(body), who.Token)));
        Assert.False(reply.IsError(), path + ": " + reply);
        return reply;
    }

    /// <summary>The reply's data checked against <typeparamref name="T"/> member by member, then read with it.</summary>
    static T Read<T>(ApiResponse reply)
    {
        // The raw JSON is compared first because System.Text.Json by default skips unknown members
        // and leaves absent ones at their defaults, so a successful read alone would not show that
        // the names agree.
        WireShape.AssertMatches<T>(JsonNode.Parse(reply.Data!));
        Assert.True(WireJson.TryRead<T>(reply.Data, out var value, out var failure), failure);
        return value;
    }

    static string GamePath(GameData game) => "/games/" + PathSegment.Escape(game.uniqueId) + "/" + PathSegment.Escape(game.type);

    /// <summary>
    /// newRoundPoints is the total after the answer, not an increment: a right answer at 0 points
    /// sends 1, and other statuses send 0. userId stays null, so only the token in the header tells
    /// who is answering.
    /// </summary>
    static GameRoundUpdate Answer(GameData game, RoundStatus status, string? piece = null) => new()
    {
        userId = null,
        statusType = status,
        newRoundPoints = status == RoundStatus.CorrectAnswer ? game.currentRoundPoints + 1 : 0,
        questionUniqueId = "sci-001",
        questionTitle = "What is the chemical symbol for gold?",
        answerText = status == RoundStatus.WrongAnswer ? "Ag" : "Au",
        timeSpent = 11.5f,
        isCorrect = status == RoundStatus.CorrectAnswer,
        themePieceWon = piece,
    };

    /// <summary>
    /// One reply carries both the pending and the ongoing requests as seen by the given player, so
    /// it must be fetched again after a change.
    /// </summary>
    RefreshRequestResponse Lists(Signed who) => Read<RefreshRequestResponse>(Send(ApiClient.Get, "/requests", null, who));

    [Fact]
    public void House_game_from_creation_to_acknowledgement()
    {
        var me = SignIn(0);

        // This GET creates the game, and its creator has the first turn.
        var game = Read<GameData>(Send(ApiClient.Get, "/games/new/quick", null, me));
        Assert.Equal(("Tesk", 8, true), (game.GetRivalName(me.UserId), game.GetRivalAvatar(me.UserId), game.IsPlayerTurn(me.UserId)));

        game = Read<GameData>(Send(ApiClient.Put, GamePath(game) + "/round", Answer(game, RoundStatus.CorrectAnswer), me));
        Assert.Equal(1, game.currentRoundPoints);
        // Every wrong answer hands the house the next theme in category order; the turn stays.
        while (!game.gameIsComplete)
        {
            // The count is read before the send: 0 picks Science, 5 picks Entertainment. If the
            // game did not complete after six pieces, the index would run past the array and end
            // the test instead of looping on.
            var piece = Themes[game.opponentWins!.Count];
            game = Read<GameData>(Send(ApiClient.Put, GamePath(game) + "/round", Answer(game, RoundStatus.WrongAnswer, piece), me));
            Assert.Equal(piece, game.opponentWins![^1].ThemeName);
            Assert.True(WireTime.TryParseLocal(game.opponentWins[^1].WonAt, out _));
        }
        Assert.Equal(6, game.GetWinsOf("house")!.Count);
        Assert.True(game.IsPlayerTurn(me.UserId));
        // A completed game is still listed as ongoing here; it is gone from the list once
        // acknowledge and collect have both been sent.
        Assert.Contains(Lists(me).ongoingData!.ongoingRequests!, r => r.uniqueId == game.uniqueId && r.requestType == game.type);

        Send(ApiClient.Post, "/results/acknowledge", new GameCompleteRequest(game.uniqueId, game.type), me);
        Send(ApiClient.Post, "/results/collect", new GameCompleteRequest(game.uniqueId, game.type), me);
        Assert.DoesNotContain(Lists(me).ongoingData!.ongoingRequests!, r => r.uniqueId == game.uniqueId);
    }

    [Fact]
    public void Direct_request_answered_turn_passed_and_request_expired()
    {
        var challenger = SignIn(1);
        var opponent = SignIn(2);

        Send(ApiClient.Post, "/requests/direct", new DirectRequestModel(challenger.UserId, opponent.UserId), challenger);
        var request = Assert.Single(Lists(opponent).pendingData!.pendingRequests!);
        // The path comes from the pending entry because no GameData has been read yet. The
        // opponent can read the game before accepting it.
        var game = Read<GameData>(Send(ApiClient.Get, "/games/" + request.uniqueId + "/" + request.requestType, null, opponent));
        Assert.Equal((true, "Player 1", 1), (game.IsOpponent(opponent.UserId), game.GetRivalName(opponent.UserId), game.GetRivalAvatar(opponent.UserId)));

        Send(ApiClient.Post, "/requests/respond", new RequestResponseModel(game.uniqueId, game.type, RequestResponseModel.Accept), opponent);
        Assert.Empty(Lists(opponent).pendingData!.pendingRequests!);
        // Against another player a wrong answer moves the turn, unlike in the house game. The
        // reply replaces the local game, since the pass below takes its two players from it.
        game = Read<GameData>(Send(ApiClient.Put, GamePath(game) + "/round", Answer(game, RoundStatus.WrongAnswer), challenger));
        Assert.True(game.IsPlayerTurn(opponent.UserId));

        // A turn left for more than a day is passed by the other player's client, as the lists do.
        rig.Backend.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        // The player on turn goes first, as the one whose round is passed, and the other second,
        // as the one asking. Here that is player 2, then player 1, who also sends the call.
        var passed = Read<GameData>(Send(ApiClient.Put, GamePath(game) + "/pass",
            new PassRoundDataModel(game.currentPlayerTurn, game.GetPlayerNotOnTurn()), challenger));
        Assert.True(passed.IsPlayerTurn(challenger.UserId));

        Send(ApiClient.Post, "/requests/direct", new DirectRequestModel(challenger.UserId, opponent.UserId), challenger);
        // The sender sees the request in the pending list too, not just the player it is addressed
        // to.
        var second = Assert.Single(Lists(challenger).pendingData!.pendingRequests!);
        rig.Backend.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        // Expiry is reported by a client as a response, here by the opponent after the clock has
        // moved past a day, and it clears the challenger's pending list.
        Send(ApiClient.Post, "/requests/respond", new RequestResponseModel(second.uniqueId, second.requestType, RequestResponseModel.Expired), opponent);
        Assert.Empty(Lists(challenger).pendingData!.pendingRequests!);
    }

    [Fact]
    public void Players_ranking_and_lookups()
    {
        var me = SignIn(3);

        var users = Read<GameUsersResponse>(Send(ApiClient.Get, "/users", null, me));
        var other = Assert.Single(users.users!, u => u.userId == AccountBackendFixture.Email(4));
        Assert.Equal(("Player 4", 4), (other.userName, other.avatarData));

        var lookup = Read<GetUserResponse>(Send(ApiClient.Get, "/users/" + PathSegment.Escape(other.userId), null, me));
        Assert.Equal(("Player 4", 4), (lookup.userName, lookup.userAvatar));

        var ranking = Read<RankingResponse>(Send(ApiClient.Get, "/ranking/group/" + PathSegment.Escape(me.Group), null, me));
        Assert.Contains(ranking.ranking!, r => r.userId == me.UserId && r.userName == "Player 3");
        var own = Read<RankingData>(Send(ApiClient.Get, "/ranking/me", null, me));
        // FindIndex counts from 0 and position from 1, so the first row gives 0 + 1 = 1. The
        // Contains check above rules out the -1 of a missing row.
        Assert.Equal(ranking.ranking!.FindIndex(r => r.userId == me.UserId) + 1, own.position);
    }

    [Fact]
    public void Question_fetch_sends_the_answered_ids_and_brings_texts_per_language()
    {
        var me = SignIn(5);
        // The category travels twice, as the number 2 in the path and as the string "2" in the
        // body.
        var path = string.Format(CultureInfo.InvariantCulture, "/questions/{0}/{1}", 2, PathSegment.Escape(me.Group));

        var first = JsonNode.Parse(Send(ApiClient.Post, path, new AnsweredQuestionsInCategory("2", null), me).Data!)!;
        var firstId = first["UniqueID"]!.GetValue<string>();
        foreach (var entry in first["QuestionTextsPerLang"]!.AsArray())
            WireShape.AssertMatches<LocalizedTextEntry>(entry);
        foreach (var answer in first["Answers"]!.AsArray())
            foreach (var entry in answer!["AnswerTextsPerLang"]!.AsArray())
                WireShape.AssertMatches<LocalizedTextEntry>(entry);

        // Several rounds make it unlikely that a backend ignoring the sent id would pass by
        // chance.
        for (var i = 0; i < 5; i++)
        {
            var next = JsonNode.Parse(Send(ApiClient.Post, path, new AnsweredQuestionsInCategory("2", [firstId]), me).Data!)!;
            Assert.NotEqual(firstId, next["UniqueID"]!.GetValue<string>());
        }
    }
}
