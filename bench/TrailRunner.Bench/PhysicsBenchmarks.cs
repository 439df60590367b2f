/*
 * Times the engine's physics in three ways on one generated track: a whole frame, the contact step
 * alone and a single controller move. The benchmark class is itself the game given to the host, so
 * loading the scene calls back into Build, which lays the segments and adds the runner. Setup must
 * load the scene before it can look up the controller, and then steps the host so that measuring
 * starts with the runner under way. TrackRunner drives the runner during frames and counts the
 * triggers it enters, which Cleanup prints before it disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Bench;

/// <summary>
/// A track of 2,000 colliders (grounds, side walls, coins, hurdles, zones) and a runner with a
/// magnet catchment running along it at 60 frames per second, wrapping back to the start.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks : IGame
{
    private const int Colliders = 2000;
    private const float SegmentLength = 20f;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tr-bench-physics-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private CharacterController _controller = null!;
    private float _direction = 1f;

    public void RegisterScenes(SceneRegistry scenes) => scenes.Register("Track", Build);

    public void ResetProcessState() { }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(_folder, seed: 1, game: this) { FrameSeconds = 1.0 / 60.0 };
        _host.LoadScene("Track");
        _controller = _host.Runtime.FindFirst<CharacterController>()!;
        // 600 frames of 1/60 s are ten seconds of game time.
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shows that the run really meets the track's triggers.
        Console.WriteLine($"// Trigger contacts met by the runner: {_controller.GetComponent<TrackRunner>()!.Contacts}");
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "Whole engine frame, 2,000 colliders")]
    public void Frame() => _host.Step(1);

    /// <summary>
    /// No frame runs between these calls, so the step is timed on the scene as set-up left it.
    /// </summary>
    [Benchmark(Description = "Contact step")]
    public void ContactStep() => _host.Runtime.Physics.ContactStep();

    [Benchmark(Description = "Controller move")]
    public CollisionFlags Move()
    {
        // Turning round on each call makes the sideways and forward parts cancel over two calls,
        // so the runner stays near one spot however often this is invoked. The downward part keeps
        // its sign.
        _direction = -_direction;
        return _controller.Move(new Vector3(0.2f * _direction, -0.05f, 0.8f * _direction));
    }

    private void Build(Scene scene)
    {
        var count = 0;
        // A full segment holds 15 colliders: five fixed pieces and ten coins. 133 of them make
        // 1,995, and the next adds its five fixed pieces to reach 2,000 exactly and gets no coins.
        // The runner's controller and magnet are not counted.
        for (var segment = 0; count < Colliders; segment++)
        {
            var root = scene.Create("Segment" + segment);
            root.Node.Position = new Vector3(0f, 0f, segment * SegmentLength);
            Add(root, "Ground", new Vector3(0f, -0.5f, SegmentLength / 2f), new Vector3(8f, 1f, SegmentLength), false, ref count);
            Add(root, "WallL", new Vector3(-4.5f, 1f, SegmentLength / 2f), new Vector3(1f, 3f, SegmentLength), false, ref count);
            Add(root, "WallR", new Vector3(4.5f, 1f, SegmentLength / 2f), new Vector3(1f, 3f, SegmentLength), false, ref count);
            Add(root, "Hurdle", new Vector3(2.5f, 0.5f, 12f), new Vector3(1.5f, 1f, 0.5f), true, ref count);
            Add(root, "DestroyPoint", new Vector3(0f, 1f, SegmentLength - 1f), new Vector3(8f, 4f, 0.5f), true, ref count);
            for (var i = 0; i < 10 && count < Colliders; i++)
            {
                var coin = new SceneObject("Coin");
                coin.Node.SetParent(root.Node, keepWorldPlacement: false);
                // Coins cycle through x -2.5, 0 and 2.5 and lie 1.5 apart, from z 0 to 13.5 within
                // the 20 of a segment.
                coin.Node.LocalPosition = new Vector3(-2.5f + (i % 3) * 2.5f, 1f, 1.5f * i);
                var sphere = coin.AddComponent<SphereCollider>();
                sphere.Radius = 0.4f;
                sphere.IsTrigger = true;
                count++;
            }
        }
        var runner = scene.Create("Runner", "Player");
        runner.Node.Position = new Vector3(0f, 0.5f, 0f);
        runner.AddComponent<CharacterController>();
        // Integer division gives the 133 full segments, so the track ends at 2660. The coinless
        // segment after it still has ground, which the runner is over when it crosses the end.
        runner.AddComponent<TrackRunner>().TrackEnd = (Colliders / 15) * SegmentLength;
        var magnet = new SceneObject("Magnet");
        // As a child of the runner the magnet moves along with it, so its large trigger box sweeps
        // over the coins.
        magnet.Node.SetParent(runner.Node, keepWorldPlacement: false);
        var catchment = magnet.AddComponent<BoxCollider>();
        catchment.Size = new Vector3(8f, 3f, 6f);
        catchment.Center = new Vector3(0f, 1.5f, 0f);
        catchment.IsTrigger = true;
    }

    private static void Add(SceneObject parent, string name, Vector3 at, Vector3 size, bool trigger, ref int count)
    {
        var obj = new SceneObject(name);
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        obj.Node.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        count++;
    }

    /// <summary>Runs forward with gravity and goes back to the start at the track's end.</summary>
    private sealed class TrackRunner : Component
    {
        private float _fall;

        public float TrackEnd;

        protected internal override void Update()
        {
            var controller = GetComponent<CharacterController>()!;
            var dt = Time.DeltaTime;
            // On the ground the fall speed restarts at one frame's gravity, -2 at 1/60 s, and not
            // at zero, so each move still presses the runner down. In the air it builds up: -2,
            // -4, -6.
            _fall = controller.IsGrounded ? -120f * dt : _fall - 120f * dt;
            controller.Move(new Vector3(0f, _fall, 50f) * dt);
            if (Node.Position.Z > TrackEnd)
                Node.Position = new Vector3(0f, 0.5f, 0f);
        }

        public int Contacts { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Contacts++;
    }
}
