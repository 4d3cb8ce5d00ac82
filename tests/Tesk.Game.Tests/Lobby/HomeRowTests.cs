/*
 * Checks the rows of the three tabs: the count label, loading, skipped games, answering a request
 * and opening a finished game. Seats first create the games on the backend, then a LobbyRig signs
 * one of the players in and the test reads the list controller's games and its active rows, which
 * must agree. Two tests put a relay in between to return lists the backend would not give. Seats
 * are reused across tests on one shared backend, so leftovers matter: rows are looked up by game
 * id where others may be present.
 */
using System.Text.Json;
using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Game.Tests.Account;
using Tesk.Navigation;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Lobby;

/// <summary>The rows of the home screen's tabs and the tabs themselves, against the local backend.</summary>
[Collection("Serial")]
public sealed class HomeRowTests : IClassFixture<AccountBackendFixture>
{
    /// <summary>
    /// Created once for the class; games, requests and options set on the backend outlast the test
    /// that made them.
    /// </summary>
    readonly AccountBackendFixture backend;

    public HomeRowTests(AccountBackendFixture backend) => this.backend = backend;

    /// <summary>
    /// Wraps a payload as the backend does, with the data as JSON text inside the JSON. The output
    /// of Lists therefore goes through here before it can serve as a reply.
    /// </summary>
    static string Envelope(string data) => JsonSerializer.Serialize(new { Name = "OK", Message = "", Data = data });

    /// <summary>The request lists' reply naming these games.</summary>
    static string Lists(IEnumerable<GameData> pending, params GameData[] ongoing) => JsonSerializer.Serialize(new
    {
        pendingData = new { pendingRequests = pending.Select(g => new { uniqueId = g.uniqueId, requestType = g.type }) },
        ongoingData = new { ongoingRequests = ongoing.Select(g => new { uniqueId = g.uniqueId, requestType = g.type }) },
    });

    /// <summary>
    /// Ten is the last number written out; eleven games give "10+". The cap concerns only the text:
    /// the list and its rows must still hold all eleven.
    /// </summary>
    [Theory]
    [InlineData(10, "10")]
    [InlineData(11, "10+")]
    public void The_rivals_turn_count_shows_the_digits_up_to_ten_and_the_fixed_text_above(int games, string shown)
    {
        // Seats 0 and 1 serve one case, 2 and 3 the other; with shared seats the ten games of one
        // would add to the eleven of the other.
        var player = games == 10 ? 0 : 2;
        var me = LobbySetup.Seat(backend, player);
        var rival = LobbySetup.Seat(backend, player + 1);
        for (var i = 0; i < games; i++)
            LobbySetup.TurnOf(rival, me);
        // The rival challenged, missed, and the turn came to me; I miss once in each, so the rival is on turn.
        foreach (var (id, type) in LobbyRig.Sync(() => me.OngoingIds()))
            LobbyRig.Sync(async () => await me.Miss(await me.Game(id, type)));

        using var rig = new LobbyRig(backend, player);
        rig.RunUntilHome();
        Assert.Equal(games, rig.Lists.TheirTurnGames.Count);
        Assert.Equal(shown, rig.Lists.CountText!.Text);
        Assert.Equal(shown, rig.Lists.TheirTurnList!.Indicator!.Amount!.Text);
        rig.Lists.ShowTheirTurnTab();
        rig.RunUntilListsLoaded();
        // Counts active rows only, as a row that was taken away can remain in the controller while
        // inactive.
        Assert.Equal(games, rig.Lists.TheirTurnList.Controller!.Rows.Count(r => r.GetRowObject().ActiveSelf));
    }

    /// <summary>
    /// One game waits on me, one on the rival and one request is pending, so each list must end
    /// with a single entry. The calls in the middle follow each other without a frame between them,
    /// which keeps the loaders running throughout.
    /// </summary>
    [Fact]
    public void A_tab_is_ignored_while_its_loader_runs_and_no_row_is_listed_twice()
    {
        var me = LobbySetup.Seat(backend, 4);
        var rival = LobbySetup.Seat(backend, 5);
        LobbySetup.Accepted(me, rival);
        LobbySetup.TurnOf(me, rival);
        var asking = LobbySetup.Seat(backend, 10);
        LobbyRig.Sync(() => asking.Challenge(me.UserId));

        using var rig = new LobbyRig(backend, 4);
        rig.RunUntilHome();
        // Raised only after home has loaded, so that the start stays quick and just the next load
        // is slow enough to be caught running.
        backend.Backend.Options.AddedLatency = TimeSpan.FromMilliseconds(300);
        try
        {
            rig.Lists.ShowMyTurnTab();
            Assert.False(rig.Lists.OngoingIdle);
            Assert.False(rig.Lists.PendingIdle);
            Assert.True(rig.Lists.LoadingOverlay!.Object.ActiveSelf);
            rig.Lists.ShowTheirTurnTab();
            // Still the first tab: a press during loading is dropped, not remembered for later.
            Assert.Equal(0, rig.Lists.SelectedTab);
            rig.Lists.ShowPendingTab();
            Assert.Equal(0, rig.Lists.SelectedTab);
            // A loader asked for again while it runs is not started twice.
            rig.Lists.LoadOngoingGames();
            rig.RunUntilListsLoaded();
        }
        finally
        {
            // The options belong to the shared backend; without this reset, later tests of the
            // class would run with the added delay, even after a failure here.
            backend.Backend.Options.AddedLatency = TimeSpan.Zero;
        }
        Assert.Single(rig.Lists.MyTurnGames);
        Assert.Single(rig.Lists.TheirTurnGames);
        Assert.Single(rig.Lists.PendingGames);
        // Half a second lets the overlay go before its state is read.
        rig.Host.RunSeconds(0.5f);
        Assert.False(rig.Lists.LoadingOverlay.Object.ActiveSelf);
    }

