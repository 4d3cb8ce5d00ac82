/*
 * Drives the opponent selection in a whole headless game against a backend, up to the alerts it
 * raises. OpenOpponents seats a player, starts a rig, walks it from home to the list and waits
 * until loading has ended; Rows then reads what is visible. The backend fixture is shared by the
 * tests here, so requests left by one test stay for the next, and each test uses player numbers of
 * its own (0 and 1, 2 and 3, 4, 5). Replies the backend would not give come from a relay, whose
 * answers are wrapped by Envelope.
 */
using System.Text.Json;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.Account;
using Tesk.Navigation;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Lobby;

/// <summary>The opponent selection: its list, a request sent from it and what it shows when something fails.</summary>
[Collection("Serial")]
public sealed class OpponentsTests : IClassFixture<AccountBackendFixture>
{
    readonly AccountBackendFixture backend;

    public OpponentsTests(AccountBackendFixture backend) => this.backend = backend;

    /// <summary>
    /// The seat is signed in first so that the player's first-time step is done before the rig
    /// starts; otherwise the walk to home would not begin from a settled account. It returns with
    /// loading over and one more second run, so an alert raised by a failed load is already up for
    /// the caller. The caller owns the rig and must dispose it.
    /// </summary>
    static LobbyRig OpenOpponents(AccountBackendFixture backend, int player, bool relay = false,
        Func<Tesk.Game.Tests.Challenge.RecordingRelay.Sent, (int, string)?>? answer = null)
    {
        LobbySetup.Seat(backend, player);
        var rig = new LobbyRig(backend, player, relay: relay);
        rig.RunUntilHome();
        // The answer is set only after home is shown, so the start-up requests are not touched by
        // it. Without a relay there is nothing to set, and the answer is ignored.
        if (rig.Relay != null)
            rig.Relay.Answer = answer;
        rig.Host.Click(rig.Home.OpponentsButton!.Object);
        rig.RunUntilShown(Routes.Opponents);
        rig.RunUntil(() => !rig.Screen<OpponentsScreen>().IsLoading, "the list did not load");
        rig.Host.RunSeconds(1f);
        return rig;
    }

    /// <summary>
    /// Inactive rows are left out because the list can hold row objects that are not on show;
    /// counting them would give wrong totals.
    /// </summary>
    static List<OpponentRender> Rows(LobbyRig rig)
        => rig.Screen<OpponentsScreen>().OpponentList!.Rows.Select(r => (OpponentRender)r).Where(r => r.Object.ActiveSelf).ToList();

    [Fact]
    public void The_list_leaves_the_player_out_and_a_confirmed_request_reaches_the_other_player()
    {
        using var rig = OpenOpponents(backend, 0);
        var rows = Rows(rig);
        Assert.DoesNotContain(rows, r => r.User!.userId == rig.UserId);
        Assert.Equal(11, rows.Count);
        var target = rows.Single(r => r.User!.userId == AccountBackendFixture.Email(1));
        Assert.Equal("Player 1", target.NameText!.Text);
        Assert.NotNull(target.AvatarImage!.Sprite);

        // Cancelling sends nothing.
        rig.Host.Click(target.ChallengeButton!.Object);
        rig.Host.RunSeconds(0.8f);
        Assert.Equal("Challenge Player 1 to a game?", rig.AlertDescription);
        rig.PressAlertButton(LobbyRig.Text(OpponentsScreen.CancelKey));
        Assert.DoesNotContain(rig.Requests, r => r.EndsWith(GameApi.DIRECT_REQUEST_ENDPOINT, StringComparison.Ordinal));

        rig.Host.Click(target.ChallengeButton.Object);
        rig.Host.RunSeconds(0.8f);
        rig.PressAlertButton(LobbyRig.Text(OpponentsScreen.ConfirmKey));
        rig.RunUntil(() => rig.AlertShown && rig.AlertTitle == LobbyRig.Text(OpponentsScreen.SentTitleKey), "no sent alert");
        rig.Host.RunSeconds(0.5f);
        Assert.Equal("Player 1 has a day to answer.", rig.AlertDescription);
        // Counted over the whole run, so the one request has to come from the confirmed click: the
        // cancelled one before it added none.
        Assert.Equal(1, rig.Requests.Count(r => r.EndsWith(GameApi.DIRECT_REQUEST_ENDPOINT, StringComparison.Ordinal)));
        // A second sign-in as player 1 asks the backend itself what is pending, which shows that
        // the request arrived and not only that it was sent. The first-time step is not needed for
        // that question.
        var other = LobbySetup.Seat(backend, 1, firstTimeDone: false);
        Assert.Single(LobbyRig.Sync(() => other.PendingIds()));

        rig.PressAlertButton(LobbyRig.Text(OpponentsScreen.GoHomeKey));
        rig.RunUntilHome();
        Assert.Contains(rig.Lists.PendingGames, g => g.opponent == AccountBackendFixture.Email(1));
    }

