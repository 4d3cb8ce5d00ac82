using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Game.Tests.Account;

namespace Tesk.Game.Tests.Challenge;

/// <summary>
/// Whole games against the house, played through the challenge state alone against the real backend: two
/// right answers and a theme question win a piece, a wrong answer hands the house one, six pieces end it.
/// </summary>
[Collection("Serial")]
public sealed class HouseGameTests : IClassFixture<AccountBackendFixture>, IDisposable
{
    readonly ChallengeRig rig;

    public HouseGameTests(AccountBackendFixture backend) => rig = new ChallengeRig(backend);

    public void Dispose() => rig.Dispose();

    string RightAnswer(int category) => rig.Fetch(category).Answers!.First(a => a.IsCorrect).AnswerText!;

    /// <summary>Two right answers, then the theme's own question answered right: one piece of that theme.</summary>
    void WinPiece(int category)
    {
        for (var i = 0; i < 2; i++)
        {
            var answer = RightAnswer(category);
            rig.Run(() => ChallengeState.SendCorrectAnswer(answer, 5f, null));
            Assert.False(ChallengeState.AnswerFailed);
        }
        Assert.Equal(2, ChallengeState.CurrentGame!.currentRoundPoints);
        ChallengeState.SelectTheme(category);
        var theme = RightAnswer(category);
        rig.Run(() => ChallengeState.SendThemeAnswer(theme, 5f, null));
        Assert.False(ChallengeState.AnswerFailed);
        ChallengeState.ClearSelectedTheme();
    }

    /// <summary>The categories of the pieces, as read back by name in the language now in use.</summary>
    static int[] CategoriesOf(IEnumerable<GameDataWin>? wins)
        => (wins ?? []).Select(w => ChallengeState.ThemeAssets!.GetCategoryInformation(w.ThemeName).CategoryIndex).Order().ToArray();

    [Fact]
    public void Six_pieces_won_end_the_game_in_the_players_favour()
    {
        rig.SignIn(1);
        ChallengeState.LoadChallengeAssets();
        rig.NewHouseGame();

        for (var category = 0; category < 6; category++)
        {
            Assert.False(ChallengeState.CurrentGame!.gameIsComplete);
            WinPiece(category);
            Assert.Equal(category + 1, ChallengeState.CurrentGame!.challengerWins!.Count);
        }

        var game = ChallengeState.CurrentGame!;
        Assert.True(game.gameIsComplete);
        Assert.Equal([0, 1, 2, 3, 4, 5], CategoriesOf(game.challengerWins));
        Assert.Empty(game.opponentWins ?? []);
    }

    [Fact]
    public void Six_wrong_answers_hand_the_house_every_piece_and_the_game()
    {
        rig.SignIn(2);
        ChallengeState.LoadChallengeAssets();
        var game = rig.NewHouseGame();

        for (var i = 0; i < 6; i++)
        {
            Assert.False(ChallengeState.CurrentGame!.gameIsComplete);
            var question = rig.Fetch(i % 6);
            var wrong = question.Answers!.First(a => !a.IsCorrect).AnswerText;
            rig.Run(() => ChallengeState.SendWrongAnswer(wrong, 8f, null));
            Assert.False(ChallengeState.AnswerFailed);
            // A wrong answer in a house game keeps the turn: the player reads the game again to see it.
            var read = GameApi.ReadGame(rig.Run(() => GameApi.GetGame(game.uniqueId, game.type)));
            Assert.NotNull(read);
            ChallengeState.SetCurrentGame(read);
            Assert.Equal(i + 1, read!.opponentWins!.Count);
        }

        var end = ChallengeState.CurrentGame!;
        Assert.True(end.gameIsComplete);
        Assert.Equal([0, 1, 2, 3, 4, 5], CategoriesOf(end.opponentWins));
        Assert.Empty(end.challengerWins ?? []);
    }

    [Fact]
    public void Pieces_won_in_portuguese_still_count_when_the_game_is_finished_in_arabic()
    {
        rig.SignIn(3, "pt-BR");
        ChallengeState.LoadChallengeAssets();
        rig.NewHouseGame();
        for (var category = 0; category < 3; category++)
            WinPiece(category);
        Assert.Contains(ChallengeState.CurrentGame!.challengerWins!, w => w.ThemeName == "Ciência");

        ChallengeRig.UseLanguage("ar");
        // Read in Arabic, the Portuguese names still name their themes.
        Assert.Equal([0, 1, 2], CategoriesOf(ChallengeState.CurrentGame!.challengerWins));
        for (var category = 3; category < 6; category++)
            WinPiece(category);

        var game = ChallengeState.CurrentGame!;
        Assert.True(game.gameIsComplete);
        Assert.Equal([0, 1, 2, 3, 4, 5], CategoriesOf(game.challengerWins));
    }
}
