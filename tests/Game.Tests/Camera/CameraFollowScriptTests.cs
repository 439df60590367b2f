using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Camera;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Camera;

public class CameraFollowScriptTests
{
    private sealed class Lane
    {
        public SceneObject Runner = null!;
        public HoppingRunner Legs = null!;
        public CameraFollowScript Camera = null!;

        /// <summary>A runner on a long floor at y = 0, a ledge 20 higher off to the side, and a lane camera 10 behind and 6 above.</summary>
        public void Build(Engine.Scenes.Scene scene)
        {
            CameraStage.Manager(scene);
            scene.Create("Constants").AddComponent<PlayerConstants>();
            var floor = scene.Create("Floor");
            floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 2000f), Center = new Vector3(0f, -0.5f, 990f) });
            var ledge = scene.Create("Ledge");
            ledge.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f), Center = new Vector3(100f, 19.5f, 0f) });
            Runner = scene.Create("Runner", "Player");
            Runner.AddComponent<CharacterController>();
            Runner.AddComponent<PlayerScript>();
            Legs = Runner.AddComponent<HoppingRunner>();
            var camera = scene.Create("Lane Camera");
            camera.Node.Position = new Vector3(0f, 6f, -10f);
            Camera = camera.AddComponent(new CameraFollowScript { playersList = new[] { Runner } });
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_camera_keeps_its_distance_exactly_and_follows_a_lane_change_with_a_lag(int fps)
    {
        var lane = new Lane();
        using var host = GameFixture.Bare(lane.Build);
        host.FrameSeconds = 1.0 / fps;
        host.RunFor(0.5);

        lane.Runner.Node.Position += new Vector3(3f, 0f, 0f);
        var previousX = 0f;
        for (var frame = 0; frame < 3 * fps; frame++)
        {
            host.Step();
            var camera = lane.Camera.Node.Position;
            var runner = lane.Runner.Node.Position;
            Assert.Equal(runner.Z - 10f, camera.Z, 1e-3f);
            Assert.Equal(6f, camera.Y, 1e-4f);
            Assert.InRange(camera.X, previousX, 3f);
            previousX = camera.X;
        }
        Assert.Equal(3f, previousX, 0.02f);
        Assert.Equal(Quaternion.Identity, lane.Camera.Node.Rotation);
    }

    [Fact]
    public void In_a_jump_the_camera_rises_less_than_the_runner_and_on_landing_the_base_height_snaps_back()
    {
        var lane = new Lane();
        using var host = GameFixture.Bare(lane.Build);
        host.RunFor(0.5);

        lane.Legs.Jump();
        var highestRise = 0f;
        var apex = 0f;
        var landed = false;
        for (var frame = 0; frame < 120 && !landed; frame++)
        {
            host.Step();
            apex = MathF.Max(apex, lane.Runner.Node.Position.Y);
            highestRise = MathF.Max(highestRise, lane.Camera.Node.Position.Y - 6f);
            landed = frame > 0 && lane.Runner.GetComponent<CharacterController>()!.IsGrounded;
        }

        Assert.True(landed);
        Assert.Equal(lane.Runner.Node.Position.Y, lane.Camera.baseHeight);
        Assert.True(apex > 6f);
        Assert.InRange(highestRise, 0.5f, apex * 0.75f);
        host.RunFor(1.0);
        Assert.Equal(6f, lane.Camera.Node.Position.Y, 1e-3f);
    }

    [Fact]
    public void After_a_step_up_the_camera_climbs_at_no_more_than_fifty_units_per_second()
    {
        var lane = new Lane();
        using var host = GameFixture.Bare(lane.Build);
        host.RunFor(0.5);
        lane.Legs.speed = 0f;
        lane.Runner.Node.Position = new Vector3(100f, 20f, 0f);

        var previous = lane.Camera.Node.Position.Y;
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            var y = lane.Camera.Node.Position.Y;
            Assert.True(y - previous <= 50f / 60f + 1e-4f, $"the camera climbed {y - previous} in one frame");
            previous = y;
        }
        Assert.Equal(26f, previous, 1e-3f);
    }
}
