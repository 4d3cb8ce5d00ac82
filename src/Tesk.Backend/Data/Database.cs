using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tesk.Backend.Data;

/// <summary>
/// The SQLite file in WAL mode. Reads run side by side on pooled connections; every change runs in one
/// transaction on the one writer connection under an in-process lock, so a read-check-write of a game can
/// never interleave with another.
/// </summary>
sealed class Database : IDisposable
{
    readonly string connectionString;
    readonly SemaphoreSlim writeLock = new(1, 1);
    SqliteConnection? writer;
    readonly Dictionary<string, SqliteCommand> writerCommands = new(StringComparer.Ordinal);

    public Database(string file)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public void Initialize()
    {
        writer = Open();
        using (var pragmas = writer.CreateCommand())
        {
            // WAL lets readers go on while a change commits; NORMAL syncs at checkpoints, which WAL keeps safe.
            pragmas.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;";
            pragmas.ExecuteNonQuery();
        }
        using var tx = writer.BeginTransaction();
        using (var schema = writer.CreateCommand())
        {
            schema.Transaction = tx;
            schema.CommandText = "PRAGMA user_version;";
            if (Convert.ToInt64(schema.ExecuteScalar(), CultureInfo.InvariantCulture) == Schema.Version)
            {
                return;
            }
            schema.CommandText = Schema.Script + $"PRAGMA user_version = {Schema.Version};";
            schema.ExecuteNonQuery();
        }
        tx.Commit();
    }

    public T Read<T>(Func<Sql, T> work)
    {
        using var connection = Open();
        using var sql = new Sql(connection, null, null);
        return work(sql);
    }

    public async Task<T> WriteAsync<T>(Func<Sql, T> work)
    {
        var connection = writer ?? throw new InvalidOperationException("The database is not initialized.");
        await writeLock.WaitAsync();
        try
        {
            using var tx = connection.BeginTransaction();
            using var sql = new Sql(connection, tx, writerCommands);
            var result = work(sql);
            tx.Commit();
            return result;
        }
        finally
        {
            writeLock.Release();
        }
    }

    public void Dispose()
    {
        foreach (var command in writerCommands.Values)
        {
            command.Dispose();
        }
        writer?.Dispose();
        // Pooled connections keep the file open; release them so the folder can be reopened or deleted.
        SqliteConnection.ClearAllPools();
        writeLock.Dispose();
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }
}
