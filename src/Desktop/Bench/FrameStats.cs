namespace TrailRunner.Desktop.Bench;

/// <summary>Frame times of a measured run, kept in a preallocated array.</summary>
public sealed class FrameStats
{
    private readonly double[] _ms;

    public FrameStats(int frames) => _ms = new double[frames];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count < _ms.Length)
            _ms[Count++] = milliseconds;
    }

    public double this[int frame] => _ms[frame];

    public double Median => Percentile(0.5);

    /// <summary>The frames whose figure is at or above the given percentile, slowest first.</summary>
    public int[] FramesFrom(double p)
    {
        var order = Enumerable.Range(0, Count).OrderByDescending(i => _ms[i]).ToArray();
        var keep = Math.Max(1, Count - ((int)Math.Ceiling(p * Count) - 1));
        return order[..Math.Min(keep, order.Length)];
    }

    public double P99 => Percentile(0.99);

    /// <summary>Nearest-rank percentile.</summary>
    public double Percentile(double p)
    {
        if (Count == 0)
            return 0;
        var sorted = _ms.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
