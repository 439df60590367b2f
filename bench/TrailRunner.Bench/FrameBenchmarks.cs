/*
 * Measures what one RunFrame call costs on a scene built in code. Setup hands BenchGame to a
 * headless host, loads its scene and steps it past start-up; the benchmark then advances that same
 * host again and again, so state carries over from one measured frame to the next. Mover sends the
 * runner back to the start of the field, which keeps the load alike however many frames are run.
 * Cleanup disposes the host before it deletes the folder the host was given.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Bench;

/// <summary>
/// One engine frame of a scene of 2,000 objects, each with an updating component, a repeating
/// timed call and a collider, while a runner with a controller moves through them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = null!;

    private sealed class Spinner : Component
    {
        private float _angle;
        public int Calls;

        protected internal override void Start() => InvokeRepeating(Tick, 0.1f, 0.25f);

        private void Tick() => Calls++;

        protected internal override void Update()
        {
            _angle += Time.DeltaTime;
            if (_angle > 360f)
                _angle -= 360f;
        }
    }

    private sealed class Mover : Component
    {
        public CharacterController Controller = null!;

        protected internal override void Update()
        {
            // Speed times frame time: at 1/60 s the runner goes about 0.83 forward a frame, so it
            // wraps after some 2,280 frames.
            Controller.Move(new Vector3(0f, -1f, 50f) * Time.DeltaTime);
            // Loop back so the run never leaves the field of colliders.
            if (Node.Position.Z > 1900f)
                Node.Position = new Vector3(0f, 1f, 0f);
        }
    }

    private sealed class BenchGame : IGame
    {
        public void RegisterScenes(SceneRegistry scenes) => scenes.Register("Field", Build);

        public void ResetProcessState() { }

        private static void Build(Scene scene)
        {
            var floor = scene.Create("floor");
            // Centred at z 1000 and 2200 long, the floor reaches from -100 to 2100, past the last
            // item at 1999 and the wrap at 1900; its top is at y 0.
            floor.Node.Position = new Vector3(0f, -0.5f, 1000f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 2200f);
            for (var i = 0; i < 2000; i++)
            {
                var obj = scene.Create("item" + i, i % 2 == 0 ? "Coin" : "Untagged");
                // Three lanes at x -4, 0 and 4, one item per unit of z: item 5 stands at (4, 1,
                // 5).
                obj.Node.Position = new Vector3((i % 3 - 1) * 4f, 1f, i);
                obj.AddComponent<Spinner>();
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(1f, 1f, 0.3f);
                box.IsTrigger = true;
            }
            var runner = scene.Create("runner", "Player");
            runner.Node.Position = new Vector3(0f, 1f, 0f);
            var controller = runner.AddComponent<CharacterController>();
            // Mover.Update uses Controller without a null check, so it must be set here, before
            // the first frame.
            runner.AddComponent<Mover>().Controller = controller;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "trail-runner-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, 1, new BenchGame());
        _host.LoadScene("Field");
        // Past start-up, so every list has its steady size.
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.Runtime.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        // Deleting the folder is best effort: an IOException leaves it behind and does not fail
        // the benchmark.
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
