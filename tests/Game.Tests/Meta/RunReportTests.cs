/*
 * Plays whole runs from the menu and back to check that the pickups counted during a run reach the
 * objectives, whether the run ends in a death or is left through the pause menu. Two tests use a
 * small track with pickups at known distances, and the last uses the shipped scenes with the
 * autopilot. Each lowers the stored target beforehand so that a short run can meet it, then reads
 * the grown target and the enabled skip button.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Tests.Menus;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Meta;

/// <summary>Runs played from the menu and back, by each way out of a run; what they reached reaches the objectives.</summary>
public class RunReportTests
{
    private static string Scene(HeadlessHost host) => host.Runtime.Scenes.ActiveSceneName;

    private static void Run(HeadlessHost host)
    {
        MenuStage.IntoTheRun(host);
        ScreenScene.RunToStart(host);
    }

    private static void BackInMenu(HeadlessHost host) => Assert.True(host.RunUntil(() => Scene(host) == "MainMenu", 6), "the menu never came back");

    [Fact]
    public void Coins_of_a_run_that_ends_in_a_death_and_home_complete_the_coin_objective()
    {
        using var host = MetaMenu.Host(0, track: scene =>
        {
            // The coins lie at 30, 35, 40 and 45, well before the hurdle at 80, so all four are
            // collected before the death.
            for (var i = 0; i < 4; i++)
                ScreenScene.Coin(scene, 30f + 5f * i);
            ScreenScene.Hurdle(scene, 80f);
        }, stored: ("Obj_Coins", 3));
        Run(host);
        ScreenScene.RunToDeath(host);
        Assert.Equal(4, ScreenScene.Ui.coinsCollected);
        Assert.True(host.RunUntil(() => ScreenScene.Shown(host, "GameOverPopup"), 7));
        MetaMenu.Press(host, "GameOverHomeButton");
        BackInMenu(host);
        host.Step();

        // 4 coins reach the stored target of 3, which then doubles to 6.
        Assert.Equal(6, host.GetInt("Obj_Coins"));
        MetaMenu.OpenMissions(host);
        Assert.True(MetaMenu.Interactable(host, "SkipMission1Button"));
    }

    [Fact]
    public void Magnets_of_a_run_left_through_pause_and_home_complete_the_magnet_objective()
    {
        using var host = MetaMenu.Host(0, track: scene =>
        {
            RunScene.Trigger(scene, "Magnet", "MagnetPower", new Vector3(0f, 0f, 40f));
            RunScene.Trigger(scene, "Booster", "BoostPower", new Vector3(0f, 0f, 60f));
        }, stored: new (string, object)[] { ("Obj_CurrentIndex", 3), ("Obj_MagnetPicks", 1) });
        Run(host);
        // 70 lies beyond both pickups, at 40 and 60, so each has been passed before the run is
        // paused.
        Assert.True(host.RunUntil(() => PlayerScriptZ() > 70f, 5));
        Assert.Equal((1, 1), (ScreenScene.Ui.magnetPicks, ScreenScene.Ui.scoreBoosterPicks));
        MetaMenu.Press(host, "PauseButton");
        // Gives the pause screen time to come up, since MetaMenu.Press fails when its button
        // cannot be pressed yet.
        host.RunFor(0.5);
        MetaMenu.Press(host, "HomeButton");
        BackInMenu(host);
        host.Step();

        // One magnet meets the target of 1; magnet targets grow by two, which gives 3 and not a
        // doubled 2.
        Assert.Equal(3, host.GetInt("Obj_MagnetPicks"));
        MetaMenu.OpenMissions(host);
        Assert.True(MetaMenu.Interactable(host, "SkipMission4Button"));
    }

    [Fact]
    public void On_the_shipped_scenes_the_coins_of_a_run_left_for_home_reach_the_objectives()
    {
        // Without a track argument the host runs the real game, so the coins are those of the
        // shipped run scene.
        using var host = MetaMenu.Host(0, stored: ("Obj_Coins", 2));
        Run(host);
        host.Autoplay = true;
        Assert.True(host.RunUntil(() => GamePlayUI.instance!.coinsCollected >= 2, 30), "the autopilot collected no coins");
        // The autopilot is switched off once two coins are in, before the test takes over with the
        // pause button.
        host.Autoplay = false;
        MetaMenu.Press(host, "PauseButton");
        host.RunFor(0.5);
        MetaMenu.Press(host, "HomeButton");
        BackInMenu(host);
        host.Step();

        // The target grows once however far the run went past it, so 2 becomes 4 even if more
        // coins were picked up.
        Assert.Equal(4, host.GetInt("Obj_Coins"));
        MetaMenu.OpenMissions(host);
        Assert.True(MetaMenu.Interactable(host, "SkipMission1Button"));
    }

    private static float PlayerScriptZ() => Game.Core.PlayerScript.instance!.Node.Position.Z;
}
