using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Rendering;

/// <summary>
/// Marks the root of a group of static renderers, such as a track segment, that a backend may
/// merge into one mesh per material in this root's own frame. The group moves as a whole with
/// its root, so a reused segment needs no rebuild. <see cref="Version"/> goes up, when the frame
/// is drawn, if the set of members or a member's mesh or material reference differs from the last
/// frame's; a segment switched off and on again comes back with the same version.
/// </summary>
public sealed class StaticBatchRoot : Component
{
    private readonly List<MeshRenderer> _members = new();
    private bool _dirty;
    private ulong _signature;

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
        _dirty = true;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (renderer.BatchRoot != this)
            return;
        renderer.BatchRoot = null;
        _members.Remove(renderer);
        _dirty = true;
    }

    internal void RemoveAll()
    {
        foreach (var r in _members)
            r.BatchRoot = null;
        _members.Clear();
        _dirty = true;
    }

    internal void MarkChanged() => _dirty = true;

    /// <summary>Bumps the version if the members now differ from those of the last settled frame.</summary>
    internal void Settle()
    {
        if (!_dirty)
            return;
        _dirty = false;
        // Order-free, so members that come back in another order still match.
        var signature = (ulong)_members.Count;
        foreach (var r in _members)
            signature += Mix(((ulong)(uint)r.Serial << 32) | (uint)r.Version);
        if (signature == _signature)
            return;
        _signature = signature;
        Version++;
    }

    private static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xff51afd7ed558ccdUL;
        x ^= x >> 33;
        x *= 0xc4ceb9fe1a85ec53UL;
        return x ^ (x >> 33);
    }

    internal override void Register(Runtime runtime) => runtime.Rendering.AddBatchRoot(this);

    internal override void Unregister(Runtime runtime) => runtime.Rendering.RemoveBatchRoot(this);
}
