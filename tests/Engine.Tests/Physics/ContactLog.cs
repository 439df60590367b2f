using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Engine.Tests.Physics;

/// <summary>Records the contacts and presses its object receives, and can react to them.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = new();

    /// <summary>The collider on the other side of each event, in the same order.</summary>
    public List<Collider> Others { get; } = new();

    public Action<Collider>? OnEnter;

    public int Presses { get; private set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        Others.Add(other);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Events.Add("exit " + other.Name);
        Others.Add(other);
    }

    protected internal override void OnPointerDown() => Presses++;
}
