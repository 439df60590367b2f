namespace TrailRunner.Engine.Audio;

/// <summary>
/// A sound that started: the clip, the object of its source, the volume asked for (the source's
/// volume times any one-shot scale), the volume heard after mute and master volume, the pitch,
/// and the game time at which it started.
/// </summary>
public readonly record struct PlayedSound(
    string Clip,
    string Source,
    float Volume,
    float AudibleVolume,
    float Pitch,
    bool OneShot,
    bool Loop,
    double GameTime);
