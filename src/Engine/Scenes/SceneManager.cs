using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Scenes;

/// <summary>
/// Loads scenes from the registry. Only one scene is active at a time; objects marked persistent
/// live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Real seconds a background load takes to reach 0.9.</summary>
    public const float LoadSeconds = 0.1f;

    private readonly Runtime _runtime;
    // Roots moved to the persistent scene while their own scene was still being built: they wake
    // with that scene, since the persistent scene is already live and would never wake them.
    private readonly List<SceneObject> _wakeWithScene = new();
    private SceneLoad? _pending;

    internal SceneManager(Runtime runtime, SceneRegistry registry)
    {
        _runtime = runtime;
        Registry = registry;
        Persistent = new Scene(runtime, "Persistent", -1) { IsLoaded = true };
    }

    public SceneRegistry Registry { get; }

    public Scene? Active { get; private set; }

    public string ActiveSceneName => Active?.Name ?? "";

    public Scene Persistent { get; }

    /// <summary>Raised before the old scene is torn down.</summary>
    public event Action<string>? SceneUnloading;

    /// <summary>Raised after the new scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public SceneLoad LoadSceneAsync(string name) => Queue(ResolveIndex(name), allow: true);

    public SceneLoad LoadSceneAsync(int index) => Queue(index, allow: true);

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public void LoadScene(string name) => Queue(ResolveIndex(name), allow: true).Progress = 0.9f;

    public void LoadScene(int index) => Queue(index, allow: true).Progress = 0.9f;

    /// <summary>Builds and activates a scene at once; hosts use this for the first scene.</summary>
    public Scene LoadSceneNow(string name) => Activate(ResolveIndex(name));

    private int ResolveIndex(string name)
    {
        var index = Registry.IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return index;
    }

    private SceneLoad Queue(int index, bool allow)
    {
        if (!Registry.HasSceneAt(index))
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene at position {index}.");
        var load = new SceneLoad(index, Registry.NameAt(index), allow);
        // A newer request replaces one that has not activated yet, as the last call wins.
        _pending = load;
        return load;
    }

    /// <summary>
    /// Moves the object's tree to the persistent scene. It still gets its creation and first-frame
    /// hooks exactly once: at once when it was detached, with its scene when that is still being
    /// built, and in its turn when its scene is waking.
    /// </summary>
    public void MarkPersistent(SceneObject obj)
    {
        var root = obj.Node.Root.Object;
        if (root.Scene == Persistent || root.IsDestroyed)
            return;
        if (root.Scene is null)
        {
            Persistent.Add(root);
            return;
        }
        var building = !root.Scene.IsLoaded;
        root.Scene.RemoveRootInternal(root);
        Persistent.AddRootInternal(root);
        if (building)
            _wakeWithScene.Add(root);
    }

    /// <summary>Advances a background load; activates it once allowed. Called at the start of a frame.</summary>
    internal void Tick(float realDelta)
    {
        var load = _pending;
        if (load is null)
            return;
        if (load.Progress >= 0.9f && load.AllowSceneActivation)
        {
            _pending = null;
            Activate(load.Index);
            load.Complete();
            return;
        }
        if (load.Progress < 0.9f)
            load.Progress = Math.Min(0.9f, load.Progress + 0.9f * realDelta / LoadSeconds);
    }

    private Scene Activate(int index)
    {
        var old = Active;
        if (old is not null)
        {
            SceneUnloading?.Invoke(old.Name);
            foreach (var root in old.Roots.ToArray())
                _runtime.Lifecycle.DestroyNow(root);
            old.IsLoaded = false;
        }

        var scene = new Scene(_runtime, Registry.NameAt(index), index);
        Active = scene;
        // Build everything first so that each component's wake-up can find the rest of the scene.
        Registry.BuilderAt(index)(scene);
        scene.IsLoaded = true;
        var wake = new List<SceneObject>(_wakeWithScene);
        _wakeWithScene.Clear();
        wake.AddRange(scene.Roots);
        foreach (var root in wake)
        {
            if (root.Node.Parent is null && root.Scene == scene)
                root.RecomputeActive(true);
            // A root that an earlier one's wake-up made persistent wakes in its turn all the same.
            if (root.IsLive && root.ActiveInHierarchy)
                _runtime.Lifecycle.ActivateTree(root);
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in Persistent.Roots)
            yield return r;
        if (Active is not null)
            foreach (var r in Active.Roots)
                yield return r;
    }
}
