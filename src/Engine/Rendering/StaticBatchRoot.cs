using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Rendering;

/// <summary>
/// Marks the root of a group of static renderers, such as a track segment, that a backend may
/// merge into one mesh per material in this root's own frame. The group moves as a whole with
/// its root, so a reused segment needs no rebuild; <see cref="Version"/> goes up whenever the set
/// of members, or a member's mesh or material reference, changes.
/// </summary>
public sealed class StaticBatchRoot : Component
{
    private readonly List<MeshRenderer> _members = new();

    internal int ListIndex = -1;

    /// <summary>The enabled static renderers below this root, each drawn with its root's placement.</summary>
    public IReadOnlyList<MeshRenderer> Members => _members;

    public int Version { get; private set; }

    /// <summary>Any member was seen by the active camera when the last frame was drawn.</summary>
    public bool IsVisible { get; internal set; }

    public RenderBounds WorldBounds { get; internal set; }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.BatchRoot == this)
            return;
        renderer.BatchRoot?.Remove(renderer);
        renderer.BatchRoot = this;
        _members.Add(renderer);
        Version++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (renderer.BatchRoot != this)
            return;
        renderer.BatchRoot = null;
        _members.Remove(renderer);
        Version++;
    }

    internal void RemoveAll()
    {
        foreach (var r in _members)
            r.BatchRoot = null;
        _members.Clear();
        Version++;
    }

    internal void MarkChanged() => Version++;

    internal override void Register(Runtime runtime) => runtime.Rendering.AddBatchRoot(this);

    internal override void Unregister(Runtime runtime) => runtime.Rendering.RemoveBatchRoot(this);
}
