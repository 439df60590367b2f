/*
 * Loads the complete game scene and checks the state it reaches after the start-up sequence: the
 * chain of track segments, the running player and the game manager. Both tests run the host for
 * 9.25 seconds of start-up plus 3 of play, then read the static instances, which are filled only
 * once the scene is loaded. The second test loads the scene twice to see what survives.
 */
using System.Numerics;
using TrailRunner.Game.Content;
using TrailRunner.Game.Core;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Content;

public class GamePlaySceneTests
{
    [Fact]
    public void The_scene_lays_ten_segments_end_to_end_and_the_run_starts_after_the_countdown()
    {
        using var host = GameFixture.Game();
        host.LoadScene(GamePlayScene.Name);
        // The run screen's start-up sequence, then a little running.
        host.RunFor(9.25 + 3);

        var chain = PlatformManager.instance!.activePaths;
        Assert.Equal(TrackLoop.SegmentCount, chain.Count);
        // Walks the chain: the first segment must lie at the start position, and each spawn point
        // gives the place where the next segment has to begin.
        var expected = TrackLoop.StartPos;
        for (var i = 0; i < chain.Count; i++)
        {
            Assert.Equal($"Segment {i}", chain[i].Name);
            Assert.True(Vector3.Distance(expected, chain[i].Node.Position) < 1e-3f, $"segment {i} is at {chain[i].Node.Position}, not at {expected}");
            expected = chain[i].Node.Find(SegmentBuilder.SpawnPointName)!.Position;
        }

        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        var runner = PlayerScript.instance!;
        Assert.True(runner.Node.Position.Z > 60f, $"the runner is only at {runner.Node.Position}");
        Assert.True(runner.controller.IsGrounded);
        Assert.True(runner.playerFBX.ActiveInHierarchy);
        Assert.True(runner.playerFBX.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying("Run"));
    }

    [Fact]
    public void A_reloaded_run_keeps_the_surviving_manager_and_runs_the_chosen_character()
    {
        using var host = GameFixture.Game();
        host.LoadScene(GamePlayScene.Name);
        host.RunFor(1);
        var manager = GameManager.instance;
        // The choice is made on the manager of the first load. It reaches the new runner only if
        // that same manager survives the second load.
        manager.selectedCharacter = 3;

        host.Runtime.Scenes.LoadScene(GamePlayScene.Name);
        host.RunFor(9.25 + 3);

        Assert.Same(manager, GameManager.instance);
        // A reload must not leave a second manager among the persistent roots.
        Assert.Single(host.Runtime.Scenes.Persistent.Roots, r => r.GetComponent<GameManager>() is not null);
        var runner = PlayerScript.instance!;
        Assert.Equal("Character3", runner.playerFBX.Name);
        Assert.True(runner.playerFBX.ActiveInHierarchy);
        // Counts the active models, since a wrong switch could leave two characters showing at
        // once even with the right one selected.
        Assert.Equal(1, runner.Node.Find("Characters")!.Children.Count(c => c.Object.ActiveSelf));
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
    }
}
