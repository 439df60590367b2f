using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// A soft blob on the ground under its parent, so that a jump's height reads at a glance: it
/// lies flat on the first solid surface below, shrinks as its owner rises, and goes when there
/// is no ground beneath (over a gap). It looks again only when its owner has moved.
/// </summary>
public sealed class GroundShadow : Component
{
    /// <summary>Width of the blob in world units when its owner stands on the ground.</summary>
    public float size = 1.6f;

    /// <summary>How high above the ground the owner's node is at rest; taken where it first stands, unless set.</summary>
    public float restHeight = float.NaN;

    /// <summary>From this height above its rest the blob has shrunk to <see cref="smallest"/> of its size.</summary>
    public float fadeHeight = 8f;

    public float smallest = 0.45f;
    public float maxDrop = 30f;

    private readonly List<MeshRenderer> _blobs = new();
    private Vector3 _lastOwner = new(float.NaN);
    private bool _shown = true;

    /// <summary>The height of the ground it lies on, or NaN when there is none.</summary>
    public float GroundY { get; private set; } = float.NaN;

    protected override void Start()
    {
        foreach (var child in Node.Children)
            if (child.Object.GetComponent<MeshRenderer>() is { } blob)
                _blobs.Add(blob);
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var owner = Node.Parent;
        if (owner is null)
            return;
        var at = owner.Position;
        if (at == _lastOwner)
            return;
        _lastOwner = at;
        var physics = Runtime.Physics;
        var found = physics.Raycast(at + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, maxDrop, out var hit, includeTriggers: false);
        GroundY = found ? hit.Point.Y : float.NaN;
        Show(found);
        if (!found)
            return;
        if (float.IsNaN(restHeight))
            restHeight = at.Y - hit.Point.Y;
        var rise = MathF.Max(0f, at.Y - hit.Point.Y - restHeight);
        var width = size * (1f - (1f - smallest) * MathUtil.Clamp01(rise / fadeHeight));
        Node.Position = new Vector3(at.X, hit.Point.Y + 0.03f, at.Z);
        Node.Rotation = Quaternion.Identity;
        var parentScale = owner.LossyScale;
        Node.LocalScale = new Vector3(width / parentScale.X, 1f / parentScale.Y, width / parentScale.Z);
    }

    private void Show(bool on)
    {
        if (on == _shown)
            return;
        _shown = on;
        foreach (var blob in _blobs)
            blob.Enabled = on;
    }
}
