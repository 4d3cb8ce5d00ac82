/*
 * Keeps password reset state in reset_codes through the Sql its caller passes in, with the address
 * as the key of each call but the expiry sweep. Find only reports what is stored: comparing the
 * hash, the expiry and the tries left is up to its caller, who then uses SpendTry or Delete.
 * Expiry times are stored as Unix milliseconds, so finer fractions are lost.
 */
using Tesk.Backend.Data;

namespace Tesk.Backend.Accounts;

/// <summary>Reads and writes the one reset code an address may have, stored only as its hash.</summary>
static class ResetCodeStore
{
    /// <summary>Sets the address's code, replacing an earlier one with its tries.</summary>
    public static void Put(Sql c, string address, byte[] codeHash, DateTimeOffset expires, int tries)
    {
        // The upsert relies on address being unique in the table. A new code also restores the
        // tries, so guesses spent on the old one do not count against it.
        var cmd = c.Command("""
            INSERT INTO reset_codes (address, code_hash, expires_at, tries_left) VALUES ($a, $h, $e, $t)
            ON CONFLICT (address) DO UPDATE SET code_hash = $h, expires_at = $e, tries_left = $t
            """);
        cmd.Parameters.AddWithValue("$a", address);
        cmd.Parameters.AddWithValue("$h", codeHash);
        cmd.Parameters.AddWithValue("$e", expires.ToUnixTimeMilliseconds());
        cmd.Parameters.AddWithValue("$t", tries);
        cmd.ExecuteNonQuery();
    }

    public static (byte[] Hash, DateTimeOffset Expires, int TriesLeft)? Find(Sql c, string address)
    {
        var cmd = c.Command("SELECT code_hash, expires_at, tries_left FROM reset_codes WHERE address = $a");
        cmd.Parameters.AddWithValue("$a", address);
        using var r = cmd.ExecuteReader();
        // Null means only that no row exists; an expired code or one with no tries left is still
        // returned.
        return r.Read() ? ((byte[])r.GetValue(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)), r.GetInt32(2)) : null;
    }

    public static void SpendTry(Sql c, string address)
    {
        // Subtracting inside the statement avoids writing back a count read earlier.
        var cmd = c.Command("UPDATE reset_codes SET tries_left = tries_left - 1 WHERE address = $a");
        cmd.Parameters.AddWithValue("$a", address);
        cmd.ExecuteNonQuery();
    }

    public static void Delete(Sql c, string address)
    {
        var cmd = c.Command("DELETE FROM reset_codes WHERE address = $a");
        cmd.Parameters.AddWithValue("$a", address);
        cmd.ExecuteNonQuery();
    }

    public static void DeleteExpired(Sql c, DateTimeOffset now)
    {
        // The bound is inclusive: a code expiring exactly now is removed.
        var cmd = c.Command("DELETE FROM reset_codes WHERE expires_at <= $now");
        cmd.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        cmd.ExecuteNonQuery();
    }
}
