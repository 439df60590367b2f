using System.Collections;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.Timing;

namespace TrailRunner.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Hooks, in the order the engine calls them:
/// <see cref="Awake"/> once when its object is first active in a live scene (even if the component
/// is disabled); <see cref="OnEnable"/> each time it becomes enabled and active;
/// <see cref="Start"/> once, before its first fixed step or update; then every frame
/// <see cref="FixedUpdate"/> (per 0.02 s step of game time, each followed by trigger contacts),
/// <see cref="Update"/>, timed calls and routines, <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when disabled, deactivated or destroyed; <see cref="OnDestroy"/> at the
/// end of the frame in which it was destroyed. Objects created during a frame wake and enable at
/// once and start before their first update, on the next frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal readonly ComponentState State = new();

    /// <summary>The object carrying this component; set when it is added.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public SceneNode Node => Object.Node;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            var runtime = Object?.Runtime;
            if (runtime is null || !Object!.IsLive || !Object.ActiveInHierarchy || !State.Awoken)
                return;
            if (value)
                runtime.Lifecycle.Enable(this);
            else
                runtime.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Object is { ActiveInHierarchy: true };

    protected Runtime Runtime => Object?.Runtime ?? Runtime.Current;

    protected GameClock Time => Runtime.Time;

    protected InputState Input => Runtime.Input;

    protected GameLog Log => Runtime.Log;

    protected SceneManager Scenes => Runtime.Scenes;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger contact began; <paramref name="other"/> is the collider on the other side.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>The pointer was pressed on this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Lets the engine's own components join their system (physics, drawing, audio) when enabled.</summary>
    internal virtual void Register(Runtime runtime) { }

    internal virtual void Unregister(Runtime runtime) { }

    /// <summary>Destruction happens at the end of the frame.</summary>
    public static void Destroy(SceneObject target) => (target.Runtime ?? Runtime.Current).Lifecycle.Destroy(target);

    public static void DontDestroyOnLoad(SceneObject target) => (target.Runtime ?? Runtime.Current).Scenes.MarkPersistent(target);

    public static SceneObject Instantiate(Template template, SceneNode? parent = null) =>
        Runtime.Current.Instantiate(template, parent);

    public static SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneNode? parent = null) =>
        Runtime.Current.Instantiate(template, position, rotation, parent);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action method, float delaySeconds) => Runtime.Scheduler.Schedule(this, method, delaySeconds, -1f);

    /// <summary>Calls the named parameterless method of this component after a delay.</summary>
    public void Invoke(string methodName, float delaySeconds) => Invoke(MethodLookup.Bind(this, methodName), delaySeconds);

    /// <summary>First call after <paramref name="delaySeconds"/>, then every <paramref name="periodSeconds"/>.</summary>
    public void InvokeRepeating(Action method, float delaySeconds, float periodSeconds) =>
        Runtime.Scheduler.Schedule(this, method, delaySeconds, periodSeconds);

    public void InvokeRepeating(string methodName, float delaySeconds, float periodSeconds) =>
        InvokeRepeating(MethodLookup.Bind(this, methodName), delaySeconds, periodSeconds);

    /// <summary>Cancels every pending call of <paramref name="method"/> on this component.</summary>
    public void CancelInvoke(Action method) => Runtime.Scheduler.Cancel(this, method.Method);

    public void CancelInvoke(string methodName) => Runtime.Scheduler.Cancel(this, MethodLookup.Find(GetType(), methodName));

    public void CancelInvoke() => Runtime.Scheduler.CancelAll(this);

    public bool IsInvoking(Action method) => Runtime.Scheduler.IsPending(this, method.Method);

    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsPending(this, MethodLookup.Find(GetType(), methodName));

    public bool IsInvoking() => Runtime.Scheduler.IsPending(this, null);

    /// <summary>
    /// Runs <paramref name="body"/> up to its first wait at once, then resumes it after updates.
    /// Yield null for one frame or a <see cref="WaitSeconds"/>. It ends when its object is deactivated.
    /// </summary>
    public Routine? StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
}
