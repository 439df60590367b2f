using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Menus;

/// <summary>
/// The start scene: starts the remote values, waits for the privacy notice on a first start,
/// fills the loading bar a fixed step per frame, shows two banners and moves to the main menu
/// (position 1 of the scene list) with an interstitial, 6 s after the bar began. The move does
/// not wait for the bar: at 30 frames per second it is still filling when the menu is asked for.
/// </summary>
public sealed class StartBannerLoaderScene : Component
{
    public const float FillPerFrame = 0.005f;
    public const float BannerDelay = 1.2f;
    public const float MoveDelay = 6f;
    public const int MainMenuPosition = 1;

    public Image? fillerImg;
    public float timeToLoadNextScene = 2.1f;
    public bool startFill;
    public bool isOnce = true;
    public SceneObject? gdpr;

    protected override void Start()
    {
        RemoteValues.Instance.iniliaze();
        if (Runtime.Store.GetInt(GDRPPopupCallbacks.EnableKey, 0) != 1)
            return;
        gdpr?.SetActive(false);
        StartLoadingNextScene();
        Invoke(ShowBanners, BannerDelay);
    }

    protected override void Update()
    {
        if (!startFill || !isOnce || fillerImg is null)
            return;
        if (fillerImg.FillAmount < 1f)
        {
            fillerImg.FillAmount += FillPerFrame;
            return;
        }
        CustomAnalytics.logDesignEvent("Loading");
        isOnce = false;
    }

    public void StartLoadingNextScene()
    {
        startFill = true;
        Invoke(LoadMainMenu, MoveDelay);
    }

    /// <summary>The privacy notice has been confirmed: banners, then the bar, then the menu.</summary>
    public void NextScreen()
    {
        Invoke(ShowBanners, BannerDelay);
        startFill = false;
        isOnce = true;
        Invoke(StartLoadingNextScene, timeToLoadNextScene);
    }

    public void ShowBanners()
    {
        var ads = AdsHandler.Instance;
        ads?.ShowBanner1(AdSize.MediumRectangle, AdPosition.Top);
        ads?.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
    }

    private void LoadMainMenu()
    {
        AdsHandler.Instance?.ShowInterstitialAds();
        Scenes.LoadSceneAsync(MainMenuPosition);
    }
}
