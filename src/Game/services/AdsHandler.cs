using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Services;

/// <summary>
/// The one place the screens ask for adverts. This local stand-in records every request; a
/// rewarded video it shows stays on screen, with game time held as a phone holds the app behind a
/// full-screen video, until it is finished (by <see cref="CompleteRewardedVideo"/> or the
/// <see cref="finishVideoKey"/>), which pays the listeners, or closed without a reward. One object
/// lives for the whole process; a second copy that comes with a reloaded scene destroys itself.
/// </summary>
public sealed class AdsHandler : Component
{
    private static AdsHandler? _instance;
    private readonly List<AdRequest> _requests = new();
    private float _timeScaleBeforeVideo = 1f;

    /// <summary>Listeners run once each when a rewarded video has earned its reward; each removes itself.</summary>
    public static readonly List<Action> rewardUserAfterVideoWatch = new();

    /// <summary>Shown while a rewarded video plays.</summary>
    public SceneObject? videoOverlay;

    public KeyCode finishVideoKey = KeyCode.F9;

    /// <summary>The registered handler; found in the loaded scenes and kept alive when none is.</summary>
    public static AdsHandler? Instance
    {
        get => PersistentManager.Find(ref _instance);
    }

    /// <summary>Every request since the handler was created, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => _requests;

    public bool IsShowingRewardedVideo { get; private set; }

    /// <summary>Rewarded videos that have paid their listeners.</summary>
    public int RewardsPaid { get; private set; }

    internal static void ResetStatics()
    {
        _instance = null;
        rewardUserAfterVideoWatch.Clear();
    }

    /// <summary>Adds a listener unless it is already waiting, so that one video never pays one screen twice.</summary>
    public static void AddRewardListener(Action listener)
    {
        if (!rewardUserAfterVideoWatch.Contains(listener))
            rewardUserAfterVideoWatch.Add(listener);
    }

    public static void RemoveRewardListener(Action listener) => rewardUserAfterVideoWatch.Remove(listener);

    protected override void Awake()
    {
        if (!PersistentManager.Claim(ref _instance, this))
            return;
        videoOverlay?.SetActive(false);
    }

    protected override void Update()
    {
        if (IsShowingRewardedVideo && Input.IsKeyDown(finishVideoKey))
            CompleteRewardedVideo();
    }

    public void ShowBanner1(AdSize size, AdPosition position) => _requests.Add(new AdRequest(AdCall.ShowBanner1, size, position));

    public void ShowBanner2(AdSize size, AdPosition position) => _requests.Add(new AdRequest(AdCall.ShowBanner2, size, position));

    public void ShowBanner3(AdSize size, AdPosition position) => _requests.Add(new AdRequest(AdCall.ShowBanner3, size, position));

    public void HideBannerAds() => _requests.Add(new AdRequest(AdCall.HideBannerAds));

    public void ShowInterstitialAds() => _requests.Add(new AdRequest(AdCall.ShowInterstitialAds));

    public void ShowRewardedAds()
    {
        _requests.Add(new AdRequest(AdCall.ShowRewardedAds));
        if (IsShowingRewardedVideo)
            return;
        IsShowingRewardedVideo = true;
        _timeScaleBeforeVideo = Time.TimeScale;
        Time.TimeScale = 0f;
        videoOverlay?.SetActive(true);
        Log.Info("Rewarded video shown");
    }

    /// <summary>The viewer has watched to the end: the listeners are paid. False when no video is showing.</summary>
    public bool CompleteRewardedVideo()
    {
        if (!EndVideo())
            return false;
        Log.Info("Rewarded video earned its reward: 1 Reward");
        RewardsPaid++;
        // Listeners remove themselves while the list is being run.
        foreach (var listener in rewardUserAfterVideoWatch.ToArray())
            listener();
        Log.Info("Rewarded listeners paid");
        return true;
    }

    /// <summary>The viewer closed the video early: nothing is paid and the listeners keep waiting.</summary>
    public bool CloseRewardedVideo()
    {
        if (!EndVideo())
            return false;
        Log.Info("Rewarded video closed before its reward");
        return true;
    }

    private bool EndVideo()
    {
        if (!IsShowingRewardedVideo)
            return false;
        IsShowingRewardedVideo = false;
        videoOverlay?.SetActive(false);
        Time.TimeScale = _timeScaleBeforeVideo;
        return true;
    }
}
