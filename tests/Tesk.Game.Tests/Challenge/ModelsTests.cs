/*
 * Checks the game models on their own, without a backend: what a player sees of a game, the exact
 * JSON of request bodies, how a game is read from incomplete JSON, and the text dumps. Game()
 * builds one sample game, and the lookup tests vary only its opponent, search flag or turn. The
 * Lookups and Bodies tables feed their theories through MemberData, so a new case is a new row
 * whose values follow the parameter order of the test method.
 */
using System.Text.Json;
using Tesk.Challenge;
using Tesk.Controller;

namespace Tesk.Game.Tests.Challenge;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// the others in Serial.
/// </summary>
[Collection("Serial")]
public class ModelsTests
{
    const string Challenger = "cha@x.y";
    const string Opponent = "opp@x.y";
    const string Stranger = "who@x.y";

    /// <summary>
    /// The two sides differ in name, avatar (2 and 5) and number of wins (1 and 2), so a lookup
    /// that takes the wrong side gives a visibly wrong value.
    /// </summary>
    static GameData Game(string? opponent = Opponent, int looking = 1, string? turn = Challenger) => new()
    {
        uniqueId = "g1",
        type = "confirmed",
        challenger = Challenger,
        opponent = opponent,
        lookingForOpponent = looking,
        challengerName = "Cha",
        opponentName = "Opp",
        challengerAvatar = 2,
        opponentAvatar = 5,
        challengerWins = [new GameDataWin("Science", "t1")],
        opponentWins = [new GameDataWin("Sports", "t2"), new GameDataWin("Arts", "t3")],
        currentPlayerTurn = turn,
    };

    // Each row: the game, the asking user, and the expected rival name, rival avatar, own wins count,
    // IsOpponent and IsPlayerTurn.
    public static TheoryData<GameData, string, string, int, int, bool, bool> Lookups => new()
    {
        { Game(), Challenger, "Opp", 5, 1, false, true },
        { Game(), Opponent, "Cha", 2, 2, true, false },
        // Anyone who is not the challenger is treated as the opponent.
        { Game(), Stranger, "Cha", 2, 2, true, false },
        // Without an opponent the challenger sees the placeholder and a random avatar.
        { Game(opponent: null, looking: 0), Challenger, GameData.NoOpponentName, -1, 1, false, true },
        { Game(opponent: "", looking: 1), Challenger, GameData.NoOpponentName, -1, 1, false, true },
        // Not looking any more hides the opponent's avatar even though one is set.
        { Game(looking: 0), Challenger, "Opp", -1, 1, false, true },
        { Game(turn: Opponent), Opponent, "Cha", 2, 2, true, true },
    };

    /// <summary>
    /// In the first row the challenger asks and gets the opponent's name and avatar, "Opp" and 5,
    /// but their own single win. The second row asks as the opponent and gets "Cha", 2 and two
    /// wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lookups))]
    public void Game_lookups(GameData game, string user, string rivalName, int rivalAvatar, int wins, bool isOpponent,
        bool isTurn)
    {
        Assert.Equal(rivalName, game.GetRivalName(user));
        Assert.Equal(rivalAvatar, game.GetRivalAvatar(user));
        Assert.Equal(wins, game.GetWinsOf(user)!.Count);
        Assert.Equal(isOpponent, game.IsOpponent(user));
        Assert.Equal(isTurn, game.IsPlayerTurn(user));
    }

    /// <summary>
    /// Only a turn held by the challenger yields the opponent. Other values, including an unknown
    /// id and null, fall back to the challenger, so the result is never null for this sample game.
    /// </summary>
    [Theory]
    [InlineData(Challenger, Opponent)]
    [InlineData(Opponent, Challenger)]
    [InlineData(Stranger, Challenger)]
    [InlineData(null, Challenger)]
    public void Player_not_on_turn(string? turn, string expected)
        => Assert.Equal(expected, Game(turn: turn).GetPlayerNotOnTurn());

    [Fact]
    public void Ids_are_compared_exactly()
    {
        // The id differs from the challenger's only in case. It therefore counts as not being the
        // challenger, which makes it the opponent, and it does not match the player on turn
        // either.
        var game = Game();
        Assert.True(game.IsOpponent("CHA@x.y"));
        Assert.False(game.IsPlayerTurn("CHA@x.y"));
    }

