using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Objects;

/// <summary>
/// Runs the component hooks of one runtime: waking, enabling, starting, the per-frame passes and
/// the deferred destruction at the end of a frame. A hook that throws is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly UpdateList _updates = new(HookMask.Update);
    private readonly UpdateList _lateUpdates = new(HookMask.LateUpdate);
    private readonly UpdateList _fixedUpdates = new(HookMask.FixedUpdate);
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    // Walk lists are rented so that hooks which switch objects on or off mid-walk get their own.
    private readonly Stack<List<SceneObject>> _spareWalks = new();

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Hook failures so far; the headless host turns them into test failures.</summary>
    public int HookErrors { get; private set; }

    public int UpdateCount => _updates.Count;

    public void ActivateTree(SceneObject root)
    {
        // Collect first: hooks may reshape the tree while it is being woken.
        var walk = RentWalk();
        Collect(root, walk, activeOnly: true);
        foreach (var obj in walk)
        {
            if (!obj.ActiveInHierarchy || !obj.IsLive)
                continue;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                Activate(components[i]);
        }
        ReturnWalk(walk);
    }

    public void DeactivateTree(SceneObject root)
    {
        var walk = RentWalk();
        Collect(root, walk, activeOnly: true);
        foreach (var obj in walk)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                Disable(components[i]);
            _runtime.Routines.StopAllOn(obj);
        }
        ReturnWalk(walk);
    }

    private List<SceneObject> RentWalk() => _spareWalks.Count > 0 ? _spareWalks.Pop() : new List<SceneObject>();

    private void ReturnWalk(List<SceneObject> walk)
    {
        walk.Clear();
        _spareWalks.Push(walk);
    }

    private static void Collect(SceneObject obj, List<SceneObject> into, bool activeOnly)
    {
        if (activeOnly && !obj.ActiveInHierarchy)
            return;
        into.Add(obj);
        foreach (var child in obj.Node.Children)
            Collect(child.Object, into, activeOnly);
    }

    /// <summary>Wakes the component if needed and enables it when it wants to be.</summary>
    public void Activate(Component c)
    {
        var s = c.State;
        if (s.Destroyed)
            return;
        if (!s.Awoken)
        {
            s.Awoken = true;
            Call(c, static x => x.Awake(), "Awake");
            // Awake may have deactivated or destroyed its own object.
            if (!c.Object.ActiveInHierarchy || s.Destroyed)
                return;
        }
        if (c.Enabled)
            Enable(c);
    }

    public void Enable(Component c)
    {
        var s = c.State;
        if (s.Enabled || s.Destroyed)
            return;
        s.Enabled = true;
        var mask = HookMasks.Of(c.GetType());
        if ((mask & HookMask.Update) != 0)
            _updates.Add(c);
        if ((mask & HookMask.LateUpdate) != 0)
            _lateUpdates.Add(c);
        if ((mask & HookMask.FixedUpdate) != 0)
            _fixedUpdates.Add(c);
        c.Register(_runtime);
        if (!s.Started && !s.StartQueued)
        {
            s.StartQueued = true;
            _startQueue.Add(c);
        }
        Call(c, static x => x.OnEnable(), "OnEnable");
    }

    public void Disable(Component c)
    {
        var s = c.State;
        if (!s.Enabled)
            return;
        s.Enabled = false;
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        _fixedUpdates.Remove(c);
        c.Unregister(_runtime);
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Starts every queued component that is still enabled, including ones queued meanwhile.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.State.StartQueued = false;
            if (c.State.Started || !c.State.Enabled || c.State.Destroyed)
                continue;
            c.State.Started = true;
            Call(c, static x => x.Start(), "Start");
        }
        _startQueue.Clear();
    }

    public void RunFixedUpdates() => _fixedUpdates.Run(this);

    public void RunUpdates() => _updates.Run(this);

    public void RunLateUpdates() => _lateUpdates.Run(this);

    public void CallFrameHook(Component c, HookMask kind)
    {
        // No per-frame hook before the start hook: a component made during this frame waits.
        if (!c.State.Started)
            return;
        try
        {
            switch (kind)
            {
                case HookMask.Update:
                    c.Update();
                    break;
                case HookMask.LateUpdate:
                    c.LateUpdate();
                    break;
                default:
                    c.FixedUpdate();
                    break;
            }
        }
        catch (Exception e)
        {
            Report(c, kind.ToString(), e);
        }
    }

    public void Call(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Report(c, name, e);
        }
    }

    public void Report(Component c, string where, Exception e)
    {
        HookErrors++;
        _runtime.Log.Add(LogLevel.Error, $"{c.GetType().Name}.{where} on '{c.Object?.Name}' failed: {e}");
    }

    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.DestroyPending)
            return;
        target.DestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys everything asked for during the frame, and whatever their hooks ask for.</summary>
    public void FlushDestroyed()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Tears an object tree down at once (scene unloads use this).</summary>
    public void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
            return;
        var all = new List<SceneObject>();
        Collect(target, all, activeOnly: false);
        foreach (var obj in all)
        {
            if (obj.ActiveInHierarchy && obj.IsLive)
                foreach (var c in obj.Components)
                    Disable(c);
        }
        foreach (var obj in all)
        {
            foreach (var c in obj.Components)
            {
                var s = c.State;
                if (s.Destroyed)
                    continue;
                if (s.Awoken)
                    Call(c, static x => x.OnDestroy(), "OnDestroy");
                s.Destroyed = true;
                _runtime.Scheduler.CancelAll(c);
            }
            _runtime.Routines.StopAllOn(obj);
            obj.IsDestroyed = true;
            obj.DestroyPending = false;
        }
        target.Node.SetParentDetached();
        target.Scene?.RemoveRootInternal(target);
        foreach (var obj in all)
            obj.Scene = null;
    }

    public void QuitAll(IEnumerable<SceneObject> roots)
    {
        var all = new List<SceneObject>();
        foreach (var r in roots)
            Collect(r, all, activeOnly: true);
        foreach (var obj in all)
            foreach (var c in obj.Components)
                if (c.State.Enabled)
                    Call(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }
}
