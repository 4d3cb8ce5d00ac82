/*
 * Checks the rate and queue limits that guard sign-in, sign-up, recovery mail and usage records.
 * Each test starts its own backend with the limits in question lowered, so that a few calls reach
 * them and no other test adds to the counts. Windows are ended by advancing the backend's clock,
 * not by waiting. Recovery codes are read from the backend's outbox, and the helpers at the end of
 * the class request, falsify and redeem them.
 */
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

/// <summary>The bounds on unauthenticated work: each refusal is a 429 with Retry-After, and the window's end lifts it.</summary>
public sealed class AccountLimitTests
{
    /// <summary>
    /// Three tries fit in the window: two wrong ones against the first code and one against the
    /// second. The fourth is refused although its code is right, so the count belongs to the
    /// account and not to the code.
    /// </summary>
    [Fact]
    public async Task ResetTriesAreBoundedPerAccountAcrossFreshCodes()
    {
        await using var backend = await TestBackend.StartAsync(o =>
        {
            // The first argument is the number of calls let through, the second the window in
            // seconds.
            o.Limits.ResetTriesPerAccount = new RateLimit(3, 600);
            // Both codes requested below use this up, so the third request gets a 429.
            o.Limits.MailsPerAccount = new RateLimit(2, 600);
        });
        var player = await Players.NewPlayer(backend.Api, "Guess");
        var first = await RequestCode(backend, player.UserId);
        (await Reset(backend, player.UserId, Wrong(first))).Is(401);
        (await Reset(backend, player.UserId, Wrong(first))).Is(401);
        var second = await RequestCode(backend, player.UserId);
        (await Reset(backend, player.UserId, Wrong(second))).Is(401);

        // A fresh code brought no fresh tries, and no third code is sent in the window.
        var limited = (await Reset(backend, player.UserId, second)).Is(429);
        Assert.InRange(limited.RetryAfter!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(600));
        Assert.Null(limited.DataText);
        (await backend.Api.Get(CodePath(player.UserId))).Is(429);

        // The second code still works after 600 seconds, so the refused try did not spend it.
        backend.Clock.Advance(TimeSpan.FromSeconds(600));
        (await Reset(backend, player.UserId, second)).Ok();
        await Players.SignIn(backend.Api, player.UserId, "new-pass-77");
    }

    /// <summary>
    /// Runs the same steps for an address with an account and one without. If only mails really
    /// sent were counted, the limit itself would tell which addresses exist.
    /// </summary>
    [Fact]
    public async Task AddressesWithAndWithoutAccountCountAlike()
    {
        // With a limit of one, the first code request passes, and both the second request and the
        // verification resend are refused: the two kinds of mail share one count.
        await using var backend = await TestBackend.StartAsync(o => o.Limits.MailsPerAccount = new RateLimit(1, 600));
        var player = await Players.NewPlayer(backend.Api, "Alike");
        var ghost = Players.NewEmail("ghost");
        foreach (var address in new[] { player.UserId, ghost })
        {
            (await backend.Api.Get(CodePath(address))).Ok();
            var known = (await backend.Api.Get(CodePath(address))).Is(429);
            Assert.NotNull(known.RetryAfter);
            (await backend.Api.Get($"/auth/tesk-local/verification/{Uri.EscapeDataString(address)}/resend")).Is(429);
        }
        // The ghost's first request was answered with success, yet no mail was made for it.
        Assert.Null(backend.Handle.Outbox.Latest(ghost, Outbox.RecoveryKind));
    }

