/*
 * Follows the back key through the main menu: whether a press closes a panel, asks for an
 * interstitial, opens or answers the quit dialog, or does nothing. The outcome depends on the
 * privacy notice, on an advert in front and on the static flag MainMenu.isPopupOpen, which the
 * tests read beside the panels themselves. Back sends the key, while Press works a control by its
 * name. Advert calls are compared with a count taken just before the press, since opening the menu
 * may already have made some.
 */
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;
using static TrailRunner.Game.Tests.Menus.MenuStage;

namespace TrailRunner.Game.Tests.Menus;

public class BackKeyTests
{
    [Fact]
    public void Before_the_notice_is_confirmed_the_back_key_does_nothing_and_afterwards_it_opens_the_quit_dialog()
    {
        // Both hosts use this folder, so the second one starts as a new process on what the first
        // has stored.
        var folder = Support.GameFixture.NewFolder();
        using (var host = Open(folder, noticeConfirmed: false))
        {
            Assert.True(Shown(host, "GDPRPopup"));
            // With -1 as the default, a 0 shows that the key has really been written and is not
            // just missing.
            Assert.Equal(0, host.GetInt("GDRPEnable", -1));
            var interstitials = Count(AdCall.ShowInterstitialAds);
            Back(host);
            Assert.Equal(interstitials, Count(AdCall.ShowInterstitialAds));
            Assert.False(Shown(host, "QuitPopup"));

            // The OK button appears only after Accept, so the notice cannot be confirmed in one
            // step.
            Assert.False(Shown(host, "GDPROkButton"));
            Press(host, "AcceptButton");
            Assert.Equal((false, true, true), (Shown(host, "AcceptButton"), Shown(host, "Accepted"), Shown(host, "GDPROkButton")));
            Press(host, "GDPROkButton");
            Assert.False(Shown(host, "GDPRPopup"));
            Assert.Equal(1, host.GetInt("GDRPEnable"));

            // The same key now does both things it refused before: it asks for an interstitial and
            // opens the quit dialog.
            Back(host);
            Assert.Equal(interstitials + 1, Count(AdCall.ShowInterstitialAds));
            Assert.True(Shown(host, "QuitPopup"));
            Assert.True(MainMenu.isPopupOpen);
            Press(host, "QuitNoButton");
            Assert.False(MainMenu.isPopupOpen);
            Assert.False(Shown(host, "QuitPopup"));
            Back(host);
            Press(host, "QuitYesButton");
            Assert.True(host.Runtime.Device.QuitRequested);
        }
        using var again = Open(folder);
        Assert.False(Shown(again, "GDPRPopup"));
    }

    [Fact]
    public void With_a_panel_open_the_back_key_asks_for_an_interstitial_and_opens_no_dialog()
    {
        using var host = Open();
        Press(host, "SettingsButton");
        // The notice in front has no cancel button, so Escape reaches the menu while the settings stay open.
        Press(host, "PrivacySettingsButton");
        Press(host, "GDRPSettingsYesButton");
        var interstitials = Count(AdCall.ShowInterstitialAds);
        Back(host);
        // The request for an advert does not depend on the flag; the open settings panel holds
        // back the quit dialog alone.
        Assert.Equal(interstitials + 1, Count(AdCall.ShowInterstitialAds));
        Assert.False(Shown(host, "QuitPopup"));
        Assert.True(Shown(host, "SettingsPopup"));
        Assert.True(MainMenu.isPopupOpen);
    }

    [Fact]
    public void A_back_press_while_an_interstitial_covers_the_menu_is_the_adverts_and_opens_no_quit_dialog_behind_it()
    {
        using var host = Open(Services.AdvertHosts.FolderWith("interstitial-high = i 1 0.2", "rewarded-high = r 1 0"));
        // The selection's close showed the first one; it can be closed after 2 s.
        host.RunFor(2.5);
        host.Click("CloseInterstitialButton");
        host.Step(2);
        Assert.False(Services.AdvertHosts.IsShown(host, "InterstitialAdScreen"));
        // Gives the next advert time to be ready, because the press below expects one on the
        // screen at once.
        host.RunFor(0.5);

        Back(host);
        // One press does both: the dialog opens behind the advert that the same press brought up.
        // Its No button is then pressed by name, which leaves the advert in front for the next
        // step.
        Assert.True(Services.AdvertHosts.IsShown(host, "InterstitialAdScreen"));
        Assert.True(Shown(host, "QuitPopup"));
        Press(host, "QuitNoButton");
        Assert.False(MainMenu.isPopupOpen);

        // Before its close button shows, the advert has no cancel of its own: the press is still not the menu's.
        Back(host);
        Assert.False(MainMenu.isPopupOpen);
        // The close button comes after 2 seconds, so from here the key closes the advert. The
        // press is used up by that, and the menu behind stays as it was.
        host.RunFor(2.1);
        Back(host);
        Assert.False(Services.AdvertHosts.IsShown(host, "InterstitialAdScreen"));
        Assert.False(MainMenu.isPopupOpen);
        Assert.False(Shown(host, "QuitPopup"));
    }

