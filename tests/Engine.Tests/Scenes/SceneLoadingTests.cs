/*
 * Checks scene changes: a background load that waits for permission, objects that outlive their
 * scene, and the refusal of unknown names. Host registers Start and Menu in that order, so their
 * indexes are 0 and 1, and loads Start. A requested load takes effect while the host steps, which
 * is why the tests step before reading the active scene. Manager keeps its state in statics shared
 * by the tests, and Host clears them before a scene can wake a new one.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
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
            // Counted before the choice below, so a twin that removes itself still adds one.
            Awakes++;
            // The static reference can outlast its object, so a destroyed holder counts as none
            // and the newcomer takes over.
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
        // Must come before the load: a Manager left by an earlier test would otherwise make the
        // new one destroy itself.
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

        // The load gets time to finish its background part, so what holds it at 0.9 is the
        // withheld activation.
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
        // Index 0 is Start, whose builder creates a second Manager while the first still lives
        // among the persistent roots.
        host.Runtime.Scenes.LoadScene(0);
        host.Step(2);

        Assert.Same(first, Manager.Instance);
        Assert.True(first.Object.IsLive);
        // One wake-up for the first manager and one for the twin, which proves that the reload
        // really built a second one.
        Assert.Equal(2, Manager.Awakes);
        var managers = new List<SceneObject>();
        // Both places are searched, since a surviving twin would sit in the active scene and the
        // kept manager among the persistent roots.
        foreach (var root in host.Runtime.Scenes.Persistent.Roots.Concat(host.Runtime.Scenes.Active!.Roots))
            if (root.GetComponent<Manager>() is not null)
                managers.Add(root);
        Assert.Single(managers);
    }

    /// <summary>Ways an object becomes persistent before its scene has woken it.</summary>
    public static TheoryData<string> EarlyPersistence => new() { "by the scene's builder", "by an earlier root's wake-up", "while detached" };

    [Theory]
    [MemberData(nameof(EarlyPersistence))]
    public void An_object_made_persistent_before_it_woke_still_gets_each_hook_once(string when)
    {
        var journal = new List<string>();
        void Build(Scene scene)
        {
            var kept = new SceneObject("kept");
            kept.AddComponent(new Probe { Journal = journal });
            // Created before kept joins the scene, so this root wakes first and its OnAwake can
            // move kept while kept is still asleep.
            var first = scene.Create("first").AddComponent(new Probe { Journal = journal });
            switch (when)
            {
                case "by the scene's builder":
                    scene.Add(kept);
                    Component.DontDestroyOnLoad(kept);
                    break;
                case "by an earlier root's wake-up":
                    scene.Add(kept);
                    first.OnAwake = _ => Component.DontDestroyOnLoad(kept);
                    break;
                // Here kept never joins the scene; DontDestroyOnLoad alone has to bring it into
                // the running game.
                default:
                    Component.DontDestroyOnLoad(kept);
                    break;
            }
        }
        var game = new TestGame().Scene("Start", Build).Scene("Menu", s => s.Create("menu"));
        using var host = new HeadlessHost(TempFolder.Create(), 1, game);

        host.LoadScene("Start");
        host.Step(2);
        host.Runtime.Scenes.LoadScene("Menu");
        host.Step(2);

        // Both probes write to one journal, so the prefix picks out the hooks of kept.
        var kept = journal.Where(j => j.StartsWith("kept:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "kept:Awake", "kept:OnEnable", "kept:Start", "kept:Update" }, kept.Take(4));
        Assert.Equal(1, kept.Count(j => j == "kept:Awake"));
        Assert.Equal(1, kept.Count(j => j == "kept:Start"));
        // Two steps before the change to Menu and two after it give four updates, so kept neither
        // misses a frame nor runs twice in one.
        Assert.Equal(4, kept.Count(j => j == "kept:Update"));
        Assert.Contains(host.Runtime.Scenes.Persistent.Roots.ToArray(), r => r.Name == "kept");
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        using var host = Host();
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadSceneAsync("Nowhere"));
    }
}
