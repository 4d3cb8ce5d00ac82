using Microsoft.Data.Sqlite;

namespace Tesk.Backend.Data;

/// <summary>
/// One unit of database work: a connection, its transaction when it writes, and its commands. On the writer
/// connection commands are kept prepared between units, which roughly halves the time a change holds the lock.
/// </summary>
sealed class Sql : IDisposable
{
    readonly SqliteConnection connection;
    readonly SqliteTransaction? transaction;
    readonly Dictionary<string, SqliteCommand>? prepared;
    List<SqliteCommand>? owned;

    public Sql(SqliteConnection connection, SqliteTransaction? transaction, Dictionary<string, SqliteCommand>? prepared)
    {
        this.connection = connection;
        this.transaction = transaction;
        this.prepared = prepared;
    }

    /// <summary>A command for <paramref name="text"/> with no parameters yet; it belongs to this unit and must not be disposed.</summary>
    public SqliteCommand Command(string text)
    {
        if (prepared is not null)
        {
            if (!prepared.TryGetValue(text, out var kept))
            {
                kept = connection.CreateCommand();
                kept.CommandText = text;
                prepared[text] = kept;
            }
            kept.Transaction = transaction;
            kept.Parameters.Clear();
            return kept;
        }
        var command = connection.CreateCommand();
        command.CommandText = text;
        command.Transaction = transaction;
        (owned ??= []).Add(command);
        return command;
    }

    public void Dispose()
    {
        owned?.ForEach(c => c.Dispose());
    }
}
