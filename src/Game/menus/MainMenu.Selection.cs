/*
 * Runs the character selection panel on two indexes: the menu's selectedCharacter is the one being
 * browsed, and GameManager's is the one in use. Next and previous move only the first and redraw
 * through ShowBrowsed. The select button copies it to the second, at once for an owned character
 * or after paying for a new one. Both successes close the panel through OnCharacterCrossClicked,
 * which releases the isPopupOpen flag taken on opening.
 */
using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Menus;

// The character selection: browse with next and previous, select an owned character or buy one.
public sealed partial class MainMenu
{
    public void OnCharacterSelectButtonClicked()
    {
        if (isPopupOpen)
            return;
        isPopupOpen = true;
        PopIn(SelectionPopup);
        PlayClick();
        AdsHandler.Instance?.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
    }

    public void OnNextCharacterCalled()
    {
        PlayClick();
        // Steps up to index 6 at most, whatever the array lengths, so ShowBrowsed checks each
        // array before using the index.
        if (selectedCharacter <= 5)
            selectedCharacter++;
        Log.Info("PlayerNoSelecct" + GameManager.instance.selectedCharacter.ToString(CultureInfo.InvariantCulture));
        ShowBrowsed(next: true);
    }

    public void OnPreviousCharacterCalled()
    {
        PlayClick();
        if (selectedCharacter > 0)
            selectedCharacter--;
        ShowBrowsed(next: false);
    }

    public void OnCharacterSelectedCallback()
    {
        CustomAnalytics.logDesignEvent("CharacterSelection");
        var manager = GameManager.instance;
        var i = selectedCharacter;
        var g = manager.selectedCharacter;
        if (playerData.IsOwned(i))
        {
            OnCharacterCrossClicked();
            foreach (var character in mainMenuCharacters)
                character.SetActive(false);
            // The new choice is taken only if the character in use is owned as well; otherwise
            // that one stays in use and its buy button shows again.
            if (playerData.IsOwned(g))
            {
                PriceHolder(g)?.SetActive(false);
                manager.selectedCharacter = i;
            }
            else
            {
                PriceHolder(g)?.SetActive(true);
            }
            ShowSelectedCharacter();
            return;
        }

        PriceHolder(g)?.SetActive(true);
        // A character without an entry in the price list costs 0.
        var price = i < _characterPrice.Length ? _characterPrice[i] : 0;
        var stats = manager.gamestats;
        if (stats.CoinsCount < price)
        {
            notEnoughCoinImage?.SetActive(true);
            Invoke(HidePopUp, 0.5f);
            return;
        }
        manager.selectedCharacter = i;
        // With 500 coins and a price of 300, 200 remain; CharacterBuy below stores the ownership
        // in the same call, so the payment and the purchase stay together.
        stats.CoinsCount -= price;
        PlayClick();
        WriteBalance();
        playerData.CharacterBuy(i);
        PriceHolder(i)?.SetActive(false);
        foreach (var character in mainMenuCharacters)
            character.SetActive(false);
        ShowSelectedCharacter();
        OnCharacterCrossClicked();
    }

    public void OnCharacterCrossClicked()
    {
        var ads = AdsHandler.Instance;
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.Banner, AdPosition.Top);
        ads?.ShowInterstitialAds();
        PlayClick();
        SelectionPopup?.SetActive(false);
        mainPriceBtn?.SetActive(true);
        // Clears isPopupOpen so that other panels can open, and notes the frame so that the same
        // back key press does not bring up the quit dialog.
        PanelClosed();
    }

    public void HidePopUp() => notEnoughCoinImage?.SetActive(false);

    private void ShowBrowsed(bool next)
    {
        var i = selectedCharacter;
        // Everything is hidden first, so just the browsed character and its price can be left
        // showing.
        for (var k = 0; k < Characters.Length; k++)
        {
            Characters[k].SetActive(false);
            if (k < characterPrice.Length)
                characterPrice[k].Object.SetActive(false);
        }
        if (i < Characters.Length)
            Characters[i].SetActive(true);
        if (i < characterPrice.Length)
        {
            characterPrice[i].Value = (i < _characterPrice.Length ? _characterPrice[i] : 0).ToString(CultureInfo.InvariantCulture);
            characterPrice[i].Object.SetActive(true);
        }
        if (next)
            Log.Info(i.ToString(CultureInfo.InvariantCulture));
        else
            mainPriceBtn?.SetActive(true);
        PriceHolder(i)?.SetActive(!playerData.IsOwned(i));
    }

    /// <summary>Each character's buy button shows while the character is not owned, from the stored purchases on.</summary>
    private void ShowOwnership()
    {
        // Relies on playerData.Load having run; before it, only the authored ownership would
        // count.
        for (var k = 0; k < priceBtn.Length; k++)
            PriceHolder(k)?.SetActive(!playerData.IsOwned(k));
    }

    private void ShowSelectedCharacter()
    {
        // Hides nothing itself: callers switch off all of mainMenuCharacters first, or two would
        // stand together.
        var index = GameManager.instance.selectedCharacter;
        if (index >= 0 && index < mainMenuCharacters.Length)
            mainMenuCharacters[index].SetActive(true);
    }

    // What is switched is the buy button's parent.
    private SceneObject? PriceHolder(int index) =>
        index >= 0 && index < priceBtn.Length ? priceBtn[index].Node.Parent?.Object : null;
}
