/*
 * Covers the main menu's panels and the smaller controls around them: the daily layers, the
 * mission button, the sound switch, links and cross promotion. The rule shared by the panels is
 * the static flag MainMenu.isPopupOpen, which an opening sets, a close clears and the opening
 * buttons check before they act. Tests open a host through MenuStage, press controls by name and
 * read back visibility, stored values and counts of advert calls. What the menu reads at its
 * start, such as mission states and the promotion list, has to be set in the before callback.
 */
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;
using static TrailRunner.Game.Tests.Menus.MenuStage;

namespace TrailRunner.Game.Tests.Menus;

public class MenuPanelTests
{
    [Fact]
    public void The_menu_is_at_position_1_of_the_scene_list_after_the_start_scene()
    {
        using var host = Open();
        var registry = host.Runtime.Scenes.Registry;
        // Scenes can be told apart by their place in the list, so the order of registration counts
        // and not just the names.
        Assert.Equal((0, 1, 2), (registry.IndexOf("Start"), registry.IndexOf("MainMenu"), registry.IndexOf("GamePlay")));
        Assert.Equal("Start", registry.FirstName);
        Assert.Equal("MainMenu", host.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Each row gives the opening button, the panel it shows, the button that closes it and whether
    /// the close asks for an interstitial.
    /// </summary>
    [Theory]
    [InlineData("CharacterSelectButton", "SelectionPopup", "CharacterCrossButton", true)]
    [InlineData("MissionButton", "MissionPanel", "MissionCrossButton", true)]
    [InlineData("SettingsButton", "SettingsPopup", "SettingsCrossButton", false)]
    [InlineData("ShopButton", "StorePopup", "StoreCrossButton", true)]
    [InlineData("DailyBonusButton", "BlackLayer", "DailyCloseButton", false)]
    [InlineData("FreeCoinsButton", "RewardedVideoPopUp", "FreeCoinsCrossButton", false)]
    public void A_panel_holds_the_flag_from_its_opening_to_its_close_and_no_other_opens_meanwhile(string open, string panel, string close, bool interstitial)
    {
        using var host = Open();
        Assert.False(MainMenu.isPopupOpen);
        var bottomBanners = Count(AdCall.ShowBanner2);
        Press(host, open);
        Assert.True(MainMenu.isPopupOpen);
        Assert.True(Shown(host, panel));
        // The free coins panel is the exception: it opens without asking for the bottom banner.
        if (open != "FreeCoinsButton")
            Assert.Equal(bottomBanners + 1, Count(AdCall.ShowBanner2));
        // Leaves time for the opening movement to end, after which the panel must stand at its
        // full size.
        host.RunFor(1.1);
        Assert.Equal(System.Numerics.Vector3.One, ScreenScene(host, panel).Node.LocalScale);

        // Every other opening control is ignored while the panel is open (pressed by name, through the layer that covers it).
        foreach (var other in new[] { "MissionButton", "SettingsButton", "ShopButton", "DailyBonusButton", "CharacterSelectButton", "FreeCoinsButton" })
        {
            if (other != open)
                Press(host, other);
        }
        // The count is the one reached by the opening itself, one more than before or unchanged
        // for free coins, so the ignored buttons have asked for no banner.
        Assert.Equal(bottomBanners + 1 - (open == "FreeCoinsButton" ? 1 : 0), Count(AdCall.ShowBanner2));
        Assert.DoesNotContain(new[] { "MissionPanel", "SettingsPopup", "StorePopup", "BlackLayer", "SelectionPopup", "RewardedVideoPopUp" },
            p => p != panel && Shown(host, p));

        var interstitials = Count(AdCall.ShowInterstitialAds);
        Press(host, close);
        Assert.False(MainMenu.isPopupOpen);
        Assert.False(Shown(host, panel));
        // Taken from a count made after the ignored presses, so the difference belongs to the
        // close alone.
        Assert.Equal(interstitials + (interstitial ? 1 : 0), Count(AdCall.ShowInterstitialAds));
    }

    [Fact]
    public void The_daily_bonus_button_opens_the_black_layer_first_and_the_daily_challenges_child_after_a_close()
    {
        using var host = Open();
        // Both objects are fetched while they are still hidden and kept, so their own switches can
        // be read before, between and after the openings.
        var layer = ScreenScene(host, "BlackLayer");
        var card = ScreenScene(host, "DailyChallenges");
        Press(host, "DailyBonusButton");
        Assert.True(layer.ActiveSelf);
        // The menu switched the layer on: the card comes with it.
        Assert.True(Shown(host, "DailyCard"));
        Press(host, "DailyCloseButton");
        Assert.False(MainMenu.isPopupOpen);
        // The close switches off both the layer and the card inside it. That is why the second
        // opening has to switch the card on again, which the lines below check.
        Assert.False(layer.ActiveSelf || card.ActiveSelf);
        Press(host, "DailyBonusButton");
        Assert.True(card.ActiveSelf);
        Assert.True(layer.ActiveSelf);
        Press(host, "DailyCloseButton");
        Assert.False(layer.ActiveSelf || card.ActiveSelf);
        Assert.False(MainMenu.isPopupOpen);
    }

    [Fact]
    public void The_selection_opens_by_itself_on_the_first_menu_visit_of_a_process_only()
    {
        var folder = Support.GameFixture.NewFolder();
        using (var host = Open(folder, selectionClosed: false))
        {
            Assert.True(Shown(host, "SelectionPopup"));
            Assert.True(MainMenu.isPopupOpen);
            Press(host, "CharacterCrossButton");
            // A run lies between the two visits, so what remembers the first visit must outlast
            // the menu scene but not the process.
            IntoTheRun(host);
            host.Runtime.Scenes.LoadScene("MainMenu");
            host.Step(2);
            Assert.False(Shown(host, "SelectionPopup"));
            Assert.False(MainMenu.isPopupOpen);
        }
        // A new process: it opens again.
        using var again = Open(folder, selectionClosed: false);
        Assert.True(Shown(again, "SelectionPopup"));
    }

    /// <summary>
    /// In the first two rows Mission4 outweighs Mission2: Unlocked pulses and Completed does not.
    /// The order of the missions decides, since either word would give the other result if Mission2
    /// had the last say. With nothing but locked there is no pulse.
    /// </summary>
    [Theory]
    [InlineData("Unlocked", "Completed", false)]
    [InlineData("Completed", "Unlocked", true)]
    [InlineData("locked", "locked", false)]
    public void The_mission_button_shows_what_the_last_decided_mission_state_says(string mission2, string mission4, bool pulses)
    {
        using var host = Open(before: h =>
        {
            h.Runtime.Store.SetString("Mission2", mission2);
            h.Runtime.Store.SetString("Mission4", mission4);
        });
        Assert.Equal(pulses, Pulsing(host, "MissionButton"));
        Assert.Equal(pulses, Shown(host, "MissionCompleteSplash"));
    }

    [Fact]
    public void The_sound_switch_pressed_twice_is_back_where_it_was_and_a_stored_off_is_applied_at_start()
    {
        var folder = Support.GameFixture.NewFolder();
        using (var host = Open(folder))
        {
            Press(host, "SettingsButton");
            Assert.Equal(1, host.GetInt("SoundStatus"));
            Assert.True(Shown(host, "SoundOn"));
            Press(host, "SoundButton");
            Assert.Equal((0, 0f), (host.GetInt("SoundStatus"), host.Runtime.Audio.MasterVolume));
            Assert.Equal((false, true), (Shown(host, "SoundOn"), Shown(host, "SoundOff")));
            Press(host, "SoundButton");
            Assert.Equal((1, 1f), (host.GetInt("SoundStatus"), host.Runtime.Audio.MasterVolume));
            Assert.Equal((true, false), (Shown(host, "SoundOn"), Shown(host, "SoundOff")));
            // The third press leaves the sound off, so the next process has a stored 0 to apply.
            Press(host, "SoundButton");
        }
        using var again = Open(folder);
        // Read before the settings are opened: the stored value must take effect at the start, not
        // when the panel is shown.
        Assert.Equal(0f, again.Runtime.Audio.MasterVolume);
        Press(again, "SettingsButton");
        Assert.True(Shown(again, "SoundOff"));
    }

    [Fact]
    public void The_links_open_their_settings_addresses_only_when_safe_and_the_leaderboard_is_asked_for()
    {
        using var host = Open();
        Press(host, "RateUsButton");
        Press(host, "MoreGamesButton");
        Assert.Equal(new[] { Game.Content.MenuLinks.StorePage, Game.Content.MenuLinks.DeveloperPage }, host.Runtime.Device.OpenedAddresses);
        // An address with the file scheme is refused, so the list of opened addresses stays at the
        // two from before.
        Menu.storePageAddress = "file:///etc/passwd";
        Press(host, "RateUsButton");
        Assert.Equal(2, host.Runtime.Device.OpenedAddresses.Count);
        Press(host, "LeaderboardButton");
        Assert.Equal(1, GoogleGameCenter.Instance!.LeaderboardShown);
    }

    [Fact]
    public void Cross_promotion_icons_take_turns_one_at_a_time_every_one_and_a_half_seconds()
    {
        using var host = Open();
        var icons = Enumerable.Range(0, 3).Select(i => new Engine.Objects.SceneObject("Promo" + i)).ToArray();
        Menu.gamesCrossPromo = icons;
        var shown = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The first wait ends at 1.05 seconds of game time, just after the first icon appears
            // at 1 second. Steps of 1.5 then look at 2.55, 4.05, 5.55 and 7.05, each 0.05 after a
            // change, so the three icons read 0, 1, 2, 0, 1.
            host.RunFor(i == 0 ? 1.0 - host.GameTime + 0.05 : 1.5);
            shown.Add(Array.FindIndex(icons, o => o.ActiveSelf));
            Assert.Single(icons, o => o.ActiveSelf);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, shown);
    }

    [Fact]
    public void The_players_cross_promotion_list_becomes_icons_that_open_their_pages()
    {
        using var host = Open(before: h =>
        {
            // Added before the menu starts, because the menu builds its icons from this list, one
            // for each entry.
            h.Runtime.Services.Settings.MoreGames.Add(("Cliff Climber", "https://games.example.com/cliff"));
            h.Runtime.Services.Settings.MoreGames.Add(("River Raft", "https://games.example.com/raft"));
        });
        Assert.Equal(2, Menu.gamesCrossPromo.Length);
        // Runs to 1.05 seconds, when the first icon has its turn and the second is still hidden.
        host.RunFor(1.0 - host.GameTime + 0.05);
        Assert.True(Shown(host, "CrossPromoIcon0"));
        Assert.False(Shown(host, "CrossPromoIcon1"));
        Press(host, "CrossPromoIcon0");
        Assert.Equal("https://games.example.com/cliff", Assert.Single(host.Runtime.Device.OpenedAddresses));
    }

    /// <summary>
    /// Shares its name with the class it calls, so the class must be written with its namespace
    /// here. It returns the object itself, also while hidden, for tests that need its switches or
    /// its scale.
    /// </summary>
    private static Engine.Objects.SceneObject ScreenScene(Engine.Hosting.HeadlessHost host, string name) => Screens.ScreenScene.Find(host, name);
}
