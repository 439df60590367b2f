/*
 * Checks that PlayerConstants copies the power durations out of the shared upgrade records once
 * the host has stepped, while still holding the records themselves.
 */
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Core;

public class PlayerConstantsTests
{
    [Fact]
    public void Power_durations_are_copied_from_the_shared_records_so_a_later_upgrade_waits_for_the_next_run()
    {
        var magnet = new PowerUpgrades { powerTime = 12f };
        var shield = new PowerUpgrades { powerTime = 8f };
        var booster = new PowerUpgrades { powerTime = 10f };
        using var host = GameFixture.Bare(scene =>
            scene.Create("PlayerConstants").AddComponent(new PlayerConstants { MagnetPower = magnet, ShieldPower = shield, Coins2xPower = booster }));
        host.Step();
        var constants = PlayerConstants.instance!;
        Assert.Equal((12f, 8f, 10f), (constants.magnetPowerDuration, constants.shieldPowerDuration, constants.coins2xPowerDuration));

        // The record changes after the copy was taken. The duration stays at 12 through another
        // frame, although MagnetPower is still the same object, now holding 15.
        magnet.powerTime = 15f;
        host.Step();
        Assert.Equal(12f, constants.magnetPowerDuration);
        Assert.Same(magnet, constants.MagnetPower);
    }
}
