using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.Account;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Tesk.Transitions;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.Game.Tests.Lobby;

/// <summary>
/// A whole duel between two accounts played through the screens: each player's game runs in its own headless
/// host with its own data folder against one backend, and the process passes from one player's game to the
/// other's whenever the turn does (the game's services are process-wide, so one game runs at a time). The
/// challenge is sent from the opponent selection and accepted from the requests tab; the turn goes back and
/// forth; the challenger wins all six pieces and collects; the other acknowledges the loss from the list.
/// </summary>
[Collection("Serial")]
public sealed class DuelThroughScreensTests : IClassFixture<AccountBackendFixture>
{
    const int Ana = 0;
    const int Bruno = 1;
    const int MaxQuestions = 30;

    readonly AccountBackendFixture backend;
    readonly Dictionary<int, string> folders = new();

    public DuelThroughScreensTests(AccountBackendFixture backend) => this.backend = backend;

    LobbyRig Open(int player)
    {
        if (!folders.TryGetValue(player, out var folder))
        {
            folder = Path.Combine(Path.GetTempPath(), "tesk-duel-" + Guid.NewGuid().ToString("N"));
            folders[player] = folder;
        }
        var rig = new LobbyRig(backend, player, dataFolder: folder);
        rig.RunUntilHome();
        return rig;
    }

    static bool IsShown(Screen screen)
        => screen.Object.ActiveInHierarchy && screen.ScreenFade?.State is TransitionState.In or TransitionState.TransitioningIn;

