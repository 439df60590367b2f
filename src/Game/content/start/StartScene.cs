using System.Numerics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;

namespace TrailRunner.Game.Content;

/// <summary>
/// The start scene, first in the list: the title and the loading bar, the consent screen, and on
/// a first start the privacy notice in front of everything, whose OK moves the scene on. An
/// unanswered consent screen goes on with the game to the main menu.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        ServiceObjects.Build(scene);
        scene.Create("Camera").AddComponent(new Camera { ClearColor = Color.FromHex("#1B2A4A") });

        // Below the medium rectangle that shows at the top 1.2 s in, above the bottom banner.
        var canvas = scene.Create("StartUI");
        canvas.AddComponent<Canvas>();
        Ui.Label(canvas, "Title", "TRAIL RUNNER", 150f, Ui.Center, new Vector2(0f, 40f), new Vector2(1400f, 200f), ScreenStyle.Gold);
        Ui.Label(canvas, "Tagline", "Run the endless trail", 52f, Ui.Center, new Vector2(0f, -80f), new Vector2(1200f, 80f), ScreenStyle.SoftInk, bold: false);
        var bar = Ui.Widget(canvas, "LoadingBar", Ui.Center, new Vector2(0f, -200f), new Vector2(1000f, 56f));
        bar.AddComponent(new Image { Color = ScreenStyle.PanelEdge, CornerRadius = 28f });
        var fill = Ui.Widget(bar, "Fill", Ui.Center, Vector2.Zero, new Vector2(980f, 40f));
        var filler = fill.AddComponent(new Image { Color = ScreenStyle.Gold, CornerRadius = 20f, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        Ui.Label(canvas, "LoadingText", "Loading...", 44f, Ui.Center, new Vector2(0f, -285f), new Vector2(800f, 70f), ScreenStyle.Ink);

        // The consent question has a layer of its own that stays up over the menu until it is
        // answered; the privacy notice, which holds the scene, is in front of it.
        var questions = scene.Create("ConsentCanvas");
        questions.AddComponent(new Canvas { SortOrder = ConsentScreen.SortOrder });
        ConsentScreen.Build(questions).keptAcrossScenes = questions;
        var front = scene.Create("NoticeCanvas");
        front.AddComponent(new Canvas { SortOrder = ConsentScreen.SortOrder + 1 });
        var (notice, _, ok) = PrivacyNotice.BuildPopup(front);
        notice.SetActive(true);

        var loader = new StartBannerLoaderScene { fillerImg = filler, gdpr = notice };
        ok.OnClick.Add(loader.NextScreen);
        scene.Create("StartBannerLoaderScene").AddComponent(loader);
    }
}
