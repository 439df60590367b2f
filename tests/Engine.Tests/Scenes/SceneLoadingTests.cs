using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>Keeps the first of its kind across loads; a later twin removes its own object.</summary>
    private sealed class Manager : Component
    {
        public static Manager? Instance;
        public static int Awakes;

        protected internal override void Awake()
        {
            Awakes++;
            if (Instance is null || Instance.Object.IsDestroyed)
            {
                Instance = this;
                DontDestroyOnLoad(Object);
            }
            else if (Instance != this)
            {
                Destroy(Object);
            }
        }
    }

    private static HeadlessHost Host()
    {
        Manager.Instance = null;
        Manager.Awakes = 0;
        var game = new TestGame()
            .Scene("Start", s => s.Create("manager").AddComponent<Manager>())
            .Scene("Menu", s => s.Create("menu"));
        var host = new HeadlessHost(TempFolder.Create(), 1, game);
        host.LoadScene("Start");
        return host;
    }

    [Fact]
    public void A_background_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        using var host = Host();
        var load = host.Runtime.Scenes.LoadSceneAsync("Menu");
        load.AllowSceneActivation = false;

        host.RunFor(2);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Equal("Start", host.Runtime.Scenes.ActiveSceneName);

        load.AllowSceneActivation = true;
        host.Step(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Runtime.Scenes.Active!.Index);
    }

    [Fact]
    public void A_persistent_manager_survives_loads_and_its_twin_from_a_reloaded_scene_destroys_itself()
    {
        using var host = Host();
        var first = Manager.Instance!;
        host.Runtime.Scenes.LoadScene("Menu");
        host.Step(1);
        host.Runtime.Scenes.LoadScene(0);
        host.Step(2);

        Assert.Same(first, Manager.Instance);
        Assert.True(first.Object.IsLive);
        Assert.Equal(2, Manager.Awakes);
        var managers = new List<SceneObject>();
        foreach (var root in host.Runtime.Scenes.Persistent.Roots.Concat(host.Runtime.Scenes.Active!.Roots))
            if (root.GetComponent<Manager>() is not null)
                managers.Add(root);
        Assert.Single(managers);
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        using var host = Host();
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadSceneAsync("Nowhere"));
    }
}
