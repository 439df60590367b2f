/*
 * Plays the part of an advert network whose answers the test decides. A Load on a banner,
 * interstitial or video does no work of its own: it adds an entry to Loads with a callback for the
 * outcome. The test picks that entry with Next or First and passes it to Answer, which runs the
 * callback on a worker thread. The callback changes the advert's state through Deliver, from a
 * base class built on the game thread queue, and reports the fill or the failure. Shown collects
 * the units of interstitials and videos, while banners only keep flags.
 */
using TrailRunner.Engine.Sdk;

namespace TrailRunner.Game.Tests.Services;

/// <summary>
/// An advert network whose loads wait for the test to answer them, from a thread of its own as a
/// real network's callbacks come; it records each load with the thread that asked for it.
/// </summary>
public sealed class ScriptedNetwork : IAdvertNetwork
{
    private readonly GameThreadQueue _gameThread;
    private Video? _video;

    public ScriptedNetwork(GameThreadQueue gameThread) => _gameThread = gameThread;

    /// <summary>
    /// Size and Position are null for interstitial and rewarded loads. Thread is the id of the
    /// thread that called Load, not of the one that answers.
    /// </summary>
    public sealed record Load(string Kind, string Unit, BannerSize? Size, BannerPosition? Position, int Thread, Action<bool> Answer);

    public List<Load> Loads { get; } = new();

    public List<string> Shown { get; } = new();

    public List<Banner> Banners { get; } = new();

    /// <summary>
    /// Created on first use and then shared, so the video the game listens to is the one Reward
    /// raises its event on.
    /// </summary>
    public RewardedVideoAd RewardedVideo => _video ??= new Video(this);

    public void Initialize(Action onComplete) => _gameThread.Post(onComplete);

    public BannerView CreateBanner(string unitId, BannerSize size, BannerPosition position)
    {
        var banner = new Banner(this, unitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new Interstitial(this, unitId);

    /// <summary>The one unanswered load of this kind.</summary>
    public Load Next(string kind) => Pending.Single(l => l.Kind == kind);

    /// <summary>
    /// Takes the oldest waiting load where several of a kind may be pending; Next throws in that
    /// case. Both throw when there is none.
    /// </summary>
    public Load First(string kind) => Pending.First(l => l.Kind == kind);

    /// <summary>Answers a load from a worker thread; its handlers run at the game's next frame.</summary>
    public void Answer(Load load, bool fills)
    {
        _answered.Add(load);
        // Waiting for the worker means the callback has returned before the test steps the host,
        // so results do not hang on thread timing.
        Task.Run(() => load.Answer(fills)).Wait();
    }

    public IEnumerable<Load> Pending => Loads.Where(l => !_answered.Contains(l));

    private readonly HashSet<Load> _answered = new();

    /// <summary>Raises the reward of the shared video, from a worker thread.</summary>
    public void Reward() => Task.Run(() => ((Video)RewardedVideo).Reward()).Wait();

    private void Record(string kind, string unit, BannerSize? size, BannerPosition? position, Action<bool> answer) =>
        Loads.Add(new Load(kind, unit, size, position, Environment.CurrentManagedThreadId, answer));

    public sealed class Banner : BannerView
    {
        private readonly ScriptedNetwork _network;

        public Banner(ScriptedNetwork network, string unit, BannerSize size, BannerPosition position)
            : base(network._gameThread, unit, size, position) => _network = network;

        public bool HasLoaded { get; private set; }

        public bool Hidden { get; private set; }

        public bool Visible => HasLoaded && !Hidden && !IsReleased;

        /// <summary>
        /// The flag and its event share one delivery, so a handler already sees the new HasLoaded.
        /// A later load without fill sets it back to false, which ends Visible too.
        /// </summary>
        public override void Load(AdvertRequest request) => _network.Record("banner", UnitId, Size, Position, fills =>
            Deliver(() =>
            {
                HasLoaded = fills;
                if (fills)
                    InvokeLoaded();
                else
                    InvokeFailedToLoad("scripted no fill");
            }));

        public override void Show() => Hidden = false;

        public override void Hide() => Hidden = true;
    }

    private sealed class Interstitial : InterstitialAd
    {
        private readonly ScriptedNetwork _network;
        private bool _loaded;

        public Interstitial(ScriptedNetwork network, string unit)
            : base(network._gameThread, unit) => _network = network;

        public override bool IsLoaded => _loaded;

        public override void Load(AdvertRequest request) => _network.Record("interstitial", UnitId, null, null, fills =>
        {
            // Handed over before the event is raised; the other order could let a handler find
            // IsLoaded at its old value.
            Deliver(() => _loaded = fills);
            if (fills)
                RaiseLoaded();
            else
                RaiseFailedToLoad("scripted no fill");
        });

        public override void Show()
        {
            if (_loaded)
                _network.Shown.Add(UnitId);
        }
    }

    private sealed class Video : RewardedVideoAd
    {
        private readonly ScriptedNetwork _network;
        private string? _loaded;

        public Video(ScriptedNetwork network)
            : base(network._gameThread) => _network = network;

        public override bool IsLoaded => _loaded is not null;

        public override void Load(AdvertRequest request, string unitId) => _network.Record("rewarded", unitId, null, null, fills =>
        {
            // Keeps the unit instead of a flag, because one video serves whichever unit was loaded
            // last and Show has to record which one that was.
            Deliver(() => _loaded = fills ? unitId : null);
            if (fills)
                RaiseLoaded();
            else
                RaiseFailedToLoad("scripted no fill");
        });

        public override void Show()
        {
            if (_loaded is { } unit)
                _network.Shown.Add(unit);
            // A fill is used up by one show: a second Show adds nothing until another load fills.
            _loaded = null;
        }

        public void Reward() => RaiseRewarded(new AdvertReward(1, "Reward"));
    }
}
