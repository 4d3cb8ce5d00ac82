using System.Globalization;
using Microsoft.Data.Sqlite;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class ProfileTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    Api Api => fixture.Api;

    [Fact]
    public async Task AvatarChoiceShowsInTheProfileTheUserListAndGames()
    {
        var player = await Players.NewPlayer(Api, "Ava");
        (await Api.Put("/game/user/avatar", new { userId = player.UserId, avatarData = 4 }, player.IdToken)).Ok();

        var personal = (await Players.SignIn(Api, player.UserId)).SignIn["userData"]!["personalData"]!;
        Assert.Equal((4, true), (personal["avatarData"]!.GetValue<int>(), personal["avatarCompleted"]!.GetValue<bool>()));
        var users = (await Api.Get("/game/users", player.IdToken)).Ok().Data["users"]!.AsArray();
        var me = Assert.Single(users, u => u!["userId"]!.GetValue<string>() == player.UserId)!;
        Assert.Equal(["userId", "userName", "avatarData"], me.AsObject().Select(p => p.Key));
        Assert.Equal(4, me["avatarData"]!.GetValue<int>());
        Assert.Equal(4, (await Play.NewQuick(Api, player))["challengerAvatar"]!.GetValue<int>());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(256)]
    public async Task AvatarOutsideTheRangeIsMalformed(int avatar)
    {
        var player = await Players.NewPlayer(Api, "Bex");
        (await Api.Put("/game/user/avatar", new { userId = player.UserId, avatarData = avatar }, player.IdToken)).Is(400);
    }

    [Fact]
    public async Task TutorialAndStoryFlagsAreKept()
    {
        var player = await Players.NewPlayer(Api, "Cid");
        (await Api.Put("/game/user/tutorial", null, player.IdToken)).Ok();
        (await Api.Put("/game/user/rules", null, player.IdToken)).Ok();
        (await Api.Put("/game/user/overview", null, player.IdToken)).Ok();
        (await Api.Put($"/game/user/{Uri.EscapeDataString(player.UserId)}/history/intro_1", null, player.IdToken)).Ok();
        (await Api.Put($"/game/user/{Uri.EscapeDataString(player.UserId)}/history/a%20b", null, player.IdToken)).Is(400);

        var game = (await Players.SignIn(Api, player.UserId)).SignIn["userData"]!["gameData"]!;
        Assert.True(game["completedTutorial"]!.GetValue<bool>());

        // The rules, overview and story flags are in no reply; they are stored all the same.
        var db = Path.Combine(fixture.Backend.Handle.DataFolder, LocalBackend.DatabaseFileName);
        using var connection = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = """
            SELECT rules_viewed, overview_watched, (SELECT group_concat(story_id) FROM stories WHERE user_id = $u)
            FROM users WHERE user_id = $u
            """;
        cmd.Parameters.AddWithValue("$u", player.UserId);
        using var row = cmd.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal((true, true, "intro_1"), (row.GetBoolean(0), row.GetBoolean(1), row.GetString(2)));
    }

    [Fact]
    public async Task EnergyIsSpentAndRechargedOneUnitPerHalfHour()
    {
        var player = await Players.NewPlayer(Api, "Dan");
        var spent = (await Api.Post("/game/user/energy/spend", new { userId = player.UserId }, player.IdToken)).Ok().Data;
        Assert.Equal(fixture.Clock.GetUtcNow(), Time(spent["lastEnergyUsed"]!.GetValue<string>()));
        Assert.Equal((4, (string?)null), await Energy(player));

        fixture.Clock.Advance(TimeSpan.FromMinutes(29));
        (await Recharge(player)).Is(409);
        fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        var recharged = (await Recharge(player)).Ok().Data;
        Assert.Equal(fixture.Clock.GetUtcNow(), Time(recharged["lastEnergyRecharged"]!.GetValue<string>()));
        Assert.Equal(5, (await Energy(player)).Energy);
        (await Recharge(player)).Is(409);
    }

    [Fact]
    public async Task SpendingFromAFullBudgetRestartsTheRefillClock()
    {
        var player = await Players.NewPlayer(Api, "Fay");
        (await Api.Post("/game/user/energy/spend", new { userId = player.UserId }, player.IdToken)).Ok();
        fixture.Clock.Advance(TimeSpan.FromMinutes(30));
        (await Recharge(player)).Ok();
        Assert.Equal(5, (await Energy(player)).Energy);

        // Full for longer than a refill period: the unit spent now is due 30 minutes after this use, not at once.
        fixture.Clock.Advance(TimeSpan.FromMinutes(31));
        (await Api.Post("/game/user/energy/spend", new { userId = player.UserId }, player.IdToken)).Ok();
        (await Recharge(player)).Is(409);
        fixture.Clock.Advance(TimeSpan.FromMinutes(29));
        (await Recharge(player)).Is(409);
        fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        (await Recharge(player)).Ok();
    }

    [Fact]
    public async Task EnergyCannotGoBelowZero()
    {
        var player = await Players.NewPlayer(Api, "Eve");
        for (var i = 0; i < 5; i++)
        {
            (await Api.Post("/game/user/energy/spend", new { userId = player.UserId }, player.IdToken)).Ok();
        }
        (await Api.Post("/game/user/energy/spend", new { userId = player.UserId }, player.IdToken)).Is(409);
        Assert.Equal(0, (await Energy(player)).Energy);
    }

    [Fact]
    public async Task RankingIsByPointsWithPositionsAndTheCallersOwnRow()
    {
        var high = await Players.NewPlayer(Api, "High");
        var mid = await Players.NewPlayer(Api, "Mid");
        var low = await Players.NewPlayer(Api, "Low");
        await WinHouseGames(high, 2);
        await WinHouseGames(mid, 1);

        var ranking = (await Api.Get("/game/ranking/group/general", low.IdToken)).Ok().Data["ranking"]!.AsArray();

        Assert.Equal(Enumerable.Range(1, ranking.Count), ranking.Select(r => r!["position"]!.GetValue<int>()));
        var points = ranking.Select(r => r!["points"]!.GetValue<float>()).ToList();
        Assert.Equal(points.OrderByDescending(p => p), points);
        var order = ranking.Select(r => r!["userId"]!.GetValue<string>()).ToList();
        Assert.True(order.IndexOf(high.UserId) < order.IndexOf(mid.UserId) && order.IndexOf(mid.UserId) < order.IndexOf(low.UserId));
        var highRow = ranking.Single(r => r!["userId"]!.GetValue<string>() == high.UserId)!;
        Assert.Equal(["userId", "points", "position", "userName"], highRow.AsObject().Select(p => p.Key));
        Assert.Equal((20f, "High"), (highRow["points"]!.GetValue<float>(), highRow["userName"]!.GetValue<string>()));

        var mine = (await Api.Get("/game/ranking/me", mid.IdToken)).Ok().Data;
        Assert.Equal(order.IndexOf(mid.UserId) + 1, mine["position"]!.GetValue<int>());
        Assert.Empty((await Api.Get("/game/ranking/group/elsewhere", low.IdToken)).Ok().Data["ranking"]!.AsArray());
    }

    [Fact]
    public async Task UserLookupGivesNameAndAvatar()
    {
        var player = await Players.NewPlayer(Api, "Finn");
        var found = (await Api.Get("/game/users/" + Uri.EscapeDataString(player.UserId.ToUpperInvariant()), player.IdToken)).Ok().Data;
        Assert.Equal(["userName", "userAvatar"], found.AsObject().Select(p => p.Key));
        Assert.Equal("Finn", found["userName"]!.GetValue<string>());
        (await Api.Get("/game/users/" + Uri.EscapeDataString(Players.NewEmail("nobody")), player.IdToken)).Is(404);
    }

    [Fact]
    public async Task SessionPingsAreTheirOwnersOnly()
    {
        var a = await Players.NewPlayer(Api, "Gus");
        var b = await Players.NewPlayer(Api, "Hub");
        (await Api.Post("/log/session/" + a.SessionId, null, a.IdToken)).Ok();
        (await Api.Post("/log/session/" + a.SessionId, null, b.IdToken)).Is(403);
        (await Api.Post("/log/session/0000", null, a.IdToken)).Is(404);
    }

    [Fact]
    public async Task UsageRecordsNeedEveryMember()
    {
        var player = await Players.NewPlayer(Api, "Ida");
        var device = new Dictionary<string, string?>
        {
            ["userEmail"] = player.UserId, ["userPlatform"] = "LinuxPlayer", ["deviceModel"] = "PC", ["deviceType"] = "Desktop",
            ["deviceUniqueIdentifier"] = "abc", ["operatingSystem"] = "Linux 6", ["operatingSystemFamily"] = "Linux",
            ["systemMemorySize"] = "16000", ["processorCount"] = "8", ["processorFrequency"] = "3000",
            ["processorType"] = "x86_64", ["graphicsDeviceID"] = "0", ["graphicsDeviceName"] = "None",
            ["graphicsDeviceType"] = "Null", ["graphicsDeviceVersion"] = null, ["graphicsMemorySize"] = "0",
            ["graphicsMultiThreaded"] = "False",
        };
        (await Api.Post("/log/signin", device)).Ok();
        (await Api.Post("/log/signup", device)).Ok();
        device.Remove("graphicsMultiThreaded");
        (await Api.Post("/log/signin", device)).Is(400);

        var decision = new
        {
            userEmail = "anyone", sessionId = "any", DecisionUniqueID = "d1", DecisionText = "Play?", ChoiceDecisionID = "c1",
            ChoiceDecision = "Yes", ChoiceEvidences = new[] { "e1" }, ToDecisionID = "d2", ToDecisionText = "Next",
        };
        (await Api.Post("/log/decision", decision, player.IdToken)).Ok();
    }

    async Task WinHouseGames(Player player, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var game = await Play.NewQuick(Api, player);
            foreach (var theme in Play.Themes)
            {
                game = await Play.WinPiece(Api, player, game, theme);
            }
        }
    }

    Task<Reply> Recharge(Player player) =>
        Api.Post("/game/user/energy/recharge", new { userId = player.UserId, energyAmount = 5, lastEnergyUsed = (string?)null },
            player.IdToken);

    async Task<(int Energy, string? Recharged)> Energy(Player player)
    {
        var data = (await Players.SignIn(Api, player.UserId)).SignIn["userData"]!["gameData"]!;
        return (data["energy"]!.GetValue<int>(), data["lastEnergyRecharged"]?.GetValue<string>());
    }

    static DateTimeOffset Time(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);
}
