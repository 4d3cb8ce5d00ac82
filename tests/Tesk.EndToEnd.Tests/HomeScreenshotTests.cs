using Tesk.Backend;
using Tesk.Challenge;
using Tesk.Game.Tests.Lobby;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The home screen in the real window with games in all three tabs: a player with games on her turn, games
/// waiting for rivals and requests both ways, rivals with Latin and Arabic names and pieces held on both sides.
/// Each tab is captured in English and in Arabic, for people to look at.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class HomeScreenshotTests
{
    const string AnaEmail = "ana@example.com";
    const string AnaPassword = "demo1234";
    const string Password = "Rival-pass1";

    static readonly (string Email, string Name, int Avatar)[] Rivals =
    {
        ("layla@example.com", "ليلى", 5), ("kofi@example.com", "Kofi", 2), ("ruby@example.com", "Ruby", 3),
        ("omar@example.com", "Omar", 4), ("maya@example.com", "Maya", 1),
    };

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void Home_shows_games_in_all_three_tabs(string language)
    {
        TestDisplay.Require();
        var data = Directory.CreateTempSubdirectory("tesk-e2e-home-backend-").FullName;
        LocalBackendHandle? backend = null;
        GameWindow? ana = null;
        try
        {
            backend = LocalPlayBackend.Start(LocalPlayBackend.ShippedContent, data,
                Rivals.Select(r => new DemoPlayer { Email = r.Email, Name = r.Name, Password = Password, Avatar = r.Avatar }));
            var url = backend.BaseUrl;
            LocalPlayBackend.Sync(() => Seed(url));

            ana = GameWindow.Start("home-" + language, LocalPlayBackend.PortOf(backend), AnaEmail, AnaPassword, 0, language);
            ana.Pause(3);
            ana.Capture($"home-my-turn-{language}.png");
            ana.ClickWhenThere(GameRequestListController.TheirTurnTabName);
            ana.Pause(3);
            ana.Capture($"home-their-turn-{language}.png");
            ana.ClickWhenThere(GameRequestListController.PendingTabName);
            ana.Pause(3);
            ana.Capture($"home-requests-{language}.png");
            Assert.DoesNotContain("[error]", ana.Game.Errors);
        }
        finally
        {
            ana?.Dispose();
            if (backend != null)
                LocalPlayBackend.Sync(async () => await backend.DisposeAsync());
            LocalPlayBackend.TryDelete(data);
        }
    }

    static async Task Seed(string url)
    {
        using var ana = await BackendSeat.SignIn(url, AnaEmail, AnaPassword);
        await ana.FinishFirstTime(3);
        var rivals = new List<BackendSeat>();
        foreach (var r in Rivals)
        {
            var seat = await BackendSeat.SignIn(url, r.Email, Password);
            await seat.FinishFirstTime(r.Avatar);
            rivals.Add(seat);
        }
        var (layla, kofi, ruby, omar, maya) = (rivals[0], rivals[1], rivals[2], rivals[3], rivals[4]);
        string[] themes = { "Science", "History", "Geography", "Sports", "Arts", "Entertainment" };

        // Ana's turn: Kofi accepted her challenge; Layla challenged her, took two pieces and missed.
        await Accept(ana, kofi);
        var withLayla = await Accept(layla, ana);
        await layla.WinPiece(withLayla, themes[0]);
        await layla.WinPiece(withLayla, themes[3]);
        await layla.Miss(withLayla);
        // The rivals' turn: Ana took three pieces from Omar and one from Maya, then missed.
        var withOmar = await Accept(ana, omar);
        foreach (var t in themes.Take(3))
            await ana.WinPiece(withOmar, t);
        await ana.Miss(withOmar);
        var withMaya = await Accept(ana, maya);
        await ana.WinPiece(withMaya, themes[4]);
        await ana.Miss(withMaya);
        // Requests: Ruby asks Ana, and Ana asks Bruno.
        await ruby.Challenge(ana.UserId);
        using var bruno = await BackendSeat.SignIn(url, "bruno@example.com", "demo5678");
        await bruno.FinishFirstTime(6);
        await ana.Challenge(bruno.UserId);
        foreach (var seat in rivals)
            seat.Dispose();
    }

    static async Task<GameData> Accept(BackendSeat from, BackendSeat to)
    {
        var game = await from.Challenge(to.UserId);
        await to.Respond(game, 1);
        return await from.Game(game.uniqueId!, game.type!);
    }
}
