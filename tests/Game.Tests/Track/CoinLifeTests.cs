/*
 * Checks two behaviours of coins over time: the spin of a single coin and the line of coins laid
 * in the air. The spin is measured as the angle between two rotations, before and after a stretch
 * of frames. The air line is a routine started by hand, and its result is read from the shared
 * coin pool.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Content.Pickups;
using TrailRunner.Game.Core;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Tests.Track;

public class CoinLifeTests
{
    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation, and the cap at 1 keeps
    /// rounding from making Acos return NaN. The angle comes out between 0 and 180, so a longer
    /// turn would be misread.
    /// </summary>
    private static float TurnedDegrees(Quaternion from, Quaternion to)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    [Fact]
    public void A_coin_spins_about_its_upright_axis_while_switched_on_and_stands_still_while_off()
    {
        SceneObject coin = null!;
        using var host = TrackScene.Host(scene =>
        {
            coin = CoinTemplates.Coin(new PickupPalette());
            coin.Node.Position = new Vector3(0f, 1f, 10f);
            scene.Add(coin);
        });
        host.Step();
        var before = coin.Node.LocalRotation;
        host.RunFor(1);
        // One step every second frame, each of d × (120 to 199) degrees.
        Assert.InRange(TurnedDegrees(before, coin.Node.LocalRotation), 58f, 102f);
        // A turn about the upright axis leaves the up vector where it was, so the cross product
        // has no length.
        Assert.Equal(0f, Vector3.Cross(Vector3.Transform(Vector3.UnitY, coin.Node.LocalRotation), Vector3.UnitY).Length(), 1e-4f);

        coin.SetActive(false);
        var off = coin.Node.LocalRotation;
        host.RunFor(0.5);
        Assert.Equal(off, coin.Node.LocalRotation);
        coin.SetActive(true);
        host.RunFor(0.5);
        Assert.NotEqual(off, coin.Node.LocalRotation);
    }

    [Fact]
    public void The_air_line_lays_its_coins_ahead_of_the_runner_changing_lane_every_ten()
    {
        UpperCoinsScript line = null!;
        using var host = TrackScene.Host(scene => line = scene.Create("Upper Coins").AddComponent<UpperCoinsScript>());
        PlayerConstants.instance!.numberOfUpperCoins = 25;
        host.Step();
        line.StartRoutine(line.CreateJetpackCoins());
        host.RunFor(1);
        // The pool lists copies in creation order, so its positions can be compared with the order
        // of laying.
        var coins = TrackScene.Pool.objectArrayList.Select(c => c.Node.Position).ToList();
        Assert.Equal(25, coins.Count);
        Assert.Equal(Enumerable.Range(1, 25).Select(n => 100f + 6f * n), coins.Select(c => c.Z));
        Assert.All(coins, c => Assert.Equal(30f, c.Y));
        Assert.All(coins.Take(9), c => Assert.Equal(0f, c.X));
        // The lane changes at the 10th and 20th coin: nine in the centre, ten in one side lane,
        // then six in the centre.
        Assert.Single(coins.Skip(9).Take(10).Select(c => c.X).Distinct(), x => x is -4f or 4f);
        Assert.All(coins.Skip(19), c => Assert.Equal(0f, c.X));
    }
}
