/*
 * Tests how the magnet catches coins and how the power shows itself on the runner, its effect and
 * its bar. Scenes come from PowerScene and the runner is moved on by RunScene.RunTo, while the
 * magnet is switched on directly or by a pick-up on the track. A coin's CoinScript holds the
 * caught state, which outlives the power and is dropped when the coin is switched off.
 */
using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Powerups;

public class MagnetTests
{
    // Beside the runner's path: inside the catchment, out of reach of the runner's body.
    private static readonly Vector3 SideCoin = new(5f, 1.2f, 40f);

    /// <summary>
    /// The case without the magnet is the control: it proves that the runner's body alone does not
    /// reach the coin.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_magnet_makes_a_coin_in_the_catchment_fly_to_the_runner(bool magnet)
    {
        SceneObject coin = null!;
        using var host = PowerScene.Running(scene => coin = PowerScene.Coin(scene, SideCoin));
        if (magnet)
            PowerScene.Powers.EnableMagnet();
        RunScene.RunTo(host, 60f);

        Assert.Equal(magnet ? 1 : 0, GamePlayUI.instance!.coinsCollected);
        Assert.Equal(!magnet, coin.ActiveSelf);
        if (!magnet)
            Assert.Equal(SideCoin, coin.Node.Position);
    }

    [Fact]
    public void A_caught_coin_waits_until_a_camera_sees_it_and_flies_on_after_the_magnet_has_ended()
    {
        SceneObject coin = null!;
        Camera watcher = null!;
        using var host = PowerScene.Running(scene =>
        {
            coin = PowerScene.Coin(scene, SideCoin);
            var eye = scene.Create("Watcher");
            eye.Node.Position = new Vector3(0f, 6f, 0f);
            watcher = eye.AddComponent(new Camera { FarClip = 600f });
            // With the run camera left out and this one disabled, no camera can see the coin until
            // the test enables it.
            watcher.Enabled = false;
        }, duration: 1f, camera: false);
        PowerScene.Powers.EnableMagnet();
        RunScene.RunTo(host, 50f);
        var script = coin.GetComponent<CoinScript>()!;
        Assert.True(script.IsCaught);
        Assert.Equal(SideCoin, coin.Node.Position);

        var turned = coin.Node.LocalRotation;
        // Reaching z = 50 takes about 1 s at the start speed of 50, so another 0.8 s outlasts the
        // 1 s magnet. The changed rotation shows the coin is still being updated while it waits in
        // place.
        host.RunFor(0.8);
        Assert.False(PowerScene.Powers.isMagnetEnabled);
        Assert.NotEqual(turned, coin.Node.LocalRotation);
        Assert.Equal(SideCoin, coin.Node.Position);

        watcher.Enabled = true;
        Assert.True(host.RunUntil(() => !coin.ActiveSelf, 5), "the caught coin never reached the runner");
        Assert.Equal(1, GamePlayUI.instance!.coinsCollected);
    }

    [Fact]
    public void Switching_a_caught_coin_off_releases_it()
    {
        SceneObject coin = null!;
        using var host = PowerScene.Running(scene => coin = PowerScene.Coin(scene, SideCoin), camera: false);
        PowerScene.Powers.EnableMagnet();
        // At z = 35 the coin is 5 ahead and 5 to the side, about 7 units away and well within the
        // catchment's radius of 12.
        RunScene.RunTo(host, 35f);
        Assert.True(coin.GetComponent<CoinScript>()!.IsCaught);
        coin.SetActive(false);
        // No frame runs between switching on and the check, so the magnet gets no chance to catch
        // the coin again.
        coin.SetActive(true);
        Assert.False(coin.GetComponent<CoinScript>()!.IsCaught);
    }

    [Fact]
    public void The_magnet_shows_its_visuals_and_bar_while_it_runs_and_ends_after_its_duration()
    {
        using var host = PowerScene.Running(scene => PowerScene.Pickup(scene, "MagnetPower", 10f));
        var runner = RunScene.Runner();
        Assert.False(runner.magnetObject!.ActiveSelf);
        RunScene.RunTo(host, 12f);
        // One more frame lets the visuals and the bar follow the pick-up.
        host.Step();
        Assert.True(PowerScene.Powers.isMagnetEnabled);
        Assert.True(runner.magnetObject.ActiveSelf);
        Assert.True(PowerScene.Detector.MagnetEffect!.ActiveSelf);
        Assert.True(PowerScene.Bars.MagnetObject!.ActiveSelf);

        host.RunFor(PowerScene.Duration + 0.1);
        Assert.False(PowerScene.Powers.isMagnetEnabled);
        Assert.False(runner.magnetObject.ActiveSelf);
        Assert.False(PowerScene.Detector.MagnetEffect.ActiveSelf);
        Assert.False(PowerScene.Bars.MagnetObject.ActiveSelf);
    }

    [Fact]
    public void A_magnet_picked_up_during_a_jump_puts_the_model_back_on_its_run_clip()
    {
        using var host = PowerScene.Running();
        RunScene.RunTo(host, 10f);
        RunScene.SwipeUp(host);
        var model = RunScene.Model();
        Assert.True(model.IsPlaying("Jump"));
        // The clip is checked without stepping the host, so the change has to happen inside
        // EnableMagnet.
        PowerScene.Powers.EnableMagnet();
        Assert.True(model.IsPlaying("Run"));
        Assert.False(model.IsPlaying("Jump"));
    }
}
