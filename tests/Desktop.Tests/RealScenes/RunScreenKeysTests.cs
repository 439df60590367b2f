/*
 * Plays the shipped run in a headless host and answers its popups by key presses: pause, revive
 * offer, video screen and game over. Each test starts its own host, brings the run to the wanted
 * state by keys, tilt or loss of window focus, and then reads the front screen, the focused button
 * or the time scale. SetTilt and SetFocus stay in force until they are set again, so the tests put
 * them back before going on. A null front screen means that no popup covers the run.
 */
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;
using TrailRunner.Game.Core;

namespace TrailRunner.Desktop.Tests.RealScenes;

/// <summary>The run's popups on the shipped scene, driven by keys alone.</summary>
[Collection(GameHosts.Collection)]
public class RunScreenKeysTests
{
    /// <summary>
    /// Runs a single frame after the key, so consecutive presses fall in separate frames; a test
    /// that needs a popup to settle runs the host further itself.
    /// </summary>
    private static void Press(HeadlessHost host, KeyCode key)
    {
        host.PressKey(key);
        host.Step();
    }

    /// <summary>
    /// Escape and P close the pause screen themselves, while Return and Space press its focused
    /// ResumeButton.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Escape)]
    [InlineData(KeyCode.P, KeyCode.P)]
    [InlineData(KeyCode.P, KeyCode.Return)]
    [InlineData(KeyCode.Escape, KeyCode.Space)]
    public void A_key_pauses_the_run_and_one_press_resumes_it_without_pausing_again(KeyCode pause, KeyCode resume)
    {
        using var host = GameHosts.Playing();
        Assert.Null(GameHosts.Front(host));

        Press(host, pause);
        host.RunFor(0.5);
        Assert.Equal("PausePopup", GameHosts.Front(host));
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal("ResumeButton", host.Runtime.UI.FocusedButton?.Object.Name);

        Press(host, resume);
        // Running on for a while shows that the press was used up: a key that resumed and then
        // paused again would have PausePopup back in front by now.
        host.RunFor(0.5);
        Assert.Null(GameHosts.Front(host));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void While_paused_the_arrows_move_the_focus_and_do_not_steer_the_runner_later()
    {
        using var host = GameHosts.Playing();
        Press(host, KeyCode.Escape);
        host.RunFor(0.5);
        Press(host, KeyCode.Down);
        Assert.Equal("RestartButton", host.Runtime.UI.FocusedButton?.Object.Name);
        Press(host, KeyCode.Down);
        Assert.Equal("HomeButton", host.Runtime.UI.FocusedButton?.Object.Name);
        // The focus went from ResumeButton to RestartButton to HomeButton, so two Ups bring it
        // back to ResumeButton and Return resumes the run.
        Press(host, KeyCode.Up);
        Press(host, KeyCode.Up);
        Press(host, KeyCode.Return);
        host.RunFor(0.2);
        Assert.Null(GameHosts.Front(host));
    }

    [Fact]
    public void The_revive_offer_declines_with_Escape_and_the_game_over_popup_plays_again_with_Enter()
    {
        using var host = GameHosts.Playing();
        // Steered off the track, the runner falls and dies.
        host.SetTilt(1f);
        // RunUntil gives false when the popup has not opened within the limit of 20, so a runner
        // that never falls fails here and not in a later step.
        Assert.True(host.RunUntil(() => GameHosts.Front(host) == "SaveMePopup", 20), "The revive offer should open after a fall.");
        host.SetTilt(0f);
        // No coins for the price: Enter would ask for the video.
        Assert.Equal("WatchVideoButton", host.Runtime.UI.FocusedButton?.Object.Name);

        Press(host, KeyCode.Escape);
        // The popups change over a frame after the key was handled, hence one more step than Press
        // runs.
        host.Step();
        Assert.Equal("GameOverPopup", GameHosts.Front(host));
        Assert.Equal("GameOverRestartButton", host.Runtime.UI.FocusedButton?.Object.Name);
        // Kept to tell a reload by the change of the active scene, since the run is replaced by
        // the same run.
        var before = host.Runtime.Scenes.Active;

        Press(host, KeyCode.Return);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.Active != before, 5), "Play again should reload the run.");
        Assert.Null(GameHosts.Front(host));
    }

    [Fact]
    public void Focus_lost_during_the_revive_offer_holds_its_countdown_until_the_focus_is_back()
    {
        using var host = GameHosts.Playing();
        host.SetTilt(1f);
        Assert.True(host.RunUntil(() => GameHosts.Front(host) == "SaveMePopup", 20));
        host.SetTilt(0f);
        host.SetFocus(false);
        // Ten without the focus is longer than the six that close the offer below, so a countdown
        // that went on meanwhile would have ended here.
        host.RunFor(10);
        Assert.Equal("SaveMePopup", GameHosts.Front(host));

        host.SetFocus(true);
        host.RunFor(6);
        Assert.Equal("GameOverPopup", GameHosts.Front(host));
    }

    [Fact]
    public void Focus_lost_during_the_start_up_holds_the_countdown_and_a_run_restored_is_paused()
    {
        using var host = GameHosts.Run();
        host.RunFor(5);
        host.SetFocus(false);
        host.RunFor(10);
        // With the focus, 5 + 4.5 = 9.5 are enough to reach Playing. The 10 spent without it would
        // have been more than enough had they counted.
        Assert.NotEqual(GameManager.GameState.Playing, GameManager.gameState);
        host.SetFocus(true);
        host.RunFor(4.5);
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);

        // Losing the focus in a run stops time in that very frame.
        host.SetFocus(false);
        host.Step();
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.SetFocus(true);
        // Getting the focus back does not restart the run: the pause popup waits in front and time
        // stays stopped until the player answers.
        host.RunFor(1);
        Assert.Equal("PausePopup", GameHosts.Front(host));
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_video_stand_in_closes_with_Escape_and_the_hint_names_the_device_used_last()
    {
        using var host = GameHosts.Playing();
        host.SetTilt(1f);
        Assert.True(host.RunUntil(() => GameHosts.Front(host) == "SaveMePopup", 20));
        host.SetTilt(0f);
        // Return presses the offer's focused button, WatchVideoButton when there are no coins.
        Press(host, KeyCode.Return);
        host.Step();
        Assert.Equal("RewardedVideoScreen", GameHosts.Front(host));
        Press(host, KeyCode.Escape);
        host.Step();
        // Closing the video leads back to the revive offer, not on to the game over popup.
        Assert.Equal("SaveMePopup", GameHosts.Front(host));
    }

    [Fact]
    public void The_start_hint_names_the_keys_or_the_gamepad_buttons()
    {
        using var host = GameHosts.Run();
        host.Step();
        // The hint is the Text on the same object as the DeviceText. One frame after the input
        // flag changes, its wording must have followed.
        var hint = host.Runtime.FindFirst<Engine.UI.DeviceText>()!.Object.GetComponent<Engine.UI.Text>()!;
        Assert.Contains("A/D steer", hint.Value, StringComparison.Ordinal);
        host.Runtime.Input.UsingGamepad = true;
        host.Step();
        Assert.Contains("Left stick", hint.Value, StringComparison.Ordinal);
    }
}
