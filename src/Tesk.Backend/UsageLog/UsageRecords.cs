/*
 * Stamps sessions and stores usage records, reading the backend clock before each write starts. A
 * ping checks that the session exists and belongs to the caller, while StoreAsync inserts what it
 * is given without checking it.
 */
using Tesk.Backend.Accounts;

namespace Tesk.Backend.UsageLog;

/// <summary>Session pings and the usage records, each in one write.</summary>
static class UsageRecords
{
    public const string SignInKind = "signin";
    public const string SignUpKind = "signup";
    public const string DecisionKind = "decision";

    /// <summary>Stamps the caller's session with our time: 404 for an unknown session, 403 for another player's.</summary>
    public static Task<Refusal?> PingAsync(BackendContext backend, Caller caller, string sessionId)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync(c =>
        {
            // Looked up in the same write as the stamp, so the ownership check and the update
            // belong together.
            var owner = SessionStore.OwnerOf(c, sessionId);
            if (owner is null)
            {
                return Refusal.NotFound("No such session.");
            }
            if (owner != caller.UserId)
            {
                return Refusal.Forbidden("The session is not the player's.");
            }
            SessionStore.Ping(c, sessionId, now);
            return null;
        });
    }

    /// <summary>
    /// Decisions come with the caller's user and session ids; sign-in and sign-up records come with
    /// an e-mail as userId and a null session.
    /// </summary>
    public static Task StoreAsync(BackendContext backend, string kind, string? userId, string? sessionId, string body)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync(c =>
        {
            UsageLogStore.Insert(c, kind, userId, sessionId, body, now);
            return true;
        });
    }
}
