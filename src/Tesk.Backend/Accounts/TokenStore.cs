using Tesk.Backend.Data;

namespace Tesk.Backend.Accounts;

/// <summary>Reads and writes token rows; a token is stored only as its hash.</summary>
static class TokenStore
{
    public static void Insert(Sql c, byte[] tokenHash, string kind, string userId, string sessionId, DateTimeOffset expires)
    {
        var cmd = c.Command("INSERT INTO tokens (token_hash, kind, user_id, session_id, expires_at) VALUES ($h, $k, $u, $s, $e)");
        cmd.Parameters.AddWithValue("$h", tokenHash);
        cmd.Parameters.AddWithValue("$k", kind);
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$s", sessionId);
        cmd.Parameters.AddWithValue("$e", expires.ToUnixTimeMilliseconds());
        cmd.ExecuteNonQuery();
    }

    /// <summary>The owner of an unexpired token of a kind, or null.</summary>
    public static Caller? FindOwner(Sql c, byte[] tokenHash, string kind, DateTimeOffset now)
    {
        var cmd = c.Command("SELECT user_id, session_id FROM tokens WHERE token_hash = $h AND kind = $k AND expires_at > $now");
        cmd.Parameters.AddWithValue("$h", tokenHash);
        cmd.Parameters.AddWithValue("$k", kind);
        cmd.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        using var reader = cmd.ExecuteReader();
        return reader.Read() ? new Caller(reader.GetString(0), reader.GetString(1)) : null;
    }

    /// <summary>Ends every session of an account: none of its tokens works any more.</summary>
    public static void DeleteForUser(Sql c, string userId)
    {
        var cmd = c.Command("DELETE FROM tokens WHERE user_id = $u");
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.ExecuteNonQuery();
    }

    public static void DeleteExpired(Sql c, DateTimeOffset now)
    {
        var cmd = c.Command("DELETE FROM tokens WHERE expires_at <= $now");
        cmd.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        cmd.ExecuteNonQuery();
    }
}
