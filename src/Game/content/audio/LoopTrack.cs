using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// A loop of a fixed number of samples that notes are mixed into. A note that runs past the end
/// carries on from the start, so the loop joins without a seam however the notes fall.
/// </summary>
internal sealed class LoopTrack
{
    private float[] _note = new float[4096];

    public LoopTrack(int length)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        Samples = new float[length];
    }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    /// <summary>A cleared scratch buffer for one note of <paramref name="count"/> samples; <see cref="AddNote"/> mixes it in.</summary>
    public Span<float> BeginNote(int count)
    {
        if (_note.Length < count)
            _note = new float[Math.Max(count, _note.Length * 2)];
        var note = _note.AsSpan(0, count);
        note.Clear();
        return note;
    }

    /// <summary>Mixes the note begun last, of <paramref name="count"/> samples, in from <paramref name="start"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNote(int start, int count)
    {
        var note = _note.AsSpan(0, count);
        var at = start % Length;
        if (at < 0)
            at += Length;
        while (!note.IsEmpty)
        {
            var run = Math.Min(note.Length, Length - at);
            var target = Samples.AsSpan(at, run);
            for (var i = 0; i < run; i++)
                target[i] += note[i];
            note = note[run..];
            at = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(LoopTrack other, float gain)
    {
        for (var i = 0; i < Length; i++)
            Samples[i] += other.Samples[i] * gain;
    }

    /// <summary>
    /// A feedback echo that wraps around the loop. A first pass leaves out the echoes of the end
    /// that ring on into the start; a second pass over the first few echo spans puts them in, and
    /// later ones are far below hearing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(int delay, float feedback)
    {
        var settle = Math.Min(Length, delay * 8);
        var dry = Samples.AsSpan(0, settle).ToArray();
        for (var i = delay; i < Length; i++)
            Samples[i] += feedback * Samples[i - delay];
        for (var i = 0; i < settle; i++)
        {
            var j = i - delay;
            Samples[i] = dry[i] + feedback * Samples[j < 0 ? j + Length : j];
        }
    }
}
