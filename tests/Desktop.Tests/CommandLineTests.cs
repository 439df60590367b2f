/*
 * Checks CommandLine.Parse through tables of one-line cases, and that the usage text names the
 * options. Split turns a case's line into the argument array. For a good line, Describe flattens
 * the parsed options into one string, so a single comparison also catches an option that was set
 * without being asked for. For a bad line the exact error message is compared.
 */
using TrailRunner.Desktop.Cli;

namespace TrailRunner.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The expected text follows the fixed order in Describe, not the order of the arguments. A
    /// seed may be negative, so "-7" counts as a value despite its dash, and the size accepts a
    /// capital X, which Describe writes back in lower case.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--data-dir /tmp/x", "DataDir=/tmp/x")]
    [InlineData("--data-dir=/tmp/y", "DataDir=/tmp/y")]
    [InlineData("--seed 42", "Seed=42")]
    [InlineData("--seed -7", "Seed=-7")]
    [InlineData("--scene MainMenu", "Scene=MainMenu")]
    [InlineData("--date 2026-02-28", "Date=2026-02-28")]
    [InlineData("--frames 60 --screenshot /tmp/a.png", "Frames=60 Screenshot=/tmp/a.png")]
    [InlineData("--headless --frames 10", "Headless Frames=10")]
    [InlineData("--fullscreen", "Fullscreen")]
    [InlineData("--windowed --size 800x600", "Windowed Size=800x600")]
    [InlineData("--size=1920X1080", "Size=1920x1080")]
    [InlineData("--autoplay --bench", "Autoplay Bench")]
    [InlineData("--help", "Help")]
    [InlineData("-h", "Help")]
    public void Good_command_lines_give_their_options(string line, string expected)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.True(result.IsValid, result.Error);
        Assert.Equal(expected, Describe(result.Options!));
    }

    /// <summary>
    /// A number too large to hold gets the same message as one that is no number, and a well-formed
    /// date that is not in the calendar, 30 February, the same as a wrongly written one. "--frames
    /// -3" takes "-3" as its value and refuses it, while "--frames --headless" counts as a missing
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option --frobnicate")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed abc", "--seed: 'abc' is not a whole number")]
    [InlineData("--seed 99999999999", "--seed: '99999999999' is not a whole number")]
    [InlineData("--date 2026-02-30", "--date: '2026-02-30' is not a date like 2026-05-01")]
    [InlineData("--date 28.02.2026", "--date: '28.02.2026' is not a date like 2026-05-01")]
    [InlineData("--frames 0", "--frames: '0' is not a positive whole number")]
    [InlineData("--frames -3", "--frames: '-3' is not a positive whole number")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--size 1280", "--size: '1280' is not a size like 1280x720")]
    [InlineData("--size 0x720", "--size: '0x720' is not a size like 1280x720")]
    [InlineData("--size 100000x10", "--size: '100000x10' is not a size like 1280x720")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen cannot be used together")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window and cannot be used with --headless")]
    [InlineData("--headless --bench", "--bench draws frames and cannot be used with --headless")]
    public void Bad_command_lines_name_the_problem(string line, string error)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.False(result.IsValid);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        // This list is kept by hand: an option added to the parser is checked here only once its
        // flag is added too.
        foreach (var flag in new[] { "--data-dir", "--seed", "--scene", "--date", "--frames", "--screenshot", "--headless", "--windowed", "--fullscreen", "--size", "--autoplay", "--bench", "--help" })
            Assert.Contains(flag, CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Splits on spaces alone, with no quoting, so a case cannot hold a value with a space in it.
    /// The empty line gives an empty array.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static string Describe(CommandLineOptions o)
    {
        var parts = new List<string>();
        if (o.DataDir is not null) parts.Add("DataDir=" + o.DataDir);
        if (o.Seed is not null) parts.Add("Seed=" + o.Seed);
        if (o.Scene is not null) parts.Add("Scene=" + o.Scene);
        if (o.Date is { } d) parts.Add("Date=" + d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        if (o.Headless) parts.Add("Headless");
        if (o.Frames is not null) parts.Add("Frames=" + o.Frames);
        if (o.Screenshot is not null) parts.Add("Screenshot=" + o.Screenshot);
        if (o.Fullscreen) parts.Add("Fullscreen");
        if (o.Windowed) parts.Add("Windowed");
        // The size shows only when it differs from the default, so a case that asks for the
        // default size would expect no Size part.
        if (o.Width != CommandLineOptions.DefaultWidth || o.Height != CommandLineOptions.DefaultHeight) parts.Add($"Size={o.Width}x{o.Height}");
        if (o.Autoplay) parts.Add("Autoplay");
        if (o.Bench) parts.Add("Bench");
        if (o.Help) parts.Add("Help");
        return string.Join(' ', parts);
    }
}
