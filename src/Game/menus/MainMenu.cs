using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Menus;

/// <summary>
/// The main menu's controller: the balance, the best score and the selected character, the
/// menu's panels (at most one open, on <see cref="isPopupOpen"/>), the back key and its quit
/// dialog, the sound switch, the free-coins video, the links out and the pre-run offer that
/// leads into a run. The character selection's operations are in the other part of this class.
/// </summary>
public sealed partial class MainMenu : Component
{
    public SceneObject? MissionPopup;
    private SceneObject? DailyChallenges;
    public SceneObject? StorePopup;
    public SceneObject? SettingsPopup;
    public SceneObject? SelectionPopup;
    public SceneObject? missionPannel;
    public SceneObject? quitPopup;
    public SceneObject? RewardedVideoPopUp;
    public SceneObject? ObjectivePanel;
    public SceneObject? mainPriceBtn;
    public SceneObject[] priceBtn = Array.Empty<SceneObject>();
    public Text[] characterPrice = Array.Empty<Text>();
    public int[] _characterPrice = Array.Empty<int>();
    public Text? currentCoinsText;
    public Text? bestScoreText;
    public SceneObject[] Characters = Array.Empty<SceneObject>();
    public SceneObject[] mainMenuCharacters = Array.Empty<SceneObject>();
    public SceneObject? SoundOn;
    public SceneObject? SoundOff;
    public SceneObject? notEnoughCoinImage;
    public SceneObject? missionBtn;
    public SceneObject? missionCompleteSplash;
    public SceneObject? dailyChallengeBtn;
    public static bool isPopupOpen;
    public SceneObject? GDRPSettingPopup;
    public SceneObject? GDPRPopup;
    public SceneObject? AccetptButton;
    public SceneObject? AfterAccetpt;
    public SceneObject? OkButton;
    public SceneObject? AfterOk;
    public int selectedCharacter;
    public SceneObject? gdrppopUp;
    public CharacterSelectionScript playerData = new();
    public SceneObject? FreeLifePopUp;
    public SceneObject[] gamesCrossPromo = Array.Empty<SceneObject>();
    private static MainMenu? instance;
    private int count;

    /// <summary>The game's own page in the store, opened by rate us.</summary>
    public string storePageAddress = "";

    /// <summary>The maker's page in the store, opened by more games.</summary>
    public string developerPageAddress = "";

    /// <summary>The store page of each cross-promotion icon, in the order of <see cref="gamesCrossPromo"/>.</summary>
    public string[] crossPromoAddresses = Array.Empty<string>();

    /// <summary>The scene's daily-challenge object, whose children "BlackLayer" and "DailyChallenges" are its panels.</summary>
    public SceneObject? dailyChallengeManager;

    /// <summary>The key that is the device's back key.</summary>
    public KeyCode backKey = KeyCode.Escape;

    // A press of the back key that also closed a panel (its close button being the screen's
    // cancel) must not open the quit dialog in the same frame.
    private int _closedInFrame = -1;

    /// <summary>The registered menu; else the first one in the loaded scenes.</summary>
    public static MainMenu? Instance
    {
        get
        {
            if (instance is null || instance.Object.IsDestroyed)
                instance = Engine.Runtime.CurrentOrNull?.FindFirst<MainMenu>();
            return instance;
        }
    }

    internal static void ResetStatics()
    {
        isPopupOpen = false;
        instance = null;
    }

