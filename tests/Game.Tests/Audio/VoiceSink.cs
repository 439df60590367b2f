/*
 * Stands in for a real mixer and plays nothing: it records started voices by id so that tests can
 * ask what is sounding. `Play` adds an entry, `SetVoice` updates its volume and `Stop` removes it.
 * Nothing expires by itself, so a one-shot counts as sounding until it is stopped.
 */
using TrailRunner.Engine.Audio;

namespace TrailRunner.Game.Tests.Audio;

/// <summary>A mixer that keeps the voices a source has started and not yet stopped.</summary>
internal sealed class VoiceSink : IAudioSink
{
    private readonly Dictionary<int, Voice> _voices = new();

    public IEnumerable<Voice> Sounding => _voices.Values;

    public int Stops { get; private set; }

    /// <summary>
    /// Playing on an id already in use replaces its entry, so there is at most one voice per id.
    /// </summary>
    public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop) =>
        _voices[voiceId] = new Voice(clip.Name, volume, loop);

    public void Stop(int voiceId)
    {
        // Counted before the lookup, so stopping an unknown id raises the count too.
        Stops++;
        _voices.Remove(voiceId);
    }

    public void SetVoice(int voiceId, float volume, float pitch)
    {
        // Ignores ids that are not sounding; a plain write would bring a stopped voice back.
        if (_voices.TryGetValue(voiceId, out var v))
            _voices[voiceId] = v with { Volume = volume };
    }

    public void SetPaused(int voiceId, bool paused)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public int Count(string clip) => _voices.Values.Count(v => v.Clip == clip);

    public readonly record struct Voice(string Clip, float Volume, bool Loop);
}
