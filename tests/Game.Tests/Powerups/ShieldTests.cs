/*
 * Tests which hazards the shield and the speed booster protect from, and when the shield's
 * protection stops. Powers come from pick-ups on the track, hazards are walls with the tag under
 * test, and the outcome is read from the game-over state. The timing test moves one hurdle in
 * front of the runner twice, once before the shield's end and once after it.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Powerups;

public class ShieldTests
{
    private static bool Dead => GameManager.gameState == GameManager.GameState.GameOver;

    [Theory]
    [InlineData("Shield", "Hurdles", false)]
    [InlineData("Shield", "Trap", false)]
    [InlineData("Shield", "Ground", true)]
    [InlineData("SpeedBooster", "Hurdles", false)]
    [InlineData("SpeedBooster", "Trap", false)]
    [InlineData("SpeedBooster", "Ground", true)]
    public void The_shield_and_the_speed_booster_protect_from_hurdles_and_traps_but_not_from_the_ground(string power, string hazard, bool dies)
    {
        using var host = PowerScene.Running(scene =>
        {
            PowerScene.Pickup(scene, power, 10f);
            RunScene.Wall(scene, "Hazard", hazard, 40f);
        });
        RunScene.RunTo(host, 12f);
        // The run ends at death or 5 units past the hazard, whichever comes first.
        host.RunUntil(() => Dead || RunScene.Runner().Node.Position.Z >= 45f, 2);
        Assert.Equal(dies, Dead);
        // The power must still be on, or surviving would prove nothing about it and dying on the
        // ground could be blamed on its end.
        Assert.True(PowerScene.Powers.isShieldEnable || PowerScene.Powers.isSpeedBoosterEnable);
    }

    [Fact]
    public void The_shield_ends_exactly_at_its_scheduled_call_and_a_hurdle_one_frame_later_kills()
    {
        SceneObject hurdle = null!;
        using var host = PowerScene.Running(scene =>
        {
            PowerScene.Pickup(scene, "Shield", 10f);
            // Parked far behind the start, where the runner cannot meet it until PutAhead moves
            // it.
            hurdle = RunScene.Wall(scene, "Hurdle", "Hurdles", -100f);
        });
        Assert.True(host.RunUntil(() => PowerScene.Powers.isShieldEnable, 1));
        var start = host.GameTime;
        Assert.True(PowerScene.Detector.shieldEffect!.ActiveSelf);

        // A hurdle met just before the end does nothing.
        host.RunUntil(() => host.GameTime >= start + PowerScene.Duration - 0.2, 5);
        PutAhead(hurdle);
        // Uses up half of the remaining 0.2 s, so the hurdle is met while the shield is still on.
        host.RunFor(0.1);
        Assert.False(Dead);
        Assert.True(PowerScene.Powers.isShieldEnable);

        host.RunUntil(() => !PowerScene.Powers.isShieldEnable, 1);
        // The end may not come early and may be seen at most one frame late; 1e-3 covers rounding.
        Assert.InRange(host.GameTime - start, PowerScene.Duration - 1e-3, PowerScene.Duration + host.FrameSeconds + 1e-3);
        Assert.False(PowerScene.Detector.shieldEffect.ActiveSelf);
        Assert.False(PowerScene.Bars.ShieldObject!.ActiveSelf);
        Assert.False(Dead);
        PutAhead(hurdle);
        host.RunFor(0.1);
        Assert.True(Dead);
    }

    /// <summary>
    /// Reads the runner's position at the moment of the call, so the host has to run straight
    /// afterwards for the two to meet. At speed 50 the gap of 0.6 closes in about 0.012 s.
    /// </summary>
    private static void PutAhead(SceneObject hurdle) =>
        hurdle.Node.Position = new Vector3(0f, 0f, RunScene.Runner().Node.Position.Z + 0.6f);
}
