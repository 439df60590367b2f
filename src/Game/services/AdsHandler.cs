using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Sdk;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Services;

/// <summary>
/// The one place the game talks to the advertising network. It keeps three banner slots, one
/// interstitial and the shared rewarded video, and loads each through a waterfall of units:
/// High, then Medium when that fails, then All; after a third failure nothing is tried until the
/// next show call. Screens only call the operations below; a rewarded video pays the listeners
/// in <see cref="rewardUserAfterVideoWatch"/>. The network's events reach the handlers on the
/// game thread. One object lives for the whole process; a twin from a reloaded scene removes itself.
/// Every request is kept in <see cref="Requests"/>, for tests.
/// </summary>
public sealed class AdsHandler : Component
{
    private const int Levels = 3;
    private static readonly string[] LevelNames = { "High", "Medium", "All" };
    private static readonly string[] KindNames = { "Banner 1", "Banner 2", "Banner 3", "Interstitial", "Rewarded video" };
    private const int InterstitialKind = 3;
    private const int RewardedKind = 4;

    private static AdsHandler? _instance;

    /// <summary>Listeners run when a rewarded video has earned its reward; each removes itself.</summary>
    public static readonly List<Action> rewardUserAfterVideoWatch = new();

    private readonly List<AdRequest> _requests = new();
    private readonly BannerView?[] _banners = new BannerView?[3];
    private readonly AdSize[] _sizes = new AdSize[3];
    private readonly AdPosition[] _positions = new AdPosition[3];
    private readonly bool[] _slotHidden = new bool[3];
    private readonly Action[,] _bannerLoaded = new Action[3, Levels];
    private readonly Action<string>[,] _bannerFailed = new Action<string>[3, Levels];
    private readonly Action[] _interstitialLoaded = new Action[Levels];
    private readonly Action<string>[] _interstitialFailed = new Action<string>[Levels];
    private readonly Action[] _rewardedLoaded = new Action[Levels];
    private readonly Action<string>[] _rewardedFailed = new Action<string>[Levels];
    private readonly bool[] _rewardedAttached = new bool[Levels];
    private readonly string[] _status = { "idle", "idle", "idle", "idle", "idle" };
    private bool _rewardAttached;
    private bool _passesStarted;
    private IAdvertNetwork? _network;

    public InterstitialAd? interstitialAd;
    public RewardedVideoAd? rewardAds;

    // The eleven units; unset ones come from the advert settings.
    public string? bannerIdHigh, bannerIdMed, bannerIdAll, bannerId2, bannerId3;
    public string? intertitialIdHigh, intertitialIdMed, intertitialIdAll;
    public string? rewardedIdHigh, rewardedIdMed, rewardedIdAll;

    /// <summary>The looks of the local network's house adverts, used when no other network is given.</summary>
    public IHouseAdvertLooks? houseAdverts;

    /// <summary>The remote value "ShowBanner": slots 2 and 3 show only while it is 1.</summary>
    public Func<int> showBannerRemoteValue = () => 1;

    public AdsHandler()
    {
        for (var level = 0; level < Levels; level++)
        {
            var l = level;
            _interstitialLoaded[l] = () => Loaded(InterstitialKind, l, interstitialAd?.UnitId);
            _interstitialFailed[l] = message => OnInterstitialFailed(l, message);
            _rewardedLoaded[l] = () => Loaded(RewardedKind, l, RewardedUnit(l));
            _rewardedFailed[l] = message => OnRewardedFailed(l, message);
            for (var slot = 0; slot < 3; slot++)
            {
                var s = slot;
                _bannerLoaded[s, l] = () => Loaded(s, l, _banners[s]?.UnitId);
                _bannerFailed[s, l] = message => OnBannerFailed(s, l, message);
            }
        }
    }

    /// <summary>The live handler; found in the loaded scenes and kept alive when none is registered.</summary>
    public static AdsHandler? Instance => PersistentManager.Find(ref _instance);

    public BannerView? adBanner1 => _banners[0];

    public BannerView? adBanner2 => _banners[1];

    public BannerView? adBanner3 => _banners[2];

    public AdSize banner1Size => _sizes[0];

    public AdSize banner2Size => _sizes[1];

    public AdSize banner3Size => _sizes[2];

    public AdPosition banner1Position => _positions[0];

    public AdPosition banner2Position => _positions[1];

    public AdPosition banner3Position => _positions[2];

    /// <summary>Every request since the handler was created, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => _requests;

    /// <summary>One line per kind (banner slots, interstitial, rewarded video): where its waterfall stands.</summary>
    public IEnumerable<string> Status => KindNames.Select((kind, i) => $"{kind}: {_status[i]}");

    /// <summary>Rewards the network has reported.</summary>
    public int RewardsPaid { get; private set; }

    public IAdvertNetwork Network => _network ?? StartNetwork();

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

    protected override void Awake() => PersistentManager.Claim(ref _instance, this);

    protected override void Start()
    {
        if (_instance != this && !PersistentManager.Claim(ref _instance, this))
            return;
        Network.Initialize(() => { });
        StartPasses();
    }

