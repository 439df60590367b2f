using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests;

/// <summary>The program started with no scene named opens on the main menu, with the privacy notice of a first start in front.</summary>
public class MenuWindowTests
{
    [DisplayFact]
    public void A_first_start_opens_the_menu_with_the_privacy_notice_over_the_character_selection()
    {
        var data = Directory.CreateTempSubdirectory("trail-runner-test-");
        try
        {
            var shot = Path.Combine(data.FullName, "menu.png");
            var result = GameProgram.Run(VirtualDisplay.Name, "--frames", "90", "--screenshot", shot, "--data-dir", data.FullName, "--size", "1280x720");
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error} | {result.Output}");
            var image = PngImage.Load(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // The notice's blue accept button sits in the middle of its lower half, its gold title above.
            var accept = Count(image, p => Near(p, (47, 127, 224), 10), 480, 800, 480, 600);
            Assert.True(accept > 5000, $"the accept button should be drawn, found {accept} pixels");
            var title = Count(image, p => p.R > 230 && p.G is > 170 and < 215 && p.B < 90, 400, 880, 120, 210);
            Assert.True(title > 1000, $"the notice's title should be written, found {title} pixels");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> match, int fromX, int toX, int fromY, int toY)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (match(image[x, y]))
                    count++;
        return count;
    }
}
