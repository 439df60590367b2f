using System.Runtime.InteropServices;
using Raylib_cs;
using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on raylib's audio device. One-shots are aliases of one loaded sound
/// per clip, so the same clip can sound many times at once; loops stream from the clip's WAV
/// image with raylib's music looping, which has no gap at the seam.
/// </summary>
public sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    private const int MaxAliasesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<IntPtr, int> _owners = new();
    private readonly List<int> _ended = new();
    private static readonly byte[] WavExtension = ".wav\0"u8.ToArray();

    private sealed class ClipSounds
    {
        public Sound Base;
        public bool Loaded;
        public readonly List<Sound> Aliases = new();
        public int Next;
        public byte* Wav;
        public int WavLength;
    }

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Paused;
    }

    private RaylibAudioSink()
    {
    }

    /// <summary>Opens the audio device on a worker thread, so that it does not hold up the window.</summary>
    public static Task<bool> OpenDeviceAsync() => Task.Run(() =>
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        return (bool)Raylib.IsAudioDeviceReady();
    });

    /// <summary>The sink on an opened device; null, with one log line, when there is none.</summary>
    public static RaylibAudioSink? Open(GameLog log, Task<bool>? device = null)
    {
        if ((device ?? OpenDeviceAsync()).Result)
            return new RaylibAudioSink();
        log.Warning("No audio device could be opened: the game runs without sound.");
        return null;
    }

    public int VoiceCount => _voices.Count;

    public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.FrameCount == 0)
            return;
        var sounds = SoundsFor(clip);
        Voice voice;
        if (loop)
        {
            if (sounds.Wav is null)
            {
                var wav = WaveBytes.Encode(clip);
                sounds.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
                wav.CopyTo(new Span<byte>(sounds.Wav, wav.Length));
                sounds.WavLength = wav.Length;
            }
            // raylib keeps reading this memory while the music plays; it lives as long as the clip's entry.
            Music music;
            fixed (byte* ext = WavExtension)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, sounds.Wav, sounds.WavLength);
            music.Looping = true;
            voice = new Voice { Clip = clip, Music = music, IsMusic = true };
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            LoadBase(sounds, clip);
            var sound = FreeAlias(sounds);
            // A reused alias belongs to the new voice alone.
            if (_owners.Remove(sound.Stream.Buffer, out var previous))
                _voices.Remove(previous);
            _owners[sound.Stream.Buffer] = voiceId;
            voice = new Voice { Clip = clip, Sound = sound };
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, pitch);
            Raylib.PlaySound(sound);
        }
        _voices[voiceId] = voice;
    }

    public void Stop(int voiceId)
    {
        if (!_voices.Remove(voiceId, out var voice))
            return;
        if (voice.IsMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            _owners.Remove(voice.Sound.Stream.Buffer);
            Raylib.StopSound(voice.Sound);
        }
    }

    public void SetVoice(int voiceId, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voiceId, out var voice))
            return;
        if (voice.IsMusic)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
        }
    }

    public void SetPaused(int voiceId, bool paused)
    {
        if (!_voices.TryGetValue(voiceId, out var voice) || voice.Paused == paused)
            return;
        voice.Paused = paused;
        if (voice.IsMusic)
        {
            if (paused)
                Raylib.PauseMusicStream(voice.Music);
            else
                Raylib.ResumeMusicStream(voice.Music);
        }
        else if (paused)
        {
            Raylib.PauseSound(voice.Sound);
        }
        else
        {
            Raylib.ResumeSound(voice.Sound);
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>Once a frame: keeps loops fed and forgets one-shots that have played out.</summary>
    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.IsMusic)
                Raylib.UpdateMusicStream(voice.Music);
            else if (!voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
                _ended.Add(id);
        }
        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var voice))
                _owners.Remove(voice.Sound.Stream.Buffer);
        }
        _ended.Clear();
    }

    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds();
            _clips[clip] = sounds;
        }
        return sounds;
    }

    // Loops stream from the WAV image instead, so the sound itself is loaded only for one-shots.
    private static void LoadBase(ClipSounds sounds, AudioClip clip)
    {
        if (sounds.Loaded)
            return;
        var samples = clip.Samples.Span;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sounds.Base = Raylib.LoadSoundFromWave(wave);
        }
        sounds.Loaded = true;
    }

    // A sound that is not playing, or a new alias while there is room, or else the oldest one again.
    private static Sound FreeAlias(ClipSounds sounds)
    {
        if (!Raylib.IsSoundPlaying(sounds.Base))
            return sounds.Base;
        foreach (var alias in sounds.Aliases)
            if (!Raylib.IsSoundPlaying(alias))
                return alias;
        if (sounds.Aliases.Count < MaxAliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(sounds.Base);
            sounds.Aliases.Add(alias);
            return alias;
        }
        var reused = sounds.Aliases[sounds.Next];
        sounds.Next = (sounds.Next + 1) % sounds.Aliases.Count;
        Raylib.StopSound(reused);
        return reused;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            if (voice.IsMusic)
                Raylib.UnloadMusicStream(voice.Music);
        }
        _voices.Clear();
        _owners.Clear();
        foreach (var sounds in _clips.Values)
        {
            foreach (var alias in sounds.Aliases)
                Raylib.UnloadSoundAlias(alias);
            if (sounds.Loaded)
                Raylib.UnloadSound(sounds.Base);
            if (sounds.Wav is not null)
                NativeMemory.Free(sounds.Wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
