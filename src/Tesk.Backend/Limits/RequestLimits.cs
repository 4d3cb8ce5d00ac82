namespace Tesk.Backend.Limits;

/// <summary>The counters behind <see cref="BackendLimits"/>, one per bound, for the whole backend.</summary>
sealed class RequestLimits(BackendLimits limits, TimeProvider clock)
{
    public WindowCounter PasswordChecksPerAddress { get; } = new(limits.PasswordChecksPerAddress, clock);

    public WindowCounter MailsPerAddress { get; } = new(limits.MailsPerAddress, clock);

    public WindowCounter MailsPerAccount { get; } = new(limits.MailsPerAccount, clock);

    public WindowCounter ResetTriesPerAccount { get; } = new(limits.ResetTriesPerAccount, clock);

    public WindowCounter UsageRecordsPerAddress { get; } = new(limits.UsageRecordsPerAddress, clock);

    /// <summary>The client address a per-address bound counts against.</summary>
    public static string AddressOf(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
