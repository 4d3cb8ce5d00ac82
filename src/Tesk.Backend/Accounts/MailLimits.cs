namespace Tesk.Backend.Accounts;

/// <summary>The bounds on outbox messages, counted alike whether the address has an account or not.</summary>
static class MailLimits
{
    public static Refusal? Check(BackendContext backend, string userId, string clientAddress) =>
        backend.Limits.MailsPerAddress.Take(clientAddress) ?? backend.Limits.MailsPerAccount.Take(userId);
}
