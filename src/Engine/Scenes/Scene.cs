using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Scenes;

/// <summary>A loaded scene: its root objects, in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name, int index)
    {
        Runtime = runtime;
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Position in the scene list; -1 for the scene that holds persistent objects.</summary>
    public int Index { get; }

    public bool IsLoaded { get; internal set; }

    internal Runtime Runtime { get; }

    public ListView<SceneObject> Roots => new(_roots);

    /// <summary>Adds a detached object as a root; in a live scene it wakes at once.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Scene is not null || obj.Node.Parent is not null)
            throw new InvalidOperationException($"'{obj.Name}' is already placed in a scene.");
        if (obj.IsDestroyed)
            throw new InvalidOperationException($"'{obj.Name}' has been destroyed.");
        _roots.Add(obj);
        obj.SetSceneRecursive(this);
        obj.RecomputeActive(true);
        if (IsLoaded && obj.ActiveInHierarchy)
            Runtime.Lifecycle.ActivateTree(obj);
        return obj;
    }

    /// <summary>Creates an empty root object.</summary>
    public SceneObject Create(string name, string tag = "Untagged") => Add(new SceneObject(name, tag));

    internal void AddRootInternal(SceneObject obj)
    {
        _roots.Add(obj);
        obj.SetSceneRecursive(this);
    }

    internal void RemoveRootInternal(SceneObject obj) => _roots.Remove(obj);
}
