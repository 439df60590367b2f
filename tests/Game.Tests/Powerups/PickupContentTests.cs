/*
 * Checks the pick-ups, coins, hurdles and lane blocks as the game's templates build them. Some
 * tests only build an object and inspect its tags, colliders and sizes; others put it in a run
 * scene and let the runner meet it, judging by the power flags, the coin count or the game-over
 * state. The geometry checks and the runs support each other: the first bound the shapes, the
 * second show what they do to a runner.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Content.Pickups;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Powerups;

public class PickupContentTests
{
    private static bool Dead => GameManager.gameState == GameManager.GameState.GameOver;

    public static TheoryData<int> Kinds => new() { 0, 1, 2, 3 };

    /// <summary>
    /// The numbers are positions in PowerUpTemplates.All, so this order must match the tag order
    /// checked below. Kind 3, the speed booster, falls to the default arm.
    /// </summary>
    private static bool PowerOn(int kind) => kind switch
    {
        0 => PowerScene.Powers.isMagnetEnabled,
        1 => PowerScene.Powers.isScoreBoostEnabled,
        2 => PowerScene.Powers.isShieldEnable,
        _ => PowerScene.Powers.isSpeedBoosterEnable,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_generated_power_up_hangs_down_to_the_track_where_a_runner_picks_it_up(int kind)
    {
        using var host = PowerScene.Running();
        var generator = PowerUpGenerator.instance!;
        // With a single template to choose from, the generator's random pick is certain.
        generator.powerUps = new[] { PowerUpTemplates.All(new PickupPalette())[kind] };
        generator.Reset();
        generator.GenerateRandomPower(new Vector3(0f, 0f, 30f));
        // Five units past the spawn point, so the runner has met the pick-up by then.
        RunScene.RunTo(host, 35f);
        Assert.True(PowerOn(kind));
        Assert.True(RunScene.Runner().powerUpPick!.ActiveSelf);
    }

    [Fact]
    public void The_four_power_ups_carry_the_four_tags_each_with_its_own_colour()
    {
        var palette = new PickupPalette();
        var built = PowerUpTemplates.All(palette).Select(t => t.Build()).ToList();
        // The comparison is ordered, which also guards the index that PowerOn and Kinds rely on.
        Assert.Equal(new[] { "MagnetPower", "BoostPower", "Shield", "SpeedBooster" }, built.Select(b => b.Tag));
        var hues = built.Select(MainHue).ToList();
        Assert.Equal(4, hues.Distinct().Count());
        Assert.All(built, b =>
        {
            Assert.NotNull(b.GetComponentInChildren<DestroyPowerUp>());
            Assert.NotNull(b.GetComponentInChildren<PickupHover>());
            Assert.True(b.GetComponent<BoxCollider>()!.IsTrigger);
        });
    }

    [Fact]
    public void Coins_are_tagged_triggers_at_their_everyday_size_and_pooled_ones_return_to_the_pool()
    {
        var palette = new PickupPalette();
        var coin = CoinTemplates.Coin(palette);
        Assert.Equal("Coin", coin.Tag);
        // The booster tests expect 0.4 for a grown coin, so this size is what growth is measured
        // from.
        Assert.Equal(new Vector3(0.3f), coin.Node.LocalScale);
        Assert.True(coin.GetComponent<SphereCollider>()!.IsTrigger);
        var script = coin.GetComponent<CoinScript>()!;
        Assert.NotNull(script.coinRenderer);
        // Needs the very same material object as the palette's, not an equal copy.
        Assert.Same(palette.CoinGold, script.coinRenderer!.SharedMaterial);
        Assert.NotNull(CoinTemplates.Pooled(palette).Build().GetComponentInChildren<DestroyObstacle>());
    }

    [Fact]
    public void The_runner_rig_reaches_12_units_for_the_magnet_and_4_for_coin_growth()
    {
        var runner = new SceneObject("Player", "Player");
        var script = runner.AddComponent<PlayerScript>();
        var detector = runner.AddComponent<PlayerCollisionDetector>();
        RunnerPickupRig.Equip(runner, script, detector, new PickupPalette());
        // Looks at direct children only and throws unless exactly one carries the tag, so a
        // missing or doubled trigger fails too.
        float Reach(string tag) => runner.Node.Children.Single(c => c.Object.Tag == tag).Object.GetComponent<SphereCollider>()!.Radius;
        Assert.Equal(12f, Reach("CoinCollector"));
        Assert.Equal(4f, Reach("increasesizetag"));
        var visuals = new[] { script.magnetObject, script.powerUpPick, detector.coinPfx!.Object, detector.MagnetEffect, detector.shieldEffect, detector.BoostEffect, detector.SpeedParticleEffect };
        // The effects must start switched off, because the power tests take an active one as proof
        // that its power is running.
        Assert.All(visuals, v => Assert.False(v!.ActiveSelf));
    }

    /// <summary>
    /// Each look meets a running and a sliding runner, but only the first is also tried with a
    /// jump. The hurdle stands at z = 40, so a slide starts 7 units before it and a jump 4.
    /// </summary>
    [Theory]
    [InlineData(0, "run", true)]
    [InlineData(0, "slide", false)]
    [InlineData(0, "jump", true)]
    [InlineData(1, "run", true)]
    [InlineData(1, "slide", false)]
    [InlineData(2, "run", true)]
    [InlineData(2, "slide", false)]
    public void Every_hurdle_look_kills_a_runner_on_foot_or_in_the_air_and_lets_a_sliding_one_under(int look, string move, bool dies)
    {
        using var host = PowerScene.Running(scene =>
        {
            var hurdle = HurdleLooks.All(new PickupPalette())[look].Build();
            hurdle.Node.Position = new Vector3(0f, 0f, 40f);
            scene.Add(hurdle);
        });
        // A jump taken just before the hurdle is still low when it gets there.
        RunScene.RunTo(host, move == "jump" ? 36f : 33f);
        if (move == "slide")
            RunScene.SwipeDown(host);
        else if (move == "jump")
            RunScene.SwipeUp(host);
        // Stops at death or once the runner is clearly past the hurdle. If neither comes within 1
        // s, a case that expects death still fails on the next check.
        host.RunUntil(() => Dead || RunScene.Runner().Node.Position.Z > 45f, 1);
        Assert.Equal(dies, Dead);
    }

    [Fact]
    public void Over_the_track_every_hurdle_and_barricade_stops_below_the_follow_cameras_line_and_kills_up_to_its_top()
    {
        // The follow camera rides this high above the runner; its near plane needs a little room.
        var cameraLine = new CameraSmoothFollowSettings().height - 0.5f;
        var palette = new PickupPalette();
        var built = HurdleLooks.All(palette).Select(t => t.Build()).Append(LaneBlocks.Barricade(palette).Build()).ToList();
        // Keeps the loop from passing on a short or empty list: three looks and the barricade make
        // four.
        Assert.True(built.Count >= 4);
        foreach (var hurdle in built)
        {
            var renderers = new List<MeshRenderer>();
            hurdle.GetComponentsInChildren(renderers, includeInactive: true);
            // Only parts that overlap the strip from -5.8 to 5.8 across the track count. A post
            // that starts at X = 6 may rise higher without failing.
            var top = renderers.Where(r => r.WorldBounds.Min.X < 5.8f && r.WorldBounds.Max.X > -5.8f).Max(r => r.WorldBounds.Max.Y);
            Assert.True(top <= cameraLine, $"{hurdle.Name} rises to {top} over the track, into the camera's path");
            var bars = new List<BoxCollider>();
            hurdle.GetComponentsInChildren(bars, includeInactive: true);
            // One collider per hurdle is required, since the heights below describe the whole
            // deadly area only if there is no second box.
            var bar = Assert.Single(bars);
            Assert.Equal("Hurdles", bar.Object.Tag);
            // Worked out from the node's height and the box alone, without any scale. A centre at
            // 2 with a size of 3 gives a bottom of 0.5 and a top of 3.5.
            var bottom = bar.Node.Position.Y + bar.Center.Y - bar.Size.Y / 2f;
            Assert.True(bottom < 2f, $"{hurdle.Name} lets a standing runner through");
            // The deadly box may end up to 0.3 below the visible top or 0.1 above it, so what the
            // player sees matches what kills.
            Assert.InRange(bar.Node.Position.Y + bar.Center.Y + bar.Size.Y / 2f, top - 0.3f, top + 0.1f);
        }
    }

    /// <summary>
    /// The barricade is in the centre lane. A runner at X = 4 passes without sliding, which shows
    /// the collider does not spill into the next lane.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(0f, true, false)]
    [InlineData(4f, false, false)]
    public void A_lane_barricade_bars_its_own_lane_to_all_but_a_sliding_runner(float runnerX, bool slide, bool dies)
    {
        // Built on RunScene directly, so the lane positions that PowerScene would set have to be
        // set here.
        using var host = RunScene.Host(scene =>
        {
            scene.Roots.First(r => r.Name == "PlayerConstants").GetComponent<PlayerConstants>()!.lanePositions = PowerScene.Lanes;
            // The centre lane keeps its place whether or not the block is mirrored.
            scene.Add(LaneBlocks.Block(new PickupPalette(), "Block", [ItemType.None], [ItemType.Barigade], [ItemType.None]));
        }, runnerAt: new Vector3(runnerX, 0f, 0f));
        RunScene.Play();
        // Eight units short of the barricade, so a slide is already under way when the runner gets
        // there.
        RunScene.RunTo(host, 20f + LaneBlocks.BarricadeAt - 8f);
        if (slide)
            RunScene.SwipeDown(host);
        host.RunUntil(() => Dead || RunScene.Runner().Node.Position.Z > 35f, 1);
        Assert.Equal(dies, Dead);
    }

    [Fact]
    public void A_runner_on_the_ground_collects_the_rows_a_block_lays_in_its_lane()
    {
        ItemType[] open = [ItemType.None, ItemType.None, ItemType.None, ItemType.None, ItemType.None, ItemType.None];
        using var host = PowerScene.Running(scene => scene.Add(LaneBlocks.Block(new PickupPalette(), "Block", open, open, open)));
        host.Step();
        // Counted before the run, because a collected coin is switched off and would drop out of
        // the count. The exact comparison with 0 picks out the centre lane.
        var centre = ObjectPoolingManager.instance!.coinPool.objectArrayList.Count(c => c.ActiveSelf && c.Node.Position.X == 0f);
        // Without this, a block that laid no coins would pass as 0 collected out of 0.
        Assert.True(centre > 0);
        RunScene.RunTo(host, 160f);
        Assert.Equal(centre, GamePlayUI.instance!.coinsCollected);
    }

    private static Color MainHue(SceneObject powerUp)
    {
        var renderers = new List<MeshRenderer>();
        powerUp.GetComponentsInChildren(renderers);
        return renderers.First(r => r.Object.Name == "Halo").SharedMaterial!.Color;
    }
}
