/*
 * Covers the life of an account over HTTP: sign-up, sign-in, token refresh, recovery codes,
 * password reset and what is stored or logged along the way. Most tests share the fixture's
 * backend and keep apart by signing up new addresses; those that need special options or a log of
 * their own start a separate one. Recovery codes never appear in a reply here, so the tests take
 * them from the outbox. Where an answer could reveal whether an account exists, the same call is
 * made for a known and an unknown address.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class AccountTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    Api Api => fixture.Api;

    [Fact]
    public async Task SignInAfterSignUpReturnsTheWholeSignInRecord()
    {
        // Signs up with the address in upper case and padded with spaces, then signs in with the
        // plain form. The stored userId must equal the plain form, so the backend has to trim and
        // fold the case.
        var email = Players.NewEmail("Nadia");
        (await Players.SignUp(Api, "  " + email.ToUpperInvariant() + " ", "Nadia")).Ok();

        var data = (await Players.SignInReply(Api, email, Players.DefaultPassword)).Ok().Data;

        // Keys lists the members in document order, so this fixes their order as well as their
        // names.
        Assert.Equal(["errorOnAuth", "ApiResponse", "authData", "userData", "sessionData", "gameData"], Keys(data));
        Assert.False(data["errorOnAuth"]!.GetValue<bool>());
        var auth = data["authData"]!;
        Assert.Equal(["AccessToken", "TokenType", "RefreshToken", "IdToken", "ExpiresIn"], Keys(auth));
        // 60 days in seconds, 5,184,000.
        Assert.Equal(60 * 24 * 3600, auth["ExpiresIn"]!.GetValue<int>());
        // 43 characters of the URL-safe base64 alphabet, the length that 32 bytes take without
        // padding.
        Assert.Matches("^[A-Za-z0-9_-]{43}$", auth["IdToken"]!.GetValue<string>());
        var user = data["userData"]!;
        Assert.Equal(["personalData", "pendingData", "ongoingData", "gameData"], Keys(user));
        Assert.Equal(["userId", "userName", "avatarData", "avatarCompleted"], Keys(user["personalData"]!));
        Assert.Equal(email, user["personalData"]!["userId"]!.GetValue<string>());
        Assert.Equal("Nadia", user["personalData"]!["userName"]!.GetValue<string>());
        Assert.Empty(user["pendingData"]!["pendingRequests"]!.AsArray());
        Assert.Empty(user["ongoingData"]!["ongoingRequests"]!.AsArray());
        Assert.Equal(["completedTutorial", "energy", "lastEnergyRecharged", "lastEnergyUsed", "points", "group"],
            Keys(user["gameData"]!));
        Assert.Equal(5, user["gameData"]!["energy"]!.GetValue<int>());
        Assert.Equal("general", user["gameData"]!["group"]!.GetValue<string>());
        Assert.Matches("^[a-z0-9-]+$", data["sessionData"]!["uniqueId"]!.GetValue<string>());
    }

    /// <summary>
    /// A null userArea counts as left out and is accepted, while a null in a required member is a
    /// 400. The last row repeats userArea and is refused, although its first value is null. The
    /// closing sign-in shows whether an account was made: 200 after an accepted form, 401 after a
    /// refused one.
    /// </summary>
    [Theory]
    [InlineData("""{"email":"NEW","password":"DIGEST","userName":"Ina","userArea":null}""", 200)]
    [InlineData("""{"email":"NEW","password":"DIGEST","userName":"Ina"}""", 200)]
    [InlineData("""{"email":"NEW","password":null,"userName":"Ina","userArea":"Student"}""", 400)]
    [InlineData("""{"email":"NEW","password":"DIGEST","userName":null}""", 400)]
    [InlineData("""{"email":null,"password":"DIGEST","userName":"Ina"}""", 400)]
    [InlineData("""{"email":"NEW","password":"DIGEST","userName":"Ina","userArea":null,"userArea":"Student"}""", 400)]
    public async Task SignUpTakesANullMemberAsNotGiven(string form, int status)
    {
        var email = Players.NewEmail("Ina");
        // The form is sent as raw text because a serialized object could not hold the same member
        // twice.
        var body = form.Replace("NEW", email).Replace("DIGEST", Players.Digest(Players.DefaultPassword));

        (await Api.Post("/auth/signup", body)).Is(status);

        (await Players.SignInReply(Api, email, Players.DefaultPassword)).Is(status == 200 ? 200 : 401);
    }

    /// <summary>
    /// The second sign-up differs in letter case and name, so the conflict comes from comparing
    /// addresses without regard to case.
    /// </summary>
    [Fact]
    public async Task SignUpWithAnExistingAddressIsAConflict()
    {
        var email = Players.NewEmail("Omar");
        (await Players.SignUp(Api, email, "Omar")).Ok();
        (await Players.SignUp(Api, email.ToUpperInvariant(), "Someone else")).Is(409);
    }

    [Fact]
    public async Task WrongPasswordAndUnknownAccountAreRefusedAlike()
    {
        var player = await Players.NewPlayer(Api, "Paula");
        var wrong = (await Players.SignInReply(Api, player.UserId, "not-the-password")).Is(401);
        var unknown = (await Players.SignInReply(Api, Players.NewEmail("ghost"), Players.DefaultPassword)).Is(401);
        // Equal messages matter as much as equal status codes: a different text would tell a
        // caller that the address has an account.
        Assert.Equal(wrong.Message, unknown.Message);
    }

    [Theory]
    [InlineData("someone@example.com", 200)]
    [InlineData("nobody-at-all@example.com", 200)]
    [InlineData("not an address", 400)]
    [InlineData("", 400)]
    public async Task PreSignInDoesNotTellWhichAccountsExist(string userId, int status)
    {
        // The result is ignored because each row signs up the same fixed address on the shared
        // backend: the first creates the account, and later ones meet a conflict.
        _ = await Players.SignUp(Api, "someone@example.com", "Someone");
        (await Api.Post("/auth/prelogin", new { userId, password = (string?)null, gameVersion = (string?)null })).Is(status);
    }

    /// <summary>
    /// Refreshing twice with one refresh token gives two different id tokens, leaves the refresh
    /// token unchanged and does not end the earlier id token. An id token offered as a refresh
    /// token is refused, so the two kinds cannot stand in for each other.
    /// </summary>
    [Fact]
    public async Task RefreshKeepsTheRefreshTokenAndGivesWorkingIdTokens()
    {
        var player = await Players.NewPlayer(Api, "Rui");

        var first = (await Api.Post("/auth/refresh", new { refreshToken = player.RefreshToken }, player.IdToken)).Ok().Data;
        var second = (await Api.Post("/auth/refresh", new { refreshToken = player.RefreshToken }, player.IdToken)).Ok().Data;

        var auth = first["authData"]!;
        Assert.Equal(player.RefreshToken, auth["RefreshToken"]!.GetValue<string>());
        var newId = auth["IdToken"]!.GetValue<string>();
        Assert.NotEqual(player.IdToken, newId);
        Assert.NotEqual(newId, second["authData"]!["IdToken"]!.GetValue<string>());
        (await Api.Get("/game/user/points", newId)).Ok();
        (await Api.Get("/game/user/points", player.IdToken)).Ok();
        (await Api.Post("/auth/refresh", new { refreshToken = "not-a-token" }, player.IdToken)).Is(401);
        (await Api.Post("/auth/refresh", new { refreshToken = player.IdToken }, player.IdToken)).Is(401);
    }

    [Fact]
    public async Task AnExpiredIdTokenIsRefusedWhileTheRefreshTokenStillWorks()
    {
        await using var backend = await TestBackend.StartAsync(o => o.TokenLifetimeSeconds = 120);
        var player = await Players.NewPlayer(backend.Api, "Tess");
        Assert.Equal(120, player.SignIn["authData"]!["ExpiresIn"]!.GetValue<int>());

        // One second past the 120-second lifetime.
        backend.Clock.Advance(TimeSpan.FromSeconds(121));

        (await backend.Api.Get("/game/user/points", player.IdToken)).Is(401);
        // The expired id token still goes along with the request and must not stop the refresh.
        var fresh = (await backend.Api.Post("/auth/refresh", new { refreshToken = player.RefreshToken }, player.IdToken)).Ok().Data;
        (await backend.Api.Get("/game/user/points", fresh["authData"]!["IdToken"]!.GetValue<string>())).Ok();
    }

    [Fact]
    public async Task RecoveryCodeFromTheOutboxSetsANewPasswordOnce()
    {
        var player = await Players.NewPlayer(Api, "Vera");
        (await Api.Get("/auth/password/code/" + Uri.EscapeDataString(player.UserId.ToUpperInvariant()))).Ok();
        // The code was requested with the address in upper case but is found under the player's
        // own id, so the outbox files it under the normalized address.
        var code = fixture.Backend.Handle.Outbox.Latest(player.UserId, Outbox.RecoveryKind)!.Code!;
        Assert.Matches("^[0-9]{6}$", code);
        // Guaranteed to differ from the real code, whatever that is. The wrong try leaves the real
        // code usable; the successful one spends it, so the third reset gets a 401.
        var wrongCode = code == "000000" ? "000001" : "000000";

        (await Reset(player.UserId, wrongCode, "brand-new-1")).Is(401);
        (await Reset(player.UserId, code, "brand-new-1")).Ok();
        (await Reset(player.UserId, code, "brand-new-2")).Is(401);

        (await Players.SignInReply(Api, player.UserId, player.Password)).Is(401);
        (await Players.SignInReply(Api, player.UserId, "brand-new-1")).Ok();
    }

    [Fact]
    public async Task APasswordResetEndsEverySessionOfTheAccount()
    {
        var player = await Players.NewPlayer(Api, "Reset");
        // A second session of the same account. The reset must end both, while the bystander's
        // session shows that other accounts are left alone.
        var second = await Players.SignIn(Api, player.UserId);
        var other = await Players.NewPlayer(Api, "Bystander");
        (await Api.Get("/auth/password/code/" + Uri.EscapeDataString(player.UserId))).Ok();
        var code = fixture.Backend.Handle.Outbox.Latest(player.UserId, Outbox.RecoveryKind)!.Code!;

        (await Reset(player.UserId, code, "after-reset-1")).Ok();

        // Refresh tokens have to end too, or a session could get itself a new id token after the
        // reset.
        foreach (var session in new[] { player, second })
        {
            (await Api.Get("/game/user/points", session.IdToken)).Is(401);
            (await Api.Post("/auth/refresh", new { refreshToken = session.RefreshToken }, session.IdToken)).Is(401);
        }
        (await Api.Get("/game/user/points", other.IdToken)).Ok();
        var fresh = await Players.SignIn(Api, player.UserId, "after-reset-1");
        (await Api.Get("/game/user/points", fresh.IdToken)).Ok();
    }

    /// <summary>
    /// The refused names either show nothing, such as zero-width characters, a lone no-break space,
    /// the Hangul filler or combining marks without a base letter, or hide direction marks or a
    /// line separator among visible letters. The accepted ones show that accents, Arabic and
    /// Chinese script, apostrophes, hyphens, digits and inner spaces stay allowed.
    /// </summary>
    [Theory]
    [InlineData("\u200b", 400)]
    [InlineData("\ufeff", 400)]
    [InlineData("\u200b\u200c\u200d", 400)]
    [InlineData("\u202eevil", 400)]
    [InlineData("Ana\u2066li", 400)]
    [InlineData("Ana\u200fBob", 400)]
    [InlineData("Ana\u2028Bob", 400)]
    [InlineData("\u3164", 400)]
    [InlineData("\u0301\u0301", 400)]
    [InlineData("\u00a0", 400)]
    [InlineData("Zoë Ávila", 200)]
    [InlineData("محمد", 200)]
    [InlineData("O'Neil-Smith 2", 200)]
    [InlineData("李小龙", 200)]
    public async Task DisplayNamesNeedAVisibleCharacterAndNoFormatCharacters(string jsonName, int status)
    {
        var email = Players.NewEmail("name");
        // With two dollar signs only double braces are filled in, so the single ones remain as
        // JSON.
        var body = $$"""{"email":"{{email}}","userName":"{{jsonName}}","password":"{{Players.Digest(Players.DefaultPassword)}}"}""";

        (await Api.Post("/auth/signup", body)).Is(status);

        (await Players.SignInReply(Api, email, Players.DefaultPassword)).Is(status == 200 ? 200 : 401);
    }

    [Fact]
    public async Task AnOutboxThatCannotBeWrittenChangesNoAnswer()
    {
        // An ordinary file used as the parent of the outbox folder, so that the folder cannot be
        // created.
        var notAFolder = Path.GetTempFileName();
        try
        {
            await using var backend = await TestBackend.StartAsync(o => o.OutboxFolder = Path.Combine(notAFolder, "outbox"));
            var player = await Players.NewPlayer(backend.Api, "Mailer");
            // The ghost is included because a failed write that surfaced only for real accounts
            // would reveal which addresses exist.
            foreach (var address in new[] { player.UserId, Players.NewEmail("ghost") })
            {
                (await backend.Api.Get("/auth/password/code/" + Uri.EscapeDataString(address))).Ok();
                (await backend.Api.Get($"/auth/tesk-local/verification/{Uri.EscapeDataString(address)}/resend")).Ok();
            }
            // The message is still held in memory although it could not be written to disk.
            Assert.NotNull(backend.Handle.Outbox.Latest(player.UserId, Outbox.RecoveryKind));
        }
        finally
        {
            // The backend is disposed at the end of the try block, so it has stopped before the
            // file is removed.
            File.Delete(notAFolder);
        }
    }

    /// <summary>
    /// After four wrong tries the right code is the fifth and passes; after five it comes too late.
    /// Without wrong tries the code works at 14 minutes and has expired at 16.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 401)]
    [InlineData(4, 0, 200)]
    [InlineData(0, 14, 200)]
    [InlineData(0, 16, 401)]
    public async Task RecoveryCodeAllowsFiveTriesWithinFifteenMinutes(int wrongTries, int minutesLater, int finalStatus)
    {
        var player = await Players.NewPlayer(Api, "Wim");
        (await Api.Get("/auth/password/code/" + Uri.EscapeDataString(player.UserId))).Ok();
        var code = fixture.Backend.Handle.Outbox.Latest(player.UserId, Outbox.RecoveryKind)!.Code!;
        var wrongCode = code == "000000" ? "000001" : "000000";
        for (var i = 0; i < wrongTries; i++)
        {
            (await Reset(player.UserId, wrongCode, "another-pass-1")).Is(401);
        }
        // Moves the clock of the shared backend, which later tests in this class see as well.
        // xUnit runs the tests of one class one after another, so no other test here is
        // interrupted by the jump.
        fixture.Clock.Advance(TimeSpan.FromMinutes(minutesLater));

        (await Reset(player.UserId, code, "another-pass-1")).Is(finalStatus);
    }

    /// <summary>
    /// An unknown address gets the same success as a known one, and a reset for it fails with the
    /// same 401 as a wrong code. Only text that is no address at all gets a 400, which says nothing
    /// about accounts.
    /// </summary>
    [Fact]
    public async Task UnknownAddressesGetTheSameAnswersAndNoMail()
    {
        var ghost = Players.NewEmail("ghost");
        (await Api.Get("/auth/password/code/" + Uri.EscapeDataString(ghost))).Ok();
        (await Api.Get($"/auth/tesk-local/verification/{Uri.EscapeDataString(ghost)}/resend")).Ok();
        Assert.Null(fixture.Backend.Handle.Outbox.Latest(ghost, Outbox.RecoveryKind));
        Assert.Null(fixture.Backend.Handle.Outbox.Latest(ghost, Outbox.VerificationKind));
        (await Api.Get("/auth/password/code/not%20an%20address")).Is(400);
        (await Reset(ghost, "123456", "another-pass-1")).Is(401);
    }

    [Fact]
    public async Task VerificationResendIsDeliveredForAnExistingAccount()
    {
        var player = await Players.NewPlayer(Api, "Yara");
        (await Api.Get($"/auth/tesk-local/verification/{Uri.EscapeDataString(player.UserId)}/resend")).Ok();
        // The counterpart of the ghost case: a real account does get its verification message.
        Assert.NotNull(fixture.Backend.Handle.Outbox.Latest(player.UserId, Outbox.VerificationKind));
    }

    [Fact]
    public async Task OnlySaltedSlowHashesOfTheDigestAreStored()
    {
        // Both players share one password, so equal hashes would mean that the salt is missing or
        // reused.
        var a = await Players.NewPlayer(Api, "Same1", "same-password-9");
        var b = await Players.NewPlayer(Api, "Same2", "same-password-9");
        var db = Path.Combine(fixture.Backend.Handle.DataFolder, LocalBackend.DatabaseFileName);

        var rows = new List<(byte[] Salt, byte[] Hash, long Iterations)>();
        // Opens the database file directly and read-only, beside the running backend. Without
        // pooling, the file is released as soon as the connection is disposed.
        using (var connection = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            // No order is asked for, and none is needed, since the checks below treat both rows
            // alike.
            cmd.CommandText = "SELECT pw_salt, pw_hash, pw_iterations FROM users WHERE user_id IN ($a, $b)";
            cmd.Parameters.AddWithValue("$a", a.UserId);
            cmd.Parameters.AddWithValue("$b", b.UserId);
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                rows.Add(((byte[])r[0], (byte[])r[1], r.GetInt64(2)));
            }
        }
        Assert.Equal(2, rows.Count);
        // A 16-byte salt, a 32-byte hash and the test backend's iteration count, which is kept
        // with each row.
        Assert.All(rows, row => Assert.Equal((16, 32, (long)TestBackend.TestIterations), (row.Salt.Length, row.Hash.Length, row.Iterations)));
        Assert.NotEqual(rows[0].Salt, rows[1].Salt);
        Assert.NotEqual(rows[0].Hash, rows[1].Hash);

        var digest = Players.Digest("same-password-9");
        var files = Directory.EnumerateFiles(fixture.Backend.Handle.DataFolder).Select(File.ReadAllBytes);
        // Searches the raw bytes of each file in the data folder. Decoding as ASCII spoils other
        // bytes but keeps ASCII text, so a digest stored as text would be found.
        Assert.DoesNotContain(files, bytes => System.Text.Encoding.ASCII.GetString(bytes).Contains(digest, StringComparison.Ordinal));
        // The test backend sets its own iteration count, so the default is checked on fresh
        // options.
        Assert.True(new LocalBackendOptions().PasswordIterations >= 100_000);
    }

    [Fact]
    public async Task NoDigestTokenOrCodeReachesTheLog()
    {
        // A backend of its own, so that the log holds the lines of this test's calls alone.
        await using var backend = await TestBackend.StartAsync();
        var email = Players.NewEmail("Zoe");
        (await Players.SignUp(backend.Api, email, "Zoe", "log-secret-1")).Ok();
        var player = await Players.SignIn(backend.Api, email, "log-secret-1");
        (await Players.SignInReply(backend.Api, email, "wrong-secret-1")).Is(401);
        var refreshed = (await backend.Api.Post("/auth/refresh", new { refreshToken = player.RefreshToken }, player.IdToken)).Ok().Data;
        (await backend.Api.Get("/auth/password/code/" + Uri.EscapeDataString(email))).Ok();
        var code = backend.Handle.Outbox.Latest(email, Outbox.RecoveryKind)!.Code!;
        (await backend.Api.Post("/auth/password/reset",
            new { confirmationCode = code, email, newPassword = Players.Digest("log-secret-2") })).Ok();

        // Gathered after the calls, so that it covers digests from accepted and refused sign-ins,
        // the original and refreshed tokens, and the recovery code.
        var secrets = new[]
        {
            Players.Digest("log-secret-1"), Players.Digest("wrong-secret-1"), Players.Digest("log-secret-2"),
            player.IdToken, player.RefreshToken, player.SignIn["authData"]!["AccessToken"]!.GetValue<string>(),
            refreshed["authData"]!["IdToken"]!.GetValue<string>(), code,
        };
        var lines = backend.Logs.Lines;
        // Without this check an empty log would let the loop below pass without testing anything.
        Assert.NotEmpty(lines);
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Takes the password in plain form and sends its digest, as the sign-up bodies in this class
    /// do.
    /// </summary>
    Task<Reply> Reset(string email, string code, string newPassword) =>
        Api.Post("/auth/password/reset", new { confirmationCode = code, email, newPassword = Players.Digest(newPassword) });

    /// <summary>
    /// Keeps document order, so comparing with a list also checks the order of the members.
    /// </summary>
    static List<string> Keys(JsonNode node) => node.AsObject().Select(p => p.Key).ToList();
}
