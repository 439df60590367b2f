using System.Numerics;
using TrailRunner.Engine;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Sdk;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>
/// The advert network of the desktop: it serves the game's own house adverts, drawn by the game,
/// and fetches nothing. Each load fills or not by its unit's chance from the settings and answers
/// after its delay in real seconds, from a worker thread as a real network would; the frame that
/// answers waits for that hand-over, so that an answer reaches the game at the next frame at any
/// frame rate and a seed plays the same adverts. Banners sit on
/// a canvas above the game and below its screens; interstitials and videos cover everything and
/// hold game time while they show.
/// </summary>
public sealed class LocalAdvertNetwork : IAdvertNetwork
{
    public const float CloseDelaySeconds = 2f;
    public const float VideoSeconds = 5f;
    public static readonly AdvertReward VideoReward = new(1, "Reward");

    private readonly Runtime _runtime;
    private readonly AdvertSettings _settings;
    private readonly IHouseAdvertLooks _looks;
    private readonly SeededRandom _random;
    private readonly List<PendingLoad> _loads = new();
    private readonly List<LocalBannerView> _banners = new();
    private readonly List<UiRect> _keepClear = new();
    private readonly List<Task> _workers = new();
    private LocalRewardedVideo? _video;
    private AdvertLayer? _layer;
    private double _clock;

    // The full-screen advert on show, if any: one at a time.
    private SceneObject? _screen;
    private InterstitialScreen? _interstitial;
    private RewardedVideoScreen? _videoScreen;
    private double _shownAt;

    public LocalAdvertNetwork(Runtime runtime, AdvertSettings settings, IHouseAdvertLooks looks)
    {
        _runtime = runtime;
        _settings = settings;
        _looks = looks;
        // A stream of its own, so that adverts never shift what lies on the track.
        _random = new SeededRandom(unchecked(runtime.Random.Seed * 31 + 0xAD));
    }

    public GameThreadQueue GameThread => _runtime.GameThread;

    public bool IsShowingInterstitial => _interstitial is not null;

    public bool IsPlayingVideo => _videoScreen is not null;

    /// <summary>Banners that exist, loaded or not, hidden or not.</summary>
    public IReadOnlyList<LocalBannerView> Banners => _banners;

    public RewardedVideoAd RewardedVideo => _video ??= new LocalRewardedVideo(this);

    public void Initialize(Action onComplete)
    {
        EnsureLayer();
        OnWorker(() => GameThread.Post(onComplete));
    }

