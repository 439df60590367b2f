/*
 * These tests check the run's fixed layout and the scene built from it. The first needs no host:
 * it puts the hazards, corners and barricades of all plans on one distance line and measures the
 * gaps between neighbours, treating the track as a closed loop. The second loads the real scene,
 * lets it run briefly and inspects what the managers have set up.
 */
using TrailRunner.Game.Content;
using TrailRunner.Game.Content.Pickups;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Track;

public class RunSceneBlocksTests
{
    [Fact]
    public void The_loops_barricades_keep_their_distance_from_every_hazard_and_corner()
    {
        var events = new List<(string What, bool Corner, float At)>();
        var offset = 0f;
        foreach (var plan in TrackLoop.Plans)
        {
            // Hurdles of segment 0 are left out, in line with the chain, which gives its first
            // segment none.
            events.AddRange(plan.AllHazards.Where(h => plan.Index != 0 || h.Kind != HazardKind.Hurdle).Select(h => ($"segment {plan.Index} {h.Kind}", false, offset + h.Middle)));
            events.AddRange(plan.Corners.Select(c => ($"segment {plan.Index} corner", true, offset + c.At)));
            foreach (var spot in plan.Blocks)
            {
                var block = spot.Build(new PickupPalette()).GetComponent<BlockScript>()!;
                var lanes = new[] { block.leftLaneItem, block.centerLaneItem, block.rightLaneItem };
                // The left lane's length sets the number of cells, so the other lanes need at
                // least as many. A cell yields one event however many lanes are barred, and cell 2
                // lies at the block's start plus 20 + 40 + BarricadeAt.
                for (var cell = 0; cell < block.leftLaneItem.Length; cell++)
                    if (lanes.Any(l => l[cell] == ItemType.Barigade))
                        events.Add(($"segment {plan.Index} barricade", false, offset + spot.At + 20f + 20f * cell + LaneBlocks.BarricadeAt));
            }
            offset += plan.Length;
        }
        // Without a barricade the loop below would skip every pair and pass without testing
        // anything.
        Assert.Contains(events, e => e.What.EndsWith("barricade"));
        events = events.OrderBy(e => e.At).ToList();
        for (var i = 0; i < events.Count; i++)
        {
            var (a, b) = (events[i], events[(i + 1) % events.Count]);
            if (!a.What.EndsWith("barricade") && !b.What.EndsWith("barricade"))
                continue;
            // The last event is paired with the first of the next lap, so the loop length is
            // added. With a loop of 1000, events at 950 and 30 give 30 - 950 + 1000 = 80.
            var room = b.At - a.At + (i + 1 == events.Count ? offset : 0f);
            // The nearer limit depends on what comes second: a barricade before a corner needs the
            // corner distance, while one after a corner needs only the usual spacing.
            var need = b.Corner ? TrackLoop.MinHazardBeforeCorner : TrackLoop.MinSpacing;
            Assert.True(room >= need - 1f, $"only {room} from {a.What} to {b.What}");
        }
    }

    [Fact]
    public void The_run_scene_carries_the_pickups_managers_two_blocks_with_coin_rows_and_the_power_bars()
    {
        using var host = GameFixture.Game();
        host.LoadScene(GamePlayScene.Name);
        host.RunFor(1.5);

        // Order counts here as well as content, and each template is built just to read its tag.
        Assert.Equal(new[] { "MagnetPower", "BoostPower", "Shield", "SpeedBooster" }, PowerUpGenerator.instance!.powerUps.Select(t => t.Build().Tag));
        Assert.NotNull(PlayerPowerManager.instance);
        Assert.NotNull(PowerBars.instance!.speedBoosterBar);
        Assert.False(PowerBars.instance.MagnetObject!.ActiveSelf);

        var blocks = PlatformManager.instance!.activePaths.Where(s => s.GetComponentInChildren<BlockScript>() is not null).ToList();
        Assert.True(blocks.Count >= 2);
        var laid = ObjectPoolingManager.instance!.coinPool.objectArrayList.Count(c => c.ActiveSelf);
        // Coins must come in whole rows of three, so a partly laid row fails.
        Assert.True(laid > 0 && laid % 3 == 0, $"{laid} pooled coins laid");
        Assert.True(PowerUpGenerator.instance.isPowerOnScreen);

        var runner = PlayerScript.instance!;
        Assert.Contains(runner.Node.Children, c => c.Object.CompareTag("CoinCollector"));
        Assert.Contains(runner.Node.Children, c => c.Object.CompareTag("increasesizetag"));
        Assert.All(PlatformManager.instance.activePaths.SelectMany(s => s.GetComponent<CoinsGenratesScript>()!.coinsObj).SelectMany(g => g.Node.Children),
            c => Assert.NotNull(c.Object.GetComponent<CoinScript>()));
    }
}
