/*
 * Runs a backend on a temporary data folder, stops it, starts a second one on the same folder and
 * checks what the second still serves. The long test plays, saves profile changes and requests a
 * recovery code in the first run, then compares and uses that state in the second. Both runs get
 * the same clock and content folder from Start, while Sql reaches the database file directly, past
 * the backend.
 */
using Microsoft.Data.Sqlite;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class RestartTests : IAsyncLifetime
{
    /// <summary>
    /// xunit builds a new instance for each test case, so the GUID gives each case its own
    /// database. The path is only chosen here; the folder appears once a backend has started on it.
    /// </summary>
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tesk-backend-restart-" + Guid.NewGuid().ToString("N"));
    readonly string contentFolder = TestContent.Create();
    readonly ManualClock clock = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync()
    {
        // Runs after the test method has disposed its backends. Directory.Delete throws on a
        // missing folder, so a test that starts no backend would fail here.
        Directory.Delete(dataFolder, recursive: true);
        Directory.Delete(contentFolder, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public async Task RestartKeepsAccountsTokensGamesRequestsCodesAndProfiles()
    {
        Player a, b;
        System.Text.Json.Nodes.JsonNode duel, house;
        (List<string>, List<string>) listsA;
        string code;
        // The block ends the first backend before the second opens the same folder, so whatever is
        // compared later must be copied into the locals declared above it.
        await using (var first = await Start())
        {
            a = await Players.NewPlayer(first.Api, "Ann");
            b = await Players.NewPlayer(first.Api, "Bob");
            (await first.Api.Put("/game/user/avatar", new { userId = a.UserId, avatarData = 6 }, a.IdToken)).Ok();
            duel = await Play.AcceptedDirectGame(first.Api, a, b);
            duel = await Play.WinPiece(first.Api, a, duel, "Arts");
            duel = await Play.Answer(first.Api, a, duel, Play.Correct);
            house = await Play.NewQuick(first.Api, b);
            foreach (var theme in Play.Themes)
            {
                house = await Play.WinPiece(first.Api, b, house, theme);
            }
            (await first.Api.Post("/game/requests/direct", new { userId = b.UserId, opponentId = a.UserId }, b.IdToken)).Ok();
            (await first.Api.Put("/game/user/tutorial", null, a.IdToken)).Ok();
            (await first.Api.Post("/game/user/energy/spend", new { userId = a.UserId }, a.IdToken)).Ok();
            (await first.Api.Get("/auth/password/code/" + Uri.EscapeDataString(b.UserId))).Ok();
            code = first.Handle.Outbox.Latest(b.UserId, Outbox.RecoveryKind)!.Code!;
            listsA = await Play.Lists(first.Api, a);
            // The one pending entry is Bob's direct request to Ann; the duel was already accepted
            // and no longer counts as pending.
            Assert.Single(listsA.Item1);
        }

        await using var second = await Start();

        (await second.Api.Get("/game/user/points", a.IdToken)).Ok();
        // Comparing the JSON text also catches a changed member order or number format, not only
        // changed values.
        Assert.Equal(duel.ToJsonString(), (await Play.Get(second.Api, b, duel)).ToJsonString());
        Assert.Equal(house.ToJsonString(), (await Play.Get(second.Api, b, house)).ToJsonString());
        var again = await Play.Lists(second.Api, a);
        Assert.Equal(listsA.Item1, again.Pending);
        Assert.Equal(listsA.Item2, again.Ongoing);
        Assert.Equal(10, await Play.Points(second.Api, b));
        var signIn = await Players.SignIn(second.Api, a.UserId);
        Assert.Equal(6, signIn.SignIn["userData"]!["personalData"]!["avatarData"]!.GetValue<int>());
        var gameData = signIn.SignIn["userData"]!["gameData"]!;
        Assert.Equal((true, 4), (gameData["completedTutorial"]!.GetValue<bool>(), gameData["energy"]!.GetValue<int>()));
        // The pending request can still be answered, and the recovery code sent before the restart still works.
        (await Play.Respond(second.Api, a, listsA.Item1[0], 1)).Ok();
        (await second.Api.Post("/auth/password/reset",
            new { confirmationCode = code, email = b.UserId, newPassword = Players.Digest("after-restart-1") })).Ok();
        await Players.SignIn(second.Api, b.UserId, "after-restart-1");
        (await second.Api.Post("/auth/refresh", new { refreshToken = a.RefreshToken }, a.IdToken)).Ok();
        // Ann goes on with the game node she held before the restart, so the stored duel must be
        // playable and not just readable.
        await Play.Answer(second.Api, a, duel, Play.Correct);
    }

    [Fact]
    public async Task TheDatabaseRunsInWalMode()
    {
        await using var backend = await Start();
        await Players.NewPlayer(backend.Api, "Wal");
        // WAL mode is stored in the database file, so this separate connection reports what the
        // backend set.
        Assert.Equal("wal", Sql("PRAGMA journal_mode;"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheSchemaRunsAgainOnlyOnAFileOfAnOlderBuild(bool older)
    {
        await using (var first = await Start())
        {
            await Players.NewPlayer(first.Api, "Old");
        }
        // An index the schema creates goes missing; only a run of the schema brings it back.
        Sql(older ? "DROP INDEX users_grp; PRAGMA user_version = 0;" : "DROP INDEX users_grp;");

        // With older true the version is 0, so the schema runs, the index returns and the version
        // becomes 1. With older false the version is still 1, the schema is skipped and the index
        // stays missing.
        await using var second = await Start();
        await Players.NewPlayer(second.Api, "New");
        Assert.Equal(older ? 1L : 0L, Sql("SELECT count(*) FROM sqlite_master WHERE name = 'users_grp';"));
        Assert.Equal(1L, Sql("PRAGMA user_version;"));
    }

    /// <summary>
    /// Returns the first column of the first row, or null when the statements yield no rows, as
    /// with DROP INDEX. Pooling is off so that disposing the connection really closes the file,
    /// which must be free for the next start and for the folder's deletion.
    /// </summary>
    object? Sql(string text)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataFolder, LocalBackend.DatabaseFileName)};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = text;
        return cmd.ExecuteScalar();
    }

    Task<TestBackend> Start() =>
        TestBackend.StartAsync(o => o.DataFolder = dataFolder, clock, contentFolder);
}
