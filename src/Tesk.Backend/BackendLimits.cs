namespace Tesk.Backend;

/// <summary>
/// Bounds on what unauthenticated or costly requests may ask of the backend. The per-address bounds only stop
/// floods: every client of a local game shares 127.0.0.1, so they sit far above what two game windows and
/// the test suites ask for; the per-account bounds are the tight ones.
/// </summary>
public sealed class BackendLimits
{
    /// <summary>Sign-ins and sign-ups (each a slow password hash) from one address.</summary>
    public RateLimit PasswordChecksPerAddress { get; set; } = new(600, 60);

    /// <summary>Recovery codes and verification messages requested from one address.</summary>
    public RateLimit MailsPerAddress { get; set; } = new(60, 15 * 60);

    /// <summary>Recovery codes and verification messages sent to one account.</summary>
    public RateLimit MailsPerAccount { get; set; } = new(5, 15 * 60);

    /// <summary>Password resets tried for one account, whichever code they name; a code has its own 5 tries too.</summary>
    public RateLimit ResetTriesPerAccount { get; set; } = new(10, 15 * 60);

    /// <summary>Sign-in and sign-up usage records, which come without a token, from one address.</summary>
    public RateLimit UsageRecordsPerAddress { get; set; } = new(600, 60);

    /// <summary>Largest sign-in or sign-up usage record; the client's are well under 2 KB.</summary>
    public int MaxUsageRecordBytes { get; set; } = 8 * 1024;

    /// <summary>Threads that run password hashes, so a flood of them leaves cores for signed-in traffic.</summary>
    public int PasswordHashingThreads { get; set; } = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Password hashes that may wait for a thread; past that a request is answered 429.</summary>
    public int PasswordHashingQueue { get; set; } = 64;

    /// <summary>Outbox messages kept in memory for tests to read; the folder keeps every one.</summary>
    public int OutboxMessagesKept { get; set; } = 1000;
}
