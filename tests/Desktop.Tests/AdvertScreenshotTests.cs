using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests;

/// <summary>The run's top banner in the real window.</summary>
public class AdvertScreenshotTests
{
    [DisplayFact]
    public void The_run_screens_top_banner_is_drawn_centred_below_the_score_without_covering_it()
    {
        var display = VirtualDisplay.Name;
        Assert.NotNull(display);
        var data = Directory.CreateTempSubdirectory("trail-runner-test-");
        try
        {
            Directory.CreateDirectory(Path.Combine(data.FullName, "config"));
            File.WriteAllText(Path.Combine(data.FullName, "config", "adverts.ini"), "banner-high = test-banner 1 0.1\n");
            var shot = Path.Combine(data.FullName, "banner.png");
            var result = GameProgram.Run(display, "--scene", "GamePlay", "--frames", "90", "--screenshot", shot, "--data-dir", data.FullName,
                "--size", "960x540", "--seed", "1");
            Assert.True(result.ExitCode == 0, result.Error);
            var image = PngImage.Load(shot);

            // The banner's yellow "AD" mark, at its top-left corner.
            var (count, minX, minY) = Marks(image, p => p.R > 235 && p.G is >= 210 and <= 240 && p.B is >= 50 and <= 110);
            Assert.True(count > 40, $"The banner's AD mark should be drawn; found {count} pixels.");
            // The 480-pixel banner is 240 wide here, centred: its left edge at 360.
            Assert.InRange(minX, 358, 370);
            // The score's chip ends 65 pixels below the top; the banner starts below it, above the track.
            Assert.InRange(minY, 66, 90);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static (int Count, int MinX, int MinY) Marks(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        int count = 0, minX = int.MaxValue, minY = int.MaxValue;
        for (var y = 0; y < image.Height / 3; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (!match(image[x, y]))
                    continue;
                count++;
                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
            }
        }
        return (count, minX, minY);
    }
}
