using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;

namespace TrailRunner.Game.Content;

/// <summary>
/// The character selection: one card per character (portrait, name and, while not owned, a buy
/// button with its price over the select button), browsed with previous and next.
/// </summary>
public static class SelectionPanel
{
    public static void Build(SceneObject canvas, MainMenu menu)
    {
        var (popup, panel) = MenuFrames.Frame(canvas, "SelectionPopup", "CHOOSE YOUR RUNNER", new Vector2(1300f, 930f), "CharacterCrossButton",
            menu.OnCharacterCrossClicked);
        menu.SelectionPopup = popup;

        // Under the cards, so that a card's buy button covers it while that character is not owned.
        var select = Ui.Button(panel, "SelectCharacterButton", "Select", ScreenStyle.Go, Ui.Bottom, new Vector2(0f, 110f), new Vector2(460f, 120f),
            menu.OnCharacterSelectedCallback);
        MenuFrames.Default(select);
        menu.mainPriceBtn = select.Object;

        var count = CharacterLooks.Count;
        menu.Characters = new SceneObject[count];
        menu.priceBtn = new SceneObject[count];
        menu.characterPrice = new Text[count];
        for (var i = 0; i < count; i++)
        {
            var look = CharacterLooks.At(i);
            var card = Ui.Widget(panel, "CharacterCard" + i, Ui.Center, new Vector2(0f, 30f), new Vector2(700f, 560f));
            CharacterPortrait.Build(card, look);
            Ui.Label(card, "Name", look.Name, 64f, Ui.Bottom, new Vector2(0f, 30f), new Vector2(680f, 90f));

            // The holder is what the menu switches; the button inside it stays on.
            var holder = Ui.Widget(card, "PriceHolder", Ui.Bottom, new Vector2(0f, -105f), new Vector2(460f, 120f));
            var buy = Ui.Button(holder, "BuyCharacterButton", "", ScreenStyle.Gold, Ui.Center, Vector2.Zero, new Vector2(460f, 120f),
                menu.OnCharacterSelectedCallback);
            Ui.Label(buy.Object, "Buy", "Buy", ScreenStyle.ButtonTextSize, MenuFrames.Left, new Vector2(90f, 0f), new Vector2(150f, 100f), ScreenStyle.Outline,
                bold: true);
            Ui.Coin(buy.Object, "Icon", Ui.Center, new Vector2(10f, 0f), 56f);
            var price = Ui.Label(buy.Object, "Price", CharacterPrices.All[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                ScreenStyle.ButtonTextSize, MenuFrames.Right, new Vector2(-100f, 0f), new Vector2(170f, 100f), ScreenStyle.Outline, alignment: TextAlignment.MiddleLeft);
            menu.Characters[i] = card;
            menu.priceBtn[i] = buy.Object;
            menu.characterPrice[i] = price;
            // The authored browsing index is 0: its card is the one the popup first shows.
            card.SetActive(i == 0);
        }

        Ui.Button(panel, "PreviousCharacterButton", "<", ScreenStyle.Primary, MenuFrames.Left, new Vector2(130f, 30f), new Vector2(140f, 180f),
            menu.OnPreviousCharacterCalled);
        Ui.Button(panel, "NextCharacterButton", ">", ScreenStyle.Primary, MenuFrames.Right, new Vector2(-130f, 30f), new Vector2(140f, 180f),
            menu.OnNextCharacterCalled);

        var notice = Ui.Widget(panel, "NotEnoughCoins", Ui.Center, new Vector2(0f, 30f), new Vector2(640f, 110f));
        notice.AddComponent(new Image { Color = ScreenStyle.Warn, CornerRadius = ScreenStyle.ButtonCorner });
        Ui.Label(notice, "Text", "Not enough coins!", ScreenStyle.BodySize, Ui.Center, Vector2.Zero, new Vector2(600f, 100f));
        notice.SetActive(false);
        menu.notEnoughCoinImage = notice;
    }
}
