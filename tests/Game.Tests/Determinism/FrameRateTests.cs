/*
 * Plays runs of the real game at different frame rates and compares them with a 60 Hz run of the
 * same seed. RunOutcome.Play does the playing and returns distance, coins and place of death, with
 * the countdown before the run left out. The last test steps its own host instead, because it has
 * to look at the runner's heading frame by frame.
 */
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Determinism;

/// <summary>The same seed gives the same run whether the frames come at 30, 60 or 144 a second.</summary>
public class FrameRateTests
{
    private const int Seed = 1;
    private const double RunSeconds = 180;

    /// <summary>
    /// Static and lazy: the 60 Hz run is played at the first use and then shared by the cases of a
    /// theory, for which xUnit creates a new instance of the class each time.
    /// </summary>
    private static readonly Lazy<RunOutcome> AutoplayAt60 = new(() => RunOutcome.Play(Seed, 60, RunSeconds, autoplay: true));
    private static readonly Lazy<RunOutcome> NoInputAt60 = new(() => RunOutcome.Play(Seed, 60, 60, autoplay: false));

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Three_minutes_of_autoplay_end_within_1_percent_of_distance_and_2_percent_of_coins_of_the_60_Hz_run(double hz)
    {
        // The 60 Hz case compares two separate runs with equal settings, so it shows that a run
        // can be repeated at all.
        var reference = AutoplayAt60.Value;
        var run = RunOutcome.Play(Seed, hz, RunSeconds, autoplay: true);

        Assert.False(run.Died, $"died at {run.At} after {run.Seconds:0.0} s");
        // Guards the reference itself: percentages of a run that ended early would say little.
        Assert.True(reference.Distance > 5000, $"the 60 Hz run went only {reference.Distance}");
        Assert.InRange(run.Distance, reference.Distance * 0.99, reference.Distance * 1.01);
        Assert.InRange(run.Coins, reference.Coins * 0.98, reference.Coins * 1.02);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_runner_given_no_input_dies_at_the_same_corner_at_every_rate(double hz)
    {
        var reference = NoInputAt60.Value;
        var run = RunOutcome.Play(Seed, hz, 60, autoplay: false);

        // The position is the place of death only if the runner died, so both runs must have ended
        // before the two places are compared.
        Assert.True(reference.Died && run.Died);
        Assert.True(System.Numerics.Vector3.Distance(reference.At, run.At) < 8f, $"died at {run.At}, at 60 Hz at {reference.At}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void At_20_Hz_a_corner_met_with_the_speed_booster_on_makes_one_turn(int seed)
    {
        using var host = GameFixture.Game(seed);
        host.LoadScene("GamePlay");
        host.Autoplay = true;
        host.FrameSeconds = 1.0 / 20;
        host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 15);
        var runner = PlayerScript.instance!;
        var heading = runner.Node.Forward;

        host.RunUntil(() =>
        {
            var now = runner.Node.Forward;
            // Headings of neighbouring frames are compared: going straight gives 1, a quarter turn
            // 0 and turning about -1, so -0.5 lets one corner pass and stops at two turns made in
            // one frame.
            Assert.True(System.Numerics.Vector3.Dot(heading, now) > -0.5f, $"turned about at {runner.Node.Position}");
            // Moved on at each check; against the heading at the start, two proper corners in a
            // row would look like turning about.
            heading = now;
            return GameManager.gameState == GameManager.GameState.GameOver;
        }, RunSeconds);

        // A booster's 3.5 units a frame sweep a runner through a left corner's zone and its automatic turn at once.
        Assert.True(host.LogContains("Ye to chala"), "no speed booster was picked up");
        // A runner that turned wrongly would leave the track and fall, so its height shows that it
        // still has ground beneath it.
        Assert.True(runner.Node.Position.Y > -1f, $"left the track: {runner.Node.Position}");
    }
}
