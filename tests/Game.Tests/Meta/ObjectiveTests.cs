/*
 * Exercises the five rotating objectives: which run completes one, how its target grows, and what
 * a skip charges. Figures go in through FinishedRuns.Record and are taken up when the menu scene
 * loads, so the tests record first, load the menu next and read the results last. Progress is kept
 * in the store as one target per objective plus Obj_CurrentIndex, while completion belongs to the
 * current menu visit. Expected values rest on the default targets 100, 500, 5000, 2 and 2.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Missions;

namespace TrailRunner.Game.Tests.Meta;

public class ObjectiveTests
{
    /// <summary>
    /// The order matters: position i is the objective's index and also the position of its figure
    /// in RunFigures.
    /// </summary>
    private static readonly string[] TargetKeys = { "Obj_Coins", "Obj_Distance", "Obj_Score", "Obj_MagnetPicks", "Obj_Score_Booster" };

    /// <summary>
    /// The scene names count from one while the index counts from zero, so index 0 is
    /// SkipMission1Button.
    /// </summary>
    private static string Skip(int i) => "SkipMission" + (i + 1) + "Button";

    private static string Line(HeadlessHost host, int i) => MetaMenu.TextOf(host, "Objective" + (i + 1), "Text");

    private static bool CurrentShown(HeadlessHost host, int i) => MetaMenu.Shown(host, "Objective" + (i + 1), "Current");

    private static bool[] Enabled(HeadlessHost host) => Enumerable.Range(0, 5).Select(i => MetaMenu.Interactable(host, Skip(i))).ToArray();

    /// <summary>The menu comes back after a run that reached <paramref name="run"/>, and the mission panel is opened.</summary>
    private static void BackFromRun(HeadlessHost host, RunFigures run)
    {
        // Must come before the scene load, because the menu takes up the waiting figures as it
        // loads. No run is played here.
        FinishedRuns.Record(run);
        host.Runtime.Scenes.LoadSceneNow("MainMenu");
        host.Step();
        MetaMenu.OpenMissions(host);
    }

    [Fact]
    public void A_fresh_install_lists_the_five_objectives_with_their_prices_all_buttons_disabled_and_the_first_current()
    {
        using var host = MetaMenu.Host();
        MetaMenu.OpenMissions(host);
        Assert.Equal(new[]
        {
            "Collect 100 Coins In Single Run.",
            "Run 500 Score In Single Run.",
            "Score 5000 Points In Single Run.",
            "Pickup 2 Magnets In Single Run.",
            "Pickup 2 Score Boosters In Single Run.",
        }, Enumerable.Range(0, 5).Select(i => Line(host, i)));
        // The skip prices rise by 100 per objective and are separate from the targets in the
        // texts.
        Assert.Equal(new[] { "100", "200", "300", "400", "500" }, Enumerable.Range(0, 5).Select(i => MetaMenu.AmountOn(host, Skip(i))));
        Assert.All(Enabled(host), Assert.False);
        Assert.Equal(new[] { true, false, false, false, false }, Enumerable.Range(0, 5).Select(i => CurrentShown(host, i)));
    }

    /// <summary>
    /// Rows pair a figure that just reaches the target with near misses. With objective 0 current,
    /// 99 coins fail however high the other figures are; with objective 4 current, 3 boosters pass
    /// a target of 2, which becomes 4.
    /// </summary>
    public static TheoryData<int, RunFigures, int> Reports => new()
    {
        // current objective, what the run reached, the target after (the stored default when nothing completed)
        { 0, new RunFigures(100, 0, 0, 0, 0), 200 },
        { 0, new RunFigures(99, 9999, 99999, 9, 9), 100 },
        { 1, new RunFigures(0, 500, 0, 0, 0), 1000 },
        { 2, new RunFigures(0, 0, 5000, 0, 0), 10000 },
        { 2, new RunFigures(0, 4999, 4999, 0, 0), 5000 },
        { 3, new RunFigures(0, 0, 0, 2, 0), 4 },
        { 3, new RunFigures(500, 500, 5000, 1, 2), 2 },
        { 4, new RunFigures(0, 0, 0, 0, 3), 4 },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Only_the_current_objectives_kind_completes_it_growing_its_target_and_enabling_its_button(int current, RunFigures run, int targetAfter)
    {
        using var host = MetaMenu.Host(0, stored: ("Obj_CurrentIndex", current));
        BackFromRun(host, run);
        var defaults = new[] { 100, 500, 5000, 2, 2 };
        // Completion is inferred from the target: in these rows it moves away from its default
        // exactly when the objective was completed.
        var completed = targetAfter != defaults[current];
        // The default is passed as a fallback for targets that have no stored value.
        for (var i = 0; i < 5; i++)
            Assert.Equal(i == current ? targetAfter : defaults[i], host.GetInt(TargetKeys[i], defaults[i]));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => completed && i == current), Enabled(host));
        Assert.Equal(completed, _ObjectiveManager.Instance!.IsComplete);
        Assert.Equal(current, host.GetInt("Obj_CurrentIndex"));
    }

    [Fact]
    public void A_visit_accepts_one_completion_and_the_runs_since_the_last_visit_count_by_their_best()
    {
        using var host = MetaMenu.Host();
        FinishedRuns.Record(new RunFigures(60, 0, 0, 0, 0));
        // The best of the three runs decides: 130 reaches the target of 100, while the latest run,
        // with 20, would not.
        FinishedRuns.Record(new RunFigures(130, 0, 0, 0, 0));
        FinishedRuns.Record(new RunFigures(20, 0, 0, 0, 0));
        host.Runtime.Scenes.LoadSceneNow("MainMenu");
        host.Step();
        Assert.Equal(200, host.GetInt("Obj_Coins"));
        // 1000 coins would also reach the new target of 200, but this visit has already accepted
        // its completion, so the target stays.
        _ObjectiveManager.Instance!.IsObjectiveComplete(1000, "Coins");
        Assert.Equal(200, host.GetInt("Obj_Coins"));

        // The figures were handed over once: the next visit starts without them.
        host.Runtime.Scenes.LoadSceneNow("MainMenu");
        host.Step();
        MetaMenu.OpenMissions(host);
        Assert.All(Enabled(host), Assert.False);
        Assert.Equal(200, host.GetInt("Obj_Coins"));
    }

    /// <summary>
    /// Each target grows twice, once for the completion and once for the skip. Coins go 100, 200,
    /// 400 and score 5000, 10000, 20000, by doubling; boosters go 2, 4, 6, by adding two.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 400)]
    [InlineData(2, 300, 20000)]
    [InlineData(4, 500, 6)]
    public void A_skip_with_the_price_in_hand_grows_the_target_again_moves_on_and_charges_the_in_memory_total(int current, int price, int target)
    {
        using var host = MetaMenu.Host(price, stored: ("Obj_CurrentIndex", current));
        var reached = new[] { 100, 500, 5000, 2, 2 }[current];
        // Only the current objective's figure is filled in, with exactly its default target, so
        // the run completes that one and no other.
        BackFromRun(host, new RunFigures(current == 0 ? reached : 0, current == 1 ? reached : 0, current == 2 ? reached : 0, current == 3 ? reached : 0,
            current == 4 ? reached : 0));
        Assert.Equal(price, GameManager.totalCoin);

        MetaMenu.Press(host, Skip(current));
        Assert.Equal(target, host.GetInt(TargetKeys[current]));
        // The index wraps: skipping the last objective, 4, leads back to 0.
        Assert.Equal((current + 1) % 5, host.GetInt("Obj_CurrentIndex"));
        Assert.Equal(0, GameManager.totalCoin);
        // The stored balance is not what a skip charges.
        Assert.Equal(price, MetaMenu.Coins(host));
        Assert.All(Enabled(host), Assert.False);
        Assert.True(CurrentShown(host, (current + 1) % 5));
        Assert.Contains(MetaMenu.Number(target), Line(host, current));
    }

    [Fact]
    public void A_stored_index_outside_the_list_is_brought_back_into_it()
    {
        // 7 lies past the last index, 4, and comes back as 2, which is why a score of 5000
        // completes the third objective below.
        using var host = MetaMenu.Host(0, stored: ("Obj_CurrentIndex", 7));
        BackFromRun(host, new RunFigures(0, 0, 5000, 0, 0));
        Assert.Equal(10000, host.GetInt("Obj_Score"));
        Assert.True(MetaMenu.Interactable(host, Skip(2)));
    }

    [Fact]
    public void A_skip_one_coin_short_changes_nothing()
    {
        using var host = MetaMenu.Host(99);
        BackFromRun(host, new RunFigures(100, 0, 0, 0, 0));
        MetaMenu.Press(host, Skip(0));
        // The 200 comes from completing the objective; a skip that went through would have made it
        // 400.
        Assert.Equal(200, host.GetInt("Obj_Coins"));
        Assert.Equal(0, host.GetInt("Obj_CurrentIndex"));
        Assert.Equal(99, GameManager.totalCoin);
        // The button stays enabled although 99 coins do not cover the price of 100, so the price
        // is checked on the press and not shown by disabling it.
        Assert.True(MetaMenu.Interactable(host, Skip(0)));
    }
}