    /// <summary>
    /// The relay replaces only the list of names; the games are still read from the backend, which
    /// fails for the one in the middle. That failure must neither stop the loader nor disturb the
    /// order of the other two.
    /// </summary>
    [Fact]
    public void A_game_that_cannot_be_read_is_skipped_and_the_others_are_listed_in_order()
    {
        var me = LobbySetup.Seat(backend, 6);
        var a = LobbySetup.Seat(backend, 7);
        var b = LobbySetup.Seat(backend, 8);
        var first = LobbySetup.Accepted(me, a);
        var third = LobbySetup.Accepted(me, b);

        using var rig = new LobbyRig(backend, 6, relay: true);
        // The relay's answer is set only after this, so sign-in and first load use the real lists
        // and the tab press below loads the altered ones.
        rig.RunUntilHome();
        // The lists name a game between the two that cannot be read.
        rig.Relay!.Answer = sent => sent.Verb == "GET" && sent.Path == GameApi.BuildRequestsPath()
            ? (200, Envelope(Lists(Array.Empty<GameData>(), first, new GameData { uniqueId = "no-such-game", type = "direct" }, third)))
            : null;
        rig.Lists.ShowMyTurnTab();
        rig.RunUntilListsLoaded();
        Assert.Equal(new[] { first.uniqueId, third.uniqueId }, rig.Lists.MyTurnGames.Select(g => g.uniqueId));
        // The rows are checked apart from the game list, since a skipped game could still leave an
        // empty or misplaced row.
        var rows = rig.Lists.MyTurnList!.Controller!.Rows.Where(r => r.GetRowObject().ActiveSelf).Select(r => r.GetData().uniqueId);
        Assert.Equal(new[] { first.uniqueId, third.uniqueId }, rows);
        Assert.True(rig.Lists.OngoingIdle);
    }

    /// <summary>
    /// Response 1 accepts and 0 rejects. Both hide the row and show the same success title; the
    /// description, the backend's reject flag and the local ongoing requests tell them apart.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_received_request_is_answered_from_its_row_and_the_row_goes(int response)
    {
        var me = LobbySetup.Seat(backend, response == 1 ? 9 : 10);
        var sender = LobbySetup.Seat(backend, 11);
        var request = LobbyRig.Sync(() => sender.Challenge(me.UserId));

        using var rig = new LobbyRig(backend, response == 1 ? 9 : 10);
        rig.RunUntilHome();
        rig.Host.Click(rig.Lists.PendingTab!.Object);
        rig.RunUntilListsLoaded();
        // Picked by id because seat 10 may also hold a pending request from another test of this
        // class.
        var row = rig.Lists.PendingList!.Controller!.Rows.Select(r => (PendingRequestRender)r)
            .Single(r => r.Object.ActiveSelf && r.Game!.uniqueId == request.uniqueId);
        Assert.Equal("Player 11", row.NameText!.Text);
        Assert.True(row.AcceptButton!.Object.ActiveSelf);
        Assert.StartsWith("Answer by ", row.DeadlineText!.Text, StringComparison.Ordinal);

        rig.Host.Click((response == 1 ? row.AcceptButton : row.RejectButton!).Object);
        // The title is awaited, not just any alert, so that an alert shown while the answer is
        // under way does not end the wait.
        rig.RunUntil(() => rig.AlertShown && rig.AlertTitle == LobbyRig.Text(PendingRequestRender.SuccessTitleKey), "no success alert");
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(LobbyRig.Text(response == 1 ? PendingRequestRender.AcceptedDescriptionKey : PendingRequestRender.RejectedDescriptionKey),
            rig.AlertDescription);
        Assert.False(row.Object.ActiveSelf);
        // Read through the sender's seat, which shows that the answer reached the backend and not
        // only this player's screen.
        var game = LobbyRig.Sync(() => sender.Game(request.uniqueId!, request.type!));
        Assert.Equal(response == 0, game.rejectByOpponent);
        // An accepted request must move into the ongoing requests held by the game; a rejected one
        // must not appear there.
        Assert.Equal(response == 1, UserData.Current!.OnGoingRequests!.ongoingRequests!.Any(r => r.uniqueId == request.uniqueId));
    }

