/*
 * Checks how RemoteValues fetches its values at start-up, falls back to defaults, reuses its cache
 * and steers the adverts. Most of the tests open a game whose settings point at a LoopbackServer
 * or give no address, wait for the fetch in Fetched, and then read RemoteValues.Instance, the log
 * and the number of requests served. Fetched must come first, since the values are only settled
 * when the fetch has ended.
 */
using System.Text.Json;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Support;
using static TrailRunner.Game.Tests.Start.StartStage;

namespace TrailRunner.Game.Tests.Services;

public class RemoteValuesTests
{
    /// <summary>
    /// Compared with whole log lines, so it must match the logged text to the letter.
    /// </summary>
    private const string BottomSlotsHeld = "Banner slots 2 and 3 stay as they are: the remote value \"ShowBanner\" is 0";

    /// <summary>
    /// Fetching must be set after one step. The wait is in real time and limited to 5 s, so a stuck
    /// fetch fails the test instead of hanging it.
    /// </summary>
    private static void Fetched(HeadlessHost host)
    {
        host.Step();
        Assert.True(RemoteValues.Instance.Fetching!.Wait(TimeSpan.FromSeconds(5)), "the fetch never ended");
    }

    /// <summary>
    /// Asks for both bottom banners and counts the refusals in the whole log: 2 when ShowBanner is
    /// 0, otherwise 0. A second call on one host would count the first call's lines too.
    /// </summary>
    private static int BottomBannerCallsHeld(HeadlessHost host)
    {
        AdsHandler.Instance!.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
        AdsHandler.Instance.ShowBanner3(AdSize.Banner, AdPosition.Bottom);
        return host.LogLines.Count(l => l.Text == BottomSlotsHeld);
    }

    /// <summary>
    /// Each row gives the body, the ShowBanner expected afterwards and whether the log calls the
    /// answer refused. An unclosed object, an object in place of the number and an array at the
    /// root are refused. The last body is valid JSON but over 17 KB long: it counts as a failed
    /// fetch, not as a refused one, and its 0 is not taken.
    /// </summary>
    public static TheoryData<string, int, bool> Bodies => new()
    {
        { "{\"ShowBanner\": 0}", 0, false },
        { "{\"ShowBanner\": 1, \"AdDelay\": 30}", 1, false },
        { "{\"ShowBanner\": 0", 1, true },
        { "{\"ShowBanner\": {\"value\": 0}}", 1, true },
        { "[0]", 1, true },
        { "{\"ShowBanner\": 0, \"pad\": \"" + new string('x', 17 * 1024) + "\"}", 1, false },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Fetched_values_steer_the_bottom_banners_and_a_bad_answer_leaves_the_defaults(string body, int showBanner, bool refusedAsBad)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply.Text(body), maxRequests: 2);
        using var host = Open(Folder("remote-values-address = " + server.Url("/values.json")), noticeConfirmed: false);
        Fetched(host);
        Assert.Equal(showBanner, RemoteValues.Instance.ShowBanner);
        Assert.Equal(showBanner == 0 ? 2 : 0, BottomBannerCallsHeld(host));
        Assert.Equal(refusedAsBad, host.LogLines.Any(l => l.Text.StartsWith("Remote values from ", StringComparison.Ordinal) && l.Text.Contains("are refused")));
        // Success is expected for the first two bodies only. The second is told by its AdDelay,
        // because its ShowBanner of 1 equals the default.
        Assert.Equal(showBanner == 0 || body.Contains("AdDelay"), host.LogContains("RemoteConfig::Fetch completed successfully!") && !host.LogLines.Any(l => l.Text.StartsWith("RemoteConfig::Fetch failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Offline_the_fetch_fails_at_once_and_ShowBanner_reads_its_default_1()
    {
        using var host = Open(GameFixture.NewFolder(), noticeConfirmed: false);
        Fetched(host);
        Assert.True(host.LogContains("RemoteConfig::Fetching data..."));
        Assert.True(host.LogContains("RemoteConfig::Fetch failed: no address is configured"));
        Assert.Equal(1, RemoteValues.Instance.ShowBanner);
        Assert.Equal(0, BottomBannerCallsHeld(host));
        // Without an address no web request may even be started.
        Assert.Equal(0, host.Runtime.Device.Web.Started);
    }

    [Fact]
    public void Values_are_fetched_once_per_start_and_reused_from_the_cache_for_5_hours()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply.Text("{\"ShowBanner\": 0}"), maxRequests: 4);
        var folder = Folder("remote-values-address = " + server.Url("/values.json"));
        using (var first = Open(folder, noticeConfirmed: false))
        {
            Fetched(first);
            // A second call within one start must not fetch again. The server would answer up to 4
            // requests, so an extra one would show in Served.
            RemoteValues.Instance.iniliaze();
            first.Step(3);
            Assert.Equal(1, server.Served);
        }
        using (var second = Open(folder, noticeConfirmed: false))
        {
            Fetched(second);
            Assert.Equal(1, server.Served);
            Assert.Equal(0, RemoteValues.Instance.ShowBanner);
        }

        // A cache older than 5 hours is fetched again.
        var cache = Path.Combine(folder, "state", "remote-values.json");
        var old = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(cache))!;
        // Only the time is changed, to 5.1 hours ago; the values are written back as they were.
        // Served going from 1 to 2 then shows that age alone caused the fetch.
        File.WriteAllText(cache, JsonSerializer.Serialize(new { fetched = DateTime.UtcNow.AddHours(-5.1).ToString("O"), values = old["values"] }));
        using var third = Open(folder, noticeConfirmed: false);
        Fetched(third);
        Assert.Equal(2, server.Served);
    }

    [Fact]
    public void With_no_AdDelay_the_advert_delay_is_over_as_soon_as_any_time_has_passed()
    {
        using var host = Open(GameFixture.NewFolder(), noticeConfirmed: false);
        Fetched(host);
        // The delay is measured in real time, so a short sleep makes sure that some has passed.
        Thread.Sleep(5);
        Assert.True(RemoteValues.Instance.isDealayCompleteForAds());
        Assert.Contains(host.LogLines, l => l.Text.StartsWith("RemoteConfig::AdDelay = ", StringComparison.Ordinal));
    }
}
