using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;
using Xunit.Abstractions;

namespace TrailRunner.Game.Tests.Daily;

public class LettersOnTrackTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var host = GameFixture.Game();
        host.SetLocalTime(new DateTime(2026, 5, 1, 12, 0, 0));
        host.LoadScene("GamePlay");
        host.Autoplay = true;
        ScreenScene.RunToStart(host);
        var manager = _DailyChallengeManager.Instance!;
        output.WriteLine("word " + manager.word);
        for (var t = 0; t < 40; t++)
        {
            host.RunFor(2);
            var letters = Letters(host);
            output.WriteLine($"t={t * 2} runner={PlayerScript.instance!.Node.Position} picked={string.Join(",", manager.IsAlphabetPicked)} placed={string.Join(",", manager.lettersArry)} state={GameManager.gameState}");
            foreach (var l in letters)
            {
                var hit = host.Runtime.Physics.Raycast(l.Node.Position, -Vector3.UnitY, 30f, out var h, includeTriggers: false);
                output.WriteLine($"   letter {l.Name} at {l.Node.Position} floor={(hit ? h.Distance.ToString() : "none")}");
            }
        }
    }

    private static List<SceneObject> Letters(HeadlessHost host) =>
        host.Runtime.Scenes.Active!.Roots.Where(r => r.GetComponent<OnCollisionWithPlayer>() is not null).ToList();
}
