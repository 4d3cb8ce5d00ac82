/*
 * Checks how demo players and backend options get from a JSON settings file into a running
 * backend. Some tests start a backend and sign in over HTTP; the last one only compares the
 * backend's own settings reader with the .NET configuration binder on the same file. Settings and
 * data that a test writes live in one temporary folder per test case, which Dispose removes after
 * the backends have stopped.
 */
using Microsoft.Extensions.Configuration;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

/// <summary>Demo players come from the settings file and sign in with the digest of their password.</summary>
public sealed class SettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tesk-backend-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task DemoPlayersFromTheShippedSettingsCanSignIn()
    {
        await using var backend = await TestBackend.StartAsync(o => o.LoadDemoPlayersFromSettings = true);
        var players = BackendSettings.ReadDemoPlayers(BackendSettings.DefaultSettingsFile);
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(players.Count >= 2);
        foreach (var demo in players)
        {
            var player = await Players.SignIn(backend.Api, demo.Email, demo.Password);
            Assert.Equal(demo.Name, player.SignIn["userData"]!["personalData"]!["userName"]!.GetValue<string>());
        }
    }

    [Fact]
    public async Task DemoPlayersAreSeededOnlyWhenAbsent()
    {
        var settings = Path.Combine(folder, "appsettings.json");
        var data = Path.Combine(folder, "data");
        Write(settings, "Första lösen", "Cleo");
        await using (var first = await TestBackend.StartAsync(o => Use(o, settings, data)))
        {
            await Players.SignIn(first.Api, "cleo@example.com", "Första lösen");
        }

        // Same address, new password and name, same data folder: the account already exists, so
        // the second start must leave it alone. The old password still signs in, the name stays
        // Cleo and the new password gets 401.
        Write(settings, "changed-password-1", "Renamed");
        await using var second = await TestBackend.StartAsync(o => Use(o, settings, data));

        var again = await Players.SignIn(second.Api, "cleo@example.com", "Första lösen");
        Assert.Equal("Cleo", again.SignIn["userData"]!["personalData"]!["userName"]!.GetValue<string>());
        (await Players.SignInReply(second.Api, "cleo@example.com", "changed-password-1")).Is(401);
        // Each non-ASCII letter counts as '?', as in the client's digest.
        await Players.SignIn(second.Api, "cleo@example.com", "F?rsta l?sen");
    }

    [Fact]
    public async Task StandaloneSettingsGiveAPersistentDataFolderAndTheOutboxBesideIt()
    {
        var settings = Path.Combine(folder, "standalone.json");
        var data = Path.Combine(folder, "kept");
        // A backslash starts an escape in JSON, so a Windows path is written with forward slashes;
        // the options must still give back the path as Path.Combine built it. Port 0 lets the
        // system pick a free port, which is why the client address comes from BaseUrl.
        File.WriteAllText(settings, $$"""
            { "Backend": { "Port": 0, "DataFolder": "{{data.Replace("\\", "/")}}", "PasswordIterations": 1000,
              "DemoPlayers": [ { "Email": "dora@example.com", "Name": "Dora", "Password": "dora-pass-1" } ] } }
            """);
        var options = LocalBackendOptions.FromSettingsFile(settings);
        // The settings name no outbox folder, so it has to be derived from the data folder.
        Assert.Equal((data, Path.Combine(data, "outbox"), 1000), (options.DataFolder, options.OutboxFolder, options.PasswordIterations));

        await using (var backend = await LocalBackend.StartAsync(options))
        {
            var api = new Api(new HttpClient { BaseAddress = new Uri(backend.BaseUrl) });
            await Players.SignIn(api, "dora@example.com", "dora-pass-1");
            // The outbox writer starts with the first mail, not with the backend.
            Assert.False(backend.Outbox.WriterStarted);
            (await api.Get("/auth/password/code/dora%40example.com")).Ok();
            Assert.True(backend.Outbox.WriterStarted);
            api.Http.Dispose();
        }

        Assert.True(File.Exists(Path.Combine(data, LocalBackend.DatabaseFileName)));
        // Read only after the backend is disposed, when its outbox writer should be done.
        // Assert.Single also demands that the one code request produced exactly one mail.
        var mail = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(data, "outbox"))));
        Assert.Matches("Code: [0-9]{6}", mail);
    }

    /// <summary>
    /// The cases cover plain entries, lenient JSON, missing and unknown members, a DemoPlayers list
    /// outside the Backend section that must be ignored, and a section without any list.
    /// </summary>
    [Theory]
    [InlineData("""
        { "Backend": { "DemoPlayers": [ { "Email": "a@example.com", "Name": "A", "Password": "pw-a", "Avatar": 1 },
          { "Email": "b@example.com", "Name": "B", "Password": "pw-b", "Avatar": 2 } ] } }
        """)]
    [InlineData("""
        // comments, names in other cases, numbers as text and a trailing comma
        { "backend": { "demoPlayers": [ { "EMAIL": "c@example.com", "name": "C", "Password": 1234, "avatar": "4", }, ] } }
        """)]
    [InlineData("""{ "Backend": { "DemoPlayers": [ { "Email": "d@example.com" }, { "Name": "E", "Extra": { "X": 1 } } ] } }""")]
    [InlineData("""{ "Backend": { "Port": 5180, "DemoPlayers": [] }, "Other": { "DemoPlayers": [ { "Email": "f@example.com" } ] } }""")]
    [InlineData("""{ "Backend": { "Port": 5180 } }""")]
    public void DemoPlayersAreReadAsTheSettingsReaderReadsThem(string json)
    {
        var settings = Path.Combine(folder, "players.json");
        File.WriteAllText(settings, json);
        // The binder sets the expected result. It can return null when there is no list, which
        // counts here as an empty one.
        var expected = new ConfigurationBuilder().AddJsonFile(settings).Build()
            .GetSection(BackendSettings.SectionName).GetSection("DemoPlayers").Get<List<DemoPlayer>>() ?? [];

        var read = BackendSettings.ReadDemoPlayers(settings);

        // Compared as tuples and in file order, so the check does not depend on how DemoPlayer
        // defines equality.
        Assert.Equal(expected.Select(p => (p.Email, p.Name, p.Password, p.Avatar)), read.Select(p => (p.Email, p.Name, p.Password, p.Avatar)));
    }

    static void Use(LocalBackendOptions options, string settings, string data)
    {
        options.LoadDemoPlayersFromSettings = true;
        options.SettingsFile = settings;
        options.DataFolder = data;
    }

    /// <summary>
    /// Name and password go into the JSON unescaped, so they must not contain quotes or
    /// backslashes.
    /// </summary>
    static void Write(string file, string password, string name) => File.WriteAllText(file, $$"""
        { "Backend": { "DemoPlayers": [ { "Email": "Cleo@Example.com", "Name": "{{name}}", "Password": "{{password}}", "Avatar": 3 } ] } }
        """);
}
