/*
 * Maps UserRecord objects to rows of the users table and back. Reads go through one column list
 * and ReadRow, writes of a whole record through Bind, so a new column has to be added to the list,
 * the two SQL statements, Bind and ReadRow together. The methods run on the Sql handle they are
 * given and open no transaction themselves, so the caller decides which steps belong to one read
 * or write.
 */
using Microsoft.Data.Sqlite;
using Tesk.Backend.Data;

namespace Tesk.Backend.Accounts;

/// <summary>Reads and writes account rows.</summary>
static class AccountStore
{
    /// <summary>
    /// The order matters twice: ReadRow reads by position, from user_id at 0 to created_at at 16,
    /// and Insert lists its values in the same order.
    /// </summary>
    const string Columns = """
        user_id, user_name, user_area, avatar, avatar_completed, completed_tutorial, rules_viewed, overview_watched,
        energy, last_energy_recharged, last_energy_used, points, grp, pw_salt, pw_hash, pw_iterations, created_at
        """;

    public static UserRecord? Find(Sql c, string userId)
    {
        var cmd = c.Command($"SELECT {Columns} FROM users WHERE user_id = $u");
        cmd.Parameters.AddWithValue("$u", userId);
        using var r = cmd.ExecuteReader();
        return r.Read() ? ReadRow(r) : null;
    }

    /// <summary>
    /// Without a group this lists the accounts by name; with one it gives that group's ranking,
    /// highest points first. Equal points fall back to the name and then to the user id, so the
    /// order stays the same between calls. NOCASE folds ASCII letters only.
    /// </summary>
    public static List<UserRecord> All(Sql c, string? group = null)
    {
        var cmd = c.Command(group is null
            ? $"SELECT {Columns} FROM users ORDER BY user_name COLLATE NOCASE, user_id"
            : $"SELECT {Columns} FROM users WHERE grp = $g ORDER BY points DESC, user_name COLLATE NOCASE, user_id");
        // $g occurs only in the grouped statement, so it is bound only then.
        if (group is not null)
        {
            cmd.Parameters.AddWithValue("$g", group);
        }
        using var r = cmd.ExecuteReader();
        var list = new List<UserRecord>();
        while (r.Read())
        {
            list.Add(ReadRow(r));
        }
        return list;
    }

    public static void Insert(Sql c, UserRecord u)
    {
        var cmd = c.Command($"""
            INSERT INTO users ({Columns}) VALUES
            ($u, $name, $area, $avatar, $avatarDone, $tutorial, $rules, $overview, $energy, $recharged, $used, $points,
             $grp, $salt, $hash, $iter, $created)
            """);
        Bind(cmd, u);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Inserts the account unless one with its user id exists; true when it was inserted.</summary>
    public static bool InsertIfAbsent(Sql c, UserRecord u)
    {
        // The check and the insert are two statements, so they belong in one database write, as
        // sign-up and demo seeding do it.
        if (Find(c, u.UserId) is not null)
        {
            return false;
        }
        Insert(c, u);
        return true;
    }

    /// <summary>
    /// Overwrites the row's other columns with the record's values, so read the record in the same
    /// write; otherwise points added in between are lost. created_at is not in the list and keeps
    /// its first value, though Bind supplies it. An unknown user id changes no row and raises no
    /// error.
    /// </summary>
    public static void Update(Sql c, UserRecord u)
    {
        var cmd = c.Command("""
            UPDATE users SET user_name = $name, user_area = $area, avatar = $avatar, avatar_completed = $avatarDone,
                completed_tutorial = $tutorial, rules_viewed = $rules, overview_watched = $overview, energy = $energy,
                last_energy_recharged = $recharged, last_energy_used = $used, points = $points, grp = $grp,
                pw_salt = $salt, pw_hash = $hash, pw_iterations = $iter
            WHERE user_id = $u
            """);
        Bind(cmd, u);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The sum is made in SQL from the stored value, so no earlier read can be stale: 120 stored
    /// and 30 given makes 150. A negative number subtracts, with no floor at zero.
    /// </summary>
    public static void AddPoints(Sql c, string userId, int points)
    {
        var cmd = c.Command("UPDATE users SET points = points + $p WHERE user_id = $u");
        cmd.Parameters.AddWithValue("$p", points);
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Serves both Insert and Update, so the parameter names here must match the ones in both
    /// statements.
    /// </summary>
    static void Bind(SqliteCommand cmd, UserRecord u)
    {
        cmd.Parameters.AddWithValue("$u", u.UserId);
        cmd.Parameters.AddWithValue("$name", u.UserName);
        // A parameter whose value is a C# null is rejected by the SQLite provider, so an absent
        // value is passed as DBNull.
        cmd.Parameters.AddWithValue("$area", (object?)u.UserArea ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$avatar", u.Avatar);
        cmd.Parameters.AddWithValue("$avatarDone", u.AvatarCompleted);
        cmd.Parameters.AddWithValue("$tutorial", u.CompletedTutorial);
        cmd.Parameters.AddWithValue("$rules", u.RulesViewed);
        cmd.Parameters.AddWithValue("$overview", u.OverviewWatched);
        cmd.Parameters.AddWithValue("$energy", u.Energy);
        cmd.Parameters.AddWithValue("$recharged", (object?)u.LastEnergyRecharged ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$used", (object?)u.LastEnergyUsed ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$points", u.Points);
        cmd.Parameters.AddWithValue("$grp", u.Group);
        cmd.Parameters.AddWithValue("$salt", u.PasswordSalt);
        cmd.Parameters.AddWithValue("$hash", u.PasswordHash);
        cmd.Parameters.AddWithValue("$iter", u.PasswordIterations);
        cmd.Parameters.AddWithValue("$created", u.CreatedAt);
    }

    /// <summary>
    /// The numbers are positions in Columns. Positions 2, 9 and 10 may hold NULL and are tested
    /// first, because GetString throws on NULL.
    /// </summary>
    static UserRecord ReadRow(SqliteDataReader r) => new()
    {
        UserId = r.GetString(0),
        UserName = r.GetString(1),
        UserArea = r.IsDBNull(2) ? null : r.GetString(2),
        Avatar = r.GetInt32(3),
        AvatarCompleted = r.GetBoolean(4),
        CompletedTutorial = r.GetBoolean(5),
        RulesViewed = r.GetBoolean(6),
        OverviewWatched = r.GetBoolean(7),
        Energy = r.GetInt32(8),
        LastEnergyRecharged = r.IsDBNull(9) ? null : r.GetString(9),
        LastEnergyUsed = r.IsDBNull(10) ? null : r.GetString(10),
        Points = r.GetInt32(11),
        Group = r.GetString(12),
        PasswordSalt = (byte[])r.GetValue(13),
        PasswordHash = (byte[])r.GetValue(14),
        PasswordIterations = r.GetInt32(15),
        CreatedAt = r.GetString(16),
    };
}
