using System.Globalization;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Content;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Meta;

/// <summary>
/// The real main menu, its privacy notice confirmed and its first-visit character selection
/// closed. "GamePlay" beside it is the real run, or a small run screen scene on the test's own
/// track, so that runs lead back to this menu.
/// </summary>
public static class MetaMenu
{
    public const string MissionsOpen = "MissionButton";
    public const string MissionsClose = "MissionCrossButton";
    public const string MissionsPopup = "MissionPanel";
    public const string StoreOpen = "ShopButton";
    public const string StoreClose = "StoreCrossButton";
    public const string StorePopup = "StorePopup";

    /// <summary>A host on the menu; the store already holds <paramref name="coins"/> (unless null) and the <paramref name="stored"/> strings and ints.</summary>
    public static HeadlessHost Host(int? coins = 0, string? folder = null, Action<Scene>? track = null, params (string Key, object Value)[] stored)
    {
        folder ??= GameFixture.NewFolder();
        var host = track is null ? GameFixture.Game(folder: folder) : new HeadlessHost(folder, 1, new TrackGame(track));
        var store = host.Runtime.Store;
        store.SetInt("GDRPEnable", 1);
        if (coins is { } balance)
            store.SetInt("coins", balance);
        foreach (var (key, value) in stored)
        {
            if (value is string s)
                store.SetString(key, s);
            else
                store.SetInt(key, (int)value);
        }
        host.LoadScene(MainMenuScene.Name);
        host.Step(2);
        Press(host, "CharacterCrossButton");
        return host;
    }

    /// <summary>Opens a panel and lets its pop-in finish.</summary>
    public static void Open(HeadlessHost host, string button)
    {
        Press(host, button);
        host.RunFor(1.1);
    }

    public static void OpenMissions(HeadlessHost host) => Open(host, MissionsOpen);

    public static void OpenStore(HeadlessHost host) => Open(host, StoreOpen);

    /// <summary>Clicks a button by name and lets one more frame pass; fails when it could not be pressed.</summary>
    public static void Press(HeadlessHost host, string button)
    {
        Assert.True(CanPress(host, button), $"'{button}' cannot be pressed");
        host.Click(button);
        host.Step(2);
    }

    public static bool CanPress(HeadlessHost host, string button) => host.Runtime.UI.FindButton(button) is not null;

    public static SceneObject Find(HeadlessHost host, string name) => ScreenScene.Find(host, name);

    /// <summary>The object named <paramref name="name"/> under the one named <paramref name="within"/>.</summary>
    public static SceneObject Find(HeadlessHost host, string within, string name) =>
        FindIn(Find(host, within), name) ?? throw new InvalidOperationException($"No object named '{name}' under '{within}'.");

    public static bool Shown(HeadlessHost host, string name) => ScreenScene.Shown(host, name);

    public static bool Shown(HeadlessHost host, string within, string name) => Find(host, within, name).ActiveInHierarchy;

    public static string TextOf(HeadlessHost host, string within, string name) => Find(host, within, name).GetComponent<Text>()!.Value;

    /// <summary>The text on a button that shows a coin and an amount.</summary>
    public static string AmountOn(HeadlessHost host, string button) => TextOf(host, button, "Amount");

    public static bool Interactable(HeadlessHost host, string button) => Find(host, button).GetComponent<Button>()!.Interactable;

    public static int Coins(HeadlessHost host) => host.GetInt("coins");

    /// <summary>The menu's own balance label.</summary>
    public static string CoinsLabel => MainMenu.Instance!.currentCoinsText!.Value;

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        foreach (var child in obj.Node.Children)
        {
            if (child.Object.Name == name)
                return child.Object;
            if (FindIn(child.Object, name) is { } found)
                return found;
        }
        return null;
    }

    private sealed class TrackGame(Action<Scene> track) : IGame
    {
        public void RegisterScenes(SceneRegistry scenes)
        {
            scenes.Register(MainMenuScene.Name, MainMenuScene.Build, Game.Content.Scenes.MainMenuPosition);
            scenes.Register(GamePlayScene.Name, scene => ScreenScene.Build(scene, track), Game.Content.Scenes.MainMenuPosition + 1);
        }

        public void ResetProcessState() => new TrailRunnerGame().ResetProcessState();
    }
}
