/*
 * Adds one row to usage_log through a parameterized insert, using the database handle its caller
 * passes in, so the row belongs to that caller's write.
 */
using Tesk.Backend.Data;

namespace Tesk.Backend.UsageLog;

/// <summary>Keeps the usage records, each as the JSON it arrived as.</summary>
static class UsageLogStore
{
    public static void Insert(Sql c, string kind, string? userId, string? sessionId, string body, DateTimeOffset receivedAt)
    {
        var cmd = c.Command("INSERT INTO usage_log (kind, user_id, session_id, body, received_at) VALUES ($k, $u, $s, $b, $t)");
        cmd.Parameters.AddWithValue("$k", kind);
        // A missing user or session id is passed as DBNull, which stores SQL NULL.
        cmd.Parameters.AddWithValue("$u", (object?)userId ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$s", (object?)sessionId ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$b", body);
        cmd.Parameters.AddWithValue("$t", TimeText.Format(receivedAt));
        cmd.ExecuteNonQuery();
    }
}
