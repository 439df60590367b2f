/*
 * The constructor takes a snapshot of a world's drawable renderers and its active camera, and
 * Measure replays that fixed list frame after frame, timing each one. Later changes to the world's
 * transforms, colours or visibility therefore do not show. Construction, measuring and disposal
 * all need raylib's window open, since meshes and material live in its graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Engine.Rendering;
using EngineCamera = TrailRunner.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace TrailRunner.Desktop.Bench;

/// <summary>
/// What plain raylib code would do with the same meshes: one DrawMesh per renderer with raylib's
/// default material, no batching, no lighting.
/// </summary>
public sealed unsafe class BareLoop : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)> _draws = new();
    private RlMaterial _material = Raylib.LoadMaterialDefault();
    private readonly MeshCache _meshes = new();
    private readonly Camera3D _camera;

    public BareLoop(RenderWorld world)
    {
        foreach (var r in world.Renderers)
        {
            if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material || !r.IsVisible)
                continue;
            // System.Numerics keeps translation in the last row and raylib expects it in the last
            // column, hence the transpose.
            _draws.Add((_meshes.Gpu(mesh), Matrix4x4.Transpose(r.Node.WorldMatrix), SceneRenderer.ToRaylib(material.Color)));
        }
        var camera = world.ActiveCamera ?? throw new InvalidOperationException("The scene has no camera.");
        _camera = CameraOf(camera);
    }

    public int DrawCalls => _draws.Count;

    public FrameStats Measure(int frames)
    {
        var stats = new FrameStats(frames);
        var clock = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(_camera);
            foreach (var (mesh, transform, color) in _draws)
            {
                // All draws share one material, so its colour must be set before each DrawMesh.
                _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
                Raylib.DrawMesh(mesh, _material, transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            // Read after EndDrawing, so the sample includes the buffer swap.
            stats.Add(clock.Elapsed.TotalMilliseconds);
        }
        return stats;
    }

    private static Camera3D CameraOf(EngineCamera camera)
    {
        var node = camera.Node;
        // raylib wants a target point, not a direction: position (0, 2, 0) facing (0, 0, 1) gives
        // (0, 2, 1).
        return new Camera3D(node.Position, node.Position + node.Forward, node.Up, camera.FieldOfView, CameraProjection.Perspective);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadMaterial(_material);
    }
}
