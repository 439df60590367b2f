using System.Reflection;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Timing;

/// <summary>One pending call of a method on a component, possibly repeating.</summary>
public sealed class TimedCall
{
    internal TimedCall(Component owner, Action action, double due, float period, long sequence)
    {
        Owner = owner;
        Action = action;
        Method = action.Method;
        Due = due;
        Period = period;
        Sequence = sequence;
    }

    public Component Owner { get; }

    public MethodInfo Method { get; }

    internal Action Action { get; }

    public double Due { get; internal set; }

    /// <summary>Negative for a call that runs once.</summary>
    public float Period { get; }

    internal long Sequence { get; set; }

    public bool Cancelled { get; internal set; }
}
