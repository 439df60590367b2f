using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Content.Daily;

/// <summary>The daily challenge's objects in each scene that holds it.</summary>
public static class DailyContent
{
    public const string ManagerName = "_DailyChallengeManager";
    public const string RunLettersName = "Letters";

    /// <summary>The run's manager, working the letter row of the run screen's letter panel.</summary>
    public static _DailyChallengeManager BuildRun(Scene scene, GamePlayUI ui, LetterMaterials? materials = null)
    {
        var row = ui.dailyChalangePannel?.Node.Find(RunLettersName)?.Object;
        var images = row is null ? [] : row.Node.Children.Select(c => c.Object.GetComponent<Engine.UI.Image>()!).ToArray();
        return scene.Create(ManagerName).AddComponent(new _DailyChallengeManager
        {
            _AllWords = DailyWords.Build(materials ?? new LetterMaterials()),
            DailyChallengeText_Image = images,
            dailyChallengePanel = row,
        });
    }
}
