using TrailRunner.Desktop.Audio;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop.Tests;

// Raylib's audio device is process-wide, and PULSE_SERVER points this whole process at the test
// server: no other test that opens a window or a device may run beside these.
[Collection(GameHosts.Collection)]
public class SoundTests
{
    [SoundTheory]
    [InlineData(440f, 1f, 1f, 1f)]
    [InlineData(440f, 1.5f, 0.5f, 1f)]
    [InlineData(330f, 1f, 1f, 0.5f)]
    public void A_clip_is_heard_at_its_pitch_and_volume_under_the_master_volume(float frequency, float pitch, float volume, float master)
    {
        using var server = new NullSinkServer();
        server.UseInThisProcess();
        var clip = AudioClip.FromGenerator("tone", 0.8f, 44100, i => 0.5f * MathF.Sin(MathF.Tau * frequency * i / 44100f));
        server.StartRecording();
        using (var log = new GameLog())
        using (var sink = RaylibAudioSink.Open(log))
        {
            Assert.True(sink is not null, string.Join("; ", log.Lines.Select(l => l.Text)));
            sink.SetMasterVolume(master);
            sink.Play(1, clip, volume, pitch, loop: false);
            // Long enough for the clip to play out through the server's buffer.
            for (var i = 0; i < 75; i++)
            {
                sink.Update();
                Thread.Sleep(20);
            }
        }
        var (heard, peak) = server.StopAndMeasure();
        Assert.InRange(heard, frequency * pitch * 0.95, frequency * pitch * 1.05);
        // A mono clip reaches each of the two speakers at equal power, 1/√2 of its level.
        var expected = 0.5 * volume * master / Math.Sqrt(2);
        Assert.InRange(peak, expected * 0.85, expected * 1.15);
    }

    [SoundFact]
    public void A_loop_sounds_on_until_it_is_stopped()
    {
        using var server = new NullSinkServer();
        server.UseInThisProcess();
        // A tenth of a second of tone, whole cycles so that the seam is clean.
        var clip = AudioClip.FromGenerator("short", 0.1f, 44100, i => 0.5f * MathF.Sin(MathF.Tau * 500f * i / 44100f));
        server.StartRecording();
        using (var log = new GameLog())
        using (var sink = RaylibAudioSink.Open(log))
        {
            Assert.NotNull(sink);
            sink.Play(7, clip, 1f, 1f, loop: true);
            // The test server takes a while to start a new stream, so the loop plays for longer than it will be heard.
            for (var i = 0; i < 100; i++)
            {
                sink.Update();
                Thread.Sleep(20);
            }
            sink.Stop(7);
            for (var i = 0; i < 25; i++)
            {
                sink.Update();
                Thread.Sleep(20);
            }
        }
        var sounding = server.StopAndMeasureSoundingSeconds();
        Assert.InRange(sounding, 0.5, 2.3);
    }
}
