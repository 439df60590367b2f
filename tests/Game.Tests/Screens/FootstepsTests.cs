/*
 * Follows the looping footsteps sound through pauses, restarts and revives on the real run scene.
 * The danger under test is a delayed restart of the loop: a jump stops it and schedules its
 * return, and in the meantime the run may have been paused, abandoned or ended. Each test
 * therefore puts the runner into such a state, waits past the moment the steps would return, and
 * then checks where they are first heard again.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Tests.Screens;

/// <summary>
/// The footsteps loop lives on the lasting sound manager and is started again by the run clip
/// that ends a jump: it must sound only while the runner runs, on the real run scene.
/// </summary>
public class FootstepsTests
{
    /// <summary>
    /// Looks the sound manager up on each read, so the same check serves before and after a scene
    /// load.
    /// </summary>
    private static bool Footsteps => SoundManager.instance!.otherloop.IsPlaying;

    /// <summary>A jump: its run clip, and with it the footsteps, comes back 0.6 s later.</summary>
    private static void Jump(HeadlessHost host)
    {
        // A vertical swipe of 300 pixels, with press, move and release each given a frame of its
        // own. The final assertion makes sure that the jump really began, since otherwise the
        // tests below would prove nothing.
        host.TouchDown(960, 400);
        host.Step();
        host.TouchMove(960, 700);
        host.Step();
        host.TouchUp();
        host.Step();
        Assert.False(Footsteps);
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Escape)]
    public void A_jump_that_ends_just_after_the_pause_press_leaves_the_paused_run_silent_and_resume_brings_the_steps_back(KeyCode pause)
    {
        using var host = ScreenScene.RealRunning();
        host.RunFor(1);
        Assert.True(Footsteps);
        Jump(host);
        // The pause press comes roughly 0.5 s into the jump. The run clip is due at 0.6 s, while
        // time freezes only 0.3 s after the press, so the clip returns with the popup already open
        // and the clock still running.
        host.RunFor(0.45);
        host.PressKey(pause);
        host.Step();
        Assert.True(ScreenScene.Shown(host, "PausePopup"));

        host.RunFor(1);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.False(Footsteps, "the footsteps sound under the pause popup");

        host.Click("ResumeButton");
        host.Step();
        Assert.True(Footsteps);
    }

    [Fact]
    public void A_restart_from_pause_with_a_jump_pending_brings_no_footsteps_under_the_loading_panel_nor_into_the_next_start_up()
    {
        using var host = ScreenScene.RealRunning();
        host.RunFor(1);
        Jump(host);
        host.Click("PauseButton");
        host.Step();
        host.Click("RestartButton");
        host.Step();
        host.Click("NoButton");
        host.Step();

        var old = ScreenScene.Ui;
        // The wait ends on whichever comes first, footsteps or the new run screen. Finding the
        // steps silent afterwards shows that the load ended it.
        Assert.True(host.RunUntil(() => Footsteps || GamePlayUI.instance != old, 4));
        Assert.False(Footsteps, "the footsteps sound under the loading panel");
        var newRun = host.GameTime;
        Assert.True(host.RunUntil(() => Footsteps, ScreenScene.StartUpSeconds + 1));
        // The wait stops at the first sound, so the lower bound also catches steps that start too
        // early, during the new run's start-up.
        Assert.InRange(host.GameTime - newRun, 9.7, 9.85);
    }

    [Theory]
    [InlineData("PayCoinsButton")]
    [InlineData("WatchVideoButton")]
    public void The_offer_is_silent_of_steps_and_a_revive_brings_them_back_with_the_run(string button)
    {
        using var host = ScreenScene.RealRunning();
        host.Runtime.Store.SetInt("coins", 1000);
        ScreenScene.RunToDeath(host, 30);
        host.RunFor(1);
        Assert.False(Footsteps);
        host.Click(button);
        host.Step();
        // Paying revives at once, whereas the video revives only when it has been watched to the
        // end, so the steps must stay silent while it plays.
        if (button == "WatchVideoButton")
        {
            Assert.False(Footsteps);
            Assert.True(ScreenScene.Ads.CompleteRewardedVideo());
            host.Step();
        }
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        Assert.True(Footsteps);
    }
}
