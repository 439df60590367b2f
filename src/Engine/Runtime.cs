using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.Sdk;
using TrailRunner.Engine.Storage;
using TrailRunner.Engine.Timing;
using TrailRunner.Engine.UI;

namespace TrailRunner.Engine;

/// <summary>
/// One running game: its clock, scenes, physics, input, store and the other engine systems. A
/// host owns it and calls <see cref="RunFrame"/> once per frame. Static game code reaches it
/// through <see cref="Current"/>, which is per thread so that tests can run hosts side by side.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? _current;

    /// <summary>Streams of a run's seed that the runtime hands out; game code may derive further ones from 2 up.</summary>
    private const int TrackStream = 0;
    private const int CosmeticStream = 1;

    private bool _checkpointDue;
    private int _gameThreadErrors;
    private readonly List<IInputFilter> _inputFilters = new();

    public Runtime(SceneRegistry scenes, SettingsStore store, GameLog log, int seed)
    {
        Log = log;
        Store = store;
        Random = new SeededRandom(seed, TrackStream);
        CosmeticRandom = new SeededRandom(seed, CosmeticStream);
        Device = new DeviceServices(log);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(Time, Lifecycle);
        Routines = new RoutineRunner(Time, Lifecycle);
        Scenes = new SceneManager(this, scenes);
        Physics = new PhysicsWorld();
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem();
        UI = new UiSystem(this);
        Animation = new AnimationSystem();
        Services = ServiceSet.InMemory(Device, log);
        GameThread = new GameThreadQueue(e =>
        {
            _gameThreadErrors++;
            Log.Error($"Work handed to the game thread failed: {e}");
        });
        Scenes.SceneUnloading += _ => _checkpointDue = true;
        // A pause is a quiet moment to fold the store's log into its file.
        Time.TimeScaleChanged += scale => _checkpointDue |= scale == 0f;
        _current = this;
    }

    /// <summary>The runtime of this thread's host.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No game runtime is running on this thread.");

    public static Runtime? CurrentOrNull => _current;

    public GameClock Time { get; } = new();

    public InputState Input { get; } = new();

    public GameLog Log { get; }

    public SettingsStore Store { get; }

    /// <summary>What lies on the track: segments, hurdles, coins, power-ups. Only draws that build the track belong here.</summary>
    public SeededRandom Random { get; }

    /// <summary>Cosmetic motion and sound variety, drawn as often as frames come; it never touches the track's stream.</summary>
    public SeededRandom CosmeticRandom { get; }

    public DeviceServices Device { get; }

    /// <summary>The local date and time of day; hosts may move or pin it.</summary>
    public CalendarClock Calendar { get; } = new();

    public SceneManager Scenes { get; }

    public Scheduler Scheduler { get; }

    public PhysicsWorld Physics { get; }

    public RenderWorld Rendering { get; }

    public AudioSystem Audio { get; }

    /// <summary>The desktop player's options; the host loads them from the settings folder.</summary>
    public Hosting.DesktopOptions Options { get; set; } = new();

    public UiSystem UI { get; }

    public AnimationSystem Animation { get; }

    /// <summary>Game services, analytics, remote configuration, notifications; a host opens them on the player's folders.</summary>
    public ServiceSet Services { get; set; }
    /// <summary>Work other threads hand to the game thread; run once a frame, before the updates.</summary>
    public GameThreadQueue GameThread { get; }

    /// <summary>The advertising network; a host may set one, else the game brings its own.</summary>
    public IAdvertNetwork? Adverts { get; set; }

    /// <summary>The player's settings folder, where the game's settings files live; null when there is none.</summary>
    public string? ConfigFolder { get; set; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    public int HookErrors => Lifecycle.HookErrors + _gameThreadErrors;

    /// <summary>Set by a host when the game should play itself (an attract mode, tests, benchmarks).</summary>
    public bool Autoplay { get; set; }

    public void AddInputFilter(IInputFilter filter)
    {
        if (!_inputFilters.Contains(filter))
            _inputFilters.Add(filter);
    }

    public void RemoveInputFilter(IInputFilter filter) => _inputFilters.Remove(filter);

    /// <summary>Folds the store's log into its file at the end of this frame: for moments where a stall cannot be seen.</summary>
    public void RequestStoreCheckpoint() => _checkpointDue = true;

    /// <summary>Makes this runtime the current one on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// One frame, in order: scene activation, fixed steps each followed by trigger contacts,
    /// pointer and button presses, work handed over by other threads, updates, timed calls and routines, animation, after-frame
    /// updates, then deferred destruction. Drawing follows, by the host.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        _current = this;
        Time.Advance(realSeconds);
        Scenes.Tick(Time.UnscaledDeltaTime);
        Lifecycle.RunStarts();
        for (var i = 0; i < _inputFilters.Count; i++)
            _inputFilters[i].Filter(Input);
        while (Time.BeginFixedStep())
        {
            Lifecycle.RunFixedUpdates();
            Time.EndFixedStep();
            Physics.ContactStep();
            Lifecycle.RunStarts();
        }
        UI.ProcessInput();
        if (!UI.PointerOverUi)
            Physics.ProcessPointer(Input, Rendering.ActiveCamera);
        GameThread.RunPending();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Scheduler.RunDue();
        Routines.RunDue();
        Animation.Tick(Time);
        UI.Tick(Time);
        Lifecycle.RunLateUpdates();
        Rendering.Tick(Time);
        Lifecycle.FlushDestroyed();
        if (_checkpointDue || Store.CheckpointWanted)
        {
            _checkpointDue = false;
            Store.Checkpoint();
        }
    }

    /// <summary>Builds a template and puts it under <paramref name="parent"/> or in the active scene.</summary>
    public SceneObject Instantiate(Template template, SceneNode? parent = null)
    {
        var obj = template.Build();
        Place(obj, parent);
        return obj;
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneNode? parent = null)
    {
        var obj = template.Build();
        if (parent is null)
        {
            obj.Node.LocalPosition = position;
            obj.Node.LocalRotation = rotation;
        }
        else
        {
            obj.Node.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            obj.Node.LocalPosition = parent.InverseTransformPoint(position);
        }
        Place(obj, parent);
        return obj;
    }

    private void Place(SceneObject obj, SceneNode? parent)
    {
        if (parent is not null)
            obj.Node.SetParent(parent, keepWorldPlacement: false);
        else
            (Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.")).Add(obj);
    }

    /// <summary>The first active component of a class in the loaded scenes.</summary>
    public T? FindFirst<T>() where T : class
    {
        var found = FindFirstIn<T>(Scenes.Persistent);
        return found ?? (Scenes.Active is { } active ? FindFirstIn<T>(active) : null);
    }

    private static T? FindFirstIn<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first active object with exactly this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in Scenes.Persistent.Roots)
            if (FindTag(root, tag) is { } found)
                return found;
        if (Scenes.Active is { } active)
            foreach (var root in active.Roots)
                if (FindTag(root, tag) is { } found)
                    return found;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in Scenes.Persistent.Roots)
            CollectTag(root, tag, results);
        if (Scenes.Active is { } active)
            foreach (var root in active.Roots)
                CollectTag(root, tag, results);
    }

    private static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.CompareTag(tag))
            return obj;
        foreach (var child in obj.Node.Children)
        {
            var found = FindTag(child.Object, tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void CollectTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
            return;
        if (obj.CompareTag(tag))
            results.Add(obj);
        foreach (var child in obj.Node.Children)
            CollectTag(child.Object, tag, results);
    }

    /// <summary>Tells every component the application is quitting and makes the store's file whole.</summary>
    public void Quit()
    {
        Lifecycle.QuitAll(Scenes.AllRoots().ToArray());
        Store.Checkpoint();
    }

    public void Dispose()
    {
        if (_current == this)
            _current = null;
    }
}
