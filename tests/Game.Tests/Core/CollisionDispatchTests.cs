/*
 * Drives a simulated runner into tagged objects and checks what each contact does to the run
 * state, the stored values and the objects. A test places its objects through the callback given
 * to Running, which starts the run and steps one frame; RunTo then carries the runner along Z past
 * them. The runner covers about 50 units a second, so distances along Z also set the timing of
 * rolls, jumps and flashes. Results are read from static game state and the host's store, so
 * values a test presets are written after Running has started the game.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Core;

public class CollisionDispatchTests
{
    /// <summary>
    /// The callback has run by the time this returns, which is why tests can capture objects in
    /// locals initialised with null! and use them afterwards. The caller owns the host and disposes
    /// it.
    /// </summary>
    private static HeadlessHost Running(Action<Scene> extra)
    {
        var host = RunScene.Host(extra);
        RunScene.Play();
        host.Step();
        return host;
    }

    /// <summary>
    /// The coin floats at height 1 with a trigger of radius 0.5, so it reports a contact without
    /// blocking the runner.
    /// </summary>
    private static SceneObject Coin(Scene scene, float x, float z)
    {
        var coin = scene.Create("Coin", "Coin");
        coin.Node.Position = new Vector3(x, 1f, z);
        coin.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        return coin;
    }

    [Fact]
    public void A_coin_the_runner_touches_is_counted_credited_and_switched_off_at_a_third_of_its_size()
    {
        SceneObject coin = null!;
        using var host = Running(scene => coin = Coin(scene, 0f, 20f));
        RunScene.RunTo(host, 25f);
        // The pick-up is counted twice over: in the run's own counter on the screen and in the
        // stored balance. The coin is switched off but not destroyed, so it stays alive with its
        // shrunken scale.
        Assert.Equal(1, GamePlayUI.instance!.coinsCollected);
        Assert.Equal(1, host.GetInt("coins"));
        Assert.False(coin.ActiveSelf);
        Assert.True(coin.IsAlive);
        Assert.Equal(new Vector3(0.3f), coin.Node.LocalScale);
    }

    [Fact]
    public void A_coin_inside_the_magnet_catchment_but_off_the_runners_body_is_not_collected()
    {
        SceneObject coin = null!;
        // The coin lies 2 units inside the catchment radius to the side, and the runner goes 10
        // units past it. A contact with the catchment alone must therefore not count as a pick-up.
        using var host = Running(scene => coin = Coin(scene, RunScene.CatchmentRadius - 2f, 20f));
        RunScene.RunTo(host, 30f);
        Assert.Equal(0, GamePlayUI.instance!.coinsCollected);
        Assert.True(coin.ActiveSelf);
    }

    [Fact]
    public void A_coin_counts_two_while_the_gift_flag_is_set_and_a_death_clears_the_flag()
    {
        using var host = Running(scene =>
        {
            Coin(scene, 0f, 20f);
            RunScene.Wall(scene, "Hurdle", "Hurdles", 40f);
        });
        // The flag is set in the store after the start and is read when the coin is touched, so
        // one coin gives 2.
        host.Runtime.Store.SetInt("checkforgifts", 1);
        RunScene.RunTo(host, 25f);
        Assert.Equal(2, GamePlayUI.instance!.coinsCollected);
        // From 25 the hurdle at 40 is about 0.3 s away, so one second is ample for the death.
        // Reading the flag with a default of -1 tells a stored 0 from a missing key.
        host.RunFor(1);
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
        Assert.Equal(0, host.GetInt("checkforgifts", -1));
    }

    [Fact]
    public void After_death_every_contact_is_ignored_and_the_runner_stands_still()
    {
        SceneObject coin = null!;
        using var host = Running(scene =>
        {
            // The wall tagged Ground stands 2 units before the coin, so the run ends with the coin
            // still untouched.
            RunScene.Wall(scene, "Ground", "Ground", 20f);
            coin = Coin(scene, 0f, 22f);
        });
        RunScene.RunTo(host, 19f);
        host.RunFor(0.2);
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
        // Dead just before the coin: slide the body onto it by hand.
        var runner = RunScene.Runner();
        var stoppedAt = runner.Node.Position;
        host.RunFor(0.5);
        Assert.Equal(stoppedAt, runner.Node.Position);
        // The coin's centre is at height 1, so subtracting 1 puts the runner's origin directly
        // below it and its body over the coin. The contact is then real, and only the finished run
        // can keep the coin from being counted.
        runner.Node.Position = coin.Node.Position - new Vector3(0f, 1f, 0f);
        host.RunFor(0.1);
        Assert.True(coin.ActiveSelf);
        Assert.Equal(0, GamePlayUI.instance!.coinsCollected);
        Assert.True(RunScene.Model().IsPlaying("DeathOne"));
    }

    [Fact]
    public void Death_saves_the_larger_best_score_and_adds_the_runs_coins_to_the_total()
    {
        using var host = Running(scene =>
        {
            for (var i = 0; i < 3; i++)
                Coin(scene, 0f, 20f + 10f * i);
            RunScene.Wall(scene, "Hurdle", "Hurdles", 100f);
        });
        // The total is preset in memory only. The three coins raise it to 43, while the stored
        // coins key starts from zero and ends at 3.
        GameManager.totalCoin = 40;
        RunScene.RunTo(host, 99f);
        host.RunFor(0.2);
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
        // The score follows the distance run, so a death at the wall at 100 gives a best score
        // just below that; the range allows for the body's size and the frame in which it hits.
        Assert.InRange(host.GetInt("BestScore"), 90, 100);
        Assert.Equal(GameManager.bestScore, host.GetInt("BestScore"));
        Assert.Equal(43, host.GetInt("TotalCoins"));
        Assert.Equal(3, host.GetInt("coins"));
    }

    [Fact]
    public void Death_keeps_a_higher_best_score()
    {
        using var host = Running(scene => RunScene.Wall(scene, "Trap", "Trap", 30f));
        // A death near 30 scores far below 5000. The value is set after the start because starting
        // the manager loads the best score from the store.
        GameManager.bestScore = 5000;
        RunScene.RunTo(host, 29f);
        host.RunFor(0.2);
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
        Assert.Equal(5000, host.GetInt("BestScore"));
    }

    /// <summary>
    /// The wall is built the same way in each row, and only its tag and the move differ. Jumping
    /// still dies on Hurdles and Ground, so the jump does not simply clear the wall: the pairing of
    /// tag and move decides.
    /// </summary>
    [Theory]
    [InlineData("Hurdles", "slide", false)]
    [InlineData("Hurdles", "jump", true)]
    [InlineData("Hurdles", "none", true)]
    [InlineData("Trap", "jump", false)]
    [InlineData("Trap", "slide", true)]
    [InlineData("Trap", "none", true)]
    [InlineData("Ground", "jump", true)]
    [InlineData("Ground", "slide", true)]
    public void Sliding_protects_from_hurdles_only_and_jumping_from_traps_only(string hazard, string move, bool dies)
    {
        using var host = Running(scene => RunScene.Wall(scene, "Hazard", hazard, 30f));
        // The move starts 10 units before the wall, about 0.2 s, so the runner arrives while the
        // 0.8 s roll or the jump is still under way.
        RunScene.RunTo(host, 20f);
        if (move == "slide")
            RunScene.SwipeDown(host);
        else if (move == "jump")
            RunScene.SwipeUp(host);
        // A dead runner never reaches 35, so in those rows the wait ends at its limit of one
        // second. Its result is ignored and the game state is checked instead.
        host.RunUntil(() => RunScene.Runner().Node.Position.Z >= 35f, 1);
        Assert.Equal(dies, GameManager.gameState == GameManager.GameState.GameOver);
    }

    [Fact]
    public void A_hurdle_met_after_the_roll_has_ended_kills()
    {
        using var host = Running(scene =>
        {
            RunScene.Wall(scene, "Hurdle1", "Hurdles", 30f);
            RunScene.Wall(scene, "Hurdle2", "Hurdles", 80f);
        });
        // A roll lasts 0.8 s, about 40 units, so one begun at 20 covers the hurdle at 30 and is
        // over near 60, well before the hurdle at 80.
        RunScene.RunTo(host, 20f);
        RunScene.SwipeDown(host);
        RunScene.RunTo(host, 35f);
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        RunScene.RunTo(host, 79f);
        host.RunFor(0.1);
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
    }

    [Fact]
    public void The_fifth_magnet_unlocks_its_mission_once_while_it_is_locked()
    {
        using var host = Running(scene =>
        {
            // The magnets lie at 20, 40 and so on up to 140. At 95 four have been met, and the
            // fifth, at 100, is behind the runner at 105.
            for (var i = 0; i < 7; i++)
                RunScene.Trigger(scene, "Magnet" + i, "MagnetPower", new Vector3(0f, 0f, 20f + 20f * i));
        });
        RunScene.RunTo(host, 95f);
        Assert.Equal(4, GameManager.instance.missionThreeCounter);
        Assert.Equal("locked", host.GetString("Mission2"));
        RunScene.RunTo(host, 105f);
        Assert.Equal("Unlocked", host.GetString("Mission2"));
        Assert.True(GameManager.instance.missionCompleteCheck);
        Assert.Equal(5, host.LogLines.Count(l => l.Text == "Magnet Power"));

        // With the mission marked Completed, the magnets at 120 and 140 are still picked up, as no
        // tagged object is left to find. They neither raise the counter above 5 nor set the
        // mission back to Unlocked.
        host.Runtime.Store.SetString("Mission2", "Completed");
        RunScene.RunTo(host, 150f);
        Assert.Equal("Completed", host.GetString("Mission2"));
        Assert.Equal(5, GameManager.instance.missionThreeCounter);
        var left = new List<SceneObject>();
        host.Runtime.FindAllWithTag("MagnetPower", left);
        Assert.Empty(left);
    }

    [Fact]
    public void The_third_score_booster_unlocks_its_mission_and_a_booster_sets_the_growth_flag()
    {
        using var host = Running(scene =>
        {
            for (var i = 0; i < 3; i++)
                RunScene.Trigger(scene, "Booster" + i, "BoostPower", new Vector3(0f, 0f, 20f + 20f * i));
        });
        // The first booster, at 20, was met about 0.1 s earlier, so the half-second pick-up flash
        // is still showing.
        RunScene.RunTo(host, 25f);
        Assert.Equal(1, host.GetInt("StartIncrease"));
        Assert.True(RunScene.Runner().powerUpPick!.ActiveSelf);
        // At 55 only the boosters at 20 and 40 have been met; the third, at 60, unlocks the
        // mission.
        RunScene.RunTo(host, 55f);
        Assert.Equal("locked", host.GetString("Mission3"));
        RunScene.RunTo(host, 65f);
        Assert.Equal("Unlocked", host.GetString("Mission3"));
    }

    [Fact]
    public void A_speed_booster_switches_on_the_automatic_turn_triggers_and_is_picked_up()
    {
        SceneObject booster = null!;
        using var host = Running(scene =>
        {
            booster = RunScene.Trigger(scene, "Speed", "SpeedBooster", new Vector3(0f, 0f, 20f));
            scene.Create("Chain").AddComponent<PlatformManager>().minNoOfPlatform = 0;
        });
        // The turn object is built switched off and put into the manager's list by hand. It is not
        // on the runner's path, so finding it active shows that the booster's contact went through
        // that list.
        var turn = new SceneObject("AutoTurn");
        turn.SetActive(false);
        PlatformManager.instance!.AutoTurnTriggers.Add(turn);
        RunScene.RunTo(host, 25f);
        host.Step();
        Assert.True(turn.ActiveSelf);
        Assert.True(host.LogContains("Ye to chala"));
        Assert.True(booster.IsDestroyed);
    }

    [Theory]
    [InlineData("SpeedoR", 90f)]
    [InlineData("SpeedoL", -90f)]
    public void Automatic_turn_triggers_turn_the_runner_without_a_swipe(string tag, float yaw)
    {
        using var host = Running(scene => RunScene.Trigger(scene, "AutoTurn", tag, new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 1f)));
        // The trigger at 20 is reached in about 0.4 s. After the turn the runner moves along X and
        // Z stops growing, so the wait is a time and not a distance.
        host.RunFor(0.6);
        var y = RunScene.Runner().Node.EulerAngles.Y;
        // Euler angles may come back as 0 to 360, so a left turn read as 270 is brought to -90
        // before comparing.
        Assert.Equal(yaw, y > 180f ? y - 360f : y, 0.01f);
    }

    [Fact]
    public void A_checkpoint_records_where_the_runner_entered_it_and_the_checkpoints_rotation()
    {
        using var host = Running(scene =>
        {
            var checkpoint = RunScene.Trigger(scene, "Checkpoint", "StartCollider", new Vector3(0f, 0f, 30f), new Vector3(2f, 10f, 2f));
            checkpoint.Node.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        });
        var detector = PlayerCollisionDetector.Instance!;
        RunScene.RunTo(host, 40f);
        // The checkpoint is 2 deep around 30 and so begins at 29. The runner's body touches it a
        // little before its centre gets there, and the range also leaves room for one frame of
        // travel.
        Assert.InRange(detector.posPlayer.Z, 28f, 31f);
        // Only the quaternion's Y part is compared, not an angle in degrees; for a yaw of 90 it is
        // sin 45°, about 0.707.
        Assert.Equal(MathUtil.FromEulerDegrees(0f, 90f, 0f).Y, detector.colliderStartRotation.Y, 1e-4f);
        Assert.Equal(detector.colliderStartRotation.Y, detector.ColliderRotation.Y);
        Assert.Contains(host.LogLines, l => l.Text.StartsWith("Collider Start Rotation Quaternion = ", StringComparison.Ordinal));
        Assert.Contains(host.LogLines, l => l.Text.StartsWith("Reposition Obj Transform", StringComparison.Ordinal));
    }

    [Fact]
    public void A_turn_path_trigger_switches_its_two_patches_on()
    {
        SceneObject[] patches = Array.Empty<SceneObject>();
        using var host = Running(scene =>
        {
            // The patches start switched off, so finding them active later proves that the trigger
            // did it. The same array is handed to the script and kept for the check.
            patches = new[] { scene.Create("PatchA"), scene.Create("PatchB") };
            foreach (var p in patches)
                p.SetActive(false);
            var trigger = RunScene.Trigger(scene, "TurnOn", "TurnPathOn", new Vector3(0f, 0f, 20f));
            trigger.AddComponent(new TrunPatchesOnScript { patches = patches });
        });
        RunScene.RunTo(host, 25f);
        Assert.All(patches, p => Assert.True(p.ActiveSelf));
    }

    /// <summary>
    /// The last two values are the expected states of the right and left gates after the closing
    /// trigger: a tag for the right side closes the right gate and leaves the left one open.
    /// </summary>
    public static TheoryData<string, string, string, bool, bool> GateCases => new()
    {
        { "Death", "DeathTriggers", "SnakeRTrigger", false, true },
        { "Death", "DeathTriggers", "SnakeLTrigger", true, false },
        { "Snake", "SnakeTriggers", "RTrigger", false, true },
        { "Snake", "SnakeTriggers", "LTrigger", true, false },
        { "Wood", "DeathTriggers_WoodPatch", "WoodPatch_R_Trigger", false, true },
        { "Wood", "DeathTriggers_WoodPatch", "WoodPatch_L_Trigger", true, false },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void Gate_triggers_open_both_gates_and_close_one(string holder, string openTag, string closeTag, bool rightAfter, bool leftAfter)
    {
        SceneObject right = null!, left = null!;
        using var host = Running(scene =>
        {
            // Both gates start closed, so the first trigger has to open both. The second, 20 units
            // on, must close just one, which is why the states are checked between the two and
            // again after them.
            right = scene.Create("RightGate");
            left = scene.Create("LeftGate");
            right.SetActive(false);
            left.SetActive(false);
            var obj = scene.Create(holder + "Gates");
            switch (holder)
            {
                case "Death":
                    obj.AddComponent(new DeathPatchGate { RightGate = right, LeftGate = left });
                    break;
                case "Snake":
                    obj.AddComponent(new SnakeGateControl { RightGate = right, LeftGate = left });
                    break;
                default:
                    obj.AddComponent(new WoodPatchGateControlScript { RightGate = right, LeftGate = left });
                    break;
            }
            RunScene.Wall(scene, "Open", openTag, 20f);
            RunScene.Wall(scene, "Close", closeTag, 40f);
        });
        RunScene.RunTo(host, 25f);
        Assert.True(right.ActiveSelf && left.ActiveSelf);
        RunScene.RunTo(host, 45f);
        Assert.Equal(rightAfter, right.ActiveSelf);
        Assert.Equal(leftAfter, left.ActiveSelf);
    }

    [Fact]
    public void A_letter_is_picked_up_with_a_flash_and_removed()
    {
        SceneObject letter = null!;
        // The object's name is part of what is tested: the log line is a fixed prefix followed by
        // the name, here 3.
        using var host = Running(scene => letter = RunScene.Trigger(scene, "3", "Untagged", new Vector3(0f, 0f, 20f)));
        letter.AddComponent<OnCollisionWithPlayer>();
        RunScene.RunTo(host, 25f);
        host.Step();
        Assert.True(host.LogContains("Alphabetss3"));
        Assert.True(letter.IsDestroyed);
        Assert.True(RunScene.Runner().powerUpPick!.ActiveSelf);
        // A contact can last several frames, so the single log line shows that the letter is
        // handled once.
        Assert.Equal(1, host.LogLines.Count(l => l.Text.StartsWith("Alphabetss", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_fall_out_trigger_leaves_the_run_state_and_the_saved_scores_to_the_run_screen()
    {
        using var host = Running(scene =>
            RunScene.Wall(scene, "FallOut", "Untagged", 20f).AddComponent<FallingPlayerInAirScript>());
        RunScene.RunTo(host, 25f);
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        // A death writes TotalCoins, so the missing key shows that this trigger did not go through
        // the death path.
        Assert.False(host.HasKey("TotalCoins"));
    }

    [Fact]
    public void A_start_gate_hides_its_parent_10_s_after_each_time_it_is_switched_on()
    {
        SceneObject parent = null!;
        using var host = GameFixture.Bare(scene =>
        {
            parent = scene.Create("Gate");
            // The gate script sits on a child and hides the parent, which also takes the child out
            // of play.
            var gate = new SceneObject("Shower");
            gate.Node.SetParent(parent.Node, false);
            gate.AddComponent<StartGate>();
        });
        host.RunFor(9.9);
        Assert.True(parent.ActiveSelf);
        host.RunFor(0.2);
        Assert.False(parent.ActiveSelf);
        // The 5 s spent hidden must not count. Once the parent is switched on again, a full 10 s
        // passes before it hides, as the checks at 9.9 s and 10.1 s show.
        host.RunFor(5);
        parent.SetActive(true);
        host.RunFor(9.9);
        Assert.True(parent.ActiveSelf);
        host.RunFor(0.2);
        Assert.False(parent.ActiveSelf);
    }
}
