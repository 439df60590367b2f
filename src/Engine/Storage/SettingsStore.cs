using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Storage;

// Placeholder with the store's public surface; replaced by the SQLite store.
public sealed class SettingsStore : IDisposable
{
    private readonly Dictionary<string, object> _values = new();

    public static SettingsStore Open(string databasePath, GameLog log) => new();

    public static SettingsStore InMemory(GameLog log) => new();

    public string? FilePath => null;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) ? v is float f ? f : v is int i ? i : defaultValue : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public StoredType? TypeOf(string key) => _values.TryGetValue(key, out var v) ? v is int ? StoredType.Int : v is float ? StoredType.Float : StoredType.String : null;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void DeleteAll() => _values.Clear();

    public void Checkpoint() { }

    public void Dispose() { }
}
