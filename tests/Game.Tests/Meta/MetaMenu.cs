using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Content;
using TrailRunner.Game.Content.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Missions;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Meta;

/// <summary>
/// A small main menu around the real mission and store contents: the managers, a coin label, a
/// mission button with its pulse and splash, and the two panels with open and close buttons on
/// the one-panel flag. "GamePlay" beside it is the real run scene, or a small run screen scene
/// with the test's own track, so that runs lead back to this menu.
/// </summary>
public static class MetaMenu
{
    public const string MissionsOpen = "MissionButton";
    public const string MissionsClose = "MissionCloseButton";
    public const string StoreOpen = "ShopButton";
    public const string StoreClose = "StoreCloseButton";

    /// <summary>A host on the menu; the store already holds <paramref name="coins"/> (unless null) and the <paramref name="stored"/> strings and ints.</summary>
    public static HeadlessHost Host(int? coins = 0, string? folder = null, Action<Scene>? track = null, params (string Key, object Value)[] stored)
    {
        folder ??= GameFixture.NewFolder();
        var host = new HeadlessHost(folder, 1, new MetaGame(track));
        if (coins is { } balance)
            host.Runtime.Store.SetInt("coins", balance);
        foreach (var (key, value) in stored)
        {
            if (value is string s)
                host.Runtime.Store.SetString(key, s);
            else
                host.Runtime.Store.SetInt(key, (int)value);
        }
        host.LoadScene("MainMenu");
        host.Step();
        return host;
    }

    public static void OpenMissions(HeadlessHost host) => Press(host, MissionsOpen);

    public static void OpenStore(HeadlessHost host) => Press(host, StoreOpen);

    /// <summary>Clicks a button by name and lets one more frame pass; fails when it could not be pressed.</summary>
    public static void Press(HeadlessHost host, string button)
    {
        Assert.True(CanPress(host, button), $"'{button}' cannot be pressed");
        host.Click(button);
        host.Step(2);
    }

    public static bool CanPress(HeadlessHost host, string button) => host.Runtime.UI.FindButton(button) is not null;

    public static SceneObject Find(HeadlessHost host, string name) => ScreenScene.Find(host, name);

    public static bool Shown(HeadlessHost host, string name) => ScreenScene.Shown(host, name);

    public static string TextOf(HeadlessHost host, string name) => ScreenScene.TextOf(host, name);

    /// <summary>The text on a button that shows a coin and an amount.</summary>
    public static string AmountOn(HeadlessHost host, string button) =>
        Find(host, button).Node.Find("Amount")!.Object.GetComponent<Text>()!.Value;

    public static bool Interactable(HeadlessHost host, string button) => Find(host, button).GetComponent<Button>()!.Interactable;

    public static int Coins(HeadlessHost host) => host.GetInt("coins");

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Build(Scene scene)
    {
        var managerObject = scene.Create("GameManager");
        var stats = managerObject.AddComponent<GameStats>();
        managerObject.AddComponent(new GameManager { gamestats = stats });
        SoundManagerContent.Build(scene);

        var canvas = scene.Create("MenuCanvas");
        canvas.AddComponent<Canvas>();
        var coins = Ui.Label(canvas, "CoinsText", "0", 50f, Ui.TopRight, new Vector2(-150f, -60f), new Vector2(240f, 80f));
        var missionButton = Ui.Button(canvas, MissionsOpen, "Missions", ScreenStyle.Primary, Ui.Bottom, new Vector2(-300f, 100f),
            new Vector2(300f, 110f), () => { });
        missionButton.Object.AddComponent(new ScaleTween { From = Vector3.One, To = new Vector3(1.1f), Loop = TweenLoop.PingPong, Enabled = false });
        var splash = Ui.Widget(missionButton.Object, "MissionCompleteSplash", Ui.TopRight, Vector2.Zero, new Vector2(40f, 40f));
        splash.SetActive(false);
        var storeButton = Ui.Button(canvas, StoreOpen, "Store", ScreenStyle.Primary, Ui.Bottom, new Vector2(300f, 100f), new Vector2(300f, 110f), () => { });

        var missions = Popup(canvas, "missionPannel", "MISSIONS", MissionsClose);
        var store = Popup(canvas, "StorePopup", "STORE", StoreClose);
        MissionPanelContent.Build(missions);
        StorePanelContent.Build(store);
        Link(missionButton, missions, MissionsClose);
        Link(storeButton, store, StoreClose);
        canvas.AddComponent(new MenuStandIn { coins = coins, missionButton = missionButton.Object, splash = splash });
    }

    private static SceneObject Popup(SceneObject canvas, string name, string title, string close)
    {
        var panel = Ui.Panel(canvas, name, new Vector2(1640f, 900f));
        Ui.Label(panel, "Title", title, ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -70f), new Vector2(900f, 110f));
        Ui.Button(panel, close, "X", ScreenStyle.Warn, Ui.TopRight, new Vector2(-70f, -70f), new Vector2(100f, 100f), () => { });
        panel.SetActive(false);
        return panel;
    }

    // The menu's panel pattern, reduced to the flag: an opening does nothing while a panel is open.
    private static void Link(Button open, SceneObject panel, string close)
    {
        open.OnClick.Add(() =>
        {
            if (MainMenuLink.IsPopupOpen)
                return;
            MainMenuLink.IsPopupOpen = true;
            panel.SetActive(true);
        });
        panel.Node.Find(close)!.Object.GetComponent<Button>()!.OnClick.Add(() =>
        {
            panel.SetActive(false);
            MainMenuLink.IsPopupOpen = false;
        });
    }

    /// <summary>What the main menu does for these panels at its start: its members are linked, and the balance and the mission button are shown.</summary>
    private sealed class MenuStandIn : Component
    {
        public Text coins = null!;
        public SceneObject missionButton = null!;
        public SceneObject splash = null!;

        protected override void Awake()
        {
            MainMenuLink.CurrentCoinsText = coins;
            MainMenuLink.MissionButton = missionButton;
            MainMenuLink.MissionCompleteSplash = splash;
        }

        protected override void Start()
        {
            coins.Value = Number(GameManager.instance.gamestats.CoinsCount);
            for (var i = 0; i < 5; i++)
            {
                var state = Runtime.Store.GetString("Mission" + Number(i));
                if (state is not ("Unlocked" or "Completed"))
                    continue;
                var unlocked = state == "Unlocked";
                missionButton.GetComponent<ScaleTween>()!.Enabled = unlocked;
                splash.SetActive(unlocked);
            }
        }
    }

    private sealed class MetaGame(Action<Scene>? track) : IGame
    {
        public void RegisterScenes(SceneRegistry scenes)
        {
            scenes.Register("MainMenu", Build);
            scenes.Register("GamePlay", scene =>
            {
                if (track is null)
                    GamePlayScene.Build(scene);
                else
                    ScreenScene.Build(scene, track);
            });
        }

        public void ResetProcessState() => new TrailRunnerGame().ResetProcessState();
    }
}
