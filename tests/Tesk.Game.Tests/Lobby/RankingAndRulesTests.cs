/*
 * Runs the ranking and rules screens inside a signed-in game whose requests go through a recording
 * relay. Each test sets relay.Answer, opens a screen with ShowRanking or ShowRules, and then
 * checks the screen, the route and the requests in relay.Game. An answer of null leaves the
 * request to the real backend. RankingReply supplies a fixed ranking whose places (7, 9, 2) differ
 * from the row order, so a test can tell which numbering the list uses. Opened links are caught by
 * a separate recorder.
 */
using System.Text.Json;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.Challenge;
using Tesk.Game.Tests.Core;
using Tesk.Game.Tests.Match;
using Tesk.Game.Tests.StartRoad;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform.Storage;
using Tesk.Utils;

namespace Tesk.Game.Tests.Lobby;

/// <summary>
/// The ranking and the rules screens in the whole game, signed in, with a relay in front of the real backend
/// that records what the client sends and can answer for it.
/// </summary>
[Collection("Serial")]
public sealed class RankingAndRulesTests : IClassFixture<StartRoadBackend>, IDisposable
{
    readonly MatchRig rig;
    readonly RecordingRelay relay;
    readonly OpenedLinks links = new();

    /// <summary>
    /// The order matters: the relay needs the backend's address, and the client configuration is
    /// pointed at the relay last, after the rig has been built, so that the requests made from then
    /// on are recorded.
    /// </summary>
    public RankingAndRulesTests(StartRoadBackend backend)
    {
        rig = new MatchRig(backend);
        relay = new RecordingRelay(backend.Backend.BaseUrl);
        ApiClient.Config = APIConfig.ForLocalBackend(relay.Origin, projectId: "tesk");
    }

    public void Dispose()
    {
        links.Dispose();
        rig.Dispose();
        relay.Dispose();
    }

    /// <summary>
    /// The data is serialized to a string first because the envelope carries its payload as text.
    /// </summary>
    static (int, string) Ok(object data) => (200, LoopbackServer.Envelope("OK", null, JsonSerializer.Serialize(data)));

    static readonly (int, string) Failure = (500, LoopbackServer.Envelope("ServerError", "down", null));

    /// <summary>Three ranked players whose places from the backend skip numbers, and their names.</summary>
    static (int, string)? RankingReply(RecordingRelay.Sent s, int ownPosition) => s.Path switch
    {
        var p when p.StartsWith("/ranking/group/", StringComparison.Ordinal) => Ok(new
        {
            ranking = new[]
            {
                new { userId = "u-7", points = 1200f, position = 7, userName = (string?)null },
                new { userId = "u-9", points = 300f, position = 9, userName = (string?)null },
                new { userId = "u-2", points = 5.5f, position = 2, userName = (string?)null },
            },
        }),
        "/ranking/me" => Ok(new { userId = "ana", points = 10f, position = ownPosition, userName = "Ana" }),
        "/users/u-7" => Ok(new { userName = "Zé <b>Bold</b>" }),
        "/users/u-9" => Ok(new { userName = "\u0644\u064a\u0644\u0649" }),
        "/users/u-2" => Ok(new { userName = "Kim" }),
        _ => null,
    };

    /// <summary>
    /// Used for a first visit and for a return visit. The thirty frames after the load let rows and
    /// transitions settle before anything is read.
    /// </summary>
    RankingScreen ShowRanking()
    {
        rig.Router.NavigateTo(Routes.Ranking, null, true);
        rig.Game.RunUntilShown(Routes.Ranking);
        var screen = rig.Game.Screen<RankingScreen>();
        // The pattern also fails on a null task, so a screen that never began to load times out
        // after 20 seconds instead of passing as loaded.
        Assert.True(rig.Host.RunUntil(() => screen.Loading is { IsCompleted: true }, 20f), "the ranking did not load");
        rig.Host.RunFrames(30);
        return screen;
    }

    /// <summary>
    /// Joins place, name and points of each visible row into one string, for example "3 Kim 5.5",
    /// so a row is compared as the player sees it.
    /// </summary>
    static string[] Rows(RankingScreen screen) => screen.RankingList!.Rows
        .Where(r => r.GetRowObject().ActiveSelf)
        .Select(r => (RankingComponentRender)r)
        .Select(r => $"{r.PositionText!.Text} {r.NameText!.Text} {r.PointsText!.Text}")
        .ToArray();

