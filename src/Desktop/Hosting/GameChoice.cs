using System.Reflection;
using TrailRunner.Desktop.Demo;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Desktop.Hosting;

/// <summary>The game to run: the one the game assembly names, or the demonstration while it has no scenes.</summary>
public sealed class GameChoice
{
    private GameChoice(IGame game, IReadOnlyList<string> sceneNames, bool isDemo)
    {
        Game = game;
        SceneNames = sceneNames;
        IsDemo = isDemo;
    }

    public IGame Game { get; }

    public IReadOnlyList<string> SceneNames { get; }

    public bool IsDemo { get; }

    public bool HasScene(string name) => SceneNames.Contains(name);

    /// <summary>
    /// The game, or the demonstration when the game has no scenes; the demonstration's own scenes
    /// ("Demo", "Demo600") can be asked for by name while the game has none of that name.
    /// </summary>
    public static GameChoice Choose(string? scene = null)
    {
        var choice = Discovered();
        if (scene is not null && !choice.HasScene(scene) && !choice.IsDemo)
        {
            var demo = Of(new DemoGame());
            if (demo.HasScene(scene))
                return demo;
        }
        return choice;
    }

    private static GameChoice Discovered()
    {
        // Nothing here names a game type, so the compiler drops the reference; load it by name.
        try
        {
            Assembly.Load("TrailRunner.Game");
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
        }
        var found = GameEntryAttribute.Discover();
        if (found is not null)
        {
            var names = SceneNamesOf(found);
            if (names.Count > 0)
                return new GameChoice(found, names, false);
        }
        var demo = new DemoGame();
        return new GameChoice(demo, SceneNamesOf(demo), true);
    }

    public static GameChoice Of(IGame game) => new(game, SceneNamesOf(game), game is DemoGame);

    private static List<string> SceneNamesOf(IGame game)
    {
        var registry = new SceneRegistry();
        game.RegisterScenes(registry);
        return registry.Names.ToList();
    }
}
