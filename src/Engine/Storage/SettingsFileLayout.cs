using Microsoft.Data.Sqlite;

namespace TrailRunner.Engine.Storage;

/// <summary>How a settings file is laid out, checked, set up and read.</summary>
internal static class SettingsFileLayout
{
    public const long Version = 1;

    // WITHOUT ROWID keeps the rows in the key's own b-tree, so an upsert touches one page.
    // The value column has no declared type: SQLite stores what is bound without conversion.
    private const string CreateTable =
        "CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    // SQLite, given a file that is not a database, deletes the write-ahead log beside it when it
    // closes; checked first, such a file is moved aside with its log intact.
    public static void CheckHeader(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0)
            return;
        Span<byte> header = stackalloc byte[100];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException("the file is too short to be a database");
        }
        if (!header.StartsWith("SQLite format 3\0"u8))
            throw new InvalidDataException("the file is not a SQLite database");
    }

    /// <summary>Checks the file without writing to it; true when it is empty and needs the table.</summary>
    public static bool Inspect(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok")
            throw new InvalidDataException("the file failed its integrity check: " + check);

        var version = (long)Scalar(connection, "PRAGMA user_version")!;
        if (version == 0)
        {
            if ((long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")! != 0)
                throw new InvalidDataException("the file is a database of something else");
            return true;
        }
        if (version != Version)
            throw new InvalidDataException($"the file has an unknown layout (version {version})");
        CheckColumns(connection);
        return false;
    }

    public static void Configure(SqliteConnection connection)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode=WAL");
        if (!"wal".Equals(mode as string, StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"the file cannot use write-ahead logging (journal mode {mode})");

        // A commit appends to the write-ahead log without waiting for the disk: the OS holds the
        // written pages, so a killed or crashed game loses nothing; only a power cut or OS crash
        // can lose the last writes. FULL would wait for the disk at every coin picked up.
        // Automatic checkpoints are off so that no write pays for folding the log into the
        // database: a thread of the store's own folds it during play, and the game at its quiet
        // moments. A log that grew long anyway is cut back when it starts again.
        Execute(connection, "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit=8388608; PRAGMA busy_timeout=1000");
    }

    public static void Create(SqliteConnection connection)
    {
        // Checked again under the write lock, in case another copy of the game is creating it too.
        using var transaction = connection.BeginTransaction(deferred: false);
        if ((long)Scalar(connection, "PRAGMA user_version")! == 0)
        {
            if ((long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")! != 0)
                throw new InvalidDataException("the file is a database of something else");
            Execute(connection, CreateTable);
            Execute(connection, "PRAGMA user_version = " + Version);
        }
        CheckColumns(connection);
        transaction.Commit();
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        using var columns = Command(connection, "SELECT name FROM pragma_table_info('settings') ORDER BY cid");
        using var reader = columns.ExecuteReader();
        foreach (var expected in new[] { "key", "type", "value" })
        {
            if (!reader.Read() || reader.GetString(0) != expected)
                throw new InvalidDataException("the settings table has an unexpected layout");
        }
        if (reader.Read())
            throw new InvalidDataException("the settings table has an unexpected layout");
    }

    /// <summary>True when the file holds a settings table of this game's layout.</summary>
    public static bool IsOurs(SqliteConnection connection)
    {
        if ((long)Scalar(connection, "PRAGMA user_version")! != Version)
            return false;
        try
        {
            CheckColumns(connection);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Loads rows in the given order until the first one that cannot be read.</summary>
    public static void LoadWhatReads(SqliteConnection connection, Dictionary<string, StoredValue> into, string order)
    {
        try
        {
            using var select = Command(connection, "SELECT key, type, value FROM settings " + order);
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (TryDecode(reader, out var key, out var value))
                    into.TryAdd(key, value);
            }
        }
        catch (SqliteException)
        {
            // The rest lies beyond a damaged page.
        }
    }

    public static int Load(SqliteConnection connection, Dictionary<string, StoredValue> into)
    {
        using var select = Command(connection, "SELECT key, type, value FROM settings");
        using var reader = select.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (TryDecode(reader, out var key, out var value))
                into[key] = value;
            else
                skipped++;
        }
        return skipped;
    }

    // Rows this game did not write (an unknown type, or a value of the wrong kind) are skipped.
    private static bool TryDecode(SqliteDataReader reader, out string key, out StoredValue value)
    {
        key = "";
        value = default;
        if (reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(long))
            return false;
        key = reader.GetString(0);
        var type = reader.GetInt64(1);
        var kind = reader.GetFieldType(2);
        if (type == (long)StoredType.String && kind == typeof(string))
        {
            value = StoredValue.OfString(reader.GetString(2));
            return true;
        }
        if ((type == (long)StoredType.Int || type == (long)StoredType.Float) && kind == typeof(long))
        {
            var number = reader.GetInt64(2);
            if (number is < int.MinValue or > int.MaxValue)
                return false;
            value = new StoredValue((StoredType)type, (int)number, null);
            return true;
        }
        return false;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }
}
