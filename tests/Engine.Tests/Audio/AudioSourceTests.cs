/*
 * Checks which sounds a source starts, how loud they are and when they end. Each test puts an
 * AudioSource into a DataFixture, plays one of two generated clips and steps frames. Results are
 * read from three places: the source's own state, the Played list of what was started, and a
 * RecordingSink that notes the calls an audio device would get. The sink has to be attached before
 * the sounds whose calls a test wants to see.
 */
using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Half a second, or 30 frames of 1/60 s; Steps below lasts 15. The frame counts in the tests
    /// rest on these lengths.
    /// </summary>
    private static readonly AudioClip Coin = AudioClip.FromGenerator("coin", 0.5f, 8000, i => MathF.Sin(i * 0.3f));
    private static readonly AudioClip Steps = AudioClip.FromGenerator("steps", 0.25f, 8000, _ => 0.1f);

    [Fact]
    public void One_shots_overlap_on_one_source_and_each_is_recorded()
    {
        using var f = new DataFixture();
        var sink = new RecordingSink();
        f.Runtime.Audio.Sink = sink;
        var oneshot = f.Add<AudioSource>("oneshot");
        oneshot.Volume = 0.8f;

        oneshot.PlayOneShot(Coin);
        oneshot.PlayOneShot(Coin, 0.5f);

        var played = f.Runtime.Audio.Played;
        Assert.Equal(2, played.Count);
        Assert.All(played, p => Assert.Equal(("coin", "oneshot", true), (p.Clip, p.Source, p.OneShot)));
        Assert.Equal(0.8f, played[0].Volume, 4);
        // The one-shot's scale multiplies the source's volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, played[1].Volume, 4);
        Assert.Equal(2, sink.Playing.Count);
        // Separate voice ids prove that the second coin did not take over the first one's voice.
        Assert.NotEqual(sink.Playing[0], sink.Playing[1]);
        Assert.True(oneshot.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 20, true)]
    [InlineData(1f, 40, false)]
    [InlineData(2f, 20, false)]
    [InlineData(0.5f, 50, true)]
    public void A_clip_that_does_not_loop_ends_after_its_length_over_the_pitch(float pitch, int frames, bool playing)
    {
        using var f = new DataFixture();
        var source = f.Add<AudioSource>("music");
        source.Clip = Coin;
        // The pitch divides the length: the 30 frames become 15 at pitch 2 and 60 at 0.5.
        source.Pitch = pitch;
        source.Play();
        f.Host.Step(frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Sounds_keep_real_time_so_they_finish_while_the_game_is_paused()
    {
        using var f = new DataFixture();
        var source = f.Add<AudioSource>("oneshot");
        f.Runtime.Time.TimeScale = 0f;
        source.PlayOneShot(Steps);
        // Twenty frames outlast the 15 of Steps, although game time stands still.
        f.Host.Step(20);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_on_until_stopped_or_switched_off()
    {
        using var f = new DataFixture();
        var sink = new RecordingSink();
        f.Runtime.Audio.Sink = sink;
        var loop = f.Add<AudioSource>("otherloop");
        loop.Clip = Steps;
        loop.Loop = true;
        loop.Play();
        f.Host.Step(120);
        Assert.True(loop.IsPlaying);
        // 120 frames are 2 s, eight rounds of the clip, so the playback time must have wrapped.
        Assert.InRange(loop.PlaybackTime, 0f, Steps.Length);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Empty(sink.Playing);

        loop.Play();
        // Switching the object off must reach the sink as a stop, or the loop would sound on with
        // no owner.
        loop.Object.SetActive(false);
        Assert.False(loop.IsPlaying);
        Assert.Empty(sink.Playing);
    }

    [Fact]
    public void Playing_again_restarts_the_main_clip_and_leaves_one_shots_sounding()
    {
        using var f = new DataFixture();
        var sink = new RecordingSink();
        f.Runtime.Audio.Sink = sink;
        var source = f.Add<AudioSource>("bgm");
        source.Clip = Coin;
        source.Play();
        source.PlayOneShot(Steps);
        f.Host.Step(10);
        source.Play();

        // Steps is still sounding after 10 of its 15 frames. The old Coin voice must be stopped on
        // the restart, or there would be three.
        Assert.Equal(2, sink.Playing.Count);
        Assert.InRange(source.PlaybackTime, 0f, 0.001f);
        // Played counts starts, not what sounds now: Coin, Steps and Coin again.
        Assert.Equal(3, f.Runtime.Audio.Played.Count);
    }

    [Fact]
    public void Master_volume_and_mute_silence_without_changing_source_volumes()
    {
        using var f = new DataFixture();
        var sink = new RecordingSink();
        f.Runtime.Audio.Sink = sink;
        var source = f.Add<AudioSource>("oneshot");
        source.Volume = 0.6f;

        // The first shot is silenced by the master volume and the second by the mute, so each is
        // tested alone.
        f.Runtime.Audio.MasterVolume = 0f;
        source.PlayOneShot(Coin);
        f.Runtime.Audio.MasterVolume = 1f;
        source.Mute = true;
        source.PlayOneShot(Coin);

        // The test sets only 0 and 1; the leading 1 is the current master volume, passed on when
        // the sink is attached.
        Assert.Equal(new[] { 1f, 0f, 1f }, sink.MasterVolumes);
        Assert.Equal(0.6f, source.Volume);
        // The record keeps the volume asked for apart from the one heard.
        Assert.All(f.Runtime.Audio.Played, p => Assert.Equal((0.6f, 0f), (p.Volume, p.AudibleVolume)));
        Assert.All(sink.VoiceVolumes.Values, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_switched_off_source_plays_nothing()
    {
        using var f = new DataFixture();
        var source = f.Add<AudioSource>("oneshot");
        source.Enabled = false;
        source.PlayOneShot(Coin);
        Assert.Empty(f.Runtime.Audio.Played);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// It gives nothing back to the engine, so a clip's end has to come from the source's own
    /// timing.
    /// </summary>
    private sealed class RecordingSink : IAudioSink
    {
        /// <summary>
        /// Voice ids in the order they started; an id leaves only through Stop.
        /// </summary>
        public List<int> Playing { get; } = new();

        /// <summary>
        /// Holds the last volume sent for each voice, so a later change overwrites the starting
        /// one.
        /// </summary>
        public Dictionary<int, float> VoiceVolumes { get; } = new();

        public List<float> MasterVolumes { get; } = new();

        public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop)
        {
            Playing.Add(voiceId);
            VoiceVolumes[voiceId] = volume;
        }

        public void Stop(int voiceId) => Playing.Remove(voiceId);

        public void SetVoice(int voiceId, float volume, float pitch) => VoiceVolumes[voiceId] = volume;

        public void SetPaused(int voiceId, bool paused) { }

        public void SetMasterVolume(float volume) => MasterVolumes.Add(volume);
    }
}
