/*
 * Ties a list of components to a tree node and decides when those components run. They are
 * activated only while the object is live, meaning in a loaded scene and not destroyed, and also
 * active in the hierarchy, meaning its own flag and its parent's state are both on. SetActive,
 * adding a component and reparenting can each change that, and they pass the work to the runtime's
 * Lifecycle. The hierarchy state is stored on each object and pushed down by RecomputeActive, so a
 * change to a flag or parent has to be followed by a refresh.
 */
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Engine.Objects;

/// <summary>
/// A named, tagged object in a scene tree. It carries components and a <see cref="SceneNode"/>.
/// A new object is detached; it comes alive (its components wake) when it joins a loaded scene,
/// either as a root or under a live parent.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", string tag = "Untagged")
    {
        Name = name;
        Tag = tag;
        Node = new SceneNode(this);
    }

    public string Name { get; set; }

    /// <summary>Compared exactly, case-sensitive.</summary>
    public string Tag { get; set; }

    public SceneNode Node { get; }

    /// <summary>The scene the object's root belongs to; null while detached.</summary>
    public Scene? Scene { get; internal set; }

    internal Runtime? Runtime => Scene?.Runtime;

    public bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>True while it has not been destroyed and no destruction is pending.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyPending;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public ListView<Component> Components => new(_components);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        // Under an inactive parent this only records the wish; RefreshActive finds the hierarchy
        // state unchanged and runs no hooks.
        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        // A component belongs to one object, and nothing here releases it for another.
        if (component.Object is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Object.Name}'.");
        component.Object = this;
        _components.Add(component);
        // Otherwise the component stays asleep until ActivateTree reaches this object.
        if (IsLive && ActiveInHierarchy)
            Runtime!.Lifecycle.Activate(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                results.Add(t);
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Ends the search of the whole branch, since everything below an inactive object is
        // inactive as well.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Node.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Node.Children)
            child.Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object and takes no account of whether it or its ancestors are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = Node; n is not null; n = n.Parent)
        {
            var c = n.Object.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    internal void OnParentChanged(SceneNode? oldParent)
    {
        var newScene = Node.Parent?.Object.Scene;
        if (Node.Parent is null)
        {
            // A root that leaves its parent stays in the scene it was in.
            if (Scene is not null && !Scene.Roots.Contains(this))
                Scene.AddRootInternal(this);
            newScene = Scene;
        }
        else if (oldParent is null)
        {
            // It had no parent until now, so it may be listed as a root; it is reached through its
            // parent from here on.
            Scene?.RemoveRootInternal(this);
        }
        // Must be read before the scene changes, because IsLive depends on Scene.
        var wasLive = IsLive;
        if (newScene != Scene)
            SetSceneRecursive(newScene);
        // Joining a loaded scene needs its own path: the active flag is often true before and
        // after, and RefreshActive would then return without waking anything.
        if (!wasLive && IsLive)
        {
            RecomputeActive(Node.Parent?.Object.ActiveInHierarchy ?? true);
            if (ActiveInHierarchy)
                Runtime!.Lifecycle.ActivateTree(this);
            return;
        }
        // Handles, for example, a live object moved from an active parent to an inactive one,
        // whose components are disabled here.
        RefreshActive();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        // Each object reads its own Scene to find its runtime and whether it is live, so the whole
        // subtree has to be updated.
        Scene = scene;
        foreach (var child in Node.Children)
            child.Object.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes the hierarchy state below this object and runs enable or disable hooks.</summary>
    private void RefreshActive()
    {
        var parentActive = Node.Parent?.Object.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        // Descendants derive their state from this one, so no change here means none below.
        if (now == ActiveInHierarchy)
            return;
        if (!IsLive)
        {
            RecomputeActive(parentActive);
            return;
        }
        // ActivateTree and DeactivateTree both collect only objects marked active. The marks must
        // therefore be set before waking and cleared after disabling; clearing them first would
        // leave DeactivateTree nothing to walk.
        if (now)
        {
            RecomputeActive(parentActive);
            Runtime!.Lifecycle.ActivateTree(this);
        }
        else
        {
            Runtime!.Lifecycle.DeactivateTree(this);
            RecomputeActive(parentActive);
        }
    }

    internal void RecomputeActive(bool parentActive)
    {
        // A child switched on under an inactive parent gets false here, yet keeps its own flag and
        // comes back when the parent does.
        ActiveInHierarchy = _activeSelf && parentActive;
        foreach (var child in Node.Children)
            child.Object.RecomputeActive(ActiveInHierarchy);
    }
}