    [Fact]
    public async Task MailsFromOneAddressAreBoundedAcrossAccounts()
    {
        // This limit counts by the caller's address. Each request names a new email, so the limit
        // per account cannot be what refuses the fourth one.
        await using var backend = await TestBackend.StartAsync(o => o.Limits.MailsPerAddress = new RateLimit(3, 900));
        for (var i = 0; i < 3; i++)
        {
            (await backend.Api.Get(CodePath(Players.NewEmail("many")))).Ok();
        }
        (await backend.Api.Get($"/auth/tesk-local/verification/{Uri.EscapeDataString(Players.NewEmail("many"))}/resend")).Is(429);
        backend.Clock.Advance(TimeSpan.FromSeconds(900));
        (await backend.Api.Get(CodePath(Players.NewEmail("many")))).Ok();
    }

    [Fact]
    public async Task SignInFloodsFromOneAddressAreRefusedWhileSignedInCallsGoOn()
    {
        // Sign-ups and sign-ins share this count. NewPlayer uses two of the four and the wrong
        // passwords the other two, so the next sign-in is refused even with the right password.
        // The call with an id token checks no password and still passes.
        await using var backend = await TestBackend.StartAsync(o => o.Limits.PasswordChecksPerAddress = new RateLimit(4, 60));
        var player = await Players.NewPlayer(backend.Api, "Flood");
        (await Players.SignInReply(backend.Api, player.UserId, "wrong-1")).Is(401);
        (await Players.SignInReply(backend.Api, Players.NewEmail("nobody"), "wrong-2")).Is(401);

        var flood = (await Players.SignInReply(backend.Api, player.UserId, Players.DefaultPassword)).Is(429);
        Assert.Equal("TooManyRequests", flood.Name);
        Assert.InRange(flood.RetryAfter!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(60));
        (await Players.SignUp(backend.Api, Players.NewEmail("later"), "Later")).Is(429);
        (await backend.Api.Get("/game/user/points", player.IdToken)).Ok();

        backend.Clock.Advance(TimeSpan.FromSeconds(60));
        await Players.SignIn(backend.Api, player.UserId);
    }

    [Fact]
    public async Task PasswordHashesWaitOnABoundedQueueAndAWrongCodeNeedsNoHash()
    {
        await using var backend = await TestBackend.StartAsync(o =>
        {
            o.Limits.PasswordHashingThreads = 1;
            o.Limits.PasswordHashingQueue = 1;
        });
        var player = await Players.NewPlayer(backend.Api, "Queue");
        // Fetched while hashing is still quick, because the resets further down need a code when
        // the queue is already full.
        var code = await RequestCode(backend, player.UserId);
        // Slow hashes from now on: sign-ups fill the one thread and the one place in the queue.
        backend.Handle.Options.PasswordIterations = 3_000_000;
        var waiting = new List<Task<Reply>>();
        Reply? busy = null;
        // The first sign-up should take the thread, the second the place in the queue, and a later
        // one be refused. The bound of 20 keeps the loop finite if no refusal comes.
        for (var i = 0; i < 20 && busy is null; i++)
        {
            var signUp = Players.SignUp(backend.Api, Players.NewEmail("slow"), "Slow");
            // A refusal needs no hash and should arrive within 200 ms. Awaiting signUp here does
            // not block, since WhenAny has just reported it finished.
            if (await Task.WhenAny(signUp, Task.Delay(200)) == signUp && (await signUp).Status == 429)
            {
                busy = await signUp;
            }
            else
            {
                waiting.Add(signUp);
            }
        }
        Assert.NotNull(busy);
        Assert.NotNull(busy.RetryAfter);

        // The code is checked before any hash: a wrong one is refused at once, a right one finds the queue full.
        (await Reset(backend, player.UserId, Wrong(code))).Is(401);
        (await Reset(backend, player.UserId, code)).Is(429);
        (await backend.Api.Get("/game/user/points", player.IdToken)).Ok();
        // Lowers the cost again so that the final reset is quick.
        backend.Handle.Options.PasswordIterations = TestBackend.TestIterations;
        // Waiting for all of them frees the thread and the queue before the last reset. A 429 is
        // allowed because a refusal slower than 200 ms also lands in this list. That reset then
        // succeeds with the same code, so the 429 above did not spend it.
        Assert.All(await Task.WhenAll(waiting), r => Assert.True(r.Status is 200 or 429, $"{r.Status} {r.Message}"));
        (await Reset(backend, player.UserId, code)).Ok();
    }

