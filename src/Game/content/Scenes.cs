using TrailRunner.Engine.Scenes;

namespace TrailRunner.Game.Content;

/// <summary>The scene list, in order.</summary>
public static class Scenes
{
    public static void Register(SceneRegistry registry)
    {
        registry.Register(GamePlayScene.Name, GamePlayScene.Build);
        registry.Register(TestAdsScene.Name, TestAdsScene.Build);
    }
}
