/*
 * Checks that a runner with nothing beneath it falls, and that the run ends once it is
 * PlayerScript.FallOutDepth below. One test uses a small built scene with a single piece of
 * ground, the other moves the runner sideways off the real track. Both wait for the GameOver state
 * with a time limit, so an endless fall fails with the position reached.
 */
using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Determinism;

/// <summary>A runner that has left the track, wherever there is no ground trigger below, dies of the fall.</summary>
public class FallOffTests
{
    [Fact]
    public void A_runner_off_the_end_of_the_ground_dies_as_a_fall_into_a_gap_once_far_below()
    {
        // The piece is 20 long around z = 10, so it ends at z = 20, and its top lies at y = 0. The
        // default ground is left out, or it would catch the runner.
        using var host = RunScene.Host(scene => RunScene.Ground(scene, new Vector3(0f, -0.5f, 10f), new Vector3(10f, 1f, 20f)), ground: false);
        RunScene.Play();
        // Set to 1 beforehand, so the 0 read at the end must have been written by the death.
        host.Runtime.Store.SetInt("checkforgifts", 1);
        var lowest = 0f;

        var died = host.RunUntil(() =>
        {
            // Sampled at each check of the condition, before the state is tested, so the depth at
            // the moment of death is included.
            lowest = MathF.Min(lowest, RunScene.Runner().Node.Position.Y);
            return GameManager.gameState == GameManager.GameState.GameOver;
        }, 10);

        Assert.True(died, $"still falling at {RunScene.Runner().Node.Position}");
        // Death must not come before the full depth, and may come up to 3 units late, since a
        // falling runner covers some distance within a frame.
        Assert.InRange(lowest, -30f - 3f, -PlayerScript.FallOutDepth);
        Assert.True(RunScene.Model().IsPlaying("DeathOne"));
        Assert.Equal(0, host.GetInt("checkforgifts"));
    }

    [Fact]
    public void On_the_real_track_a_runner_put_far_to_the_side_falls_and_the_run_ends()
    {
        using var host = GameFixture.Game();
        host.LoadScene("GamePlay");
        host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 15);
        var runner = PlayerScript.instance!;
        runner.Node.Position += new Vector3(-400f, 0f, 0f);

        Assert.True(host.RunUntil(() => GameManager.gameState == GameManager.GameState.GameOver, 10), $"still falling at {runner.Node.Position}");
        Assert.True(runner.Node.Position.Y > -PlayerScript.FallOutDepth - 3f);
    }
}
