namespace TrailRunner.Engine.Sdk;

/// <summary>
/// The network's one shared rewarded-video object: each load names its unit; showing when none
/// has loaded shows nothing; a video watched to the end raises <see cref="Rewarded"/>.
/// </summary>
public abstract class RewardedVideoAd : AdvertObject
{
    protected RewardedVideoAd(GameThreadQueue gameThread)
        : base(gameThread)
    {
    }

    public event Action<AdvertReward>? Rewarded;

    public abstract bool IsLoaded { get; }

    public abstract void Load(AdvertRequest request, string unitId);

    public abstract void Show();

    /// <summary>Safe from any thread.</summary>
    protected void RaiseRewarded(AdvertReward reward) => Deliver(() => Rewarded?.Invoke(reward));
}
