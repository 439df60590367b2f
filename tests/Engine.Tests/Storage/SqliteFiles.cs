using System.Buffers.Binary;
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

    /// <summary>
    /// Frames of the write-ahead log that belong to its current start: those from its beginning
    /// that carry the salts of its header. Frames of an earlier start, left further on in a
    /// file that was used again, carry other salts and are not counted.
    /// </summary>
    public static int LogFramesInUse(string databasePath)
    {
        var wal = databasePath + "-wal";
        if (!File.Exists(wal))
            return 0;
        var bytes = File.ReadAllBytes(wal);
        if (bytes.Length < 32)
            return 0;
        var frameBytes = 24 + BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
        var salts = bytes.AsSpan(16, 8);
        var frames = 0;
        for (var at = 32; at + frameBytes <= bytes.Length && bytes.AsSpan(at + 8, 8).SequenceEqual(salts); at += frameBytes)
            frames++;
        return frames;
    }
}
