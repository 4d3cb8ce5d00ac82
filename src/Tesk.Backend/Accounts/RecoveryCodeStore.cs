/*
 * Keeps a code's hash, expiry and remaining tries in one row per user id. It only stores and
 * counts: Find returns a row even when it has expired or has no tries left, so the caller must
 * judge both and delete the row.
 */
using Tesk.Backend.Data;

namespace Tesk.Backend.Accounts;

/// <summary>Reads and writes the one recovery code an account may have, stored only as its hash.</summary>
internal static class RecoveryCodeStore
{
    /// <summary>Sets the account's code, replacing an earlier one with its tries.</summary>
    public static void Put(Sql c, string userId, byte[] codeHash, DateTimeOffset expires, int tries)
    {
        // The upsert needs user_id to be unique in the table. A new code overwrites hash, expiry
        // and tries together, so nothing of the earlier code stays usable.
        var cmd = c.Command("""
            INSERT INTO recovery_codes (user_id, code_hash, expires_at, tries_left) VALUES ($u, $h, $e, $t)
            ON CONFLICT (user_id) DO UPDATE SET code_hash = $h, expires_at = $e, tries_left = $t
            """);
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$h", codeHash);
        // Stored as whole milliseconds since the Unix epoch, so Find gives the expiry back in UTC
        // without any finer fraction.
        cmd.Parameters.AddWithValue("$e", expires.ToUnixTimeMilliseconds());
        cmd.Parameters.AddWithValue("$t", tries);
        cmd.ExecuteNonQuery();
    }

    public static (byte[] Hash, DateTimeOffset Expires, int TriesLeft)? Find(Sql c, string userId)
    {
        var cmd = c.Command("SELECT code_hash, expires_at, tries_left FROM recovery_codes WHERE user_id = $u");
        cmd.Parameters.AddWithValue("$u", userId);
        using var r = cmd.ExecuteReader();
        return r.Read() ? ((byte[])r.GetValue(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)), r.GetInt32(2)) : null;
    }

    /// <summary>
    /// Counts down in SQL, for example from 5 to 4, and leaves the row in place even at zero.
    /// </summary>
    public static void SpendTry(Sql c, string userId)
    {
        var cmd = c.Command("UPDATE recovery_codes SET tries_left = tries_left - 1 WHERE user_id = $u");
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.ExecuteNonQuery();
    }

    public static void Delete(Sql c, string userId)
    {
        var cmd = c.Command("DELETE FROM recovery_codes WHERE user_id = $u");
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.ExecuteNonQuery();
    }
}
