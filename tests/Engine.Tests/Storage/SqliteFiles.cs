using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using TrailRunner.Engine.Storage;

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

    /// <summary>Copies the database, its write-ahead log and its pending page as they are on disk right now.</summary>
    public static void CopyAsCrashed(string from, string to)
    {
        File.Copy(from, to);
        foreach (var companion in new[] { "-wal", PendingWrites.Suffix })
        {
            if (File.Exists(from + companion))
                CopyShared(from + companion, to + companion);
        }
    }

    // The pending page is locked by the store that has it open, and .NET's own opens respect
    // that lock; the system's copy does not, as the system keeps the page for a killed game.
    private static void CopyShared(string from, string to)
    {
        using var copy = System.Diagnostics.Process.Start("cp", new[] { "--", from, to })!;
        copy.WaitForExit();
        if (copy.ExitCode != 0)
            throw new IOException($"cp {from} failed");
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
