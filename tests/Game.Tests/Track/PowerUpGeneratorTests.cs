/*
 * Checks the limit of one power-up in play at a time and the even choice among the four kinds.
 * Placing one sets isPowerOnScreen, which holds back later requests until a reset, the loss of the
 * power-up behind the runner or the end of a magnet clears it. The tests find placed power-ups by
 * tag in a running scene.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Content.Pickups;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Powerups;

namespace TrailRunner.Game.Tests.Track;

public class PowerUpGeneratorTests
{
    private static readonly string[] Tags = { PowerUpTemplates.MagnetTag, PowerUpTemplates.BoosterTag, PowerUpTemplates.ShieldTag, PowerUpTemplates.SpeedTag };

    private static PowerUpGenerator Generator => PowerUpGenerator.instance!;

    private static List<SceneObject> PowerUps(HeadlessHost host)
    {
        var found = new List<SceneObject>();
        foreach (var tag in Tags)
            host.Runtime.FindAllWithTag(tag, found);
        return found;
    }

    [Theory]
    [InlineData("reset")]
    [InlineData("left behind")]
    [InlineData("magnet ends")]
    public void A_power_up_in_play_holds_back_every_further_placement_until_a_clearing(string clearing)
    {
        using var host = PowerScene.Running();
        // Off the runner's path, so it is not picked up; near when it is to be left behind.
        var at = new Vector3(50f, 0f, clearing == "left behind" ? 30f : 3000f);
        // Twenty requests at different places leave one power-up, and its position shows that the
        // first request won.
        for (var i = 0; i < 20; i++)
            Generator.GenerateRandomPower(at + new Vector3(0f, 0f, 40f * i));
        var placed = Assert.Single(PowerUps(host));
        Assert.Equal(at + new Vector3(0f, PowerUpTemplates.GeneratorLift, 0f), placed.Node.Position);
        Assert.Equal(Quaternion.Identity, placed.Node.Rotation);

        if (clearing == "magnet ends")
            PowerScene.Powers.EnableMagnet();
        // The five-second limit ends before the ten-second reset, so the other two clearings
        // cannot be mistaken for it.
        var limit = clearing == "reset" ? 10.1 : 5.0;
        Assert.True(host.RunUntil(() => !Generator.isPowerOnScreen, limit), "no clearing came");
        Assert.True(host.GameTime < 10.0 || clearing == "reset", "only the ten-second reset cleared it");
        // A power-up left behind is destroyed, while the other clearings free the flag and leave
        // it in the scene; the next placement therefore makes one or two.
        Assert.Equal(clearing == "left behind" ? 0 : 1, PowerUps(host).Count(p => p.IsAlive));

        Generator.GenerateRandomPower(new Vector3(50f, 0f, 4000f));
        Assert.True(Generator.isPowerOnScreen);
        Assert.Equal(clearing == "left behind" ? 1 : 2, PowerUps(host).Count(p => p.IsAlive));
    }

    [Fact]
    public void Each_of_the_four_kinds_is_placed_with_the_same_chance()
    {
        using var host = PowerScene.Running();
        var counts = Tags.ToDictionary(t => t, _ => 0);
        for (var i = 0; i < 800; i++)
        {
            // Without a reset the previous placement would hold this one back, and the newest root
            // would not be a new power-up.
            Generator.Reset();
            Generator.GenerateRandomPower(new Vector3(60f, 0f, 5000f + i));
            var made = host.Runtime.Scenes.Active!.Roots[^1];
            counts[made.Tag]++;
            Component.Destroy(made);
        }
        // 800 draws over four kinds give about 200 each; 60 either way is nearly five standard
        // deviations.
        Assert.All(counts.Values, n => Assert.InRange(n, 140, 260));
    }
}