    public void ShowBanner1(AdSize size, AdPosition position)
    {
        _requests.Add(new AdRequest(AdCall.ShowBanner1, size, position));
        ShowBanner(0, size, position);
    }

    public void ShowBanner2(AdSize size, AdPosition position)
    {
        _requests.Add(new AdRequest(AdCall.ShowBanner2, size, position));
        if (BottomSlotsAllowed())
            ShowBanner(1, size, position);
    }

    public void ShowBanner3(AdSize size, AdPosition position)
    {
        _requests.Add(new AdRequest(AdCall.ShowBanner3, size, position));
        if (BottomSlotsAllowed())
            ShowBanner(2, size, position);
    }

    /// <summary>Hides every banner there is; none is destroyed.</summary>
    public void HideBannerAds()
    {
        _requests.Add(new AdRequest(AdCall.HideBannerAds));
        for (var slot = 0; slot < 3; slot++)
        {
            _slotHidden[slot] = true;
            _banners[slot]?.Hide();
        }
    }

    public void DestroyBanner(BannerView? banner) => banner?.Destroy();

    /// <summary>Shows the interstitial if one has loaded, then loads the next from the High unit.</summary>
    public void ShowInterstitialAds()
    {
        _requests.Add(new AdRequest(AdCall.ShowInterstitialAds));
        StartPasses();
        if (interstitialAd is { } shown)
        {
            if (!shown.IsLoaded)
                Log.Info("Interstitial not ready: nothing shown");
            shown.Show();
            // Never reused; and one still loading must not answer for the new pass.
            shown.Release();
        }
        LoadInterstitial(0);
    }

    /// <summary>Shows the rewarded video if one has loaded, then loads the next from the High unit.</summary>
    public void ShowRewardedAds()
    {
        _requests.Add(new AdRequest(AdCall.ShowRewardedAds));
        StartPasses();
        if (rewardAds is { } video)
        {
            if (!video.IsLoaded)
                Log.Info("Rewarded video not ready: nothing shown");
            video.Show();
        }
        LoadRewarded(0);
    }

    /// <summary>A rewarded video of the local network is on screen.</summary>
    public bool IsShowingRewardedVideo => _network is LocalAdvertNetwork { IsPlayingVideo: true };

    /// <summary>Ends the local network's video as watched to the end: its reward reaches the listeners at once. False when none is playing.</summary>
    public bool CompleteRewardedVideo()
    {
        if (_network is not LocalAdvertNetwork local || !local.EndVideo(rewarded: true, raiseNow: true))
            return false;
        local.AwaitWorkers();
        Runtime.GameThread.RunPending();
        return true;
    }

    /// <summary>Skips the local network's video: nothing is paid and the listeners keep waiting.</summary>
    public bool CloseRewardedVideo() => _network is LocalAdvertNetwork local && local.EndVideo(rewarded: false, raiseNow: false);

    private IAdvertNetwork StartNetwork()
    {
        var settings = AdvertSettings.Of(Runtime);
        bannerIdHigh ??= settings.UnitId(AdvertUnit.BannerHigh);
        bannerIdMed ??= settings.UnitId(AdvertUnit.BannerMedium);
        bannerIdAll ??= settings.UnitId(AdvertUnit.BannerAll);
        bannerId2 ??= settings.UnitId(AdvertUnit.BannerSlot2);
        bannerId3 ??= settings.UnitId(AdvertUnit.BannerSlot3);
        intertitialIdHigh ??= settings.UnitId(AdvertUnit.InterstitialHigh);
        intertitialIdMed ??= settings.UnitId(AdvertUnit.InterstitialMedium);
        intertitialIdAll ??= settings.UnitId(AdvertUnit.InterstitialAll);
        rewardedIdHigh ??= settings.UnitId(AdvertUnit.RewardedHigh);
        rewardedIdMed ??= settings.UnitId(AdvertUnit.RewardedMedium);
        rewardedIdAll ??= settings.UnitId(AdvertUnit.RewardedAll);
        _network = Runtime.Adverts ??= new LocalAdvertNetwork(Runtime, settings,
            houseAdverts ?? throw new InvalidOperationException("The advert handler has no house advert looks for the local network."));
        return _network;
    }

    private void StartPasses()
    {
        if (_passesStarted)
            return;
        _passesStarted = true;
        LoadInterstitial(0);
        LoadRewarded(0);
    }

    private bool BottomSlotsAllowed()
    {
        var value = showBannerRemoteValue();
        if (value == 1)
            return true;
        Log.Info($"Banner slots 2 and 3 stay as they are: the remote value \"ShowBanner\" is {value}");
        return false;
    }

    private void ShowBanner(int slot, AdSize size, AdPosition position)
    {
        _slotHidden[slot] = false;
        LoadBanner(slot, 0, size, position);
    }

