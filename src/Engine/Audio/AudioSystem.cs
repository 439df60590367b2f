namespace TrailRunner.Engine.Audio;

/// <summary>
/// The listener's master volume, the sink a backend plays voices through (with no sink nothing is
/// heard, but sources keep time all the same), and a record of every sound started.
/// </summary>
public sealed class AudioSystem
{
    private const int KeepPlayed = 10000;

    private readonly List<PlayedSound> _played = new();
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private IAudioSink? _sink;
    private int _lastVoiceId;

    /// <summary>The listener's master volume, 0 to 1; it scales every source without changing their own volumes.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _masterVolume)
                return;
            _masterVolume = v;
            _sink?.SetMasterVolume(v);
        }
    }

    /// <summary>0 to 1: scales the sources marked as music, on top of their own volumes.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetGroup(ref _musicVolume, value);
    }

    /// <summary>0 to 1: scales every other source.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetGroup(ref _effectsVolume, value);
    }

    /// <summary>The backend's mixer; set by the desktop host. Voices already sounding are not replayed.</summary>
    public IAudioSink? Sink
    {
        get => _sink;
        set
        {
            _sink = value;
            value?.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Sounds started, oldest first; the oldest are dropped after many thousands.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public void ClearPlayed() => _played.Clear();

    internal float GroupVolume(bool music) => music ? _musicVolume : _effectsVolume;

    private void SetGroup(ref float field, float value)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (v == field)
            return;
        field = v;
        foreach (var source in _sources)
            source.RefreshVolume();
    }

    internal int NextVoiceId() => ++_lastVoiceId;

    internal void Record(PlayedSound sound)
    {
        if (_played.Count >= KeepPlayed)
            _played.RemoveRange(0, KeepPlayed / 2);
        _played.Add(sound);
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
