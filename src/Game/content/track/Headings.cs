using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Content;

/// <summary>World directions of a heading.</summary>
public static class Headings
{
    public static Vector3 Along(this Heading h) => h == Heading.Forward ? Vector3.UnitZ : Vector3.UnitX;

    /// <summary>The runner's right-hand side when it runs along the heading.</summary>
    public static Vector3 Side(this Heading h) => h == Heading.Forward ? Vector3.UnitX : -Vector3.UnitZ;

    public static float Yaw(this Heading h) => h == Heading.Forward ? 0f : 90f;

    public static Quaternion Rotation(this Heading h) => MathUtil.FromEulerDegrees(0f, h.Yaw(), 0f);

    /// <summary>A right corner turns forward into right; a left corner turns right back into forward.</summary>
    public static Heading Turned(this Heading h) => h == Heading.Forward ? Heading.Right : Heading.Forward;
}
