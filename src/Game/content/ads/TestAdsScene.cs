/*
 * Builds a screen for trying out the adverts by hand. Build sets up the service objects and a
 * camera, then a canvas carrying TestAds, whose methods become the click actions of a column of
 * buttons. The status label below them is handed to TestAdsStatus.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// The advert test screen, "TestAds": one button per advert call, in the middle of the screen so
/// that every banner position stays free, and the state of each waterfall beneath them.
/// </summary>
public static class TestAdsScene
{
    public const string Name = "TestAds";

    public static void Build(Scene scene)
    {
        ServiceObjects.Build(scene);
        scene.Create("Camera").AddComponent(new Camera { ClearColor = Color.FromHex("#24324F") });

        var canvas = scene.Create("TestAdsUI");
        canvas.AddComponent<Canvas>();
        // Must exist before the button table, whose entries are bound to this instance's methods.
        var test = canvas.AddComponent<TestAds>();
        var panel = Ui.Panel(canvas, "Panel", new Vector2(1000f, 820f));
        Ui.Label(panel, "Title", "ADVERT TEST", 64f, Ui.Top, new Vector2(0f, -60f), new Vector2(900f, 90f), ScreenStyle.Gold);
        (string Name, string Caption, Action Call)[] buttons =
        {
            ("ShowBannerTopLeft", "Banner 1 · top left", test.ShowBannerTopLeft),
            ("ShowBannerTopRight", "Banner 2 · top right", test.ShowBannerTopRight),
            ("ShowBannerBottomLeft", "Banner 3 · rectangle, bottom left", test.ShowBannerBottomLeft),
            ("ShowBannerBottomCenter", "Banner 3 · bottom", test.ShowBannerBottomCenter),
            ("TestAdsIntertstitial", "Interstitial", test.TestAdsIntertstitial),
            ("TestAdsRewarded", "Rewarded video", test.TestAdsRewarded),
            ("HideAllBanners", "Hide all banners", test.HideAllBanners),
        };
        // Buttons 60 high every 70 units: the first is centred 150 below the panel's top, the
        // seventh 570, ending at 600. The status label starts at 655, so an eighth button,
        // spanning 610 to 670, would run into it.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, call) = buttons[i];
            // The colour follows the position in the table: 0 to 3 are the banners, 4 and 5 the
            // full-screen adverts, the rest neutral. Inserting or moving an entry means adjusting
            // these limits.
            var button = Ui.Button(panel, name, caption, i < 4 ? ScreenStyle.Primary : i < 6 ? ScreenStyle.Video : ScreenStyle.Neutral, Ui.Top,
                new Vector2(0f, -150f - i * 70f), new Vector2(720f, 60f), call);
            // Shrinks the caption to suit the low buttons; it is found by the child name that
            // Ui.Button gives it.
            button.Object.Node.Find("Caption")!.Object.GetComponent<Text>()!.FontSize = 32f;
        }
        var status = Ui.Label(panel, "Status", "", 24f, Ui.Bottom, new Vector2(0f, 90f), new Vector2(940f, 150f), ScreenStyle.SoftInk, bold: false);
        canvas.AddComponent(new TestAdsStatus { status = status });
    }
}
