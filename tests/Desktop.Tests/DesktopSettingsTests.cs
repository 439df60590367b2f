/*
 * Runs settings text through DesktopSettings.Parse, and an absent folder through Load, checking
 * the resulting values together with what reached the GameLog. Every case makes its own log, so a
 * count covers one parse.
 */
using TrailRunner.Desktop.Hosting;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop.Tests;

public class DesktopSettingsTests
{
    /// <summary>
    /// A bad value keeps the default of true and costs one warning; after the unknown volume line,
    /// the next line still applies.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, 0)]
    [InlineData(new[] { "# defaults", "", "pause-on-focus-loss = false" }, false, 0)]
    [InlineData(new[] { "Pause-On-Focus-Loss=off" }, false, 0)]
    [InlineData(new[] { "pause-on-focus-loss = maybe" }, true, 1)]
    [InlineData(new[] { "volume = 11", "pause-on-focus-loss = no" }, false, 1)]
    public void Settings_lines_set_what_they_name_and_anything_else_is_logged_and_ignored(string[] lines, bool pause, int warnings)
    {
        using var log = new GameLog();
        var settings = DesktopSettings.Parse(lines, log);
        Assert.Equal(pause, settings.PauseOnFocusLoss);
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Null means that no cap was set, which is distinct from an explicit 0.
    /// </summary>
    [Theory]
    [InlineData("frame-rate-cap = 30", 30)]
    [InlineData("frame-rate-cap = 0", 0)]
    [InlineData("frame-rate-cap = -5", null)]
    [InlineData("frame-rate-cap = fast", null)]
    [InlineData("# frame-rate-cap = 30", null)]
    public void The_frame_rate_cap_is_a_whole_number_of_frames_a_second(string line, int? cap)
    {
        using var log = new GameLog();
        Assert.Equal(cap, DesktopSettings.Parse([line], log).FrameRateCap);
    }

    [Fact]
    public void A_missing_settings_file_gives_the_defaults()
    {
        using var log = new GameLog();
        // The new GUID names a folder nobody has made, so Load meets an absent path.
        var folder = Path.Combine(Path.GetTempPath(), "trail-runner-settings", Guid.NewGuid().ToString("N"));
        Assert.True(DesktopSettings.Load(folder, log).PauseOnFocusLoss);
        Assert.Empty(log.Lines);
    }
}
