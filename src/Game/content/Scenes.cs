using TrailRunner.Engine.Scenes;

namespace TrailRunner.Game.Content;

/// <summary>The scene list, in order.</summary>
public static class Scenes
{
    /// <summary>Position 0 is kept for the start scene; until it exists the menu, at 1, is the first scene.</summary>
    public const int MainMenuPosition = 1;

    public static void Register(SceneRegistry registry)
    {
        registry.Register(MainMenuScene.Name, MainMenuScene.Build, MainMenuPosition);
        registry.Register(GamePlayScene.Name, GamePlayScene.Build, MainMenuPosition + 1);
        registry.Register(TestAdsScene.Name, TestAdsScene.Build, MainMenuPosition + 2);
    }
}