    [Fact]
    public void A_sent_request_shows_no_answer_buttons_and_a_rejected_one_never_gets_a_row()
    {
        var me = LobbySetup.Seat(backend, 0);
        var other = LobbySetup.Seat(backend, 3);
        var refused = LobbySetup.Seat(backend, 1);
        var sent = LobbyRig.Sync(() => me.Challenge(other.UserId));
        var rejected = LobbyRig.Sync(() => me.Challenge(refused.UserId));
        // Rejected before the rig starts, so the game meets it only as an already rejected one.
        LobbyRig.Sync(() => refused.Respond(rejected, 0));

        using var rig = new LobbyRig(backend, 0, relay: true);
        rig.RunUntilHome();
        // The backend no longer lists a rejected request; lists that still name it get no row for it.
        rig.Relay!.Answer = r => r.Verb == "GET" && r.Path == GameApi.BuildRequestsPath()
            ? (200, Envelope(Lists(new[] { sent, rejected })))
            : null;
        rig.Lists.ShowPendingTab();
        rig.RunUntilListsLoaded();
        // Both ids were in the reply, so the missing one was dropped by the game after reading its
        // state.
        Assert.Equal(new[] { sent.uniqueId }, rig.Lists.PendingGames.Select(g => g.uniqueId));
        var row = (PendingRequestRender)rig.Lists.PendingList!.Controller!.Rows[0];
        Assert.False(row.AcceptButton!.Object.ActiveSelf);
        Assert.False(row.RejectButton!.Object.ActiveSelf);
        Assert.StartsWith("Sent", row.DeadlineText!.Text, StringComparison.Ordinal);
        // Covers the whole run: neither showing the sent request nor dropping the rejected one may
        // send an answer.
        Assert.DoesNotContain(rig.Requests, r => r.EndsWith(GameApi.REQUEST_RESPONSE_ENDPOINT, StringComparison.Ordinal));
        // Answered with 0 at the end so it does not stay open on the shared backend, where seats 0
        // and 3 are used again.
        LobbyRig.Sync(() => me.Respond(sent, 0));
    }

    /// <summary>
    /// A finished game stays in the loser's own tab, with a result button in place of play, until
    /// the result has been looked at. Pressing it must tell the backend once, remove the row and
    /// open the result modal.
    /// </summary>
    [Fact]
    public void A_finished_game_in_my_turn_opens_the_result_as_a_loss_and_is_acknowledged_once()
    {
        var winner = LobbySetup.Seat(backend, 7);
        var loser = LobbySetup.Seat(backend, 8);
        var game = LobbySetup.WonBy(winner, loser);
        Assert.True(game.gameIsComplete);

        using var rig = new LobbyRig(backend, 8);
        rig.RunUntilHome();
        var row = rig.Lists.MyTurnList!.Controller!.Rows.Select(r => (GameRequestPlayerTurnRender)r)
            .Single(r => r.Object.ActiveSelf && r.Game!.uniqueId == game.uniqueId);
        Assert.Equal(LobbyRig.Text(GameRequestPlayerTurnRender.FinishedKey), row.RoundText!.Text);
        Assert.Equal(LobbyRig.Text(GameRequestPlayerTurnRender.ResultKey), row.ButtonLabel!.Text);
        Assert.False(row.DeadlineText!.Object.ActiveSelf);
        // The pieces confirm which side is which: the rival holds six and this player none, so a
        // swapped pair would fail here.
        Assert.Equal(6, row.RivalPieces!.Held);
        Assert.Equal(0, row.OwnPieces!.Held);

        rig.Host.Click(row.PlayButton!.Object);
        rig.Host.RunSeconds(1.5f);
        Assert.False(row.Object.ActiveSelf);
        Assert.Equal(1, rig.Requests.Count(r => r.EndsWith(GameApi.ACKNOWLEDGE_RESULT_ENDPOINT, StringComparison.Ordinal)));
        // The modal is found among the scene's screens by its route name, and its active state
        // shows that it is open.
        var modal = rig.Router.SceneScreens.Single(s => s.Name == Routes.GameResult);
        Assert.True(modal.Object.ActiveSelf);
        var props = MatchProps.Read<GameResultModalProps>(modal.Props, "result");
        Assert.False(props!.isSuccess);
        Assert.Null(props.uniqueId);
        // The winner's side is not enough here: the flag read back is the opponent's, the part
        // this player has in the game.
        var after = LobbyRig.Sync(() => loser.Game(game.uniqueId!, game.type!));
        Assert.True(after.opponentHaveCollectedResult);
    }
}
