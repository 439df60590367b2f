/*
 * Builds the demonstration scene in code, in a small and a heavy variant that differ only in
 * counts. Build sets the current runtime's render settings, then adds camera, sun, track segments,
 * obstacles, coins and runner, and leaves the UI to DemoUi. One Materials object is made per build
 * and shared by the helpers, and each of its materials carries the same bend. Build reads
 * Runtime.Current, so a runtime has to be in place before it is called.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Desktop.Demo;

/// <summary>
/// A track of three lanes running along +z in segments (static batches), coloured obstacles (the
/// red one in the right lane), coins, a runner, sky, fog, a sun and a small UI. The bench variant
/// has 600 mesh renderers in all.
/// </summary>
public static class DemoScene
{
    public const int Track = 0;
    public const int Bench = 1;

    /// <summary>
    /// Lanes, obstacles and rail posts take their x from this, but the grass strips sit at fixed
    /// positions and have to be moved by hand if it changes.
    /// </summary>
    public const float LaneWidth = 2.5f;
    public const float SegmentLength = 20f;

    /// <summary>Bends the world down with distance: 0.0006 × z², about 6 units at 100 units ahead.</summary>
    public static readonly Vector4 Curve = new(0f, -0.0006f, 0f, 0f);

    /// <summary>
    /// Any variant other than Bench builds the small track. Its count is 10 segments of 9 parts, 3
    /// obstacles, 24 coins and the runner, 118 mesh renderers.
    /// </summary>
    public static void Build(Scene scene, int variant)
    {
        var runtime = TrailRunner.Engine.Runtime.Current;
        var settings = runtime.Rendering.Settings;
        settings.SkyColor = DemoPalette.Sky;
        settings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        settings.Fog = true;
        // The same colour as the sky and the camera's clear colour, so the far track fades into
        // the background instead of showing an edge.
        settings.FogColor = DemoPalette.Sky;
        settings.FogStart = 60f;
        settings.FogEnd = 220f;

        var camera = scene.Create("Main Camera");
        camera.Node.LocalPosition = new Vector3(0f, 5f, -9f);
        // The angle is wanted in radians. A positive turn about x tips the +z direction towards
        // -y, down onto the track.
        camera.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 14f * MathF.PI / 180f);
        camera.AddComponent(new Camera { ClearColor = DemoPalette.Sky, FieldOfView = 60f, FarClip = 400f });

        var sun = scene.Create("Sun");
        sun.Node.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.97f, 0.9f), Intensity = 0.8f });

        // The bench total of 600 rests on these counts: 20 segments of 5 + 15 parts make 400, then
        // 3 + 46 obstacles, 150 coins and 1 runner. Changing one count means balancing another.
        var segments = variant == Bench ? 20 : 10;
        var props = variant == Bench ? 15 : 4;
        var materials = new Materials();
        for (var i = 0; i < segments; i++)
            BuildSegment(scene, materials, i, props);

        Obstacle(scene, materials.Right, new Vector3(LaneWidth, 1f, 26f), new Vector3(2f));
        Obstacle(scene, materials.Left, new Vector3(-LaneWidth, 1f, 42f), new Vector3(2f));
        Obstacle(scene, materials.Middle, new Vector3(0f, 0.75f, 58f), new Vector3(2f, 1.5f, 1f));
        var extraObstacles = variant == Bench ? 46 : 0;
        for (var i = 0; i < extraObstacles; i++)
        {
            // The remainder picks both colour and lane: i = 0, 1, 2 give x = -2.5, 0, 2.5. The
            // rows start at z = 80, beyond the three fixed obstacles, and the last is at 80 + 45 ×
            // 6 = 350, before the bench track ends at 380.
            var m = (i % 3) switch { 0 => materials.Right, 1 => materials.Left, _ => materials.Middle };
            Obstacle(scene, m, new Vector3(((i % 3) - 1) * LaneWidth, 1f, 80f + i * 6f), new Vector3(2f));
        }

        var coins = variant == Bench ? 150 : 24;
        // One mesh object serves all the coins.
        var coinMesh = Mesh.Cylinder(0.9f, 0.15f);
        for (var i = 0; i < coins; i++)
        {
            var coin = scene.Create("Coin", "Coin");
            // The row runs down the middle lane, from z = 8 to 44.8 with 24 coins and to 246.4
            // with 150.
            coin.Node.LocalPosition = new Vector3(0f, 1f, 8f + i * 1.6f);
            // A quarter turn about x carries the local y axis onto z, so the coin stands upright
            // facing along the track.
            coin.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            coin.AddComponent(new MeshRenderer(coinMesh, materials.Coin));
            coin.AddComponent(new Spin { DegreesPerSecond = 180f });
        }

        var runner = scene.Create("Runner", "Player");
        runner.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        runner.AddComponent(new MeshRenderer(Mesh.Capsule(0.9f, 2f), materials.Runner));
        var dust = runner.AddComponent(new ParticleSystem
        {
            RateOverTime = 30f,
            Lifetime = 0.8f,
            StartSpeed = 2f,
            StartSize = 0.35f,
            StartColor = new Color(0.9f, 0.85f, 0.7f, 0.8f),
            Gravity = 2f,
            Shape = ParticleShape.Sphere,
            Radius = 0.3f,
        });
        dust.Node.LocalPosition = new Vector3(0f, 1f, 0f);

        DemoUi.Build(scene);
    }

    private sealed class Materials
    {
        public readonly Material LaneA = Curved(new Material("Lane", DemoPalette.Lane) { Texture = new ProceduralTexture(TexturePattern.Grid, DemoPalette.Lane, DemoPalette.LaneAlternate, 4f) });
        public readonly Material LaneB = Curved(new Material("Lane alternate", DemoPalette.LaneAlternate));
        public readonly Material Rail = Curved(new Material("Rail", DemoPalette.Rail));
        public readonly Material Grass = Curved(new Material("Grass", DemoPalette.Grass) { Texture = new ProceduralTexture(TexturePattern.Noise, Color.White, new Color(0.75f, 0.85f, 0.75f), 8f) });
        public readonly Material Right = Curved(new Material("Right obstacle", DemoPalette.RightObstacle));
        public readonly Material Left = Curved(new Material("Left obstacle", DemoPalette.LeftObstacle));
        public readonly Material Middle = Curved(new Material("Middle obstacle", DemoPalette.MiddleObstacle) { Texture = new ProceduralTexture(TexturePattern.Stripes, Color.White, new Color(0.8f, 0.8f, 0.8f), 3f) });
        public readonly Material Coin = Curved(new Material("Coin", DemoPalette.Coin) { Emission = new Color(0.25f, 0.18f, 0f) });
        public readonly Material Runner = Curved(new Material("Runner", DemoPalette.Runner));

        private static Material Curved(Material m)
        {
            // Every material here has to pass through this. One without the vector would stay
            // straight while the track bends away below it, about 6 units at z = 100.
            m.SetVector("_QOffset", Curve);
            return m;
        }
    }

    private static void BuildSegment(Scene scene, Materials m, int index, int props)
    {
        var root = scene.Create($"Segment {index}");
        // Segment 0 starts at z = -20, behind the camera at -9, so the track has no visible near
        // end. Ten segments reach z = 180.
        root.Node.LocalPosition = new Vector3(0f, 0f, (index - 1) * SegmentLength);
        root.AddComponent<StaticBatchRoot>();
        // Lane plus index gives a chequered pattern: segment 0 has B, A, B and segment 1 has A, B,
        // A. The sum can be -1, whose remainder is -1, so the test is against 0. The boxes are 0.1
        // narrower than a lane, which leaves a thin gap.
        for (var lane = -1; lane <= 1; lane++)
            Part(root, (lane + index) % 2 == 0 ? m.LaneA : m.LaneB, new Vector3(lane * LaneWidth, -0.25f, SegmentLength / 2f), new Vector3(LaneWidth - 0.1f, 0.5f, SegmentLength));
        Part(root, m.Grass, new Vector3(-12f, -0.6f, SegmentLength / 2f), new Vector3(16f, 0.4f, SegmentLength));
        Part(root, m.Grass, new Vector3(12f, -0.6f, SegmentLength / 2f), new Vector3(16f, 0.4f, SegmentLength));
        for (var p = 0; p < props; p++)
        {
            var side = p % 2 == 0 ? -1f : 1f;
            // The half step centres the posts in equal shares of the segment: 4 posts stand at
            // 2.5, 7.5, 12.5 and 17.5, alternating left and right.
            var z = (p + 0.5f) * SegmentLength / props;
            // Works out at x = ±4.35, just outside the lanes, whose outer edge is at 3.7.
            Part(root, m.Rail, new Vector3(side * (1.5f * LaneWidth + 0.6f), 0.5f, z), new Vector3(0.4f, 1f, 0.4f));
        }
    }

    private static void Part(SceneObject root, Material material, Vector3 position, Vector3 size)
    {
        var part = new SceneObject("Part");
        part.Node.LocalPosition = position;
        part.AddComponent(new MeshRenderer(Mesh.Cube(size), material) { IsStatic = true });
        // The position is meant relative to the segment's root, so the world placement is not
        // kept; that is how equal part positions land in different segments.
        part.Node.SetParent(root.Node, keepWorldPlacement: false);
    }

    private static void Obstacle(Scene scene, Material material, Vector3 position, Vector3 size)
    {
        // The object takes its name from the material, so renaming a material renames its
        // obstacles.
        var obstacle = scene.Create(material.Name, "Obstacle");
        obstacle.Node.LocalPosition = position;
        obstacle.AddComponent(new MeshRenderer(Mesh.Cube(size), material));
    }
}
