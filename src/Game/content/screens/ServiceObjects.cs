using System.Numerics;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// The advert handler, with the screen its test videos play on, and the game-services facade. Each
/// scene that needs them brings a copy; the first copy lives on and later ones remove themselves.
/// </summary>
public static class ServiceObjects
{
    public const int VideoSortOrder = 100;

    public static void Build(Scene scene)
    {
        var adsObject = scene.Create("AdsHandler");
        var ads = new AdsHandler();

        var overlay = new Engine.Objects.SceneObject("RewardedVideoScreen");
        overlay.Node.SetParent(adsObject.Node, keepWorldPlacement: false);
        overlay.AddComponent(new Canvas { SortOrder = VideoSortOrder });
        overlay.AddComponent<ScreenPanel>();
        var shade = Ui.Overlay(overlay, "Shade", new Engine.Rendering.Color(0f, 0f, 0f, 0.92f));
        var panel = Ui.Panel(shade, "Panel", new Vector2(1200f, 620f));
        Ui.Label(panel, "Title", "TEST VIDEO", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -100f), new Vector2(1100f, 120f), ScreenStyle.Gold);
        Ui.Label(panel, "Body", "A rewarded video is playing.\nPress F9 to watch it to the end and collect the reward.", ScreenStyle.BodySize,
            Ui.Center, new Vector2(0f, 30f), new Vector2(1100f, 170f), ScreenStyle.SoftInk, bold: false);
        var close = Ui.Button(panel, "CloseVideoButton", "Close (no reward)", ScreenStyle.Neutral, Ui.Bottom, new Vector2(0f, 110f), new Vector2(560f, 110f),
            () => ads.CloseRewardedVideo());
        close.IsDefault = true;
        close.IsCancel = true;
        overlay.SetActive(false);
        ads.videoOverlay = overlay;
        adsObject.AddComponent(ads);

        scene.Create("GoogleGameCenter").AddComponent<GoogleGameCenter>();
    }
}
