/*
 * Checks what PhysicsWorld.Raycast hits and what it passes. Each test builds a small scene along
 * the z axis, steps the host once and casts from near the origin, so the expected distances follow
 * from box centres and half sizes.
 */
using System.Numerics;
using TrailRunner.Engine.Physics;
using static TrailRunner.Engine.Tests.Physics.PhysicsStage;

namespace TrailRunner.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_reports_the_collider_point_and_distance_of_its_first_hit()
    {
        BoxCollider near = null!;
        using var stage = new PhysicsStage(s =>
        {
            // Created before the nearer box, so the first hit cannot come from creation order.
            AddBox(s, "Far", new Vector3(0f, 0f, 20f), Vector3.One, trigger: false);
            near = AddBox(s, "Near", new Vector3(0f, 0f, 5f), Vector3.One, trigger: false);
        });
        stage.Host.Step(1);

        // The direction has length 2 on purpose: distance must still be in world units. The near
        // face is at 5 − 0.5 = 4.5, not the 2.25 that an unnormalised direction would give.
        Assert.True(stage.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 100f, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
    }

    /// <summary>
    /// The box's face is at z = 4.5 and its top at y = 0.5, so a reach of 4 and a height of 0.51
    /// each miss by a little.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, false)]   // too short to reach the box
    [InlineData(0f, 0f, 100f, true)]
    [InlineData(0f, 0.51f, 100f, false)] // passes just above it
    public void A_ray_misses_what_is_beyond_its_reach_or_beside_it(float x, float y, float maxDistance, bool hits)
    {
        using var stage = new PhysicsStage(s => AddBox(s, "Box", new Vector3(0f, 0f, 5f), Vector3.One, trigger: false));
        stage.Host.Step(1);

        Assert.Equal(hits, stage.World.Raycast(new Vector3(x, y, 0f), Vector3.UnitZ, maxDistance, out _));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_meets_the_next_one()
    {
        using var stage = new PhysicsStage(s =>
        {
            // Spans −2 to 2 around the ray's start; neither its near side behind the start nor its
            // far side ahead may count as a hit.
            AddBox(s, "Around", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
            AddBox(s, "Ahead", new Vector3(0f, 0f, 10f), Vector3.One, trigger: false);
        });
        stage.Host.Step(1);

        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Ahead", hit.Collider.Name);
    }

    /// <summary>
    /// At (0.9, 0.9) the ray passes about 1.27 from the centre, beyond the radius of 1 yet within
    /// the enclosing box.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.9f, 0.9f, false)] // inside the sphere's box, outside the sphere
    public void A_ray_meets_a_sphere_itself_not_its_box(float x, float y, bool hits)
    {
        using var stage = new PhysicsStage(s =>
        {
            var ball = s.Create("Ball");
            ball.Node.Position = new Vector3(0f, 0f, 5f);
            ball.AddComponent<SphereCollider>().Radius = 1f;
        });
        stage.Host.Step(1);

        var hit = stage.World.Raycast(new Vector3(x, y, 0f), Vector3.UnitZ, 100f, out var found);

        Assert.Equal(hits, hit);
        // The distance is only checked on a hit. The formula leaves out y, so it holds for hitting
        // rows with y = 0: for x = 0.5 it gives about 4.134.
        if (hits)
            Assert.Equal(5f - MathF.Sqrt(1f - x * x), found.Distance, 1e-4f);
    }
}
