using System.Globalization;
using System.Text.Json.Nodes;
using Tesk.Backend;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Desktop;
using Tesk.Game.Tests.Lobby;
using Tesk.Navigation;
using Tesk.Navigation.Auth;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// Two game windows (two processes with two data folders) against one local backend on the game's port, as
/// two players on one machine play: the second window finds the backend there and plays against it. Driven
/// by real clicks: Ana challenges Bruno, Bruno accepts, both play a turn, Bruno wins his sixth piece and
/// collects, Ana acknowledges the loss, and both windows are back home with the game decided on the backend. The backend serves
/// the shipped content with every question's right answer first, so the test knows which answer to press;
/// Bruno's first five pieces are played straight against the backend to keep the run short.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class DuelEndToEndTests
{

    const string AnaEmail = "ana@example.com";
    const string AnaPassword = "demo1234";
    const string BrunoEmail = "bruno@example.com";
    const string BrunoPassword = "demo5678";

    [Fact]
    public void Two_windows_play_a_duel_against_one_backend_from_the_challenge_to_the_result()
    {
        TestDisplay.Require();
        var content = LocalPlayBackend.RightAnswersFirst();
        var data = Directory.CreateTempSubdirectory("tesk-e2e-duel-backend-").FullName;
        LocalBackendHandle? backend = null;
        GameWindow? ana = null;
        GameWindow? bruno = null;
        try
        {
            backend = LocalPlayBackend.Start(content, data);
            foreach (var (email, password, avatar) in new[] { (AnaEmail, AnaPassword, 3), (BrunoEmail, BrunoPassword, 4) })
            {
                using var seat = LocalPlayBackend.Sync(() => BackendSeat.SignIn(backend.BaseUrl, email, password));
                LocalPlayBackend.Sync(() => seat.FinishFirstTime(avatar));
            }

            ana = GameWindow.Start("ana", LocalPlayBackend.PortOf(backend), AnaEmail, AnaPassword, 0);
            bruno = GameWindow.Start("bruno", LocalPlayBackend.PortOf(backend), BrunoEmail, BrunoPassword, 600);
            Assert.Contains(bruno.Game.Output.Concat(ana.Game.Output), l => l.Contains("already runs on port", StringComparison.Ordinal));

            // Ana challenges Bruno from the opponent selection.
            ana.ClickUntilScreen(Home.OpponentsButtonName, Routes.Opponents);
            ana.WaitSettled(Routes.Opponents);
            ana.ClickWhenThere(OpponentRender.ChallengeButtonName);
            ana.ClickWhenThere("AlertButton", 1);
            ana.Pause(2);
            ana.ClickWhenThere("AlertButton", 1);
            ana.WaitScreen(Routes.Home);

            // Bruno takes it from his requests tab.
            bruno.ClickWhenThere(GameRequestListController.PendingTabName);
            bruno.ClickWhenThere(PendingRequestRender.AcceptButtonName);
            bruno.Pause(2);
            bruno.ClickWhenThere("AlertButton");

            // The turn is Ana's: she misses, which hands it to Bruno.
            ana.ClickWhenThere(GameRequestListController.MyTurnTabName);
            ana.ClickUntilScreen(GameRequestPlayerTurnRender.PlayButtonName, Routes.Roulette);
            ana.PlayQuestion(right: false);
            ana.WaitScreen(Routes.Home);

            // Bruno already holds five pieces; he answers three right and takes the sixth.
            var games = LocalPlayBackend.Sync(async () =>
            {
                using var seat = await BackendSeat.SignIn(backend.BaseUrl, BrunoEmail, BrunoPassword);
                var ids = await seat.OngoingIds();
                var game = await seat.Game(ids[0].Id, ids[0].Type);
                for (var i = 0; i < 5; i++)
                    await seat.WinPiece(game, LobbySetupThemes[i]);
                return ids;
            });
            var (gameId, gameType) = Assert.Single(games);
            bruno.ClickWhenThere(GameRequestListController.MyTurnTabName);
            bruno.ClickUntilScreen(GameRequestPlayerTurnRender.PlayButtonName, Routes.Roulette);
            bruno.PlayQuestion(right: true);
            bruno.PlayQuestion(right: true);
            // Two right answers open the theme choice: the one piece he lacks, then its question.
            bruno.Pause(1.5);
            bruno.ClickWhenThere(ThemeTile(5));
            bruno.ClickWhenThere(ThemeSelectorModal.ConfirmButtonName);
            bruno.ClickUntilGone(ThemeSelectorModal.ConfirmButtonName);
            bruno.AnswerFromCategory(right: true);
            bruno.Pause(2);
            bruno.ClickUntilScreen(GameResultModal.ActionButtonName, Routes.Home);
            bruno.WaitSettled(Routes.Home);

            // Ana sees the finished game in her turn and opens its result, a loss, which acknowledges it.
            ana.ClickWhenThere(GameRequestListController.MyTurnTabName);
            ana.ClickWhenThere(GameRequestPlayerTurnRender.PlayButtonName);
            ana.Pause(2);
            ana.ClickUntilScreen(GameResultModal.ActionButtonName, Routes.Home);
            ana.WaitSettled(Routes.Home);

            var final = LocalPlayBackend.Sync(async () =>
            {
                using var seat = await BackendSeat.SignIn(backend.BaseUrl, AnaEmail, AnaPassword);
                return await seat.Game(gameId, gameType);
            });
            Assert.True(final.gameIsComplete);
            Assert.Equal(6, final.opponentWins!.Count);
            Assert.True(final.opponentHaveCollectedResult);
            Assert.True(final.challengerHaveCollectedResult);
            Assert.DoesNotContain("[error]", ana.Game.Errors);
            Assert.DoesNotContain("[error]", bruno.Game.Errors);
        }
        finally
        {
            ana?.Dispose();
            bruno?.Dispose();
            if (backend != null)
                LocalPlayBackend.Sync(async () => await backend.DisposeAsync());
            LocalPlayBackend.TryDelete(content);
            LocalPlayBackend.TryDelete(data);
        }
    }

    static readonly string[] LobbySetupThemes = { "Science", "History", "Geography", "Sports", "Arts" };

    static string ThemeTile(int index) => Tesk.Challenge.Screens.ThemeSelectorModalView.TileNamePrefix + index.ToString(CultureInfo.InvariantCulture);
}
