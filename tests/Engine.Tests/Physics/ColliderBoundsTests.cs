/*
 * Checks the world-space boxes that colliders report once position, rotation and scale are
 * applied. Each test places objects by hand, with no physics step, and compares WorldBounds with
 * corners worked out on paper. Box, sphere and character controller each follow their own rule for
 * size and origin.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Engine.Tests.Physics;

public class ColliderBoundsTests
{
    /// <summary>
    /// A quarter turn about y that takes local +z to world +x and local +x to world -z.
    /// </summary>
    private static readonly Quaternion RightTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    [Fact]
    public void A_box_on_a_turned_and_scaled_node_swaps_its_axes()
    {
        var obj = new SceneObject("Segment");
        obj.Node.LocalPosition = new Vector3(10f, 0f, 0f);
        obj.Node.LocalRotation = RightTurn;
        obj.Node.LocalScale = new Vector3(2f, 1f, 1f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 4f);
        box.Center = new Vector3(0f, 0f, 1f);

        // Along local z the box spans 1 - 2 = -1 to 1 + 2 = 3, which from x = 10 gives 9 to 13.
        // Local x is 1 wide and doubled, so it covers -1 to 1 on world z.
        var bounds = box.WorldBounds;

        // Local z (4 long, centre 1 ahead) now runs along world +x; the scaled local x along z.
        AssertNear(new Vector3(9f, -1f, -1f), bounds.Min);
        AssertNear(new Vector3(13f, 1f, 1f), bounds.Max);
    }

    [Fact]
    public void A_sphere_grows_with_its_largest_scale_and_a_controller_stands_on_its_origin()
    {
        var parent = new SceneObject("Parent");
        parent.Node.LocalScale = new Vector3(1f, 3f, 1f);
        var coin = new SceneObject("Coin");
        // The sphere has no scale of its own and takes the parent's 3 on y. A sphere cannot
        // stretch, so the largest axis counts for the whole radius: 0.5 * 3 = 1.5 in every
        // direction.
        coin.Node.SetParent(parent.Node, keepWorldPlacement: false);
        var sphere = coin.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;

        var runner = new SceneObject("Runner");
        runner.Node.LocalPosition = new Vector3(0f, 5f, 0f);
        var controller = runner.AddComponent<CharacterController>();

        AssertNear(new Vector3(-1.5f), sphere.WorldBounds.Min);
        AssertNear(new Vector3(1.5f), sphere.WorldBounds.Max);
        // The controller's node sits at its feet, not its middle: from y = 5 the default box
        // reaches up 2 to y = 7.
        AssertNear(new Vector3(-0.5f, 5f, -0.5f), controller.WorldBounds.Min);
        AssertNear(new Vector3(0.5f, 7f, 0.5f), controller.WorldBounds.Max);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
