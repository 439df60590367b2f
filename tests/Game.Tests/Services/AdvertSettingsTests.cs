/*
 * Checks how advert settings lines become unit identifiers, fill chances and delays. One test
 * parses single lines directly, the other loads a whole file through a host and also looks at the
 * advert handler that uses it. In both, a rejected line leaves the default in force and logs one
 * warning, while good lines around it still count.
 */
using TrailRunner.Engine.Device;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Tests.Services;

public class AdvertSettingsTests
{
    /// <summary>
    /// A line reads key = unit chance min-max, with chance and delay optional and the key's case
    /// ignored. A single delay sets both ends, so "mine 0.25 1" gives 1 to 1. A chance above 1 or a
    /// reversed range such as 0.8-0.2 rejects the entire line, so even its unit name is dropped.
    /// </summary>
    [Theory]
    [InlineData("banner-high = mine 0.5 0.1-0.3", "mine", 0.5f, 0.1f, 0.3f, 0)]
    [InlineData("Banner-High=mine 0.25 1", "mine", 0.25f, 1f, 1f, 0)]
    [InlineData("banner-high = mine", "mine", 0.3f, 0.2f, 0.8f, 0)]
    [InlineData("banner-high = mine 1.5", "trail-runner/house/banner-high", 0.3f, 0.2f, 0.8f, 1)]
    [InlineData("banner-high = mine 0.5 0.8-0.2", "trail-runner/house/banner-high", 0.3f, 0.2f, 0.8f, 1)]
    [InlineData("banner-high = mine 0.5 soon", "trail-runner/house/banner-high", 0.3f, 0.2f, 0.8f, 1)]
    [InlineData("banner-high = a b c d", "trail-runner/house/banner-high", 0.3f, 0.2f, 0.8f, 1)]
    [InlineData("banner-high", "trail-runner/house/banner-high", 0.3f, 0.2f, 0.8f, 1)]
    public void A_unit_line_sets_its_identifier_fill_and_delay_and_a_bad_one_keeps_the_default(
        string line, string unit, float chance, float min, float max, int warnings)
    {
        using var log = new GameLog();
        // The comment and the blank line must add no warnings, or the cases expecting 0 would
        // fail.
        var settings = AdvertSettings.Parse(new[] { "# units", "", line }, log);
        Assert.Equal(unit, settings.UnitId(AdvertUnit.BannerHigh));
        Assert.Equal(new AdvertFill(chance, min, max), settings.FillOf(unit));
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_file_with_bad_lines_takes_its_good_lines_and_logs_each_bad_one_once()
    {
        string[] lines =
        {
            "interstitial-all = house-all 1 0.2",
            "volume = 11",
            "support-mail = someone@example.org&cc=else@example.org",
            "store-page = file:///etc/passwd",
            "app-id = com.trail runner",
            "rewarded-all = house-video 0 0.5",
        };
        using var host = AdvertHosts.Local(lines);
        var settings = AdvertSettings.Of(host.Runtime);
        // A second read returns the same object, and using the settings afterwards must not log
        // the warnings again.
        Assert.Same(settings, AdvertSettings.Of(host.Runtime));
        AdsUtility.sendFeedbackEmail();

        Assert.Equal("house-all", AdsHandler.Instance!.intertitialIdAll);
        Assert.Equal(new AdvertFill(0f, 0.5f, 0.5f), settings.FillOf("house-video"));
        Assert.Equal("support@trail-runner.example", settings.SupportMail);
        Assert.Equal(AdvertSettings.Defaults.StorePage, settings.StorePage);
        Assert.Equal(AdvertSettings.Defaults.AppId, settings.AppId);
        var warnings = host.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();
        Assert.Equal(4, warnings.Length);
        Assert.All(new[] { ":2:", ":3:", ":4:", ":5:" }, n => Assert.Single(warnings, w => w.Contains(n, StringComparison.Ordinal)));
    }
}
