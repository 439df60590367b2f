/*
 * Follows analytics events from the screens to the JSON lines file on disk. Two tests play whole
 * sessions, and the other two send events directly to check parameters, file rollover and the
 * facade. Where a host is used, it is disposed before Lines reads the file from the same folder,
 * and the names on disk are compared with those CustomAnalytics holds in memory.
 */
using System.Text.Json;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Sdk;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Menus;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;
using static TrailRunner.Game.Tests.Start.StartStage;

namespace TrailRunner.Game.Tests.Services;

public class AnalyticsFileTests
{
    /// <summary>
    /// Parses each line on its own, so an object spread over two lines would throw. Clone frees the
    /// element from the lifetime of its JsonDocument.
    /// </summary>
    private static List<JsonElement> Lines(string folder) =>
        File.ReadAllLines(Path.Combine(folder, "state", "analytics", JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void A_whole_run_from_the_start_scene_to_game_over_is_written_one_json_object_a_line_and_the_new_best_reaches_the_leaderboard()
    {
        var folder = GameFixture.NewFolder();
        using (var host = Open(folder, noticeConfirmed: true))
        {
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 8));
            host.Step(2);
            MenuStage.Press(host, "CharacterCrossButton");
            MenuStage.Press(host, "PlayButton");
            MenuStage.Press(host, "NoButton");
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "GamePlay", 5));
            ScreenScene.RunToStart(host);
            ScreenScene.RunToDeath(host, 120);
            Assert.True(host.RunUntil(() => CustomAnalytics.Events.Contains("GameOver"), 10));
            host.Step();
            var score = GamePlayUI.instance!.score;
            var rows = host.Runtime.Services.GameServices.Records.Scores;
            // The folder is new, so the leaderboard must hold exactly one row, carrying this run's
            // score.
            Assert.Equal(score, Assert.Single(rows).Score);
        }

        var lines = Lines(folder);
        var names = lines.Select(l => l.GetProperty("name").GetString()!).ToList();
        // The in-memory list is still readable after the host is gone, and the file must match it
        // name for name.
        Assert.Equal(CustomAnalytics.Events, names);
        string[] inOrder = { "Loading", "Home", "Internet_is_Available", "MainMenu", "PlayClicked", "GamePlayStarted", "GamePlay", "GameOver" };
        // IndexOf gives the first place of each name, or -1 if it is missing. The check for -1 is
        // needed because a missing "Loading" would still sort first and pass the order check.
        // Other events may lie in between.
        var at = inOrder.Select(e => names.IndexOf(e)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.OrderBy(i => i), at);
        Assert.Single(names, n => n.StartsWith("Above_", StringComparison.Ordinal));
        Assert.All(lines, l =>
        {
            Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _));
            // An event without a parameter leaves the property out altogether instead of writing
            // null.
            Assert.False(l.TryGetProperty("parameter", out _));
        });
    }

    [Fact]
    public void An_offline_session_through_selection_pause_restart_home_and_death_writes_every_event_of_the_screens_in_order()
    {
        // The pause button itself sends no event: "Paused" belongs to the popup's other opening, which no control has.
        var folder = GameFixture.NewFolder();
        // The network is switched off in the before hook so that the session is offline from its
        // first scene.
        using (var host = Open(folder, noticeConfirmed: true, before: h => h.Runtime.Device.IsNetworkReachable = false))
        {
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 8));
            host.Step(2);
            MenuStage.Press(host, "SelectCharacterButton");
            MenuStage.IntoTheRun(host);
            ScreenScene.RunToStart(host);
            host.Click("PauseButton");
            host.RunFor(0.5);
            host.Click("RestartButton");
            host.Step();
            host.Click("NoButton");
            host.Step();
            // The scene is called GamePlay before and after a restart, so its name cannot show the
            // reload; a new GamePlayUI can.
            var first = GamePlayUI.instance;
            Assert.True(host.RunUntil(() => GamePlayUI.instance != first, 4));
            ScreenScene.RunToStart(host);
            host.Click("PauseButton");
            host.RunFor(0.5);
            host.Click("HomeButton");
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 6));
            host.Step(2);
            MenuStage.IntoTheRun(host);
            ScreenScene.RunToStart(host);
            ScreenScene.RunToDeath(host, 120);
            Assert.True(host.RunUntil(() => CustomAnalytics.Events.Contains("GameOver"), 10));
        }

        var lines = Lines(folder);
        var names = lines.Select(l => l.GetProperty("name").GetString()!).ToList();
        Assert.Equal(CustomAnalytics.Events, names);
        string[] menu = { "Home", "Internet_Not_Available", "MainMenu" };
        string[] run = { "GamePlayStarted", "GamePlay" };
        // Builds the exact sequence: 18 names here, plus the score band and GameOver, make 20.
        // Each menu visit repeats its three events and each run its two. CharacterSelection comes
        // once, as the second visit goes straight to play.
        var expected = new[] { "Loading" }.Concat(menu).Concat(new[] { "CharacterSelection", "PlayClicked" }).Concat(run)
            .Concat(new[] { "Restart_1" }).Concat(run).Concat(new[] { "HomeClickedGamePlay" })
            .Concat(menu).Concat(new[] { "PlayClicked" }).Concat(run).ToList();
        // The band's name depends on the score reached, so it is taken from the actual names. Its
        // place just before GameOver is still checked by the full comparison.
        var band = Assert.Single(names, n => n.StartsWith("Above_", StringComparison.Ordinal));
        expected.AddRange(new[] { band, "GameOver" });
        Assert.Equal(expected, names);
        Assert.DoesNotContain("Internet_is_Available", names);
    }

    [Fact]
    public void Parameters_are_one_name_and_value_and_old_files_roll_over_keeping_five()
    {
        var folder = GameFixture.NewFolder();
        // The limit of 1000 bytes is small enough for the 202 events below to roll the file over
        // several times.
        using (var log = new GameLog())
        using (var analytics = new JsonLinesAnalytics(folder, log, maxFileBytes: 1000))
        {
            analytics.LogEvent("earn_virtual_currency", "coins", 200);
            analytics.LogEvent("item_updrade", "Magnet", "level 3");
            // The file is read while the writer is still open, so events have to reach the disk as
            // they are logged.
            var first = File.ReadAllLines(analytics.CurrentPath);
            // A number stays a JSON number and text stays a string; GetInt32 would throw on a
            // quoted 200.
            Assert.Equal(200, JsonDocument.Parse(first[0]).RootElement.GetProperty("parameter").GetProperty("coins").GetInt32());
            Assert.Equal("level 3", JsonDocument.Parse(first[1]).RootElement.GetProperty("parameter").GetProperty("Magnet").GetString());
            for (var i = 0; i < 200; i++)
                analytics.LogEvent("Event_" + i);
        }
        var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        // Five files remain in all: the current one and four numbered older ones. Earlier events
        // have been dropped with the files beyond those.
        Assert.Equal(new[] { "analytics.1.jsonl", "analytics.2.jsonl", "analytics.3.jsonl", "analytics.4.jsonl", "analytics.jsonl" }, files);
        // No file may be empty or over the limit, so the rollover must happen before a line that
        // would not fit.
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(folder, f!)).Length, 1, 1000));
        // The last event is in the file without a number, which is the one being written.
        Assert.EndsWith("\"name\":\"Event_199\"}", File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")).Last());
    }

    [Fact]
    public void The_facade_sends_the_level_currency_and_upgrade_events_with_their_one_parameter()
    {
        var folder = GameFixture.NewFolder();
        using (GameFixture.Bare(_ => { }, folder))
        {
            // The level goes into the event's name, while the other two calls pass a separate name
            // and value.
            CustomAnalytics.logLevelStarted("3");
            CustomAnalytics.spent_virtual_currency("coins", 150);
            CustomAnalytics.upgrade_item("Shield", "level 2");
            Assert.Equal(new[] { "level_started_3", "spend_virtual_currency coins=150", "item_updrade Shield=level 2" }, CustomAnalytics.DescribedEvents);
        }
        var lines = Lines(folder);
        // Index 1 is the second event sent. Its amount must be a number on disk, although
        // DescribedEvents shows it as text.
        Assert.Equal(150, lines[1].GetProperty("parameter").GetProperty("coins").GetInt32());
    }
}
