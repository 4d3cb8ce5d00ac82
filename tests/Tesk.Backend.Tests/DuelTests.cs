/*
 * Plays duels between freshly signed-up players over HTTP and checks the rules: who may move, how
 * pieces are won, when a game ends and how each side closes it. Games start through matchmaking or
 * as accepted direct games, and the Play helpers send the moves. Each accepted update returns the
 * game's new JSON, which the test passes to the next call, so the steps must run in order. The
 * tests share one backend and its clock, so an open matchmaking game or an advanced clock outlives
 * the test that caused it.
 */
using System.Text.Json.Nodes;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class DuelTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    Api Api => fixture.Api;

    [Fact]
    public async Task WholeMatchmakingDuelFromFirstSpinToCollectAndAcknowledge()
    {
        var ana = await Players.NewPlayer(Api, "Ana");
        var ben = await Players.NewPlayer(Api, "Ben");

        // Ana must become the challenger of a new game here, which holds only while no other
        // player's game is open for joining.
        var game = await Play.NewConfirmed(Api, ana);
        Assert.Equal("confirmed", Play.Type(game));
        // Despite its name, lookingForOpponent is 0 while the opponent is still missing and
        // becomes 1 once Ben has joined.
        Assert.Equal((ana.UserId, "", 0, ana.UserId, 1),
            (game["challenger"]!.GetValue<string>(), game["opponent"]!.GetValue<string>(),
             game["lookingForOpponent"]!.GetValue<int>(), Play.Turn(game), game["currentRound"]!.GetValue<int>()));
        Assert.Equal(["uniqueId", "type", "challenger", "opponent", "lookingForOpponent", "rejectByOpponent",
            "challengerName", "opponentName", "challengerAvatar", "opponentAvatar", "challengerWins", "opponentWins",
            "currentPlayerTurn", "lastTurn", "currentRound", "currentRoundPoints", "gameIsComplete",
            "challengerHaveCollectedResult", "opponentHaveCollectedResult"], game.AsObject().Select(p => p.Key));

        // First spin: a question, then a wrong answer hands the turn to the opponent still to come.
        var question = (await Api.Post("/game/questions/0/general", new { CategoryIndex = "0", QuestionIds = (string[]?)null },
            ana.IdToken)).Ok().Data;
        Assert.Equal("0", question["CategoryIndex"]!.GetValue<string>());
        game = await Play.Answer(Api, ana, game, Play.Wrong);
        // With no opponent yet, the turn passes to an empty user id. Ending this first turn is
        // also what makes the game open to matchmaking.
        Assert.Equal("", Play.Turn(game));

        // Ben asks for a new game in the same way as Ana did, but receives hers, with the turn
        // already his.
        var joined = await Play.NewConfirmed(Api, ben);
        Assert.Equal(Play.Id(game), Play.Id(joined));
        Assert.Equal((ben.UserId, 1, ben.UserId, "Ben", "Ana"),
            (joined["opponent"]!.GetValue<string>(), joined["lookingForOpponent"]!.GetValue<int>(), Play.Turn(joined),
             joined["opponentName"]!.GetValue<string>(), joined["challengerName"]!.GetValue<string>()));

        game = await Play.WinPiece(Api, ben, joined, "Ciência");
        game = await Play.Answer(Api, ben, game, Play.Wrong);
        Assert.Equal(ana.UserId, Play.Turn(game));
        // The round number rises when the turn changes hands, not with a won piece: it starts at
        // 1, Ana's wrong answer makes it 2 and Ben's makes it 3.
        Assert.Equal(3, game["currentRound"]!.GetValue<int>());

        for (var i = 0; i < Play.Themes.Length; i++)
        {
            game = await Play.WinPiece(Api, ana, game, Play.Themes[i]);
            // After her second and fourth piece Ana loses the turn, and Ben gives it back after
            // one correct and one wrong answer. Her pieces must survive these changes of turn.
            if (i is 1 or 3)
            {
                game = await Play.Answer(Api, ana, game, Play.Wrong);
                game = await Play.Answer(Api, ben, game, Play.Correct);
                game = await Play.Answer(Api, ben, game, Play.Wrong);
            }
        }

        Assert.True(game["gameIsComplete"]!.GetValue<bool>());
        // The finished game passes the turn to the loser and stays in his ongoing list until he
        // acknowledges it, while it leaves the winner's list at once. Having the turn does not let
        // him play on: his next round is a conflict.
        Assert.Equal(ben.UserId, Play.Turn(game));
        Assert.Equal((6, 1), (Play.Wins(game, "challenger"), Play.Wins(game, "opponent")));
        Assert.Equal(Play.Themes, game["challengerWins"]!.AsArray().Select(w => w!["ThemeName"]!.GetValue<string>()));
        Assert.DoesNotContain(Play.Id(game), (await Play.Lists(Api, ana)).Ongoing);
        Assert.Contains(Play.Id(game), (await Play.Lists(Api, ben)).Ongoing);
        // The winner's 10 points are there before she collects, so completing the game pays them,
        // not the collect call.
        Assert.Equal((10, 0), (await Play.Points(Api, ana), await Play.Points(Api, ben)));
        (await Play.SendRound(Api, ben, game, Play.Wrong)).Is(409);

        (await Play.Complete(Api, ana, game, "collect")).Ok();
        // Each side's flag is its own: the winner's collect marks the challenger's copy only.
        Assert.Equal((true, false), Collected(await Play.Get(Api, ben, game)));
        (await Play.Complete(Api, ana, game, "collect")).Ok();
        // Collecting again succeeds and changes nothing, so a client may repeat the call.
        Assert.Equal((true, false), Collected(await Play.Get(Api, ana, game)));
        (await Play.Complete(Api, ben, game, "acknowledge")).Ok();
        Assert.Equal((true, true), Collected(await Play.Get(Api, ana, game)));
        (await Play.Complete(Api, ben, game, "acknowledge")).Ok();

        Assert.DoesNotContain(Play.Id(game), (await Play.Lists(Api, ben)).Ongoing);
        // Two collects and two acknowledges later the points are still 10 and 0, so no repeat is
        // paid twice.
        Assert.Equal((10, 0), (await Play.Points(Api, ana), await Play.Points(Api, ben)));
        var final = await Play.Get(Api, ben, game);
        Assert.True(final["challengerHaveCollectedResult"]!.GetValue<bool>());
        Assert.True(final["opponentHaveCollectedResult"]!.GetValue<bool>());
    }

    [Fact]
    public async Task TheOpponentsAcknowledgeAloneMarksOnlyTheOpponentsCopy()
    {
        var a = await Players.NewPlayer(Api, "Kai");
        var b = await Players.NewPlayer(Api, "Lee");
        var game = await Play.FinishedDuel(Api, a, b);

        (await Play.Complete(Api, b, game, "acknowledge")).Ok();

        // The two flags do not depend on each other's order: the loser may acknowledge before the
        // winner has collected.
        Assert.Equal((false, true), Collected(await Play.Get(Api, a, game)));
        Assert.DoesNotContain(Play.Id(game), (await Play.Lists(Api, b)).Ongoing);
    }

    [Fact]
    public async Task SixThemesWinWhicheverShippedLanguageNamesThem()
    {
        var a = await Players.NewPlayer(Api, "Mo");
        var b = await Players.NewPlayer(Api, "Nia");
        var game = await Play.AcceptedDirectGame(Api, a, b);
        // Six different themes, named in a mix of Portuguese, English and Arabic. The check at the
        // top of the loop shows that five pieces do not yet end the game.
        foreach (var piece in new[] { "Ciência", "History", "جغرافيا", "Esportes", "Arts", "ترفيه" })
        {
            Assert.False(game["gameIsComplete"]!.GetValue<bool>());
            game = await Play.WinPiece(Api, a, game, piece);
        }
        Assert.True(game["gameIsComplete"]!.GetValue<bool>());
        // The piece keeps the name it was claimed under and is not translated into one common
        // language.
        Assert.Equal("ترفيه", game["challengerWins"]![5]!["ThemeName"]!.GetValue<string>());
    }

    [Fact]
    public async Task MatchmakingNeverJoinsOwnGamesOrGamesWhoseFirstTurnRuns()
    {
        var a = await Players.NewPlayer(Api, "Ada");
        var b = await Players.NewPlayer(Api, "Bo");
        // Nobody answers in this test, so the first turn of each game is still running and none
        // can be joined. Every request must therefore open a new game.
        var first = await Play.NewConfirmed(Api, a);
        var own = await Play.NewConfirmed(Api, a);
        Assert.NotEqual(Play.Id(first), Play.Id(own));

        var other = await Play.NewConfirmed(Api, b);
        Assert.Equal(b.UserId, other["challenger"]!.GetValue<string>());
        Assert.NotEqual(Play.Id(first), Play.Id(other));
    }

    /// <summary>
    /// Each row holds a reason, the steps played first, the refused status with its piece, and the
    /// expected reply. A step of 1 is a correct answer and -1 claims "Arts". In [1, 1, -1, 1, 1]
    /// the last two answers earn a second claim, so only the piece already held can cause the
    /// refusal. A value that is wrong in itself gives 400; one that the state of the game forbids
    /// gives 409.
    /// </summary>
    public static TheoryData<string, int[], int, string?, int> RefusedRounds => new()
    {
        { "not the player's turn", [], 3, null, 409 },
        { "theme piece with one correct answer", [1], 2, "Arts", 409 },
        { "theme piece without a name", [1, 1], 2, null, 400 },
        { "theme piece already held", [1, 1, -1, 1, 1], 2, "Arts", 409 },
        { "theme piece held under its name in another language", [1, 1, -1, 1, 1], 2, "Artes", 409 },
        { "theme piece held under its Arabic name", [1, 1, -1, 1, 1], 2, "فنون", 409 },
        { "theme piece that names no theme", [1, 1], 2, "Chemistry", 400 },
        { "theme piece named in lower case", [1, 1], 2, "arts", 400 },
        { "theme piece with a NUL", [1, 1], 2, "Arts\0", 400 },
        { "theme piece with a control character", [1, 1], 2, "Ar\u0007ts", 400 },
        { "theme piece with a line break", [1, 1], 2, "Ar\nts", 400 },
        { "theme piece of the display name in no shipped language", [1, 1], 2, "Sciences", 400 },
        { "unknown status", [], 4, null, 400 },
        { "status zero", [], 0, null, 400 },
    };

    [Theory]
    [MemberData(nameof(RefusedRounds))]
    public async Task RoundUpdatesAgainstTheRulesAreRefusedAndChangeNothing(string why, int[] before, int status, string? piece,
        int expected)
    {
        var a = await Players.NewPlayer(Api, "Cy");
        var b = await Players.NewPlayer(Api, "Di");
        var game = await Play.AcceptedDirectGame(Api, a, b);
        foreach (var step in before)
        {
            game = step < 0 ? await Play.Answer(Api, a, game, Play.ThemeWon, "Arts") : await Play.Answer(Api, a, game, step);
        }
        // The reason text is more than a label here: rewording that row without changing this line
        // would let the player whose turn it is send the update.
        var mover = why == "not the player's turn" ? b : a;

        (await Play.SendRound(Api, mover, game, status, piece)).Is(expected);

        // The whole game is compared as text with the last accepted state, so a refused update may
        // not touch any field, lastTurn included.
        Assert.Equal(game.ToJsonString(), (await Play.Get(Api, a, game)).ToJsonString());
    }

    [Fact]
    public async Task CorrectAnswersStopAtTwoRoundPointsAndKeepTheTurn()
    {
        var a = await Players.NewPlayer(Api, "Eli");
        var b = await Players.NewPlayer(Api, "Fay");
        var game = await Play.AcceptedDirectGame(Api, a, b);
        // One answer more than the limit: the points go 1, 2 and stay at 2, and the third answer
        // is still accepted.
        for (var i = 0; i < 3; i++)
        {
            game = await Play.Answer(Api, a, game, Play.Correct);
        }
        Assert.Equal((2, a.UserId), (game["currentRoundPoints"]!.GetValue<int>(), Play.Turn(game)));
        game = await Play.Answer(Api, a, game, Play.Wrong);
        // A wrong answer clears the points, hands over the turn and moves the round from 1 to 2.
        Assert.Equal((0, b.UserId, 2), (game["currentRoundPoints"]!.GetValue<int>(), Play.Turn(game), game["currentRound"]!.GetValue<int>()));
    }

    [Fact]
    public async Task CollectingAGameUnderWayIsAConflict()
    {
        var a = await Players.NewPlayer(Api, "Gil");
        var b = await Players.NewPlayer(Api, "Hal");
        // The game has only just been accepted, so neither side can close it yet.
        var game = await Play.AcceptedDirectGame(Api, a, b);
        (await Play.Complete(Api, a, game, "collect")).Is(409);
        (await Play.Complete(Api, b, game, "acknowledge")).Is(409);
    }

    /// <summary>
    /// Returns the challenger's flag first, so (true, false) means that only the challenger has
    /// closed the game.
    /// </summary>
    static (bool Challenger, bool Opponent) Collected(JsonNode game) =>
        (game["challengerHaveCollectedResult"]!.GetValue<bool>(), game["opponentHaveCollectedResult"]!.GetValue<bool>());

    [Fact]
    public async Task EveryAcceptedUpdateStampsTheBackendsTime()
    {
        var a = await Players.NewPlayer(Api, "Ivo");
        var b = await Players.NewPlayer(Api, "Jo");
        var game = await Play.AcceptedDirectGame(Api, a, b);
        // Moving the clock makes the time of the update differ from that of the game's creation,
        // so an old stamp would be noticed.
        fixture.Clock.Advance(TimeSpan.FromMinutes(42));
        game = await Play.Answer(Api, a, game, Play.Correct);
        Assert.Equal(fixture.Clock.GetUtcNow(), DateTimeOffset.Parse(game["lastTurn"]!.GetValue<string>(),
            System.Globalization.CultureInfo.InvariantCulture));
        // DateTimeOffset equality compares the instant and ignores the offset, so the written UTC
        // offset needs a check of its own.
        Assert.EndsWith("+00:00", game["lastTurn"]!.GetValue<string>());
    }
}
