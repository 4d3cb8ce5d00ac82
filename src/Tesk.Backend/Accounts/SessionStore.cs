using Tesk.Backend.Data;

namespace Tesk.Backend.Accounts;

/// <summary>Reads and writes session rows: one per sign-in, pinged by the client while it runs.</summary>
static class SessionStore
{
    public static void Insert(Sql c, string sessionId, string userId, DateTimeOffset createdAt)
    {
        var cmd = c.Command("INSERT INTO sessions (session_id, user_id, created_at) VALUES ($s, $u, $t)");
        cmd.Parameters.AddWithValue("$s", sessionId);
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$t", TimeText.Format(createdAt));
        cmd.ExecuteNonQuery();
    }

    /// <summary>The user id of a session, or null when there is no such session.</summary>
    public static string? OwnerOf(Sql c, string sessionId)
    {
        var cmd = c.Command("SELECT user_id FROM sessions WHERE session_id = $s");
        cmd.Parameters.AddWithValue("$s", sessionId);
        return cmd.ExecuteScalar() as string;
    }

    public static void Ping(Sql c, string sessionId, DateTimeOffset at)
    {
        var cmd = c.Command("UPDATE sessions SET last_ping = $t WHERE session_id = $s");
        cmd.Parameters.AddWithValue("$t", TimeText.Format(at));
        cmd.Parameters.AddWithValue("$s", sessionId);
        cmd.ExecuteNonQuery();
    }
}
