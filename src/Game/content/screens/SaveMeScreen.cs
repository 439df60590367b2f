/*
 * Builds the revive offer and leaves it hidden. The timer, price, balance, buttons and notice are
 * stored in fields of SaveMePopUp, which also handles paying and declining; watching a video
 * involves RewardedVideo as well. The price label is not made afresh: it is the pay button's own
 * caption, found, renamed and moved. No counting down or charging happens here, and the numbers
 * written are only starting texts.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Content;

/// <summary>The revive offer: the seconds left, the price and the balance, pay or watch a video.</summary>
public static class SaveMeScreen
{
    public static void Build(SceneObject canvas, SaveMePopUp saveMe, RewardedVideo video)
    {
        var offer = Ui.Overlay(canvas, "SaveMePopup", ScreenStyle.Shade);
        offer.AddComponent<ScreenPanel>();
        var panel = Ui.Panel(offer, "Panel", new Vector2(1000f, 860f));
        Ui.Label(panel, "Title", "SAVE ME!", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -90f), new Vector2(900f, 120f));

        var dial = Ui.Widget(panel, "Timer", Ui.Top, new Vector2(0f, -250f), new Vector2(170f, 170f));
        dial.AddComponent(new Image { Color = ScreenStyle.Primary, Sprite = "circle" });
        // The 6 is just the text shown at first; the field lets the controller write the seconds.
        saveMe.timerText = Ui.Label(dial, "Seconds", "6", 110f, Ui.Center, Vector2.Zero, new Vector2(170f, 170f));
        Ui.Label(panel, "Question", "Keep running from the last checkpoint?", ScreenStyle.BodySize, Ui.Center, new Vector2(0f, -10f),
            new Vector2(940f, 70f), ScreenStyle.SoftInk, bold: false);

        // Made with an empty caption because the lines below turn that caption into the price.
        var pay = Ui.Button(panel, "PayCoinsButton", "", ScreenStyle.Go, Ui.Center, new Vector2(-230f, -130f), new Vector2(420f, 130f), saveMe.SaveCallBack);
        // The lookup goes by the child's name, so it must come before the rename. If the button's
        // caption were called anything else, this would fail while the screen is being built.
        var caption = pay.Object.Node.Find("Caption")!.Object;
        caption.Name = "Price";
        var price = caption.GetComponent<Text>()!;
        price.Value = "200";
        // The caption is narrowed to 300 and shifted 30 right to make room for the coin, which
        // covers 38 to 102 of the button's 420.
        caption.GetComponent<RectLayout>()!.Pin(Ui.Center, new Vector2(30f, 0f), new Vector2(300f, 120f));
        Ui.Coin(pay.Object, "Icon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), 64f);
        saveMe.saveCoinText = price;
        saveMe.saveMeBtn = pay.Object;
        pay.Object.AddComponent(new PriceButtonLook { refusedTint = UiPalette.Refused });

        // One click has to reach two objects, so a small function calls both: the offer first,
        // then the video.
        var watch = Ui.Button(panel, "WatchVideoButton", "Watch video", ScreenStyle.Video, Ui.Center, new Vector2(230f, -130f), new Vector2(420f, 130f), () =>
        {
            saveMe.RewardedBtnClick(0);
            video.OnRewardedClick();
        });
        saveMe.watchVideoBtn = watch.Object;
        // Back, or this button, ends the offer at once, as the countdown's end would.
        Ui.Button(panel, "NoThanksButton", "No", ScreenStyle.Neutral, Ui.TopRight, new Vector2(-105f, -75f), new Vector2(150f, 90f), saveMe.Decline)
            .IsCancel = true;

        // The balance is three pieces in a row: the caption ends at -20, the coin covers -8 to 48
        // and the number starts at 50. Resizing one means moving its neighbours.
        Ui.Label(panel, "BalanceCaption", "Your coins:", ScreenStyle.BodySize, Ui.Bottom, new Vector2(-190f, 65f), new Vector2(340f, 70f),
            ScreenStyle.SoftInk, bold: false, alignment: TextAlignment.MiddleRight);
        Ui.Coin(panel, "BalanceIcon", Ui.Bottom, new Vector2(20f, 65f), 56f);
        saveMe.coinText = Ui.Label(panel, "Balance", "0", ScreenStyle.BodySize, Ui.Bottom, new Vector2(170f, 65f), new Vector2(240f, 70f),
            ScreenStyle.Gold, alignment: TextAlignment.MiddleLeft);

        // Under the buttons, clear of the question and the price.
        var notice = Ui.Widget(panel, "NotEnoughCoins", Ui.Center, new Vector2(0f, -255f), new Vector2(640f, 80f));
        notice.AddComponent(new Image { Color = ScreenStyle.Warn, CornerRadius = ScreenStyle.ButtonCorner });
        Ui.Label(notice, "Text", "Not enough coins!", ScreenStyle.BodySize, Ui.Center, Vector2.Zero, new Vector2(600f, 76f));
        // Hidden in its own right, so that showing the offer does not bring the notice up with it.
        notice.SetActive(false);
        saveMe.notEnoughCoin = notice;

        offer.SetActive(false);
        // The outer overlay is handed over, not the inner panel, so switching it also switches the
        // shade behind.
        saveMe.saveMePopUp = offer;
    }
}
