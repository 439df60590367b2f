namespace TrailRunner.Engine.Sdk;

/// <summary>What an advert load asks of the network; the game sends only the default, with no targeting.</summary>
public sealed class AdvertRequest
{
    private AdvertRequest()
    {
    }

    /// <summary>No targeting, no keywords, no test devices.</summary>
    public static AdvertRequest Default { get; } = new();
}
