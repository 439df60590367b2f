/*
 * Starts the built program with real command lines and judges it from outside, by exit code,
 * printed text and the screenshot it saves. GameProgram.Run takes the display first, and null
 * stands for having none. The runs that play frames get a temporary data folder, deleted in a
 * finally block. The window test looks for colours in the picture: Near compares one pixel with a
 * known colour, and Find counts the matching pixels and averages their x to tell left from right.
 */
using TrailRunner.Desktop.Demo;
using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests;

/// <summary>The real program, started as a player would start it.</summary>
public class ProgramTests
{
    [Theory]
    [InlineData("--frobnicate", "unknown option --frobnicate")]
    [InlineData("--frames abc", "--frames: 'abc' is not a positive whole number")]
    [InlineData("--scene Nowhere --headless", "there is no scene 'Nowhere'")]
    public void A_bad_command_line_names_the_problem_and_exits_with_2(string line, string message)
    {
        // The line is cut at each space, so "--scene Nowhere --headless" becomes three arguments
        // and no test value may itself contain a space.
        var result = GameProgram.Run(null, line.Split(' '));
        Assert.Equal(2, result.ExitCode);
        // The problem has to be on the first error line, ahead of the usage text, which may be on
        // either stream.
        var first = result.Error.Split('\n')[0];
        Assert.Contains(message, first, StringComparison.Ordinal);
        Assert.Contains("Usage", result.Error + result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_it_says_how_to_get_one_and_exits_with_2()
    {
        // Neither a display nor --headless is given, so the program has nowhere to draw and must
        // say so.
        var result = GameProgram.Run(null, "--frames", "1");
        Assert.Equal(2, result.ExitCode);
        var lines = result.Error.Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0], StringComparison.Ordinal);
        Assert.Contains("--headless", lines[0], StringComparison.Ordinal);
        // .NET begins the lines of a stack trace with this text, so finding it would mean an
        // exception reached the player.
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_runs_its_frames_without_a_display()
    {
        var data = Directory.CreateTempSubdirectory("trail-runner-test-");
        try
        {
            var result = GameProgram.Run(null, "--headless", "--frames", "30", "--data-dir", data.FullName, "--seed", "3");
            Assert.True(result.ExitCode == 0, result.Error);
            Assert.Contains("Headless run ended after 30 frames.", result.Output, StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void The_window_shows_the_scene_with_sky_obstacles_and_the_right_on_the_right()
    {
        var display = VirtualDisplay.Name;
        Assert.NotNull(display);
        var data = Directory.CreateTempSubdirectory("trail-runner-test-");
        try
        {
            // The "shots" folder does not exist yet and the file name has a space, so the program
            // must create the folder and keep the argument whole.
            var shot = Path.Combine(data.FullName, "shots", "last frame.png");
            var result = GameProgram.Run(display, "--scene", DemoGame.SceneName, "--frames", "20", "--screenshot", shot, "--data-dir", data.FullName, "--size", "960x540");
            Assert.True(result.ExitCode == 0, result.Error);
            var image = PngImage.Load(shot);
            Assert.Equal((960, 540), (image.Width, image.Height));

            var sky = Bytes(DemoPalette.Sky);
            // At 960 by 540 this samples the pixel (480, 180), and each channel may differ by 6.
            Assert.True(Near(image[image.Width / 2, image.Height / 3], sky, 6), $"The sky should show above the track, found {image[image.Width / 2, image.Height / 3]}.");

            // Green tells the two obstacles apart: below 70 for red, 91 to 169 for orange. No
            // pixel can count for both.
            var red = Find(image, p => p.R > 150 && p.G < 70 && p.B < 70);
            var orange = Find(image, p => p.R > 150 && p.G is > 90 and < 170 && p.B < 60);
            Assert.True(red.Count > 30, "The red obstacle should be drawn.");
            Assert.True(orange.Count > 30, "The orange obstacle should be drawn.");
            // The red obstacle stands in the right lane, the orange one in the left.
            Assert.True(red.MeanX > image.Width / 2, $"The obstacle on the runner's right is drawn at x = {red.MeanX:0} of {image.Width}.");
            Assert.True(orange.MeanX < image.Width / 2, $"The obstacle on the runner's left is drawn at x = {orange.MeanX:0} of {image.Width}.");

            // The UI on top: the play button's green below the middle, the white title above the track.
            var button = Find(image, p => Near(p, (60, 170, 80), 4));
            Assert.True(button.Count > 1000, "The play button should be drawn.");
            // Searches just x 240 to 719 and y 0 to 107, so white elsewhere in the picture cannot
            // pass for the title.
            var title = Find(image, p => p.R > 245 && p.G > 245 && p.B > 245, (image.Width / 4, 3 * image.Width / 4, image.Height / 5));
            Assert.True(title.Count > 500, "The title should be written at the top.");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Drops alpha, because the pixels it is compared with have three channels.
    /// </summary>
    private static (byte R, byte G, byte B) Bytes(Engine.Rendering.Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    /// <summary>
    /// Each channel is checked by itself. Subtracting bytes gives an int in C#, so 10 - 20 is -10
    /// and does not wrap round.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Counts the matching pixels and averages their x. Without an area the whole image is
    /// searched; with one, rows still start at 0, and ToX and ToY are exclusive.
    /// </summary>
    private static (int Count, double MeanX) Find(PngImage image, Func<(byte R, byte G, byte B), bool> match, (int FromX, int ToX, int ToY)? area = null)
    {
        var (fromX, toX, toY) = area ?? (0, image.Width, image.Height);
        var count = 0;
        double sumX = 0;
        for (var y = 0; y < toY; y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                if (!match(image[x, y]))
                    continue;
                count++;
                sumX += x;
            }
        }
        // With no match the mean is 0 and not NaN. That would pass for "left of the middle", so
        // callers must check the count first.
        return (count, count == 0 ? 0 : sumX / count);
    }
}
