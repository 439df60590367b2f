using TrailRunner.Desktop.Hosting;

namespace TrailRunner.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    // A driver that honours vsync: presenting takes the refresh, nothing is added.
    [InlineData(null, true, 60, 1.0 / 60, 1.0 / 60, false)]
    // A virtual display runs flat out: once seen, frames are held to the refresh.
    [InlineData(null, true, 60, 0.002, 1.0 / 60, true)]
    [InlineData(null, true, 0, 0.002, 1.0 / 60, true)]
    [InlineData(null, true, 144, 0.002, 1.0 / 144, true)]
    // Frames slower than the cap are left alone.
    [InlineData(null, true, 60, 0.030, 0.030, false)]
    // The player's cap holds whatever the driver does; 0 is none.
    [InlineData(30, true, 60, 1.0 / 60, 1.0 / 30, true)]
    [InlineData(0, true, 60, 0.002, 0.002, false)]
    // Vsync turned off by the player: no cap unless one is set.
    [InlineData(null, false, 60, 0.002, 0.002, false)]
    [InlineData(30, false, 60, 0.002, 1.0 / 30, true)]
    public void Frames_are_held_to_the_cap_only_where_they_would_run_faster(int? playerCap, bool vsync, int refresh, double work, double interval, bool waits)
    {
        var now = 0.0;
        var waited = 0.0;
        var pacer = FramePacer.ForDisplay(playerCap, vsync, refresh, () => now, s =>
        {
            now += s;
            waited += s;
        });
        var starts = new List<double>();
        for (var i = 0; i < 120; i++)
        {
            starts.Add(now);
            now += work;
            pacer.EndFrame();
        }

        Assert.Equal(interval, (starts[^1] - starts[^61]) / 60, 4);
        Assert.Equal(waits, waited > 0);
    }

    [Fact]
    public void Slow_loading_frames_do_not_keep_the_cap_off_once_frames_come_quickly()
    {
        var now = 0.0;
        var waited = 0.0;
        var pacer = new FramePacer(60, always: false, () => now, s => { now += s; waited += s; });
        for (var i = 0; i < 40; i++)
        {
            now += 0.1;
            pacer.EndFrame();
        }
        Assert.False(pacer.Pacing);
        for (var i = 0; i < 2 * FramePacer.WatchFrames + 1; i++)
        {
            now += 0.014;
            pacer.EndFrame();
        }
        Assert.True(pacer.Pacing);
        Assert.True(waited > 0);
    }

    [Fact]
    public void The_first_frames_are_only_watched_when_no_cap_was_set()
    {
        var now = 0.0;
        var waits = new List<double>();
        var pacer = new FramePacer(60, always: false, () => now, s => { now += s; waits.Add(s); });
        // The first call starts the clock; the watched frames follow it.
        for (var i = 0; i < FramePacer.WatchFrames; i++)
        {
            now += 0.002;
            pacer.EndFrame();
        }
        Assert.Empty(waits);
        Assert.False(pacer.Pacing);

        now += 0.002;
        pacer.EndFrame();
        Assert.True(pacer.Pacing);
        Assert.Equal(1.0 / 60 - 0.002, Assert.Single(waits), 6);
    }
}
