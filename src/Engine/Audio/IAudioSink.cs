namespace TrailRunner.Engine.Audio;

/// <summary>
/// Where sounds go: the backend's mixer. Each playing sound is a voice with an id that is never
/// reused. A voice that does not loop ends by itself once its clip has played; <see cref="Stop"/>
/// comes only for a voice cut short. Volumes are from 0 to 1; the master volume applies on top.
/// </summary>
public interface IAudioSink
{
    void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voiceId);

    void SetVoice(int voiceId, float volume, float pitch);

    void SetPaused(int voiceId, bool paused);

    void SetMasterVolume(float volume);
}
