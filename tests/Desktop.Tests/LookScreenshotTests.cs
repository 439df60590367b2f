/*
 * Each entry in Moments is a script that plays a freshly loaded GamePlay scene to one moment. The
 * test gives each script a ShotStage of its own, saves the picture, then loads it back to check
 * its size and, for two of them, its colours. The scripts follow the game through statics such as
 * GameManager.gameState, so one stage is disposed before the next is made. Waiting is measured in
 * the host's game time, and each waiting loop has a limit.
 */
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;

namespace TrailRunner.Desktop.Tests;

/// <summary>
/// Plays the real run to the moments a new player meets and saves what the window shows then, at
/// 1280×720; with TRAIL_RUNNER_SHOTS set to a folder, also at 1920×1080, keeping the pictures there.
/// </summary>
[Collection(GameHosts.Collection)]
public class LookScreenshotTests
{
    /// <summary>
    /// Only bounds the wait in RunToStart, which gives up at 9.25 + 2 = 11.25 s of game time.
    /// </summary>
    private const double StartUpSeconds = 9.25;

    /// <summary>
    /// The name goes into the file name and also selects the colour checks, so renaming "opening"
    /// or "corner" means changing the test below too.
    /// </summary>
    public static readonly (string Name, Action<ShotStage> Play)[] Moments =
    [
        ("opening", s => s.Play(3.0)),
        ("straight", s => RunFor(s, 1.0)),
        ("corner", s => RunFor(s, 2.4)),
        ("jump", s =>
        {
            RunFor(s, 0.6);
            // Swipe plays three frames itself, the last with the finger lifted; the 0.12 s come on
            // top.
            Swipe(s, 0f, 200f);
            s.Play(0.12);
        }),
        ("power-bars", s =>
        {
            RunFor(s, 0.5);
            var powers = PlayerPowerManager.instance!;
            powers.EnableMagnet();
            powers.EnableScoreBooster();
            powers.EnableShield();
            powers.EnableSpeedBooster();
            s.Play(1.5);
        }),
        ("revive-too-few-coins", s =>
        {
            RunToDeath(s);
            s.Play(1.0);
            s.Host.Click("PayCoinsButton");
            s.Play(0.05);
        }),
        ("game-over-double-coins", s =>
        {
            RunToDeath(s);
            var host = s.Host;
            var limit = host.GameTime + 10;
            // Comparing with true makes a missing popup count as not open yet, and the limit ends
            // the wait after 10 s if the panel never shows.
            while (GamePlayUI.instance!.gameOverPopup?.ActiveInHierarchy != true && host.GameTime < limit)
                s.Play(host.FrameSeconds);
            // The interstitial that comes with the game-over panel is closed as soon as it lets itself be.
            s.Play(2.2);
            host.Click("CloseInterstitialButton");
            s.Play(0.1);
            host.Click("Coin2XButton");
            s.Play(0.1);
            Assert.True(AdsHandler.Instance!.CompleteRewardedVideo(), "the double-coins video should have been playing");
            s.Play(0.5);
        }),
        ("orbit", s =>
        {
            RunFor(s, 0.5);
            s.Host.PressKey(TrailRunner.Engine.Input.KeyCode.C);
            s.Play(1.5);
        }),
    ];

    [DisplayFact]
    public void The_run_is_drawn_at_each_moment_at_720p_and_1080p()
    {
        var keep = Environment.GetEnvironmentVariable("TRAIL_RUNNER_SHOTS");
        var data = Directory.CreateTempSubdirectory("trail-runner-shots-");
        // Game data goes into the temporary folder in either case, and only that is deleted at the
        // end, so pictures in a folder the caller named survive.
        var folder = string.IsNullOrEmpty(keep) ? data.FullName : keep;
        try
        {
            var sizes = string.IsNullOrEmpty(keep) ? new[] { (1280, 720) } : new[] { (1280, 720), (1920, 1080) };
            foreach (var (width, height) in sizes)
            {
                foreach (var (name, play) in Moments)
                {
                    var path = Path.Combine(folder, $"{name}-{width}x{height}.png");
                    // The stage is closed before the picture is examined. Its data folder joins
                    // name and width, as in jump1280, so no moment starts from what another saved.
                    using (var stage = new ShotStage(width, height, Path.Combine(data.FullName, name + width)))
                    {
                        stage.Host.LoadScene("GamePlay");
                        play(stage);
                        stage.Save(path);
                    }
                    var image = PngImage.Load(path);
                    Assert.Equal((width, height), (image.Width, image.Height));
                    // Looks down column 4 through the top three fifths of the picture, which is
                    // rows 0 to 431 at 720p.
                    if (name == "opening")
                        Assert.True(HardestStep(image, 4, image.Height * 3 / 5) < 16, "the far ground should fade into the sky with no edge");
                    // At 1280 wide, more than 320 pixels must match.
                    if (name == "corner")
                        Assert.True(CountChevronYellow(image) > width / 4, "the corner's chevron boards should show ahead");
                }
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The largest change of colour between two neighbouring rows of one column, from the top down to <paramref name="rows"/>.</summary>
    private static int HardestStep(PngImage image, int x, int rows)
    {
        var hardest = 0;
        for (var y = 1; y < rows; y++)
        {
            var (a, b) = (image[x, y - 1], image[x, y]);
            // Sums the three channels: from (100, 150, 200) to (104, 153, 205) is 4 + 3 + 5 = 12,
            // which stays under the 16 allowed.
            hardest = Math.Max(hardest, Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B));
        }
        return hardest;
    }

    private static int CountChevronYellow(PngImage image)
    {
        var count = 0;
        // Only the upper half is searched, so yellow lower down does not count.
        for (var y = 0; y < image.Height / 2; y++)
            for (var x = 0; x < image.Width; x++)
                if (image[x, y] is { R: > 220, G: > 195 and < 228, B: < 45 })
                    count++;
        return count;
    }

    private static void RunFor(ShotStage stage, double seconds)
    {
        // The seconds count from the start of play, not from the loading of the scene.
        RunToStart(stage);
        stage.Play(seconds);
    }

    private static void RunToStart(ShotStage stage)
    {
        var host = stage.Host;
        while (GameManager.gameState != GameManager.GameState.Playing && host.GameTime < StartUpSeconds + 2)
            stage.Play(host.FrameSeconds);
    }

    /// <summary>Does nothing at the first corner, so the runner runs off and falls.</summary>
    private static void RunToDeath(ShotStage stage)
    {
        RunToStart(stage);
        var host = stage.Host;
        var limit = host.GameTime + 20;
        while (GameManager.gameState != GameManager.GameState.GameOver && host.GameTime < limit)
            stage.Play(host.FrameSeconds);
        // The loop also ends after 20 s, so this turns a runner that never fell into a failure.
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
    }

    private static void Swipe(ShotStage stage, float dx, float dy)
    {
        var host = stage.Host;
        var (x, y) = (stage.Width / 2f, stage.Height / 2f);
        // Down, move and up each get a frame of their own, so the game sees the touch begin,
        // travel and end in turn.
        host.TouchDown(x, y);
        stage.Play(host.FrameSeconds);
        host.TouchMove(x + dx, y + dy);
        stage.Play(host.FrameSeconds);
        host.TouchUp();
        stage.Play(host.FrameSeconds);
    }
}
