using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Content;
using TrailRunner.Game.Content.Daily;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Daily;

/// <summary>
/// Two small scenes under the real names: "MainMenu" with the real daily popup content, and
/// "GamePlay" with the manager working a row of letter images. Each <see cref="Start"/> is one
/// start of the app on the given local date and time, on the same data folder.
/// </summary>
public sealed class DailyScene
{
    public static readonly DateTime Day1 = new(2026, 5, 1, 12, 0, 0);

    public string Folder { get; } = GameFixture.NewFolder();

    /// <summary>The words of the run scene; the real list unless a test gives its own.</summary>
    public Func<List<Words>>? RunWords { get; init; }

    /// <summary>Letter images in the run scene's row.</summary>
    public int RunImages { get; init; } = LetterRow.Slots;

    public HeadlessHost Start(string scene, DateTime localTime)
    {
        var host = new HeadlessHost(Folder, 1, new Game(this));
        host.SetLocalTime(localTime);
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    public static _DailyChallengeManager Manager => _DailyChallengeManager.Instance!;

    public static int DayNumber(DateTime t) => DateOnly.FromDateTime(t).DayNumber;

    /// <summary>Picks up every letter of today's word as the letter pick-up does.</summary>
    public static void CollectAll(HeadlessHost host)
    {
        var m = Manager;
        for (var i = 0; i < m.IsAlphabetPicked.Count; i++)
            m.UpdateIndexValue(i);
        host.Step();
    }

    private static void Managers(Scene scene)
    {
        var manager = scene.Create("GameManager");
        var stats = manager.AddComponent<GameStats>();
        manager.AddComponent(new GameManager { gamestats = stats });
    }

    private void BuildRun(Scene scene)
    {
        Managers(scene);
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var (row, images) = LetterRow.Build(canvas, "Letters", Ui.Center, System.Numerics.Vector2.Zero, 90f);
        row.SetActive(false);
        scene.Create(DailyContent.ManagerName).AddComponent(new _DailyChallengeManager
        {
            _AllWords = RunWords?.Invoke() ?? DailyWords.Build(new LetterMaterials()),
            DailyChallengeText_Image = images.Take(RunImages).ToArray(),
            dailyChallengePanel = row,
        });
    }

    private static void BuildMenu(Scene scene)
    {
        Managers(scene);
        ServiceObjects.Build(scene);
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        DailyPopupContent.Build(canvas);
    }

    private sealed class Game(DailyScene owner) : IGame
    {
        public void RegisterScenes(SceneRegistry scenes)
        {
            scenes.Register("Start", _ => { });
            scenes.Register(_DailyChallengeManager.MenuSceneName, BuildMenu);
            scenes.Register(_DailyChallengeManager.RunSceneName, owner.BuildRun);
        }

        public void ResetProcessState() => new TrailRunnerGame().ResetProcessState();
    }
}
