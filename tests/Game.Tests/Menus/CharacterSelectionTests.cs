/*
 * Tests browsing, buying and selecting characters on the selection panel. Menu.selectedCharacter
 * is the card being looked at, and GameManager.instance.selectedCharacter is the character in use,
 * which changes on a purchase or a selection. Coins and ownership are stored and survive a new
 * process, while the selection does not. Tests that need money put it into the store before the
 * menu opens.
 */
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;
using static TrailRunner.Game.Tests.Menus.MenuStage;

namespace TrailRunner.Game.Tests.Menus;

public class CharacterSelectionTests
{
    /// <summary>
    /// Presses Next once per step, so it reaches the wanted card only if the panel opens on card 0,
    /// as it does while character 0 is selected.
    /// </summary>
    private static void BrowseTo(Engine.Hosting.HeadlessHost host, int index)
    {
        Press(host, "CharacterSelectButton");
        for (var i = 0; i < index; i++)
            Press(host, "NextCharacterButton");
    }

    /// <summary>
    /// The two sides of the price of 1000: with 1000 coins the purchase leaves 0 and selects
    /// character 2, with 999 nothing is taken and character 0 stays.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void A_character_is_bought_for_exactly_its_price_and_one_coin_short_only_shows_the_notice(int coins, bool bought)
    {
        using var host = Open(before: h => h.Runtime.Store.SetInt("coins", coins));
        BrowseTo(host, 2);
        Assert.True(Shown(host, "CharacterCard2"));
        Assert.Equal(("1000", true), (Menu.characterPrice[2].Value, Menu.characterPrice[2].Object.ActiveInHierarchy));
        var interstitials = Count(AdCall.ShowInterstitialAds);
        Press(host, "BuyCharacterButton");

        Assert.Equal(bought ? 0 : coins, host.GetInt("coins"));
        Assert.Equal(bought ? 2 : 0, GameManager.instance.selectedCharacter);
        Assert.Equal(bought, Menu.playerData.IsOwned(2));
        Assert.Equal(!bought, Shown(host, "SelectionPopup"));
        // A purchase closes the selection and asks for an interstitial; a refusal keeps the panel
        // open and asks for none.
        Assert.Equal(interstitials + (bought ? 1 : 0), Count(AdCall.ShowInterstitialAds));
        Assert.Equal(bought, Menu.mainMenuCharacters[2].ActiveInHierarchy);
        Assert.Equal(!bought, Menu.mainMenuCharacters[0].ActiveInHierarchy);
        Assert.Equal(bought ? "0" : coins.ToString(), Menu.currentCoinsText!.Value);
        Assert.Equal(!bought, Shown(host, "NotEnoughCoins"));
        // The notice of too few coins goes away by itself within 0.6 seconds, without a press.
        host.RunFor(0.6);
        Assert.False(Shown(host, "NotEnoughCoins"));
    }

    [Fact]
    public void A_purchase_is_still_owned_in_a_new_process_and_runs_in_the_next_run()
    {
        var folder = Support.GameFixture.NewFolder();
        using (var host = Open(folder, before: h => h.Runtime.Store.SetInt("coins", 600)))
        {
            BrowseTo(host, 1);
            Press(host, "BuyCharacterButton");
            // Character 1 costs 500, so 100 of the 600 coins remain; the second process must find
            // the same amount.
            Assert.Equal(100, host.GetInt("coins"));
            IntoTheRun(host);
            host.Step(2);
            Assert.True(Screens.ScreenScene.Ui.playersList[1].ActiveInHierarchy);
            Assert.False(Screens.ScreenScene.Ui.playersList[0].ActiveInHierarchy);
        }
        using var again = Open(folder);
        Assert.True(Menu.playerData.IsOwned(1));
        // Character 0 is owned without a purchase and character 1 was bought; the other five of
        // the seven stay locked.
        Assert.Equal(new[] { true, true, false, false, false, false, false }, Game.Progress.StoredBoolArray.Get(CharacterSelectionScript.OwnedKey));
        // A new process starts with character 0 selected; the bought one is selected again for nothing.
        Assert.Equal(0, GameManager.instance.selectedCharacter);
        BrowseTo(again, 1);
        // For an owned character the price button is hidden and Select takes its place, so the
        // coins stay at 100.
        Assert.False(Menu.priceBtn[1].ActiveInHierarchy);
        Press(again, "SelectCharacterButton");
        Assert.Equal((1, 100), (GameManager.instance.selectedCharacter, again.GetInt("coins")));
    }

    [Fact]
    public void Selecting_an_owned_character_switches_to_it_and_browsing_stops_at_both_ends()
    {
        using var host = Open(before: h => h.Runtime.Store.SetInt("coins", 10000));
        BrowseTo(host, 3);
        Press(host, "BuyCharacterButton");
        Assert.Equal(3, GameManager.instance.selectedCharacter);

        Press(host, "CharacterSelectButton");
        Assert.True(Shown(host, "CharacterCard3"));
        // Five presses from card 3: three reach card 0 and the other two must do nothing, neither
        // wrapping round nor going below zero.
        for (var i = 0; i < 5; i++)
            Press(host, "PreviousCharacterButton");
        Assert.Equal(0, Menu.selectedCharacter);
        Assert.True(Shown(host, "CharacterCard0"));
        Press(host, "SelectCharacterButton");
        Assert.Equal(0, GameManager.instance.selectedCharacter);
        Assert.False(Shown(host, "SelectionPopup"));
        Assert.True(Menu.mainMenuCharacters[0].ActiveInHierarchy);
        Assert.False(Menu.mainMenuCharacters[3].ActiveInHierarchy);

        Press(host, "CharacterSelectButton");
        // Nine presses from card 0, although the last card is 6: the three left over must not run
        // past the end of the list.
        for (var i = 0; i < 9; i++)
            Press(host, "NextCharacterButton");
        Assert.Equal(6, Menu.selectedCharacter);
        Assert.True(Shown(host, "CharacterCard6"));
        Assert.Equal(("8000", true), (Menu.characterPrice[6].Value, Menu.characterPrice[6].Object.ActiveInHierarchy));
    }
}
