/*
 * Holds the flags, list slots and timing data by which Lifecycle and UpdateList drive one
 * component.
 */
namespace TrailRunner.Engine.Objects;

/// <summary>The engine's bookkeeping for one component.</summary>
internal sealed class ComponentState
{
    public bool Awoken;
    public bool Enabled;
    public bool Started;
    public bool StartQueued;
    public bool Destroyed;
    /// <summary>
    /// -1 means the component is not in that list.
    /// </summary>
    public int UpdateSlot = -1;
    public int LateUpdateSlot = -1;
    public int FixedUpdateSlot = -1;
    public List<Timing.TimedCall>? TimedCalls;
    public int RoutineCount;
}
