using Microsoft.Data.Sqlite;

namespace TrailRunner.Engine.Tests.Storage;

/// <summary>Direct access to a settings file, for setting up what the store itself never writes.</summary>
internal static class SqliteFiles
{
    public static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Copies the database and its write-ahead log as they are on disk right now.</summary>
    public static void CopyAsCrashed(string from, string to)
    {
        File.Copy(from, to);
        if (File.Exists(from + "-wal"))
            File.Copy(from + "-wal", to + "-wal");
    }
}
