namespace TrailRunner.Engine.Sdk;

/// <summary>A banner's size in the advertising network's density-independent units.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>The standard banner, a thin strip.</summary>
    public static BannerSize Standard { get; } = new(320, 50);

    public static BannerSize MediumRectangle { get; } = new(300, 250);

    public override string ToString() => $"{Width}x{Height}";
}
