/*
 * Records the engine callbacks a component receives, so that a test can assert on their order.
 * Awake, Start and Update write their entry first and then run an optional action, so anything the
 * action causes is journalled after it.
 */
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Engine.Tests.Support;

/// <summary>Writes each hook it receives into a shared journal, as "name:hook".</summary>
public class Probe : Component
{
    /// <summary>
    /// Each probe starts with its own list; assign one list to several probes to see their order
    /// relative to each other.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnStart { get; set; }

    private void Note(string hook) => Journal.Add($"{Name}:{hook}");

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start()
    {
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnTriggerEnter(Collider other) => Note("Enter " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Note("Exit " + other.Name);
}
