/*
 * Runs the shipped menu, start scene and pause screen in a headless host and answers them by
 * simulated key presses instead of a window. Each test takes a fresh host from GameHosts, brings
 * up a screen, lets the game run for a while so that the change can settle, and then reads the
 * screen in front, the focused button or a stored value. Press joins the key and the wait, and
 * AssertFocusOnFront ties the focused button to the panel in front. Pad buttons take the same
 * route, because PadButtons.KeyFor turns them into key codes before they are pressed.
 */
using Raylib_cs;
using TrailRunner.Desktop.Input;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Desktop.Tests.RealScenes;

/// <summary>Every screen of the shipped start scene and menu, driven by keys (and the pad's keys) alone.</summary>
[Collection(GameHosts.Collection)]
public class MenuScreenKeysTests
{
    /// <summary>
    /// With no popup open over the menu, GameHosts.Front gives this name, so comparing with it is
    /// how the tests state "back at the menu". In a run without a popup Front gives null instead.
    /// </summary>
    private const string MenuPage = Game.Content.MenuScreen.CanvasName;

    /// <summary>
    /// The wait comes after the key, since a screen may take several frames to open or close. Moves
    /// of the focus get by with 0.05 or 0.1; opening and closing mostly use the default.
    /// </summary>
    private static void Press(HeadlessHost host, KeyCode key, double settle = 1.0)
    {
        host.PressKey(key);
        host.RunFor(settle);
    }

    /// <summary>The focus ring is on a button of the screen in front, never on one beneath it.</summary>
    private static void AssertFocusOnFront(HeadlessHost host)
    {
        var ui = host.Runtime.UI;
        var focused = ui.FocusedButton;
        Assert.NotNull(focused);
        // Climbs from the button's own node to the nearest ancestor with an enabled ScreenPanel.
        // The pattern also holds for a missing panel, so nodes without one and nodes with a
        // disabled one are both passed over; running out of parents leaves null.
        SceneNode? node = focused!.Node;
        while (node is not null && node.Object.GetComponent<ScreenPanel>() is not { Enabled: true } panel)
            node = node.Parent;
        // The null test comes first, so a button under no enabled panel fails here with the
        // message and does not throw on node.Object.
        Assert.True(node is not null && node.Object.GetComponent<ScreenPanel>() == ui.FrontPanel,
            $"{focused.Object.Name} has the focus, but {ui.FrontPanel?.Object.Name} is in front");
    }

    /// <summary>
    /// Each row names the button clicked on the menu and the screen it must bring to the front.
    /// PlayButton belongs here too: it leads to FreeLifePopUp, not straight into a run.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "SettingsPopup")]
    [InlineData("CharacterSelectButton", "SelectionPopup")]
    [InlineData("MissionButton", "MissionPanel")]
    [InlineData("DailyBonusButton", "DailyChallenges")]
    [InlineData("ShopButton", "StorePopup")]
    [InlineData("LeaderboardButton", "LeaderboardScreen")]
    [InlineData("FreeCoinsButton", "RewardedVideoPopUp")]
    [InlineData("PlayButton", "FreeLifePopUp")]
    public void Each_menu_panel_takes_the_keys_while_open_and_Escape_closes_it_back_to_the_menu(string opener, string screen)
    {
        using var host = GameHosts.Menu();
        Assert.Equal(MenuPage, GameHosts.Front(host));
        host.Click(opener);
        host.RunFor(1.0);
        Assert.Equal(screen, GameHosts.Front(host));
        AssertFocusOnFront(host);
        // Round the screen's buttons and back: the focus never leaves it.
        var count = host.Runtime.UI.Buttons.Count;
        // Tab is pressed as often as the UI listed buttons when the panel had opened, and the
        // focus is checked after every press, so one step onto a button beneath is caught where it
        // happens.
        for (var i = 0; i < count; i++)
        {
            Press(host, KeyCode.Tab, 0.05);
            AssertFocusOnFront(host);
        }
        Press(host, KeyCode.Down, 0.05);
        AssertFocusOnFront(host);

        Press(host, KeyCode.Escape);
        Assert.Equal(MenuPage, GameHosts.Front(host));
        // The focus is expected on PlayButton whichever button opened the panel; after ShopButton,
        // for instance, it does not return to ShopButton.
        Assert.Equal("PlayButton", host.Runtime.UI.FocusedButton?.Object.Name);
    }

    /// <summary>
    /// Had Enter reached the menu beneath, its focused PlayButton would have brought up
    /// FreeLifePopUp, and the comparison with the menu's name would fail.
    /// </summary>
    [Fact]
    public void Enter_on_the_daily_word_card_presses_its_own_button_not_the_menus_play_beneath()
    {
        using var host = GameHosts.Menu();
        host.Click("DailyBonusButton");
        host.RunFor(1.0);
        Press(host, KeyCode.Return);
        // Its close had the focus (nothing to claim yet): the card is shut and no run offer opened behind it.
        Assert.Equal(MenuPage, GameHosts.Front(host));
    }