    [Fact]
    public void A_back_press_while_the_run_loads_does_not_leave_the_next_menu_with_its_panels_locked()
    {
        using var host = Open();
        Press(host, "PlayButton");
        Press(host, "NoButton");
        Assert.True(Shown(host, "Loading"));
        // Behind the loading panel: the quit dialog of Escape opens where nobody can answer it.
        Back(host);
        // The quit dialog does not stop the load that is under way, so the run starts with the
        // dialog unanswered.
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "GamePlay", 4));
        host.Runtime.Scenes.LoadScene("MainMenu");
        host.Step(2);

        // The flag is static and outlives the scene, and the unanswered dialog had set it. If a
        // new menu did not clear it, the opening buttons would be ignored, as the next press
        // checks.
        Assert.False(MainMenu.isPopupOpen);
        Press(host, "MissionButton");
        Assert.True(Shown(host, "MissionPanel"));
        Press(host, "MissionCrossButton");
        Back(host);
        Assert.True(Shown(host, "QuitPopup"));
    }

    [Fact]
    public void A_back_press_that_also_closed_a_panel_opens_no_quit_dialog()
    {
        using var host = Open();
        Press(host, "SettingsButton");
        // As the desktop does when Escape presses the front screen's cancel button.
        host.Click("SettingsCrossButton");
        // No step lies between the click and the key, so they count as one press. Closing the
        // panel clears the flag, and without further care the menu would take the same press as a
        // request to quit.
        Back(host);
        Assert.False(Shown(host, "SettingsPopup"));
        Assert.False(Shown(host, "QuitPopup"));
        Assert.False(MainMenu.isPopupOpen);
    }

    [Fact]
    public void The_settings_offer_the_notice_again_and_it_starts_from_its_first_step()
    {
        using var host = Open();
        Press(host, "SettingsButton");
        Press(host, "PrivacySettingsButton");
        Assert.True(Shown(host, "GDRPSettingPopup"));
        // No closes just the question, and it can be asked again; Yes leads on to the notice.
        Press(host, "GDRPSettingsNoButton");
        Assert.False(Shown(host, "GDRPSettingPopup"));
        Press(host, "PrivacySettingsButton");
        Press(host, "GDRPSettingsYesButton");
        Assert.True(Shown(host, "GDPRPopup"));
        // The notice was confirmed earlier, yet Accept is offered again and OK is held back: its
        // steps are reset at each opening, not remembered.
        Assert.Equal((true, false, true, false), (Shown(host, "AcceptButton"), Shown(host, "Accepted"), Shown(host, "OkWaitingButton"), Shown(host, "GDPROkButton")));
        Press(host, "PrivacyPolicyButton");
        Assert.Equal(new[] { Game.Content.MenuLinks.PrivacyPolicy }, host.Runtime.Device.OpenedAddresses);
        Press(host, "AcceptButton");
        Press(host, "GDPROkButton");
        Assert.Equal(1, host.GetInt("GDRPEnable"));
        Assert.False(Shown(host, "GDPRPopup"));
    }

    [Fact]
    public void The_keyboard_alone_closes_panels_with_escape_opens_and_answers_the_quit_dialog_and_starts_a_run_with_enter()
    {
        using var host = Open();
        Press(host, "SettingsButton");
        // Here the key alone closes the panel, without a click on its cross, and again opens no
        // dialog with the same press.
        Back(host);
        Assert.False(Shown(host, "SettingsPopup"));
        Assert.False(Shown(host, "QuitPopup"));

        Back(host);
        Assert.True(Shown(host, "QuitPopup"));
        // A second Escape answers the dialog with No: it closes and the flag is free again.
        Back(host);
        Assert.False(Shown(host, "QuitPopup"));
        Assert.False(MainMenu.isPopupOpen);

        // Return first works as the play button and then picks the answer in the free life popup
        // that leads into the run, so two presses are enough.
        host.PressKey(Engine.Input.KeyCode.Return);
        host.Step();
        Assert.True(Shown(host, "FreeLifePopUp"));
        host.PressKey(Engine.Input.KeyCode.Return);
        host.Step();
        Assert.True(Shown(host, "Loading"));
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "GamePlay", 4));
    }
}
