using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// The menu's screen: the balance and the best score, the title, the column of menu buttons, the
/// play button and the links, then every panel the menu opens, the last drawn on top.
/// </summary>
public static class MenuScreen
{
    public const string CanvasName = "MainMenuUI";

    public static MainMenu Build(Scene scene, SceneObject[] characters)
    {
        var canvas = scene.Create(CanvasName);
        canvas.AddComponent<Canvas>();
        // The menu page is a screen for the keyboard and gamepad; its popups are screens of their own.
        // It has no cancel button, so Escape stays the menu's back key.
        canvas.AddComponent<ScreenPanel>();
        var menu = new MainMenu
        {
            mainMenuCharacters = characters,
            _characterPrice = CharacterPrices.All,
            playerData = new CharacterSelectionScript { isCharacterBuy = CharacterPrices.OwnedAtStart },
            storePageAddress = MenuLinks.StorePage,
            developerPageAddress = MenuLinks.DeveloperPage,
        };

        // Below the top banner's strip (75 high, centred), and kept clear of it: a taller advert
        // there (the medium rectangle after the daily panel) goes under the title instead.
        var title = Ui.Label(canvas, "Title", "TRAIL RUNNER", 110f, Ui.Top, new Vector2(0f, -165f), new Vector2(1100f, 130f), ScreenStyle.Gold);
        title.Object.AddComponent<AdvertKeepClear>();
        menu.bestScoreText = MenuFrames.Counter(canvas, "BestScore", "BEST", Ui.TopLeft, new Vector2(230f, -85f), coin: false);
        menu.currentCoinsText = MenuFrames.Counter(canvas, "Coins", "", Ui.TopRight, new Vector2(-230f, -85f), coin: true);
        Ui.Button(canvas, "SettingsButton", "Settings", ScreenStyle.Neutral, Ui.TopRight, new Vector2(-230f, -215f), new Vector2(380f, 100f),
            menu.OnSettingsButtonClicked);

        var column = new (string Name, string Caption, Engine.Rendering.Color Color, Action Click)[]
        {
            ("CharacterSelectButton", "Characters", ScreenStyle.Primary, menu.OnCharacterSelectButtonClicked),
            ("MissionButton", "Missions", ScreenStyle.Primary, menu.OnMissionButtonClicked),
            ("DailyBonusButton", "Daily bonus", ScreenStyle.Primary, menu.OnDailyBonusButtonClicked),
            ("ShopButton", "Upgrades", ScreenStyle.Primary, menu.OnShopButtonClicked),
            ("LeaderboardButton", "Leaderboard", ScreenStyle.Neutral, menu.Show_Leader_Board),
            ("FreeCoinsButton", "Free coins", ScreenStyle.Video, menu.OnFreeCoinsButtonClicked),
        };
        for (var i = 0; i < column.Length; i++)
        {
            var (name, caption, color, click) = column[i];
            var button = Ui.Button(canvas, name, caption, color, MenuFrames.Left, new Vector2(260f, 300f - 125f * i), new Vector2(420f, 105f), click);
            if (name == "MissionButton")
            {
                menu.missionBtn = button.Object;
                menu.missionCompleteSplash = Splash(button.Object);
            }
            if (name == "DailyBonusButton")
                menu.dailyChallengeBtn = button.Object;
        }
        Pulsing(menu.missionBtn!);
        Pulsing(menu.dailyChallengeBtn!);

        Ui.Button(canvas, "RateUsButton", "Rate us", ScreenStyle.Neutral, Ui.Bottom, new Vector2(-210f, 75f), new Vector2(390f, 90f), menu.OnButtonRateUsClicked);
        Ui.Button(canvas, "MoreGamesButton", "More games", ScreenStyle.Neutral, Ui.Bottom, new Vector2(210f, 75f), new Vector2(390f, 90f), menu.OnMoreFunClicked);
        CrossPromoIcons(canvas, menu);
        var play = Ui.Button(canvas, "PlayButton", "PLAY", ScreenStyle.Go, MenuFrames.BottomRight, new Vector2(-300f, 160f), new Vector2(460f, 170f),
            menu.OnPlayButtonClicked);
        play.Object.Node.Find("Caption")!.Object.GetComponent<Text>()!.FontSize = 90f;
        // Enter plays from the menu itself, as a press of its big button.
        MenuFrames.Default(play);

        // Panels, in the order they draw: a later one covers an earlier one.
        SelectionPanel.Build(canvas, menu);
        var missions = MenuFrames.Frame(canvas, "MissionPanel", "YOUR GOALS", new Vector2(1500f, 900f), "MissionCrossButton",
            menu.OnMissionCrossButtonClicked);
        menu.missionPannel = missions.Popup;
        MissionPanelContent.Build(missions.Panel);
        var store = MenuFrames.Frame(canvas, "StorePopup", "UPGRADES", new Vector2(1500f, 900f), "StoreCrossButton", menu.OnStoreCrossClicked);
        menu.StorePopup = store.Popup;
        StorePanelContent.Build(store.Panel);
        menu.dailyChallengeManager = DailyChallengePanels.Build(canvas, menu);
        SettingsPanel.Build(canvas, menu);
        MenuDialogs.Build(canvas, menu);
        PrivacyNotice.Build(canvas, menu);

        canvas.AddComponent(menu);
        return menu;
    }

    /// <summary>
    /// One icon for each game of the player's cross-promotion list (services.ini), at most five,
    /// under the best score; the menu shows one at a time. The game ships with none.
    /// </summary>
    private static void CrossPromoIcons(SceneObject canvas, MainMenu menu)
    {
        var games = Engine.Runtime.CurrentOrNull?.Services.Settings.MoreGames ?? new List<(string Name, string Address)>();
        var count = Math.Min(5, games.Count);
        menu.gamesCrossPromo = new SceneObject[count];
        menu.crossPromoAddresses = new string[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var icon = Ui.Button(canvas, "CrossPromoIcon" + i, games[i].Name, ScreenStyle.Video, Ui.TopLeft, new Vector2(230f, -215f),
                new Vector2(380f, 100f), () => menu.OnCrossPromoClicked(index));
            icon.Object.SetActive(false);
            menu.gamesCrossPromo[i] = icon.Object;
            menu.crossPromoAddresses[i] = games[i].Address;
        }
    }

    /// <summary>The marker on the mission button while a reward waits.</summary>
    private static SceneObject Splash(SceneObject button)
    {
        var splash = Ui.Widget(button, "MissionCompleteSplash", Ui.TopRight, new Vector2(-8f, -8f), new Vector2(56f, 56f));
        splash.AddComponent(new Image { Color = ScreenStyle.Warn, Sprite = "circle" });
        Ui.Label(splash, "Mark", "!", 44f, Ui.Center, Vector2.Zero, new Vector2(56f, 56f));
        splash.SetActive(false);
        return splash;
    }

    /// <summary>A gentle pulse the menu switches on while the button has something waiting.</summary>
    private static void Pulsing(SceneObject button) =>
        button.AddComponent(new ScaleTween
        {
            From = Vector3.One,
            To = new Vector3(1.08f),
            Duration = 0.6f,
            Ease = TweenEase.InOutSine,
            Loop = TweenLoop.PingPong,
            Enabled = false,
        });
}
