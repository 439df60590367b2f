using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// The settings table's write of one row, and a transaction's begin and end, prepared once on a
/// connection and bound straight to SQLite: the strings go as the UTF-16 they are in memory, so a
/// write allocates nothing and a collection never starts in the middle of one (12–16 ms measured
/// in a long run).
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    // Parameters: the key, the type's code and the value (an integer, or text).
    private const string UpsertSql =
        "INSERT INTO settings (key, type, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private static readonly PendingWrites.SaveOne<SettingsWriter> UpsertOne =
        static (ref SettingsWriter writer, ReadOnlySpan<char> key, StoredType type, int number, ReadOnlySpan<char> text) => writer.Upsert(key, type, number, text);

    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;

    public SettingsWriter(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Prepare(UpsertSql);
        _begin = Prepare("BEGIN");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
    }

    public void Upsert(ReadOnlySpan<char> key, StoredType type, int number, ReadOnlySpan<char> text)
    {
        try
        {
            Check(raw.sqlite3_bind_text16(_upsert, 1, key));
            Check(raw.sqlite3_bind_int64(_upsert, 2, (long)type));
            Check(type == StoredType.String ? raw.sqlite3_bind_text16(_upsert, 3, text) : raw.sqlite3_bind_int64(_upsert, 3, number));
            Check(raw.sqlite3_step(_upsert), raw.SQLITE_DONE);
        }
        finally
        {
            raw.sqlite3_reset(_upsert);
        }
    }

    public void Upsert(string key, StoredValue value) =>
        Upsert(key, value.Type, value.Number, value.Type == StoredType.String ? value.Text.AsSpan() : default);

    /// <summary>Saves the writes waiting in the game thread's page, and then <paramref name="then"/> if given, in one transaction.</summary>
    public void SavePage(PendingWrites pending, string? key = null, StoredValue then = default)
    {
        Begin();
        try
        {
            var writer = this;
            pending.ForEach(ref writer, UpsertOne);
            if (key is not null)
                Upsert(key, then);
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    /// <summary>Saves the writes of a copy of the page (<see cref="PendingWrites.Snapshot"/>) in one transaction.</summary>
    public void SaveCopy(ReadOnlySpan<byte> copy)
    {
        Begin();
        try
        {
            var writer = this;
            PendingWrites.ForEach(copy, ref writer, UpsertOne);
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    public void Begin() => Step(_begin);

    public void Commit() => Step(_commit);

    /// <summary>Ends a transaction that failed, unless SQLite has already rolled it back itself.</summary>
    public void Rollback()
    {
        if (raw.sqlite3_get_autocommit(_connection.Handle!) == 0)
        {
            raw.sqlite3_step(_rollback);
            raw.sqlite3_reset(_rollback);
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var handle = _connection.Handle!;
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(handle, sql, out var statement), handle);
        return statement;
    }

    private void Step(sqlite3_stmt statement)
    {
        try
        {
            Check(raw.sqlite3_step(statement), raw.SQLITE_DONE);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private void Check(int result, int expected = raw.SQLITE_OK)
    {
        if (result != expected)
            SqliteException.ThrowExceptionForRC(result, _connection.Handle);
    }
}