    /// <summary>
    /// The expected text pins the wire format: unset members are written as null or their default
    /// instead of being left out, and a float of 12.5 stays 12.5 while 0 has no decimals. Renaming
    /// or reordering a model member breaks a row here.
    /// </summary>
    public static TheoryData<object, string> Bodies => new()
    {
        { new DirectRequestModel("a@x.y", "b@x.y"), """{"userId":"a@x.y","opponentId":"b@x.y"}""" },
        { new GameCompleteRequest("g1", "quick"), """{"uniqueId":"g1","gameType":"quick"}""" },
        { new PassRoundDataModel("a@x.y", null), """{"userWhoPassedRound":"a@x.y","userWhoAskingForNewRound":null}""" },
        { new RequestResponseModel("g1", "direct", RequestResponseModel.Expired), """{"uniqueId":"g1","gameType":"direct","opponentResponse":2}""" },
        {
            new GameRoundUpdate { statusType = RoundStatus.WrongAnswer, questionUniqueId = "q1", questionTitle = "Why?", timeSpent = 12.5f },
            """{"userId":null,"statusType":3,"newRoundPoints":0,"questionUniqueId":"q1","questionTitle":"Why?","answerText":null,"timeSpent":12.5,"isCorrect":false,"themePieceWon":null}"""
        },
        {
            new GameRoundUpdate { statusType = RoundStatus.ThemeWon, newRoundPoints = 0, isCorrect = true, themePieceWon = "Arts", answerText = "Blue" },
            """{"userId":null,"statusType":2,"newRoundPoints":0,"questionUniqueId":null,"questionTitle":null,"answerText":"Blue","timeSpent":0,"isCorrect":true,"themePieceWon":"Arts"}"""
        },
        { new AnsweredQuestionsInCategory("2", null), """{"CategoryIndex":"2","QuestionIds":null}""" },
        { new AnsweredQuestionsInCategory("0", ["q1", "q2"]), """{"CategoryIndex":"0","QuestionIds":["q1","q2"]}""" },
    };

    /// <summary>
    /// The body is typed as object, so this also shows that WireJson.Write serialises the runtime
    /// type; the members of object alone would give an empty body.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void Request_bodies_have_every_member_in_order_and_enums_as_numbers(object body, string expected)
        => Assert.Equal(expected, Tesk.Controller.WireJson.Write(body));

    [Fact]
    public void Game_reads_by_member_name_with_missing_members_at_their_defaults()
    {
        // The sample leaves out opponentWins, opponentName and currentRoundPoints, and adds a
        // member the model does not have, which must be ignored without an error.
        const string json = """
            {"uniqueId":"g9","type":"quick","challenger":"a@x.y","opponent":"house","lookingForOpponent":1,
             "challengerWins":[{"ThemeName":"Science","WonAt":"2026-12-30T08:15:00.0000000+00:00"}],
             "currentPlayerTurn":"a@x.y","currentRound":3,"gameIsComplete":false,"unknown":{"x":1}}
            """;
        var game = JsonSerializer.Deserialize<GameData>(json)!;
        Assert.Equal("g9", game.uniqueId);
        Assert.Equal(1, game.lookingForOpponent);
        Assert.Equal("Science", game.challengerWins![0].ThemeName);
        // A list missing from the JSON is null, not empty, so code that reads the wins has to
        // allow for null. A missing number reads as 0 and cannot be told from a sent 0.
        Assert.Null(game.opponentWins);
        Assert.Null(game.opponentName);
        Assert.Equal(0, game.currentRoundPoints);
        Assert.Equal(3, game.currentRound);
    }

    [Fact]
    public void Text_dump_of_a_request_list_without_entries_counts_zero_and_leaves_an_empty_list()
    {
        var pending = new PendingRequests();
        // The dump is taken on a list nobody filled in, so it must cope with having no entries.
        // The checks after it show that the list can then be enumerated without a null test.
        Assert.Contains("count: 0", pending.ToString(), StringComparison.Ordinal);
        Assert.NotNull(pending.pendingRequests);
        Assert.Empty(pending.pendingRequests);

        var ongoing = new OnGoingRequests { ongoingRequests = [new GameRequest("g1", "quick"), new GameRequest("g2", "direct")] };
        var text = ongoing.ToString();
        Assert.Contains("count: 2", text, StringComparison.Ordinal);
        // Comparing the positions of the two ids shows that the dump keeps the order of the list.
        Assert.True(text.IndexOf("g1", StringComparison.Ordinal) < text.IndexOf("g2", StringComparison.Ordinal));
    }

    /// <summary>
    /// newRoundPoints is 2 in all three cases, so its absence from the text follows from the status
    /// and not from a zero value.
    /// </summary>
    [Theory]
    [InlineData(RoundStatus.CorrectAnswer, true)]
    [InlineData(RoundStatus.WrongAnswer, false)]
    [InlineData(RoundStatus.ThemeWon, false)]
    public void Round_update_dump_names_the_status_and_shows_points_only_for_a_correct_answer(RoundStatus status, bool showsPoints)
    {
        var text = new GameRoundUpdate { statusType = status, newRoundPoints = 2 }.ToString();
        Assert.Contains(status.ToString(), text, StringComparison.Ordinal);
        Assert.Equal(showsPoints, text.Contains("newRoundPoints", StringComparison.Ordinal));
    }
}
