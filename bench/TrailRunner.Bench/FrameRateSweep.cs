/*
 * Shows how much the outcome of a game depends on the frame rate, by replaying the same seeds at
 * several rates. Run plays each seed twice at the reference rate, with and without autoplay, then
 * does the same at the other rates and prints a row per rate and a closing line with the widest
 * differences. Play runs a single game in a data folder of its own and reads the result from the
 * live scene. The game keeps its state in static members, so the plays go one after another.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;

namespace TrailRunner.Bench;

/// <summary>
/// Plays the real run scene headless for each seed at each frame rate and prints how far each
/// run went against the same seed at 60 Hz: autoplay for a stretch of game time (distance and
/// coins), and a runner given no input (where it died). Run:
/// <c>-- frame-rate-sweep [seeds 1,2,3] [rates 20,30,60,144,240] [autoplay seconds 180]</c>.
/// </summary>
public static class FrameRateSweep
{
    public const double ReferenceHz = 60;

    /// <summary>A runner with no input meets its first corner well within this.</summary>
    private const double NoInputSeconds = 60;

    /// <summary>
    /// What one play ended with. At is the player's position when the play stopped, dead or not,
    /// and Seconds is game time counted from the moment the state became Playing.
    /// </summary>
    private sealed record Outcome(int Distance, int Coins, bool Died, Vector3 At, double Seconds);

    public static void Run(int[] seeds, double[] rates, double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        // The reference rate gets a row too, even when the caller left it out; its differences are
        // zero and its row shows the figures the others are held against.
        if (!rates.Contains(ReferenceHz))
            rates = rates.Append(ReferenceHz).ToArray();
        Console.WriteLine(string.Create(c, $"Autoplay for {seconds:0} s of game time, and no input for up to {NoInputSeconds:0} s; each against the same seed at {ReferenceHz:0} Hz."));
        Console.WriteLine("seed    Hz  distance    vs 60  coins    vs 60  autoplay   no input: died at                vs 60   wall s");
        var worstDistance = 0.0;
        var worstCoins = 0.0;
        var worstDeath = 0f;
        var autoplayDeaths = 0;
        var noInputAlive = 0;
        foreach (var seed in seeds)
        {
            var wall = Stopwatch.StartNew();
            // Both reference plays come before the loop over rates, since each row, including
            // those of lower rates, is compared with them.
            var reference = Play(seed, ReferenceHz, seconds, autoplay: true);
            var referenceStill = Play(seed, ReferenceHz, NoInputSeconds, autoplay: false);
            var referenceWall = wall.Elapsed.TotalSeconds;
            foreach (var hz in rates.OrderBy(r => r))
            {
                wall.Restart();
                // The reference plays are reused, not repeated, so their row must also take the
                // wall time measured before the loop.
                var run = hz == ReferenceHz ? reference : Play(seed, hz, seconds, autoplay: true);
                var still = hz == ReferenceHz ? referenceStill : Play(seed, hz, NoInputSeconds, autoplay: false);
                var took = hz == ReferenceHz ? referenceWall : wall.Elapsed.TotalSeconds;
                var distance = Percent(run.Distance, reference.Distance);
                var coins = Percent(run.Coins, reference.Coins);
                // Straight-line distance between the places where the two no-input runs stopped. A
                // run that is still alive counts with the place it had reached.
                var apart = Vector3.Distance(still.At, referenceStill.At);
                // The sign is dropped, so that a rate that falls short by 3 % weighs as much as
                // one that goes 3 % too far.
                worstDistance = Math.Max(worstDistance, Math.Abs(distance));
                worstCoins = Math.Max(worstCoins, Math.Abs(coins));
                worstDeath = MathF.Max(worstDeath, apart);
                if (run.Died)
                    autoplayDeaths++;
                if (!still.Died)
                    noInputAlive++;
                var ended = run.Died ? $"died {run.Seconds,5:0.0}s" : "ran it all";
                var stillEnd = still.Died
                    ? $"({still.At.X,7:0.0}, {still.At.Z,7:0.0}) {still.Seconds,5:0.0}s"
                    : "alive" + new string(' ', 23);
                Console.WriteLine(string.Create(c, $"{seed,4} {hz,5:0} {run.Distance,9} {distance,7:+0.00;-0.00;0.00}% {run.Coins,6} {coins,7:+0.00;-0.00;0.00}%  {ended,-10} {stillEnd} {apart,6:0.0} m {took,7:0.0}"));
            }
        }
        Console.WriteLine(string.Create(c, $"Widest spread from 60 Hz: distance {worstDistance:0.00} %, coins {worstCoins:0.00} %; no-input deaths at most {worstDeath:0.0} m apart; " +
                             $"{autoplayDeaths} autoplay runs died, {noInputAlive} no-input runs did not."));
    }

    /// <summary>
    /// Signed difference in percent: 970 against 1000 gives -3. A reference of zero has no
    /// percentage and gives NaN, which Math.Max passes on to the summary.
    /// </summary>
    private static double Percent(int value, int reference) => reference == 0 ? double.NaN : (value - reference) * 100.0 / reference;

    private static Outcome Play(int seed, double hz, double seconds, bool autoplay)
    {
        var folder = NewFolder();
        try
        {
            // The host is disposed at the end of the try block, before the finally block deletes
            // its folder.
            using var host = new HeadlessHost(folder, seed, new TrailRunnerGame());
            host.LoadScene("GamePlay");
            host.Autoplay = autoplay;
            // Game time per frame is the inverse of the rate, so 20 Hz steps 0.05 s and 240 Hz
            // about 0.0042 s.
            host.FrameSeconds = 1.0 / hz;
            host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 15);
            // Taken only after the wait for Playing, so the time before play starts does not count
            // towards Seconds.
            var start = host.GameTime;
            var died = host.RunUntil(() => GameManager.gameState == GameManager.GameState.GameOver, seconds);
            var ui = host.Runtime.FindFirst<GamePlayUI>() ?? throw new InvalidOperationException("The run scene has no score.");
            // The score and position are read while the host still exists; the record keeps them
            // after it is disposed.
            return new Outcome(ui.score, ui.coinsCollected, died, PlayerScript.instance!.Node.Position, host.GameTime - start);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A fresh data folder whose advert settings show no interstitial, which would hold game time until closed.</summary>
    private static string NewFolder()
    {
        // A new name for each play keeps saved data of one play from reaching the next, which
        // would spoil the comparison.
        var path = Path.Combine(Path.GetTempPath(), "trail-runner-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(path, "config"));
        File.WriteAllLines(Path.Combine(path, "config", AdvertSettings.FileName), new[]
        {
            "interstitial-high = bench-interstitial-high 0",
            "interstitial-medium = bench-interstitial-medium 0",
            "interstitial-all = bench-interstitial-all 0",
        });
        return path;
    }
}
