namespace TrailRunner.Engine.Sdk;

/// <summary>A full-screen advert for one unit; showing one that has not loaded shows nothing.</summary>
public abstract class InterstitialAd : AdvertObject
{
    protected InterstitialAd(GameThreadQueue gameThread, string unitId)
        : base(gameThread) => UnitId = unitId;

    public string UnitId { get; }

    public abstract bool IsLoaded { get; }

    public abstract void Load(AdvertRequest request);

    public abstract void Show();
}
