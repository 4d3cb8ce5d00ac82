/*
 * Drives the home screen's game buttons, energy widget and tab captions through a headless game.
 * Each test prepares a player with LobbySetup.Seat, starts a LobbyRig for the same number and runs
 * frames until home has loaded its lists; only then does it click and assert. The backend belongs
 * to the whole class, so accounts, games and clock moves carry over from test to test. Where a
 * reply has to be odd or instant, the rig is built with a relay whose Answer function stands in
 * for the backend on one path.
 */
using System.Text.Json;
using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Game.Tests.Account;
using Tesk.Navigation;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Lobby;

/// <summary>The home screen's game buttons and the energy widget.</summary>
[Collection("Serial")]
public sealed class HomeButtonTests : IClassFixture<AccountBackendFixture>
{
    /// <summary>
    /// One fixture serves every test of the class, so a seat number reused in another test brings
    /// back the same account, and a clock moved forward stays there.
    /// </summary>
    readonly AccountBackendFixture backend;

    public HomeButtonTests(AccountBackendFixture backend) => this.backend = backend;

    [Fact]
    public void A_quick_game_opens_the_roulette_a_fifth_of_a_second_after_its_reply()
    {
        LobbySetup.Seat(backend, 0);
        using var rig = new LobbyRig(backend, 0);
        rig.RunUntilHome();
        rig.Host.Click(rig.Home.QuickGameButton!.Object);
        Assert.True(rig.AlertShown);
        // The state changes as soon as the reply is handled, so the time read next marks the reply
        // to within a frame.
        rig.RunUntil(() => ChallengeState.CurrentGame != null, "no quick game came");
        var replied = rig.Time;
        Assert.Equal(Routes.Home, rig.CurrentRoute);
        rig.RunUntilShown(Routes.Roulette);
        // RunUntilShown plays on for 1.2 s after the route appears, so the rig's present time
        // would be too late; the moment comes from ScreenTimes, which has the same index as
        // Screens.
        var shown = rig.ScreenTimes[rig.Screens.LastIndexOf(Routes.Roulette)];
        // The window allows for whole frames: a delay of 0.2 s passes between 0.18 and 0.25 s.
        Assert.InRange(shown - replied, Home.QuickGameDelay - 0.02, Home.QuickGameDelay + 0.05);
        Assert.True(ChallengeState.CurrentGame!.IsHouseGame());
        Assert.True(rig.Alerts.IsIdle);
    }

    /// <summary>
    /// The relay answers without asking the backend, so the reply can arrive while the confirmation
    /// is still closing. A loading alert queued at that moment would have nothing left to close it,
    /// which is why both the alert on show and the pending one are checked at the end.
    /// </summary>
    [Fact]
    public void A_confirmed_game_answered_before_the_confirmation_closed_leaves_no_loading_alert()
    {
        LobbySetup.Seat(backend, 1);
        using var rig = new LobbyRig(backend, 1, relay: true);
        rig.RunUntilHome();
        var game = new GameData { uniqueId = "instant", type = "confirmed", challenger = rig.UserId, currentPlayerTurn = rig.UserId, opponent = "" };
        // Only the confirmed-game path gets the made-up game; null lets any other request go on to
        // the backend.
        rig.Relay!.Answer = sent => sent.Path == GameApi.BuildConfirmedGamePath()
            ? (200, Envelope(JsonSerializer.Serialize(game)))
            : null;
        rig.Host.Click(rig.Home.NewGameButton!.Object);
        rig.Host.RunSeconds(0.8f);
        Assert.Equal(LobbyRig.Text(Home.ConfirmTitleKey), rig.AlertTitle);
        rig.PressAlertButton(LobbyRig.Text(Home.ConfirmYesKey));
        rig.RunUntilShown(Routes.Roulette);
        // A further second of frames gives a late loading alert the chance to appear before the
        // idle check.
        rig.Host.RunSeconds(1f);
        Assert.Equal("instant", ChallengeState.CurrentGame!.uniqueId);
        Assert.True(rig.Alerts.IsIdle);
        Assert.Null(rig.Alerts.PendingRequest);
    }

