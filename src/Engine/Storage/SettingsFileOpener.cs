using System.Text;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// Opens the settings file for a store. Only a file that is really not a readable settings
/// database is moved aside, and the rows that still read are carried into a fresh file. A passing
/// error (I/O, a full disk, permissions, too few file handles, a lock) leaves the file where it
/// is: the store keeps its values in memory and opening is tried again later. Nothing here throws.
/// </summary>
internal static class SettingsFileOpener
{
    // SQLite's Unix layer refuses longer paths, its log's name included.
    private const int MaxPathBytes = 512 - 5;

    public static OpenedFile Open(string databasePath, Dictionary<string, StoredValue> values, GameLog log)
    {
        string path;
        try
        {
            path = Path.GetFullPath(databasePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"Settings file {databasePath} cannot be used ({Reason(e)}); settings are kept in memory only and will not be saved.");
            return new OpenedFile(null, databasePath, Retry: false, Seeded: false);
        }
        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
        {
            log.Error($"Settings file {path} cannot be used: its path is {Encoding.UTF8.GetByteCount(path)} bytes long and SQLite opens paths of at most {MaxPathBytes}; " +
                      "settings are kept in memory only and will not be saved. Choose a shorter data folder.");
            return new OpenedFile(null, path, Retry: false, Seeded: false);
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new OpenedFile(Attempt(path, values, log), path, false, false);
        }
        catch (Exception e) when (SettingsDatabase.IsDamage(e))
        {
            values.Clear();
            return Replace(path, e, values, log);
        }
        catch (Exception e) when (IsPassing(e))
        {
            values.Clear();
            var read = File.Exists(path) ? SettingsDatabase.Salvage(path, values) : 0;
            var seeded = read > 0;
            log.Error($"Settings file {path} could not be opened ({Reason(e)}); it is left as it is, " +
                      (seeded ? $"the {read} settings it holds were read, " : "") +
                      "and settings are kept in memory until it can be opened, which is tried again at the next checkpoint.");
            return new OpenedFile(null, path, Retry: true, seeded);
        }
    }

    /// <summary>Opens the file again after a passing error; null when it still cannot be opened.</summary>
    public static SettingsDatabase? Retry(string path, Dictionary<string, StoredValue> values, GameLog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return Attempt(path, values, log);
        }
        catch (Exception e) when (IsPassing(e) || SettingsDatabase.IsDamage(e))
        {
            // Damage found only now is left for the next start to move aside, with its log.
            values.Clear();
            return null;
        }
    }

    private static OpenedFile Replace(string path, Exception damage, Dictionary<string, StoredValue> values, GameLog log)
    {
        string aside;
        try
        {
            aside = DamagedFiles.MoveAside(path, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} could not be read ({Reason(damage)}) nor moved aside ({Reason(e)}); settings are kept in memory only and will not be saved.");
            return new OpenedFile(null, path, Retry: false, Seeded: false);
        }

        var salvaged = new Dictionary<string, StoredValue>();
        SettingsDatabase.Salvage(aside, salvaged);
        var kept = salvaged.Count > 0 ? $"kept the {salvaged.Count} settings that could still be read" : "started with empty settings";
        log.Warning($"Settings file {path} could not be read ({Reason(damage)}); moved it to {aside} and {kept}.");
        try
        {
            // The fresh file holds only what the pending page kept, which is newer than anything salvaged.
            var database = Attempt(path, values, log);
            var older = salvaged.Where(entry => !values.ContainsKey(entry.Key)).ToList();
            if (older.Count > 0)
            {
                database.WriteBatch(deleteAllFirst: false, older);
                foreach (var (key, value) in older)
                    values[key] = value;
            }
            return new OpenedFile(database, path, false, false);
        }
        catch (Exception e) when (IsPassing(e) || SettingsDatabase.IsDamage(e))
        {
            values.Clear();
            foreach (var (key, value) in salvaged)
                values[key] = value;
            log.Error($"Settings file {path} could not be created ({Reason(e)}); settings are kept in memory and creating it is tried again at the next checkpoint.");
            return new OpenedFile(null, path, Retry: true, Seeded: false);
        }
    }

    private static SettingsDatabase Attempt(string path, Dictionary<string, StoredValue> values, GameLog log)
    {
        var database = SettingsDatabase.Open(path, values, out var skipped);
        if (skipped > 0)
            log.Warning($"Settings file {path} has {skipped} rows this game cannot read; they were ignored.");
        return database;
    }

    private static bool IsPassing(Exception e) =>
        e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException
        || e is DllNotFoundException or TypeInitializationException;

    // SQLite's messages end with a period; these go inside parentheses.
    private static string Reason(Exception e) => e.Message.TrimEnd('.');
}
