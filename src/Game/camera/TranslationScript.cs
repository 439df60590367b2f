using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// Swings its object to and fro along a direction in its local x-y plane, a step per physics
/// step, reversing at <see cref="distance"/> either side of where it started. With
/// <see cref="startFromBeginning"/> it blinks: hidden at a turning point and shown again only
/// at every sixth one.
/// </summary>
public sealed class TranslationScript : Component
{
    public bool translate;
    public float speed = 3f;
    public float angle;
    public float distance = 1f;
    private float radius;
    public int direction = -1;
    private Vector2 initialPoint;
    public bool startFromBeginning;
    public bool randomDirection = true;
    private int counter;
    private SceneNode? myTransform;

    /// <summary>The current signed offset along the swing direction.</summary>
    public float Radius => radius;

    /// <summary>How many turning points it has passed.</summary>
    public int Counter => counter;

    protected override void Start()
    {
        myTransform = Node;
        if (randomDirection && CosmeticRandom.For(Runtime).Value < 0.5f)
            direction = -direction;
        var local = Node.LocalPosition;
        initialPoint = new Vector2(local.X, local.Y);
        angle = -angle * MathF.PI / 180f;
    }

    protected override void FixedUpdate()
    {
        if (!translate || myTransform is null)
            return;
        radius += speed * direction / 300f;
        if (MathF.Abs(radius) >= distance)
        {
            counter++;
            if (startFromBeginning && GetComponent<MeshRenderer>() is { } renderer)
            {
                if (renderer.Enabled)
                    renderer.Enabled = false;
                else if (counter % 6 == 0)
                    renderer.Enabled = true;
            }
            direction = -direction;
        }
        var offset = TranslatePoint(initialPoint);
        myTransform.LocalPosition = new Vector3(initialPoint.X + offset.X, initialPoint.Y + offset.Y, myTransform.LocalPosition.Z);
    }

    /// <summary>The current offset along the swing direction; the point given is not used.</summary>
    public Vector2 TranslatePoint(Vector2 point) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
}
