namespace TrailRunner.Game.Tests.Audio;

/// <summary>A single-frequency DFT (Goertzel): the power of one frequency in a run of samples.</summary>
internal static class FrequencyScan
{
    public static double PowerAt(ReadOnlySpan<float> samples, int sampleRate, double hz)
    {
        var coefficient = 2.0 * Math.Cos(2.0 * Math.PI * hz / sampleRate);
        double previous = 0, beforePrevious = 0;
        foreach (var s in samples)
        {
            var current = s + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }
        return previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
    }

    /// <summary>The frequency, on a grid of <paramref name="step"/> hertz, with the most power.</summary>
    public static double Strongest(ReadOnlySpan<float> samples, int sampleRate, double from, double to, double step)
    {
        var best = from;
        var bestPower = -1.0;
        for (var hz = from; hz <= to; hz += step)
        {
            var power = PowerAt(samples, sampleRate, hz);
            if (power > bestPower)
                (best, bestPower) = (hz, power);
        }
        return best;
    }
}
