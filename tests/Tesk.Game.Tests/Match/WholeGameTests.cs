/*
 * Plays complete games against the house by clicking through the screens, then checks the result
 * modal, the backend's copy of the game and the requests sent. PlayUntilDecided repeats
 * PlayQuestion until the result modal is shown, and PlayQuestion starts from the roulette or the
 * theme selector and must end on the roulette again. Answering right throughout takes 18 questions
 * and answering wrong throughout takes 6. The tests then press the result's button, which collects
 * only for a won game and leads home in both cases, even when the collect fails.
 */
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.StartRoad;
using Tesk.Navigation;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Match;

/// <summary>Whole games against the house, played only through the screens, from the first spin to home.</summary>
[Collection("Serial")]
public sealed class WholeGameTests : IClassFixture<StartRoadBackend>
{
    // Six pieces of two spins and one chosen theme each, with room for a repeat.
    const int MaxQuestions = 24;

    readonly StartRoadBackend backend;

    public WholeGameTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>Plays one question from the roulette (or the theme choice over it) and continues from its result.</summary>
    static void PlayQuestion(MatchRig rig, bool correct)
    {
        // An open selector takes the place of the spin, so the question has to be reached by
        // choosing a theme.
        if (MatchRig.IsShown(rig.Selector))
        {
            rig.Host.RunSeconds(0.6f);
            rig.Host.Click(rig.Selector.Tiles.First(t => t.Selectable).Object);
            rig.Host.Click(rig.Selector.ConfirmButton!.Object);
            // The modal can be visible while its question is still loading, so the wait also
            // covers the request and the play button; a click before that would not start the
            // question.
            Assert.True(rig.Host.RunUntil(() => MatchRig.IsShown(rig.Category) && !ChallengeState.QuestionRequestInProgress
                && rig.Category.PlayButton!.ButtonControl!.Interactable, 10f), "the chosen theme's question did not come");
            rig.Host.RunSeconds(0.5f);
            rig.Host.Click(rig.Category.PlayButton!.Object);
            Assert.True(rig.Host.RunUntil(() => rig.Router.CurrentScreen is QuestionScreen, 10f));
        }
        else
        {
            rig.SpinToQuestion();
        }
        // Both branches arrive at the question screen, so answering and continuing are the same
        // from here on.
        rig.RunUntilAnswerable();
        rig.Host.Click(rig.AnswerButton(correct).Object);
        rig.RunUntilQuestionResult();
        rig.Continue();
        Assert.Equal(Routes.Roulette, rig.Game.CurrentRoute);
    }

    /// <summary>Answers every question the same way until the game result opens; returns the questions played.</summary>
    static int PlayUntilDecided(MatchRig rig, bool correct)
    {
        var played = 0;
        while (!MatchRig.IsShown(rig.GameResult))
        {
            // Checked before each question, so a game that never ends fails after 24 instead of
            // looping forever; a win needs 18, which leaves six to spare.
            Assert.True(played < MaxQuestions, "the game was not decided");
            PlayQuestion(rig, correct);
            played++;
            // Gives the selector or the result time to open. Without the pause the loop could miss
            // the result and try to play another question.
            rig.Host.RunSeconds(0.6f);
        }
        rig.Host.RunSeconds(0.6f);
        return played;
    }

    [Fact]
    public void A_house_game_answered_right_throughout_is_won_collected_and_left_for_home()
    {
        using var rig = new MatchRig(backend);
        var game = rig.StartHouseGame();
        // Taken before the first question, so the check at the end needs no fixed number of
        // points.
        var pointsBefore = UserData.Current!.GameData.points;

        var played = PlayUntilDecided(rig, correct: true);

        // Two spins and the chosen theme for each of the six pieces.
        Assert.Equal(18, played);
        var result = rig.GameResult;
        Assert.True(result.ResultProps.isSuccess);
        Assert.Equal(game.uniqueId, result.ResultProps.uniqueId);
        Assert.Equal(Tesk.Localization.LocalizationManager.GetText(GameResultModal.WinTitleKey), result.TitleText!.Text);
        Assert.Same(MatchArt.Trophy, result.ResultImage!.Sprite);
        Assert.Equal(6, rig.Roulette.VersusPanel!.ChallengerPanel!.ThemeMarks.Count(m => m.MarkImage!.Color != ThemeRender.NotWonColor));
        Assert.Equal(0, rig.Roulette.VersusPanel.OpponentPanel!.ThemeMarks.Count(m => m.MarkImage!.Color != ThemeRender.NotWonColor));
        // Showing the result must not collect by itself; the request may go out only after the
        // button is pressed.
        Assert.Equal(0, rig.Requests(GameApi.COLLECT_RESULT_ENDPOINT));

        rig.Host.Click(result.ActionButton!.Object);
        rig.Game.RunUntilShown(Routes.Home);
        Assert.Equal(1, rig.Requests(GameApi.COLLECT_RESULT_ENDPOINT));
        // Reads the game back from the backend, so the collect is proved there and not just on the
        // screen.
        Assert.True(rig.FetchGame(game).challengerHaveCollectedResult);
        Assert.True(UserData.Current!.GameData.points > pointsBefore, "the won game brought no points");
        Assert.False(result.ActionButton.IsBusy);
    }

    [Fact]
    public void A_house_game_answered_wrong_throughout_is_lost_after_six_questions_and_closed_without_a_collect()
    {
        using var rig = new MatchRig(backend);
        var game = rig.StartHouseGame();

        var played = PlayUntilDecided(rig, correct: false);

        Assert.Equal(6, played);
        var result = rig.GameResult;
        Assert.False(result.ResultProps.isSuccess);
        Assert.Equal(Tesk.Localization.LocalizationManager.GetText(GameResultModal.LoseTitleKey), result.TitleText!.Text);
        Assert.Same(MatchArt.LostTrophy, result.ResultImage!.Sprite);
        // Each of the six wrong answers has given the house a piece, which is why the game ends
        // after six questions.
        Assert.Equal(6, rig.FetchGame(game).opponentWins!.Count);
        Assert.False(MatchRig.IsShown(rig.Selector));

        rig.Host.Click(result.ActionButton!.Object);
        rig.Game.RunUntilShown(Routes.Home);
        // A lost game closes without telling the backend anything, neither a collect nor an
        // acknowledgement.
        Assert.Equal(0, rig.Requests(GameApi.COLLECT_RESULT_ENDPOINT));
        Assert.Equal(0, rig.Requests(GameApi.ACKNOWLEDGE_RESULT_ENDPOINT));
    }

    [Fact]
    public void A_won_game_whose_collect_fails_still_frees_the_button_and_goes_home()
    {
        using var rig = new MatchRig(backend);
        var game = rig.StartHouseGame();
        PlayUntilDecided(rig, correct: true);
        var result = rig.GameResult;

        // The block lasts until home is shown, so the collect's reply is malformed for the whole
        // way out.
        using (backend.MalformedReplyTo("/results/collect"))
        {
            rig.Host.Click(result.ActionButton!.Object);
            Assert.True(result.ActionButton.IsBusy);
            rig.Game.RunUntilShown(Routes.Home);
        }
        // IsCompleted says only that the collect has ended, so the lines after it check what the
        // failure left: a free button, a closed modal and no alert.
        Assert.True(result.Collecting!.IsCompleted);
        Assert.False(result.ActionButton.IsBusy);
        Assert.False(MatchRig.IsShown(result));
        Assert.False(rig.Game.AlertShown);
        // The backend still holds the result as not collected.
        Assert.False(rig.FetchGame(game).challengerHaveCollectedResult);
    }
}
