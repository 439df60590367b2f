using System.Globalization;
using Microsoft.Data.Sqlite;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// The local game services' records in the settings file, in tables of their own beside the
/// settings: every score submitted with its date, and the achievements unlocked. It has its own
/// connection to the file the store opened, so the store's rows and rules stay as they are; with
/// no file (a store in memory) it keeps its rows in memory. Each write is durable when it
/// returns; reads come from memory. A write that fails is logged once and kept in memory.
/// </summary>
public sealed class ServiceRecords : IDisposable
{
    private const string CreateTables =
        "CREATE TABLE IF NOT EXISTS leaderboard (id INTEGER PRIMARY KEY, board TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, submitted TEXT NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS achievements (id TEXT NOT NULL PRIMARY KEY, unlocked TEXT NOT NULL) WITHOUT ROWID";

    private readonly List<ScoreRow> _scores = new();
    private readonly Dictionary<string, DateTime> _achievements = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private SqliteConnection? _connection;
    private bool _reported;

    private ServiceRecords(GameLog log) => _log = log;

    /// <summary>Opens the records in the store's file; in memory when the store has no file or the tables cannot be used.</summary>
    public static ServiceRecords Open(SettingsStore store, GameLog log)
    {
        var records = new ServiceRecords(log);
        if (store.FilePath is { } path)
            records.Connect(path);
        return records;
    }

    public static ServiceRecords InMemory(GameLog log) => new(log);

    public IReadOnlyList<ScoreRow> Scores => _scores;

    public bool IsUnlocked(string achievement) => _achievements.ContainsKey(achievement);

    public IReadOnlyDictionary<string, DateTime> Achievements => _achievements;

    /// <summary>The board's scores, best first; equal scores in the order they came.</summary>
    public List<ScoreRow> Top(string board, int count) =>
        _scores.Where(s => s.Board == board).OrderByDescending(s => s.Score).Take(count).ToList();

    /// <summary>The 1-based place of a player's best score on a board, and that score; null when the player has none.</summary>
    public (int Rank, ScoreRow Best)? RankOf(string board, string player)
    {
        var ordered = _scores.Where(s => s.Board == board).OrderByDescending(s => s.Score).ToList();
        var index = ordered.FindIndex(s => s.Player == player);
        return index < 0 ? null : (index + 1, ordered[index]);
    }

    public void AddScore(ScoreRow row)
    {
        _scores.Add(row);
        Execute("INSERT INTO leaderboard (board, player, score, submitted) VALUES ($a, $b, $c, $d)",
            row.Board, row.Player, row.Score, Stamp(row.SubmittedUtc));
    }

    /// <summary>Unlocks an achievement; false when it already was.</summary>
    public bool Unlock(string achievement, DateTime utc)
    {
        if (!_achievements.TryAdd(achievement, utc))
            return false;
        Execute("INSERT OR IGNORE INTO achievements (id, unlocked) VALUES ($a, $b)", achievement, Stamp(utc));
        return true;
    }

    private void Connect(string path)
    {
        try
        {
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
                DefaultTimeout = 1,
            }.ToString());
            connection.Open();
            using (var create = connection.CreateCommand())
            {
                create.CommandText = "PRAGMA synchronous=NORMAL;" + CreateTables;
                create.ExecuteNonQuery();
            }
            Load(connection);
            _connection = connection;
        }
        catch (SqliteException e)
        {
            _scores.Clear();
            _achievements.Clear();
            _log.Error($"The leaderboard in {path} cannot be used ({e.Message.TrimEnd('.')}); scores are kept in memory only.");
        }
    }

    private void Load(SqliteConnection connection)
    {
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT board, player, score, submitted FROM leaderboard ORDER BY id";
            using var rows = read.ExecuteReader();
            while (rows.Read())
                _scores.Add(new ScoreRow(rows.GetString(0), rows.GetString(1), rows.GetInt64(2), Parse(rows.GetString(3))));
        }
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT id, unlocked FROM achievements";
            using var rows = read.ExecuteReader();
            while (rows.Read())
                _achievements[rows.GetString(0)] = Parse(rows.GetString(1));
        }
    }

    private void Execute(string sql, params object[] values)
    {
        if (_connection is null)
            return;
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            var names = new[] { "$a", "$b", "$c", "$d" };
            for (var i = 0; i < values.Length; i++)
                command.Parameters.AddWithValue(names[i], values[i]);
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (!_reported)
                _log.Error($"A leaderboard record could not be saved ({e.Message.TrimEnd('.')}); it is kept in memory for this session.");
            _reported = true;
        }
    }

    private static string Stamp(DateTime utc) => utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    private static DateTime Parse(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when) ? when.ToUniversalTime() : DateTime.MinValue;

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
