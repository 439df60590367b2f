/*
 * Checks the transform arithmetic of scene nodes: angles to quaternions, world values through
 * parents, and moving a node between parents. The nodes belong to bare SceneObjects with no host
 * or scene running. World values are compared through Near, because rotation leaves small rounding
 * errors.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Tests.Objects;

public class SceneNodeTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_yaw_of_90_degrees_turns_forward_onto_right_with_a_positive_quaternion_y()
    {
        var node = new SceneObject().Node;
        node.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, node.Forward);
        // Turning forward from +z to +x carries right from +x to -z, which fixes the direction of
        // a positive yaw.
        Near(-Vector3.UnitZ, node.Right);
        Assert.True(node.Rotation.Y > 0);
        node.EulerAngles = new Vector3(0, -90, 0);
        Assert.True(node.Rotation.Y < 0);
        // The angle is worked out from the rotation and not remembered: -90 goes in and the equal
        // turn of 270 is read back.
        Assert.Equal(270f, node.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, 5)]
    [InlineData(80, -120, -60)]
    public void Euler_angles_round_trip_through_the_quaternion(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(x, y, z);
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // tested, not its sign. Comparing angles directly would fail where two sets of angles give
        // one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Children_follow_their_parent_and_world_values_compose()
    {
        var parent = new SceneObject("p").Node;
        var child = new SceneObject("c").Node;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(0, 0, 10);
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // Scale applies first, then rotation, then the offset: (0, 0, 10) doubles to (0, 0, 20),
        // turns to (20, 0, 0) and moves by 5 to x = 25.
        Near(new Vector3(25, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_values_as_asked()
    {
        var a = new SceneObject("a").Node;
        a.Position = new Vector3(100, 0, 0);
        var kept = new SceneObject("kept").Node;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(a, keepWorldPlacement: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // Keeping the world place rewrites the local one: 1 - 100 = -99. The second node keeps its
        // local values instead, so its world x becomes 100 + 1 = 101.
        Near(new Vector3(-99, 2, 3), kept.LocalPosition);

        var moved = new SceneObject("moved").Node;
        moved.LocalPosition = new Vector3(1, 2, 3);
        moved.SetParent(a, keepWorldPlacement: false);
        Near(new Vector3(101, 2, 3), moved.Position);

        Assert.Equal(new[] { "kept", "moved" }, a.Children.Select(c => c.Object.Name));
        Assert.Same(moved, a.Find("moved"));
        // The node is already a child of a, so this would close a loop in the hierarchy and has to
        // be refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(moved));
    }
}
