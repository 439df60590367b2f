/*
 * Tests the bars that show how much of each power is left, and where they stand on the screen.
 * Powers are switched on through PowerScene.Powers, the host is stepped or run for a time, and
 * PowerBars is read for visibility and fill. The bar and the power's scheduled end run separately,
 * so the tests also empty a bar by hand and pause the game clock to see that neither upsets the
 * other.
 */
using TrailRunner.Engine.UI;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Powerups;

public class PowerBarsTests
{
    [Fact]
    public void The_bars_start_hidden_and_a_running_power_shows_its_bar_draining_in_step_with_its_time()
    {
        using var host = PowerScene.Running();
        var bars = PowerScene.Bars;
        Assert.All(new[] { bars.MagnetObject, bars.ScoreBoosterObject, bars.ShieldObject, bars.SpeedBoosterObject }, g => Assert.False(g!.ActiveSelf));

        PowerScene.Powers.EnableShield();
        host.RunFor(PowerScene.Duration / 2);
        Assert.True(bars.ShieldObject!.ActiveSelf);
        // Half of the 3 s has gone, so the bar stands near 0.5; the tolerance of 0.02 allows for
        // whole frames.
        Assert.Equal(0.5f, bars.ShieldBar!.FillAmount, 0.02f);
        Assert.False(bars.MagnetObject!.ActiveSelf);

        PowerScene.Powers.EnableShield();
        // Read without a frame in between, so the second call itself must refill the bar.
        Assert.Equal(1f, bars.ShieldBar.FillAmount);
    }

    [Fact]
    public void A_timed_bar_that_runs_dry_before_its_power_ends_starts_over_full_and_the_power_goes_on()
    {
        using var host = PowerScene.Running();
        var bars = PowerScene.Bars;
        PowerScene.Powers.EnableMagnet();
        host.Step();
        bars.magnetBar!.FillAmount = 0f;
        // This frame finds the bar empty, hides it and refills it. The next one shows it again
        // because the power is still on.
        host.Step();
        Assert.False(bars.MagnetObject!.ActiveSelf);
        Assert.Equal(1f, bars.magnetBar.FillAmount);
        host.Step();
        Assert.True(bars.MagnetObject.ActiveSelf);
        Assert.True(PowerScene.Powers.isMagnetEnabled);
    }

    [Fact]
    public void A_pause_holds_the_bars_and_the_scheduled_ends()
    {
        using var host = PowerScene.Running();
        var bars = PowerScene.Bars;
        PowerScene.Powers.EnableMagnet();
        PowerScene.Powers.EnableSpeedBooster();
        host.RunFor(1);
        var magnet = bars.magnetBar!.FillAmount;
        var speed = bars.speedBoosterBar!.FillAmount;

        host.Runtime.Time.TimeScale = 0f;
        // Four times the 3 s duration, so an end that ignored the time scale would certainly have
        // come.
        host.RunFor(12);
        Assert.True(PowerScene.Powers.isMagnetEnabled);
        Assert.True(PowerScene.Powers.isSpeedBoosterEnable);
        Assert.Equal(magnet, bars.magnetBar.FillAmount);
        Assert.Equal(speed, bars.speedBoosterBar.FillAmount);

        host.Runtime.Time.TimeScale = 1f;
        // 1 s before the pause plus 2.2 s now makes 3.2 s, just past the magnet's end. The speed
        // booster does not take its length from Duration and is still on.
        host.RunFor(PowerScene.Duration - 0.8);
        Assert.False(PowerScene.Powers.isMagnetEnabled);
        Assert.True(PowerScene.Powers.isSpeedBoosterEnable);
    }

    [Fact]
    public void The_bars_stand_on_the_left_of_the_screen_in_four_rows_clear_of_the_middle()
    {
        using var host = PowerScene.Host();
        host.Step();
        var bars = PowerScene.Bars;
        var groups = new[] { bars.MagnetObject!, bars.ScoreBoosterObject!, bars.ShieldObject!, bars.SpeedBoosterObject! };
        // Bars start hidden, so each group is switched on before its rectangle is asked for.
        foreach (var g in groups)
            g.SetActive(true);
        var rects = groups.Select(g => host.Runtime.UI.RectFor(g.GetComponent<RectLayout>()!)!.Value).ToArray();
        var width = host.Runtime.Input.ScreenWidth;
        Assert.All(rects, r => Assert.True(r.Max.X < width * 0.25f, $"{r} reaches into the track"));
        // Each row must lie wholly at lower Y than the one before it; touching edges are allowed.
        for (var i = 1; i < rects.Length; i++)
            Assert.True(rects[i].Max.Y <= rects[i - 1].Min.Y, "rows overlap");
    }
}
