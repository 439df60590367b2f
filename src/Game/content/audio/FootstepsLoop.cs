using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// Running footsteps on a gravel trail, four steps at 200 a minute: a soft thump with a short
/// crunch each, the left and right feet a little apart. The steps wrap around the loop.
/// </summary>
internal static class FootstepsLoop
{
    private const float Rate = SoundSet.SampleRate;
    private const float Tick = 1f / Rate;
    private const int Steps = 4;
    private const float StepSeconds = 0.3f;

    public static float[] Render()
    {
        var track = new LoopTrack(Steps * Pcm.Samples(StepSeconds));
        var noise = new Noise(41);
        for (var k = 0; k < Steps; k++)
        {
            var left = k % 2 == 0;
            Step(track, k * Pcm.Samples(StepSeconds), left ? 1f : 0.85f, left ? 1f : 1.12f, ref noise);
        }
        return Pcm.Normalize(track.Samples, SoundSet.FootstepsPeak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Step(LoopTrack track, int start, float amp, float tune, ref Noise noise)
    {
        var crunch = new Filter();
        crunch.Tune(noise.Range(1900f, 2600f), 0.7f);
        var grit = noise.Range(0.35f, 0.5f);
        var n = Pcm.Samples(0.14f);
        var note = track.BeginNote(n);
        var phase = new Phase(0f);
        var drop = new Decay(0.02f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Tick;
            phase.Hz = tune * (55f + 45f * drop.Next());
            crunch.Process(noise.Next());
            var thump = Wave.Sine.At(phase.Next()) * Envelope.Strike(t, 0.002f, 0.035f);
            var gravel = grit * crunch.Low * Envelope.Strike(t, 0.001f, 0.02f);
            note[i] = amp * (thump + gravel) * Envelope.FadeOut(t, 0.09f, 0.14f);
        }
        track.AddNote(start, n);
    }
}