    protected override void Awake()
    {
        instance = this;
        // Every panel of a new menu starts closed. A flag left set by the last visit (Escape
        // behind the loading panel opens the quit dialog just before the run replaces the menu)
        // would otherwise lock every panel of this one for the rest of the process.
        isPopupOpen = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        Invoke(CrossPromoRotation, 1f);
        CustomAnalytics.logDesignEvent("Home");
        var ads = AdsHandler.Instance;
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.Banner, AdPosition.Top);
        playerData.Load(Characters.Length);
        ShowOwnership();
        if (!GameManager.isPopupOpen)
        {
            GameManager.isPopupOpen = true;
            OnCharacterSelectButtonClicked();
        }
        CustomAnalytics.logDesignEvent(Runtime.Device.IsNetworkReachable ? "Internet_is_Available" : "Internet_Not_Available");
        GDPRPopup?.SetActive(Runtime.Store.GetInt(StoredKeys.GdrpEnable, 0) == 0);
        if (GameManager.instance.isDailyTaskComplete)
            Pulse(dailyChallengeBtn, true);
        foreach (var character in mainMenuCharacters)
            character.SetActive(false);
        ShowMissionState();
        ShowSelectedCharacter();
        Runtime.Rendering.Settings.Fog = false;
        WriteBalance();
        if (bestScoreText is not null)
            bestScoreText.Value = Number(Runtime.Store.GetInt(StoredKeys.BestScore, 0));
        DailyChallenges = DailyChallengeChild("BlackLayer");
        var sound = SoundManager.instance;
        sound?.Play_BGM(sound.BGM_MAIN);
        sound?.SetBackgroundMusicVolume(1f);
        ShowSoundStatus(Runtime.Store.GetInt(StoredKeys.SoundStatus, 1));
        CustomAnalytics.logDesignEvent("MainMenu");
    }

    protected override void Update()
    {
        if (!Input.IsKeyDown(backKey) || Runtime.Store.GetInt(StoredKeys.GdrpEnable, 0) == 0 || !FrontScreenIsMine())
            return;
        AdsHandler.Instance?.ShowInterstitialAds();
        if (isPopupOpen || _closedInFrame == Time.FrameCount)
            return;
        isPopupOpen = true;
        PopIn(quitPopup);
    }

    public void OnPlayButtonClicked()
    {
        CustomAnalytics.logDesignEvent("PlayClicked");
        PlayClick();
        FreeLifePopUp?.SetActive(true);
        if (FreeLifePopUp is not null)
            FreeLifePopUp.Node.LocalScale = Vector3.One;
    }

    public void OnMissionButtonClicked()
    {
        if (isPopupOpen)
            return;
        AdsHandler.Instance?.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
        isPopupOpen = true;
        PlayClick();
        PopIn(missionPannel);
    }

    public void OnMissionCrossButtonClicked()
    {
        BeginClose();
        missionPannel?.SetActive(false);
        EndClose();
        AdsHandler.Instance?.ShowInterstitialAds();
    }

    public void OnSettingsButtonClicked() => OpenPanel(SettingsPopup);

    public void OnSettingsCrossClicked()
    {
        BeginClose();
        SettingsPopup?.SetActive(false);
        EndClose();
    }

    public void OnShopButtonClicked() => OpenPanel(StorePopup);

    public void OnStoreCrossClicked()
    {
        BeginClose();
        StorePopup?.SetActive(false);
        AdsHandler.Instance?.ShowInterstitialAds();
        EndClose();
    }

    public void OnDailyBonusButtonClicked() => OpenPanel(DailyChallenges);

    public void OnDailyChallengesCrossClicked()
    {
        BeginClose();
        DailyChallenges = DailyChallengeChild("DailyChallenges");
        DailyChallenges?.SetActive(false);
        EndClose();
    }

    public void OnSoundButtonClicked()
    {
        PlayClick();
        var store = Runtime.Store;
        var status = store.GetInt(StoredKeys.SoundStatus, 0);
        if (status == 1)
            store.SetInt(StoredKeys.SoundStatus, 0);
        else if (status == 0)
            store.SetInt(StoredKeys.SoundStatus, 1);
        else
            return;
        ShowSoundStatus(1 - status);
    }

    public void OnQuitNoButtonClicked()
    {
        isPopupOpen = false;
        _closedInFrame = Time.FrameCount;
        PlayClick();
        if (quitPopup is null)
            return;
        quitPopup.Node.LocalScale = Vector3.Zero;
        // Out of sight is not enough on the desktop: its buttons would still take the keyboard.
        quitPopup.SetActive(false);
    }

    public void OnQuitYesButtonClicked() => Runtime.Device.Quit();

    public void OnRewardedVideoButtonClick() => GameManager.CURRMODE = GameManager.FREECOINS;

    public void RewardAfterVideoMainMenu()
    {
        GameManager.instance.gamestats.CoinsCount += 200;
        WriteBalance();
    }

    /// <summary>Opens the free-coins popup, as a panel of the menu.</summary>
    public void OnFreeCoinsButtonClicked()
    {
        if (isPopupOpen)
            return;
        isPopupOpen = true;
        PopIn(RewardedVideoPopUp);
        PlayClick();
    }

    public void Reset()
    {
        RewardedVideoPopUp?.SetActive(false);
        if (isPopupOpen)
            PanelClosed();
    }

    public void Show_Leader_Board() => GoogleGameCenter.Instance?.OnGPSShowScoreClicked();

    public void OnTopRunButtonClicked() => PlayClick();

    public void OnButtonRateUsClicked()
    {
        PlayClick();
        Open(storePageAddress);
    }

    public void OnMoreFunClicked()
    {
        PlayClick();
        Open(developerPageAddress);
    }

    /// <summary>A cross-promotion icon was pressed: its game's page in the store.</summary>
    public void OnCrossPromoClicked(int index)
    {
        PlayClick();
        if (index >= 0 && index < crossPromoAddresses.Length)
            Open(crossPromoAddresses[index]);
    }

    public void OnGDRPClicked() => GDRPSettingPopup?.SetActive(true);

    public void OnGDRPSettingsYesClicked()
    {
        GDRPSettingPopup?.SetActive(false);
        GDPRPopup?.SetActive(true);
        AccetptButton?.SetActive(true);
        AfterAccetpt?.SetActive(false);
        OkButton?.SetActive(true);
        AfterOk?.SetActive(false);
    }

    public void OnGDRPSettingsNoClicked() => GDRPSettingPopup?.SetActive(false);

    public void Destroy()
    {
        var tweens = new List<ScaleTween>();
        Object.GetComponentsInChildren(tweens, includeInactive: true);
        foreach (var tween in tweens)
            tween.Stop();
    }

    public void ShowBigBanner_NativeAd_0()
    {
    }

    public void DisableBigBanner_NativeAd_0()
    {
    }

    /// <summary>For a popup of another component that the player closed: clears the flag, and this press of the back key opens nothing.</summary>
    public void PanelClosed()
    {
        isPopupOpen = false;
        NoteClosed();
    }

    /// <summary>A popup that does not hold the flag was closed: this press of the back key opens nothing.</summary>
    public void NoteClosed() => _closedInFrame = Time.FrameCount;

    public void CrossPromoRotation()
    {
        foreach (var icon in gamesCrossPromo)
            icon.SetActive(false);
        if (count < gamesCrossPromo.Length)
            gamesCrossPromo[count].SetActive(true);
        // Up to five icons take turns; with fewer, the turn comes back round without empty slots.
        count = count >= Math.Min(4, gamesCrossPromo.Length - 1) ? 0 : count + 1;
        Invoke(CrossPromoRotation, 1.5f);
    }

    /// <summary>Switches a panel on with the pop-in: from nothing to full size over 1 s, overshooting a little.</summary>
    public static void PopIn(SceneObject? panel)
    {
        if (panel is null)
            return;
        panel.SetActive(true);
        ScaleTween.Animate(panel, Vector3.Zero, Vector3.One, 1f, TweenEase.OutBack);
    }

    private void OpenPanel(SceneObject? panel)
    {
        if (isPopupOpen)
            return;
        AdsHandler.Instance?.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
        isPopupOpen = true;
        PopIn(panel);
        PlayClick();
    }

    private void BeginClose()
    {
        var ads = AdsHandler.Instance;
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.Banner, AdPosition.Top);
        PlayClick();
    }

    private void EndClose() => PanelClosed();

    private void ShowMissionState()
    {
        for (var i = 0; i <= 5; i++)
        {
            switch (StoredProgress.Mission(i))
            {
                case "Unlocked":
                    Pulse(missionBtn, true);
                    missionCompleteSplash?.SetActive(true);
                    break;
                case "Completed":
                    Pulse(missionBtn, false);
                    missionCompleteSplash?.SetActive(false);
                    break;
            }
        }
    }

    /// <summary>Starts or stops the looping scale animation a button carries.</summary>
    private static void Pulse(SceneObject? button, bool on)
    {
        var tween = button?.GetComponent<ScaleTween>();
        if (tween is null)
            return;
        tween.Enabled = on;
        if (on)
            tween.PlayForward();
    }

    private void ShowSoundStatus(int status)
    {
        if (status is not (0 or 1))
            return;
        Runtime.Audio.MasterVolume = status;
        SoundOn?.SetActive(status == 1);
        SoundOff?.SetActive(status == 0);
    }

    // A screen of another layer in front (an advert before its close button shows) takes the back
    // key as a phone's full-screen advert does: the menu must not open its quit dialog behind it.
    private bool FrontScreenIsMine()
    {
        if (Runtime.UI.FrontPanel is not { } front)
            return true;
        for (var node = front.Object.Node; node is not null; node = node.Parent)
            if (node.Object == Object)
                return true;
        return false;
    }

    private SceneObject? DailyChallengeChild(string name) => dailyChallengeManager?.Node.Find(name)?.Object;

    private void Open(string address)
    {
        if (address.Length > 0)
            Runtime.Device.OpenAddress(address);
    }

    private void WriteBalance()
    {
        if (currentCoinsText is not null)
            currentCoinsText.Value = Number(GameManager.instance.gamestats.CoinsCount);
    }

    private static void PlayClick() => SoundManager.instance?.PlayButtonClickSound();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
