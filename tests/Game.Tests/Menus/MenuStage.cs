using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Menus;

/// <summary>The real game opened on its main menu, as a player finds it.</summary>
public static class MenuStage
{
    /// <summary>
    /// The game's main menu on a data folder (as the start scene leaves it); with <paramref name="noticeConfirmed"/> the privacy
    /// notice was confirmed in an earlier session, and with <paramref name="selectionClosed"/> the
    /// selection popup that opens by itself has been closed.
    /// </summary>
    public static HeadlessHost Open(string? folder = null, bool noticeConfirmed = true, bool selectionClosed = true, Action<HeadlessHost>? before = null)
    {
        var host = GameFixture.Game(folder: folder);
        if (noticeConfirmed)
            host.Runtime.Store.SetInt("GDRPEnable", 1);
        before?.Invoke(host);
        host.LoadScene(Game.Content.MainMenuScene.Name);
        host.Step(2);
        if (selectionClosed)
        {
            host.Click("CharacterCrossButton");
            host.Step();
        }
        return host;
    }

    public static MainMenu Menu => MainMenu.Instance!;

    public static AdsHandler Ads => AdsHandler.Instance!;

    public static bool Shown(HeadlessHost host, string name) => ScreenScene.Shown(host, name);

    public static string TextOf(HeadlessHost host, string name) => ScreenScene.TextOf(host, name);

    public static int Count(AdCall call) => Ads.Requests.Count(r => r.Call == call);

    public static void Press(HeadlessHost host, string button, int frames = 1)
    {
        host.Click(button);
        host.Step(frames);
    }

    public static void Back(HeadlessHost host)
    {
        host.PressKey(Engine.Input.KeyCode.Escape);
        host.Step();
    }

    /// <summary>Answers the pre-run offer with no and waits until the run scene has replaced the menu.</summary>
    public static void IntoTheRun(HeadlessHost host)
    {
        Press(host, "PlayButton");
        Press(host, "NoButton");
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "GamePlay", 4), "the run never loaded");
    }

    public static bool Pulsing(HeadlessHost host, string button) =>
        ScreenScene.Find(host, button).GetComponent<ScaleTween>() is { Enabled: true, IsPlaying: true };
}
