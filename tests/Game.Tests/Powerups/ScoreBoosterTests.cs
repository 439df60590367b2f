/*
 * Tests the score booster's effect on coin size and the stored "StartIncrease" flag that goes with
 * it. One test runs past a coin during the power and another after it, and compares their scales.
 * The other shows that the flag and the power are separate states, since adding a coin resets the
 * first and leaves the second on.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Content.Pickups;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Powerups;

public class ScoreBoosterTests
{
    // Within the growth trigger's reach of the runner's path, out of reach of its body.
    private static Vector3 NearCoin(float z) => new(3f, 1.2f, z);

    [Fact]
    public void While_the_booster_runs_coins_near_the_runner_grow_and_when_it_ends_the_growth_flag_is_cleared()
    {
        SceneObject during = null!, after = null!;
        using var host = PowerScene.Running(scene =>
        {
            PowerScene.Pickup(scene, "BoostPower", 10f);
            // At about 50 units a second the 3 s power covers the coin at 40 but is over long
            // before the one at 250.
            during = PowerScene.Coin(scene, NearCoin(40f));
            after = PowerScene.Coin(scene, NearCoin(250f));
        });
        RunScene.RunTo(host, 12f);
        host.Step();
        Assert.Equal(1, host.GetInt("StartIncrease"));
        Assert.True(PowerScene.Powers.isScoreBoostEnabled);
        Assert.True(PowerScene.Bars.ScoreBoosterObject!.ActiveSelf);

        RunScene.RunTo(host, 45f);
        Assert.Equal(new Vector3(0.4f), during.Node.LocalScale);

        host.RunFor(PowerScene.Duration);
        // The default of -1 tells a stored 0 from a missing key, so the flag must really have been
        // written.
        Assert.Equal(0, host.GetInt("StartIncrease", -1));
        Assert.False(PowerScene.Powers.isScoreBoostEnabled);
        Assert.False(PowerScene.Bars.ScoreBoosterObject.ActiveSelf);
        RunScene.RunTo(host, 255f);
        Assert.Equal(new Vector3(CoinTemplates.Scale), after.Node.LocalScale);
    }

    [Fact]
    public void A_coin_created_while_the_booster_runs_writes_the_growth_flag_back_to_0()
    {
        using var host = PowerScene.Running();
        PowerScene.Powers.EnableScoreBooster();
        // Set by hand with no frame run afterwards, so the 0 read below can only come from adding
        // the coin.
        host.Runtime.Store.SetInt("StartIncrease", 1);
        host.Runtime.Scenes.Active!.Add(CoinTemplates.Coin(new PickupPalette()));
        Assert.Equal(0, host.GetInt("StartIncrease", -1));
        Assert.True(PowerScene.Powers.isScoreBoostEnabled);
    }
}