    /// <summary>
    /// Both buttons get the same unusable reply but take different ways there: the quick game
    /// starts on the click, the confirmed one only after the yes button. Each kind has its own seat
    /// and its own error title.
    /// </summary>
    [Theory]
    [InlineData("confirmed")]
    [InlineData("quick")]
    public void A_game_reply_that_is_no_game_closes_the_loading_alert_and_shows_the_error(string kind)
    {
        LobbySetup.Seat(backend, kind == "quick" ? 2 : 3);
        using var rig = new LobbyRig(backend, kind == "quick" ? 2 : 3, relay: true);
        rig.RunUntilHome();
        var path = kind == "quick" ? GameApi.BuildQuickGamePath() : GameApi.BuildConfirmedGamePath();
        // The array is valid JSON inside a successful envelope, so the request itself succeeds and
        // the failure comes only when the data is read as a game.
        rig.Relay!.Answer = sent => sent.Path == path ? (200, Envelope("[1, 2, 3]")) : null;
        var before = ChallengeState.CurrentGame;
        if (kind == "quick")
        {
            rig.Host.Click(rig.Home.QuickGameButton!.Object);
        }
        else
        {
            rig.Host.Click(rig.Home.NewGameButton!.Object);
            rig.Host.RunSeconds(0.8f);
            rig.PressAlertButton(LobbyRig.Text(Home.ConfirmYesKey));
        }
        var title = LobbyRig.Text(kind == "quick" ? Home.QuickErrorTitleKey : Home.NewGameErrorTitleKey);
        // Waiting for any alert would stop too early, since the loading alert counts as shown too;
        // the title tells the two apart.
        rig.RunUntil(() => rig.AlertShown && rig.AlertTitle == title, "no error alert");
        rig.Host.RunSeconds(1f);
        Assert.Null(rig.Alerts.PendingRequest);
        // The failed reply must leave the current game untouched, whether that was a game or null.
        Assert.Same(before, ChallengeState.CurrentGame);
        Assert.Equal(Routes.Home, rig.CurrentRoute);
        rig.PressAlertButton(LobbyRig.Text(Home.CloseKey));
        Assert.True(rig.Alerts.IsIdle);
    }

    /// <summary>
    /// Data is itself JSON text, so a payload is encoded twice: [1, 2, 3] travels as the string
    /// "[1, 2, 3]" and not as a nested array.
    /// </summary>
    static string Envelope(string data) => JsonSerializer.Serialize(new { Name = "OK", Message = "", Data = data });

