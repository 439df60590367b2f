/*
 * Exercises the offer to continue after a death: its countdown, paying with coins, watching a
 * video, the price, and the game over popup that follows when time runs out. Most tests begin with
 * DeadAfterCheckpoint, which builds a small track, stores a balance and runs until the runner dies
 * at a hurdle, so the offer has just opened when the test body starts. From there they click a
 * button, step the host and compare the stored coins, the static game state, the runner's position
 * and rotation, and the requests recorded by the ads service. The countdown runs on game time, so
 * the waits are chosen around its end at 5.2 s.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Tests.Screens;

public class SaveMeTests
{
    /// <summary>
    /// The rotation given to the checkpoint at z = 30; a runner revived with it faces towards lower
    /// z.
    /// </summary>
    private static readonly Quaternion HalfTurn = MathUtil.FromEulerDegrees(0f, 180f, 0f);

    /// <summary>A run past a checkpoint turned half round at z = 30, to a hurdle at z = 60, with this balance.</summary>
    private static HeadlessHost DeadAfterCheckpoint(int balance, bool checkpoint = true)
    {
        var host = ScreenScene.Host(scene =>
        {
            if (checkpoint)
                ScreenScene.Checkpoint(scene, 30f, 180f);
            ScreenScene.Hurdle(scene, 60f);
        });
        // Stored before the death, because the offer that opens then shows this balance.
        host.Runtime.Store.SetInt("coins", balance);
        ScreenScene.RunToStart(host);
        ScreenScene.RunToDeath(host);
        return host;
    }

    /// <summary>
    /// The position the collision detector holds for a revive. With a checkpoint on the track it
    /// lies near that checkpoint once the runner has passed it.
    /// </summary>
    private static Vector3 Checkpoint => PlayerCollisionDetector.Instance!.posPlayer;

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. A dot
    /// product of 0.9999 allows the two to differ by about 1.6 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"rotation {actual}, not {expected}");

    /// <summary>
    /// The rows sit on both sides of the ticks. Before the first tick at 0.2 s the text reads 6; it
    /// then drops by one each second, so 1.15 s still shows 5 and 1.25 s shows 4. The tick at 5.2 s
    /// brings 0 and swaps the popups.
    /// </summary>
    [Theory]
    [InlineData(0.1, "6", true)]
    [InlineData(0.25, "5", true)]
    [InlineData(1.15, "5", true)]
    [InlineData(1.25, "4", true)]
    [InlineData(2.25, "3", true)]
    [InlineData(3.25, "2", true)]
    [InlineData(4.25, "1", true)]
    [InlineData(5.15, "1", true)]
    [InlineData(5.25, "0", false)]
    public void The_offer_counts_down_from_5_at_0_2_s_to_0_at_5_2_s_when_the_game_over_popup_opens(double seconds, string shown, bool counting)
    {
        using var host = DeadAfterCheckpoint(0);
        var died = host.GameTime;
        host.RunUntil(() => host.GameTime >= died + seconds, seconds + 1);
        Assert.Equal(shown, ScreenScene.TextOf(host, "Seconds"));
        Assert.Equal(counting, ScreenScene.Shown(host, "SaveMePopup"));
        Assert.Equal(!counting, ScreenScene.Shown(host, "GameOverPopup"));
        Assert.Equal(!counting, ScreenScene.Events.Contains("GameOver"));
    }

    [Fact]
    public void The_time_out_brings_the_game_over_popup_its_banners_and_an_interstitial()
    {
        using var host = DeadAfterCheckpoint(0);
        // Requests made up to the death are counted first, so that Skip leaves just those caused
        // by the time-out.
        var before = ScreenScene.Ads.Requests.Count;
        host.RunFor(5.3);
        Assert.Equal(
            new[]
            {
                new AdRequest(AdCall.HideBannerAds),
                new AdRequest(AdCall.ShowBanner1, AdSize.MediumRectangle, AdPosition.Top),
                new AdRequest(AdCall.ShowBanner3, AdSize.Banner, AdPosition.Bottom),
                new AdRequest(AdCall.ShowInterstitialAds),
            },
            ScreenScene.Ads.Requests.Skip(before));
        // The last request before the time-out is the bottom banner, made while the offer was
        // open.
        Assert.Equal(new AdRequest(AdCall.ShowBanner3, AdSize.Banner, AdPosition.Bottom), ScreenScene.Ads.Requests[before - 1]);
        // Five more seconds would expose a countdown that ran on and reported the game over again.
        host.RunFor(5);
        Assert.Equal(1, ScreenScene.Events.Count(e => e == "GameOver"));
    }

    [Fact]
    public void A_paid_revive_goes_on_from_the_checkpoint_turned_to_its_rotation_and_stops_the_countdown()
    {
        using var host = DeadAfterCheckpoint(200);
        Assert.Equal("200", ScreenScene.TextOf(host, "Balance"));
        Assert.Equal("200", ScreenScene.TextOf(host, "Price"));
        host.RunFor(1);
        host.Click("PayCoinsButton");
        host.Step();
        Assert.Equal(0, host.GetInt("coins"));
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        // The held position is where the runner was on meeting the checkpoint, not the wall's
        // exact z of 30, so a range is checked.
        Assert.InRange(Checkpoint.Z, 27f, 31f);
        AssertNear(HalfTurn, PlayerCollisionDetector.Instance!.colliderStartRotation);
        AssertNear(HalfTurn, PlayerScript.instance!.Node.Rotation);
        Assert.False(ScreenScene.Shown(host, "SaveMePopup"));
        // A half turn about Y has a Y component of 1 and the others near 0. The match stops after
        // Y, so the rounding or sign of the remaining components does not matter.
        Assert.Contains(host.LogLines, l => l.Text.StartsWith("StartCollider Rotation Quaternion = (0.00000, 1.00000, ", StringComparison.Ordinal));
        Assert.Contains(host.LogLines, l => l.Text.StartsWith("StartCollider Rotation = (0.00, 1.00, ", StringComparison.Ordinal));

        // Turned round, the runner runs back the way it came, and the offer's time-out never comes.
        host.RunFor(0.5);
        // Moving more than 10 units towards lower z in half a second shows that the runner really
        // runs in the new direction and is not just drawn turned.
        Assert.True(PlayerScript.instance.Node.Position.Z < Checkpoint.Z - 10f);
        // Longer than the whole 5.2 s countdown, so a countdown left running would have opened the
        // popup by now.
        host.RunFor(6);
        Assert.False(ScreenScene.Shown(host, "GameOverPopup"));
        Assert.DoesNotContain("GameOver", ScreenScene.Events);
    }

    [Fact]
    public void One_coin_short_shows_the_notice_for_0_2_s_and_the_countdown_goes_on()
    {
        // One below the first price of 200, the largest balance that must still be refused.
        using var host = DeadAfterCheckpoint(199);
        host.Click("PayCoinsButton");
        host.Step();
        Assert.True(ScreenScene.Shown(host, "NotEnoughCoins"));
        Assert.Equal(199, host.GetInt("coins"));
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
        host.RunFor(0.25);
        Assert.False(ScreenScene.Shown(host, "NotEnoughCoins"));
        // Together with the 0.25 s above this passes 5.2 s, so the refused payment neither stopped
        // nor restarted the countdown.
        host.RunFor(5.1);
        Assert.True(ScreenScene.Shown(host, "GameOverPopup"));
    }

    [Fact]
    public void The_price_doubles_with_each_offer_of_a_run_and_starts_at_200_again_in_the_next_run()
    {
        // Without a checkpoint the revive goes back to the origin, so the runner meets the same
        // hurdle again and gets a second offer.
        using var host = DeadAfterCheckpoint(1000, checkpoint: false);
        Assert.Equal("200", ScreenScene.TextOf(host, "Price"));
        // A video revive costs no coins, which keeps the balance at 1000 while the price goes from
        // 200 to 400.
        host.Click("WatchVideoButton");
        host.Step();
        ScreenScene.Ads.CompleteRewardedVideo();
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        ScreenScene.RunToDeath(host);
        Assert.Equal("400", ScreenScene.TextOf(host, "Price"));
        Assert.Equal(1000, host.GetInt("coins"));

        // The restart button belongs to the game over popup, so the second offer has to time out
        // first.
        host.RunFor(5.3);
        var old = ScreenScene.Ui;
        host.Click("GameOverRestartButton");
        // The restart loads the scene anew, and a different GamePlayUI instance shows that the new
        // screen is in place.
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 0.5));
        ScreenScene.RunToStart(host);
        ScreenScene.RunToDeath(host);
        Assert.Equal("200", ScreenScene.TextOf(host, "Price"));
    }

    [Fact]
    public void A_video_revive_goes_on_from_the_checkpoint_turned_to_its_rotation_too()
    {
        using var host = DeadAfterCheckpoint(0);
        // Set here so that the check after the revive can tell that the video path leaves it as it
        // was.
        GameManager.instance.playercheck = true;
        host.Click("WatchVideoButton");
        host.Step();
        Assert.Equal(GameManager.CONTINIOUS, GameManager.CURRMODE);
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, host.GetInt("thisMode", -1));
        Assert.True(ScreenScene.Ads.IsShowingRewardedVideo);
        // While the video plays the app is held, the countdown with it.
        host.RunFor(4);
        // Four seconds would have taken several ticks off a running countdown; the popup is still
        // up.
        Assert.True(ScreenScene.Shown(host, "SaveMePopup"));

        Assert.True(ScreenScene.Ads.CompleteRewardedVideo());
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        // No step lies between the video's end and this check, so the revive happens within
        // CompleteRewardedVideo and the position matches exactly.
        Assert.Equal(Checkpoint, PlayerScript.instance!.Node.Position);
        AssertNear(HalfTurn, PlayerScript.instance.Node.Rotation);
        Assert.True(GameManager.instance.playercheck);
        Assert.False(ScreenScene.Shown(host, "SaveMePopup"));
        // The reward listener must be removed once it has paid, or a later video would trigger
        // this revive again.
        Assert.Empty(AdsHandler.rewardUserAfterVideoWatch);

        var before = ScreenScene.Ads.Requests.Count;
        host.RunFor(1.05);
        Assert.Equal(
            new[] { new AdRequest(AdCall.HideBannerAds), new AdRequest(AdCall.ShowBanner1, AdSize.Banner, AdPosition.Top) },
            ScreenScene.Ads.Requests.Skip(before));
        Assert.True(PlayerScript.instance.Node.Position.Z < Checkpoint.Z - 10f);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_countdown_runs_out()
    {
        using var host = DeadAfterCheckpoint(0);
        host.Click("WatchVideoButton");
        host.Step();
        host.Click("CloseVideoButton");
        host.Step();
        Assert.False(ScreenScene.Ads.IsShowingRewardedVideo);
        // Enough for a full countdown after the video closes, however much of it had already run.
        host.RunFor(5.3);
        Assert.True(ScreenScene.Shown(host, "GameOverPopup"));
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
    }

    [Fact]
    public void A_revive_before_any_checkpoint_puts_the_runner_at_the_origin()
    {
        using var host = DeadAfterCheckpoint(500, checkpoint: false);
        host.Click("PayCoinsButton");
        host.Step();
        // One frame of running from the origin.
        var at = PlayerScript.instance!.Node.Position;
        Assert.True(at.X == 0f && at.Z >= 0f && at.Z < 1f, $"revived at {at}");
        AssertNear(Quaternion.Identity, PlayerScript.instance.Node.Rotation);
        // The first price of 200 is taken from 500.
        Assert.Equal(300, host.GetInt("coins"));
    }

    [Fact]
    public void The_earned_double_coins_flag_doubles_the_whole_balance_at_the_next_offer_only()
    {
        using var host = ScreenScene.Running(scene => ScreenScene.Hurdle(scene, 60f));
        host.Runtime.Store.SetInt("coins", 150);
        // Set after the start and before the death, since the opening of the next offer is what
        // uses up the flag.
        GameManager.isRewarded2xEnabled = true;
        ScreenScene.RunToDeath(host);
        // The whole stored balance is doubled, 150 to 300, and not just the coins of this run.
        Assert.Equal(300, host.GetInt("coins"));
        Assert.Equal("300", ScreenScene.TextOf(host, "Balance"));
        Assert.False(GameManager.isRewarded2xEnabled);

        host.Click("WatchVideoButton");
        host.Step();
        ScreenScene.Ads.CompleteRewardedVideo();
        ScreenScene.RunToDeath(host);
        // With the flag cleared, the second death leaves 300; doubling again would give 600.
        Assert.Equal(300, host.GetInt("coins"));
    }

    [Fact]
    public void The_double_coins_video_after_a_run_shows_twice_the_coins_and_credits_the_doubled_amount_again()
    {
        using var host = ScreenScene.Running(scene =>
        {
            // Thirty coins at z = 10 to 39, all in the runner's path before the hurdle at 60, and
            // each worth one.
            for (var i = 0; i < 30; i++)
                ScreenScene.Coin(scene, 10f + i);
            ScreenScene.Hurdle(scene, 60f);
        });
        ScreenScene.RunToDeath(host);
        Assert.Equal(30, host.GetInt("coins"));
        host.RunFor(5.3);
        Assert.Equal("30", ScreenScene.TextOf(host, "CoinsValue"));

        host.Click("Coin2XButton");
        host.Step();
        Assert.Equal(GameManager.COINS2X, GameManager.CURRMODE);
        ScreenScene.Ads.CompleteRewardedVideo();
        Assert.Equal("60", ScreenScene.TextOf(host, "CoinsValue"));
        // The run's 30 coins were already stored, and the video adds the doubled 60 on top: 30 +
        // 60 = 90.
        Assert.Equal(90, host.GetInt("coins"));
        Assert.False(ScreenScene.Shown(host, "Coin2XButton"));
        // The listener is gone: another paid video pays nothing more.
        ScreenScene.Ads.ShowRewardedAds();
        ScreenScene.Ads.CompleteRewardedVideo();
        Assert.Equal(90, host.GetInt("coins"));
    }

    [Fact]
    public void A_second_press_of_the_pay_button_after_a_revive_is_ignored()
    {
        using var host = DeadAfterCheckpoint(1000);
        var saveMe = SaveMePopUp.Instance!;
        // The handler is called directly because the first call closes the popup, leaving no
        // button to click. The price of 200 is taken once, so 800 remain; a second charge would
        // leave 600.
        saveMe.SaveCallBack();
        saveMe.SaveCallBack();
        Assert.Equal(800, host.GetInt("coins"));
    }
}
