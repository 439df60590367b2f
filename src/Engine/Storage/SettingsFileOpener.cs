using Microsoft.Data.Sqlite;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// Opens the settings file for a store, recovering from a file that cannot be used: such a file is
/// moved aside and the game starts on empty settings; if no file can be used at all, the store
/// keeps its values in memory only. Nothing here throws.
/// </summary>
internal static class SettingsFileOpener
{
    private const string MemoryOnly = "settings are kept in memory only and will not be saved";

    /// <returns>The open database, or null when the store must keep its values in memory only.</returns>
    public static SettingsDatabase? Open(string databasePath, Dictionary<string, StoredValue> values, GameLog log, out string path)
    {
        path = databasePath;
        try
        {
            path = Path.GetFullPath(databasePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Settings folder for {databasePath} could not be created ({Reason(e)}); {MemoryOnly}.");
            return null;
        }

        var existed = File.Exists(path);
        Exception failure;
        try
        {
            return Attempt(path, values, log);
        }
        catch (Exception e) when (IsUnusableFile(e))
        {
            failure = e;
        }
        catch (Exception e)
        {
            // Not the file's fault (a busy file, a missing native library...): leave the file alone.
            log.Error($"Settings file {path} could not be opened ({Reason(e)}); {MemoryOnly}.");
            return null;
        }

        values.Clear();
        if (!existed)
        {
            log.Error($"Settings file {path} could not be created ({Reason(failure)}); {MemoryOnly}.");
            return null;
        }

        string aside;
        try
        {
            aside = DamagedFiles.MoveAside(path, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} could not be read ({Reason(failure)}) nor moved aside ({Reason(e)}); {MemoryOnly}.");
            return null;
        }
        log.Warning($"Settings file {path} could not be read ({Reason(failure)}); moved it to {aside} and started with empty settings.");

        try
        {
            return Attempt(path, values, log);
        }
        catch (Exception e)
        {
            values.Clear();
            log.Error($"Settings file {path} could not be created ({Reason(e)}); {MemoryOnly}.");
            return null;
        }
    }

    private static SettingsDatabase Attempt(string path, Dictionary<string, StoredValue> values, GameLog log)
    {
        var database = SettingsDatabase.Open(path, values, out var skipped);
        if (skipped > 0)
            log.Warning($"Settings file {path} has {skipped} rows this game cannot read; they were ignored.");
        return database;
    }

    // SQLite's messages end with a period; these go inside parentheses.
    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    // A file that another process holds locked is in use, not damaged.
    private static bool IsUnusableFile(Exception e) =>
        (e is SqliteException && !SettingsDatabase.IsBusy(e))
        || e is InvalidDataException or IOException or UnauthorizedAccessException;
}
