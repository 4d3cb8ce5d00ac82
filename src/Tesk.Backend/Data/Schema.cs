/*
 * Holds the table script and its version number, which Database.Initialize applies on the writer
 * connection. Initialize compares the file's user_version with Version: a new SQLite file reports
 * 0, so the script runs and the same command then sets user_version to 1; on the next start the
 * two match and the script is skipped. Script and number share one transaction, so a failure
 * leaves the old tables and the old number together. The script can meet a file that already has
 * tables, so its statements have to work on an old file as well as on an empty one.
 */
namespace Tesk.Backend.Data;

/// <summary>Tables, created on first start. Secrets are stored only as hashes.</summary>
static class Schema
{
    /// <summary>
    /// Kept in the database file (user_version) once <see cref="Script"/> has run on it, so a start on a current
    /// file skips the script. Raise it with every change to the script: a file of an older build runs it again.
    /// </summary>
    public const int Version = 1;

    public const string Script = """
        CREATE TABLE IF NOT EXISTS users (
            user_id TEXT PRIMARY KEY,
            user_name TEXT NOT NULL,
            user_area TEXT,
            avatar INTEGER NOT NULL,
            avatar_completed INTEGER NOT NULL,
            completed_tutorial INTEGER NOT NULL,
            rules_viewed INTEGER NOT NULL,
            overview_watched INTEGER NOT NULL,
            energy INTEGER NOT NULL,
            last_energy_recharged TEXT,
            last_energy_used TEXT,
            points INTEGER NOT NULL,
            grp TEXT NOT NULL,
            pw_salt BLOB NOT NULL,
            pw_hash BLOB NOT NULL,
            pw_iterations INTEGER NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS users_grp ON users (grp, points);

        CREATE TABLE IF NOT EXISTS stories (
            user_id TEXT NOT NULL REFERENCES users (user_id),
            story_id TEXT NOT NULL,
            watched_at TEXT NOT NULL,
            PRIMARY KEY (user_id, story_id)
        );

        CREATE TABLE IF NOT EXISTS sessions (
            session_id TEXT PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users (user_id),
            created_at TEXT NOT NULL,
            last_ping TEXT
        );

        CREATE TABLE IF NOT EXISTS tokens (
            token_hash BLOB PRIMARY KEY,
            kind TEXT NOT NULL,
            user_id TEXT NOT NULL,
            session_id TEXT NOT NULL,
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS tokens_expiry ON tokens (expires_at);
        CREATE INDEX IF NOT EXISTS tokens_user ON tokens (user_id);

        -- Codes are kept for every well-formed address asked for, with an account or without, so a request
        -- costs the same either way. The earlier table, tied to accounts, held codes of 15 minutes at most.
        DROP TABLE IF EXISTS recovery_codes;
        CREATE TABLE IF NOT EXISTS reset_codes (
            address TEXT PRIMARY KEY,
            code_hash BLOB NOT NULL,
            expires_at INTEGER NOT NULL,
            tries_left INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS reset_codes_expiry ON reset_codes (expires_at);

        CREATE TABLE IF NOT EXISTS games (
            game_id TEXT PRIMARY KEY,
            type TEXT NOT NULL,
            state TEXT NOT NULL,
            challenger TEXT NOT NULL,
            opponent TEXT,
            looking INTEGER NOT NULL,
            rejected INTEGER NOT NULL,
            challenger_wins TEXT NOT NULL,
            opponent_wins TEXT NOT NULL,
            current_turn TEXT NOT NULL,
            last_turn TEXT NOT NULL,
            current_round INTEGER NOT NULL,
            round_points INTEGER NOT NULL,
            complete INTEGER NOT NULL,
            winner TEXT,
            challenger_collected INTEGER NOT NULL,
            opponent_collected INTEGER NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS games_challenger ON games (challenger, state);
        CREATE INDEX IF NOT EXISTS games_opponent ON games (opponent, state);
        CREATE INDEX IF NOT EXISTS games_open ON games (type, state, opponent);

        CREATE TABLE IF NOT EXISTS usage_log (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            kind TEXT NOT NULL,
            user_id TEXT,
            session_id TEXT,
            body TEXT NOT NULL,
            received_at TEXT NOT NULL
        );
        """;
}
