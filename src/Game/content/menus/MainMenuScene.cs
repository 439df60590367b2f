using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Content.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Content;

/// <summary>The main menu: the managers, the backdrop with the characters, and the menu's screen with its panels.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        var palette = new Palette();
        // The game's managers when the app starts here; a manager that survived a run stays, and these remove themselves.
        var managerObject = scene.Create("GameManager");
        var stats = managerObject.AddComponent<GameStats>();
        managerObject.AddComponent(new GameManager { gamestats = stats, selectedCharacter = 0 });
        SoundManagerContent.Build(scene);
        ServiceObjects.Build(scene);

        var characters = MenuBackdrop.Build(scene, palette);
        Scenery.MenuDisplay.Build(scene, palette);
        MenuScreen.Build(scene, characters);
    }
}