    [Fact]
    public void Two_players_play_a_duel_from_the_request_to_the_acknowledged_result()
    {
        LobbySetup.Seat(backend, Ana);
        LobbySetup.Seat(backend, Bruno);
        try
        {
            string gameId;
            // Ana challenges Bruno from the opponent selection.
            using (var ana = Open(Ana))
            {
                ana.Host.Click(ana.Home.OpponentsButton!.Object);
                ana.RunUntilShown(Routes.Opponents);
                ana.RunUntil(() => !ana.Screen<OpponentsScreen>().IsLoading, "the players did not load");
                ana.Host.RunSeconds(1f);
                var bruno = ana.Screen<OpponentsScreen>().OpponentList!.Rows.Select(r => (OpponentRender)r)
                    .Single(r => r.Object.ActiveSelf && r.User!.userId == AccountBackendFixture.Email(Bruno));
                ana.Host.Click(bruno.ChallengeButton!.Object);
                ana.Host.RunSeconds(0.8f);
                ana.PressAlertButton(LobbyRig.Text(OpponentsScreen.ConfirmKey));
                ana.RunUntil(() => ana.AlertShown && ana.AlertTitle == LobbyRig.Text(OpponentsScreen.SentTitleKey), "the request was not sent");
                ana.Host.RunSeconds(0.5f);
                ana.PressAlertButton(LobbyRig.Text(OpponentsScreen.GoHomeKey));
                ana.RunUntilHome();
                var sent = Assert.Single(ana.Lists.PendingGames);
                gameId = sent.uniqueId!;
            }

            // Bruno accepts it from his requests tab.
            using (var bruno = Open(Bruno))
            {
                bruno.Host.Click(bruno.Lists.PendingTab!.Object);
                bruno.RunUntilListsLoaded();
                var row = bruno.Lists.PendingList!.Controller!.Rows.Select(r => (PendingRequestRender)r)
                    .Single(r => r.Object.ActiveSelf && r.Game!.uniqueId == gameId);
                Assert.Equal("Player 0", row.NameText!.Text);
                bruno.Host.Click(row.AcceptButton!.Object);
                bruno.RunUntil(() => bruno.AlertShown && bruno.AlertTitle == LobbyRig.Text(PendingRequestRender.SuccessTitleKey), "not accepted");
                bruno.Host.RunSeconds(0.5f);
                bruno.PressAlertButton(LobbyRig.Text(PendingRequestRender.CloseKey));
                bruno.Lists.ShowTheirTurnTab();
                bruno.RunUntilListsLoaded();
                Assert.Contains(bruno.Lists.TheirTurnGames, g => g.uniqueId == gameId);
            }

            // Ana misses her first question: the turn passes to Bruno, who misses too and passes it back.
            PlayTurn(Ana, gameId, correct: false);
            PlayTurn(Bruno, gameId, correct: false);

            // Ana answers everything right until she holds all six pieces, and collects the win.
            using (var ana = Open(Ana))
            {
                OpenGame(ana, gameId);
                var played = 0;
                while (!IsShown(ana.Screen<GameResultModal>()))
                {
                    Assert.True(played++ < MaxQuestions, "the game was not decided");
                    PlayQuestion(ana, correct: true);
                    ana.Host.RunSeconds(0.6f);
                }
                ana.Host.RunSeconds(0.6f);
                var result = ana.Screen<GameResultModal>();
                Assert.True(result.ResultProps.isSuccess);
                Assert.Equal(18, played);
                ana.Host.Click(result.ActionButton!.Object);
                ana.RunUntilHome();
                Assert.Equal(1, ana.Requests.Count(r => r.EndsWith(GameApi.COLLECT_RESULT_ENDPOINT, StringComparison.Ordinal)));
                Assert.DoesNotContain(ana.Lists.MyTurnGames.Concat(ana.Lists.TheirTurnGames), g => g.uniqueId == gameId);
            }

            // Bruno finds the finished game in his turn and acknowledges the loss.
            using (var bruno = Open(Bruno))
            {
                var row = bruno.Lists.MyTurnList!.Controller!.Rows.Select(r => (GameRequestPlayerTurnRender)r)
                    .Single(r => r.Object.ActiveSelf && r.Game!.uniqueId == gameId);
                Assert.Equal(6, row.RivalPieces!.Held);
                bruno.Host.Click(row.PlayButton!.Object);
                bruno.Host.RunSeconds(1.5f);
                var modal = bruno.Screen<GameResultModal>();
                Assert.True(IsShown(modal));
                Assert.False(modal.ResultProps.isSuccess);
                Assert.Equal(1, bruno.Requests.Count(r => r.EndsWith(GameApi.ACKNOWLEDGE_RESULT_ENDPOINT, StringComparison.Ordinal)));
            }

            var seat = LobbySetup.Seat(backend, Bruno, firstTimeDone: false);
            var game = LobbyRig.Sync(() => seat.Game(gameId, "direct"));
            Assert.True(game.gameIsComplete);
            Assert.Equal(6, game.challengerWins!.Count);
            Assert.True(game.challengerHaveCollectedResult);
            Assert.True(game.opponentHaveCollectedResult);
            Assert.DoesNotContain(LobbyRig.Sync(() => seat.OngoingIds()), g => g.Id == gameId);
        }
        finally
        {
            foreach (var folder in folders.Values)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    /// <summary>One turn of a player who answers the first question wrong: from the my-turn row back home.</summary>
    void PlayTurn(int player, string gameId, bool correct)
    {
        using var rig = Open(player);
        OpenGame(rig, gameId);
        PlayQuestion(rig, correct);
        rig.RunUntilHome();
        Assert.Contains(rig.Lists.TheirTurnGames, g => g.uniqueId == gameId);
    }

    /// <summary>Presses the game's play button in the my-turn list and waits for the roulette.</summary>
    static void OpenGame(LobbyRig rig, string gameId)
    {
        var row = rig.Lists.MyTurnList!.Controller!.Rows.Select(r => (GameRequestPlayerTurnRender)r)
            .Single(r => r.Object.ActiveSelf && r.Game!.uniqueId == gameId);
        rig.Host.Click(row.PlayButton!.Object);
        rig.RunUntilShown(Routes.Roulette);
        Assert.Equal(gameId, ChallengeState.CurrentGame!.uniqueId);
    }

    /// <summary>Plays one question from the roulette (or from the theme choice over it) and continues from its result.</summary>
    static void PlayQuestion(LobbyRig rig, bool correct)
    {
        var selector = rig.Screen<ThemeSelectorModal>();
        var category = rig.Screen<CategoryModal>();
        if (IsShown(selector))
        {
            rig.Host.RunSeconds(0.6f);
            rig.Host.Click(selector.Tiles.First(t => t.Selectable).Object);
            rig.Host.Click(selector.ConfirmButton!.Object);
        }
        else
        {
            rig.Host.Click(rig.Screen<RouletteScreen>().SpinButton!.Object);
        }
        rig.RunUntil(() => IsShown(category) && !ChallengeState.QuestionRequestInProgress
            && category.PlayButton!.ButtonControl!.Interactable, "the category modal did not become playable");
        rig.Host.RunSeconds(0.5f);
        rig.Host.Click(category.PlayButton!.Object);
        rig.RunUntil(() => rig.Router.CurrentScreen is QuestionScreen, "the question did not open");
        var question = rig.Screen<QuestionScreen>();
        rig.RunUntil(() => question.TimerRunning, "the answers did not come");
        rig.Host.Click(question.AnswerComponents.First(a => a.Object.ActiveSelf && a.Answer.IsCorrect == correct).Object);
        var feedback = rig.Screen<QuestionResultFeedback>();
        rig.RunUntil(() => IsShown(feedback), "the question result did not open");
        rig.RunUntil(() => feedback.ContinueButton!.ButtonControl!.Interactable && !ChallengeState.AnswerInProgress, "no continue");
        rig.Host.RunSeconds(0.4f);
        rig.Host.Click(feedback.ContinueButton!.Object);
        rig.Host.RunSeconds(1.2f);
    }
}