    public BannerView CreateBanner(string unitId, BannerSize size, BannerPosition position)
    {
        var view = new LocalBannerView(this, unitId, size, position);
        _banners.Add(view);
        return view;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new LocalInterstitialAd(this, unitId);

    /// <summary>Starts a load; <paramref name="finish"/> runs on a worker thread with whether it filled.</summary>
    internal void BeginLoad(string unitId, Action<bool> finish)
    {
        var fill = _settings.FillOf(unitId);
        var fills = fill.Chance >= 1f || (fill.Chance > 0f && _random.Value < fill.Chance);
        var delay = _random.Range(fill.MinDelay, fill.MaxDelay);
        if (delay <= 0f)
            OnWorker(() => finish(fills));
        else
            _loads.Add(new PendingLoad(_clock + delay, finish, fills));
    }

    internal HouseAdvert PickAdvert()
    {
        var all = _looks.Adverts;
        return all[_random.Range(0, all.Count)];
    }

    internal SceneObject BuildBanner(BannerView view)
    {
        var layer = EnsureLayer();
        var obj = _looks.Banner(PickAdvert(), BannerPlacement.SizeOf(view.Size));
        var layout = obj.GetComponent<RectLayout>() ?? obj.AddComponent(new RectLayout());
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = Vector2.Zero;
        layout.Pivot = Vector2.Zero;
        obj.Node.SetParent(layer.banners!.Node, keepWorldPlacement: false);
        return obj;
    }

    internal void Forget(LocalBannerView view) => _banners.Remove(view);

    internal bool ShowInterstitial(LocalInterstitialAd ad)
    {
        if (!CanCover($"Interstitial {ad.UnitId}"))
            return false;
        _interstitial = _looks.Interstitial(PickAdvert());
        _interstitial.closeButton?.OnClick.Add(CloseInterstitial);
        _interstitial.closeButton?.Object.SetActive(false);
        Cover(_interstitial.Object);
        _runtime.Log.Info($"Interstitial {ad.UnitId} shown");
        return true;
    }

    internal bool PlayVideo(LocalRewardedVideo video, string unitId)
    {
        if (!CanCover($"Rewarded video {unitId}"))
            return false;
        _videoScreen = _looks.Video(PickAdvert());
        _videoScreen.skipButton?.OnClick.Add(() => EndVideo(rewarded: false, raiseNow: false));
        Cover(_videoScreen.Object);
        UpdateVideo(0f);
        _runtime.Log.Info($"Rewarded video {unitId} playing");
        return true;
    }

    public void CloseInterstitial()
    {
        if (_interstitial is null)
            return;
        _interstitial = null;
        Uncover();
        _runtime.Log.Info("Interstitial closed");
    }

    /// <summary>
    /// Ends the video on show: with its reward as if watched to the end, or skipped without one.
    /// With <paramref name="raiseNow"/> the reward is handed to the game thread at once rather
    /// than from a worker. False when no video is playing.
    /// </summary>
    public bool EndVideo(bool rewarded, bool raiseNow)
    {
        if (_videoScreen is null)
            return false;
        _videoScreen = null;
        Uncover();
        _runtime.Log.Info(rewarded ? "Rewarded video watched to the end" : "Rewarded video skipped: no reward");
        if (rewarded && _video is { } video)
        {
            if (raiseNow)
                video.Reward(VideoReward);
            else
                OnWorker(() => video.Reward(VideoReward));
        }
        return true;
    }

    /// <summary>Once a frame, on the game thread: answers due loads and runs the full-screen advert's clock.</summary>
    internal void Tick(float realSeconds)
    {
        _clock += realSeconds;
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.DueAt > _clock)
                continue;
            _loads.RemoveAt(i--);
            OnWorker(() => load.Finish(load.Fills));
        }
        var shown = (float)(_clock - _shownAt);
        if (_interstitial is { } screen)
        {
            var left = (int)MathF.Ceiling(CloseDelaySeconds - shown);
            if (screen.closeHint is { } hint)
                hint.Value = left > 0 ? $"You can close this in {left}…" : "";
            if (left <= 0)
                screen.closeButton?.Object.SetActive(true);
            // A game that plays itself (an attract mode, benchmarks) closes it as soon as it may.
            if (left <= 0 && _runtime.Autoplay)
                CloseInterstitial();
        }
        if (_videoScreen is not null)
        {
            if (shown >= VideoSeconds)
                EndVideo(rewarded: true, raiseNow: false);
            else
                UpdateVideo(shown);
        }
    }

    /// <summary>After the frame: puts every visible banner in its place, clear of the widgets it must not cover.</summary>
    internal void PlaceBanners()
    {
        if (_layer?.banners?.GetComponent<Canvas>() is not { } canvas || _banners.Count == 0)
            return;
        var input = _runtime.Input;
        var size = canvas.Size(input.ScreenWidth, input.ScreenHeight);
        _keepClear.Clear();
        var marks = AdvertKeepClear.Active;
        for (var i = 0; i < marks.Count; i++)
            if (marks[i].Layout is { } layout && _runtime.UI.CanvasRectFor(layout, input.ScreenWidth, input.ScreenHeight) is { } rect)
                _keepClear.Add(rect);
        foreach (var banner in _banners)
        {
            if (banner.View?.GetComponent<RectLayout>() is not { } layout || !banner.IsVisible)
                continue;
            var placed = BannerPlacement.Place(size, banner.Size, banner.Position, _keepClear);
            layout.AnchoredPosition = placed.Min;
            layout.SizeDelta = placed.Size;
        }
    }

    /// <summary>At the end of the frame: waits for the answers handed to workers in it.</summary>
    internal void AwaitWorkers()
    {
        if (_workers.Count == 0)
            return;
        Task.WaitAll(_workers.ToArray());
        _workers.Clear();
    }

    private void OnWorker(Action work) => _workers.Add(Task.Run(work));

    private bool CanCover(string what)
    {
        if (_screen is null)
            return true;
        _runtime.Log.Info($"{what} not shown: another full-screen advert is on screen");
        return false;
    }

    private void Cover(SceneObject screen)
    {
        var layer = EnsureLayer();
        _screen = screen;
        _shownAt = _clock;
        screen.Node.SetParent(layer.fullScreen!.Node, keepWorldPlacement: false);
        layer.HoldGameTime();
    }

    private void Uncover()
    {
        if (_screen is { } screen)
            Component.Destroy(screen);
        _screen = null;
        _layer?.ReleaseGameTime();
    }

    private void UpdateVideo(float shown)
    {
        var screen = _videoScreen!;
        if (screen.secondsLeft is { } seconds)
            seconds.Value = ((int)MathF.Ceiling(VideoSeconds - shown)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var share = Math.Clamp(shown / VideoSeconds, 0f, 1f);
        if (screen.progress is { } bar)
            bar.FillAmount = share;
        if (screen.mover is { } mover)
            mover.AnchoredPosition = mover.AnchoredPosition with { X = (share - 0.5f) * screen.moverTravel };
    }

    private AdvertLayer EnsureLayer()
    {
        if (_layer is { Object.IsAlive: true } alive)
            return alive;
        var root = new SceneObject("Adverts");
        var banners = new SceneObject("AdvertBanners");
        banners.AddComponent(new Canvas { SortOrder = AdvertLayer.BannerSortOrder });
        banners.Node.SetParent(root.Node, keepWorldPlacement: false);
        var fullScreen = new SceneObject("FullScreenAdverts");
        fullScreen.AddComponent(new Canvas { SortOrder = AdvertLayer.FullScreenSortOrder });
        fullScreen.Node.SetParent(root.Node, keepWorldPlacement: false);
        _layer = root.AddComponent(new AdvertLayer { network = this, banners = banners, fullScreen = fullScreen });
        _runtime.Scenes.Persistent.Add(root);
        return _layer;
    }

    private sealed record PendingLoad(double DueAt, Action<bool> Finish, bool Fills);
}
