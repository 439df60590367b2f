using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>Writes where each advert waterfall stands on the advert test screen.</summary>
public sealed class TestAdsStatus : Component
{
    public Text? status;

    protected override void Update()
    {
        if (status is not null && AdsHandler.Instance is { } ads)
            status.Value = string.Join("\n", ads.Status);
    }
}
