/*
 * Plays the real GamePlay scene on autopilot to check that the daily word's letters lie above the
 * floor and are collected by contact. Run prepares the store and the clock before loading the
 * scene, because the word is chosen as the scene starts. The tests then find the letter objects,
 * measure their height with a ray, and run the host until the manager's flags change.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Content.Daily;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Daily;

/// <summary>The daily word's letters on the real track, picked up by the runner running through them.</summary>
public class LettersOnTrackTests
{
    /// <summary>The real run on a store whose next word is <paramref name="word"/>, played by the autopilot.</summary>
    private static HeadlessHost Run(int word)
    {
        var host = GameFixture.Game();
        // With no last day stored, the start counts as a new day and moves the index on by one, so
        // the index before the wanted word is stored: -1 for word 0, 3 for word 4.
        host.Runtime.Store.SetInt(DailyKeys.CurrentChallenge, word - 1);
        host.SetLocalTime(DailyScene.Day1);
        host.LoadScene("GamePlay");
        host.Autoplay = true;
        ScreenScene.RunToStart(host);
        return host;
    }

    /// <summary>
    /// Letters are recognised by their collision component among the scene's root objects, so one
    /// placed later is found only by calling this again.
    /// </summary>
    private static List<SceneObject> Letters(HeadlessHost host) =>
        host.Runtime.Scenes.Active!.Roots.Where(r => r.GetComponent<OnCollisionWithPlayer>() is not null).ToList();

    /// <summary>The track's floor lies straight under the letter, as far down as the chain lifted it.</summary>
    private static void AssertOverTheFloor(HeadlessHost host, SceneObject letter, float lift)
    {
        // Triggers are left out so that the ray measures the distance to solid ground.
        Assert.True(host.Runtime.Physics.Raycast(letter.Node.Position, -Vector3.UnitY, 30f, out var hit, includeTriggers: false),
            $"nothing under letter {letter.Name} at {letter.Node.Position}");
        Assert.Equal(lift, hit.Distance, 0.01f);
        Assert.Contains(hit.Collider.Node.Parent!.Object.Name, new[] { "Floor" });
    }

    [Fact]
    public void The_first_word_lies_on_the_track_at_start_and_is_spelt_by_running_through_its_letters()
    {
        using var host = Run(0);
        var m = _DailyChallengeManager.Instance!;
        Assert.Equal("RUN", m.word!.ToString());
        var letters = Letters(host);
        Assert.Equal(["0", "1", "2"], letters.Select(l => l.Name));
        foreach (var letter in letters)
            AssertOverTheFloor(host, letter, LetterTiles.StartUpLift);

        var panel = GamePlayUI.instance!.dailyChalangePannel!;
        Assert.True(host.RunUntil(() => m.IsAlphabetPicked[0], 20), "the runner never ran through the first letter");
        // One more frame lets the panel open and the touched letter be destroyed after the flag is
        // set.
        host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.True(letters[0].IsDestroyed);
        Assert.True(host.LogContains("Alphabetss0"));
        // The panel hides by itself within these 2.6 s, while the run goes on.
        host.RunFor(2.6);
        Assert.False(panel.ActiveSelf);

        Assert.True(host.RunUntil(() => m.isChallengeComplete, 60), "the word was not completed");
        Assert.Equal(1, host.GetInt(DailyKeys.RewardStep));
        Assert.Equal(DailyRewards.Claimable, host.GetInt(DailyKeys.RewardState));
    }

    [Fact]
    public void A_letter_placed_as_the_chain_extends_lies_on_the_segment_laid_after_it_and_is_collected()
    {
        using var host = Run(4);
        var m = _DailyChallengeManager.Instance!;
        Assert.Equal("SPRINT", m.word!.ToString());
        // SPRINT has six letters but five are laid at the start; the sixth has to wait for the
        // chain to extend.
        Assert.Equal(5, Letters(host).Count);

        // The flag at index 5 turns true when the sixth letter is placed, and the object's name is
        // that same index.
        Assert.True(host.RunUntil(() => m.lettersArry[5], 30), "the sixth letter was never placed");
        var last = Letters(host).Single(l => l.Name == "5");
        // It lies past the chain's open end until the next extension lays a segment under it.
        Assert.True(host.RunUntil(() => host.Runtime.Physics.Raycast(last.Node.Position, -Vector3.UnitY, 30f, out _, includeTriggers: false), 30));
        AssertOverTheFloor(host, last, LetterTiles.PlacedLift);

        // The message lists the picked flags, the game state, and where the runner and the
        // remaining letters are, so a timeout shows whether a letter was missed or the run ended.
        Assert.True(host.RunUntil(() => m.isChallengeComplete, 90), $"the word was not completed: {string.Join(",", m.IsAlphabetPicked)} {GameManager.gameState} {PlayerScript.instance!.Node.Position} " + string.Join(";", Letters(host).Select(l => l.Name + "@" + l.Node.Position)));
        Assert.True(last.IsDestroyed);
    }
}