    [Fact]
    public void A_refused_request_shows_the_error_and_keeps_the_list()
    {
        var me = LobbySetup.Seat(backend, 2);
        // One request between two players waits at a time: a second one is refused.
        LobbyRig.Sync(() => me.Challenge(AccountBackendFixture.Email(3)));
        using var rig = OpenOpponents(backend, 2);
        var target = Rows(rig).Single(r => r.User!.userId == AccountBackendFixture.Email(3));
        rig.Host.Click(target.ChallengeButton!.Object);
        rig.Host.RunSeconds(0.8f);
        rig.PressAlertButton(LobbyRig.Text(OpponentsScreen.ConfirmKey));
        rig.RunUntil(() => rig.AlertShown && rig.AlertTitle == LobbyRig.Text(OpponentsScreen.SendErrorTitleKey), "no error alert");
        rig.PressAlertButton(LobbyRig.Text(OpponentsScreen.CloseKey));
        Assert.Equal(Routes.Opponents, rig.CurrentRoute);
        Assert.Equal(11, Rows(rig).Count);
    }

    [Fact]
    public void A_list_with_the_player_twice_keeps_the_second_and_a_failed_list_says_so_with_a_way_back()
    {
        // Three entries go in, two of them with the player's own id. The first, "Me", is dropped
        // and "Me again" stays, so two rows come out in reply order. The tags in the other name
        // must come through as plain text.
        var twice = JsonSerializer.Serialize(new
        {
            users = new[]
            {
                new { userId = AccountBackendFixture.Email(4), userName = "Me", avatarData = 4 },
                new { userId = "someone@tesk.test", userName = "<b>Someone</b>", avatarData = 1 },
                new { userId = AccountBackendFixture.Email(4), userName = "Me again", avatarData = 4 },
            },
        });
        // The block form disposes this rig before the next one is opened, so two games never run
        // at once here.
        using (var rig = OpenOpponents(backend, 4, relay: true,
                   answer: s => s.Path == GameApi.GAME_USERS_ENDPOINT ? (200, Envelope(twice)) : null))
        {
            var rows = Rows(rig);
            Assert.Equal(new[] { "<b>Someone</b>", "Me again" }, rows.Select(r => r.NameText!.Text));
        }

        using var failed = OpenOpponents(backend, 5, relay: true,
            answer: s => s.Path == GameApi.GAME_USERS_ENDPOINT ? (500, Envelope(null)) : null);
        Assert.Equal(LobbyRig.Text(OpponentsScreen.LoadErrorTitleKey), failed.AlertTitle);
        Assert.Empty(Rows(failed));
        Assert.True(failed.Screen<OpponentsScreen>().EmptyState!.ActiveSelf);
        failed.PressAlertButton(LobbyRig.Text(OpponentsScreen.BackKey));
        failed.RunUntilShown(Routes.Home);
        // The alert queue must be empty after going back, so that the load error does not follow
        // the player home.
        Assert.True(failed.Alerts.IsIdle);
    }

    /// <summary>
    /// The payload travels as a string inside the envelope, so JSON passed in as data is serialized
    /// a second time. Null data also turns the name into the error one.
    /// </summary>
    static string Envelope(string? data) => JsonSerializer.Serialize(new { Name = data == null ? "ServerError" : "OK", Message = "", Data = data });
}
