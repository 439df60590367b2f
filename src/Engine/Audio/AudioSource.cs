using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>) and any number of overlapping
/// one-shots. Sounds keep real time, not game time, so they play out while the game is paused;
/// a clip that does not loop ends after its length divided by the pitch. Disabling the source
/// or deactivating its object stops it; enabling it plays the clip when <see cref="PlayOnAwake"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Voice> _voices = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; also scales the one-shots of this source, including those already sounding.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume)
                return;
            _volume = v;
            UpdateVoices();
        }
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 3f) : 1f;
            if (v == _pitch)
                return;
            Catch();
            _pitch = v;
            UpdateVoices();
        }
    }

    /// <summary>Whether the main clip starts over at its end. Read when it starts playing.</summary>
    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Music follows the music volume of the audio system; every other source the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Silences the source while its sounds go on keeping time.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute)
                return;
            _mute = value;
            UpdateVoices();
        }
    }

    /// <summary>The main clip or a one-shot is sounding and not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            Prune();
            foreach (var v in _voices)
                if (!v.Paused)
                    return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip, or 0 when it is not playing.</summary>
    public float PlaybackTime
    {
        get
        {
            Prune();
            foreach (var v in _voices)
                if (!v.OneShot)
                    return v.Loop ? Position(v) % v.Clip.Length : Position(v);
            return 0f;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip is null || !CanPlay(out var audio))
            return;
        StopVoices(oneShots: false);
        Start(audio, clip, 1f, oneShot: false, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(out var audio))
            return;
        Prune();
        Start(audio, clip, Math.Max(0f, volumeScale), oneShot: true, loop: false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoices(oneShots: true);
    }

    /// <summary>Holds every sound of this source where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        var sink = Sink;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Paused)
                continue;
            v.Position = Position(v);
            v.Paused = true;
            _voices[i] = v;
            sink?.SetPaused(v.Id, true);
        }
    }

    public void UnPause()
    {
        var sink = Sink;
        var now = Now;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Paused)
                continue;
            v.Paused = false;
            v.Since = now;
            _voices[i] = v;
            sink?.SetPaused(v.Id, false);
        }
    }

    internal override void Register(Runtime runtime)
    {
        runtime.Audio.Add(this);
        if (PlayOnAwake)
            Play();
    }

    internal override void Unregister(Runtime runtime)
    {
        Stop();
        runtime.Audio.Remove(this);
    }

    private IAudioSink? Sink => Object?.Runtime?.Audio.Sink;

    private double Now => Object?.Runtime?.Time.RealTimeAsDouble ?? 0.0;

    private float Audible(float scale) => _mute ? 0f : _volume * scale * (Object?.Runtime?.Audio.GroupVolume(IsMusic) ?? 1f);

    internal void RefreshVolume() => UpdateVoices();

    private bool CanPlay(out AudioSystem audio)
    {
        var runtime = Object?.Runtime;
        audio = runtime?.Audio!;
        if (runtime is not null && IsActiveAndEnabled && State.Enabled)
            return true;
        runtime?.Log.Warning($"The audio source on '{Object?.Name}' is disabled and cannot play.");
        return false;
    }

    private void Start(AudioSystem audio, AudioClip clip, float scale, bool oneShot, bool loop)
    {
        var id = audio.NextVoiceId();
        _voices.Add(new Voice(id, clip, scale, oneShot, loop) { Since = Now });
        var volume = Audible(scale);
        audio.Sink?.Play(id, clip, volume, _pitch, loop);
        audio.Record(new PlayedSound(clip.Name, Object.Name, _volume * scale, volume * audio.MasterVolume, _pitch, oneShot, loop, Object.Runtime!.Time.TimeAsDouble));
    }

    private void StopVoices(bool oneShots)
    {
        Prune();
        var sink = Sink;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].OneShot && !oneShots)
                continue;
            sink?.Stop(_voices[i].Id);
            _voices.RemoveAt(i);
        }
    }

    private void UpdateVoices()
    {
        var sink = Sink;
        if (sink is null)
            return;
        foreach (var v in _voices)
            sink.SetVoice(v.Id, Audible(v.Scale), _pitch);
    }

    // Folds the time played so far into each voice's position before the pitch changes.
    private void Catch()
    {
        var now = Now;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Paused)
                continue;
            v.Position = Position(v);
            v.Since = now;
            _voices[i] = v;
        }
    }

    private float Position(in Voice v) => v.Paused ? v.Position : v.Position + (float)(Now - v.Since) * _pitch;

    // Voices that have played out are forgotten; the backend ends them by itself.
    private void Prune()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Loop && Position(v) >= v.Clip.Length)
                _voices.RemoveAt(i);
        }
    }

    private struct Voice
    {
        public Voice(int id, AudioClip clip, float scale, bool oneShot, bool loop)
        {
            Id = id;
            Clip = clip;
            Scale = scale;
            OneShot = oneShot;
            Loop = loop;
        }

        public readonly int Id;
        public readonly AudioClip Clip;
        public readonly float Scale;
        public readonly bool OneShot;
        public readonly bool Loop;
        public float Position;
        public double Since;
        public bool Paused;
    }
}
