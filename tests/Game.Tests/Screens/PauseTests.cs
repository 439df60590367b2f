/*
 * Checks how a run is paused and resumed, by button, by key and by loss of window focus. A press
 * opens the popup and asks for adverts at once, but the clock stops only 0.3 s later, and several
 * tests act inside that gap, where the pending freeze must neither be doubled nor survive a button
 * that leaves the pause. Running the host advances frames even when the game clock stands still,
 * which is how the frozen state can be observed at all.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Tests.Screens;

public class PauseTests
{
    /// <summary>
    /// Returns how many advert requests were added while the action ran. Callers take that many
    /// from the end of the list to compare them, which relies on new requests being appended.
    /// </summary>
    private static int RequestsAfter(HeadlessHost host, Action act)
    {
        var before = ScreenScene.Ads.Requests.Count;
        act();
        return ScreenScene.Ads.Requests.Count - before;
    }

    [Fact]
    public void Pausing_shows_the_popup_with_its_adverts_and_freezes_game_time_0_3_s_after_the_press()
    {
        using var host = ScreenScene.RealRunning();
        var before = ScreenScene.Ads.Requests.Count;
        host.Click("PauseButton");
        host.Step();
        var pressed = host.GameTime;
        Assert.True(ScreenScene.Shown(host, "PausePopup"));
        // The order is part of the check: the running banner is hidden before the popup's own two
        // are shown, and the interstitial comes last.
        Assert.Equal(
            new[]
            {
                new AdRequest(AdCall.HideBannerAds),
                new AdRequest(AdCall.ShowBanner1, AdSize.MediumRectangle, AdPosition.Top),
                new AdRequest(AdCall.ShowBanner3, AdSize.Banner, AdPosition.Bottom),
                new AdRequest(AdCall.ShowInterstitialAds),
            },
            ScreenScene.Ads.Requests.Skip(before));

        host.RunFor(0.25);
        // Still running 0.25 s after the press and stopped by 0.35 s; the clock itself then tells
        // when it stopped, which the range below narrows to about 0.3 s.
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        host.RunFor(0.1);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        var frozenAt = host.GameTime;
        Assert.InRange(frozenAt - pressed, 0.29, 0.32);
        // An opening animation driven by game time would be stuck by the freeze, so the popup has
        // to be at full size by now.
        Assert.Equal(Vector3.One, ScreenScene.Find(host, "PausePopup").Node.LocalScale);
        var runnerAt = PlayerScript.instance!.Node.Position;

        host.RunFor(2);
        Assert.Equal(frozenAt, host.GameTime);
        Assert.Equal(runnerAt, PlayerScript.instance.Node.Position);
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
    }

    [Fact]
    public void Resuming_closes_the_popup_restores_time_and_the_top_banner_and_the_button_works_again()
    {
        using var host = ScreenScene.RealRunning();
        host.RunFor(1);
        var footsteps = SoundManager.instance!.otherloop;
        Assert.True(footsteps.IsPlaying);
        host.Click("PauseButton");
        host.RunFor(1);
        Assert.False(footsteps.IsPlaying);
        // Counting starts just before the resume press, so the adverts of the pause itself are
        // left out.
        var added = RequestsAfter(host, () =>
        {
            host.Click("ResumeButton");
            host.Step();
        });
        Assert.False(ScreenScene.Shown(host, "PausePopup"));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.True(footsteps.IsPlaying);
        Assert.Equal(
            new[] { new AdRequest(AdCall.HideBannerAds), new AdRequest(AdCall.ShowBanner1, AdSize.Banner, AdPosition.Top) },
            ScreenScene.Ads.Requests.TakeLast(added));
        var z = PlayerScript.instance!.Node.Position.Z;
        host.RunFor(0.5);
        // More than 20 units in half a second means the runner is back at running speed, over 40
        // units a second, and not merely unfrozen.
        Assert.True(PlayerScript.instance.Node.Position.Z > z + 20f);

        host.Click("PauseButton");
        host.Step();
        Assert.True(ScreenScene.Shown(host, "PausePopup"));
    }

    [Fact]
    public void The_pause_button_does_nothing_while_the_popup_is_open()
    {
        using var host = ScreenScene.RealRunning();
        host.Click("PauseButton");
        host.RunFor(0.1);
        var added = RequestsAfter(host, () =>
        {
            // Calls the handler directly, 0.1 s after the first press and so before the freeze.
            // The repeated call must add no adverts, yet the first press still has to stop the
            // clock.
            ScreenScene.Ui.OnPauseButtonClicked();
            host.RunFor(1);
        });
        Assert.Equal(0, added);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData("ResumeButton")]
    [InlineData("HomeButton")]
    [InlineData("RestartButton")]
    public void A_button_pressed_before_the_freeze_is_not_followed_by_it(string button)
    {
        using var host = ScreenScene.RealRunning();
        host.Click("PauseButton");
        // 0.1 s is inside the gap before the freeze, so each button has to cancel a freeze that is
        // already scheduled.
        host.RunFor(0.1);
        host.Click(button);
        host.Step();
        // Restart opens the double-coins offer, which itself holds time at zero until it is
        // answered; only after the answer does a stopped clock point to the late freeze.
        if (button == "RestartButton")
        {
            host.Click("NoButton");
            host.Step();
        }
        host.RunFor(1);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void The_back_key_and_P_press_the_pause_button_during_a_run_only(KeyCode key)
    {
        using var host = ScreenScene.Real();
        // After 5 s the start-up is still going on, so the key must be ignored; the same key works
        // once the run has begun.
        host.RunFor(5);
        host.PressKey(key);
        host.Step();
        Assert.False(ScreenScene.Shown(host, "PausePopup"));

        ScreenScene.RunToStart(host);
        host.PressKey(key);
        host.Step();
        Assert.True(ScreenScene.Shown(host, "PausePopup"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_pauses_a_run_that_is_playing_unless_switched_off(bool pauseOnFocusLoss, bool pauses)
    {
        using var host = ScreenScene.Real();
        ScreenScene.Ui.pauseOnFocusLoss = pauseOnFocusLoss;
        host.RunFor(3);
        host.SetFocus(false);
        host.Step();
        Assert.False(ScreenScene.Shown(host, "PausePopup"));
        // Focus is given back so that the next loss is a real change, this time during a run.
        host.SetFocus(true);

        ScreenScene.RunToStart(host);
        host.SetFocus(false);
        host.RunFor(0.5);
        Assert.Equal(pauses, ScreenScene.Shown(host, "PausePopup"));
        Assert.Equal(pauses ? 0f : 1f, host.Runtime.Time.TimeScale);
        host.SetFocus(true);
        host.Step();
        // Getting the focus back does not resume the run; the popup stays until the player closes
        // it.
        Assert.Equal(pauses, ScreenScene.Shown(host, "PausePopup"));
    }

    [Fact]
    public void The_plain_pause_popup_always_sends_Paused_and_neither_freezes_time_nor_asks_for_adverts()
    {
        using var host = ScreenScene.RealRunning();
        var added = RequestsAfter(host, () =>
        {
            // Two calls give two events, so the popup being open already does not suppress the
            // second. The wait of 1.5 s is well past 0.3 s and shows that no freeze was scheduled.
            ScreenScene.Ui.ShowPausePopup();
            ScreenScene.Ui.ShowPausePopup();
            host.RunFor(1.5);
        });
        Assert.Equal(0, added);
        Assert.Equal(2, ScreenScene.Events.Count(e => e == "Paused"));
        Assert.True(ScreenScene.Shown(host, "PausePopup"));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }
}
