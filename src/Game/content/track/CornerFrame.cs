using System.Numerics;

namespace TrailRunner.Game.Content;

/// <summary>
/// A corner's own axes: <see cref="In"/> along the stretch that arrives, <see cref="Out"/> along
/// the one that leaves, both from the point where their centre lines meet.
/// </summary>
public readonly record struct CornerFrame(Vector3 Point, Heading InHeading, Heading OutHeading)
{
    public Vector3 In => InHeading.Along();

    public Vector3 Out => OutHeading.Along();

    public bool IsRight => InHeading == Heading.Forward;

    /// <summary>The box spanning <paramref name="in0"/>..<paramref name="in1"/> along the arriving heading and <paramref name="out0"/>..<paramref name="out1"/> along the leaving one.</summary>
    public (Vector3 Center, Vector3 Size) Box(float in0, float in1, float out0, float out1, float bottom, float top) =>
        Boxes.Between(
            Point + In * in0 + Out * out0 + Vector3.UnitY * bottom,
            Point + In * in1 + Out * out1 + Vector3.UnitY * top);
}
