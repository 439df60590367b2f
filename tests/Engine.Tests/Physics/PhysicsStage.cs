/*
 * Gives the physics tests a running world: the constructor makes a headless host with itself as
 * the game and loads the one scene, which the test's delegate fills. The static helpers are called
 * from that delegate and put a ContactLog on each object, so tests can read afterwards what it
 * received.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Engine.Tests.Physics;

/// <summary>A headless host running one scene built by the test, in a throw-away data folder.</summary>
internal sealed class PhysicsStage : IDisposable, IGame
{
    private readonly Action<Scene> _build;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tr-physics-" + Guid.NewGuid().ToString("N"));

    public PhysicsStage(Action<Scene> build, double framesPerSecond = 60)
    {
        // Stored before the host is given this object, because RegisterScenes passes the delegate
        // on.
        _build = build;
        Host = new HeadlessHost(_folder, seed: 1, game: this) { FrameSeconds = 1.0 / framesPerSecond };
        Host.LoadScene("Stage");
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World => Host.Runtime.Physics;

    public void RegisterScenes(SceneRegistry scenes) => scenes.Register("Stage", _build);

    public void ResetProcessState() { }

    /// <summary>A runner whose feet are at <paramref name="at"/>, carrying a contact log.</summary>
    public static CharacterController AddRunner(Scene scene, Vector3 at, Vector3 velocity = default, float gravity = 0f)
    {
        var obj = scene.Create("Runner", "Player");
        obj.Node.Position = at;
        var controller = obj.AddComponent<CharacterController>();
        var runner = obj.AddComponent<Runner>();
        runner.Velocity = velocity;
        runner.Gravity = gravity;
        obj.AddComponent<ContactLog>();
        return controller;
    }

    public static BoxCollider AddBox(Scene scene, string name, Vector3 center, Vector3 size, bool trigger, SceneObject? parent = null)
    {
        var obj = scene.Create(name);
        if (parent is not null)
            obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        // Set after parenting, since attaching without keeping the world placement could shift a
        // position set earlier.
        obj.Node.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        obj.AddComponent<ContactLog>();
        return box;
    }

    public void Dispose()
    {
        // The host goes first so that it can let go of its files. A folder that is missing or
        // still in use raises an IOException, which must not fail the test.
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
