/*
 * Tests what happens to a power's scheduled end when the power is started again or runs beside
 * others. A restart has to replace the pending end, so the power lasts its full time from the
 * second start and is disabled once. The tests compare game times and power flags, and use the
 * generator's isPowerOnScreen as a trace of the disable call.
 */
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Powerups;

public class PowerRestartTests
{
    /// <summary>
    /// The three powers whose time PowerScene sets to Duration; the speed booster is not among
    /// them.
    /// </summary>
    public static TheoryData<string> Timed => new() { "MagnetPower", "BoostPower", "Shield" };

    private static bool IsOn(string tag) => tag switch
    {
        "MagnetPower" => PowerScene.Powers.isMagnetEnabled,
        "BoostPower" => PowerScene.Powers.isScoreBoostEnabled,
        _ => PowerScene.Powers.isShieldEnable,
    };

    [Theory]
    [MemberData(nameof(Timed))]
    public void A_power_picked_up_while_it_runs_lasts_its_full_time_from_the_second_pick_up(string tag)
    {
        // 2 s apart at the start speed of 50.
        using var host = PowerScene.Running(scene =>
        {
            PowerScene.Pickup(scene, tag, 10f);
            PowerScene.Pickup(scene, tag, 110f);
        });
        Assert.True(host.RunUntil(() => IsOn(tag), 1));
        var first = host.GameTime;
        RunScene.RunTo(host, 111f);
        var second = host.GameTime;
        // 100 units at speed 50 take 2 s, less than the 3 s duration, so the second pick-up surely
        // meets a running power.
        Assert.InRange(second - first, 1.9, 2.1);

        // About 3.2 s after the first pick-up, past its own end but well before the new one at
        // about 5 s.
        host.RunUntil(() => host.GameTime >= first + PowerScene.Duration + 0.2, 5);
        Assert.True(IsOn(tag), "the first pick-up's end should have been dropped");
        host.RunUntil(() => !IsOn(tag), 5);
        Assert.InRange(host.GameTime - second, PowerScene.Duration - 0.05, PowerScene.Duration + 0.05);
    }

    [Fact]
    public void A_restarted_magnet_makes_one_disable_call()
    {
        using var host = PowerScene.Running();
        var generator = PowerUpGenerator.instance!;
        PowerScene.Powers.EnableMagnet();
        host.RunFor(1);
        PowerScene.Powers.EnableMagnet();
        // The disable call clears this flag, so raising it shows when a call comes. The first end,
        // due at 3 s, must not clear it by 3.8 s; the second, due at 4 s, must have done so by 4.2
        // s. Raised again, it has to stay up.
        generator.isPowerOnScreen = true;
        host.RunFor(PowerScene.Duration - 0.2);
        Assert.True(generator.isPowerOnScreen);
        host.RunFor(0.4);
        Assert.False(generator.isPowerOnScreen);
        generator.isPowerOnScreen = true;
        host.RunFor(PowerScene.Duration);
        Assert.True(generator.isPowerOnScreen);
    }

    [Fact]
    public void Different_powers_run_side_by_side_and_end_on_their_own()
    {
        using var host = PowerScene.Running();
        var powers = PowerScene.Powers;
        powers.EnableMagnet();
        host.RunFor(1);
        powers.EnableShield();
        powers.EnableSpeedBooster();
        // The clock is now at 3.5 s: the magnet ended at 3 s, while the shield, started at 1 s,
        // runs until 4 s.
        host.RunFor(PowerScene.Duration - 0.5);
        Assert.False(powers.isMagnetEnabled);
        Assert.True(powers.isShieldEnable);
        Assert.True(powers.isSpeedBoosterEnable);
        host.RunFor(1);
        Assert.False(powers.isShieldEnable);
        Assert.True(powers.isSpeedBoosterEnable);
        // The other two powers ending must not reset the runner's speed.
        Assert.Equal(PlayerPowerManager.SpeedBoosterSpeed, RunScene.Runner().speed);
    }
}
