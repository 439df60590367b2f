/*
 * Follows the run screen from its first frame to the moment the runner is let go: the opening
 * camera shot, the countdown texts, sounds, banners, and the switch to the playing state at 9.25
 * s. Timed tests step the host once so that the screen has started, note the game time, and
 * measure everything from there. Others use ScreenScene.RunToStart to wait for the playing state
 * and compare what was switched off before it with what is on after it. One test builds its own
 * bare scene, to show that the order in which the screen and the runner are created does not
 * matter.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Content;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Screens;

public class StartUpTests
{
    /// <summary>Runs until <paramref name="seconds"/> of game time after the run screen's start.</summary>
    private static void RunToScreenTime(HeadlessHost host, double start, double seconds) =>
        host.RunUntil(() => host.GameTime >= start + seconds, seconds + 1);

    /// <summary>
    /// Gives the index of the countdown text that is switched on, or -1 when none is. It fails the
    /// test if two are on at once, so an overlap between entries cannot hide behind the first
    /// match.
    /// </summary>
    private static int ShownCountdownEntry()
    {
        var shown = Enumerable.Range(0, 3).Where(i => ScreenScene.Ui.countingStartTextList[i].Object.ActiveSelf).ToArray();
        Assert.True(shown.Length <= 1, "more than one countdown text is shown");
        return shown.Length == 0 ? -1 : shown[0];
    }

    /// <summary>
    /// The rows stand just before and just after each change: entry 2 comes on between 6.95 and
    /// 7.05 s, 1 between 7.7 and 7.8, 0 between 8.2 and 8.3, and none is left after 8.8. The state
    /// changes last, between 9.2 and 9.3 s.
    /// </summary>
    [Theory]
    [InlineData(0.1, -1, GameManager.GameState.None)]
    [InlineData(6.95, -1, GameManager.GameState.None)]
    [InlineData(7.05, 2, GameManager.GameState.None)]
    [InlineData(7.7, 2, GameManager.GameState.None)]
    [InlineData(7.8, 1, GameManager.GameState.None)]
    [InlineData(8.2, 1, GameManager.GameState.None)]
    [InlineData(8.3, 0, GameManager.GameState.None)]
    [InlineData(8.7, 0, GameManager.GameState.None)]
    [InlineData(8.8, -1, GameManager.GameState.None)]
    [InlineData(9.2, -1, GameManager.GameState.None)]
    [InlineData(9.3, -1, GameManager.GameState.Playing)]
    public void The_countdown_shows_its_texts_in_the_order_2_1_0_and_the_run_starts_at_9_25_s(double seconds, int entry, GameManager.GameState state)
    {
        using var host = ScreenScene.Real();
        // The screen starts during this first step, so the clock is read after it and not after
        // the scene's load.
        host.Step();
        var start = host.GameTime;
        RunToScreenTime(host, start, seconds);
        Assert.Equal(entry, ShownCountdownEntry());
        Assert.Equal(state, GameManager.gameState);
        // Swipe control, the pause button and the score must come on together with the run, and
        // the tap-to-start text must go at the same moment.
        var running = state == GameManager.GameState.Playing;
        Assert.Equal(running, host.Runtime.FindFirst<SwipeControl>()!.Enabled);
        Assert.Equal(running, ScreenScene.Shown(host, "PauseButton"));
        Assert.Equal(running, ScreenScene.Ui.topScoreText!.Object.ActiveInHierarchy);
        Assert.Equal(!running, ScreenScene.Shown(host, "TapToStart"));
    }

    [Fact]
    public void The_castle_gate_sounds_with_the_last_countdown_text_and_the_footsteps_start_half_a_second_after_the_run()
    {
        using var host = ScreenScene.Real();
        host.Step();
        var start = host.GameTime;
        RunToScreenTime(host, start, 10.5);
        var played = host.Runtime.Audio.Played;
        // Single also fails when the clip was played twice or not at all.
        var gate = played.Single(p => p.Clip == SoundManager.instance!.castleGate!.Name);
        // The window lies where the countdown changes from entry 1 to entry 0, with room for the
        // length of a frame.
        Assert.InRange(gate.GameTime - start, 8.24, 8.27);
        var steps = played.Single(p => p.Clip == SoundManager.instance!.footSound!.Name);
        // The run starts at 9.25 s and the footsteps half a second later, at 9.75 s.
        Assert.InRange(steps.GameTime - start, 9.74, 9.77);
        Assert.True(steps.Loop);
    }

    [Fact]
    public void The_follow_camera_takes_over_when_the_run_starts()
    {
        using var host = ScreenScene.Host();
        var follow = ScreenScene.Find(host, "Main Camera").GetComponent<PlayerFollowCamera>()!;
        // Just short of the 9.25 s start, so the follow camera must still leave the main camera to
        // the opening shot.
        host.RunFor(9);
        Assert.False(follow.Enabled);
        ScreenScene.RunToStart(host);
        Assert.True(follow.Enabled);
    }

    [Fact]
    public void The_start_signal_starts_the_run_clip_and_the_runner_moves_only_once_the_run_has_started()
    {
        using var host = ScreenScene.Real();
        host.Step();
        var start = PlayerScript.instance!.Node.Position;
        // With the step above this stays below 9.25 s, so any movement by now would have come
        // before the run.
        host.RunFor(9.1);
        Assert.Equal(start, PlayerScript.instance.Node.Position);
        ScreenScene.RunToStart(host);
        host.RunFor(1);
        Assert.True(PlayerScript.instance.Node.Position.Z > start.Z + 40f);
        Assert.True(PlayerScript.instance.playerFBX.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying("Run"));
    }

    [Fact]
    public void The_run_clip_starts_with_the_run_even_when_the_screen_was_built_before_the_swipe_detector()
    {
        using var host = GameFixture.Bare(scene =>
        {
            var manager = scene.Create("GameManager");
            manager.AddComponent(new GameManager { gamestats = manager.AddComponent<TrailRunner.Game.Progress.GameStats>() });
            scene.Create("PlayerConstants").AddComponent<PlayerConstants>();
            // The screen is built while no runner exists, so it gets an empty model list and no
            // camera or runner. The list is filled in at the end, once the runner's model is
            // there.
            var ui = RunScreen.Build(scene, Array.Empty<Engine.Objects.SceneObject>(), null, null);
            RunScene.Ground(scene, new Vector3(0f, -0.5f, 1000f), new Vector3(400f, 1f, 4000f));
            var runner = RunScene.Runner(scene, Vector3.Zero);
            ui.playersList = new[] { runner.GetComponent<PlayerScript>()!.playerFBX };
        });
        host.Step();
        // Another clip is put on first, so that finding Run playing later proves the start of the
        // run switched it on.
        RunScene.Model().Play("DeathOne");
        ScreenScene.RunToStart(host);
        host.Step();
        Assert.True(PlayerScript.instance!.playerFBX.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying("Run"));
        Assert.True(host.Runtime.FindFirst<SwipeControl>()!.Enabled);
    }

    [Fact]
    public void A_new_run_screen_resets_the_revive_price_switches_fog_on_and_asks_for_the_top_banner()
    {
        using var host = ScreenScene.Real();
        // A price left from an earlier run, set before the screen's first step. The screen must
        // bring it back to 100, which an offer doubles before showing it, giving 200 for the first
        // one.
        GameManager.instance.saveMeCoins = 800;
        host.Step();
        Assert.Equal(100, GameManager.instance.saveMeCoins);
        Assert.True(host.Runtime.Rendering.Settings.Fog);
        Assert.Equal(new[] { "GamePlayStarted", "GamePlay" }, ScreenScene.Events);
        Assert.Equal(
            new[] { new AdRequest(AdCall.HideBannerAds), new AdRequest(AdCall.ShowBanner1, AdSize.Banner, AdPosition.Top) },
            ScreenScene.Ads.Requests);
        Assert.Equal("0", ScreenScene.Ui.topScoreText!.Value);
        Assert.Equal("0", ScreenScene.Ui.topCoinsText!.Value);
    }

    [Fact]
    public void Swipes_during_the_start_up_are_ignored()
    {
        using var host = ScreenScene.Real();
        // Five seconds is still within the start-up, when swipe control is disabled. The same
        // swipe is repeated after the start to show that it is otherwise recognised.
        host.RunFor(5);
        RunScene.SwipeUp(host);
        Assert.DoesNotContain(host.LogLines, l => l.Text == "UP Swipe");
        ScreenScene.RunToStart(host);
        RunScene.SwipeUp(host);
        Assert.Contains(host.LogLines, l => l.Text == "UP Swipe");
    }

    [Fact]
    public void The_opening_shot_starts_high_above_and_ahead_swings_round_and_settles_behind_the_runner_at_6_5_s()
    {
        using var host = ScreenScene.Real();
        var camera = ScreenScene.Find(host, "Main Camera").Node;
        // Where the scene puts the camera, on its rig: the follow camera's place behind the runner.
        var placed = camera.LocalPosition;
        // The opening move takes the camera away in this step, which is why its placed position
        // had to be read beforehand.
        host.Step();
        var runner = PlayerScript.instance!.Node.Position;
        // The placed position is local to the rig, so it is turned into world space and then made
        // relative to the runner. Without a parent, the local position already is the world
        // position.
        var settled = (camera.Parent?.TransformPoint(placed) ?? placed) - runner;
        var begin = camera.Position - runner;
        Assert.True(begin.Y > 25f && begin.Z > 25f, $"the shot begins at {begin} from the runner");
        Assert.True(camera.Forward.Z < 0f && camera.Forward.Y < 0f, "the camera looks back down at the runner");

        // Half of the 6.5 s shot, where the swing should be well out to the side.
        host.RunFor(3.25);
        Assert.True(camera.Position.X - runner.X > 10f, $"half way the camera is at {camera.Position - runner}, not to the runner's right");

        // Brings the total to 6.6 s, just past the end of the shot, while the runner is still
        // standing at the start.
        host.RunFor(3.35);
        Assert.True(Vector3.Distance(settled, camera.Position - runner) < 1e-3f, $"the shot ends at {camera.Position - runner}, not at {settled}");
        Assert.False(ScreenScene.Find(host, "Opening Camera Move").GetComponent<OpeningCameraMove>()!.IsMoving);
    }

    [Fact]
    public void A_look_rotation_turns_the_forward_axis_onto_the_direction()
    {
        // The directions are deliberately not of unit length: (0, -1, 2) has length 2.24, so the
        // rotated forward axis is compared with the normalised (0, -0.45, 0.89).
        foreach (var direction in new[] { new Vector3(0f, -1f, 2f), new Vector3(3f, 0.5f, -1f), new Vector3(-1f, 0f, 0f) })
        {
            var forward = Vector3.Transform(Vector3.UnitZ, OpeningCameraMove.LookRotation(direction));
            Assert.True(Vector3.Distance(Vector3.Normalize(direction), forward) < 1e-4f, $"{direction} gave {forward}");
        }
    }
}
