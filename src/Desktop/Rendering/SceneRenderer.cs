using System.Numerics;
using Raylib_cs;
using TrailRunner.Engine.Rendering;
using EngineColor = TrailRunner.Engine.Rendering.Color;
using EngineMaterial = TrailRunner.Engine.Rendering.Material;
using EngineMesh = TrailRunner.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Draws the engine's render world as the active camera sees it: the per-material parts of static
/// batches in view, near to far, loose renderers grouped by mesh and material and drawn instanced when repeated,
/// then particles. Reads engine data only, and allocates nothing per frame once warm.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>From this many repeats on, one instanced draw beats separate ones.</summary>
    public const int InstanceThreshold = 3;

    private const int ForgetGroupsAfterFrames = 300;

    private readonly RenderCaches _caches;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly StaticBatchCache _batches;
    // Compiled at the first frame with meshes to shade: the start and menu screens have none,
    // and compiling all four builds held the window's first frame back by some 5 ms.
    private SurfaceShader? _plain;
    private SurfaceShader? _instanced;
    private readonly Dictionary<(EngineMesh, EngineMaterial), InstanceGroup> _groups = new();
    private readonly List<InstanceGroup> _opaque = new();
    private readonly List<InstanceGroup> _transparent = new();
    private readonly List<(EngineMesh, EngineMaterial)> _staleGroups = new();
    private readonly List<StaticBatchRoot> _looseRoots = new();
    private readonly Texture2D _particleDot;
    private StaticBatchCache.Part[] _visibleParts = new StaticBatchCache.Part[256];
    private Matrix4x4[] _visibleModels = new Matrix4x4[256];
    private int[] _partOrder = new int[256];
    private float[] _sortKeys = new float[256];
    private readonly int[] _trianglesByKind = new int[Enum.GetValues<MeshKind>().Length];
    private float _pixelsPerUnit;
    private int _frame;

    public SceneRenderer(RenderCaches? caches = null)
    {
        _caches = caches ?? new RenderCaches();
        _meshes = _caches.Meshes;
        _textures = _caches.Textures;
        _batches = _caches.Batches;
        _particleDot = LoadParticleDot();
    }

    /// <summary>False once the surface shaders were compiled and failed; the scene is then drawn unlit.</summary>
    public bool ShadersValid => _plain is null || (_plain.IsValid && _instanced!.IsValid);

    /// <summary>Told once, when the surface shaders are compiled and fail.</summary>
    public Action? ShadersFailed { get; set; }

    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to be drawn in the last frame (in view, each copy counted).</summary>
    public int Triangles { get; private set; }

    /// <summary>Of <see cref="Triangles"/>, those of the merged static batches.</summary>
    public int StaticTriangles { get; private set; }

    /// <summary>Of <see cref="StaticTriangles"/>, those of merged round shapes; the rest are planes and boxes.</summary>
    public int StaticRoundTriangles { get; private set; }

    /// <summary>Of <see cref="Triangles"/>, those of loose renderers of one shape.</summary>
    public int TrianglesOf(MeshKind kind) => _trianglesByKind[(int)kind];

    public int StaticRebuilds => _batches.Rebuilds;

    public void Draw(RenderWorld world)
    {
        _frame++;
        DrawCalls = 0;
        Triangles = 0;
        StaticTriangles = 0;
        StaticRoundTriangles = 0;
        Array.Clear(_trianglesByKind);
        var camera = world.ActiveCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(ToRaylib(world.Settings.SkyColor));
            return;
        }
        var node = camera.Node;
        if (world.Settings.Fog)
            SkyGradient.Draw(node.Forward, camera.FieldOfView, camera.ClearColor, world.Settings.FogColor);
        else
            Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        var view = ViewTransform.View(node.Position, node.Forward, node.Up);
        // The camera's own aspect is the window's unless the game set one; culling used the same.
        var projection = ViewTransform.Projection(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);
        var shading = world.Renderers.Count > 0;
        if (shading)
            SetFrameUniforms(world);
        _pixelsPerUnit = DetailLevel.PixelsPerUnit(camera.FieldOfView, Math.Max(1, Raylib.GetRenderHeight()));

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(ViewTransform.CullFace);

        if (shading)
            DrawStaticBatches(world, camera, node.Position);
        // Handed over now, the track and scenery are rasterised by the driver's threads while
        // this thread goes on with the loose renderers and the UI: on a software rasteriser the
        // two otherwise follow one another within the frame.
        Rlgl.DrawRenderBatchActive();
        SystemGl.Flush();
        if (shading)
        {
            CollectLoose(world, node.Position);
            DrawGroups(_opaque);
            DrawGroups(_transparent);
        }
        DrawParticles(world, node.Right, node.Up);
        Triangles = StaticTriangles;
        foreach (var n in _trianglesByKind)
            Triangles += n;

        Rlgl.SetCullFace(ViewTransform.DefaultCullFace);
        Raylib.EndMode3D();
        if (_frame % 60 == 0)
        {
            _batches.Forget(_frame);
            ForgetGroups();
        }
    }

    private void SetFrameUniforms(RenderWorld world)
    {
        var settings = world.Settings;
        var lightDirection = -Vector3.UnitY;
        var lightColor = Vector3.Zero;
        if (world.Lights.Count > 0)
        {
            var light = world.Lights[^1];
            var d = light.Direction;
            lightDirection = d.LengthSquared() > 0f ? Vector3.Normalize(d) : lightDirection;
            lightColor = Rgb(light.Color) * light.Intensity;
        }
        var fog = settings.Fog ? new Vector4(Rgb(settings.FogColor), 1f) : Vector4.Zero;
        var range = new Vector2(settings.FogStart, settings.FogEnd);
        var ambient = Rgb(settings.AmbientColor);
        if (_plain is null || _instanced is null)
        {
            _plain = new SurfaceShader(instanced: false);
            _instanced = new SurfaceShader(instanced: true);
            if (!ShadersValid)
                ShadersFailed?.Invoke();
        }
        _plain.SetFrame(lightDirection, lightColor, ambient, fog, range);
        _instanced.SetFrame(lightDirection, lightColor, ambient, fog, range);
    }

    private void DrawStaticBatches(RenderWorld world, Camera camera, Vector3 eye)
    {
        // The engine's own test on world bounds, as its visibility pass uses.
        var frustum = camera.Frustum;
        var batches = world.StaticBatches;
        var count = 0;
        var prefetched = false;
        for (var i = 0; i < batches.Count; i++)
        {
            var root = batches[i];
            if (root.Members.Count == 0 || !root.IsVisible || !root.IsActiveAndEnabled)
            {
                // Hidden batches are merged ahead of need and uploaded one a frame, so a segment
                // coming into view mid-run does not stall the frame that first shows it.
                if (root.Members.Count > 0 && _batches.IsStale(root))
                {
                    prefetched |= _batches.TryGet(root, _frame, upload: !prefetched) is not null;
                    continue;
                }
                _batches.Touch(root, _frame);
                continue;
            }
            // Until its merge is done, a batch's members are drawn as loose renderers.
            if (_batches.TryGet(root, _frame) is not { } entry)
            {
                _looseRoots.Add(root);
                continue;
            }
            var world4 = root.Node.WorldMatrix;
            var model = Matrix4x4.Transpose(world4);
            foreach (var part in entry.Parts)
            {
                var bounds = part.Bounds.Transform(world4);
                if (!frustum.Intersects(bounds))
                    continue;
                if (count == _visibleParts.Length)
                {
                    Array.Resize(ref _visibleParts, count * 2);
                    Array.Resize(ref _visibleModels, count * 2);
                    Array.Resize(ref _partOrder, count * 2);
                    Array.Resize(ref _sortKeys, count * 2);
                }
                // Round shapes are drawn at the detail their nearest copy in the part needs.
                _visibleParts[count] = part.Coarser is null ? part : part with { Meshes = part.MeshesAt(DetailOf(part, bounds, eye)) };
                _visibleModels[count] = model;
                _partOrder[count] = count;
                _sortKeys[count++] = Vector3.DistanceSquared(eye, bounds.Center);
            }
        }
        // Near to far across all roots, so that software rasterising skips what nearer track already hides.
        Array.Sort(_sortKeys, _partOrder, 0, count);
        for (var i = 0; i < count; i++)
        {
            var k = _partOrder[i];
            var part = _visibleParts[k];
            _plain!.Use(part.Material, _textures, part.Tinted);
            var triangles = 0;
            foreach (var mesh in part.Meshes)
            {
                Raylib.DrawMesh(mesh, _plain!.Material, _visibleModels[k]);
                DrawCalls++;
                triangles += mesh.TriangleCount;
            }
            StaticTriangles += triangles;
            if (part.RoundExtent > 0f)
                StaticRoundTriangles += triangles;
            _visibleParts[k] = default;
        }
    }

    private int DetailOf(in StaticBatchCache.Part part, RenderBounds bounds, Vector3 eye)
    {
        var distance = DetailLevel.Distance(bounds, eye);
        return part.IsFlat ? DetailLevel.ForFlat(distance) : DetailLevel.For(part.RoundExtent, distance, _pixelsPerUnit);
    }

    private void CollectLoose(RenderWorld world, Vector3 eye)
    {
        _opaque.Clear();
        _transparent.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.BatchRoot is null)
                AddLoose(r, eye);
        }
        foreach (var root in _looseRoots)
            foreach (var r in root.Members)
                AddLoose(r, eye);
        _looseRoots.Clear();
    }

    private void AddLoose(MeshRenderer r, Vector3 eye)
    {
        if (!r.IsVisible || r.Mesh is not { } mesh || r.SharedMaterial is not { } material)
            return;
        var key = (mesh, material);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new InstanceGroup(mesh, material);
            _groups[key] = group;
        }
        if (group.Frame != _frame)
        {
            group.Reset(_frame);
            (material.Color.A < 1f ? _transparent : _opaque).Add(group);
        }
        var detail = !PrimitiveMeshes.HasDetailLevels(mesh.Kind) ? 0
            : !PrimitiveMeshes.IsRound(mesh.Kind) ? DetailLevel.ForFlat(DetailLevel.Distance(r.WorldBounds, eye))
            : DetailLevel.For(r.WorldBounds, eye, _pixelsPerUnit);
        group.Add(r.Node.WorldMatrix, detail);
    }

    private void DrawGroups(List<InstanceGroup> groups)
    {
        foreach (var group in groups)
        {
            for (var detail = 0; detail < PrimitiveMeshes.DetailLevels; detail++)
            {
                var count = group.CountAt(detail);
                if (count == 0)
                    continue;
                var mesh = _meshes.Gpu(group.Mesh, detail);
                DrawCopies(mesh, group.Material, group.TransformsAt(detail), count);
                _trianglesByKind[(int)group.Mesh.Kind] += mesh.TriangleCount * count;
            }
        }
    }

    private void DrawCopies(Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4[] transforms, int count)
    {
        if (count >= InstanceThreshold && _instanced!.IsValid)
        {
            _instanced.Use(material, _textures);
            Raylib.DrawMeshInstanced(mesh, _instanced.Material, transforms, count);
            DrawCalls++;
            return;
        }
        _plain!.Use(material, _textures);
        for (var i = 0; i < count; i++)
        {
            Raylib.DrawMesh(mesh, _plain!.Material, transforms[i]);
            DrawCalls++;
        }
    }

    private void DrawParticles(RenderWorld world, Vector3 right, Vector3 up)
    {
        var systems = world.ParticleSystems;
        var any = false;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var count = system.ParticleCount;
            if (count == 0)
                continue;
            if (!any)
            {
                any = true;
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(_particleDot.Id);
                Rlgl.Begin(DrawMode.Quads);
            }
            var positions = system.Positions;
            var sizes = system.Sizes;
            var colors = system.Colors;
            for (var i = 0; i < count; i++)
            {
                var half = sizes[i] * 0.5f;
                var p = positions[i];
                var r = right * half;
                var u = up * half;
                var (cr, cg, cb, ca) = colors[i].ToBytes();
                Rlgl.Color4ub(cr, cg, cb, ca);
                Vertex(p - r - u, 0f, 1f);
                Vertex(p + r - u, 1f, 1f);
                Vertex(p + r + u, 1f, 0f);
                Vertex(p - r + u, 0f, 0f);
            }
        }
        if (!any)
            return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void ForgetGroups()
    {
        foreach (var (key, group) in _groups)
            if (_frame - group.Frame > ForgetGroupsAfterFrames)
                _staleGroups.Add(key);
        foreach (var key in _staleGroups)
            _groups.Remove(key);
        _staleGroups.Clear();
    }

    private static Texture2D LoadParticleDot()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(MathF.Sqrt(a) * 255f);
            }
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        _caches.Dispose();
        _plain?.Dispose();
        _instanced?.Dispose();
        Raylib.UnloadTexture(_particleDot);
    }
}
