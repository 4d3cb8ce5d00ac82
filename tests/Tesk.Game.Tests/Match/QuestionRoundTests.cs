/*
 * Plays questions of house games through the headless host, from the spin to what follows the
 * result. The usual path is StartHouseGame, SpinToQuestion, RunUntilAnswerable, a click on an
 * answer and RunUntilQuestionResult, then Continue where the next step matters; each helper waits
 * for the state the next one needs, so their order is fixed. Outcomes are compared in the round
 * updates read from the request log, in the game fetched back from the backend, in ChallengeState
 * and on the screens. The rule for where Continue leads is also checked directly, without a rig.
 */
using System.Numerics;
using System.Text.Json;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Game.Tests.StartRoad;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Game.Tests.Match;

/// <summary>
/// The rigs write static state such as ChallengeState and ApiClient.LoggedTextLength, so these
/// tests share a collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("Serial")]
public sealed class QuestionRoundTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public QuestionRoundTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>Plays correct answers until the theme choice opens and confirms the first free theme.</summary>
    static void ReachChosenTheme(MatchRig rig)
    {
        // The second correct answer of the turn opens the theme choice. The first Continue
        // therefore has to lead back to a roulette that can be spun, and the second to the
        // selector.
        for (var i = 0; i < 2; i++)
        {
            rig.SpinToQuestion();
            rig.RunUntilAnswerable();
            rig.Host.Click(rig.AnswerButton(correct: true).Object);
            rig.RunUntilQuestionResult();
            rig.Continue();
        }
        Assert.True(rig.Host.RunUntil(() => MatchRig.IsShown(rig.Selector), 5f), "the theme choice did not open");
        // IsShown is already true while a modal is transitioning in, so some more time passes
        // before its tiles are clicked.
        rig.Host.RunSeconds(0.6f);
        rig.Host.Click(rig.Selector.Tiles.First(t => t.Selectable).Object);
        rig.Host.Click(rig.Selector.ConfirmButton!.Object);
        // A confirmed theme brings up the category modal without a spin, so the closing steps of
        // SpinToQuestion are repeated here; the question request must have ended before play is
        // pressed.
        Assert.True(rig.Host.RunUntil(() => MatchRig.IsShown(rig.Category) && !ChallengeState.QuestionRequestInProgress, 10f));
        rig.Host.RunSeconds(0.5f);
        rig.Host.Click(rig.Category.PlayButton!.Object);
        Assert.True(rig.Host.RunUntil(() => rig.Router.CurrentScreen is QuestionScreen, 10f));
    }

    /// <summary>
    /// A wrong answer and a time-out both send status 3 and differ only in ranOutOfTime. A correct
    /// answer sends 1, or 2 when the question was played for a chosen theme.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Answers => new()
    {
        // how the question ends -> status sent, result's isCorrect and ranOutOfTime
        { "wrong", 3, false, false },
        { "correct", 1, true, false },
        { "theme", 2, true, false },
        { "time-out", 3, false, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_way_of_ending_a_question_sends_its_round_update_and_opens_its_result(string ending, int status, bool correct, bool late)
    {
        using var rig = new MatchRig(backend);
        var game = rig.StartHouseGame();
        if (ending == "theme")
            ReachChosenTheme(rig);
        else
            rig.SpinToQuestion();
        // Reaching the theme question has already sent two updates, the other endings none.
        // Counting them before the answer lets the check below look at this question's update
        // alone.
        var sentBefore = rig.RoundUpdates().Count;
        rig.RunUntilAnswerable();
        var startedAt = rig.Game.Time;
        if (ending == "time-out")
            Assert.True(rig.Host.RunUntil(() => rig.Question.Answered, 125f), "the countdown did not end");
        else
            rig.Host.Click(rig.AnswerButton(correct: ending != "wrong").Object);
        rig.RunUntilQuestionResult();

        var update = Assert.Single(rig.RoundUpdates().Skip(sentBefore));
        Assert.Equal(status, update.GetProperty("statusType").GetInt32());
        Assert.Equal(JsonValueKind.Null, update.GetProperty("userId").ValueKind);
        Assert.Equal(ChallengeState.CurrentQuestion.UniqueID, update.GetProperty("questionUniqueId").GetString());
        var spent = MatchRig.Number(update, "timeSpent");
        // The countdown lasts 120 seconds, so a time-out must report that within a tenth. After a
        // click the bound is the game time since the answers were ready, read once the result is
        // open; it therefore includes the reveal and is an upper limit, not the exact figure.
        if (ending == "time-out")
            Assert.InRange(spent, 119.9f, 120.1f);
        else
            Assert.InRange(spent, 0f, (float)(rig.Game.Time - startedAt) + 0.1f);
        var props = MatchProps.Read<QuestionResultDataProps>(rig.QuestionResult.Props, "test")!;
        Assert.Equal(correct, props.isCorrect);
        Assert.Equal(late, props.ranOutOfTime);

        // The game is asked for again from the backend, so the cases below can compare what it
        // stored with what the client holds in ChallengeState.
        var after = rig.FetchGame(game);
        switch (ending)
        {
            case "correct":
                Assert.Equal(1, after.currentRoundPoints);
                Assert.Equal(1, ChallengeState.CurrentGame!.currentRoundPoints);
                Assert.Equal(MatchSounds.Correct, rig.QuestionResult.LastSound);
                break;
            case "theme":
                Assert.Single(after.challengerWins!);
                Assert.Single(ChallengeState.CurrentGame!.challengerWins!);
                Assert.Equal(ChallengeState.SelectedTheme.Icon, rig.QuestionResult.IconImage!.Sprite);
                Assert.Equal(MatchSounds.ThemeWon, rig.QuestionResult.LastSound);
                break;
            default:
                // A house game: the house takes the first theme in category order.
                var first = ChallengeState.ThemeAssets!.GetThemesSorted()[0].Name;
                Assert.Equal(first, Assert.Single(after.opponentWins!).ThemeName);
                Assert.False(rig.QuestionResult.IconImage!.Object.ActiveSelf);
                break;
        }
        // A miss shows its own badge where the icon was: a cross, or a clock when the time ran out.
        var miss = rig.QuestionResult.MissImage!;
        Assert.Equal(!correct, miss.Object.ActiveSelf);
        if (!correct)
            Assert.Same(late ? MatchArt.TimeOutBadge : MatchArt.WrongBadge, miss.Sprite);
    }

    [Theory]
    [InlineData("correct")]
    [InlineData("wrong")]
    [InlineData("time-out")]
    public void The_reveal_shows_the_right_answer_green_the_wrong_choice_red_and_dims_the_others(string ending)
    {
        using var rig = new MatchRig(backend);
        rig.StartHouseGame();
        rig.SpinToQuestion();
        rig.RunUntilAnswerable();
        // Stays null on a time-out, so no answer equals it below: the right one is green, the
        // other three are dimmed and none carries the chosen mark.
        AnswerComponent? chosen = null;
        if (ending == "time-out")
            Assert.True(rig.Host.RunUntil(() => rig.Question.Answered, 125f), "the countdown did not end");
        else
        {
            chosen = rig.AnswerButton(correct: ending == "correct");
            rig.Host.Click(chosen.Object);
        }
        rig.RunUntilQuestionResult();

        var shown = rig.Question.AnswerComponents.Where(a => a.Object.ActiveSelf).ToList();
        Assert.Equal(4, shown.Count);
        foreach (var answer in shown)
        {
            // Correctness is tested before the choice, so a right answer that was chosen gets the
            // right face. After a wrong choice the four split into one right, one wrong and two
            // dimmed.
            var (face, text) = answer.Answer.IsCorrect ? (MatchArt.AnswerRight, Color.White)
                : answer == chosen ? (MatchArt.AnswerWrong, Color.White)
                : (MatchArt.AnswerDimmed, Palette.TextDarkMuted);
            Assert.Same(face, answer.Image!.Sprite);
            Assert.Equal(text, answer.Label!.Color);
            Assert.Equal(answer == chosen, answer.ChosenMark!.Object.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("en-US", false)]
    [InlineData("ar", true)]
    public void The_answers_the_chosen_mark_and_the_theme_tiles_follow_the_reading_direction(string language, bool rtl)
    {
        using var rig = new MatchRig(backend, language);
        rig.StartHouseGame();
        // Two correct answers are needed to reach the theme tiles checked at the end, and the
        // answers' direction is checked on both questions along the way.
        for (var i = 0; i < 2; i++)
        {
            rig.SpinToQuestion();
            rig.RunUntilAnswerable();
            // Arabic answers are shaped and set against the right edge; Latin ones are centred.
            foreach (var shown in rig.Question.AnswerComponents.Where(a => a.Object.ActiveSelf))
            {
                Assert.Equal(rtl, shown.Label!.RightToLeft);
                Assert.Equal(rtl ? HorizontalAlign.Right : HorizontalAlign.Center, shown.Label.EffectiveHorizontalAlign);
            }
            var chosen = rig.AnswerButton(correct: true);
            rig.Host.Click(chosen.Object);
            Assert.True(rig.Host.RunUntil(() => chosen.ChosenMark!.Object.ActiveInHierarchy, 5f), "the chosen answer got no mark");
            rig.Host.RunFrame();
            // The mark sits at the answer's trailing end.
            var mark = chosen.ChosenMark!.Transform.ScreenCenter.X;
            var answer = chosen.Transform.ScreenCenter.X;
            // Screen X grows to the right, so the mark's centre must be left of the answer's
            // centre in Arabic and not left of it in English.
            Assert.Equal(rtl, mark < answer);
            rig.RunUntilQuestionResult();
            rig.Continue();
        }

        Assert.True(rig.Host.RunUntil(() => MatchRig.IsShown(rig.Selector), 5f), "the theme choice did not open");
        rig.Host.RunSeconds(0.6f);
        // The first theme leads: on the left, or on the right in Arabic.
        var tiles = rig.Selector.Tiles;
        Assert.Equal(rtl, tiles[0].Transform.ScreenCenter.X > tiles[1].Transform.ScreenCenter.X);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(420, 960)]
    [InlineData(960, 640)]
    public void The_answers_keep_to_the_foot_and_the_card_fills_the_room_above_them_in_any_window_shape(int width, int height)
    {
        using var rig = new MatchRig(backend);
        // The size is set before the game starts, so the roulette and question screens open in
        // this window shape.
        rig.Host.HeadlessWindow.Size = new Vector2(width, height);
        rig.StartHouseGame();
        rig.SpinToQuestion();
        rig.RunUntilAnswerable();
        rig.Host.RunSeconds(1f);
        // Sorted by top edge, so answers[0] is the uppermost and the last one the lowest, whatever
        // order the components come in.
        var answers = rig.Question.AnswerComponents.Select(a => a.Transform.ScreenRect).OrderBy(r => r.Top).ToList();
        var card = rig.Host.RequireObject(QuestionScreen.QuestionCardName).Transform.ScreenRect;
        var countdown = rig.Question.Timer!.Transform.ScreenRect;
        // The foot may leave up to a tenth of the height free: 96 units in a window 960 high, 64
        // in one 640 high.
        Assert.InRange(height - answers[^1].Bottom, 0f, height * 0.1f);
        Assert.True(countdown.Bottom < card.Top && card.Bottom < answers[0].Top, $"{countdown} {card} {answers[0]} overlap");
        // The gap between the card and the answers is the one between two answers, give or take.
        Assert.InRange(answers[0].Top - card.Bottom, answers[1].Top - answers[0].Bottom, (answers[1].Top - answers[0].Bottom) * 2f);
    }

    [Fact]
    public void A_question_is_answered_once_whatever_is_clicked_during_the_intro_and_however_long_one_waits()
    {
        using var rig = new MatchRig(backend);
        rig.StartHouseGame();
        rig.SpinToQuestion();
        var question = rig.Question;
        // The first answer appears after the question: click it, and the next ones, as soon as they show.
        Assert.True(rig.Host.RunUntil(() => question.AnswerComponents[0].AnswerEnabled, 5f));
        var first = question.AnswerComponents[0];
        rig.Host.Click(first.Object);
        Assert.True(question.Answered);
        // Waits for the last answer to be shown and filled, so that the calls below reach real
        // answers. They call OnAnswerClicked directly, past the pointer, and so test the handler's
        // own guard.
        Assert.True(rig.Host.RunUntil(() => question.AnswerComponents[3].Object.ActiveSelf && question.AnswerComponents[3].Answer.AnswerTextsPerLang != null, 5f));
        foreach (var other in question.AnswerComponents)
            other.OnAnswerClicked();
        // Two at once in the same frame: still nothing more.
        question.AnswerComponents[1].OnAnswerClicked();
        question.AnswerComponents[2].OnAnswerClicked();
        Assert.All(question.AnswerComponents, a => Assert.False(a.AnswerEnabled));
        Assert.False(question.TimerRunning);

        // Longer than the 120 second countdown: a timer left running would end in this time and
        // could send a second update.
        rig.Host.RunSeconds(130f);
        Assert.False(question.TimerRunning);
        Assert.Single(rig.RoundUpdates());
        // The first answer on screen may be right or wrong, so the expected status is taken from
        // the answer itself.
        Assert.Equal(first.Answer.IsCorrect ? 1 : 3, rig.RoundUpdates()[0].GetProperty("statusType").GetInt32());
        Assert.True(MatchRig.IsShown(rig.QuestionResult));
    }

    public static TheoryData<bool, string, string> Continues => new()
    {
        { true, GameData.HouseGameType, Routes.Roulette },
        { true, "direct", Routes.Roulette },
        { false, GameData.HouseGameType, Routes.Roulette },
        { false, "direct", Routes.Home },
        { false, "confirmed", Routes.Home },
    };

    /// <summary>
    /// A correct answer leads to the roulette in both kinds of game listed. After a miss, a house
    /// game goes on there, while the other types lead home.
    /// </summary>
    [Theory]
    [MemberData(nameof(Continues))]
    public void Continuing_after_the_result_leads_on_by_the_answer_and_the_kind_of_game(bool correct, string type, string route)
        => Assert.Equal(route, QuestionResultFeedback.ContinueRoute(correct, new GameData { type = type }));

    [Fact]
    public void After_a_wrong_answer_in_a_house_game_the_player_spins_again_from_the_next_round()
    {
        using var rig = new MatchRig(backend);
        rig.StartHouseGame();
        rig.SpinToQuestion();
        rig.RunUntilAnswerable();
        rig.Host.Click(rig.AnswerButton(correct: false).Object);
        rig.RunUntilQuestionResult();
        Assert.Equal(Tesk.Localization.LocalizationManager.GetText(QuestionResultFeedback.WrongTitleKey), rig.QuestionResult.TitleText!.Text);
        rig.Continue();
        Assert.Equal(Routes.Roulette, rig.Game.CurrentRoute);
        Assert.Equal("Round 2", rig.Roulette.RoundText!.Text);
        // The one coloured mark is the theme the house took for the player's miss.
        Assert.Equal(1, rig.Roulette.VersusPanel!.OpponentPanel!.ThemeMarks.Count(m => m.MarkImage!.Color != ThemeRender.NotWonColor));
        Assert.True(rig.Roulette.SpinButton!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_round_update_that_fails_tells_the_player_and_goes_home_without_counting_the_answer()
    {
        using var rig = new MatchRig(backend);
        var game = rig.StartHouseGame();
        rig.SpinToQuestion();
        rig.RunUntilAnswerable();
        // The malformed reply is in force while the answer is sent and until the alert shows; the
        // block ends before the game is fetched again.
        using (backend.MalformedReplyTo("/round"))
        {
            rig.Host.Click(rig.AnswerButton(correct: true).Object);
            Assert.True(rig.Host.RunUntil(() => rig.Game.AlertShown, 20f), "no alert came up");
        }
        rig.Game.RunUntilShown(Routes.Home);
        Assert.Equal(Tesk.Localization.LocalizationManager.GetText(QuestionScreen.AnswerErrorTitleKey), rig.Game.Alerts.Dialog!.TitleText!.Text);
        Assert.Equal(0, ChallengeState.CurrentGame!.currentRoundPoints);
        // Neither side may have counted the answer: the client's points are checked first, then
        // those the backend reports.
        Assert.Equal(0, rig.FetchGame(game).currentRoundPoints);
        Assert.False(MatchRig.IsShown(rig.QuestionResult));
    }
}
