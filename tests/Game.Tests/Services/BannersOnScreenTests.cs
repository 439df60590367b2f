/*
 * Plays one session from the menu to game over and notes the visible banners at each stop, then
 * compares the whole list with a table. OnScreen produces each entry from the handler's three
 * slots and checks it against the network's own views. The settings written at the start make
 * every load predictable, so the table can be exact.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Sdk;
using TrailRunner.Game.Core;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;
using static TrailRunner.Game.Tests.Menus.MenuStage;

namespace TrailRunner.Game.Tests.Services;

/// <summary>
/// The banners a player sees at each screen that asks for them, from the menu through a run to
/// its game over, on the local network with every banner unit filling.
/// </summary>
public class BannersOnScreenTests
{
    /// <summary>The visible banners once their loads have answered: slot, size and position, slot order.</summary>
    private static string OnScreen(HeadlessHost host)
    {
        // Half a second outlasts the 0.2 second delay given to the banner units, so loads started
        // by the last press have answered. It also moves the game on by that much at every stop.
        host.RunFor(0.5);
        var ads = AdsHandler.Instance!;
        var slots = new[] { ads.adBanner1, ads.adBanner2, ads.adBanner3 };
        // An empty slot or a hidden view gives null and is dropped. With slots 1 and 2 visible the
        // result is, for example, "1 banner Top, 2 banner Bottom".
        var seen = slots.Select((b, i) => b is LocalBannerView { IsVisible: true } v ? $"{i + 1} {Size(v.Size)} {v.Position}" : null)
            .Where(s => s is not null).ToList();
        // A view that no slot holds any more must be gone from the screen too.
        Assert.Equal(seen.Count, host.LocalNetwork().Banners.Count(b => b.IsVisible));
        return string.Join(", ", seen);
    }

    /// <summary>
    /// Any size other than the medium rectangle is reported as "banner".
    /// </summary>
    private static string Size(BannerSize size) => size == BannerSize.MediumRectangle ? "rectangle" : "banner";

    [Fact]
    public void Each_screen_shows_the_banners_it_asks_for_and_no_other()
    {
        // Banners get a fill chance of 1. Interstitials get 0, so that no full-screen advert
        // covers a screen or holds up the walk.
        var folder = AdvertHosts.FolderWith(
            "banner-high = bh 1 0.2", "banner-slot-2 = b2 1 0.2", "banner-slot-3 = b3 1 0.2",
            "interstitial-high = ih 0", "interstitial-medium = im 0", "interstitial-all = ia 0", "rewarded-high = rh 1 0");
        using var host = Open(folder);
        // The menu entry is taken as the list is created, before the first button is pressed.
        var seen = new List<(string Screen, string Banners)> { ("menu", OnScreen(host)) };

        Press(host, "MissionButton");
        seen.Add(("missions", OnScreen(host)));
        Press(host, "MissionCrossButton");
        seen.Add(("missions closed", OnScreen(host)));
        Press(host, "DailyBonusButton");
        seen.Add(("daily word", OnScreen(host)));
        Press(host, "DailyCloseButton");
        seen.Add(("daily word closed", OnScreen(host)));
        Press(host, "PlayButton");
        Press(host, "NoButton");
        // Taken before the wait for GamePlay, so it shows the banners of the loading stage.
        seen.Add(("loading the run", OnScreen(host)));

        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "GamePlay", 4), "the run never loaded");
        seen.Add(("run start-up", OnScreen(host)));
        ScreenScene.RunToStart(host);
        host.Click("PauseButton");
        seen.Add(("pause", OnScreen(host)));
        host.Click("ResumeButton");
        seen.Add(("resumed", OnScreen(host)));
        ScreenScene.RunToDeath(host);
        seen.Add(("revive offer", OnScreen(host)));
        // The revive offer is left unanswered; the game-over popup has to follow within 6 seconds.
        Assert.True(host.RunUntil(() => ScreenScene.Shown(host, "GameOverPopup"), 6), "the game-over popup never opened");
        seen.Add(("game over", OnScreen(host)));

        // Slot 1 turns into a rectangle while loading, paused and at game over, and must return to
        // a plain banner in between. Slots 2 and 3 share the bottom edge and are never visible
        // together.
        Assert.Equal(
            new[]
            {
                ("menu", "1 banner Top"),
                ("missions", "1 banner Top, 2 banner Bottom"),
                ("missions closed", "1 banner Top"),
                ("daily word", "1 banner Top, 2 banner Bottom"),
                ("daily word closed", "1 banner Top"),
                ("loading the run", "1 rectangle Top, 2 banner Bottom"),
                ("run start-up", "1 banner Top"),
                ("pause", "1 rectangle Top, 3 banner Bottom"),
                ("resumed", "1 banner Top"),
                ("revive offer", "1 banner Top, 3 banner Bottom"),
                ("game over", "1 rectangle Top, 3 banner Bottom"),
            },
            seen);
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
    }
}
