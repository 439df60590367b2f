namespace TrailRunner.Engine.Audio;

/// <summary>A sound as PCM samples from -1 to 1: mono, or interleaved frames of several channels.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is < 1 or > 8)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has from 1 to 8 channels.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples, frames of <see cref="Channels"/> values one after the other.</summary>
    public ReadOnlyMemory<float> Samples => _samples;

    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds the clip lasts at a pitch of 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A mono clip of <paramref name="seconds"/> whose sample i is <paramref name="sample"/>(i), clamped to [-1, 1].</summary>
    public static AudioClip FromGenerator(string name, float seconds, int sampleRate, Func<int, float> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip lasts zero seconds or more.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        var samples = new float[(int)MathF.Round(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(sample(i), -1f, 1f);
        return new AudioClip(name, samples, sampleRate);
    }

    internal float[] SampleArray => _samples;

    public override string ToString() => Name;
}
