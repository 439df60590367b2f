/*
 * Turns the movement of controller bodies into OnTriggerEnter and OnTriggerExit calls. Step
 * gathers each body's colliders with the body's motion, and Detect and Classify compare them with
 * nearby boxes, updating the stored pairs and queuing events. Pairs not confirmed in the current
 * step are then ended, and the queue is sorted and delivered. Pairs persist between steps, while
 * the body lists and events last for one step. Hooks run only after all pairs are settled.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Physics;

/// <summary>
/// Trigger contacts between the moving bodies' colliders and every other collider. Each step
/// sweeps a body's colliders along the body's motion since the previous step, so a trigger
/// crossed in between still gets its enter and exit; events go out in the order of the sweep.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Vector3> _bodyMotion = new();
    private readonly List<CharacterController> _bodyOwner = new();
    private readonly List<Component> _receivers = new();
    private ContactPair[] _pairs = new ContactPair[16];
    private int _pairCount;
    private ContactEvent[] _events = new ContactEvent[16];
    private int _eventCount;
    private int _step;
    /// <summary>
    /// The last stamp handed out before this step; a larger BodyMark means the collider belongs to
    /// a body collected in this step.
    /// </summary>
    private int _firstBodyMark;

    public int PairCount => _pairCount;

    /// <summary>While an enter is being reported: the part of the body's sweep after the contact began.</summary>
    public Vector3 Remainder { get; private set; }

    public void Step(ColliderTable table, Runtime? runtime)
    {
        // With no controllers left, remaining pairs still need a step so that they can end.
        if (table.Controllers.Count == 0 && _pairCount == 0)
            return;
        _step++;
        table.Refresh();
        _firstBodyMark = table.CurrentStamp;
        // All bodies must be marked before the first Detect, which reads the marks of both sides.
        CollectBodies(table);
        for (var k = 0; k < _bodyColliders.Count; k++)
            Detect(table, _bodyColliders[k], _bodyOwner[k], _bodyMotion[k]);
        EndUnseenPairs();
        _bodyColliders.Clear();
        _bodyOwner.Clear();
        _bodyMotion.Clear();
        SortEvents();
        Deliver(runtime);
    }

    /// <summary>Forgets every contact of <paramref name="c"/> (or of its body) without telling anyone.</summary>
    public void Drop(Collider c)
    {
        // Runs backwards because RemovePairAt moves the last pair into the gap, and that pair has
        // then already been checked.
        for (var i = _pairCount - 1; i >= 0; i--)
        {
            ref var p = ref _pairs[i];
            if (p.Mover == c || p.Other == c || p.Body == c)
                RemovePairAt(i);
        }
    }

    /// <summary>Forgets the contacts of this collider itself, keeping those of the rest of its body.</summary>
    public void DropOwn(Collider c)
    {
        for (var i = _pairCount - 1; i >= 0; i--)
        {
            ref var p = ref _pairs[i];
            if (p.Mover == c || p.Other == c)
                RemovePairAt(i);
        }
    }

    private void CollectBodies(ColliderTable table)
    {
        var controllers = table.Controllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            var cc = controllers[i];
            // Taken before the alive check so that the sweep start keeps up with a body that is
            // not alive; otherwise its movement in that time would be swept once it is alive
            // again.
            var motion = cc.TakeSweep();
            if (!cc.Object.IsAlive)
                continue;
            var first = _bodyColliders.Count;
            table.MarkBody(cc, table.NextStamp(), _bodyColliders);
            // MarkBody appended a varying number of colliders, so owner and motion are repeated to
            // keep the three lists parallel.
            for (var k = first; k < _bodyColliders.Count; k++)
            {
                _bodyOwner.Add(cc);
                _bodyMotion.Add(motion);
            }
        }
    }

    /// <summary>
    /// Switching off DetectCollisions excludes only the controller's own box; other colliders of
    /// its body still take part.
    /// </summary>
    private static bool TakesPart(Collider c) =>
        c.Object.IsAlive && c is not CharacterController { DetectCollisions: false };

    private void Detect(ColliderTable table, Collider mover, CharacterController body, Vector3 motion)
    {
        if (!TakesPart(mover))
            return;
        var now = table.Boxes[mover.Slot];
        var start = now.Offset(-motion);
        // This box also covers corners a diagonal move never passes through, so it only
        // preselects; Classify does the exact sweep.
        var swept = now.Union(start);
        var boxes = table.Boxes;
        var items = table.Items;
        var candidates = table.Query(swept);
        for (var k = 0; k < candidates.Count; k++)
        {
            var i = candidates[k];
            if (!swept.Overlaps(boxes[i]))
                continue;
            var other = items[i];
            // Skips colliders of the same body and pairs in which neither side is a trigger.
            if (other.BodyMark == mover.BodyMark || !(mover.IsTrigger || other.IsTrigger) || !TakesPart(other))
                continue;
            // A pair of two bodies is looked at once, from the side with the lower id.
            if (other.BodyMark > _firstBodyMark && other.Id < mover.Id)
                continue;
            Classify(mover, other, body, start, now, motion, boxes[i]);
        }
    }

    /// <summary>
    /// Compares the stored pair with the end position and the sweep. For example, a box from 0 to 1
    /// on x moving by 10 past a trigger from 3 to 5 enters at (3 - 1) / 10 = 0.2 and exits at (5 -
    /// 0) / 10 = 0.5. It ends up clear of the trigger, so both events are queued and no pair is
    /// stored.
    /// </summary>
    private void Classify(Collider mover, Collider other, CharacterController body, in BoundingBox start, in BoundingBox now, Vector3 motion, in BoundingBox otherBox)
    {
        var index = FindPair(mover, other);
        var touching = now.Overlaps(otherBox);
        var crossed = start.SweepInterval(motion, otherBox, out var enter, out var exit);
        // A sweep that starts inside the other box has a negative enter time, which becomes 0.
        var enterTime = crossed ? MathF.Max(enter, 0f) : 1f;
        // A stored pair that is apart without a crossing, as after a jump by hand, ends at time 0.
        var exitTime = crossed ? MathF.Min(exit, 1f) : 0f;
        if (index >= 0)
        {
            if (touching)
            {
                _pairs[index].SeenInStep = _step;
                return;
            }
            RemovePairAt(index);
            AddEvent(mover, other, enter: false, exitTime);
            return;
        }
        if (touching)
        {
            AddPair(mover, other, body);
            AddEvent(mover, other, enter: true, enterTime, motion);
        }
        else if (crossed)
        {
            AddEvent(mover, other, enter: true, enterTime, motion);
            AddEvent(mover, other, enter: false, exitTime);
        }
    }

    /// <summary>Pairs the sweep no longer reached have ended, unless a side has gone away.</summary>
    private void EndUnseenPairs()
    {
        for (var i = _pairCount - 1; i >= 0; i--)
        {
            // A copy, because RemovePairAt overwrites this entry before the colliders are used
            // below.
            var p = _pairs[i];
            if (p.SeenInStep == _step)
                continue;
            RemovePairAt(i);
            // A contact whose collider was unregistered or no longer takes part ends silently.
            if (IsLive(p.Mover) && IsLive(p.Other))
                AddEvent(p.Mover, p.Other, enter: false, 0f);
        }
    }

    private static bool IsLive(Collider c) => c.Slot >= 0 && TakesPart(c);

    private int FindPair(Collider mover, Collider other)
    {
        for (var i = 0; i < _pairCount; i++)
            if (_pairs[i].Mover == mover && _pairs[i].Other == other)
                return i;
        return -1;
    }

    private void AddPair(Collider mover, Collider other, CharacterController body)
    {
        if (_pairCount == _pairs.Length)
            Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = new ContactPair { Mover = mover, Other = other, Body = body, SeenInStep = _step };
    }

    private void RemovePairAt(int i)
    {
        _pairs[i] = _pairs[--_pairCount];
        // Clears the vacated entry so the array does not keep its colliders alive.
        _pairs[_pairCount] = default;
    }

    private void AddEvent(Collider mover, Collider other, bool enter, float time, Vector3 motion = default)
    {
        if (_eventCount == _events.Length)
            Array.Resize(ref _events, _events.Length * 2);
        // Rest is the motion still ahead at the event: a motion of 10 entered at 0.3 leaves 7.
        // Exits pass no motion, so theirs is zero.
        _events[_eventCount++] = new ContactEvent { Mover = mover, Other = other, Enter = enter, Time = time, Rest = motion * (1f - time) };
    }

    /// <summary>Stable insertion sort by time along the sweep; at the same moment, exits come first.</summary>
    private void SortEvents()
    {
        for (var i = 1; i < _eventCount; i++)
        {
            var e = _events[i];
            var j = i - 1;
            while (j >= 0 && Before(e, _events[j]))
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = e;
        }
    }

    /// <summary>
    /// Putting exits first on a tie cannot reverse a trigger crossed in one step, because its
    /// clamped enter time is strictly below its exit time.
    /// </summary>
    private static bool Before(in ContactEvent a, in ContactEvent b) =>
        a.Time < b.Time || (a.Time == b.Time && !a.Enter && b.Enter);

    private void Deliver(Runtime? runtime)
    {
        // Hooks may switch off or destroy either side, so each delivery checks again.
        for (var i = 0; i < _eventCount; i++)
        {
            var e = _events[i];
            if (!IsLive(e.Mover) || !IsLive(e.Other))
                continue;
            Remainder = e.Rest;
            Send(runtime, e.Mover.Object, e.Other, e.Enter);
            // The first Send may have disabled or removed a side, in which case the other object
            // is not told.
            if (IsLive(e.Mover) && IsLive(e.Other))
                Send(runtime, e.Other.Object, e.Mover, e.Enter);
            Remainder = Vector3.Zero;
        }
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    private void Send(Runtime? runtime, SceneObject target, Collider other, bool enter)
    {
        // Works on a copy so that hooks can add or remove components without disturbing the loop.
        _receivers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            _receivers.Add(components[i]);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            // Checked just before each call, so a component switched off by an earlier hook is
            // skipped.
            if (!c.IsActiveAndEnabled || !c.Object.IsAlive)
                continue;
            try
            {
                if (enter)
                    c.OnTriggerEnter(other);
                else
                    c.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                // Without a runtime to report to, the exception goes to the caller; otherwise it
                // is reported and the remaining components still get their call.
                if (runtime is null)
                    throw;
                runtime.Lifecycle.Report(c, enter ? "OnTriggerEnter" : "OnTriggerExit", ex);
            }
        }
        _receivers.Clear();
    }
}