    private void LoadBanner(int slot, int level, AdSize size, AdPosition position)
    {
        _sizes[slot] = size;
        _positions[slot] = position;
        DestroyBanner(_banners[slot]);
        var unit = BannerUnit(slot, level);
        var view = Network.CreateBanner(unit, ToNetwork(size), ToNetwork(position));
        _banners[slot] = view;
        view.Loaded += _bannerLoaded[slot, level];
        view.FailedToLoad += _bannerFailed[slot, level];
        // A slot its screen has hidden stays hidden through its fallbacks, until shown again.
        if (_slotHidden[slot])
            view.Hide();
        Loading(slot, level, unit);
        view.Load(AdvertRequest.Default);
    }

    private void OnBannerFailed(int slot, int level, string message)
    {
        Failed(slot, level, _banners[slot]?.UnitId, message);
        if (level < Levels - 1)
            LoadBanner(slot, level + 1, _sizes[slot], _positions[slot]);
    }

    private void LoadInterstitial(int level)
    {
        var unit = InterstitialUnit(level);
        var ad = Network.CreateInterstitial(unit);
        interstitialAd = ad;
        ad.Loaded += _interstitialLoaded[level];
        ad.FailedToLoad += _interstitialFailed[level];
        Loading(InterstitialKind, level, unit);
        ad.Load(AdvertRequest.Default);
    }

    private void OnInterstitialFailed(int level, string message)
    {
        Failed(InterstitialKind, level, interstitialAd?.UnitId, message);
        if (level == Levels - 1)
            return;
        if (interstitialAd is { } ad)
        {
            ad.Loaded -= _interstitialLoaded[level];
            ad.FailedToLoad -= _interstitialFailed[level];
        }
        interstitialAd = null;
        LoadInterstitial(level + 1);
    }

    private void LoadRewarded(int level)
    {
        var video = Network.RewardedVideo;
        rewardAds = video;
        // Handlers an earlier pass left attached would answer this pass's failures a second time.
        for (var other = 0; other < Levels; other++)
            if (other != level)
                DetachRewarded(video, other);
        if (!_rewardedAttached[level])
        {
            video.Loaded += _rewardedLoaded[level];
            video.FailedToLoad += _rewardedFailed[level];
            _rewardedAttached[level] = true;
        }
        if (!_rewardAttached)
        {
            video.Rewarded += OnRewarded;
            _rewardAttached = true;
        }
        var unit = RewardedUnit(level);
        Loading(RewardedKind, level, unit);
        video.Load(AdvertRequest.Default, unit);
    }

    private void OnRewardedFailed(int level, string message)
    {
        Failed(RewardedKind, level, RewardedUnit(level), message);
        if (level == Levels - 1)
            return;
        DetachRewarded(Network.RewardedVideo, level);
        rewardAds = null;
        LoadRewarded(level + 1);
    }

    private void DetachRewarded(RewardedVideoAd video, int level)
    {
        if (!_rewardedAttached[level])
            return;
        video.Loaded -= _rewardedLoaded[level];
        video.FailedToLoad -= _rewardedFailed[level];
        _rewardedAttached[level] = false;
    }

    private void OnRewarded(AdvertReward reward)
    {
        Log.Info($"Rewarded video earned its reward: {reward.Amount} {reward.Type}");
        RewardsPaid++;
        // Listeners remove themselves while the list is being run.
        if (rewardUserAfterVideoWatch.Count > 0)
            foreach (var listener in rewardUserAfterVideoWatch.ToArray())
                listener();
        Log.Info("Rewarded listeners paid");
    }

    private void Loading(int kind, int level, string unit) => _status[kind] = $"loading {LevelNames[level]} ({unit})";

    private void Loaded(int kind, int level, string? unit)
    {
        _status[kind] = $"ready from {LevelNames[level]}";
        Log.Info($"{KindNames[kind]} loaded from {LevelNames[level]} ({unit})");
    }

    private void Failed(int kind, int level, string? unit, string message)
    {
        Log.Info($"{KindNames[kind]} failed to load from {LevelNames[level]} ({unit}): {message}");
        if (level == Levels - 1)
        {
            _status[kind] = "none: all three units failed";
            Log.Info($"{KindNames[kind]}: all three units failed; nothing more until the next show");
        }
    }

    private string BannerUnit(int slot, int level) => (slot switch
    {
        0 => level switch { 0 => bannerIdHigh, 1 => bannerIdMed, _ => bannerIdAll },
        1 => bannerId2,
        _ => bannerId3,
    })!;

    private string InterstitialUnit(int level) => (level switch { 0 => intertitialIdHigh, 1 => intertitialIdMed, _ => intertitialIdAll })!;

    private string RewardedUnit(int level) => (level switch { 0 => rewardedIdHigh, 1 => rewardedIdMed, _ => rewardedIdAll })!;

    private static BannerSize ToNetwork(AdSize size) => size == AdSize.MediumRectangle ? BannerSize.MediumRectangle : BannerSize.Standard;

    private static BannerPosition ToNetwork(AdPosition position) => position switch
    {
        AdPosition.Bottom => BannerPosition.Bottom,
        AdPosition.TopLeft => BannerPosition.TopLeft,
        AdPosition.TopRight => BannerPosition.TopRight,
        AdPosition.BottomLeft => BannerPosition.BottomLeft,
        _ => BannerPosition.Top,
    };
}