    /// <summary>
    /// Only a positive place is shown as a number: 4 gives "4", while 0 and -3 both give the
    /// placeholder.
    /// </summary>
    [Theory]
    [InlineData(4, "4")]
    [InlineData(0, RankingComponentRender.PlaceholderPosition)]
    [InlineData(-3, RankingComponentRender.PlaceholderPosition)]
    public void The_list_is_numbered_in_reply_order_and_the_own_row_takes_its_place_from_the_backend(int own, string shown)
    {
        relay.Answer = s => RankingReply(s, own);

        var screen = ShowRanking();

        var rows = Rows(screen);
        Assert.Equal(3, rows.Length);
        // The backend says place 7 for this player, yet the row shows 1: list rows are numbered by
        // their position in the reply, and 9 and 2 likewise become 2 and 3.
        Assert.Equal("1 Zé <b>Bold</b> 1200", rows[0]);
        Assert.Equal("2 " + RtlText.ToDisplayText("\u0644\u064a\u0644\u0649") + " 300", rows[1]);
        // Points are formatted in the current culture, so the expected text is built the same way;
        // a fixed "5.5" would fail where the decimal sign is a comma.
        Assert.Equal("3 Kim " + 5.5f.ToString(System.Globalization.CultureInfo.CurrentCulture), rows[2]);
        Assert.Equal(shown, screen.OwnRow!.PositionText!.Text);
        Assert.Equal("Ana", screen.OwnRow.NameText!.Text);
        // One name lookup for each row, in reply order. The own row needs none, since its reply
        // already carries "Ana".
        Assert.Equal(["/users/u-7", "/users/u-9", "/users/u-2"], relay.Game.Select(s => s.Path).Where(p => p.StartsWith("/users/", StringComparison.Ordinal)));
        // Passes when the cover is inactive, or still active but in its Out state.
        Assert.False(screen.LoadingCover!.Object.ActiveSelf && screen.LoadingCover.State != Tesk.Transitions.TransitionState.Out,
            "the loading cover is still shown");
        Assert.False(rig.Game.AlertShown);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_own_row_and_the_list_rows_share_their_edges_so_the_places_and_points_line_up(int width, int height)
    {
        relay.Answer = s => RankingReply(s, 4);
        // The window is resized before the screen opens, with time for the new size to take hold,
        // so the layout is checked in both portrait and landscape.
        rig.Host.HeadlessWindow.Size = new System.Numerics.Vector2(width, height);
        rig.Host.RunSeconds(0.6f);

        var screen = ShowRanking();

        var own = screen.OwnRow!.Object.Transform.ScreenRect;
        foreach (var row in screen.RankingList!.Rows.Where(r => r.GetRowObject().ActiveSelf))
        {
            var rect = row.GetRowObject().Transform.ScreenRect;
            // Edges are compared to one decimal place, which leaves room for rounding in the
            // layout.
            Assert.Equal(own.Left, rect.Left, 1);
            Assert.Equal(own.Right, rect.Right, 1);
        }
    }

    [Fact]
    public void A_failed_load_hides_the_cover_says_so_and_keeps_the_list_as_it_was()
    {
        relay.Answer = s => RankingReply(s, 4);
        var screen = ShowRanking();
        var before = Rows(screen);
        // The screen has to be left first, so that showing it again starts a second load.
        rig.Router.GoBack();
        rig.Host.RunFrames(40);

        // Only the group ranking fails; the own place and the names are still answered, which puts
        // the failure on the list alone.
        relay.Answer = s => s.Path.StartsWith("/ranking/group/", StringComparison.Ordinal) ? Failure : RankingReply(s, 4);
        screen = ShowRanking();

        Assert.True(rig.Host.RunUntil(() => rig.Game.AlertShown, 20f), "no alert came up");
        Assert.Equal(LocalizationManager.GetText(RankingScreen.ErrorTitleKey), rig.Game.Alerts.Dialog!.TitleText!.Text);
        // The rows of the first, successful visit must still be there: a failed load may not clear
        // or half fill the list.
        Assert.Equal(before, Rows(screen));
        Assert.NotEqual(Tesk.Transitions.TransitionState.In, screen.LoadingCover!.State);
    }

    RulesScreen ShowRules()
    {
        rig.Router.NavigateTo(Routes.Rules, null, true);
        rig.Game.RunUntilShown(Routes.Rules);
        rig.Host.RunFrames(30);
        return rig.Game.Screen<RulesScreen>();
    }

    /// <summary>
    /// Counted from what the relay received, so it covers the whole test and not only the last
    /// click.
    /// </summary>
    int RulesNotifications => relay.Game.Count(s => s.Path == UserData.RulesViewedPath);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Accepting_sends_one_notice_and_leaves_at_once_whatever_the_reply(bool fails)
    {
        var reply = new TaskCompletionSource();
        // The answer blocks inside the relay while the game's frames go on running in the test.
        // The ten-second limit keeps a failed test from holding the relay for good.
        relay.Answer = s =>
        {
            if (s.Path != UserData.RulesViewedPath)
                return null;
            // Held until the screen has left, so leaving cannot have waited for it.
            reply.Task.Wait(TimeSpan.FromSeconds(10));
            return fails ? Failure : (200, LoopbackServer.Envelope("OK", null, null));
        };
        var screen = ShowRules();

        screen.AcceptButton!.OnClick.Invoke();
        rig.Host.RunFrames(2);

        Assert.Equal(Routes.Home, rig.Game.CurrentRoute);
        // Releases the held reply. The route was checked before this, and is checked again
        // afterwards to show that neither a good nor a failed reply brings the player back or
        // causes a second notice.
        reply.SetResult();
        Assert.True(rig.Host.RunUntil(() => screen.Notifying is { IsCompleted: true }, 20f));
        rig.Host.RunFrames(20);
        Assert.Equal(1, RulesNotifications);
        Assert.Equal(Routes.Home, rig.Game.CurrentRoute);
    }

    [Fact]
    public void Closing_and_the_rules_page_send_nothing_and_only_the_link_keeps_the_card_shown()
    {
        var screen = ShowRules();

        screen.RulesLinkButton!.OnClick.Invoke();
        rig.Host.RunFrames(10);
        Assert.Equal([GameLinks.Current.RulesPageUrl!], links.Opened);
        // Opening the link must leave the card in place; only the close button below leads home.
        Assert.Equal(Routes.Rules, rig.Game.CurrentRoute);

        screen.CloseButton!.OnClick.Invoke();
        rig.Host.RunFrames(30);
        Assert.Equal(Routes.Home, rig.Game.CurrentRoute);
        Assert.Equal(0, RulesNotifications);
        Assert.StartsWith("https://", GameLinks.Current.RulesPageUrl);
    }
}
