using TrailRunner.Engine.Sdk;

namespace TrailRunner.Game.Services;

/// <summary>The network's one rewarded-video object: each load names its unit; a video plays once.</summary>
public sealed class LocalRewardedVideo : RewardedVideoAd
{
    private readonly LocalAdvertNetwork _network;
    private int _generation;
    private string? _loadedUnit;

    internal LocalRewardedVideo(LocalAdvertNetwork network)
        : base(network.GameThread) => _network = network;

    public override bool IsLoaded => _loadedUnit is not null;

    public override void Load(AdvertRequest request, string unitId)
    {
        // The newest load replaces one still on its way; a video already playing plays on.
        var generation = ++_generation;
        _loadedUnit = null;
        _network.BeginLoad(unitId, fills => Deliver(() => Answer(generation, unitId, fills)));
    }

    public override void Show()
    {
        if (_loadedUnit is { } unit && _network.PlayVideo(this, unit))
            _loadedUnit = null;
    }

    /// <summary>Safe from any thread.</summary>
    internal void Reward(AdvertReward reward) => RaiseRewarded(reward);

    private void Answer(int generation, string unitId, bool fills)
    {
        if (generation != _generation)
            return;
        _loadedUnit = fills ? unitId : null;
        if (fills)
            InvokeLoaded();
        else
            InvokeFailedToLoad($"No fill: the house network has no rewarded video for {unitId} right now");
    }
}