    [Fact]
    public async Task UsageRecordsWithoutATokenAreBoundedInSizeAndRate()
    {
        // The oversized record counts too: accepted, refused for size and accepted make three, and
        // the fourth call gets the 429. The signin and signup paths share the count.
        await using var backend = await TestBackend.StartAsync(o => o.Limits.UsageRecordsPerAddress = new RateLimit(3, 60));
        var record = new Dictionary<string, string?>
        {
            ["userEmail"] = "a@example.com", ["userPlatform"] = "LinuxPlayer", ["deviceModel"] = "PC", ["deviceType"] = "Desktop",
            ["deviceUniqueIdentifier"] = "abc", ["operatingSystem"] = "Linux", ["operatingSystemFamily"] = "Linux",
            ["systemMemorySize"] = "1", ["processorCount"] = "8", ["processorFrequency"] = "1", ["processorType"] = "x",
            ["graphicsDeviceID"] = "0", ["graphicsDeviceName"] = "n", ["graphicsDeviceType"] = "t",
            ["graphicsDeviceVersion"] = "v", ["graphicsMemorySize"] = "0", ["graphicsMultiThreaded"] = "False",
        };
        (await backend.Api.Post("/log/signin", record)).Ok();
        // One member of 9,216 characters is enough to have the record refused.
        record["deviceModel"] = new string('x', 9 * 1024);
        (await backend.Api.Post("/log/signup", record)).Is(400);
        record["deviceModel"] = "PC";
        (await backend.Api.Post("/log/signup", record)).Ok();
        (await backend.Api.Post("/log/signin", record)).Is(429);
        backend.Clock.Advance(TimeSpan.FromSeconds(60));
        (await backend.Api.Post("/log/signin", record)).Ok();
    }

    [Fact]
    public async Task TheOutboxKeepsOnlyRecentMessagesInMemory()
    {
        // Three players each request a code while two messages are kept, so the first player's
        // code must have been dropped.
        await using var backend = await TestBackend.StartAsync(o => o.Limits.OutboxMessagesKept = 2);
        var players = new List<Player>();
        for (var i = 0; i < 3; i++)
        {
            players.Add(await Players.NewPlayer(backend.Api, "Kept"));
            await RequestCode(backend, players[^1].UserId);
        }
        Assert.Equal(2, backend.Handle.Outbox.Messages.Count);
        Assert.Null(backend.Handle.Outbox.Latest(players[0].UserId, Outbox.RecoveryKind));
    }

    /// <summary>
    /// The address is escaped because it forms one segment of the path.
    /// </summary>
    static string CodePath(string email) => "/auth/password/code/" + Uri.EscapeDataString(email);

    /// <summary>
    /// Needs an existing account: for an unknown address the call succeeds but the outbox holds no
    /// message, and reading the code would throw.
    /// </summary>
    static async Task<string> RequestCode(TestBackend backend, string email)
    {
        (await backend.Api.Get(CodePath(email))).Ok();
        return backend.Handle.Outbox.Latest(email, Outbox.RecoveryKind)!.Code!;
    }

    /// <summary>
    /// Gives a six-digit code sure to differ: 000000 becomes 000001, and any other code becomes
    /// 000000.
    /// </summary>
    static string Wrong(string code) => code == "000000" ? "000001" : "000000";

    /// <summary>
    /// Sets the fixed password new-pass-77, which a test must use to sign in after a successful
    /// reset.
    /// </summary>
    static Task<Reply> Reset(TestBackend backend, string email, string code) =>
        backend.Api.Post("/auth/password/reset", new { confirmationCode = code, email, newPassword = Players.Digest("new-pass-77") });
}
