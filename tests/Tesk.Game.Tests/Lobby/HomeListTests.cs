/*
 * Checks what the home screen does by itself on arrival: sending a new player through tutorial and
 * avatar, passing turns left for a day and expiring old requests. Games are made through seats,
 * which call the backend directly, and the shared clock is moved before the rig starts, so the
 * first load already meets the overdue state. Afterwards the lists, the recorded requests and a
 * fresh read from the backend are compared. Clock moves add up over the class, so a test can rely
 * only on time passed since its own setup.
 */
using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Game.Tests.Account;
using Tesk.Navigation;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Lobby;

/// <summary>The home screen's lists against the local backend, with the device and backend clocks moved together.</summary>
[Collection("Serial")]
public sealed class HomeListTests : IClassFixture<AccountBackendFixture>
{
    readonly AccountBackendFixture backend;

    public HomeListTests(AccountBackendFixture backend) => this.backend = backend;

    /// <summary>
    /// Reduces games to their ids, since the lists hold objects read separately from the ones the
    /// setup returned.
    /// </summary>
    static List<string> Ids(List<GameData> games) => games.Select(g => g.uniqueId!).ToList();

    [Fact]
    public void A_new_player_sees_the_tutorial_then_the_avatar_then_the_lists()
    {
        // No seat is prepared for this player, so the first-time steps are still open and the game
        // stops at the tutorial.
        using var rig = new LobbyRig(backend, 0);
        rig.RunUntilShown(Routes.OverviewTutorial);
        Assert.DoesNotContain(Routes.Avatar, rig.Screens);
        var panel = rig.Screen<OverviewTutorialPanel>();
        Assert.True(panel.Object.ActiveInHierarchy);

        // What the panel's finish button calls once the last page is reached.
        rig.Home.OnTutorialFinished();
        rig.RunUntilShown(Routes.Avatar);
        Assert.True(UserData.Current!.GameData.completedTutorial);
        Assert.Contains(rig.Requests, r => r.EndsWith(UserData.TutorialPath, StringComparison.Ordinal));
        // Home came in between and sent the avatar-less player on, without a way back.
        Assert.Equal(new[] { Routes.OverviewTutorial, Routes.Home, Routes.Avatar }, rig.Screens.SkipWhile(s => s != Routes.OverviewTutorial).ToArray());
        Assert.Equal("{\"ShowBackButton\":false}", rig.Router.CurrentScreen!.Props);

        // The avatar chosen, home shows the badge and the lists.
        var saving = UserData.Current.UpdateAvatar(5);
        // The save is awaited by running frames; blocking on the task would stop the game that has
        // to carry it out.
        rig.RunUntil(() => saving.IsCompleted, "the avatar was not saved");
        // The avatar was saved by a direct call and not through its screen, so the test has to go
        // home itself.
        rig.Router.NavigateTo(Routes.Home, null, true);
        rig.RunUntilHome();
        Assert.True(UserData.Current.PersonalData.avatarCompleted);
        Assert.Equal(0, rig.Lists.SelectedTab);
        Assert.Equal("Player 0", rig.Home.Badge!.NameText!.Text);
        Assert.NotNull(rig.Home.Badge.AvatarImage!.Sprite);
        Assert.True(rig.Lists.MyTurnList!.Object.ActiveSelf);
        Assert.False(rig.Lists.TheirTurnList!.Object.ActiveSelf);
    }

    /// <summary>
    /// The limit is 1440 minutes; the cases lie one minute to either side, at 1439 and 1441. Only
    /// past it does the game send a pass, and the turn moves from the challenger to this player.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60 + 1, true)]
    public void A_turn_left_a_day_is_passed_once_and_listed_where_the_reply_says(int minutes, bool passed)
    {
        // Each case has its own pair of seats, so the game of one case cannot turn up in the
        // other's lists.
        var challenger = LobbySetup.Seat(backend, passed ? 1 : 3);
        var player = LobbySetup.Seat(backend, passed ? 2 : 4);
        var game = LobbySetup.Accepted(challenger, player);
        Assert.Equal(challenger.UserId, game.currentPlayerTurn);
        backend.Clock.Advance(TimeSpan.FromMinutes(minutes));

        using var rig = new LobbyRig(backend, passed ? 2 : 4);
        rig.RunUntilHome();

        var passes = rig.Requests.Count(r => r.EndsWith("/pass", StringComparison.Ordinal));
        // Exactly one pass, although the lists may be loaded more than once on the way home.
        Assert.Equal(passed ? 1 : 0, passes);
        var mine = Ids(rig.Lists.MyTurnGames);
        var theirs = Ids(rig.Lists.TheirTurnGames);
        Assert.Equal(passed, mine.Contains(game.uniqueId!));
        Assert.Equal(!passed, theirs.Contains(game.uniqueId!));
        // The seat's token did not outlive the moved clock.
        player = LobbySetup.Seat(backend, passed ? 2 : 4, firstTimeDone: false);
        // Asks the backend whose turn it is, so the pass is proven there and not just in the
        // game's lists.
        var after = LobbyRig.Sync(() => player.Game(game.uniqueId!, game.type!));
        Assert.Equal(passed ? player.UserId : challenger.UserId, after.currentPlayerTurn);

        // Listed once, also after switching tabs back and forth.
        rig.Lists.ShowTheirTurnTab();
        rig.RunUntilListsLoaded();
        rig.Lists.ShowMyTurnTab();
        rig.RunUntilListsLoaded();
        Assert.Equal(passed ? 1 : 0, rig.Lists.MyTurnGames.Count(g => g.uniqueId == game.uniqueId));
        Assert.Equal(passed ? 0 : 1, rig.Lists.TheirTurnGames.Count(g => g.uniqueId == game.uniqueId));
    }

    /// <summary>
    /// At 25 hours the request is past its day. The game must answer it by itself, keep it out of
    /// the pending list and read the lists again once, not once per step.
    /// </summary>
    [Fact]
    public void A_stale_request_is_expired_without_a_row_and_the_lists_are_refreshed_once_after()
    {
        var sender = LobbySetup.Seat(backend, 5);
        var player = LobbySetup.Seat(backend, 6);
        var stale = LobbyRig.Sync(() => sender.Challenge(player.UserId));
        backend.Clock.Advance(TimeSpan.FromHours(25));

        using var rig = new LobbyRig(backend, 6);
        rig.RunUntilHome();
        var respond = rig.Requests.FindIndex(r => r.EndsWith(GameApi.REQUEST_RESPONSE_ENDPOINT, StringComparison.Ordinal));
        Assert.True(respond >= 0, "the stale request was not answered");
        Assert.Equal(1, rig.Requests.Count(r => r.EndsWith(GameApi.REQUEST_RESPONSE_ENDPOINT, StringComparison.Ordinal)));
        // Counts from the answer onwards, which leaves out the list read that found the stale
        // request; the answer itself is no GET of that path and does not count.
        Assert.Equal(1, rig.Requests.Skip(respond).Count(r => r == "GET " + GameApi.BuildRequestsPath()));
        Assert.Empty(rig.Lists.PendingGames);
        player = LobbySetup.Seat(backend, 6, firstTimeDone: false);
        Assert.Empty(LobbyRig.Sync(() => player.PendingIds()));
        Assert.DoesNotContain(stale.uniqueId, Ids(rig.Lists.PendingGames));
    }
}
