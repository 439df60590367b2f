/*
 * Checks how scenes get their positions when the first position is left free. GapGame registers
 * Menu at 1 and lets Run take the position after it, and the test reads the registry directly and
 * then runs the same game in a session.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Scenes;

public class SceneRegistryTests
{
    private sealed class GapGame : IGame
    {
        public void RegisterScenes(SceneRegistry scenes)
        {
            scenes.Register("Menu", s => s.Create("menu"), position: 1);
            scenes.Register("Run", s => s.Create("run"));
        }

        public void ResetProcessState() { }
    }

    [Fact]
    public void A_free_first_position_leaves_the_scene_at_the_next_one_first_and_cannot_be_loaded()
    {
        var registry = new SceneRegistry();
        new GapGame().RegisterScenes(registry);
        Assert.Equal(new[] { "Menu", "Run" }, registry.Names);
        Assert.Equal((1, 2), (registry.IndexOf("Menu"), registry.IndexOf("Run")));
        Assert.Equal("Menu", registry.FirstName);
        Assert.False(registry.HasSceneAt(0));
        // A taken position is refused even under a new name.
        Assert.Throws<ArgumentException>(() => registry.Register("Other", _ => { }, position: 1));

        registry.Register("Start", s => s.Create("start"), position: 0);
        Assert.Equal("Start", registry.FirstName);

        // The session is given a new GapGame and does not see the Start scene added to the
        // registry above, so position 0 is free again.
        using var session = new GameSession(new GapGame(), PlayerFolders.Under(TempFolder.Create()), 1, echoLog: false);
        // With no scene named, the session begins with the registry's first one, here Menu at
        // position 1.
        session.Start(null);
        Assert.Equal("Menu", session.Runtime.Scenes.ActiveSceneName);
        Assert.Throws<ArgumentOutOfRangeException>(() => session.Runtime.Scenes.LoadSceneAsync(0));
    }
}
