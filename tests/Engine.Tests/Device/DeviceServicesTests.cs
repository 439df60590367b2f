/*
 * Checks which addresses may be opened and how seeded random numbers behave. The address test
 * swaps in a handler that collects what is handed over, so no browser or mail program starts. The
 * random tests compare draws from generators built with known seeds and streams.
 */
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Tests.Device;

public class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened_and_a_refusal_is_logged(string address, bool opened)
    {
        using var log = new GameLog();
        var device = new DeviceServices(log);
        var handed = new List<string>();
        device.OpenHandler = handed.Add;

        Assert.Equal(opened, device.OpenAddress(address));
        // A refused address must not reach the handler at all, besides returning false.
        Assert.Equal(opened, handed.Count == 1);
        Assert.Equal(!opened, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("Refused")));
    }

    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_value_draws_reach_both_ends()
    {
        var random = new SeededRandom(3);
        var seen = new HashSet<int>();
        // With four values, 2000 draws make a missing one all but impossible, and the fixed seed
        // makes each run alike.
        for (var i = 0; i < 2000; i++)
            seen.Add(random.Range(0, 4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, random.Range(5, 5));

        for (var i = 0; i < 1000; i++)
            Assert.InRange(random.Value, 0f, 1f);
        var again = new SeededRandom(3);
        Assert.Equal(new SeededRandom(3).Range(0, 1000), again.Range(0, 1000));
    }

    [Fact]
    public void Each_stream_of_a_seed_has_its_own_sequence_and_a_reseed_keeps_the_stream()
    {
        // Drawing moves the generator on, so each comparison starts from a fresh one.
        static int[] Draws(SeededRandom r) => Enumerable.Range(0, 8).Select(_ => r.Range(0, 1_000_000)).ToArray();

        var track = Draws(new SeededRandom(7, 0));
        Assert.Equal(Draws(new SeededRandom(7)), track);
        var cosmetic = Draws(new SeededRandom(7, 1));
        Assert.NotEqual(track, cosmetic);
        Assert.NotEqual(cosmetic, Draws(new SeededRandom(8, 1)));
        Assert.NotEqual(cosmetic, Draws(new SeededRandom(7, 2)));

        var reseeded = new SeededRandom(3, 1);
        reseeded.Reseed(7);
        // Seed 3 on stream 1, reseeded with 7, must match seed 7 on stream 1.
        Assert.Equal(cosmetic, Draws(reseeded));
    }
}
