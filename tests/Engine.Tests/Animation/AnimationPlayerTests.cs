/*
 * Checks how an animation player starts, stops, wraps and samples its clips as frames go by.
 * Runner puts a player with three half-second clips, one for each wrap mode, into a DataFixture;
 * the tests then step the fixture's host and read the state back. The clips can record the times
 * they are sampled at, which shows what an animated object would receive.
 */
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// Without a list the sampler does nothing. Run plays in some tests with no call to Play, so
    /// they rely on it being the clip that starts by itself.
    /// </summary>
    private static AnimationPlayer Runner(DataFixture f, List<(string Clip, float Time)>? samples = null)
    {
        var player = f.Add<AnimationPlayer>("Runner");
        void Add(string name, float length, WrapMode mode) =>
            player.AddClip(new AnimationClip(name, length, mode, (_, t) => samples?.Add((name, t))));
        Add("Run", 0.5f, WrapMode.Loop);
        Add("Jump", 0.5f, WrapMode.Once);
        Add("DeathOne", 0.5f, WrapMode.ClampForever);
        return player;
    }

    // Frames are 1/60 s; a 0.5 s clip played at normal speed lasts 30 frames.
    [Theory]
    [InlineData("Jump", 1f, 20, true)]
    [InlineData("Jump", 1f, 40, false)]
    [InlineData("Jump", 2f, 20, false)]
    [InlineData("Jump", 0.5f, 50, true)]
    [InlineData("Run", 1f, 200, true)]
    [InlineData("DeathOne", 1f, 200, true)]
    public void A_clip_plays_for_its_length_over_its_speed_unless_it_loops_or_holds(string clip, float speed, int frames, bool playing)
    {
        using var f = new DataFixture();
        var player = Runner(f);
        player.Play(clip);
        // The speed is set after Play and still counts: Jump lasts 15 frames at speed 2 and 60 at
        // 0.5.
        player[clip].Speed = speed;
        f.Host.Step(frames);
        Assert.Equal(playing, player.IsPlaying(clip));
    }

    [Fact]
    public void Playing_a_clip_stops_the_others_and_starts_it_from_the_beginning()
    {
        using var f = new DataFixture();
        var player = Runner(f);
        f.Host.Step(10);
        Assert.True(player.IsPlaying("Run"));

        player.Play("Jump");
        Assert.False(player.IsPlaying("Run"));
        Assert.True(player.IsPlaying("Jump"));
        Assert.Equal(0f, player["Jump"].Time);
        f.Host.Step(10);

        // Playing a clip that is already under way rewinds it, unlike a cross-fade to it.
        player.Play("Jump");
        Assert.Equal(0f, player["Jump"].Time);
        player.Stop();
        Assert.False(player.IsAnyPlaying);
    }

    [Fact]
    public void A_cross_fade_switches_at_once_and_leaves_a_playing_target_where_it_is()
    {
        using var f = new DataFixture();
        var player = Runner(f);
        player.Play("Jump");
        f.Host.Step(5);
        player.CrossFade("Run");
        Assert.True(player.IsPlaying("Run"));
        Assert.False(player.IsPlaying("Jump"));

        f.Host.Step(10);
        var time = player["Run"].Time;
        player.CrossFade("Run", 0.2f);
        // A fade to the clip already playing must not rewind it, so the time is exactly the same.
        Assert.Equal(time, player["Run"].Time);
    }

    [Fact]
    public void The_sampler_sees_wrapped_or_clamped_times_and_nothing_moves_while_paused()
    {
        var samples = new List<(string Clip, float Time)>();
        using var f = new DataFixture();
        var player = Runner(f, samples);
        player.Play("Run");
        f.Host.Step(45);
        Assert.Equal(("Run", 0f), samples[0]);
        Assert.All(samples, s => Assert.InRange(s.Time, 0f, 0.5f));
        // 45 frames are 0.75 s, which wraps to 0.25; the margin allows for a last sample one frame
        // earlier, at about 0.233.
        Assert.InRange(samples[^1].Time, 0.23f, 0.27f);

        player.Play("DeathOne");
        f.Host.Step(60);
        // After 60 frames, twice its length, the clip still samples its end time.
        Assert.Equal(("DeathOne", 0.5f), samples[^1]);

        player.Play("Run");
        f.Runtime.Time.TimeScale = 0f;
        f.Host.Step(30);
        Assert.Equal(0f, player["Run"].Time);
    }

    [Fact]
    public void An_unknown_clip_does_not_play_and_is_logged()
    {
        using var f = new DataFixture();
        var player = Runner(f);
        f.Host.Step();
        Assert.False(player.Play("Flying"));
        // A failed Play leaves the current clip running.
        Assert.True(player.IsPlaying("Run"));
        Assert.Contains(f.Host.LogLines, l => l.Text.Contains("Flying"));
        Assert.Throws<KeyNotFoundException>(() => player["Flying"]);
    }
}
