/*
 * Runs a headless scene with speed booster pickups and checks the boost from pickup to expiry. The
 * first test follows speed, effects and the power bar through two boosts in a row. The second lays
 * out automatic turn triggers and checks that the runner takes them by itself during a boost and
 * ignores one reached afterwards. Both wait on game state with RunUntil, so its time limits are
 * upper bounds, not expected durations.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Powerups;

public class SpeedBoosterTests
{
    [Fact]
    public void The_speed_booster_runs_at_70_for_10_s_then_at_37_and_a_second_one_does_it_again()
    {
        // The pickups are 990 units apart and a boost covers about 700 (70 for 10 s), so the first
        // has ended before the second is reached.
        using var host = PowerScene.Running(scene =>
        {
            PowerScene.Pickup(scene, "SpeedBooster", 10f);
            PowerScene.Pickup(scene, "SpeedBooster", 1000f);
        });
        var runner = RunScene.Runner();
        Assert.Equal(50f, runner.speed);
        for (var round = 0; round < 2; round++)
        {
            Assert.True(host.RunUntil(() => PowerScene.Powers.isSpeedBoosterEnable, 30));
            var start = host.GameTime;
            Assert.Equal(PlayerPowerManager.SpeedBoosterSpeed, runner.speed);
            Assert.True(PowerScene.Detector.BoostEffect!.ActiveSelf);
            Assert.True(PowerScene.Detector.SpeedParticleEffect!.ActiveSelf);
            Assert.True(PowerScene.Bars.SpeedBoosterObject!.ActiveSelf);

            // Time counts from the pickup. At 9.9 s about 0.1 of 10 s is left, so the bar should
            // stand near 0.01.
            host.RunUntil(() => host.GameTime >= start + 9.9, 11);
            Assert.True(PowerScene.Powers.isSpeedBoosterEnable);
            Assert.Equal(70f, runner.speed);
            Assert.InRange(PowerScene.Bars.speedBoosterBar!.FillAmount, 0.001f, 0.02f);

            host.RunFor(0.2);
            Assert.False(PowerScene.Powers.isSpeedBoosterEnable);
            Assert.Equal(PowerBars.SpeedAfterBooster, runner.speed);
            Assert.False(PowerScene.Detector.BoostEffect.ActiveSelf);
            Assert.False(PowerScene.Detector.SpeedParticleEffect.ActiveSelf);
            Assert.False(PowerScene.Bars.SpeedBoosterObject.ActiveSelf);
        }
    }

    [Fact]
    public void While_the_speed_booster_runs_the_runner_turns_by_itself_at_the_automatic_turn_triggers()
    {
        SceneObject right = null!, left = null!, late = null!;
        using var host = PowerScene.Running(scene =>
        {
            PowerScene.Pickup(scene, "SpeedBooster", 10f);
            // The runner starts along +z, meets this trigger at z = 40 and turns towards +x.
            right = TurnTrigger(scene, "SpeedoR", new Vector3(0f, 0f, 40f), new Vector3(400f, 20f, 1f));
            // Across the +x stretch after the right turn.
            left = TurnTrigger(scene, "SpeedoL", new Vector3(120f, 0f, 40f), new Vector3(1f, 20f, 400f));
            // About 700 boosted units, 120 of them sideways, end well short of z = 1100, so this
            // trigger is reached with the booster off. Its width of 800 still spans the track
            // after the shift to x = 120.
            late = TurnTrigger(scene, "SpeedoR", new Vector3(0f, 0f, 1100f), new Vector3(800f, 20f, 1f));
            var manager = scene.Create("PlatformManager").AddComponent(new PlatformManager { minNoOfPlatform = 0 });
            manager.AutoTurnTriggers.AddRange(new[] { right, left, late });
        });
        var runner = RunScene.Runner();
        Assert.True(host.RunUntil(() => right.ActiveSelf, 1));

        // The turns must be awaited in this order, because the heading is also zero before the
        // first one.
        Assert.True(host.RunUntil(() => runner.Node.Rotation.Y > 0f, 2), "no right turn at the first trigger");
        Assert.True(host.RunUntil(() => MathF.Abs(runner.Node.Rotation.Y) < 1e-4f, 4), "no left turn back at the second");
        Assert.True(runner.Node.Position.X > 100f);

        Assert.True(host.RunUntil(() => !PowerScene.Powers.isSpeedBoosterEnable, 11));
        Assert.All(new[] { right, left, late }, t => Assert.False(t.ActiveSelf));
        RunScene.RunTo(host, 1110f);
        Assert.Equal(0f, runner.Node.Rotation.Y, 1e-4f);
    }

    private static SceneObject TurnTrigger(Scene scene, string tag, Vector3 center, Vector3 size)
    {
        var trigger = RunScene.Trigger(scene, tag, tag, center, size);
        // Triggers start inactive, so seeing one active shows that the booster switched it on.
        trigger.SetActive(false);
        return trigger;
    }
}
