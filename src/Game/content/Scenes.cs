using TrailRunner.Engine.Scenes;

namespace TrailRunner.Game.Content;

/// <summary>The scene list, in order.</summary>
public static class Scenes
{
    /// <summary>The start scene opens the game; the main menu follows it at position 1.</summary>
    public const int StartPosition = 0;
    public const int MainMenuPosition = 1;

    public static void Register(SceneRegistry registry)
    {
        registry.Register(StartScene.Name, StartScene.Build, StartPosition);
        registry.Register(MainMenuScene.Name, MainMenuScene.Build, MainMenuPosition);
        registry.Register(GamePlayScene.Name, GamePlayScene.Build, MainMenuPosition + 1);
        registry.Register(TestAdsScene.Name, TestAdsScene.Build, MainMenuPosition + 2);
    }
}
