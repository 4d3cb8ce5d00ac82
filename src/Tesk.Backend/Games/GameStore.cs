/*
 * Maps game rows in SQLite to GameRecord objects and back, and shapes them for the client. Full
 * reads select the shared column list and go through ReadRow, while writes take their values from
 * Bind, so a new column must be added to the list, the SQL, Bind and ReadRow together. A record
 * that was read and then changed reaches the table only through Update. Nothing is cached: each
 * query runs on the Sql passed in.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tesk.Backend.Accounts;
using Tesk.Backend.Data;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Games;

/// <summary>Reads and writes game rows and derives each player's two request lists from them.</summary>
static class GameStore
{
    /// <summary>
    /// The order is a contract: Insert lists its values in it and ReadRow reads by position, so
    /// game_id is 0, current_round is 11 and created_at is 17. A column put in the middle shifts
    /// all later positions.
    /// </summary>
    const string Columns = """
        game_id, type, state, challenger, opponent, looking, rejected, challenger_wins, opponent_wins, current_turn,
        last_turn, current_round, round_points, complete, winner, challenger_collected, opponent_collected, created_at
        """;

    // A game is in a player's ongoing list while it is under way, and after it is complete until that player
    // collected or acknowledged it; the winner's copy leaves the list at completion.
    const string OngoingFilter = """
        state = 'active' AND (
            (challenger = $u AND NOT (complete = 1 AND (winner = $u OR challenger_collected = 1)))
            OR (opponent = $u AND NOT (complete = 1 AND (winner = $u OR opponent_collected = 1))))
        """;

    public static string NewId() => Guid.NewGuid().ToString("N");

    public static GameRecord? Find(Sql c, string gameId)
    {
        var cmd = c.Command($"SELECT {Columns} FROM games WHERE game_id = $id");
        cmd.Parameters.AddWithValue("$id", gameId);
        using var r = cmd.ExecuteReader();
        return r.Read() ? ReadRow(r) : null;
    }

    /// <summary>
    /// The oldest open matchmaking game of another player whose first turn is over, so the joining player
    /// gets the turn at once.
    /// </summary>
    public static GameRecord? FindJoinable(Sql c, string caller)
    {
        // A free seat is a NULL opponent, which needs IS NULL because = does not match NULL in
        // SQL. Rowid settles equal creation times. The row found is not reserved: it goes on
        // matching until an Update changes it.
        var cmd = c.Command($"""
            SELECT {Columns} FROM games
            WHERE type = $t AND state = 'active' AND opponent IS NULL AND complete = 0 AND current_turn = ''
              AND challenger <> $u
            ORDER BY created_at, rowid LIMIT 1
            """);
        cmd.Parameters.AddWithValue("$t", GameKinds.Confirmed);
        cmd.Parameters.AddWithValue("$u", caller);
        using var r = cmd.ExecuteReader();
        return r.Read() ? ReadRow(r) : null;
    }

    /// <summary>Whether a direct request between the two players, sent by either, still waits for its answer.</summary>
    public static bool HasPendingRequestBetween(Sql c, string a, string b)
    {
        var cmd = c.Command("""
            SELECT 1 FROM games
            WHERE state = 'pending' AND ((challenger = $a AND opponent = $b) OR (challenger = $b AND opponent = $a))
            LIMIT 1
            """);
        cmd.Parameters.AddWithValue("$a", a);
        cmd.Parameters.AddWithValue("$b", b);
        // ExecuteScalar gives null only when no row matched, because the query selects the
        // constant 1.
        return cmd.ExecuteScalar() is not null;
    }

    public static void Insert(Sql c, GameRecord g)
    {
        var cmd = c.Command($"""
            INSERT INTO games ({Columns}) VALUES
            ($id, $type, $state, $challenger, $opponent, $looking, $rejected, $cw, $ow, $turn, $last, $round, $rp,
             $complete, $winner, $cc, $oc, $created)
            """);
        Bind(cmd, g);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Writes the whole changeable part of the row from g, so a record read before another write
    /// puts older values back. Id, type, challenger and creation time stay as inserted, even when g
    /// holds others. An id without a row changes nothing.
    /// </summary>
    public static void Update(Sql c, GameRecord g)
    {
        var cmd = c.Command("""
            UPDATE games SET state = $state, opponent = $opponent, looking = $looking, rejected = $rejected,
                challenger_wins = $cw, opponent_wins = $ow, current_turn = $turn, last_turn = $last,
                current_round = $round, round_points = $rp, complete = $complete, winner = $winner,
                challenger_collected = $cc, opponent_collected = $oc
            WHERE game_id = $id
            """);
        Bind(cmd, g);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Pending holds requests the player sent as well as those received. A matchmaking game without
    /// an opponent is already active, so its challenger sees it as ongoing. Rejected and expired
    /// games match neither filter.
    /// </summary>
    public static RefreshRequestResponse ListsFor(Sql c, string userId)
    {
        var pending = Query(c, "state = 'pending' AND (challenger = $u OR opponent = $u)", userId);
        var ongoing = Query(c, OngoingFilter, userId);
        return new RefreshRequestResponse(new PendingRequests(pending), new OnGoingRequests(ongoing));
    }

    /// <summary>The game as the client reads it, with the players' current names and avatars.</summary>
    public static GameData ToWire(Sql c, GameRecord g)
    {
        var challenger = AccountStore.Find(c, g.Challenger);
        string opponentName;
        int opponentAvatar;
        if (g.Opponent is null)
        {
            opponentName = "";
            // An account that is not found below gets the same blank name and -1, not an error.
            opponentAvatar = -1;
        }
        else if (g.Opponent == HouseOpponent.Id)
        {
            opponentName = HouseOpponent.Name;
            opponentAvatar = HouseOpponent.Avatar;
        }
        else
        {
            var opponent = AccountStore.Find(c, g.Opponent);
            opponentName = opponent?.UserName ?? "";
            opponentAvatar = opponent?.Avatar ?? -1;
        }
        // The arguments go by position and neighbours share types, so swapping two, such as the
        // names or the win lists, would still compile. State, winner and creation time are not
        // sent.
        return new GameData(
            g.Id, g.Type, g.Challenger, g.Opponent ?? "", g.LookingForOpponent ? 1 : 0, g.RejectedByOpponent,
            challenger?.UserName ?? "", opponentName, challenger?.Avatar ?? -1, opponentAvatar,
            g.ChallengerWins, g.OpponentWins, g.CurrentTurn, TimeText.Format(g.LastTurn), g.CurrentRound,
            g.RoundPoints, g.Complete, g.ChallengerCollected, g.OpponentCollected);
    }

    /// <summary>
    /// The filter is pasted into the SQL text, so it must be fixed text from this class; the
    /// player's id goes in as $u.
    /// </summary>
    static List<GameRequest> Query(Sql c, string filter, string userId)
    {
        var cmd = c.Command($"SELECT game_id, type FROM games WHERE {filter} ORDER BY created_at, rowid");
        cmd.Parameters.AddWithValue("$u", userId);
        using var r = cmd.ExecuteReader();
        var list = new List<GameRequest>();
        while (r.Read())
        {
            list.Add(new GameRequest(r.GetString(0), r.GetString(1)));
        }
        return list;
    }

    static void Bind(SqliteCommand cmd, GameRecord g)
    {
        cmd.Parameters.AddWithValue("$id", g.Id);
        cmd.Parameters.AddWithValue("$type", g.Type);
        cmd.Parameters.AddWithValue("$state", g.State);
        cmd.Parameters.AddWithValue("$challenger", g.Challenger);
        // A null must go in as DBNull.Value, since the provider refuses a parameter without a
        // value.
        cmd.Parameters.AddWithValue("$opponent", (object?)g.Opponent ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$looking", g.LookingForOpponent);
        cmd.Parameters.AddWithValue("$rejected", g.RejectedByOpponent);
        // Each win list is JSON text in one column, read back by ReadWins with the same options,
        // so changing those or GameDataWin affects rows already stored.
        cmd.Parameters.AddWithValue("$cw", JsonSerializer.Serialize(g.ChallengerWins, WireJson.Options));
        cmd.Parameters.AddWithValue("$ow", JsonSerializer.Serialize(g.OpponentWins, WireJson.Options));
        cmd.Parameters.AddWithValue("$turn", g.CurrentTurn);
        cmd.Parameters.AddWithValue("$last", TimeText.Format(g.LastTurn));
        cmd.Parameters.AddWithValue("$round", g.CurrentRound);
        cmd.Parameters.AddWithValue("$rp", g.RoundPoints);
        cmd.Parameters.AddWithValue("$complete", g.Complete);
        cmd.Parameters.AddWithValue("$winner", (object?)g.Winner ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$cc", g.ChallengerCollected);
        cmd.Parameters.AddWithValue("$oc", g.OpponentCollected);
        cmd.Parameters.AddWithValue("$created", TimeText.Format(g.CreatedAt));
    }

    /// <summary>
    /// Only opponent and winner are tested for NULL; the getters throw on NULL, so the other
    /// columns must hold a value.
    /// </summary>
    static GameRecord ReadRow(SqliteDataReader r) => new()
    {
        Id = r.GetString(0),
        Type = r.GetString(1),
        State = r.GetString(2),
        Challenger = r.GetString(3),
        Opponent = r.IsDBNull(4) ? null : r.GetString(4),
        LookingForOpponent = r.GetBoolean(5),
        RejectedByOpponent = r.GetBoolean(6),
        ChallengerWins = ReadWins(r.GetString(7)),
        OpponentWins = ReadWins(r.GetString(8)),
        CurrentTurn = r.GetString(9),
        LastTurn = TimeText.Parse(r.GetString(10)),
        CurrentRound = r.GetInt32(11),
        RoundPoints = r.GetInt32(12),
        Complete = r.GetBoolean(13),
        Winner = r.IsDBNull(14) ? null : r.GetString(14),
        ChallengerCollected = r.GetBoolean(15),
        OpponentCollected = r.GetBoolean(16),
        CreatedAt = TimeText.Parse(r.GetString(17)),
    };

    /// <summary>
    /// The JSON text null gives an empty list, while malformed text throws and fails the whole row
    /// read.
    /// </summary>
    static List<GameDataWin> ReadWins(string json) =>
        JsonSerializer.Deserialize<List<GameDataWin>>(json, WireJson.Options) ?? [];
}
