/*
 * Drives the main menu's two rewarded offers, the one shown before a run and the free coins one,
 * through a headless game and checks what each answer leaves behind. Each test opens its own host
 * through MenuStage, presses buttons by name, and plays the advertiser's part by completing or
 * closing the rewarded video. Results are read from the stored integers, the ad request log, the
 * analytics events and static game state. A recurring concern is the list of rewards waiting for a
 * video: a reward left over from an abandoned offer must not be paid by a later video.
 */
using System.Numerics;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;
using static TrailRunner.Game.Tests.Menus.MenuStage;

namespace TrailRunner.Game.Tests.Menus;

public class PreRunOfferTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_answers_of_the_offer_start_a_run_after_the_loading_wait(bool watch)
    {
        // The key is seeded with 1 so that the 0 read back further down proves the answer reset
        // it, rather than it never having been set.
        using var host = Open(before: h => h.Runtime.Store.SetInt("checkforgifts", 1));
        Press(host, "PlayButton");
        Assert.True(Shown(host, "FreeLifePopUp"));
        Assert.Contains("PlayClicked", CustomAnalytics.Events);
        // Counted after the offer is up, so an interstitial requested earlier does not count
        // towards the answer.
        var interstitials = Count(AdCall.ShowInterstitialAds);
        if (watch)
        {
            Press(host, "YesButton");
            Assert.True(Ads.IsShowingRewardedVideo);
            Assert.True(Ads.CompleteRewardedVideo());
        }
        else
        {
            Press(host, "NoButton");
        }
        host.Step();
        // Declining costs one interstitial; watching the video adds none, because the player has
        // already seen an ad.
        Assert.Equal(interstitials + (watch ? 0 : 1), Count(AdCall.ShowInterstitialAds));
        Assert.Equal(watch, GameManager.isRewarded2xEnabled);
        // Only the tail of the log is compared, and its order matters: the banner is hidden first,
        // then the two loading banners are shown.
        var last = Ads.Requests.TakeLast(3).Select(r => r.ToString());
        Assert.Equal(new[] { "HideBannerAds", "ShowBanner1 MediumRectangle Top", "ShowBanner2 Banner Bottom" }, last);
        Assert.Equal((0, 0), (host.GetInt("thisMode"), host.GetInt("checkforgifts")));
        Assert.Equal(Vector3.Zero, Menu.FreeLifePopUp!.Node.LocalScale);
        Assert.True(Shown(host, "Loading"));
        // With the pending list empty, no later video can pay this offer's reward a second time.
        Assert.Empty(AdsHandler.rewardUserAfterVideoWatch);

        // Brackets the loading wait: after 2.9 seconds the menu is still active, and the run must
        // have replaced it within the next half second.
        host.RunFor(2.9);
        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveSceneName);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "GamePlay", 0.5));
        ScreenScene.RunToStart(host);
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
    }

    [Fact]
    public void The_offer_closed_with_its_cross_leaves_the_player_in_the_menu_and_the_back_press_opens_nothing()
    {
        using var host = Open();
        Press(host, "PlayButton");
        // Clicked directly instead of through Press, so no separate step is run before Escape. The
        // key must neither reopen the offer nor bring up the quit popup.
        host.Click("FreeLifeCrossButton");
        Back(host);
        Assert.False(Shown(host, "FreeLifePopUp"));
        Assert.False(Shown(host, "QuitPopup"));
        // Four seconds outlasts the loading wait of roughly three, so a run started by mistake
        // would have replaced the menu by now.
        host.RunFor(4);
        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_free_coins_video_pays_exactly_200_once_per_request()
    {
        using var host = Open(before: h => h.Runtime.Store.SetInt("coins", 42));
        Press(host, "FreeCoinsButton");
        Press(host, "WatchFreeCoinsButton");
        Assert.Equal(GameManager.FREECOINS, GameManager.CURRMODE);
        Assert.True(Ads.CompleteRewardedVideo());
        // 42 stored plus the 200 reward gives 242, in the store and on the label alike.
        Assert.Equal(242, host.GetInt("coins"));
        Assert.Equal("242", Menu.currentCoinsText!.Value);
        Assert.Empty(AdsHandler.rewardUserAfterVideoWatch);

        // A video nobody asked for pays nothing; one closed early pays nothing either.
        Ads.ShowRewardedAds();
        Assert.True(Ads.CompleteRewardedVideo());
        Press(host, "WatchFreeCoinsButton");
        Assert.True(Ads.CloseRewardedVideo());
        Assert.Equal(242, host.GetInt("coins"));
        Press(host, "FreeCoinsCrossButton");
        Assert.False(MainMenu.isPopupOpen);
        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_skipped_pre_run_video_whose_offer_was_closed_does_not_start_a_run_when_the_free_coins_video_pays()
    {
        using var host = Open(before: h => h.Runtime.Store.SetInt("coins", 10));
        Press(host, "PlayButton");
        Press(host, "YesButton");
        // Closing the video early earns nothing, and the request made by the yes button must not
        // survive once the offer is closed too.
        Assert.True(Ads.CloseRewardedVideo());
        host.Step();
        Press(host, "FreeLifeCrossButton");

        Press(host, "FreeCoinsButton");
        Press(host, "WatchFreeCoinsButton");
        Assert.True(Ads.CompleteRewardedVideo());
        host.Step();
        // Only the coins are paid, 10 + 200 = 210; the doubled run reward stays off and no loading
        // screen appears.
        Assert.Equal(210, host.GetInt("coins"));
        Assert.False(GameManager.isRewarded2xEnabled);
        Assert.False(Shown(host, "Loading"));
        host.RunFor(4);
        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_skipped_free_coins_video_whose_popup_was_closed_pays_nothing_when_the_pre_run_video_pays()
    {
        using var host = Open(before: h => h.Runtime.Store.SetInt("coins", 10));
        Press(host, "FreeCoinsButton");
        Press(host, "WatchFreeCoinsButton");
        Assert.True(Ads.CloseRewardedVideo());
        host.Step();
        // Escape is the popup's close, as a player leaves it.
        Back(host);
        Assert.False(Shown(host, "RewardedVideoPopUp"));

        Press(host, "PlayButton");
        Press(host, "YesButton");
        Assert.True(Ads.CompleteRewardedVideo());
        host.Step();
        // The mirror case: the pre-run video grants its own reward and starts the run, while the
        // balance stays at 10 because the abandoned coin request is gone.
        Assert.Equal(10, host.GetInt("coins"));
        Assert.True(GameManager.isRewarded2xEnabled);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "GamePlay", 4));
    }

    [Fact]
    public void Home_from_a_finished_run_comes_back_to_the_menu_with_the_new_balance_and_best_score()
    {
        using var host = Open(before: h => h.Runtime.Store.SetInt("coins", 7));
        IntoTheRun(host);
        ScreenScene.RunToStart(host);
        ScreenScene.RunToDeath(host, 30);
        var score = ScreenScene.Ui.score;
        Assert.True(score > 0);
        // The game over screen does not come up at once after a death, so time has to pass before
        // its home button is pressed.
        host.RunFor(5.5);
        Press(host, "GameOverHomeButton");
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 1));
        host.Step(2);

        // Compared with the store rather than a fixed number, so the check holds whatever the run
        // added to the 7 coins.
        Assert.Equal(host.GetInt("coins").ToString(), Menu.currentCoinsText!.Value);
        Assert.Equal(score.ToString(), Menu.bestScoreText!.Value);
        Assert.Equal(score, host.GetInt("BestScore"));
        Assert.False(Shown(host, "SelectionPopup"));
        Assert.True(Menu.mainMenuCharacters[0].ActiveInHierarchy);
        Assert.Equal(new[] { "Home", "Internet_is_Available", "MainMenu" }, CustomAnalytics.Events.TakeLast(3));
        Assert.False(host.Runtime.Rendering.Settings.Fog);
        // The menu has been loaded twice by now, yet the persistent scene must still hold a single
        // GameManager.
        Assert.Single(host.Runtime.Scenes.Persistent.Roots, r => r.GetComponent<GameManager>() is not null);
    }
}
