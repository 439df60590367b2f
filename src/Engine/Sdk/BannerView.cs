namespace TrailRunner.Engine.Sdk;

/// <summary>A banner at a size and position; once loaded it is visible until hidden or destroyed.</summary>
public abstract class BannerView : AdvertObject
{
    protected BannerView(GameThreadQueue gameThread, string unitId, BannerSize size, BannerPosition position)
        : base(gameThread)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }

    public abstract void Load(AdvertRequest request);

    public abstract void Show();

    public abstract void Hide();

    /// <summary>Takes the banner off the screen for good; its events stop.</summary>
    public void Destroy() => Release();
}
