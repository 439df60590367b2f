using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Engine.Physics;

/// <summary>
/// The colliders of a runtime: trigger contacts of the moving bodies after each fixed step, the
/// character controller's moves, rays, and pointer presses on colliders.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly ColliderTable _table = new();
    private readonly ContactTracker _contacts = new();
    private readonly List<Component> _pressed = new();
    private Runtime? _runtime;

    /// <summary>Colliders that are enabled on active objects.</summary>
    public int ColliderCount => _table.Count;

    /// <summary>Contacts that have begun and not yet ended.</summary>
    internal int ContactCount => _contacts.PairCount;

    /// <summary>
    /// While a trigger's enter is being reported: how far the moving body went in the same sweep
    /// after the contact began (zero otherwise). A body that changes course on a contact can take
    /// back that much, so that it turns where it met the trigger whatever the frame rate.
    /// </summary>
    public Vector3 SweepRemainder => _contacts.Remainder;

    internal void Register(Collider c, Runtime runtime)
    {
        _runtime ??= runtime;
        _table.Add(c);
        c.World = this;
        if (c is CharacterController cc)
            cc.ResetSweep();
    }

    /// <summary>A collider switched off, deactivated or destroyed leaves its contacts without exit calls.</summary>
    internal void Unregister(Collider c)
    {
        _table.Remove(c);
        _contacts.Drop(c);
        c.World = null;
    }

    internal void Invalidate(Collider c) => _table.Invalidate(c);

    internal void DropContacts(CharacterController c) => _contacts.DropOwn(c);

    /// <summary>Finds trigger contacts that began or ended since the last step and reports them.</summary>
    internal void ContactStep() => _contacts.Step(_table, _runtime);

    internal CollisionFlags Move(CharacterController controller, Vector3 motion) =>
        ControllerMotion.Move(_table, controller, motion, _runtime?.Time.DeltaTime ?? 0f);

    /// <summary>
    /// The nearest enabled collider (trigger or solid) that a ray meets within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not met.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length))
            return false;
        var unit = direction / length;
        _table.Refresh();
        Collider? best = null;
        var bestDistance = maxDistance;
        var boxes = _table.Boxes;
        var items = _table.Items;
        for (var i = 0; i < _table.Count; i++)
        {
            var c = items[i];
            if (!c.RayEnter(origin, unit, boxes[i], out var d) || d > bestDistance)
                continue;
            if (!c.Object.IsAlive || c is CharacterController { DetectCollisions: false } || (c.IsTrigger && !includeTriggers))
                continue;
            best = c;
            bestDistance = d;
        }
        if (best is null)
            return false;
        hit = new RaycastHit(best, origin + unit * bestDistance, bestDistance);
        return true;
    }

    /// <summary>A pointer press this frame reaches the nearest collider under it.</summary>
    internal void ProcessPointer(InputState input, Camera? camera)
    {
        if (!input.PointerPressed || camera is null || !camera.IsActiveAndEnabled)
            return;
        if (!CameraRay.FromScreen(camera, input.PointerPosition, input.ScreenWidth, input.ScreenHeight, out var origin, out var direction))
            return;
        if (!Raycast(origin, direction, camera.FarClip, out var hit))
            return;
        var components = hit.Collider.Object.Components;
        _pressed.Clear();
        for (var i = 0; i < components.Count; i++)
            _pressed.Add(components[i]);
        for (var i = 0; i < _pressed.Count; i++)
        {
            var c = _pressed[i];
            if (!c.IsActiveAndEnabled || !c.Object.IsAlive)
                continue;
            try
            {
                c.OnPointerDown();
            }
            catch (Exception ex)
            {
                if (_runtime is null)
                    throw;
                _runtime.Lifecycle.Report(c, "OnPointerDown", ex);
            }
        }
        _pressed.Clear();
    }
}
