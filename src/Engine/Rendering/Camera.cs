using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its node's forward axis, in the world's left-handed frame.
/// The most recently enabled camera draws the scene.
/// </summary>
public sealed class Camera : Component
{
    private float _aspect;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>What the backend fills the screen with before drawing (the sky when there is no skybox).</summary>
    public Color ClearColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Width over height; the screen's unless set. Setting 0 or less goes back to the screen's.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect > 0f)
                return _aspect;
            var input = Object?.Runtime?.Input;
            return input is { ScreenWidth: > 0, ScreenHeight: > 0 } ? (float)input.ScreenWidth / input.ScreenHeight : 16f / 9f;
        }
        set => _aspect = value;
    }

    /// <summary>World to view: the camera at the origin looking along +z, y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var node = Node;
            return Matrix4x4.CreateLookToLeftHanded(node.Position, node.Forward, node.Up);
        }
    }

    /// <summary>View to clip space, depth from 0 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, NearClip, FarClip);

    public Frustum Frustum => Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix(Aspect));

    /// <summary>True when some part of a world-space box may lie inside the view.</summary>
    public bool Sees(RenderBounds worldBounds) => Frustum.Intersects(worldBounds);

    public bool Sees(Vector3 worldPoint) => Frustum.Contains(worldPoint);

    internal override void Register(Runtime runtime) => runtime.Rendering.AddCamera(this);

    internal override void Unregister(Runtime runtime) => runtime.Rendering.RemoveCamera(this);
}