    /// <summary>
    /// Follows one unit through the widget: two spent units leave 3 of 5, half an hour later one
    /// can be collected, and collecting it gives 4 of 5 with a new countdown, as the budget is
    /// still not full.
    /// </summary>
    [Fact]
    public void Energy_counts_down_to_the_next_unit_offers_it_and_collects_it()
    {
        var seat = LobbySetup.Seat(backend, 4);
        // The units are spent before the rig exists, so the game already finds 3 of 5 when it
        // signs in.
        LobbyRig.Sync(() => seat.Spend());
        LobbyRig.Sync(() => seat.Spend());

        using var rig = new LobbyRig(backend, 4);
        rig.RunUntilHome();
        var energy = rig.Home.Energy!;
        Assert.Equal("3/5", energy.EnergyText!.Text);
        Assert.False(energy.CollectButton!.Object.ActiveSelf);
        Assert.False(energy.Collectable);
        Assert.True(energy.CountdownTask!.IsRunning);
        // Accepts 29:50 to 30:00, which leaves about ten seconds for what passes between the
        // spending and this check.
        Assert.Matches(@"^(29:5\d|30:00)$", energy.TimerText!.Text);
        // The count and the time under it share the pill, one above the other.
        var pill = energy.Object.Transform.ScreenRect;
        var count = energy.EnergyText.Object.Transform.ScreenRect;
        var time = energy.TimerText.Object.Transform.ScreenRect;
        // Screen positions grow downwards, so the upper text must end where the lower one begins;
        // half a unit of overlap is tolerated.
        Assert.True(count.Bottom <= time.Top + 0.5f && count.Top >= pill.Top && time.Bottom <= pill.Bottom, $"count {count}, time {time}, pill {pill}");

        // A press during the countdown sends nothing.
        energy.OnCollectEnergyClicked();
        Assert.DoesNotContain(rig.Requests, r => r.EndsWith(UserData.ENERGY_RECHARGE_ENDPOINT, StringComparison.Ordinal));

        // The device clock is the backend's clock, so both sides agree that the half hour is over.
        // The widget notices only when frames run, hence the 1.1 s that follow.
        backend.Clock.Advance(TimeSpan.FromMinutes(30));
        rig.Host.RunSeconds(1.1f);
        Assert.True(energy.CollectButton.Object.ActiveSelf);
        Assert.True(energy.Collectable);
        Assert.Equal(string.Empty, energy.TimerText.Text);

        rig.Host.Click(energy.CollectButton.Object);
        // The button must go with the click itself, before the reply, so that a second press
        // cannot ask for the same unit.
        Assert.False(energy.CollectButton.Object.ActiveSelf);
        rig.RunUntil(() => energy.EnergyText.Text == "4/5" && energy.CountdownTask is { IsRunning: true }, "the unit was not collected");
        // The list covers the rig's whole life, so a count of one also shows that the earlier
        // press during the countdown sent nothing.
        Assert.Equal(1, rig.Requests.Count(r => r.EndsWith(UserData.ENERGY_RECHARGE_ENDPOINT, StringComparison.Ordinal)));
        // The next unit is half an hour after this recharge.
        Assert.Matches(@"^(29:5\d|30:00)$", energy.TimerText.Text);
        Assert.Equal(4, UserData.Current!.GameData.energy);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("pt-BR")]
    [InlineData("ar")]
    public void Each_tab_caption_stays_clear_of_its_count_badge(string language)
    {
        LobbySetup.Seat(backend, 5);
        using var rig = new LobbyRig(backend, 5, language);
        rig.RunUntilHome();
        rig.Host.RunFrame();
        foreach (var name in new[] { GameRequestListController.MyTurnTabName, GameRequestListController.TheirTurnTabName, GameRequestListController.PendingTabName })
        {
            var tab = rig.Home.Object.FindDescendant(name)!;
            var caption = tab.FindChild(Tesk.UI.UiKit.LabelName)!.Transform.ScreenRect;
            var badge = tab.FindChild("CountBadge")!.Transform.ScreenRect;
            // Arabic runs from right to left and puts the badge left of the caption, so the
            // comparison is mirrored; edges that just touch still count as clear.
            var clear = language == "ar" ? caption.Left >= badge.Right : caption.Right <= badge.Left;
            Assert.True(clear, $"{name}: caption {caption}, badge {badge}");
        }
    }

    [Fact]
    public void A_full_budget_shows_five_of_five_without_timer_or_button_and_a_refresh_stops_a_countdown()
    {
        LobbySetup.Seat(backend, 5);
        using var rig = new LobbyRig(backend, 5);
        rig.RunUntilHome();
        var energy = rig.Home.Energy!;
        Assert.Equal("5/5", energy.EnergyText!.Text);
        Assert.Equal(string.Empty, energy.TimerText!.Text);
        Assert.False(energy.CollectButton!.Object.ActiveSelf);
        // Without a time under it the count sits in the pill's middle, level with the bolt.
        rig.Host.RunFrame();
        var pill = energy.Object.Transform.ScreenRect;
        var count = energy.EnergyText.Object.Transform.ScreenRect;
        // Compares the vertical middles rounded to whole units: 40.4 and 39.6 match, 40.4 and 40.6
        // do not.
        Assert.Equal(pill.Top + pill.Height / 2f, count.Top + count.Height / 2f, 0);

        var game = UserData.Current!.GameData;
        // Changes only the game's own copy of the data, not the backend. With no recharge on
        // record, the countdown has to start from the last use, which is now.
        game.energy = 2;
        game.lastEnergyRecharged = null;
        game.lastEnergyUsed = WireTimeText(backend.Clock.GetUtcNow());
        UserData.Current.GameData = game;
        energy.RefreshEnergyView();
        // The first task is kept because the second refresh replaces it; if it went on running,
        // two countdowns would write to the same timer text.
        var first = energy.CountdownTask!;
        energy.RefreshEnergyView();
        Assert.False(first.IsRunning);
        Assert.True(energy.CountdownTask!.IsRunning);

        // Times that cannot be read leave the unit to collect; the backend decides.
        game.lastEnergyUsed = "yesterday";
        UserData.Current.GameData = game;
        energy.RefreshEnergyView();
        Assert.True(energy.Collectable);
        Assert.False(energy.CountdownTask!.IsRunning);
    }

    /// <summary>
    /// The round-trip format in the invariant culture keeps the text readable to the widget
    /// whatever the machine's regional settings are.
    /// </summary>
    static string WireTimeText(DateTimeOffset t) => t.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