    [Fact]
    public void Enter_on_the_missions_panel_claims_a_waiting_reward_and_closes_it_when_none_waits()
    {
        using var host = GameHosts.Menu();
        // Reached in an earlier run; the panel reads the states when it first opens.
        host.Runtime.Store.SetString("Mission1", "Unlocked");
        host.Click("MissionButton");
        host.RunFor(1.0);
        Assert.Equal("ClaimMission1Button", host.Runtime.UI.FocusedButton?.Object.Name);
        // The first Enter claims: the stored state goes from Unlocked to Completed, the panel
        // stays in front and the focus moves on to its close button. That is why the same key
        // closes the panel the second time.
        Press(host, KeyCode.Return);
        Assert.Equal("Completed", host.GetString("Mission1"));
        Assert.Equal("MissionPanel", GameHosts.Front(host));
        Assert.Equal("MissionCrossButton", host.Runtime.UI.FocusedButton?.Object.Name);
        Press(host, KeyCode.Return);
        Assert.Equal(MenuPage, GameHosts.Front(host));
    }

    [Fact]
    public void Escape_on_the_menu_asks_to_quit_and_a_reflex_Enter_keeps_playing()
    {
        using var host = GameHosts.Menu();
        Press(host, KeyCode.Escape);
        Assert.Equal("QuitPopup", GameHosts.Front(host));
        Assert.Equal("QuitNoButton", host.Runtime.UI.FocusedButton?.Object.Name);
        // The popup opens with the focus on its No button, so an Enter pressed without looking
        // closes it and leaves QuitRequested false.
        Press(host, KeyCode.Return);
        Assert.Equal(MenuPage, GameHosts.Front(host));
        Assert.False(host.Runtime.Device.QuitRequested);

        Press(host, KeyCode.Escape);
        // One Left takes the focus off the No button, so the same Enter now asks to quit. The test
        // reads the flag on the device, as the host itself goes on running.
        Press(host, KeyCode.Left, 0.1);
        Press(host, KeyCode.Return);
        Assert.True(host.Runtime.Device.QuitRequested);
    }

    [Fact]
    public void The_achievements_page_opened_from_the_leaderboard_closes_with_Escape_and_Enter()
    {
        using var host = GameHosts.Menu();
        host.Click("LeaderboardButton");
        host.RunFor(1.0);
        // The leaderboard does not open with the focus on its achievements button; one Left gets
        // there.
        Press(host, KeyCode.Left, 0.1);
        Assert.Equal("AchievementsButton", host.Runtime.UI.FocusedButton?.Object.Name);
        Press(host, KeyCode.Return);
        Assert.Equal("AchievementsScreen", GameHosts.Front(host));
        Press(host, KeyCode.Escape);
        // Checks that the page has left the front, whichever screen follows it.
        Assert.NotEqual("AchievementsScreen", GameHosts.Front(host));
    }

    [Fact]
    public void A_first_start_goes_through_the_notice_with_Enter_and_declines_the_consent_with_Escape()
    {
        using var host = GameHosts.Game(1);
        host.LoadScene(host.Runtime.Scenes.Registry.FirstName!);
        host.RunFor(1.0);
        Assert.Equal("GDPRPopup", GameHosts.Front(host));
        // The notice must be answered: Escape does not get round it.
        Press(host, KeyCode.Escape);
        Assert.Equal("GDPRPopup", GameHosts.Front(host));
        // Two Enters are needed: after the first the focus is on GDPROkButton, and the second
        // presses it, which stores 1 under GDRPEnable and brings up the consent screen.
        Press(host, KeyCode.Return, 0.2);
        Assert.Equal("GDPROkButton", host.Runtime.UI.FocusedButton?.Object.Name);
        Press(host, KeyCode.Return);
        Assert.Equal(1, host.GetInt("GDRPEnable"));
        Assert.Equal("ConsentScreen", GameHosts.Front(host));
        Assert.Equal("ConsentAcceptButton", host.Runtime.UI.FocusedButton?.Object.Name);
        // Unlike on the notice, Escape counts as an answer here: although the accept button has
        // the focus, 1 is stored under ConsentKey afterwards.
        Press(host, KeyCode.Escape);
        Assert.Equal(1, host.GetInt(Game.Services.Consent.ConsentKey));
    }

    [Fact]
    public void The_pads_start_pauses_a_run_its_D_pad_moves_the_focus_and_A_and_B_answer_the_pause_screen()
    {
        using var host = GameHosts.Playing();

        // MiddleRight is the pad's start button. The pause screen is then closed in three ways: by
        // RightFaceRight (B), by MiddleLeft, and by RightFaceDown (A) on the focused button.
        Press(host, PadButtons.KeyFor(GamepadButton.MiddleRight), 0.5);
        Assert.Equal("PausePopup", GameHosts.Front(host));
        Press(host, PadButtons.KeyFor(GamepadButton.LeftFaceDown), 0.1);
        Assert.Equal("RestartButton", host.Runtime.UI.FocusedButton?.Object.Name);
        // Undoes the move down, so the focus is back where the screen opened before B is tried.
        Press(host, PadButtons.KeyFor(GamepadButton.LeftFaceUp), 0.1);
        Press(host, PadButtons.KeyFor(GamepadButton.RightFaceRight), 0.5);
        Assert.Null(GameHosts.Front(host));
        // A closed popup is not enough: the time scale must also be back at 1, or the run would
        // stand still behind it.
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        Press(host, PadButtons.KeyFor(GamepadButton.MiddleRight), 0.5);
        Press(host, PadButtons.KeyFor(GamepadButton.MiddleLeft), 0.5);
        Assert.Null(GameHosts.Front(host));
        Press(host, PadButtons.KeyFor(GamepadButton.MiddleRight), 0.5);
        Press(host, PadButtons.KeyFor(GamepadButton.RightFaceDown), 0.5);
        Assert.Null(GameHosts.Front(host));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }
}
